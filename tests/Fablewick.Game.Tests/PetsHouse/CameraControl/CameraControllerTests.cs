/*
 * Drives the house camera through simulated pointer drags and through direct calls to
 * CameraController, then reads the main camera's X. xUnit builds a new instance for each test
 * case, so each one opens its own host on the game scene and closes it in Dispose. Pointer tests
 * step the host after each input before they look at the camera, while MovePosition and EdgeScroll
 * act at once.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;

namespace Fablewick.Game.Tests.PetsHouse.CameraControl;

/// <summary>The room camera in the house, whose room reaches 8 units each way and whose view 6.4.</summary>
public sealed class CameraControllerTests : IDisposable
{
    private readonly EngineHost _host = RoomHost.Open(Scenes.Game);

    public void Dispose() => _host.Dispose();

    private static Camera Camera => Camera.Main!;

    private static float X => Camera.Transform.Position.X;

    [Fact]
    public void Dragging_the_floor_a_unit_left_moves_the_view_a_unit_right_and_a_lifting_finger_moves_it_one_last_time()
    {
        var floor = new Vector2(640f, 80f);
        _host.Input.PointerDown(0, floor);
        _host.Step();
        Assert.True(CameraController.Instance!.dragging);

        _host.Input.PointerMove(0, floor - new Vector2(100f, 0f));
        _host.Step();
        Assert.Equal(1f, X, 3);

        // The lift itself carries the last 50 pixels: 150 pixels in all, at 100 to the unit, make
        // 1.5.
        _host.Input.PointerUp(0, floor - new Vector2(150f, 0f));
        _host.Step();
        Assert.Equal(1.5f, X, 3);
        Assert.False(CameraController.Instance.dragging);

        _host.Input.PointerMove(0, floor - new Vector2(300f, 0f));
        _host.Step(2);
        Assert.Equal(1.5f, X, 3);
    }

    [Fact]
    public void Every_move_stops_at_the_walls_and_still_answers_the_delta_asked_for()
    {
        var room = _host.Find<HouseLocation>()!;
        var mover = CameraController.Instance!;
        // 8 - 6.4 = 1.6 is as far as the view's centre can go. Asked for 5, MovePosition stops
        // there yet returns 5, so its answer is not the distance moved.
        var rightmost = room.roomWidthRight - Camera.HalfWidth;

        Assert.Equal(5f, mover.MovePosition(5f));
        Assert.Equal(rightmost, X, 4);
        Assert.Equal(2f, mover.MovePosition(2f));
        Assert.Equal(rightmost, X, 4);

        mover.MovePosition(-50f);
        Assert.Equal(Camera.HalfWidth - room.roomWidthLeft, X, 4);
        Assert.Equal(Camera.Transform.Position with { X = 0f }, new Vector3(0f, Camera.Transform.Position.Y, -10f));
    }

    /// <summary>
    /// Speed grows evenly across the 128 pixels beside an edge: 64 pixels in gives 16 × 64 / 128 =
    /// 8, and the left side mirrors it with a minus.
    /// </summary>
    [Theory]
    [InlineData(-64f, 8f)]
    [InlineData(0f, 16f)]
    [InlineData(-128f, 0f)]
    [InlineData(-640f, 0f)]
    [InlineData(-1216f, -8f)]
    [InlineData(-1280f, -16f)]
    public void Something_held_near_a_screen_edge_pushes_the_view_faster_the_nearer_the_edge(float fromRight, float unitsPerSecond)
    {
        var mover = CameraController.Instance!;
        var dt = Time.DeltaTime;

        mover.EdgeScroll(Screen.Width + fromRight);

        Assert.Equal(unitsPerSecond * dt, X, 4);
    }
}
