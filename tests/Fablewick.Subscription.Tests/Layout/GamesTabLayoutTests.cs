/*
 * Checks that no card in the games tab is left cut by the side edges of its scrolling area once
 * the strips have come to rest. Window shapes from LayoutCheck are crossed with the tab's two
 * designs; each case opens the tab, waits for cards and the catalogue, lets the preview pass and
 * compares world rectangles along x.
 */
using Engine.Tests.UI;
using Fablewick.Engine;
using Fablewick.Subscription.Tests.GamesTab;

namespace Fablewick.Subscription.Tests.Layout;

/// <summary>The games tab's cards at the window shapes a player may give the game.</summary>
public sealed class GamesTabLayoutTests
{
    public static TheoryData<int, int, bool> ShapesAndDesigns()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var shape in LayoutCheck.WindowShapes)
        {
            // The shapes come as untyped rows, so width and height are unboxed by position before
            // each is paired with both designs.
            var (width, height) = ((int)shape[0], (int)shape[1]);
            data.Add(width, height, false);
            data.Add(width, height, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndDesigns))]
    public async Task Cards_at_rest_show_whole_or_not_at_all(int width, int height, bool installedDesign)
    {
        await using var stage = await GamesStage.StartAsync(width: width, height: height, installed: "com.other.app");
        // Set before the tab is opened, so that it comes up in the wanted design; the switch means
        // one section, hence the negation.
        SubscriptionDisplaySettings.GamesTabAllGamesOneSectionDisplay = !installedDesign;
        SubscriptionRoot.Open(ContentTabType.Games);
        stage.Host.Step();
        var tab = SubscriptionRoot.GetOpenTab()!;
        stage.Host.StepUntilReal(() => tab.GetComponentsInChildren<BaseGamesGroup>().Any(g => g.Views.Count > 0) && !stage.Catalogue.IsLoading);

        // Past the strips' preview swipe, where a child first sees them still.
        stage.Host.Advance(BaseGamesGroup.PreviewSeconds + 1f);

        var groups = tab.GetComponentsInChildren<BaseGamesGroup>().Where(g => g.Views.Count > 0).ToList();
        Assert.NotEmpty(groups);
        foreach (var group in groups)
        {
            var area = group.ScrollRectTransform!.WorldRect;
            var cards = group.Views.Select(v => ((RectTransform)v.Transform).WorldRect).ToList();
            // At least one card must be wholly visible, otherwise a strip with every card scrolled
            // out would pass the loop below.
            Assert.Contains(cards, c => c.XMin >= area.XMin - LayoutCheck.Slack && c.XMax <= area.XMax + LayoutCheck.Slack);
            foreach (var card in cards)
            {
                var inside = card.XMin >= area.XMin - LayoutCheck.Slack && card.XMax <= area.XMax + LayoutCheck.Slack;
                // In an area from 0 to 1000, a card at 900..1100 is neither inside nor outside and
                // fails; one at 1000..1200 is outside and passes.
                var outside = card.XMin >= area.XMax - LayoutCheck.Slack || card.XMax <= area.XMin + LayoutCheck.Slack;
                Assert.True(inside || outside, $"{group.SceneObject.Name} at {width}x{height}: a card at x {card.XMin:0}..{card.XMax:0} is cut by its area's edge at {area.XMin:0}..{area.XMax:0}");
            }
        }
    }
}
