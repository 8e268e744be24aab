using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>Tells the coloring book while the picture list is being dragged, so a drag is not a stroke.</summary>
public class ScrollRectEvents : Component, IBeginDragHandler, IEndDragHandler
{
    public bool isScrolling;

    public void OnBeginDrag(PointerEventData eventData) => isScrolling = true;

    public void OnEndDrag(PointerEventData eventData) => isScrolling = false;
}
