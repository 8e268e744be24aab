/*
 * Checks how a logo picks its sprite from the bundle identifier and how a snowfall attaches itself
 * to the main camera. Each test builds a scene on its own EngineHost, loads it, and reads the
 * result from the live objects. The logo fixture also touches static state, the identifier and the
 * log event, so its constructor and Dispose must stay a matching pair.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.Tests.Shell.Themes;

public sealed class LogoSwitchTests : IDisposable
{
    private readonly EngineHost _host = new();
    /// <summary>
    /// Field initialisers run before the test body, so this holds the identifier from before the
    /// test overwrites it, ready for Dispose to put back.
    /// </summary>
    private readonly string _identifier = Application.Identifier;
    private readonly List<string> _log = [];

    public LogoSwitchTests() => Log.Captured += Capture;

    public void Dispose()
    {
        // The event is static: without this the handler would keep the fixture alive and go on
        // collecting messages from later tests.
        Log.Captured -= Capture;
        Application.Identifier = _identifier;
        _host.Dispose();
    }

    [Theory]
    [InlineData("com.fablewick.christmas", true)]
    [InlineData("com.fablewick.petsworld.christmas2026", true)]
    [InlineData("com.fablewick.Christmas", false)]
    [InlineData("com.fablewick.petsworld", false)]
    public void The_christmas_edition_is_told_by_a_case_sensitive_christmas_in_the_bundle_id(string bundleId, bool christmas)
    {
        Application.Identifier = bundleId;
        var regular = Sprite.Create(new Texture2D(4, 4));
        var festive = Sprite.Create(new Texture2D(4, 4));
        Image? image = null;
        _host.RegisterScene(0, "Start", _ =>
        {
            var logo = new SceneObject("Logo", typeof(RectTransform));
            image = logo.AddComponent<Image>();
            var logoSwitch = logo.AddComponent<LogoSwitch>();
            // The sprites are assigned after AddComponent has returned, so the choice has to be
            // made later in the load for the assertions to hold.
            logoSwitch.regularLogo = regular;
            logoSwitch.christmasLogo = festive;
        });

        _host.LoadScene(0);

        Assert.Same(christmas ? festive : regular, image!.Sprite);
        Assert.Contains(christmas ? "Switched to christmas logo" : "Switched to regular logo", _log);
    }

    private void Capture(LogEntry entry) => _log.Add(entry.Message);
}

public sealed class SnowCameraTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_snowfall_hangs_on_the_main_camera_at_its_place_upright_and_follows_it()
    {
        Transform? camera = null;
        _host.RegisterScene(0, "Backyard", _ =>
        {
            var view = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            view.Transform.Position = new Vector3(3f, 1f, -10f);
            view.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
            view.AddComponent<Camera>();
            camera = view.Transform;
            var snow = new SceneObject("Snow");
            // The far, tilted starting pose makes sure that neither the place nor the upright
            // check can pass by the snow simply staying put.
            snow.Transform.Position = new Vector3(50f, 50f, 50f);
            snow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
            snow.AddComponent<SnowCamera>().targetLocalPos = new Vector3(0f, 4f, 10f);
        });
        _host.LoadScene(0);
        var snowfall = _host.Find("Snow")!.Transform;

        Assert.Same(camera, snowfall.Parent);
        Assert.Equal(new Vector3(0f, 4f, 10f), snowfall.LocalPosition);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees. The camera is rolled by 0.3 radians, which the snow
        // must cancel and not inherit.
        Assert.True(Quaternion.Dot(Quaternion.Identity, snowfall.Rotation) > 0.9999f, "upright in the world");

        var before = snowfall.Position;
        camera!.Position += new Vector3(5f, 0f, 0f);
        Assert.True(Vector3.Distance(before + new Vector3(5f, 0f, 0f), snowfall.Position) < 1e-4f, $"moved to {snowfall.Position}");
    }

    [Fact]
    public void Without_a_main_camera_the_snowfall_stays_where_it_is()
    {
        // The offset differs from zero, so applying it without a camera would show in the position
        // below.
        _host.RegisterScene(0, "Empty", _ => new SceneObject("Snow").AddComponent<SnowCamera>().targetLocalPos = Vector3.One);
        _host.LoadScene(0);

        var snowfall = _host.Find("Snow")!.Transform;
        Assert.Null(snowfall.Parent);
        Assert.Equal(Vector3.Zero, snowfall.LocalPosition);
    }
}
