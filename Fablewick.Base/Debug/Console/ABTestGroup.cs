using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>One test row of the A/B tab: its id, countries, share and variant count, expandable to its variants.</summary>
public sealed class ABTestGroup
{
    public const string TEMPLATE_TEST_ID = "{TEST_ID}";
    public const string TEMPLATE_TEST_COUNTRIES = "{TEST_COUNTRIES}";
    public const string TEMPLATE_TEST_PERCENTAGE = "{TEST_PERCENTAGE}";
    public const string TEMPLATE_TEST_VARIANT_COUNT = "{TEST_VARIANT_COUNT}";

    private readonly List<ABTestVariantGroup> ab_test_variant_groups = [];

    public string text_label { get; private set; } = "Test " + TEMPLATE_TEST_ID + "  countries: " + TEMPLATE_TEST_COUNTRIES + "  players: " + TEMPLATE_TEST_PERCENTAGE + "  variants: " + TEMPLATE_TEST_VARIANT_COUNT;

    public AppConfigABTest? ab_test { get; private set; }

    public bool initialized { get; private set; }

    public bool EntryExpanded { get; private set; }

    /// <summary>The expand control shows: false for a test without variants, which has its own assign control instead.</summary>
    public bool ExpandShown { get; private set; } = true;

    public bool AssignTestShown { get; private set; }

    public string expand_button_text => EntryExpanded ? "-" : "+";

    public Color expand_button_color => EntryExpanded ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.White;

    public IReadOnlyList<ABTestVariantGroup> Variants => ab_test_variant_groups;

    /// <summary>Raised with the test and the chosen variant, or none for a test without variants.</summary>
    public event Action<AppConfigABTest, AppConfigABTestVariant?>? ABTestAssignedEvent;

    /// <summary>Fills the row once; a test without a variants list gives no row.</summary>
    public ABTestGroup? Init(AppConfigABTest test)
    {
        if (initialized)
        {
            return this;
        }

        ab_test = test;
        text_label = text_label
            .Replace(TEMPLATE_TEST_ID, test.test_id.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace(TEMPLATE_TEST_COUNTRIES, test.enabled_countries, StringComparison.Ordinal)
            .Replace(TEMPLATE_TEST_PERCENTAGE, test.percentage.ToString("P2", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace(TEMPLATE_TEST_VARIANT_COUNT, (test.variants?.Count ?? 0).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (test.variants is null)
        {
            return null;
        }

        foreach (var variant in test.variants)
        {
            if (variant is null)
            {
                continue;
            }

            var row = new ABTestVariantGroup().Init(variant);
            row.ABTestVariantAssignedEvent += OnABTestVariantAssigned;
            ab_test_variant_groups.Add(row);
        }

        if (test.variants.Count == 0)
        {
            ExpandShown = false;
            AssignTestShown = true;
        }

        initialized = true;
        return this;
    }

    public void OnClickExpandButton() => EntryExpanded = !EntryExpanded;

    public void OnClickAssignTest()
    {
        if (ab_test is { } test && AssignTestShown)
        {
            ABTestAssignedEvent?.Invoke(test, null);
        }
    }

    private void OnABTestVariantAssigned(AppConfigABTestVariant variant)
    {
        if (ab_test is { } test)
        {
            ABTestAssignedEvent?.Invoke(test, variant);
        }
    }
}
