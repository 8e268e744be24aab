using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json.Serialization;
using Fablewick.Utils;

namespace Fablewick.Subscription;

/// <summary>
/// One club configuration document: the built-in copy, the cached one or a download. Members are
/// read by name with the kit's lenient reader; a missing member or record stays empty.
/// </summary>
public sealed class SubscriptionData
{
    public string? version;
    public MediaFiles? media_files;
    public string? country;
    public AppInfo? app_info;
    public Translations? translations;
    public FirebaseEndpoints? firebase_endpoints;
    public SubscriptionSettings? settings;
    public DureRidiTabAssets? dureridi_main_page;
    public string? R2_url_endpoint;
    public List<string>? screenshot_files;
    public GamesTabConfig? games_tab;

    /// <summary>Which copy this is; tagged when it is read, not part of the document.</summary>
    [JsonIgnore]
    public SubscriptionDataType Origin { get; set; }

    /// <summary>The version text as a dotted number; none when the text is empty.</summary>
    [JsonIgnore]
    public Version? Version => TryParseVersion(version, out var parsed) ? parsed : null;

    /// <summary>
    /// Reads a document and tags it with its origin. A text that is not a document, or whose
    /// version is set but is not a dotted number, gives none: such a copy counts as absent.
    /// </summary>
    public static bool TryRead(string? text, SubscriptionDataType origin, [NotNullWhen(true)] out SubscriptionData? data, out string? error)
    {
        if (!LenientJson.TryParse(text, SubscriptionDataJsonContext.Default.SubscriptionData, out data, out error, out var warnings))
        {
            return false;
        }

        foreach (var warning in warnings)
        {
            Log.Warning("Subscription config: " + warning);
        }

        if (!string.IsNullOrEmpty(data.version) && data.Version is null)
        {
            error = "The version \"" + data.version + "\" is not a dotted number.";
            data = null;
            return false;
        }

        data.Origin = origin;
        return true;
    }

    /// <summary>Two to four non-negative whole parts separated by dots, as 3.1.2; nothing else.</summary>
    public static bool TryParseVersion(string? text, [NotNullWhen(true)] out Version? version)
    {
        version = null;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var parts = text.Split('.');
        if (parts.Length is < 2 or > 4)
        {
            return false;
        }

        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length == 0 || !parts[i].All(char.IsAsciiDigit)
                || !int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return false;
            }
        }

        version = numbers.Length switch
        {
            2 => new Version(numbers[0], numbers[1]),
            3 => new Version(numbers[0], numbers[1], numbers[2]),
            _ => new Version(numbers[0], numbers[1], numbers[2], numbers[3]),
        };
        return true;
    }
}
