/*
 * Shows which A/B test and variant are running and lets a tester force another. Update polls the
 * ids from ABTesting, while the rows are rebuilt by InitEntries whenever AppConfig reports a
 * loaded or newly applied configuration. Clicks on a row come back through the group's event to
 * OnABTestAssigned, and the two text fields go through OnClickAssignCustomTestButton. Both ways
 * end in AssignTest, which changes the running state and the saved one together.
 */
using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>
/// The "A/B" tab: the running test and variant, every configured test with its variants to force
/// one, and two fields for any ids. A forced assignment is saved where the A/B state reads it at start.
/// </summary>
public sealed class ContentAB : GuiBehaviour, IConsoleTab
{
    public const string CurrentTestLabel = "Current test id: -";
    public const string CurrentVariantLabel = "Current variant id: -";

    private const float RowHeight = 34f;

    public static readonly Template Template = new("ContentAB", static () =>
    {
        var obj = new SceneObject("ContentAB");
        obj.AddComponent<ContentAB>();
        return obj;
    });

    private readonly List<ABTestGroup> ab_test_groups = [];
    /// <summary>
    /// Last ids written to the labels, kept so that the per-frame poll builds a new string only
    /// when an id changes.
    /// </summary>
    private int cached_current_test;
    private int cached_current_variant;
    private System.Numerics.Vector2 _scroll;

    public string current_test_id_label_text = CurrentTestLabel;
    public string current_variant_id_label_text = CurrentVariantLabel;
    public string custom_test_input_field = string.Empty;
    public string custom_variant_input_field = string.Empty;

    public Rect Area { get; set; }

    public IReadOnlyList<ABTestGroup> Groups => ab_test_groups;

    /// <summary>The test id shown; setting another rewrites its label.</summary>
    public int CurrentTest
    {
        get => cached_current_test;
        set
        {
            // The cache starts at 0, so the label keeps its "-" until an id other than 0 arrives.
            // After 7, a return to 0 does rewrite it, to "Current test id: 0".
            if (value != cached_current_test)
            {
                cached_current_test = value;
                current_test_id_label_text = "Current test id: " + value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public int CurrentVariant
    {
        get => cached_current_variant;
        set
        {
            if (value != cached_current_variant)
            {
                cached_current_variant = value;
                current_variant_id_label_text = "Current variant id: " + value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The custom assign control is usable only while both fields hold text.</summary>
    public bool CustomAssignEnabled => !string.IsNullOrWhiteSpace(custom_test_input_field) && !string.IsNullOrWhiteSpace(custom_variant_input_field);

    /// <summary>Forces the assignment now and for the next starts.</summary>
    public static void AssignTest(int test, int variant, string? parameters)
    {
        // The running state changes first, then the three saved keys. All three are written each
        // time, so parameters from an earlier assignment can't stay behind beside new ids.
        ABTesting.SetAssignment(test, variant, parameters);
        SavedData.SetInt(ABTesting.KEY_AB_TEST_ID, test);
        SavedData.SetInt(ABTesting.KEY_AB_TEST_VARIANT_ID, variant);
        SavedData.SetString(ABTesting.KEY_AB_TEST_VARIANT_PARAMETERS, parameters);
    }

    /// <summary>The test rows again, from the configuration as it is now.</summary>
    public void InitEntries()
    {
        // Clearing first makes repeated calls harmless, which matters because two AppConfig events
        // lead here. It also means that a configuration without tests leaves the list empty.
        ab_test_groups.Clear();
        if (AppConfig.settings?.ab_tests?.tests is not { } tests)
        {
            return;
        }

        foreach (var test in tests)
        {
            // Null entries, and tests for which Init returns null, get no row.
            if (test is not null && new ABTestGroup().Init(test) is { } group)
            {
                group.ABTestAssignedEvent += OnABTestAssigned;
                ab_test_groups.Add(group);
            }
        }
    }

    public void OnClickAssignCustomTestButton()
    {
        // Both fields must hold whole numbers. If either fails to parse, nothing is assigned and
        // both texts stay for correction; "12" with "b" does nothing.
        if (!int.TryParse(custom_test_input_field, NumberStyles.Integer, CultureInfo.InvariantCulture, out var test)
            || !int.TryParse(custom_variant_input_field, NumberStyles.Integer, CultureInfo.InvariantCulture, out var variant))
        {
            return;
        }

        // The ids are already parsed into locals, so the fields can be emptied before the
        // assignment.
        custom_test_input_field = string.Empty;
        custom_variant_input_field = string.Empty;
        // The fields give ids only, so no parameters go with them.
        AssignTest(test, variant, null);
    }

    protected override void Awake()
    {
        // A configuration loaded before this tab existed raises no event for it, so its rows are
        // made here.
        if (AppConfig.state == AppConfig.STATE_LOADED)
        {
            InitEntries();
        }

        // These events belong to AppConfig and outlive the tab, so each subscription needs its
        // match in OnDestroy; otherwise a destroyed tab would go on being called.
        AppConfig.OnStateChanged += OnConfigState;

        // A configuration applied again keeps the loaded state, so its arrival is watched too.
        AppConfig.OnConfigInitialized += InitEntries;
    }

    protected override void OnDestroy()
    {
        AppConfig.OnStateChanged -= OnConfigState;
        AppConfig.OnConfigInitialized -= InitEntries;
    }

    protected override void Update()
    {
        CurrentTest = ABTesting.test_id;
        CurrentVariant = ABTesting.variant_id;
    }

    public override void OnGui()
    {
        var area = Area;
        var x = area.X;
        var y = area.Y;
        Gui.Label(new Rect(x, y, 260, 26), current_test_id_label_text, ConsoleLook.Title);
        Gui.Label(new Rect(x + 270, y, 260, 26), current_variant_id_label_text, ConsoleLook.Title);
        y += 32;
        Gui.Label(new Rect(x, y, 50, 30), "Test", ConsoleLook.Label);
        custom_test_input_field = Gui.TextField(new Rect(x + 50, y, 90, 30), custom_test_input_field, 9, ConsoleLook.Field);
        Gui.Label(new Rect(x + 150, y, 70, 30), "Variant", ConsoleLook.Label);
        custom_variant_input_field = Gui.TextField(new Rect(x + 220, y, 90, 30), custom_variant_input_field, 9, ConsoleLook.Field);
        // The previous value is put back after the button, so that only this button is greyed out
        // by empty fields.
        var enabled = Gui.Enabled;
        Gui.Enabled = CustomAssignEnabled;
        if (Gui.Button(new Rect(x + 320, y, 90, 30), "Assign", ConsoleLook.Button))
        {
            OnClickAssignCustomTestButton();
        }

        Gui.Enabled = enabled;
        y += 40;
        if (ab_test_groups.Count == 0)
        {
            Gui.Label(new Rect(x, y, area.Width, 26), "No A/B tests in the configuration.", ConsoleLook.Label);
            return;
        }

        // The list takes the height left under the header. The header uses 32 + 40 = 72, so an
        // area 400 high leaves 328.
        var view = new Rect(x, y, area.Width, area.Y + area.Height - y);
        var height = 0f;
        foreach (var group in ab_test_groups)
        {
            // This has to count the same rows as the drawing loop below. A collapsed group takes
            // 34; one expanded with 3 variants takes 34 * 4 = 136.
            height += RowHeight * (1 + (group.EntryExpanded ? group.Variants.Count : 0));
        }

        // The content is at least as tall as the view, and rows inside it are placed from 0, not
        // from the tab's area.
        _scroll = Gui.BeginScrollView(view, _scroll, new Rect(0, 0, view.Width - 16, Math.Max(height, view.Height)));
        var rowY = 0f;
        // Clicks are handled inside this loop, so their handlers must not rebuild ab_test_groups;
        // a List changed during foreach throws.
        foreach (var group in ab_test_groups)
        {
            if (group.ExpandShown && Gui.Button(new Rect(0, rowY + 2, 30, 28), group.expand_button_text, ConsoleLook.Indicator(group.expand_button_color)))
            {
                group.OnClickExpandButton();
            }

            Gui.Label(new Rect(38, rowY, view.Width - 160, RowHeight - 4), group.text_label, ConsoleLook.Label);
            if (group.AssignTestShown && Gui.Button(new Rect(view.Width - 110, rowY + 2, 90, 28), "Assign", ConsoleLook.Button))
            {
                group.OnClickAssignTest();
            }

            rowY += RowHeight;
            if (!group.EntryExpanded)
            {
                continue;
            }

            foreach (var variant in group.Variants)
            {
                Gui.Label(new Rect(70, rowY, view.Width - 200, RowHeight - 4), variant.label_text, ConsoleLook.Label);
                if (Gui.Button(new Rect(view.Width - 110, rowY + 2, 90, 28), "Assign", ConsoleLook.Button))
                {
                    variant.OnClickAssign();
                }

                rowY += RowHeight;
            }
        }

        Gui.EndScrollView();
    }

    private void OnConfigState(int state)
    {
        // Other states leave the present rows standing.
        if (state == AppConfig.STATE_LOADED)
        {
            InitEntries();
        }
    }

    private void OnABTestAssigned(AppConfigABTest test, AppConfigABTestVariant? variant)
    {
        if (variant is not null)
        {
            AssignTest(test.test_id, variant.variant_id, variant.parameters);
        }
        else
        {
            // The test was assigned without a variant, which is stored as variant 0 with no
            // parameters, so AssignTest still overwrites the saved variant.
            AssignTest(test.test_id, 0, null);
        }
    }
}
