/*
 * Drives the static GlobalMessage calls against scenes with and without a message component, and
 * checks visibility, timing and dismissal. Time moves only when a test advances the host, so the
 * timer can be checked to a fraction of a second.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Tests.Shell.Transitions;

public sealed class GlobalMessageTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Show_without_a_banner_does_nothing()
    {
        _host.RegisterScene(0, "Empty", _ => { });
        _host.LoadScene(0);

        GlobalMessage.Show();

        Assert.False(GlobalMessage.IsActive());
    }

    [Fact]
    public void The_banner_starts_hidden_shows_for_its_time_and_a_new_show_restarts_the_timer()
    {
        SceneObject? banner = null;
        _host.RegisterScene(0, "Room", _ =>
        {
            var message = new SceneObject("Message").AddComponent<GlobalMessage>();
            banner = new SceneObject("Banner");
            message.banner = banner;
        });
        _host.LoadScene(0);
        _host.Step();
        Assert.False(GlobalMessage.IsActive());

        GlobalMessage.Show();
        Assert.True(banner!.ActiveSelf);
        // Two seconds, a new Show, then two more: four since the first call but two since the
        // second. The banner is still up here and gone at 3.1, so the time counts from the latest
        // Show.
        _host.Advance(2);
        GlobalMessage.Show();
        _host.Advance(2);
        Assert.True(GlobalMessage.IsActive());

        _host.Advance(1.1);
        Assert.False(GlobalMessage.IsActive());
        Assert.False(banner.ActiveSelf);
        // The timer ends at exactly zero, with no negative remainder from the last frame.
        Assert.Equal(0f, GlobalMessage.instance!.visibleTimer);
    }

    [Fact]
    public void A_tap_on_the_banner_hides_it()
    {
        _host.RegisterScene(0, "Room", _ => new SceneObject("Message").AddComponent<GlobalMessage>());
        _host.LoadScene(0);
        GlobalMessage.Show();

        GlobalMessage.instance!.HideOnClick();

        Assert.False(GlobalMessage.IsActive());
    }
}
