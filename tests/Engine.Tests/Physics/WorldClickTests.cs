/*
 * Drives taps and drags in screen pixels and checks which objects hear them, through mouse
 * callbacks or through an event system with a raycaster. The constructor sets up the host and the
 * main camera, Target adds clickable shapes, and the two journal components report into the shared
 * list _heard. Entries appear there in the order heard, so the assertions cover order as well as
 * content. The last test leaves input aside and casts rays at a mesh directly.
 */
using System.Numerics;
using Engine.Tests.UI;
using Fablewick.Engine;

namespace Engine.Tests.Dynamics;

/// <summary>
/// Mouse callbacks and event-system pointer events on 3D colliders, on a 400 x 300 screen seen by
/// a main camera at z -10 with 5 units of half-height: one world unit is 30 pixels, the origin at (200, 150).
/// </summary>
public sealed class WorldClickTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 400, ScreenHeight = 300 });
    private readonly List<string> _heard = [];

    /// <summary>
    /// The camera is made after the host and given one step before any test body runs, so the first
    /// tap already has a main camera to look through.
    /// </summary>
    public WorldClickTests()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Turns world x and y into pixels, with y growing upward in both: (2.5, 1.2) becomes (275,
    /// 186).
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(200f + (x * 30f), 150f + (y * 30f));

    /// <summary>
    /// All three shapes reach 1 unit from their centre along x and y, so the same tap fits each of
    /// them. Any other shape name gives an object without a collider, which can't be hit.
    /// </summary>
    private SceneObject Target(string name, string shape, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        switch (shape)
        {
            case "box":
                obj.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
                break;
            case "sphere":
                obj.AddComponent<SphereCollider>().Radius = 1f;
                break;
            case "mesh quad":
                obj.AddComponent<MeshFilter>().Mesh = Mesh.CreateQuad(2f, 2f);
                obj.AddComponent<MeshCollider>();
                break;
        }

        obj.AddComponent<MouseJournal>().Heard = e => _heard.Add($"{name} {e}");
        return obj;
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("mesh quad")]
    public void A_tap_on_a_collider_is_a_down_an_up_and_a_click(string shape)
    {
        Target("ad", shape, new Vector3(2f, 1f, 0f));

        // This point is about 0.54 from the centre at (2, 1), inside the sphere as well as the
        // squares. The second tap lands on empty space and must add nothing.
        _host.Tap(Screen(2.5f, 1.2f));
        _host.Tap(Screen(-3f, -3f));

        Assert.Equal(["ad down", "ad up", "ad click"], _heard);
    }

    /// <summary>
    /// Front covers x -1 to 1 and back -0.5 to 1.5. The camera looks from z -10, so at the origin
    /// front, at z -1, hides back.
    /// </summary>
    [Fact]
    public void Only_a_release_over_the_pressed_collider_clicks_and_the_nearest_collider_takes_the_press()
    {
        Target("front", "box", new Vector3(0f, 0f, -1f));
        Target("back", "box", new Vector3(0.5f, 0f, 1f));

        _host.Drag(Screen(0f, 0f), Screen(4f, 4f));
        Assert.Equal(["front down", "front up"], _heard);

        _heard.Clear();
        // The other way round, a press on nothing followed by a release over front, must stay
        // silent, including the up.
        _host.Drag(Screen(4f, 4f), Screen(0f, 0f));
        Assert.Empty(_heard);

        // At x 1.3 front has ended and back can be reached.
        _host.Tap(Screen(1.3f, 0f));
        Assert.Equal(["back down", "back up", "back click"], _heard);
    }

    [Fact]
    public void A_button_of_a_screen_canvas_over_the_collider_takes_the_tap()
    {
        Target("ad", "box", Vector3.Zero);
        Ui.EventSystem();
        var canvas = Ui.Canvas();
        var button = Ui.Box("Close", canvas.Transform, Vector2.Zero, new Vector2(40, 40)).SceneObject.AddComponent<Button>();
        var pressed = 0;
        button.OnClick.AddListener(() => pressed++);
        _host.Step();

        _host.Tap(new Vector2(200, 150));
        // This is 27 pixels from the centre on each axis: past the button's half-width of 20 but
        // within the 30 pixels of the box, so the collider gets this tap.
        _host.Tap(Screen(0.9f, 0.9f));

        Assert.Equal(1, pressed);
        Assert.Equal(["ad down", "ad up", "ad click"], _heard);
    }

    /// <summary>
    /// The sphere sits on a child without a handler, so its events have to climb to the parent pet,
    /// while the raycast result still names the child that was hit.
    /// </summary>
    [Fact]
    public void A_physics_raycaster_gives_3d_objects_pointer_events_from_the_nearest_hit_and_canvases_stay_on_top()
    {
        Camera.Main!.SceneObject.AddComponent<PhysicsRaycaster>();
        Ui.EventSystem();
        var pet = new SceneObject("pet");
        pet.AddComponent<PointerJournal>().Heard = e => _heard.Add("pet " + e);
        var body = new SceneObject("body");
        body.Transform.SetParent(pet.Transform, false);
        body.AddComponent<SphereCollider>().Radius = 1f;
        var toy = new SceneObject("toy");
        toy.Transform.Position = new Vector3(0f, 0f, 3f);
        toy.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        toy.AddComponent<PointerJournal>().Heard = e => _heard.Add("toy " + e);
        _host.Step();

        _host.Tap(Screen(0f, 0f));
        // About 2.1 from the centre, this misses the sphere of radius 1 but meets the toy, which
        // reaches 2 units each way.
        _host.Tap(Screen(1.5f, 1.5f));
        Assert.Equal(["pet down", "pet up", "pet click", "toy down", "toy up", "toy click"], _heard);

        var hits = new List<RaycastResult>();
        EventSystem.Current!.RaycastAll(Screen(0f, 0f), hits);
        Assert.Equal(["body", "toy"], hits.Select(h => h.SceneObject.Name));
        // From the camera's near plane (0.3 in front of it) to the sphere's front.
        Assert.Equal(10f - 0.3f - 1f, hits[0].Distance, 3);

        _heard.Clear();
        var canvas = Ui.Canvas();
        // The panel has no listener added here, yet lying over the point is enough to keep the
        // press from the objects behind it.
        Ui.Box("Panel", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        _host.Step();
        _host.Tap(Screen(0f, 0f));
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_mesh_collider_is_hit_on_its_triangles_only_and_follows_its_transform()
    {
        // An L: the hull would cover the notch at the top right, the triangles do not.
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(2, 0, 0), new(2, 1, 0), new(1, 1, 0), new(1, 2, 0), new(0, 2, 0)],
            Triangles = [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5],
        };
        var ad = new SceneObject("ad");
        ad.Transform.Position = new Vector3(-1f, -1f, 2f);
        ad.AddComponent<MeshCollider>().SharedMesh = mesh;

        // In the mesh's own space this is (0.5, 1.5), in the upright arm of the L. The mesh lies
        // at z 2, so the ray from -10 travels 12.
        Assert.True(Physics.Raycast(new Vector3(-0.5f, 0.5f, -10f), Vector3.UnitZ, out var hit));
        Assert.Equal(12f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.False(Physics.Raycast(new Vector3(0.5f, 0.5f, -10f), Vector3.UnitZ));
        // From behind, the same triangles are hit too and the normal turns to face the ray's
        // start.
        Assert.True(Physics.Raycast(new Vector3(-0.5f, 0.5f, 10f), -Vector3.UnitZ, out var behind));
        Assert.Equal(Vector3.UnitZ, behind.Normal);

        // Doubled in size, the point (0.5, 0.5) is (0.75, 0.75) in the mesh and now hits, while
        // (2.5, 2.5) is (1.75, 1.75), in the notch. No host step runs in between, so the query
        // itself must see the new scale.
        ad.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.True(Physics.Raycast(new Vector3(0.5f, 0.5f, -10f), Vector3.UnitZ));
        Assert.False(Physics.Raycast(new Vector3(2.5f, 2.5f, -10f), Vector3.UnitZ));
    }

    private sealed class MouseJournal : Component
    {
        public Action<string>? Heard { get; set; }

        protected override void OnMouseDown() => Heard?.Invoke("down");

        protected override void OnMouseUp() => Heard?.Invoke("up");

        protected override void OnMouseClick() => Heard?.Invoke("click");
    }

    /// <summary>
    /// Hears the event system through its handler interfaces, where MouseJournal overrides the
    /// component's own mouse callbacks.
    /// </summary>
    private sealed class PointerJournal : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public Action<string>? Heard { get; set; }

        public void OnPointerDown(PointerEventData eventData) => Heard?.Invoke("down");

        public void OnPointerUp(PointerEventData eventData) => Heard?.Invoke("up");

        public void OnPointerClick(PointerEventData eventData) => Heard?.Invoke("click");
    }
}
