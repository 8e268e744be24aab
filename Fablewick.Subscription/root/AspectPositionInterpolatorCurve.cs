using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// Moves a layout rectangle between two places by the camera's aspect, through a curve: the
/// narrowest place at <see cref="narrowestAspect"/> (the larger aspect), the widest at
/// <see cref="widestAspect"/>. It looks again whenever the aspect or the safe area changes.
/// </summary>
public sealed class AspectPositionInterpolatorCurve : Component
{
    /// <summary>Whether the place is computed only when the aspect changed; always so outside an editor.</summary>
    public static bool onAspectChange { get; set; } = !IsEditorCondition.GetValue();

    public RectTransform? targetTransform;
    public AnimationCurve ratioCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
    public Vector2 positionAtNarrowestResolution;
    public Vector2 positionAtWidestResolution;
    public bool affectX = true;
    public bool affectY = true;
    public float narrowestAspect = 2.7f;
    public float widestAspect = 1.2f;
    public Camera? cam;

    private float _previousAspect;

    /// <summary>The place for an aspect; equal aspects at both ends always use the widest place.</summary>
    public Vector2 PositionFor(float aspect)
    {
        var t = narrowestAspect == widestAspect ? 0f : Math.Clamp((aspect - widestAspect) / (narrowestAspect - widestAspect), 0f, 1f);
        var a = Math.Clamp(ratioCurve.Evaluate(t), 0f, 1f);
        return positionAtWidestResolution + ((positionAtNarrowestResolution - positionAtWidestResolution) * a);
    }

    protected override void Awake() => cam ??= Camera.Main;

    protected override void OnEnable() => SafeAreaHelper.OnSafeAreaChanged += ForceNext;

    protected override void OnDisable()
    {
        SafeAreaHelper.OnSafeAreaChanged -= ForceNext;
        _previousAspect = 0f;
    }

    protected override void Update()
    {
        if (targetTransform is null || cam is null)
        {
            return;
        }

        var aspect = cam.Aspect;
        if (onAspectChange && aspect == _previousAspect)
        {
            return;
        }

        _previousAspect = aspect;
        var position = PositionFor(aspect);
        var current = targetTransform.AnchoredPosition;
        var next = new Vector2(affectX ? position.X : current.X, affectY ? position.Y : current.Y);
        if (Vector2.DistanceSquared(next, current) >= 1e-10f)
        {
            targetTransform.AnchoredPosition = next;
        }
    }

    private void ForceNext() => _previousAspect = 0f;
}
