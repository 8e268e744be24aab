using System.Text.Json.Serialization;

namespace Fablewick;

/// <summary>The saved-data file as a plain record: a list of key and value pairs.</summary>
public sealed class SavedDataParserPairs
{
    public List<SavedDataParserPair>? pairs;

    /// <summary>The pairs as a map, in file order; a later duplicate key wins.</summary>
    public Dictionary<string, string?> ToDictionary()
    {
        var map = new Dictionary<string, string?>(pairs?.Count ?? 0, StringComparer.Ordinal);
        foreach (var pair in pairs ?? [])
        {
            if (pair?.k is { } key)
            {
                map[key] = pair.v;
            }
        }

        return map;
    }
}

public sealed class SavedDataParserPair
{
    [JsonConverter(typeof(SavedDataTextConverter))]
    public string? k;

    [JsonConverter(typeof(SavedDataTextConverter))]
    public string? v;
}
