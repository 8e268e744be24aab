/*
 * Renders the snow and rubber clips as layered noise, thuds, squeaks and tones. A public method
 * passes a key and a render callback to the private Clip, which forwards both to DoorSounds.Clip.
 * Each callback makes its own PcmBuilder with a seed that no other clip here uses, so renders
 * share no state. Callers get a nullable clip and must cope with null.
 */
using Fablewick.Engine;
using Fablewick.Engine.Art.Sound;

namespace Fablewick.Game.Art.Toys;

/// <summary>The snow toys' clips, synthesised: crunching snow, a whoosh, a soft thud, a tumble, a rubber stretch and its twang. A file under assets/ with the key replaces one.</summary>
public static class SnowSounds
{
    public static AudioClip? Crunch() => Clip("Toys/SnowCrunch", () =>
    {
        var b = new PcmBuilder(0.7f, seed: 5701);
        for (var i = 0; i < 5; i++)
        {
            // Bursts start 0.12 apart and last 0.09, leaving short gaps; the fifth runs from 0.48
            // to 0.57, inside the 0.7 buffer.
            b.Noise(i * 0.12f, 0.09f, 2400f, 700f, 0.7f, attack: 0.004f);
        }

        return b.Build();
    });

    public static AudioClip? Whoosh() => Clip("Toys/SnowWhoosh", () => new PcmBuilder(0.4f, seed: 5702).Whoosh(0f, 0.35f, rising: true, 0.8f).Build());

    public static AudioClip? Thud() => Clip("Toys/SnowThud", () => new PcmBuilder(0.35f, seed: 5703).Thud(0f, 90f, 0.8f).Noise(0f, 0.12f, 1800f, 400f, 0.5f, attack: 0.002f).Build());

    public static AudioClip? Tumble() => Clip("Toys/SnowTumble", () =>
    {
        var b = new PcmBuilder(1.1f, seed: 5704).Noise(0f, 1f, 1600f, 300f, 0.6f, attack: 0.05f);
        foreach (var at in (ReadOnlySpan<float>)[0.05f, 0.3f, 0.6f])
        {
            // Later bumps are pitched higher: 83, 98 and 116 for the three start times.
            b.Thud(at, 80f + (at * 60f), 0.7f);
        }

        return b.Build();
    });

    public static AudioClip? Stretch() => Clip("Toys/RubberStretch", () => new PcmBuilder(0.4f, seed: 5705).Squeak(0f, 180f, 330f, 0.35f, 0.5f).Build());

    public static AudioClip? Twang() => Clip("Toys/RubberTwang", () => new PcmBuilder(0.5f, seed: 5706)
        .Tone(0f, 0.45f, 150f, 110f, Wave.Triangle, 0.8f, attack: 0.002f, vibratoHz: 24f, vibratoDepth: 0.04f)
        .Whoosh(0.02f, 0.2f, rising: false, 0.4f).Build());

    private static AudioClip? Clip(string key, Func<float[]> render) => DoorSounds.Clip(key, render);
}
