/*
 * Keeps the settings of 2D colliders and builds physics shapes from them. Enabling and disabling
 * add the collider to the world and remove it. A change of geometry only marks a registered
 * collider dirty, while trigger and material changes are written straight to the existing
 * fixtures. Point queries make the world apply pending changes before they read the fixtures. Each
 * subclass yields its shapes lazily from CreateShapes, so its fields are read during enumeration,
 * and passes its points through Place to reach the body's space.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Fablewick.Engine;

/// <summary>
/// A 2D collision shape in the object's XY plane. It joins the nearest <see cref="Rigidbody2D"/>
/// on its object or above; without one it is a static collider of its own.
/// </summary>
public abstract class Collider2D : Component, IPhysicsCollider
{
    private bool _isTrigger;
    private PhysicsMaterial2D? _material;
    private Vector2 _offset;

    internal List<Fixture> Fixtures = [];
    internal Body? Body;
    internal Rigidbody2D? Attached;
    internal bool OwnsBody;
    internal bool Registered;
    internal long Order;
    internal WrittenPose Written;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            // Being a sensor does not alter the geometry, so the fixtures are switched in place
            // without marking the collider dirty.
            _isTrigger = value;
            foreach (var fixture in Fixtures)
            {
                fixture.IsSensor = value;
            }
        }
    }

    public PhysicsMaterial2D? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            // Read after the field is set, so assigning null gives the fixtures the attached
            // body's material, or the default when there is none.
            var m = EffectiveMaterial;
            foreach (var fixture in Fixtures)
            {
                fixture.Friction = m.Friction;
                fixture.Restitution = m.Bounciness;
            }
        }
    }

    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            Changed();
        }
    }

    public Rigidbody2D? AttachedRigidbody => Attached;

    bool IPhysicsCollider.Registered => Registered;

    /// <summary>
    /// Null without an attached body; ContactDelivery then calls only the components of the
    /// collider's own object.
    /// </summary>
    SceneObject? IPhysicsCollider.BodyObject => Attached?.SceneObject;

    internal PhysicsMaterial2D EffectiveMaterial => _material ?? Attached?.SharedMaterial ?? PhysicsMaterial2D.Default;

    internal bool IsSimulated => Fixtures.Count > 0 && Body is { Enabled: true };

    internal PhysicsWorld2D World => SceneObject.Runtime.GetSystem<PhysicsWorld2D>();

    /// <summary>The shapes in the body's space: scaled, offset, then turned by <paramref name="angle"/> and moved by <paramref name="translation"/>.</summary>
    internal abstract IEnumerable<Shape> CreateShapes(Vector2 scale, float angle, Vector2 translation);

    protected void Changed()
    {
        // An unregistered collider just stores the new value, which CreateShapes reads when it
        // next runs.
        if (Registered)
        {
            World.MarkDirty(this);
        }
    }

    protected override void OnEnable() => World.Add(this);

    protected override void OnDisable() => World.Remove(this);

    private protected override void ResetAfterClone()
    {
        // The list is shared with the original after a shallow copy; give the clone its own.
        Fixtures = [];
        // The copied references still point to the original's body and rigidbody. Clearing
        // Registered as well keeps setters on the clone from marking it dirty in a world it has
        // not joined.
        Body = null;
        Attached = null;
        OwnsBody = false;
        Registered = false;
    }

    /// <summary>Whether the world point lies inside the collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        // Without this, a radius or offset set just before the query would be tested against the
        // old fixtures.
        World.ApplyPendingChanges();
        var p = point.ToAether();
        foreach (var fixture in Fixtures)
        {
            if (fixture.TestPoint(ref p))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The point of the collider nearest to a world point; the point itself when inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        if (OverlapPoint(point))
        {
            return point;
        }

        // With no fixtures the loop finds nothing and the given point comes back unchanged.
        // OverlapPoint has already applied pending changes, so the fixtures read below are
        // current.
        var best = point;
        var bestDistance = float.PositiveInfinity;
        // A circle of radius zero stands for the point, so the shape distance is the distance from
        // the point itself.
        var probe = new CircleShape(0f, 0f);
        foreach (var fixture in Fixtures)
        {
            var (distance, onShape) = PhysicsWorld2D.Distance(probe, new ATransform(point.ToAether(), 0f), fixture);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape;
            }
        }

        return best;
    }

    /// <summary>Scales, turns and moves shape-space points into the body's space.</summary>
    internal static Vertices Place(IEnumerable<Vector2> points, Vector2 scale, Vector2 offset, float angle, Vector2 translation)
    {
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        var result = new Vertices();
        foreach (var p in points)
        {
            // The offset is added before scaling, so it grows with the object. Point (0.5, 0) with
            // offset (1, 0) and scale (2, 1) becomes (3, 0); a quarter turn makes that (0, 3), and
            // the translation is added last, unscaled and unturned.
            var s = (p + offset) * scale;
            result.Add(new AVector2((s.X * cos) - (s.Y * sin) + translation.X, (s.X * sin) + (s.Y * cos) + translation.Y));
        }

        return result;
    }

}

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // Zero and negative values are raised to a tiny positive radius, so the circle never
            // collapses to a point here.
            _radius = Math.Max(1e-4f, value);
            Changed();
        }
    }

    internal override IEnumerable<Shape> CreateShapes(Vector2 scale, float angle, Vector2 translation)
    {
        var centre = Place([Vector2.Zero], scale, Offset, angle, translation)[0];
        // A circle cannot become an ellipse, so the larger absolute scale sets its radius: 0.5
        // under scale (2, -3) gives 1.5. The centre is placed with the signed scale.
        yield return new CircleShape(_radius * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y)), 1f) { Position = centre };
    }
}

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            // The lower limit applies to each axis separately, so (3, 0) becomes (3, 0.0001) and
            // the box keeps some area.
            _size = Vector2.Max(value, new Vector2(1e-4f));
            Changed();
        }
    }

    internal override IEnumerable<Shape> CreateShapes(Vector2 scale, float angle, Vector2 translation)
    {
        var half = _size / 2f;
        Vector2[] corners = [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
        // The corners are listed counter-clockwise, and a negative scale on one axis would reverse
        // that order; the absolute scale preserves it.
        var vertices = Place(corners, Vector2.Abs(scale), Offset, angle, translation);
        yield return new PolygonShape(vertices, 1f);
    }
}

/// <summary>Line segments through a list of points; one-sided walls and floors.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    public Vector2[] Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 2)
            {
                throw new ArgumentException("An edge needs at least two points.", nameof(value));
            }

            // Copied, so later edits to the caller's array do not change the collider without
            // marking it dirty.
            _points = [.. value];
            Changed();
        }
    }

    internal override IEnumerable<Shape> CreateShapes(Vector2 scale, float angle, Vector2 translation)
    {
        var placed = Place(_points, scale, Offset, angle, translation);
        // Joins neighbouring points only and leaves the chain open: three points give two
        // segments, with none from last to first.
        for (var i = 0; i + 1 < placed.Count; i++)
        {
            yield return new EdgeShape(placed[i], placed[i + 1]);
        }
    }
}
