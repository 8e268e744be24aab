namespace Fablewick.Subscription;

/// <summary>Sets a text's font size by the club root's narrow-to-wide rule; the camera's aspect only tells when.</summary>
public sealed class TMProTextFontSizeBasedOnAspectRatio : AspectAdapter
{
    public static bool onAspectChange = !IsEditorCondition.GetValue();

    public Text? targetText;
    public float narrowestSize = 100f;
    public float widestSize = 100f;

    protected override bool OnlyOnAspectChange => onAspectChange;

    protected override bool HasTarget => targetText.IsAlive();

    protected override void Apply(float t)
    {
        var size = SubscriptionRoot.GetDynamicSize(narrowestSize, widestSize);
        if (targetText!.FontSize != size)
        {
            targetText.FontSize = size;
        }
    }
}
