/*
 * Slides a UI element between two anchored positions as the camera's aspect changes: the inherited
 * Update turns the aspect into t and hands it to Apply.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>Places its target between an anchored position for the narrowest aspect and one for the widest.</summary>
public sealed class AspectPositionInterpolator : AspectAdapter
{
    public static bool onAspectChange = true;

    public RectTransform? targetTransform;
    public Vector2 positionAtNarrowestResolution;
    public Vector2 positionAtWidestResolution;
    public bool affectX = true;
    public bool affectY = true;

    protected override bool OnlyOnAspectChange => onAspectChange;

    protected override bool HasTarget => targetTransform.IsAlive();

    protected override void Apply(float t)
    {
        var p = positionAtWidestResolution + ((positionAtNarrowestResolution - positionAtWidestResolution) * t);
        var current = targetTransform!.AnchoredPosition;
        // A switched-off axis keeps the target's present value, not one stored earlier.
        var next = new Vector2(affectX ? p.X : current.X, affectY ? p.Y : current.Y);
        // Skips moves shorter than 0.00001 units, which matters when onAspectChange is false and
        // Apply runs every frame.
        if (Vector2.DistanceSquared(next, current) >= 1e-10f)
        {
            targetTransform.AnchoredPosition = next;
        }
    }
}
