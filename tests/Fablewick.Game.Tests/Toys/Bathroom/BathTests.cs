/*
 * Drives a bath toy in a hosted room with one adult cat and checks it through its state. xUnit
 * builds a new instance for each test case, so the constructor runs before each one and leaves the
 * cat already sitting in the tub; Dispose closes the host. The tests call the touch and removal
 * methods directly, then step the host's time to see the outcome.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Bathroom;

/// <summary>The bath: foam the sponge piles on and the shower washes off, taps that cheer and hop, and how a pet leaves the tub.</summary>
public sealed class BathTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly ToyBath _bath;
    private readonly AnimalBehaviour _cat;

    public BathTests()
    {
        _host = ToyRoom.Open(PetRoom.Adults("cat"), out var room);
        _host.Advance(0.2);
        _bath = ToyRoom.Item(ToyKinds.Key("Bath"), new Vector2(-3f, 1.5f), room.gameParent).GetComponent<ToyBath>()!;
        _host.Step();
        _cat = room.Pet("cat");
        _cat.StandAt(-1f, 0.5f);
        _cat.SetState(AnimalState.GetBackUp);
        _bath.EquipToy(_cat, false);
        // Getting in takes many steps, so the tests may only start once the bath reports Equipped.
        _host.StepUntil(() => _bath.state == ToyState.Equipped, 300);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Three_seconds_of_scrubbing_pile_foam_on_the_pet_that_the_shower_washes_off_in_about_three()
    {
        var sponge = _bath.sponge!;
        Assert.True(sponge.SceneObject.ActiveSelf);
        var camera = Camera.Main!;
        var area = _cat.GetComponentInChildren<Touchable>()!.myCollider!;
        // The collider's offset is added before projecting, so the touch lands on the pet's touch
        // area and not on its pivot.
        var over = camera.WorldToScreenPoint(area.Transform.Position + new Vector3(area.Offset, 0f));
        sponge.OnTouch(new WickTouch(over.X, over.Y, camera));
        sponge.touchOffset = Vector3.Zero;

        _host.Advance(3);
        Assert.Same(_cat.Transform, sponge.skeleton!.Transform.Parent);
        Assert.Equal(AnimalBubbleState.Increasing, sponge.bubbleState);
        // Foam grows by about a third a second, so three seconds bring it near 1. The shower
        // drains it at a like rate: 2.7 seconds leave a little, 3.3 leave exactly 0.
        Assert.InRange(_bath.bubbleTimer, 0.9f, 1.05f);
        Assert.True(sponge.skeleton.Enabled);

        // Let go, the sponge flies home; a tap runs the shower, which washes the foam off.
        sponge.touch!.touch = sponge.touch.touch with { Phase = TouchPhase.Ended };
        _host.Step();
        _bath.OnTouch(new WickTouch(640f, 360f, camera));
        Assert.True(_bath.ShowerRuns);
        _host.Advance(2.7);
        Assert.True(_bath.bubbleTimer > 0f);
        _host.Advance(0.6);
        Assert.Equal(0f, _bath.bubbleTimer);
    }

    [Fact]
    public void Taps_alternate_a_cheer_and_a_hop_and_no_swipe_takes_the_pet_out_mid_hop()
    {
        var tap = new WickTouch(640f, 360f, Camera.Main!);
        _bath.OnTouch(tap);
        Assert.True(_bath.playingHappyAnim);
        Assert.True(_bath.canInteract);

        _bath.OnTouch(tap);
        Assert.False(_bath.canInteract);
        Assert.False(_bath.playingHappyAnim);
        // Called while the hop has canInteract off, the removal must change nothing.
        _bath.BeginRemove();
        Assert.Equal(ToyState.Equipped, _bath.state);

        _host.Advance(1);
        Assert.True(_bath.canInteract);
        Assert.Equal(_bath.toySnapPosition!.Position.Y, _cat.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pet_that_leaves_the_bath_is_back_under_the_room_and_no_longer_its_child(bool calledAway)
    {
        Assert.Same(_bath.Transform, _cat.Transform.Parent);

        // Being called away takes effect within the call, so nothing is stepped. BeginRemove plays
        // out over time and may end in Empty or Removed, hence the wait for either.
        if (calledAway)
        {
            _cat.TryToRemoveAnimalFromToy();
        }
        else
        {
            _bath.BeginRemove();
            _host.StepUntil(() => _bath.state is ToyState.Empty or ToyState.Removed, 600);
        }

        Assert.Same(LocationsManager.Instance!.GetLocation()!.gameParent, _cat.Transform.Parent);
        Assert.Equal(_cat.OwnScale, _cat.Transform.LocalScale);
        Assert.Null(_cat.activeToy);
        Assert.False(_bath.sponge!.SceneObject.ActiveSelf);
        Assert.False(_bath.ShowerRuns);
    }
}
