using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Toys;

/// <summary>A part of a toy a finger takes, a key or a pad: it plays when a finger takes it and is held by that finger until the finger lifts or lets it go.</summary>
public abstract class HeldPart : Component
{
    /// <summary>The finger holding the part, or none.</summary>
    public WickTouch? touch;

    public Collider2D? myCollider;

    /// <summary>Takes the finger and plays; a part another finger holds stays silent.</summary>
    public void SetTouch(WickTouch touch)
    {
        if (this.touch is not null)
        {
            return;
        }

        this.touch = touch;
        Play();
    }

    public abstract void Play();

    public void ClearTouch() => touch = null;

    protected override void Update()
    {
        if (touch is not null && TouchProbe.Ended(touch))
        {
            touch = null;
        }
    }
}
