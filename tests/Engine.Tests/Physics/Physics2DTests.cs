/*
 * Checks the engine's 2D physics through its public components: bounces, contacts, triggers,
 * forces, joints, queries, alpha-traced polygons and transforms moved by game code. A test builds
 * its scene with Ball and Wall or by hand, lets the host run frames with Step, StepUntil or
 * Advance, then compares body state, query results or the messages kept by a PhysicsRecorder.
 * Positions and sizes are picked so the expected numbers follow from plain geometry. The last two
 * tests take their moves from AncestorMoves, which returns where the child ended up, and look for
 * the collider or body there.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Dynamics;

public sealed class Physics2DTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test and each theory case, so a scene
    /// gets its own host, and Dispose ends that host before the next case starts.
    /// </summary>
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Places the object before adding components, so the collider and body start out at the given
    /// point instead of being moved there afterwards. The body keeps its default gravity and mass
    /// unless the caller changes them through the returned tuple.
    /// </summary>
    private static (SceneObject Obj, Rigidbody2D Body, CircleCollider2D Collider) Ball(string name, Vector2 at, float radius = 0.5f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        var collider = obj.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        var body = obj.AddComponent<Rigidbody2D>();
        return (obj, body, collider);
    }

    /// <summary>
    /// Adds a collider but no Rigidbody2D, so the wall stays put under gravity. A caller that wants
    /// a falling box adds the body itself, as the crate does.
    /// </summary>
    private static SceneObject Wall(string name, Vector2 at, Vector2 size, bool trigger = false, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(at, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    [Fact]
    public void A_ball_bouncing_off_a_wall_with_restitution_one_keeps_its_speed()
    {
        // The wall's left face is at x = 3 - 0.5 = 2.5, so a ball of radius 0.25 touches it with
        // its centre at 2.25.
        var wall = Wall("Wall", new Vector2(3f, 0f), new Vector2(1f, 10f));
        // Both colliders share this material. Bounciness 1 returns the full speed along the
        // normal, and friction 0 leaves the speed along the wall at 2.
        var lossless = new PhysicsMaterial2D("Lossless") { Bounciness = 1f, Friction = 0f };
        wall.GetComponent<BoxCollider2D>()!.SharedMaterial = lossless;
        var (ball, body, collider) = Ball("Bubble", Vector2.Zero, 0.25f);
        collider.SharedMaterial = lossless;
        body.GravityScale = 0f;
        body.Drag = 0f;
        body.Velocity = new Vector2(6f, 2f);
        var log = ball.AddComponent<PhysicsRecorder>();

        // Stops once the bounce has turned X negative. The five further steps show that the speed
        // holds afterwards and that no second enter message follows.
        _host.StepUntil(() => body.Velocity.X < 0f, 200);
        _host.Step(5);

        Assert.Equal(-6f, body.Velocity.X, 0.05f);
        Assert.Equal(2f, body.Velocity.Y, 0.05f);
        Assert.Equal(1, log.Count("enter2d Wall"));
        var contact = log.Collisions2D[0];
        // The contact is told from the ball's side: OtherCollider is the ball's own collider, the
        // normal points from the wall back to the ball, and the relative velocity is the wall's
        // minus the ball's, about 0 - 6 = -6 along X.
        Assert.Same(collider, contact.OtherCollider);
        Assert.Equal(-1f, contact.GetContact(0).Normal.X, 0.01f);
        Assert.True(contact.RelativeVelocity.X < -5f);
    }

    [Fact]
    public void Resting_2d_contacts_of_several_pairs_each_report_their_own_sides_and_points_every_step()
    {
        // The floor's top is at y = 0, so balls of radius 0.5 and the unit crate, all centred at y
        // = 0.5, start out just resting on it.
        var floor = Wall("Floor", new Vector2(0f, -0.5f), new Vector2(30f, 1f));
        var floorLog = floor.AddComponent<PhysicsRecorder>();

        // The ball is thrown up and lands again, so the others' contacts shift in the step's order meanwhile.
        var (drop, dropBody, _) = Ball("Drop", new Vector2(0f, 0.5f));
        var dropLog = drop.AddComponent<PhysicsRecorder>();
        var crate = Wall("Crate", new Vector2(-4f, 0.5f), new Vector2(1f, 1f));
        crate.AddComponent<Rigidbody2D>();
        var crateLog = crate.AddComponent<PhysicsRecorder>();
        var (left, _, _) = Ball("Left", new Vector2(4f, 0.5f));
        var leftLog = left.AddComponent<PhysicsRecorder>();

        _host.Step(30);
        dropBody.Velocity = new Vector2(0f, 6f);
        _host.Step(90);

        Assert.True(dropLog.Count("exit2d Floor") > 0, "the thrown ball never left the floor");
        // A circle touches the flat floor at one point and the crate at its two lower corners,
        // which gives the expected point counts.
        foreach (var (log, name, points) in new[] { (leftLog, "Left", 1), (crateLog, "Crate", 2), (dropLog, "Drop", 1) })
        {
            Assert.True(log.Stays2D.Count > 30, $"{name} stayed {log.Stays2D.Count} times");
            Assert.All(log.Stays2D, s =>
            {
                Assert.Equal((name, "Floor", points, "Floor"), (s.Self, s.Other, s.Points, s.ContactOther));
                Assert.True(s.Normal.Y > 0.9f, $"{name} pushed along {s.Normal}");
            });
        }

        // The same contacts seen from the floor have their normals reversed, so they point down.
        // Other and ContactOther must name the same object, which would fail if one pair's contact
        // data were handed to another pair.
        Assert.All(floorLog.Stays2D, s => Assert.True(s.Self == "Floor" && s.Other == s.ContactOther && s.Normal.Y < -0.9f, $"{s}"));
        // A resting pair reports to both objects, so the floor must have logged as many stays for
        // an object as that object logged itself.
        Assert.Equal(crateLog.Stays2D.Count, floorLog.Stays2D.Count(s => s.Other == "Crate"));
        Assert.Equal(dropLog.Stays2D.Count, floorLog.Stays2D.Count(s => s.Other == "Drop"));
        Assert.Equal(leftLog.Stays2D.Count, floorLog.Stays2D.Count(s => s.Other == "Left"));
    }

    [Fact]
    public void An_interpolated_body_moves_on_screen_every_frame_between_fixed_steps()
    {
        var (obj, body, _) = Ball("Ball", Vector2.Zero);
        body.GravityScale = 0f;
        body.Drag = 0f;
        body.Interpolation = RigidbodyInterpolation2D.Interpolate;
        body.Velocity = new Vector2(1f, 0f);
        _host.Step(3);

        // Frames come more often than fixed steps: some frames have none, and the pose still moves on.
        var shown = obj.Transform.Position.X;
        for (var frame = 0; frame < 12; frame++)
        {
            _host.Step();
            var now = obj.Transform.Position.X;
            // Strictly greater on purpose: a pose that changed just on fixed steps would repeat
            // its value in a frame without one and fail here.
            Assert.True(now > shown, $"frame {frame}: shown at {now} after {shown}");
            // Interpolation blends towards the body's latest pose, so the shown position may trail
            // the body but not pass it. The 1e-5 allows for float rounding.
            Assert.True(now <= body.Position.X + 1e-5f, $"frame {frame}: shown at {now}, ahead of the body at {body.Position.X}");
            shown = now;
        }
    }

    [Fact]
    public void Gravity_scale_and_force_modes_follow_the_fixed_step()
    {
        var (_, falling, _) = Ball("Falling", new Vector2(0f, 0f));
        falling.GravityScale = 2f;
        var (_, pushed, _) = Ball("Pushed", new Vector2(5f, 0f));
        pushed.GravityScale = 0f;
        pushed.Mass = 2f;

        _host.Step();
        pushed.AddForce(new Vector2(100f, 0f));
        _host.Step(2);

        // One fixed step of 0.02 s: F·dt/m = 100 · 0.02 / 2.
        Assert.Equal(1f, pushed.Velocity.X, 0.01f);

        // An impulse changes the velocity at once, by 4 / 2 = 2, so it is checked with no step in
        // between.
        pushed.AddForce(new Vector2(0f, 4f), ForceMode2D.Impulse);
        Assert.Equal(2f, pushed.Velocity.Y, 0.01f);

        // Taken from the simulated time so far, not from a count of frames. One fixed step adds
        // 9.81 · 2 · 0.02, about 0.39, so the 0.05 tolerance would catch a single step too many or
        // too few.
        var expected = -9.81f * 2f * Time.FixedTime;
        Assert.Equal(expected, falling.Velocity.Y, 0.05f);
    }

    [Fact]
    public void A_kinematic_body_keeps_still_and_a_unsimulated_one_leaves_queries()
    {
        var (_, seed, seedCollider) = Ball("Seed", Vector2.Zero);
        // The gravity scale is left alone, so it is the kinematic flag that keeps the seed from
        // falling during the 20 steps.
        seed.IsKinematic = true;
        seed.Velocity = Vector2.Zero;
        _host.Step(20);
        Assert.Equal(Vector3.Zero, seed.Transform.Position);
        Assert.Equal([seedCollider], Physics2D.OverlapPointAll(Vector2.Zero));

        // Switching Simulated must show in queries straight away, so no step is run before either
        // check.
        seed.Simulated = false;
        Assert.Empty(Physics2D.OverlapPointAll(Vector2.Zero));
        seed.Simulated = true;
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Point_and_box_queries_return_every_collider_in_a_stable_order_and_honour_masks()
    {
        var ui = Layers.UI;
        var back = Wall("Back", Vector2.Zero, new Vector2(4f, 4f));
        var front = Wall("Front", new Vector2(0.5f, 0f), new Vector2(2f, 2f), trigger: true);
        // Spans -0.05 to 0.45 on both axes, so the point (0.2, 0.2) lies inside Back, Front and
        // Icon alike. The expected order is the order they were created in.
        var icon = Wall("Icon", new Vector2(0.2f, 0.2f), new Vector2(0.5f, 0.5f), layer: ui);
        Wall("Away", new Vector2(10f, 0f), Vector2.One);

        Assert.Equal([back, front, icon], Physics2D.OverlapPointAll(new Vector2(0.2f, 0.2f), Physics2D.AllLayers).Select(c => c.SceneObject));
        // Icon is filtered out of the result, so this check holds whether or not the default mask
        // takes in the UI layer.
        Assert.Equal([back, front], Physics2D.OverlapPointAll(new Vector2(0.2f, 0.2f)).Select(c => c.SceneObject).Where(o => o != icon));
        Assert.Equal([icon], Physics2D.OverlapPointAll(new Vector2(0.2f, 0.2f), 1 << ui).Select(c => c.SceneObject));

        // The buffer form finds the same, clearing what the buffer held.
        var found = new List<Collider2D> { back.GetComponent<Collider2D>()! };
        Physics2D.OverlapPointAll(new Vector2(0.2f, 0.2f), found, 1 << ui);
        Assert.Equal([icon], found.Select(c => c.SceneObject));
        Physics2D.OverlapPointAll(new Vector2(5f, 5f), found);
        Assert.Empty(found);
        // Inside Back, which reaches 2 each way, but left of Front, whose left edge is at x =
        // -0.5.
        Assert.Same(back, Physics2D.OverlapPoint(new Vector2(-1.5f, 1.5f))!.SceneObject);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5f, 5f)));

        // The query box covers x from 1.3 to 2.3, overlapping Front up to 1.5 and Back up to 2,
        // while Icon ends at 0.45.
        Assert.Equal([back, front], Physics2D.OverlapBoxAll(new Vector2(1.8f, 0f), Vector2.One, 0f).Select(c => c.SceneObject));
        Assert.Empty(Physics2D.OverlapBoxAll(new Vector2(7f, 0f), new Vector2(0.5f, 0.5f), 0f));
        // The circle reaches right to -2.3 + 0.5 = -1.8, just past Back's left edge at -2.
        Assert.Equal([back], Physics2D.OverlapCircleAll(new Vector2(-2.3f, 0f), 0.5f).Select(c => c.SceneObject));

        // This setting is static and not tied to the scene, so it is put back to true before the
        // test ends. Front is the trigger that must drop out.
        Physics2D.QueriesHitTriggers = false;
        Assert.DoesNotContain(front, Physics2D.OverlapPointAll(new Vector2(0.2f, 0.2f)).Select(c => c.SceneObject));
        Physics2D.QueriesHitTriggers = true;
    }

    [Fact]
    public void Raycast_all_returns_hits_nearest_first_and_a_zero_direction_reports_the_point()
    {
        var near = Wall("Near", new Vector2(0.5f, 0f), new Vector2(0.2f, 1f));
        var far = Wall("Far", new Vector2(0.9f, 0f), new Vector2(0.2f, 1f));
        var beyond = Wall("Beyond", new Vector2(3f, 0f), new Vector2(0.2f, 1f));
        // Created last but holding the ray's origin, so it must come first with distance 0. Near
        // and Far begin at x = 0.4 and 0.8, and Beyond at 2.9 is past the ray's length of 1.
        var under = Wall("Under", Vector2.Zero, new Vector2(0.2f, 0.2f));

        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 1f);
        Assert.Equal([under, near, far], hits.Select(h => h.Collider!.SceneObject));
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(0.4f, hits[1].Distance, 0.01f);
        Assert.Equal(0.8f, hits[2].Distance, 0.01f);
        Assert.Equal(-1f, hits[1].Normal.X, 0.01f);

        // At y = 0.3 the ray passes above Under, whose top is at 0.1, and still meets Near, whose
        // top is at 0.5.
        var first = Physics2D.Raycast(new Vector2(0f, 0.3f), Vector2.UnitX, 10f);
        Assert.True(first);
        Assert.Same(near, first.Collider!.SceneObject);
        Assert.False(Physics2D.Raycast(new Vector2(0f, 3f), Vector2.UnitX, 10f));

        // With no direction the length of 10 has no effect: just the collider holding the point is
        // returned, though the other walls are well within 10 units.
        var atPoint = Physics2D.RaycastAll(new Vector2(3f, 0.1f), Vector2.Zero, 10f);
        Assert.Equal([beyond], atPoint.Select(h => h.Collider!.SceneObject));

        // The list form gives the same hits and starts from an empty list each time.
        var kept = new List<RaycastHit2D>();
        Physics2D.RaycastAll(new Vector2(3f, 0.1f), Vector2.Zero, kept, 10f);
        Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, kept, 1f);
        Assert.Equal(hits, kept);
    }

    [Fact]
    public void A_circle_cast_reports_the_centre_at_contact_and_the_collider()
    {
        // The wall's left face is at x = 4, so the circle stops with its centre at 4 - 0.5 = 3.5.
        // Distance is the centre's travel, while Point lies on the wall. The ceiling starts at y =
        // 7.5, clear of the swept band.
        var wall = Wall("Wall", new Vector2(5f, 0f), new Vector2(2f, 10f));
        Wall("Ceiling", new Vector2(0f, 8f), new Vector2(20f, 1f));

        var hit = Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX, 100f);

        Assert.Same(wall, hit.Collider!.SceneObject);
        Assert.Equal(3.5f, hit.Centroid.X, 0.02f);
        Assert.Equal(0f, hit.Centroid.Y, 0.001f);
        Assert.Equal(4f, hit.Point.X, 0.02f);
        Assert.Equal(3.5f, hit.Distance, 0.02f);
        Assert.Equal(-1f, hit.Normal.X, 0.05f);
        Assert.False(Physics2D.CircleCast(Vector2.Zero, 0.5f, -Vector2.UnitX, 100f));
        // A length of 3 ends before the 3.5 needed to touch.
        Assert.False(Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX, 3f));
    }

    [Fact]
    public void Triggers_report_enter_stay_and_exit_and_do_not_push()
    {
        // The coin spans y from -2.5 to -1.5, so the ball overlaps it while its centre falls from
        // -1.25 to -2.75. A solid coin would have stopped it at -1.25, far above the -4 checked
        // below.
        var coin = Wall("Coin", new Vector2(0f, -2f), new Vector2(1f, 1f), trigger: true);
        var coinLog = coin.AddComponent<PhysicsRecorder>();
        var (ball, body, _) = Ball("Ball", Vector2.Zero, 0.25f);
        var log = ball.AddComponent<PhysicsRecorder>();

        _host.Advance(1.5);

        Assert.Equal(1, log.Count("trigger-enter2d Coin"));
        Assert.True(log.Count("trigger-stay2d Coin") > 0);
        Assert.Equal(1, log.Count("trigger-exit2d Coin"));
        Assert.Equal(1, coinLog.Count("trigger-enter2d Ball"));
        Assert.Equal(1, coinLog.Count("trigger-exit2d Ball"));
        Assert.Equal(0, log.Count("enter2d"));
        Assert.True(body.Transform.Position.Y < -4f);
    }

    [Fact]
    public void A_contact_whose_collider_is_disabled_ends_without_an_exit()
    {
        var floor = Wall("Floor", new Vector2(0f, -1f), new Vector2(10f, 0.5f));
        var floorLog = floor.AddComponent<PhysicsRecorder>();
        var (ball, body, collider) = Ball("Ball", Vector2.Zero, 0.25f);
        var log = ball.AddComponent<PhysicsRecorder>();
        _host.Advance(1);
        Assert.Equal(1, log.Count("enter2d Floor"));
        Assert.True(log.Count("stay2d Floor") > 0);

        collider.Enabled = false;
        _host.Step(10);

        // The floor's top is at -0.75, so the ball rested with its centre near -0.5. Anything
        // below -0.55 means it has sunk into or through the floor.
        Assert.True(body.Transform.Position.Y < -0.55f, "the ball falls through once its collider is off");
        Assert.Equal(0, log.Count("exit2d"));
        Assert.Equal(0, floorLog.Count("exit2d"));
    }

    [Fact]
    public void Ignored_pairs_and_ignored_layers_pass_through()
    {
        var floor = Wall("Floor", new Vector2(0f, -1f), new Vector2(10f, 0.5f));
        var (_, body, collider) = Ball("Ball", Vector2.Zero, 0.25f);
        Physics2D.IgnoreCollision(collider, floor.GetComponent<Collider2D>()!);
        _host.Advance(1);
        Assert.True(body.Transform.Position.Y < -2f);

        var bubbles = Layers.Register("Bubbles");
        var (ghost, ghostBody, _) = Ball("Ghost", new Vector2(4f, 0f), 0.25f);
        ghost.Layer = bubbles;
        // The floor joins the ghost's layer, so the pair to ignore is the layer with itself. The
        // ghost starts at x = 4, still above the floor, which reaches to 5.
        floor.Layer = bubbles;
        Physics2D.IgnoreLayerCollision(bubbles, bubbles);
        _host.Advance(1);
        Assert.True(ghostBody.Transform.Position.Y < -2f);
        Physics2D.IgnoreLayerCollision(bubbles, bubbles, false);
        Assert.False(Physics2D.GetIgnoreLayerCollision(bubbles, bubbles));
    }

    [Fact]
    public void A_body_lands_on_an_edge_and_rests()
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<EdgeCollider2D>().Points = [new Vector2(-5f, 0f), new Vector2(5f, 0f)];
        var (ball, body, _) = Ball("Ball", new Vector2(0f, 2f), 0.5f);
        var log = ball.AddComponent<PhysicsRecorder>();

        _host.Advance(3);

        Assert.Equal(0.5f, body.Transform.Position.Y, 0.03f);
        Assert.Equal(1, log.Count("enter2d Ground"));
        Assert.True(log.Collisions2D[0].GetContact(0).Normal.Y > 0.9f);
    }

    [Fact]
    public void A_polygon_traced_from_alpha_follows_the_opaque_pixels()
    {
        // A 32 px disc on a 40 px canvas; 10 px per unit puts the disc's radius at 1.6 units.
        var obj = new SceneObject("Sticker");
        var polygon = obj.AddComponent<PolygonCollider2D>();
        // The centre 19.5 is the middle of pixel indices 0 to 39, and the pivot (0.5, 0.5) puts
        // the middle of the canvas at the object's origin, so the disc can be tested around zero.
        polygon.TraceAlpha(40, 40, (x, y) => ((x - 19.5f) * (x - 19.5f)) + ((y - 19.5f) * (y - 19.5f)) <= 16f * 16f, 10f, new Vector2(0.5f, 0.5f));

        Assert.Equal(1, polygon.PathCount);
        // The disc's stepped pixel outline has 4 · 32 = 128 unit sides, so at most 80 points asks
        // for a simplified path, and at least 8 keeps it roughly round.
        Assert.InRange(polygon.Points.Length, 8, 80);
        Assert.True(polygon.OverlapPoint(Vector2.Zero));
        Assert.True(polygon.OverlapPoint(new Vector2(1.3f, 0f)));
        Assert.True(polygon.OverlapPoint(new Vector2(0f, -1.3f)));
        // About 1.98 from the centre, so outside the disc, yet inside its bounding square of
        // half-width 1.6. A collider that used the bounds alone would fail here.
        Assert.False(polygon.OverlapPoint(new Vector2(1.4f, 1.4f)));
        Assert.False(polygon.OverlapPoint(new Vector2(1.8f, 0f)));
        Assert.Equal(new Vector2(1.6f, 0f).X, polygon.ClosestPoint(new Vector2(3f, 0f)).X, 0.15f);

        EngineObject.DestroyImmediate(polygon);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Two_separate_opaque_areas_make_two_paths_and_a_concave_outline_still_collides()
    {
        var obj = new SceneObject("Pair");
        var polygon = obj.AddComponent<PolygonCollider2D>();
        // Columns 0 to 5 and 14 to 19 are opaque, which become x from -1 to -0.4 and from 0.4 to
        // 1, with the origin in the gap between them.
        polygon.TraceAlpha(20, 10, (x, y) => x is < 6 or > 13, 10f, new Vector2(0.5f, 0.5f));
        Assert.Equal(2, polygon.PathCount);
        Assert.True(polygon.OverlapPoint(new Vector2(-0.7f, 0f)));
        Assert.False(polygon.OverlapPoint(Vector2.Zero));

        var u = new SceneObject("U");
        u.Transform.Position = new Vector3(10f, 0f, 0f);
        // The notch is open above y = -0.5 between x = -0.5 and 0.5. The point 0.75 right of
        // centre lies in an arm and the one at centre in the notch, which a convex hull would
        // wrongly fill.
        u.AddComponent<PolygonCollider2D>().Points = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(0.5f, 1f), new(0.5f, -0.5f), new(-0.5f, -0.5f), new(-0.5f, 1f), new(-1f, 1f)];
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(10.75f, 0.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10f, 0.5f)));
        // A picture without any opaque pixel has no outline to trace, and it is refused with an
        // exception.
        Assert.Throws<ArgumentException>(() => polygon.TraceAlpha(4, 4, (_, _) => false, 1f, Vector2.Zero));
    }

    [Fact]
    public void A_spring_joint_holds_a_body_near_its_anchor()
    {
        var (ball, body, _) = Ball("Swing", new Vector2(0f, -2f), 0.2f);
        var spring = ball.AddComponent<SpringJoint2D>();
        spring.ConnectedAnchor = Vector2.Zero;
        spring.Frequency = 3f;
        spring.DampingRatio = 0.5f;
        _host.Advance(3);

        var distance = body.Transform.Position.Length();
        Assert.InRange(distance, 1.8f, 2.6f);
        // Distance is not set here: it comes from the 2 units between the ball and the anchor, and
        // stays there while gravity stretches the spring a little.
        Assert.Equal(2f, spring.Distance, 0.01f);
    }

    [Fact]
    public void Colliders_on_child_objects_join_the_parent_body()
    {
        var floor = Wall("Floor", new Vector2(0f, -0.25f), new Vector2(10f, 0.5f));
        var parent = new SceneObject("Cart");
        parent.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = parent.AddComponent<Rigidbody2D>();
        var wheel = new SceneObject("Wheel");
        wheel.Transform.SetParent(parent.Transform, false);
        wheel.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        wheel.AddComponent<CircleCollider2D>().Radius = 0.5f;

        _host.Advance(3);

        Assert.Same(body, wheel.GetComponent<Collider2D>()!.AttachedRigidbody);
        // The wheel hangs 1 below the cart and has radius 0.5, so on a floor with its top at y = 0
        // the cart rests at 1.5. The cart has no collider of its own, so it would fall through if
        // the wheel's were not joined to its body.
        Assert.Equal(1.5f, parent.Transform.Position.Y, 0.05f);
        Assert.NotNull(floor);
    }

    [Theory]
    [MemberData(nameof(AncestorMoves.Names), MemberType = typeof(AncestorMoves))]
    public void A_collider_without_a_body_follows_its_transform_moved_by_game_code(string move)
    {
        var chain = AncestorMoves.Chain();
        var box = chain.Child.AddComponent<BoxCollider2D>();
        box.Size = Vector2.One;
        // Lets the simulation take in the starting pose first, so the move that follows is a
        // change to an existing collider and not its first placement.
        _host.Step(2);
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));

        var at = AncestorMoves.Apply(move, chain, new Vector3(0f, 3f, 0f));
        _host.Step(2);

        // Uses the returned X as well, since the turned case ends at (-3, 3) and not straight
        // above the origin.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(at.X, at.Y)));
        // Covers both outcomes: after a real move the origin must be empty, and after the move
        // there and back, where Y is 0 again, the box must still be found there.
        Assert.Equal(at.Y != 0f, Physics2D.OverlapPoint(Vector2.Zero) is null);
    }

    [Theory]
    [MemberData(nameof(AncestorMoves.Names), MemberType = typeof(AncestorMoves))]
    public void A_body_takes_the_pose_its_transform_was_moved_to_by_game_code(string move)
    {
        var chain = AncestorMoves.Chain();
        chain.Child.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var body = chain.Child.AddComponent<Rigidbody2D>();
        // Without gravity the body has nothing to move it during the steps, so its position can be
        // compared with the returned one to four decimals.
        body.GravityScale = 0f;
        _host.Step(2);

        var at = AncestorMoves.Apply(move, chain, new Vector3(0f, 3f, 0f));
        _host.Step(2);

        Assert.Equal(at.X, body.Position.X, 4);
        Assert.Equal(at.Y, body.Position.Y, 4);
        Assert.Same(chain.Child.GetComponent<CircleCollider2D>(), Physics2D.OverlapPoint(new Vector2(at.X, at.Y)));
    }
}
