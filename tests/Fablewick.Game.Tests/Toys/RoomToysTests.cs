/*
 * Opens whole rooms from saved data and checks that the owned items stand there as working toys,
 * and that the toilet and the wardrobe play their part in the house. `EveryItemClaimed` builds a
 * save in which every listed toy is owned; the toilet and rack tests start from a stored fixture
 * instead. Each test opens its own host, because scene and save differ, and leaves it in `_host`
 * for `Dispose`. The room, its toys and the managers are then looked up in the running scene. The
 * wardrobe tests go on into the dress-up scene, one of them back again, so anything found before a
 * scene change belongs to the old room.
 */
using System.Text.Json;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys;

/// <summary>The rooms with every item of the line owned: each bed, door, toilet and wardrobe stands once, as the toy it is.</summary>
public sealed class RoomToysTests : IDisposable
{
    /// <summary>
    /// Null until a test has opened its scene, so `Dispose` also copes with a test that failed
    /// before that.
    /// </summary>
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(Scenes.Game, LocationType.House, LocationType.Backyard)]
    [InlineData(Scenes.Backyard, LocationType.Backyard, LocationType.House)]
    public void Every_owned_item_stands_once_as_its_toy_and_the_door_leads_to_the_other_room(Scenes scene, LocationType room, LocationType otherRoom)
    {
        var saved = EveryItemClaimed();
        // The rack's ownership has a key of its own, set here on top of the claimed keys from the
        // toy list.
        saved[Giftbox.ClothesRackOwnedKey] = "1";
        _host = RoomHost.Open(scene, saved);
        _host.Advance(1);
        var location = LocationsManager.Instance!.GetLocation()!;

        // Cutting the last character off the key of bed 0 leaves the part shared by the bed
        // templates. What follows it in a template is parsed as the bed type, so a template ending
        // in 12 after the prefix is bed 12.
        var prefix = ToyKinds.BedKey(0)[..^1];
        var bedTypes = ItemsDisplay.Line.Where(i => i.locationType == room && (i.itemTemplate ?? string.Empty).StartsWith(prefix, StringComparison.Ordinal))
            .Select(i => int.Parse(i.itemTemplate![prefix.Length..], System.Globalization.CultureInfo.InvariantCulture))
            .Order().ToList();
        var beds = _host.FindAll<BedBehaviour>();
        // Both lists are sorted, so the order in the scene does not matter, but a missing bed or
        // one standing twice makes them differ.
        Assert.Equal(bedTypes, beds.Select(b => b.bedType).Order().ToList());
        // A bed has one timer for each seat, so the array's length must follow the bed's type.
        Assert.All(beds, b => Assert.Equal(HouseFixtures.Seats(b.bedType), b.timers.Length));
        Assert.Equal(beds.Length, location.bedBehaviours.Count);

        var door = Assert.Single(_host.FindAll<ToyLocationDoor>());
        Assert.Equal(otherRoom, door.travelToLocation);
        Assert.Same(door, location.doorToOtherLocation);

        var toilets = _host.FindAll<ToyToilet>();
        var wardrobes = _host.FindAll<ToyWardrobe>();
        if (room == LocationType.House)
        {
            Assert.Same(Assert.Single(toilets), location.GetToilet());
            Assert.Same(location.ClothesRack, Assert.Single(wardrobes).SceneObject);

            // Back from dressing up, the view turns to where the pet was saved: in front of the rack.
            Assert.Equal(location.ClothesRack!.Transform.Position.X, location.dressUpItemXPos);
        }
        else
        {
            Assert.Empty(toilets);
            Assert.Empty(wardrobes);
            Assert.Null(location.GetToilet());
        }

        // The rides and playthings stand once each, as their own kinds, in the room of the line.
        var rides = room == LocationType.House
            ? new[] { typeof(ToyTrampoline), typeof(ToyTreadmill), typeof(ToyPlane), typeof(ToyCannon), typeof(ToyGymLadder), typeof(ToyRockingHorse), typeof(ToySlide) }
            : [typeof(ToyCar), typeof(ToyBubbleCannon), typeof(ToyBasketBallBoard), typeof(ToySkate), typeof(ToyOutsideTable), typeof(ToyButterflySpot), typeof(ToySwing)];
        var toys = _host.FindAll<ToyBase>();
        // The exact type is compared, so a subclass does not count as the toy, and a second copy
        // fails as surely as a missing one.
        Assert.All(rides, kind => Assert.Single(toys, t => t.GetType() == kind));

        // The xylophone, the drum kit and the dance mat stand once each in the house, as their own toys.
        Type[] music = room == LocationType.House ? [typeof(ToyXylophone), typeof(ToyDrums), typeof(ToyDancingPad)] : [];
        Assert.All(music, kind => Assert.Single(toys, t => t.GetType() == kind));
        Assert.Equal(room == LocationType.House ? 1 : 0, _host.FindAll<ToyBall>().Length);
        Assert.Equal(room == LocationType.House ? 1 : 0, _host.FindAll<ToyBox>().Length);
        Assert.DoesNotContain(toys, t => t.toy_type == ToyType.Box);
        Assert.Equal(room == LocationType.House ? 1 : 0, toys.Count(t => t is ToyBallPit));
        Assert.Equal(room == LocationType.House ? 0 : 1, _host.FindAll<ToySeesaw>().Length);
        // A seesaw brings two bases, and those are the toys a pet sits on; they are therefore
        // counted apart from the seesaw itself.
        Assert.Equal(room == LocationType.House ? 0 : 2, toys.Count(t => t is ToySeesawBase));

        // Every other toy keeps a pet its five seconds on a point of its own.
        var plain = _host.FindAll<ToyBase>().Where(t => t is not (ToyLocationDoor or ToyToilet or ToyWardrobe or FakeToy or ToySeesawBase or ToySwing or ToyButterflySpot)).ToList();
        // `Assert.All` passes on an empty list, so this line makes sure the filter has left
        // something to check.
        Assert.NotEmpty(plain);
        Assert.All(plain, t =>
        {
            Assert.Equal(5f, t.timeInToy);
            Assert.NotNull(t.toySnapPosition);
        });

        // The garden, the magic plant, the cookers and the pool family stand once each, as their own toys.
        var expected = room == LocationType.House
            ? new[] { typeof(ToyBath), typeof(ToyOven) }
            : [typeof(ToyGarden), typeof(ToyMagicPlant), typeof(ToyGrill), typeof(ToyPool), typeof(ToyPoolPillow), typeof(ToyPoolTrampoline)];
        foreach (var type in expected)
        {
            // Searched among all components rather than only `ToyBase`, so the check does not
            // depend on what these types derive from.
            Assert.Single(_host.FindAll<Component>(), c => c.GetType() == type);
        }

        // In the house both sides are null: no garden is found and the cast to `BackyardLocation`
        // fails. In the backyard the location must hold the very garden that stands in the scene.
        Assert.Same(_host.FindAll<ToyGarden>().SingleOrDefault(), (location as BackyardLocation)?.gardenToy);
    }

    [Fact]
    public void In_a_house_with_its_toilet_the_schedule_runs_and_a_pet_it_sends_visits_and_comes_back()
    {
        var saved = RoomHost.Fixture("toilet-and-rack");
        // A timeout below zero has already run out, so the schedule can send a pet without a long
        // wait.
        saved[AIManager.ToiletTimeoutKey] = "-1";
        _host = RoomHost.Open(Scenes.Game, saved);
        var schedule = AIManager.instance!;
        Assert.True(schedule.toiletIsActive);
        var toilet = LocationsManager.Instance!.GetLocation()!.GetToilet()!;

        _host.StepUntil(() => toilet.status == ToiletStatus.InUse, 60 * 30);
        // Taken while the toilet is in use, because the toy lets go of its pet when the visit
        // ends.
        var visitor = toilet.animal!;
        _host.StepUntil(() => toilet.status == ToiletStatus.Ready, 60 * 30);

        Assert.Null(visitor.activeToy);
        // The toilet's status turns `Ready` before the toy's own state is checked, so one more
        // step lets the state settle to `Empty`.
        _host.Step();
        Assert.Equal(ToyState.Empty, toilet.state);
        // The save started at -1, so a positive value shows that the schedule has set a new wait
        // after the visit.
        Assert.True(schedule.toiletTimeout > 0f);
    }

    [Fact]
    public void In_the_house_of_the_toilet_and_rack_fixture_a_cat_dropped_on_the_rack_goes_dressing_up_and_comes_back_in_front_of_it()
    {
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("toilet-and-rack"));
        _host.Advance(1);
        var house = LocationsManager.Instance!.GetLocation()!;
        Assert.NotNull(house.GetToilet());
        var wardrobe = Assert.Single(_host.FindAll<ToyWardrobe>());
        Assert.True(wardrobe.SceneObject.ActiveInHierarchy);
        var cat = house.GetAnimalObjectByKey("cat")!.GetComponent<AnimalBehaviour>()!;
        // Cleared first, so that "cat" in the check below can only have come from this visit to
        // the wardrobe.
        LocationsManager.recipientAnimalKey = string.Empty;

        cat.SetState(AnimalState.GetBackUp);
        wardrobe.EquipToy(cat, selfEquipped: false);
        _host.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.DressUp, 60 * 6);

        Assert.Equal("cat", LocationsManager.recipientAnimalKey);
        var rack = wardrobe.Transform.Position;
        // The position is saved as text and read back with the current culture; reading it with
        // another one could take the decimal sign wrongly.
        var x = float.Parse(SavedData.GetString("catx")!, System.Globalization.CultureInfo.CurrentCulture);
        var z = float.Parse(SavedData.GetString("catz")!, System.Globalization.CultureInfo.CurrentCulture);
        // The pet is saved from 2 left to 1 right of the rack and 3 to 4 in front of it, with 0.01
        // of slack for rounding. For a rack at x 5 that is 3 to 6.
        Assert.InRange(x, rack.X - 2.01f, rack.X + 1.01f);
        Assert.InRange(z, rack.Z - 4.01f, rack.Z - 2.99f);
    }

    [Fact]
    public void Back_from_dressing_up_in_a_house_without_the_doors_the_view_reaches_the_rack_and_the_pet()
    {
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("toilet-and-rack"));
        _host.Advance(1);
        var wardrobe = Assert.Single(_host.FindAll<ToyWardrobe>());
        var cat = LocationsManager.Instance!.GetLocation()!.GetAnimalObjectByKey("cat")!.GetComponent<AnimalBehaviour>()!;
        cat.SetState(AnimalState.GetBackUp);
        wardrobe.EquipToy(cat, selfEquipped: false);
        _host.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.DressUp, 60 * 6);

        // The dress-up scene's way back.
        Game.Shell.Globals.SessionData.SetInt(LocationsManager.locationChangeKey, (int)Scenes.DressUp);
        // The scene the player comes from is stored before the load, because the house reads it
        // while it starts up to decide where the view goes.
        _host.LoadScene((int)Scenes.Game);
        RoomHost.WaitForFade(_host);

        // Looked up anew: the load has replaced the room, and the wardrobe and cat found earlier
        // belong to the old one.
        var house = LocationsManager.Instance!.GetLocation()!;
        var camera = Camera.Main!;
        var rack = house.ClothesRack!.Transform.Position.X;
        // The rack stands on the left, at a negative x. At -12, for example, the room has to reach
        // more than 12 to the left.
        Assert.True(house.roomWidthLeft > -rack, "the room does not reach past the rack");
        // The view cannot always centre on the rack near a wall, so the expected position is the
        // rack's x after the camera's own limits.
        Assert.Equal(house.ClampCameraX(rack, camera), camera.Transform.Position.X, 3);
        Assert.True(BaseLocation.ObjIsInCameraArea(house.GetAnimalObjectByKey("cat")!), "the pet back from dressing up is out of view");
    }

    [Fact]
    public void In_a_christmas_build_in_december_every_owned_item_of_the_backyard_stands_once_with_the_snow_toys_among_them()
    {
        // The host is opened with a fixed date in December, so the snow toys do not depend on the
        // day the tests run.
        _host = Shell.Christmas.ChristmasHost.Open(new DateTime(2026, 12, 5, 12, 0, 0, DateTimeKind.Utc), EveryItemClaimed(), Scenes.Backyard);
        _host.Advance(1);
        try
        {
            Assert.Single(_host.FindAll<ToySnowman>());
            Assert.Single(_host.FindAll<ToySnowPile>());
            Assert.Single(_host.FindAll<ToySlingshot>());
            Assert.Single(_host.FindAll<ToyLocationDoor>());
            foreach (var key in new[] { "ToySnowman", "ToySnowPile", "ToySlingshot" })
            {
                // The object in the scene is not enough; the item display must also hold it under
                // the item's key.
                Assert.NotNull(ItemsDisplay.instance!.GetRuntimeItemByKey(key)!.itemObject);
            }

            // The snowman keeps a pet longer than its longest visit.
            Assert.True(_host.Find<ToySnowman>()!.timeInToy >= 5f);
        }
        finally
        {
            // The clock is shared by the whole process, so it goes back to system time even when a
            // check fails; otherwise later tests would still run in December.
            Engine.Clock.UseSystemClock();
        }
    }

    /// <summary>
    /// Reads the game's own toy list, so a toy added there is covered without a change here. Each
    /// key becomes its claimed key with the value "1", and a key listed twice makes `ToDictionary`
    /// throw.
    /// </summary>
    private static Dictionary<string, string> EveryItemClaimed()
    {
        var path = Path.Combine(Application.AssetsPath, "RoomItems", "ToysList.json");
        // The elements are views into the document, so the dictionary has to be complete before it
        // is disposed; `ToDictionary` runs at once and sees to that.
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.GetProperty("toys").EnumerateArray()
            .ToDictionary(t => ItemsDisplay.ClaimedKey(t.GetProperty("key").GetString()!), _ => "1");
    }
}
