namespace Fablewick;

/// <summary>One ad revenue record for the attribution SDK; the optional texts are absent when unknown.</summary>
public sealed record AttributionAdRevenue(string AdPlatform, string Currency, double Revenue)
{
    public string? AdUnitId { get; init; }

    public string? AdUnitName { get; init; }

    public string? ImpressionId { get; init; }

    public string? NetworkName { get; init; }

    public string? PlacementName { get; init; }

    public string? AdType { get; init; }
}
