/*
 * Gives this rectangle the canvas's size with the axes swapped, so a canvas of 1920 by 1080 yields
 * a width of 1080 and a height of 1920. It fits on enabling and at each safe-area change while
 * enabled.
 */
namespace Fablewick.Subscription;

/// <summary>For content turned by 90 degrees: its width is the canvas's height and its height the canvas's width.</summary>
public sealed class RotatedRTFitter : Component
{
    public RectTransform? localRT;
    public RectTransform? rootCanvasRT;

    protected override void OnEnable()
    {
        SafeAreaHelper.OnSafeAreaChanged += Fit;
        Fit();
    }

    protected override void OnDisable() => SafeAreaHelper.OnSafeAreaChanged -= Fit;

    private void Fit()
    {
        localRT ??= Transform as RectTransform;
        // The lookup is repeated on each fit until a canvas is found, and the result is then kept.
        rootCanvasRT ??= GetComponentInParent<Canvas>()?.Transform as RectTransform;
        if (localRT is null || rootCanvasRT is null)
        {
            return;
        }

        localRT.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, rootCanvasRT.Rect.Height);
        localRT.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, rootCanvasRT.Rect.Width);
    }
}
