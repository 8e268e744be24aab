/*
 * Holds one variant of an A/B test as a console row: Init binds the variant and writes its id into
 * the label, and OnClickAssign hands that variant to the event's subscribers, which do the
 * assigning.
 */
using System.Globalization;

namespace Fablewick.Debugging;

/// <summary>One variant row of the A/B tab, with its assign control.</summary>
public sealed class ABTestVariantGroup
{
    public const string TEMPLATE_TEST_VARIANT_ID = "{TEST_VARIANT_ID}";

    /// <summary>The row's text around its placeholder.</summary>
    public string label_text { get; private set; } = "Variant " + TEMPLATE_TEST_VARIANT_ID;

    public AppConfigABTestVariant? ab_test_variant { get; private set; }

    public bool initialized { get; private set; }

    public event Action<AppConfigABTestVariant>? ABTestVariantAssignedEvent;

    public ABTestVariantGroup Init(AppConfigABTestVariant variant)
    {
        // Only the first call binds, because the placeholder is gone from label_text afterwards;
        // later calls return the row unchanged.
        if (initialized)
        {
            return this;
        }

        ab_test_variant = variant;
        label_text = label_text.Replace(TEMPLATE_TEST_VARIANT_ID, variant.variant_id.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        initialized = true;
        return this;
    }

    public void OnClickAssign()
    {
        if (ab_test_variant is { } variant)
        {
            ABTestVariantAssignedEvent?.Invoke(variant);
        }
    }
}
