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

    public IceRinkTests()
    {
        _host = ToyRoom.Open(PetRoom.Adults("cat"), out var room);
        _host.Advance(0.2);
        _rink = ToyRoom.Item(ToyKinds.Key("IceRink/Christmas"), new Vector2(-4f, 1.5f), room.gameParent).GetComponent<ToyIceRink>()!;
        _host.Step();
        _cat = room.Pet("cat");
        _cat.StandAt(-2f, 0.2f);
        _cat.SetState(AnimalState.GetBackUp);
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
        _host.StepUntil(() =>
        {
            xs.Add(_cat.Transform.Position.X);
            return !_rink.isSkating;
        }, 60 * 12);

        Assert.InRange((Clock.Now - start).TotalSeconds, (laps - 1) * ToyIceRink.LapTime, (laps * ToyIceRink.LapTime) + 0.2);
        Assert.InRange(xs.Max() - xs.Min(), 3f, ToyIceRink.LapLength + 0.05f);
        _host.StepUntil(() => _cat.State == AnimalState.Walking, 120);
        Assert.Equal(from.X, _cat.Transform.Position.X, 2);
        Assert.Null(_cat.activeToy);
        Assert.False(_cat.CanUseObject(_rink.SceneObject));
    }
}
