namespace Fablewick;

/// <summary>The analytics SDK's handle on the app it reports for.</summary>
public sealed record AnalyticsApp(string Name);
