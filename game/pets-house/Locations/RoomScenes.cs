using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.Art.Rooms;
using Fablewick.Game.Art.Start;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>
/// The scenes of the house (build index 2) and the backyard (9): each one location with its
/// object parents, walls, floor and bounds, the themed background, the room camera, touch input
/// and a way back, with the values each room's editor data would hold.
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

    // Camera targets on arrival, where the doors, the garden and the rack stand.
    public const float HouseDoorX = -5.5f;
    public const float HouseDressUpX = 5.5f;
    public const float BackyardDoorX = -5f;
    public const float BackyardGardenX = 5f;

    private static readonly Quaternion FloorTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(1f / GlobalVariables.DepthPerHeight));

    public static void BuildHouse(Scene scene)
    {
        var house = Build<HouseLocation>("House", LocationType.House, new Color(1f, 0.94f, 0.78f));
        house.backyardDoorXPos = HouseDoorX;
        house.dressUpItemXPos = HouseDressUpX;
        house.paintings =
        [
            Painting(house, 0, new Vector2(-9.4f, 3.4f)),
            Painting(house, 1, new Vector2(12.2f, 3.4f)),
        ];
        Toys.HouseFixtures.Place(house);
    }

    public static void BuildBackyard(Scene scene)
    {
        var yard = Build<BackyardLocation>("Backyard", LocationType.Backyard, new Color(0.62f, 0.85f, 0.98f));
        yard.backyardDoorXPos = BackyardDoorX;
        yard.gardenXPos = BackyardGardenX;
        Toys.HouseFixtures.Place(yard);
    }

    /// <summary>A room scene's common set-up around a location of type <typeparamref name="T"/>: managers, camera, walls, floor, bounds and input.</summary>
    public static T Build<T>(string name, LocationType type, Color background)
        where T : BaseLocation
    {
        ThemeArt.Register();
        ShellObjects.Ensure();
        ShellObjects.SceneSounds();
        if (AnimalManager.Instance is null && EngineObject.FindObjectOfType<AnimalManager>() is null)
        {
            new SceneObject(nameof(AnimalManager)).AddComponent<AnimalManager>();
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

        var controller = camera.SceneObject.AddComponent<CameraController>();
        var canvas = UiBuilder.Canvas(name + " Canvas", referenceResolution: GameScenes.ReferenceResolution, matchWidthOrHeight: 1f);
        var back = GameScenes.SpriteButton("Back", canvas.Transform, StartArt.BackButton, new Vector2(0f, 1f), new Vector2(80f, -80f), new Vector2(110f, 110f));
        back.OnClick.AddListener(location.Back);

        var input = new SceneObject(nameof(InputManager));
        var manager = input.AddComponent<InputManager>();
        manager.canvas = canvas.SceneObject;
        manager.gameCamera = camera;
        manager.camMov = controller;
        input.AddComponent<DragThreshold>().eventSystem = EventSystem.Current;
        input.AddComponent<SpinePreloader>().skeletonsToLoad = [() => PetRig.Data, () => EggRig.Data];
        return location;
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

    private static Painting Painting(BaseLocation room, int index, Vector2 at)
    {
        var frame = Child(room.SceneObject, "Painting " + index);
        frame.LocalPosition = new Vector3(at, 0f);
        var look = frame.SceneObject.AddComponent<SpriteRenderer>();
        look.Sprite = HouseArt.PaintingFrame();
        look.SortingOrder = RoomBackdrop.WallDecorOrder;
        var picture = Child(frame.SceneObject, "Picture").SceneObject.AddComponent<SpriteRenderer>();
        picture.SortingOrder = RoomBackdrop.WallDecorOrder + 1;
        var painting = frame.SceneObject.AddComponent<Painting>();
        painting.pictureIndex = index;
        painting.spriteRenderer = picture;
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
