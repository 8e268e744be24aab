using System.Globalization;
using Fablewick.WickPulsePackage;

namespace Fablewick.Subscription;

/// <summary>
/// The one place where club actions become events of the maker's own analytics: each operation
/// adds the visit context (placement, sub-placement, panel sub-location) and hands one of the
/// client's club events over.
/// </summary>
public static class SubscriptionWickPulseAnalytics
{
    public const string GamesPanel = "Games";
    public const string DureRidiPanel = "DureRidi";
    public const string InstallKeyword = "fwc_panel";

    private static string s_lastClickTabName = string.Empty;

    /// <summary>The games-tab section of the last opened game card.</summary>
    public static string lastClickTabName
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_lastClickTabName;
        }

        private set
        {
            ClubSession.EnsureCurrent();
            s_lastClickTabName = value;
        }
    }

    /// <summary>The open tab's name, or "Direct" when no tab is open.</summary>
    public static string CurrentTabString
        => SubscriptionRoot.CurrentlyOpenTab is var tab && tab != ContentTabType.None ? tab.ToString() : "Direct";

    public static void TabOpened(ContentTabType tab) => EventA(null, "tab_opened", tab.ToString(), null);

    /// <summary>Sent only while the bar shows its close button.</summary>
    public static void NavigationBarClosed(ContentTabType tab, string? closedWith)
    {
        if (SubscriptionDisplaySettings.DisplayNavigationBarCloseButton)
        {
            Event(null, "nav_bar_closed", tab.ToString(), closedWith);
        }
    }

    /// <summary>Sent only while the bar shows its close button; the tabs send "25", "50", "75" and "95".</summary>
    public static void TabScrolled(ContentTabType tab, string? amount)
    {
        if (SubscriptionDisplaySettings.DisplayNavigationBarCloseButton)
        {
            EventA(null, "tab_scrolled_percentage", tab.ToString(), amount);
        }
    }

    public static void TrackGameInstall(string? bundleId) => Event(null, "game_installed", bundleId, null);

    public static void OpenedGameCard(int appId, string? tabName) => lastClickTabName = tabName ?? string.Empty;

    public static void CloesGameView(string? closedFrom) => Event(GamesPanel, "closed_games_sub_view", closedFrom, null);

    public static void GamesTabSimple(string? action) => Event(GamesPanel, action, null, null);

    public static void FWCTabSimple(string? action) => Event(DureRidiPanel, action, null, null);

    /// <summary>The web jam tab's "open" and "close", with the seconds spent when there are some.</summary>
    public static void WickjamTabSimple(string? action, double? seconds = null)
        => DefaultEvents.TrackWickJamEvent(action, seconds?.ToString(CultureInfo.InvariantCulture));

    public static void SendGameOpenEvent(bool fromMainList, int position, GamesTabGame game) => SendGameEvent("opened_game_card", fromMainList, position, game);

    /// <summary>The games event, then the install record the sister app reads on its first start.</summary>
    public static void ClickedDownload(GamesTabGame game, bool fromMainList, int position, bool isPlayButton)
    {
        ArgumentNullException.ThrowIfNull(game);
        SendGameEvent(isPlayButton ? "clicked_play" : "clicked_download", fromMainList, position, game);
        var iconId = int.TryParse(game.IconId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : -1;
        var referrer = string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"t\":\"games_tab\",\"s\":\"{JsonText(lastClickTabName)}\",\"ab_test_id\":{ABTesting.test_id},\"ab_test_variant_id\":{ABTesting.variant_id},\"icon_id\":{iconId}}}");
        var record = new InstallTrackerData(InstallKeyword, game.bundle_id, referrer, iconId);
        if (WickTools.instance is { } tools)
        {
            tools.SaveInstallTracker(record);
        }
        else
        {
            Log.Warning("No native tools to keep the install record of " + game.bundle_id + ".");
        }
    }

    public static void SignInPopup(string? closeWay) => Event(null, "sign_in_suggest_popup", closeWay, null);

    public static void SignInPopupSignInCompleted() => Event(null, "sign_in_suggest_popup", "sign_in_completed", null);

    public static void SignInParentsTab() => Event(null, "parents_tab_sign_in", "parents_tab_sign_in_button", null);

    public static void SignInThirdParty() => Event(null, "parents_tab_sign_in", "parents_tab_sign_in_third_party", null);

    public static void SignInStart() => Event(null, "parents_tab_sign_in", "parents_tab_sign_in_start", null);

    public static void CreateAccountTabEnter() => Event(null, "parents_tab_create_account", "parents_tab_create_account_tab_enter", null);

    public static void CreateAccountStart() => Event(null, "parents_tab_create_account", "parents_tab_create_account_start", null);

    public static void CreateAccountEmailConfirmation() => Event(null, "parents_tab_create_account", "parents_tab_create_account_email_confirmed", null);

    public static void AccountBasicEvent(string? category) => Event("account", string.Empty, category, null);

    public static void ViewBasicEvent(SubscriptionView view, string? category)
    {
        ArgumentNullException.ThrowIfNull(view);
        Event("view", view.GetType().Name.ToLowerInvariant(), category, null);
    }

    public static void PopupBasicEvent(SubscriptionPopup popup, string? category)
    {
        ArgumentNullException.ThrowIfNull(popup);
        Event("popup", popup.GetType().Name.ToLowerInvariant(), category, null);
    }

    public static void FAQQuestionClicked(int questionId) => Event(null, "faq_question", questionId.ToString(CultureInfo.InvariantCulture), null);

    public static void CategorySelected(string? category) => EventA(GamesPanel, "category_selected", category, null);

    public static void TrackDureRidiAgeFeedbackClose(string? closeWay) => Event(null, "dureridi_age_feedback", closeWay, null);

    public static void TrackDureRidiAgeFeedback(string? ageGroup, int answeredOnShownCount) => DefaultEvents.TrackDureRidiAgeFeedback(ageGroup, answeredOnShownCount);

    public static void ParentalGateSuccess() => EventA(null, "parental_gate_success", null, null);

    public static void ParentalGateFailed() => EventA(null, "parental_gate_failed", null, null);

    internal static void ResetState() => s_lastClickTabName = string.Empty;

    // action = the event name, category = the game's id, label = where the card was, value = its place in a list (-1 for none).
    private static void SendGameEvent(string action, bool fromMainList, int position, GamesTabGame game)
        => DefaultEvents.TrackDureRidiGameEvent(
            PlacementName, SubscriptionPlacement.SubPlacement, GamesPanel, SubscriptionPlacement.PanelSubLocation,
            action, game.app_id.ToString(CultureInfo.InvariantCulture), fromMainList ? "main" : "game",
            position.ToString(CultureInfo.InvariantCulture), null, game.IconId);

    private static void Event(string? panelLocation, string? action, string? category, string? label)
        => DefaultEvents.TrackDureRidiEvent(PlacementName, SubscriptionPlacement.SubPlacement, panelLocation, SubscriptionPlacement.PanelSubLocation, action, category, label);

    private static void EventA(string? panelLocation, string? action, string? category, string? label)
        => DefaultEvents.TrackDureRidiEventA(PlacementName, SubscriptionPlacement.SubPlacement, panelLocation, SubscriptionPlacement.PanelSubLocation, action, category, label);

    private static string PlacementName => SubscriptionPlacement.Placement.ToString();

    // The section name is the app's own text, but it still must not break the record's quoting.
    private static string JsonText(string text) => System.Text.Json.JsonEncodedText.Encode(text).ToString();
}
