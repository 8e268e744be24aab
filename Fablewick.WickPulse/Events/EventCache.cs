using System.Text.Json;

namespace Fablewick.WickPulsePackage;

/// <summary>
/// The saved copy of a mandatory event's JSON: the first text made for it is sent unchanged at
/// every attempt, in this run or later ones, until one is delivered.
/// </summary>
public static class EventCache
{
    public const string KEY_PREFIX = "wick_pulse_cached_event_";

    public static string GetKey(WickPulseEvent wickPulseEvent) => KEY_PREFIX + wickPulseEvent.eventName;

    /// <summary>The saved JSON of the event, or its JSON made now and saved.</summary>
    public static string TryGetCachedEvent(WickPulseEvent wickPulseEvent)
    {
        var key = GetKey(wickPulseEvent);
        var saved = SavedData.GetJSON(key);
        if (IsJsonObject(saved))
        {
            return saved!;
        }

        // A copy that does not read as one object would spoil every body it travels in.
        var json = wickPulseEvent.ToJson();
        SavedData.SetJSON(key, json);
        return json;
    }

    /// <summary>Forgets the copy once the service has acknowledged the event.</summary>
    public static void Remove(WickPulseEvent wickPulseEvent) => SavedData.DeleteKey(GetKey(wickPulseEvent));

    private static bool IsJsonObject(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
