using System.Text.Json;

namespace Fablewick.WickAds;

/// <summary>
/// What the library keeps about a promotion campaign: its ad type, the campaign keyword that
/// subscribers select it by, and the tracking link of each conversion step.
/// </summary>
public sealed class ConversionModel
{
    private static readonly JsonSerializerOptions s_indented = new() { WriteIndented = true };

    public string name { get; set; } = string.Empty;

    public string keyword { get; set; } = string.Empty;

    public string ad_type { get; set; } = string.Empty;

    public List<ConversionLevel> levels { get; set; } = [];

    /// <summary>
    /// Reads the library's JSON text: absent keys leave their fields empty. Anything that is not a
    /// JSON object is a <see cref="JsonException"/>.
    /// </summary>
    public static ConversionModel FromJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            throw new JsonException("A conversion model needs a JSON object, not an empty text.");
        }

        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("A conversion model is a JSON object, not " + document.RootElement.ValueKind + ".");
        }

        var model = document.RootElement.Deserialize<ConversionModel>() ?? new ConversionModel();
        model.name ??= string.Empty;
        model.keyword ??= string.Empty;
        model.ad_type ??= string.Empty;
        model.levels ??= [];
        model.levels.RemoveAll(static level => level is null);
        return model;
    }

    /// <summary>The model read from the text, or none when the text is not a model.</summary>
    public static ConversionModel? TryFromJson(string? json)
    {
        try
        {
            return FromJson(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public override string ToString() => JsonSerializer.Serialize(this, s_indented);
}
