/*
 * Ties this object's body to another body, or to the world's ground body, with a solver distance
 * joint that acts as a spring. Ensure makes the joint and returns without effect while one exists
 * or an end has no body, so it can be called repeatedly. Changing an anchor or the connected body
 * drops the joint, and a later Ensure makes it from the new values. Distance, damping and
 * frequency are written straight to a live joint.
 */
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Fablewick.Engine;

/// <summary>A spring between this object's body and another body, or a fixed point in the world.</summary>
public sealed class SpringJoint2D : Component
{
    private DistanceJoint? _joint;
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private float _distance = 1f;
    private float _dampingRatio;
    private float _frequency = 1f;

    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>Local to this object.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>Local to the connected body, or a world point without one.</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            Rebuild();
        }
    }

    /// <summary>Measures <see cref="Distance"/> from the pose when the joint is made.</summary>
    public bool AutoConfigureDistance { get; set; } = true;

    public float Distance
    {
        get => _distance;
        set
        {
            _distance = Math.Max(0.005f, value);
            // Otherwise the next Ensure would measure the anchors and overwrite the length chosen
            // here.
            AutoConfigureDistance = false;
            if (_joint is not null)
            {
                _joint.Length = _distance;
            }
        }
    }

    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = Math.Clamp(value, 0f, 1f);
            if (_joint is not null)
            {
                _joint.DampingRatio = _dampingRatio;
            }
        }
    }

    /// <summary>Oscillations per second; 0 makes the joint rigid.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = Math.Max(0f, value);
            if (_joint is not null)
            {
                _joint.Frequency = _frequency;
            }
        }
    }

    internal PhysicsWorld2D World => SceneObject.Runtime.GetSystem<PhysicsWorld2D>();

    protected override void OnEnable() => World.Add(this);

    protected override void OnDisable()
    {
        World.Remove(this);
        Release();
    }

    /// <summary>
    /// The joint belongs to the source object, so the clone only forgets the reference and leaves
    /// the solver's joint in place.
    /// </summary>
    private protected override void ResetAfterClone() => _joint = null;

    internal void Release()
    {
        if (_joint is not null)
        {
            // A joint that is no longer in a world has nothing to be removed from; only the
            // reference is cleared.
            _joint.World?.Remove(_joint);
            _joint = null;
        }
    }

    /// <summary>
    /// Only drops the joint; the new one comes from the next Ensure call.
    /// </summary>
    private void Rebuild()
    {
        if (_joint is not null)
        {
            Release();
        }
    }

    /// <summary>Makes the joint once both ends have bodies.</summary>
    internal void Ensure()
    {
        if (_joint is not null)
        {
            return;
        }

        var own = GetComponent<Rigidbody2D>();
        if (own?.Body is not { } bodyA)
        {
            return;
        }

        // Ground stands in only when no body is connected. A connected body that has no solver
        // body yet gives null, and the joint waits.
        var bodyB = _connectedBody is null ? World.Ground : _connectedBody.Body;
        if (bodyB is null)
        {
            return;
        }

        var a = Transform.TransformPoint(new Vector3(_anchor, 0f));
        var b = _connectedBody is null ? new Vector3(_connectedAnchor, 0f) : _connectedBody.Transform.TransformPoint(new Vector3(_connectedAnchor, 0f));
        var worldA = new Vector2(a.X, a.Y);
        var worldB = new Vector2(b.X, b.Y);
        // The last argument says that both anchors are world points, hence the conversions above.
        _joint = new DistanceJoint(bodyA, bodyB, worldA.ToAether(), worldB.ToAether(), true)
        {
            Frequency = _frequency,
            DampingRatio = _dampingRatio,
            CollideConnected = true,
        };
        // Anchors at (0, 0) and (3, 4) give a length of 5. The flag stays on, so each newly made
        // joint measures again.
        if (AutoConfigureDistance)
        {
            _distance = Math.Max(0.005f, Vector2.Distance(worldA, worldB));
        }

        // Set after construction because the constructor takes its length from the anchors, which
        // would ignore a distance set by hand.
        _joint.Length = _distance;
        bodyA.World.Add(_joint);
    }
}
