using Fablewick.Engine;
using Fablewick.Engine.Art.Sound;

namespace Fablewick.Game.Art.Audio;

/// <summary>The sparkle of a toy point landing in its bar: a quick rising run of bells.</summary>
public static class RewardAudio
{
    private static AudioClip? s_toyPoint;

    public static AudioClip ToyPoint() => s_toyPoint ??= AudioClip.CreateDeferred(
        "ToyPointReward", 1, SoundBook.SampleRate, static () => new PcmBuilder(0.7f, 26).Chimes(0f, 0.06f, 0.5f, 19, 23, 26, 31).Build());
}
