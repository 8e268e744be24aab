namespace Fablewick.Subscription;

/// <summary>The games page's scroll depth marks: 25, 50, 75 and 95 percent, each reported once per tab, one per frame.</summary>
public sealed class ScrollMilestones
{
    private static readonly (float Depth, string Amount)[] s_marks = [(25f, "25"), (50f, "50"), (75f, "75"), (95f, "95")];

    public float scrolledThisSessionPercentage;
    public int reachedScrollEvent;

    /// <summary>Looks at the page once; a page that fits its view has not been scrolled at all.</summary>
    public void Check(ScrollRect? page, ContentTabType tab = ContentTabType.Games)
    {
        if (page?.Content is not { } content || reachedScrollEvent < 0)
        {
            return;
        }

        var view = page.Viewport ?? (RectTransform)page.Transform;
        if (content.Rect.Height <= view.Rect.Height)
        {
            return;
        }

        var depth = MathF.Abs(1f - page.VerticalNormalizedPosition) * 100f;
        scrolledThisSessionPercentage = Math.Max(scrolledThisSessionPercentage, depth);
        var (mark, amount) = s_marks[reachedScrollEvent];
        if (depth > mark)
        {
            SubscriptionWickPulseAnalytics.TabScrolled(tab, amount);
            reachedScrollEvent = reachedScrollEvent == s_marks.Length - 1 ? -1 : reachedScrollEvent + 1;
        }
    }
}
