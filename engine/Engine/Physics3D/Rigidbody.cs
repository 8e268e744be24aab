/*
 * Holds the settings, velocities and queued motion of one object and mirrors them onto a Jitter
 * body while one is attached. Setters store the value first and then call ApplySettings, which
 * does nothing without a body, so a component can be configured before the simulation knows it.
 * Forces and torques are turned into velocity changes and summed in the pending fields, and move
 * requests wait in the target fields. OnEnable and OnDisable register with the physics world and
 * leave it, and the velocity fields carry the motion while there is no body.
 */
using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fablewick.Engine;

/// <summary>
/// Puts its object under the 3D simulation: colliders on it and below move with it. Forces and
/// velocity changes gather until the next fixed step.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    /// <summary>
    /// While a body exists the getter reads the body instead, so this may lag behind; it is
    /// refreshed in OnDisable and written back by RestoreVelocities.
    /// </summary>
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetection;

    /// <summary>
    /// Null while no simulated body is attached, so each use has to allow for that.
    /// </summary>
    internal JBody? Body;
    /// <summary>
    /// Already a change of speed, not a force: AddForce has applied mass and step length before
    /// adding to it.
    /// </summary>
    internal Vector3 PendingVelocity;
    internal Vector3 PendingAngularVelocity;
    /// <summary>
    /// Null means no move is requested; a second call before the target is consumed replaces the
    /// first.
    /// </summary>
    internal Vector3? MoveTarget;
    internal Quaternion? TurnTarget;
    internal WrittenPose Written;
    internal Vector3 PreviousPosition;
    internal Quaternion PreviousRotation;
    internal Vector3 StepStartVelocity;
    /// <summary>
    /// Raised when the mass changes or the body turns dynamic; ApplySettings itself does not copy
    /// the mass.
    /// </summary>
    internal bool MassDirty;

    public float Mass
    {
        get => _mass;
        set
        {
            // The floor keeps the divisions by mass in AddForce and AddTorque finite for zero or
            // negative input.
            _mass = Math.Max(1e-7f, value);
            MassDirty = true;
        }
    }

    /// <summary>Linear drag: the share of speed lost per second.</summary>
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

    /// <summary>A kinematic body is moved by the game (MovePosition or its transform) and pushes others.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            ApplySettings();
        }
    }

    public RigidbodyConstraints Constraints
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
        // True only when all bits of the mask are set, so one frozen axis reads as false. Setting
        // false clears all of them, including axes frozen one by one through Constraints.
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public RigidbodyInterpolation Interpolation { get; set; }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _collisionDetection;
        set
        {
            _collisionDetection = value;
            ApplySettings();
        }
    }

    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity.ToVector3();
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                Body.Velocity = value.ToJitter();
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity.ToVector3();
        set
        {
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value.ToJitter();
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's position in the simulation (the transform may show an interpolated one).</summary>
    public Vector3 Position
    {
        get => Body?.Position.ToVector3() ?? Transform.Position;
        set
        {
            // The transform is written first because the sync takes the new pose from it.
            Transform.Position = value;
            World.SyncBodyFromTransform(this);
        }
    }

    public Quaternion Rotation
    {
        get => Body?.Orientation.ToQuaternion() ?? Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World.SyncBodyFromTransform(this);
        }
    }

    /// <summary>
    /// Also false when there is no body at all.
    /// </summary>
    public bool IsSleeping => Body is { IsActive: false };

    internal PhysicsWorld World => SceneObject.Runtime.GetSystem<PhysicsWorld>();

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        // Forces on a kinematic body are dropped, not kept for when it becomes dynamic again.
        if (_isKinematic)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        // With mass 2, a step of 0.02 and a force of 10, Force adds 0.1, Acceleration 0.2, Impulse
        // 5 and the remaining mode the full 10.
        PendingVelocity += mode switch
        {
            ForceMode.Force => force * dt / _mass,
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        Body?.SetActivationState(true);
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        var turn = mode switch
        {
            ForceMode.Force => torque * dt,
            ForceMode.Impulse => torque,
            ForceMode.Acceleration => torque * dt,
            _ => torque,
        };

        // Torques go through the inverse inertia; accelerations and velocity changes do not.
        if (mode is ForceMode.Force or ForceMode.Impulse && Body is not null)
        {
            // The world-space tensor follows the body's orientation, so the result depends on its
            // pose at the time of the call.
            var inverse = Body.Data.InverseInertiaWorld;
            turn = Jitter2.LinearMath.JVector.Transform(turn.ToJitter(), inverse).ToVector3();
        }
        else if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            // Without a body there is no inertia to read, so the mass stands in for it on each
            // axis.
            turn /= _mass;
        }

        PendingAngularVelocity += turn;
        Body?.SetActivationState(true);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        // The lever arm starts at the simulated position, not the possibly interpolated transform.
        // A force of (0, 10, 0) applied 1 unit along x gives a torque of (0, 0, 10).
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>Moves the body to a point during the next step; a kinematic body pushes what it meets on the way.</summary>
    public void MovePosition(Vector3 position) => MoveTarget = position;

    public void MoveRotation(Quaternion rotation) => TurnTarget = Quaternion.Normalize(rotation);

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep()
    {
        if (Body is not null)
        {
            Body.Velocity = default;
            Body.AngularVelocity = default;
            Body.SetActivationState(false);
        }
    }

    protected override void OnEnable() => World.Add(this);

    protected override void OnDisable()
    {
        if (Body is not null)
        {
            // Must run before the world removes the component, while the body's velocities can
            // still be read.
            _velocity = Body.Velocity.ToVector3();
            _angularVelocity = Body.AngularVelocity.ToVector3();
        }

        World.Remove(this);
    }

    /// <summary>
    /// Detaches the clone from the source's body and queued motion, so the two don't drive the same
    /// body; settings and stored velocities stay.
    /// </summary>
    private protected override void ResetAfterClone()
    {
        Body = null;
        MoveTarget = null;
        TurnTarget = null;
        PendingVelocity = default;
        PendingAngularVelocity = default;
    }

    /// <summary>Copies the settings onto the simulated body.</summary>
    internal void ApplySettings()
    {
        if (Body is null)
        {
            return;
        }

        var motion = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Only a real change is written, and a switch to dynamic asks for the mass to be set
        // again.
        if (Body.MotionType != motion)
        {
            Body.MotionType = motion;
            if (motion == MotionType.Dynamic)
            {
                MassDirty = true;
            }
        }

        Body.AffectedByGravity = _useGravity;
        var dt = Math.Max(Time.FixedDeltaTime, 1e-4f);
        // Converts drag per second into the share lost per step. Drag 1 at a step of 0.02 gives 1
        // - 1/1.02, about 0.0196; drag 1000 gives about 0.952, so even huge drag stays below 1 and
        // can't reverse the motion. The step length is read here, at the time of the call.
        Body.Damping = (1f - (1f / (1f + (_drag * dt))), 1f - (1f / (1f + (_angularDrag * dt))));
        Body.AllowedMotion = ToMotionAxes(_constraints);
        Body.EnableCcd = _collisionDetection == CollisionDetectionMode.Continuous;
        Body.SetActivationState(true);
    }

    internal void RestoreVelocities()
    {
        if (Body is not null)
        {
            Body.Velocity = _velocity.ToJitter();
            Body.AngularVelocity = _angularVelocity.ToJitter();
        }
    }

    /// <summary>
    /// Starts with all axes free and removes one per frozen flag: FreezePositionY with
    /// FreezeRotationX leaves linear X and Z and angular Y and Z.
    /// </summary>
    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }
}
