namespace Fablewick.Subscription;

/// <summary>
/// One vertical page over horizontal strips: a drag that begins mostly sideways moves only the
/// strip under it, one that begins mostly up or down (a tie included) moves the page.
/// </summary>
public sealed class ScrollArbitration
{
    private readonly ScrollRect _page;
    private readonly List<ScrollRect> _strips = [];

    public ScrollArbitration(ArbitratedScrollRect page)
    {
        ArgumentNullException.ThrowIfNull(page);
        _page = page;
        page.PotentialDragStarted += (_, _) => Reset();
        page.DragBegan += (_, e) => Decide(e);
    }

    public bool VerticalScrollEnabled { get; private set; } = true;

    public bool HorizontalScrollEnabled { get; private set; } = true;

    /// <summary>|delta x| above |delta y| of the pointer event (of its travel so far when it has no step).</summary>
    public static bool IsDragHorizontal(PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var delta = data.Delta.LengthSquared() > 0f ? data.Delta : data.Position - data.PressPosition;
        return MathF.Abs(delta.X) > MathF.Abs(delta.Y);
    }

    /// <summary>Puts a strip under the arbitration; <paramref name="touched"/> runs at each potential drag start on it.</summary>
    public void AddStrip(ArbitratedScrollRect strip, Action? touched = null)
    {
        ArgumentNullException.ThrowIfNull(strip);
        _strips.Add(strip);
        strip.pageScroll = _page;
        strip.pageTakesDrags = () => VerticalScrollEnabled;
        strip.PotentialDragStarted += (_, _) =>
        {
            Reset();
            touched?.Invoke();
        };
        strip.DragBegan += (_, e) => Decide(e);
        Apply();
    }

    public void Reset()
    {
        HorizontalScrollEnabled = true;
        VerticalScrollEnabled = true;
        Apply();
    }

    public void Decide(PointerEventData data)
    {
        HorizontalScrollEnabled = IsDragHorizontal(data);
        VerticalScrollEnabled = !HorizontalScrollEnabled;
        Apply();
    }

    public void Apply()
    {
        foreach (var strip in _strips)
        {
            strip.Horizontal = HorizontalScrollEnabled;
        }

        _page.Vertical = VerticalScrollEnabled;
    }
}
