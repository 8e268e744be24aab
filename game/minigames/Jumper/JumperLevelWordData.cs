using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>One preset of words for a band of levels.</summary>
public sealed class JumperLevelWordData
{
    public const string Folder = "Minigames/Jumper/Presets/";

    /// <summary>The upper level of each preset's band.</summary>
    public static readonly int[] LevelBands = [4, 7, 9, 12, 15, 18, 20, 22];

    public List<WordSounds> words = [];

    /// <summary>The shipped presets in band order; a missing one is empty (logged).</summary>
    public static List<JumperLevelWordData> LoadAll()
    {
        var presets = new List<JumperLevelWordData>();
        for (var i = 0; i < LevelBands.Length; i++)
        {
            var key = Folder + "Preset" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Assets.Load<JumperLevelWordData>(key) is { } preset)
            {
                presets.Add(preset);
                continue;
            }

            Log.Error($"The jumper's word preset \"{key}\" is missing.");
            presets.Add(new JumperLevelWordData());
        }

        return presets;
    }

    /// <summary>The preset of a level: the first band whose bound is at least the level.</summary>
    public static int BandOf(int level)
    {
        for (var i = 0; i < LevelBands.Length; i++)
        {
            if (LevelBands[i] >= level)
            {
                return i;
            }
        }

        return LevelBands.Length - 1;
    }
}
