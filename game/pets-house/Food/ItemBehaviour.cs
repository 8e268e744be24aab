using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.PetsHouse.Food;

/// <summary>
/// The base of the draggable items of the house (food, the food box, the milk bottle): a held
/// touch that moves becomes a drag, and letting go sends the item home with a little overshoot.
/// </summary>
public class ItemBehaviour : Component
{
    /// <summary>How long the way home takes.</summary>
    public const float ReturnTime = 0.25f;

    /// <summary>The side of the square looked under a dragged item, in world units.</summary>
    public static readonly Vector2 DropArea = new(1f, 1f);

    public ItemState state = ItemState.None;

    public Image? img;

    public WickTouch? touch;

    /// <summary>The home position, in the parent's anchored coordinates.</summary>
    public Vector3 initialPos;

    /// <summary>How far the finger must move (world units) before the item is dragged; (0, 0) is any movement.</summary>
    public Vector2 dragThreshold = Vector2.Zero;

    public Tween? moveDescr;

    protected RectTransform? Rect => Transform as RectTransform;

    public virtual void Init() => SetInitialPos();

    public void SetInitialPos()
    {
        if (Rect is { } rect)
        {
            initialPos = new Vector3(rect.AnchoredPosition, 0f);
        }
    }

    public virtual void OnTouch(WickTouch touch) => this.touch = touch;

    public virtual void StartDrag()
    {
        SetInitialPos();
        state = ItemState.Dragging;
    }

    public virtual void CancelInteraction()
    {
        if (state != ItemState.None)
        {
            ReturnToOriginalPos();
        }
    }

    public virtual void OnTouchEnd(WickTouch touch)
    {
        if (touch == this.touch)
        {
            ReturnToOriginalPos();
        }
    }

    public virtual void ClearState()
    {
        if (img is not null)
        {
            img.Maskable = true;
        }

        state = ItemState.None;
    }

    public virtual void ReturnToOriginalPos()
    {
        moveDescr?.Kill();
        state = ItemState.Returning;
        touch = null;
        if (Rect is not { } rect)
        {
            ClearState();
            return;
        }

        moveDescr = rect.TweenAnchoredMove(new Vector2(initialPos.X, initialPos.Y), ReturnTime).SetEase(Ease.OutBack).OnComplete(ClearState);
    }

    /// <summary>The item's world point in the room: its screen point through the room camera, at depth 0.</summary>
    public Vector2 WorldPoint()
    {
        var camera = CameraController.Instance?.GetCamera() ?? Camera.Main;
        if (camera is null)
        {
            return Vector2.Zero;
        }

        var p = Transform.Position;
        var world = camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>What lies under the item, in the order the query gives it.</summary>
    public Collider2D[] CollidersUnder() => Physics2D.OverlapBoxAll(WorldPoint(), DropArea, 0f);

    protected override void Update() => ItemUpdate();

    /// <summary>The frame's step: a held touch that has moved far enough starts the drag.</summary>
    protected virtual void ItemUpdate()
    {
        if (touch is null || state != ItemState.None)
        {
            return;
        }

        var moved = touch.pos - touch.startPos;
        if (MathF.Abs(moved.X) > dragThreshold.X || MathF.Abs(moved.Y) > dragThreshold.Y)
        {
            StartDrag();
        }
    }

    /// <summary>Keeps the item under the finger and scrolls the room near the screen's edges.</summary>
    protected void FollowTouch(Vector3 touchOffset)
    {
        if (touch is null)
        {
            return;
        }

        Transform.Position = touch.screenPos + touchOffset;
        CameraController.Instance?.EdgeScroll(touch.screenPos.X);
    }

    protected override void OnDestroy() => moveDescr?.Kill();
}
