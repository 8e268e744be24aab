/*
 * Checks the texts the Ads tab shows, mostly without drawing anything: the status line comes from
 * a static function of two states, and a unit row is filled from an AdData built in the test. The
 * host is created but never booted, so no root or console takes part. Rows read their data in Init
 * and again in Refresh, so a change shows only after one of these.
 */
using Fablewick.Debugging;

namespace Fablewick.Base.Tests.Debug;

/// <summary>The Ads tab's status line and unit rows.</summary>
public sealed class AdsTabTests : IDisposable
{
    private readonly KitHost _kit = new(withHooks: false);

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// The configuration is judged first, and the ads state counts only once it is loaded. Null
    /// means no line at all, and both loading and showing an ad read "Loading ad services".
    /// </summary>
    [Theory]
    [InlineData(AppConfig.STATE_LOADING, AdServices.STATE_ENABLED, "Loading AppConfig...")]
    [InlineData(AppConfig.STATE_LOADED, AdServices.STATE_ENABLED, null)]
    [InlineData(AppConfig.STATE_LOADED, AdServices.STATE_DISABLED, "Ad services are disabled.")]
    [InlineData(AppConfig.STATE_LOADED, AdServices.STATE_LOADING_CONFIG, "Loading ad services")]
    [InlineData(AppConfig.STATE_LOADED, AdServices.STATE_SHOWING_AD, "Loading ad services")]
    [InlineData(AppConfig.STATE_FAILED, AdServices.STATE_ENABLED, "Failed to load AppConfig.")]
    [InlineData(AppConfig.STATE_DISABLED, AdServices.STATE_ENABLED, "AppConfig is disabled.")]
    public void The_status_line_follows_the_configuration_and_the_facade(int config, int ads, string? status)
        => Assert.Equal(status, ContentAdsTab.StatusFor(config, ads));

    /// <summary>
    /// Loads left is max minus attempt, so 3 and 1 give 2; a max of -1 means unlimited, and an
    /// attempt of -1 counts as none used, giving 2 of 2. The timeout shows only for an empty unit,
    /// with at most two decimals (1.257 becomes 1.26). An empty unit with no loads left waits for
    /// the next session, and other states show 0.00s.
    /// </summary>
    [Theory]
    [InlineData(3, 3, AdData.STATE_EMPTY, 2.5, "Brook, type: video, max load attempts: 3, loads left: 0, next load: next session.")]
    [InlineData(3, 1, AdData.STATE_EMPTY, 2.5, "Brook, type: video, max load attempts: 3, loads left: 2, next load: 2.5s.")]
    [InlineData(-1, 7, AdData.STATE_EMPTY, 1.257, "Brook, type: video, max load attempts: unlimited, loads left: unlimited, next load: 1.26s.")]
    [InlineData(3, 3, AdData.STATE_LOADING, 2.5, "Brook, type: video, max load attempts: 3, loads left: 0, next load: 0.00s.")]
    [InlineData(2, -1, AdData.STATE_LOADED, 0, "Brook, type: video, max load attempts: 2, loads left: 2, next load: 0.00s.")]
    public void A_unit_row_reads_its_attempts_and_next_load(int max, int attempt, int state, double timeout, string text)
    {
        var service = new Ads.FakeNetwork(AdService.SERVICE_WICKADS) { title = "Brook" };
        var ad = new AdData(AdService.SERVICE_WICKADS, "k", "k", AdData.TYPE_VIDEO, null)
        {
            ad_service = service, max_attempts = max, attempt = attempt, state = state, preload_timeout = timeout,
        };
        var row = new AdServiceData();
        row.Init(ad);

        Assert.Equal(text, row.title_text);
        Assert.Equal(state switch { AdData.STATE_LOADING => "Loading", AdData.STATE_LOADED => "Loaded", _ => "Empty" }, row.ad_state_button_text);
        service.Detach();
    }

    [Fact]
    public void Switching_a_service_off_turns_its_rows_control_to_Enable_on_red()
    {
        var service = new Ads.FakeNetwork(AdService.SERVICE_WICKADS) { title = "Brook", state = AdService.STATE_ENABLED };
        var row = new AdServiceData();
        row.Init(new AdData(AdService.SERVICE_WICKADS, "k", "k", AdData.TYPE_VIDEO, null) { ad_service = service });
        // The button names the action it would take, not the current state, so an enabled service
        // reads "Disable".
        Assert.Equal("Disable", row.disable_button_text);

        row.TogleAdService();
        // The toggle changes the service; the row's text and colour are read after this refresh.
        row.Refresh();

        Assert.Equal(AdService.STATE_DISABLED, service.state);
        Assert.Equal(("Enable", ConsoleLook.DisabledColor), (row.disable_button_text, row.disable_button_image));
        service.Detach();
    }
}
