/*
 * Seats a cat on a toy that takes it as its child, then lets it leave in each of three ways and
 * checks that it is the same pet as before. The test toy shrinks and tilts with the pet on it, so
 * a way out that forgets to undo either one shows up. One theory runs all the ways through the
 * same checks and differs only in the place where the pet should end and in its state afterwards.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys;

/// <summary>However a pet leaves a toy that holds it as its child, it is back in the room as it was, upright and its own size.</summary>
public sealed class LeaveStepTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly PetRoom _room;
    private readonly AnimalBehaviour _cat;

    public LeaveStepTests()
    {
        _host = ToyRoom.Open(PetRoom.Adults("cat"), out _room);
        _host.Advance(0.2);
        _cat = _room.Pet("cat");
        _cat.StandAt(0f, 0f);
    }

    /// <summary>
    /// End plays the normal way out over several frames, Instant takes the pet off in a single
    /// call, and Fling throws it off with a velocity.
    /// </summary>
    public enum Way
    {
        End,
        Instant,
        Fling,
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Way.End)]
    [InlineData(Way.Instant)]
    [InlineData(Way.Fling)]
    public void The_pet_goes_back_under_the_room_where_it_is_upright_its_own_size_free_of_the_toy_and_cooling_down(Way way)
    {
        var toy = SeatToy(x: 3f);
        _cat.SetState(AnimalState.GetBackUp);
        toy.EquipToy(_cat, false);
        _host.StepUntil(() => toy.state == ToyState.Equipped, 300);
        Assert.Same(toy.Transform, _cat.Transform.Parent);
        // Proves that the seat has changed the pet's size in the world. Without this, the scale
        // check after leaving could pass with nothing restored.
        Assert.NotEqual(_cat.OwnScale, _cat.Transform.LossyScale);

        var fling = new Vector3(3f, 4f, 0f);
        Vector3 expected;
        switch (way)
        {
            case Way.End:
                // Leaving normally brings the pet back to where it began, so beginPos is read
                // before the removal starts. The other two ways leave it where it is at that
                // moment.
                expected = toy.beginPos;
                toy.BeginRemove();
                _host.StepUntil(() => toy.state != ToyState.Removing, 600);
                break;
            case Way.Instant:
                expected = _cat.Transform.Position;
                toy.InstantRemove(_cat);
                break;
            default:
                expected = _cat.Transform.Position;
                toy.ReleaseIntoPhysics(fling);
                break;
        }

        Assert.Same(_room.gameParent, _cat.Transform.Parent);
        Assert.True(Vector3.Distance(expected, _cat.Transform.Position) < 1e-3f, $"at {_cat.Transform.Position}, expected {expected}");
        Assert.Equal(Vector3.Zero, _cat.Transform.EulerAngles);
        Assert.Equal(_cat.OwnScale, _cat.Transform.LocalScale);
        Assert.Null(_cat.activeToy);
        Assert.Null(toy.animal);
        // The cooldown has begun, so the cat may not use this toy again straight away.
        Assert.False(_cat.CanUseObject(toy.SceneObject));
        Assert.False(_cat.rb!.IsKinematic);
        Assert.True(_cat.rb.UseGravity);
        if (way == Way.Fling)
        {
            // A flung pet still has to land and get up, and it keeps the exact velocity it was
            // given. In the other cases it walks at once.
            Assert.Equal(AnimalState.GetBackUp, _cat.State);
            Assert.Equal(fling, _cat.rb.Velocity);
        }
        else
        {
            Assert.Equal(AnimalState.Walking, _cat.State);
        }

        // The toy may need one more frame after the pet has gone before it counts as empty.
        _host.Step();
        Assert.Equal(ToyState.Empty, toy.state);
    }

    private SeatToy SeatToy(float x)
    {
        var obj = new SceneObject("Seat Toy");
        obj.Transform.SetParent(_room.gameParent, false);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        var toy = obj.AddComponent<SeatToy>();
        toy.toy_type = ToyType.RockingHorse;
        // The snap point is a child of the toy, 0.8 above its base, so it follows the toy's
        // shrinking and tilting.
        toy.toySnapPosition = new SceneObject("Snap").Transform;
        toy.toySnapPosition.SetParent(obj.Transform, false);
        toy.toySnapPosition.LocalPosition = new Vector3(0f, 0.8f, 0f);
        return toy;
    }
}

/// <summary>A toy that holds its pet as a child, rocks it and shrinks with it, as a seat on a rocking toy would.</summary>
internal sealed class SeatToy : ToyBase
{
    public override void JumpEnded()
    {
        // The order matters: the pet is attached while the toy is still upright and full size, so
        // that it takes on the later changes. Attached after them, it would keep its world size
        // and rotation, and there would be nothing to restore.
        animalObject!.Transform.SetParent(Transform, worldPositionStays: true);
        Transform.LocalScale = new Vector3(0.88f, 0.88f, 0.88f);
        Transform.EulerAngles = new Vector3(0f, 0f, 12f);
    }
}
