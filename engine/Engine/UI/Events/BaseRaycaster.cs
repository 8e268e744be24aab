using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Finds what lies under a screen point for the event system. Canvases have a
/// <see cref="GraphicRaycaster"/>; world objects can have a raycaster over their colliders.
/// </summary>
public abstract class BaseRaycaster : Component
{
    /// <summary>Raycasters of a higher priority lie above: screen canvases (1) over the world (0).</summary>
    public virtual int Priority => 0;

    /// <summary>Appends the hits at <paramref name="screenPoint"/>, topmost first.</summary>
    public abstract void Raycast(Vector2 screenPoint, List<RaycastResult> results);

    internal CanvasSystem? System => EngineRuntime.CurrentOrNull is { IsShutDown: false } runtime ? runtime.GetSystem<CanvasSystem>() : null;

    protected override void OnEnable() => System?.Register(this);

    protected override void OnDisable() => System?.Unregister(this);
}

/// <summary>A hit of a raycast: the object, what was hit on it and its place in the draw order.</summary>
public readonly record struct RaycastResult(
    SceneObject SceneObject,
    Graphic? Graphic,
    BaseRaycaster? Module,
    int Depth,
    int SortingOrder,
    int CanvasIndex,
    Vector2 ScreenPosition,
    float Distance = 0f,
    Vector3 WorldPosition = default)
{
    public bool IsValid => SceneObject.IsAlive();

    /// <summary>Higher raycaster priority, then higher sorting order, later canvases, later graphics, then the nearer hit.</summary>
    public static readonly IComparer<RaycastResult> TopmostFirst = Comparer<RaycastResult>.Create(static (a, b) =>
    {
        var c = (b.Module?.Priority ?? 0).CompareTo(a.Module?.Priority ?? 0);
        if (c != 0)
        {
            return c;
        }

        c = b.SortingOrder.CompareTo(a.SortingOrder);
        if (c != 0)
        {
            return c;
        }

        c = b.CanvasIndex.CompareTo(a.CanvasIndex);
        if (c != 0)
        {
            return c;
        }

        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Distance.CompareTo(b.Distance);
    });
}
