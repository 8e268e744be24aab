using System.Globalization;

namespace Fablewick.Bench.Kit;

/// <summary>A store shaped like a long-played game's: claimed items, food stock, outfits as JSON, timers.</summary>
internal static class SavedDataBenchStore
{
    /// <summary>Initialises the store with <paramref name="keys"/> keys, saves it and waits; returns the pairs set.</summary>
    public static Dictionary<string, string?> Fill(int keys)
    {
        SavedData.Init();
        var pairs = new Dictionary<string, string?>();
        for (var i = 0; i < keys; i++)
        {
            var key = (i % 4) switch
            {
                0 => "Item_" + i + "_claimed",
                1 => "Food_" + i,
                2 => "Hat_pet" + i,
                _ => "Timer" + i,
            };
            var value = (i % 4) switch
            {
                0 => "1",
                1 => (i * 3).ToString(CultureInfo.InvariantCulture),
                2 => "{\\\"color\\\":\\\"red\\\",\\\"size\\\":" + i + "}",
                _ => new DateTime(2026, 6, 15).AddMinutes(i).ToString(CultureInfo.InvariantCulture),
            };
            SavedData.SetString(key, value);
            pairs[key] = value;
        }

        SavedData.Save();
        SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(30));
        return pairs;
    }
}
