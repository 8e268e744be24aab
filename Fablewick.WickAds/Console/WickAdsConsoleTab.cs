/*
 * Shows the state of the ads library to a developer and sends clicks back to the WickAds facade.
 * Start copies the capping switches from the settings and begins a first Refresh; Update follows
 * the ad services' flag and colours the show buttons; OnGui draws from the fields these two fill.
 * The filter and campaign handlers check the typed text, await the library and then call Refresh,
 * so the lists on screen come from the library and not from what was typed. Before the library has
 * started those awaits stay pending, and the old values stay on screen.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;

namespace Fablewick.WickAds;

/// <summary>
/// The developer console's WickAds tab: the library's filters and target campaign, its frequency
/// capping switches, the cached-ad shows, and its latest log lines.
/// </summary>
public sealed class WickAdsConsoleTab : GuiBehaviour, Debugging.IConsoleTab
{
    public const string ObjectName = "WickAdsConsoleTab";

    /// <summary>Log lines of the library shown at the foot of the tab.</summary>
    public const int LOG_LINES = 8;

    public static readonly Template Template = new(ObjectName, static () =>
    {
        var tab = new SceneObject(ObjectName);
        tab.AddComponent<WickAdsConsoleTab>();
        return tab;
    });

    public static readonly Color successful_message_color = new(0f, 1f, 0f, 1f);
    public static readonly Color error_message_color = new(1f, 0f, 0f, 1f);

    private static readonly Once s_registered = new();
    /// <summary>
    /// Shared by all tabs and not emptied here. It gains one entry for each pair of base style and
    /// colour, so it stays small as long as the colours come from a fixed few.
    /// </summary>
    private static readonly Dictionary<(GuiStyle, Color), GuiStyle> s_styles = [];

    /// <summary>The in-house ads the facade knows, taken when it has read its configuration.</summary>
    public readonly List<AdData> ads = [];

    public string action_message = string.Empty;
    public Color action_message_color = successful_message_color;

    private bool _ad_services_initialized;
    private Color _interstitialColor = Color.White;
    private Color _interstitialVideoColor = Color.White;
    private Color _rewardedVideoColor = Color.White;
    private Color _playableColor = Color.White;

    private readonly List<string> _filters = [];
    private string _filterText = string.Empty;
    private string _campaignText = string.Empty;
    private string _campaign = string.Empty;
    /// <summary>
    /// The tab's own copies of the switches: the settings' values at Start, then whatever is
    /// clicked here. A capping change made elsewhere does not show.
    /// </summary>
    private bool _campaignCapping;
    private bool _creativeCapping;
    private bool _gameCapping;
    private Vector2 _scroll;

    /// <summary>The screen rectangle the tab draws in, in pixels.</summary>
    public Rect Area { get; set; } = new(24, 72, 620, 600);

    public IReadOnlyList<string> Filters => _filters;

    /// <summary>The facade's flag as last seen; a change takes the ads anew.</summary>
    public bool ad_services_initialized
    {
        get => _ad_services_initialized;
        set
        {
            // Update assigns this property each frame, so without the check the ad list would be
            // rebuilt each frame.
            if (value != _ad_services_initialized)
            {
                // Runs before the new value is stored: if taking the ads throws, the old value
                // stays and the next Update tries again.
                OnAdServicesInitializedStateChanged(value);
                _ad_services_initialized = value;
            }
        }
    }

    /// <summary>The show buttons' colours: green while that type has a creative cached.</summary>
    public (Color Interstitial, Color InterstitialVideo, Color RewardedVideo, Color Playable) ButtonColors
        => (_interstitialColor, _interstitialVideoColor, _rewardedVideoColor, _playableColor);

    public string FilterInput
    {
        // The text box's own content, so a value set here is what the next Add or Remove click
        // uses.
        get => _filterText;
        set => _filterText = value ?? string.Empty;
    }

    public string CampaignInput
    {
        get => _campaignText;
        set => _campaignText = value ?? string.Empty;
    }

    public string TargetCampaign => _campaign;

    /// <summary>Makes the tab's template loadable under its resource path; once per process.</summary>
    public static void RegisterTemplate()
    {
        if (s_registered.Take())
        {
            Assets.Register(WickAdsWrapper.CONSOLE_TAB_TEMPLATE, Template);
        }
    }

    /// <summary>
    /// Each Begin call needs its End, closed in reverse order: scroll view, vertical group, area.
    /// An early return between them would leave groups open.
    /// </summary>
    public override void OnGui()
    {
        GuiLayout.BeginArea(Area);
        GuiLayout.BeginVertical();
        GuiLayout.Label("WickAds: " + (WickAds.IsInitialized ? "started" : "not started"));

        GuiLayout.Label("Filters: " + (_filters.Count == 0 ? "none" : string.Join(", ", _filters)));
        GuiLayout.BeginHorizontal();
        _filterText = GuiLayout.TextField(_filterText, 64);
        if (GuiLayout.Button("Add", null, GuiLayout.Width(80)))
        {
            // Drawing cannot wait for the library, so the task is let go and the handler finishes
            // later; the result appears in a later draw.
            _ = OnAddFilter();
        }

        if (GuiLayout.Button("Remove", null, GuiLayout.Width(90)))
        {
            _ = OnRemoveFilter();
        }

        GuiLayout.EndHorizontal();

        GuiLayout.Label("Target campaign: " + (_campaign.Length == 0 ? "none" : _campaign));
        GuiLayout.BeginHorizontal();
        _campaignText = GuiLayout.TextField(_campaignText, 32);
        if (GuiLayout.Button("Set", null, GuiLayout.Width(80)))
        {
            _ = OnSetTargetCampaign();
        }

        if (GuiLayout.Button("Clear", null, GuiLayout.Width(90)))
        {
            _ = OnClearTargetCampaign();
        }

        GuiLayout.EndHorizontal();
        if (action_message.Length > 0)
        {
            GuiLayout.Label(action_message, Styled(Gui.Skin.Label, action_message_color));
        }

        GuiLayout.BeginHorizontal();
        // Switch returns the value to keep, so the field has to take it back, or the toggle would
        // jump back at the next draw.
        _campaignCapping = Switch(_campaignCapping, "Campaign capping", WickAds.SetCampaignCappingState);
        _creativeCapping = Switch(_creativeCapping, "Creative capping", WickAds.SetCreativeCappingState);
        _gameCapping = Switch(_gameCapping, "Game capping", WickAds.SetGameCappingState);
        GuiLayout.EndHorizontal();

        GuiLayout.Label("Show a cached ad:");
        GuiLayout.BeginHorizontal();
        // The colour is only a hint. The button also works when nothing is cached, and the click
        // goes to the library either way.
        Show("Playable", _playableColor, WickAds.ShowCachedPlayable);
        Show("Interstitial", _interstitialColor, WickAds.ShowCachedInterstitial);
        Show("Rewarded video", _rewardedVideoColor, WickAds.ShowCachedRewardedVideo);
        Show("Interstitial video", _interstitialVideoColor, WickAds.ShowCachedInterstitialVideo);
        GuiLayout.EndHorizontal();

        _scroll = GuiLayout.BeginScrollView(_scroll);
        // Counts only this library's lines, so other services' lines do not use up the limit. If
        // the 1st, 3rd, 5th and so on are WickAds lines, eight are drawn and the loop stops at the
        // 15th.
        var shown = 0;
        foreach (var line in SDKDebug.Lines)
        {
            if (line.Service != SDKDebug.ServiceName.WickAds)
            {
                continue;
            }

            GuiLayout.Label(SDKDebug.Format(line));
            if (++shown == LOG_LINES)
            {
                break;
            }
        }

        GuiLayout.EndScrollView();
        GuiLayout.EndVertical();
        GuiLayout.EndArea();
    }

    /// <summary>Reads the library's filters and campaign again.</summary>
    public async Task Refresh()
    {
        // Awaited before the list is cleared, so the old filters stay visible while the answer is
        // pending, and remain if the wait is cancelled. No await stands between Clear and
        // AddRange; one put there would let an overlapping refresh add its words twice.
        var filters = await WickAds.GetFilters();
        _filters.Clear();
        _filters.AddRange(filters);
        _campaign = await WickAds.GetTargetAdCampaign();
    }

    protected override void Start()
    {
        var settings = AppConfig.settings;
        // Missing settings count as off. This only sets what the toggles show; nothing is sent to
        // the library until one is clicked.
        _campaignCapping = settings?.wick_ads_capping_campaign_capping_enabled ?? false;
        _creativeCapping = settings?.wick_ads_capping_creative_capping_enabled ?? false;
        _gameCapping = settings?.wick_ads_capping_game_capping_enabled ?? false;
        _ = Refresh();
    }

    /// <summary>
    /// Calls apply only when the toggle differs from the value passed in, so repeated drawing does
    /// not repeat the library call.
    /// </summary>
    private static bool Switch(bool value, string text, Action<bool> apply)
    {
        var now = GuiLayout.Toggle(value, text);
        if (now != value)
        {
            apply(now);
        }

        return now;
    }

    /// <summary>A blank text is refused in red before any library call; any other shows the success text.</summary>
    public bool ValidateInput(string text, string success, string failure)
    {
        // Spaces alone count as blank: "  " is refused, while " cats " passes and the handlers
        // trim it to "cats".
        var valid = !string.IsNullOrWhiteSpace(text);
        action_message = valid ? success : failure;
        action_message_color = valid ? successful_message_color : error_message_color;
        return valid;
    }

    public async Task OnAddFilter()
    {
        if (ValidateInput(_filterText, "Successfully added filter.", "Ad Filter cannot be empty."))
        {
            await WickAds.AddFilter(_filterText.Trim());
        }

        // Also runs after a refused text, which then just reads the library's state again.
        await Refresh();
    }

    public async Task OnRemoveFilter()
    {
        if (ValidateInput(_filterText, "Successfully removed filter.", "Ad Filter cannot be empty."))
        {
            await WickAds.RemoveFilter(_filterText.Trim());
        }

        await Refresh();
    }

    public async Task OnSetTargetCampaign()
    {
        if (ValidateInput(_campaignText, "Successfully set the target campaign.", "Ad Campaign cannot be empty."))
        {
            await WickAds.SetTargetAdCampaign(_campaignText.Trim());
        }

        await Refresh();
    }

    public async Task OnClearTargetCampaign()
    {
        // Goes round ValidateInput, which would refuse the empty id that clears the target. The
        // message is set after the await, so it appears once the call has completed.
        await WickAds.SetTargetAdCampaign(string.Empty);
        action_message = "Cleared target ad campaign.";
        action_message_color = successful_message_color;
        await Refresh();
    }

    protected override void Update()
    {
        // Assigned through the property, not the field, so that a change to true fills the ads
        // before the loop below reads them.
        ad_services_initialized = AdServices.ad_services_initialized;
        if (!_ad_services_initialized)
        {
            return;
        }

        // A later ad of the same type overrides an earlier one.
        foreach (var ad in ads)
        {
            var color = ad.is_ad_cached ? successful_message_color : Color.White;
            switch (ad.type)
            {
                // Both video types colour both video buttons, so the last ad of either type in the
                // list decides the two together.
                case AdData.TYPE_INTERSTITIAL_VIDEO or AdData.TYPE_VIDEO:
                    _interstitialVideoColor = color;
                    _rewardedVideoColor = color;
                    break;
                case AdData.TYPE_INTERSTITIAL:
                    _interstitialColor = color;
                    break;
                case AdData.TYPE_PLAYABLE:
                    _playableColor = color;
                    break;
            }
        }
    }

    private void OnAdServicesInitializedStateChanged(bool initialized)
    {
        // When the services go back to not started, the list and the colours stay as they were;
        // Update stops refreshing them.
        if (!initialized)
        {
            return;
        }

        // The flag can turn true more than once, and without this a second time would list each ad
        // twice. Ads that have no service are left out by the filter below.
        ads.Clear();
        ads.AddRange(AdServices.unique_ads.Where(static a => a.ad_service?.service_id == AdService.SERVICE_WICKADS));
    }

    private static void Show(string text, Color color, Action show)
    {
        if (GuiLayout.Button(text, Styled(Gui.Skin.Button, color)))
        {
            show();
        }
    }

    // A style per base and colour, made once.
    private static GuiStyle Styled(GuiStyle style, Color color)
    {
        if (!s_styles.TryGetValue((style, color), out var styled))
        {
            // The colour goes on a new style, because setting it on the skin's own would tint
            // everything else drawn with that style.
            styled = new GuiStyle(style) { TextColor = color };
            s_styles[(style, color)] = styled;
        }

        return styled;
    }
}
