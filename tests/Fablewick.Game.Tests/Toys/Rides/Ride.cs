using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Rides;

/// <summary>The test room with a cat and a puppy and one ride from the house's templates; drops, walk-ins and taps as the input makes them.</summary>
internal sealed class Ride<T> : IDisposable
    where T : ToyBase
{
    public Ride(string kind, float x = 3f, float z = 1f)
    {
        Rand.Seed(7);
        Host = ToyRoom.Open(PetRoom.Adults("cat", "puppy"), out var room);
        Room = room;
        Host.Advance(0.2);
        Cat = room.Pet("cat");
        Cat.StandAt(x - 3f, 0f);
        Puppy = room.Pet("puppy");
        Puppy.StandAt(x - 6f, -1f);
        Toy = ToyRoom.Item(ToyKinds.Key(kind), new Vector2(x, z), room.gameParent).GetComponent<T>()!;
        Host.Step();
    }

    public EngineHost Host { get; }

    public PetRoom Room { get; }

    public AnimalBehaviour Cat { get; }

    public AnimalBehaviour Puppy { get; }

    public T Toy { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>The pet dropped on the ride, settled in it.</summary>
    public void Drop(AnimalBehaviour pet, bool settle = true)
    {
        pet.SetState(AnimalState.GetBackUp);
        Toy.EquipToy(pet, false);
        if (settle)
        {
            Settle();
        }
    }

    /// <summary>The pet walked into the ride, settled in it.</summary>
    public void WalkIn(AnimalBehaviour pet)
    {
        Toy.jump = true;
        Toy.EquipToy(pet, true);
        Settle();
    }

    public void Settle() => Host.StepUntil(() => Toy.state == ToyState.Equipped, 600);

    /// <summary>A finger put down at a screen point and handed to the ride.</summary>
    public WickTouch Tap(float screenX = 640f, float screenY = 360f)
    {
        var touch = new WickTouch(screenX, screenY, Camera.Main!);
        Toy.OnTouch(touch);
        return touch;
    }

    /// <summary>Seconds until <paramref name="condition"/> holds, stepping the fixed clock.</summary>
    public double SecondsUntil(Func<bool> condition, double most = 60)
    {
        var frames = 0;
        var limit = (int)(most / Host.FrameDelta);
        while (!condition() && frames < limit)
        {
            Host.Step();
            frames++;
        }

        Assert.True(condition(), $"not within {most} s");
        return frames * Host.FrameDelta;
    }

    /// <summary>Moves a held finger to a screen point, or lifts it.</summary>
    public static void Move(WickTouch touch, Vector2 screen, TouchPhase phase = TouchPhase.Moved)
    {
        touch.touch = new Touch(touch.fingerId, screen, Vector2.Zero, phase, 0f);
        touch.updatePos();
    }
}
