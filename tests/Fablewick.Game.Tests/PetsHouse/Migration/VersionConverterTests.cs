/*
 * Runs VersionConverter over saved stores of different versions and checks which keys, coins and
 * files come out. Most tests go through Convert, which loads the store in an empty scene and then
 * runs the converter, so nothing else in a room touches the data. Results are read back from
 * SavedData, where a missing key matters as much as a value. The last test opens the real house
 * instead, to check that conversion comes before the pets and coins read the store.
 */
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Migration;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.PetsHouse.Migration;

/// <summary>Saved data of older versions, from the fixture stores, brought up to the current shape.</summary>
public sealed class VersionConverterTests : IDisposable
{
    /// <summary>
    /// The scene registered under this number has a builder that does nothing, so it brings no pets
    /// or coins that could write to the store.
    /// </summary>
    private const int EmptyScene = 95;

    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// Null stands for a fresh installation without saved data. The before callback runs after the
    /// store is loaded but ahead of the converter, which is the moment to put files on disk that
    /// the saved pairs cannot carry.
    /// </summary>
    private void Convert(Dictionary<string, string>? saved, Action? before = null)
    {
        // An empty scene starts the kit, which reads the store; then the converter runs on it.
        _host = GameHost.Create(saved);
        _host.RegisterScene(EmptyScene, "Empty", _ => { });
        _host.LoadScene(EmptyScene);
        before?.Invoke();
        VersionConverter.Run();
    }

    /// <summary>
    /// Returns null for a missing key, so that a test can tell a key that was never written from
    /// one that holds an empty string.
    /// </summary>
    private static string? Get(string key) => SavedData.HasKey(key) ? SavedData.GetString(key) : null;

    [Fact]
    public void A_fresh_installation_runs_every_step_finds_nothing_and_is_at_the_current_version()
    {
        Convert(null);

        Assert.Equal(VersionConverter.CurrentVersion, SavedData.GetInt(VersionConverter.VersionKey));
        Assert.Null(Get(VersionConverter.GiftCoinsKey));
        Assert.Null(Get(CollectablesSpawner.SAVEDATA_KEY));
    }

    [Fact]
    public void Version_0_keeps_the_coin_still_on_the_floor_and_moves_the_newborn_and_the_food_to_their_keys()
    {
        Convert(RoomHost.Fixture("migration-v0"));

        Assert.Equal("1.25;0.5;0;0", Get(CollectablesSpawner.SAVEDATA_KEY));
        Assert.Null(Get(VersionConverter.GiftCoinsKey));
        // HasKey serves as the predicate here, so the assertion fails if even one of the old
        // numbered keys survives the conversion.
        Assert.DoesNotContain(new[] { "RewardCoin0", "RewardCoin0x", "RewardCoin1", "RewardCoin1z", "babyType0", "AnimalId", "babyStatus0" }, SavedData.HasKey);
        // The default of -1 appears in none of the expected values, so a key the converter failed
        // to write shows up as a mismatch.
        Assert.Equal(
            [2, 2, 1, 4, 1, 1, 1],
            new[] { "babyStatuscat", "babyStatecat", "babyFeedCountercat", "tapToHatchCountercat", "feedToGrowCountercat", "EggHatchingcat", "animalKeycat_first_time_appear" }.Select(k => SavedData.GetInt(k, -1)));
        Assert.Equal(3, SavedData.GetInt("Food_Carrot"));
        Assert.False(SavedData.HasKey("Vegetable_Carrot"));
        Assert.Equal(12, SavedData.GetInt("Coins"));
    }

    [Fact]
    public void Version_1_names_the_pods_and_bed_seats_by_pet_and_reads_floor_coins_written_with_a_decimal_comma()
    {
        Convert(RoomHost.Fixture("migration-v1"));

        Assert.Equal(("cat", "horse"), (Get("MatchingAnimal1"), Get("MatchingAnimal2")));
        Assert.Equal(("horse", "cat", "cat", "horse"), (Get("BedSeat0Animal1"), Get("BedSeat0Animal2"), Get("BedSeat1Animal2"), Get("BedSeat0Animal8")));
        // The egg's start time, its culture flag and its skipped minutes all move together from
        // the pet's number to its key, and the numbered entries must be gone afterwards.
        Assert.Equal(("03/07/2024 14:05:09", 1, 20), (Get("EggStartcat"), SavedData.GetInt("EggStartcatCultureInvariant"), SavedData.GetInt("EggSkipMinutescat")));
        Assert.False(SavedData.HasKey("EggStart0") || SavedData.HasKey("EggStart0CultureInvariant"));
        // Coins are joined by a bar and their fields by semicolons, with decimal points whatever
        // the old text used: a 1,5 has to come out as 1.5.
        Assert.Equal("1.5;2.25;0;0|-3.1;0.4;0;0", Get(CollectablesSpawner.SAVEDATA_KEY));
        Assert.Null(Get(VersionConverter.GiftCoinsKey));
    }

    [Fact]
    public void Version_2_renames_the_food_and_types_its_coins()
    {
        Convert(RoomHost.Fixture("migration-v2"));

        Assert.Equal((3, 1), (SavedData.GetInt("Food_Carrot"), SavedData.GetInt("Food_Cake")));
        Assert.False(SavedData.HasKey("Vegetable_Carrot") || SavedData.HasKey("Vegetable_Cake"));
        Assert.Equal("0.5;1;1;0", Get(CollectablesSpawner.SAVEDATA_KEY));
    }

    [Fact]
    public void Version_3_turns_hat_pictures_into_dress_up_hats_and_leaves_a_picture_that_cannot_be_read()
    {
        // Path of the old hat picture, one PNG per pet key in the persistent data folder.
        string Hat(string key) => Path.Combine(Application.PersistentDataPath, "Hat" + key + ".png");
        // One real picture and one text file under a PNG name are written before the converter
        // runs, so a single run meets both the good and the unreadable case.
        Convert(RoomHost.Fixture("migration-v3"), () =>
        {
            var picture = new Texture2D(4, 4);
            picture.SetPixel(1, 1, Color.White);
            File.WriteAllBytes(Hat("puppy"), picture.EncodeToPNG());
            File.WriteAllText(Hat("cat"), "not a picture");
        });

        // The -1 default makes a missing hat entry fail the next check, since ids start from 0 or
        // above.
        var id = SavedData.GetInt(DressUpItemsManager.HatString + "puppy", -1);
        Assert.True(id >= 0);
        var hat = DressUpItemsManager.Instance.GetDressUpItem(ItemType.Hat, id)!;
        Assert.Equal(Path.Combine(DressUpItemsManager.FolderPath, "ItemBaseHat_0_ID_" + id + "_(0.00, 0.00, 0.00).png"), hat.texturePath);
        Assert.True(File.Exists(hat.texturePath));
        Assert.False(File.Exists(Hat("puppy")));
        Assert.Equal("(runtime) Loaded hat puppy", hat.itemTexture!.Name);
        // The unreadable picture stays on disk and gives the pet no hat, but it does not stop the
        // run: the version below still reaches the current one.
        Assert.True(File.Exists(Hat("cat")));
        Assert.False(SavedData.HasKey(DressUpItemsManager.HatString + "cat"));
        Assert.Equal(VersionConverter.CurrentVersion, SavedData.GetInt(VersionConverter.VersionKey));
    }

    [Fact]
    public void Data_of_a_newer_version_is_left_as_it_is()
    {
        Convert(RoomHost.Fixture("migration-v5"));

        Assert.Equal(5, SavedData.GetInt(VersionConverter.VersionKey));
        // Even old-style keys that the earlier steps would rename keep their names and values, as
        // the store's version 5 lies beyond what the converter handles.
        Assert.Equal(3, SavedData.GetInt("Vegetable_Carrot"));
        Assert.Equal("1;1;0", Get(VersionConverter.GiftCoinsKey));
        Assert.False(SavedData.HasKey("Food_Carrot"));
    }

    [Fact]
    public void The_house_converts_old_data_before_its_pets_read_it()
    {
        // The test never calls the converter itself, so the scene has to. One spawned coin and the
        // cat's status show that the converted keys were in place when they were read.
        _host = RoomHost.Open(Game.Shell.Transitions.Scenes.Game, RoomHost.Fixture("migration-v0"));

        Assert.Equal(VersionConverter.CurrentVersion, SavedData.GetInt(VersionConverter.VersionKey));
        Assert.Single(CollectablesSpawner.instance!.spawnCollectables);
        Assert.Equal(2, SavedData.GetInt("babyStatuscat"));
    }
}
