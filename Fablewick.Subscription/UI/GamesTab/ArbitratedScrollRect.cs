namespace Fablewick.Subscription;

/// <summary>
/// A scroll area that tells its page when a drag may start and when it begins, and hands its
/// drags on to the page's scroll area while the page may scroll: a drag goes one way only.
/// </summary>
public sealed class ArbitratedScrollRect : ScrollRect
{
    /// <summary>The page's scroll area that drags are handed to; none on the page itself.</summary>
    public ScrollRect? pageScroll;

    /// <summary>Whether the page takes the drag's steps and end.</summary>
    public Func<bool>? pageTakesDrags;

    public ArbitratedScrollRect() => PassCrossAxisDragsToParent = false;

    public event Action<ArbitratedScrollRect, PointerEventData>? PotentialDragStarted;

    public event Action<ArbitratedScrollRect, PointerEventData>? DragBegan;

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        PotentialDragStarted?.Invoke(this, eventData);
        base.OnInitializePotentialDrag(eventData);
        pageScroll?.OnInitializePotentialDrag(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        DragBegan?.Invoke(this, eventData);
        base.OnBeginDrag(eventData);
        pageScroll?.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        if (pageScroll is not null && (pageTakesDrags?.Invoke() ?? true))
        {
            pageScroll.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (pageScroll is not null && (pageTakesDrags?.Invoke() ?? true))
        {
            pageScroll.OnEndDrag(eventData);
        }
    }
}
