/*
 * Turns the enabled canvases into batches of graphics in draw order, each entry carrying the clip,
 * alpha and raycaster that apply to it. GetBatches picks the canvases that sort themselves, orders
 * them and hands each to Walk, which goes down the transform tree, parents before children.
 * InheritedState first gathers what the objects above the canvas impose, and Apply folds one
 * object's groups and masks into that state. The result is kept until the frame count changes or
 * the order is marked dirty.
 */
namespace Fablewick.Engine;

/// <summary>One canvas's graphics in draw order, with what the canvases, groups and masks above each one make of it.</summary>
public sealed class CanvasBatch
{
    public Canvas Canvas { get; internal set; } = null!;

    public int SortingOrder { get; internal set; }

    /// <summary>Position among all batches of the frame, bottom first.</summary>
    public int Index { get; internal set; }

    public List<GraphicEntry> Graphics { get; } = [];
}

/// <summary>A graphic in a batch: its depth, its screen clip from masks, and its group alpha.</summary>
public readonly record struct GraphicEntry(Graphic Graphic, int Depth, Rect? Clip, float Alpha, bool BlocksRaycasts, GraphicRaycaster? Raycaster);

public sealed partial class CanvasSystem
{
    private readonly List<Canvas> _sortingRoots = [];

    /// <summary>The graphics of every active canvas in draw order, bottom first; rebuilt once per frame or after a change.</summary>
    public IReadOnlyList<CanvasBatch> GetBatches()
    {
        if (!_orderDirty && _batchesFrame == Time.FrameCount)
        {
            return _batches;
        }

        // Cleared before the walk, so a mark made while it runs forces another rebuild on the next
        // call.
        _orderDirty = false;
        _batchesFrame = Time.FrameCount;
        // Batches and the list holding them are reused, so a returned result holds only until the
        // next rebuild.
        foreach (var batch in _batches)
        {
            batch.Graphics.Clear();
            _batchPool.Push(batch);
        }

        _batches.Clear();
        _sortingRoots.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsAlive() && canvas.IsActiveAndEnabled && canvas.IsSortingRoot)
            {
                _sortingRoots.Add(canvas);
            }
        }

        // Stable: equal orders keep the order the canvases were enabled in.
        StableSort.Sort(_sortingRoots, static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        var index = 0;
        foreach (var canvas in _sortingRoots)
        {
            var batch = _batchPool.Count > 0 ? _batchPool.Pop() : new CanvasBatch();
            batch.Canvas = canvas;
            batch.SortingOrder = canvas.SortingOrder;
            batch.Index = index++;
            var state = InheritedState(canvas);
            var depth = 0;
            Walk(canvas.Transform, canvas, batch, state, ref depth);
            _batches.Add(batch);
        }

        return _batches;
    }

    private readonly record struct WalkState(Rect? Clip, float Alpha, bool Blocks, GraphicRaycaster? Raycaster);

    /// <summary>
    /// Starts at the parent because Walk applies the canvas's own groups and masks; starting at the
    /// canvas would count its group alpha twice.
    /// </summary>
    private static WalkState InheritedState(Canvas canvas) => InheritedFrom(canvas.Transform.Parent);

    // Outermost first, as the walk down would apply them.
    private static WalkState InheritedFrom(Transform? t)
        => t is null ? new WalkState(null, 1f, true, null) : Apply(t.SceneObject, InheritedFrom(t.Parent), includeMasks: true);

    /// <summary>
    /// The state is a copy per call, so siblings do not affect each other, while depth is shared by
    /// reference and runs on through the whole batch.
    /// </summary>
    private static void Walk(Transform t, Canvas sortingRoot, CanvasBatch batch, WalkState state, ref int depth)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas nested && nested != sortingRoot && nested.IsActiveAndEnabled)
            {
                // An overriding canvas is a sorting root with a batch of its own; walking on would
                // draw its subtree twice.
                if (nested.OverrideSorting)
                {
                    return;
                }

                if (obj.GetComponent<GraphicRaycaster>() is { } own && own.IsActiveAndEnabled)
                {
                    state = state with { Raycaster = own };
                }
            }
        }

        // The sorting root's own raycaster or none: one from a canvas above does not carry over.
        if (t == sortingRoot.Transform)
        {
            var raycaster = obj.GetComponent<GraphicRaycaster>();
            state = state with { Raycaster = raycaster is { IsActiveAndEnabled: true } ? raycaster : null };
        }

        // Groups count for graphics on the same object, so they are applied before those are
        // added.
        state = Apply(obj, state, includeMasks: false);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                var clip = graphic.Maskable ? state.Clip : null;
                batch.Graphics.Add(new GraphicEntry(graphic, depth++, clip, state.Alpha, state.Blocks, state.Raycaster));
            }
        }

        // Masks come after the object's own graphics, so a mask clips its descendants but not its
        // own object.
        state = Apply(obj, state, includeMasks: true, groups: false);
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], sortingRoot, batch, state, ref depth);
        }
    }

    private static WalkState Apply(SceneObject obj, WalkState state, bool includeMasks, bool groups = true)
    {
        foreach (var component in obj.ComponentList)
        {
            switch (component)
            {
                case CanvasGroup group when groups && group.IsActiveAndEnabled:
                    // Alpha 0.5 under an inherited 0.5 gives 0.25; with IgnoreParentGroups it
                    // stays 0.5. The clip is kept either way.
                    state = group.IgnoreParentGroups
                        ? state with { Alpha = group.Alpha, Blocks = group.BlocksRaycasts }
                        : state with { Alpha = state.Alpha * group.Alpha, Blocks = state.Blocks && group.BlocksRaycasts };
                    break;
                case RectMask2D mask when includeMasks && mask.IsActiveAndEnabled:
                    var rect = mask.ScreenClipRect;
                    state = state with { Clip = state.Clip is { } outer ? Intersect(outer, rect) : rect };
                    break;
            }
        }

        return state;
    }

    /// <summary>
    /// Rectangles that do not overlap give an empty one, not a negative size: x 0 to 10 against 20
    /// to 30 becomes 20 to 20.
    /// </summary>
    internal static Rect Intersect(Rect a, Rect b)
    {
        var xMin = Math.Max(a.XMin, b.XMin);
        var yMin = Math.Max(a.YMin, b.YMin);
        var xMax = Math.Min(a.XMax, b.XMax);
        var yMax = Math.Min(a.YMax, b.YMax);
        return Rect.MinMax(xMin, yMin, Math.Max(xMin, xMax), Math.Max(yMin, yMax));
    }
}
