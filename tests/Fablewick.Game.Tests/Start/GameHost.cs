using System.Collections.Concurrent;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.Tests.Start;

/// <summary>
/// A headless host running the kit and the game's load hooks, as the app does, with the game's
/// scenes registered; optionally a saved-data file from an earlier run in its data folder.
/// </summary>
internal static class GameHost
{
    // Tests read a host's saved file after disposing it, so the folders go when the test run ends.
    private static readonly ConcurrentBag<string> Folders = [];

    static GameHost() => AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteFolders();

    public static EngineHost Create(IReadOnlyDictionary<string, string>? savedPairs = null, EventTheme? theme = null, int width = 1280, int height = 720)
    {
        var data = Path.Combine(Path.GetTempPath(), "fablewick-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Folders.Add(data);
        if (savedPairs is not null)
        {
            WriteSavedData(data, savedPairs);
        }

        var host = new EngineHost(new EngineHostOptions
        {
            DataDirectory = data,
            ScreenWidth = width,
            ScreenHeight = height,
            HookAssemblies = [typeof(SavedData).Assembly, typeof(Subscription.SubscriptionRoot).Assembly, typeof(GameScenes).Assembly],
        });

        // The theme settings asset is drawn by the art book, as the game's scene builders do first.
        ThemeArt.Register();
        var settings = EventThemeSettings.Load();
        settings.eventTheme = theme ?? EventTheme.Default;
        EventThemeSettings.Current = settings;
        GameScenes.Register(host.Runtime);
        return host;
    }

    /// <summary>A saved-data file as an earlier run would have left it.</summary>
    public static void WriteSavedData(string folder, IReadOnlyDictionary<string, string> pairs)
    {
        var all = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["player_id"] = "123ABCDEFGHIJKLM",
            ["session_num"] = "3",
            ["first_launch_timestamp"] = "1700000000",
            ["first_launch_version_code"] = "10000",
        };
        foreach (var (key, value) in pairs)
        {
            all[key] = value;
        }

        var records = string.Join(",", all.Select(p => $"{{\"k\":\"{p.Key}\",\"v\":\"{p.Value}\"}}"));
        File.WriteAllText(Path.Combine(folder, SavedData.SAVED_DATA_FILE), "{\"pairs\":[" + records + "]}");
    }

    private static void DeleteFolders()
    {
        foreach (var folder in Folders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>The screen point (origin lower left) at the middle of a UI element.</summary>
    public static Vector2 Centre(Component element) => ((RectTransform)element.Transform).WorldRect.Center;
}
