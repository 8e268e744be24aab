using System.Numerics;

namespace Fablewick.Engine;

public enum RenderMode
{
    /// <summary>Drawn over everything in screen pixels; the canvas fills the screen.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed like any other object; its units are whatever its transform makes them.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree. A root overlay canvas covers the screen: its rectangle is the screen
/// divided by <see cref="ScaleFactor"/>, scaled back up, so one canvas unit is one pixel at scale 1.
/// Canvases draw in <see cref="SortingOrder"/> order, higher above; a nested canvas draws with its
/// parent unless it overrides the sorting.
/// </summary>
public sealed class Canvas : UIBehaviour, IScreenOverlay
{
    private float _scaleFactor = 1f;
    private int _sortingOrder;
    private bool _overrideSorting;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            System?.MarkOrderDirty();
        }
    }

    /// <summary>For a nested canvas: draw in an order of its own rather than inside its parent's.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            _overrideSorting = value;
            System?.MarkOrderDirty();
        }
    }

    /// <summary>Pixels per canvas unit; set by a <see cref="CanvasScaler"/> when there is one. Nested canvases use their root's.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set
        {
            value = value > 0f && float.IsFinite(value) ? value : 1f;
            if (_scaleFactor == value)
            {
                return;
            }

            _scaleFactor = value;
            if (IsRootCanvas)
            {
                UpdatePlacement();
            }
        }
    }

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public Canvas? ParentCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();

    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The outermost canvas above this one (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            while (root.ParentCanvas is { } parent)
            {
                root = parent;
            }

            return root;
        }
    }

    /// <summary>Whether this canvas starts a draw order of its own.</summary>
    public bool IsSortingRoot => IsRootCanvas || _overrideSorting;

    /// <summary>The order the canvas draws at: its own when it sorts itself, else its parent's.</summary>
    public int EffectiveSortingOrder => IsSortingRoot ? _sortingOrder : ParentCanvas!.EffectiveSortingOrder;

    protected override void Awake()
    {
        _ = RectTransform;
    }

    protected override void OnEnable()
    {
        System?.Register(this);
        DrawingSystem.Of(SceneObject.Runtime).AddOverlay(this);
        UpdatePlacement();
    }

    protected override void OnDisable()
    {
        System?.Unregister(this);
        if (!SceneObject.Runtime.IsShutDown)
        {
            DrawingSystem.Of(SceneObject.Runtime).RemoveOverlay(this);
        }
    }

    int IScreenOverlay.SortingOrder => _sortingOrder;

    bool IScreenOverlay.IsVisible => RenderMode == RenderMode.ScreenSpaceOverlay && IsSortingRoot && IsActiveAndEnabled;

    void IScreenOverlay.Submit(DrawList list, int screenWidth, int screenHeight)
    {
        if (System is not { } system)
        {
            return;
        }

        // The target may be a screenshot of another size than the screen the UI was laid out for.
        var toScreen = Matrix4x4.CreateScale(screenWidth / (float)Screen.Width, screenHeight / (float)Screen.Height, 1f);
        // By index: an enumerator over the interface would be allocated each frame.
        var batches = system.GetBatches();
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Canvas == this)
            {
                CanvasDrawing.Submit(batch, list, toScreen);
                return;
            }
        }
    }

    protected override void OnTransformParentChanged() => System?.MarkOrderDirty();

    /// <summary>Fits a root overlay canvas to the screen.</summary>
    internal void UpdatePlacement()
    {
        if (RenderMode != RenderMode.ScreenSpaceOverlay || !IsRootCanvas)
        {
            return;
        }

        var rect = RectTransform;
        var scale = _scaleFactor;
        var size = new Vector2(Screen.Width / scale, Screen.Height / scale);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        var scale3 = new Vector3(scale, scale, 1f);
        if (rect.LocalScale != scale3)
        {
            rect.LocalScale = scale3;
        }

        if (rect.LocalRotation != Quaternion.Identity)
        {
            rect.LocalRotation = Quaternion.Identity;
        }

        var center = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        if (rect.Position != center)
        {
            rect.Position = center;
        }
    }
}
