using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>A pad of the dance mat: it lights while the pet dances on it, and puffs and clicks when a finger claims it.</summary>
public sealed class DancingPadPad : HeldPart
{
    /// <summary>How far in front of the pad its puff shows.</summary>
    public const float PoofDepth = -0.5f;

    /// <summary>The puff's size against the shared one.</summary>
    public const float PuffScale = 0.6f;

    /// <summary>The pad's own tune, looped while the pet dances on it.</summary>
    public AudioClip? noteMusicAudioClip;

    /// <summary>The pad lit up.</summary>
    public SpriteRenderer? spriteRenderer;

    public AudioClip? clickAudioClip;

    public bool Lit => spriteRenderer is { Enabled: true };

    public override void Play() => MusicParts.Strike(this, PoofDepth, PuffScale, clickAudioClip);

    public void Light(bool on)
    {
        if (spriteRenderer is not null)
        {
            spriteRenderer.Enabled = on;
        }
    }

    protected override void Start() => Light(false);
}
