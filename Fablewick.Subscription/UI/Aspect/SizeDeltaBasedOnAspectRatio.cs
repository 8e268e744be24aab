/*
 * Blends a rectangle's size between two set sizes by the share t that the base class hands to
 * Apply. Width and height have separate switches and are written only when they differ from the
 * wanted value.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>Sizes its target between a size for the narrowest aspect and one for the widest.</summary>
public sealed class SizeDeltaBasedOnAspectRatio : AspectAdapter
{
    public static bool onAspectChange = !IsEditorCondition.GetValue();

    public RectTransform? targetTransform;
    public Vector2 sizeDeltaAtNarrowestResolution;
    public Vector2 sizeDeltaAtWidestResolution;
    public bool affectWidth = true;
    public bool affectHeight = true;

    protected override bool OnlyOnAspectChange => onAspectChange;

    protected override bool HasTarget => targetTransform.IsAlive();

    protected override void Apply(float t)
    {
        // With t at 1 this is the narrowest size, at 0 the widest: for 100 and 60, t of 0.25 gives
        // 70.
        var d = sizeDeltaAtWidestResolution + ((sizeDeltaAtNarrowestResolution - sizeDeltaAtWidestResolution) * t);
        var rect = targetTransform!;
        if (affectHeight && rect.SizeDelta.Y != d.Y)
        {
            rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, d.Y);
        }

        if (affectWidth && rect.SizeDelta.X != d.X)
        {
            rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, d.X);
        }
    }
}
