using Fablewick.Engine;
using Fablewick.Game.Minigames;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>
/// The access point to the current room (its location, camera and type) and the only way between
/// the house and the backyard: the change of room behind the fade, and the rule of how many adult
/// pets each room takes. One per room scene; a second one removes itself.
/// </summary>
public sealed class LocationsManager : Component
{
    /// <summary>Session key of the build index of the scene the player left.</summary>
    public const string locationChangeKey = "LocationChange";

    /// <summary>The pet that is to receive a crafted hat or glasses; consumed when it is next spawned.</summary>
    public static string recipientAnimalKey = string.Empty;

    /// <summary>The index of the picture just coloured, -1 for none.</summary>
    public static int newPainting = -1;

    private static RuntimeBound<LocationsManager> s_instance;

    // A run's dress-up recipient and new picture are that run's only.
    static LocationsManager() => KitSession.ResetWithEachRun(static () => (recipientAnimalKey, newPainting) = (string.Empty, -1));

    public LocationType locationType;

    public BaseLocation? location;

    /// <summary>True from the start of a change of room until the next room registers.</summary>
    public bool isChangingLocation;

    public static LocationsManager? Instance => s_instance.Value;

    public Camera? GameCamera { get; set; }

    public void SetLocation(BaseLocation newLocation, LocationType type)
    {
        location = newLocation;
        locationType = type;
        isChangingLocation = false;
    }

    public BaseLocation? GetLocation() => location.IsAlive() ? location : null;

    public LocationType GetCurrentLocation() => locationType;

    public bool IsChangingLocation() => isChangingLocation;

    /// <summary>The build index of a room's scene.</summary>
    public static int SceneOf(LocationType type) => type == LocationType.Backyard ? (int)Scenes.Backyard : (int)Scenes.Game;

    /// <summary>
    /// Takes the player to <paramref name="target"/>: the room saves its adults' places and the
    /// store, hands over the scene it was, and the fade brings the other room. Ignored while a
    /// change runs, and for the current room unless <paramref name="canTravelToSameLocation"/>.
    /// </summary>
    public void ChangeLocation(LocationType target, bool canTravelToSameLocation = false)
    {
        if (isChangingLocation || (target == locationType && !canTravelToSameLocation))
        {
            return;
        }

        isChangingLocation = true;
        SaveRoom();
        SessionData.SetInt(locationChangeKey, SceneLoader.ActiveSceneIndex);
        FadeTo(SceneOf(target));
    }

    /// <summary>Loads the current room again, saving as a change of room does; nothing during a fade or without a room.</summary>
    public void ReloadLocationScene()
    {
        if (GetLocation() is null || SceneTransitionManager.IsFading)
        {
            return;
        }

        isChangingLocation = true;
        SaveRoom();
        FadeTo(SceneOf(locationType));
    }

    /// <summary>
    /// Whether one more adult may go from <paramref name="from"/> to <paramref name="to"/>: each
    /// room takes adults in proportion to its width, and one more may come while the target holds
    /// no more than its share.
    /// </summary>
    public static bool CanTravelToLocation(LocationType from, LocationType to)
    {
        if (AnimalManager.Instance is not { } animals)
        {
            return false;
        }

        var (fromLeft, fromRight) = GetActiveMinMaxGameAreaInLocation(from);
        var (toLeft, toRight) = GetActiveMinMaxGameAreaInLocation(to);
        var adults = animals.OwnedAnimalsCount((int)AnimalLifeTypes.Adult);
        var share = Math.Round((toLeft + toRight) / (fromLeft + fromRight + toLeft + toRight) * adults, MidpointRounding.ToEven);
        return animals.GetAnimalCountInLocation((int)to, (int)AnimalLifeTypes.Adult) <= share;
    }

    /// <summary>How far a room reaches left and right, from saved state alone.</summary>
    public static (float Left, float Right) GetActiveMinMaxGameAreaInLocation(LocationType location)
    {
        var (itemsMin, itemsMax) = ItemsDisplay.GetMinMaxFromPrefabs(location);
        List<float> lows = [itemsMin];
        List<float> highs = [itemsMax];
        if (location == LocationType.House && GlobalVariables.Instance is { } globals)
        {
            if (SavedData.GetInt(BasketballGameController.TrophyLevelKey) >= 1 && globals.basketballTrophyWall.IsAlive())
            {
                var shelf = globals.basketballTrophyWall.Transform.Position.X + 2.5f;
                lows.Add(shelf);
                highs.Add(shelf);
            }

            if (SavedData.GetInt(FootballController.FootballWinsKey) > 0 && globals.footballTrophyWall.IsAlive())
            {
                var shirt = globals.footballTrophyWall.Transform.Position.X + 2.5f;
                lows.Add(shirt);
                highs.Add(shirt);
            }

            lows.Add(globals.paintingsMinMax.Min);
            highs.Add(globals.paintingsMinMax.Max);
            if ((SavedData.GetInt(Giftbox.ClothesRackOwnedKey) == 1 || SavedData.GetInt(BaseLocation.ClothesRackUnlockedKey) == 1) && globals.clothesRack.IsAlive())
            {
                lows.Add(globals.clothesRack.Transform.Position.X);
            }
        }

        return BaseLocation.Extents(lows, highs, BaseLocation.HalfViewWidth());
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            s_instance.Set(null);
        }
    }

    private void SaveRoom()
    {
        GetLocation()?.SaveAnimalPositions();
        SavedData.Save();
    }

    private static void FadeTo(int scene)
    {
        if (SceneTransitionManager.instance is { } fade)
        {
            fade.FadeOut(() => SceneLoader.Load(scene));
        }
        else
        {
            SceneLoader.Load(scene);
        }
    }
}
