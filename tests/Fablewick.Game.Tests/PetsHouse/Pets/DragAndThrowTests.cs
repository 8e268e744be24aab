/*
 * Checks how an adult pet reacts to being touched, dragged, thrown, let go over furniture, tipped
 * over and switched between three- and two-dimensional physics. The constructor gives each test
 * its own engine host and a room holding one adult cat, and Dispose closes the host again. Some
 * tests send pointer input through the host and step it, so the whole input path runs; others call
 * the pet's methods directly and read its state. The recording bed and toy at the end only note
 * what the pet passes to them, so a test sees the handover and not what the furniture does with
 * it.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Tests.PetsHouse.Pets;

/// <summary>Picking a pet up, carrying it, the throw and the landing, and handing a pet let go to a toy, bed or pod.</summary>
public sealed class DragAndThrowTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly PetRoom _room;
    private readonly AnimalBehaviour _cat;

    public DragAndThrowTests()
    {
        // The room arrives through the out argument, so the host has to be opened before the cat
        // can be looked up.
        _host = PetRoom.Open(PetRoom.Adults("cat"), out _room);
        _cat = _room.Pet("cat");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The grab point, 0.7 above the pet's origin. It reads the position at each call, so after a
    /// drag it gives the point on the pet where it hangs now.
    /// </summary>
    private Vector3 Middle(AnimalBehaviour pet) => pet.Transform.Position + new Vector3(0f, 0.7f, 0f);

    /// <summary>
    /// The second case has length 50, so it is scaled by 12 / 50 = 0.24 to (0, -7.2, 9.6). The
    /// third has length 5 and passes unchanged. The zero vector must come back as zero, which a
    /// plain division by its length would not give.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 0f, 12f, 0f, 0f)]
    [InlineData(0f, -30f, 40f, 0f, -7.2f, 9.6f)]
    [InlineData(3f, 4f, 0f, 3f, 4f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void A_throw_keeps_its_direction_and_at_most_twelve_units_a_second(float x, float y, float z, float ex, float ey, float ez)
    {
        var thrown = AnimalBehaviour.CapThrow(new Vector3(x, y, z), 12f);

        Assert.Equal(ex, thrown.X, 4);
        Assert.Equal(ey, thrown.Y, 4);
        Assert.Equal(ez, thrown.Z, 4);
    }

    /// <summary>
    /// On a screen 1280 wide the cases put zero speed at 128 from the edge, 8 units a second at 64
    /// and 16 at the edge itself, negative on the left and positive on the right. The call covers
    /// half a second, so x = 64 has to give -8 * 0.5 = -4.
    /// </summary>
    [Theory]
    [InlineData(1280f - 64f, 8f)]
    [InlineData(64f, -8f)]
    [InlineData(0f, -16f)]
    [InlineData(640f, 0f)]
    [InlineData(1280f - 128f, 0f)]
    public void A_finger_near_a_screen_edge_scrolls_the_room_faster_the_nearer_it_is(float x, float perSecond)
        => Assert.Equal(perSecond * 0.5f, CameraController.EdgeScrollDelta(x, 1280f, 0.5f), 4);

    [Fact]
    public void A_drag_lifts_the_pet_surprised_and_dangling_and_the_throw_lands_it_walking()
    {
        _host.Advance(0.2);
        // Both points are worked out before the drag moves the cat, so the end lies 1.5 across and
        // 2.5 up from where it stood. Without a release the pointer stays down and the checks
        // below see the pet in mid-drag.
        _host.DragWorld(Middle(_cat), Middle(_cat) + new Vector3(1.5f, 2.5f, 0f), 0.5, release: false);

        Assert.Equal(AnimalState.Dragging, _cat.State);
        Assert.False(_cat.rb!.UseGravity);
        Assert.True(_room.isDraggingObject);
        Assert.Equal("Surprise", _cat.animList!.TrackEmotion!.track!.AnimationName);
        Assert.Equal("InTheAir", _cat.animList.TrackMovement!.track!.AnimationName);
        Assert.True(_cat.Transform.Position.Y > 2f);

        // Letting go 3 units further along gives the pet a sideways throw; the release is judged
        // after the step that follows.
        _host.Input.PointerUp(0, _host.WorldToScreen(Middle(_cat) + new Vector3(3f, 1f, 0f)));
        _host.Step();

        Assert.Equal(AnimalState.GetBackUp, _cat.State);
        Assert.Equal(InteractionTypes.Drop, _cat.interact_type);
        // The small margin allows for rounding when the velocity is scaled to the cap.
        Assert.True(_cat.rb.Velocity.Length() <= 12f + 1e-3f);
        Assert.False(_room.isDraggingObject);
        // The limit of 300 steps keeps the wait finite if the pet never gets up.
        _host.StepUntil(() => _cat.State != AnimalState.GetBackUp, 60 * 5);
        Assert.Equal(AnimalState.Walking, _cat.State);
        Assert.InRange(_cat.Transform.Position.Y, -1f, 2f);
    }

    [Fact]
    public void A_pet_in_a_working_matching_machine_cannot_be_picked_up_and_from_an_idle_one_it_can()
    {
        var machine = new SceneObject("Machine").AddComponent<global::Fablewick.Game.PetsHouse.Machine.Machine>();
        _room.machine = machine;
        // The pet goes in while the machine is idle. Only the working flag differs between the two
        // touches below, so it alone decides whether the pet is picked up.
        _cat.PutInside(0f, 0.5f, 1f);
        machine.working = true;

        _cat.OnTouch(new WickTouch(640f, 360f, Camera.Main!));
        Assert.Equal(AnimalState.InPod, _cat.State);

        machine.working = false;
        _cat.OnTouch(new WickTouch(640f, 360f, Camera.Main!));
        Assert.Equal(AnimalState.Dragging, _cat.State);
        // The pet must leave the machine with a solid collider and not a trigger.
        Assert.False(_cat.myCollider!.IsTrigger);
    }

    [Fact]
    public void A_touch_on_a_pet_in_a_toy_goes_to_the_toy_and_the_pet_stays_in_it()
    {
        var toy = new SceneObject("Toy").AddComponent<RecordingToy>();
        _cat.UseToy(toy, true);

        _cat.OnTouch(new WickTouch(640f, 360f, Camera.Main!));

        Assert.Equal(AnimalState.InToy, _cat.State);
        // The recording toy only counts the touch, so the unchanged state above shows that the pet
        // passed the touch on and did nothing with it itself.
        Assert.Equal(1, toy.Touches);
    }

    [Fact]
    public void A_touch_on_a_pet_in_bed_gets_it_out_of_bed()
    {
        var bed = Bed(seatsTaken: 0);
        // The seat data has to be set up first, because the bed is assigned through bedData on the
        // next line.
        _cat.InitBedSeatData(0, true, false);
        _cat.bedData!.bed = bed;
        _cat.SetState(AnimalState.InBed);

        _cat.OnTouch(new WickTouch(640f, 360f, Camera.Main!));

        Assert.Equal([(_cat, false)], bed.Removed);
    }

    /// <summary>
    /// With no seat taken the pet gets seat 0, and with the first taken it gets seat 1. With both
    /// taken the call returns false and the bed is not asked at all.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(1, true, 1)]
    [InlineData(2, false, -1)]
    public void A_pet_let_go_over_a_bed_takes_its_first_free_seat_and_over_a_full_bed_just_falls(int seatsTaken, bool taken, int seat)
    {
        var bed = Bed(seatsTaken);
        var drop = new SceneObject("Drop").AddComponent<Collideable>();
        drop.bed = bed;

        Assert.Equal(taken, _cat.TryEquipItemNew(drop, _cat));
        Assert.Equal(taken ? [(_cat, false)] : [], bed.Equipped);
        // Seat data is read only when a seat was given, so the full-bed case does not rely on
        // bedData being set.
        Assert.Equal(seat, taken ? _cat.bedData!.seat : -1);
    }

    [Fact]
    public void A_pet_let_go_over_a_toys_drop_area_is_offered_to_the_toy()
    {
        var toy = new SceneObject("Toy").AddComponent<RecordingToy>();
        var drop = new SceneObject("Drop").AddComponent<Collideable>();
        drop.toy = toy;

        Assert.True(_cat.TryEquipItemNew(drop, _cat));
        Assert.Equal([(_cat, false)], toy.Offered);
        // With no drop area under the pet there is nothing to take it, and the call reports false
        // instead of failing.
        Assert.False(_cat.TryEquipItemNew(null, _cat));
    }

    [Fact]
    public void An_older_touch_target_with_a_toy_and_a_bed_offers_the_pet_to_both()
    {
        var toy = new SceneObject("Toy").AddComponent<RecordingToy>();
        var bed = Bed(seatsTaken: 0);
        var target = new SceneObject("Target").AddComponent<Touchable>();
        target.toy = toy;
        target.bed = bed;

        // The target has both fields set, so an offer to the toy must not stop the offer to the
        // bed.
        _cat.TryEquipItemOld(target, _cat);

        Assert.Single(toy.Offered);
        Assert.Single(bed.Equipped);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-30f)]
    public void A_tumbled_pet_at_rest_turns_upright_smoothly_from_either_side(float tilt)
    {
        // A kinematic body is not turned by forces, so the turning measured below comes from the
        // pet's own code.
        _cat.rb!.IsKinematic = true;
        _cat.EnableRotation();
        _cat.State = AnimalState.PhysicsTakeOver;
        // A tilt of -30 may read back as 330, so the checks compare through DeltaAngle, which
        // gives the shortest signed difference whichever form is returned.
        _cat.Transform.EulerAngles = new Vector3(0f, 0f, tilt);

        // After the first physics step it has turned part of the way, whichever side it leans to.
        _host.StepUntil(() => MathF.Abs(Mathf.DeltaAngle(_cat.Transform.EulerAngles.Z, tilt)) > 0.01f, 10);
        Assert.Equal(AnimalState.PhysicsTakeOver, _cat.State);
        // Between 1 degree and the full tilt means the turn has begun and is not over; a pet that
        // snapped upright would be at 0 and fail here.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(_cat.Transform.EulerAngles.Z, 0f)), 1f, MathF.Abs(tilt));

        _host.Step(10);
        Assert.Equal(AnimalState.Walking, _cat.State);
        Assert.Equal(0f, Mathf.DeltaAngle(_cat.Transform.EulerAngles.Z, 0f), 3);
        // Rotation was released by EnableRotation above and has to be locked again once the pet
        // walks.
        Assert.True(_cat.rb.FreezeRotation);
    }

    [Fact]
    public void The_pet_switches_to_a_two_dimensional_body_for_a_slide_and_back_when_it_walks()
    {
        _cat.Toggle2DPhysics(true, slide: true);

        Assert.Null(_cat.GetComponent<Rigidbody>());
        Assert.NotNull(_cat.rb2d);
        // The circle is centred one radius above the pet's origin, so its lowest point, 0.6 - 0.6
        // = 0, sits at the pet's feet.
        Assert.Equal((0.6f, new Vector2(0f, 0.6f)), (_cat.myCollider2D!.Radius, _cat.myCollider2D.Offset));
        Assert.Same(_cat.pMat2DSlide, _cat.myCollider2D.SharedMaterial);

        _cat.SetState(AnimalState.Walking);
        // The three-dimensional body is looked for only after a step, so the swap back need not be
        // finished inside SetState.
        _host.Step();

        Assert.False(_cat.physics2D);
        Assert.Null(_cat.GetComponent<Rigidbody2D>());
        Assert.Equal(0.6f, _cat.GetComponent<SphereCollider>()!.Radius);
        Assert.False(_cat.rb!.IsKinematic);
    }

    /// <summary>
    /// Makes a bed with two seats and marks the first seatsTaken of them as occupied. A seat counts
    /// as taken while its timer is showing, so no pets are needed to fill the bed.
    /// </summary>
    private static RecordingBed Bed(int seatsTaken)
    {
        var bed = new SceneObject("Bed").AddComponent<RecordingBed>();
        bed.timers = [.. Enumerable.Range(0, 2).Select(i =>
        {
            var timer = new SceneObject("Seat " + i).AddComponent<Timer>();
            timer.showing = i < seatsTaken;
            return timer;
        })];
        return bed;
    }
}

/// <summary>A bed that writes down whom it takes in and lets go.</summary>
internal sealed class RecordingBed : BedBehaviour
{
    public List<(AnimalBehaviour Pet, bool Load)> Equipped { get; } = [];

    public List<(AnimalBehaviour Pet, bool Instant)> Removed { get; } = [];

    /// <summary>
    /// The base method is not called, so the pet is noted but not seated by the bed.
    /// </summary>
    public override void BeginEquip(AnimalBehaviour pet, bool equipLoad) => Equipped.Add((pet, equipLoad));

    public override void RemoveAnimalFromBed(AnimalBehaviour pet, bool instant) => Removed.Add((pet, instant));
}

/// <summary>A toy that writes down the pets offered to it and its touches.</summary>
internal class RecordingToy : ToyBase
{
    public List<(AnimalBehaviour Pet, bool SelfEquipped)> Offered { get; } = [];

    public int Touches { get; private set; }

    public int Removals { get; private set; }

    public override void EquipToy(AnimalBehaviour pet, bool selfEquipped) => Offered.Add((pet, selfEquipped));

    /// <summary>
    /// Only counts, leaving the state of the pet inside untouched.
    /// </summary>
    public override void OnTouch(WickTouch touch) => Touches++;

    public override void BeginRemove() => Removals++;
}
