using System.Globalization;
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick.Subscription;

/// <summary>
/// The games catalogue: the games of the downloaded list in its order, their group lists, icon
/// lookups (with a fixed random pick among icon variants for games in an icon test) and the
/// reference-counted texture cache of their pictures.
/// </summary>
public sealed partial class GamesTabAssets
{
    public const int MINIMUM_GAME_COUNT = 8;
    public const string SEARCH_REGEX_PATTERN = "[^a-zA-Z0-9]";

    private const string Tag = "[GAMES TAB ASSETS] ";
    private const string IconPattern = "{0}-*";
    private static readonly string[] s_iconExtensions = [".png", ".jpg", ".jpeg"];

    // The icon picked for each game in an icon test; kept for the run, across catalogues.
    private static readonly Dictionary<int, string> s_abTestingIcons = [];

    private GamesTabAssets(string dataRootPath, GameScreenshotAssets? screenshotAssets)
    {
        DataRootPath = dataRootPath;
        ScreenshotAssets = screenshotAssets;
    }

    /// <summary>The folder of the parsed list; non-icon image paths are relative to it.</summary>
    public string DataRootPath { get; }

    /// <summary>The screenshot store the catalogue was made with.</summary>
    public GameScreenshotAssets? ScreenshotAssets { get; }

    public List<GamesTabGame> apps { get; } = [];

    public int[] all_dureridi_games_short { get; private set; } = [];

    public int[] all_dureridi_games_full { get; private set; } = [];

    public int[] top_games_short { get; } = [];

    public int[] top_games_full { get; } = [];

    public int[] new_games_short { get; } = [];

    public int[] new_games_full { get; } = [];

    public int[] recommended_for_you_short { get; } = [];

    public int[] recommended_for_you_full { get; } = [];

    public int[] new_content { get; } = [];

    public static IReadOnlyDictionary<int, string> abTestingIcons => s_abTestingIcons;

    /// <summary>Builds a catalogue from a list; the running app's own game is left out unless the club settings keep it.</summary>
    public static GamesTabAssets FromAppList(string rootDataPath, GamesTabGameList? gameList, GameScreenshotAssets? screenshotAssets)
    {
        var catalogue = new GamesTabAssets(rootDataPath, screenshotAssets);
        if (gameList?.games is not { } games)
        {
            WickLogger.LogWarning(Tag + "gameList or games array is null");
            return catalogue;
        }

        foreach (var record in games)
        {
            catalogue.apps.Add(new GamesTabGame(record!) { Catalogue = catalogue });
        }

        var ids = catalogue.apps.Select(static g => g.id).ToList();
        if (SubscriptionDataConfig.settings?.show_current_game_in_games_tab != true)
        {
            var ownBundle = SystemUtils.GetBundleID();
            var own = catalogue.apps.FindLastIndex(g => g.bundle_id == ownBundle);
            if (own >= 0)
            {
                ids.Remove(catalogue.apps[own].id);
                catalogue.apps.RemoveAt(own);
            }
        }

        catalogue.all_dureridi_games_short = [.. ids];
        catalogue.all_dureridi_games_full = [.. ids];
        return catalogue;
    }

    public GamesTabGame? GetGameByID(int id) => apps.Find(g => g.id == id);

    public GamesTabGame? GetGameByAppID(int appId) => apps.Find(g => g.app_id == appId);

    public List<GamesTabGame> GetGamesFromIDs(int[]? ids) => Lookup(ids, GetGameByID);

    public List<GamesTabGame> GetGamesFromAppIDs(int[]? appIds) => Lookup(appIds, GetGameByAppID);

    public int[] GetGameIDsForGroupType(GamesTabGroupType type, bool fullList) => type switch
    {
        GamesTabGroupType.All => fullList ? all_dureridi_games_full : all_dureridi_games_short,
        _ => [],
    };

    public bool GetIsAnyGameNew() => apps.Exists(static g => g.new_badge);

    /// <summary>The game's icon file in the newest icons folder (the icon-test pick for games in a test), or none.</summary>
    public string? GetDownloadedIconPath(GamesTabGame? game)
    {
        if (game is null || game.app_id <= 0 || SubscriptionAssets.GetLatestIconsDirectory() is not { } folder)
        {
            return null;
        }

        if (game.icons_ab_testing && PickTestIcon(folder, game.app_id) is { } picked)
        {
            return picked;
        }

        return GetIconFiles(folder, Pattern(game.app_id)).FirstOrDefault(File.Exists);
    }

    public bool HasDownloadedIcon(GamesTabGame? game) => GetDownloadedIconPath(game) is { } path && File.Exists(path);

    public static bool HasDownloadedIconStatic(GamesTabGame? game) => SubscriptionAssets.GamesTab?.HasDownloadedIcon(game) ?? false;

    /// <summary>The icon's variant: its file name after the first "-", without the extension.</summary>
    public string? GetIconId(GamesTabGame? game)
    {
        if (GetDownloadedIconPath(game) is not { } path)
        {
            return null;
        }

        var name = Path.GetFileNameWithoutExtension(path);
        var dash = name.IndexOf('-', StringComparison.Ordinal);
        return dash < 0 ? null : name[(dash + 1)..];
    }

    /// <summary>At least <see cref="MINIMUM_GAME_COUNT"/> games are valid and have an icon.</summary>
    public bool HasEnoughValidGames()
    {
        var count = 0;
        foreach (var game in apps)
        {
            if (game.IsValidGame() && HasDownloadedIcon(game) && ++count >= MINIMUM_GAME_COUNT)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The newest icons folder holds at least one picture.</summary>
    public bool HasAnyDownloadedIcon()
        => SubscriptionAssets.GetLatestIconsDirectory() is { } folder && GetIconFiles(folder, "*").Any();

    /// <summary>1 for two empty texts, else one minus the edit distance over the longer length.</summary>
    public static float CalculateStringSimilarity(string? a, string? b)
    {
        a ??= string.Empty;
        b ??= string.Empty;
        var longest = Math.Max(a.Length, b.Length);
        return longest == 0 ? 1f : Math.Clamp(1f - (ComputeLevenshteinDistance(a, b) / (float)longest), 0f, 1f);
    }

    /// <summary>The fewest single-character inserts, deletes and substitutions that turn one text into the other.</summary>
    public static int ComputeLevenshteinDistance(string? a, string? b)
    {
        a ??= string.Empty;
        b ??= string.Empty;
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var substitution = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(Math.Min(previous[j] + 1, current[j - 1] + 1), substitution);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }

    internal static void ResetRun() => s_abTestingIcons.Clear();

    private static List<GamesTabGame> Lookup(int[]? ids, Func<int, GamesTabGame?> find)
    {
        var games = new List<GamesTabGame>();
        foreach (var id in ids ?? [])
        {
            if (find(id) is { } game)
            {
                games.Add(game);
            }
        }

        return games;
    }

    private static string Pattern(int appId) => string.Format(CultureInfo.InvariantCulture, IconPattern, appId);

    // The pattern with each picture extension in turn, each group in the folder's listing order.
    private static IEnumerable<string> GetIconFiles(string folder, string pattern)
        => s_iconExtensions.SelectMany(extension => Directory.EnumerateFiles(folder, pattern + extension));

    private static string? PickTestIcon(string folder, int appId)
    {
        ClubSession.EnsureCurrent();
        var files = GetIconFiles(folder, Pattern(appId)).ToList();
        if (files.Count == 0)
        {
            return null;
        }

        if (s_abTestingIcons.TryGetValue(appId, out var kept) && files.Contains(kept))
        {
            return kept;
        }

        var pick = files[Rand.Range(0, files.Count)];
        s_abTestingIcons[appId] = pick;
        return pick;
    }
}
