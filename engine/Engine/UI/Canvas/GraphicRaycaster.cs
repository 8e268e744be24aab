using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Finds the graphics of its canvas under a screen point. Without one, a canvas cannot be touched;
/// nested canvases without a raycaster of their own are searched by their parent's.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    /// <summary>Whether graphics seen from behind (mirrored by their transform) are skipped.</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;

    public Canvas? Canvas => GetComponent<Canvas>();

    /// <summary>Screen canvases lie over the world.</summary>
    public override int Priority => 1;

    protected override void OnEnable()
    {
        base.OnEnable();
        System?.MarkOrderDirty();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        System?.MarkOrderDirty();
    }

    public override void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        if (System is not { } system)
        {
            return;
        }

        var start = results.Count;
        var batches = system.GetBatches();
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var graphics = batch.Graphics;
            for (var i = graphics.Count - 1; i >= 0; i--)
            {
                var entry = graphics[i];
                var graphic = entry.Graphic;
                if (entry.Raycaster != this || !entry.BlocksRaycasts || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
                {
                    continue;
                }

                if (entry.Clip is { } clip && !clip.Contains(screenPoint))
                {
                    continue;
                }

                if (IgnoreReversedGraphics && Vector3.Transform(Vector3.UnitZ, graphic.Transform.Rotation).Z < 0f)
                {
                    continue;
                }

                if (!graphic.RectTransform.ContainsScreenPoint(screenPoint) || !graphic.Raycast(screenPoint))
                {
                    continue;
                }

                results.Add(new RaycastResult(graphic.SceneObject, graphic, this, entry.Depth, batch.SortingOrder, batch.Index, screenPoint));
            }
        }

        results.Sort(start, results.Count - start, RaycastResult.TopmostFirst);
    }
}

