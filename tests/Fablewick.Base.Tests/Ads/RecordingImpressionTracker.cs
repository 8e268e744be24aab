namespace Fablewick.Base.Tests.Ads;

/// <summary>An impression tracker of the analytics router that keeps every impression it is handed.</summary>
internal sealed class RecordingImpressionTracker : IOnTrackAdImpressionEvent
{
    private RecordingImpressionTracker()
    {
    }

    public List<(string Network, string Type, string? Keyword, ImpressionData? Data)> Impressions { get; } = [];

    /// <summary>A fresh tracker, the only one the router holds.</summary>
    public static RecordingImpressionTracker Register()
    {
        AnalyticsHelper.ClearRegistrations();
        var tracker = new RecordingImpressionTracker();
        AnalyticsHelper.AddAdImpressionTracker(tracker);
        return tracker;
    }

    public AnalyticsHelper.Trackers GetTracker() => AnalyticsHelper.Trackers.firebase;

    public void TrackAdImpressionEvent(string ad_network_title, string ad_type, string ad_impression_count, string? keyword, ImpressionData? impression_data)
        => Impressions.Add((ad_network_title, ad_type, keyword, impression_data));
}
