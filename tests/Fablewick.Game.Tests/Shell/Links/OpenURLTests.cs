/*
 * Checks a link component on two points: what a tap does with no network, and which address it
 * resolves to. Both tests attach the component to a fresh object on a host that is disposed after
 * each case.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Links;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Shell.Links;

public sealed class OpenURLTests : IDisposable
{
    private readonly EngineHost _host = GameHost.Create(null, null);

    public void Dispose()
    {
        // The override is static and would outlive this host, so it is cleared for tests that run
        // later.
        Reachability.Override = null;
        _host.Dispose();
    }

    [Fact]
    public void Offline_taps_show_one_offline_popup_and_after_it_closes_the_next_tap_shows_it_again()
    {
        Reachability.Override = NetworkReachability.NotReachable;
        var link = new SceneObject("Link").AddComponent<OpenURL>();

        link.Open();
        // The second tap comes before a frame has run and must not stack a second popup.
        link.Open();
        _host.Step();
        var popups = _host.FindAll<OfflinePopup>();
        Assert.Single(popups);
        Assert.Equal(OfflinePopup.TemplateName, popups[0].SceneObject.Name);

        popups[0].Close();
        _host.Step();
        link.Open();
        _host.Step();
        Assert.Single(_host.FindAll<OfflinePopup>());
    }

    [Theory]
    [InlineData("", OpenURL.DefaultAndroidUrl)]
    [InlineData("https://example.org/ours", "https://example.org/ours")]
    public void An_empty_custom_link_falls_back_to_the_store_page(string custom, string opened)
    {
        var link = new SceneObject("Link").AddComponent<OpenURL>();
        link.customUrl = custom;
        Assert.Equal(opened, link.Url);
    }
}
