using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Decorations;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>
/// One room of the game, the hub of its scene: it registers with <see cref="LocationsManager"/>,
/// starts the room in a fixed order (background, room items, beds, decorations, gifts, pets, the
/// last-seen time, the width, trash, the first egg), keeps the room's width and walls and the
/// map of its pets, and saves when the app loses focus, pauses or quits.
/// </summary>
public abstract partial class BaseLocation : Component
{
    /// <summary>The saved local time the player was last seen, written as invariant text.</summary>
    public const string LastTimeKey = "LastTime";

    /// <summary>Where the first pet's egg of a new game sits: the middle of the house.</summary>
    public static readonly Vector3 FirstEggPosition = new(0f, 0.09099181f, 0.25f);

    /// <summary>How far inside the room's edge each side wall stands, and its height and depth.</summary>
    private const float WallInset = 1f;
    private const float WallY = 2.1f;
    private const float WallZ = 5f;

    /// <summary>Cleared by the house after its first start in this run.</summary>
    public static bool firstRun = true;

    private static readonly TimeSpan QuitSaveWait = TimeSpan.FromSeconds(5);

    static BaseLocation() => KitSession.ResetWithEachRun(static () => firstRun = true);

    public static string FirstAnimalKey = nameof(AnimalTypes.cat);

    public const float migrationTime = 60f;

    public (float min, float max) trashZBounds = (-2f, 1f);

    public Painting[] paintings = [];

    public GiftList listGifts = new();

    public TrashList listTrash = new();

    /// <summary>Parent of every object the room creates.</summary>
    public Transform? gameParent;

    /// <summary>Parent of pet shadows.</summary>
    public Transform? shadowParent;

    public List<Decoration> decorations = [];

    public ToyBall? ball;

    public Machine.Machine? machine;

    public SceneObject? draggingObject;

    public bool isDraggingObject;

    /// <summary>Played where a pet is brought into view.</summary>
    public ParticleSystem? animalTeleportParticle;

    public float gardenXPos;

    public float backyardDoorXPos;

    public float dressUpItemXPos;

    public LocationType locationType;

    public SceneObject? ClothesRack;

    public SceneObject? giftBoxPopUp;

    public Transform? leftWall;

    public Transform? rightWall;

    public List<BedBehaviour> bedBehaviours = [];

    public ThemeBackgroundLoader? backgroundLoader;

    public float trashSpawnTimer;

    public float pombletsMigrationTimer;

    public Dictionary<string, (float x, float z)> savedPositions = [];

    public bool loadingCompleted;

    public Dictionary<string, SceneObject> animalsDict = [];

    public ToyLocationDoor? doorToOtherLocation;

    /// <summary>Raised after a pet, egg or newborn object was made in this room.</summary>
    public event Action<string>? OnAnimalSpawn;

    /// <summary>Raised when the player arrives through the door from the other room.</summary>
    public static event Action<LocationType>? OnPlayerTravelFromOtherLocation;

    public float roomWidthLeft { get; set; } = 20f;

    public float roomWidthRight { get; set; } = 20f;

    /// <summary>The last-seen time read at loading; it feeds the trash of the time away.</summary>
    public DateTime lastSeenTime { get; private set; }

    protected static AnimalManager? Animals => AnimalManager.Instance;

    public LocationType GetLocationType() => locationType;

    /// <summary>How far the room reaches left and right of x = 0 (both positive).</summary>
    public virtual (float Left, float Right) GetRoomWidth()
    {
        var half = HalfViewWidth();
        var (eggsMin, eggsMax) = GetEggsMinMax();
        var (itemsMin, itemsMax) = GetRoomItemsMinMax();
        var (giftsMin, giftsMax) = GetGiftsMinMax();
        return Extents([eggsMin, itemsMin, giftsMin], [eggsMax, itemsMax, giftsMax], half);
    }

    /// <summary>Recomputes both widths from what stands in the room and moves the walls.</summary>
    public void ExtendRoom()
    {
        var (left, right) = GetRoomWidth();
        roomWidthLeft = left + 4f;
        roomWidthRight = right + 4f;
        PlaceWall(leftWall, WallInset - roomWidthLeft);
        PlaceWall(rightWall, roomWidthRight - WallInset);
    }

    /// <summary>Space kept between a pet and a side wall's object, so no pet stands hidden behind the wall's front.</summary>
    public const float WallClearance = 2f;

    /// <summary>An x moved inside the side walls, clear of them.</summary>
    public float KeepInsideWalls(float x)
    {
        var (min, max) = (WallInset - roomWidthLeft + WallClearance, roomWidthRight - WallInset - WallClearance);
        return min < max ? Math.Clamp(x, min, max) : x;
    }

    /// <summary>Brings the adults that came in before the walls were placed back inside them.</summary>
    private void KeepAdultsInsideWalls()
    {
        foreach (var (_, obj) in GetAnimalsOfLifeType(AnimalLifeTypes.Adult) ?? [])
        {
            var p = obj.Transform.Position;
            obj.Transform.Position = p with { X = KeepInsideWalls(p.X) };
        }
    }

    /// <summary>Makes sure the room reaches 5 beyond <paramref name="x"/>; one side changes at most.</summary>
    public void ExtendRoomWidth(float x)
    {
        ExtendRoom();
        if (x - 5f < -roomWidthLeft)
        {
            roomWidthLeft = 5f - x;
            PlaceWall(leftWall, WallInset - roomWidthLeft);
        }
        else if (roomWidthRight < x + 5f)
        {
            roomWidthRight = x + 5f;
            PlaceWall(rightWall, roomWidthRight - WallInset);
        }
    }

    /// <summary>A camera x moved toward <paramref name="targetX"/> but kept inside the room.</summary>
    public float ClampCameraX(float targetX, Camera camera)
    {
        var half = camera.HalfWidth;
        if (targetX < half - roomWidthLeft)
        {
            return half - roomWidthLeft;
        }

        return targetX > roomWidthRight - half ? roomWidthRight - half : targetX;
    }

    /// <summary>Moves the main camera toward <paramref name="targetX"/> within the room.</summary>
    public void MoveCameraTo(float targetX)
    {
        if (Camera.Main is { } camera)
        {
            var p = camera.Transform.Position;
            camera.Transform.Position = new Vector3(ClampCameraX(targetX, camera), p.Y, p.Z);
        }
    }

    public void CheckForItemsToBuy() => UpdateHints();

    public static void CallPlayerTravelFromOtherLocation(LocationType type) => OnPlayerTravelFromOtherLocation?.Invoke(type);

    public void SetDoorToOtherLocation(ToyLocationDoor door) => doorToOtherLocation = door;

    /// <summary>Whether an object's x lies within the main camera's view, edges included.</summary>
    public static bool ObjIsInCameraArea(SceneObject obj)
    {
        if (Camera.Main is not { } camera)
        {
            return false;
        }

        var x = obj.Transform.Position.X;
        var centre = camera.Transform.Position.X;
        var half = camera.OrthographicSize * camera.Aspect;
        return x >= centre - half && x <= centre + half;
    }

    /// <summary>A new window shape: the room refits, and the view comes back inside it.</summary>
    public void OnResolutionChange(int width, int height)
    {
        ExtendRoom();
        if (Camera.Main is { } camera)
        {
            MoveCameraTo(camera.Transform.Position.X);
        }
    }

    /// <summary>The back button: fades out, saves and loads the start screen; refused while a fade runs.</summary>
    public void Back()
    {
        if (SceneTransitionManager.IsFading)
        {
            return;
        }

        if (SceneTransitionManager.instance is { } fade)
        {
            fade.FadeOut(GameStopped);
        }
        else
        {
            GameStopped();
        }

        SoundController.instance?.PlaySound(Sounds.ButtonExit);
    }

    public void FadeInScene() => SceneTransitionManager.instance?.FadeIn();

    public virtual void GameStopped()
    {
        SavedData.Save();
        SceneLoader.Load((int)Scenes.Start);
    }

    /// <summary>Tracks the completed game once, from 33 owned pets on.</summary>
    public void CheckForCompletedGame()
    {
        if (Animals is not { } animals || animals.OwnedAnimalsCount() < AnimalManager.CompletedGameCount)
        {
            return;
        }

        var seconds = (Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds - SavedData.first_launch_timestamp;
        var days = ((long)(seconds / 86_400) + 1).ToString(CultureInfo.InvariantCulture);
        var minutes = (int)Math.Round(SavedData.total_play_time / 60d, MidpointRounding.ToEven);
        AnalyticsWrapper.TrackEventOnce("Completed The Game", "Completed The Game", days, minutes);
    }

    /// <summary>
    /// The last-seen time: invariant text as written (one ahead of now, after the clock went back,
    /// is now), or the device's form older versions wrote, repaired as such.
    /// </summary>
    public static DateTime ReadLastTime()
        => Timers.LegacyDates.ReadPast(SavedData.GetString(LastTimeKey), SavedData.GetInt(Timers.Timer.CultureInvariantKey(LastTimeKey)) == 1, Clock.Now);

    public static void WriteLastTime()
    {
        SavedData.SetString(LastTimeKey, Timers.WallClock.Format(Clock.Now));
        SavedData.SetInt(Timers.Timer.CultureInvariantKey(LastTimeKey), 1);
    }

    // ---- Lifecycle ---------------------------------------------------------------------------

    protected override void Awake()
    {
        SubscribeToToyPoints();
        if (backgroundLoader is not null)
        {
            backgroundLoader.OnLoadedBackground = FadeInScene;
        }

        savedPositions = [];
        if (LocationsManager.Instance is { } manager)
        {
            manager.SetLocation(this, locationType);
            manager.GameCamera = Camera.Main;
        }

        Screen.ResolutionChanged += OnResolutionChange;
    }

    protected override void Start()
    {
        if (backgroundLoader is not null)
        {
            backgroundLoader.LoadBackground(locationType, GlobalVariables.ThemeSettings.EventThemeData);
        }
        else
        {
            FadeInScene();
        }

        LoadLocationData();
        ScaleByZ.offs = 0;
        Application.TargetFrameRate = 60;
    }

    protected override void Update()
    {
        trashSpawnTimer += Time.DeltaTime;
        pombletsMigrationTimer += Time.DeltaTime;
        TrashTick();
        TravelTick();
        OpenGiftBoxWhenDue();
    }

    protected override void OnDestroy()
    {
        UnsubscribeFromToyPoints();
        if (backgroundLoader is not null && backgroundLoader.OnLoadedBackground == FadeInScene)
        {
            backgroundLoader.OnLoadedBackground = null;
        }

        Screen.ResolutionChanged -= OnResolutionChange;
        Animals?.ClearSpawnedAnimals();
    }

    protected override void OnApplicationFocus(bool focused) => SaveOnStateChange(leaving: !focused);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            CreditRewardsInFlight();
        }

        SaveOnStateChange(leaving: paused);
    }

    protected override void OnApplicationQuit()
    {
        WriteLastTime();
        ClearOfflineDecayFlags();

        // The quit notices reach the room's objects in no set order, the kit's own save among them:
        // the toilet wait and the rewards still in flight go into this save, and the quit waits for it.
        Needs.AIManager.instance?.SaveToiletTimeout();
        CreditRewardsInFlight();
        SavedData.Save();
        SavedData.WaitForPendingSaves(QuitSaveWait);
    }

    /// <summary>The part of starting that every room shares; the room's own start runs it first.</summary>
    public virtual void GameStarted()
    {
        if (Prefs.GetInt("gameLaunched") != 1)
        {
            Prefs.SetInt("gameLaunched", 1);
        }

        foreach (var painting in paintings)
        {
            if (painting.IsAlive())
            {
                painting.InitPainting();
            }
        }

        LoadData();
        RevealPaintingAndPayWinAdCoins();
        if (Animals is { } animals && !animals.IsAnimalOwned(FirstAnimalKey))
        {
            SpawnNewEggAtPosition(FirstAnimalKey, FirstEggPosition);
        }

        ActivateHud();
        CheckForCompletedGame();
    }

    /// <summary>Loads the room's contents, all within the first frame.</summary>
    public virtual void LoadData()
    {
        SpawnRoomItems();
        UpdateBedList();
        foreach (var decoration in decorations)
        {
            if (decoration.IsAlive())
            {
                decoration.Init();
            }
        }

        GiftLoading();
        if (Animals is { } animals)
        {
            foreach (var entry in animals.Data.animalDict)
            {
                SpawnAnimal(entry.Value.animalType.ToString(), entry.Value, travelSpawn: false);
            }
        }

        lastSeenTime = ReadLastTime();
        ExtendRoom();
        KeepAdultsInsideWalls();
        LoadTrash(lastSeenTime);
        loadingCompleted = true;
    }

    /// <summary>The half view width v: from the view's centre to its edge at the near plane.</summary>
    internal static float HalfViewWidth()
    {
        if (Camera.Main is not { } camera)
        {
            return 0f;
        }

        var near = camera.NearClipPlane;
        return camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, near)).X - camera.ViewportToWorldPoint(new Vector3(0f, 0.5f, near)).X;
    }

    /// <summary>(|min of the lows|, |max of the highs|), the lows and highs each joined by the view's and the minimum room's.</summary>
    internal static (float Left, float Right) Extents(IEnumerable<float> lows, IEnumerable<float> highs, float halfView)
    {
        var low = lows.Append(-(halfView - 3f)).Append(-4f).Min();
        var high = highs.Append(halfView - 3f).Append(4f).Max();
        return (Math.Abs(low), Math.Abs(high));
    }

    private static void PlaceWall(Transform? wall, float x)
    {
        if (wall is not null)
        {
            wall.LocalPosition = new Vector3(x, WallY, WallZ);
        }
    }

    // Coins and toy points on their way to their counters count before the store is written.
    private static void CreditRewardsInFlight()
    {
        Coins.CoinsBar.Instance?.CreditInFlight();
        Shell.Hud.CanvasReferences.Instance?.LandFlights();
    }

    private void SaveOnStateChange(bool leaving)
    {
        WriteLastTime();
        if (leaving)
        {
            SavePositionData();
            InputManager.instance?.ClearTouches();
        }

        SavedData.Save();
    }
}
