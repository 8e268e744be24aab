using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Pulls its body toward a point on another body (or a fixed point in the world) like a spring,
/// once the distance leaves the band between <see cref="MinDistance"/> and <see cref="MaxDistance"/>
/// around the rest length measured when the joint starts.
/// </summary>
public sealed class SpringJoint : Component
{
    private float? _restLength;

    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The anchor in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The other end: local to the connected body, or a world point without one.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>Force per unit of stretch.</summary>
    public float Spring { get; set; } = 10f;

    /// <summary>Force per unit of stretching speed, against it.</summary>
    public float Damper { get; set; } = 0.2f;

    public float MinDistance { get; set; }

    public float MaxDistance { get; set; }

    /// <summary>The rest length; measured from the start pose when not set.</summary>
    public float RestLength
    {
        get => _restLength ?? Vector3.Distance(WorldAnchor, ConnectedWorldAnchor);
        set => _restLength = Math.Max(0f, value);
    }

    public Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    public Vector3 ConnectedWorldAnchor => ConnectedBody is { } other ? other.Transform.TransformPoint(ConnectedAnchor) : ConnectedAnchor;

    protected override void OnEnable()
    {
        _restLength ??= Vector3.Distance(WorldAnchor, ConnectedWorldAnchor);
        SceneObject.Runtime.GetSystem<PhysicsWorld>().Add(this);
    }

    protected override void OnDisable() => SceneObject.Runtime.GetSystem<PhysicsWorld>().Remove(this);

    internal void Apply(float dt)
    {
        var body = GetComponent<Rigidbody>();
        if (body is null)
        {
            return;
        }

        var a = WorldAnchor;
        var b = ConnectedWorldAnchor;
        var delta = b - a;
        var distance = delta.Length();
        if (distance < 1e-6f)
        {
            return;
        }

        var axis = delta / distance;
        var rest = RestLength;
        var stretch = distance - Math.Clamp(distance, Math.Max(0f, rest + MinDistance - MaxDistance), rest + MaxDistance);
        var closing = Vector3.Dot((ConnectedBody?.Velocity ?? Vector3.Zero) - body.Velocity, axis);
        var force = axis * ((Spring * stretch) + (Damper * closing));
        if (force == Vector3.Zero)
        {
            return;
        }

        body.AddForce(force * (dt / Time.FixedDeltaTime));
        ConnectedBody?.AddForce(-force * (dt / Time.FixedDeltaTime));
    }
}
