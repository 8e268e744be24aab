/*
 * Runs a fade as two chained tweens: a zero-length one that puts the graphic at the start colour,
 * then the delayed fade to the end colour. Each stage stores its id in animationID, which Cancel
 * kills before a new fade and on disable.
 */
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>Fades a graphic's colour between two colours, after a delay, re-laying out its rectangle as it goes.</summary>
public sealed class FadeRTEffect : Component
{
    public RectTransform? objectToFade;
    public float initialDelay = 0.25f;
    public float overTime = 0.5f;
    public AnimationCurve? fadeCurve;
    public Color startingColor = new(0f, 0f, 0f, 0f);
    public Color endingColor = new(0f, 0f, 0f, 1f);
    public int animationID = -1;

    public void PerformFade() => PerformFade(startingColor, endingColor, overTime, initialDelay);

    /// <summary>
    /// Swaps the two colours and takes its own time and delay, so overTime and initialDelay play no
    /// part here.
    /// </summary>
    public void PerformInverseFade(float time, float delay) => PerformFade(endingColor, startingColor, time, delay);

    public void PerformFade(Color start, Color end, float time, float delay)
    {
        Cancel();
        if (objectToFade?.GetComponent<Graphic>() is not { } graphic)
        {
            return;
        }

        var rect = objectToFade;
        var jump = graphic.TweenColor(start, 0f);
        jump.OnComplete(() =>
        {
            // The rectangle is marked on each step of the fade, so its layout follows the colour.
            var fade = graphic.TweenColor(end, time).SetDelay(delay).OnUpdate(() => LayoutRebuilder.MarkLayoutForRebuild(rect));
            _ = fadeCurve is null ? fade.SetEase(Ease.Linear) : fade.SetEase(fadeCurve);
            animationID = fade.Id;
        });
        animationID = jump.Id;
    }

    public void Cancel() => Tweens.Kill(animationID);

    protected override void OnDisable() => Cancel();
}
