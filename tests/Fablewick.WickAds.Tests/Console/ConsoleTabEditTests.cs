/*
 * Works the WickAds console tab as a user would, setting its input fields and running its edit
 * actions, then reads the message, its colour and the lists it shows. The constructor loads the
 * ads, adds the tab and steps until it has caught up. Actions are asynchronous and need frames to
 * finish, so they go through Run. The button colours come from the static AdServices state, which
 * the colour test changes and which must be put back afterwards.
 */
using Fablewick.Engine;

namespace Fablewick.WickAds.Tests.Console;

/// <summary>The WickAds tab's edits and its show buttons' colours, over the desktop library.</summary>
public sealed class ConsoleTabEditTests : IDisposable
{
    private readonly WickAdsHost _host = new(frameDelta: 0.1);
    private readonly WickAdsConsoleTab _tab;
    /// <summary>
    /// Read after the host field above is created, as field initializers run in order, so Dispose
    /// restores the flag as the host left it.
    /// </summary>
    private readonly bool _initialized = AdServices.ad_services_initialized;

    public ConsoleTabEditTests()
    {
        _host.LoadAll();
        _tab = new SceneObject("Tab").AddComponent<WickAdsConsoleTab>();
        _host.Ads.Step(2);
        _host.Settle();
    }

    public void Dispose()
    {
        AdServices.ad_services_initialized = _initialized;
        _host.Dispose();
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_filter_or_campaign_is_refused_in_red_and_changes_nothing(string blank)
    {
        // The tasks are not awaited; the steps below carry them through, so the blank edits meet a
        // filter and a campaign that they could wrongly change.
        _ = WickAds.AddFilter("pets");
        _ = WickAds.SetTargetAdCampaign("summer");
        _host.Ads.Step(2);
        _host.Settle();

        _tab.FilterInput = blank;
        Run(_tab.OnAddFilter());
        // Compared here because the next action may replace the message. The blank removal is
        // judged by the filter list at the end.
        Assert.Equal(("Ad Filter cannot be empty.", WickAdsConsoleTab.error_message_color), (_tab.action_message, _tab.action_message_color));
        Run(_tab.OnRemoveFilter());
        _tab.CampaignInput = blank;
        Run(_tab.OnSetTargetCampaign());

        Assert.Equal(("Ad Campaign cannot be empty.", WickAdsConsoleTab.error_message_color), (_tab.action_message, _tab.action_message_color));
        Assert.Equal(["pets"], _tab.Filters);
        Assert.Equal("summer", _tab.TargetCampaign);
        // Asks the library too, since the tab could show the old campaign while the library had
        // lost it.
        Assert.Equal("summer", _host.Library!.GetTargetAdCampaign());
    }

    [Fact]
    public void Edits_say_so_in_green_and_clearing_empties_the_campaign()
    {
        _tab.FilterInput = "pets";
        Run(_tab.OnAddFilter());
        Assert.Equal(("Successfully added filter.", WickAdsConsoleTab.successful_message_color), (_tab.action_message, _tab.action_message_color));
        Assert.Equal(["pets"], _tab.Filters);

        _tab.CampaignInput = "summer";
        Run(_tab.OnSetTargetCampaign());
        Assert.Equal("summer", _tab.TargetCampaign);

        Run(_tab.OnClearTargetCampaign());
        Assert.Equal(("Cleared target ad campaign.", string.Empty), (_tab.action_message, _tab.TargetCampaign));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_later_ad_of_a_type_colours_its_button(bool firstCached, bool laterCached)
    {
        var white = (Color.White, Color.White, Color.White, Color.White);
        // With the flag off all four buttons turn white, although ads were loaded in the
        // constructor. This gives a known start before the colours are checked.
        AdServices.ad_services_initialized = false;
        _host.Ads.Step();
        Assert.Equal(white, _tab.ButtonColors);

        // Two ads share the interstitial type and differ in their cached flag. If the first is
        // cached and the later one is not, the button is white; the other way round it takes the
        // success colour.
        var ads = new[] { Ad(AdData.TYPE_INTERSTITIAL, firstCached), Ad(AdData.TYPE_INTERSTITIAL, laterCached), Ad(AdData.TYPE_VIDEO, true) };
        AdServices.unique_ads.AddRange(ads);
        try
        {
            AdServices.ad_services_initialized = true;
            _host.Ads.Step();
        }
        finally
        {
            // The list is static and holds other ads as well, so only the three added here are
            // taken out, even when the step throws.
            foreach (var ad in ads)
            {
                AdServices.unique_ads.Remove(ad);
            }
        }

        var cachedColor = WickAdsConsoleTab.successful_message_color;
        var interstitial = laterCached ? cachedColor : Color.White;
        // Only the first colour depends on the row; the other three are the same in both.
        Assert.Equal((interstitial, cachedColor, cachedColor, Color.White), _tab.ButtonColors);
    }

    private AdData Ad(string type, bool cached) => new(0, "key", null, type, null) { ad_service = _host.Wrapper, is_ad_cached = cached };

    private void Run(Task task)
    {
        // Waiting on the task directly would stall, because it moves on only while frames are
        // stepped.
        _host.Ads.StepUntil(() => task.IsCompleted);
        _host.Settle();
        // The task is complete by now, so this does not block; it rethrows a failed action's own
        // exception without an AggregateException around it.
        task.GetAwaiter().GetResult();
    }
}
