using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.Art.RoomItems;
using Fablewick.Game.Art.Rooms;
using Fablewick.Game.Art.Start;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Crafts;
using Fablewick.Game.Minigames;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Decorations;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>
/// The scenes of the house (build index 2) and the backyard (9): each one location with its
/// object parents, walls, floor and bounds, the themed background, its room items, decorations,
/// the room camera, touch input and a way back, with the values each room's editor data would
/// hold. The camera targets on arrival are where the doors, the garden and the wardrobe (the
/// clothes rack) stand.
/// </summary>
public static class RoomScenes
{
    public const string FloorTag = "Bottom";
    public const string BoundsTag = "Bounds";
    public const string GroundLayer = "Ground";

    /// <summary>The room camera's height: the floor fills the lower half of the view, the wall the upper.</summary>
    public const float CameraHeight = 1.2f;

    /// <summary>Depths of the invisible bounds at the back and the front of the floor.</summary>
    public const float BackBound = 4.1f;
    public const float FrontBound = -5.5f;

    /// <summary>The room item the backyard's camera turns to on arrival.</summary>
    public const string GardenKey = "ToyGarden";

    /// <summary>Where the clothes rack stands in the house: against the back wall, left of the middle.</summary>
    public static readonly Vector3 ClothesRackPosition = new(-12.6f, GlobalVariables.GetYFromZ(3.1f), 3.1f);

    private static readonly Quaternion FloorTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(1f / GlobalVariables.DepthPerHeight));

    public static void BuildHouse(Scene scene)
    {
        var house = Build<HouseLocation>("House", LocationType.House, new Color(1f, 0.94f, 0.78f));
        // Back from dressing up, the view finds the pet in front of the wardrobe, which is the rack.
        house.dressUpItemXPos = ClothesRackPosition.X;
        house.ClothesRack = EngineObject.Instantiate(RoomTemplates.ClothesRack, ClothesRackPosition, Quaternion.Identity, house.Transform);
        house.ClothesRack.SetActive(false);
        if (Globals() is { } globals)
        {
            globals.clothesRack = house.ClothesRack;
        }

        house.decorations =
        [
            Decoration(house, RoomTemplates.Decoration("Cushion", RoomPropsArt.Cushion, 0.6f), new Vector3(-1.4f, 0f, 2.7f)),
            Decoration(house, RoomTemplates.Decoration("ToyBasket", RoomPropsArt.ToyBasket, 0.65f), new Vector3(5.9f, 0f, 2.6f)),
        ];
        house.trophies = TrophyShelf.Build(house.Transform);
        if (Globals() is { } wall)
        {
            wall.basketballTrophyWall = house.trophies.shelf;
        }

        house.paintings = [.. PaintingFrames.Load().frames.Select(f => Painting(house, f))];
        house.footballTrophies = Minigames.FootballTrophyStand.Build(house);
    }

    public static void BuildBackyard(Scene scene)
    {
        var yard = Build<BackyardLocation>("Backyard", LocationType.Backyard, new Color(0.62f, 0.85f, 0.98f));
        yard.gardenXPos = PlaceX(GardenKey);
        yard.ambienceAudioClip = AmbienceBook.Backyard();
        yard.decorations =
        [
            Decoration(yard, RoomTemplates.Decoration("FlowerPot", RoomPropsArt.FlowerPot, 0.55f), new Vector3(-1.3f, 0f, 2.7f)),
            Decoration(yard, RoomTemplates.Decoration("WateringCan", RoomPropsArt.WateringCan, 0.65f), new Vector3(2.9f, 0f, 2.8f)),
        ];
    }

    /// <summary>A room scene's common set-up around a location of type <typeparamref name="T"/>: managers, camera, walls, floor, bounds and input.</summary>
    public static T Build<T>(string name, LocationType type, Color background)
        where T : BaseLocation
    {
        ThemeArt.Register();
        ShellObjects.Ensure();
        ShellObjects.SceneSounds();
        Hud.RoomHudBuilder.BeforeRoom();
        if (AnimalManager.Instance is null && EngineObject.FindObjectOfType<AnimalManager>() is null)
        {
            new SceneObject(nameof(AnimalManager)).AddComponent<AnimalManager>();
        }

        // The rooms' trash and gift boxes are the ones a tap collects and opens.
        if (Globals() is { } globals)
        {
            globals.giftBoxCoins = RoomTemplates.GiftBox;
            globals.trashAndDrops = [.. RoomTemplates.TrashAndDrops];
        }

        var camera = GameScenes.MainCamera(background);
        camera.Transform.Position = new Vector3(0f, CameraHeight, -10f);
        new SceneObject(nameof(LocationsManager)).AddComponent<LocationsManager>();
        new SceneObject(nameof(AIManager)).AddComponent<AIManager>();

        var christmas = GlobalVariables.ThemeSettings.EventTheme == EventTheme.Christmas;
        var room = new SceneObject(name);
        var loader = room.AddComponent<ThemeBackgroundLoader>();
        var location = room.AddComponent<T>();
        location.locationType = type;
        location.backgroundLoader = loader;
        location.gameParent = Child(room, "Game");
        location.shadowParent = Child(room, "Shadows");
        var house = type == LocationType.House;
        location.leftWall = Wall(room, "Left Wall", house ? HouseArt.SideWall(christmas, right: false) : BackyardArt.Hedge(christmas, right: false));
        location.rightWall = Wall(room, "Right Wall", house ? HouseArt.SideWall(christmas, right: true) : BackyardArt.Hedge(christmas, right: true));
        Floor(room);
        Bound(room, "Back Bound", BackBound);
        Bound(room, "Front Bound", FrontBound);
        location.animalTeleportParticle = Teleport(room);
        location.backyardDoorXPos = ItemsDisplay.GetLocationDoorPosition(type).X;
        Shell.Christmas.ChristmasRoom.Add();
        var items = Child(room, "Room Items").SceneObject.AddComponent<ItemsDisplay>();
        items.currentLocation = type;

        var controller = camera.SceneObject.AddComponent<CameraController>();
        var canvas = Shell.Widgets.UIScaler.Canvas(name + " Canvas");
        var back = GameScenes.SpriteButton("Back", canvas.Transform, StartArt.BackButton, new Vector2(0f, 1f), new Vector2(80f, -80f), new Vector2(110f, 110f));
        back.OnClick.AddListener(location.Back);
        Hud.RoomHudBuilder.Build(location, Shell.Hud.HudCanvas.Build(canvas));
        Shell.Debug.DebugTab.AddTo(canvas.Transform);

        var input = new SceneObject(nameof(InputManager));
        var manager = input.AddComponent<InputManager>();
        manager.canvas = canvas.SceneObject;
        manager.gameCamera = camera;
        manager.camMov = controller;
        input.AddComponent<DragThreshold>().eventSystem = EventSystem.Current;
        input.AddComponent<SpinePreloader>().skeletonsToLoad = [() => PetRig.Data, () => EggRig.Data];
        return location;
    }

    // The tunables, which wake only after the first scene that makes them is built.
    private static GlobalVariables? Globals() => GlobalVariables.Instance ?? EngineObject.FindObjectOfType<GlobalVariables>(includeInactive: true);

    // The x where a room item of the line stands in the build's theme.
    private static float PlaceX(string key) => ItemsDisplay.GetItemSOByKey(key, markPending: false) is { } item ? ItemsDisplay.GetItemPlace(item).X : 0f;

    private static Decoration Decoration(BaseLocation room, Template template, Vector3 at)
    {
        var made = EngineObject.Instantiate(template, new Vector3(at.X, GlobalVariables.GetYFromZ(at.Z), at.Z), Quaternion.Identity, room.Transform);
        return made.GetComponent<Decoration>()!;
    }

    private static Transform Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.Transform;
    }

    // A side wall: its look, and a solid collider pets turn back from.
    private static Transform Wall(SceneObject room, string name, Sprite look)
    {
        var wall = Child(room, name);
        wall.SceneObject.Tag = BoundsTag;
        var renderer = wall.SceneObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = look;
        renderer.SortingOrder = -80;
        wall.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(2f, 20f, 30f);
        return wall;
    }

    // The floor rises toward the back, as every placed object does: y = z / 2.7475.
    private static void Floor(SceneObject room)
    {
        var floor = Child(room, "Floor");
        floor.SceneObject.Tag = FloorTag;
        floor.SceneObject.Layer = Layers.Register(GroundLayer);
        floor.LocalRotation = FloorTilt;
        floor.SceneObject.AddComponent<PlaneCollider>().Size = new Vector2(2f * RoomBackdrop.Reach, 40f);
    }

    private static void Bound(SceneObject room, string name, float depth)
    {
        var bound = Child(room, name);
        bound.SceneObject.Tag = BoundsTag;
        bound.LocalPosition = new Vector3(0f, GlobalVariables.GetYFromZ(depth), depth);
        bound.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(2f * RoomBackdrop.Reach, 20f, 1f);
    }

    private static Painting Painting(BaseLocation room, PaintingFrames.Frame data)
    {
        var index = data.pictureIndex;
        var frame = Child(room.SceneObject, "Painting " + index);
        frame.LocalPosition = new Vector3(data.x, data.y, 0f);
        var look = frame.SceneObject.AddComponent<SpriteRenderer>();
        look.Sprite = data.style == 1 ? HouseArt.PaintingFrameWide() : HouseArt.PaintingFrame();
        look.SortingOrder = RoomBackdrop.WallDecorOrder;
        var picture = Child(frame.SceneObject, "Picture").SceneObject.AddComponent<SpriteRenderer>();
        picture.SortingOrder = RoomBackdrop.WallDecorOrder + 1;
        var painting = frame.SceneObject.AddComponent<Painting>();
        painting.pictureIndex = index;
        painting.requireItem = data.requireItem;
        painting.itemKey = data.itemKey;
        painting.spriteRenderer = picture;
        if (data.style == 1)
        {
            painting.pictureSize = new Vector2(1.84f, 1.38f);
        }

        painting.location = room;
        return painting;
    }

    private static ParticleSystem Teleport(SceneObject room)
    {
        var burst = Child(room, "Teleport Effect").SceneObject.AddComponent<ParticleSystem>();
        burst.Sprite = Art.World.WorldArt.Sparkle();
        burst.SortingOrder = GlobalTemplates.EffectSortingOrder;
        burst.Main.PlayOnAwake = false;
        burst.Main.Loop = false;
        burst.Main.Duration = 0.2f;
        burst.Main.StartLifetime = new MinMax(0.45f, 0.7f);
        burst.Main.StartSpeed = new MinMax(3f, 5f);
        burst.Main.StartSize = new MinMax(0.3f, 0.5f);
        burst.Emission.RateOverTime = 0f;
        burst.Emission.SetBursts(new ParticleBurst(0f, 16));
        return burst;
    }
}
