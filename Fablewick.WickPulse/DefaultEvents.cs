using System.Text.Json;
using Fablewick.Engine;

namespace Fablewick.WickPulse;

/// <summary>
/// The club's four event builders, until the analytics client itself lands: each call is written
/// to the log as "Analytics event NAME {...}" with its keys in order, a missing value left out as
/// the client leaves it out.
/// </summary>
public static partial class DefaultEvents
{
    public static void TrackDureRidiEvent(string? placement, string? subPlacement, string? panelLocation, string? panelSubLocation, string? action, string? category, string? label)
        => RecordStandInCall("fwc", [("p", placement), ("sp", subPlacement), ("pl", panelLocation), ("psl", panelSubLocation), ("a", action), ("c", category), ("l", label)]);

    public static void TrackDureRidiEventA(string? placement, string? subPlacement, string? panelLocation, string? panelSubLocation, string? action, string? category, string? label)
        => RecordStandInCall("fwc_a", [("p", placement), ("sp", subPlacement), ("pl", panelLocation), ("psl", panelSubLocation), ("a", action), ("c", category), ("l", label)]);

    public static void TrackDureRidiGameEvent(string? placement, string? subPlacement, string? panelLocation, string? panelSubLocation, string? action, string? category, string? label, string? value, string? obj, string? itemId)
        => RecordStandInCall("fwc", [("p", placement), ("sp", subPlacement), ("pl", panelLocation), ("psl", panelSubLocation), ("a", action), ("c", category), ("l", label), ("v", value), ("o", obj), ("i", itemId)]);

    public static void TrackWickJamEvent(string? action, string? value)
        => RecordStandInCall("wickjam", [("a", action), ("v", value)]);

    private static void RecordStandInCall(string name, (string Key, string? Value)[] parameters)
    {
        var present = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in parameters)
        {
            if (value is not null)
            {
                present[key] = value;
            }
        }

        Log.Info("Analytics event " + name + " " + JsonSerializer.Serialize(present));
    }
}
