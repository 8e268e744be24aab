/*
 * Checks how things stand on the house floor, where depth (Z) decides height (Y) through
 * GlobalVariables. Decorations are dragged with the simulated pointer, while shadows, placed
 * objects, toy ground and quad meshes are built by hand in the open scene and then stepped.
 * Components do part of their work in the first frames after being added, so a test sets their
 * fields before it steps the host. LeavingToy stands in for a real toy to record that a pet left
 * it.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Decorations;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Toys;
using Shadow = Fablewick.Game.PetsHouse.Decorations.Shadow;

namespace Fablewick.Game.Tests.PetsHouse.Decorations;

/// <summary>Decorations dragged about the house's floor, the ones that do not fit, shadows, the ground of toy scenes and quad meshes.</summary>
public sealed class DecorationsTests : IDisposable
{
    private readonly EngineHost _host = RoomHost.Open(Scenes.Game);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up anew at each use, so the scene must still contain the house.
    /// </summary>
    private HouseLocation House => _host.Find<HouseLocation>()!;

    /// <summary>
    /// At 100 pixels a unit, 500 pixels ask for 5 units of depth and are cut off at 2.8 going back
    /// or 0.4 coming forward. An expected depth of 0 marks the case without a limit, where -50
    /// pixels simply take 0.5 off the starting depth.
    /// </summary>
    [Theory]
    [InlineData(500f, 2.8f)]
    [InlineData(-500f, 0.4f)]
    [InlineData(-50f, 0f)]
    public void A_decoration_dragged_up_goes_back_in_depth_and_down_comes_nearer_within_its_depths(float upPixels, float expectedDepth)
    {
        var decoration = House.decorations[0].GetComponent<DecorateObject>()!;
        var start = decoration.Transform.Position;
        // Grips a little above the base, so that the pointer lands on the decoration itself.
        var grip = RoomHost.Screen(start + new Vector3(0f, 0.2f, 0f));

        _host.Drag(grip, grip + new Vector2(120f, upPixels), 0.3);

        var p = decoration.Transform.Position;
        Assert.Equal(expectedDepth == 0f ? start.Z + (upPixels / 100f) : expectedDepth, p.Z, 3);
        Assert.Equal(p.Z / GlobalVariables.DepthPerHeight, p.Y, 4);
        Assert.Equal(start.X + 1.2f, p.X, 3);
        Assert.False(decoration.dragging);
    }

    [Fact]
    public void A_decoration_is_held_within_the_walls()
    {
        var decoration = House.decorations[0].GetComponent<DecorateObject>()!;
        var grip = RoomHost.Screen(decoration.Transform.Position + new Vector3(0f, 0.2f, 0f));

        // 2000 pixels are 20 units, more than the room's whole width, so the wall must stop it.
        // The limit applies to the decoration's position, which comes to rest exactly on the wall.
        _host.Drag(grip, grip - new Vector2(2000f, 0f), 0.3);

        Assert.Equal(-House.roomWidthLeft, decoration.Transform.Position.X, 3);
    }

    /// <summary>
    /// The whole width of 4 is counted from the position towards the wall: 3 units away reaches 1
    /// past it and is removed, 5 units away leaves 1 to spare and stays.
    /// </summary>
    [Theory]
    [InlineData(-3f, false)]
    [InlineData(-5f, true)]
    public void A_decoration_reaching_past_a_wall_goes_when_the_room_starts(float fromRightWall, bool stays)
    {
        var placed = new SceneObject("Decoration");
        placed.Transform.Position = new Vector3(House.roomWidthRight + fromRightWall, 0f, 1f);
        var decoration = placed.AddComponent<Decoration>();

        _host.Step(2);

        Assert.Equal(4f, decoration.width);
        Assert.Equal(stays, placed.IsAlive());
        // The list keeps a removed decoration as well, so an entry in it may no longer be alive.
        Assert.Contains(decoration, House.decorations);
    }

    [Fact]
    public void A_shadow_stays_on_the_floor_under_a_thrown_pet_and_hides_when_the_pet_goes()
    {
        var pet = new SceneObject("Pet");
        pet.Transform.Position = new Vector3(2f, GlobalVariables.GetYFromZ(1f), 1f);
        // Created as the pet's child, but moved under the house's shadowParent within the first
        // step. That is why it can outlive the pet further down.
        var shadow = EngineObject.Instantiate(RoomTemplates.Shadow, pet.Transform).GetComponent<Shadow>()!;
        shadow.offset = 0.05f;
        _host.Step();
        Assert.Same(House.shadowParent, shadow.Transform.Parent);

        pet.Transform.Position = new Vector3(3.5f, 4f, 1.5f);
        _host.Step();
        // X and depth follow the pet; height comes from the floor at that depth plus the offset,
        // not from the pet's own height of 4. Depth is 0.01 greater than the pet's, giving 1.51
        // for 1.5.
        Assert.Equal(new Vector3(3.5f, GlobalVariables.GetYFromZ(1.5f) + 0.05f, 1.51f), shadow.Transform.Position);
        Assert.True(shadow.sprite!.Enabled);

        pet.SetActive(false);
        _host.Step();
        Assert.False(shadow.sprite.Enabled);

        pet.SetActive(true);
        EngineObject.Destroy(pet);
        _host.Step(2);
        // With its target destroyed, this shadow remains as an object and only its sprite is
        // switched off.
        Assert.True(shadow.IsAlive());
        Assert.False(shadow.sprite.Enabled);
    }

    [Fact]
    public void A_shadow_without_a_picture_goes_with_its_target()
    {
        var pet = new SceneObject("Pet");
        var shadow = new SceneObject("Shadow");
        shadow.Transform.SetParent(pet.Transform, false);
        // Without a sprite there is nothing to switch off, so this shadow is destroyed after its
        // target instead of staying hidden.
        shadow.AddComponent<Shadow>();
        _host.Step();

        EngineObject.Destroy(pet);
        _host.Step(2);

        Assert.False(shadow.IsAlive());
    }

    [Fact]
    public void A_placed_object_stands_at_its_depths_height_unless_told_not_to()
    {
        var placed = new SceneObject("Placed");
        placed.Transform.Position = new Vector3(1f, 3f, 2f);
        placed.AddComponent<Decoratable>();
        var kept = new SceneObject("Kept");
        kept.Transform.Position = new Vector3(1f, 3f, 2f);
        // Must be set before the step below, in which heights are adjusted; this object then keeps
        // its 3 while the other drops to 2 / DepthPerHeight.
        kept.AddComponent<Decoratable>().dontAdjustPos = true;

        _host.Step();

        Assert.Equal(2f / GlobalVariables.DepthPerHeight, placed.Transform.Position.Y, 5);
        Assert.Equal(3f, kept.Transform.Position.Y);
    }

    [Fact]
    public void A_pet_landing_on_a_toy_scenes_ground_jumps_out_of_its_toy_beside_where_it_landed()
    {
        var ground = new SceneObject("Ground");
        // Far to the right of the room, so nothing there interferes. The ground's top is at -4.5,
        // and the pet's circle of radius 0.3 starts at -3, leaving 1.2 units to fall.
        ground.Transform.Position = new Vector3(30f, -5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);
        ground.AddComponent<Ground2D>();
        var toy = new SceneObject("Toy").AddComponent<LeavingToy>();
        var pet = new SceneObject("Pet");
        pet.Transform.Position = new Vector3(30f, -3f, 1f);
        pet.AddComponent<CircleCollider2D>().Radius = 0.3f;
        pet.AddComponent<Rigidbody2D>();
        pet.AddComponent<AnimalBehaviour>().activeToy = toy;

        _host.Advance(1.5);

        Assert.True(toy.Removed >= 1);
        // The toy's beginPos gets the floor height for the pet's depth of 1 rather than the height
        // of the landing, and an X 0.2 to 0.3 to the right of it.
        Assert.Equal(GlobalVariables.GetYFromZ(toy.beginPos.Z), toy.beginPos.Y, 5);
        Assert.InRange(toy.beginPos.X - 30f, 0.2f, 0.3f);
        Assert.Equal(1f, toy.beginPos.Z, 3);
    }

    [Fact]
    public void A_quad_mesh_is_built_from_its_four_corners()
    {
        var quad = new SceneObject("Quad");
        var filter = quad.AddComponent<MeshFilter>();
        var custom = quad.AddComponent<CustomMeshFilter>();
        custom.verts = [new(-1f, 0f, 0f), new(-1f, 2f, 0f), new(3f, 2f, 0f), new(3f, 0f, 0f)];
        custom.uvs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];
        // Two triangles share the diagonal from corner 0 to corner 2. The corners span -1 to 3 and
        // 0 to 2, which puts the centre of the bounds at (1, 1, 0).
        custom.tris = [0, 1, 2, 0, 2, 3];

        _host.Step();

        var mesh = filter.SharedMesh!;
        Assert.Equal(custom.verts, mesh.Vertices);
        Assert.Equal(custom.tris, mesh.Triangles);
        Assert.Equal(new Vector3(1f, 1f, 0f), mesh.Bounds.Center);
    }

    /// <summary>
    /// Counts the calls and does not pass them to the base class, so no real removal runs. The test
    /// accepts more than one call.
    /// </summary>
    private sealed class LeavingToy : ToyBase
    {
        public int Removed { get; private set; }

        public override void BeginRemove() => Removed++;
    }
}
