/*
 * Covers how the player and the pets move between the two rooms. LocationsManager changes the
 * player's room by loading another scene, so tests wait for a new manager instance and not for a
 * change in the old one. Pets move by their saved location, and CanTravelToLocation limits them by
 * comparing the adults in the target with its share of the total width. The room's migration timer
 * asks the door to bring a pet, and RecordingDoor takes the door's place so that those requests
 * can be counted.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Animals;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.PetsHouse.Rooms;

/// <summary>Changing rooms, the capacity rule and pets travelling between the house and the backyard.</summary>
public sealed class TravelTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// Fills the saved values from the start of the catalogue, house pets first. Adults(1, 2) puts
    /// key 0 in the house and keys 1 and 2 in the backyard. The two counts together must not exceed
    /// the catalogue.
    /// </summary>
    private static Dictionary<string, string> Adults(int inHouse, int inBackyard)
    {
        var saved = new Dictionary<string, string>();
        var keys = PetsHost.CatalogueKeys;
        for (var i = 0; i < inHouse + inBackyard; i++)
        {
            saved[keys[i]] = "3";
            saved[AnimalManager.LocationKey(keys[i])] = i < inHouse ? "0" : "1";
        }

        return saved;
    }

    /// <summary>
    /// There are four adults in each row, so equal rooms have a share of 2 each. A target holding 2
    /// still takes one more, and one holding 3 is full.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Rooms_of_equal_width_take_adults_until_the_target_holds_one_more_than_its_share(int inBackyard, bool allowed)
    {
        _host = RoomHost.Open(Scenes.Game, Adults(4 - inBackyard, inBackyard));

        // The numbers in the rows hold only for equal widths, so that is checked first.
        Assert.Equal(LocationsManager.GetActiveMinMaxGameAreaInLocation(LocationType.House), LocationsManager.GetActiveMinMaxGameAreaInLocation(LocationType.Backyard));
        Assert.Equal(allowed, LocationsManager.CanTravelToLocation(LocationType.House, LocationType.Backyard));
    }

    [Fact]
    public void A_wider_room_takes_a_bigger_share()
    {
        var saved = Adults(6, 0);
        // Claimed items widen the house, which changes the shares without adding a pet.
        foreach (var key in new[] { "4ToyRockingHorse", "6ToyCannon", "9ToyBath", "12ToySpeaker" })
        {
            saved[ItemsDisplay.ClaimedKey(key)] = "1";
        }

        _host = RoomHost.Open(Scenes.Game, saved);
        var (left, right) = LocationsManager.GetActiveMinMaxGameAreaInLocation(LocationType.House);
        // 24.6 and 4 make the house 28.6 wide, and the backyard's 8 brings the total to 36.6.
        Assert.Equal(24.6f, left, 3);
        Assert.Equal(4f, right);

        // The backyard is 8 of 36.6 wide: its share of 6 adults is 1.3, so 1, and it takes one more while it holds 1.
        AnimalManager.Instance!.SetAnimalLocation(PetsHost.CatalogueKeys[0], (int)LocationType.Backyard);
        Assert.True(LocationsManager.CanTravelToLocation(LocationType.House, LocationType.Backyard));
        AnimalManager.Instance.SetAnimalLocation(PetsHost.CatalogueKeys[1], (int)LocationType.Backyard);
        Assert.False(LocationsManager.CanTravelToLocation(LocationType.House, LocationType.Backyard));
    }

    /// <summary>
    /// The last number is that of the scene being left, which the next room reads to know where the
    /// player came from.
    /// </summary>
    [Theory]
    [InlineData(Scenes.Game, LocationType.Backyard, 2)]
    [InlineData(Scenes.Backyard, LocationType.House, 9)]
    public void A_change_of_room_hands_over_the_scene_left_and_the_other_room_takes_it(Scenes from, LocationType to, int handedOver)
    {
        _host = RoomHost.Open(from, new() { ["cat"] = "3" });
        var manager = LocationsManager.Instance!;

        manager.ChangeLocation(to);
        // A second request, back to the room being left, must not replace the change already under
        // way.
        manager.ChangeLocation(to == LocationType.House ? LocationType.Backyard : LocationType.House);

        Assert.True(manager.IsChangingLocation());
        Assert.True(SessionData.TryGetInt(LocationsManager.locationChangeKey, out var value));
        Assert.Equal(handedOver, value);
        // The old manager goes with its scene. Waiting for a different instance with a completed
        // load avoids reading the room that is being left.
        _host.StepUntil(() => LocationsManager.Instance is { } arrived && arrived != manager && arrived.GetLocation() is { loadingCompleted: true }, maxFrames: 400);
        Assert.Equal(to, LocationsManager.Instance!.GetCurrentLocation());
        Assert.False(LocationsManager.Instance.IsChangingLocation());
        Assert.False(SessionData.TryGetInt(LocationsManager.locationChangeKey, out _));
    }

    [Fact]
    public void A_change_to_the_room_the_player_is_in_needs_leave()
    {
        _host = RoomHost.Open(Scenes.Game);
        var manager = LocationsManager.Instance!;

        manager.ChangeLocation(LocationType.House);
        Assert.False(manager.IsChangingLocation());

        // Asking for the current room does nothing unless this flag is set. With it the same room
        // is loaded anew, seen by the manager being replaced.
        manager.ChangeLocation(LocationType.House, canTravelToSameLocation: true);
        Assert.True(manager.IsChangingLocation());
        _host.StepUntil(() => LocationsManager.Instance != manager && LocationsManager.Instance is not null, maxFrames: 400);
        Assert.Equal(LocationType.House, LocationsManager.Instance!.GetCurrentLocation());
    }

    [Fact]
    public void A_door_busy_for_75_seconds_holds_the_minutes_travel_until_it_is_idle_and_the_timer_starts_again()
    {
        _host = RoomHost.Open(Scenes.Game, Adults(1, 2));
        var house = _host.Find<HouseLocation>()!;
        var door = new SceneObject("Door").AddComponent<RecordingDoor>();

        // Busy with a pet that stays until the test lets it go.
        door.state = ToyState.Equipped;
        door.autoRemove = false;
        // One step lets the house take up the new door. The timer is set to zero after that, so
        // the 75 seconds are counted from a known point.
        _host.Step();
        Assert.Same(door, house.doorToOtherLocation);
        house.pombletsMigrationTimer = 0f;

        _host.Advance(75);
        Assert.Empty(door.Asked);
        // The timer is not reset while the door is busy. It runs on past the minute, so the
        // request is made in the first step after the door is idle.
        Assert.True(house.pombletsMigrationTimer >= 75f);

        door.state = ToyState.Empty;
        _host.Step();
        var asked = Assert.Single(door.Asked);
        // The door brings pets here from the other room, so the one asked for must be one of the
        // two in the backyard.
        Assert.Contains(asked, PetsHost.CatalogueKeys.Skip(1).Take(2));
        Assert.True(house.pombletsMigrationTimer < 1f);

        // The timer started again at the last request: 59 seconds are too few for another, and 1.1
        // more pass the minute.
        _host.Advance(59);
        Assert.Single(door.Asked);
        _host.Advance(1.1);
        Assert.Equal(2, door.Asked.Count);
    }

    [Fact]
    public void Without_adults_in_the_other_room_the_minute_only_starts_again()
    {
        _host = RoomHost.Open(Scenes.Game, Adults(2, 0));
        var house = _host.Find<HouseLocation>()!;
        var door = new SceneObject("Door").AddComponent<RecordingDoor>();
        _host.Step();
        // Puts the timer at its limit, so the very next step has to decide. With nobody to fetch,
        // it starts again without asking the door.
        house.pombletsMigrationTimer = BaseLocation.migrationTime;

        _host.Step();

        Assert.Empty(door.Asked);
        Assert.True(house.pombletsMigrationTimer < 1f);
    }

    [Fact]
    public void A_pet_sent_through_the_door_is_found_in_front_of_the_other_rooms_door_there()
    {
        _host = RoomHost.Open(Scenes.Game, new() { ["cat"] = "3", ["catx"] = "-3.00", ["catz"] = "1.00" });
        var house = _host.Find<HouseLocation>()!;
        var cat = house.GetAnimalObjectByKey("cat")!;

        house.MoveAnimalToLocation("cat", LocationType.Backyard);
        // The repeated call is for a pet already sent, and the outcome must be the same as for one
        // call.
        house.MoveAnimalToLocation("cat", LocationType.Backyard);
        _host.Advance(2);

        Assert.False(cat.IsAlive());
        Assert.Null(house.GetAnimalObjectByKey("cat"));
        Assert.Equal((int)LocationType.Backyard, AnimalManager.Instance!.GetAnimalLocation("cat"));
        var door = ItemsDisplay.GetLocationDoorPosition(LocationType.Backyard);
        // The pet has no object in this room any more, so its new place is read from the saved
        // text.
        var x = MathUtils.ParseFloat(SavedData.GetString("catx"), 0f);
        Assert.InRange(x, door.X - 4f, door.X + 3f);

        LocationsManager.Instance!.ChangeLocation(LocationType.Backyard);
        _host.StepUntil(() => _host.Find<BackyardLocation>() is { loadingCompleted: true }, maxFrames: 400);
        var arrived = _host.Find<BackyardLocation>()!.GetAnimalObjectByKey("cat")!;
        // The backyard must put the pet at the saved x and not choose a new spot on arrival.
        Assert.Equal(x, arrived.Transform.Position.X, 2);
    }

    [Fact]
    public void A_spot_in_front_of_a_door_is_a_few_steps_before_it_on_the_floor()
    {
        _host = RoomHost.Open(Scenes.Backyard);
        var door = ItemsDisplay.GetLocationDoorPosition(LocationType.Backyard);
        // The spot is random, so 200 are drawn to test the limits. X differs from the door's by
        // whole steps from -4 to 3, Z lies 3 to 4 before it, and Y follows from Z.
        for (var i = 0; i < 200; i++)
        {
            var spot = BaseLocation.GetRandomPosInFrontDoor(LocationType.Backyard);
            Assert.InRange(spot.X - door.X, -4f, 3f);
            Assert.InRange(spot.Z - door.Z, -4f, -3f);
            Assert.Equal(0f, (spot.X - door.X) % 1f);
            Assert.Equal(GlobalVariables.GetYFromZ(spot.Z), spot.Y, 5);
        }
    }
}

/// <summary>A door that writes down the pets the travel tick asks it to bring.</summary>
internal sealed class RecordingDoor : ToyLocationDoor
{
    public List<string> Asked { get; } = [];

    /// <summary>
    /// Only notes the key and does not call the base method, so no pet moves and the door's state
    /// stays as the test set it.
    /// </summary>
    public override void AnimalTryUseDoor(string animalKey) => Asked.Add(animalKey);
}
