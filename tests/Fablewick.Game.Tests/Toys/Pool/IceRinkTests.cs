/*
 * Checks a skating toy in a live room with a cat and a puppy: a full run of laps, a skater taken
 * by another toy, and a skater called away in mid jump. The constructor builds the room and the
 * rink, leaves the cat free near it and parks the puppy far off until a test brings it in. A test
 * hands a pet over through EquipToy or lets it walk on, then steps the host until the rink's
 * fields show the stage it needs.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Pool;

/// <summary>The Christmas rink: laps of 2.5 s on a wave, and back to the spot the pet came from.</summary>
public sealed class IceRinkTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly ToyIceRink _rink;
    private readonly AnimalBehaviour _cat;
    private readonly PetRoom _room;

    public IceRinkTests()
    {
        _host = ToyRoom.Open(PetRoom.Adults("cat", "puppy"), out var room);
        _room = room;
        _host.Advance(0.2);
        _rink = ToyRoom.Item(ToyKinds.Key("IceRink/Christmas"), new Vector2(-4f, 1.5f), room.gameParent).GetComponent<ToyIceRink>()!;
        _host.Step();
        _cat = room.Pet("cat");
        _cat.StandAt(-2f, 0.2f);
        _cat.SetState(AnimalState.GetBackUp);
        var puppy = room.Pet("puppy");
        puppy.StandAt(12f, 3f);
        puppy.SetState(AnimalState.InPod);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_pet_skates_its_laps_facing_its_way_and_jumps_back_out_under_its_cool_down()
    {
        var from = _cat.Transform.Position;
        _rink.toyBase!.EquipToy(_cat, false);
        Assert.Equal(ToyType.Pool, _rink.toyBase.toy_type);
        _host.StepUntil(() => _rink.isSkating, 120);
        var laps = _rink.skatingLoopAmount;
        Assert.InRange(laps, 2, 4);
        var start = Clock.Now;
        var xs = new List<float>();
        // The condition also records: it notes the cat's X at each check, so the span of the laps
        // can be measured once skating ends.
        _host.StepUntil(() =>
        {
            xs.Add(_cat.Transform.Position.X);
            return !_rink.isSkating;
        }, 60 * 12);

        // The window follows the laps drawn: with a lap of 2.5 s, three laps must take between 5
        // and 7.7 s.
        Assert.InRange((Clock.Now - start).TotalSeconds, (laps - 1) * ToyIceRink.LapTime, (laps * ToyIceRink.LapTime) + 0.2);
        Assert.InRange(xs.Max() - xs.Min(), 3f, ToyIceRink.LapLength + 0.05f);
        _host.StepUntil(() => _cat.State == AnimalState.Walking, 120);
        Assert.Equal(from.X, _cat.Transform.Position.X, 2);
        Assert.Null(_cat.activeToy);
        Assert.False(_cat.CanUseObject(_rink.SceneObject));
    }

    [Fact]
    public void A_pet_that_walked_on_and_is_taken_by_another_toy_is_let_go_and_the_rink_takes_the_next()
    {
        var trampoline = ToyRoom.Item(ToyKinds.Key("Trampoline"), new Vector2(6f, 0f), _room.gameParent).GetComponent<ToyBase>()!;
        _host.Step();
        var z = _rink.jumpInPosition!.Position.Z;
        _cat.StandAt(-1f, z);
        // The path runs along the jump-in depth from X -1 to -7, across the rink at -4, so the
        // rink has to take the cat without an EquipToy call.
        _cat.SetDestination(-7f, 0f, z);
        _host.StepUntil(() => _rink.isSkating, 60 * 8);
        Assert.Same(_cat, _rink.skatingAnimal);

        // Another step takes the skater, the way a drop takes a pet.
        _cat.SetState(AnimalState.GetBackUp);
        trampoline.EquipToy(_cat, false);
        // The rink is told nothing of the change; it has one step to notice that its skater
        // belongs to another toy.
        _host.Step();

        Assert.Null(_rink.skatingAnimal);
        Assert.False(_rink.isSkating);
        Assert.Same(trampoline, _cat.activeToy);
        _host.StepUntil(() => trampoline.state == ToyState.Equipped, 120);
        var onTrampoline = _cat.Transform.Position;
        // Half a second on the trampoline shows a rink still moving the cat, as its X would drift
        // from the noted value.
        _host.Advance(0.5);
        Assert.Equal(onTrampoline.X, _cat.Transform.Position.X, 2);
        Assert.Same(trampoline, _cat.activeToy);

        var puppy = _room.Pet("puppy");
        puppy.StandAt(-2f, 0.2f);
        puppy.SetState(AnimalState.GetBackUp);
        _rink.toyBase!.EquipToy(puppy, false);
        _host.StepUntil(() => _rink.isSkating, 120);
        Assert.Same(puppy, _rink.skatingAnimal);
        Assert.Same(trampoline, _cat.activeToy);
    }

    [Fact]
    public void A_pet_called_away_mid_jump_out_is_let_go_there_and_the_newcomer_skates_on()
    {
        _rink.toyBase!.EquipToy(_cat, false);
        _host.StepUntil(() => _rink.isSkating, 120);
        var puppy = _room.Pet("puppy");
        puppy.StandAt(-1f, 0f);
        puppy.SetState(AnimalState.GetBackUp);
        _rink.toyBase.EquipToy(puppy, false);
        // The wait is short on purpose: the cat must still be on its way out when it is called
        // away.
        _host.Advance(0.3);
        Assert.NotNull(_rink.jumpOutRoutine);

        _cat.TryToRemoveAnimalFromToy();

        // Its jump back stops: nothing carries it on; the puppy jumping in is not the one let go.
        Assert.Null(_rink.jumpOutRoutine);
        Assert.Equal(AnimalState.Walking, _cat.State);
        Assert.Null(_cat.activeToy);
        Assert.Same(puppy, _rink.skatingAnimal);
        _host.StepUntil(() => _rink.isSkating, 120);
        Assert.Same(puppy, _rink.skatingAnimal);
        Assert.Same(_rink.toyBase, puppy.activeToy);
    }
}
