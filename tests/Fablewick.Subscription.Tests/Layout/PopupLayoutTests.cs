using Engine.Tests.UI;
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Layout;

/// <summary>The club's popups at the window shapes a player may give the game: on screen, apart, closable.</summary>
public sealed class PopupLayoutTests
{
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1024, 768 }, { 768, 1024 }, { 720, 1280 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_parental_gate_fits_the_screen_with_its_close_button(int width, int height)
    {
        using var club = new ClubHost(width, height).Start();
        SubscriptionRoot.Open(ContentTabType.Profile);
        club.Host.Advance(1);
        var gate = ClubHost.Gate!;

        LayoutCheck.Assert("Parental gate", [gate.holder!]);
        Assert.Contains(gate.closeButton!.Transform, LayoutCheck.Controls([gate.holder!]));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_unavailable_card_fits_beside_the_bar(int width, int height)
    {
        using var club = new ClubHost(width, height).Start();
        SubscriptionRoot.Open(ContentTabType.WickJam);
        club.Host.Advance(8);
        var view = EngineObject.FindObjectsOfType<TabUnavailableView>().Single(v => !v.IsClosing);
        club.Host.Advance(1);

        LayoutCheck.Assert("Unavailable view", [view.holder!, SubscriptionRoot.instance!.navigationBar!.holder!]);
    }
}
