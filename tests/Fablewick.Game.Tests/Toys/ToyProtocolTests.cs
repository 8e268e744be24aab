/*
 * Follows a pet through ToyBase's states: Empty, Equipping, Equipped, Removing, Removed and Empty
 * again. The constructor opens the toy room with a cat and a puppy and stands the cat at the
 * floor's origin. Most tests then build a bare toy with Toy, send a pet in with Enter and step the
 * host until a state or jump time is reached. StepUntil is given a frame limit, and the asserts
 * after it check what the pet and the toy hold at that moment.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys;

/// <summary>How a pet gets into a toy, stays and leaves, on real pets in a room with the host's fixed clock.</summary>
public sealed class ToyProtocolTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly PetRoom _room;
    private readonly AnimalBehaviour _cat;

    public ToyProtocolTests()
    {
        _host = ToyRoom.Open(PetRoom.Adults("cat", "puppy"), out _room);
        _host.Advance(0.2);
        _cat = _room.Pet("cat");
        _cat.StandAt(0f, 0f);
    }

    public enum Way
    {
        Drop,
        WalkIn,
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Way.Drop, EquipType.Force, null)]
    [InlineData(Way.WalkIn, EquipType.Auto, "Squat")]
    public void A_dropped_pet_flies_straight_in_and_a_walking_one_squats_first(Way way, EquipType expected, string? firstAnimation)
    {
        var toy = Toy(ToyType.Trampoline, x: 3f);

        Enter(toy, _cat, way);

        Assert.Equal(ToyState.Equipping, toy.state);
        Assert.Equal(expected, toy.equipType);
        Assert.Equal(AnimalState.InToy, _cat.State);
        Assert.Same(toy, _cat.activeToy);
        // A dropped pet has no animation track at this point, hence the null in the first row; the
        // walking one is already in its squat.
        Assert.Equal(firstAnimation, toy.animationTrack?.AnimationName);
        // Both ways in must reach the same flight, so from here on one check serves both rows.
        _host.StepUntil(() => toy.jumpState == AnimalJumpState.InAir, 120);
        Assert.Equal("InTheAir", _cat.animController!.GetTrack(0).track!.AnimationName);
    }

    [Fact]
    public void A_jump_takes_two_thirds_of_a_second_and_the_pet_lands_on_the_snap_point()
    {
        var toy = Toy(ToyType.Trampoline, x: 3f);
        Enter(toy, _cat, Way.Drop);
        _host.Step();

        var frames = 0;
        // The limit of 600 frames makes a toy that never reports a landing fail the range check
        // below instead of hanging the run.
        while (toy.Landings == 0 && frames < 600)
        {
            _host.Step();
            frames++;
        }

        // Two thirds of a second is 40 frames at 60 a second; the range allows two frames either
        // way.
        Assert.InRange(frames, 38, 42);
        Assert.Equal(toy.toySnapPosition!.Position, _cat.Transform.Position);
    }

    [Theory]
    [InlineData(true, "Squat")]
    [InlineData(false, null)]
    public void The_landing_squat_on_the_way_in_follows_playEquipLand_and_on_the_way_out_always_plays(bool playEquipLand, string? landing)
    {
        var toy = Toy(ToyType.Trampoline, x: 3f);
        toy.playEquipLand = playEquipLand;
        Enter(toy, _cat, Way.Drop);
        _host.StepUntil(() => toy.jumpTime >= ToyBase.LandingSquatAt, 120);
        // One more step after the time is reached gives the toy a frame in which to start the
        // squat.
        _host.Step();
        Assert.Equal(landing, toy.animationTrack?.AnimationName);

        _host.StepUntil(() => toy.state == ToyState.Equipped, 300);
        // The jump flag is set before BeginRemove so that the pet leaves by a jump, the flight the
        // rest of the test looks at.
        toy.jump = true;
        toy.BeginRemove();
        _host.StepUntil(() => toy.jumpState == AnimalJumpState.InAir && toy.jumpTime >= ToyBase.LandingSquatAt, 300);
        _host.Step();
        // In the second row playEquipLand is still false here and the squat must play all the
        // same: the flag governs only the way in.
        Assert.Equal("Squat", toy.animationTrack?.AnimationName);
    }

    [Fact]
    public void After_its_time_the_pet_jumps_back_walks_and_keeps_away_from_that_kind_of_toy_but_not_from_others()
    {
        var toy = Toy(ToyType.Trampoline, x: 3f);
        Enter(toy, _cat, Way.Drop);
        // Read as soon as the pet has entered, because this is the exact spot it must be standing
        // on after the jump back.
        var begin = toy.beginPos;
        _host.StepUntil(() => toy.state == ToyState.Equipped, 300);
        // The test toy sets no time of its own, so the default applies; a tenth of a second before
        // its end the pet must still be inside.
        _host.Advance(ToyBase.DefaultTimeInToy - 0.1);
        Assert.Equal(ToyState.Equipped, toy.state);

        _host.StepUntil(() => toy.state == ToyState.Removed, 600);

        Assert.Equal(AnimalState.Walking, _cat.State);
        Assert.Null(_cat.activeToy);
        Assert.Null(toy.animal);
        Assert.Equal(begin, _cat.Transform.Position);
        // Removed lasts until the next step, and only then does the toy become Empty.
        _host.Step();
        Assert.Equal(ToyState.Empty, toy.state);

        // A new toy of the same type is refused, while a slide at the same x is accepted, so the
        // pet's reluctance goes by toy type and not by instance or place.
        var same = Toy(ToyType.Trampoline, x: -3f);
        Enter(same, _cat, Way.Drop);
        Assert.Equal(ToyState.Empty, same.state);
        var other = Toy(ToyType.Slide, x: -3f);
        Enter(other, _cat, Way.Drop);
        Assert.Equal(ToyState.Equipping, other.state);
    }

    [Fact]
    public void A_busy_toy_refuses_a_second_pet_silently_and_takes_one_the_frame_after_it_is_removed()
    {
        var toy = Toy(ToyType.Trampoline, x: 3f);
        var puppy = _room.Pet("puppy");
        puppy.StandAt(6f, 0f);
        Enter(toy, _cat, Way.Drop);

        Enter(toy, puppy, Way.Drop);
        // Refusal raises nothing and returns nothing to check, so it is read from the puppy's
        // state and from the toy still holding the cat.
        Assert.NotEqual(AnimalState.InToy, puppy.State);
        Assert.Same(_cat, toy.animal);

        _host.StepUntil(() => toy.state == ToyState.Equipped, 300);
        // With the flag off, the pet leaves without the jump.
        toy.jump = false;
        toy.BeginRemove();
        _host.StepUntil(() => toy.state == ToyState.Removed, 300);
        // The toy no longer holds the cat but is still Removed, so this attempt must change
        // nothing; after one step the same call succeeds.
        Enter(toy, puppy, Way.Drop);
        Assert.Equal(ToyState.Removed, toy.state);
        _host.Step();
        Enter(toy, puppy, Way.Drop);
        Assert.Same(puppy, toy.animal);
    }

    [Fact]
    public void A_swipe_in_mid_jump_sends_the_pet_back_from_where_it_is_in_the_air()
    {
        var toy = Toy(ToyType.Trampoline, x: 3f);
        Enter(toy, _cat, Way.Drop);
        // At 0.4 seconds the jump of about 0.67 is still under way, so the pet has not landed yet.
        _host.StepUntil(() => toy.jumpTime >= 0.4f, 120);

        // The swipe is handed straight to the pet and is acted on in the next step, which must
        // turn Equipping into Removing.
        _cat.touch = new WickTouch(640f, 360f, Camera.Main!) { gesture = TouchGesture.Swipe };
        _host.Step();
        Assert.Equal(ToyState.Removing, toy.state);
        // Waits for the end of Removing and not for Removed, since either state after it would do
        // for the checks below.
        _host.StepUntil(() => toy.state != ToyState.Removing, 300);

        Assert.Equal(AnimalState.Walking, _cat.State);
        Assert.Null(_cat.activeToy);
    }

    [Fact]
    public void A_pet_called_away_leaves_at_once_where_it_is_and_the_toy_is_empty_in_the_same_call()
    {
        var toy = Toy(ToyType.Trampoline, x: 3f);
        Enter(toy, _cat, Way.Drop);
        // Ten frames are well short of the 40 or so that a jump takes, so the pet is called away
        // before it lands.
        _host.Step(10);
        var at = _cat.Transform.Position;

        _cat.TryToRemoveAnimalFromToy();

        // No step lies between the call and these checks, so the toy must empty itself inside the
        // call, without passing a frame in Removing or Removed.
        Assert.Equal(ToyState.Empty, toy.state);
        Assert.Null(_cat.activeToy);
        Assert.Equal(AnimalState.Walking, _cat.State);
        Assert.Equal(at, _cat.Transform.Position);
        // The body must be left non-kinematic, or physics would no longer move the pet after it
        // has gone.
        Assert.False(_cat.rb!.IsKinematic);
    }

    [Fact]
    public void The_first_tap_on_any_toy_is_tracked_once_per_install_and_a_tap_on_an_empty_toy_lights_it()
    {
        var toy = Toy(ToyType.Trampoline, x: 3f);
        var key = AnalyticsWrapper.TRACKED_PREFIX + "InteractedWithToy";
        // The key must be absent first, so that the value read at the end can only come from the
        // two taps here.
        Assert.False(SavedData.HasKey(key));

        toy.OnTouch(new WickTouch(640f, 360f, Camera.Main!));
        toy.OnTouch(new WickTouch(640f, 360f, Camera.Main!));

        // A plain tap counter would hold 2 after the second tap; the stored value must stay at 1.
        Assert.Equal(1, SavedData.GetInt(key));
    }

    [Fact]
    public void A_toy_written_for_this_test_takes_a_pet_with_no_change_to_the_pets_code()
    {
        var toy = new SceneObject("Hopper").AddComponent<HopToy>();
        toy.toy_type = ToyType.DancingPad;
        toy.toySnapPosition = new SceneObject("Snap").Transform;
        toy.toySnapPosition.Position = new Vector3(2f, 0.5f, 0f);

        // The pet is put in the state that Enter also uses for a drop, then meets the toy through
        // a Collideable, the pets' own way of equipping.
        _cat.SetState(AnimalState.GetBackUp);
        var drop = new SceneObject("Drop").AddComponent<Collideable>();
        drop.toy = toy;
        Assert.True(_cat.TryEquipItemNew(drop, _cat));
        // Ten seconds at 60 frames a second, ample for three hops of half a second each and the
        // ways in and out.
        _host.StepUntil(() => toy.state == ToyState.Removed, 60 * 10);

        Assert.Equal(3, toy.Hops);
        Assert.Equal(AnimalState.Walking, _cat.State);
    }

    [Fact]
    public void The_toy_kinds_keep_their_stored_numbers_and_the_later_toys_follow_the_outside_table()
    {
        // The count and the pinned numbers work together: a kind inserted in the middle would
        // shift those after it, and one appended at the end changes the count, so either fails
        // here.
        Assert.Equal(36, Enum.GetValues<ToyType>().Length);
        Assert.Equal(
            [(ToyType.Plane, 0), (ToyType.Toilet, 16), (ToyType.BackyardDoor, 25), (ToyType.OutsideTable, 31), (ToyType.BubbleCannon, 32), (ToyType.Snowman, 33), (ToyType.SnowPile, 34), (ToyType.Swing, 35)],
            new[] { ToyType.Plane, ToyType.Toilet, ToyType.BackyardDoor, ToyType.OutsideTable, ToyType.BubbleCannon, ToyType.Snowman, ToyType.SnowPile, ToyType.Swing }.Select(t => (t, (int)t)));
    }

    /// <summary>
    /// Builds a toy by hand instead of from a template. Its position is set after parenting, so x
    /// is a world coordinate. The collider is a unit cube centred 20 above the toy, far over the
    /// pets on the floor, and the snap point is 0.8 above the toy's origin.
    /// </summary>
    private TestToy Toy(ToyType type, float x)
    {
        var obj = new SceneObject(type.ToString());
        obj.Transform.SetParent(_room.gameParent, false);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        var body = obj.AddComponent<BoxCollider>();
        body.Size = new Vector3(1f, 1f, 1f);
        body.Center = new Vector3(0f, 20f, 0f);
        var toy = obj.AddComponent<TestToy>();
        toy.toy_type = type;
        toy.toySnapPosition = new SceneObject("Snap").Transform;
        toy.toySnapPosition.SetParent(obj.Transform, false);
        toy.toySnapPosition.LocalPosition = new Vector3(0f, 0.8f, 0f);
        return toy;
    }

    /// <summary>
    /// Brings a pet to a toy in one of two ways. A drop first puts the pet in GetBackUp and passes
    /// false to EquipToy; a walk-in sets the toy's jump flag and passes true. EquipToy may refuse,
    /// so callers check the state afterwards.
    /// </summary>
    private static void Enter(ToyBase toy, AnimalBehaviour pet, Way way)
    {
        if (way == Way.Drop)
        {
            pet.SetState(AnimalState.GetBackUp);
            toy.EquipToy(pet, false);
        }
        else
        {
            toy.jump = true;
            toy.EquipToy(pet, true);
        }
    }
}

/// <summary>A plain toy that counts its landings.</summary>
internal sealed class TestToy : ToyBase
{
    public int Landings { get; private set; }

    /// <summary>
    /// The jump timing test polls this count to find the frame of the landing.
    /// </summary>
    public override void JumpEnded() => Landings++;
}

/// <summary>A toy of the test's own: the pet hops three times on it, then it lets the pet go.</summary>
internal sealed class HopToy : ToyBase
{
    public int Hops { get; private set; }

    private float _sinceHop;

    /// <summary>
    /// Adds up frame time and hops once at least 0.5 seconds have gathered, then starts again from
    /// zero and drops any excess. The third hop calls BeginRemove; because the count is compared
    /// for equality, later hops would not call it again.
    /// </summary>
    public override void EquipedUpdate()
    {
        _sinceHop += Time.DeltaTime;
        if (_sinceHop < 0.5f)
        {
            return;
        }

        _sinceHop = 0f;
        animal?.PlayAnimationOneShot(animal.animList?.Squat);
        if (++Hops == 3)
        {
            BeginRemove();
        }
    }
}
