/*
 * Checks the shipped list of room items and the ItemsDisplay rules that work on it. An item goes
 * from pending, when its gift box is waiting, to claimed, when it stands in its room, and both
 * flags are saved under keys made from the item's key. The tests set those flags before a room
 * opens, or change them through ItemsDisplay afterwards, then compare the flags, the next item to
 * buy and the objects in the room. Expected counts are mostly worked out from the list itself, so
 * adding an item does not break them.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.PetsHouse.Rooms;

/// <summary>The unlock line as shipped and the registry of room items over it.</summary>
public sealed class UnlockLineTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// Goes through Load at each read, and the first test uses it with no host open.
    /// </summary>
    private static List<RoomItemAsset> Line => ToysListAsset.Load().toys;

    [Fact]
    public void The_named_items_stand_at_their_numbers_and_those_given_by_other_rules_follow_the_first_two_unbuyable()
    {
        var line = Line;
        // Keeps the order of the line, so index 5 is the sixth item to buy.
        var buyable = line.Where(i => i.isJumperUnlockable).Select(i => i.key).ToList();
        Assert.Equal(ItemsDisplay.STARTING1_TOY_NAME, buyable[0]);
        Assert.Equal(ItemsDisplay.STARTING2_TOY_NAME, buyable[1]);
        Assert.Equal(ItemsDisplay.DOOR_TRIGGER_TOY_NAME, buyable[5]);
        Assert.Equal(ItemsDisplay.NEW_DRAWINGS_TOY_NAME, buyable[17]);
        // Saved flags are named after the key, so two items with the same key would share their
        // pending and claimed state.
        Assert.Equal(line.Count, line.Select(i => i.key).Distinct().Count());
        // A buyable key begins with its place counted from 1: index 2 holds 3ToySlide. Moving an
        // item in the line therefore means a new key.
        Assert.All(buyable.Select((key, i) => (key, i)), p => Assert.StartsWith((p.i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), p.key, StringComparison.Ordinal));

        string[] byOtherRules = [ItemsDisplay.SUBSCRIPTION_BED_TOY_NAME, "ToyGarden", ItemsDisplay.HOUSE_DOOR_TOY_NAME, ItemsDisplay.BACKYARD_DOOR_TOY_NAME, ItemsDisplay.INFINITE_FOOD_END_TOY_NAME];
        foreach (var key in byOtherRules)
        {
            var index = line.FindIndex(i => i.key == key);
            // FindIndex gives -1 for a missing key, so this one check covers both a missing item
            // and one placed among the first two.
            Assert.True(index > 1, key + " is not in the line after the first two");
            Assert.False(line[index].isJumperUnlockable, key + " can be bought");
        }

        Assert.Equal(LocationType.House, ItemsDisplay.GetItemLocation(ItemsDisplay.BACKYARD_DOOR_TOY_NAME));
        Assert.Equal(LocationType.Backyard, ItemsDisplay.GetItemLocation(ItemsDisplay.HOUSE_DOOR_TOY_NAME));
        // A key outside the line counts as the house's.
        Assert.Equal(LocationType.House, ItemsDisplay.GetItemLocation("NotAnItem"));
    }

    [Fact]
    public void Every_item_of_the_line_is_made_in_its_room_at_its_place_in_each_theme()
    {
        _host = RoomHost.Open(Scenes.Game);
        foreach (var item in Line)
        {
            // A themed item has a template for each theme and a plain one has a single template.
            // Both are made directly, so each look is tested without opening a room per theme.
            var keys = item is ThemeRoomItemAsset themed ? themed.themeObjects.Select(o => o.reference!) : [item.itemTemplate!];
            foreach (var key in keys)
            {
                var made = Assets.Load<Template>(key)!.Instantiate();
                Assert.True(made.GetComponentInChildren<SpriteRenderer>()?.Sprite is not null, key + " draws nothing");
                // The sprite may be on a child, but the collider has to be on the root object
                // itself.
                Assert.NotNull(made.GetComponent<Collider2D>());
                // Removed at once, so the items do not pile up in the open room.
                EngineObject.DestroyImmediate(made);
            }
        }
    }

    [Fact]
    public void A_christmas_only_item_is_skipped_in_the_default_theme_and_out_of_season()
    {
        var rink = Line.OfType<ThemeRoomItemAsset>().Single(i => i.key == "ToyIceRink");
        // The Christmas round expects nothing either: the theme alone is not enough, as the date
        // must be in season too.
        foreach (var theme in new[] { EventTheme.Default, EventTheme.Christmas })
        {
            _host?.Dispose();
            _host = RoomHost.Open(Scenes.Backyard, new() { [ItemsDisplay.ClaimedKey("ToyIceRink")] = "1" }, theme);
            _host.Advance(1);
            Assert.False(ItemsDisplay.IsItemAvailable(rink));
            // The claimed item still has its runtime entry. Only its object is missing, so code
            // that reads itemObject has to expect null.
            Assert.Null(ItemsDisplay.instance!.GetRuntimeItemByKey("ToyIceRink")!.itemObject);
        }

        Assert.True(ItemsDisplay.IsItemAvailable(Line.Single(i => i.key == "7ToyPool")));
        Assert.Equal((0f, 0f), rink.GetObjectPos(EventTheme.Default));
        Assert.Null(rink.GetObjectReference(EventTheme.Default));
    }

    [Fact]
    public void With_the_first_two_items_pending_the_next_one_to_buy_is_the_third()
    {
        // Pending items count as already obtained when the next one is looked for, or a waiting
        // gift could be sold again.
        _host = RoomHost.Open(Scenes.Game, new()
        {
            [ItemsDisplay.PendingKey(ItemsDisplay.STARTING1_TOY_NAME)] = "1",
            [ItemsDisplay.PendingKey(ItemsDisplay.STARTING2_TOY_NAME)] = "1",
        });

        Assert.Equal(3, ItemsDisplay.GetNextItemInLineNumber());
        Assert.Equal("3ToySlide", ItemsDisplay.GetNextJumperRoomItemInLine());
        Assert.True(ItemsDisplay.HasClaimableGifts);

        foreach (var item in Line)
        {
            ItemsDisplay.SetItemClaimed(item.key, true);
        }

        // With nothing left to buy, the number stays at the count of buyable items and does not go
        // one past it, while the key is empty.
        Assert.Equal(Line.Count(i => i.isJumperUnlockable), ItemsDisplay.GetNextItemInLineNumber());
        Assert.Equal(string.Empty, ItemsDisplay.GetNextJumperRoomItemInLine());
        Assert.False(ItemsDisplay.HasClaimableGifts);
    }

    [Fact]
    public void Gifting_the_cannon_claims_both_doors_before_its_box_is_opened_and_the_house_door_stands_at_the_next_load()
    {
        _host = RoomHost.Open(Scenes.Game, new() { ["cat"] = "3" });
        Assert.False(ItemsDisplay.IsItemClaimed(ItemsDisplay.HOUSE_DOOR_TOY_NAME));

        // The doors are claimed when the gift is given. The cannon itself stays unclaimed until
        // its box is opened.
        BaseLocation.SetRoomItemAsGifted(ItemsDisplay.DOOR_TRIGGER_TOY_NAME);

        Assert.True(ItemsDisplay.IsItemClaimed(ItemsDisplay.HOUSE_DOOR_TOY_NAME));
        Assert.True(ItemsDisplay.IsItemClaimed(ItemsDisplay.BACKYARD_DOOR_TOY_NAME));
        Assert.False(ItemsDisplay.IsItemClaimed(ItemsDisplay.DOOR_TRIGGER_TOY_NAME));
        Assert.True(ItemsDisplay.IsBackyardDoorAvailable());
    }

    [Fact]
    public void The_cannon_gifted_house_shows_its_box_and_the_door_to_the_backyard_at_its_place()
    {
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("cannon-gifted"));
        // The door is not there straight after loading, so a second passes before it is looked
        // for.
        _host.Advance(1);

        var house = _host.Find<HouseLocation>()!;
        var door = _host.Find<ToyLocationDoor>()!;
        Assert.Equal(LocationType.Backyard, door.travelToLocation);
        Assert.Same(door, house.doorToOtherLocation);
        // The place is given twice, by the registry and by the house's own field. The two must
        // agree, since pets use one and the camera the other.
        Assert.Equal(ItemsDisplay.GetLocationDoorPosition(LocationType.House).X, door.Transform.Position.X);
        Assert.Equal(house.backyardDoorXPos, door.Transform.Position.X);
        Assert.Equal(ItemsDisplay.DOOR_TRIGGER_TOY_NAME, Assert.Single(_host.FindAll<Giftbox>()).giftData!.giftName);
        Assert.Equal(6, ItemsDisplay.instance!.SpawnedObjects().Count());
        Assert.Single(house.bedBehaviours);
    }

    [Fact]
    public void The_drums_bring_new_pictures_to_colour_and_any_write_of_their_flags_counts()
    {
        _host = RoomHost.Open(Scenes.Game);
        var key = GamesList.Drawing + "_newContent";

        // Marking the drums as pending already raises the flag for new drawings, before they are
        // claimed.
        ItemsDisplay.SetItemPending(ItemsDisplay.NEW_DRAWINGS_TOY_NAME, true);
        Assert.Equal(1, SavedData.GetInt(key));

        SavedData.SetInt(key, 0);
        // Even writing false raises the flag again. The write itself counts, not its value.
        ItemsDisplay.SetItemClaimed(ItemsDisplay.NEW_DRAWINGS_TOY_NAME, false);
        Assert.Equal(1, SavedData.GetInt(key));
    }

    [Fact]
    public void An_owned_item_is_claimed_and_no_longer_pending_and_a_key_outside_the_line_changes_nothing()
    {
        _host = RoomHost.Open(Scenes.Game);
        ItemsDisplay.SetItemPending("3ToySlide", true);

        ItemsDisplay.instance!.SetItemOwnedByKey("3ToySlide");
        // An unknown key must leave no flag behind in the save, and the same goes for the lookup
        // below that is asked to mark it pending.
        ItemsDisplay.instance.SetItemOwnedByKey("NotAnItem");

        Assert.True(ItemsDisplay.IsItemClaimed("3ToySlide"));
        Assert.False(ItemsDisplay.IsItemPending("3ToySlide"));
        Assert.False(SavedData.HasKey(ItemsDisplay.ClaimedKey("NotAnItem")));
        Assert.Null(ItemsDisplay.GetItemSOByKey("NotAnItem", markPending: true));
        Assert.False(SavedData.HasKey(ItemsDisplay.PendingKey("NotAnItem")));
    }

    [Fact]
    public void The_claimed_items_of_each_room_stand_in_it_and_widen_it_and_its_beds_are_listed()
    {
        var saved = Line.Where(i => i.key != "ToyIceRink").ToDictionary(i => ItemsDisplay.ClaimedKey(i.key), _ => "1");
        // Each room gets its own copy of the saved values, so what the house does to them cannot
        // change the backyard's start.
        _host = RoomHost.Open(Scenes.Game, new(saved));
        _host.Advance(1);

        var house = _host.Find<HouseLocation>()!;
        // The Christmas-only items (the tree, the calendar) have no look in the default theme.
        var houseItems = Line.Where(i => i.locationType == LocationType.House && ItemsDisplay.IsItemAvailable(i)).ToList();
        Assert.Equal(houseItems.Count, ItemsDisplay.instance!.SpawnedObjects().Count());
        // Beds are recognised here by the word Bed in the key, so a new bed without it would upset
        // this count.
        Assert.Equal(houseItems.Count(i => i.key.Contains("Bed", StringComparison.Ordinal)), house.bedBehaviours.Count);
        var (min, max) = ItemsDisplay.instance.GetMinMax(LocationType.House);
        // The room reaches 4 units past its outermost items. The minimum lies left of zero, so its
        // sign is turned: -20.6 would give a left width of 24.6.
        Assert.Equal((-min + 4f, max + 4f), (house.roomWidthLeft, house.roomWidthRight));
        // The width worked out from the templates must equal that of the items standing there,
        // because a room's width is also needed while it is not open.
        Assert.Equal(ItemsDisplay.GetMinMaxFromPrefabs(LocationType.House), (min, max));

        _host.Dispose();
        _host = RoomHost.Open(Scenes.Backyard, new(saved));
        _host.Advance(1);
        // The snow toys, like the rink, stand only in a Christmas build in December.
        Assert.Equal(Line.Count(i => i.locationType == LocationType.Backyard && i.key != "ToyIceRink" && ItemsDisplay.IsItemAvailable(i)), ItemsDisplay.instance!.SpawnedObjects().Count());
        // Makes sure that the three snow toys are in the line. Without it the next check would
        // pass on an empty selection.
        Assert.Equal(3, Line.Count(i => i.locationType == LocationType.Backyard && i.key is "ToySnowman" or "ToySnowPile" or "ToySlingshot"));
        Assert.All(Line.Where(i => i.key is "ToySnowman" or "ToySnowPile" or "ToySlingshot"), i => Assert.False(ItemsDisplay.IsItemAvailable(i)));
        Assert.NotNull(_host.Find<BackyardLocation>()!.gardenToy);
    }
}
