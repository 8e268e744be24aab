using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>The jumper's level table and grid size.</summary>
public sealed class JumperSettings
{
    public const string ASSET_KEY = "Minigames/Jumper/JumperSettings";

    /// <summary>The gift row of each level; at least two, as the coin chance falls along the table.</summary>
    public int[] levelDistances = [10, 15, 20, 25, 30];

    public int gridHeight = 10;

    /// <summary>One world chunk: the grid's rows times their spacing, so rows line up after a shift.</summary>
    public float repositionDistance = 60f;

    public static JumperSettings Load()
    {
        var settings = Assets.Load<JumperSettings>(ASSET_KEY);
        if (settings is null)
        {
            Log.Error($"The jumper's settings \"{ASSET_KEY}\" are missing; the built-in ones are used.");
            return new JumperSettings();
        }

        if (settings.levelDistances.Length < 2)
        {
            Log.Error($"The jumper's level table holds {settings.levelDistances.Length} gift rows; it needs two. The built-in table is used.");
            settings.levelDistances = new JumperSettings().levelDistances;
        }

        return settings;
    }
}
