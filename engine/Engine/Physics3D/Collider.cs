using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fablewick.Engine;

/// <summary>
/// A 3D collision shape. It joins the nearest <see cref="Rigidbody"/> on its object or above;
/// without one it is a static collider of its own.
/// </summary>
public abstract class Collider : Component, IPhysicsCollider
{
    private bool _isTrigger;
    private PhysicMaterial? _material;
    private Vector3 _center;

    internal RigidBodyShape? Shape;
    internal JBody? Body;
    internal Rigidbody? Attached;
    internal bool OwnsBody;
    internal bool Registered;
    internal long Order;
    internal WrittenPose Written;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            Changed();
        }
    }

    /// <summary>The surface; null means the default (friction 0.6, no bounce).</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            Changed();
        }
    }

    public PhysicMaterial? SharedMaterial
    {
        get => Material;
        set => Material = value;
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Changed();
        }
    }

    public Rigidbody? AttachedRigidbody => Attached;

    bool IPhysicsCollider.Registered => Registered;

    SceneObject? IPhysicsCollider.BodyObject => Attached?.SceneObject;

    internal PhysicMaterial EffectiveMaterial => _material ?? PhysicMaterial.Default;

    /// <summary>Whether this collider takes part in the simulation now.</summary>
    internal bool IsSimulated => Shape is not null;

    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected void Changed()
    {
        if (Registered)
        {
            World.MarkDirty(this);
        }
    }

    internal PhysicsWorld World => SceneObject.Runtime.GetSystem<PhysicsWorld>();

    protected override void OnEnable()
    {
        World.Add(this);

        // Clicks on colliders need the mouse dispatcher; it is made with the first collider.
        SceneObject.Runtime.GetSystem<WorldMouseEvents>();
    }

    protected override void OnDisable() => World.Remove(this);

    private protected override void ResetAfterClone()
    {
        Shape = null;
        Body = null;
        Attached = null;
        OwnsBody = false;
        Registered = false;
    }

    /// <summary>The shape in the frame of <paramref name="frame"/>: offset and turned when the collider sits apart from its body.</summary>
    internal RigidBodyShape BuildShape(Transform frame)
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var shape = CreateShape(scale);
        var offset = Vector3.Transform(t.TransformPoint(_center) - frame.Position, Quaternion.Inverse(frame.Rotation));
        var turn = Quaternion.Inverse(frame.Rotation) * t.Rotation * ShapeTurn;
        if (offset.LengthSquared() < 1e-10f && Math.Abs(Math.Abs(turn.W) - 1f) < 1e-6f)
        {
            return shape;
        }

        return new TransformedShape(shape, offset.ToJitter(), JMatrix.CreateFromQuaternion(turn.ToJitter()));
    }

    /// <summary>Where a world ray (a direction of length 1) first meets this collider.</summary>
    internal virtual bool RayCast(Vector3 origin, Vector3 direction, out Vector3 normal, out float distance)
    {
        var from = origin.ToJitter();
        var dir = direction.ToJitter();
        var hit = Shape!.RayCast(in from, in dir, out var n, out var lambda);
        normal = n.ToVector3();
        distance = lambda;
        return hit;
    }

    /// <summary>A turn of the base shape inside the collider (a capsule along X or Z).</summary>
    private protected virtual Quaternion ShapeTurn => Quaternion.Identity;
}

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Math.Max(1e-4f, value);
            Changed();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(_radius * Math.Max(scale.X, Math.Max(scale.Y, scale.Z)));
}

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Max(value, new Vector3(1e-4f));
            Changed();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape((_size * scale).ToJitter());
}

public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Math.Max(1e-4f, value);
            Changed();
        }
    }

    /// <summary>The whole height, caps included.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = Math.Max(0f, value);
            Changed();
        }
    }

    /// <summary>The axis the capsule runs along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = Math.Clamp(value, 0, 2);
            Changed();
        }
    }

    private protected override Quaternion ShapeTurn => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (along, across) = _direction switch
        {
            0 => (scale.X, Math.Max(scale.Y, scale.Z)),
            2 => (scale.Z, Math.Max(scale.X, scale.Y)),
            _ => (scale.Y, Math.Max(scale.X, scale.Z)),
        };
        var radius = _radius * across;
        return new CapsuleShape(radius, Math.Max(0f, (_height * along) - (2f * radius)));
    }
}

/// <summary>
/// A flat ground: the top face of a thick slab lies in the object's local XZ plane, so the
/// object's rotation tilts it (the room floor is a plane turned about X).
/// </summary>
public sealed class PlaneCollider : Collider
{
    private Vector2 _size = new(10f, 10f);

    /// <summary>Extent in local X and Z before scaling.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = Vector2.Max(value, new Vector2(1e-3f));
            Changed();
        }
    }

    /// <summary>How deep the slab goes below the surface; thick enough that fast bodies do not pass through.</summary>
    public float Thickness { get; init; } = 2f;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var box = new BoxShape(new JVector(_size.X * scale.X, Thickness, _size.Y * scale.Z));
        return new TransformedShape(box, new JVector(0f, -Thickness / 2f, 0f));
    }
}
