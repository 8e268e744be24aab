using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Shell.Prototypes.Rhythm;

/// <summary>
/// The rhythm prototype's beat clock: from the music's playback position in samples and the tempo
/// it tells each interval when a new step of it begins.
/// </summary>
public sealed class BeatManager : Component
{
    public const float HalfBeatPulse = 1.2f;

    private static RuntimeBound<BeatManager> s_instance;

    public AudioSource? audioSource;

    public float bpm = 100f;

    public List<Intervals> intervals = [];

    /// <summary>The effect of a beat removed after a wrong action, and after the right one.</summary>
    public Template? destroyParticle;

    public Template? destroyClickedParticle;

    public static BeatManager? Instance => s_instance.Value;

    /// <summary>Steps of an interval since the music started: samples played over samples per step.</summary>
    public static float IntervalPosition(int samples, int frequency, float bpm, float noteLength)
        => samples / (60f / (bpm * noteLength) * frequency);

    public void OnFullBeat()
    {
    }

    public void OnDoubleBeat()
    {
    }

    public void OnQuarterBeat()
    {
    }

    public void OnHalfBeat() => BeatGenerator.Instance?.PulseAnim(HalfBeatPulse);

    public void OnBeatDestroyed(ClickableBeat beat, bool correct)
    {
        if ((correct ? destroyClickedParticle : destroyParticle) is { } effect)
        {
            Instantiate(effect, beat.Transform.Position, Quaternion.Identity);
        }
    }

    protected override void Awake() => s_instance.Set(this);

    protected override void Update()
    {
        if (audioSource?.Clip is not { } clip)
        {
            return;
        }

        foreach (var interval in intervals)
        {
            interval.CheckForNewInterval(IntervalPosition(audioSource.TimeSamples, clip.Frequency, bpm, interval.noteLength));
        }
    }

    protected override void OnDestroy()
    {
        if (s_instance.Value == this)
        {
            s_instance.Set(null);
        }
    }
}
