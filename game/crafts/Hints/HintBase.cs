using Fablewick.Engine;

namespace Fablewick.Game.Crafts.Hints;

/// <summary>A hint the drawing hint manager shows one at a time: it animates the anchor it is given.</summary>
public abstract class HintBase
{
    public int index;

    /// <summary>True when the hint moves the UI anchor, false for the world anchor.</summary>
    public virtual bool IsUIHint => false;

    public int GetIndex() => index;

    public void SetIndex(int value) => index = value;

    public abstract void StartAnimation(Transform anchor);

    public abstract void StopAnimation();

    public virtual void OverrideCanvasSortingOrder(Canvas canvas) => canvas.SortingOrder = HintManagerDrawing.SORT_ORDER_ON_TOP;
}
