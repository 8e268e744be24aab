/*
 * Follows pets through visits to one toilet and checks that, however a visit ends, the toilet is
 * free again and the pet is where it belongs. Send imitates the schedule by setting the toilet's
 * status and expected pet, while Drop plays a finger's drag through the input. The toilet's status
 * moves from Ready through HasActiveAnimal, when a pet is sent, to InUse and back, and the tests
 * step frames until it does. A dropped visit is paid for in food and a sent one is not, so the
 * food meter shows who visited and how.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys;

/// <summary>Whole visits to the toilet, sent by the schedule or by a drop, and what cuts one short.</summary>
public sealed class ToiletVisitTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly PetRoom _room;
    private readonly ToyToilet _toilet;
    private readonly AnimalBehaviour _cat;
    private readonly AnimalBehaviour _puppy;

    public ToiletVisitTests()
    {
        _host = ToyRoom.Open(PetRoom.Adults("cat", "puppy"), out _room);
        _host.Advance(0.2);
        _toilet = _room.Toilet(2f, 1f);
        // The room is told of its toilet before the next frame runs.
        _room.Toilet = _toilet;
        _host.Step();
        _cat = _room.Pet("cat");
        _puppy = _room.Pet("puppy");
        _cat.StandAt(-4f, 0f);
        _puppy.StandAt(-1f, 0f);
        // Turned off so that the schedule sends no pet of its own; visits here begin with Send or
        // Drop.
        AIManager.instance!.toiletIsActive = false;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_sent_pet_waits_at_the_door_hops_in_stays_and_comes_back_to_the_room_leaving_the_toilet_free()
    {
        // Noted before the visit: a sent pet loses at most 0.05, the hunger of the time that
        // passes, and not the 0.4 that a dropped pet pays.
        var food = _cat.animalAI!.foodMeter;
        Send(_cat);

        _host.StepUntil(() => _toilet.status == ToiletStatus.InUse, 120);
        Assert.Equal(AnimalState.InToy, _cat.State);
        Assert.Same(_toilet, _cat.activeToy);
        // InUse comes before the hop, Equipped after it, so the pet's place on the seat is checked
        // only now.
        _host.StepUntil(() => _toilet.state == ToyState.Equipped, 300);
        Assert.Equal(_toilet.toySnapPosition!.Position, _cat.Transform.Position);

        _host.StepUntil(() => _toilet.status == ToiletStatus.Ready, 60 * 20);

        AssertBackInTheRoom(_cat);
        Assert.InRange(_cat.animalAI.foodMeter, food - 0.05f, food);
    }

    [Fact]
    public void A_sent_pet_called_to_the_player_while_it_waits_at_the_open_door_stays_with_the_player_and_the_toilet_is_free()
    {
        Send(_cat);
        _host.StepUntil(() => _toilet.status == ToiletStatus.InUse, 120);
        // Neutral means that the hop has not begun, the moment at which a call could leave it
        // pending.
        Assert.Equal(AnimalJumpState.Neutral, _toilet.jumpState);

        _room.TeleportAnimalToPlayer("cat");
        var calledTo = _cat.Transform.Position;
        // Two seconds give a forgotten hop time to show itself; the distances below would then
        // find the pet on the seat and not near the place it was called to.
        _host.Advance(2);

        Assert.NotEqual(AnimalState.InToy, _cat.State);
        Assert.Null(_cat.activeToy);
        Assert.Equal(ToiletStatus.Ready, _toilet.status);
        Assert.Equal(ToyState.Empty, _toilet.state);
        Assert.True(Vector3.Distance(_toilet.toySnapPosition!.Position, _cat.Transform.Position) > 1f, "the pet jumped back onto the toilet");
        Assert.True(Vector3.Distance(calledTo, _cat.Transform.Position) < 2f);
    }

    [Fact]
    public void A_pet_dropped_on_the_toilet_visits_it_pays_with_its_food_and_comes_back()
    {
        _cat.animalAI!.foodMeter = 0.7f;
        Drop(_cat);

        _host.StepUntil(() => _toilet.status == ToiletStatus.InUse, 60);
        Assert.True(_toilet.manualUse);
        Assert.Same(_cat, _toilet.animal);
        _host.StepUntil(() => _toilet.status == ToiletStatus.Ready, 60 * 20);

        AssertBackInTheRoom(_cat);

        // 0.4 for the visit; the rest is the hunger of the time it took.
        Assert.InRange(_cat.animalAI.foodMeter, 0.25f, 0.3f);
    }

    [Fact]
    public void A_pet_dropped_while_another_is_on_its_way_is_the_one_that_visits()
    {
        Send(_puppy, atTheDoor: false);
        // The two meters start apart so that the cost can be traced: the cat must fall from 0.7 to
        // about 0.3, while the puppy, which never got in, keeps at least 0.85 of its 0.9.
        _puppy.animalAI!.foodMeter = 0.9f;
        _cat.animalAI!.foodMeter = 0.7f;
        Assert.Equal(ToiletStatus.HasActiveAnimal, _toilet.status);

        Drop(_cat);
        _host.StepUntil(() => _toilet.status == ToiletStatus.InUse, 60);

        Assert.Same(_cat, _toilet.animal);
        Assert.NotEqual(AnimalState.InToy, _puppy.State);
        _host.StepUntil(() => _toilet.status == ToiletStatus.Ready, 60 * 20);
        Assert.InRange(_cat.animalAI.foodMeter, 0.25f, 0.3f);
        Assert.InRange(_puppy.animalAI.foodMeter, 0.85f, 0.9f);
    }

    [Fact]
    public void A_very_hungry_pet_dropped_on_the_toilet_is_refused_and_falls_where_it_was_dropped()
    {
        _cat.animalAI!.foodMeter = 0f;
        // The hunger bubble is put up by hand, with its type set to AdultFeed, so the pet is
        // already asking for food when it is dropped.
        _cat.mindBubble!.Show(MindBubble.IconEating, 0f, false);
        _cat.mindBubble.bubleType = MindBubbleType.AdultFeed;
        _host.Step();
        Drop(_cat);
        _host.Advance(1);

        Assert.Equal(ToiletStatus.Ready, _toilet.status);
        Assert.Equal(ToyState.Empty, _toilet.state);
        Assert.NotEqual(AnimalState.InToy, _cat.State);
    }

    private void AssertBackInTheRoom(AnimalBehaviour pet)
    {
        // One more frame after the toilet turns Ready, before the pet's state is read.
        _host.Step();
        Assert.Equal(ToiletStatus.Ready, _toilet.status);
        Assert.Equal(ToyState.Empty, _toilet.state);
        Assert.Null(_toilet.incommingAnimal);
        Assert.Null(pet.activeToy);
        Assert.Equal(AnimalState.Walking, pet.State);
        Assert.Same(_room.gameParent, pet.Transform.Parent);
        Assert.InRange(pet.Transform.Position.Y, -1f, 1.5f);
        // A finished visit must leave a pause running before the next one.
        Assert.True(AIManager.instance!.toiletTimeout > 0f);
    }

    // Sent by the schedule: at the toilet's door already, or still on its way.
    private void Send(AnimalBehaviour pet, bool atTheDoor = true)
    {
        // Both fields are set together, as the toilet needs to know that a pet is coming and
        // which. With atTheDoor false the pet stays where it is, so the toilet is reserved but not
        // yet in use, and a drop can still take it over.
        _toilet.status = ToiletStatus.HasActiveAnimal;
        _toilet.incommingAnimal = pet;
        if (atTheDoor)
        {
            pet.Transform.Position = _toilet.startPoint!.Position;
            pet.SetState(AnimalState.Waiting);
        }
    }

    // Picked up by its middle and let go with the finger over the toilet's bowl.
    private void Drop(AnimalBehaviour pet)
    {
        var from = pet.Transform.Position + new Vector3(0f, 0.7f, 0f);
        var bowl = _toilet.Transform.Position + new Vector3(0f, 1.4f, 0f);
        // The finger is held over the bowl for five frames before it lifts, so the release happens
        // at rest over the toilet; the last step lets the game handle it.
        _host.DragWorld(from, bowl, 0.5, release: false);
        _host.Step(5);
        _host.Input.PointerUp(0, _host.WorldToScreen(bowl));
        _host.Step();
    }
}
