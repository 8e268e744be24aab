/*
 * Builds small 3D scenes, lets an engine host run them and checks where bodies end up, which
 * callbacks arrive and what physics queries return. The static helpers Floor, Ball and Box make
 * the objects without being handed the host, so the host has to exist first; the field initializer
 * sees to that. A PhysicsRecorder added to an object keeps its callbacks as text for later
 * counting. Advance takes a span of time, while Step takes a number of host steps, which is not
 * the same as a number of physics steps. Expected numbers follow from the radii, box sizes and
 * speeds set in each method.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Dynamics;

public sealed class Physics3DTests : IDisposable
{
    /// <summary>The room floor rises toward the back: y = z / 2.7475.</summary>
    private const float FloorSlope = 2.7475f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own host,
    /// and Dispose ends it before the next case of this class starts.
    /// </summary>
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A slope of 0 stands for a level floor and is handled apart, since 1 / slope would divide by
    /// zero. Otherwise the plane turns about X by minus atan(1 / slope): for 2.7475 that is about
    /// -20 degrees, which tips the +Z side upward so that y grows by 1 for each 2.7475 of z.
    /// </summary>
    private static SceneObject Floor(float slope = 0f)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope == 0f ? 0f : -MathF.Atan(1f / slope));
        floor.AddComponent<PlaneCollider>().Size = new Vector2(40f, 40f);
        return floor;
    }

    /// <summary>
    /// Returns the object, body and collider together so that callers can discard what they don't
    /// use. With the default radius of 0.5, a ball resting on the level floor has its centre at y
    /// 0.5, the height that many checks here rely on.
    /// </summary>
    private static (SceneObject Obj, Rigidbody Body, SphereCollider Collider) Ball(string name, Vector3 at, float radius = 0.5f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var collider = obj.AddComponent<SphereCollider>();
        collider.Radius = radius;
        var body = obj.AddComponent<Rigidbody>();
        return (obj, body, collider);
    }

    /// <summary>
    /// The size is the full edge length, so a box of size 1 at x 2 has its faces at 1.5 and 2.5. No
    /// body is added, which leaves the box standing still in the scene.
    /// </summary>
    private static SceneObject Box(string name, Vector3 at, Vector3 size, bool trigger = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    /// <summary>
    /// The three cases are a plain drop, a sideways throw and a throw up the slope. Coming to rest
    /// on an incline of about 20 degrees takes friction and a ball that can't roll.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 5f, 0f)]
    [InlineData(-2f, 8f, 0.5f)]
    public void A_sphere_dropped_or_thrown_on_the_inclined_floor_comes_to_rest_on_it(float vx, float vy, float vz)
    {
        Floor(FloorSlope);
        var (_, body, _) = Ball("Pet", new Vector3(0.5f, 4f, 3f));
        // With rotation free the sphere would roll down the incline and would not stay near where
        // it landed.
        body.FreezeRotation = true;
        body.Velocity = new Vector3(vx, vy, vz);

        _host.Advance(8);

        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // The floor y = z / slope has the direction (0, 1, -1 / slope) at right angles to it,
        // about (0, 0.94, -0.34) once normalized. Going one radius from the centre against that
        // normal gives the point where the sphere touches, and this point, not the centre, has to
        // satisfy the floor's equation.
        var normal = Vector3.Normalize(new Vector3(0f, 1f, -1f / FloorSlope));
        var touching = body.Transform.Position - (normal * 0.5f);
        Assert.Equal(touching.Z / FloorSlope, touching.Y, 0.03f);
        // The ball started at z 3, so this range lets it slide or bounce at most 1.5 units either
        // way along the slope.
        Assert.InRange(body.Transform.Position.Z, 1.5f, 4.5f);
    }

    /// <summary>
    /// Follows one contact through its whole life: landing, resting and leaving. Both objects carry
    /// a recorder, because each side must hear of the contact with the other object's name and with
    /// the normal turned toward itself.
    /// </summary>
    [Fact]
    public void Landing_and_leaving_fire_enter_once_and_exit_once_with_the_other_object()
    {
        var floor = Floor();
        floor.Tag = "Bounds";
        var (ball, body, _) = Ball("Ball", new Vector3(0f, 2f, 0f));
        var log = ball.AddComponent<PhysicsRecorder>();
        var floorLog = floor.AddComponent<PhysicsRecorder>();

        // Stops at the landing, so the collision is read before further steps run. The 300 is a
        // limit on the wait; if it runs out first, the index below fails on an empty list.
        _host.StepUntil(() => log.Count("enter") > 0, 300);
        var hit = log.Collisions[0];
        Assert.Equal("Bounds", hit.Tag);
        Assert.Same(floor, hit.SceneObject);
        Assert.True(hit.GetContact(0).Normal.Y > 0.9f, $"normal {hit.GetContact(0).Normal}");
        // The ball moves down while the floor stands still, so a positive Y means the velocity is
        // that of the other object relative to the ball: 0 - (-v) = v.
        Assert.True(hit.RelativeVelocity.Y > 3f, $"relative velocity {hit.RelativeVelocity}");
        Assert.Equal(1, floorLog.Count("enter Ball"));
        Assert.True(floorLog.Collisions[0].GetContact(0).Normal.Y < -0.9f);

        _host.Step(30);
        Assert.Equal(1, log.Count("enter"));
        Assert.True(log.Count("stay") > 10);
        Assert.Equal(0, log.Count("exit"));

        // At 8 units per second upward the ball is still in the air when the 30 steps end. The
        // enter count therefore stays at 1, and a second landing can't blur the single exit.
        body.Velocity = new Vector3(0f, 8f, 0f);
        _host.Step(30);
        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(1, log.Count("exit Floor"));
        Assert.Equal(1, floorLog.Count("exit Ball"));
    }

    /// <summary>
    /// Guards against contact data of one pair being handed to another when several pairs touch the
    /// same floor. Each stay entry holds names and normal copied during the callback, so a mix-up
    /// in any step remains visible afterwards.
    /// </summary>
    [Fact]
    public void Resting_contacts_of_several_pairs_each_report_their_own_sides_every_step()
    {
        var floor = Floor();
        var floorLog = floor.AddComponent<PhysicsRecorder>();

        // The first ball is thrown up and lands again, so the others' contacts shift in the step's order meanwhile.
        var (drop, dropBody, _) = Ball("Drop", new Vector3(0f, 0.5f, 0f));
        var dropLog = drop.AddComponent<PhysicsRecorder>();
        var (left, _, _) = Ball("Left", new Vector3(-3f, 0.5f, 0f));
        var (right, _, _) = Ball("Right", new Vector3(3f, 0.5f, 0f));
        var leftLog = left.AddComponent<PhysicsRecorder>();
        var rightLog = right.AddComponent<PhysicsRecorder>();

        _host.Step(30);
        dropBody.Velocity = new Vector3(0f, 6f, 0f);
        _host.Step(90);

        // Makes sure the disturbance really happened; without an exit the pairs would have kept
        // their order and the checks below would prove little.
        Assert.True(dropLog.Count("exit Floor") > 0, "the thrown ball never left the floor");
        foreach (var (log, name) in new[] { (leftLog, "Left"), (rightLog, "Right") })
        {
            Assert.True(log.Stays.Count > 30, $"{name} stayed {log.Stays.Count} times");
            Assert.All(log.Stays, s =>
            {
                // The other object is named twice, once by the collision and once by its first
                // contact point, and the two have to agree.
                Assert.Equal((name, "Floor", "Floor"), (s.Self, s.Other, s.ContactOther));
                Assert.True(s.Normal.Y > 0.9f, $"{name} pushed along {s.Normal}");
            });
        }

        // Putting s.Normal back into the tuple makes that part equal to itself, so the comparison
        // covers the three names and the direction is checked apart.
        Assert.All(dropLog.Stays, s => Assert.True(s == ("Drop", "Floor", "Floor", s.Normal) && s.Normal.Y > 0.9f, $"{s}"));
        // On the floor's side the other object varies, so its two names are compared with each
        // other, and the normal points down, opposite to what the balls see.
        Assert.All(floorLog.Stays, s => Assert.True(s.Self == "Floor" && s.Other == s.ContactOther && s.Normal.Y < -0.9f, $"{s}"));
        // Each stay a ball receives must have a counterpart on the floor, so the counts per ball
        // have to match exactly.
        Assert.Equal(leftLog.Stays.Count, floorLog.Stays.Count(s => s.Other == "Left"));
        Assert.Equal(dropLog.Stays.Count, floorLog.Stays.Count(s => s.Other == "Drop"));
    }

    /// <summary>
    /// Switching a collider off drops its contact silently: neither side hears an exit. Code that
    /// pairs enter with exit can't count on the exit in this case.
    /// </summary>
    [Fact]
    public void A_contact_whose_collider_is_disabled_ends_without_an_exit()
    {
        var floor = Floor();
        var floorLog = floor.AddComponent<PhysicsRecorder>();
        var (ball, body, collider) = Ball("Ball", new Vector3(0f, 1f, 0f));
        var log = ball.AddComponent<PhysicsRecorder>();
        _host.Advance(1);
        Assert.Equal(1, log.Count("enter Floor"));
        Assert.True(log.Count("stay Floor") > 0);

        // The ball is at rest here, so it also has to start moving again without a push from
        // anything else.
        collider.Enabled = false;
        _host.Step(10);

        // It rested at about 0.5, so going below 0.4 means the floor no longer holds it.
        Assert.True(body.Transform.Position.Y < 0.4f, "the ball falls through once its collider is off");
        Assert.Equal(0, log.Count("exit"));
        Assert.Equal(0, floorLog.Count("exit"));
    }

    /// <summary>
    /// The gate fills y -0.5 to 0.5, so a ball of radius 0.5 enters with its centre at 1 and leaves
    /// at -1, all within the fall from 3. A second ball at x 10, far outside the gate's reach of 2,
    /// falls beside it as a yardstick: equal speed and height show that the trigger pushed nothing.
    /// </summary>
    [Fact]
    public void A_trigger_reports_enter_and_exit_without_pushing()
    {
        var gate = Box("Gate", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        var gateLog = gate.AddComponent<PhysicsRecorder>();
        var (ball, body, _) = Ball("Seed", new Vector3(0f, 3f, 0f));
        var log = ball.AddComponent<PhysicsRecorder>();
        var free = Ball("Free", new Vector3(10f, 3f, 0f)).Body;

        _host.Advance(1.5);

        // Comparing the filtered list rather than a count also proves that no other trigger was
        // entered.
        Assert.Equal(["trigger-enter Gate"], log.Events.Where(e => e.StartsWith("trigger-enter", StringComparison.Ordinal)));
        Assert.Equal(1, log.Count("trigger-exit Gate"));
        Assert.True(log.Count("trigger-stay Gate") > 0);
        Assert.Equal(1, gateLog.Count("trigger-enter Seed"));
        Assert.Equal(1, gateLog.Count("trigger-exit Seed"));
        // The trailing space limits the prefix to solid 3D contacts; trigger entries begin with
        // another word and don't match.
        Assert.Equal(0, log.Count("enter "));
        Assert.Equal(free.Velocity.Y, body.Velocity.Y, 0.01f);
        Assert.Equal(free.Transform.Position.Y, body.Transform.Position.Y, 0.01f);
    }

    /// <summary>
    /// Uses one pair twice, first ignored and then restored, so the second half shows that the
    /// exception can be lifted at run time and leaves nothing behind.
    /// </summary>
    [Fact]
    public void An_ignored_pair_passes_through_and_a_restored_pair_collides_again()
    {
        var shelf = Box("Shelf", new Vector3(0f, 0f, 0f), new Vector3(4f, 0.5f, 4f));
        var (ball, body, collider) = Ball("Ball", new Vector3(0f, 2f, 0f));
        var log = ball.AddComponent<PhysicsRecorder>();
        Physics.IgnoreCollision(collider, shelf.GetComponent<Collider>()!);
        // Asks with the two colliders swapped, since the ignored pair has no first or second side.
        Assert.True(Physics.GetIgnoreCollision(shelf.GetComponent<Collider>()!, collider));

        _host.Advance(1.5);
        Assert.True(body.Transform.Position.Y < -2f);
        Assert.Empty(log.Events);

        Physics.IgnoreCollision(collider, shelf.GetComponent<Collider>()!, false);
        // After falling freely the ball is fast, so its speed is cleared before it is put back;
        // the second drop then starts from rest like the first one.
        body.Velocity = Vector3.Zero;
        body.Position = new Vector3(0f, 2f, 0f);
        _host.Advance(1.5);
        Assert.Equal(1, log.Count("enter Shelf"));
        // The shelf's top is at 0.25, half its thickness, and the radius adds 0.5, so the ball
        // should rest near 0.75.
        Assert.InRange(body.Transform.Position.Y, 0.5f, 0.8f);
    }

    /// <summary>
    /// Puts floor and ball on the same layer and ignores that layer against itself, which covers
    /// the case where both indexes into the matrix are equal.
    /// </summary>
    [Fact]
    public void The_layer_matrix_keeps_ignored_layers_apart()
    {
        var petLayer = Layers.Register("Pet");
        var floor = Floor();
        floor.Layer = petLayer;
        var (ball, body, _) = Ball("Ball", new Vector3(0f, 1f, 0f));
        ball.Layer = petLayer;
        Physics.IgnoreLayerCollision(petLayer, petLayer);
        Assert.True(Physics.GetIgnoreLayerCollision(petLayer, petLayer));

        _host.Advance(1);
        Assert.True(body.Transform.Position.Y < -1f);

        // The matrix is set through a static call and not through this test's host, so the pair is
        // switched back on before leaving.
        Physics.IgnoreLayerCollision(petLayer, petLayer, false);
    }

    /// <summary>
    /// A and B lie equally far from the query centre, 0.4 to either side, so distance can't decide
    /// between them. The expected order is the one in which the objects were made.
    /// </summary>
    [Fact]
    public void Overlap_sphere_finds_colliders_with_and_without_a_mask_in_a_stable_order()
    {
        var ground = Layers.Register("Ground");
        var floor = Floor();
        floor.Layer = ground;
        var a = Ball("A", new Vector3(0f, 0.5f, 0f)).Obj;
        var b = Ball("B", new Vector3(0.8f, 0.5f, 0f)).Obj;
        Ball("Far", new Vector3(10f, 0.5f, 0f));
        // Gives the host a step with the new objects before the queries. A and B overlap by 0.2 at
        // the start and may be pushed apart, but both stay well inside the query's reach of 0.6
        // plus their radius.
        _host.Step();

        var all = Physics.OverlapSphere(new Vector3(0.4f, 0.2f, 0f), 0.6f);
        Assert.Equal(["Floor", "A", "B"], all.Select(c => c.SceneObject.Name));

        var groundOnly = Physics.OverlapSphere(new Vector3(0.4f, 0.2f, 0f), 0.6f, LayerMask.GetMask("Ground"));
        Assert.Equal(["Floor"], groundOnly.Select(c => c.SceneObject.Name));

        Assert.Empty(Physics.OverlapSphere(new Vector3(5f, 5f, 5f), 0.5f));
        Assert.NotNull(a);
        Assert.NotNull(b);
    }

    /// <summary>
    /// The boxes are created out of order on purpose: Far comes first, so a result in creation
    /// order would fail. Aside spans y 2.5 to 3.5 and the ray along y 0 misses it.
    /// </summary>
    [Fact]
    public void Raycast_all_returns_hits_nearest_first_and_respects_triggers_and_masks()
    {
        Box("Far", new Vector3(6f, 0f, 0f), Vector3.One);
        Box("Near", new Vector3(2f, 0f, 0f), Vector3.One);
        Box("Middle", new Vector3(4f, 0f, 0f), Vector3.One, trigger: true);
        Box("Aside", new Vector3(4f, 3f, 0f), Vector3.One);
        _host.Step();

        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f);
        Assert.Equal(["Near", "Middle", "Far"], hits.Select(h => h.Collider.SceneObject.Name));
        // Distances run to the near face of each unit box, half a unit before its centre: 2 - 0.5
        // = 1.5, then 3.5 and 5.5. Rounding to three places absorbs float noise.
        Assert.Equal([1.5f, 3.5f, 5.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(-1f, hits[0].Normal.X, 0.01f);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var first));
        Assert.Equal("Near", first.Collider.SceneObject.Name);
        Assert.Equal(new Vector3(1.5f, 0f, 0f), first.Point);

        // Triggers are reported unless asked otherwise, as the list above with Middle shows; here
        // Ignore leaves that box out.
        var solid = Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, triggers: QueryTriggerInteraction.Ignore);
        Assert.Equal(["Near", "Far"], solid.Select(h => h.Collider.SceneObject.Name));
        // A reach of 2 gets to Near's face at 1.5 but not to Middle's at 3.5.
        Assert.Single(Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 2f));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitX, 100f));
    }

    /// <summary>
    /// Tells two force modes apart by a mass other than 1. An impulse is divided by the mass, 4 / 2
    /// = 2 units per second, while a velocity change is not.
    /// </summary>
    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_forces_while_dynamic_ones_follow_force_modes()
    {
        var (_, kinematic, _) = Ball("Kinematic", new Vector3(0f, 5f, 0f));
        kinematic.IsKinematic = true;
        kinematic.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        var (_, floating, _) = Ball("Floating", new Vector3(5f, 5f, 0f));
        floating.UseGravity = false;
        floating.Mass = 2f;
        floating.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);

        _host.Step(10);

        Assert.Equal(new Vector3(0f, 5f, 0f), kinematic.Transform.Position);
        Assert.Equal(2f, floating.Velocity.X, 0.01f);
        Assert.Equal(5f, floating.Transform.Position.Y, 0.001f);

        // Taking 2 off the speed gives exactly 0. Were the mass applied here too, the change would
        // be 1 and the body would drift on at 1 unit per second.
        floating.AddForce(new Vector3(-2f, 0f, 0f), ForceMode.VelocityChange);
        _host.Step(5);
        Assert.Equal(0f, floating.Velocity.X, 0.01f);
    }

    [Fact]
    public void A_kinematic_body_moved_with_move_position_pushes_a_dynamic_one()
    {
        Floor();
        var (_, pusher, _) = Ball("Pusher", new Vector3(-2f, 0.5f, 0f));
        pusher.IsKinematic = true;
        var (_, pushed, _) = Ball("Pushed", new Vector3(0f, 0.5f, 0f));
        // A target is set before each host step, counted from the current Position. If no physics
        // step happens in between, the next request starts from the same place and adds nothing.
        for (var i = 0; i < 60; i++)
        {
            pusher.MovePosition(pusher.Position + new Vector3(0.05f, 0f, 0f));
            _host.Step();
        }

        // From -2 to 0.5 is 2.5 units, or 50 moves of 0.05, although the loop runs 60 times: the
        // 60 host steps hold 50 physics steps.
        Assert.Equal(0.5f, pusher.Position.X, 0.01f);
        // Two balls of radius 0.5 touch at a distance of 1; asking for 0.8 leaves room for some
        // overlap while the push goes on.
        Assert.True(pushed.Transform.Position.X > pusher.Position.X + 0.8f, $"pushed at {pushed.Transform.Position.X}, pusher at {pusher.Position.X}");
    }

    /// <summary>
    /// Pushes along the free X axis and, three times harder, along the frozen Z axis, and twists
    /// about all three axes. X has to move, so the test can't pass with a body that is stuck
    /// altogether.
    /// </summary>
    [Fact]
    public void Frozen_rotation_and_position_axes_hold()
    {
        Floor();
        var (_, body, _) = Ball("Ball", new Vector3(0f, 0.5f, 0f));
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        body.AddTorque(new Vector3(5f, 5f, 5f), ForceMode.VelocityChange);
        body.AddForce(new Vector3(1f, 0f, 3f), ForceMode.VelocityChange);
        _host.Step(20);

        // Compared without tolerance: a frozen rotation must not pick up even a small drift.
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.Equal(0f, body.Transform.Position.Z, 0.001f);
        Assert.True(body.Transform.Position.X > 0.1f);
    }

    /// <summary>
    /// Covers a material being swapped on a live collider, once to add the bounce and once to take
    /// it away again.
    /// </summary>
    [Fact]
    public void A_bouncy_material_bounces_and_clearing_it_stops_the_bounce()
    {
        Floor();
        var (_, body, collider) = Ball("Ball", new Vector3(0f, 3f, 0f));
        // Maximum picks the larger bounciness of the two surfaces, so the floor, which gets no
        // material here, can't lower the ball's value of 1.
        collider.Material = new PhysicMaterial("Bouncy") { Bounciness = 1f, BounceCombine = PhysicMaterialCombine.Maximum };
        var peak = 0f;
        // An upward speed can come from nothing but the bounce, so the peak is measured from there
        // on and the starting height of 3 doesn't count.
        _host.StepUntil(() => body.Velocity.Y > 0.5f, 200);
        for (var i = 0; i < 120; i++)
        {
            _host.Step();
            peak = Math.Max(peak, body.Transform.Position.Y);
        }

        Assert.True(peak > 2f, $"bounced only to {peak}");

        // The material is removed while the ball may still be in the air; the landings that follow
        // must lose their energy, so it ends near its radius of 0.5.
        collider.Material = null;
        _host.Advance(3);
        Assert.True(body.Transform.Position.Y < 0.6f);
    }

    /// <summary>
    /// Runs through several changes on one scene in sequence, each starting from the state the one
    /// before left: resting ball, falling ball, collider without a body, and falling again.
    /// </summary>
    [Fact]
    public void Colliders_and_bodies_can_be_disabled_added_and_removed_at_run_time()
    {
        var floor = Floor();
        var (ball, body, collider) = Ball("Ball", new Vector3(0f, 1f, 0f));
        _host.Advance(1);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);

        floor.GetComponent<Collider>()!.Enabled = false;
        _host.Step(30);
        Assert.True(body.Transform.Position.Y < 0f);
        Assert.DoesNotContain(floor.GetComponent<Collider>(), Physics.OverlapSphere(new Vector3(0f, -0.1f, 0f), 0.05f));

        // Once the body is gone nothing moves the object any more, yet its collider has to stay in
        // the world and be found by queries at the place where it stopped.
        EngineObject.DestroyImmediate(body);
        var stopped = ball.Transform.Position;
        _host.Step(10);
        Assert.Equal(stopped, ball.Transform.Position);
        Assert.Null(collider.AttachedRigidbody);
        Assert.Contains(collider, Physics.OverlapSphere(stopped, 0.1f));

        // The earlier body variable refers to the destroyed component, so the fall is read from
        // the object's transform.
        ball.AddComponent<Rigidbody>();
        _host.Step(10);
        Assert.True(ball.Transform.Position.Y < stopped.Y);
    }

    /// <summary>
    /// The collider sits on the child and the body on the parent. The contact is expected in both
    /// recorders: at the object with the collider and at the one with the body that carries it.
    /// </summary>
    [Fact]
    public void A_child_collider_moves_with_its_parent_body_and_reports_to_both_objects()
    {
        Floor();
        var pet = new SceneObject("Pet");
        pet.Transform.Position = new Vector3(0f, 2f, 0f);
        var body = pet.AddComponent<Rigidbody>();
        var petLog = pet.AddComponent<PhysicsRecorder>();
        var feet = new SceneObject("Feet");
        feet.Transform.SetParent(pet.Transform, false);
        feet.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        feet.AddComponent<SphereCollider>().Radius = 0.25f;
        var feetLog = feet.AddComponent<PhysicsRecorder>();

        _host.Advance(2);

        Assert.Same(body, feet.GetComponent<Collider>()!.AttachedRigidbody);
        // The child is 0.5 below the parent and its sphere reaches another 0.25 down, so the
        // parent comes to rest 0.75 above the floor.
        Assert.InRange(pet.Transform.Position.Y, 0.7f, 0.8f);
        Assert.Equal(1, petLog.Count("enter Floor"));
        Assert.Equal(1, feetLog.Count("enter Floor"));
    }

    [Fact]
    public void Disabled_components_get_no_callbacks()
    {
        Floor();
        var (ball, _, _) = Ball("Ball", new Vector3(0f, 1f, 0f));
        var log = ball.AddComponent<PhysicsRecorder>();
        // Switched off before the landing, so the recorder misses the enter as well as the stays.
        log.Enabled = false;
        _host.Advance(1);
        Assert.Empty(log.Events);
    }

    /// <summary>
    /// With gravity off the anchor is the sole point of rest, and the damper takes out the swing,
    /// so the ball must end within 0.3 of it after starting 3 away.
    /// </summary>
    [Fact]
    public void A_spring_joint_pulls_a_body_back_toward_its_anchor()
    {
        var (ball, body, _) = Ball("Ball", new Vector3(0f, 0f, 0f));
        body.UseGravity = false;
        var spring = ball.AddComponent<SpringJoint>();
        spring.ConnectedAnchor = Vector3.Zero;
        spring.Spring = 50f;
        spring.Damper = 5f;
        // The body is moved after the joint is attached, so the spring begins stretched.
        body.Position = new Vector3(3f, 0f, 0f);

        _host.Advance(4);

        Assert.True(body.Transform.Position.Length() < 0.3f, $"ended at {body.Transform.Position}");
    }

    [Fact]
    public void Interpolated_bodies_show_a_pose_between_fixed_steps()
    {
        var (_, body, _) = Ball("Ball", new Vector3(0f, 0f, 0f));
        body.UseGravity = false;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.Velocity = new Vector3(1f, 0f, 0f);
        _host.Step(7);

        // The transform trails the simulated position by less than one step.
        var shown = body.Transform.Position.X;
        // At 1 unit per second a physics step of 0.02 covers 0.02 units. The shown pose may
        // therefore lag by up to that much but must not run ahead; the tiny additions allow for
        // float rounding.
        Assert.True(shown <= body.Position.X + 1e-5f);
        Assert.True(body.Position.X - shown < 0.02f + 1e-4f);
    }

    /// <summary>
    /// Interpolation writes poses to the transform, so a pose set from outside could be overwritten
    /// by an older one. Transform and body must both keep the new place exactly.
    /// </summary>
    [Fact]
    public void An_interpolated_body_moved_by_its_transform_stays_where_it_was_put()
    {
        var (obj, body, _) = Ball("Ball", Vector3.Zero);
        body.UseGravity = false;
        body.IsKinematic = true;
        body.Interpolation = RigidbodyInterpolation.Interpolate;

        // Moved before the first fixed step, as a spawn places what it has just made.
        obj.Transform.Position = new Vector3(-1.6f, 0.4f, 1f);
        _host.Step(3);

        Assert.Equal(new Vector3(-1.6f, 0.4f, 1f), obj.Transform.Position);
        Assert.Equal(new Vector3(-1.6f, 0.4f, 1f), body.Position);
    }

    /// <summary>
    /// Each named move is applied by AncestorMoves.Apply, which returns the place where the child
    /// is expected to be; the checks go by that value and not by the vector passed in.
    /// </summary>
    [Theory]
    [MemberData(nameof(AncestorMoves.Names), MemberType = typeof(AncestorMoves))]
    public void A_collider_without_a_body_follows_its_transform_moved_by_game_code(string move)
    {
        var chain = AncestorMoves.Chain();
        var box = chain.Child.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        // Lets physics take up the first pose and proves it with a ray; otherwise the later pose
        // could pass as the initial one.
        _host.Step(2);
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, 10f));

        var at = AncestorMoves.Apply(move, chain, new Vector3(0f, 3f, 0f));
        _host.Step(2);

        Assert.True(Physics.Raycast(new Vector3(at.X, at.Y, -5f), Vector3.UnitZ, out var hit, 10f), $"nothing at {at}");
        Assert.Same(box, hit.Collider);
        // If the move changed the height, the ray through the old place must now miss; if it did
        // not, the box is still there and the ray must hit.
        Assert.Equal(at.Y != 0f, !Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, 10f));
    }

    /// <summary>
    /// The counterpart for a collider with a body. The body has to adopt the moved transform, and
    /// must not write its own earlier pose back over it, hence the check of both.
    /// </summary>
    [Theory]
    [MemberData(nameof(AncestorMoves.Names), MemberType = typeof(AncestorMoves))]
    public void A_body_takes_the_pose_its_transform_was_moved_to_by_game_code(string move)
    {
        var chain = AncestorMoves.Chain();
        chain.Child.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = chain.Child.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        _host.Step(2);

        var at = AncestorMoves.Apply(move, chain, new Vector3(0f, 3f, 0f));
        _host.Step(2);

        Assert.Equal(at.X, body.Position.X, 4);
        Assert.Equal(at.Y, body.Position.Y, 4);
        Assert.True(Vector3.Distance(at, chain.Child.Transform.Position) < 1e-4f, $"shown at {chain.Child.Transform.Position}, not {at}");
    }

    /// <summary>
    /// The two flags say whether a sphere at the origin should find something on layer 8 and on
    /// layer 0 after the change. No host step runs between the change and the queries, so an answer
    /// kept from an earlier query would show up as a wrong result.
    /// </summary>
    [Theory]
    [InlineData("nothing", true, false)]
    [InlineData("its layer changed", false, true)]
    [InlineData("its layer changed and back", true, false)]
    [InlineData("its collider disabled", false, false)]
    [InlineData("a second box added on the other layer", true, true)]
    public void Sphere_queries_by_layer_see_layers_and_colliders_changed_since_the_last_query(string change, bool onEight, bool onZero)
    {
        var box = Box("Box", Vector3.Zero, Vector3.One);
        box.Layer = 8;
        _host.Step();

        // Asked once before the change, as the pets ask for the ground every step.
        Assert.True(Physics.CheckSphere(Vector3.Zero, 0.2f, 1 << 8));
        Assert.False(Physics.CheckSphere(Vector3.Zero, 0.2f, 1 << 0));
        SceneObject? second = null;
        switch (change)
        {
            case "its layer changed":
                box.Layer = 0;
                break;
            case "its layer changed and back":
                box.Layer = 0;
                // Queries in the middle so that the passing state is really seen; changing the
                // layer back must then undo it as well.
                Assert.True(Physics.CheckSphere(Vector3.Zero, 0.2f, 1 << 0));
                box.Layer = 8;
                break;
            case "its collider disabled":
                box.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "a second box added on the other layer":
                // Layer 0 is every object's own: no layer is set on the new one.
                second = Box("Second", new Vector3(0.3f, 0f, 0f), Vector3.One);
                break;
        }

        Assert.Equal(onEight, Physics.CheckSphere(Vector3.Zero, 0.2f, 1 << 8));
        Assert.Equal(onZero, Physics.CheckSphere(Vector3.Zero, 0.2f, 1 << 0));
        Assert.Equal(onEight, Physics.OverlapSphere(Vector3.Zero, 0.2f, 1 << 8).Length == 1);
        var expected = new List<Collider>();
        // The last query accepts both layers, so a layer change doesn't matter to it; disabling
        // the collider is the one change that removes the first box. The list also fixes the
        // order, first box before second.
        if (change != "its collider disabled")
        {
            expected.Add(box.GetComponent<BoxCollider>()!);
        }

        if (second is not null)
        {
            expected.Add(second.GetComponent<BoxCollider>()!);
        }

        Assert.Equal(expected, Physics.OverlapSphere(Vector3.Zero, 0.2f, (1 << 8) | (1 << 0)));
    }
}
