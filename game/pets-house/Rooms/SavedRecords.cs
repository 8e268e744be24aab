using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Rooms;

/// <summary>
/// The JSON form of the rooms' saved lists: one object whose member <c>list</c> holds the records
/// in order, fields in declaration order. Reading keeps every record it can read and skips (and
/// logs) one it cannot, so a single spoilt record does not cost the player the rest.
/// </summary>
public static class SavedRecords
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    public static string Write<T>(IEnumerable<T> records)
        => JsonSerializer.Serialize(new Wrapper<T> { list = [.. records] }, s_options);

    /// <summary>The records of a saved text; an empty list when there is none or it is not a list.</summary>
    public static List<T> Read<T>(string? json, string key)
    {
        var records = new List<T>();
        if (string.IsNullOrWhiteSpace(json))
        {
            return records;
        }

        JsonArray? list;
        try
        {
            list = JsonNode.Parse(json)?["list"] as JsonArray;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            Log.Warning($"The saved \"{key}\" is not readable ({ex.Message}); it is taken as empty.");
            return records;
        }

        foreach (var node in list ?? [])
        {
            try
            {
                if (node.Deserialize<T>(s_options) is { } record)
                {
                    records.Add(record);
                }
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
            {
                Log.Warning($"A record of the saved \"{key}\" is skipped: {ex.Message}");
            }
        }

        return records;
    }

    private sealed class Wrapper<T>
    {
        public List<T> list = [];
    }
}
