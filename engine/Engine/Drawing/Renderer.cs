namespace Fablewick.Engine;

/// <summary>
/// Base of every component that draws in the world. Once enabled it is asked each frame to add its
/// items to the frame's <see cref="DrawList"/>; cameras then pick and order them.
/// Subclasses overriding OnEnable or OnDisable must call the base.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _sharedMaterial;
    private Material? _instance;
    private int _sortingLayerId;
    internal int RegistryIndex = -1;

    /// <summary>Whether the renderer is drawn at all (its component may keep running).</summary>
    public bool Visible { get; set; } = true;

    public int SortingLayerID
    {
        get => _sortingLayerId;
        set => _sortingLayerId = SortingLayer.IsValid(value) ? value : 0;
    }

    public string SortingLayerName
    {
        get => SortingLayer.IDToName(_sortingLayerId);
        set => _sortingLayerId = SortingLayer.NameToID(value);
    }

    /// <summary>Order within the sorting layer; higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material shared with other renderers; null draws with the renderer's default.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _instance = null;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use, so changing it touches no one else.</summary>
    public Material Material
    {
        get
        {
            if (_instance is null)
            {
                _instance = new Material(_sharedMaterial ?? DefaultMaterial);
                _instance.Name = (_sharedMaterial ?? DefaultMaterial).Name + " (Instance)";
                _sharedMaterial = _instance;
            }

            return _instance;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The material items are drawn with.</summary>
    protected Material EffectiveMaterial => _sharedMaterial ?? DefaultMaterial;

    protected virtual Material DefaultMaterial => Material.DefaultSprite;

    /// <summary>World-space bounds of what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True when some camera drew it in the last frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The order of this renderer's items: its layer and order, at its world depth.</summary>
    protected DrawOrder CurrentDrawOrder => DrawOrderAt(Transform.Position.Z);

    /// <summary>This renderer's layer and order at a depth the caller already knows.</summary>
    protected DrawOrder DrawOrderAt(float depth) => DrawOrder.ForLayerId(_sortingLayerId, SortingOrder, depth);

    /// <summary>Adds this frame's items. Called once per frame, before the cameras draw.</summary>
    protected internal abstract void Submit(DrawList list);

    protected override void OnEnable() => DrawingSystem.Of(SceneObject.Runtime).Add(this);

    protected override void OnDisable() => DrawingSystem.Of(SceneObject.Runtime).Remove(this);
}
