/*
 * Follows gift boxes from saved record to box on the floor to opened content, in the house and the
 * backyard. Each test builds saved pairs, opens a room through RoomHost and waits a second for the
 * boxes, then compares three things that must agree: the Giftbox objects in the scene, the
 * GiftList stored in SavedData, and the pending or claimed flags of ItemsDisplay. Boxes are opened
 * by real taps, and some tests reload the location to see what lasts. The room needs its frames
 * after loading or ReloadGifts, so the checks come after Advance or StepUntil.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Tests.PetsHouse.Rooms;

/// <summary>Gift boxes: made, saved, shown at loading and opened, in the real rooms.</summary>
public sealed class GiftTests : IDisposable
{
    /// <summary>
    /// Opened by the test itself because the saved pairs differ. A test that needs a second room
    /// must dispose the first host before replacing it here, since Dispose only reaches the last
    /// one.
    /// </summary>
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    private static GiftData Item(string key, float x = 0f) => new(x, 0f, (byte)GiftboxType.ItemLevel, 0, key);

    /// <summary>
    /// Builds a record for a box that is not a room item. A coin box stores an amount of 10, which
    /// opening does not use, and only the clothes rack gets a name.
    /// </summary>
    private static GiftData Box(GiftboxType type, float x) => new(x, type == GiftboxType.Coins ? -0.5f : 1.5f, (byte)type, type == GiftboxType.Coins ? (byte)10 : (byte)0, type == GiftboxType.ClothesRack ? "ClothesRack" : string.Empty);

    private HouseLocation OpenHouse(Dictionary<string, string> saved)
    {
        // Adds a cat unless the test has saved its own, and writes into the dictionary it was
        // given. A caller that wants to use its pairs again has to pass a copy.
        saved.TryAdd("cat", "3");
        _host = RoomHost.Open(Scenes.Game, saved);
        _host.Advance(1);
        return _host.Find<HouseLocation>()!;
    }

    /// <summary>
    /// Stores the list in the escaped form used for JSON inside the saved pairs, so loading reads
    /// it as it would a real save.
    /// </summary>
    private static Dictionary<string, string> WithGifts(params GiftData[] gifts) => new() { [GiftList.SavedKey] = TrashTests.Escaped(new GiftList { list = [.. gifts] }) };

    private List<Giftbox> Boxes() => [.. _host!.FindAll<Giftbox>()];

    [Fact]
    public void Two_records_of_one_room_item_show_one_box_at_the_items_place()
    {
        // The records differ only in x, 0 and 4, and neither value is used: one box appears, at
        // the place ItemsDisplay gives for the slide.
        OpenHouse(WithGifts(Item("3ToySlide"), Item("3ToySlide", 4f)));

        var box = Assert.Single(Boxes());
        var slide = ItemsDisplay.GetItemPlace(ItemsDisplay.GetItemSOByKey("3ToySlide", markPending: false)!);
        Assert.Equal(slide, box.Transform.Position);
        Assert.Equal("3ToySlide", box.giftData!.giftName);
    }

    [Fact]
    public void An_unopened_coin_box_shows_again_in_the_house_gifts_no_room_item_and_spills_five_coins_against_its_stored_ten()
    {
        var house = OpenHouse(WithGifts(Box(GiftboxType.Coins, 1.2f)));
        var box = Assert.Single(Boxes());
        Assert.Equal(GiftboxType.Coins, box.type);
        Assert.Equal(10, box.giftData!.coinAmount);
        Assert.DoesNotContain(ItemsDisplay.Line, item => ItemsDisplay.IsItemPending(item.key));

        // Set by hand so that the zero checked at the end proves the pickup path cleared it, and
        // not that the key was never written.
        SavedData.SetInt(BaseLocation.CoinGiftActiveKey, 1);
        RoomHost.TapOn(_host!, box.SceneObject);
        _host!.Step();

        Assert.Equal(Giftbox.OpenedCoins, _host.FindAll<InHouseReward>().Count(r => r.collectableType == CollectableType.Coin));
        // Coins lying on the floor are saved as parts joined by '|', so five coins split into five
        // parts. Picking them up must empty this entry, or they would come back at the next load.
        Assert.Equal(Giftbox.OpenedCoins, SavedData.GetString(CollectablesSpawner.SAVEDATA_KEY)!.Split('|').Length);
        RoomHost.PickUpCollectables(_host);
        Assert.Equal(Giftbox.OpenedCoins, CoinsBar.Coins);
        Assert.Equal(string.Empty, SavedData.GetString(CollectablesSpawner.SAVEDATA_KEY));
        Assert.Equal(0, SavedData.GetInt(BaseLocation.CoinGiftActiveKey));
        Assert.Empty(house.listGifts.list);
        Assert.Empty(GiftList.FromJson(SavedData.GetJSON(GiftList.SavedKey)).list);
        Assert.Empty(Boxes());
    }

    [Fact]
    public void A_coin_box_and_the_machines_box_both_show_though_neither_has_a_name()
    {
        // Repeated records of one room item are merged into one box, but these two share the lack
        // of a name and must both survive. The types are sorted before comparing, so the order of
        // the scene search does not matter.
        OpenHouse(WithGifts(Box(GiftboxType.Coins, -1f), Box(GiftboxType.MatchingMachine, 2f)));

        Assert.Equal([GiftboxType.Coins, GiftboxType.MatchingMachine], Boxes().Select(b => b.type).Order());
    }

    [Fact]
    public void A_box_of_a_backyard_item_shows_in_the_backyard_and_not_in_the_house()
    {
        var saved = WithGifts(Item("7ToyPool"));
        // Passes a copy because OpenHouse adds the cat to its dictionary, and the backyard below
        // must open from the untouched pairs.
        OpenHouse(new(saved));
        Assert.Empty(Boxes());
        _host!.Dispose();

        _host = RoomHost.Open(Scenes.Backyard, saved);
        _host.Advance(1);
        var box = Assert.Single(Boxes());
        Assert.Equal("7ToyPool", box.giftData!.giftName);
    }

    [Fact]
    public void An_item_gifted_before_any_list_existed_gets_its_list_and_its_box_at_the_next_reload()
    {
        var house = OpenHouse([]);
        Assert.False(SavedData.HasKey(GiftList.SavedKey));

        // Writes the pending flag and creates the list in the save. The box itself is looked for
        // only after ReloadGifts and some frames.
        BaseLocation.SetRoomItemAsGifted("3ToySlide");
        Assert.True(ItemsDisplay.IsItemPending("3ToySlide"));
        Assert.Equal(["3ToySlide"], GiftList.FromJson(SavedData.GetJSON(GiftList.SavedKey)).list.Select(g => g.giftName));

        house.ReloadGifts();
        _host!.Advance(1);
        Assert.Equal("3ToySlide", Assert.Single(Boxes()).giftData!.giftName);
    }

    [Fact]
    public void A_pending_item_whose_box_went_missing_gets_a_box_again_at_loading()
    {
        var saved = WithGifts(Box(GiftboxType.Coins, 1f));
        // The item is marked pending while the saved list holds just a coin box. Loading must
        // repair the mismatch by adding one record and one box.
        saved[ItemsDisplay.PendingKey("4ToyRockingHorse")] = "1";
        OpenHouse(saved);

        Assert.Contains(Boxes(), b => b.giftData!.giftName == "4ToyRockingHorse");
        Assert.Single(GiftList.FromJson(SavedData.GetJSON(GiftList.SavedKey)).list, g => g.giftName == "4ToyRockingHorse");
    }

    [Fact]
    public void Loading_the_boxes_twice_at_once_leaves_one_late_box()
    {
        var house = OpenHouse(WithGifts(Item("3ToySlide"), Item("4ToyRockingHorse")));

        // The second call comes before a frame has run, so the first load is still under way. Two
        // records must still give two boxes, not four, and the camera must end at the second
        // record's item, as far as the room's edge allows.
        house.ReloadGifts();
        house.ReloadGifts();
        _host!.Advance(1);

        Assert.Equal(2, Boxes().Count);
        Assert.Equal(
            house.ClampCameraX(ItemsDisplay.GetItemPlace(ItemsDisplay.GetItemSOByKey("4ToyRockingHorse", markPending: false)!).X, Camera.Main!),
            Camera.Main!.Transform.Position.X);
    }

    [Fact]
    public void The_cats_two_item_boxes_stand_at_the_first_two_items_places_and_no_box_is_made_once_the_line_is_done()
    {
        var house = OpenHouse([]);

        // The first call marks its item pending, which makes the second call move on to the next
        // item in the line. Both pass a zero custom position, yet the boxes stand at their items'
        // places, with only X allowed to stray by GiftScatter.
        var first = house.CreateGift(GiftboxType.ItemLevel, customPosition: true, Vector3.Zero, playSound: false)!;
        var second = house.CreateGift(GiftboxType.ItemLevel, customPosition: true, Vector3.Zero, playSound: false)!;

        Assert.Equal([ItemsDisplay.STARTING1_TOY_NAME, ItemsDisplay.STARTING2_TOY_NAME], new[] { first, second }.Select(b => b.giftData!.giftName));
        foreach (var box in new[] { first, second })
        {
            var place = ItemsDisplay.GetItemPlace(ItemsDisplay.GetItemSOByKey(box.giftData!.giftName, markPending: false)!);
            Assert.InRange(box.Transform.Position.X, place.X - BaseLocation.GiftScatter, place.X + BaseLocation.GiftScatter);
            Assert.Equal(place.Z, box.Transform.Position.Z);
            Assert.True(ItemsDisplay.IsItemPending(box.giftData.giftName));
        }

        // Claiming every item leaves nothing to give, so CreateGift returns null. The saved list
        // keeps its two records: claiming through ItemsDisplay does not remove them and the
        // refused gift adds none.
        foreach (var item in ItemsDisplay.Line)
        {
            ItemsDisplay.SetItemClaimed(item.key, true);
        }

        Assert.Null(house.CreateGift(GiftboxType.ItemLevel, customPosition: false, Vector3.Zero, playSound: false));
        Assert.Equal(2, GiftList.FromJson(SavedData.GetJSON(GiftList.SavedKey)).list.Count);
    }

    [Fact]
    public void The_second_adult_brings_the_machines_box_once_which_opens_into_the_machine_that_stays()
    {
        var house = OpenHouse([]);
        var animals = AnimalManager.Instance!;
        Assert.Empty(Boxes());

        // The saved cat is the first adult, so the bunny is the second and brings the box. The
        // puppy, a third adult, must not bring another.
        animals.AddOwnedAnimal("bunny");
        animals.SetAnimalLifeType("bunny", (int)AnimalLifeTypes.Adult);
        animals.AddOwnedAnimal("puppy");
        animals.SetAnimalLifeType("puppy", (int)AnimalLifeTypes.Adult);
        _host!.Advance(1);

        var box = Assert.Single(Boxes());
        Assert.Equal(GiftboxType.MatchingMachine, box.type);
        Assert.InRange(box.Transform.Position.X, -BaseLocation.GiftScatter, BaseLocation.GiftScatter);
        Assert.Equal(BaseLocation.GiftDepth, box.Transform.Position.Z);
        // Two flags are kept apart: this one is set once the box has been given, still unopened,
        // and Giftbox.MatchingMachineKey once the tap has opened it.
        Assert.Equal(1, SavedData.GetInt(HouseLocation.MatchingMachineUnlockedKey));

        RoomHost.TapOn(_host, box.SceneObject);
        Assert.Equal(1, SavedData.GetInt(Giftbox.MatchingMachineKey));
        Assert.Equal(BaseLocation.MachinePosition, _host.Find("MatchingMachine")!.Transform.Position);

        LocationsManager.Instance!.ReloadLocationScene();
        // The old room also counts as loaded until it is replaced, so the wait asks for a
        // different HouseLocation. Without that comparison it could end at once on the room being
        // left.
        _host.StepUntil(() => _host.Find<HouseLocation>() is { loadingCompleted: true } again && again != house, maxFrames: 400);
        Assert.NotNull(_host.Find("MatchingMachine"));
        Assert.Empty(Boxes());
    }

    [Fact]
    public void After_a_workshop_was_played_the_rack_comes_as_a_box_once_and_stays_once_opened()
    {
        // The saved mark of a played workshop is what brings the box. The rack stays hidden until
        // that box is opened, and the box stands within GiftScatter of the rack's X.
        var house = OpenHouse(new() { [GamesList.Postcard + "_isPlayed"] = "1" });
        Assert.False(house.ClothesRack!.ActiveSelf);
        var box = Assert.Single(Boxes());
        Assert.Equal(GiftboxType.ClothesRack, box.type);
        Assert.InRange(box.Transform.Position.X, house.ClothesRack.Transform.Position.X - BaseLocation.GiftScatter, house.ClothesRack.Transform.Position.X + BaseLocation.GiftScatter);

        RoomHost.TapOn(_host!, box.SceneObject);
        Assert.True(house.ClothesRack.ActiveSelf);

        LocationsManager.Instance!.ReloadLocationScene();
        _host!.StepUntil(() => _host.Find<HouseLocation>() is { loadingCompleted: true } again && again != house, maxFrames: 400);
        _host.Advance(1);
        // The rack is looked up through the new HouseLocation, as the earlier variable still
        // refers to the room before the reload.
        Assert.True(_host.Find<HouseLocation>()!.ClothesRack!.ActiveSelf);
        Assert.Empty(Boxes());
    }

    [Fact]
    public void The_next_item_can_be_given_and_taken_back_with_its_first_box()
    {
        var house = OpenHouse(WithGifts(Item("3ToySlide"), Item("3ToySlide", 4f)));
        ItemsDisplay.SetItemPending("3ToySlide", true);

        house.UnlockNextItem();
        _host!.Advance(1);
        Assert.True(ItemsDisplay.IsItemPending(ItemsDisplay.STARTING1_TOY_NAME));
        Assert.Contains(Boxes(), b => b.giftData!.giftName == ItemsDisplay.STARTING1_TOY_NAME);

        // Takes away one of the two slide records, so the list still holds a slide beside the
        // newly unlocked item, although the slide's pending flag is now cleared.
        BaseLocation.SetRoomItemNotGifted("3ToySlide");
        Assert.False(ItemsDisplay.IsItemPending("3ToySlide") || ItemsDisplay.IsItemClaimed("3ToySlide"));
        Assert.Equal([ItemsDisplay.STARTING1_TOY_NAME, "3ToySlide"], GiftList.FromJson(SavedData.GetJSON(GiftList.SavedKey)).list.Select(g => g.giftName).Order());
    }
}
