using System.Globalization;
using System.Text.Json;

namespace Fablewick.WickPulsePackage.Tests;

/// <summary>The texts the service must receive for the returning player of <see cref="PulseHost.ReturningPlayer"/>.</summary>
internal static class Golden
{
    public const string Schema = "wickpulse-event-v3";

    /// <summary>One record: the event, its time, the player's common fields in their fixed order, then its parameters.</summary>
    public static string Record(string eventName, long time, string? parameters = null, int session = 5)
        => "{\"ev\":\"" + eventName + "\",\"t\":\"" + time.ToString(CultureInfo.InvariantCulture)
            + "\",\"it\":\"1781000000000\",\"uid\":\"-4242424242424242\",\"sn\":\"" + session.ToString(CultureInfo.InvariantCulture)
            + "\",\"aid\":\"825\",\"av\":\"1000000\",\"c\":\"US\",\"p\":\"1\",\"did\":\"test-device-7\",\"wpmaj\":\"2\",\"wpmin\":\"1\""
            + ",\"istn\":\"spring_sale\",\"istm\":\"cpc\",\"ists\":\"pets_store\",\"abid\":\"12\",\"abv\":\"3\",\"dt\":\"phone\""
            + (parameters is null ? string.Empty : ",\"ep\":" + parameters) + "}";

    /// <summary>A request body carrying the records in order.</summary>
    public static string Body(params string[] records)
        => "{\"value_schema\": \"" + Schema + "\",\"records\": [" + string.Join(",", records.Select(r => "{\"value\":" + r + "}")) + "]}";

    /// <summary>The records of a body, each exactly as written.</summary>
    public static IReadOnlyList<string> Records(string body)
    {
        using var document = JsonDocument.Parse(body);
        return [.. document.RootElement.GetProperty("records").EnumerateArray().Select(r => r.GetProperty("value").GetRawText())];
    }

    /// <summary>Every record the service received, in arrival order.</summary>
    public static IReadOnlyList<string> AllRecords(WickPulseServer server)
        => [.. server.Posts.SelectMany(p => Records(p.Body))];

    public static string? Field(string record, string key)
    {
        using var document = JsonDocument.Parse(record);
        return document.RootElement.TryGetProperty(key, out var value) ? value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText() : null;
    }

    public static string Name(string record) => Field(record, "ev")!;

    public static IReadOnlyList<string> Named(WickPulseServer server, string eventName)
        => [.. AllRecords(server).Where(r => Name(r) == eventName)];
}
