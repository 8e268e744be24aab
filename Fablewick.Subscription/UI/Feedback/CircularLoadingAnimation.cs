/*
 * Drives a loading spinner as a loop of three methods, each started by the completion of the one
 * before: out from the centre, a turn of the holder, back to the centre. StartAnimation collects
 * the dots once, cancels running tweens and enters the loop. Disabling kills the tweens and puts
 * the dots back in the centre.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>The spinner's endless cycle: the dots spread to a ring, the ring turns, the dots gather again.</summary>
public sealed class CircularLoadingAnimation : Component
{
    public RectTransform? holder;
    public float radius = 50f;
    public float initialAngleOffset;
    public float moveInOutTime = 0.15f;
    public float rotateByDegrees = 180f;
    public float rotateTime = 0.15f;
    public float delay;

    private List<Transform>? _children;

    /// <summary>The dots, collected at the first start.</summary>
    public IReadOnlyList<Transform> Children => _children ?? [];

    public void StartAnimation()
    {
        Init();
        CancelAll();
        MoveCirclesOutFromCenter();
    }

    public void Init()
    {
        // The list is taken once, so dots added to the holder later don't join the cycle.
        if (_children is null && holder is not null)
        {
            _children = [.. holder.ToList()];
        }
    }

    public void MoveCirclesOutFromCenter()
    {
        var circles = Children;
        if (circles.Count == 0 || holder is null)
        {
            return;
        }

        var angle = initialAngleOffset;
        for (var i = 0; i < circles.Count; i++)
        {
            var circle = circles[i];
            circle.LocalPosition = Vector3.Zero;
            // The angle is in degrees and grows by 360 / count. Eight dots at radius 50 stand 45°
            // apart: the first at (50, 0), the second near (35.4, 35.4).
            var radians = angle * MathF.PI / 180f;
            var tween = circle.TweenLocalMove(new Vector3(MathF.Cos(radians) * radius, MathF.Sin(radians) * radius, 0f), moveInOutTime)
                .SetEase(Ease.InOutSine).SetDelay(delay);
            // The dots share one duration and delay, so the last one's completion stands for the
            // whole ring and the next phase starts just once.
            if (i == circles.Count - 1)
            {
                tween.OnComplete(RotateHolder);
            }

            angle += 360f / circles.Count;
        }
    }

    public void RotateHolder()
    {
        // The turn is relative, so it adds up over the cycles: at 180° two cycles make a full
        // circle.
        holder?.TweenRotateBy(new Vector3(0f, 0f, rotateByDegrees), rotateTime).SetEase(Ease.InOutSine).OnComplete(MoveCirclesIntoCenter);
    }

    public void MoveCirclesIntoCenter()
    {
        var circles = Children;
        for (var i = 0; i < circles.Count; i++)
        {
            var tween = circles[i].TweenLocalMove(Vector3.Zero, moveInOutTime).SetEase(Ease.InOutSine);
            if (i == circles.Count - 1)
            {
                tween.OnComplete(MoveCirclesOutFromCenter);
            }
        }
    }

    protected override void OnDisable()
    {
        // The tweens go first, or they could move the dots again after the reset.
        CancelAll();
        foreach (var circle in Children)
        {
            circle.LocalPosition = Vector3.Zero;
        }
    }

    private void CancelAll()
    {
        holder?.KillTweens();
        foreach (var circle in Children)
        {
            circle.KillTweens();
        }
    }
}
