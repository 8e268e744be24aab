/*
 * Checks the swelling of a bed and a trampoline in the running house, from the hover flags and
 * events to the resulting scale. The bed test fakes a drag by setting the house's dragging fields
 * and moving a plain object, while the toy test sends a real pointer through the engine's input.
 * Both let frames pass after each change, because the size follows the hover state gradually.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.PetsHouse.Hover;

/// <summary>A bed and a toy of the house swelling under a dragged pet or their own touch.</summary>
public sealed class HoverFeedbackTests : IDisposable
{
    /// <summary>
    /// Both starting items are saved as claimed, and the tests look up the bed and the trampoline
    /// in that house. xUnit builds a new instance for each test, so each gets its own house.
    /// </summary>
    private readonly EngineHost _host = RoomHost.Open(Scenes.Game, new()
    {
        [ItemsDisplay.ClaimedKey(ItemsDisplay.STARTING1_TOY_NAME)] = "1",
        [ItemsDisplay.ClaimedKey(ItemsDisplay.STARTING2_TOY_NAME)] = "1",
    });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_pet_dragged_over_a_bed_swells_it_and_raises_the_start_once_and_dragged_away_the_end_once()
    {
        var house = _host.Find<HouseLocation>()!;
        var bed = _host.Find<BedBehaviour>()!;
        var hover = bed.GetComponent<HoverFeedback>()!;
        var scale = bed.GetComponent<ScaleByZ>()!;
        // The resting size is read before any drag starts, as the later checks for growth and
        // return are relative to it.
        var rest = scale.scaleMultiplier;
        var (starts, ends) = (0, 0);
        hover.OnHoverStart.AddListener(() => starts++);
        hover.OnHoverEnd.AddListener(() => ends++);
        var pet = new SceneObject("Dragged pet");
        // A bare object is enough, since the hover goes by what the house says is being dragged
        // and where it is. Both fields are set, the object and the flag.
        house.draggingObject = pet;
        house.isDraggingObject = true;

        pet.Transform.Position = bed.Transform.Position + new Vector3(0f, 0.5f, 0f);
        // In 0.4 seconds many frames see the pet over the bed, yet the start may be raised only
        // once; it marks the change, not the state.
        _host.Advance(0.4);
        Assert.Equal((1, 0), (starts, ends));
        Assert.True(hover.hovering);
        Assert.True(scale.scaleMultiplier > rest * 1.05f, "the bed did not swell");

        pet.Transform.Position = bed.Transform.Position + new Vector3(0f, -3f, 0f);
        _host.Advance(0.6);
        Assert.Equal((1, 1), (starts, ends));
        Assert.Equal(rest, scale.scaleMultiplier, 2);

        pet.Transform.Position = bed.Transform.Position + new Vector3(0f, 0.5f, 0f);
        // Two frames are enough for a second start, which shows that leaving re-armed the event.
        // The swelling itself is not waited for here.
        _host.Step(2);
        Assert.Equal((2, 1), (starts, ends));
    }

    [Fact]
    public void A_toys_own_held_touch_keeps_it_swollen_until_the_finger_lifts()
    {
        var toy = _host.FindAll<ToyBase>().Single(t => t.toy_type == ToyType.Trampoline);
        var hover = toy.hoverFeedback!;
        var at = toy.Transform.Position + new Vector3(0f, 0.6f, 0f);

        _host.Input.PointerDown(0, RoomHost.Screen(at));
        _host.Step(10);
        Assert.True(hover.hovering && hover.hoveringTouch);
        Assert.True(hover.smoothScale > 0.5f);

        _host.Input.PointerUp(0, RoomHost.Screen(at));
        _host.Advance(0.5);
        Assert.False(hover.hovering || hover.hoveringTouch);
        // The comparison rounds to one decimal, so a small remainder such as 0.04 still counts as
        // back at rest.
        Assert.Equal(0f, hover.smoothScale, 1);
    }
}
