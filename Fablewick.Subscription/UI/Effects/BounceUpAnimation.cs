/*
 * Loops a hop by chaining tweens: enabling puts the rectangle at its low place and schedules
 * DoAnimation, whose up move starts the down move, whose end schedules the next round. With the
 * default times a round takes 1 + 1 + 7 = 9 seconds.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>A hop that invites a tap: up, down, a rest, and again, each step started by the last one's end.</summary>
public sealed class BounceUpAnimation : Component
{
    public AnimationCurve? upCurve;
    public float upTime = 1f;
    public Vector3 upPosition;
    public AnimationCurve? downCurve;
    public float downTime = 1f;
    public Vector3 downPosition;
    public float cooldown = 7f;
    public float initialDelay;
    /// <summary>
    /// Id of the step now pending or running, overwritten at each hand-over so that one kill stops
    /// the whole chain.
    /// </summary>
    public int animationID;
    public RectTransform? rectTransform;

    public void DoAnimation()
    {
        if (!IsActiveAndEnabled || rectTransform is not { } rect)
        {
            return;
        }

        // A call from outside may land mid-round; without this, two chains would move the same
        // rectangle.
        Tweens.Kill(animationID);
        var up = Eased(rect.TweenAnchoredMove(upPosition.XY(), upTime), upCurve);
        up.OnComplete(() =>
        {
            var down = Eased(rect.TweenAnchoredMove(downPosition.XY(), downTime), downCurve);
            down.OnComplete(() => animationID = Tweens.DelayedCall(cooldown, DoAnimation).Id);
            animationID = down.Id;
        });
        animationID = up.Id;
    }

    protected override void Awake() => rectTransform ??= Transform as RectTransform;

    protected override void OnEnable()
    {
        if (rectTransform is null)
        {
            return;
        }

        // Disabling can stop a hop in mid-air, so each start resets the place.
        rectTransform.AnchoredPosition = downPosition.XY();
        animationID = Tweens.DelayedCall(initialDelay, DoAnimation).Id;
    }

    protected override void OnDisable() => Tweens.Kill(animationID);

    private static Tweener<Vector2> Eased(Tweener<Vector2> tween, AnimationCurve? curve)
        => curve is null ? tween.SetEase(Ease.InOutSine) : tween.SetEase(curve);
}
