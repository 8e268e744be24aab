/*
 * Tests which pets a room spawns from the saved pairs and where it puts them. A pet's own key
 * holds its life stage, with 0 for an egg, 3 for an adult and -1 for one not owned; its Location
 * key holds 0 for the house or 1 for the backyard; and the keys ending in x and z hold its place.
 * Open loads a RecordingLocation over such pairs and steps one frame, after which the tests look
 * pets up by key, spawn more or call one over. The wall test opens the Backyard scene through
 * RoomHost instead.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.PetsHouse.Locations;

/// <summary>Pets spawned in a room from the store: egg places, positions, depths, beds and calling a pet over.</summary>
public sealed class PetsInRoomTests : IDisposable
{
    private const int Scene = 44;
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// The beforeLoad callback runs once the host exists but before the scene loads, for state that
    /// the room reads as it starts.
    /// </summary>
    private RecordingLocation Open(Dictionary<string, string>? saved = null, LocationType type = LocationType.House, Action? beforeLoad = null)
    {
        _host = GameHost.Create(saved);
        beforeLoad?.Invoke();
        RecordingLocation.Register(_host, Scene, type);
        _host.LoadScene(Scene);
        _host.Step();
        return _host.Find<RecordingLocation>()!;
    }

    [Fact]
    public void New_eggs_take_the_free_places_beside_the_first_one_in_turn()
    {
        var room = Open();
        // The query is lazy: the eggs are spawned while the next assertion walks it, and walking
        // it again would call SpawnNewEgg again.
        var xs = new[] { "puppy", "cow", "deer", "zebra" }.Select(key => room.SpawnNewEgg(key)!.Transform.Position.X);

        // The first egg, the cat's, is at 0, so new ones go 2 to the left, 2 to the right, then 4
        // to each side.
        Assert.Equal([-2f, 2f, -4f, 4f], xs);
        // The expected height is copied into the actual position, so only the x and the depth are
        // compared.
        Assert.Equal(new Vector3(-2f, BaseLocation.NewEggHeight, BaseLocation.NewEggDepth), room.GetAnimalObjectByKey("puppy")!.Transform.Position with { Y = BaseLocation.NewEggHeight });
        Assert.All(["puppy", "cow", "deer", "zebra"], key => Assert.Equal((0, 0), (AnimalManager.Instance!.GetAnimalLifeType(key), AnimalManager.Instance.GetAnimalLocation(key))));
        // The four new eggs and the cat egg that a new game starts with.
        Assert.Equal(5, AnimalManager.Instance!.OwnedAnimalsCount());
    }

    [Fact]
    public void A_saved_adult_standing_on_an_egg_moves_to_the_next_free_egg_place()
    {
        // The puppy's 2.60 is only 0.6 from the egg at 2, so it is moved.
        var room = Open(new() { ["cat"] = "0", ["catx"] = "2.00", ["puppy"] = "3", ["puppyx"] = "2.60", ["puppyz"] = "1.25" });

        Assert.Equal(2f, room.GetAnimalObjectByKey("cat")!.Transform.Position.X);
        var puppy = room.GetAnimalObjectByKey("puppy")!.Transform.Position;
        // Only the x changes, to -2. The depth of 1.25 stays, and the height follows from it: 1.25
        // / 2.7475 is about 0.455.
        Assert.Equal(new Vector3(-2f, 1.25f / 2.7475f, 1.25f), puppy);
        Assert.True(AnimalManager.Instance!.IsAnimalSpawned("puppy"));
    }

    /// <summary>
    /// A depth inside the limits is kept, one outside is drawn to the nearer limit, and a missing
    /// one gives the minimum. The height is derived from the limited depth, so 1.37 gives about
    /// 0.4986.
    /// </summary>
    [Theory]
    [InlineData("1.37", 1.37f)]
    [InlineData("-3.00", BaseLocation.MinAdultDepth)]
    [InlineData("5.50", BaseLocation.MaxAdultDepth)]
    [InlineData(null, BaseLocation.MinAdultDepth)]
    public void A_returning_adult_takes_its_saved_depth_within_the_floor(string? savedDepth, float depth)
    {
        var saved = new Dictionary<string, string> { ["cow"] = "3", ["cowx"] = "5.00" };
        if (savedDepth is not null)
        {
            saved["cowz"] = savedDepth;
        }

        var room = Open(saved);
        var cow = room.GetAnimalObjectByKey("cow")!.Transform.Position;
        Assert.Equal(depth, cow.Z, 4);
        Assert.Equal(depth / 2.7475f, cow.Y, 4);
    }

    [Theory]
    [InlineData("-9.00")]
    [InlineData("-40.00")]
    [InlineData("40.00")]
    public void An_adult_arriving_at_the_room_s_edge_stands_clear_inside_the_walls(string savedX)
    {
        // This test has its own host, closed by the using, and leaves the field null. Location 1
        // puts the cat in the backyard.
        using var host = RoomHost.Open(global::Fablewick.Game.Shell.Transitions.Scenes.Backyard, new() { ["cat"] = "3", ["Animal_cat_Location"] = "1", ["catx"] = savedX, ["catz"] = "1.00" });
        var room = host.Find<BaseLocation>()!;
        var x = room.GetAnimalObjectByKey("cat")!.Transform.Position.X;

        // The walls are read after the room has started, so the range fits the width it ended up
        // with; the 0.01 allows for rounding.
        Assert.InRange(x, room.leftWall!.Position.X + BaseLocation.WallClearance - 0.01f, room.rightWall!.Position.X - BaseLocation.WallClearance + 0.01f);
    }

    [Fact]
    public void Only_owned_pets_of_this_room_are_spawned_and_each_once()
    {
        var room = Open(new() { ["cat"] = "3", ["puppy"] = "3", ["Animal_puppy_Location"] = "1", ["bunny"] = "-1" });

        Assert.NotNull(room.GetAnimalObjectByKey("cat"));
        Assert.Null(room.GetAnimalObjectByKey("puppy"));
        Assert.Null(room.GetAnimalObjectByKey("bunny"));
        // Null because the cat already stands in the room; a second spawn must not make a second
        // cat.
        Assert.Null(room.SpawnAnimal("cat", travelSpawn: false));
        Assert.Null(room.SpawnAnimal("bunny", travelSpawn: true));
        // With travelSpawn the stored location is no bar: the puppy is still saved as being in the
        // backyard.
        Assert.NotNull(room.SpawnAnimal("puppy", travelSpawn: true));
    }

    [Fact]
    public void A_new_egg_bought_in_the_backyard_is_owned_at_once_and_waits_in_the_house()
    {
        var yard = Open(new() { ["cat"] = "3" }, LocationType.Backyard);

        // Null means no egg object was made here, yet the pet is stored as an egg of the house, as
        // the next checks show.
        Assert.Null(yard.SpawnNewEgg("hippo"));
        Assert.True(AnimalManager.Instance!.IsAnimalOwned("hippo"));
        Assert.Equal((0, 0), (AnimalManager.Instance.GetAnimalLifeType("hippo"), AnimalManager.Instance.GetAnimalLocation("hippo")));
        // With no eggs in the yard both ends of their range are 0.
        Assert.Equal((0f, 0f), yard.GetEggsMinMax());
    }

    [Fact]
    public void A_room_without_adults_writes_no_positions_not_even_its_eggs()
    {
        var room = Open(new() { ["cat"] = "0" });
        room.SaveAnimalPositions();
        Assert.False(SavedData.HasKey("catx"));

        // Makes the sheep an owned adult straight in the store, so that the spawn below accepts it
        // and the room has its first adult.
        SavedData.SetInt("sheep", 3);
        room.SpawnAnimal("sheep", travelSpawn: true);
        room.SaveAnimalPositions();
        Assert.True(SavedData.HasKey("sheepx"));
    }

    [Fact]
    public void A_bed_seat_saved_in_the_other_room_is_found_and_freed()
    {
        var room = Open(new() { ["cat"] = "3", ["puppy"] = "3", ["Animal_puppy_Location"] = "1", ["BedSeat1Animal8"] = "puppy", ["BedSeat1Active8"] = "1" });

        Assert.True(room.IsAnimalUsingBed("puppy", out var place));
        // The place is the bed's number, then the seat: key "BedSeat1Animal8" gives (8, 1). The
        // puppy has no object in this room, so the answer comes from the saved keys.
        Assert.Equal((8, 1), place);
        Assert.False(room.IsAnimalUsingBed("cat", out place));
        // A pet without a bed resets the out value to (0, 0), here over the (8, 1) left from the
        // first call.
        Assert.Equal((0, 0), place);

        room.TryToRemoveAnimalFromBed("puppy");
        Assert.Equal(0, SavedData.GetInt("BedSeat1Active8"));
    }

    [Fact]
    public void Calling_an_adult_of_the_other_room_brings_it_here_in_front_of_the_camera()
    {
        var room = Open(new() { ["cat"] = "3", ["dragon"] = "3", ["Animal_dragon_Location"] = "1" });

        room.TeleportAnimalToPlayer("dragon");
        var dragon = room.GetAnimalObjectByKey("dragon")!.Transform.Position;
        Assert.Equal(0, AnimalManager.Instance!.GetAnimalLocation("dragon"));
        // The place is checked as a range around the camera's start at x 0, not as one exact
        // point.
        Assert.InRange(dragon.X, -2f, 2f);
        Assert.InRange(dragon.Z, -1.5f, 0.9f);
        Assert.Equal(dragon.Z / 2.7475f, dragon.Y, 4);

        // The bunny is not owned, so calling it must spawn nothing.
        room.TeleportAnimalToPlayer("bunny");
        Assert.Null(room.GetAnimalObjectByKey("bunny"));
    }

    [Fact]
    public void A_pet_coming_back_with_a_crafted_hat_is_looked_at_once()
    {
        try
        {
            // Set within the run, as the dress-up scene sets it.
            var room = Open(new() { ["cat"] = "3", ["cow"] = "3", ["cowx"] = "30.00", ["cowz"] = "1.00" }, beforeLoad: () => LocationsManager.recipientAnimalKey = "cow");
            // The room empties the key after using it, so a later load does not turn the camera to
            // the cow again.
            Assert.Equal(string.Empty, LocationsManager.recipientAnimalKey);
            // The camera goes to the cow's x of 30 only as far as the room's limits allow, so the
            // expected value goes through the same clamp.
            Assert.Equal(room.ClampCameraX(30f, Camera.Main!), Camera.Main!.Transform.Position.X);
        }
        finally
        {
            // The key is static; left set after a failure, it would steer the camera in later
            // tests.
            LocationsManager.recipientAnimalKey = string.Empty;
        }
    }
}
