namespace Fablewick.Mediation;

/// <summary>The SDK's facts of one impression.</summary>
public sealed record MediationImpressionData(
    string? AuctionId,
    string? Placement,
    string? AdNetwork,
    string? InstanceId,
    string? InstanceName,
    string? AdFormat,
    double? Revenue);
