/*
 * Keeps scene transforms and colliders in step with an Aether world, raises contact callbacks and
 * answers spatial queries. Enabled or changed colliders are marked dirty, and ApplyPendingChanges
 * turns them into fixtures before the next step or query. A step pushes moved transforms and move
 * targets into the bodies, simulates, writes the poses back, gathers the touching pairs and then
 * raises callbacks. Between steps Update places interpolated bodies, and WrittenPose tells the
 * world's own writes from moves by game code. Queries walk the list of registered colliders, so
 * their cost grows with its length.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ACollision = nkast.Aether.Physics2D.Collision.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Quaternion = System.Numerics.Quaternion;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Fablewick.Engine;

/// <summary>
/// The runtime's 2D simulation on Aether.Physics2D, stepped after every FixedUpdate, with the same
/// transform syncing and callbacks as the 3D world. Gravity is applied here, scaled per body.
/// </summary>
public sealed class PhysicsWorld2D : EngineSystem
{
    private readonly World _world;
    /// <summary>
    /// Stays in the order colliders were enabled, which is the order overlap queries report them
    /// in.
    /// </summary>
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Rigidbody2D> _bodies = [];
    private readonly List<SpringJoint2D> _springs = [];
    /// <summary>
    /// Colliders whose fixtures must be rebuilt. As a set it folds several changes made before the
    /// next step or query into one rebuild.
    /// </summary>
    private readonly HashSet<Collider2D> _dirty = [];
    /// <summary>
    /// The batch being rebuilt, copied out of the dirty set so that a collider marked meanwhile
    /// waits for the next call instead of breaking the enumeration.
    /// </summary>
    private readonly List<Collider2D> _dirtyBatch = [];
    private readonly CollisionRules<Collider2D> _rules = new();
    private readonly ContactTracker<Collider2D, ContactRecord2D> _tracker;
    /// <summary>
    /// Only ever counts up, so a collider disabled and enabled again sorts behind the others when
    /// two hits are equally far.
    /// </summary>
    private long _nextOrder;
    private Body? _ground;

    /// <summary>
    /// LendCollision overwrites whatever this hands out before a callback sees it.
    /// </summary>
    private readonly CollisionLender<LentCollision> _lent = new(static () => new LentCollision());

    public PhysicsWorld2D()
    {
        _tracker = new(SendContact, static (c, kind, other) => c.CallTrigger2D(kind, other));
        _world = new World(new AVector2(0f, -9.81f));
        // The library asks this before it makes a contact, so ignored pairs cost no solving.
        _world.ContactManager.ContactFilter = Filter;
        Gravity = new Vector2(0f, -9.81f);
    }

    public override int Order => -100;

    /// <summary>Applied to each dynamic body times its gravity scale.</summary>
    public Vector2 Gravity { get; set; }

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether a ray that starts inside a collider reports it at distance 0.</summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>A static body at the origin that joints fixed to the world hang from.</summary>
    internal Body Ground => _ground ??= _world.CreateBody(AVector2.Zero, 0f, BodyType.Static);

    internal World Native => _world;

    // ---- Registration ----------------------------------------------------------------------

    internal void Add(Collider2D collider)
    {
        if (collider.Registered)
        {
            return;
        }

        collider.Registered = true;
        collider.Order = _nextOrder++;
        _colliders.Add(collider);
        // Only marked here; the fixtures are built by the next ApplyPendingChanges.
        _dirty.Add(collider);
    }

    internal void Remove(Collider2D collider)
    {
        if (!collider.Registered)
        {
            return;
        }

        // The tracker reads this flag when a pair ends: with either collider unregistered, no exit
        // callback is sent.
        collider.Registered = false;
        // Done at once and not through the dirty set, so the fixtures have left the world when
        // this returns.
        Detach(collider);
        _colliders.Remove(collider);
        _dirty.Remove(collider);
    }

    /// <summary>
    /// An unregistered collider may be marked as well: the rebuild detaches it and does not attach
    /// it again.
    /// </summary>
    internal void MarkDirty(Collider2D collider) => _dirty.Add(collider);

    internal void Add(Rigidbody2D body)
    {
        // A native body means the component is already listed, so a second call changes nothing.
        if (body.Body is not null)
        {
            return;
        }

        var t = body.Transform;
        var b = _world.CreateBody(new AVector2(t.Position.X, t.Position.Y), AngleOf(t.Rotation), BodyType.Dynamic);
        b.Tag = body;
        body.Body = b;
        body.ApplySettings();
        body.RestoreVelocities();
        // Makes the transform's present pose the noted one, so the first step does not take it for
        // a teleport and interpolation does not start from the origin.
        RememberPose(body);
        _bodies.Add(body);
        // Colliders in this hierarchy may already stand on static bodies of their own or on
        // another owner. Marking them makes Attach look for their owner again.
        foreach (var collider in body.SceneObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            if (collider.Registered)
            {
                _dirty.Add(collider);
            }
        }
    }

    internal void Remove(Rigidbody2D body)
    {
        if (body.Body is null)
        {
            return;
        }

        // All springs let go before the native body is removed, not just those tied to it; the
        // next ApplyPendingChanges calls Ensure on each one still listed.
        foreach (var spring in _springs)
        {
            spring.Release();
        }

        foreach (var collider in _colliders)
        {
            // Detached while the native body still exists, then marked so that the next rebuild
            // finds them another owner or gives them a static body.
            if (collider.Attached == body)
            {
                Detach(collider);
                _dirty.Add(collider);
            }
        }

        _world.Remove(body.Body);
        body.Body = null;
        _bodies.Remove(body);
    }

    internal void Add(SpringJoint2D spring)
    {
        if (!_springs.Contains(spring))
        {
            _springs.Add(spring);
        }
    }

    internal void Remove(SpringJoint2D spring) => _springs.Remove(spring);

    /// <summary>
    /// Called at the start of every step and query, so both see colliders as they are now. With
    /// nothing marked, only the springs are looked at.
    /// </summary>
    internal void ApplyPendingChanges()
    {
        if (_dirty.Count > 0)
        {
            _dirtyBatch.Clear();
            _dirtyBatch.AddRange(_dirty);
            _dirty.Clear();
            // Holds both the body a collider leaves and the one it joins, since the fixtures of
            // both change. Mass is then applied once per body, after the whole batch is in place.
            var touched = new HashSet<Rigidbody2D>();
            foreach (var collider in _dirtyBatch)
            {
                if (collider.Attached is { } before)
                {
                    touched.Add(before);
                }

                Detach(collider);
                // A collider that was disabled or destroyed after being marked ends here,
                // detached.
                if (collider.Registered && !collider.IsDestroyed)
                {
                    Attach(collider);
                    if (collider.Attached is { } after)
                    {
                        touched.Add(after);
                    }
                }
            }

            foreach (var body in touched)
            {
                body.ApplyMass();
            }
        }

        // Kept outside the dirty check, because removing a body releases springs even when no
        // collider was marked.
        foreach (var spring in _springs)
        {
            spring.Ensure();
        }
    }

    /// <summary>
    /// Builds the collider's fixtures on the body of its parent Rigidbody2D, or on a static body of
    /// its own. Detach must have run first, because this only adds to the fixture list.
    /// </summary>
    private void Attach(Collider2D collider)
    {
        var t = collider.Transform;
        var scale = new Vector2(t.LossyScale.X, t.LossyScale.Y);
        var owner = collider.GetComponentInParent<Rigidbody2D>();
        Body body;
        float angle;
        Vector2 translation;
        // An owner without a native body counts as no owner. The collider then stands on a static
        // body until Add(Rigidbody2D) marks it again.
        if (owner is { Body: { } ownerBody })
        {
            body = ownerBody;
            var frame = owner.Transform;
            // The offset from the owner, turned back into the owner's axes. With the owner at (1,
            // 0) turned by 90 degrees and the collider at (1, 2), the offset (0, 2) becomes (2,
            // 0). Scale is not divided out here; it goes to CreateShapes separately.
            var local = Vector3.Transform(t.Position - frame.Position, Quaternion.Inverse(frame.Rotation));
            translation = new Vector2(local.X, local.Y);
            angle = AngleOf(Quaternion.Inverse(frame.Rotation) * t.Rotation);
            collider.Attached = owner;
        }
        else
        {
            // This body carries the collider's whole pose, so the shapes get no angle or
            // translation; giving them one would apply the pose twice.
            body = _world.CreateBody(new AVector2(t.Position.X, t.Position.Y), AngleOf(t.Rotation), BodyType.Static);
            body.Tag = collider;
            translation = Vector2.Zero;
            angle = 0f;
            collider.OwnsBody = true;
            // Noted so that PushTransforms moves the static body only after the transform has
            // really changed.
            collider.Written.Take(t);
        }

        collider.Body = body;
        var material = collider.EffectiveMaterial;
        // One collider may yield several fixtures. The tag on each leads contacts back to the
        // collider, and a fixture without it is turned away by Filter.
        foreach (var shape in collider.CreateShapes(scale, angle, translation))
        {
            var fixture = body.CreateFixture(shape);
            fixture.Tag = collider;
            fixture.IsSensor = collider.IsTrigger;
            fixture.Friction = material.Friction;
            fixture.Restitution = material.Bounciness;
            collider.Fixtures.Add(fixture);
        }

        body.Awake = true;
    }

    /// <summary>
    /// Undoes Attach, whichever kind of body was used. A collider with no body just has its fields
    /// reset, so repeated calls are fine.
    /// </summary>
    private void Detach(Collider2D collider)
    {
        if (collider.Body is { } body)
        {
            if (collider.OwnsBody)
            {
                // A body that has already left its world must not be removed a second time.
                if (body.World is not null)
                {
                    _world.Remove(body);
                }
            }
            else
            {
                foreach (var fixture in collider.Fixtures)
                {
                    // Fixtures that have already left this body are skipped; the others go one by
                    // one, because the body belongs to the Rigidbody2D and may carry other
                    // colliders.
                    if (fixture.Body == body && body.World is not null)
                    {
                        body.Remove(fixture);
                    }
                }

                // Wakes the body, which may have been asleep resting on the shape it just lost.
                body.Awake = true;
            }
        }

        collider.Fixtures.Clear();
        collider.Body = null;
        collider.Attached = null;
        collider.OwnsBody = false;
    }

    // ---- Layers and ignored pairs ----------------------------------------------------------

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // The rule must change before the loop, since refiltering makes the library ask Filter,
        // which reads it.
        _rules.IgnoreLayers(layerA, layerB, ignore);
        foreach (var collider in _colliders)
        {
            // A contact the rule affects has a collider on one of these two layers, so the rest
            // need no new look.
            if (collider.SceneObject.Layer == layerA || collider.SceneObject.Layer == layerB)
            {
                Refilter(collider);
            }
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => _rules.LayersIgnored(layerA, layerB);

    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        // One side is enough: a contact between the two hangs on a's fixtures as much as on b's.
        if (_rules.IgnorePair(a, b, ignore))
        {
            Refilter(a);
        }
    }

    public bool GetIgnoreCollision(Collider2D a, Collider2D b) => _rules.PairIgnored(a, b);

    /// <summary>Makes the library ask the filter again for the collider's existing contacts.</summary>
    private static void Refilter(Collider2D collider)
    {
        foreach (var fixture in collider.Fixtures)
        {
            var group = fixture.CollisionGroup;
            // The setter acts only on a changed value, so the group is switched to another one and
            // back: 0 goes to 1 and returns to 0, while 5 goes to 0 and returns to 5.
            fixture.CollisionGroup = (short)(group == 0 ? 1 : 0);
            fixture.CollisionGroup = group;
        }
    }

    private bool Filter(Fixture fixtureA, Fixture fixtureB)
    {
        // Fixtures not tagged with a collider touch nothing, and neither do two fixtures of the
        // same collider, which may overlap by design.
        if (fixtureA.Tag is not Collider2D a || fixtureB.Tag is not Collider2D b || a == b)
        {
            return false;
        }

        return _rules.MayTouch(a, b);
    }

    // ---- Stepping --------------------------------------------------------------------------

    protected internal override void FixedUpdate() => Step(Time.FixedDeltaTime);

    /// <summary>
    /// The order matters. Fixtures must exist before poses are pushed, and poses must be pushed
    /// before the simulation. Callbacks come last, so code in them reads transforms that already
    /// show the result of the step.
    /// </summary>
    public void Step(float dt)
    {
        // PushTransforms divides by dt to turn move targets into velocities, so a zero or negative
        // step does nothing at all.
        if (dt <= 0f)
        {
            return;
        }

        ApplyPendingChanges();
        PushTransforms(dt);
        _world.Step(dt);
        PullTransforms();
        GatherContacts();
        _lent.Deliver(_tracker);
    }

    /// <summary>
    /// Bodies that do not interpolate are left alone here; PullTransforms already put them at the
    /// end pose of the step.
    /// </summary>
    protected internal override void Update()
    {
        var alpha = PhysicsInterpolation.Alpha();
        foreach (var body in _bodies)
        {
            if (body.Interpolation == RigidbodyInterpolation2D.Interpolate && body.Body is { } b)
            {
                // A transform game code moved since the last write is a teleport: the body follows it.
                var t = body.Transform;
                if (body.Written.Moved(t))
                {
                    SyncBodyFromTransform(body);
                    // The sync made the transform's pose both ends of the blend, so there is
                    // nothing to write this frame.
                    continue;
                }

                // Going from x = 1 to x = 2, an alpha of 0.25 shows the body at 1.25. Only the
                // transform is written; the native body stays at the end pose of the step.
                WritePose(body, Vector2.Lerp(body.PreviousPosition, b.Position.ToVector2(), alpha), Mathf.LerpUnclamped(body.PreviousAngle, b.Rotation, alpha));
            }
        }
    }

    /// <summary>The turn about Z of a rotation, in radians.</summary>
    internal static float AngleOf(Quaternion q) => Mathf.ToEuler(q).Z * Mathf.Deg2Rad;

    /// <summary>
    /// Puts the body where its transform is, leaving its velocity as it was. The previous pose is
    /// reset too, or interpolation would sweep across the teleport. Without a native body nothing
    /// happens.
    /// </summary>
    internal void SyncBodyFromTransform(Rigidbody2D body)
    {
        if (body.Body is not { } b)
        {
            return;
        }

        var t = body.Transform;
        b.SetTransform(new AVector2(t.Position.X, t.Position.Y), AngleOf(t.Rotation));
        b.Awake = true;
        RememberPose(body);
    }

    private static void RememberPose(Rigidbody2D body)
    {
        var t = body.Transform;
        body.Written.Take(t);
        body.PreviousPosition = new Vector2(t.Position.X, t.Position.Y);
        body.PreviousAngle = AngleOf(t.Rotation);
    }

    private void PushTransforms(float dt)
    {
        foreach (var body in _bodies)
        {
            // Never null here: Add sets the native body before listing the component, and Remove
            // clears both.
            var b = body.Body!;
            var t = body.Transform;
            if (body.Written.Moved(t))
            {
                SyncBodyFromTransform(body);
            }

            // Taken after a teleport but before move targets and the step. Interpolation blends
            // from this pose, and PullTransforms returns frozen axes to it.
            body.PreviousPosition = b.Position.ToVector2();
            body.PreviousAngle = b.Rotation;
            if (body.MoveTarget is { } target)
            {
                // A kinematic body gets the velocity that covers the way in exactly this step, so
                // it pushes what it meets: from x = 1 to x = 2 in 0.02 s is 50 units per second.
                // Other bodies are set on the target outright.
                if (b.BodyType == BodyType.Kinematic)
                {
                    b.LinearVelocity = ((target - b.Position.ToVector2()) / dt).ToAether();
                }
                else
                {
                    b.SetTransform(target.ToAether(), b.Rotation);
                }

                b.Awake = true;
            }

            if (body.TurnTarget is { } degrees)
            {
                var radians = degrees * Mathf.Deg2Rad;
                if (b.BodyType == BodyType.Kinematic)
                {
                    // The difference is not wrapped: from 10 degrees to a target of 350 the body
                    // turns 340 forward, not 20 back.
                    b.AngularVelocity = (radians - b.Rotation) / dt;
                }
                else
                {
                    b.SetTransform(b.Position, radians);
                }

                b.Awake = true;
            }

            if (b.BodyType == BodyType.Dynamic && body.GravityScale != 0f && b.Enabled)
            {
                // Mass is multiplied in because the library divides a force by it, so light and
                // heavy bodies gain the same speed from this force.
                var g = Gravity * body.GravityScale * b.Mass;
                b.ApplyForce(g.ToAether());
            }

            var constraints = body.Constraints;
            // Comes after the move target, so a frozen axis also loses the velocity that target
            // asked for.
            if ((constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var v = b.LinearVelocity;
                b.LinearVelocity = new AVector2((constraints & RigidbodyConstraints2D.FreezePositionX) != 0 ? 0f : v.X, (constraints & RigidbodyConstraints2D.FreezePositionY) != 0 ? 0f : v.Y);
            }

            // Kept because the solver changes velocities on impact; GatherContacts needs the speed
            // the bodies came in with.
            body.StepStartVelocity = b.LinearVelocity.ToVector2();
        }

        foreach (var collider in _colliders)
        {
            // Covers colliders on a static body of their own; the others are carried by their
            // Rigidbody2D, handled above.
            if (collider.OwnsBody && collider.Body is { } sb)
            {
                var t = collider.Transform;
                if (collider.Written.Moved(t))
                {
                    sb.SetTransform(new AVector2(t.Position.X, t.Position.Y), AngleOf(t.Rotation));
                    collider.Written.Take(t);
                }
            }
        }
    }

    private void PullTransforms()
    {
        var alpha = PhysicsInterpolation.Alpha();
        foreach (var body in _bodies)
        {
            var b = body.Body!;
            if (body.MoveTarget is not null || body.TurnTarget is not null)
            {
                // The velocity was only a means to reach the target in one step; left in place it
                // would carry the body further on the next one.
                if (b.BodyType == BodyType.Kinematic)
                {
                    b.LinearVelocity = AVector2.Zero;
                    b.AngularVelocity = 0f;
                }

                // Targets last for one step, so game code must ask again for each step it wants to
                // move.
                body.MoveTarget = null;
                body.TurnTarget = null;
            }

            var constraints = body.Constraints;
            if ((constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                // The solver may still nudge a frozen axis through contacts; hold it where it was.
                var p = b.Position;
                // The previous position dates from before the move target was applied, so a frozen
                // axis drops that part of a requested move as well. A teleport through the
                // transform came earlier and is kept.
                var x = (constraints & RigidbodyConstraints2D.FreezePositionX) != 0 ? body.PreviousPosition.X : p.X;
                var y = (constraints & RigidbodyConstraints2D.FreezePositionY) != 0 ? body.PreviousPosition.Y : p.Y;
                if (x != p.X || y != p.Y)
                {
                    var held = new AVector2(x, y);
                    // Sets the pose without looking for new contacts right away, which leaves that
                    // to the next step.
                    b.SetTransformIgnoreContacts(ref held, b.Rotation);
                }
            }

            var position = b.Position.ToVector2();
            var angle = b.Rotation;
            // The native body is at the end of the step, but an interpolated transform is shown
            // part of the way there, as in Update.
            if (body.Interpolation == RigidbodyInterpolation2D.Interpolate)
            {
                position = Vector2.Lerp(body.PreviousPosition, position, alpha);
                angle = Mathf.LerpUnclamped(body.PreviousAngle, angle, alpha);
            }

            WritePose(body, position, angle);
        }
    }

    private static void WritePose(Rigidbody2D body, Vector2 position, float angle)
    {
        var t = body.Transform;
        // The simulation knows no depth, so the transform keeps its own Z. Its rotation is
        // replaced by a pure turn about Z, dropping any tilt about X or Y.
        var z = t.Position.Z;
        t.SetPositionAndRotation(new Vector3(position, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        // Must follow the write at once; otherwise the next Moved check would take it for a
        // teleport by game code.
        body.Written.Take(t);
    }

    // ---- Contacts --------------------------------------------------------------------------

    private void GatherContacts()
    {
        _tracker.BeginStep();
        var head = _world.ContactList;
        // The contact list is a ring whose head is a marker and not a contact, so the walk starts
        // after it and ends on coming back to it.
        for (var c = head.Next; c is not null && c != head; c = c.Next)
        {
            // The library also lists contacts whose bounds merely overlap, hence the touching
            // check. Filter is asked again so that a pair ignored by now raises nothing.
            if (!c.IsTouching || !c.Enabled || c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b || !Filter(c.FixtureA, c.FixtureB))
            {
                continue;
            }

            var pair = new ColliderPair<Collider2D>(a, b);
            // One sensor is enough to make the pair a trigger overlap, which carries no points,
            // normal or velocity.
            if (c.FixtureA.IsSensor || c.FixtureB.IsSensor)
            {
                _tracker.AddTrigger(pair);
                continue;
            }

            // Colliders with several touching fixtures give several contacts; the first one in the
            // list stands for the pair, and the points of the others are not merged in.
            if (_tracker.HasContact(pair))
            {
                continue;
            }

            c.GetWorldManifold(out var normal, out var points);

            // The manifold's normal points from A to B; keep it from the pair's first collider's side.
            var n = normal.ToVector2();
            // The pair may hold the two colliders in the opposite order to the contact, in which
            // case the normal must turn round with them.
            if (pair.A != a)
            {
                n = -n;
            }

            // Keeps the count at one or two, the only sizes LendCollision has arrays for. With one
            // point the second is stored but not read.
            var count = Math.Clamp(c.Manifold.PointCount, 1, 2);
            // A collider without a Rigidbody2D counts as standing still. Spin is not included.
            var va = pair.A.Attached?.StepStartVelocity ?? Vector2.Zero;
            var vb = pair.B.Attached?.StepStartVelocity ?? Vector2.Zero;
            // The velocity is B's as seen from A: with A moving at (3, 0) and B still, it is (-3,
            // 0).
            _tracker.AddContact(pair, new ContactRecord2D(count, points[0].ToVector2(), points[1].ToVector2(), n, vb - va));
        }
    }

    /// <summary>
    /// Tells each side about the contact in its own terms: B gets the velocity and normal with the
    /// opposite signs to A's. A side without listeners is skipped before a collision is filled. For
    /// an exit the record is that of the last step in which the pair touched.
    /// </summary>
    private void SendContact(ColliderPair<Collider2D> pair, ContactRecord2D record, ContactEvent kind)
    {
        // Seen from A the normal points away from B, toward A: the way A is pushed.
        if (ContactDelivery.AnyListener(pair.A.SceneObject, pair.A.Attached?.SceneObject))
        {
            var forA = LendCollision(pair.A, pair.B, record.RelativeVelocity, -record.Normal, record);
            ContactDelivery.Send(pair.A.SceneObject, pair.A.Attached?.SceneObject, new ContactCall2D(kind, forA));
        }

        if (ContactDelivery.AnyListener(pair.B.SceneObject, pair.B.Attached?.SceneObject))
        {
            var forB = LendCollision(pair.B, pair.A, -record.RelativeVelocity, record.Normal, record);
            ContactDelivery.Send(pair.B.SceneObject, pair.B.Attached?.SceneObject, new ContactCall2D(kind, forB));
        }
    }

    private Collision2D LendCollision(Collider2D self, Collider2D other, Vector2 relativeVelocity, Vector2 normal, in ContactRecord2D record)
    {
        var lent = _lent.Next();
        // ContactCount is the length of the array, so a single point needs an array of exactly
        // one; the larger one would report a stale second point.
        var points = record.PointCount == 1 ? lent.OnePoint : lent.TwoPoints;
        points[0] = new ContactPoint2D(record.Point0, normal, self, other);
        if (points.Length > 1)
        {
            points[1] = new ContactPoint2D(record.Point1, normal, self, other);
        }

        lent.Collision.Refill(self, other, relativeVelocity, points);
        return lent.Collision;
    }

    // ---- Queries ---------------------------------------------------------------------------

    private bool Accepts(Collider2D collider, int layerMask)
        => collider.IsSimulated && (layerMask & (1 << collider.SceneObject.Layer)) != 0 && (!collider.IsTrigger || QueriesHitTriggers);

    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = -1)
    {
        var found = new List<Collider2D>();
        OverlapPointAll(point, found, layerMask);
        return [.. found];
    }

    /// <summary>The colliders under <paramref name="point"/> into <paramref name="found"/>, cleared first.</summary>
    public void OverlapPointAll(Vector2 point, List<Collider2D> found, int layerMask = -1)
    {
        // Brings marked colliders up to date but pushes no transforms, so shapes are tested where
        // their native bodies stand.
        ApplyPendingChanges();
        found.Clear();
        var p = point.ToAether();
        foreach (var collider in _colliders)
        {
            if (!Accepts(collider, layerMask))
            {
                continue;
            }

            foreach (var fixture in collider.Fixtures)
            {
                if (fixture.TestPoint(ref p))
                {
                    found.Add(collider);
                    // One fixture is enough; going on could list the same collider several times.
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The angle is in radians here, while Physics2D takes degrees and converts them. Each collider
    /// is listed once, however many of its fixtures touch the probe.
    /// </summary>
    public Collider2D[] OverlapShapeAll(Shape probe, Vector2 at, float angle, int layerMask = -1)
    {
        ApplyPendingChanges();
        var probeTransform = new ATransform(at.ToAether(), angle);
        var found = new List<Collider2D>();
        foreach (var collider in _colliders)
        {
            if (!Accepts(collider, layerMask))
            {
                continue;
            }

            if (collider.Fixtures.Any(f => Overlaps(probe, ref probeTransform, f)))
            {
                found.Add(collider);
            }
        }

        return [.. found];
    }

    private static bool Overlaps(Shape probe, ref ATransform probeTransform, Fixture fixture)
    {
        fixture.Body.GetTransform(out var xf);
        // A shape such as a chain consists of several children, each tested alone. The probe is
        // tested by its child 0, so it must be a shape with one child.
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            if (ACollision.TestOverlap(probe, 0, fixture.Shape, child, ref probeTransform, ref xf))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The gap between a probe and a fixture (radii included; negative when they overlap) and the nearest point on the fixture's surface.</summary>
    internal static (float Distance, Vector2 PointOnFixture) Distance(Shape probe, ATransform probeTransform, Fixture fixture)
    {
        fixture.Body.GetTransform(out var xf);
        // Starts at infinity, so the first child wins and later ones replace it only when nearer.
        var best = (float.PositiveInfinity, Vector2.Zero);
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            // Core shapes without their radii: the library puts both witness points midway once the radii overlap.
            var input = new DistanceInput
            {
                ProxyA = new DistanceProxy(probe, 0),
                ProxyB = new DistanceProxy(fixture.Shape, child),
                TransformA = probeTransform,
                TransformB = xf,
                UseRadii = false,
            };
            nkast.Aether.Physics2D.Collision.Distance.ComputeDistance(out var output, out _, input);
            var core = output.Distance;
            // Polygons count with no radius, leaving out the thin skin the library gives them, so
            // the gap is measured to their real edges.
            var radiusB = fixture.Shape.ShapeType == ShapeType.Polygon ? 0f : fixture.Shape.Radius;
            var onB = output.PointB.ToVector2();
            var towardA = output.PointA.ToVector2() - onB;
            // Walks from the core point toward the probe by the fixture's radius. For a circle of
            // radius 1 at the origin and a probe of radius 0.5 at (4, 0), the core distance is 4,
            // the surface point (1, 0) and the gap 2.5. Cores that meet give no direction to walk
            // in, so the core point itself is used.
            var surface = core > 1e-6f ? onB + (towardA / core * radiusB) : onB;
            var gap = core - probe.Radius - radiusB;
            if (gap < best.Item1)
            {
                best = (gap, surface);
            }
        }

        return best;
    }

    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        var hits = new List<RaycastHit2D>();
        RaycastAll(origin, direction, hits, distance, layerMask);
        return [.. hits];
    }

    /// <summary>As <see cref="RaycastAll(Vector2, Vector2, float, int)"/>, into a list the caller keeps, so a probe every step allocates nothing.</summary>
    public void RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> hits, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        ApplyPendingChanges();
        hits.Clear();
        var length = direction.Length();
        // A distance of zero or less is treated in the same way as a missing direction.
        if (length < 1e-9f || distance <= 0f)
        {
            // A ray with no direction reports what lies under its origin.
            hits.AddRange(OverlapPointAll(origin, layerMask).Select(c => new RaycastHit2D(c, origin, Vector2.Zero, 0f, 0f, origin)));
            return;
        }

        var dir = direction / length;
        // The library needs a finite end point, so an endless ray stops after 100000 units, and
        // its fractions are shares of that length.
        var reach = float.IsPositiveInfinity(distance) ? 1e5f : distance;
        var input = new RayCastInput { Point1 = origin.ToAether(), Point2 = (origin + (dir * reach)).ToAether(), MaxFraction = 1f };
        var start = origin.ToAether();
        foreach (var collider in _colliders)
        {
            if (!Accepts(collider, layerMask))
            {
                continue;
            }

            var best = float.PositiveInfinity;
            var bestNormal = Vector2.Zero;
            foreach (var fixture in collider.Fixtures)
            {
                // Nothing can be nearer than 0, so the search ends here. There is no surface
                // crossing to take a normal from, so it points back along the ray.
                if (QueriesStartInColliders && fixture.TestPoint(ref start))
                {
                    best = 0f;
                    bestNormal = -dir;
                    break;
                }

                for (var child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    // Only the nearest crossing over all fixtures and children is kept, giving at
                    // most one hit per collider.
                    if (fixture.RayCast(out var output, ref input, child) && output.Fraction < best)
                    {
                        best = output.Fraction;
                        bestNormal = output.Normal.ToVector2();
                    }
                }
            }

            if (!float.IsPositiveInfinity(best))
            {
                // The direction has length 1, so a fraction of 0.25 with a reach of 10 is a
                // distance of 2.5.
                var d = best * reach;
                var point = origin + (dir * d);
                hits.Add(new RaycastHit2D(collider, point, bestNormal, d, best, point));
            }
        }

        // List.Sort does not keep equal items in order, so ties are settled by the order of
        // enabling; without that, equal hits could swap places between calls.
        hits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider!.Order.CompareTo(b.Collider!.Order));
    }

    /// <summary>
    /// Sweeps a circle along a direction; the hit's centroid is where the circle's centre is at
    /// contact, its point the contact on the collider. Advances by the gap to each collider
    /// until it closes (conservative advancement).
    /// </summary>
    public RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        ApplyPendingChanges();
        var length = direction.Length();
        // A missing direction becomes zero, and the cast then only reports what the circle touches
        // at its origin.
        var dir = length < 1e-9f ? Vector2.Zero : direction / length;
        var reach = float.IsPositiveInfinity(distance) ? 1e5f : Math.Max(0f, distance);
        var probe = new CircleShape(Math.Max(radius, 1e-4f), 1f);
        var hits = new List<RaycastHit2D>();
        // A gap this small counts as contact, because at a slanted approach the steps shrink and
        // may never bring the gap to exactly 0.
        const float touch = 1e-3f;
        foreach (var collider in _colliders)
        {
            if (!Accepts(collider, layerMask))
            {
                continue;
            }

            var bestT = float.PositiveInfinity;
            var bestPoint = Vector2.Zero;
            foreach (var fixture in collider.Fixtures)
            {
                var t = 0f;
                // Bounds the work for one fixture; a cast that has not closed the gap after 64
                // rounds counts as a miss.
                for (var i = 0; i < 64; i++)
                {
                    var centre = origin + (dir * t);
                    var (gap, onShape) = Distance(probe, new ATransform(centre.ToAether(), 0f), fixture);
                    // With radius 0.5, cast along X from the origin at a flat face at x = 3, the
                    // first gap is 2.5; after advancing by that the gap is 0, giving a hit at
                    // distance 2.5 with its point at (3, 0).
                    if (gap <= touch)
                    {
                        if (t < bestT)
                        {
                            bestT = t;
                            bestPoint = onShape;
                        }

                        break;
                    }

                    if (dir == Vector2.Zero)
                    {
                        break;
                    }

                    // The gap is the shortest way to the fixture in any direction, so moving that
                    // far along the ray cannot jump through it.
                    t += gap;
                    if (t > reach)
                    {
                        break;
                    }
                }
            }

            if (!float.IsPositiveInfinity(bestT))
            {
                var centroid = origin + (dir * bestT);
                var normal = centroid - bestPoint;
                // Points from the contact to the circle's centre. When the two coincide there is
                // no such direction and the way back is used, which is zero for a cast without
                // direction.
                normal = normal.LengthSquared() > 1e-12f ? Vector2.Normalize(normal) : -dir;
                // A reach of 0 would make the fraction 0 / 0, so it is given as 0.
                hits.Add(new RaycastHit2D(collider, bestPoint, normal, bestT, reach > 0f ? bestT / reach : 0f, centroid));
            }
        }

        hits.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider!.Order.CompareTo(b.Collider!.Order));
        return [.. hits];
    }

    /// <summary>One or two points of a contact, its normal and the bodies' relative velocity.</summary>
    private readonly record struct ContactRecord2D(int PointCount, Vector2 Point0, Vector2 Point1, Vector2 Normal, Vector2 RelativeVelocity);

    /// <summary>A collision handed to callbacks with its own arrays for the one- and two-point cases.</summary>
    private sealed class LentCollision
    {
        public ContactPoint2D[] OnePoint { get; } = new ContactPoint2D[1];

        public ContactPoint2D[] TwoPoints { get; } = new ContactPoint2D[2];

        /// <summary>
        /// Starts with null colliders and must not be read until LendCollision has refilled it.
        /// </summary>
        public Collision2D Collision { get; } = new(null!, null!, Vector2.Zero, []);
    }

    /// <summary>
    /// A struct, as Send requires, so passing the kind and the collision to each component
    /// allocates nothing.
    /// </summary>
    private readonly struct ContactCall2D(ContactEvent kind, Collision2D collision) : IContactCall
    {
        public void Invoke(Component component) => component.CallContact2D(kind, collision);
    }
}
