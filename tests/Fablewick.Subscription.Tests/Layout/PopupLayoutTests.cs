/*
 * Opens the club's parental gate, unavailable card and content tabs at various window sizes and
 * hands their holders to LayoutCheck, together with the navigation bar where both are on screen.
 * Each test starts its own ClubHost, opens a tab through SubscriptionRoot and advances time before
 * reading any rectangle, since the views are measured as they stand after opening.
 */
using Engine.Tests.UI;
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Layout;

/// <summary>The club's popups at the window shapes a player may give the game: on screen, apart, closable.</summary>
public sealed class PopupLayoutTests
{
    [Theory]
    [MemberData(nameof(LayoutCheck.WindowShapes), MemberType = typeof(LayoutCheck))]
    public void The_parental_gate_fits_the_screen_with_its_close_button(int width, int height)
    {
        using var club = new ClubHost(width, height).Start();
        SubscriptionRoot.Open(ContentTabType.Profile);
        club.Host.Advance(1);
        // Opening the profile brings up the gate, so no separate call is needed to show it.
        var gate = ClubHost.Gate!;

        LayoutCheck.Assert("Parental gate", [gate.holder!]);
        // Makes sure the close button is among the controls LayoutCheck finds; if it were not, the
        // check above could pass without having looked at it.
        Assert.Contains(gate.closeButton!.Transform, LayoutCheck.Controls([gate.holder!]));
    }

    [Theory]
    [MemberData(nameof(LayoutCheck.WindowShapes), MemberType = typeof(LayoutCheck))]
    public void The_unavailable_card_fits_beside_the_bar(int width, int height)
    {
        using var club = new ClubHost(width, height).Start();
        SubscriptionRoot.Open(ContentTabType.WickJam);
        club.Host.Advance(8);
        // Views that are already closing are left out, and Single fails unless exactly one
        // remains.
        var view = EngineObject.FindObjectsOfType<TabUnavailableView>().Single(v => !v.IsClosing);
        club.Host.Advance(1);

        var bar = SubscriptionRoot.instance!.navigationBar!;
        LayoutCheck.Assert("Unavailable view", [view.holder!, bar.holder!]);

        // The wash meets the bar's drawing: nothing of the screen below shows between them.
        var (wash, drawn) = (view.holder!.WorldRect, ((RectTransform)bar.backgroundBlur!.Transform).WorldRect);
        // The bar lies at the bottom in portrait and at the right in landscape, so a different
        // pair of edges must meet. Half a unit of gap is allowed: with the bar's top at 200, a
        // wash starting at 200.4 passes and one at 201 fails.
        if (SubscriptionRoot.PortraitMode)
        {
            Assert.True(wash.YMin <= drawn.YMax + 0.5f, $"the wash ends at {wash.YMin}, above the bar's top {drawn.YMax}");
        }
        else
        {
            Assert.True(wash.XMax >= drawn.XMin - 0.5f, $"the wash ends at {wash.XMax}, left of the bar's edge {drawn.XMin}");
        }
    }

    public static TheoryData<int, int, ContentTabType> Tabs => new()
    {
        { 1280, 720, ContentTabType.DureRidi }, { 768, 1024, ContentTabType.DureRidi }, { 720, 1280, ContentTabType.DureRidi },
        { 1280, 720, ContentTabType.Games }, { 1024, 768, ContentTabType.Games }, { 768, 1024, ContentTabType.Games }, { 720, 1280, ContentTabType.Games },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void A_tab_s_page_keeps_clear_of_the_bar_and_its_cross(int width, int height, ContentTabType type)
    {
        using var club = new ClubHost(width, height).Start();
        SubscriptionRoot.Open(type);
        club.Host.Advance(2);
        var root = SubscriptionRoot.instance!;
        // Tabs are children of the holder, found by the name that RESOURCE_NAMES gives for their
        // type.
        var tab = root.contentTabHolder!.Find(SubscriptionRoot.RESOURCE_NAMES[type])!;

        // The page's scrolling areas count as one control each: nothing of the bar may lie over them.
        var areas = tab.SceneObject.GetComponentsInChildren<RectMask2D>().Select(m => (RectTransform)m.Transform)
            .Concat(root.navigationBar!.holder!.SceneObject.GetComponentsInChildren<NavigationBarCloseButton>().Select(c => (RectTransform)c.Transform))
            .ToList();
        // Both kinds of area must be present, or the layout check would have nothing to compare on
        // one side and pass without testing anything.
        Assert.Contains(areas, a => a.SceneObject.GetComponent<NavigationBarCloseButton>() is not null);
        Assert.Contains(areas, a => a.SceneObject.GetComponent<RectMask2D>() is not null);
        LayoutCheck.Assert(type + " tab", [root.navigationBar.holder], areas);
    }
}
