using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Fluent tweens of a transform: <c>transform.TweenScale(1.2f, 0.2f).SetEase(Ease.OutElastic)</c>.
/// A new tween of the same kind on the same transform replaces the running one when it starts
/// moving (after its delay); the replaced one's completion then does not run.
/// </summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 to, float duration)
        => Tweens.To(() => transform.Position, v => transform.Position = v, to, duration, transform, TweenProperties.Position);

    public static Tweener<float> TweenMoveX(this Transform transform, float to, float duration)
        => Tweens.To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, to, duration, transform, TweenProperties.PositionX);

    public static Tweener<float> TweenMoveY(this Transform transform, float to, float duration)
        => Tweens.To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, to, duration, transform, TweenProperties.PositionY);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 to, float duration)
        => Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, transform, TweenProperties.LocalPosition);

    public static Tweener<float> TweenLocalMoveX(this Transform transform, float to, float duration)
        => Tweens.To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, to, duration, transform, TweenProperties.LocalPositionX);

    public static Tweener<float> TweenLocalMoveY(this Transform transform, float to, float duration)
        => Tweens.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, to, duration, transform, TweenProperties.LocalPositionY);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 to, float duration)
        => Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration, transform, TweenProperties.Scale);

    public static Tweener<Vector3> TweenScale(this Transform transform, float to, float duration)
        => transform.TweenScale(new Vector3(to), duration);

    /// <summary>Turns the world rotation to Euler angles in degrees.</summary>
    public static Tweener<Vector3> TweenRotate(this Transform transform, Vector3 to, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(transform, () => transform.EulerAngles, v => transform.Rotation = Mathf.Euler(v), to, duration, mode, TweenProperties.Rotation);

    /// <summary>Turns the local rotation to Euler angles in degrees.</summary>
    public static Tweener<Vector3> TweenLocalRotate(this Transform transform, Vector3 to, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(transform, () => transform.LocalEulerAngles, v => transform.LocalRotation = Mathf.Euler(v), to, duration, mode, TweenProperties.LocalRotation);

    /// <summary>Turns by the given degrees on top of the local rotation (more than 360 turns more than once).</summary>
    public static Tweener<Vector3> TweenRotateBy(this Transform transform, Vector3 degrees, float duration)
        => transform.TweenLocalRotate(degrees, duration, RotateMode.By);

    /// <summary>Moves through the points along a Catmull-Rom path; see <see cref="CatmullRomPath"/> for the ends.</summary>
    public static PathTweener TweenPath(this Transform transform, IReadOnlyList<Vector3> points, float duration, bool local = false, bool endsAreControls = false)
    {
        var tween = local
            ? new PathTweener(() => transform.LocalPosition, v => transform.LocalPosition = v, [.. points], duration, endsAreControls)
            : new PathTweener(() => transform.Position, v => transform.Position = v, [.. points], duration, endsAreControls);
        return Tweens.Start(tween, transform, local ? TweenProperties.LocalPosition : TweenProperties.Position);
    }

    /// <summary>
    /// Kills every tween of this transform's object: moves, scales and turns, and the colour, alpha
    /// and value tweens of its graphics, canvas groups and other components.
    /// </summary>
    public static int KillTweens(this Transform transform, bool complete = false)
        => Tweens.KillAll(transform.SceneObject, complete);

    /// <summary>Kills only the tweens of the transform itself; the object's colour, alpha and value tweens go on.</summary>
    public static int KillTransformTweens(this Transform transform, bool complete = false)
        => Tweens.KillAll(transform, complete);

    private static Tweener<Vector3> Rotate(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, RotateMode mode, string property)
    {
        // Euler angles are tweened as plain numbers so turns beyond 360 degrees are possible.
        var tween = Tweens.To(getter, setter, to, duration, transform, property);
        switch (mode)
        {
            case RotateMode.Fast:
                tween.EndAdjust = static (start, end) => start + new Vector3(Mathf.DeltaAngle(start.X, end.X), Mathf.DeltaAngle(start.Y, end.Y), Mathf.DeltaAngle(start.Z, end.Z));
                break;
            case RotateMode.By:
                tween.SetRelative();
                break;
        }

        return tween;
    }
}
