/*
 * Draws a batch's entries bottom first, moving each clip to target pixels and skipping graphics
 * that have died, been disabled or faded out since or before the batch was built.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>Adds a canvas batch to a draw list: each graphic in order, clipped by the masks above it.</summary>
internal static class CanvasDrawing
{
    public static void Submit(CanvasBatch batch, DrawList list, in Matrix4x4 toScreen)
    {
        Rect? openClip = null;
        foreach (var entry in batch.Graphics)
        {
            var graphic = entry.Graphic;
            if (!graphic.IsAlive() || !graphic.IsActiveAndEnabled || entry.Alpha <= 0f)
            {
                continue;
            }

            var clip = entry.Clip is { } c ? Transform(c, toScreen) : (Rect?)null;
            // Entry clips are already intersected with the outer masks, so one open clip is
            // enough, and neighbours with equal clips share it.
            if (clip != openClip)
            {
                if (openClip is not null)
                {
                    list.PopClip();
                }

                if (clip is { } push)
                {
                    list.PushClip(push);
                }

                openClip = clip;
            }

            // Fully clipped away: nothing to draw.
            if (clip is { Width: <= 0 } or { Height: <= 0 })
            {
                continue;
            }

            try
            {
                graphic.Submit(list, toScreen, entry.Alpha);
            }
            catch (Exception ex)
            {
                // A failing graphic is logged and passed over, so the rest still draw and the last
                // clip is popped.
                Log.Exception(ex, graphic);
            }
        }

        if (openClip is not null)
        {
            list.PopClip();
        }
    }

    private static Rect Transform(Rect r, in Matrix4x4 m)
    {
        // Corners are sorted again in case the matrix flips an axis.
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        return Rect.MinMax(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }
}
