using System.Collections.Concurrent;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Support;

/// <summary>
/// A headless engine with the kit's saved data started in a data folder that survives restarts,
/// as a device's would; collects the log so tests can read what the kit said.
/// </summary>
internal sealed class KitTestHost : IDisposable
{
    public static readonly DateTime StartTime = new(2026, 6, 15, 10, 0, 0, DateTimeKind.Utc);

    private readonly ConcurrentQueue<string> _logs = new();
    private EngineHost? _host;

    public KitTestHost()
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "fablewick-kit-" + Guid.NewGuid().ToString("N"));
        Log.Captured += OnLogged;
    }

    public string DataDirectory { get; }

    public EngineHost Host => _host ?? throw new InvalidOperationException("Start the kit first.");

    public IReadOnlyCollection<string> Logs => _logs;

    /// <summary>A first start on an empty device.</summary>
    public void StartFresh(DateTime? clock = null, Action? beforeKit = null)
    {
        Stop();
        if (Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, recursive: true);
        }

        Start(clock, beforeKit);
    }

    /// <summary>Saves, ends the run and starts the app again on the same data.</summary>
    public void Restart(Action? beforeKit = null)
    {
        SavedData.Save();
        Stop();
        Start(null, beforeKit);
    }

    private void Start(DateTime? clock, Action? beforeKit)
    {
        _host = new EngineHost(new EngineHostOptions { DataDirectory = DataDirectory, ClockStartUtc = clock ?? StartTime });
        // The kit starts over with the run, as the load hook makes it in the app.
        KitSession.EnsureCurrent();
        beforeKit?.Invoke();
        SavedData.Init();
        ABTesting.Init();
    }

    private void Stop()
    {
        if (_host is null)
        {
            return;
        }

        // As the app quitting: the run's saves end before anything touches its folder.
        SavedData.Unload();
        _host.Dispose();
        _host = null;
        _logs.Clear();
    }

    private void OnLogged(LogEntry entry) => _logs.Enqueue(entry.Message);

    public void Dispose()
    {
        Stop();
        Log.Captured -= OnLogged;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        catch (IOException)
        {
        }
    }
}
