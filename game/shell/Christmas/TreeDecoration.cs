using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// A decoration of the tree popup that the player drags, one at a time: dropped on the tree it
/// stays there, a little in front of the ones before it; dropped anywhere else it flies back to
/// its slot in the box.
/// </summary>
public sealed class TreeDecoration : Component, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>The kind's hidden template in the box, which the copies are made from.</summary>
    public bool isTemplate;

    public int index;

    /// <summary>Popup units per second of the flight back to the slot.</summary>
    public float speed = 500f;

    public TreeDecorationPlaceholder? placeholder;

    public Transform? decorationBoxTransform;

    public Transform? placedDecorationTransform;

    public AudioClip? decorationPickedUpClip;

    public AudioClip? decorationPlacedClip;

    /// <summary>Its first place in the box container.</summary>
    public Vector3 origin;

    public Vector3 touchOffset;

    public bool touching;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!TreeDecorationPopupController.TrySetDraggingDecoration(this))
        {
            return;
        }

        Transform.KillTweens();
        var p = Transform.Position;
        touchOffset = new Vector3(eventData.Position.X - p.X, eventData.Position.Y - p.Y, 0f);
        Play(decorationPickedUpClip);
        Transform.SetParent(placedDecorationTransform, true);
        Transform.SetAsLastSibling();
        touching = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!TreeDecorationPopupController.TryUnsetDraggingDecoration(this))
        {
            return;
        }

        touching = false;
        Drop();
    }

    /// <summary>Where the finger is: the decoration follows it while dragged.</summary>
    public void MoveTo(Vector2 pointer) => Transform.Position = new Vector3(pointer.X - touchOffset.X, pointer.Y - touchOffset.Y, 0f);

    /// <summary>Back to the kind's slot in the box: at once, or flying there.</summary>
    public void ReturnToOrigin(bool instant)
    {
        Transform.KillTweens();
        var target = placeholder?.Transform.Position ?? Transform.Position;
        if (instant)
        {
            Transform.Position = target;
            return;
        }

        Transform.TweenMove(target, speed).SetSpeedBased().SetEase(Ease.OutCubic);
    }

    /// <summary>The finger's moves reach the dragged decoration from its first pixel.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (touching)
        {
            MoveTo(eventData.Position);
        }
    }

    protected override void OnDisable()
    {
        // A popup hidden mid-drag lets the decoration go where it was.
        if (touching && TreeDecorationPopupController.TryUnsetDraggingDecoration(this))
        {
            touching = false;
            Drop();
        }
    }

    private void Drop()
    {
        var p = Transform.Position;
        if (ChristmasTree.Instance is { } tree && tree.Contains(p))
        {
            Transform.SetParent(placedDecorationTransform, true);
            Transform.SetAsLastSibling();
            Transform.Position = new Vector3(p.X, p.Y, ChristmasTree.GetNewPosZ());
            Play(decorationPlacedClip);
            return;
        }

        Transform.SetParent(decorationBoxTransform, true);
        ReturnToOrigin(instant: false);
    }

    private static void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            SoundController.instance?.PlaySound(clip, 1f, false, 0f, 0f, true);
        }
    }
}
