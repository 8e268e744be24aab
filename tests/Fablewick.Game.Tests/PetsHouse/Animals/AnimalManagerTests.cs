/*
 * Runs AnimalManager against a real key-value store filled with chosen entries, to pin down how
 * pets are loaded, numbered, housed and saved. Each test gets its manager through Start, which
 * boots a host and loads the pet scene; the manager reads the store during that load, so saved
 * values must be passed in beforehand. Later assertions look both at the manager and at SavedData,
 * because many rules concern what is written back.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;

namespace Fablewick.Game.Tests.PetsHouse.Animals;

/// <summary>Ownership, stages, numbers and rooms of pets over a real store.</summary>
public sealed class AnimalManagerTests : IDisposable
{
    /// <summary>
    /// Null until Start runs, because the saved entries differ from test to test and the host
    /// cannot be built in advance.
    /// </summary>
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// Overwrites the host field, so a test that starts twice must dispose the first host itself,
    /// or nothing will.
    /// </summary>
    private AnimalManager Start(Dictionary<string, string>? saved = null)
    {
        _host = PetsHost.Create(out var manager, saved);
        return manager;
    }

    [Fact]
    public void An_empty_store_owns_nothing_and_a_stored_egg_counts_as_owned()
    {
        var empty = Start();
        Assert.Empty(empty.ownedAnimals);
        Assert.Equal(-1, empty.GetAnimalLifeType("cat"));
        _host!.Dispose();

        // A stage of 0 is an egg and counts as owned; -1 means not owned, and is also what a pet
        // with no entry reads.
        var manager = Start(new() { ["cat"] = "0", ["puppy"] = "-1" });
        Assert.Equal(["cat"], manager.ownedAnimals);
        Assert.True(manager.IsAnimalOwned("cat"));
        Assert.False(manager.IsAnimalOwned("puppy"));
    }

    /// <summary>
    /// The pet's other keys decide the stage: a hunger, sleep or first-appearance entry makes it an
    /// adult, a baby status a newborn, and a number alone an egg. Even "3.0" is refused as a stage,
    /// so that row ends as an egg and not as the adult that 3 would mean.
    /// </summary>
    [Theory]
    [InlineData("", "catHungerValue", AnimalLifeTypes.Adult)]
    [InlineData("NaN", "animalKeycat_first_time_appear", AnimalLifeTypes.Adult)]
    [InlineData("1.5", "catSleepValue", AnimalLifeTypes.Adult)]
    [InlineData("true", "babyStatuscat", AnimalLifeTypes.Newborn)]
    [InlineData("3.0", "catNumber", AnimalLifeTypes.Egg)]
    public void A_stage_that_is_no_whole_number_is_judged_by_the_pets_other_keys_logged_and_stored(string stage, string otherKey, AnimalLifeTypes judged)
    {
        var logged = new List<string>();
        // Attached before Start, because the repair is logged while the manager loads.
        Log.Captured += Capture;
        try
        {
            var manager = Start(new() { ["cat"] = stage, [otherKey] = "1" });

            Assert.Equal(["cat"], manager.ownedAnimals);
            Assert.Equal((int)judged, manager.GetAnimalLifeType("cat"));
            // The judged stage replaces the unreadable text in the store, so the next load finds a
            // whole number.
            Assert.Equal(((int)judged).ToString(System.Globalization.CultureInfo.InvariantCulture), SavedData.GetString("cat"));
            Assert.Single(logged, l => l.Contains("stage of cat", StringComparison.Ordinal) && l.Contains(judged.ToString(), StringComparison.Ordinal));
        }
        finally
        {
            Log.Captured -= Capture;
        }

        void Capture(LogEntry entry) => logged.Add(entry.Message);
    }

    [Fact]
    public void Loading_numbers_pets_without_a_number_after_the_numbered_ones()
    {
        // The bunny is listed before the cat but came later, so it must not take the cat's 0.
        var manager = Start(new() { ["bunny"] = "0", ["cat"] = "3", ["catNumber"] = "0", ["puppy"] = "3", ["puppyNumber"] = "1" });
        Assert.Equal(["bunny", "cat", "puppy"], manager.ownedAnimals);
        // Cat and puppy keep 0 and 1, and the bunny gets the next free number, 2. The list of
        // owned pets stays in catalogue order and does not follow the numbers.
        Assert.Equal((2, 0, 1), (manager.GetAnimalNumber("bunny"), manager.GetAnimalNumber("cat"), manager.GetAnimalNumber("puppy")));
        Assert.Equal(2, SavedData.GetInt("bunnyNumber"));
    }

    [Fact]
    public void A_store_without_any_number_is_numbered_in_catalogue_order()
    {
        // Written in another order than the catalogue's, so the result cannot come from the order
        // of the store. The hippo at stage -1 is not owned and uses up no number.
        var manager = Start(new() { ["puppy"] = "3", ["cat"] = "1", ["bunny"] = "0", ["hippo"] = "-1" });
        Assert.Equal([0, 1, 2], manager.ownedAnimals.Select(manager.GetAnimalNumber));
        Assert.Equal(["bunny", "cat", "puppy"], manager.ownedAnimals);
        Assert.Equal(-1, manager.GetAnimalNumber("hippo"));
    }

    [Fact]
    public void Ownership_stage_and_room_are_saved_and_read_back_after_a_restart()
    {
        var manager = Start();
        manager.SetAnimalLifeType("cat", (int)AnimalLifeTypes.Newborn);
        manager.SetAnimalNumber("cat", 0);
        manager.SetAnimalLifeType("dragon", (int)AnimalLifeTypes.Adult);
        manager.SetAnimalLocation("dragon", 1);
        manager.AddOwnedAnimal("cat");
        // The dragon has no number yet, so adding it gives it the one after the cat's 0, which is
        // checked after the reload.
        manager.AddOwnedAnimal("dragon");
        SavedData.Save();

        // Forces the store to be read again, so the values below come from what Save wrote and not
        // from memory. LoadAnimals must follow it to rebuild the manager's own list.
        SavedData.Init(force: true);
        manager.LoadAnimals();

        Assert.Equal(["cat", "dragon"], manager.ownedAnimals);
        Assert.Equal((1, 3), (manager.GetAnimalLifeType("cat"), manager.GetAnimalLifeType("dragon")));
        Assert.Equal((0, 1), (manager.GetAnimalLocation("cat"), manager.GetAnimalLocation("dragon")));
        Assert.Equal((0, 1), (manager.GetAnimalNumber("cat"), manager.GetAnimalNumber("dragon")));
        Assert.Equal("1", SavedData.GetString("Animal_dragon_Location"));
    }

    [Fact]
    public void The_stage_is_stored_before_its_event_is_raised()
    {
        var manager = Start();
        var seen = new List<(string, AnimalLifeTypes, int)>();
        // The handler asks the manager for the stage from inside the event, so the recorded 3
        // proves that listeners already see the new value.
        manager.OnAnimalChangeLifeType += (key, stage) => seen.Add((key, stage, manager.GetAnimalLifeType(key)));

        manager.SetAnimalLifeType("puppy", (int)AnimalLifeTypes.Adult);

        Assert.Equal([("puppy", AnimalLifeTypes.Adult, 3)], seen);
    }

    [Fact]
    public void Counting_a_room_with_one_argument_includes_species_not_owned_and_with_two_does_not()
    {
        var manager = Start(new() { ["cat"] = "3", ["puppy"] = "3", ["Animal_puppy_Location"] = "1", ["bunny"] = "0" });
        var species = PetsHost.CatalogueKeys.Count;

        // A species without a stored room reads room 0, owned or not. Only the puppy is elsewhere,
        // hence all species but one.
        Assert.Equal(species - 1, manager.GetAnimalCountInLocation(0));
        Assert.Equal(1, manager.GetAnimalCountInLocation(1));
        // With a stage given, only owned pets at that stage count: the cat is in room 0, the puppy
        // in room 1, and the bunny drops out as an egg.
        Assert.Equal(1, manager.GetAnimalCountInLocation(0, (int)AnimalLifeTypes.Adult));
        Assert.Equal(1, manager.GetAnimalCountInLocation(1, (int)AnimalLifeTypes.Adult));
        Assert.Equal(["cat"], manager.GetAnimalsInLocation(0, (int)AnimalLifeTypes.Adult));
        Assert.Equal(2, manager.OwnedAnimalsCount((int)AnimalLifeTypes.Adult));
        Assert.Equal(3, manager.OwnedAnimalsCount());
    }

    [Fact]
    public void Spawning_a_pet_already_listed_still_stores_its_new_room()
    {
        var manager = Start();
        manager.AddSpawnedAnimal("cat", 0);
        // The list must not gain a second cat, yet the room must still change from 0 to 1;
        // returning early for a listed pet would lose the move.
        manager.AddSpawnedAnimal("cat", 1);

        Assert.Equal(["cat"], manager.GetSpawnedAnimals());
        Assert.Equal(1, manager.GetAnimalLocation("cat"));
        manager.RemoveSpawnedAnimal("cat");
        Assert.False(manager.IsAnimalSpawned("cat"));
    }

    [Fact]
    public void The_first_manager_stays_across_scenes_and_a_later_one_removes_itself()
    {
        var first = Start(new() { ["cat"] = "0" });
        // The scene brings a manager of its own under another object name, so it is easy to tell
        // which of the two survived.
        _host!.RegisterScene(41, "Other", _ => new SceneObject("Second").AddComponent<AnimalManager>());
        _host.LoadScene(41);
        _host.Step();

        Assert.Same(first, AnimalManager.Instance);
        Assert.Single(_host.FindAll<AnimalManager>());
        // The whole object goes, not just its manager component.
        Assert.Null(_host.Find("Second"));
        Assert.Equal(["cat"], first.ownedAnimals);
    }

    [Fact]
    public void The_game_counts_as_completed_at_33_owned_pets()
    {
        Assert.Equal(33, AnimalManager.CompletedGameCount);
        // Gives the first 33 species of the catalogue as adults, so the catalogue must hold at
        // least that many.
        var manager = Start(PetsHost.Owning(33));
        Assert.Equal(AnimalManager.CompletedGameCount, manager.OwnedAnimalsCount());
    }
}
