using System.Buffers;

namespace Fablewick.Engine;

/// <summary>
/// Keeps the runtime's canvases up to date: fits overlay canvases to the screen, runs queued
/// layouts before the frame is drawn, and works out the draw order of every graphic, which both
/// drawing and touch hit tests use.
/// </summary>
public sealed partial class CanvasSystem : EngineSystem
{
    private const int MaxLayoutPasses = 4;

    private readonly List<Canvas> _canvases = [];
    private readonly List<CanvasScaler> _scalers = [];
    private readonly List<LayoutGroup> _groups = [];
    private readonly HashSet<RectTransform> _layoutQueue = [];
    private readonly List<RectTransform> _layoutBatch = [];
    private readonly List<CanvasBatch> _batches = [];
    private readonly Stack<CanvasBatch> _batchPool = new();
    private int _batchesFrame = -1;
    private bool _orderDirty = true;
    private bool _rebuildingLayout;

    public override int Order => 1000;

    /// <summary>The event system that handles touches now: the last one enabled.</summary>
    public EventSystem? CurrentEventSystem { get; internal set; }

    internal bool IsRebuildingLayout => _rebuildingLayout;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }

        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _orderDirty = true;
    }

    internal void Register(CanvasScaler scaler)
    {
        if (!_scalers.Contains(scaler))
        {
            _scalers.Add(scaler);
        }
    }

    internal void Unregister(CanvasScaler scaler) => _scalers.Remove(scaler);

    internal void Register(LayoutGroup group)
    {
        if (!_groups.Contains(group))
        {
            _groups.Add(group);
        }
    }

    internal void Unregister(LayoutGroup group) => _groups.Remove(group);

    internal void QueueLayout(RectTransform root) => _layoutQueue.Add(root);

    internal void MarkOrderDirty() => _orderDirty = true;

    protected internal override void EarlyUpdate()
    {
        Input.BeginUIFrame();
        FitCanvases();
    }

    protected internal override void LateUpdate() => UpdateCanvases();

    /// <summary>Brings sizes and layouts up to date, as happens before each frame is drawn.</summary>
    public void UpdateCanvases()
    {
        FitCanvases();
        ForEachOfCopy(_groups, static group =>
        {
            if (group.IsActiveAndEnabled)
            {
                group.CheckChildren();
            }
        });

        RunLayouts();
        _orderDirty = true;
    }

    private void FitCanvases()
    {
        ForEachOfCopy(_scalers, static scaler => scaler.Apply());
        ForEachOfCopy(_canvases, static canvas => canvas.UpdatePlacement());
    }

    /// <summary>
    /// Runs over a copy of the list, since what is called may register or unregister; the copy is
    /// a pooled array, as this runs twice a frame.
    /// </summary>
    private static void ForEachOfCopy<T>(List<T> list, Action<T> action)
    {
        var count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
            {
                action(copy[i]);
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<T>.Shared.Return(copy);
        }
    }

    /// <summary>Runs the queued layouts, outermost first. Layouts queued by a pass run in the next one.</summary>
    internal void RunLayouts()
    {
        if (_rebuildingLayout)
        {
            return;
        }

        for (var pass = 0; pass < MaxLayoutPasses && _layoutQueue.Count > 0; pass++)
        {
            _layoutBatch.Clear();
            foreach (var root in _layoutQueue)
            {
                if (root.IsAlive() && root.SceneObject.ActiveInHierarchy)
                {
                    _layoutBatch.Add(root);
                }
            }

            _layoutQueue.Clear();
            _layoutBatch.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
            _rebuildingLayout = true;
            try
            {
                foreach (var root in _layoutBatch)
                {
                    if (root.IsAlive())
                    {
                        LayoutRebuilder.Rebuild(root);
                    }
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
            finally
            {
                _rebuildingLayout = false;
            }

            // What a pass marked inside the roots it just laid out is settled already.
            foreach (var root in _layoutBatch)
            {
                _layoutQueue.Remove(root);
            }
        }

        _layoutQueue.Clear();
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    protected internal override void Shutdown()
    {
        _canvases.Clear();
        _scalers.Clear();
        _groups.Clear();
        _layoutQueue.Clear();
        _batches.Clear();
        CurrentEventSystem = null;
    }
}

public sealed partial class CanvasSystem
{
    private readonly List<BaseRaycaster> _raycasters = [];

    public IReadOnlyList<BaseRaycaster> Raycasters => _raycasters;

    internal void Register(BaseRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster))
        {
            _raycasters.Add(raycaster);
        }
    }

    internal void Unregister(BaseRaycaster raycaster) => _raycasters.Remove(raycaster);
}
