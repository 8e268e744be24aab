/*
 * Sorts each press on a sticker button into a tap, an item drag or a scroll of the list.
 * OnPointerDown resets the state, OnDrag settles on one kind of drag once a threshold is reached,
 * and OnPointerUp acts on the outcome. The choice then holds until the next press. The list
 * scrolls only because the drag events are passed on to its ScrollRect.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>
/// A sticker button of the hat workshop's list. A tap places its sticker; a mostly sideways drag
/// scrolls the list; a mostly upward drag places nothing. The thresholds are in pixels of the
/// 1280 x 720 design size, so they feel the same on any screen.
/// </summary>
public class StickerUI : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public enum DragStates
    {
        NONE = 0,
        DRAGGING_ITEM = 1,
        DRAGGING_SCROLL = 2,
    }

    public ScrollRect? scrollRect;

    public SceneObject? lockGO;

    /// <summary>Shows the sticker's picture.</summary>
    public Image? picture;

    public int index = -1;

    public bool isLocked;

    /// <summary>
    /// X is the most sideways and Y the least vertical movement that makes an item drag.
    /// </summary>
    public Vector2 dragItemThreshold = new(60f, 20f);

    /// <summary>
    /// Scrolling needs X sideways with at most Y vertical, or Z sideways whatever the vertical
    /// movement.
    /// </summary>
    public Vector3 dragScrollThreshold = new(30f, 20f, 70f);

    public DragStates dragState;

    public Vector2 startPosition;

    public Vector2 movedPosition;

    public Canvas? canvas;

    public void SetIndex(int value) => index = value;

    public int GetIndex() => index;

    public bool IsLocked() => isLocked;

    public void Lock(bool locked)
    {
        // With rewarded ads off, both the flag and the badge stay off, whatever was asked.
        isLocked = locked && AdServices.RewardedAdsEnabled();
        lockGO?.SetActive(isLocked);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        dragState = DragStates.NONE;
        startPosition = eventData.Position;
    }

    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (dragState == DragStates.DRAGGING_SCROLL)
        {
            scrollRect?.OnDrag(eventData);
            return;
        }

        if (dragState != DragStates.NONE)
        {
            return;
        }

        // At a scale factor of 2, 120 screen pixels count as 60.
        var scale = Scale;
        var dx = MathF.Abs(eventData.Position.X - startPosition.X) / scale;
        var dy = MathF.Abs(eventData.Position.Y - startPosition.Y) / scale;
        movedPosition = new Vector2(dx, dy);
        // Tested first, so it wins where both rules fit. 50 across and 30 up is an item drag, 40
        // across and 10 up scrolls, and 65 across and 30 up is still undecided; let go there, it
        // counts as a tap.
        if (dx <= dragItemThreshold.X && dy >= dragItemThreshold.Y)
        {
            dragState = DragStates.DRAGGING_ITEM;
        }
        else if ((dx >= dragScrollThreshold.X && dy <= dragScrollThreshold.Y) || dx >= dragScrollThreshold.Z)
        {
            dragState = DragStates.DRAGGING_SCROLL;
            // The list has seen nothing of this drag yet, so it gets its begin call before the
            // first movement.
            scrollRect?.OnBeginDrag(eventData);
            scrollRect?.OnDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        switch (dragState)
        {
            case DragStates.DRAGGING_SCROLL:
                // The scroll is ended here because OnEndDrag does nothing.
                scrollRect?.OnEndDrag(eventData);
                break;
            case DragStates.NONE:
                HatController.Instance?.OnClickSticker(index, new Vector3(Screen.Width / 2, Screen.Height / 2, -6f));
                break;
        }
    }

    // Screen pixels per design pixel.
    private float Scale => canvas is { } c && c.ScaleFactor > 0f ? c.ScaleFactor : 1f;
}
