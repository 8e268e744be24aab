using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Toys;

/// <summary>A pad of the dance mat: it lights while the pet dances on it, and clicks when a finger claims it.</summary>
public sealed class DancingPadPad : Component
{
    /// <summary>How far in front of the pad its puff shows.</summary>
    public const float PoofDepth = -0.5f;

    /// <summary>The puff's size against the shared one.</summary>
    public const float PuffScale = 0.6f;

    /// <summary>The finger that claimed the pad, or none.</summary>
    public WickTouch? touch;

    public Collider2D? myCollider;

    /// <summary>The pad's own tune, looped while the pet dances on it.</summary>
    public AudioClip? noteMusicAudioClip;

    /// <summary>The pad lit up.</summary>
    public SpriteRenderer? spriteRenderer;

    public AudioClip? clickAudioClip;

    public bool Lit => spriteRenderer is { Enabled: true };

    /// <summary>Takes the finger and plays, unless another finger has the pad.</summary>
    public void SetTouch(WickTouch touch)
    {
        if (this.touch is not null)
        {
            return;
        }

        this.touch = touch;
        Play();
    }

    /// <summary>A puff in front of the pad and its click.</summary>
    public void Play() => MusicParts.Strike(this, PoofDepth, PuffScale, clickAudioClip);

    public void ClearTouch() => touch = null;

    public void Light(bool on)
    {
        if (spriteRenderer is not null)
        {
            spriteRenderer.Enabled = on;
        }
    }

    protected override void Start() => Light(false);

    protected override void Update()
    {
        if (touch is not null && TouchProbe.Ended(touch))
        {
            touch = null;
        }
    }
}
