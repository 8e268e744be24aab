using System.Globalization;
using System.Text;
using Fablewick.IABrowser;
using Fablewick.Utils;
using Fablewick.WickPulsePackage;

namespace Fablewick.Subscription;

/// <summary>
/// The web jam tab: builds the page's address with the player's context once, loads it whenever
/// the tab shows, hides the page while a club popup covers it and turns the page's commands into
/// app actions.
/// </summary>
public sealed class WickJamNativeController : Component
{
    /// <summary>The page's function that takes the app's commands.</summary>
    public const string PageReceiveFunction = "receiveNativeCommand";

    public static readonly IReadOnlyDictionary<string, Action<WickJamCommand>> COMMANDS = new Dictionary<string, Action<WickJamCommand>>(StringComparer.Ordinal)
    {
        ["open_games_tab"] = _ => SubscriptionRoot.Open(ContentTabType.Games, SubscriptionButtonPlacement.special_content, "WickJam Tab"),
        ["open_appstore"] = OpenAppStore,
    };

    public UIWebView? uiWebView;

    public string wickjamUrl = string.Empty;

    /// <summary>
    /// The page's address: the root, the platform, then the app, country and layout, and the
    /// analytics client's common fields when it can give them. Every value is escaped.
    /// </summary>
    public static string BuildAddress(string root, string platform, string? appId, string? country, bool portrait, WickPulseEvent? common)
    {
        var url = new StringBuilder(root).Append(platform);
        url.Append("?app_id=").Append(Escape(appId));
        url.Append("&country=").Append(Escape(country));
        url.Append("&orientation=").Append(portrait ? "portrait" : "landscape");
        if (common is not null)
        {
            url.Append("&userID=").Append(common.userID.ToString(CultureInfo.InvariantCulture));
            url.Append("&installTimeStamp=").Append(Escape(common.installTimeStamp));
            url.Append("&sessionNumber=").Append(common.sessionNumber.ToString(CultureInfo.InvariantCulture));
            url.Append("&appVersionCode=").Append(common.appVersionCode.ToString(CultureInfo.InvariantCulture));
            AppendIfAny(url, "installSourceName", common.installSourceName);
            AppendIfAny(url, "installSourceMedium", common.installSourceMedium);
            AppendIfAny(url, "installSourceSource", common.installSourceSource);
            if (common.abTestId is { } test)
            {
                url.Append("&abTestId=").Append(test.ToString(CultureInfo.InvariantCulture));
            }

            if (common.abTestVariantId is { } variant)
            {
                url.Append("&abTestVariantId=").Append(variant.ToString(CultureInfo.InvariantCulture));
            }

            url.Append("&deviceID=").Append(Escape(common.deviceID));
        }

        return url.ToString();
    }

    /// <summary>The page's function call with the command as a single-quoted script string.</summary>
    public static string CommandScript(WickJamCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        return PageReceiveFunction + "('" + ScriptString(command.ToJson()) + "')";
    }

    /// <summary>A text as the inside of a single-quoted script string.</summary>
    public static string ScriptString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var escaped = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\\': escaped.Append(@"\\"); break;
                case '\'': escaped.Append(@"\'"); break;
                case '"': escaped.Append("\\\""); break;
                case '\n': escaped.Append(@"\n"); break;
                case '\r': escaped.Append(@"\r"); break;
                case '<': escaped.Append(@"\u003c"); break;
                case '\u2028': escaped.Append(@"\u2028"); break;
                case '\u2029': escaped.Append(@"\u2029"); break;
                case < ' ': escaped.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: escaped.Append(c); break;
            }
        }

        return escaped.ToString();
    }

    public void Reload() => uiWebView?.SetLink(wickjamUrl);

    public void SendCommand(WickJamCommand command) => WickInAppBrowser.instance.ExecuteJS(CommandScript(command));

    /// <summary>A message from the page: an unknown or unreadable one is ignored.</summary>
    public void OnJSCommandReceived(string? text)
    {
        if (string.IsNullOrEmpty(text) || WickJamCommand.FromJson(text) is not { } command)
        {
            return;
        }

        if (COMMANDS.TryGetValue(command.command!, out var handler))
        {
            handler(command);
        }
    }

    protected override void Awake()
    {
        wickjamUrl = BuildAddress(
            ClubHosts.WickJamRoot,
            PlatformUtils.GetCurrentPlatformName(),
            AppConfig.app_id,
            AppConfig.info?.country,
            SubscriptionRoot.PortraitMode,
            WickPulseWrapper.GetEmptyEvent());
        if (uiWebView is not null)
        {
            uiWebView.OnJsValueReceived += OnJSCommandReceived;
        }
    }

    protected override void OnEnable()
    {
        SubscriptionPopup.OnAnyPopupOpened += PopupOpened;
        if (uiWebView is not null)
        {
            uiWebView.SetLink(wickjamUrl);
            uiWebView.SceneObject.SetActive(true);
        }
    }

    protected override void OnDisable() => SubscriptionPopup.OnAnyPopupOpened -= PopupOpened;

    protected override void OnDestroy()
    {
        if (uiWebView is not null)
        {
            uiWebView.OnJsValueReceived -= OnJSCommandReceived;
        }
    }

    private static string Escape(string? value) => Uri.EscapeDataString(value ?? string.Empty);

    private static void AppendIfAny(StringBuilder url, string key, string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            url.Append('&').Append(key).Append('=').Append(Escape(value));
        }
    }

    // Store pages open outside the app on iOS and Amazon devices, inside the in-app browser elsewhere.
    private static void OpenAppStore(WickJamCommand command)
    {
        var url = command.GetArgument("url", null);
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        LinkOpener.TryOpen(url, IsIOSCondition.GetValue() || IsAmazonCondition.GetValue());
    }

    private void PopupOpened(SubscriptionPopup popup)
    {
        if (uiWebView is null)
        {
            return;
        }

        uiWebView.SceneObject.SetActive(false);
        void Closed()
        {
            popup.OnClosed -= Closed;
            if (this.IsAlive() && Enabled && SceneObject.ActiveInHierarchy)
            {
                uiWebView.SceneObject.SetActive(true);
            }
        }

        popup.OnClosed += Closed;
    }
}
