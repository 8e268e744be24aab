namespace Fablewick.Mediation;

/// <summary>What the SDK tells about the ad of an event.</summary>
public sealed record MediationAdInfo(string AdUnitId, string AdFormat, string? PlacementName, string? AdNetwork)
{
    public override string ToString() => $"adUnitId: {AdUnitId}, format: {AdFormat}, placement: {PlacementName ?? "none"}, network: {AdNetwork ?? "none"}";
}
