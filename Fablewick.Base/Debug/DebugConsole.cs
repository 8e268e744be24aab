using System.Text;
using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// The developer console's seam: what the kit and its packages write to it (versions, the last
/// ad, custom tabs) waits here until the console exists, and reaches it once it does.
/// </summary>
public sealed class DebugConsole : Component
{
    public const string LAST_AD_INFO_TITLE = "Last completed ad info:\n";

    private static readonly KitSingleton<DebugConsole> s_instance = new();
    private static readonly StringBuilder s_versions = new();
    private static readonly List<(string Title, Template Content)> s_tabs = [];

    /// <summary>The console window.</summary>
    public Debugging.Console? console;

    /// <summary>True while the console is shown.</summary>
    public static bool console_open;

    /// <summary>The console object; absent until a console exists.</summary>
    public static DebugConsole? instance => s_instance.Value;

    /// <summary>The same flag as <see cref="console_open"/>.</summary>
    public static bool IsOpen
    {
        get => console_open;
        set => console_open = value;
    }

    /// <summary>The text of the "Versions" tab.</summary>
    public static string VersionsText => s_versions.ToString();

    /// <summary>The ads tab's text about the last completed ad; empty until one completed.</summary>
    public static string LastAdInfo { get; private set; } = string.Empty;

    /// <summary>Custom tabs added so far, in order; a console made later adds them all.</summary>
    public static IReadOnlyList<(string Title, Template Content)> CustomTabs => s_tabs;

    /// <summary>The Ads tab, once the console has built it; none before.</summary>
    public static ContentAds? AdsTab { get; set; }

    /// <summary>Appends one line per entry to the "Versions" tab.</summary>
    public static void AddSDKVersion(List<PackageVersion>? versions)
    {
        if (versions is null)
        {
            return;
        }

        foreach (var version in versions)
        {
            s_versions.Append(version).Append('\n');
        }
    }

    public static void UpdateLastAdInfo(string ad_network, string ad_type, bool reward_given)
        => LastAdInfo = LAST_AD_INFO_TITLE
            + "Ad network: " + ad_network + "\n"
            + "Ad type: " + ad_type + "\n"
            + "Reward given: " + (reward_given ? "True" : "False") + "\n";

    /// <summary>Adds a custom tab: to the console now when there is one, and to any console made later.</summary>
    public static void AddTab(string title, Template content)
    {
        ArgumentException.ThrowIfNullOrEmpty(title);
        ArgumentNullException.ThrowIfNull(content);
        s_tabs.Add((title, content));
        if (instance?.console is { } window && window.IsAlive())
        {
            window.AddTab(title, content);
        }
    }

    protected override void Awake()
    {
        if (instance is not null)
        {
            Destroy(this);
            return;
        }

        s_instance.Value = this;
    }

    protected override void OnDestroy() => s_instance.ClearIf(this);

    internal static void Reset()
    {
        s_versions.Clear();
        s_tabs.Clear();
        LastAdInfo = string.Empty;
        console_open = false;
        AdsTab = null;
    }
}
