/*
 * Keeps the 2D body settings of a scene object and passes them to a solver body while one exists.
 * Setters store their value first and push it through ApplySettings or ApplyMass, which return at
 * once while Body is null, so early settings wait in the fields until those methods run with a
 * body. Velocity is read from the live body, saved to fields in OnDisable and written back by
 * RestoreVelocities. Pose writes go to the Transform before the world is asked to sync the body,
 * while MovePosition and MoveRotation only record a target.
 */
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Fablewick.Engine;

/// <summary>
/// Puts its object under the 2D simulation (the XY plane, turning about Z). Angles are in degrees,
/// angular velocity in degrees per second.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType;
    private bool _simulated = true;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    /// <summary>
    /// Holds the last velocity set from code or saved in OnDisable. It goes stale while a body is
    /// being simulated, so read the property instead.
    /// </summary>
    private Vector2 _velocity;
    private float _angularVelocity;
    private Vector2? _centerOfMass;
    private RigidbodyConstraints2D _constraints;

    internal Body? Body;
    /// <summary>
    /// Null means no move is requested. The same holds for TurnTarget, which is in degrees.
    /// </summary>
    internal Vector2? MoveTarget;
    internal float? TurnTarget;
    internal WrittenPose Written;
    internal Vector2 PreviousPosition;
    internal float PreviousAngle;
    internal Vector2 StepStartVelocity;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            ApplySettings();
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        // False always selects Dynamic, so assigning false to a static body makes it dynamic too.
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>An unsimulated body and its colliders take no part in contacts or queries.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            ApplySettings();
        }
    }

    public float GravityScale { get; set; } = 1f;

    public float Mass
    {
        get => _mass;
        set
        {
            // The floor keeps the mass positive, so the ratio in ApplyMass cannot scale the
            // inertia to zero; a value of 0 is stored as 0.0001.
            _mass = Math.Max(1e-4f, value);
            ApplyMass();
        }
    }

    /// <summary>Overrides the centre of mass, in local space; null uses the shapes' own.</summary>
    public Vector2? CenterOfMass
    {
        // Without an override this reports the live body's centre, so a non-null result does not
        // prove that an override is set.
        get => _centerOfMass ?? Body?.LocalCenter.ToVector2();
        set
        {
            _centerOfMass = value;
            ApplyMass();
        }
    }

    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0f, value);
            ApplySettings();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0f, value);
            ApplySettings();
        }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            ApplySettings();
        }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        // Only the rotation bit is set or cleared; the other constraint flags survive.
        set => Constraints = value ? _constraints | RigidbodyConstraints2D.FreezeRotation : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    public RigidbodyInterpolation2D Interpolation { get; set; }

    /// <summary>Colliders of this body without a material of their own use this one.</summary>
    public PhysicsMaterial2D? SharedMaterial { get; set; }

    public Vector2 Velocity
    {
        get => Body?.LinearVelocity.ToVector2() ?? _velocity;
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                Body.LinearVelocity = value.ToAether();
                // The solver skips sleeping bodies, so the new velocity needs an awake one to take
                // effect.
                Body.Awake = true;
            }
        }
    }

    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            _angularVelocity = value;
            if (Body is not null)
            {
                // The solver works in radians per second: 180 here becomes about 3.14 on the body,
                // and the getter converts back.
                Body.AngularVelocity = value * Mathf.Deg2Rad;
                Body.Awake = true;
            }
        }
    }

    public Vector2 Position
    {
        get => Body?.Position.ToVector2() ?? new Vector2(Transform.Position.X, Transform.Position.Y);
        set
        {
            // Only X and Y are replaced, so the object keeps its depth. The transform must be
            // written before the sync call, which receives nothing but this component.
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            World.SyncBodyFromTransform(this);
        }
    }

    /// <summary>Degrees about Z.</summary>
    public float Rotation
    {
        get => Body is null ? PhysicsWorld2D.AngleOf(Transform.Rotation) * Mathf.Rad2Deg : Body.Rotation * Mathf.Rad2Deg;
        set
        {
            // This replaces the whole rotation, so any tilt about X or Y is lost.
            Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathf.Deg2Rad);
            World.SyncBodyFromTransform(this);
        }
    }

    public Vector2 WorldCenterOfMass => Body?.WorldCenter.ToVector2() ?? Position;

    public bool IsAwake => Body is { Awake: true };

    internal PhysicsWorld2D World => SceneObject.Runtime.GetSystem<PhysicsWorld2D>();

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        // Without a live dynamic body the push is dropped, not queued for later.
        if (Body is null || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        // An impulse changes velocity at once by impulse / mass, so 2 on a mass of 0.5 adds 4
        // units per second. A force is gathered and acts over the next step.
        if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyLinearImpulse(force.ToAether());
        }
        else
        {
            Body.ApplyForce(force.ToAether());
        }

        Body.Awake = true;
    }

    public void AddRelativeForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        // Turns the force from the object's axes to world axes. The Z part is then dropped, so an
        // object tilted out of the XY plane gets a weaker push.
        var world = Transform.TransformDirection(new Vector3(force, 0f));
        AddForce(new Vector2(world.X, world.Y), mode);
    }

    /// <summary>
    /// The position is a world point. A push whose line misses the centre of mass also spins the
    /// body, unless rotation is frozen.
    /// </summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyLinearImpulse(force.ToAether(), position.ToAether());
        }
        else
        {
            Body.ApplyForce(force.ToAether(), position.ToAether());
        }

        Body.Awake = true;
    }

    /// <summary>A torque in the solver's units (newton-metres); an impulse changes angular speed by torque / inertia.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyAngularImpulse(torque);
        }
        else
        {
            Body.ApplyTorque(torque);
        }

        Body.Awake = true;
    }

    /// <summary>
    /// Nothing moves here; a second call before the target is consumed replaces the first.
    /// </summary>
    public void MovePosition(Vector2 position) => MoveTarget = position;

    /// <summary>Turns to an angle in degrees during the next step.</summary>
    public void MoveRotation(float degrees) => TurnTarget = degrees;

    public void WakeUp()
    {
        if (Body is not null)
        {
            Body.Awake = true;
        }
    }

    public void Sleep()
    {
        // Putting a solver body to sleep also clears its velocity and gathered forces, so WakeUp
        // does not resume the earlier motion.
        if (Body is not null)
        {
            Body.Awake = false;
        }
    }

    protected override void OnEnable() => World.Add(this);

    protected override void OnDisable()
    {
        // The current velocities live only on the body, so they are saved before World.Remove, in
        // degrees for the angular one.
        if (Body is not null)
        {
            _velocity = Body.LinearVelocity.ToVector2();
            _angularVelocity = Body.AngularVelocity * Mathf.Rad2Deg;
        }

        World.Remove(this);
    }

    /// <summary>
    /// A clone holding the source's body would drive the wrong object, and pending moves belong to
    /// the source alone. Settings and stored velocities are left as they are.
    /// </summary>
    private protected override void ResetAfterClone()
    {
        Body = null;
        MoveTarget = null;
        TurnTarget = null;
    }

    internal void ApplySettings()
    {
        if (Body is null)
        {
            return;
        }

        Body.BodyType = _bodyType switch
        {
            RigidbodyType2D.Kinematic => ABodyType.Kinematic,
            RigidbodyType2D.Static => ABodyType.Static,
            _ => ABodyType.Dynamic,
        };
        Body.Enabled = _simulated;
        Body.LinearDamping = _drag;
        Body.AngularDamping = _angularDrag;
        // Only the rotation flag is read here. Changing this or the body type makes the solver
        // recompute mass data, which is why ApplyMass runs afterwards.
        Body.FixedRotation = (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;

        // Gravity is applied by the world, scaled per body.
        Body.IgnoreGravity = true;
        ApplyMass();
        Body.Awake = true;
    }

    /// <summary>
    /// Gives the body the configured mass while keeping the mass distribution of its shapes. Other
    /// body types are skipped, and the check reads the solver's type, so ApplySettings must set
    /// that first.
    /// </summary>
    internal void ApplyMass()
    {
        if (Body is null || Body.BodyType != ABodyType.Dynamic)
        {
            return;
        }

        // Starts again from the shapes' own mass, inertia and centre, so repeated calls do not
        // scale values that were already scaled. It also undoes an earlier centre override once
        // that is null.
        Body.ResetMassData();
        var shapesMass = Body.Mass;
        if (shapesMass > 0f)
        {
            // Read before the mass changes, so it matches shapesMass. With a shapes' mass of 4, an
            // inertia of 2 and a wanted mass of 1, the result is 2 * (1 / 4) = 0.5.
            var inertia = Body.Inertia;
            Body.Mass = _mass;
            Body.Inertia = inertia * (_mass / shapesMass);
        }
        else
        {
            Body.Mass = _mass;
        }

        // Must come after ResetMassData, which would put the centre back to the shapes' own.
        if (_centerOfMass is { } center)
        {
            Body.LocalCenter = center.ToAether();
        }
    }

    /// <summary>
    /// Writes the stored velocities to the body, turning degrees back into radians. Without a body
    /// it does nothing and the fields keep their values.
    /// </summary>
    internal void RestoreVelocities()
    {
        if (Body is not null)
        {
            Body.LinearVelocity = _velocity.ToAether();
            Body.AngularVelocity = _angularVelocity * Mathf.Deg2Rad;
        }
    }
}
