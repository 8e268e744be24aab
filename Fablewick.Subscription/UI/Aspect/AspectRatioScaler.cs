/*
 * Resizes a transform as the camera's aspect changes: Awake records the starting scale, then the
 * inherited Update passes t to Apply, which writes the blended scale and raises onScaleChanged.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>Scales its target between a scale for the narrowest aspect and one for the widest.</summary>
public class AspectRatioScaler : AspectAdapter
{
    public static bool onAspectChange = true;

    public Transform? targetTransform;
    public float scaleAtNarrowestResolution = 1f;
    public float scaleAtWidestResolution = 0.6f;
    public bool x = true;
    public bool y = true;
    public bool z = true;
    public Vector3 initialScale = Vector3.One;
    public Vector3 newScale;

    public event Action? onScaleChanged;

    protected override bool OnlyOnAspectChange => onAspectChange;

    protected override bool HasTarget => targetTransform.IsAlive();

    /// <summary>
    /// With the default scales, t = 0.5 gives 0.6 + 0.4 * 0.5 = 0.8; a subclass can override the
    /// curve.
    /// </summary>
    protected virtual float ScaleAt(float t) => Lerp(scaleAtWidestResolution, scaleAtNarrowestResolution, t);

    protected override void Awake()
    {
        base.Awake();
        targetTransform ??= Transform;
        // Read once; Apply sets switched-off axes back to this, undoing later changes to them.
        initialScale = targetTransform.LocalScale;
    }

    protected override void Apply(float t)
    {
        var s = ScaleAt(t);
        newScale = new Vector3(x ? s : initialScale.X, y ? s : initialScale.Y, z ? s : initialScale.Z);
        // Listeners are called only when the scale differs, after the new one is in place.
        if (newScale != targetTransform!.LocalScale)
        {
            targetTransform.LocalScale = newScale;
            onScaleChanged?.Invoke();
        }
    }
}
