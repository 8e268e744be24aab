using Fablewick.Engine;
using Fablewick.Game.Crafts;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>Hands the drags on a nested list to the outer scroll view, so the nested one does not swallow them.</summary>
public sealed class ScrollRectFix : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public ScrollRect? mainScroll;

    public void OnBeginDrag(PointerEventData eventData) => mainScroll?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => mainScroll?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => mainScroll?.OnEndDrag(eventData);

    public void OnScroll(PointerEventData eventData) => mainScroll?.OnScroll(eventData);

    protected override void Start()
    {
        if (HatController.Instance is { } workshop)
        {
            mainScroll = workshop.scrollRect;
        }
    }
}
