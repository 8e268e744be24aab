using Fablewick.Engine;
using Fablewick.Game.Shell.Animation;

namespace Fablewick.Game.Toys;

/// <summary>A key of an instrument: a small puff, its note and a pulse when a finger takes it.</summary>
public sealed class InstrumentNote : HeldPart
{
    /// <summary>How far in front of the key its puff shows.</summary>
    public const float PoofDepth = -0.5f;

    /// <summary>The puff's size against the shared one.</summary>
    public const float PuffScale = 0.35f;

    public AudioClip? clipNote;

    /// <summary>The key's pulse when it plays.</summary>
    public LerpScale? lerpScale;

    public override void Play()
    {
        MusicParts.Strike(this, PoofDepth, PuffScale, clipNote);
        lerpScale?.StartLerp();
    }
}
