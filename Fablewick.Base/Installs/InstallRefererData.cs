using Fablewick.Utils;

namespace Fablewick;

/// <summary>The store install referrer (campaign, medium, source), parsed once and then kept in the saved data.</summary>
public sealed class InstallRefererData
{
    public const string NAME_KEY = "utm_campaign";
    public const string MEDIUM_KEY = "utm_medium";
    public const string SOURCE_KEY = "utm_source";
    public const string SAVED_DATA_KEY = "install_referrer_json";

    public string name = string.Empty;
    public string medium = string.Empty;
    public string source = string.Empty;

    public InstallRefererData()
    {
    }

    /// <summary>Parses the native referrer text and saves the record; a missing text saves nothing.</summary>
    public InstallRefererData(string? referrer)
    {
        if (referrer is null)
        {
            return;
        }

        var values = Parse(referrer);
        name = values.GetValueOrDefault(NAME_KEY, string.Empty);
        medium = values.GetValueOrDefault(MEDIUM_KEY, string.Empty);
        source = values.GetValueOrDefault(SOURCE_KEY, string.Empty);

        // Serialised, never concatenated: the values come from outside and may hold quotes.
        SavedData.SetJSON(SAVED_DATA_KEY, JsonUtility.ToJson(this));
    }

    public static bool TryGetFromSavedData(out InstallRefererData? record)
    {
        record = null;
        if (!SavedData.HasKey(SAVED_DATA_KEY))
        {
            return false;
        }

        return JsonUtility.TryFromJson(SavedData.GetJSON(SAVED_DATA_KEY), out record) && record is not null;
    }

    /// <summary>
    /// name=value pairs after percent-decoding the whole text. A piece without "=" is skipped; of a
    /// name given twice the first counts.
    /// </summary>
    internal static Dictionary<string, string> Parse(string referrer)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var piece in Uri.UnescapeDataString(referrer).Split('&'))
        {
            var parts = piece.Split('=');
            if (parts.Length >= 2)
            {
                result.TryAdd(parts[0], parts[1]);
            }
        }

        return result;
    }

    public override string ToString() => "Name: '" + name + "', medium: '" + medium + "', source: '" + source + "'";
}
