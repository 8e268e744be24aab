using Fablewick.Engine;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Shell.Globals;

/// <summary>
/// The app-wide tunables and shared references of the game, kept from the first scene that holds
/// one to the end of the app; a copy in a later scene removes itself so the first one's
/// references stay in force.
/// </summary>
public sealed class GlobalVariables : Component
{
    /// <summary>Total play time before the game's interstitials may show.</summary>
    public const int first_forced_ad_delay = 0;

    public const int minigame_continue_price = 20;

    public const int timer_skip_price = 20;

    /// <summary>Default hatching time of an egg: 48 hours.</summary>
    public const float defaultTimerValue = 172_800f;

    /// <summary>Hatching time of the yearly Christmas gift pet's egg: 4 hours.</summary>
    public const float ChristmasEggTimerValue = 14_400f;

    /// <summary>The rooms' height rule: an object at depth z stands this much lower per unit of z.</summary>
    public const float DepthPerHeight = 2.7475f;

    // Bed id -> seats, in the order the rooms walk it.
    private static readonly (int Bed, int Seats)[] s_bedSeats =
        [(1, 1), (2, 2), (3, 1), (4, 1), (5, 1), (7, 1), (8, 2), (12, 3), (14, 1), (15, 1)];

    private static RuntimeBound<GlobalVariables> s_instance;

    public static GlobalVariables? Instance => s_instance.Value;

    /// <summary>The shared spring curve: a quick overshoot that settles at 1.</summary>
    public static AnimationCurve AnimationCurveSpring => Instance?.curve ?? ShellCurves.Spring;

    /// <summary>The game's curve holder, kept with the tunables; null before the first scene has made them.</summary>
    public static CurveHolder? Curves => Instance?.GetComponent<CurveHolder>();

    /// <summary>The spring curve; the curve holder's <see cref="AnimationCurves.Spring"/> unless a scene sets another.</summary>
    public AnimationCurve? curve;

    /// <summary>The build's theme and each theme's assets: the build's settings asset unless a scene sets others.</summary>
    public EventThemeSettings? eventThemeSettings;

    /// <summary>
    /// The theme settings every part of the game reads: those the tunables hold, or the build's
    /// settings asset while no scene has made the tunables yet.
    /// </summary>
    public static EventThemeSettings ThemeSettings => Instance?.eventThemeSettings ?? EventThemeSettings.Current;

    // The templates default to the art book's looks; a scene may set its own.

    /// <summary>Gift box holding coins.</summary>
    public Template? giftBoxCoins = GlobalTemplates.GiftBoxCoins;

    /// <summary>Trash and drop items; index 0 is the pet's poop, index 3 the coin.</summary>
    public List<Template> trashAndDrops = [.. GlobalTemplates.TrashAndDrops];

    public Template? matchingMachine = GlobalTemplates.MatchingMachine;

    /// <summary>One picture per food, indexed by it; the art book's (<see cref="GlobalTemplates.FoodSprites"/>) when not set.</summary>
    public IReadOnlyList<Sprite>? foodSprites;

    public Template? eggTemplate = GlobalTemplates.Egg;

    public Template? adultTemplate = GlobalTemplates.Adult;

    public Template? starsFX = GlobalTemplates.StarsFX;

    public Template? starBurstFX = GlobalTemplates.StarBurstFX;

    public Template? poofFX = GlobalTemplates.PoofFX;

    public Template? toyInteractFX = GlobalTemplates.ToyInteractFX;

    public SceneObject? clothesRack;

    public SceneObject? footballTrophyWall;

    public SceneObject? basketballTrophyWall;

    /// <summary>The unlock line of the room items; the shipped one unless a scene sets another.</summary>
    public PetsHouse.RoomItems.ToysListAsset? toysListSO;

    /// <summary>Lowest and highest x of the house's paintings, written by the house.</summary>
    public (float Min, float Max) paintingsMinMax;

    /// <summary>Bed id to number of seats, in insertion order.</summary>
    public Dictionary<int, int> dictionaryBeds { get; } = [];

    /// <summary>How many times a bed table was built; a second instance must not build one.</summary>
    internal static int BedTablesBuilt { get; private set; }

    /// <summary>Seats of a bed id in the seat table; one for an id it does not list.</summary>
    public static int BedSeats(int bed)
    {
        foreach (var (id, seats) in s_bedSeats)
        {
            if (id == bed)
            {
                return seats;
            }
        }

        return 1;
    }

    /// <summary>The height of an object placed at depth <paramref name="z"/>.</summary>
    public static float GetYFromZ(float z) => z / DepthPerHeight;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
        var holder = GetComponent<CurveHolder>() ?? AddComponent<CurveHolder>();
        curve ??= holder.GetCurveByType(AnimationCurves.Spring);
        eventThemeSettings ??= EventThemeSettings.Current;
        toysListSO ??= PetsHouse.RoomItems.ToysListAsset.Load();
        foreach (var (bed, seats) in s_bedSeats)
        {
            dictionaryBeds.Add(bed, seats);
        }

        BedTablesBuilt++;
        KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            s_instance.Set(null);
        }
    }
}
