namespace Fablewick.Mediation;

/// <summary>The user segment the SDK targets by: when the player started, and custom key-value texts.</summary>
public sealed class MediationSegment
{
    /// <summary>Unix seconds of the first launch.</summary>
    public long CreationDate { get; set; }

    public Dictionary<string, string> Custom { get; } = new(StringComparer.Ordinal);
}
