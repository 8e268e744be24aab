using System.Globalization;
using System.Numerics;
using System.Text;
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick.Debugging;

/// <summary>
/// A text tab of the console (Versions, Logs, and in SDK mode SDK Debugging Logs): rows of text,
/// the newest at the bottom, at most <see cref="rows_limit"/> of them, with copy and save.
/// </summary>
public sealed class ContentText : GuiBehaviour, IConsoleTab
{
    /// <summary>How close to the bottom (pixels) the view must be to follow new rows.</summary>
    public const float FollowDistance = 40f;

    private const float ControlsHeight = 34f;
    private const float CopyWidth = 84f;

    public static readonly Template Template = new("ContentText", static () => Make(sdk: false));

    public static readonly Template SdkTemplate = new("ContentTextSdk", static () => Make(sdk: true));

    private static readonly StringBuilder sb = new();
    private static readonly Func<string, float, float> s_measure = static (text, width) => Math.Max(28f, ConsoleLook.Row.CalcHeight(text, width) + 10f);

    private readonly List<LogEntry> _rows = [];
    private readonly Queue<SDKDebug.LogLine> _pendingSdk = new();
    private Vector2 _scroll;
    private float _contentHeight;
    private float _viewHeight = 1f;

    /// <summary>Row colours by colour index.</summary>
    public Color[] log_colors = ConsoleLook.log_colors;

    public int rows_limit = 50;

    /// <summary>The SDK Debugging Logs tab: rows come from the services' debug lines.</summary>
    public bool isSDKLogs;

    /// <summary>Coming frames that scroll to the bottom.</summary>
    public int shouldScrollDown;

    public DebugLog? lastDebugLog;
    public LogEntry? lastLogEntry;

    public Rect Area { get; set; }

    /// <summary>The rows of this tab, oldest first.</summary>
    public IReadOnlyList<LogEntry> Rows => _rows;

    /// <summary>Scroll offset from the top, in pixels.</summary>
    public Vector2 ScrollPosition
    {
        get => _scroll;
        set => _scroll = value;
    }

    /// <summary>Pixels of rows below the view.</summary>
    public float DistanceFromBottom => Math.Max(0f, _contentHeight - _viewHeight - _scroll.Y);

    /// <summary>The pause control's caption.</summary>
    public string PauseCaption => Window?.logsActive != false ? "Pause Logs" : "Continue Logs";

    private Console? Window => GetComponentInParent<Console>();

    private static SceneObject Make(bool sdk)
    {
        var obj = new SceneObject(sdk ? "ContentTextSdk" : "ContentText");
        var content = obj.AddComponent<ContentText>();
        content.isSDKLogs = sdk;
        if (sdk)
        {
            content.log_colors = ConsoleLook.plain_colors;
            content.TakeSdkLines();
        }

        return obj;
    }

    /// <summary>Adds a row; the view follows it when it was near the bottom.</summary>
    public LogEntry AddLog(string text, int colorIndex, int filter = -1)
    {
        var entry = LogEntry.Create(text, log_colors[Math.Clamp(colorIndex, 0, log_colors.Length - 1)], filter);
        _rows.Add(entry);
        if (DistanceFromBottom <= FollowDistance)
        {
            shouldScrollDown = 3;
        }

        return entry;
    }

    /// <summary>A captured message: repeats of the newest one only count up.</summary>
    public void AddLog(DebugLog log)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{log.logString}\n{log.stackTrace}{log.sceneName}\n{log.time:yyyy-MM-dd HH:mm:ss.fff}\n");
        if (lastDebugLog is { } last && lastLogEntry is { } entry && _rows.Contains(entry)
            && last.logString == log.logString && last.stackTrace == log.stackTrace)
        {
            entry.IncreaseCounter();
            entry.UpdateText(text);
            lastDebugLog = log;
            return;
        }

        lastLogEntry = AddLog(text, (int)log.type);
        lastDebugLog = log;
    }

    /// <summary>SDK mode: moves the waiting debug lines into rows, oldest first.</summary>
    public void FillLogs()
    {
        if (!isSDKLogs)
        {
            return;
        }

        while (_pendingSdk.TryDequeue(out var line))
        {
            var text = string.Create(CultureInfo.InvariantCulture, $"{line.Message}\n{line.Time:yyyy-MM-dd HH:mm:ss.fff}\n");
            AddLog(text, 0, (int)line.Service);
        }
    }

    /// <summary>Whether a row shows: SDK rows only while their service has a row with its switch on.</summary>
    public static bool IsVisible(LogEntry row)
        => !row.is_debug_log || (ContentSDKDebugging.HasRow((SDKDebug.ServiceName)row.filter) && SDKDebug.IsServiceInTestMode((SDKDebug.ServiceName)row.filter));

    public void ChangePauseState()
    {
        if (Window is { } window)
        {
            window.logsActive = !window.logsActive;
        }
    }

    public void ClearWarningIndicator()
    {
        if (Window?.LogsConsoleButton is { } logs)
        {
            logs.WarningEnabled = false;
        }
    }

    /// <summary>The full texts of every live row whose SDK flag is <paramref name="sdk"/>, each followed by a line break.</summary>
    public static string GetContentText(bool sdk)
    {
        sb.Clear();
        foreach (var row in LogEntry.instances)
        {
            if (row.is_debug_log == sdk)
            {
                sb.Append(row.full_text).Append('\n');
            }
        }

        return sb.ToString();
    }

    /// <summary>The configuration's ad switches and the ad facade's state, printed as log lines, then every row.</summary>
    public string GetLogsText()
    {
        if (AppConfig.settings is { } settings)
        {
            PrintLog("AppConfig.settings.ads_enabled: " + (settings.ads_enabled ? "True" : "False"));
            PrintLog("AppConfig.settings.rewarded_ads_enabled: " + (settings.rewarded_ads_enabled ? "True" : "False"));
            PrintLog("AppConfig.settings.interstitial_ads_enabled: " + (settings.interstitial_ads_enabled ? "True" : "False"));
        }

        PrintLog("AdServices.state: " + AdServices.state.ToString(CultureInfo.InvariantCulture));
        return GetContentText(false);
    }

    /// <summary>A line handled as a captured message: dropped while paused, collapsed when repeated.</summary>
    public void PrintLog(string text)
    {
        var log = new DebugLog(SceneLoader.ActiveSceneName, Clock.Now, text, string.Empty, DebugLogType.Log);
        if (Window is { } window)
        {
            window.HandleLog(log);
        }
        else
        {
            AddLog(log);
        }
    }

    public void CopyLogs(bool sdk)
    {
        Clipboard.Text = sdk ? GetContentText(true) : GetLogsText();
        WickLogger.Log("Logs were coppied");
    }

    /// <summary>Writes the text to the data folder; says where, or why it could not.</summary>
    public string SaveLogs(bool sdk)
    {
        var text = sdk ? GetContentText(true) : GetLogsText();
        var path = LogFilePath(sdk, Clock.Now);
        FileWrapper.WriteFileAsync(path, text, code =>
        {
            if (code == FileTaskCode.Success)
            {
                WickLogger.Log("Logs were saved in: " + path);
            }
            else
            {
                WickLogger.LogError("Logs could not be saved in: " + path + " (" + code + ")");
            }
        });
        return path;
    }

    /// <summary>The log file's path; the minute is written "HH-mm", since ':' is not allowed in every file system's names.</summary>
    public static string LogFilePath(bool sdk, DateTime now)
        => Path.Join(Application.PersistentDataPath, "_" + Application.Identifier + "_" + now.ToString("HH-mm", CultureInfo.InvariantCulture) + (sdk ? "_sdk_logs" : "_logs") + ".txt");

    protected override void OnEnable()
    {
        base.OnEnable();
        FillLogs();
        _scroll.X = 0;
        shouldScrollDown = 3;
    }

    protected override void Update()
    {
        while (_rows.Count > rows_limit)
        {
            _rows[0].Destroy();
            _rows.RemoveAt(0);
        }

        FillLogs();
        foreach (var row in _rows)
        {
            row.Tick();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var row in _rows)
        {
            row.Destroy();
        }

        _rows.Clear();
        SDKDebug.LineAdded -= OnSdkLine;
    }

    public override void OnGui()
    {
        var area = Area;
        DrawControls(new Rect(area.X, area.Y, area.Width, ControlsHeight - 4));
        var view = new Rect(area.X, area.Y + ControlsHeight, area.Width, area.Height - ControlsHeight);
        var rowWidth = view.Width - CopyWidth - 20;
        var height = 0f;
        foreach (var row in _rows)
        {
            if (IsVisible(row))
            {
                height += RowHeight(row, rowWidth) + 2;
            }
        }

        _contentHeight = height;
        _viewHeight = view.Height;
        if (shouldScrollDown > 0)
        {
            _scroll.Y = Math.Max(0f, _contentHeight - _viewHeight);
        }

        _scroll = Gui.BeginScrollView(view, _scroll, new Rect(0, 0, view.Width - 16, Math.Max(height, view.Height)));
        var y = 0f;
        foreach (var row in _rows)
        {
            if (!IsVisible(row))
            {
                continue;
            }

            var rowHeight = RowHeight(row, rowWidth);
            var style = ConsoleLook.RowStyle(row.color);
            if (Gui.Button(new Rect(0, y, rowWidth, rowHeight), row.Shown, style))
            {
                // A row opened at the bottom stays in view.
                if (DistanceFromBottom <= FollowDistance)
                {
                    shouldScrollDown = 3;
                }

                row.Toggle();
            }

            if (row.counter > 1)
            {
                Gui.Label(new Rect(rowWidth - 44, y + 2, 40, 20), row.counter.ToString(CultureInfo.InvariantCulture), ConsoleLook.Counter);
            }

            if (Gui.Button(new Rect(rowWidth + 4, y + 2, CopyWidth - 4, 24), row.copy_button_text, ConsoleLook.Button))
            {
                row.CopyToClipboard();
            }

            y += rowHeight + 2;
        }

        Gui.EndScrollView();
    }

    protected override void LateUpdate()
    {
        if (shouldScrollDown > 0)
        {
            shouldScrollDown--;
        }
    }

    private static float RowHeight(LogEntry row, float width) => row.HeightAt(width, s_measure);

    private void DrawControls(Rect rect)
    {
        var x = rect.X;
        if (Gui.Button(new Rect(x, rect.Y, 80, rect.Height), "Copy", ConsoleLook.Button))
        {
            CopyLogs(isSDKLogs);
        }

        x += 84;
        if (Gui.Button(new Rect(x, rect.Y, 80, rect.Height), "Save", ConsoleLook.Button))
        {
            SaveLogs(isSDKLogs);
        }

        x += 84;
        if (isSDKLogs || SceneObject.Name != Console.TAB_PREFIX + Console.LOGS_TAB)
        {
            return;
        }

        if (Gui.Button(new Rect(x, rect.Y, 130, rect.Height), PauseCaption, ConsoleLook.Button))
        {
            ChangePauseState();
        }

        x += 134;
        if (Gui.Button(new Rect(x, rect.Y, 150, rect.Height), "Clear indicator", ConsoleLook.Button))
        {
            ClearWarningIndicator();
        }
    }

    // The lines logged before the tab existed wait, oldest first; later ones join as they come.
    private void TakeSdkLines()
    {
        for (var i = SDKDebug.Lines.Count - 1; i >= 0; i--)
        {
            _pendingSdk.Enqueue(SDKDebug.Lines[i]);
        }

        SDKDebug.LineAdded += OnSdkLine;
    }

    private void OnSdkLine(SDKDebug.LogLine line)
    {
        _pendingSdk.Enqueue(line);
        while (_pendingSdk.Count > SDKDebug.MaxKeptLines)
        {
            _pendingSdk.Dequeue();
        }
    }
}
