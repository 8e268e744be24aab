using System.Collections.Concurrent;
using System.IO.Compression;
using Fablewick.Engine;
using Fablewick.StandIns.ClubContent;

namespace Fablewick.Subscription.Tests;

/// <summary>
/// A headless engine with the club screens' start-up hooks in a temporary data folder, collecting
/// the log, with a way to step until work over loopback HTTP or on a worker has finished.
/// </summary>
internal sealed class ClubScreensHost : IDisposable
{
    private readonly ConcurrentQueue<LogEntry> _logs = new();

    public ClubScreensHost(int width = 1280, int height = 720, Action<Scene>? scene = null)
    {
        Log.Captured += OnLogged;
        Host = new EngineHost(new EngineHostOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            HookAssemblies = [typeof(SubscriptionAssets).Assembly],
        });
        Host.RegisterScene(0, "Club", scene ?? (static _ => { }));
        Host.LoadScene(0);
        Host.Step();
    }

    public EngineHost Host { get; }

    public string DataDirectory => Host.DataDirectory;

    public IEnumerable<string> Logs => _logs.Select(static e => e.Message);

    public bool Logged(string text) => Logs.Any(l => l.Contains(text, StringComparison.Ordinal));

    public int CountLogged(string text) => Logs.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void StepUntil(Func<bool> done) => Host.StepUntilReal(done, limitSeconds: 30);

    /// <summary>Steps until the task is over, then gives its result (or its failure).</summary>
    public T Run<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void Run(Task task)
    {
        StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    /// <summary>Unpacks a stand-in icons pack into the games folder, as an earlier run would have left it.</summary>
    public string PlaceIconsPack(ClubCatalogue catalogue, int version, bool withList = true)
    {
        var folder = Path.Combine(SubscriptionAssets.GamesPath, "icons-" + version);
        using var archive = new ZipArchive(new MemoryStream(ClubContentPacks.IconsPack(catalogue, "http://127.0.0.1:9/screenshots/")));
        archive.ExtractToDirectory(folder);
        if (!withList)
        {
            File.Delete(Path.Combine(folder, SubscriptionAssets.GAMES_CONFIG_FILE_NAME));
        }

        return folder;
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Captured -= OnLogged;
    }

    private void OnLogged(LogEntry entry) => _logs.Enqueue(entry);
}
