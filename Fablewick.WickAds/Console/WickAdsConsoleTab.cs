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

    private static readonly Once s_registered = new();

    private readonly List<string> _filters = [];
    private string _filterText = string.Empty;
    private string _campaignText = string.Empty;
    private string _campaign = string.Empty;
    private bool _campaignCapping;
    private bool _creativeCapping;
    private bool _gameCapping;
    private Vector2 _scroll;

    /// <summary>The screen rectangle the tab draws in, in pixels.</summary>
    public Rect Area { get; set; } = new(24, 72, 620, 600);

    public IReadOnlyList<string> Filters => _filters;

    public string TargetCampaign => _campaign;

    /// <summary>Makes the tab's template loadable under its resource path; once per process.</summary>
    public static void RegisterTemplate()
    {
        if (s_registered.Take())
        {
            Assets.Register(WickAdsWrapper.CONSOLE_TAB_TEMPLATE, Template);
        }
    }

    public override void OnGui()
    {
        GuiLayout.BeginArea(Area);
        GuiLayout.BeginVertical();
        GuiLayout.Label("WickAds: " + (WickAds.IsInitialized ? "started" : "not started"));

        GuiLayout.Label("Filters: " + (_filters.Count == 0 ? "none" : string.Join(", ", _filters)));
        GuiLayout.BeginHorizontal();
        _filterText = GuiLayout.TextField(_filterText, 64);
        if (GuiLayout.Button("Add", null, GuiLayout.Width(80)) && _filterText.Trim() is { Length: > 0 } added)
        {
            _ = ChangeFilters(WickAds.AddFilter(added));
        }

        if (GuiLayout.Button("Remove", null, GuiLayout.Width(90)) && _filterText.Trim() is { Length: > 0 } removed)
        {
            _ = ChangeFilters(WickAds.RemoveFilter(removed));
        }

        GuiLayout.EndHorizontal();

        GuiLayout.Label("Target campaign: " + (_campaign.Length == 0 ? "none" : _campaign));
        GuiLayout.BeginHorizontal();
        _campaignText = GuiLayout.TextField(_campaignText, 32);
        if (GuiLayout.Button("Set", null, GuiLayout.Width(80)))
        {
            _ = ChangeCampaign(_campaignText.Trim());
        }

        if (GuiLayout.Button("Clear", null, GuiLayout.Width(90)))
        {
            _ = ChangeCampaign(string.Empty);
        }

        GuiLayout.EndHorizontal();

        GuiLayout.BeginHorizontal();
        _campaignCapping = Switch(_campaignCapping, "Campaign capping", WickAds.SetCampaignCappingState);
        _creativeCapping = Switch(_creativeCapping, "Creative capping", WickAds.SetCreativeCappingState);
        _gameCapping = Switch(_gameCapping, "Game capping", WickAds.SetGameCappingState);
        GuiLayout.EndHorizontal();

        GuiLayout.Label("Show a cached ad:");
        GuiLayout.BeginHorizontal();
        Show("Playable", WickAds.ShowCachedPlayable);
        Show("Interstitial", WickAds.ShowCachedInterstitial);
        Show("Rewarded video", WickAds.ShowCachedRewardedVideo);
        Show("Interstitial video", WickAds.ShowCachedInterstitialVideo);
        GuiLayout.EndHorizontal();

        _scroll = GuiLayout.BeginScrollView(_scroll);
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
        var filters = await WickAds.GetFilters();
        _filters.Clear();
        _filters.AddRange(filters);
        _campaign = await WickAds.GetTargetAdCampaign();
    }

    protected override void Start()
    {
        var settings = AppConfig.settings;
        _campaignCapping = settings?.wick_ads_capping_campaign_capping_enabled ?? false;
        _creativeCapping = settings?.wick_ads_capping_creative_capping_enabled ?? false;
        _gameCapping = settings?.wick_ads_capping_game_capping_enabled ?? false;
        _ = Refresh();
    }

    private static bool Switch(bool value, string text, Action<bool> apply)
    {
        var now = GuiLayout.Toggle(value, text);
        if (now != value)
        {
            apply(now);
        }

        return now;
    }

    private static void Show(string text, Action show)
    {
        if (GuiLayout.Button(text))
        {
            show();
        }
    }

    private async Task ChangeFilters(Task change)
    {
        await change;
        await Refresh();
    }

    private async Task ChangeCampaign(string campaign)
    {
        await WickAds.SetTargetAdCampaign(campaign);
        await Refresh();
    }
}
