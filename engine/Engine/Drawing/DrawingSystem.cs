/*
 * Keeps registries of renderers, cameras and overlays, and turns them into a RenderFrame on
 * request. A build empties the world list, lets the renderers submit into it once, then gives each
 * camera a pass of indices into that shared list, filtered by layer and sorted; overlays go into
 * their own list and a last pass. Frames and passes are reused from build to build, so a result
 * holds only until the next build of the same kind. EndOfFrame closes the gaps that removed
 * renderers leave in their registry.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// The runtime's drawing service: it knows the enabled renderers, cameras and overlays, and builds
/// each frame's description from them. Both renderers draw what it builds.
/// </summary>
public sealed class DrawingSystem : EngineSystem
{
    /// <summary>
    /// A removed renderer leaves a null slot, so the RegistryIndex of the others stays right; loops
    /// over this list must skip nulls.
    /// </summary>
    private readonly List<Renderer?> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _sortedCameras = [];
    private readonly List<IScreenOverlay> _overlays = [];
    private readonly List<IScreenOverlay> _sortedOverlays = [];
    /// <summary>
    /// Passes of earlier builds waiting for reuse, shared by both frames; a pass is either here or
    /// in one frame's PassList.
    /// </summary>
    private readonly List<RenderPass> _passPool = [];
    private readonly RenderFrame _frame = new();
    /// <summary>
    /// Separate from _frame, so rendering one camera by hand leaves LastFrame and its lists as they
    /// were.
    /// </summary>
    private readonly RenderFrame _manualFrame = new();
    private readonly DrawSorter _sorter = new();
    private int _removedRenderers;
    private bool _camerasDirty = true;

    public static DrawingSystem Of(EngineRuntime runtime) => runtime.GetSystem<DrawingSystem>();

    /// <summary>The system of the running engine.</summary>
    public static DrawingSystem Current => Of(EngineRuntime.Current);

    /// <summary>The last frame built.</summary>
    public RenderFrame LastFrame => _frame;

    /// <summary>
    /// Ten slots with three nulls count as 7; renderers that are registered but not visible count
    /// too.
    /// </summary>
    public int RendererCount => _renderers.Count - _removedRenderers;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            // The walk goes by depth, so of several tagged cameras the one with the lowest Depth
            // wins.
            var cameras = SortedCameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(Camera.MainCameraTag))
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>Enabled cameras by depth (ties keep the order they were enabled in).</summary>
    public IReadOnlyList<Camera> SortedCameras
    {
        get
        {
            if (_camerasDirty)
            {
                // The same list is refilled in place, so a caller that holds on to it sees later
                // changes.
                _sortedCameras.Clear();
                _sortedCameras.AddRange(_cameras);
                StableSort.Sort(_sortedCameras, static (a, b) => a.Depth.CompareTo(b.Depth));
                _camerasDirty = false;
            }

            return _sortedCameras;
        }
    }

    public IReadOnlyList<IScreenOverlay> Overlays => _overlays;

    /// <summary>Adds an overlay drawn over every camera each frame; adding one twice does nothing.</summary>
    public void AddOverlay(IScreenOverlay overlay)
    {
        if (!_overlays.Contains(overlay))
        {
            _overlays.Add(overlay);
        }
    }

    public void RemoveOverlay(IScreenOverlay overlay) => _overlays.Remove(overlay);

    internal void Add(Renderer renderer)
    {
        // An index of 0 or more means already registered; a second slot would submit the
        // renderer's items twice.
        if (renderer.RegistryIndex >= 0)
        {
            return;
        }

        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var index = renderer.RegistryIndex;
        // The slot must really hold this renderer before it is emptied, or a stale index would
        // drop another one and throw off the count.
        if (index >= 0 && index < _renderers.Count && ReferenceEquals(_renderers[index], renderer))
        {
            _renderers[index] = null;
            _removedRenderers++;
        }

        renderer.RegistryIndex = -1;
        renderer.IsVisible = false;
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
            _camerasDirty = true;
        }
    }

    internal void Remove(Camera camera)
    {
        _cameras.Remove(camera);
        _camerasDirty = true;
    }

    /// <summary>
    /// Collects every renderer's items and orders them for each camera, then the overlays. The
    /// frame is reused: read it before the next build.
    /// </summary>
    public RenderFrame BuildFrame(int width, int height)
    {
        // Only adding and removing cameras mark the order stale, not a change of Depth, so each
        // build sorts afresh.
        _camerasDirty = true;
        var frame = _frame;
        frame.Width = width;
        frame.Height = height;
        CollectWorld(frame.World);
        // The last build's passes go back to the pool before any is rented, so a steady number of
        // cameras needs no new ones.
        foreach (var pass in frame.PassList)
        {
            _passPool.Add(pass);
        }

        frame.PassList.Clear();
        frame.HasScreenCamera = false;
        // By index: the cameras are a list behind an interface, whose enumerator would be allocated each frame.
        var cameras = SortedCameras;
        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            var pass = RentPass();
            FillCameraPass(pass, camera, frame.World, width, height);
            frame.PassList.Add(pass);
            // One camera without a target texture is enough to set this; overlays do not count.
            frame.HasScreenCamera |= camera.TargetTexture is null;
        }

        CollectOverlays(frame, width, height);
        return frame;
    }

    /// <summary>A frame with only this camera, for a manual render into its target.</summary>
    internal RenderFrame BuildCameraFrame(Camera camera)
    {
        var frame = _manualFrame;
        var (w, h) = camera.TargetSize;
        frame.Width = w;
        frame.Height = h;
        CollectWorld(frame.World);
        foreach (var pass in frame.PassList)
        {
            _passPool.Add(pass);
        }

        frame.PassList.Clear();
        var single = RentPass();
        FillCameraPass(single, camera, frame.World, w, h);
        frame.PassList.Add(single);
        frame.Overlay.Clear();
        frame.Overlay.ReleaseStale();
        frame.HasScreenCamera = false;
        return frame;
    }

    internal void RenderCameraNow(Camera camera) => SkiaRenderer.Shared.RenderTargets(BuildCameraFrame(camera));

    protected internal override void EndOfFrame()
    {
        // Compacts only when over 32 slots and over a quarter are empty: 33 of 100 qualifies (33 >
        // 25), 40 of 200 does not (40 < 50).
        if (_removedRenderers > 32 && _removedRenderers > _renderers.Count / 4)
        {
            _renderers.RemoveAll(static r => r is null);
            for (var i = 0; i < _renderers.Count; i++)
            {
                // Each index must match its new slot, or Remove would no longer find the renderer
                // and it would stay registered.
                _renderers[i]!.RegistryIndex = i;
            }

            _removedRenderers = 0;
        }
    }

    private void CollectWorld(DrawList list)
    {
        list.Clear();
        var next = 0;
        while (next < _renderers.Count)
        {
            next = SubmitFrom(list, next);
        }

        list.ReleaseStale();
    }

    /// <summary>
    /// Asks the renderers from <paramref name="start"/> on for their items and returns where to go
    /// on: the end, or just past one that threw (logged). One guard around the run costs far less
    /// than one per renderer.
    /// </summary>
    private int SubmitFrom(DrawList list, int start)
    {
        // Declared outside the try so the catch knows which renderer threw: if number 2 of 5
        // throws, 3 is returned and CollectWorld goes on from there.
        var i = start;
        try
        {
            for (; i < _renderers.Count; i++)
            {
                var renderer = _renderers[i];
                if (renderer is null || !renderer.Visible || !renderer.IsActiveAndEnabled)
                {
                    continue;
                }

                // Set before Submit, since the cameras later filter the submitted items by layer.
                list.CurrentLayer = renderer.SceneObject.Layer;
                renderer.Submit(list);
            }

            return i;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, _renderers[i]);
            return i + 1;
        }
    }

    private void FillCameraPass(RenderPass pass, Camera camera, DrawList list, int screenWidth, int screenHeight)
    {
        pass.Camera = camera;
        pass.Target = camera.TargetTexture;
        pass.PixelRect = camera.PixelRect;
        pass.ClearFlags = camera.ClearFlags;
        pass.Background = camera.BackgroundColor;
        pass.WorldToPixels = camera.WorldToPixelMatrix;
        pass.List = list;
        pass.ResetOrder();
        var mask = camera.CullingMask.Value;
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            // Bit n of the mask stands for layer n: a mask of 5 keeps layers 0 and 2 and leaves
            // out layer 1.
            if ((mask & (1 << items[i].Layer)) != 0)
            {
                pass.AddToOrder(i);
            }
        }

        // Only the pass's indices are reordered; the items stay put, as other cameras' passes
        // index the same list.
        _sorter.Sort(pass.OrderSpan, list, mask, camera.RetainedOrder);
    }

    private void CollectOverlays(RenderFrame frame, int width, int height)
    {
        var list = frame.Overlay;
        list.Clear();
        if (_overlays.Count == 0)
        {
            list.ReleaseStale();
            return;
        }

        _sortedOverlays.Clear();
        // Sorting a copy keeps Overlays in the order of adding, and lets an overlay add or remove
        // overlays during Submit without upsetting the loop.
        _sortedOverlays.AddRange(_overlays);
        StableSort.Sort(_sortedOverlays, static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        foreach (var overlay in _sortedOverlays)
        {
            if (!overlay.IsVisible)
            {
                continue;
            }

            try
            {
                // Guarded one by one, so an overlay that throws is logged and the rest still
                // submit.
                overlay.Submit(list, width, height);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }

        list.ReleaseStale();
        if (list.Count == 0)
        {
            return;
        }

        var pass = RentPass();
        pass.Camera = null;
        pass.Target = null;
        pass.PixelRect = new Rect(0, 0, width, height);
        // Nothing is cleared, so the overlays land on top of what the cameras drew.
        pass.ClearFlags = CameraClearFlags.Nothing;
        pass.Background = Color.Clear;
        // Overlay vertices are already in screen pixels, so they need no transform.
        pass.WorldToPixels = Matrix4x4.Identity;
        pass.List = list;
        pass.ResetOrder();
        for (var i = 0; i < list.Count; i++)
        {
            // Indices go in as submitted, without the sorter, so overlays with a higher
            // SortingOrder come later.
            pass.AddToOrder(i);
        }

        frame.PassList.Add(pass);
    }

    /// <summary>
    /// A pooled pass still carries its last use's values, so whoever rents one must set every field
    /// and call ResetOrder.
    /// </summary>
    private RenderPass RentPass()
    {
        if (_passPool.Count == 0)
        {
            return new RenderPass();
        }

        var pass = _passPool[^1];
        _passPool.RemoveAt(_passPool.Count - 1);
        return pass;
    }
}
