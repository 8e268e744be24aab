namespace Fablewick.Base.Tests;

/// <summary>
/// The analytics wrapper's decision, made by a test that reads the recorder: the kit's run begins
/// (if it has not yet) and the recorder may collect for the rest of it.
/// </summary>
internal static class AnalyticsCollection
{
    public static void Allow()
    {
        KitSession.EnsureCurrent();
        MobileAnalyticsSdk.SetAnalyticsCollectionEnabled(true);
    }
}
