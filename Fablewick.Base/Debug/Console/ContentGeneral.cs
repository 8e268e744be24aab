/*
 * Gathers the general debugging tools of the console, each drawn by OnGui as its own block from
 * top to bottom and handled by a public method that other code can call too. The popup has two
 * separate states, the saved switch and the visible object, and only OnClick changes both. Game
 * speed lives in Time.TimeScale, with gameSpeedInput as its editable text. Init sets up the popup
 * and its command, while Awake prepares the speed text and the icon list.
 */
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Performance;

namespace Fablewick.Debugging;

/// <summary>
/// The "General" tab: the performance popup and its command, the build information, the game
/// speed, the click areas of the buttons on screen, and the alternative icons.
/// </summary>
public sealed class ContentGeneral : GuiBehaviour, IConsoleTab
{
    public const string SAVED_DATA_KEY = "wick_perfomance_monitor_enabled";
    public const string TEXT_ENABLED = "Disable Pop Up";
    public const string TEXT_DISABLED = "Enable Pop Up";
    public const string ICONS_NAME_PATH = "wick_debug_icons_names";
    public const string ClickAreaName = "ClickArea";
    public const float MinSpeed = 0.25f;
    public const float MaxSpeed = 5f;
    public const float SpeedStep = 0.25f;

    public static readonly Template Template = new("ContentGeneral", static () =>
    {
        var obj = new SceneObject("ContentGeneral");
        obj.AddComponent<ContentGeneral>();
        return obj;
    });

    /// <summary>The mark put on a button by the click-area view: a translucent fill over its rectangle.</summary>
    public static readonly Template ClickAreaTemplate = new(ClickAreaName, static () =>
    {
        var mark = new SceneObject(ClickAreaName, typeof(RectTransform));
        var rect = (RectTransform)mark.Transform;
        // Anchors from 0 to 1 with no extra size stretch the mark over its parent, so it takes the
        // button's own rectangle whatever its size.
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        var image = mark.AddComponent<Image>();
        image.Color = new Color(1f, 0.1f, 0.8f, 0.35f);
        // The mark lies over the button, so it must not catch the pointer, or the button beneath
        // would stop reacting.
        image.RaycastTarget = false;
        return mark;
    });

    /// <summary>
    /// Marks made by the click-area view. An entry may already be destroyed, along with its button
    /// or scene, so check IsAlive before use.
    /// </summary>
    private readonly List<SceneObject> hitboxes = [];
    /// <summary>
    /// Time at which the copy button gets its usual text back; 0 when nothing is pending.
    /// </summary>
    private float _copiedUntil;
    private int _icon;
    /// <summary>
    /// Set while drawing and read in Update, to tell whether Enter belongs to the speed field.
    /// </summary>
    private bool _speedFocused;

    public PerformancePopUp? popUp;

    /// <summary>The speed field's text.</summary>
    public string gameSpeedInput = string.Empty;

    public string copyInfoText = "Copy Info";

    public string performanceMonitorEnableButtonText = TEXT_DISABLED;

    public List<string> iconsList = [];

    public Rect Area { get; set; }

    public IReadOnlyList<SceneObject> Hitboxes => hitboxes;

    /// <summary>The popup is switched on, remembered across starts.</summary>
    public static bool PopUpEnabled
    {
        // Only a stored 1 counts as on, so a missing key reads as off.
        get => SavedData.GetInt(SAVED_DATA_KEY, 0) == 1;
        set => SavedData.SetInt(SAVED_DATA_KEY, value ? 1 : 0);
    }

    /// <summary>The build's generator, branch and commit.</summary>
    public static string BuildInfo
        => "Build Generator: '" + GeneratorConstants.GENERATOR_NAME + "'\nBranch: '" + GeneratorConstants.BRANCH_NAME + "'\nCommit id: '" + GeneratorConstants.COMMIT_ID + "'";

    /// <summary>Shows the popup when it was switched on, and registers "performance", usable before the unlock too.</summary>
    public void Init()
    {
        if (PopUpEnabled)
        {
            EnablePopUp();
        }

        performanceMonitorEnableButtonText = PopUpEnabled ? TEXT_ENABLED : TEXT_DISABLED;
        // The command shows the popup without touching the saved switch, so the popup is not
        // brought back at the next start because of it.
        DebugConsole.AddCommand("performance", "Enables performance graph", EnablePopUp, enable_on_locked_console: true);
    }

    /// <summary>Makes the popup beside the console's input on first use and shows it; the saved switch is left alone.</summary>
    public void EnablePopUp(string? text = null)
    {
        // Also true when the popup was destroyed together with its parent, in which case a new one
        // is made.
        if (!popUp.IsAlive())
        {
            // Beside the console's input when there is a live one, otherwise under this tab's own
            // transform.
            var parent = DebugConsole.instance?.input is { } input && input.IsAlive() ? input.Transform.Parent : Transform;
            popUp = PerformancePopUp.Template.Instantiate(parent).GetComponent<PerformancePopUp>();
        }

        popUp!.SceneObject.SetActive(true);
    }

    public void DisablePopUp()
    {
        if (popUp.IsAlive())
        {
            popUp.SceneObject.SetActive(false);
        }
    }

    /// <summary>The popup control: switches the popup and remembers it.</summary>
    public void OnClick()
    {
        // The saved switch decides, not what is visible. If the "performance" command opened the
        // popup while the switch was off, this click keeps it open and saves it as on.
        if (PopUpEnabled)
        {
            DisablePopUp();
            PopUpEnabled = false;
            performanceMonitorEnableButtonText = TEXT_DISABLED;
        }
        else
        {
            EnablePopUp();
            PopUpEnabled = true;
            performanceMonitorEnableButtonText = TEXT_ENABLED;
        }
    }

    /// <summary>A typed speed: a number sets the time scale within 0.25 to 5; anything else is ignored.</summary>
    public void ChangeGameSpeed(string text)
    {
        // The finite check is needed because "NaN" can parse as a float and would pass through
        // Clamp unchanged into the time scale.
        if (string.IsNullOrWhiteSpace(text) || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var speed) || !float.IsFinite(speed))
        {
            return;
        }

        Time.TimeScale = Math.Clamp(speed, MinSpeed, MaxSpeed);
        // The field shows the speed in force, not the one typed: "7" becomes "5" and "0.1" becomes
        // "0.25".
        gameSpeedInput = Time.TimeScale.ToString(CultureInfo.InvariantCulture);
    }

    public void IncreaseGameSpeed(float step) => UpdateGameSpeed(step);

    /// <summary>
    /// The step is added with its sign, so the caller passes a negative one to slow down, as OnGui
    /// does with -SpeedStep.
    /// </summary>
    public void DecreaseGameSpeed(float step) => UpdateGameSpeed(step);

    public void UpdateGameSpeed(float step)
    {
        // Clamping keeps the steps in range: 1 + 0.25 gives "1.25", while 0.25 - 0.25 would stop
        // the game and is held at 0.25.
        Time.TimeScale = Math.Clamp(Time.TimeScale + step, MinSpeed, MaxSpeed);
        gameSpeedInput = Time.TimeScale.ToString("F2", CultureInfo.InvariantCulture);
    }

    /// <summary>Marks every active button of the loaded scenes, except the kit's own.</summary>
    public void TryShowAllButtonsClickArea()
    {
        // Old marks go first, so that repeated clicks don't stack several on one button.
        RemoveAllHitboxes();
        foreach (var button in FindObjectsOfType<Button>())
        {
            // Inactive buttons are skipped, and so are those under a Fablewick component, which
            // marks the kit's own interface.
            if (!button.IsActiveAndEnabled || button.GetComponentInParent<Fablewick>(true) is not null)
            {
                continue;
            }

            // The mark becomes a child of the button, so it moves with it.
            hitboxes.Add(ClickAreaTemplate.Instantiate(button.Transform));
        }
    }

    public void RemoveAllHitboxes()
    {
        // Going backwards lets RemoveAt drop the current entry without shifting those still to be
        // visited.
        for (var i = hitboxes.Count - 1; i >= 0; i--)
        {
            if (hitboxes[i].IsAlive())
            {
                Destroy(hitboxes[i]);
            }

            hitboxes.RemoveAt(i);
        }
    }

    /// <summary>"Default" and the names of the icons resource.</summary>
    public static List<string> LoadTextureNames()
        => Assets.Load<TextAsset>(ICONS_NAME_PATH)?.Text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries).ToList() ?? [];

    /// <summary>
    /// "Default" comes first even when the resource is missing, so the list is not empty after this
    /// call. Blank lines in the resource are dropped.
    /// </summary>
    public void SetupAlternateIcons() => iconsList = ["Default", .. LoadTextureNames()];

    public void SetAlternateIcon()
    {
        // The clamp keeps the index valid if iconsList was replaced by a shorter list.
        var name = iconsList.Count > 0 ? iconsList[Math.Clamp(_icon, 0, iconsList.Count - 1)] : "Default";
        WickLogger.Log("[AlternateIconManager] Native call to set icon '" + name + "' triggered. (This only works on iOS devices).");
    }

    public void CopyInfo()
    {
        copyInfoText = "Copied!";
        Clipboard.Text = BuildInfo;
        // The confirmation stays for three seconds; another click within them starts the time
        // again.
        _copiedUntil = Time.TimeSinceStart + 3f;
    }

    protected override void Awake()
    {
        gameSpeedInput = Time.TimeScale.ToString(CultureInfo.InvariantCulture);
        SetupAlternateIcons();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The switch is saved data and may have changed while the tab was inactive, so the text is
        // read from it again.
        performanceMonitorEnableButtonText = PopUpEnabled ? TEXT_ENABLED : TEXT_DISABLED;
    }

    protected override void Update()
    {
        // Enter in the speed field ends its edit, as the Set control does.
        if (_speedFocused && Input.GetKeyDown(Key.Enter))
        {
            ChangeGameSpeed(gameSpeedInput);
        }

        // The first test keeps the text from being rewritten every frame when no confirmation is
        // showing.
        if (_copiedUntil > 0 && Time.TimeSinceStart >= _copiedUntil)
        {
            _copiedUntil = 0;
            copyInfoText = "Copy Info";
        }
    }

    public override void OnGui()
    {
        var area = Area;
        var x = area.X;
        var y = area.Y;
        Gui.Label(new Rect(x, y, 300, 26), "Performance", ConsoleLook.Title);
        y += 30;
        if (Gui.Button(new Rect(x, y, 160, 30), performanceMonitorEnableButtonText, ConsoleLook.Button))
        {
            OnClick();
        }

        y += 44;
        Gui.Label(new Rect(x, y, 300, 26), "Build", ConsoleLook.Title);
        y += 30;
        Gui.Label(new Rect(x, y, Math.Max(area.Width - 150, 200), 66), BuildInfo, ConsoleLook.Label);
        // The minimum of 210 goes with the label's minimum width of 200, so the two don't overlap
        // in a narrow area. At a width of 500 the label is 350 wide and the button starts at 360.
        if (Gui.Button(new Rect(x + Math.Max(area.Width - 140, 210), y, 130, 30), copyInfoText, ConsoleLook.Button))
        {
            CopyInfo();
        }

        y += 76;
        Gui.Label(new Rect(x, y, 300, 26), "Game speed", ConsoleLook.Title);
        y += 30;
        if (Gui.Button(new Rect(x, y, 40, 30), "-", ConsoleLook.Button))
        {
            DecreaseGameSpeed(-SpeedStep);
        }

        gameSpeedInput = Gui.TextField(new Rect(x + 46, y, 100, 30), gameSpeedInput, 8, ConsoleLook.Field);
        // Read straight after the field is drawn, so that the answer concerns this field and not a
        // later control.
        _speedFocused = Gui.KeyboardFocused;
        if (Gui.Button(new Rect(x + 152, y, 40, 30), "+", ConsoleLook.Button))
        {
            IncreaseGameSpeed(SpeedStep);
        }

        if (Gui.Button(new Rect(x + 198, y, 70, 30), "Set", ConsoleLook.Button))
        {
            ChangeGameSpeed(gameSpeedInput);
        }

        y += 44;
        Gui.Label(new Rect(x, y, 300, 26), "Click areas", ConsoleLook.Title);
        y += 30;
        if (Gui.Button(new Rect(x, y, 160, 30), "Show click areas", ConsoleLook.Button))
        {
            TryShowAllButtonsClickArea();
        }

        if (Gui.Button(new Rect(x + 166, y, 120, 30), "Remove", ConsoleLook.Button))
        {
            RemoveAllHitboxes();
        }

        y += 44;
        Gui.Label(new Rect(x, y, 300, 26), "Alternative icon", ConsoleLook.Title);
        y += 30;
        // The icon block needs at least one name: the index into an empty list would fail, and so
        // would the remainder by zero.
        if (iconsList.Count > 0)
        {
            if (Gui.Button(new Rect(x, y, 160, 30), "Icon: " + iconsList[Math.Clamp(_icon, 0, iconsList.Count - 1)], ConsoleLook.Button))
            {
                // Each click moves to the next name and wraps round: with three names the index
                // goes 0, 1, 2, 0. Nothing is applied until the other button is clicked.
                _icon = (_icon + 1) % iconsList.Count;
            }

            if (Gui.Button(new Rect(x + 166, y, 120, 30), "Apply", ConsoleLook.Button))
            {
                SetAlternateIcon();
            }
        }
    }
}
