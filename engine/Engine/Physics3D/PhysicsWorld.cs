/*
 * Runs the 3D simulation and answers its queries. Colliders and bodies register here, and changed
 * colliders wait in a dirty set until a step or query builds their shapes. A step then pushes
 * moved transforms and move targets into the bodies, applies springs, runs the library, writes
 * poses back, gathers contacts and finally delivers callbacks. While the library runs, it calls
 * back into the two filters, which use the shape map to find colliders, apply the ignore rules and
 * record trigger overlaps. Between steps, Update places interpolated bodies between their last two
 * poses.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fablewick.Engine;

/// <summary>
/// The runtime's 3D simulation on Jitter2, stepped after every FixedUpdate. Before each step the
/// transforms that game code moved are pushed into the bodies; after it the bodies' poses go back
/// into the transforms and contact and trigger callbacks are delivered.
/// </summary>
/// <remarks>
/// Triggers, the layer matrix and ignored pairs are ours: the library only sees the filters.
/// Trigger overlaps are taken from the narrow phase and never reach the solver.
/// </remarks>
public sealed class PhysicsWorld : EngineSystem, IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    /// <summary>
    /// Colliders whose shape must be rebuilt; as a set, it holds a collider once however often it
    /// is marked.
    /// </summary>
    private readonly HashSet<Collider> _dirty = [];
    private readonly List<Collider> _dirtyBatch = [];
    /// <summary>
    /// Leads from the library's shape ids back to colliders. An entry lives from Attach to Detach,
    /// and the filters turn down a shape that has none.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _byShape = [];
    private readonly List<SpringJoint> _springs = [];
    private readonly Dictionary<int, MaskColliders> _byMask = [];
    /// <summary>
    /// Goes up whenever a collider is added or removed, which tells the lists in _byMask that they
    /// are out of date.
    /// </summary>
    private int _collidersChanged;
    private readonly CollisionRules<Collider> _rules = new();
    private readonly ContactTracker<Collider, ContactRecord> _tracker;
    /// <summary>
    /// Only counts up, so a collider that is removed and added again goes behind the others, just
    /// as it does in _colliders.
    /// </summary>
    private long _nextOrder;

    /// <summary>
    /// Each collision is made with a one-element contact array because Refill writes into index 0;
    /// the null colliders are replaced by Refill before a callback sees them.
    /// </summary>
    private readonly CollisionLender<Collision> _lent = new(static () => new Collision(null!, null!, Vector3.Zero, [default]));

    public PhysicsWorld()
    {
        _tracker = new(SendContact, static (c, kind, other) => c.CallTrigger(kind, other));
        _world = new World
        {
            BroadPhaseFilter = this,
            NarrowPhaseFilter = this,
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        // Splits each step in two for the solver: a step of 0.02 s is solved as two of 0.01 s.
        _world.SubstepCount = 2;
    }

    /// <summary>After 2D physics, so both worlds have moved before anything reads them.</summary>
    public override int Order => -90;

    public Vector3 Gravity
    {
        get => _world.Gravity.ToVector3();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Whether queries report triggers unless they say otherwise.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int BodyCount => _bodies.Count;

    internal World Native => _world;

    // ---- Registration ----------------------------------------------------------------------

    internal void Add(Collider collider)
    {
        // A second registration would list the collider twice and change its order.
        if (collider.Registered)
        {
            return;
        }

        collider.Registered = true;
        collider.Order = _nextOrder++;
        _colliders.Add(collider);
        _collidersChanged++;
        // No shape is built yet; that waits for ApplyPendingChanges, so several changes before a
        // step or query cost one build.
        _dirty.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (!collider.Registered)
        {
            return;
        }

        collider.Registered = false;
        // Frees the shape at once instead of waiting for the next batch, so the library cannot
        // report a collider that is no longer registered.
        Detach(collider);
        _colliders.Remove(collider);
        _collidersChanged++;
        _dirty.Remove(collider);
    }

    /// <summary>
    /// Accepts unregistered colliders too: ApplyPendingChanges checks registration before it
    /// attaches anything.
    /// </summary>
    internal void MarkDirty(Collider collider) => _dirty.Add(collider);

    internal void Add(Rigidbody body)
    {
        // A non-null Body is the mark of a registered rigidbody; Remove clears it, which lets the
        // body be added again.
        if (body.Body is not null)
        {
            return;
        }

        var jb = _world.CreateRigidBody();
        jb.Tag = body;
        jb.Position = body.Transform.Position.ToJitter();
        jb.Orientation = body.Transform.Rotation.ToJitter();
        jb.BeginCollide += OnBeginCollide;
        body.Body = jb;
        // The mass is set only after the shapes are attached, in ApplyPendingChanges.
        body.MassDirty = true;
        body.ApplySettings();
        body.RestoreVelocities();
        // Records the starting pose as already written, so the first step does not take it for a
        // move by game code.
        RememberPose(body);
        _bodies.Add(body);
        // Colliders below may sit on static bodies of their own or on a body further up;
        // rebuilding them lets Attach choose again.
        RefreshCollidersBelow(body);
    }

    internal void Remove(Rigidbody body)
    {
        if (body.Body is null)
        {
            return;
        }

        // Shapes must come off while the native body is still in the world, because Detach leaves
        // them alone once the body has no world. Marked dirty, the colliders get a new place at
        // the next ApplyPendingChanges.
        foreach (var collider in _colliders)
        {
            if (collider.Attached == body)
            {
                Detach(collider);
                _dirty.Add(collider);
            }
        }

        body.Body.BeginCollide -= OnBeginCollide;
        _world.Remove(body.Body);
        // With Body null, Attach no longer accepts this rigidbody as an owner and gives its
        // colliders static bodies instead.
        body.Body = null;
        _bodies.Remove(body);
    }

    internal void Add(SpringJoint spring)
    {
        if (!_springs.Contains(spring))
        {
            _springs.Add(spring);
        }
    }

    internal void Remove(SpringJoint spring) => _springs.Remove(spring);

    private void RefreshCollidersBelow(Rigidbody body)
    {
        // Searches inactive objects as well, then lets the Registered flag decide, so that
        // activity is not judged in two places.
        foreach (var collider in body.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (collider.Registered)
            {
                _dirty.Add(collider);
            }
        }
    }

    /// <summary>Builds the shapes of colliders that were added, changed or moved between bodies.</summary>
    internal void ApplyPendingChanges()
    {
        if (_dirty.Count == 0)
        {
            return;
        }

        // The set is copied and emptied before any shape is built, so a collider marked during the
        // loop waits for the next call instead of changing a set that is being enumerated.
        _dirtyBatch.Clear();
        _dirtyBatch.AddRange(_dirty);
        _dirty.Clear();
        foreach (var collider in _dirtyBatch)
        {
            // Detaching comes before the check, so a collider that was destroyed or unregistered
            // still loses its old shape.
            Detach(collider);
            if (collider.Registered && !collider.IsDestroyed)
            {
                Attach(collider);
            }
        }

        // Shapes are added and removed with Preserve, which leaves mass and inertia as they were.
        // Here they are computed once per body, after its whole set of shapes is known, however
        // many of its colliders changed.
        foreach (var body in _bodies)
        {
            if (body.MassDirty && body.Body is { } jb)
            {
                body.MassDirty = false;
                if (jb.MotionType == MotionType.Dynamic)
                {
                    jb.SetMassInertia(body.Mass);
                }
            }
        }
    }

    /// <summary>
    /// Gives a detached collider its place in the simulation: a shape on the rigidbody found among
    /// its parents, or a static body of its own when there is none or that one has no native body.
    /// Call Detach first, or the old shape would stay in its body and in the map.
    /// </summary>
    private void Attach(Collider collider)
    {
        var owner = collider.GetComponentInParent<Rigidbody>();
        if (owner is { Body: { } jb })
        {
            // The shape is built relative to the owner's transform, since a child collider may be
            // offset or turned against the body that carries it.
            var shape = collider.BuildShape(owner.Transform);
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Body = jb;
            collider.Attached = owner;
            collider.Shape = shape;
            owner.MassDirty = true;
            ApplySurface(jb, collider);
        }
        else
        {
            var body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = collider;
            var t = collider.Transform;
            body.Position = t.Position.ToJitter();
            body.Orientation = t.Rotation.ToJitter();
            var shape = collider.BuildShape(t);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Body = body;
            // Tells Detach to remove the whole body rather than one shape, and PushTransforms to
            // move this body along with the collider's transform.
            collider.OwnsBody = true;
            collider.Shape = shape;
            // Remembers the pose the static body was built at; PushTransforms moves the body only
            // when the transform departs from it.
            collider.Written.Take(t);
            ApplySurface(body, collider);
        }

        _byShape[collider.Shape.ShapeId] = collider;
    }

    private static void ApplySurface(JBody body, Collider collider)
    {
        // Per-pair values are set when a contact begins; these serve the library's own mixing.
        var material = collider.EffectiveMaterial;
        // These values belong to the whole body, so with several colliders on it the last one
        // attached sets them. Out-of-range materials are pulled in: a bounciness of 1.4 becomes 1,
        // a friction of -0.2 becomes 0.
        body.Friction = Math.Max(0f, material.DynamicFriction);
        body.Restitution = Math.Clamp(material.Bounciness, 0f, 1f);
    }

    /// <summary>
    /// Undoes Attach and may be called on a collider that was never attached: the first check then
    /// fails and the fields are merely cleared again. A shared body loses one shape and is marked
    /// for a new mass; an owned static body goes entirely.
    /// </summary>
    private void Detach(Collider collider)
    {
        if (collider.Shape is { } shape && collider.Body is { } body)
        {
            _byShape.Remove(shape.ShapeId);
            if (collider.OwnsBody)
            {
                _world.Remove(body);
            }
            else if (body.World is not null && body.Shapes.Contains(shape))
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                if (collider.Attached is { } attached)
                {
                    attached.MassDirty = true;
                }
            }
        }

        collider.Shape = null;
        collider.Body = null;
        collider.Attached = null;
        collider.OwnsBody = false;
    }

    // ---- Layers and ignored pairs ----------------------------------------------------------

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        _rules.IgnoreLayers(layerA, layerB, ignore);
        if (ignore)
        {
            // The rules only keep new pairs from forming, so contacts that already exist have to
            // be ended separately. Lifting an ignore drops nothing.
            DropArbiters(pair => _rules.LayersIgnored(pair.A.SceneObject.Layer, pair.B.SceneObject.Layer));
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => _rules.LayersIgnored(layerA, layerB);

    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        _rules.IgnorePair(a, b, ignore);
        if (ignore)
        {
            var pair = new ColliderPair<Collider>(a, b);
            DropArbiters(p => p == pair);
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _rules.PairIgnored(a, b);

    /// <summary>Ends the library's contacts of pairs that must no longer touch, so they stop pushing at once.</summary>
    private void DropArbiters(Func<ColliderPair<Collider>, bool> drop)
    {
        // Arbiters are collected first because removing one changes the Contacts collection being
        // walked. Walking _bodies is enough, as a contact with a static collider is also listed by
        // the body touching it.
        var doomed = new List<Arbiter>();
        foreach (var body in _bodies)
        {
            if (body.Body is null)
            {
                continue;
            }

            foreach (var arbiter in body.Body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (_byShape.TryGetValue(data.Key.Key1, out var a) && _byShape.TryGetValue(data.Key.Key2, out var b) && drop(new ColliderPair<Collider>(a, b)))
                {
                    doomed.Add(arbiter);
                }
            }
        }

        // A contact between two registered bodies is found from both sides but may be removed only
        // once, hence Distinct.
        foreach (var arbiter in doomed.Distinct())
        {
            _world.Remove(arbiter);
        }
    }

    /// <summary>
    /// Decides whether two shapes whose boxes overlap go on to the exact test. Shapes of the same
    /// body are refused, or the parts of a compound body would push each other apart.
    /// </summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || a.RigidBody == b.RigidBody)
        {
            return false;
        }

        // The library drops a pair of which neither body is awake, or neither is dynamic, right after asking, so the
        // lookups are spared for those (most pairs: idle pets are kinematic). A continuous body's sweep asks as well: its pairs are answered.
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (!bodyA.EnableCcd && !bodyB.EnableCcd)
        {
            ref var dataA = ref bodyA.Data;
            ref var dataB = ref bodyB.Data;
            if ((!dataA.IsActive && !dataB.IsActive) || (dataA.MotionType != MotionType.Dynamic && dataB.MotionType != MotionType.Dynamic))
            {
                return false;
            }
        }

        // Trigger pairs pass here like any other, provided the rules allow them; they are sorted
        // out in the narrow phase, where the real overlap is known.
        return _byShape.TryGetValue(a.ShapeId, out var ca) && _byShape.TryGetValue(b.ShapeId, out var cb) && _rules.MayTouch(ca, cb);
    }

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!_byShape.TryGetValue(shapeA.ShapeId, out var a) || !_byShape.TryGetValue(shapeB.ShapeId, out var b))
        {
            return false;
        }

        // Returning false keeps the solver from pushing the pair apart, so a trigger is noted in
        // the tracker and otherwise passed through. A negative penetration is a gap between the
        // shapes and does not count as an overlap.
        if (a.IsTrigger || b.IsTrigger)
        {
            if (penetration >= 0f)
            {
                _tracker.AddTrigger(new ColliderPair<Collider>(a, b));
            }

            return false;
        }

        return true;
    }

    /// <summary>
    /// Sets the surface values of one pair when its contact begins, replacing the library's mix of
    /// the two bodies' values. For example, friction 0.6 with Average against 0.5 with Multiply:
    /// Multiply ranks higher, so the pair gets 0.3. The handler sits on rigidbodies only; if both
    /// sides have one, it runs twice with the same result.
    /// </summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (_byShape.TryGetValue(data.Key.Key1, out var a) && _byShape.TryGetValue(data.Key.Key2, out var b))
        {
            var ma = a.EffectiveMaterial;
            var mb = b.EffectiveMaterial;
            data.Friction = PhysicMaterial.Combine(ma.DynamicFriction, ma.FrictionCombine, mb.DynamicFriction, mb.FrictionCombine);
            data.Restitution = Math.Clamp(PhysicMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine), 0f, 1f);
        }
    }

    // ---- Stepping --------------------------------------------------------------------------

    protected internal override void FixedUpdate() => Step(Time.FixedDeltaTime);

    /// <summary>Advances the simulation by one step of <paramref name="dt"/> seconds and delivers its callbacks.</summary>
    public void Step(float dt)
    {
        // A zero step would also divide by zero where PushTransforms turns a move target into a
        // velocity.
        if (dt <= 0f)
        {
            return;
        }

        // Shapes come first, then poses, then springs, so that springs and solver work on what
        // game code last set.
        ApplyPendingChanges();
        PushTransforms(dt);
        foreach (var spring in _springs)
        {
            spring.Apply(dt);
        }

        // Must precede the library's step, because the narrow phase filter adds trigger overlaps
        // to the tracker while that step runs.
        _tracker.BeginStep();
        // Single-threaded, so the filters and OnBeginCollide can use the shape map and the tracker
        // without locks.
        _world.Step(dt, multiThread: false);
        PullTransforms(dt);
        GatherContacts();
        // Callbacks come last: they see the transforms of this step, and a callback that adds or
        // removes bodies does not disturb the loops over _bodies above.
        _lent.Deliver(_tracker);
    }

    protected internal override void Update()
    {
        var alpha = PhysicsInterpolation.Alpha();
        foreach (var body in _bodies)
        {
            if (body.Interpolation == RigidbodyInterpolation.Interpolate && body.Body is { } jb && jb.MotionType != MotionType.Static)
            {
                // A transform game code moved since the last write is a teleport: the body follows it.
                var t = body.Transform;
                // Must be checked before the pose is written, or the interpolated pose would
                // overwrite the move and the body would never learn of it.
                if (body.Written.Moved(t))
                {
                    SyncBodyFromTransform(body);
                    continue;
                }

                // Shows the body between its last two poses: from x = 1 to x = 2 with alpha 0.25
                // it is drawn at 1.25. Only the transform changes; the native body keeps its
                // simulated pose.
                WritePose(body, Vector3.Lerp(body.PreviousPosition, jb.Position.ToVector3(), alpha), Quaternion.Slerp(body.PreviousRotation, jb.Orientation.ToQuaternion(), alpha));
            }
        }
    }

    protected internal override void Shutdown() => _world.Dispose();

    /// <summary>Takes over a transform that game code moved since the last step.</summary>
    internal void SyncBodyFromTransform(Rigidbody body)
    {
        if (body.Body is not { } jb)
        {
            return;
        }

        var t = body.Transform;
        jb.Position = t.Position.ToJitter();
        jb.Orientation = t.Rotation.ToJitter();
        // Makes the previous pose equal to the new one, so interpolation does not sweep the object
        // across the distance it was teleported.
        RememberPose(body);
        // A sleeping body would otherwise stay asleep at its new place, even in mid-air.
        jb.SetActivationState(true);
    }

    private static void RememberPose(Rigidbody body)
    {
        var t = body.Transform;
        body.Written.Take(t);
        body.PreviousPosition = body.Written.Position;
        body.PreviousRotation = body.Written.Rotation;
    }

    private void PushTransforms(float dt)
    {
        foreach (var body in _bodies)
        {
            var jb = body.Body!;
            var t = body.Transform;
            // Teleports are taken over before the previous pose is stored, so the interpolation of
            // this step starts at the new place.
            if (body.Written.Moved(t))
            {
                SyncBodyFromTransform(body);
            }

            body.PreviousPosition = jb.Position.ToVector3();
            body.PreviousRotation = jb.Orientation.ToQuaternion();

            if (body.MoveTarget is { } target)
            {
                // A kinematic body is given the velocity that covers the distance in one step, so
                // it can push and carry what it touches: from x = 1 to 1.5 in 0.02 s is 25 units
                // per second. Other bodies are put at the target directly.
                if (jb.MotionType == MotionType.Kinematic)
                {
                    jb.Velocity = ((target - jb.Position.ToVector3()) / dt).ToJitter();
                }
                else
                {
                    jb.Position = target.ToJitter();
                }

                jb.SetActivationState(true);
            }

            if (body.TurnTarget is { } turn)
            {
                if (jb.MotionType == MotionType.Kinematic)
                {
                    // The rotation that leads from the current orientation to the target, in world
                    // space; divided by the step's duration, it becomes an angular velocity.
                    var delta = turn * Quaternion.Inverse(jb.Orientation.ToQuaternion());
                    jb.AngularVelocity = (AxisAngle(delta) / dt).ToJitter();
                }
                else
                {
                    jb.Orientation = turn.ToJitter();
                }

                jb.SetActivationState(true);
            }

            // Added after the move targets, whose velocity assignment would otherwise wipe it out,
            // and cleared so that it counts once.
            if (body.PendingVelocity != Vector3.Zero || body.PendingAngularVelocity != Vector3.Zero)
            {
                jb.Velocity = (jb.Velocity.ToVector3() + body.PendingVelocity).ToJitter();
                jb.AngularVelocity = (jb.AngularVelocity.ToVector3() + body.PendingAngularVelocity).ToJitter();
                body.PendingVelocity = body.PendingAngularVelocity = Vector3.Zero;
            }

            // Kept for GatherContacts: once the library has stepped, the solver has changed the
            // velocity and the speed of impact is lost.
            body.StepStartVelocity = jb.Velocity.ToVector3();
        }

        foreach (var collider in _colliders)
        {
            // Only colliders with a static body of their own are moved here; the others travel
            // with their rigidbody.
            if (collider.OwnsBody && collider.Body is { } sb)
            {
                var t = collider.Transform;
                if (collider.Written.Moved(t))
                {
                    sb.Position = t.Position.ToJitter();
                    sb.Orientation = t.Rotation.ToJitter();
                    collider.Written.Take(t);
                }
            }
        }
    }

    /// <summary>
    /// Turns a rotation into a vector along its axis whose length is the angle in radians.
    /// </summary>
    private static Vector3 AxisAngle(Quaternion q)
    {
        // q and -q are the same rotation; a W of 0 or more picks the shorter way round. A turn of
        // 270 degrees about Y has W = -0.707 and becomes 90 degrees about -Y.
        if (q.W < 0f)
        {
            q = -q;
        }

        var sin = MathF.Sqrt((q.X * q.X) + (q.Y * q.Y) + (q.Z * q.Z));
        // With almost no rotation the axis is undefined, and dividing by sin would blow up.
        if (sin < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sin, q.W);
        return new Vector3(q.X, q.Y, q.Z) / sin * angle;
    }

    private void PullTransforms(float dt)
    {
        var alpha = PhysicsInterpolation.Alpha();
        foreach (var body in _bodies)
        {
            var jb = body.Body!;
            // Targets last for one step. The velocity derived from them is cleared as well, or a
            // kinematic body would keep drifting past its target in the next step.
            if (body.MoveTarget is not null || body.TurnTarget is not null)
            {
                if (jb.MotionType == MotionType.Kinematic)
                {
                    jb.Velocity = default;
                    jb.AngularVelocity = default;
                }

                body.MoveTarget = null;
                body.TurnTarget = null;
            }

            var position = jb.Position.ToVector3();
            var rotation = jb.Orientation.ToQuaternion();
            if (body.Interpolation == RigidbodyInterpolation.Interpolate)
            {
                position = Vector3.Lerp(body.PreviousPosition, position, alpha);
                rotation = Quaternion.Slerp(body.PreviousRotation, rotation, alpha);
            }

            WritePose(body, position, rotation);
        }
    }

    private static void WritePose(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        var t = body.Transform;
        t.SetPositionAndRotation(position, rotation);

        // Read back what the transform holds, so a parent's rounding is not taken for a move.
        body.Written.Take(t);
    }

    // ---- Contacts --------------------------------------------------------------------------

    private void GatherContacts()
    {
        foreach (var body in _bodies)
        {
            var jb = body.Body!;
            foreach (var arbiter in jb.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                // An arbiter can exist without a contact point in use, for instance when shapes
                // are near but not touching; such a pair is not reported.
                if ((data.UsageMask & ContactData.MaskContactAll) == 0
                    || !_byShape.TryGetValue(data.Key.Key1, out var c1)
                    || !_byShape.TryGetValue(data.Key.Key2, out var c2))
                {
                    continue;
                }

                var pair = new ColliderPair<Collider>(c1, c2);
                // Two registered bodies both list their shared arbiter; only the first sighting is
                // recorded.
                if (_tracker.HasContact(pair))
                {
                    continue;
                }

                // A separating normal has A's centre on its far side: orient it as the way A is pushed.
                var normal = FirstNormal(ref data, out var point);
                // With A's centre at y = 1 and B's at y = 0, a normal of (0, -1, 0) gives -1 and
                // is turned to point up.
                if (Vector3.Dot(Centre(pair.A) - Centre(pair.B), normal) < 0f)
                {
                    normal = -normal;
                }

                // A collider without a rigidbody counts as standing still. If A falls at 5 units
                // per second onto such a B, the difference B minus A is 5 upwards.
                var velocityA = pair.A.Attached?.StepStartVelocity ?? Vector3.Zero;
                var velocityB = pair.B.Attached?.StepStartVelocity ?? Vector3.Zero;
                _tracker.AddContact(pair, new ContactRecord(point, normal, velocityB - velocityA));
            }
        }

        // Sleeping bodies skip the narrow phase; their trigger overlaps still hold.
        _tracker.KeepTriggers(static pair => IsAsleep(pair.A) && IsAsleep(pair.B) && pair.A.IsSimulated && pair.B.IsSimulated);
    }

    /// <summary>
    /// Uses the shape's world box rather than the body's position, which can lie far from a
    /// collider on a child object. The collider must be attached; pairs from the shape map are.
    /// </summary>
    private static Vector3 Centre(Collider collider)
    {
        var box = collider.Shape!.WorldBoundingBox;
        return ((box.Min + box.Max) * 0.5f).ToVector3();
    }

    /// <summary>
    /// Static bodies count as asleep because they never wake a trigger pair by themselves; a
    /// collider without a body does not, so its overlaps are not kept.
    /// </summary>
    private static bool IsAsleep(Collider collider) => collider.Body is { } body && (body.MotionType == MotionType.Static || !body.IsActive);

    /// <summary>
    /// Takes the first contact slot in use. The last slot is returned unchecked, so the caller must
    /// have made sure that at least one is in use, as GatherContacts does. Positions are stored
    /// relative to the first body, whose position is added to get world space.
    /// </summary>
    private static Vector3 FirstNormal(ref ContactData data, out Vector3 point)
    {
        var body1 = data.Body1.Data.Position;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = (body1 + data.Contact0.RelativePosition1).ToVector3();
            return data.Contact0.Normal.ToVector3();
        }

        if ((data.UsageMask & ContactData.MaskContact1) != 0)
        {
            point = (body1 + data.Contact1.RelativePosition1).ToVector3();
            return data.Contact1.Normal.ToVector3();
        }

        if ((data.UsageMask & ContactData.MaskContact2) != 0)
        {
            point = (body1 + data.Contact2.RelativePosition1).ToVector3();
            return data.Contact2.Normal.ToVector3();
        }

        point = (body1 + data.Contact3.RelativePosition1).ToVector3();
        return data.Contact3.Normal.ToVector3();
    }

    private void SendContact(ColliderPair<Collider> pair, ContactRecord record, ContactEvent kind)
    {
        // Built only for sides that listen: most resting contacts have no one to tell.
        SendContactTo(pair.A, pair.B, record.Point, record.Normal, record.RelativeVelocity, kind);
        // The second side sees the mirror image: the normal and the relative velocity change sign,
        // the point stays.
        SendContactTo(pair.B, pair.A, record.Point, -record.Normal, -record.RelativeVelocity, kind);
    }

    private void SendContactTo(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity, ContactEvent kind)
    {
        if (!ContactDelivery.AnyListener(self.SceneObject, self.Attached?.SceneObject))
        {
            return;
        }

        var collision = LendCollision(self, other, relativeVelocity, new ContactPoint(point, normal, self, other, 0f));
        ContactDelivery.Send(self.SceneObject, self.Attached?.SceneObject, new ContactCall(kind, collision));
    }

    /// <summary>
    /// A lent collision still holds the values of an earlier contact, so it must be refilled before
    /// it is handed out.
    /// </summary>
    private Collision LendCollision(Collider self, Collider other, Vector3 relativeVelocity, ContactPoint contact)
    {
        var collision = _lent.Next();
        collision.Refill(self, other, relativeVelocity, contact);
        return collision;
    }

    // ---- Queries ---------------------------------------------------------------------------

    private bool Accepts(Collider collider, int layerMask, QueryTriggerInteraction triggers)
    {
        // An object on layer 3 has bit 8: a mask of 8 lets it through, a mask of 4 does not.
        if (!collider.IsSimulated || (layerMask & (1 << collider.SceneObject.Layer)) == 0)
        {
            return false;
        }

        return !collider.IsTrigger || triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Colliders enabled or changed since the last step get their shapes now, so the query
        // already takes them into account.
        ApplyPendingChanges();
        // A direction of almost zero length cannot be normalised without producing NaN, so it hits
        // nothing.
        if (direction.LengthSquared() < 1e-12f)
        {
            return [];
        }

        // At unit length the ray parameter is a world distance: direction (0, 0, 5) with a
        // maxDistance of 10 reaches 10 units, not 50.
        var unit = Vector3.Normalize(direction);
        var hits = new List<RaycastHit>();
        foreach (var collider in _colliders)
        {
            if (!Accepts(collider, layerMask, triggers))
            {
                continue;
            }

            if (collider.RayCast(origin, unit, out var normal, out var distance) && distance <= maxDistance)
            {
                hits.Add(new RaycastHit(collider, origin + (unit * distance), normal, distance));
            }
        }

        // List.Sort does not keep the order of equal items, so hits at the same distance are
        // ordered by registration to give the same result each time.
        hits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Order.CompareTo(b.Collider.Order));
        return [.. hits];
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var hits = RaycastAll(origin, direction, maxDistance, layerMask, triggers);
        // On a miss the hit is default and its Collider is null, so check the return value before
        // reading the hit's Rigidbody or Transform.
        hit = hits.Length > 0 ? hits[0] : default;
        return hits.Length > 0;
    }

    /// <summary>Colliders that touch the sphere, in the order they were enabled.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ApplyPendingChanges();
        var sphere = SphereOf(radius);
        var found = new List<Collider>();
        foreach (var collider in CollidersIn(layerMask))
        {
            if (Overlaps(collider, in sphere, center, layerMask, triggers))
            {
                found.Add(collider);
            }
        }

        return [.. found];
    }

    /// <summary>Whether any collider touches the sphere; asked every step, so nothing is gathered.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ApplyPendingChanges();
        var sphere = SphereOf(radius);
        foreach (var collider in CollidersIn(layerMask))
        {
            if (Overlaps(collider, in sphere, center, layerMask, triggers))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The colliders whose objects are on the mask's layers, in the order they were enabled. Each pet asks for the
    /// ground under it every step: walking every collider of the room for the few on the ground's layer was most of it.
    /// </summary>
    private List<Collider> CollidersIn(int layerMask)
    {
        if (layerMask == -1)
        {
            // This is the world's own list, not a copy; callers may only read it.
            return _colliders;
        }

        if (!_byMask.TryGetValue(layerMask, out var byMask))
        {
            byMask = new MaskColliders();
            _byMask.Add(layerMask, byMask);
        }

        // A list is valid only while both counters stand where they stood when it was made. Any
        // collider added or removed, or any change counted in LayerChanges, has it filled again on
        // its next use.
        var now = (_collidersChanged, Runtime.LayerChanges);
        if (byMask.MadeAt != now)
        {
            byMask.MadeAt = now;
            byMask.Colliders.Clear();
            foreach (var collider in _colliders)
            {
                if ((layerMask & (1 << collider.SceneObject.Layer)) != 0)
                {
                    byMask.Colliders.Add(collider);
                }
            }
        }

        return byMask.Colliders;
    }

    /// <summary>
    /// A radius of zero or less is raised to 0.00001, which makes the query practically a test of
    /// one point.
    /// </summary>
    private static SupportPrimitives.Sphere SphereOf(float radius) => SupportPrimitives.CreateSphere(Math.Max(radius, 1e-5f));

    private bool Overlaps(Collider collider, in SupportPrimitives.Sphere sphere, Vector3 center, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!Accepts(collider, layerMask, triggers))
        {
            return false;
        }

        var shape = collider.Shape!;
        var body = collider.Body!;
        var identity = JQuaternion.Identity;
        var orientation = body.Orientation;
        // The pose comes from the body, not the transform, so an object moved only through its
        // transform is found at its new place once that move has been pushed into the body.
        var position = body.Position;
        var at = center.ToJitter();
        return NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in at, in position);
    }

    /// <summary>The colliders on one layer mask's layers, and the changes of colliders and layers they were listed at.</summary>
    private sealed class MaskColliders
    {
        public List<Collider> Colliders { get; } = [];

        /// <summary>
        /// Starts at values the counters do not have, as _collidersChanged begins at 0, so a new
        /// entry is filled on first use.
        /// </summary>
        public (int Colliders, int Layers) MadeAt { get; set; } = (-1, -1);
    }

    /// <summary>
    /// Stored from the view of the pair's A side; SendContact flips it for B.
    /// </summary>
    private readonly record struct ContactRecord(Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    private readonly struct ContactCall(ContactEvent kind, Collision collision) : IContactCall
    {
        public void Invoke(Component component) => component.CallContact(kind, collision);
    }
}
