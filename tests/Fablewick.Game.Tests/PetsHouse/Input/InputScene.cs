using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.PetsHouse.Input;

/// <summary>
/// A scene to touch: a camera at the origin showing 100 pixels a unit (the screen's centre is the
/// world's origin), the room managers, a UI canvas and the input manager with its room camera.
/// </summary>
internal sealed class InputScene
{
    public const int Index = 45;

    private InputScene(EngineHost host) => Host = host;

    public EngineHost Host { get; }

    public Camera Camera => Camera.Main!;

    public InputManager Manager => InputManager.instance!;

    public CameraController CameraMover => CameraController.Instance!;

    public LocationsManager Rooms => LocationsManager.Instance!;

    public Canvas Canvas { get; private set; } = null!;

    public static InputScene Open(Action<InputScene>? build = null)
    {
        TouchFakes.Calls.Clear();
        var host = GameHost.Create();
        var scene = new InputScene(host);
        host.RegisterScene(Index, "Touches", _ =>
        {
            ShellObjects.Ensure();
            var camera = GameScenes.MainCamera(Color.White);
            new SceneObject(nameof(LocationsManager)).AddComponent<LocationsManager>();
            var mover = camera.SceneObject.AddComponent<CameraController>();
            scene.Canvas = UiBuilder.Canvas("HUD", referenceResolution: GameScenes.ReferenceResolution, matchWidthOrHeight: 1f);
            var input = new SceneObject(nameof(InputManager)).AddComponent<InputManager>();
            input.canvas = scene.Canvas.SceneObject;
            input.gameCamera = camera;
            input.camMov = mover;
            build?.Invoke(scene);
        });
        host.LoadScene(Index);
        host.Step();
        return scene;
    }

    /// <summary>The screen point over a world point.</summary>
    public static Vector2 Screen(Vector2 world) => new(640f + (world.X * 100f), 360f + (world.Y * 100f));

    /// <summary>A world target of a kind under a touch circle at <paramref name="at"/>.</summary>
    public static Touchable Target(TouchableTypes kind, Vector2 at, float radius = 0.5f, Action<Touchable>? wire = null)
    {
        var obj = new SceneObject(kind + " target");
        obj.Transform.Position = new Vector3(at, 0f);
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        var touchable = obj.AddComponent<Touchable>();
        touchable.type = kind;
        touchable.myCollider = circle;
        wire?.Invoke(touchable);
        return touchable;
    }

    /// <summary>A drop area of a toy (a collider with a <see cref="Collideable"/>) at <paramref name="at"/>.</summary>
    public static Collideable DropArea(Vector2 at, global::Fablewick.Game.Toys.ToyBase? toy)
    {
        var obj = new SceneObject("Drop area");
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 3f);
        var area = obj.AddComponent<Collideable>();
        area.toy = toy;
        return area;
    }

    public void Down(Vector2 world, int finger = 0)
    {
        Host.Input.PointerDown(finger, Screen(world));
        Host.Step();
    }

    public void Move(Vector2 world, int finger = 0)
    {
        Host.Input.PointerMove(finger, Screen(world));
        Host.Step();
    }

    public void Up(Vector2 world, int finger = 0)
    {
        Host.Input.PointerUp(finger, Screen(world));
        Host.Step();
    }
}
