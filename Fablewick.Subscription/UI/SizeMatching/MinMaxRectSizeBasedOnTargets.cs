/*
 * Adds up the scaled sizes of the listed targets every frame, pads and clamps the sum, and writes
 * it to one of two outputs. With isLayoutElement set, the result becomes the preferred size of
 * layoutElement and the parent layout does the sizing; otherwise it goes straight into the
 * SizeDelta of local. Callers may change the target list at any time through the add and remove
 * methods, and the next Update picks it up.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>Each frame, its size is the sum of its targets' sizes plus padding, kept between a minimum and a maximum.</summary>
public sealed class MinMaxRectSizeBasedOnTargets : Component
{
    public bool isLayoutElement;
    public bool height = true;
    public bool width;
    public bool checkIfActiveRT;
    public RectTransform? local;
    public LayoutElement? layoutElement;
    public List<RectTransform?>? targets = [];
    public float minHeight = 200f;
    public float maxHeight = 750f;
    public float minWidth = 200f;
    /// <summary>
    /// Equal to minWidth by default, so a driven width stays at 200 whatever the targets measure
    /// until one of the limits is changed.
    /// </summary>
    public float maxWidth = 200f;
    public float widthPadding;
    public float heightPadding;
    public Vector2 cachedLocalRectSize;
    public Vector2 cachedFinalSize;

    public void AddTargetRectTransform(RectTransform target)
    {
        targets ??= [];
        // A target listed twice would be counted twice in the sum.
        if (!targets.Contains(target))
        {
            targets.Add(target);
        }
    }

    public void RemoveTargetRectTransform(RectTransform target) => targets?.Remove(target);

    protected override void Update()
    {
        // Only the output in use has to be present: the layout element in one mode, the local
        // rectangle in the other.
        if ((isLayoutElement ? layoutElement is null : local is null) || targets is null)
        {
            return;
        }

        cachedFinalSize = Vector2.Zero;
        foreach (var target in targets)
        {
            if (target.IsAlive() && (!checkIfActiveRT || target.SceneObject.ActiveSelf))
            {
                // Both sizes count at the vertical scale, as the templates were tuned with.
                cachedFinalSize += new Vector2(target.Rect.Width, target.Rect.Height) * target.LocalScale.Y;
            }
        }

        // Padding is added before clamping, so the limits hold for the padded size. Targets of 300
        // and 600 with a padding of 20 make 920, which is cut to 750; with no targets and no
        // padding the result is the minimum.
        var final = new Vector2(Clamp(cachedFinalSize.X + widthPadding, minWidth, maxWidth), Clamp(cachedFinalSize.Y + heightPadding, minHeight, maxHeight));
        if (isLayoutElement)
        {
            if (width && layoutElement!.PreferredWidth != final.X)
            {
                layoutElement.PreferredWidth = final.X;
            }

            if (height && layoutElement!.PreferredHeight != final.Y)
            {
                layoutElement.PreferredHeight = final.Y;
            }

            return;
        }

        cachedLocalRectSize = local!.SizeDelta;
        // The threshold is a squared distance, so differences below about 0.00001 units count as
        // none and cause no layout rebuild.
        if (Vector2.DistanceSquared(cachedLocalRectSize, final) < 1e-10f)
        {
            return;
        }

        // An axis that is switched off keeps its present size. The comparison above covers both
        // axes, so it can pass on a difference in the unused one; the check below then stops a
        // needless rebuild.
        var next = new Vector2(width ? final.X : cachedLocalRectSize.X, height ? final.Y : cachedLocalRectSize.Y);
        if (next != cachedLocalRectSize)
        {
            local.SizeDelta = next;
            LayoutRebuilder.MarkLayoutForRebuild(local);
        }
    }

    // Raised to the minimum first; only a value not below it is lowered to the maximum.
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
