/*
 * Picks the first new game in the catalogue and shows it in a popup. Open goes straight to
 * ShowAsync when the games are loaded, and otherwise leaves one handler on the load event that
 * gets there later. ShowAsync loads the icon, registers the templates, builds the popup, fills it
 * and shows it. OnDestroy then detaches the buttons and releases the icon.
 */
using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>Presents the first catalogue game marked new and leads into its details page.</summary>
public sealed class NewGamePopup : SubscriptionPopup
{
    public const string SUB_PLACEMENT = "new_game_popup";
    public const string TemplateName = "NewGamePopup";
    public const string NoGameMessage = "New game popup: there is no new game to show.";

    /// <summary>
    /// True while OnGamesLoad is attached, and changed together with the subscription so that
    /// ResetWaiting knows whether there is one to remove.
    /// </summary>
    private static bool s_waiting;

    public RawImage? icon;
    public Text? titleText;
    public Text? subtitleText;
    public Text? descriptionText;
    public BasicButton? playButton;
    public BasicButton? laterButton;

    /// <summary>
    /// Null until Fill runs; OnDestroy reads it to tell whether there is an icon to release.
    /// </summary>
    private GamesTabGame? _game;

    /// <summary>The game shown, or none.</summary>
    public GamesTabGame? game => _game;

    /// <summary>Shows the popup once the catalogue is loaded; a second call while waiting replaces the first.</summary>
    public static void Open()
    {
        ClubSession.EnsureCurrent();
        if (SubscriptionAssets.GamesLoaded)
        {
            _ = MainThreadRoad.Start(ShowAsync);
            return;
        }

        // Removing before adding keeps a single handler, so two calls to Open while waiting still
        // give one popup.
        SubscriptionAssets.OnGamesLoad -= OnGamesLoad;
        SubscriptionAssets.OnGamesLoad += OnGamesLoad;
        s_waiting = true;
    }

    /// <summary>The first game of the full list that is new, valid and has a downloaded icon; none otherwise.</summary>
    public static GamesTabGame? GetFirstNewGame(GamesTabAssets? assets)
    {
        if (assets is null)
        {
            return null;
        }

        // List order decides. If the first game has no badge, the second no downloaded icon and
        // the third passes all tests, the third is returned.
        return assets.GetGamesFromIDs(assets.all_dureridi_games_full).FirstOrDefault(g => g.new_badge && g.IsValidGame() && assets.HasDownloadedIcon(g));
    }

    internal static void ResetWaiting()
    {
        if (s_waiting)
        {
            SubscriptionAssets.OnGamesLoad -= OnGamesLoad;
            s_waiting = false;
        }
    }

    protected override void OnDestroy()
    {
        playButton?.OnClick -= OnPlay;
        laterButton?.OnClick -= OnLater;
        if (_game is { } shown)
        {
            // The picture lets go of the texture before the catalogue unloads it.
            icon?.Texture = null;
            _ = SubscriptionAssets.GamesTab?.UnloadGameIcon(shown);
        }
    }

    private static void OnGamesLoad()
    {
        // Detaching first makes the wait one-shot; if the event comes without loaded games, a new
        // Open is needed.
        SubscriptionAssets.OnGamesLoad -= OnGamesLoad;
        s_waiting = false;
        if (SubscriptionAssets.GamesLoaded)
        {
            _ = MainThreadRoad.Start(ShowAsync);
        }
    }

    private static async Task ShowAsync()
    {
        var catalogue = SubscriptionAssets.GamesTab;
        if (GetFirstNewGame(catalogue) is not { } newGame || catalogue is null)
        {
            WickLogger.Log(NoGameMessage);
            return;
        }

        // Awaited before Fill, which copies IconTexture only once.
        await catalogue.LoadGameIcon(newGame);
        NewGamePopupTemplates.Register();
        var popup = Assets.Load<Template>(Folder + GetPopupName(TemplateName))!.Instantiate().GetComponent<NewGamePopup>()!;
        popup.Fill(newGame);
        popup.Show();
    }

    private void Fill(GamesTabGame shown)
    {
        _game = shown;
        icon?.Texture = shown.IconTexture;
        titleText?.Value = shown.title ?? string.Empty;
        subtitleText?.Value = shown.subtitle ?? string.Empty;
        descriptionText?.Value = shown.description ?? string.Empty;
        playButton?.OnClick += OnPlay;
        laterButton?.OnClick += OnLater;
    }

    private void OnPlay(BasicButton button)
    {
        // Ignores clicks once closing has begun, so the game is opened once.
        if (IsClosing || _game is not { } shown)
        {
            return;
        }

        SubscriptionRoot.OpenSpecificGameInGamesTab(SubscriptionButtonPlacement.none, SUB_PLACEMENT, shown.app_id);
        Close();
    }

    private void OnLater(BasicButton button) => OnClickClose();
}
