using System.Numerics;
using System.Reflection;

namespace Fablewick.Engine;

/// <summary>Settings of a headless host.</summary>
public sealed record EngineHostOptions
{
    /// <summary>The persistent folder; a fresh temporary one (removed on dispose) when null.</summary>
    public string? DataDirectory { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>Seconds each frame advances.</summary>
    public double FrameDelta { get; init; } = 1.0 / 60.0;

    /// <summary>The wall clock's start; the clock then moves with the frames.</summary>
    public DateTime ClockStartUtc { get; init; } = new(2026, 6, 15, 10, 0, 0, DateTimeKind.Utc);

    public int RandomSeed { get; init; } = 12345;

    /// <summary>Assemblies whose load hooks run; none by default, so tests opt in.</summary>
    public IReadOnlyList<Assembly> HookAssemblies { get; init; } = [];

    /// <summary>Whether log lines go to stderr too.</summary>
    public bool LogToConsole { get; init; }
}

/// <summary>
/// The engine without a window, driven frame by frame with a fixed delta: what tests and the
/// headless app run on. Creating a host makes its runtime the current one.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    private readonly bool _ownsDataDirectory;
    private readonly bool _previousLogToConsole;
    private readonly Action _paintTargets;

    public EngineHost(EngineHostOptions? options = null)
    {
        Options = options ?? new EngineHostOptions();
        _previousLogToConsole = Log.WriteToConsole;
        Log.WriteToConsole = Options.LogToConsole;
        _ownsDataDirectory = Options.DataDirectory is null;
        DataDirectory = Options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "fablewick-host-" + Guid.NewGuid().ToString("N"));
        Application.PersistentDataPath = DataDirectory;
        Prefs.Unload();
        Screen.Reset(Options.ScreenWidth, Options.ScreenHeight);
        Clock.UseSystemClock();
        Clock.LocalZone = TimeZoneInfo.Utc;
        Clock.Set(Options.ClockStartUtc);
        Rand.Seed(Options.RandomSeed);
        FrameDelta = Options.FrameDelta;
        Runtime = EngineRuntime.Start(Options.HookAssemblies);
        _paintTargets = () => FramePainter.PaintTargets(Runtime);
    }

    public EngineHostOptions Options { get; }

    public EngineRuntime Runtime { get; }

    public string DataDirectory { get; }

    public double FrameDelta { get; set; }

    public InputFeed Input => Runtime.InputFeed;

    /// <summary>Called to draw each frame; the drawing layer installs its renderer here.</summary>
    public Action? Draw { get; set; }

    public void RegisterScene(int buildIndex, string name, Action<Scene> build) => Runtime.RegisterScene(buildIndex, name, build);

    /// <summary>Loads a scene at once; its objects are awake, and start on the next step.</summary>
    public void LoadScene(int buildIndex) => Runtime.LoadSceneNow(buildIndex);

    public void LoadScene(string name) => Runtime.LoadSceneNow(Runtime.Scenes.IndexOf(name));

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(FrameDelta));
            Runtime.RunFrame(FrameDelta, Draw ?? _paintTargets);
        }
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> take at the frame delta (at least one).</summary>
    public void Advance(double seconds) => Step(Math.Max(1, (int)Math.Ceiling((seconds / FrameDelta) - 1e-6)));

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        if (!condition())
        {
            throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
        }
    }

    public void SetClock(DateTime moment) => Clock.Set(moment);

    public void SetScreenSize(int width, int height, Rect? safeArea = null) => Screen.SetSize(width, height, safeArea: safeArea);

    // ---- Input -----------------------------------------------------------------------------

    /// <summary>A tap at a screen point: down, one frame, up, one frame.</summary>
    public void Tap(Vector2 screen, int finger = 0)
    {
        Input.PointerDown(finger, screen);
        Step();
        Input.PointerUp(finger, screen);
        Step();
    }

    /// <summary>A drag from one screen point to another over <paramref name="seconds"/>, moving every frame.</summary>
    public void Drag(Vector2 from, Vector2 to, double seconds = 0.3, int finger = 0, bool release = true)
    {
        var frames = Math.Max(1, (int)Math.Ceiling(seconds / FrameDelta));
        Input.PointerDown(finger, from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.PointerMove(finger, Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        if (release)
        {
            Input.PointerUp(finger, to);
            Step();
        }
    }

    /// <summary>A quick flick: a drag over a tenth of a second.</summary>
    public void Swipe(Vector2 from, Vector2 to, int finger = 0) => Drag(from, to, 0.1, finger);

    public void PressKey(Key key)
    {
        Input.KeyDown(key);
        Step();
        Input.KeyUp(key);
        Step();
    }

    public void TypeText(string text)
    {
        Input.Type(text);
        Step();
    }

    // ---- Queries and notices ---------------------------------------------------------------

    public SceneObject? Find(string name) => Runtime.FindObjectByName(name);

    public T? Find<T>(bool includeInactive = false) where T : class => Runtime.FindObjectOfType<T>(includeInactive);

    public T[] FindAll<T>(bool includeInactive = false) where T : class => Runtime.FindObjectsOfType<T>(includeInactive);

    public void SendPause(bool paused) => Runtime.SendPause(paused);

    public void SendFocus(bool focused) => Runtime.SendFocus(focused);

    public void SendQuit() => Runtime.SendQuit();

    public void Dispose()
    {
        Runtime.Shutdown();
        Prefs.Unload();
        Clock.UseSystemClock();
        Log.WriteToConsole = _previousLogToConsole;
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
