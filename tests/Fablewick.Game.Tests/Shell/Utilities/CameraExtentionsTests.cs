/*
 * Checks the camera helpers and the component that places an object at a screen edge, against one
 * orthographic camera at (3, 1). The expected numbers all follow from the screen shape and the
 * camera's size and position, so changing any of these in the setup means working them out again.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Tests.Shell.Utilities;

public sealed class CameraExtentionsTests : IDisposable
{
    /// <summary>
    /// 1600 by 800 gives an aspect of 2, so the orthographic size of 5 means half a height of 5 and
    /// half a width of 10.
    /// </summary>
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 1600, ScreenHeight = 800 });
    private Camera _camera = null!;

    public CameraExtentionsTests()
    {
        _host.RegisterScene(0, "Room", _ =>
        {
            var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            obj.Transform.Position = new Vector3(3f, 1f, -10f);
            _camera = obj.AddComponent<Camera>();
            _camera.OrthographicSize = 5f;
        });
        _host.LoadScene(0);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Extents_and_bounds_follow_the_screen_shape()
    {
        Assert.Equal(new Vector2(10f, 5f), _camera.Extents());
        // The camera's position minus the extents: 3 - 10 = -7 and 1 - 5 = -4. The upper bound
        // adds them instead.
        Assert.Equal(new Vector2(-7f, -4f), _camera.BoundsMin());
        Assert.Equal(new Vector2(13f, 6f), _camera.BoundsMax());
        Assert.Equal(new Rect(3f, 1f, 20f, 10f), _camera.GetCameraRect());
    }

    [Fact]
    public void A_perspective_camera_has_no_extents_and_says_so()
    {
        var errors = new List<string>();
        void Capture(LogEntry e) => errors.Add(e.Message);
        Log.Captured += Capture;
        _camera.Orthographic = false;

        var extents = _camera.Extents();

        // Unhooked before the assertions, so a failing one cannot leave the handler on the static
        // event.
        Log.Captured -= Capture;
        Assert.Equal(Vector2.Zero, extents);
        Assert.Contains("Camera is not orthographic!", errors);
    }

    [Theory]
    [InlineData(Direction.Left, -7f)]
    [InlineData(Direction.Right, 13f)]
    [InlineData(Direction.Neutral, 0.5f)]
    public void PositionAtCameraEdge_moves_to_the_chosen_edge(Direction side, float x)
    {
        var marker = new SceneObject("Edge marker");
        marker.Transform.Position = new Vector3(0.5f, 2f, 0f);
        // The side is set after the component is added, so the move has to come from the step
        // below. Neutral leaves x at 0.5, and y stays at 2 in each case.
        marker.AddComponent<PositionAtCameraEdge>().side = side;

        _host.Step();

        Assert.Equal(new Vector3(x, 2f, 0f), marker.Transform.Position);
    }
}
