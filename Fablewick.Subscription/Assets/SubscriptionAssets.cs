namespace Fablewick.Subscription;

/// <summary>
/// The club's downloaded content. No catalogue is fetched in this build yet, so the games tab
/// never counts as loaded; the main page takes its media model from the applied document.
/// </summary>
public static class SubscriptionAssets
{
    private static State s_state = new();

    /// <summary>The games catalogue, or none until one has been built.</summary>
    public static GamesTabAssets? gamesTab => S.GamesTab;

    /// <summary>The catalogue and its icons are valid.</summary>
    public static bool GamesLoaded => S.GamesTab is not null && S.GamesLoaded;

    /// <summary>The main page's media model, or none before a document brought one.</summary>
    public static DureRidiTabAssets? dureridiTab => S.DureridiTab;

    private static State S
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_state;
        }
    }

    /// <summary>A downloaded document: unless its downloads are switched off, its main-page media replace the model.</summary>
    public static void Init(SubscriptionData document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.app_info is { asset_loading_disabled: true })
        {
            return;
        }

        S.DureridiTab = document.dureridi_main_page ?? new DureRidiTabAssets();
    }

    /// <summary>A local document: its main-page media only when no model is set yet.</summary>
    public static void InitDureRidiTabFromLocalConfig(SubscriptionData document)
    {
        ArgumentNullException.ThrowIfNull(document);
        S.DureridiTab ??= document.dureridi_main_page ?? new DureRidiTabAssets();
    }

    /// <summary>Loads the main page's media again; the model holds no files to fetch in this build.</summary>
    public static void LoadDureridiTabAssets()
    {
    }

    internal static void ResetState() => s_state = new State();

    private sealed class State
    {
        public GamesTabAssets? GamesTab { get; set; }

        public bool GamesLoaded { get; set; }

        public DureRidiTabAssets? DureridiTab { get; set; }
    }
}
