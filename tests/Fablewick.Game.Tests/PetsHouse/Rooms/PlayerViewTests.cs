/*
 * Plays the house from the grown-cat save as a player would, and checks where the camera may go.
 * The first test taps the boxes and trash, collects the coins and drags the floor, comparing the
 * scene with what SavedData holds. The second resizes the window with the view at either wall.
 * Both rely on the camera's centre staying half a view width inside the room, so limits are worked
 * out from HalfWidth and the room's widths.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Tests.PetsHouse.Rooms;

/// <summary>What the player sees and does in the rooms of the fixture saves.</summary>
public sealed class PlayerViewTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void A_grown_cats_boxes_open_into_the_bed_the_trampoline_and_five_coins_trash_goes_with_a_tap_and_the_floor_drags_to_the_other_wall()
    {
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("grown-cat"));
        _host.Advance(1);
        var house = _host.Find<HouseLocation>()!;
        var boxes = _host.FindAll<Giftbox>();
        Assert.Equal([GiftboxType.Coins, GiftboxType.ItemLevel, GiftboxType.ItemLevel], boxes.Select(b => b.type).Order());
        var camera = Camera.Main!;
        // The view starts as far right as it can go: its right edge touches the wall, so the
        // centre is half a view width short of it.
        Assert.Equal(house.roomWidthRight - camera.HalfWidth, camera.Transform.Position.X, 3);

        foreach (var box in boxes.OrderBy(b => b.Transform.Position.X))
        {
            RoomHost.TapOn(_host, box.SceneObject);
        }

        _host.Step();
        Assert.Empty(_host.FindAll<Giftbox>());
        Assert.True(ItemsDisplay.IsItemClaimed(ItemsDisplay.STARTING1_TOY_NAME) && ItemsDisplay.IsItemClaimed(ItemsDisplay.STARTING2_TOY_NAME));
        Assert.False(ItemsDisplay.IsItemPending(ItemsDisplay.STARTING1_TOY_NAME) || ItemsDisplay.IsItemPending(ItemsDisplay.STARTING2_TOY_NAME));
        Assert.Equal(2, ItemsDisplay.instance!.SpawnedObjects().Count());
        Assert.Single(house.bedBehaviours);
        Assert.Empty(GiftList.FromJson(SavedData.GetJSON(GiftList.SavedKey)).list);

        // Loops over a copy because a tap takes the trash out of the list, and changing a list
        // during its own foreach throws.
        foreach (var trash in house.listTrash.list.ToList())
        {
            RoomHost.TapOn(_host, trash.go!);
        }

        RoomHost.PickUpCollectables(_host);
        Assert.Empty(TrashList.FromJson(SavedData.GetJSON(TrashList.SavedKey)).list);
        // The coin box gives five, and two more are expected once the trash has been tapped and
        // its rewards picked up.
        Assert.Equal(Giftbox.OpenedCoins + 2, CoinsBar.Coins);

        // Dragging the floor to the right moves the view left. roomWidthLeft is a distance from
        // zero, so the left wall is at its negative: with 10 and a half width of 6, the centre
        // stops at -4.
        _host.Drag(new(150f, 80f), new(1150f, 80f), 0.5);
        _host.Drag(new(150f, 80f), new(1150f, 80f), 0.5);
        Assert.Equal(camera.HalfWidth - house.roomWidthLeft, camera.Transform.Position.X, 3);
        Assert.False(CameraController.Instance!.dragging);
    }

    // The view at a room's edge after a change of window shape: inside the new room, moved only as far as it must.
    [Theory]
    [InlineData(1280, 720, 2560, 720)]
    [InlineData(768, 1024, 1280, 720)]
    [InlineData(1280, 720, 1024, 768)]
    public void After_a_change_of_window_shape_the_view_is_clamped_inside_the_refitted_room(int width, int height, int newWidth, int newHeight)
    {
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("grown-cat"));
        _host.SetScreenSize(width, height);
        _host.Advance(0.5);
        var house = _host.Find<HouseLocation>()!;
        var camera = Camera.Main!;

        // A target far outside the room is clamped, which puts the view at the right limit for the
        // current shape.
        house.MoveCameraTo(1000f);
        var atRight = camera.Transform.Position.X;
        _host.SetScreenSize(newWidth, newHeight);
        _host.Step();
        // The view moves only if it must. From 4, a new limit of 2 pulls it to 2, while a new
        // limit of 6 leaves it at 4.
        Assert.Equal(Math.Min(atRight, house.roomWidthRight - camera.HalfWidth), camera.Transform.Position.X, 3);

        // The left side is tested on the way back to the first shape, so each row covers a change
        // in both directions. Limits there are negative, hence Max instead of Min.
        house.MoveCameraTo(-1000f);
        var atLeft = camera.Transform.Position.X;
        _host.SetScreenSize(width, height);
        _host.Step();
        Assert.Equal(Math.Max(atLeft, camera.HalfWidth - house.roomWidthLeft), camera.Transform.Position.X, 3);
    }
}
