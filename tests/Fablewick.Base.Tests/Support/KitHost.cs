using System.Reflection;
using Fablewick.Engine;

namespace Fablewick.Base.Tests;

/// <summary>
/// A headless engine over a data folder that outlives it, so a test can quit and start the app
/// again on the same files, as a player would.
/// </summary>
public sealed class KitHost : IDisposable
{
    private readonly bool _withHooks;
    private readonly Assembly[] _packages;

    /// <param name="packages">Packages whose load hooks run beside the kit's, as the app's do.</param>
    public KitHost(bool withHooks = true, string? dataDirectory = null, IEnumerable<Assembly>? packages = null)
    {
        _withHooks = withHooks;
        _packages = [.. packages ?? []];
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "fablewick-kit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Host = Start();
    }

    public EngineHost Host { get; private set; }

    public string DataDirectory { get; }

    public string MainFile => Path.Combine(DataDirectory, SavedData.SAVED_DATA_FILE);

    public string TempFile => Path.Combine(DataDirectory, SavedData.SAVED_DATA_FILE_TEMP);

    public string BackupFile => Path.Combine(DataDirectory, SavedData.SAVED_DATA_FILE_BACKUP);

    /// <summary>The scene the host starts in: empty unless a test registers its own builder.</summary>
    public Action<Scene> FirstScene { get; set; } = static _ => { };

    /// <summary>Loads the first scene, which places the kit's root when hooks are on.</summary>
    public void Boot()
    {
        Host.RegisterScene(0, "First", scene => FirstScene(scene));
        Host.RegisterScene(1, "Second", static _ => { });
        Host.LoadScene(0);
    }

    /// <summary>Quits, waits for the files, and starts a fresh engine on the same folder.</summary>
    public void Restart(bool quit = true)
    {
        if (quit)
        {
            Host.SendQuit();
        }

        Stop();
        Host = Start();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds. Frames take no real time here, so work on
    /// worker threads is given a moment between them.
    /// </summary>
    public void StepUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "The condition did not hold.");
            Host.Step();
            if (!done())
            {
                Thread.Sleep(1);
            }
        }
    }

    public void WaitForSaves() => Assert.True(SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(10)), "The save tasks did not finish.");

    public string ReadMain() => File.ReadAllText(MainFile);

    public void Dispose()
    {
        Stop();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private EngineHost Start()
        => new(new EngineHostOptions
        {
            DataDirectory = DataDirectory,
            HookAssemblies = _withHooks ? [typeof(SavedData).Assembly, .. _packages] : [],
        });

    private void Stop()
    {
        SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(10));
        Host.Dispose();
    }
}
