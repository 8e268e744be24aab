/*
 * Stores the collider from the one kind of 2D physics callback that detectionType selects. Entry
 * and Exit answer to trigger callbacks, while Stay answers to solid collisions, so a trigger
 * overlap never counts as Stay. No callback clears activeCollider, so it outlasts the contact
 * until another is stored.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Utilities;

public enum DetectionType
{
    Entry = 0,
    Exit = 1,
    Stay = 2,
}

/// <summary>Remembers the last collider it touched, for toys that sound when something lands on them.</summary>
public class CollisionBase : Component
{
    /// <summary>Only colliders of <see cref="colliders"/> count when set.</summary>
    public bool checkOnlySelected;

    public List<Collider2D> colliders = [];

    public DetectionType detectionType;

    public Collider2D? activeCollider { get; set; }

    /// <summary>
    /// Bypasses the checkOnlySelected filter that the physics callbacks go through.
    /// </summary>
    public void SetCollider(Collider2D collider) => activeCollider = collider;

    public void TrySetActiveCollider(Collider2D collider)
    {
        // With the flag set and an empty list, every collider is refused and the earlier one
        // stays.
        if (checkOnlySelected && !colliders.Contains(collider))
        {
            return;
        }

        activeCollider = collider;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (detectionType == DetectionType.Entry)
        {
            TrySetActiveCollider(other);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (detectionType == DetectionType.Exit)
        {
            TrySetActiveCollider(other);
        }
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (detectionType == DetectionType.Stay)
        {
            TrySetActiveCollider(collision.Collider);
        }
    }
}
