/*
 * Gives game code a static way to query and configure the 2D world, keeping no state of its own:
 * calls go to the PhysicsWorld2D of the current runtime. Queries for a single result run the
 * matching query for all results and take its first element, so the world's ordering decides which
 * one is returned. Box and circle overlaps build a temporary shape and share one overlap routine.
 * Layer masks hold one bit per layer.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Fablewick.Engine;

/// <summary>Queries and settings of the current runtime's 2D world. Results come nearest first (casts) or in the order colliders were enabled (overlaps).</summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    /// <summary>
    /// Every bit but one is set. The world's own queries default to -1 instead, so calling them
    /// directly takes in the ignore-raycast layer too.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>
    /// Looked up on every access and not cached, so a call follows whichever runtime is current at
    /// that moment.
    /// </summary>
    private static PhysicsWorld2D World => EngineRuntime.Current.GetSystem<PhysicsWorld2D>();

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool QueriesStartInColliders
    {
        get => World.QueriesStartInColliders;
        set => World.QueriesStartInColliders = value;
    }

    /// <summary>
    /// Gives the collider under the point that was enabled first, or null when there is none.
    /// </summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => World.OverlapPointAll(point, layerMask).FirstOrDefault();

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) => World.OverlapPointAll(point, layerMask);

    /// <summary>As <see cref="OverlapPointAll(Vector2, int)"/>, into <paramref name="found"/> (cleared first), allocating nothing once it has grown.</summary>
    public static void OverlapPointAll(Vector2 point, List<Collider2D> found, int layerMask = DefaultRaycastLayers) => World.OverlapPointAll(point, found, layerMask);

    /// <summary>Colliders touching a box centred on <paramref name="point"/>, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        // CreateRectangle takes half extents: a size of 2 by 4 passes 1 and 2. Sides are raised to
        // at least 0.0001 first, so a zero or negative size still makes a polygon with some area.
        // The density of 1 plays no part in an overlap test.
        var box = new PolygonShape(PolygonTools.CreateRectangle(Math.Max(size.X, 1e-4f) / 2f, Math.Max(size.Y, 1e-4f) / 2f), 1f);
        return World.OverlapShapeAll(box, point, angle * Mathf.Deg2Rad, layerMask);
    }

    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers) => OverlapBoxAll(point, size, angle, layerMask).FirstOrDefault();

    /// <summary>
    /// The radius is raised to at least 0.0001, and the angle is 0 because turning a circle changes
    /// nothing.
    /// </summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
        => World.OverlapShapeAll(new CircleShape(Math.Max(radius, 1e-4f), 1f), point, 0f, layerMask);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) => OverlapCircleAll(point, radius, layerMask).FirstOrDefault();

    /// <summary>
    /// A miss gives the default struct, whose collider is null, so the result converts to false.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.RaycastAll(origin, direction, distance, layerMask).FirstOrDefault();

    /// <summary>Every collider on the ray, nearest first; a zero direction gives those under the origin.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.RaycastAll(origin, direction, distance, layerMask);

    /// <summary>As <see cref="RaycastAll(Vector2, Vector2, float, int)"/>, into <paramref name="hits"/> (cleared first), allocating nothing for a ray with a direction.</summary>
    public static void RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> hits, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.RaycastAll(origin, direction, hits, distance, layerMask);

    /// <summary>
    /// The distance of the hit is how far the circle's centre travelled, not how far the contact
    /// point is from the origin.
    /// </summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.CircleCastAll(origin, radius, direction, distance, layerMask).FirstOrDefault();

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.CircleCastAll(origin, radius, direction, distance, layerMask);

    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider2D a, Collider2D b) => World.GetIgnoreCollision(a, b);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);
}
