/*
 * Handles the touch life of one dress-up entry. OnTouch records the press; a release without a
 * drag may count as a tap, while StartDrag moves the entry onto the canvas and registers it with
 * DressUpUI as the one being dragged. ItemUpdate keeps it under the finger, and EndDrag acts on
 * what CheckUnder finds. The list's scrolling and layout are switched off along the way, so
 * ClearState and CancelInteraction must switch them on again.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Crafts;

/// <summary>
/// One entry of a dress-up list: a tap puts its item on the pet; a sideways drag takes it out of
/// the list, to drop on the pet (put on), on the trash bin (deleted for good) or anywhere else
/// (back to the end of its list). The no-item entry at the top can only be tapped.
/// </summary>
public class DressUpItemUI : ItemBehaviour
{
    public const string AnimalTag = "Animal";
    public const string TrashTag = "Trash";

    public Image? image;

    public ScrollRect? scroll;

    public RectTransform? canvas;

    public SceneObject? adObject;

    public SceneObject? priceObject;

    public Text? priceText;

    /// <summary>How far a finger may move up or down and still tap.</summary>
    public Vector2 scrollThreshold = new(30f, 30f);

    public bool removeItem;

    public BaseDressUpItem? dressUpItem;

    public bool didDrag;

    public Transform? originalParent;

    public LayoutGroup? layoutGroup;

    private Vector3 _pressScreen;

    public BaseDressUpItem? GetDressUpItem() => dressUpItem;

    public void SetInfo(ScrollRect? list, RectTransform? ui, LayoutGroup? layout, BaseDressUpItem? item)
    {
        scroll = list;
        canvas = ui;
        layoutGroup = layout;
        dressUpItem = item;
    }

    public void SetImage(Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    public void SetRemoveItem(bool value) => removeItem = value;

    public void SetPrice(int price)
    {
        priceObject?.SetActive(price > 0);
    }

    public void SetAdLocked(bool locked) => adObject?.SetActive(locked);

    /// <summary>
    /// The lock has no field of its own: the ad object's active flag is the state, and an entry
    /// without that object counts as unlocked.
    /// </summary>
    public bool IsAdlocked() => adObject is { ActiveSelf: true };

    public override void OnTouch(WickTouch touch)
    {
        if (image is { Enabled: true })
        {
            // Cleared on each accepted press, or the release of a later tap would be taken for the
            // end of a drag.
            didDrag = false;
            _pressScreen = touch.screenPos;
            base.OnTouch(touch);
        }
    }

    public override void StartDrag()
    {
        // Refuses the no-item entry and a second drag while another entry is being dragged.
        if (removeItem || DressUpUI.Instance is not { } ui || ui.IsDraggingItem())
        {
            return;
        }

        base.StartDrag();
        HatController.Play(Art.Audio.CraftsAudio.Drag());
        ui.SetDraggingItem(this);
        if (canvas is not null)
        {
            // Keeps the world position so the entry does not jump, and makes it the last sibling
            // so it is drawn over the canvas's other children.
            Transform.SetParent(canvas, worldPositionStays: true);
            Transform.SetAsLastSibling();
        }

        didDrag = true;
        if (scroll is not null)
        {
            scroll.StopMovement();
            // Otherwise the list could scroll with the same finger that carries the entry.
            scroll.Enabled = false;
        }
    }

    public override void OnTouchEnd(WickTouch touch)
    {
        // Another finger's release must not end this entry's touch.
        if (touch != this.touch)
        {
            return;
        }

        if (didDrag)
        {
            EndDrag();
            return;
        }

        this.touch = null;
        // Only vertical movement is tested: a press at y = 400 released at 425 is a tap, at 430 it
        // is not, as 30 is not below the threshold.
        if (MathF.Abs(touch.screenPos.Y - _pressScreen.Y) < scrollThreshold.Y)
        {
            DressUpUI.Instance?.PutOnDressUpItem(this, removeItem);
        }
    }

    public override void ReturnToOriginalPos()
    {
        if (originalParent is RectTransform list)
        {
            // Back at the end of its list: the slot the layout gives the last entry.
            var from = Transform.Position;
            Transform.SetParent(list, worldPositionStays: false);
            Transform.SetAsLastSibling();
            // The layout is rebuilt at once, while its group is still enabled, so that the
            // anchored position read next is the entry's final slot. The position is then set back
            // to the drop point, where the return starts.
            LayoutRebuilder.ForceRebuildLayoutImmediate(list);
            initialPos = new Vector3(Rect!.AnchoredPosition, 0f);
            Transform.Position = from;
        }

        if (layoutGroup is not null)
        {
            // An active layout group would snap the entry into its slot during the return;
            // ClearState enables it again.
            layoutGroup.Enabled = false;
        }

        base.ReturnToOriginalPos();
    }

    public override void ClearState()
    {
        base.ClearState();
        if (layoutGroup is not null)
        {
            layoutGroup.Enabled = true;
        }

        if (scroll is not null)
        {
            scroll.Enabled = true;
        }

        Transform.LocalScale = Vector3.One;
        // Only the entry that is registered as dragged may clear the registration, so clearing one
        // entry leaves another's drag alone.
        if (DressUpUI.Instance is { } ui && ui.draggingItem == this)
        {
            ui.SetDraggingItem(null);
        }
    }

    public override void CancelInteraction()
    {
        base.CancelInteraction();
        // A cancelled touch may come in the middle of a drag or return, and the list would stay
        // frozen if these were left off.
        if (scroll is not null)
        {
            scroll.Enabled = true;
        }

        if (layoutGroup is not null)
        {
            layoutGroup.Enabled = true;
        }
    }

    /// <summary>What lies under the entry: 1 the pet, 2 the trash bin, 0 nothing; the last one found decides.</summary>
    public int CheckUnder()
    {
        var result = 0;
        foreach (var collider in CollidersUnder())
        {
            if (collider.SceneObject.Tag == AnimalTag)
            {
                Log.Info("Dragging on animal");
                result = 1;
            }
            else if (collider.SceneObject.Tag == TrashTag)
            {
                Log.Info("Dragging on trash");
                result = 2;
            }
        }

        return result;
    }

    protected override void ItemUpdate()
    {
        if (removeItem)
        {
            return;
        }

        base.ItemUpdate();
        if (state != ItemState.Dragging || touch is null)
        {
            return;
        }

        Transform.Position = touch.screenPos;
        // The end of the touch is also noticed here, so a drag ends even if OnTouchEnd is not
        // called for it.
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled || !touch.active)
        {
            EndDrag();
        }
    }

    private void EndDrag()
    {
        // OnTouchEnd and ItemUpdate can both report the same release; once the state has left
        // Dragging, the second call does nothing.
        if (state != ItemState.Dragging)
        {
            return;
        }

        var under = CheckUnder();
        if (under == 2)
        {
            // This path skips the return to the list, so scrolling is enabled here.
            if (scroll is not null)
            {
                scroll.Enabled = true;
            }

            DressUpUI.Instance?.DeleteDressUpItem(this);
            return;
        }

        if (under == 1)
        {
            // Wearing an item does not use up its entry, which goes back to the list just as after
            // a drop on nothing.
            DressUpUI.Instance?.PutOnDressUpItem(this, removeItem);
        }

        ReturnToOriginalPos();
    }
}
