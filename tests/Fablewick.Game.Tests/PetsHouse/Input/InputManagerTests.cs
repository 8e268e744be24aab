/*
 * Sends fingers through the engine's input into a small touch scene and checks who receives them:
 * a world target, an interface element or the room camera. InputScene supplies the scene and the
 * Down, Move and Up helpers, each of which also steps one frame, so results can be checked right
 * after a call. The fakes write what reached them into TouchFakes.Calls, while the manager's list
 * of touches and the camera's dragging flag show what is still held.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Button = Fablewick.Game.PetsHouse.Input.Button;

namespace Fablewick.Game.Tests.PetsHouse.Input;

/// <summary>Touches from the engine's fingers to the UI, world targets and the room camera, held until they lift.</summary>
public sealed class InputManagerTests : IDisposable
{
    private InputScene? _scene;

    public void Dispose() => _scene?.Host.Dispose();

    /// <summary>
    /// The fake behaviour is hooked to the touchable while the target is being built, so a touch on
    /// the circle ends up in the shared list.
    /// </summary>
    private static Touchable Pet(Vector2 at) => InputScene.Target(TouchableTypes.Animal, at, wire: t => t.animalBehaviour = t.SceneObject.AddComponent<FakePet>());

    [Fact]
    public void A_touch_on_a_pet_reaches_it_and_lifting_releases_it_in_that_frame_and_drops_the_record_a_frame_later()
    {
        _scene = InputScene.Open(_ => Pet(new Vector2(2f, 1f)));

        _scene.Down(new Vector2(2f, 1f));
        Assert.Equal(["FakePet touch"], TouchFakes.Calls);
        var record = Assert.Single(_scene.Manager.touches);
        Assert.False(_scene.CameraMover.dragging);

        _scene.Up(new Vector2(2f, 1f));
        Assert.Equal(["FakePet touch", "FakePet end"], TouchFakes.Calls);
        // In the frame of lifting, the same record stays in the list but is no longer active; the
        // next step removes it. Code reading the list must therefore check the active flag.
        Assert.Same(record, Assert.Single(_scene.Manager.touches));
        Assert.False(record.active);

        _scene.Host.Step();
        Assert.Empty(_scene.Manager.touches);
    }

    [Fact]
    public void A_touch_the_system_cancels_releases_its_target_as_lifting_does()
    {
        _scene = InputScene.Open(_ => Pet(Vector2.Zero));
        _scene.Down(Vector2.Zero);

        // Cancelling goes straight to the engine's input and, unlike the Up helper, does not step,
        // so the frame is run by hand before the release is checked.
        _scene.Host.Input.CancelAll();
        _scene.Host.Step();
        Assert.Equal(["FakePet touch", "FakePet end"], TouchFakes.Calls);
        _scene.Host.Step();
        Assert.Empty(_scene.Manager.touches);
    }

    [Fact]
    public void A_touch_on_the_floor_drags_the_room_camera()
    {
        _scene = InputScene.Open();
        _scene.Down(new Vector2(-3f, -1f));

        Assert.True(_scene.CameraMover.dragging);
        Assert.Same(_scene.Manager.touches.Single(), _scene.CameraMover.touch);
        Assert.Empty(TouchFakes.Calls);
    }

    [Fact]
    public void A_touch_on_the_interface_never_reaches_the_world_whether_or_not_the_element_takes_touches()
    {
        // A pet lies under each element, so a touch that got through would show up as a pet call.
        // The panel has no Touchable and only blocks: it leaves no record. The coins element has
        // one, so its touch is held and opens the popup.
        _scene = InputScene.Open(s =>
        {
            Pet(Vector2.Zero);
            Pet(new Vector2(3f, 0f));
            var plain = UiElement(s, "Panel", Vector2.Zero);
            var held = UiElement(s, "Coins", new Vector2(3f, 0f));
            var coins = held.SceneObject.AddComponent<Touchable>();
            coins.type = TouchableTypes.CoinsBar;
            held.SceneObject.AddComponent<FakeHud>();
            _ = plain;
        });

        _scene.Down(Vector2.Zero);
        Assert.Empty(TouchFakes.Calls);
        Assert.Empty(_scene.Manager.touches);
        Assert.False(_scene.CameraMover.dragging);
        _scene.Up(Vector2.Zero);

        _scene.Down(new Vector2(3f, 0f));
        Assert.Equal(["FakeHud coins popup"], TouchFakes.Calls);
        Assert.Single(_scene.Manager.touches);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_toys_drop_area_drags_the_camera_and_touches_what_lies_under_it_but_a_car_over_a_pet_lets_the_pet_have_it(bool car, bool dragging)
    {
        _scene = InputScene.Open(_ =>
        {
            // The drop area is 3 units wide and covers the pet completely. The probe toy would
            // write a call of its own if the area handed it the touch, so the single pet entry
            // also shows that the toy is passed over. Only the car stops the camera from dragging
            // along.
            InputScene.DropArea(Vector2.Zero, car ? new SceneObject("Car").AddComponent<FakeCar>() : new SceneObject("Slide").AddComponent<TouchProbeToy>());
            Pet(Vector2.Zero);
        });

        _scene.Down(Vector2.Zero);

        Assert.Equal(["FakePet touch"], TouchFakes.Calls);
        Assert.Equal(dragging, _scene.CameraMover.dragging);
        Assert.Equal(TouchableTypes.Animal, _scene.Manager.touches.Single().touchable!.type);
    }

    [Fact]
    public void A_bubble_seed_under_a_drop_area_cancels_the_camera_drag_too()
    {
        _scene = InputScene.Open(_ =>
        {
            InputScene.DropArea(Vector2.Zero, null);
            InputScene.Target(TouchableTypes.BubbleSeed, Vector2.Zero, wire: t => t.bubbleSeed = t.SceneObject.AddComponent<FakeSeed>());
        });

        _scene.Down(Vector2.Zero);
        Assert.False(_scene.CameraMover.dragging);
        Assert.Equal(["FakeSeed touch"], TouchFakes.Calls);
    }

    [Fact]
    public void While_the_player_changes_room_every_held_touch_ends_and_no_new_one_is_taken()
    {
        _scene = InputScene.Open(_ =>
        {
            Pet(Vector2.Zero);
            Pet(new Vector2(3f, 0f));
        });
        _scene.Down(Vector2.Zero);

        // Here the record is gone in the same frame in which the touch ends, unlike after lifting,
        // where it stays for one more.
        _scene.Rooms.isChangingLocation = true;
        _scene.Host.Step();
        Assert.Equal(["FakePet touch", "FakePet end"], TouchFakes.Calls);
        Assert.Empty(_scene.Manager.touches);

        // A second finger is used because the first is still down. The call count stays at the
        // earlier two, so this touch reached nobody.
        _scene.Down(new Vector2(3f, 0f), finger: 1);
        Assert.Equal(2, TouchFakes.Calls.Count);
        Assert.False(_scene.CameraMover.dragging);
    }

    [Fact]
    public void An_open_popup_blocks_the_room_as_a_change_of_room_does()
    {
        // The variable is filled by the build action, which runs while Open loads the scene, so it
        // is set before the first use below.
        FakeHud hud = null!;
        _scene = InputScene.Open(_ =>
        {
            Pet(Vector2.Zero);
            hud = new SceneObject("HUD references").AddComponent<FakeHud>();
        });
        hud.popupActive = true;
        _scene.Down(Vector2.Zero);
        Assert.Empty(TouchFakes.Calls);

        hud.popupActive = false;
        // The blocked finger is still down and must be lifted before it can press again. The lift
        // adds no call, because the blocked touch was never held.
        _scene.Up(Vector2.Zero);
        _scene.Down(Vector2.Zero);
        Assert.Equal(["FakePet touch"], TouchFakes.Calls);
    }

    [Fact]
    public void A_finger_becomes_a_swipe_once_it_has_moved_far_enough_after_the_first_twentieth_of_a_second()
    {
        FakePet far = null!, near = null!;
        _scene = InputScene.Open(_ =>
        {
            far = (FakePet)Pet(new Vector2(-3f, 0f)).animalBehaviour!;
            near = (FakePet)Pet(new Vector2(3f, 0f)).animalBehaviour!;
        });
        _scene.Down(new Vector2(-3f, 0f), finger: 1);
        _scene.Down(new Vector2(3f, 0f), finger: 2);
        // The records are taken by position, so the fingers must go down in this order.
        var farRecord = _scene.Manager.touches[0];
        var nearRecord = _scene.Manager.touches[1];

        // A frame in (1/60 s) one finger is 0.3 units away, the other 0.1: neither is a swipe yet.
        _scene.Host.Input.PointerMove(2, InputScene.Screen(new Vector2(3.1f, 0f)));
        // This helper steps the frame, so the move sent for finger 2 just before arrives together
        // with this one.
        _scene.Move(new Vector2(-2.7f, 0f), finger: 1);
        _scene.Move(new Vector2(-2.69f, 0f), finger: 1);
        Assert.Equal((TouchGesture.None, TouchGesture.None), (farRecord.gesture, nearRecord.gesture));

        // The first update after 0.05 s finds it far enough, moving right: it swipes, pointing back left.
        _scene.Move(new Vector2(-2.68f, 0f), finger: 1);
        _scene.Move(new Vector2(-2.67f, 0f), finger: 1);
        Assert.Equal(TouchGesture.Swipe, farRecord.gesture);
        Assert.Equal(new Vector2(-1f, 0f), farRecord.swipeDirection);
        Assert.InRange(farRecord.swipeDistance, 0.3f, 0.33f);

        // After a whole second the finger that moved only 0.1 units is still no swipe: time alone
        // does not make one, the distance is needed too.
        _scene.Host.Advance(1);
        Assert.Equal(TouchGesture.None, nearRecord.gesture);
    }

    /// <summary>
    /// At 100 pixels a unit, 49 pixels are a move of 0.49 units and 50 are 0.5. The circle's radius
    /// of 2 keeps both ends inside the button, so only the distance from the start decides. Exactly
    /// 50 is already too far.
    /// </summary>
    [Theory]
    [InlineData(49f, true)]
    [InlineData(50f, false)]
    public void A_world_button_clicks_when_the_touch_ends_less_than_50_pixels_from_where_it_began(float away, bool clicks)
    {
        Button button = null!;
        _scene = InputScene.Open(_ => button = InputScene.Target(TouchableTypes.Button, Vector2.Zero, radius: 2f, wire: t => t.button = t.SceneObject.AddComponent<Button>()).button!);

        _scene.Down(Vector2.Zero);
        _scene.Move(new Vector2(away / 100f, 0f));
        _scene.Up(new Vector2(away / 100f, 0f));

        Assert.Equal(clicks, button.clicked());
        // Asking for a click uses it up: the first call returns true after a valid tap and the
        // second false, so a tap is acted on once.
        Assert.False(button.clicked());
    }

    /// <summary>
    /// The rows fit 0.08 pixels per dot per inch: 400 gives 32 and 100 gives 8. The other two land
    /// on halves, where 10.5 becomes 10 and 11.5 becomes 12, each going to the even neighbour.
    /// </summary>
    [Theory]
    [InlineData(400f, 32)]
    [InlineData(100f, 8)]
    [InlineData(131.25f, 10)]
    [InlineData(143.75f, 12)]
    public void The_drag_threshold_grows_with_the_screens_density_halves_to_even(float dpi, int pixels)
    {
        _scene = InputScene.Open();
        var threshold = new SceneObject("Threshold").AddComponent<DragThreshold>();
        threshold.UpdatePixelDrag(dpi);
        Assert.Equal(pixels, EventSystem.Current!.PixelDragThreshold);
    }

    [Fact]
    public void Clearing_touches_ends_every_held_one_and_stops_the_camera_drag()
    {
        _scene = InputScene.Open(_ => Pet(Vector2.Zero));
        _scene.Down(Vector2.Zero, finger: 0);
        // The second finger lands on empty floor and starts the camera drag, so clearing has both
        // a held target and a drag to end.
        _scene.Down(new Vector2(-4f, -2f), finger: 1);
        Assert.True(_scene.CameraMover.dragging);

        // No frame is stepped after this call, so the releases, the emptied list and the stopped
        // camera must all happen within it.
        _scene.Manager.ClearTouches();
        Assert.Equal(["FakePet touch", "FakePet end"], TouchFakes.Calls);
        Assert.Empty(_scene.Manager.touches);
        Assert.False(_scene.CameraMover.dragging);
    }

    /// <summary>
    /// Interface elements are placed in pixels, so the world point is converted first. The size of
    /// 120 pixels equals 1.2 units, wider than a pet's circle of 1 unit. The image has no sprite
    /// but takes raycasts, which is what makes the element catch a touch.
    /// </summary>
    private static RectTransform UiElement(InputScene scene, string name, Vector2 world)
    {
        var screen = InputScene.Screen(world);
        var rect = UiBuilder.Rect(name, scene.Canvas.Transform, Vector2.Zero, Vector2.Zero, screen, new Vector2(120f, 120f));
        global::Fablewick.Game.Shell.SceneBuilding.GameScenes.SpriteImage(rect, null, raycast: true);
        return rect;
    }
}
