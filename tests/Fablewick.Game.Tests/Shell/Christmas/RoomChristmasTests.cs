/*
 * Plays the season through the loaded house: which items stand on a date, what a tap on them
 * opens, and what the gift box pays out. Each test opens the room on its own day, taps objects as
 * a player would, steps the host so the result takes effect, and then reads the scene and the
 * saved item states. The gift tests also enter the house again, because a gift once paid must not
 * be offered by a freshly started controller.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.PetsHouse.Pets;
using InputManager = Fablewick.Game.PetsHouse.Input.InputManager;
using Fablewick.Game.Shell.Christmas;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;

namespace Fablewick.Game.Tests.Shell.Christmas;

/// <summary>The season in the real house: the tree and the calendar stand, their taps open the popups, and the gift pays once.</summary>
public sealed class RoomChristmasTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    private static Dictionary<string, string> Saved(Dictionary<string, string> pairs) => pairs;

    [Fact]
    public void On_5_December_the_tree_and_the_calendar_stand_and_a_tap_on_the_calendar_opens_its_popup()
    {
        _host = ChristmasHost.Open(new DateTime(2026, 12, 5, 10, 0, 0));
        var calendar = _host.Find<AdventCalendar>();
        Assert.NotNull(calendar);
        var tree = _host.Find<ChristmasTreeItem>();
        Assert.NotNull(tree);
        // The calendar counts as claimed just by the season running; the player did nothing to
        // collect it.
        Assert.True(ItemsDisplay.IsItemClaimed("ToyAdventCalendar"));
        Assert.True(calendar!.IsAnimating);
        // The tree stands from the start of December, but its box stays hidden until the gift
        // window opens on the 25th.
        Assert.False(tree!.giftBox!.ActiveSelf);

        // The tree only opens once a door of the season has been opened.
        RoomHost.TapOn(_host, tree.SceneObject);
        _host.Step(2);
        Assert.False(ChristmasHost.TreePopup(_host).IsShowing);

        RoomHost.TapOn(_host, calendar.SceneObject);
        _host.Step(2);
        var popup = ChristmasHost.CalendarPopup(_host);
        Assert.True(popup.IsShowing);

        // Both popups hang under the room's canvas, the one its touch input reads, and a close keeps them.
        var canvas = _host.Find<InputManager>()!.canvas!.Transform;
        Assert.Same(canvas, popup.Transform.Parent);
        Assert.Same(canvas, ChristmasHost.TreePopup(_host).Transform.Parent);
        Assert.Equal((Popups.ChristmasTree, Popups.AdventCalendar), (ChristmasHost.TreePopup(_host).kind, popup.kind));
        // Hiding only ends the showing; the popup object has to survive, since it can be opened
        // again.
        popup.Hide();
        _host.Step(2);
        Assert.True(popup.IsAlive());
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void In_January_the_tree_stays_for_a_player_of_December_but_the_calendar_is_gone()
    {
        // The flag of December 2026 is what keeps the tree on 10 January.
        _host = ChristmasHost.Open(new DateTime(2027, 1, 10, 10, 0, 0), Saved(new() { [ChristmasKeys.Started(2026)] = "1" }));

        Assert.NotNull(_host.Find<ChristmasTreeItem>());
        Assert.Null(_host.Find<AdventCalendar>());
        Assert.True(ItemsDisplay.IsItemClaimed("ToyChristmasTree"));
        Assert.False(ItemsDisplay.IsItemClaimed("ToyAdventCalendar"));
        // The refusal is returned as false, so a caller can ask for the calendar out of season
        // without checking the date first.
        Assert.False(ChristmasHost.Controller.OpenCalendarPopUp());
    }

    [Fact]
    public void In_February_neither_stands()
    {
        // The tree is saved as claimed, as if left over from December; starting the house in
        // February has to take that claim back, not merely leave the tree out.
        _host = ChristmasHost.Open(new DateTime(2027, 2, 2, 10, 0, 0), Saved(new() { [ChristmasKeys.Started(2026)] = "1", ["Item_ToyChristmasTree_claimed"] = "1" }));

        Assert.Null(_host.Find<ChristmasTreeItem>());
        Assert.Null(_host.Find<AdventCalendar>());
        Assert.False(ItemsDisplay.IsItemClaimed("ToyChristmasTree"));
    }

    [Fact]
    public void On_25_December_the_pet_gift_under_the_tree_gives_its_egg_once()
    {
        // No gift list is passed in, so this checks the controller's own entry for 2026.
        _host = ChristmasHost.Open(new DateTime(2026, 12, 25, 10, 0, 0));
        var tree = _host.Find<ChristmasTreeItem>()!;
        Assert.Equal("reindeer", ChristmasHost.Controller.CurrentGift!.Tag);
        var gift = tree.giftBox!;
        Assert.True(gift.ActiveSelf);
        Assert.Equal(GiftboxType.ToyCar, gift.GetComponent<Giftbox>()!.type);

        RoomHost.TapOn(_host, gift);
        _host.Step(3);

        Assert.False(gift.IsAlive());
        Assert.True(AnimalManager.Instance!.IsAnimalOwned("reindeer"));
        var egg = _host.FindAll<AnimalBabyBehaviour>().Single(e => e.animalKey == "reindeer");
        // The egg gets the Christmas timer value; the tolerance of one second covers the steps run
        // since the tap.
        Assert.Equal(GlobalVariables.ChristmasEggTimerValue, egg.timer!.GetRemainingTime(), 1f);
        // Loading the room anew makes a new controller, which must work out from the saved state
        // that the pet is already owned.
        _host.LoadScene((int)Scenes.Game);
        RoomHost.WaitForFade(_host);
        _host.Step(3);
        Assert.False(ChristmasHost.Controller.EnableGiftBox);
        Assert.False(_host.Find<ChristmasTreeItem>()!.giftBox!.ActiveSelf);
    }

    [Fact]
    public void A_house_item_gift_is_owned_at_once_and_stands_in_the_room()
    {
        // Another year brings another gift: 2025 holds an item that belongs in the house.
        _host = ChristmasHost.Open(new DateTime(2025, 12, 26, 10, 0, 0));
        Assert.Equal("14ToyXylophone", ChristmasHost.Controller.CurrentGift!.Tag);

        RoomHost.TapOn(_host, _host.Find<ChristmasTreeItem>()!.giftBox!);
        _host.Step(3);

        Assert.True(ItemsDisplay.IsItemClaimed("14ToyXylophone"));
        // The item skips the pending state and is claimed by the tap itself, unlike the backyard
        // gift, which has to be unpacked where it belongs.
        Assert.False(ItemsDisplay.IsItemPending("14ToyXylophone"));
        Assert.True(ItemsDisplay.instance!.GetRuntimeItemByKey("14ToyXylophone")!.itemObject.IsAlive());
        Assert.False(ChristmasHost.Controller.EnableGiftBox);
    }

    [Fact]
    public void A_backyard_item_gift_takes_the_player_to_the_backyard_where_it_waits_and_the_tree_does_not_give_it_again()
    {
        _host = ChristmasHost.Open(new DateTime(2027, 12, 26, 10, 0, 0));
        Assert.Equal("22ToyCar", ChristmasHost.Controller.CurrentGift!.Tag);
        // This tap also changes the scene, so the fade must be over before the yard's objects can
        // be looked up.
        RoomHost.TapOn(_host, _host.Find<ChristmasTreeItem>()!.giftBox!);
        _host.Step(2);
        RoomHost.WaitForFade(_host);
        _host.Step(3);

        Assert.Equal((int)Scenes.Backyard, SceneLoader.ActiveSceneIndex);
        // The gift is checked in three places that must agree: the item state, the saved gift list
        // and the box lying in the yard.
        Assert.True(ItemsDisplay.IsItemPending("22ToyCar"));
        Assert.Contains(GiftList.FromJson(SavedData.GetJSON(GiftList.SavedKey)).list, g => g.giftName == "22ToyCar");
        Assert.Contains(_host.FindAll<Giftbox>(), b => b.giftData?.giftName == "22ToyCar");

        // On the way back the item is still only pending, and that alone must keep the tree from
        // offering it again.
        LocationsManager.Instance!.ChangeLocation(LocationType.House);
        RoomHost.WaitForFade(_host);
        _host.Step(3);
        Assert.False(ChristmasHost.Controller.EnableGiftBox);
        Assert.False(_host.Find<ChristmasTreeItem>()!.giftBox!.ActiveSelf);
    }
}
