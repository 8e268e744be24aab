/*
 * Measures how far the content's children spread vertically and makes that this object's own
 * height, keeping its width. The work is done in a single update, the first one that finds the
 * content assigned.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>Sizes its own height, once, to span its content's children.</summary>
public sealed class CanvasContainerResize : Component
{
    public bool _updated;

    public RectTransform? contentTransform;

    protected override void Update()
    {
        if (_updated || contentTransform is null)
        {
            return;
        }

        // Set only past the null check, so a content assigned late is still measured; children
        // added afterwards are not.
        _updated = true;
        // Both bounds start at 0, so the origin always counts: children at -50 and -300 give 300,
        // not 250.
        var lowest = 0f;
        var highest = 0f;
        for (var i = 0; i < contentTransform.ChildCount; i++)
        {
            if (contentTransform.GetChild(i) is not RectTransform child)
            {
                continue;
            }

            var y = child.AnchoredPosition.Y;
            Log.Info("child.anchoredPosition.y " + y.ToString(CultureInfo.InvariantCulture));
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }

        var size = highest - lowest;
        if (Transform is RectTransform own)
        {
            own.SizeDelta = new Vector2(own.SizeDelta.X, size);
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "finalSize {0} yMin {1} yMax {2}", size, lowest, highest));
    }
}
