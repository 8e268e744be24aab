/*
 * Checks the text setting that describes a simulated screen, and how a simulated orientation mixes
 * with the window's real shape. The parsing tests call ScreenSimulation.TryParse on its own. The
 * last test sets the static Screen.SimulatedOrientation, resizes the host and reads
 * Screen.Orientation after each change, so its steps depend on their order.
 */
using Fablewick.Engine;

namespace Engine.Tests.Platform;

/// <summary>The developer option that pretends a notch and a way of holding the device.</summary>
public sealed class ScreenSimulationTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 768, ScreenHeight = 1024 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Numbers come in the order left, right, top, bottom. Spaces after commas are accepted, as is
    /// a hyphenated lower-case orientation name; leaving the name out gives null.
    /// </summary>
    [Theory]
    [InlineData("0,0,90,40", 0, 0, 90, 40, null)]
    [InlineData("80, 20, 0, 0, LandscapeRight", 80, 20, 0, 0, ScreenOrientation.LandscapeRight)]
    [InlineData("0,0,0,60,portrait-upside-down", 0, 0, 0, 60, ScreenOrientation.PortraitUpsideDown)]
    public void A_setting_gives_the_insets_and_the_orientation(string text, int left, int right, int top, int bottom, ScreenOrientation? orientation)
    {
        Assert.True(ScreenSimulation.TryParse(text, out var insets, out var turned, out _));

        Assert.Equal((left, right, top, bottom), (insets.Left, insets.Right, insets.Top, insets.Bottom));
        Assert.Equal(orientation, turned);
    }

    [Theory]
    [InlineData("")]
    [InlineData("10,10,10")]
    [InlineData("10,10,10,-4")]
    [InlineData("10,10,10,ten")]
    [InlineData("0,0,0,0,Sideways")]
    [InlineData("0,0,0,0,7")]
    public void A_bad_setting_is_refused_with_a_reason(string text)
    {
        Assert.False(ScreenSimulation.TryParse(text, out _, out _, out var error));
        Assert.Contains(ScreenSimulation.EnvironmentVariable, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_simulated_orientation_only_turns_the_window_s_own_shape()
    {
        Screen.SimulatedOrientation = ScreenOrientation.PortraitUpsideDown;
        Assert.Equal(ScreenOrientation.PortraitUpsideDown, Screen.Orientation);

        // A 1280x720 window is wide, so the simulated upside-down portrait no longer fits and
        // plain LandscapeLeft is reported.
        _host.SetScreenSize(1280, 720);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);

        Screen.SimulatedOrientation = ScreenOrientation.LandscapeRight;
        Assert.Equal(ScreenOrientation.LandscapeRight, Screen.Orientation);

        _host.SetScreenSize(768, 1024);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
    }
}
