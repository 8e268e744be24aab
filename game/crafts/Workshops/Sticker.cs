/*
 * Lets a finger drag a placed sticker and settles on release whether it stays. OnTouch takes over
 * a touch and notes the offset to it, Update follows that touch each frame until it ends, and
 * IsOnHat then decides. The touch field drives this: while it is null, Update does nothing.
 * HatController hears of each new touch through SortStamps and holds the list that a thrown-away
 * sticker must leave.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Crafts;

/// <summary>
/// A sticker placed on a hat. A touch drags it, keeping its offset to the finger; let go off the
/// hat, it is peeled off and thrown away.
/// </summary>
public class Sticker : Component
{
    public enum State
    {
        NONE = 0,
        DRAG = 1,
    }

    public const string HatLayer = "Hat";

    public int touchId = -1;

    public State state;

    public WickTouch? touch;

    public float forceZ;

    public Collider2D? myCollider;

    public SpriteRenderer? spriteRenderer;

    public Vector3 touchOffset;

    public Camera? gameCam;

    public bool IsDragging => state == State.DRAG;

    public virtual void OnTouch(WickTouch touch)
    {
        state = State.DRAG;
        this.touch = touch;
        touchId = touch.fingerId;
        var at = WorldPoint(touch);
        var p = Transform.Position;
        // A sticker at X 2 touched at X 1.5 gets the offset 0.5, so it does not jump to the
        // finger. Z stays 0, which makes forceZ alone the depth while dragging.
        touchOffset = new Vector3(p.X - at.X, p.Y - at.Y, 0f);
        HatController.Instance?.SortStamps(this);
    }

    /// <summary>Whether the sticker's centre lies on the hat (the layer "Hat"), its own collider left out.</summary>
    public bool IsOnHat()
    {
        var own = myCollider is { Enabled: true };
        if (own)
        {
            myCollider!.Enabled = false;
        }

        var p = Transform.Position;
        var hit = Physics2D.OverlapPoint(new Vector2(p.X, p.Y), 1 << Layers.NameToLayer(HatLayer));
        if (own)
        {
            myCollider!.Enabled = true;
        }

        return hit is not null;
    }

    protected override void Update()
    {
        if (touch is null)
        {
            return;
        }

        var at = WorldPoint(touch);
        Transform.Position = new Vector3(at.X + touchOffset.X, at.Y + touchOffset.Y, forceZ + touchOffset.Z);
        // Checked after the move, so the last finger position decides. A touch that is no longer
        // active also counts as let go.
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled || !touch.active)
        {
            touch = null;
            touchId = -1;
            state = State.NONE;
            if (!IsOnHat())
            {
                // Taken off the list before it is destroyed, so the list keeps no destroyed
                // sticker.
                HatController.Instance?.activeStickers.Remove(this);
                SoundController.instance?.PlaySound(Sounds.DecorateRemoveItem);
                Destroy(SceneObject);
            }
        }
    }

    private Vector3 WorldPoint(WickTouch touch)
    {
        var camera = gameCam ?? Camera.Main;
        var screen = touch.touch.Position;
        return camera?.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f)) ?? touch.pos;
    }
}
