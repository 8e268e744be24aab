using Fablewick.Engine;
using Fablewick.Engine.Art.Sound;

namespace Fablewick.Game.Art.Toys;

/// <summary>The toy car's own clips, synthesised: a two-note honk and a purring engine loop. A file under assets/ with the key replaces one.</summary>
public static class CarSounds
{
    public const string HonkKey = "Toys/CarHonk";
    public const string EngineKey = "Toys/CarEngine";

    public static AudioClip? Honk() => DoorSounds.Clip(HonkKey, () => new PcmBuilder(0.42f, seed: 5501)
        .Tone(0f, 0.18f, 520f, wave: Wave.Warm, gain: 0.8f, sustain: true)
        .Tone(0f, 0.18f, 660f, wave: Wave.Warm, gain: 0.5f, sustain: true)
        .Tone(0.22f, 0.2f, 520f, wave: Wave.Warm, gain: 0.8f, sustain: true)
        .Tone(0.22f, 0.2f, 660f, wave: Wave.Warm, gain: 0.5f, sustain: true)
        .Build());

    public static AudioClip? Engine() => DoorSounds.Clip(EngineKey, () =>
    {
        var purr = new PcmBuilder(1.2f, seed: 5502, loopCrossfade: 2048);
        for (var i = 0; i < 24; i++)
        {
            purr.Tone(i * 0.05f, 0.06f, 70f, 64f, Wave.Triangle, gain: 0.5f);
        }

        return purr.Noise(0f, 1.2f, 200f, 260f, gain: 0.08f).Build(0.3f);
    });
}
