using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>
/// The developer console's window: the info line, a row of navigation buttons (one per tab, hidden
/// until "Tabs" is pressed) and one tab content at a time. (A namespace of its own, so the name
/// does not hide the system console.)
/// </summary>
public sealed class Console : GuiBehaviour
{
    public const string TAB_PREFIX = "Tab-";
    public const string BUTTON_PREFIX = "Button-";
    public const string LOGS_TAB = "Logs";

    /// <summary>The window draws above the game's own immediate-mode drawers; its tabs above it.</summary>
    public const int WindowDepth = 30_000;

    internal const float Margin = 8f;
    internal const float InputHeight = 50f;
    private const float InfoHeight = 62f;
    private const float RowHeight = 32f;

    private static readonly Dictionary<string, Vector2> s_buttonSizes = [];

    private readonly List<SceneObject> custom_tabs = [];
    private readonly List<SceneObject> custom_buttons = [];
    private readonly List<(SceneObject Tab, ConsoleButton Button)> _pairs = [];
    private ConsoleButton? logsConsoleButton;
    private Rect _tabArea;

    /// <summary>Where the navigation buttons go; the console itself when not set.</summary>
    public Transform? buttonsParent;

    public SceneObject? content_ads;
    public SceneObject? content_versions;
    public SceneObject? content_logs;
    public SceneObject? content_stats;
    public SceneObject? content_sdk_debugging;
    public SceneObject? content_sdk_debugging_logs;

    /// <summary>An empty frame, for the integration checks to fill.</summary>
    public SceneObject? content_integration_tests;

    /// <summary>An empty frame, for the saved-data tab to fill.</summary>
    public SceneObject? content_saved_data;

    public SceneObject? content_general;
    public SceneObject? content_ab;

    /// <summary>Captured messages are shown; false while logs are paused.</summary>
    public bool logsActive = true;

    /// <summary>The navigation buttons are shown.</summary>
    public bool buttons_enabled;

    /// <summary>An error or exception was captured since the last <see cref="ClearIndicator"/>.</summary>
    public bool has_errors;

    public Console() => GuiDepth = WindowDepth;

    /// <summary>Every tab content in creation order, the fixed ones first.</summary>
    public IReadOnlyList<SceneObject> CustomTabs => custom_tabs;

    public IReadOnlyList<SceneObject> CustomButtons => custom_buttons;

    /// <summary>The window's own indicator: shown, in the colour of the first erring (else last warning) button.</summary>
    public bool WarningShown { get; private set; }

    public Color WarningColor { get; private set; } = Color.White;

    /// <summary>The tab shown now, or null.</summary>
    public SceneObject? ShownTab => custom_tabs.FirstOrDefault(static t => t.IsAlive() && t.ActiveSelf);

    /// <summary>The screen rectangle (pixels, top left origin) the shown tab draws in.</summary>
    public Rect TabArea => _tabArea;

    /// <summary>The Logs tab's list, when the fixed tabs exist.</summary>
    public ContentText? LogsContent => content_logs.IsAlive() ? content_logs.GetComponent<ContentText>() : null;

    /// <summary>The navigation button of the Logs tab.</summary>
    public ConsoleButton? LogsConsoleButton => logsConsoleButton.IsAlive() ? logsConsoleButton : logsConsoleButton = GetButtonForTab(LOGS_TAB);

    /// <summary>Raised when the navigation buttons changed, so the console lays them out again.</summary>
    public event Action? ButtonsChanged;

    /// <summary>Makes the tab from its template under the console, hidden, with a button that shows it.</summary>
    public SceneObject AddTab(string name, Template template)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(template);
        var tab = template.Instantiate(Transform);
        tab.Name = TAB_PREFIX + name;
        foreach (var drawer in tab.GetComponentsInChildren<GuiBehaviour>(true))
        {
            drawer.GuiDepth = Math.Max(drawer.GuiDepth, WindowDepth + 1);
        }

        var buttonObject = new SceneObject(BUTTON_PREFIX + name);
        buttonObject.Transform.SetParent(buttonsParent.IsAlive() ? buttonsParent : Transform, false);
        var button = buttonObject.AddComponent<ConsoleButton>();
        button.ButtonText = name;
        button.OnWarningImageUpdate += UpdateWarningImage;
        button.OnClick += () => ShowCustomTab(tab);
        buttonObject.SetActive(buttons_enabled);

        custom_tabs.Add(tab);
        custom_buttons.Add(buttonObject);
        _pairs.Add((tab, button));
        tab.SetActive(false);
        UpdateSizes();
        ButtonsChanged?.Invoke();
        return tab;
    }

    /// <summary>Removes the custom tab of that name and its button, when there are.</summary>
    public void RemoveTab(string name)
    {
        var tab = Remove(custom_tabs, TAB_PREFIX + name);

        // The button is named as AddTab names it.
        var button = Remove(custom_buttons, BUTTON_PREFIX + name);
        _pairs.RemoveAll(p => p.Tab == tab || p.Button.SceneObject == button);
        if (button is not null)
        {
            ButtonsChanged?.Invoke();
        }

        UpdateSizes();
    }

    /// <summary>Shows one custom tab and hides the others.</summary>
    public void ShowTab(SceneObject tab) => ShowCustomTab(tab);

    public void ShowCustomTab(SceneObject tab)
    {
        HideAllTabs();
        if (tab.IsAlive())
        {
            tab.SetActive(true);
        }
    }

    /// <summary>Shows the tab of that name, as its button does.</summary>
    public bool ShowTab(string name)
    {
        var tab = custom_tabs.FirstOrDefault(t => t.IsAlive() && t.Name == TAB_PREFIX + name);
        if (tab is null)
        {
            return false;
        }

        ShowCustomTab(tab);
        return true;
    }

    public void HideAllTabs()
    {
        foreach (var other in custom_tabs)
        {
            if (other.IsAlive())
            {
                other.SetActive(false);
            }
        }
    }

    /// <summary>The first navigation button for the tab of that name.</summary>
    public ConsoleButton? GetButtonForTab(string name)
    {
        foreach (var (_, button) in _pairs)
        {
            if (button.IsAlive() && button.buttonName == name)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>Shows or hides the navigation buttons; hiding them hides the tabs too.</summary>
    public void ShowHideButtons()
    {
        buttons_enabled = !buttons_enabled;
        foreach (var button in custom_buttons)
        {
            if (button.IsAlive())
            {
                button.SetActive(buttons_enabled);
            }
        }

        if (!buttons_enabled)
        {
            HideAllTabs();
        }
    }

    /// <summary>Clears the error state and hides the window's own indicator.</summary>
    public void ClearIndicator()
    {
        has_errors = false;
        WarningShown = false;
    }

    /// <summary>A captured message: dropped while paused; errors mark the Logs button red, warnings yellow.</summary>
    public void HandleLog(DebugLog log)
    {
        if (!logsActive)
        {
            return;
        }

        if (LogsConsoleButton is { } logs)
        {
            if (log.type is DebugLogType.Error or DebugLogType.Exception)
            {
                has_errors = true;
                logs.HasError = true;
                logs.WarningColor = ConsoleLook.ErrorColor;
                logs.WarningEnabled = true;
            }
            else if (log.type == DebugLogType.Warning && !has_errors)
            {
                logs.HasError = false;
                logs.WarningColor = ConsoleLook.WarningColor;
                logs.WarningEnabled = true;
            }
        }

        LogsContent?.AddLog(log);
    }

    /// <summary>A row of the Versions tab.</summary>
    public void LogVersion(string text)
    {
        if (content_versions.IsAlive() && content_versions.GetComponent<ContentText>() is { } versions)
        {
            versions.AddLog(text, 0);
        }
    }

    /// <summary>The window's indicator: an erring button's colour wins, else the last warning's.</summary>
    public void UpdateWarningImage()
    {
        WarningShown = false;
        foreach (var (_, button) in _pairs)
        {
            if (!button.IsAlive() || !button.WarningEnabled)
            {
                continue;
            }

            WarningShown = true;
            WarningColor = button.WarningColor;
            if (button.HasError)
            {
                break;
            }
        }
    }

    /// <summary>Places every tab content in the area under the navigation row and above the input.</summary>
    public void UpdateSizes()
    {
        var width = Math.Max(Screen.Width, 1);
        var height = Math.Max(Screen.Height, 1);
        var top = Margin + InfoHeight + RowHeight + 8 + (buttons_enabled ? NavigationHeight(width) : 0f);
        _tabArea = new Rect(Margin * 2, top, width - (Margin * 4), Math.Max(height - top - InputHeight - Margin, 40f));
        foreach (var tab in custom_tabs)
        {
            if (!tab.IsAlive())
            {
                continue;
            }

            foreach (var content in tab.GetComponentsInChildren<IConsoleTab>(true))
            {
                content.Area = _tabArea;
            }
        }
    }

    protected override void Awake() => UpdateSizes();

    protected override void Update() => UpdateSizes();

    public override void OnGui()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        Gui.Box(new Rect(Margin, Margin, width - (Margin * 2), height - (Margin * 2)), string.Empty, ConsoleLook.Window);
        if (DebugConsole.instance is { } debugConsole)
        {
            Gui.Label(new Rect(Margin * 2, Margin + 4, width - (Margin * 4), InfoHeight - 4), debugConsole.GameInfo, ConsoleLook.Info);
        }

        var y = Margin + InfoHeight;
        if (Gui.Button(new Rect(Margin * 2, y, 90, RowHeight - 4), buttons_enabled ? "Hide tabs" : "Tabs", ConsoleLook.Button))
        {
            ShowHideButtons();
        }

        var indicator = new Rect((Margin * 2) + 98, y, 150, RowHeight - 4);
        if (Gui.Button(indicator, "Clear indicator", WarningShown ? ConsoleLook.Indicator(WarningColor) : ConsoleLook.Button))
        {
            ClearIndicator();
        }

        if (!buttons_enabled)
        {
            return;
        }

        var x = Margin * 2;
        y += RowHeight + 4;
        foreach (var (tab, button) in _pairs)
        {
            if (!button.IsAlive())
            {
                continue;
            }

            var size = ButtonSize(button.buttonName);
            if (x + size.X > width - (Margin * 2))
            {
                x = Margin * 2;
                y += RowHeight;
            }

            var shown = tab.IsAlive() && tab.ActiveSelf;
            var rect = new Rect(x, y, size.X, RowHeight - 4);
            if (Gui.Button(rect, button.buttonName ?? string.Empty, shown ? ConsoleLook.ButtonSelected : ConsoleLook.Button))
            {
                button.Click();
            }

            if (button.WarningEnabled)
            {
                Gui.Box(new Rect(rect.X + rect.Width - 10, rect.Y + 2, 8, 8), string.Empty, ConsoleLook.Indicator(button.WarningColor));
            }

            x += size.X + 4;
        }
    }

    private float NavigationHeight(float width)
    {
        var rows = 1;
        var x = Margin * 2;
        foreach (var (_, button) in _pairs)
        {
            if (!button.IsAlive())
            {
                continue;
            }

            var size = ButtonSize(button.buttonName);
            if (x + size.X > width - (Margin * 2))
            {
                rows++;
                x = Margin * 2;
            }

            x += size.X + 4;
        }

        return _pairs.Count == 0 ? 0 : (rows * RowHeight) + 4;
    }

    private static Vector2 ButtonSize(string? caption)
    {
        caption ??= string.Empty;
        if (!s_buttonSizes.TryGetValue(caption, out var size))
        {
            size = new Vector2(ConsoleLook.Button.CalcSize(caption).X + 16, RowHeight - 4);
            s_buttonSizes[caption] = size;
        }

        return size;
    }

    private static SceneObject? Remove(List<SceneObject> list, string name)
    {
        var index = list.FindIndex(o => o.IsAlive() && o.Name == name);
        if (index < 0)
        {
            return null;
        }

        var removed = list[index];
        Destroy(removed);
        list.RemoveAt(index);
        return removed;
    }
}
