/*
 * Covers three layout helpers: DynamicContainer, which insets a region for the navigation bar and
 * the safe area, SimpleVerticalLayout, which stacks children, and SizeLeftObjectPicker, which
 * shows one of several candidates. The container tests need a started ClubHost because the bar's
 * size and open state come from the club; the others need only a screen host and a canvas. The
 * container and the picker are also checked straight after being added, while the column is read
 * after a frame step.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Assets;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Layout;

/// <summary>Regions kept clear of the bar and the notches, stacked columns, and the picker of what fits.</summary>
public sealed class ContainerAndStackTests
{
    [Fact]
    public void In_portrait_the_bar_s_room_counts_only_while_the_club_is_open_and_its_visual_shown()
    {
        using var club = new ClubHost(1080, 1920).Start();
        var canvas = ClubUi.Canvas(new SceneObject("Canvas", typeof(RectTransform)), 5, portrait: true);
        var rect = UiBuilder.Stretch("Region", canvas.Transform);
        var container = rect.SceneObject.AddComponent<DynamicContainer>(c =>
        {
            c.topNotch = true;
            c.bottomNotch = true;
            c.leftNotch = true;
            c.rightNotch = true;
        });
        SubscriptionRoot.Open(ContentTabType.None);
        club.Host.Advance(1.0);
        // The bar's size is asked for in the container's own canvas, so that it can be compared
        // with the offsets directly. It must be above zero, or the checks that follow could not
        // tell counted from ignored.
        var bar = BaseNavigationBar.GetSizeInCanvas(container.canvas);
        Assert.True(bar > 0f);
        Assert.Equal(new Vector2(0f, bar), rect.OffsetMin);

        // Closed, the next recomputation leaves the bottom free of it; open again, it counts again.
        SubscriptionRoot.Close(null, false);
        container.ForceUpdateOffsets();
        Assert.Equal(Vector2.Zero, rect.OffsetMin);
        SubscriptionRoot.Open(ContentTabType.None);
        club.Host.Step();
        container.ForceUpdateOffsets();
        Assert.Equal(new Vector2(0f, bar), rect.OffsetMin);

        // Hiding the bar's visual gives its room back at once, and a safe-area change keeps it so.
        SubscriptionDisplaySettings.ShowNavigationBarVisual = false;
        // No ForceUpdateOffsets call comes before this check, unlike after the close above: the
        // container has to react to the setting itself.
        Assert.Equal(Vector2.Zero, rect.OffsetMin);
        club.Host.SetScreenSize(1080, 1920, new Rect(0f, 0f, 1080f, 1840f));
        club.Host.Step(2);
        Assert.Equal(Vector2.Zero, rect.OffsetMin);
        // The safe area ends at 1840 of 1920, so the top gives up 80; it starts at 0, so the
        // bottom stays free of any inset.
        Assert.Equal(new Vector2(0f, -80f), rect.OffsetMax);
    }

    [Fact]
    public void In_landscape_the_bar_s_width_stays_free_while_closed_unless_asked_to_check()
    {
        using var club = new ClubHost().Start();
        SubscriptionRoot.Open(ContentTabType.None);
        club.Host.Advance(1.0);
        SubscriptionRoot.Close(null, false);
        var canvas = ClubUi.Canvas(new SceneObject("Canvas", typeof(RectTransform)), 5, portrait: false);
        // Both containers are added after the club was closed and are read without a frame in
        // between, so their first offsets are computed on being added, with the bar already
        // closed.
        var always = UiBuilder.Stretch("Always", canvas.Transform).SceneObject.AddComponent<DynamicContainer>();
        var checking = UiBuilder.Stretch("Checking", canvas.Transform).SceneObject.AddComponent<DynamicContainer>(c => c.checkIfSubscriptionBarIsOpen = true);
        var bar = BaseNavigationBar.GetSizeInCanvas(always.canvas);

        Assert.True(bar > 0f);
        // In landscape the bar takes room at the right edge, hence a negative x in OffsetMax.
        Assert.Equal(-bar, ((RectTransform)always.Transform).OffsetMax.X);
        Assert.Equal(0f, ((RectTransform)checking.Transform).OffsetMax.X);
    }

    [Fact]
    public void A_column_of_100_50_and_30_with_spacing_10_and_paddings_20_and_5_is_225_high()
    {
        using var club = new ClubScreensHost();
        var canvas = (RectTransform)UiBuilder.Canvas("Canvas").Transform;
        // Column and children have their pivot at the top centre, so a child's local y is the
        // distance of its top edge below the column's top.
        var column = UiBuilder.Rect("Column", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300f, 10f), new Vector2(0.5f, 1f));
        var children = new[] { 100f, 50f, 30f }.Select((h, i) => UiBuilder.Rect("Child" + i, column, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(100f, h), new Vector2(0.5f, 1f))).ToArray();
        var layout = column.SceneObject.AddComponent<SimpleVerticalLayout>(l =>
        {
            l.spacing = 10f;
            l.topPadding = 20f;
            l.botPadding = 5f;
            // The column is its own height target, so its starting height of 10 is replaced by the
            // computed one.
            l.updateHeight = [column];
        });
        var changes = 0;
        layout.OnSizeChanged += () => changes++;

        club.Host.Step();
        // Each top lies below the previous child and one gap: -20, then -20 - 100 - 10 = -130,
        // then -130 - 50 - 10 = -190. The height is 20 + 180 + 2 * 10 + 5 = 225.
        Assert.Equal([-20f, -130f, -190f], children.Select(c => c.LocalPosition.Y));
        Assert.Equal(225f, column.Rect.Height);

        children[1].SceneObject.SetActive(false);
        club.Host.Step(3);
        // An inactive child takes neither height nor gap, so the third moves up to -130 and the
        // column shrinks to 20 + 100 + 10 + 30 + 5 = 165.
        Assert.Equal(-130f, children[2].LocalPosition.Y);
        Assert.Equal(165f, column.Rect.Height);
        // The count stays at one over four frames, so the event is not raised per frame.
        Assert.Equal(1, changes);

        // A child swapped for another keeps the count: the column still sees the newcomer.
        var other = UiBuilder.Rect("Other", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(100f, 40f), new Vector2(0.5f, 1f));
        children[2].SetParent(canvas, false);
        other.SetParent(column, false);
        club.Host.Step();
        Assert.Equal(-130f, other.LocalPosition.Y);
        // The second child is still inactive, so this is 20 + 100 + 10 + 40 + 5 = 175.
        Assert.Equal(175f, column.Rect.Height);
    }

    /// <summary>
    /// The candidates are 500, 300 and 100 high. 320 takes the 300; exactly 300 does not, since a
    /// candidate must be smaller than the room left. 50 holds none, so the last is shown.
    /// </summary>
    [Theory]
    [InlineData(320f, 1)]
    [InlineData(50f, 2)]
    [InlineData(300f, 2)]
    [InlineData(501f, 0)]
    public void The_picker_shows_the_first_candidate_that_fits_and_the_last_when_none_does(float available, int shown)
    {
        using var club = new ClubScreensHost();
        var canvas = (RectTransform)UiBuilder.Canvas("Canvas").Transform;
        // The extra 150 is what the picker takes off again: the used item's 100 at scale 0.5, plus
        // additionalRemoveSize of 100. That leaves exactly the available height.
        var holder = UiBuilder.Rect("Holder", canvas, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400f, available + 150f));
        var used = UiBuilder.Rect("Used", holder, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        used.LocalScale = new Vector3(1f, 0.5f, 1f);
        var candidates = new[] { 500f, 300f, 100f }.Select((h, i) =>
        {
            var rect = UiBuilder.Rect("Candidate" + i, holder, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f, h));
            return new ObjectToShow { rectHolder = rect, rectFit = rect };
        }).ToList();
        var picker = holder.SceneObject.AddComponent<SizeLeftObjectPicker>(p =>
        {
            p.holder = holder;
            // Without the scale the used item would count as 100, leaving 270 in the 320 case, and
            // the 300 candidate would no longer fit.
            p.adjustSizeUsingScale = true;
            p.additionalRemoveSize = 100f;
            p.usedItems = [used];
            p.objectToShows = candidates;
        });

        Assert.Same(candidates[shown], picker.Shown);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), candidates.Select(c => c.rectHolder!.SceneObject.ActiveSelf));
    }
}
