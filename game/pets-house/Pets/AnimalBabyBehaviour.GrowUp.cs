using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>Growing up: the newborn makes way for its adult, with the first gifts, the frame-rate mark and the game-end report.</summary>
public partial class AnimalBabyBehaviour
{
    public const string FirstGiftCoinsKey = "FirstGiftCoins";
    public const string GamesUnlockedKey = "GamesUnlocked";

    /// <summary>The first two items of the unlock line the cat brings when it grows up.</summary>
    public static readonly string[] FirstItemKeys = ["1Bed5", "2ToyTrampoline"];

    /// <summary>The number of hats of the hat catalogue, which the game-end report counts over; the catalogue sets it when the build has one.</summary>
    public static int HatCatalogueSize { get; set; }

    /// <summary>The label of the frame-rate measurement taken when the fifth pet grows up, by the room items placed.</summary>
    public static string FifthPetLabel(int roomItems) => roomItems switch
    {
        < 6 => "5th_pet_(<6_Toys)",
        > 10 => "5th_pet_(>10_Toys)",
        _ => "5th_pet_(6-10_Toys)",
    };

    /// <summary>The report of a finished game: how far the player got in each minigame, and the play time.</summary>
    public static void SendGameEndEvents(BaseLocation? location)
    {
        var prefix = "v" + SystemUtils.ConvertVersionCodeToString(SavedData.first_launch_version_code) + "_game_end";
        var pictures = location?.paintings.Count(p => p.IsAlive() && !p.willDestroy) ?? 0;
        var hats = CountSelectedHats(HatCatalogueSize);
        (string Name, AnalyticsParameter Value)[] events =
        [
            (prefix + "_game_0_level_reached", new("level", SavedData.GetInt("MinigameLevel"))),
            (prefix + "_game_1_level_reached", new("level", pictures)),
            (prefix + "_game_2_level_reached", new("level", SavedData.GetInt("trophieLevel"))),
            (prefix + "_game_3_level_reached", new("level", hats)),
            (prefix + "_game_4_level_reached", new("level", SavedData.GetInt("FootballWins"))),
            (prefix + "_game_5_level_reached", new("level", SavedData.GetInt("Bubble_Shooter_Completed_Levels"))),
            (prefix + "_hats_hanger_used", new("value", Number(SavedData.GetInt("hats_hanger_used")))),
            (prefix + "_total_playtime", new("time", SavedData.total_play_time)),
        ];
        foreach (var (name, value) in events)
        {
            MobileAnalyticsSdk.LogEvent(name, value);
            Log.Info("Game end: " + name + " " + value);
        }
    }

    /// <summary>How many of the first <paramref name="hatCount"/> hats were ever chosen.</summary>
    public static int CountSelectedHats(int hatCount)
    {
        var selected = 0;
        for (var i = 0; i < hatCount; i++)
        {
            if (SavedData.GetInt("selected_hat_" + Number(i)) == 1)
            {
                selected++;
            }
        }

        return selected;
    }

    // The tap on a newborn that is ready.
    private void GrowUp()
    {
        var position = Transform.Position;
        var location = currentLocation;
        Init(AnimalLifeTypes.Adult);
        if (SavedData.GetInt(FirstGiftCoinsKey) == 0)
        {
            location?.CreateGift(GiftboxType.Coins, true, position, true);
            SavedData.SetInt(FirstGiftCoinsKey, 1);
        }

        if (location.IsAlive() && location.GetAnimalsCount() == 5 && SceneFPSTracker.instance is { } tracker)
        {
            tracker.locationName = FifthPetLabel(location.GetRoomItemsPlacedCount());
            tracker.StartMeasuring();
        }

        location?.CheckForCompletedGame();
        if (Animals?.OwnedAnimalsCount() == AnimalManager.CompletedGameCount && SavedData.first_launch_version_code > 0)
        {
            SendGameEndEvents(location);
        }
    }

    // Init's adult step: the adult takes this object's place, and this object goes at the end of the frame.
    private void BecomeAdult()
    {
        var position = Transform.Position;
        var location = currentLocation;
        if (animalKey == nameof(AnimalTypes.cat) && location is not null && !FirstItemKeys.Any(location.IsRoomItemClaimedOrPending))
        {
            location.CreateGift(GiftboxType.ItemLevel, false, position, false);
            location.CreateGift(GiftboxType.ItemLevel, false, position, false);
        }

        GoogleAnalytics.TrackEvent("Pet Collected", Number(Animals?.GetAnimalNumber(animalKey) ?? -1), null, int.MinValue);
        SavedData.SetInt(GamesUnlockedKey, 1);
        location?.LoadLocationData();
        if (GlobalVariables.Instance?.adultTemplate is { } template)
        {
            var adult = Instantiate(template, position, Quaternion.Identity, location?.gameParent);
            if (adult.GetComponent<AnimalBehaviour>() is { } pet)
            {
                pet.AnimalKey = animalKey;
                pet.currentLocation = location;
                pet.lifeType = AnimalLifeTypes.Adult;
                pet.Init();
                pet.InitStart();
            }
        }

        SoundController.instance?.PlaySound(Sounds.AnimalBirthday);
        location?.UpdateHints();
        RefreshMilkBottle();
        if (location is not null)
        {
            Animals?.SetAnimalLocation(animalKey, (int)location.locationType);
        }

        if (GlobalVariables.Instance?.starBurstFX is { } burst)
        {
            Instantiate(burst, position, Quaternion.Identity);
        }

        Destroy(SceneObject);
    }
}
