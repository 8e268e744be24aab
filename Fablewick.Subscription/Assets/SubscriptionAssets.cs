using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>
/// The club file store: the club's folders in the persistent data folder, the configuration
/// applies that start its downloads, and what the club's screens read of them (the games
/// catalogue, the main-page model, the screenshot store and their flags).
/// </summary>
public static partial class SubscriptionAssets
{
    public const string SUBSCRIPTION_FILES_FOLDER_NAME = "subscription";
    public const string GAMES_TAB_FOLDER_NAME = "games";
    public const string DURERIDI_TAB_FOLDER_NAME = "dureridi";
    public const string GAME_SCREENSHOTS_FOLDER_NAME = "screenshots";
    public const string GAMES_CONFIG_FILE_NAME = "config.json";

    private const string Tag = "[SUBSCRIPTION ASSETS] ";

    private static readonly List<string> s_downloadingMedia = [];
    private static GamesTabAssets? s_gamesTab;
    private static DureRidiTabAssets? s_dureRidiTab;
    private static GameScreenshotAssets? s_screenshotAssets;
    private static bool s_gamesLoaded;
    private static bool s_dureridiTabLoadingFailed;

    /// <summary>The longest download the club takes (lists, icons and screenshot packs, media files); a setting.</summary>
    public static long MaxDownloadBytes { get; set; } = 40L * 1024 * 1024;

    /// <summary>Raised at the end of the catalogue road, once <see cref="GamesLoaded"/> is set.</summary>
    public static event Action? OnGamesLoad;

    public static string SubscriptionFilesPath => Path.Combine(Application.PersistentDataPath, SUBSCRIPTION_FILES_FOLDER_NAME);

    public static string GamesPath => Path.Combine(SubscriptionFilesPath, GAMES_TAB_FOLDER_NAME);

    public static string DureridiPath => Path.Combine(SubscriptionFilesPath, DURERIDI_TAB_FOLDER_NAME);

    public static string GameScreenshotsPath => Path.Combine(SubscriptionFilesPath, GAME_SCREENSHOTS_FOLDER_NAME);

    /// <summary>The catalogue is good enough to show.</summary>
    public static bool GamesLoaded
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_gamesLoaded;
        }

        private set => s_gamesLoaded = value;
    }

    /// <summary>The main tab gave up waiting for its media; it never goes back to false in a run.</summary>
    public static bool DureridiTabLoadingFailed
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_dureridiTabLoadingFailed;
        }

        set => s_dureridiTabLoadingFailed |= value;
    }

    /// <summary>Keys of the catalogue downloads that are running.</summary>
    public static IReadOnlyList<string> downloadingMedia
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_downloadingMedia;
        }
    }

    /// <summary>The current games catalogue, or none before one was parsed.</summary>
    public static GamesTabAssets? GamesTab
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_gamesTab;
        }

        private set
        {
            var replaced = s_gamesTab;
            s_gamesTab = value;
            if (replaced is not null && replaced != value)
            {
                replaced.Retire();
            }
        }
    }

    /// <summary>The main page's media model, or none.</summary>
    public static DureRidiTabAssets? DureRidiTab
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_dureRidiTab;
        }

        private set => s_dureRidiTab = value;
    }

    /// <summary>The screenshot store made by the last <see cref="Init"/>.</summary>
    public static GameScreenshotAssets? GameScreenshotAssets
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_screenshotAssets;
        }

        private set => s_screenshotAssets = value;
    }

    [LoadHook(LoadPhase.AfterFirstScene)]
    public static void AutoInit() => EnsureRootDirsExist();

    /// <summary>Creates the club folder, then the games, main-page and screenshots folders, where missing.</summary>
    public static void EnsureRootDirsExist()
    {
        foreach (var folder in new[] { SubscriptionFilesPath, GamesPath, DureridiPath, GameScreenshotsPath })
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                WickLogger.LogError(Tag + "Could not create '" + folder + "': " + ex.Message);
            }
        }
    }

    /// <summary>Takes a configuration that was just downloaded and applied: starts the catalogue road and the main-page media.</summary>
    public static void Init(SubscriptionData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ClubSession.EnsureCurrent();
        if (data.app_info?.asset_loading_disabled == true)
        {
            WickLogger.Log(Tag + "Asset loading disabled. Aborting...");
            return;
        }

        GameScreenshotAssets = new GameScreenshotAssets(GameScreenshotsPath);
        var appList = data.games_tab?.app_list;
        var iconsMedia = data.games_tab?.icons_media;
        WickLogger.Log(Tag + "Games tab app list: " + appList + " | Icons media: " + iconsMedia);
        _ = TryLoadGamesTabAssetsAsync(appList, iconsMedia);
        DureRidiTab = data.dureridi_main_page;
        TryLoadDureridiTabAssets();
    }

    /// <summary>Takes the main-page model of a configuration that did not come from a download, when none is set yet.</summary>
    public static void InitDureRidiTabFromLocalConfig(SubscriptionData? data)
    {
        if (DureRidiTab is not null)
        {
            return;
        }

        DureRidiTab = data?.dureridi_main_page ?? new DureRidiTabAssets();
    }

    /// <summary>Runs the main page's media preload again (after the club root rebuilt itself).</summary>
    public static void LoadDureridiTabAssets() => TryLoadDureridiTabAssets();

    [Obsolete("Use LoadDureridiTabAssets.")]
    public static void LoadLoadDureridiTabAssetsManual() => LoadDureridiTabAssets();

    public static bool IsMediaFileDownloadInProgress(string key) => downloadingMedia.Contains(key);

    /// <summary>The last segment of a link's path, when it is a plain file name; otherwise none.</summary>
    public static string? GetFileNameFromLink(string? link)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            return null;
        }

        var path = Uri.TryCreate(link, UriKind.Absolute, out var uri) ? uri.LocalPath : link.Split('?', '#')[0];
        var name = path[(path.LastIndexOfAny(['/', '\\']) + 1)..];
        return SubscriptionAssetLoader.IsPlainName(name) ? name : null;
    }

    internal static void Reset()
    {
        OnGamesLoad = null;
        s_downloadingMedia.Clear();
        s_gamesTab = null;
        s_dureRidiTab = null;
        s_screenshotAssets = null;
        s_gamesLoaded = false;
        s_dureridiTabLoadingFailed = false;
    }

    /// <summary>Sends a club download with the size limit.</summary>
    internal static global::Fablewick.Engine.WebRequest SendLimited(global::Fablewick.Engine.WebRequest request)
    {
        request.MaxBytes = MaxDownloadBytes;
        return request.Send();
    }
}
