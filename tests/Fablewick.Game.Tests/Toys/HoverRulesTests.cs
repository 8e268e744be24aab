/*
 * Holds a puppy over toys, beds and the door as a drag would, and checks which of them react. The
 * cat serves as the one who takes the place first. Hold puts the pet and the room into the
 * dragging state and steps the host; SwellsUnder builds on it and compares the hover's scale
 * before and after. The constructor opens one room for each case and stands both pets off to the
 * side.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys;

/// <summary>What lights under a dragged pet: a toy or bed only while it can take it; the door opens for it.</summary>
public sealed class HoverRulesTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly PetRoom _room;
    private readonly AnimalBehaviour _cat;
    private readonly AnimalBehaviour _puppy;

    public HoverRulesTests()
    {
        _host = ToyRoom.Open(PetRoom.Adults("cat", "puppy"), out _room);
        _host.Advance(0.2);
        _cat = _room.Pet("cat");
        _puppy = _room.Pet("puppy");
        _cat.StandAt(-4f, 0f);
        _puppy.StandAt(-2f, 0f);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_toy_lights_under_a_dragged_pet_only_while_it_is_free(bool taken, bool lights)
    {
        // The trampoline is placed in the room by the test, and the step after it lets the toy
        // start up before it is used.
        var toy = ToyRoom.Item(ToyKinds.Key("Trampoline"), new Vector2(0f, 1f), _room.gameParent).GetComponent<ToyBase>()!;
        _host.Step();
        if (taken)
        {
            _cat.SetState(AnimalState.GetBackUp);
            toy.EquipToy(_cat, false);
            // Waits until the cat is seated, so that the toy is taken and not merely being jumped
            // at.
            _host.StepUntil(() => toy.state == ToyState.Equipped, 300);
        }

        Assert.Equal(lights, SwellsUnder(_puppy, toy.hoverFeedback!));
    }

    [Fact]
    public void A_toy_the_pet_has_left_lights_again()
    {
        var toy = ToyRoom.Item(ToyKinds.Key("Trampoline"), new Vector2(0f, 1f), _room.gameParent).GetComponent<ToyBase>()!;
        _host.Step();
        _cat.SetState(AnimalState.GetBackUp);
        toy.EquipToy(_cat, false);
        _host.StepUntil(() => toy.state == ToyState.Equipped, 300);
        toy.InstantRemove(_cat);
        // Moves the cat out of the way, so that the puppy is the only pet near the toy when the
        // hover is measured.
        _cat.StandAt(-4f, 0f);

        Assert.True(SwellsUnder(_puppy, toy.hoverFeedback!));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_bed_lights_under_a_dragged_pet_only_while_every_seat_is_empty(bool asleep, bool lights)
    {
        var bed = _room.Bed(1);
        if (asleep)
        {
            // The cat takes seat 0 of the bed. One sleeper is enough to keep the whole bed dark.
            _cat.InitBedSeatData(0, true, false);
            bed.BeginEquip(_cat, false);
            _host.StepUntil(() => _cat.animalBedState == AnimalBedState.Equipped, 300);
        }

        Assert.NotNull(bed.hoverFeedback);
        Assert.Equal(lights, SwellsUnder(_puppy, bed.hoverFeedback!));
    }

    [Fact]
    public void The_door_opens_under_a_dragged_pet_and_shuts_when_it_moves_off()
    {
        var door = _host.Find<ToyLocationDoor>()!;
        Assert.False(door.IsOpen);

        Hold(_puppy, door.Transform.Position + new Vector3(0f, 1.2f, 0f));
        Assert.True(door.IsOpen);

        // The drag goes on while the pet is moved six units aside, so the door shuts because of
        // the distance and not because the pet was let go.
        _puppy.Transform.Position = door.Transform.Position + new Vector3(6f, 1.2f, 0f);
        _host.Step(3);
        Assert.False(door.IsOpen);
        _room.isDraggingObject = false;
    }

    [Fact]
    public void The_idle_door_now_and_then_plays_its_flourish_and_sparkles()
    {
        var door = _host.Find<ToyLocationDoor>()!;
        Assert.NotNull(door.animator);
        // Brings the flourish due at once instead of waiting for its time to run out. One second
        // later it has to be over.
        door.timeToSpecialAnim = 0f;
        _host.Step(2);

        Assert.True(door.animator!.IsInState(ToyLocationDoor.IdleActionTrigger));
        Assert.True(door.idleEffectParticleSystem!.IsAlive);
        _host.Advance(1);
        Assert.False(door.animator.IsInState(ToyLocationDoor.IdleActionTrigger));
    }

    // The pet held up over a point as a drag holds it; whether the hover swells there.
    private bool SwellsUnder(AnimalBehaviour pet, HoverFeedback hover)
    {
        // Read before the pet is held there, because the swell is measured against the resting
        // scale. The margin of 0.001 keeps rounding from counting as a swell.
        var start = hover.scaleByZ!.scaleMultiplier;
        Hold(pet, hover.Transform.Position + new Vector3(0f, 0.8f, 0f));
        _host.Step(10);
        var swelled = hover.scaleByZ.scaleMultiplier > start + 1e-3f;
        // The drag is ended after measuring, so that the room does not go on treating the pet as
        // held.
        _room.isDraggingObject = false;
        _room.draggingObject = null;
        return swelled;
    }

    private void Hold(AnimalBehaviour pet, Vector3 at)
    {
        pet.SetState(AnimalState.Dragging);
        // A kinematic body is not pulled by gravity, so the pet stays at the given point while the
        // host steps.
        pet.rb!.IsKinematic = true;
        pet.Transform.Position = at;
        _room.isDraggingObject = true;
        _room.draggingObject = pet.SceneObject;
        _host.Step(3);
    }
}
