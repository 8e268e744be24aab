using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.RoomItems;
using Fablewick.Game.PetsHouse.Decorations;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.Toys;

/// <summary>
/// The room items' kinds by name ("Bed5", "BackyardDoor/Christmas") and their templates by key
/// ("RoomItems/Bed5"): each stands on the floor at its depth's height and scale, answers a tap,
/// swells under a dragged pet and passes contacts on. A new toy adds its kind here or from a load
/// hook of its own (<see cref="Add"/>); its look comes from the art of the room items, its place
/// from the unlock line.
/// </summary>
public static class ToyKinds
{
    /// <summary>How much of its look's box an item's touch area covers.</summary>
    private const float TouchCover = 0.85f;

    private static readonly Lock s_lock = new();

    private static readonly Dictionary<string, Kind> s_kinds = new(StringComparer.Ordinal);

    private static readonly HashSet<string> s_missingLooks = new(StringComparer.Ordinal);

    private static readonly (string Name, Action<SceneObject> Fit)[] s_builtIn =
    [
        ("Bed1", Bed(1)),
        ("Bed2", Bed(2)),
        ("Bed3", Bed(3)),
        ("Bed4", Bed(4)),
        ("Bed5", Bed(5)),
        ("Bed7", Bed(7)),
        ("Bed8", Bed(8)),
        ("Bed12", Bed(12)),
        ("Bed14", Bed(14)),
        ("Bed15", Bed(15)),
        ("BackyardDoor/Default", Door(LocationType.Backyard, christmas: false)),
        ("BackyardDoor/Christmas", Door(LocationType.Backyard, christmas: true)),
        ("HouseDoor/Default", Door(LocationType.House, christmas: false)),
        ("HouseDoor/Christmas", Door(LocationType.House, christmas: true)),
        ("Trampoline", RideParts.Trampoline),
        ("Slide", PlaygroundParts.Slide),
        ("RockingHorse", PlaygroundParts.RockingHorse),
        ("BallPit", BallPitParts.BallPit),
        ("Cannon", RideParts.Cannon),
        ("Bath", BathFixtures.Bath),
        ("Toilet", Toy<ToyToilet>(ToyType.Toilet)),
        ("Speaker", Speaker),
        ("Ball", PlaythingParts.Ball),
        ("Xylophone", MusicParts.Xylophone),
        ("Treadmill", RideParts.Treadmill),
        ("Drums", MusicParts.Drums),

        // The line's wardrobe item and the dressing-up rack (Wardrobe below) are one kind: a pet's cool-down covers both.
        ("Wardrobe", Toy<ToyBase>(ToyType.ClothesRack)),
        ("GymLadder", RideParts.GymLadder),
        ("Plane", RideParts.Plane),
        ("DancePad", MusicParts.DancePad),
        ("Oven", CookerFixtures.Oven("Oven")),
        ("Box", PlaythingParts.Box),
        ("Garden", GardenFixtures.Garden("Garden")),
        ("Pool", PoolFixtures.Pool),
        ("Seesaw", SeesawParts.Seesaw),
        ("Skate", PlaygroundParts.Skate),
        ("Grill", CookerFixtures.Grill("Grill")),
        ("OutsideTable", PlaygroundParts.OutsideTable),
        ("Car", RideParts.Car),
        ("BasketballBoard", BasketballBoardParts.BasketballBoard),
        ("ButterflyBush", PlaygroundParts.ButterflyBush),
        ("BubbleCannon", PlaythingParts.BubbleCannon),
        (PlaygroundParts.SwingName, PlaygroundParts.Swing),
        ("MagicPlant", GardenFixtures.MagicPlant("MagicPlant")),
        ("IceRink/Christmas", RinkFixtures.Rink),
        (SnowToys.SnowmanName, SnowToys.Snowman),
        (SnowToys.SnowPileName, SnowToys.SnowPile),
        (SnowToys.SlingshotName, SnowToys.Slingshot),
    ];

    // The toys' own looks of the doors, which open, and of the toilet; a bed takes its look by its type.
    private static readonly Dictionary<string, Func<Sprite>> s_toyLooks = new(StringComparer.Ordinal)
    {
        ["BackyardDoor/Default"] = () => HouseFixtures.DoorLook(backyard: false, open: false, christmas: false),
        ["BackyardDoor/Christmas"] = () => HouseFixtures.DoorLook(backyard: false, open: false, christmas: true),
        ["HouseDoor/Default"] = () => HouseFixtures.DoorLook(backyard: true, open: false, christmas: false),
        ["HouseDoor/Christmas"] = () => HouseFixtures.DoorLook(backyard: true, open: false, christmas: true),
        ["Toilet"] = () => Art.Toys.ToyArt.Toilet(false),
        ["Garden"] = Art.Toys.GardenArt.Bed,
        ["MagicPlant"] = Art.Toys.GardenArt.Pot,
    };

    public static string Key(string name) => RoomItemArt.Folder + name;

    /// <summary>The template key of a bed type's item.</summary>
    public static string BedKey(int bedType) => Key("Bed" + bedType);

    /// <summary>The names of every kind, built in or added.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (s_lock)
            {
                EnsureBuiltIn();
                return [.. s_kinds.Keys];
            }
        }
    }

    /// <summary>Registers every kind's template under its key; safe to call often.</summary>
    [LoadHook(LoadPhase.BeforeFirstScene)]
    public static void Register()
    {
        lock (s_lock)
        {
            EnsureBuiltIn();
            foreach (var (name, kind) in s_kinds)
            {
                RegisterTemplate(name, kind);
            }
        }
    }

    /// <summary>
    /// Adds (or replaces) a kind and registers its template at once: <paramref name="fit"/> makes
    /// the toy on an object that already stands, wears its look and has its touch and contact
    /// areas. Without <paramref name="look"/> the look is the room items' art of that name.
    /// </summary>
    public static void Add(string name, Action<SceneObject> fit, Func<Sprite>? look = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(fit);
        lock (s_lock)
        {
            EnsureBuiltIn();
            var kind = new Kind(fit, look);
            s_kinds[name] = kind;
            RegisterTemplate(name, kind);
        }
    }

    /// <summary>A toy of class <typeparamref name="T"/> and kind <paramref name="type"/>; <paramref name="takesFood"/> lets food dropped on it reach it.</summary>
    public static Action<SceneObject> Toy<T>(ToyType type, TouchableTypes touch = TouchableTypes.Toy, bool takesFood = false)
        where T : ToyBase => root =>
    {
        var toy = root.AddComponent<T>();
        toy.toy_type = type;
        if (toy is ToyToilet toilet)
        {
            HouseFixtures.Toilet(toilet);
        }
        else
        {
            HouseFixtures.PlainToy(toy);
        }

        WireToy(root, toy, touch);
        if (takesFood)
        {
            root.Tag = FoodTargets.ToyTag;
        }
    };

    /// <summary>Makes a drawn object the wardrobe: a touch area over its look, a pet dropped on it goes dressing up.</summary>
    public static ToyWardrobe Wardrobe(SceneObject root)
    {
        var size = root.GetComponent<SpriteRenderer>()?.Sprite?.WorldSize ?? Vector2.One;
        var touch = root.AddComponent<BoxCollider2D>();
        touch.Size = size * TouchCover;
        touch.Offset = new Vector2(0f, size.Y * 0.5f);

        // The same kind as the line's "Wardrobe" item.
        var wardrobe = root.AddComponent<ToyWardrobe>();
        wardrobe.toy_type = ToyType.ClothesRack;
        HouseFixtures.Wardrobe(wardrobe);
        WireToy(root, wardrobe, TouchableTypes.Toy);

        // The rack wears no seasonal decorations.
        root.GetComponent<Decoratable>()!.spawnType = SpawnType.ToyNoDecorate;
        return wardrobe;
    }

    /// <summary>The look a kind wears: its own, the room items' art of its name, or the plain stand-in (said once in the log).</summary>
    public static Func<Sprite> LookOf(string name, Func<Sprite>? own = null)
    {
        if (own is not null)
        {
            return own;
        }

        if (name.StartsWith("Bed", StringComparison.Ordinal) && int.TryParse(name.AsSpan(3), out var bedType))
        {
            return () => HouseFixtures.BedLook(bedType);
        }

        if ((s_toyLooks.GetValueOrDefault(name) ?? RoomItemArt.Looks.GetValueOrDefault(name)) is { } look)
        {
            return look;
        }

        lock (s_lock)
        {
            if (s_missingLooks.Add(name))
            {
                Log.Error($"The room item \"{name}\" has no look; it stands as a plain crate.");
            }
        }

        return RoomItemArt.Placeholder;
    }

    private static void EnsureBuiltIn()
    {
        if (s_kinds.Count > 0)
        {
            return;
        }

        foreach (var (name, fit) in s_builtIn)
        {
            s_kinds[name] = new Kind(fit, null);
        }
    }

    private static void RegisterTemplate(string name, Kind kind)
    {
        var look = LookOf(name, kind.Look);
        Templates.Register(Key(name), new Template(name.Replace('/', ' '), root => Build(root, name, look(), kind.Fit)));
    }

    // Every item: on the floor at its depth, its look, a touch area and a contact box.
    private static void Build(SceneObject root, string name, Sprite look, Action<SceneObject> fit)
    {
        root.AddComponent<ScaleByZ>();
        var art = new SceneObject("Look");
        art.Transform.SetParent(root.Transform, false);
        art.AddComponent<SpriteRenderer>().Sprite = look;
        var size = look.WorldSize;
        var touch = root.AddComponent<BoxCollider2D>();
        touch.Size = size * TouchCover;
        touch.Offset = new Vector2(0f, size.Y * 0.5f);
        var contact = root.AddComponent<BoxCollider>();
        contact.Size = new Vector3(size.X * TouchCover, size.Y, 1f);
        contact.Center = new Vector3(0f, size.Y * 0.5f, 0f);

        // Pets bump into it, and a toy takes one that walks in.
        root.AddComponent<Decoratable>();
        fit(root);
        if (root.GetComponent<ToyBase>() is { } toy && ToyTemplates.Shipped.Has(name))
        {
            toy.timeInToy = ToyTemplates.Shipped.For<FixtureTemplate>(name).timeInToy;
        }
    }

    private static Action<SceneObject> Bed(int bedType) => root =>
    {
        var bed = HouseFixtures.Bed(root, bedType);
        var decor = root.GetComponent<Decoratable>()!;
        decor.spawnType = SpawnType.Bed;
        decor.bedType = bedType;
        bed.hoverFeedback = root.AddComponent<HoverFeedback>();
        root.AddComponent<CollisionDetector>().bed = bed;
        root.AddComponent<Collideable>().bed = bed;
        Touch(root, TouchableTypes.Bed, t => t.bed = bed);
    };

    private static Action<SceneObject> Door(LocationType leadsTo, bool christmas) => root =>
    {
        var door = root.AddComponent<ToyLocationDoor>();
        door.travelToLocation = leadsTo;
        door.toy_type = ToyType.BackyardDoor;
        HouseFixtures.Door(door, backyard: leadsTo == LocationType.House, christmas);
        WireToy(root, door, TouchableTypes.Toy);
    };

    /// <summary>
    /// Gives a composed toy's part its face: a <see cref="FakeToy"/> of <paramref name="type"/> that
    /// takes touches and drops and lights under a dragged pet, its contacts relayed to
    /// <paramref name="detectable"/>. The part needs its touch area (a 2D box) first.
    /// </summary>
    public static FakeToy Face(SceneObject part, ToyType type, ICollisionDetectable detectable)
    {
        var face = part.AddComponent<FakeToy>();
        face.toy_type = type;
        face.useHoverFeedback = true;
        face.hoverFeedback = part.AddComponent<HoverFeedback>();
        if (part.GetComponent<Decoratable>() is { } decor)
        {
            decor.spawnType = SpawnType.Toy;
            decor.toyType = type;
        }

        // The relay leaves its toy unset, so contacts reach the composed toy.
        part.AddComponent<CollisionDetector>().collisionDetectable = detectable;
        part.AddComponent<Collideable>().toy = face;
        Touch(part, TouchableTypes.Toy, t => t.toy = face);
        return face;
    }

    private static void WireToy(SceneObject root, ToyBase toy, TouchableTypes kind)
    {
        var decor = root.GetComponent<Decoratable>()!;
        decor.spawnType = SpawnType.Toy;
        decor.toyType = toy.toy_type;
        toy.useHoverFeedback = true;
        toy.hoverFeedback = root.AddComponent<HoverFeedback>();
        root.AddComponent<CollisionDetector>().toy = toy;
        root.AddComponent<Collideable>().toy = toy;
        Touch(root, kind, t =>
        {
            t.toy = toy;
            t.ballPit = toy as ToyBallPit;
        });
    }

    private static void Speaker(SceneObject root)
    {
        root.GetComponent<Decoratable>()!.spawnType = SpawnType.ToyNoDecorate;
        var speaker = root.AddComponent<ItemSpeaker>();

        // The button sinks when pressed; the look inside it beats along.
        var look = root.Transform.GetChild(0);
        var button = new SceneObject("Button");
        button.Transform.SetParent(root.Transform, false);
        look.SetParent(button.Transform, false);
        speaker.btn = button.Transform;
        var beat = look.SceneObject.AddComponent<LerpScale>();
        beat.scaleIncrease = 0.12f;
        speaker.onClick.AddListener(beat.StartLerp);
        Touch(root, TouchableTypes.Item, t => t.itemBehaviour = speaker);
    }

    /// <summary>The item's touch target of <paramref name="kind"/> over its touch area.</summary>
    internal static void Touch(SceneObject root, TouchableTypes kind, Action<Touchable> wire)
    {
        var touch = root.AddComponent<Touchable>();
        touch.type = kind;
        touch.myCollider = root.GetComponent<BoxCollider2D>();
        wire(touch);
    }

    private sealed record Kind(Action<SceneObject> Fit, Func<Sprite>? Look);
}
