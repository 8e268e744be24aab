/*
 * Keeps the latest results of each check and draws them as an expandable, scrolling list in the
 * console. UpdateTestResult stores rows under a key and raises the mark on the tab's button, while
 * UpdateTimer feeds the status line and clears the mark once everything has passed. OnGui then
 * draws whatever is stored, in the rectangle given by Area. Both update methods do nothing while
 * UpdateTestResult_State is false, so results that arrive during a pause are dropped, not queued.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Fablewick.Debugging;
using Fablewick.Engine;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.IntegrationTests;

/// <summary>
/// The console's "Integration tests" tab: one row per check with its coloured result lines, a
/// countdown to the next attempt, and a mark on the tab's button for warnings and failures.
/// </summary>
public sealed class ContentIntegrationTest : GuiBehaviour, IConsoleTab
{
    public const string TabName = "Integration tests";
    public const string AllPassedText = "All integration tests passed";

    private const float LineHeight = 20f;

    public static readonly Color COLOR_FAILED = new(1f, 0f, 0f, 1f);
    public static readonly Color COLOR_SUCCESS = new(0f, 1f, 0f, 1f);
    public static readonly Color COLOR_WARNING = new(1f, 0.92f, 0.016f, 1f);

    private static Dictionary<Result, string>? s_logColors;

    /// <summary>
    /// Scratch buffer for GetFullText, which clears it on entry, so nothing carries over between
    /// checks.
    /// </summary>
    private readonly StringBuilder sb = new(256);
    private readonly List<IntegrationTestEntry> integration_test_entries = [];
    private ConsoleButton? consoleButton;
    private System.Numerics.Vector2 _scroll;
    /// <summary>
    /// One-shot request to jump to the end of the list; OnEnable sets it and the next OnGui
    /// consumes it.
    /// </summary>
    private bool _stickToBottom = true;

    private string _status = string.Empty;
    private float _countdown;
    private bool _countdownUnread;

    /// <summary>The line above the rows: the time till the next attempt, or that all checks passed.</summary>
    /// <remarks>The countdown moves every frame; its text is only built when the line is read.</remarks>
    public string status
    {
        get
        {
            if (_countdownUnread)
            {
                _status = "Time till next attempt: " + Math.Round(_countdown, 2, MidpointRounding.ToEven).ToString("0.00", CultureInfo.CurrentCulture);
                _countdownUnread = false;
            }

            return _status;
        }

        set
        {
            _status = value;
            // Drops a pending countdown, which would otherwise overwrite the assigned text at the
            // next read.
            _countdownUnread = false;
        }
    }

    public static ContentIntegrationTest? instance { get; private set; }

    public bool UpdateTestResult_State { get; set; } = true;

    public Rect Area { get; set; }

    public IReadOnlyList<IntegrationTestEntry> Entries => integration_test_entries;

    /// <summary>The colour of each result as eight hex digits, red, green, blue, alpha.</summary>
    public static IReadOnlyDictionary<Result, string> logColors => s_logColors ??= new()
    {
        [Result.Failed] = Hex(COLOR_FAILED),
        [Result.Succeeded] = Hex(COLOR_SUCCESS),
        [Result.Warning] = Hex(COLOR_WARNING),
    };

    /// <summary>Fills the console's empty frame with this tab.</summary>
    public static ContentIntegrationTest? Fill(SceneObject? frame)
    {
        if (!frame.IsAlive())
        {
            return null;
        }

        // Filling the same frame again reuses its tab, which keeps the entries gathered so far.
        var tab = frame.GetComponent<ContentIntegrationTest>() ?? frame.AddComponent<ContentIntegrationTest>();
        tab.GuiDepth = Debugging.Console.WindowDepth + 1;
        instance = tab;
        return tab;
    }

    public static string GetFullText(IEnumerable<IntegrationTestResult> results, StringBuilder sb)
    {
        sb.Clear();
        foreach (var result in results)
        {
            // A result without a colour of its own falls back to opaque white.
            sb.Append("<color=#").Append(logColors.GetValueOrDefault(result.result, "FFFFFFFF")).Append('>').Append(result.text).Append("</color>\n");
        }

        return sb.ToString();
    }

    public void UpdateTimer(float seconds)
    {
        if (!UpdateTestResult_State)
        {
            return;
        }

        // Values of -1 and below are the signal that all checks passed; -0.5 is still shown as a
        // countdown.
        if (seconds <= -1f)
        {
            status = AllPassedText;
            if (ConsoleButton is { } button)
            {
                button.WarningEnabled = false;
                button.HasError = false;
            }

            return;
        }

        _countdown = seconds;
        _countdownUnread = true;
    }

    /// <summary>Shows a check's rows; <paramref name="key"/> names the check (its header text when not given).</summary>
    public void UpdateTestResult(List<IntegrationTestResult> results, string? key = null)
    {
        if (!UpdateTestResult_State || results is not { Count: > 0 })
        {
            return;
        }

        var header = results[0];
        if (ConsoleButton is { } button)
        {
            // HasError keeps a later warning from turning a red mark yellow. A succeeding header
            // changes nothing here; the error flag is reset in UpdateTimer.
            if (header.result == Result.Warning && !button.HasError)
            {
                button.WarningColor = COLOR_WARNING;
                button.WarningEnabled = true;
            }
            else if (header.result == Result.Failed)
            {
                button.HasError = true;
                button.WarningColor = COLOR_FAILED;
                button.WarningEnabled = true;
            }
        }

        // The key decides which entry is replaced. A check whose header text changes between runs,
        // as the compliance check's does, needs a steady key from the caller, or each text gets an
        // entry of its own.
        key ??= header.text;
        var entry = integration_test_entries.FirstOrDefault(e => e.Key == key);
        if (entry is null)
        {
            entry = new IntegrationTestEntry();
            integration_test_entries.Add(entry);
        }

        entry.Init(key, GetFullText(results, sb), results);
    }

    public void TogglePause() => UpdateTestResult_State = !UpdateTestResult_State;

    /// <summary>
    /// Only hides the mark: HasError stays set, so after a failure a later warning does not show it
    /// again, but another failure does.
    /// </summary>
    public void ClearWarningIndicator()
    {
        if (ConsoleButton is { } button)
        {
            button.WarningEnabled = false;
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        base.OnEnable();
        _stickToBottom = true;
    }

    protected override void OnDestroy()
    {
        // A newer tab may already have taken over instance, and destroying the old one must not
        // clear it.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Looked up on first use and again once the cached button is no longer alive; null while there
    /// is no console, so callers have to check.
    /// </summary>
    private ConsoleButton? ConsoleButton
        => consoleButton.IsAlive() ? consoleButton : consoleButton = DebugConsole.instance?.console?.GetButtonForTab(TabName);

    public override void OnGui()
    {
        var area = Area;
        Gui.Label(new Rect(area.X, area.Y, area.Width - 330, 28), status, ConsoleLook.Title);
        if (Gui.Button(new Rect(area.X + area.Width - 320, area.Y, 150, 28), UpdateTestResult_State ? "Pause" : "Resume", ConsoleLook.Button))
        {
            TogglePause();
        }

        if (Gui.Button(new Rect(area.X + area.Width - 160, area.Y, 160, 28), "Clear mark", ConsoleLook.Button))
        {
            ClearWarningIndicator();
        }

        var view = new Rect(area.X, area.Y + 36, area.Width, area.Height - 36);
        var width = view.Width - 16;
        var height = 0f;
        foreach (var entry in integration_test_entries)
        {
            height += RowHeight(entry, width) + 4;
        }

        // At least as tall as the view, so a short list gives a scroll offset of zero below.
        var content = new Rect(0, 0, width, Math.Max(height, view.Height));
        // With content 600 high in a view of 400 the largest offset is 200, so the list follows
        // from an offset of 160 on.
        if (_stickToBottom || _scroll.Y >= content.Height - view.Height - 40)
        {
            // Near the bottom the list follows new rows, as a log does.
            _scroll = new System.Numerics.Vector2(0, Math.Max(0, content.Height - view.Height));
            _stickToBottom = false;
        }

        _scroll = Gui.BeginScrollView(view, _scroll, content);
        var y = 0f;
        foreach (var entry in integration_test_entries)
        {
            // Measured before the click is handled, so the rows below keep the offsets summed into
            // the content height even if the click changes showFull.
            var rowHeight = RowHeight(entry, width);
            if (Gui.Button(new Rect(0, y, width, rowHeight), string.Empty, ConsoleLook.Row))
            {
                entry.OnClick();
            }

            var lines = entry.showFull ? entry.Results : entry.Results.Take(1);
            var lineY = y + 4;
            var first = true;
            foreach (var line in lines)
            {
                // The first line shows the entry's name instead of the header result's text;
                // RowHeight measures the same string and must change along with this.
                var text = first ? StripTags(entry.TestName) : line.text;
                var style = ConsoleLook.RowStyle(line.result switch { Result.Failed => COLOR_FAILED, Result.Warning => COLOR_WARNING, _ => COLOR_SUCCESS });
                var h = LineFor(text, width);
                Gui.Label(new Rect(first ? 6 : 22, lineY, width - 28, h), text, style);
                lineY += h;
                first = false;
            }

            y += rowHeight + 4;
        }

        Gui.EndScrollView();
    }

    /// <summary>
    /// Has to match the drawing loop in OnGui. With lines of the minimum height, a collapsed entry
    /// takes 8 + 20 = 28 pixels and one opened on two details 8 + 3 * 20 = 68.
    /// </summary>
    private static float RowHeight(IntegrationTestEntry entry, float width)
    {
        var height = 8f + LineFor(StripTags(entry.TestName), width);
        if (entry.showFull)
        {
            foreach (var line in entry.Results.Skip(1))
            {
                height += LineFor(line.text, width);
            }
        }

        return height;
    }

    /// <summary>
    /// Wraps at width - 28, the width of the labels in OnGui; a different value there would cut off
    /// or overlap wrapped text.
    /// </summary>
    private static float LineFor(string text, float width) => Math.Max(LineHeight, ConsoleLook.Row.CalcHeight(text, width - 28));

    /// <summary>
    /// Matches only eight upper-case hex digits, the form Hex writes, so a change to that format
    /// has to be made here too.
    /// </summary>
    private static string StripTags(string text) => Regex.Replace(text, "</?color(=#[0-9A-F]{8})?>", string.Empty);

    /// <summary>
    /// Channels must lie between 0 and 1 to give two digits each. COLOR_WARNING becomes FFEB04FF:
    /// 0.92 * 255 = 234.6 rounds to 235, which is EB, and 0.016 * 255 = 4.08 rounds to 04.
    /// </summary>
    private static string Hex(Color color)
        => string.Concat(new[] { color.R, color.G, color.B, color.A }.Select(static c => ((int)Math.Round(c * 255f, MidpointRounding.AwayFromZero)).ToString("X2", CultureInfo.InvariantCulture)));
}
