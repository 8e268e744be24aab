/*
 * Runs the water toy frame by frame with a fixed time step, so release times and gate positions
 * can be worked out exactly. The spawner tests go from slider to flow rate to released parts, then
 * send a part back and watch the pool hand it out again. The valve tests cover two routes to the
 * same gate: a screen tap that goes through camera, collider and touch relay, and direct calls to
 * the click handlers.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Prototypes;
using Fablewick.Game.Shell.Prototypes.Water;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Shell.Prototypes;

/// <summary>The water-flow prototype's spawner, pool, sink and valve.</summary>
public sealed class WaterTests : IDisposable
{
    private readonly EngineHost _host;

    public WaterTests()
    {
        _host = GameHost.Create();
        _host.RegisterScene(502, "Water Test", _ => { });
        _host.LoadScene(502);
        _host.Step();

        // Eighths of a second add up exactly, so "more than half a second" is a frame we can name.
        _host.FrameDelta = 0.125;
    }

    public void Dispose() => _host.Dispose();

    private static WaterSpawner Spawner(float rate)
    {
        // The template carries only the water tag, with no sprite or body, because these tests
        // count parts and return them by hand.
        var spawner = new SceneObject("Spawner").AddComponent<WaterSpawner>();
        spawner.waterPart = new Template("Drop", root => root.Tag = DestroyWater.WaterTag);
        spawner.SetFlowRate(rate);
        return spawner;
    }

    [Fact]
    public void A_slider_of_2_releases_a_part_on_the_first_frame_after_each_half_second()
    {
        var spawner = Spawner(1f);
        var canvas = UiBuilder.Canvas("UI");
        var slider = UiBuilder.Rect("Slider", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 30f)).SceneObject.AddComponent<Slider>();
        slider.MaxValue = 10f;
        var label = UiBuilder.Label(UiBuilder.Rect("Label", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 30f)), 20f, Color.White);
        var ui = canvas.SceneObject.AddComponent<WaterUI>();
        ui.waterSlider = slider;
        ui.waterFlowText = label;
        _host.Step();
        Assert.Equal("flow: 1", label.Value);
        // The frame that filled the label also ran the spawner, so its clock is set back to zero
        // to make frame 1 the true start.
        spawner.time = 0f;

        slider.Value = 2f;
        Assert.Equal(2f, spawner.GetFlowRate());
        Assert.Equal("flow: 2", label.Value);

        var releases = new List<int>();
        for (var frame = 1; frame <= 20; frame++)
        {
            var before = spawner.activePoolObjects.Count;
            _host.Step();
            if (spawner.activePoolObjects.Count > before)
            {
                releases.Add(frame);
            }
        }

        // At rate 2 the period is 0.5 s and must be exceeded. Four frames make exactly 0.5, so the
        // fifth, at 0.625, releases. The clock then restarts from zero; carrying the extra 0.125
        // over would bring the second release to frame 9 instead of 10.
        Assert.Equal([5, 10, 15, 20], releases);
        Assert.All(spawner.activePoolObjects, p => Assert.Equal(WaterSpawner.PooledPartName, p.Name));
    }

    [Fact]
    public void A_rate_of_0_releases_nothing_and_a_part_the_sink_returns_is_the_next_one_out()
    {
        var spawner = Spawner(0f);
        // Forty frames are five seconds, and a rate of zero must stay silent throughout.
        _host.Step(40);
        Assert.Empty(spawner.activePoolObjects);

        spawner.SetFlowRate(8f);
        // At rate 8 the period is one frame, 0.125 s, and must be exceeded, so two frames yield
        // exactly one part.
        _host.Step(2);
        var part = Assert.Single(spawner.activePoolObjects);

        spawner.ReleaseWater(part);
        Assert.False(part.ActiveSelf);
        Assert.Empty(spawner.activePoolObjects);
        // Returning a part that is already back must change nothing. The checks below rely on it:
        // one active part, the same object, and a pool that has created one in total.
        spawner.ReleaseWater(part);

        _host.Step(2);
        Assert.Same(part, Assert.Single(spawner.activePoolObjects));
        Assert.True(part.ActiveSelf);
        Assert.Equal(1, spawner.pool!.CountAll);
    }

    [Fact]
    public void The_touch_relay_presses_the_valve_under_a_finger_and_lifting_it_toggles_the_gate()
    {
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = eye.AddComponent<Camera>();
        // A half height of 3.6 shows 7.2 units over 720 pixels, or 100 pixels per unit, with the
        // world origin at pixel (640, 360). Pixel 740 is therefore x = 1, the centre of the valve.
        camera.OrthographicSize = 3.6f;
        var gate = new SceneObject("Valve");
        gate.Transform.Position = new Vector3(1f, 0f, 0f);
        gate.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 2f);
        var valve = gate.AddComponent<InteractableValve>();
        valve.moveOffset = new Vector3(0f, 2f, 0f);
        new SceneObject("Touches").AddComponent<TouchManager>().mainCamera = camera;
        _host.Step(2);

        // Collider and camera mapping are checked first, so a failed tap below points to the relay
        // or the valve.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(1f, 0f), Physics2D.AllLayers));
        Assert.Equal(new Vector2(1f, 0f), camera.ScreenToWorldPoint(new Vector3(740f, 360f, 0f)).XY());
        _host.Tap(new Vector2(740f, 360f));
        _host.Step();
        Assert.Equal(DoorStates.Opening, valve.doorState);

        // Pixel 300 is x = -3.4, far outside the valve's box from 0.75 to 1.25. A hit would have
        // turned Opening into Closing.
        _host.Tap(new Vector2(300f, 360f));
        _host.Step();
        Assert.Equal(DoorStates.Opening, valve.doorState);
    }

    [Fact]
    public void Tapping_the_valve_while_it_opens_sends_it_back_at_once()
    {
        var gate = new SceneObject("Valve");
        gate.Transform.Position = new Vector3(1f, 0f, 0f);
        var valve = gate.AddComponent<InteractableValve>();
        valve.moveOffset = new Vector3(0f, 2f, 0f);
        valve.moveSpeed = 1f;
        Assert.Equal(DoorStates.Closed, valve.doorState);

        valve.OnClickUp();
        // Four frames at 1 unit per second lift the gate by 4 * 0.125 = 0.5.
        _host.Step(4);
        Assert.Equal(DoorStates.Opening, valve.doorState);
        Assert.Equal(0.5f, gate.Transform.Position.Y, 3);

        // Pressing alone changes nothing; the release reverses the gate from where it stands,
        // without first finishing the opening.
        valve.OnClickDown();
        Assert.Equal(DoorStates.Opening, valve.doorState);
        valve.OnClickUp();
        Assert.Equal(DoorStates.Closing, valve.doorState);
        _host.Step(1);
        Assert.Equal(0.375f, gate.Transform.Position.Y, 3);
        _host.Step(3);

        Assert.Equal(DoorStates.Closed, valve.doorState);
        Assert.Equal(new Vector3(1f, 0f, 0f), gate.Transform.Position);

        valve.MoveDoor();
        // The full lift of 2 units takes 16 frames. The other four show that the gate stops
        // exactly at its offset and doesn't overshoot.
        _host.Step(20);
        Assert.Equal(DoorStates.Open, valve.doorState);
        Assert.Equal(new Vector3(1f, 2f, 0f), gate.Transform.Position);
    }
}
