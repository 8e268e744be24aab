using System.Globalization;
using System.Text.Json.Serialization;
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// A cross-promotion install record: the club leaves one when it sends the player to a sister app's
/// store page, and the sister app reads it on its first launch.
/// </summary>
public sealed class InstallTrackerData
{
    public const string DELIMITER = ";";

    public string source = string.Empty;
    public string referrer = string.Empty;
    public string keyword = string.Empty;
    public string target = string.Empty;
    public long timestamp;

    public InstallTrackerData()
    {
    }

    public InstallTrackerData(string? keyword, string? target, string? referrer, int iconId)
    {
        timestamp = new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds();
        this.target = target ?? string.Empty;
        this.referrer = referrer ?? string.Empty;
        this.keyword = keyword ?? string.Empty;
        source = string.Join(
            DELIMITER,
            SystemUtils.GetBundleID(),
            SystemUtils.ConvertVersionStringToCode(Application.Version).ToString(CultureInfo.InvariantCulture),
            KitSettings.Source.ABTestId.ToString(CultureInfo.InvariantCulture),
            KitSettings.Source.ABTestVariantId.ToString(CultureInfo.InvariantCulture),
            iconId.ToString(CultureInfo.InvariantCulture));
    }

    [JsonIgnore]
    public long Timestamp => timestamp;

    [JsonIgnore]
    public string Keyword => keyword;

    [JsonIgnore]
    public string Target => target;

    [JsonIgnore]
    public string Referrer => referrer;

    [JsonIgnore]
    public string SourceBundleId => Part(0) ?? string.Empty;

    [JsonIgnore]
    public int SourceVersion => Number(1, 0);

    [JsonIgnore]
    public int SourceABTestId => Number(2, 0);

    [JsonIgnore]
    public int SourceABTestVariantId => Number(3, 0);

    [JsonIgnore]
    public int SourceIconId => Number(4, -1);

    public string ToJson() => JsonUtility.ToJson(this);

    /// <summary>The records of a native answer; none for an empty answer or one that is not a JSON list.</summary>
    public static List<InstallTrackerData>? ListFromJson(string? json)
        => string.IsNullOrEmpty(json) ? null : JsonUtility.TryFromJson<List<InstallTrackerData>>(json, out var list) ? list : null;

    private string? Part(int index)
    {
        var parts = (source ?? string.Empty).Split(DELIMITER);
        return index < parts.Length ? parts[index] : null;
    }

    private int Number(int index, int fallback)
        => int.TryParse(Part(index), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
