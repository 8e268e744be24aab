/*
 * Runs the snowman, the snow pile and the slingshot inside an opened backyard scene and checks
 * what a pet, a finger or a saved string does to them. Open starts the host from a fixture's saved
 * data, Pet fetches a pet from the location that host loaded, and Drop or Visit puts it on a toy;
 * the tests then step frames until the toy's state changes. The clock, the random numbers, the
 * saved data and the location manager are reached statically, so Open has to come before a pet is
 * looked up. Step limits are written as 60 frames to the second.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Rooms;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.PetsHouse.Decorations;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Shell.Christmas;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys;

/// <summary>The snowy backyard's snowman, snow pile and slingshot, with three adult pets, on 5 December.</summary>
public sealed class SnowToysTests : IDisposable
{
    /// <summary>
    /// The snow toys stand only in the Christmas backyard in season, so the clock is fixed in
    /// December; the season test sets another month before it opens its host.
    /// </summary>
    private static readonly DateTime December = new(2026, 12, 5, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Null until Open runs. A test that opens a second host has to dispose the first itself,
    /// because Open overwrites this field and Dispose sees just the last one.
    /// </summary>
    private EngineHost? _host;

    public SnowToysTests()
    {
        // Clock and seed are set before a host exists, because Open hands Clock.UtcNow to the
        // scene and the toys draw random numbers: pictures, lengths of stay and numbers of shots
        // then repeat from run to run.
        Clock.Set(December);
        Rand.Seed(57);
    }

    public void Dispose()
    {
        // A test may end with no host, as the restart test does after nulling the field. The clock
        // is static, so it goes back to system time or later tests would still be in December.
        _host?.Dispose();
        Clock.UseSystemClock();
    }

    [Fact]
    public void The_snowman_grows_a_part_a_visit_across_restarts_and_the_fourth_visit_knocks_it_down()
    {
        var saved = RoomHost.Fixture("snow-toys");
        // The fixture comes with a base and a body already built, so the key is removed to start
        // from bare ground.
        saved.Remove(ToySnowman.SAVEDATA_KEY);
        var seen = new List<string>();
        string[]? pictures = null;
        // Each round is one run of the game: open with the saved string, make one visit, copy the
        // new string into the dictionary for the next round, and dispose. Three rounds build base,
        // body and head; the fourth finds a whole snowman and fells it.
        for (var visit = 0; visit < 4; visit++)
        {
            var snowman = Open(saved).Find<ToySnowman>()!;

            // A restart shows what was built, with the same pictures.
            Assert.Equal(pictures ?? ["", "", ""], Sprites(snowman));
            Visit(snowman, Pet("cat"));
            // Read while the host is still open, and carried over by hand in the saved dictionary,
            // which is all that the next round gets.
            seen.Add(SavedData.GetString(ToySnowman.SAVEDATA_KEY)!);
            saved[ToySnowman.SAVEDATA_KEY] = seen[^1];
            pictures = Sprites(snowman);
            _host!.Dispose();
            // Cleared so that Dispose does not dispose the same host a second time after the last
            // round.
            _host = null;
        }

        // The saved form is three picture numbers, base|body|head, with -1 for a part not built.
        // After the first visit it might read 1|-1|-1, which gives true, false, false in the
        // checks below.
        var parts = seen.Select(s => s.Split('|').Select(int.Parse).ToArray()).ToArray();
        Assert.All(parts.Take(3), p => Assert.Equal(3, p.Length));
        Assert.Equal([true, false, false], parts[0].Select(i => i >= 0));
        Assert.Equal([true, true, false], parts[1].Select(i => i >= 0));
        Assert.Equal([true, true, true], parts[2].Select(i => i >= 0));
        // A later visit must leave earlier parts alone: the base drawn on the first visit and the
        // body drawn on the second are still the same numbers on the third.
        Assert.Equal(parts[0][0], parts[2][0]);
        Assert.Equal(parts[1][1], parts[2][1]);
        Assert.Equal("-1|-1|-1", seen[3]);
        Assert.Equal(["", "", ""], pictures!);
    }

    /// <summary>
    /// Each slot is read by itself, and a bad one becomes -1: "x" is no number, 7 and 3 lie above
    /// the highest picture, 2, and -4 lies below 0. A missing third slot counts as not built and a
    /// fourth is ignored, so "-4|3|0" leaves a head with nothing under it.
    /// </summary>
    [Theory]
    [InlineData("x|7|-1", -1, -1, -1)]
    [InlineData("2|0|-1", 2, 0, -1)]
    [InlineData("1|2", 1, 2, -1)]
    [InlineData("-4|3|0", -1, -1, 0)]
    [InlineData("0|1|2|9", 0, 1, 2)]
    [InlineData("", -1, -1, -1)]
    public void A_saved_snowman_builds_only_valid_pictures_and_shows_them_opaque(string text, int baseIndex, int body, int head)
    {
        var saved = RoomHost.Fixture("snow-toys");
        saved[ToySnowman.SAVEDATA_KEY] = text;
        var snowman = Open(saved).Find<ToySnowman>()!;

        Assert.Equal([baseIndex, body, head], snowman.activePartData);
        for (var i = 0; i < 3; i++)
        {
            // The three renderers exist whether or not their part is built. An unbuilt part has no
            // sprite, yet it too is opaque and at its resting offset.
            var renderer = snowman.renderers[i].renderer!;
            Assert.Equal(snowman.activePartData[i] >= 0, renderer.Sprite is not null);
            Assert.Equal(1f, renderer.Color.A);
            Assert.Equal(snowman.renderers[i].targetPosOffset, renderer.Transform.LocalPosition);
        }

        // The next visit builds the first part not built, or knocks a whole snowman down.
        int[] before = [baseIndex, body, head];
        // Gives the lowest empty slot, or -1 when the snowman is whole. For "-4|3|0" it is 0, so
        // the base is built, the body stays -1 and the head stays 0; for "0|1|2|9" there is none,
        // and each slot must end at -1.
        var next = Array.IndexOf(before, -1);
        Visit(snowman, Pet("cat"));
        for (var i = 0; i < 3; i++)
        {
            var expected = next < 0 ? -1 : before[i];
            if (i == next)
            {
                // The new part's picture is drawn at random, so its range is checked rather than
                // its number.
                Assert.InRange(snowman.activePartData[i], 0, 2);
            }
            else
            {
                Assert.Equal(expected, snowman.activePartData[i]);
            }
        }
    }

    /// <summary>
    /// The thrown part belongs to the snowman once it is in the air, so removing the pet must
    /// neither stop it nor lose it. The fixture starts at 2|0|-1, which makes the head the part
    /// thrown here.
    /// </summary>
    [Fact]
    public void A_pet_swiped_mid_throw_leaves_the_part_landing_and_saved_and_a_second_pet_waits_until_it_has()
    {
        var saved = RoomHost.Fixture("snow-toys");
        var snowman = Open(saved).Find<ToySnowman>()!;
        var cat = Pet("cat");
        Drop(snowman, cat);
        var head = snowman.renderers[2].renderer!;
        // A sprite at full opacity that has left the build spot means the head is in flight;
        // without the position check the wait could end while it is still being made.
        _host!.StepUntil(() => head.Sprite is not null && head.Color.A >= 1f && head.Transform.LocalPosition != SnowToys.BuildSpot, 60 * 8);
        _host.Advance(0.3);
        Assert.True(snowman.Busy);
        snowman.InstantRemove(cat);

        var puppy = Pet("puppy");
        Drop(snowman, puppy);
        // The toy has no pet and is Empty, yet it refuses the puppy because Busy is still true
        // until the head lands.
        Assert.Null(snowman.animal);
        Assert.Equal(ToyState.Empty, snowman.state);

        _host.StepUntil(() => !snowman.Busy, 60 * 4);
        Assert.Equal(snowman.renderers[2].targetPosOffset, snowman.renderers[2].renderer!.Transform.LocalPosition);
        Assert.Matches(@"^2\|0\|[0-2]$", SavedData.GetString(ToySnowman.SAVEDATA_KEY));
        Assert.Null(cat.activeToy);

        // The same puppy is taken now, and as the cat's head completed the snowman, this visit
        // knocks it down.
        Visit(snowman, puppy);
        Assert.Equal("-1|-1|-1", SavedData.GetString(ToySnowman.SAVEDATA_KEY));
    }

    [Fact]
    public void The_knock_down_bursts_snow_widest_at_the_base_and_narrowest_at_the_head()
    {
        var saved = RoomHost.Fixture("snow-toys");
        saved[ToySnowman.SAVEDATA_KEY] = "0|1|2";
        var snowman = Open(saved).Find<ToySnowman>()!;
        Drop(snowman, Pet("bunny"));
        // The wait ends in the first frame seen with snow at the base, so the last check has to
        // accept parts at different stages: each is either fading already or throwing snow.
        _host!.StepUntil(() => snowman.renderers[0].Snow!.IsEmitting, 60 * 4);

        Assert.Equal([3f, 1.5f, 0.5f], snowman.renderers.Select(r => r.Snow!.Shape.Scale.X));
        Assert.True(snowman.renderers.All(r => r.renderer!.Color.A < 1f || r.Snow!.IsEmitting));
    }

    /// <summary>
    /// The backdrop has a snowman picture of its own, which would stand beside the toy as a second
    /// one. It must be hidden rather than removed, since it has to return once the toy is gone.
    /// </summary>
    [Fact]
    public void While_the_snowman_toy_stands_the_backdrop_shows_no_snowman_of_its_own()
    {
        Open(RoomHost.Fixture("snow-toys"));
        var still = Assert.Single(SceneObject.FindObjectsWithTag(RoomBackdrop.SnowmanTag));
        Assert.False(still.GetComponent<SpriteRenderer>()!.Visible);

        EngineObject.Destroy(_host!.Find<ToySnowman>()!.SceneObject);
        // The backdrop is checked after a further frame, which gives the destruction time to reach
        // it.
        _host.Step();
        Assert.True(still.GetComponent<SpriteRenderer>()!.Visible);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_pile_throw_gets_its_impulse_within_the_ranges_the_way_it_goes(float direction)
    {
        for (var i = 0; i < 40; i++)
        {
            // The limits are the extremes of the two draws: 0.1 and 1.1 times 6 give 0.6 and 6.6
            // upwards, and 1.2 and 2 times 6 give 7.2 and 12 sideways. Multiplying X by the
            // direction makes one range serve both ways.
            var impulse = ToySnowPile.Impulse(new Vector2(direction, 0f), Rand.Range(0.2f, 1f), Rand.Range(0.1f, 1.1f));
            Assert.InRange(impulse.X * direction, 7.2f, 12f);
            Assert.InRange(impulse.Y, 0.6f, 6.6f);
        }

        var pile = Open(RoomHost.Fixture("snow-toys")).Find<ToySnowPile>()!;
        Drop(pile, Pet("cat"));
        _host!.StepUntil(() => Flying().Any(), 60 * 6);
        var ball = Flying().Single();
        // Now a real throw by a pet. It may go either way, hence the absolute X, and the lower Y
        // limit is loosened by 0.5 because the ball may already have begun to fall when its
        // velocity is read.
        var v = ball.Rb!.Velocity;
        Assert.InRange(MathF.Abs(v.X), 7.2f, 12f);
        Assert.InRange(v.Y, 0.6f - 0.5f, 6.6f);
        Assert.Equal(ToySnowPile.BallSize, ball.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The stay is a timer counting up to timeInToy. With a stay of 8, a tap at 7.5 sets it back to
    /// 0, while a tap at 8 changes nothing; the snowball being made is still thrown before the pet
    /// gets up.
    /// </summary>
    [Fact]
    public void A_pet_whose_stay_runs_out_mid_make_throws_then_leaves_and_a_late_tap_keeps_nothing_going()
    {
        var pile = Open(RoomHost.Fixture("snow-toys")).Find<ToySnowPile>()!;
        var cat = Pet("cat");
        Drop(pile, cat);
        _host!.StepUntil(() => pile.currentSnowBall is not null, 60 * 6);
        var stay = pile.timeInToy;
        Assert.InRange(stay, 5f, 10f);

        // Before the stay has run out a tap starts it over.
        pile.equipedTimer = stay - 0.5f;
        pile.OnTouch(new WickTouch(10f, 10f, Camera.Main!));
        Assert.Equal(0f, pile.equipedTimer);

        // Run out mid-make: the tap no longer helps, the throw still happens, then the pet leaves.
        pile.equipedTimer = stay;
        pile.OnTouch(new WickTouch(10f, 10f, Camera.Main!));
        // Still at its limit, so the tap was ignored, and the throw is still under way, so running
        // out does not cut it off.
        Assert.Equal(stay, pile.equipedTimer, 3);
        Assert.True(pile.isThrowingBall);
        _host.StepUntil(() => pile.state != ToyState.Equipped, 60 * 6);
        // Exactly one ball in flight: the one in the making was thrown and no other was begun.
        Assert.Single(Flying());
        Assert.False(pile.isThrowingBall);
        _host.StepUntil(() => pile.state == ToyState.Empty, 60 * 6);
        Assert.Null(cat.activeToy);
    }

    [Fact]
    public void A_pet_called_away_mid_make_takes_no_half_made_snowball_with_it()
    {
        var pile = Open(RoomHost.Fixture("snow-toys")).Find<ToySnowPile>()!;
        var cat = Pet("cat");
        Drop(pile, cat);
        _host!.StepUntil(() => pile.currentSnowBall is not null, 60 * 6);
        // Kept in a local because the pile forgets its ball on removal, and the test must still
        // see that the object itself was destroyed and not just let go.
        var held = pile.currentSnowBall!;

        pile.InstantRemove(cat);
        _host.Step();
        Assert.Null(pile.currentSnowBall);
        Assert.False(held.IsAlive());
        Assert.Empty(_host.FindAll<SnowBall>());
    }

    /// <summary>
    /// Two limits act on the pouch. A pull of 5 is cut to 2, and one of (-1, -0.5) is kept as it
    /// is, the root of 1.25 being 1.118; forwards or upwards the area's edge stops it sooner, at
    /// 0.45 and 0.6.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 2f)]
    [InlineData(-1f, -0.5f, 1.118f)]
    [InlineData(3f, 0f, 0.45f)]
    [InlineData(0f, 4f, 0.6f)]
    public void A_dragged_pouch_stays_within_two_units_of_the_anchor_and_inside_its_area(float dx, float dy, float expectedDistance)
    {
        var sling = Open(RoomHost.Fixture("snow-toys")).Find<ToySlingshot>()!;
        _host!.Step();
        var anchor = new Vector2(sling.middlePoint.X, sling.middlePoint.Y);

        var target = sling.DragTarget(anchor + new Vector2(dx, dy));
        Assert.Equal(expectedDistance, Vector2.Distance(anchor, target), 0.01f);
        Assert.True(Vector2.Distance(anchor, target) <= ToySlingshot.maxDist + 1e-3f);
        // A target held back by the area lies on its border, where rounding can put it just
        // outside, so a point within a thousandth of the edge counts as inside.
        Assert.True(sling.limitCollider!.OverlapPoint(target) || Vector2.Distance(sling.limitCollider.ClosestPoint(target), target) < 1e-3f);
    }

    /// <summary>
    /// The impulse grows by 7 for each unit of pull from 1 at rest, and keeps growing past the
    /// longest pull (3 gives 22), so the limit on force comes from DragTarget. The width shrinks by
    /// 0.1 a unit and stops at 0.15 from a pull of 2 on.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.35f)]
    [InlineData(1f, 8f, 0.25f)]
    [InlineData(2f, 15f, 0.15f)]
    [InlineData(3f, 22f, 0.15f)]
    public void The_pull_sets_the_impulse_and_the_bands_thin_out_to_full_pull(float pull, float impulse, float width)
    {
        Assert.Equal(impulse, ToySlingshot.ImpulseAt(pull), 3);
        Assert.Equal(width, ToySlingshot.BandWidth(pull), 3);
    }

    [Fact]
    public void An_unhelped_pet_shoots_three_or_four_times_then_leaves_back_in_the_room()
    {
        var sling = Open(RoomHost.Fixture("snow-toys")).Find<ToySlingshot>()!;
        var cat = Pet("cat");
        Drop(sling, cat);
        _host!.StepUntil(() => sling.state == ToyState.Equipped, 60 * 3);
        Assert.Same(sling.Transform, cat.Transform.Parent);
        // Read before the first shot, as the count goes down while the pet plays.
        var planned = sling.snowballsShotsLeft;
        Assert.InRange(planned, 3, 4);

        var shots = 0;
        var widths = new List<float>();
        var last = sling.slingshotState;
        // The condition doubles as a recorder, run as the frames go by. A shot is counted on the
        // change from Shooting to Idle, so last must be updated after the comparison; the band's
        // width is noted on the same pass.
        _host.StepUntil(
            () =>
            {
                if (last == SlingshotState.Shooting && sling.slingshotState == SlingshotState.Idle)
                {
                    shots++;
                }

                last = sling.slingshotState;
                widths.Add(sling.frontLine!.StartWidth);
                return sling.state == ToyState.Empty;
            },
            60 * 60);

        Assert.Equal(planned, shots);
        Assert.All(widths, w => Assert.InRange(w, ToySlingshot.minWidth, ToySlingshot.maxWidth));
        // While it played, the pet was a child of the slingshot; it has to be handed back to the
        // location's own parent or it would stay attached to the toy.
        Assert.Same(LocationsManager.Instance!.GetLocation()!.gameParent, cat.Transform.Parent);
        Assert.Null(sling.currentSnowBall);
        Assert.Equal(SlingshotState.Idle, sling.slingshotState);
    }

    [Fact]
    public void A_grab_held_through_loading_shoots_the_players_way_and_sets_the_pets_shots_to_one()
    {
        var sling = Open(RoomHost.Fixture("snow-toys")).Find<ToySlingshot>()!;
        var cat = Pet("cat");
        Drop(sling, cat);
        _host!.StepUntil(() => sling.slingshotState == SlingshotState.Loading, 60 * 3);
        // The slingshot keeps this very touch object, so the test plays the rest of the gesture by
        // changing its position and phase, with no second call to OnTouch.
        var finger = new WickTouch(10f, 10f, Camera.Main!);
        sling.OnTouch(finger);
        // A grab made during Loading is remembered: the slingshot still finishes loading, then
        // goes to PlayerMoving in place of the pet's own pull.
        _host.StepUntil(() => sling.slingshotState is not (SlingshotState.Loading or SlingshotState.Ready), 60 * 6);
        Assert.Equal(SlingshotState.PlayerMoving, sling.slingshotState);

        // Pulled back past the longest pull, then let go: the snowball flies towards the anchor at full force.
        finger.pos = sling.middlePoint + new Vector3(-3f, -1f, 0f);
        _host.Step(2);
        // The finger is about 3.16 units from the anchor, the root of 10, but the pouch stops at
        // 2.
        Assert.Equal(ToySlingshot.maxDist, Vector2.Distance(Flat(sling.middlePoint), Flat(sling.snowballPlace!.Position)), 2);
        var ball = sling.currentSnowBall!;
        finger.touch = finger.touch with { Phase = TouchPhase.Ended };
        _host.StepUntil(() => sling.slingshotState == SlingshotState.Idle, 60);
        Assert.Equal(ToySlingshot.maxDist, sling.releasedDist, 2);
        // However many shots the pet had planned, 3 or 4, the player's shot sets the remainder to
        // one.
        Assert.Equal(1, sling.snowballsShotsLeft);
        Assert.True(ball.collisionEnabled);
        // The pull went left and down, so the ball must fly right and up.
        Assert.True(ball.Rb!.Velocity.X > 8f && ball.Rb.Velocity.Y > 0f, $"the snowball flies at {ball.Rb.Velocity}");
        Assert.False(sling.animalTakesAction);
    }

    /// <summary>
    /// Goes through the real input, from pointer to toy, unlike the tests that call OnTouch. A drag
    /// can also scroll the view or lift a pet, so both must stay as they were while the pouch is
    /// pulled.
    /// </summary>
    [Theory]
    [InlineData("frame")]
    [InlineData("pet")]
    public void A_finger_pulling_back_from_the_frame_or_the_pet_stretches_the_pouch_without_moving_the_view_and_shoots(string grabbed)
    {
        var sling = Open(RoomHost.Fixture("snow-toys")).Find<ToySlingshot>()!;
        var cat = Pet("cat");
        Drop(sling, cat);
        _host!.StepUntil(() => sling.slingshotState == SlingshotState.Ready, 60 * 6);

        // The slingshot in the middle of the view, clear of the food bar.
        var camera = Camera.Main!;
        camera.Transform.Position = camera.Transform.Position with { X = sling.Transform.Position.X };
        _host.Step();
        // Taken after the camera was moved and a frame had run, so a later difference can come
        // only from the drag.
        var view = camera.Transform.Position.X;
        var from = RoomHost.Screen(grabbed == "pet" ? cat.Transform.Position + new Vector3(0f, 0.8f, 0f) : sling.Transform.Position + new Vector3(0.6f, 1.2f, 0f));
        var to = RoomHost.Screen(sling.middlePoint + new Vector3(-3f, -1f, 0f));

        // The finger stays down at the end, so the pouch can be measured at full pull before
        // PointerUp fires the shot.
        _host.Drag(from, to, 0.4, release: false);

        Assert.Equal(SlingshotState.PlayerMoving, sling.slingshotState);
        Assert.Equal(view, camera.Transform.Position.X, 3);
        Assert.Equal(ToySlingshot.maxDist, Vector2.Distance(Flat(sling.middlePoint), Flat(sling.snowballPlace!.Position)), 1);
        var ball = sling.currentSnowBall!;
        _host.Input.PointerUp(0, to);
        _host.StepUntil(() => sling.slingshotState == SlingshotState.Idle, 60);
        Assert.Equal(1, sling.snowballsShotsLeft);
        Assert.True(ball.Rb!.Velocity.X > 8f, $"the snowball flies at {ball.Rb.Velocity}");
        Assert.Equal(view, camera.Transform.Position.X, 3);
        // Grabbing the pet itself must not have taken it off the slingshot.
        Assert.Same(sling, cat.activeToy);
    }

    [Fact]
    public void The_snowball_stays_in_the_pulling_paw_from_its_making_through_the_hold()
    {
        var sling = Open(RoomHost.Fixture("snow-toys")).Find<ToySlingshot>()!;
        var cat = Pet("cat");
        Drop(sling, cat);
        _host!.StepUntil(() => sling.slingshotState == SlingshotState.Loading, 60 * 3);
        var look = cat.skeletonAnimation!;
        var paw = look.Skeleton.FindBone(ToySlingshot.PullingPaw)!;
        // Holds the greatest distance between ball and paw over the Loading and Ready frames. It
        // starts at 0 and would pass if nothing had been measured; the count of Ready frames,
        // which must pass 240 or four seconds, rules that out.
        var farthest = 0f;
        var held = 0;
        _host.StepUntil(
            () =>
            {
                if (sling.currentSnowBall is { } ball && sling.slingshotState is SlingshotState.Loading or SlingshotState.Ready)
                {
                    farthest = MathF.Max(farthest, Vector2.Distance(Flat(ball.Transform.Position), Flat(look.BoneWorldPosition(paw))));
                    held += sling.slingshotState == SlingshotState.Ready ? 1 : 0;
                }

                return sling.slingshotState is SlingshotState.AnimalMoving or SlingshotState.Shooting;
            },
            60 * 10);

        Assert.True(held > 60 * 4, $"held {held} frames");
        Assert.InRange(farthest, 0f, 0.2f);

        // In front of the pet, so it shows in the paw rather than behind it.
        Assert.True(sling.snowballPlace!.Position.Z < cat.Transform.Position.Z);
    }

    [Fact]
    public void With_every_item_owned_the_snow_toys_stand_clear_of_the_other_items_of_the_snowy_backyard()
    {
        Open(RoomHost.Fixture("every-item"));
        // Lists each active item with its drawn rectangle. Items without a "Look" child that has a
        // sprite are left out, as they have nothing to overlap.
        var items = (from d in _host!.FindAll<Decoratable>()
                     where d.SceneObject.ActiveInHierarchy
                     let look = d.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault(r => r.SceneObject.Name == "Look" && r.Sprite is not null)
                     where look is not null
                     select (d.SceneObject.Name, Look: look.Bounds, Snow: d.GetComponent<ToySnowman>() is not null || d.GetComponent<ToySnowPile>() is not null || d.GetComponent<ToySlingshot>() is not null))
            .ToList();
        var snow = items.Where(i => i.Snow).ToList();
        // Guards the overlap check, which would pass on an empty list.
        Assert.Equal(3, snow.Count);

        // Side by side on the screen: their looks' rectangles, depth aside.
        static bool Overlap(Bounds a, Bounds b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
        var overlaps = snow.SelectMany(s => items.Where(o => o.Name != s.Name && Overlap(s.Look, o.Look)).Select(o => s.Name + " / " + o.Name)).ToList();
        Assert.True(overlaps.Count == 0, string.Join("; ", overlaps) + " | " + string.Join("; ", items.Select(i => $"{i.Name} x {i.Look.Min.X:0.00}..{i.Look.Max.X:0.00} y {i.Look.Min.Y:0.00}..{i.Look.Max.Y:0.00}")));
    }

    [Fact]
    public void A_grab_lifted_before_the_snowball_is_loaded_is_dropped_and_the_pet_shoots_on_its_own()
    {
        var sling = Open(RoomHost.Fixture("snow-toys")).Find<ToySlingshot>()!;
        Drop(sling, Pet("cat"));
        _host!.StepUntil(() => sling.slingshotState == SlingshotState.Loading, 60 * 3);
        var finger = new WickTouch(10f, 10f, Camera.Main!);
        sling.OnTouch(finger);
        // Lifted in the Loading state, before there is a ball to shoot, so the grab must be
        // forgotten and not fire later by itself.
        finger.touch = finger.touch with { Phase = TouchPhase.Ended };
        _host.Step();
        Assert.False(sling.dragging);

        _host.StepUntil(() => sling.slingshotState == SlingshotState.Ready, 60 * 6);
        // With no finger on it, the loaded slingshot is held for waitTime and then the pet acts;
        // half a second is allowed on top.
        _host.StepUntil(() => sling.slingshotState != SlingshotState.Ready, (int)(60 * (ToySlingshot.waitTime + 0.5f)));
        Assert.True(sling.animalTakesAction);
    }

    [Fact]
    public void A_snowball_drifts_within_its_depths_and_bursts_where_its_bottom_meets_the_ground_then_fades_away()
    {
        Open(RoomHost.Fixture("snow-toys"));
        // One ball starts far back with a positive side force and one near the front with a
        // negative one, so both ends of the depth range are tried.
        foreach (var (z, drift) in new[] { (3.8f, 1f), (-2.8f, -1.5f) })
        {
            var ball = SnowToys.MakeSnowball();
            ball.Transform.Position = new Vector3(0f, 4f, z);
            ball.Transform.LocalScale = Vector3.One * 0.5f;
            ball.sideForce = drift;
            ball.Simulate(true);
            ball.EnableCollision();
            var lowest = float.MaxValue;
            _host!.StepUntil(
                () =>
                {
                    Assert.InRange(ball.Transform.Position.Z, SnowBall.NearestZ, SnowBall.FarthestZ);
                    lowest = MathF.Min(lowest, ball.Transform.Position.Y);
                    return ball.Burst;
                },
                60 * 4);
            var p = ball.Transform.Position;
            var bottom = p.Y - (SnowArt.SnowballRadius * 0.5f);
            // The ground's height depends on depth, so it is taken at the ball's own Z. The bottom
            // may have sunk up to 0.35 below it, because the burst is noticed in the frame after
            // the crossing.
            Assert.InRange(bottom - GlobalVariables.GetYFromZ(p.Z), -0.35f, 0.01f);
            Assert.InRange(ball.FadeTime, 1f, 3f);
            _host.Advance(0.5);
            // A burst ball stays where it hit. Half a second is shorter than the shortest fade, 1,
            // so it still exists here; a further FadeTime takes it past its end.
            Assert.Equal(p, ball.Transform.Position);
            _host.Advance(ball.FadeTime);
            Assert.False(ball.IsAlive());
        }
    }

    [Theory]
    [InlineData(EventTheme.Default, 12)]
    [InlineData(EventTheme.Christmas, 7)]
    [InlineData(EventTheme.Christmas, 12)]
    public void The_snow_toys_stand_only_in_the_christmas_backyard_in_season(EventTheme theme, int month)
    {
        // Has to come before Open, which passes the clock's time to the scene.
        Clock.Set(new DateTime(2026, month, 5, 12, 0, 0, DateTimeKind.Utc));
        Open(RoomHost.Fixture("snow-toys"), theme);
        var inSeason = theme == EventTheme.Christmas && month == 12;
        foreach (var key in new[] { "ToySnowman", "ToySnowPile", "ToySlingshot" })
        {
            // The item is known in each case; out of season it merely has no object in the room.
            // The counts below also rule out a toy placed twice.
            Assert.Equal(inSeason, ItemsDisplay.instance!.GetRuntimeItemByKey(key)!.itemObject is not null);
        }

        Assert.Equal(inSeason ? 1 : 0, _host!.FindAll<ToySnowman>().Length);
        Assert.Equal(inSeason ? 1 : 0, _host.FindAll<ToySnowPile>().Length);
        Assert.Equal(inSeason ? 1 : 0, _host.FindAll<ToySlingshot>().Length);
    }

    /// <summary>
    /// Drops the depth, as pulls and paw distances are measured on the screen's plane.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Compares pictures by name, since sprites from two hosts need not be the same objects; a part
    /// without a sprite gives an empty string.
    /// </summary>
    private static string[] Sprites(ToySnowman snowman) => [.. snowman.renderers.Select(r => r.renderer!.Sprite?.Name ?? string.Empty)];

    private EngineHost Open(Dictionary<string, string> saved, EventTheme theme = EventTheme.Christmas)
    {
        _host = ChristmasHost.Open(Clock.UtcNow, saved, Scenes.Backyard, theme);
        _host.Advance(0.5);
        return _host;
    }

    /// <summary>
    /// Fetch the pet anew after each Open: it belongs to the location that is loaded now.
    /// </summary>
    private AnimalBehaviour Pet(string key) => LocationsManager.Instance!.GetLocation()!.GetAnimalObjectByKey(key)!.GetComponent<AnimalBehaviour>()!;

    /// <summary>
    /// Tells thrown balls from one still in a paw or pouch by their collision, which is off until
    /// they are let go.
    /// </summary>
    private IEnumerable<SnowBall> Flying() => _host!.FindAll<SnowBall>().Where(b => b.collisionEnabled);

    // As a drag does: the pet is lifted out of any toy it wandered into (the Christmas rink stands beside these), then dropped.
    private static void Drop(ToyBase toy, AnimalBehaviour pet)
    {
        // The pet leaves its old toy first, or it would belong to two. EquipToy can refuse, as a
        // busy snowman does, so a caller that depends on it has to check the toy's animal.
        pet.TryToRemoveAnimalFromToy();
        pet.SetState(AnimalState.GetBackUp);
        toy.EquipToy(pet, false);
    }

    // One whole visit: in, the part or the fall, and out again.
    private void Visit(ToySnowman snowman, AnimalBehaviour pet)
    {
        Drop(snowman, pet);
        Assert.Same(pet, snowman.animal);
        // Empty is not enough: the pet can be out while a part is still flying, and Busy stays
        // true until it has landed and been saved.
        _host!.StepUntil(() => snowman.state == ToyState.Empty && !snowman.Busy, 60 * 12);
        Assert.Null(pet.activeToy);
    }
}
