using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// The test network (id 100), the desktop's own: every unit of a full-screen or panel type loads
/// in half a second, and a shown ad is the full-screen test card, closed as finished or skipped.
/// </summary>
public sealed class TestAdsWrapper : AdService
{
    public const int TRIES_LIMIT = 5;

    /// <summary>The title of the adapter the developer switch creates.</summary>
    public const string TITLE_TEST_ADS = "Test ads";

    public const string UNDEFINED = "undefined";

    public int tries_counter;
    public bool try_show_ad;

    public TestAdsWrapper()
        : base(SERVICE_TEST_ADS)
    {
    }

    /// <summary>Seconds a test unit takes to load.</summary>
    public static float RandomLoadTime() => 0.5f;

    /// <summary>A network record that sets up the test network.</summary>
    public static AppConfigAdNetwork GetAdnetworkParameters() => new()
    {
        ad_network_id = SERVICE_TEST_ADS,
        keyword = "testads",
        title = "Test Ads",
        settings = new AppConfigAdNetworkSettings
        {
            enabled = true,
            allow_no_comp = true,
            test_mode = 0,
            key1 = string.Empty,
            key2 = string.Empty,
            key3 = string.Empty,
            key1_no_comp = string.Empty,
            key2_no_comp = string.Empty,
            key3_no_comp = string.Empty,
        },
    };

    // The desktop has no other network: it is registered for every run, and the configuration sets it up.
    [LoadHook(LoadPhase.AssembliesLoaded)]
    private static void Register() => AdServices.RegisterService(new TestAdsWrapper());

    public override void Init()
    {
        TestAdsController.Ensure().SetCloseCallback(EventAdClosed);
        state = STATE_ENABLED;
        max_interstitial_attempts = max_interstitial_video_attempts = max_rewarded_video_attempts = -1;
        max_panel_attempts = max_banner_attempts = max_in_game_attempts = -1;
        test_mode = false;
    }

    /// <summary>Loads a full-screen or panel unit in half a second; other types never load and time out.</summary>
    public override bool LoadAd(AdData ad, AdPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(ad);
        if (ad.state != AdData.STATE_EMPTY)
        {
            return false;
        }

        ad.SetStartedLoading();
        if (ad.type is not (AdData.TYPE_INTERSTITIAL or AdData.TYPE_INTERSTITIAL_VIDEO or AdData.TYPE_VIDEO or AdData.TYPE_PANEL))
        {
            return false;
        }

        _ = LoadLater(ad);
        return true;
    }

    public override bool ShowAd(AdData ad)
    {
        base.ShowAd(ad);
        switch (ad.type)
        {
            case AdData.TYPE_INTERSTITIAL:
            case AdData.TYPE_INTERSTITIAL_VIDEO:
            case AdData.TYPE_VIDEO:
                state = STATE_SHOWING_AD;
                try_show_ad = true;
                tries_counter = 0;

                // Shown means used: the unit loads again at once.
                ad.SetEmpty();
                UpdateSessionAdStats(EVENT_SHOW, ad.type);
                return true;
            case AdData.TYPE_PANEL:
                TestAdsController.Ensure().showPanel = true;
                return true;
            default:
                return false;
        }
    }

    public override void HidePanelAd(bool show_animation)
    {
        if (TestAdsController.instance is { } controller)
        {
            controller.showPanel = false;
        }
    }

    /// <summary>Puts the test card up once the placement being shown is known (it replaces the base's show watchdog).</summary>
    public override void Update()
    {
        if (!try_show_ad)
        {
            return;
        }

        if (location_showing is { } location)
        {
            try_show_ad = false;
            TestAdsController.Ensure().ShowAd(location.ad?.type ?? ad_showing?.type ?? UNDEFINED, location.keyword?.keyword ?? UNDEFINED);
            return;
        }

        if (++tries_counter > TRIES_LIMIT)
        {
            try_show_ad = false;
            TestAdsController.Ensure().ShowAd(UNDEFINED, UNDEFINED);
        }
    }

    public void EventAdClosed(bool completed) => AdCompleted(completed);

    // The wait is polled by the frame loop and resumes on the main thread.
    private async Task LoadLater(AdData ad)
    {
        await Wait.RealSecondsAsync(RandomLoadTime());
        SetAdLoaded(null, ad.type);
        TrackWickpulseAdLoadEvent(ad, null);
    }
}
