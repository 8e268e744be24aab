/*
 * Walks a cat through toys and a bed and checks which of them take it by contact alone. WalkInto
 * starts the cat on one side, gives it a destination on the other and reports whether the toy took
 * it. The room and the cat are made anew for each case, so a case starts with nothing left over
 * from another.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys;

/// <summary>
/// Pets walking into the room items' own objects, through the physics contacts of their bodies:
/// no contact is faked, so a collider set up wrong (a trigger, a missing relay) shows here.
/// </summary>
public sealed class ToyContactTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly PetRoom _room;
    private readonly AnimalBehaviour _cat;

    public ToyContactTests()
    {
        _host = ToyRoom.Open(PetRoom.Adults("cat"), out _room);
        _host.Advance(0.2);
        _cat = _room.Pet("cat");
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Trampoline", true)]
    [InlineData("Slide", true)]
    [InlineData("Bath", false)]
    [InlineData("Toilet", false)]
    public void A_pet_walking_into_a_toy_squats_and_hops_in_but_the_bath_and_the_toilet_take_none_that_walks(string item, bool takesWalkers)
    {
        // The toy stands at x -3, and WalkInto must be given that same x, since it places the
        // start, the goal and the point of having passed from it.
        var toy = ToyRoom.Item(ToyKinds.Key(item), new Vector2(-3f, 0f), _room.gameParent).GetComponent<ToyBase>()!;
        _host.Step();

        var took = WalkInto(toy, -3f);

        Assert.Equal(takesWalkers, took);
        if (takesWalkers)
        {
            Assert.Equal(EquipType.Auto, toy.equipType);
            Assert.Same(toy, _cat.activeToy);
            // Being taken is half of it: the pet also has to get out again by itself within twelve
            // seconds.
            _host.StepUntil(() => toy.state == ToyState.Empty, 60 * 12);
            Assert.Null(_cat.activeToy);
            Assert.NotEqual(AnimalState.InToy, _cat.State);
        }
        else
        {
            Assert.Equal(ToyState.Empty, toy.state);
            Assert.Null(_cat.activeToy);
        }
    }

    [Fact]
    public void A_sleepy_pet_walking_into_a_bed_lies_down_and_a_wide_awake_one_walks_on()
    {
        var bed = _room.Bed(1);
        var x = bed.Transform.Position.X;
        var ai = _cat.GetComponent<AnimalAI>()!;
        // The meter falls as the pet tires: at 0.5 it walks past the bed, at 0 it lies down. Both
        // walks take the same path, so the meter alone makes the difference.
        ai.sleepMeter = 0.5f;
        _cat.StandAt(x - 3f, bed.Transform.Position.Z);
        _cat.SetDestination(x + 3f, 0f, bed.Transform.Position.Z);
        _host.Advance(3);
        Assert.False(bed.IsAnimalInBed(_cat));
        Assert.NotEqual(AnimalState.InToy, _cat.State);

        ai.sleepMeter = 0f;
        _cat.StandAt(x - 3f, bed.Transform.Position.Z);
        _cat.SetDestination(x + 3f, 0f, bed.Transform.Position.Z);
        _host.StepUntil(() => bed.IsAnimalInBed(_cat), 60 * 8);

        // The first pet to lie down gets the first place.
        Assert.Equal(0, Array.IndexOf(bed.animals, _cat));
        Assert.Equal(AnimalState.InBed, _cat.State);
    }

    // Walks the cat from 3 to the right of the toy through it; true once the toy took it.
    private bool WalkInto(ToyBase toy, float x)
    {
        var z = toy.Transform.Position.Z;
        _cat.StandAt(x + 3f, z);
        _cat.SetDestination(x - 3f, 0f, z);
        // Ends when the toy has taken the cat, when the cat is 1.5 past it, or when it stops
        // walking for another reason. With x at -3 it walks from 0 towards -6 and has passed at
        // -4.5. Only the first ending leaves the toy's state other than Empty, which is what the
        // result reports.
        _host.StepUntil(() => toy.state != ToyState.Empty || _cat.Transform.Position.X < x - 1.5f || _cat.State != AnimalState.Walking, 60 * 8);
        return toy.state != ToyState.Empty;
    }
}
