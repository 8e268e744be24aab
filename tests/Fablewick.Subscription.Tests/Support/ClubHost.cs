using System.Collections.Concurrent;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.WickPulsePackage;

namespace Fablewick.Subscription.Tests.Support;

/// <summary>
/// A headless engine running the kit's and the club's load hooks, as the app does, on two plain
/// scenes (a camera and the touch events); collects the log and the club's analytics events as the
/// own analytics client is handed them.
/// </summary>
internal sealed class ClubHost : IDisposable
{
    private readonly ConcurrentQueue<string> _logs = new();
    private readonly ConcurrentQueue<(string Name, Dictionary<string, string> Keys)> _events = new();

    public ClubHost(int width = 1280, int height = 720, IReadOnlyDictionary<string, string>? savedPairs = null, string? cachedConfig = null)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "fablewick-club-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        if (savedPairs is not null)
        {
            WriteSavedData(savedPairs);
        }

        if (cachedConfig is not null)
        {
            File.WriteAllText(Path.Combine(DataDirectory, SubscriptionDataConfig.CONFIG_FILE_NAME), cachedConfig);
        }

        Log.Captured += OnLogged;
        DefaultEvents.Tracked += OnTracked;
        Host = new EngineHost(new EngineHostOptions
        {
            DataDirectory = DataDirectory,
            ScreenWidth = width,
            ScreenHeight = height,
            HookAssemblies = [typeof(SavedData).Assembly, typeof(SubscriptionRoot).Assembly],
        });
        Host.RegisterScene(0, "First", Build);
        Host.RegisterScene(1, "Second", Build);
    }

    public EngineHost Host { get; }

    public string DataDirectory { get; }

    public IReadOnlyCollection<string> Logs => _logs;

    /// <summary>The club events the analytics client was handed, in order, with their keys.</summary>
    public IReadOnlyList<(string Name, Dictionary<string, string> Keys)> Events => [.. _events];

    /// <summary>Loads the first scene: the kit starts and the club root appears, closed.</summary>
    public ClubHost Start()
    {
        Host.LoadScene(0);
        Host.Step();
        return this;
    }

    /// <summary>The parental gate on screen, or none.</summary>
    public static SubscriptionParentalGatePopup? Gate => EngineObject.FindObjectsOfType<SubscriptionParentalGatePopup>().FirstOrDefault(g => !g.IsClosing);

    /// <summary>Types a year on the gate on screen and lets the waiting opening hear the answer.</summary>
    public void AnswerGate(string year)
    {
        var gate = Gate ?? throw new InvalidOperationException("No parental gate is open.");
        foreach (var digit in year)
        {
            gate.NumberButtonClicked(digit - '0');
        }

        Host.Advance(0.25);
    }

    public void ClearLogs()
    {
        _logs.Clear();
        _events.Clear();
    }

    /// <summary>A tap in the middle of a UI element.</summary>
    public void Tap(Component element) => Host.Tap(((RectTransform)element.Transform).WorldRect.Center);

    /// <summary>Turns the window to a new shape and lets the club's once-a-frame check see it.</summary>
    public void Resize(int width, int height)
    {
        Host.SetScreenSize(width, height);
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Captured -= OnLogged;
        DefaultEvents.Tracked -= OnTracked;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    private void WriteSavedData(IReadOnlyDictionary<string, string> pairs)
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
        File.WriteAllText(Path.Combine(DataDirectory, SavedData.SAVED_DATA_FILE), "{\"pairs\":[" + records + "]}");
    }

    private void OnLogged(LogEntry entry) => _logs.Enqueue(entry.Message);

    // Missing values are left out, as the client leaves them out of what it sends.
    private void OnTracked(string name, IReadOnlyDictionary<string, string?> keys)
        => _events.Enqueue((name, keys.Where(k => k.Value is not null).ToDictionary(k => k.Key, k => k.Value!)));
}
