/*
 * Lists the ad units with their load state and lets a tester show one or switch its service.
 * Update first polls the configuration and facade states through StatusFor; when that gives null
 * it makes the rows, once, and stops waiting. From then on it only refreshes the rows each frame,
 * and OnGui draws what they hold. While a status line exists, OnGui draws that alone.
 */
using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>
/// The "Ads" tab: a status line while the configuration and the ad services start, then the
/// privacy answers, the last completed ad and one row per ad unit of the facade.
/// </summary>
public sealed class ContentAdsTab : GuiBehaviour, IConsoleTab
{
    private const float RowHeight = 40f;

    public static readonly Template Template = new("ContentAds", static () =>
    {
        var obj = new SceneObject("ContentAds");
        obj.AddComponent<ContentAdsTab>();
        return obj;
    });

    private readonly List<AdServiceData> _rows = [];
    private System.Numerics.Vector2 _scroll;

    /// <summary>
    /// Published as DebugConsole.AdsTab in Awake and withdrawn in OnDestroy, so other code reaches
    /// it through the console.
    /// </summary>
    public ContentAds content { get; } = new();

    /// <summary>The rows are not made yet.</summary>
    public bool waitingForAppConfig { get; private set; } = true;

    /// <summary>The status line while waiting; null once the rows are made.</summary>
    public string? loadingAppConfigText { get; private set; } = "Loading AppConfig...";

    public IReadOnlyList<AdServiceData> Rows => _rows;

    public Rect Area { get; set; }

    /// <summary>The status line for a configuration and facade state; null when the rows can be made.</summary>
    public static string? StatusFor(int configState, int adsState) => configState switch
    {
        AppConfig.STATE_LOADING => "Loading AppConfig...",
        AppConfig.STATE_LOADED when adsState == AdServices.STATE_ENABLED => null,
        AppConfig.STATE_LOADED when adsState == AdServices.STATE_DISABLED => "Ad services are disabled.",
        AppConfig.STATE_LOADED => "Loading ad services",
        AppConfig.STATE_FAILED => "Failed to load AppConfig.",
        _ => "AppConfig is disabled.",
    };

    /// <summary>One row per unit of the facade, once; units added later get none.</summary>
    public void GenerateAdServicesData()
    {
        // Rows are appended without clearing, so a second call would list each unit twice;
        // waitingForAppConfig guards against that.
        foreach (var ad in AdServices.unique_ads)
        {
            var row = new AdServiceData();
            row.Init(ad);
            _rows.Add(row);
        }
    }

    protected override void Awake()
    {
        DebugConsole.AdsTab = content;
        content.UpdateInfo();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Only the horizontal offset is reset; the tab reopens at the row it was scrolled to.
        _scroll.X = 0;
    }

    protected override void Update()
    {
        if (waitingForAppConfig)
        {
            loadingAppConfigText = StatusFor(AppConfig.state, AdServices.state);
            // Null means the configuration is loaded and the ad services are enabled. The states
            // are not polled after this, so a later change brings no status line back.
            if (loadingAppConfigText is null)
            {
                content.UpdateInfo();
                GenerateAdServicesData();
                waitingForAppConfig = false;
            }
        }

        foreach (var row in _rows)
        {
            // Load states and service switches change outside the row, so its texts are taken anew
            // each frame.
            row.Refresh();
        }
    }

    protected override void OnDestroy()
    {
        // Withdraws the content only if it is still the published one, so a tab made later keeps
        // its own.
        if (DebugConsole.AdsTab == content)
        {
            DebugConsole.AdsTab = null;
        }
    }

    public override void OnGui()
    {
        var area = Area;
        if (loadingAppConfigText is { } status)
        {
            Gui.Label(new Rect(area.X, area.Y, area.Width, 28), status, ConsoleLook.Title);
            return;
        }

        var header = content.Info + "\n" + DebugConsole.LastAdInfo;
        // The header wraps, so its height depends on the width; 8 more separates it from the list.
        var headerHeight = ConsoleLook.Label.CalcHeight(header, area.Width) + 8;
        Gui.Label(new Rect(area.X, area.Y, area.Width, headerHeight), header, ConsoleLook.Label);
        var view = new Rect(area.X, area.Y + headerHeight, area.Width, area.Height - headerHeight);
        // Twelve rows need 12 * 40 = 480; a shorter list is stretched to the view's height.
        _scroll = Gui.BeginScrollView(view, _scroll, new Rect(0, 0, view.Width - 16, Math.Max(_rows.Count * RowHeight, view.Height)));
        var y = 0f;
        // 220 is kept for the three controls on the right: the last starts at 142 and is 70 wide,
        // so they end at 212.
        var textWidth = view.Width - 16 - 220;
        foreach (var row in _rows)
        {
            Gui.Label(new Rect(0, y, textWidth, RowHeight - 4), row.title_text, ConsoleLook.Label);
            Gui.Box(new Rect(textWidth + 4, y + 2, 70, 28), row.ad_state_button_text, ConsoleLook.Indicator(row.ad_state_button_image));
            if (Gui.Button(new Rect(textWidth + 78, y + 2, 60, 28), "Show", ConsoleLook.Button))
            {
                row.ShowAd();
            }

            if (Gui.Button(new Rect(textWidth + 142, y + 2, 70, 28), row.disable_button_text, ConsoleLook.Indicator(row.disable_button_image)))
            {
                row.TogleAdService();
            }

            y += RowHeight;
        }

        Gui.EndScrollView();
    }
}
