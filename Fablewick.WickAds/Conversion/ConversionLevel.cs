namespace Fablewick.WickAds;

/// <summary>One step of a promoted conversion and its tracking link.</summary>
public sealed class ConversionLevel
{
    public string keyword { get; set; } = string.Empty;

    public string link { get; set; } = string.Empty;
}
