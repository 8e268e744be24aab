/*
 * Draws the analytics tab of the debug console and lets the player id be copied and the sampling
 * value be changed. WickPulseWrapper registers the template with the console; enabling the tab
 * fills the texts through OnInitialized, and OnGui then draws from those fields. The rule entries
 * are built once, as soon as the client is initialised and holds a configuration, which may be
 * before or after the tab is opened. Showing the tab reads the player id, so it can create and
 * save one.
 */
using System.Globalization;
using System.Text;
using Fablewick.Debugging;
using Fablewick.Engine;
using Fablewick.Utils;
using LogEntry = Fablewick.Debugging.LogEntry;

namespace Fablewick.WickPulsePackage;

/// <summary>
/// The console's "WickPulse" tab: the player's analytics id (a tap copies it), the player's
/// sampling value, and every event rule of the downloaded configuration.
/// </summary>
public sealed class WickPulseTabController : GuiBehaviour, IConsoleTab
{
    public const string TabName = "WickPulse";
    public const string TemplateName = "DebugConsole_ContentWickPulse";
    public const float CopiedSeconds = 1f;

    private const int PercentageLength = 10;

    public static readonly Template Template = new(TemplateName, static () =>
    {
        // Made hidden, so only showing the tab reads the player's id (and makes one on a first run).
        var obj = new SceneObject(TemplateName);
        obj.SetActive(false);
        obj.AddComponent<WickPulseTabController>();
        return obj;
    });

    public string percentageInputField = string.Empty;
    public string userIDText = string.Empty;
    /// <summary>
    /// Set once the entries are built, so enabling the tab again does not append the same rules a
    /// second time.
    /// </summary>
    public bool eventsAdded;
    public readonly List<LogEntry> eventEntries = [];

    /// <summary>
    /// Seconds left of the "User ID copied" notice; a negative value means none is showing.
    /// </summary>
    private float _copiedFor = -1f;
    private System.Numerics.Vector2 _scroll;

    public Rect Area { get; set; }

    /// <summary>
    /// Runs on every enable and again when the client finishes initialising, so a typed but unset
    /// percentage is overwritten.
    /// </summary>
    public void OnInitialized()
    {
        userIDText = UserIdLine();
        var percentage = WickPulseWrapper.UserPercentageString;
        // Cut, not rounded: 0.1234567891 has 12 characters and shows as 0.12345678.
        percentageInputField = percentage.Length > PercentageLength ? percentage[..PercentageLength] : percentage;
        GenerateCurrentEventsText();
    }

    public void OnClickUserId()
    {
        Clipboard.Text = WickPulseWrapper.UserID.ToString(CultureInfo.InvariantCulture);
        userIDText = "User ID copied";
        _copiedFor = CopiedSeconds;
    }

    /// <summary>
    /// The wrapper clamps to [0, 1] and saves, so 1.5 is stored as 1, while the field keeps the
    /// typed text until OnInitialized next runs.
    /// </summary>
    public void SetCurrentValue() => WickPulseWrapper.SetUserEventsPercentage(MathUtils.ParseDouble(percentageInputField, 0));

    /// <summary>The text of one rule's entry.</summary>
    public static string EventText(EventConfig rule)
    {
        // A limit of 0 or below prints as "infinite", and the share prints as the rule holds it,
        // so 0.25 stays "0.25". Numbers use the invariant culture to read alike on every device.
        var text = new StringBuilder()
            .Append(rule.ev).Append('\n')
            .Append("Enabled: ").Append(rule.en ? "True" : "False").Append('\n')
            .Append("Maximum times event can be tracked: ").Append(rule.mts <= 0 ? "infinite" : rule.mts.ToString(CultureInfo.InvariantCulture)).Append('\n')
            .Append("Maximum amount of additional parameters: ").Append(rule.mp.ToString(CultureInfo.InvariantCulture)).Append('\n')
            .Append("Percentage of events tracked: ").Append(rule.p.ToString(CultureInfo.InvariantCulture)).Append('\n');
        if (rule.pr is { Count: > 0 } parameters)
        {
            text.Append("Custom Parameters: \n");
            foreach (var pair in parameters)
            {
                // A null pair adds no text for key or value and still gets its line, with both
                // quotes empty.
                text.Append("  '").Append(pair?.k).Append("': '").Append(pair?.v).Append("'\n");
            }
        }

        return text.ToString();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Called directly because the client raises its event only once, possibly before this tab
        // was shown.
        OnInitialized();
        WickPulseWrapper.OnInitialized += OnInitialized;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The event is static, so a handler left behind would keep this tab referenced and be
        // doubled by the next enable.
        WickPulseWrapper.OnInitialized -= OnInitialized;
    }

    protected override void Update()
    {
        if (_copiedFor < 0f)
        {
            return;
        }

        _copiedFor -= TimeUtils.CappedUnscaledDeltaTime;
        // With steps of 0.4 the notice runs 1, 0.6, 0.2, -0.2, and the id line returns on that
        // last step.
        if (_copiedFor < 0f)
        {
            userIDText = UserIdLine();
        }
    }

    public override void OnGui()
    {
        var area = Area;
        var x = area.X;
        var y = area.Y;
        if (Gui.Button(new Rect(x, y, Math.Min(420f, area.Width), 32), userIDText, ConsoleLook.Button))
        {
            OnClickUserId();
        }

        y += 42;
        Gui.Label(new Rect(x, y, 170, 32), "Events percentage", ConsoleLook.Label);
        percentageInputField = Gui.TextField(new Rect(x + 170, y, 160, 32), percentageInputField, 16, ConsoleLook.Field);
        if (Gui.Button(new Rect(x + 340, y, 80, 32), "Set", ConsoleLook.Button))
        {
            SetCurrentValue();
        }

        y += 42;
        var view = new Rect(x, y, area.Width, area.Y + area.Height - y);
        if (eventEntries.Count == 0)
        {
            Gui.Label(new Rect(x, y, area.Width, 26), WickPulseWrapper.IsInitialized ? "The configuration has no event rules." : "The analytics client has not started (no rules yet).", ConsoleLook.Label);
            return;
        }

        var width = view.Width - 16;
        // Each row is 6 taller than its measured text and its label 4 shorter than the row: text
        // of 100 gives a row of 106 and a label of 102. Measuring and drawing must share the same
        // width, or wrapped text would not fit.
        var heights = eventEntries.Select(e => ConsoleLook.Row.CalcHeight(e.full_text, width) + 6).ToList();
        _scroll = Gui.BeginScrollView(view, _scroll, new Rect(0, 0, width, Math.Max(heights.Sum(), view.Height)));
        var rowY = 0f;
        for (var i = 0; i < eventEntries.Count; i++)
        {
            Gui.Label(new Rect(0, rowY, width, heights[i] - 4), eventEntries[i].full_text, ConsoleLook.RowStyle(Color.White));
            rowY += heights[i];
        }

        Gui.EndScrollView();
    }

    private static string UserIdLine() => "User ID: " + WickPulseWrapper.UserID.ToString(CultureInfo.InvariantCulture);

    private void GenerateCurrentEventsText()
    {
        if (eventsAdded || !WickPulseWrapper.IsInitialized || WickPulseWrapper.Config is not { } config)
        {
            return;
        }

        foreach (var rule in (config.defaultEvents ?? []).Concat(config.customEvents ?? []))
        {
            if (rule is not null)
            {
                eventEntries.Add(LogEntry.Create(EventText(rule), Color.White));
            }
        }

        // Reached only past the guard, so a call made too early leaves the flag unset and a later
        // one can still build the list. A configuration without rules also sets it.
        eventsAdded = true;
    }
}
