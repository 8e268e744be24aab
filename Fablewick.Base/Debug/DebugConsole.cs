using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Fablewick.Debugging;
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick;

/// <summary>
/// The hidden developer console: opened by the hot spot's taps and an unlock text, it captures
/// every log message from the start, runs typed commands and shows the tabs. What packages write
/// to it before it exists (versions, the last ad, custom tabs) waits here and reaches it once it does.
/// </summary>
public sealed class DebugConsole : Component
{
    public const string ObjectName = "DebugConsole";
    public const string LAST_AD_INFO_TITLE = "Last completed ad info:\n";
    public const string KEY_SAVED_STATE = "debug_console_enabled";
    public const int CLICK_THRESHOLD = 7;
    public const int INPUT_ACTIVATION_LIMIT = 15;

    /// <summary>Messages kept while the window is closed; older ones go, so a long closed run stays flat.</summary>
    public const int MaxQueuedLogs = 1_000;

    private const int MaxHashKeys = 5;

    private static readonly KitSingleton<DebugConsole> s_instance = new();
    private static readonly StringBuilder s_versions = new();
    private static readonly List<(string Title, Template Content)> s_tabs = [];
    private static readonly List<string> hashKeys = new(MaxHashKeys);
    private static readonly Queue<DebugLog> logsQueue = new();
    private static readonly List<string> s_commandOrder = [];
    private static readonly Dictionary<string, DebugConsoleCommand> command_list = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, DebugConsoleCommand> locked_command_list = new(StringComparer.Ordinal);
    private static Action<Engine.LogEntry>? s_capture;

    private readonly StringBuilder sb = new(256);
    private string? application_text;
    private string? _gameInfo;

    /// <summary>Over everything the game, its HUD and the club draw, the ad overlay and the error label included.</summary>
    public const int ContainerSortingOrder = 32_000;

    /// <summary>The console window.</summary>
    public Debugging.Console? console;

    /// <summary>The screen behind the window: dims the game and takes every touch meant for it while open.</summary>
    public SceneObject? consoleContainer;

    /// <summary>The object of the input field: shown for the unlock window and while the window is open.</summary>
    public SceneObject? input;

    public ConsoleInputField? input_field;

    /// <summary>An unlock window is running.</summary>
    public bool input_active;

    /// <summary>Seconds of unscaled time left in the unlock window.</summary>
    public double input_timeout;

    /// <summary>True while the console is shown.</summary>
    public static bool console_open;

    /// <summary>Raised on open.</summary>
    public static event Action? OnShow;

    /// <summary>Raised on every close, also the end of an unlock window.</summary>
    public static event Action? OnHide;

    /// <summary>The console object; absent until a console exists.</summary>
    public static DebugConsole? instance => s_instance.Value;

    /// <summary>The same flag as <see cref="console_open"/>.</summary>
    public static bool IsOpen
    {
        get => console_open;
        set => console_open = value;
    }

    /// <summary>The same flag as <see cref="console_open"/>.</summary>
    public static bool console_active => console_open;

    /// <summary>The text of the "Versions" tab.</summary>
    public static string VersionsText => s_versions.ToString();

    /// <summary>The ads tab's text about the last completed ad; empty until one completed.</summary>
    public static string LastAdInfo { get; private set; } = string.Empty;

    /// <summary>Custom tabs added so far, in order; a console made later adds them all.</summary>
    public static IReadOnlyList<(string Title, Template Content)> CustomTabs => s_tabs;

    /// <summary>The Ads tab, once the console has built it; none before.</summary>
    public static ContentAds? AdsTab { get; set; }

    /// <summary>Accepted unlock digests, the build's own first.</summary>
    public static IReadOnlyList<string> HashKeys => hashKeys;

    /// <summary>Messages captured while the window was closed, oldest first.</summary>
    public static IReadOnlyCollection<DebugLog> QueuedLogs => logsQueue;

    /// <summary>Command names usable while open, in the order they were first registered.</summary>
    public static IEnumerable<string> Commands => s_commandOrder.Where(command_list.ContainsKey);

    /// <summary>The info line as last built; made into text only when read, so building it allocates nothing.</summary>
    public string GameInfo => _gameInfo ??= sb.ToString();

    /// <summary>Appends one line per entry to the "Versions" tab: one row per list.</summary>
    public static void AddSDKVersion(List<PackageVersion>? versions)
    {
        if (versions is null)
        {
            return;
        }

        var start = s_versions.Length;
        foreach (var version in versions)
        {
            s_versions.Append(version).Append('\n');
        }

        instance?.console?.LogVersion(s_versions.ToString(start, s_versions.Length - start));
    }

    public static void UpdateLastAdInfo(string ad_network, string ad_type, bool reward_given)
        => LastAdInfo = LAST_AD_INFO_TITLE
            + "Ad network: " + ad_network + "\n"
            + "Ad type: " + ad_type + "\n"
            + "Reward given: " + (reward_given ? "True" : "False") + "\n";

    /// <summary>Adds a custom tab: to the console now when there is one, and to any console made later.</summary>
    public static SceneObject? AddTab(string title, Template content)
    {
        ArgumentException.ThrowIfNullOrEmpty(title);
        ArgumentNullException.ThrowIfNull(content);
        s_tabs.Add((title, content));
        return instance?.console is { } window && window.IsAlive() ? window.AddTab(title, content) : null;
    }

    /// <summary>Removes a custom tab from the live console and from those made later.</summary>
    public static void RemoveTab(string title)
    {
        s_tabs.RemoveAll(t => t.Title == title);
        if (instance?.console is { } window && window.IsAlive())
        {
            window.RemoveTab(title);
        }
    }

    /// <summary>Registers or replaces a command; with <paramref name="enable_on_locked_console"/> it also runs before the unlock.</summary>
    public static void AddCommand(string name, string description, DebugConsoleCommand.CommandCallback callback, bool enable_on_locked_console = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(callback);
        var command = new DebugConsoleCommand(name, description, callback);
        if (!s_commandOrder.Contains(name))
        {
            s_commandOrder.Add(name);
        }

        command_list[name] = command;
        if (enable_on_locked_console)
        {
            locked_command_list[name] = command;
        }
    }

    /// <summary>Adds an accepted unlock digest; at most five in all.</summary>
    public static void AddHashKey(string digest)
    {
        if (hashKeys.Count >= MaxHashKeys)
        {
            WickLogger.LogWarning("Can`t add more than 5 hashKeys");
            return;
        }

        hashKeys.Add(digest);
    }

    /// <summary>SHA-512 of the UTF-8 text as 128 lower-case hex digits.</summary>
    public static string ComputeHash(string text) => Convert.ToHexStringLower(SHA512.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Makes the one console of the run under the kit root, with its fixed tabs, after the first scene.</summary>
    [LoadHook(LoadPhase.AfterFirstScene, Order = 100)]
    public static void Init()
    {
        KitSession.EnsureCurrent();
        if (instance is null)
        {
            Create();
        }
    }

    /// <summary>Builds the console object, its window, input and tabs.</summary>
    public static DebugConsole Create()
    {
        var obj = new SceneObject(ObjectName, typeof(RectTransform));
        if (global::Fablewick.Fablewick.instance is { } root)
        {
            obj.Transform.SetParent(root.Transform, false);
        }
        else
        {
            KeepAcrossScenes(obj);
        }

        var debugConsole = obj.AddComponent<DebugConsole>();
        var container = new SceneObject("Container", typeof(RectTransform));
        container.Transform.SetParent(obj.Transform, false);
        UiBuilder.Canvas(container, ContainerSortingOrder);
        UiBuilder.Stretch("Blocker", container.Transform).SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.35f);
        debugConsole.consoleContainer = container;
        var window = new SceneObject("Console", typeof(RectTransform));
        window.Transform.SetParent(obj.Transform, false);
        debugConsole.console = window.AddComponent<Debugging.Console>();
        var inputObject = new SceneObject("Input", typeof(RectTransform));
        inputObject.Transform.SetParent(obj.Transform, false);
        debugConsole.input = inputObject;
        debugConsole.input_field = inputObject.AddComponent<ConsoleInputField>();
        debugConsole.input_field.EndEdit += debugConsole.OnInputFieldChange;
        obj.AddComponent<ActionButton>();
        debugConsole.InitDefaultTabs();
        SavedDataTab.Fill(debugConsole.console.content_saved_data);
        obj.AddComponent<IntegrationTests.IntegrationTestController>().tab = IntegrationTests.ContentIntegrationTest.Fill(debugConsole.console.content_integration_tests);
        foreach (var (title, content) in s_tabs)
        {
            debugConsole.console.AddTab(title, content);
        }

        PackageVersions.Init();
        return debugConsole;
    }

    /// <summary>Makes the ten fixed tabs in their order.</summary>
    internal void InitDefaultTabs()
    {
        if (console is not { } window)
        {
            return;
        }

        window.content_ads = window.AddTab("Ads", ContentAdsTab.Template);
        window.content_versions = window.AddTab("Versions", ContentText.Template);
        window.content_versions.GetComponent<ContentText>()!.log_colors = ConsoleLook.plain_colors;
        window.content_logs = window.AddTab("Logs", ContentText.Template);
        window.content_stats = window.AddTab("Stats", ContentStats.Template);
        window.content_sdk_debugging = window.AddTab("SDK Debugging", ContentSDKDebugging.Template);
        window.content_sdk_debugging_logs = window.AddTab("SDK Debugging Logs", ContentText.SdkTemplate);
        window.content_integration_tests = window.AddTab("Integration tests", ContentFrame.Template);
        window.content_saved_data = window.AddTab("Saved Data", ContentFrame.Template);
        window.content_general = window.AddTab("General", ContentGeneral.Template);
        window.content_ab = window.AddTab("A/B", ContentAB.Template);
        window.content_general.GetComponent<ContentGeneral>()?.Init();
        ContentSDKDebugging.instance?.Init();
    }

    /// <summary>Opens the window and hands it every queued message, oldest first.</summary>
    public static void Show()
    {
        if (console_open || instance is not { } debugConsole)
        {
            return;
        }

        debugConsole.SetWindowShown(true);
        console_open = true;
        SavedData.SetInt(KEY_SAVED_STATE, 1);
        OnShow?.Invoke();
        while (logsQueue.TryDequeue(out var log))
        {
            debugConsole.console?.HandleLog(log);
        }
    }

    /// <summary>Shows the input field, for the unlock text or a command.</summary>
    public static void ShowUnlockField() => instance?.input?.SetActive(true);

    /// <summary>Closes the window, or ends an unlock window; the entered text is ignored.</summary>
    public static void Close(string? text = null)
    {
        ActionButton.ActionCounted = 0;
        console_open = false;
        if (instance is { } debugConsole)
        {
            debugConsole.input_active = false;
            debugConsole.SetWindowShown(false);
            debugConsole.input?.SetActive(false);
        }

        SavedData.SetInt(KEY_SAVED_STATE, 0);
        OnHide?.Invoke();
    }

    /// <summary>The end of an edit of the input field: an unlock text, a locked command or a command.</summary>
    public void OnInputFieldChange(string text)
    {
        text ??= string.Empty;
        input_field?.Clear();
        var space = text.IndexOf(' ', StringComparison.Ordinal);
        var word = space < 0 ? text : text[..space];
        if (!console_open)
        {
            var digest = ComputeHash(text);
            foreach (var key in hashKeys)
            {
                if (string.Equals(key, digest, StringComparison.Ordinal))
                {
                    Show();
                    return;
                }
            }

            if (locked_command_list.TryGetValue(word, out var locked))
            {
                locked.commandCallback(text);
                return;
            }

            Close();
            return;
        }

        if (word.Length == 0)
        {
            return;
        }

        if (command_list.TryGetValue(word, out var command))
        {
            command.commandCallback(text);
        }
        else
        {
            console?.LogsContent?.AddLog("Command '" + word + "' not found, use 'help' to get all commands", (int)DebugLogType.Log);
        }
    }

    /// <summary>"help": every command with its description, as one row.</summary>
    public static void ListAllCommands(string text)
    {
        var list = new StringBuilder("List of all available commands:");
        foreach (var name in Commands)
        {
            list.Append("\n'").Append(name).Append("' - ").Append(command_list[name].description);
        }

        instance?.console?.LogsContent?.AddLog(list.ToString(), (int)DebugLogType.Log);
    }

    protected override void Awake()
    {
        if (instance is not null)
        {
            Destroy(this);
            return;
        }

        s_instance.Value = this;
    }

    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }

        AddCommand("close", "Closes console", static t => Close(t));
        AddCommand("help", "List of all commands", ListAllCommands);
        console_open = false;
        input_active = false;
        input_timeout = 0;
        SetWindowShown(false);
        input?.SetActive(false);
        if (SavedData.GetInt(KEY_SAVED_STATE, 0) > 0)
        {
            Show();
            ShowUnlockField();
        }
    }

    protected override void Update()
    {
        if (instance != this)
        {
            return;
        }

        if (console_open)
        {
            UpdateGameInfo();
        }

        TryShow();
        if (input_active && !console_open)
        {
            input_timeout -= Time.UnscaledDeltaTime;
            if (input_timeout <= 0)
            {
                Close();
            }
        }
    }

    // A build that accepts no digest offers no unlock window at all.
    private void TryShow()
    {
        if (input_active || ActionButton.ActionCounted < CLICK_THRESHOLD || hashKeys.Count == 0)
        {
            return;
        }

        ActionButton.ActionCounted = 0;
        ShowUnlockField();
        input_active = true;
        input_timeout = INPUT_ACTIVATION_LIMIT;
    }

    // The window may share this object (a bare console made by hand): then only its drawing stops.
    private void SetWindowShown(bool shown)
    {
        if (console is not { } window || !window.IsAlive())
        {
            return;
        }

        if (consoleContainer.IsAlive())
        {
            consoleContainer.SetActive(shown);
        }

        if (window.SceneObject == SceneObject)
        {
            window.Enabled = shown;
        }
        else
        {
            window.SceneObject.SetActive(shown);
        }
    }

    /// <summary>Rebuilds the info line in the reused builder, its first line cached.</summary>
    internal void UpdateGameInfo()
    {
        application_text ??= "Game ID: " + Application.Identifier + ", v:" + Application.Version + "\n";
        var fps = FrameRate(Time.UnscaledDeltaTime);
        sb.Clear();
        sb.Append(application_text)
            .Append("Scene ID: ").Append(SceneLoader.ActiveSceneName).Append('\n')
            .Append("Current time: ").Append(CultureInfo.InvariantCulture, $"{Clock.Now:yyyy-MM-dd HH:mm:ss.fff}")
            .Append("   FPS: ").Append(fps);
        _gameInfo = null;
    }

    /// <summary>Frames per second of a frame time; a zero or negative time gives 0 rather than a division by zero.</summary>
    public static int FrameRate(float unscaledDelta) => unscaledDelta > 0f ? (int)Math.Min(1f / unscaledDelta, int.MaxValue) : 0;

    // Taken on the thread that logged: main-thread entries at once, others posted to the main thread.
    [LoadHook(LoadPhase.AssembliesLoaded)]
    internal static void RegisterLogs()
    {
        KitSession.EnsureCurrent();
        if (s_capture is null)
        {
            s_capture = OnCaptured;
            Log.Captured += s_capture;
        }

    }

    private static void OnCaptured(Engine.LogEntry entry)
    {
        if (EngineRuntime.CurrentOrNull is not { } runtime)
        {
            return;
        }

        var type = entry.Level switch
        {
            LogLevel.Error => DebugLogType.Error,
            LogLevel.Warning => DebugLogType.Warning,
            LogLevel.Exception => DebugLogType.Exception,
            _ => DebugLogType.Log,
        };
        if (runtime.MainThread.IsMainThread)
        {
            HandleLogs(entry.Message, entry.StackTrace ?? string.Empty, type);
        }
        else
        {
            var (message, stack) = (entry.Message, entry.StackTrace ?? string.Empty);
            MainThreadExecutor.Post(() => HandleLogs(message, stack, type));
        }
    }

    /// <summary>Makes a captured message: shown at once while open, else queued (the newest <see cref="MaxQueuedLogs"/>).</summary>
    public static void HandleLogs(string logString, string stackTrace, DebugLogType type)
    {
        var scene = EngineRuntime.CurrentOrNull is null ? string.Empty : SceneLoader.ActiveSceneName;
        var log = new DebugLog(scene, Clock.Now, logString, stackTrace, type);
        if (console_open && instance?.console is { } window)
        {
            window.HandleLog(log);
            return;
        }

        logsQueue.Enqueue(log);
        while (logsQueue.Count > MaxQueuedLogs)
        {
            logsQueue.Dequeue();
        }
    }

    protected override void OnDestroy() => s_instance.ClearIf(this);

    internal static void Reset()
    {
        s_versions.Clear();
        s_tabs.Clear();
        LastAdInfo = string.Empty;
        console_open = false;
        AdsTab = null;
        hashKeys.Clear();
        if (DebugConsoleKey.BuiltIn is { } key)
        {
            hashKeys.Add(key);
        }

        logsQueue.Clear();
        Debugging.LogEntry.Reset();
        s_commandOrder.Clear();
        command_list.Clear();
        locked_command_list.Clear();
        OnShow = null;
        OnHide = null;
        ActionButton.ActionCounted = 0;
    }
}
