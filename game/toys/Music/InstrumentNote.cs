using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Animation;

namespace Fablewick.Game.Toys;

/// <summary>A key of an instrument: it plays when a finger takes it and is held by that finger until it lifts or moves on.</summary>
public sealed class InstrumentNote : Component
{
    /// <summary>How far in front of the key its puff shows.</summary>
    public const float PoofDepth = -0.5f;

    /// <summary>The puff's size against the shared one.</summary>
    public const float PuffScale = 0.35f;

    public AudioClip? clipNote;

    /// <summary>The key's pulse when it plays.</summary>
    public LerpScale? lerpScale;

    public Collider2D? myCollider;

    /// <summary>The finger holding the key, or none.</summary>
    public WickTouch? touch;

    /// <summary>Takes the finger and plays; a key another finger holds stays silent.</summary>
    public void SetTouch(WickTouch touch)
    {
        if (this.touch is not null)
        {
            return;
        }

        this.touch = touch;
        Play();
    }

    /// <summary>A puff in front of the key, its note from where it stands and a pulse.</summary>
    public void Play()
    {
        MusicParts.Strike(this, PoofDepth, PuffScale, clipNote);
        lerpScale?.StartLerp();
    }

    public void ClearTouch() => touch = null;

    protected override void Update()
    {
        if (touch is not null && TouchProbe.Ended(touch))
        {
            touch = null;
        }
    }
}
