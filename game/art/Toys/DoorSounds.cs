using Fablewick.Engine;

namespace Fablewick.Game.Art.Toys;

/// <summary>The door's own clips, synthesised: a creak with a latch as it opens, a soft bump as it shuts. A file under assets/ with the key replaces one.</summary>
public static class DoorSounds
{
    public const string OpenKey = "Toys/DoorOpen";
    public const string CloseKey = "Toys/DoorClose";

    public static AudioClip? Open() => Clip(OpenKey, () => new PcmBuilder(0.45f, seed: 3301).Click(0f, 1100f, 0.5f).Squeak(0.04f, 330f, 440f, 0.32f, 0.45f).Build());

    public static AudioClip? Close() => Clip(CloseKey, () => new PcmBuilder(0.4f, seed: 3302).Whoosh(0f, 0.14f, rising: false, 0.25f).Thud(0.12f, 120f, 0.8f).Click(0.16f, 800f, 0.35f).Build());

    /// <summary>The clip under <paramref name="key"/>: a file under assets/ with the key, or <paramref name="render"/>'s synthesis.</summary>
    internal static AudioClip? Clip(string key, Func<float[]> render)
    {
        if (!Assets.Exists<AudioClip>(key))
        {
            Assets.Register(key, () => AudioClip.CreateDeferred(key, 1, PcmBuilder.SampleRate, render));
        }

        return Assets.Load<AudioClip>(key);
    }
}
