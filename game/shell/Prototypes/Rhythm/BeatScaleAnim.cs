/*
 * Scales a beat up at once when BeatGenerator.PulseAnim calls Pulse, then shrinks it back a little
 * each frame in Update. Both work from startSize, which Start sets to one.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Prototypes.Rhythm;

/// <summary>A beat's pulse: it swells on a beat and eases back to its size.</summary>
public sealed class BeatScaleAnim : Component
{
    public bool play;

    public AudioSource? audioSource;

    public AudioClip? testClip;

    public float pulseSize = 1.15f;

    public float returnSpeed = 5f;

    public Vector3 startSize = Vector3.One;

    public void Pulse(float multiplier)
    {
        if (play && testClip is not null && audioSource is not null)
        {
            audioSource.Pitch = Rand.Range(1f, 1.2f);
            audioSource.PlayOneShot(testClip);
        }

        Transform.LocalScale = startSize * multiplier;
    }

    protected override void Start() => startSize = Vector3.One;

    /// <summary>
    /// Covers a share of the remaining gap: at 0.02 s a frame the share is 0.1, so 1.2 becomes
    /// 1.18. The clamp stops long frames overshooting.
    /// </summary>
    protected override void Update()
        => Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, startSize, Math.Clamp(Time.DeltaTime * returnSpeed, 0f, 1f));
}
