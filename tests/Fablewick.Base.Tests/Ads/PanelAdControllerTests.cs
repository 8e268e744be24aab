/*
 * Checks when a screen's panel controller asks for its promotional ad, waits, gives up or hides
 * it. A fake club stands behind the subscription facade, and its Loaded and Promo values decide
 * whether the panel may show. Tests add a controller to a new scene object, step frames, and
 * compare the controller's state with what the test ad controller really displays. The club is
 * registered before the ads are loaded, and Dispose clears it because the facade is static.
 */
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Ads;

/// <summary>The promotional panel of a screen: asked for once the club allows it, hidden when the screen goes.</summary>
public sealed class PanelAdControllerTests : IDisposable
{
    private readonly FakeClub _club = new();
    private readonly AdsHost _ads;

    public PanelAdControllerTests()
    {
        SubscriptionFacade.SetListener(_club);
        _ads = new AdsHost();
        _ads.LoadAll();
    }

    public void Dispose()
    {
        SubscriptionFacade.SetListener(null);
        _ads.Dispose();
    }

    /// <summary>
    /// A missing controller instance counts as no panel shown, because null compared with true
    /// gives false.
    /// </summary>
    private static bool PanelShown => TestAdsController.instance?.showPanel == true;

    [Fact]
    public void The_panel_waits_for_the_clubs_configuration_then_shows_once()
    {
        var shows = 0;
        // Counts the moves into the showing state, so a panel shown twice would give 2 even if it
        // looked the same at the end.
        void OnState(int state) => shows += state == AdServices.STATE_SHOWING_AD ? 1 : 0;
        AdServices.OnStateChange += OnState;
        _club.Loaded = false;
        var panel = new SceneObject("Screen").AddComponent<PanelAdController>();
        _ads.Step(3);
        Assert.Equal(PanelAdController.STATE_WAITING, panel.state);
        Assert.False(PanelShown);

        _club.Loaded = true;
        _ads.Step();
        Assert.Equal(PanelAdController.STATE_SHOWING, panel.state);
        Assert.True(PanelShown);
        _ads.Step(2);
        // An explicit Show on a panel already showing must not start another ad.
        panel.Show();
        _ads.Step(2);
        AdServices.OnStateChange -= OnState;

        Assert.Equal(1, shows);
        Assert.Equal(PanelAdController.STATE_SHOWING, panel.state);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Leaving_the_screen_hides_the_panel_unless_told_not_to(bool autoClose, bool stillShown)
    {
        var screen = new SceneObject("Screen");
        var panel = screen.AddComponent<PanelAdController>();
        // Set after the component is added but before the screen is destroyed, which is when it
        // matters.
        panel.autoClose = autoClose;
        _ads.Step();
        Assert.True(PanelShown);

        SceneObject.Destroy(screen);
        _ads.Step();
        Assert.Equal(stillShown, PanelShown);
    }

    /// <summary>
    /// With autoShow off the first frame asks for nothing, so the refusal comes from the explicit
    /// Show. The three frames after it would reveal a retry.
    /// </summary>
    [Fact]
    public void A_panel_refused_by_the_club_is_not_asked_again()
    {
        _club.Promo = false;
        var panel = new SceneObject("Screen").AddComponent<PanelAdController>();
        panel.autoShow = false;
        _ads.Step();

        panel.Show();
        _ads.Step(3);
        Assert.Equal(PanelAdController.STATE_DISABLED, panel.state);
        Assert.False(PanelShown);
    }

    [Fact]
    public void A_club_configuration_that_arrives_later_brings_the_panel_in_the_frame_after()
    {
        _club.Loaded = false;
        var panel = new SceneObject("Screen").AddComponent<PanelAdController>();
        _ads.Advance(3);
        Assert.Equal((PanelAdController.STATE_WAITING, false), (panel.state, PanelShown));

        _club.Loaded = true;
        _ads.Step();

        Assert.Equal((PanelAdController.STATE_SHOWING, true), (panel.state, PanelShown));
    }

    [Fact]
    public void Without_a_panel_to_show_the_controller_keeps_asking_until_one_loads()
    {
        var panel = new SceneObject("Screen").AddComponent<PanelAdController>();
        panel.autoShow = false;
        _ads.Step();
        // Emptying the sole panel unit leaves Show with nothing to serve, so the controller waits.
        // LoadAll fills the unit again and the next frame shows it without another call to Show.
        AdServices.unique_ads.Single(static ad => ad.type == AdData.TYPE_PANEL).state = AdData.STATE_EMPTY;

        panel.Show();
        Assert.Equal(PanelAdController.STATE_WAITING, panel.state);
        _ads.LoadAll();
        _ads.Step();

        Assert.Equal((PanelAdController.STATE_SHOWING, true), (panel.state, PanelShown));
    }

    /// <summary>
    /// The automatic show in the first frame leaves no line, although printLogs is on by the end of
    /// that frame. The log therefore holds just the explicit Show and Hide.
    /// </summary>
    [Fact]
    public void With_the_in_house_ads_test_mode_on_every_request_after_the_first_is_logged()
    {
        var lines = new List<string>();
        void Heard(LogEntry entry) => lines.Add(entry.Message);
        SDKDebug.SetServiceTestMode(SDKDebug.ServiceName.WickAds, true);
        Log.Captured += Heard;
        try
        {
            var panel = new SceneObject("Screen").AddComponent<PanelAdController>();
            _ads.Step();
            Assert.True(panel.printLogs);
            panel.Show();
            panel.Hide();
        }
        finally
        {
            Log.Captured -= Heard;
        }

        Assert.Equal(["PanelAdController.Show", "PanelAdController.Hide"], lines.Where(static l => l.StartsWith("PanelAdController", StringComparison.Ordinal)));
    }
}
