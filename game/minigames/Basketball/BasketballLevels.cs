using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>
/// The shipped levels ("Minigames/Basketball/levelData") and trophy levels
/// ("Minigames/Basketball/trophieLevels"), checked as they load so no level can index past the coin
/// presets and no trophy can be won at once or never.
/// </summary>
public sealed class BasketballLevels
{
    public const string LevelDataKey = "Minigames/Basketball/levelData";
    public const string TrophieLevelsKey = "Minigames/Basketball/trophieLevels";

    public List<LevelData> levels = [];

    public static LevelData[] LoadLevelData()
    {
        var levels = Assets.Load<BasketballLevels>(LevelDataKey)?.levels ?? [];
        if (levels.Count == 0)
        {
            Log.Error($"The basketball levels \"{LevelDataKey}\" are missing; one large basket stands in.");
            return [new LevelData()];
        }

        return CheckLevels(levels);
    }

    public static int[] LoadTrophieLevels(int levelCount)
    {
        var list = Assets.Load<TrophieLevelList>(TrophieLevelsKey)?.levels ?? [];
        return CheckTrophieLevels(list, levelCount);
    }

    /// <summary>Coin counts outside 1 to the number of presets are brought into it, with a line in the log.</summary>
    public static LevelData[] CheckLevels(IReadOnlyList<LevelData> levels)
    {
        var checkedLevels = new LevelData[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var coins = Math.Clamp(level.coinValue, 1, BasketballCoinReward.PresetCount);
            if (coins != level.coinValue)
            {
                Log.Error($"Basketball level {i} hangs {level.coinValue} coins; {coins} are shown.");
            }

            checkedLevels[i] = new LevelData
            {
                level = level.level,
                coinValue = coins,
                rewardType = level.rewardType,
                basketPosition = level.basketPosition,
                basketSize = level.basketSize,
                basketMovement = level.basketMovement,
            };
        }

        return checkedLevels;
    }

    /// <summary>Keeps the trophy levels from 1 to below the level count, ascending and each once; the rest are logged and dropped.</summary>
    public static int[] CheckTrophieLevels(IReadOnlyList<int> levels, int levelCount)
    {
        var kept = new List<int>();
        foreach (var level in levels)
        {
            if (level < 1 || level >= levelCount || (kept.Count > 0 && level <= kept[^1]))
            {
                Log.Error($"The basketball trophy level {level} cannot be reached in order in {levelCount} levels; it is left out.");
                continue;
            }

            kept.Add(level);
        }

        return [.. kept];
    }

    public sealed class TrophieLevelList
    {
        public List<int> levels = [];
    }
}
