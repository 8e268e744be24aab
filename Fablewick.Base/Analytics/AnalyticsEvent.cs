namespace Fablewick;

/// <summary>One event as the mobile analytics SDK received it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters);
