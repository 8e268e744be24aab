/*
 * Draws the rink's skate marks as a sprite and synthesises its sounds, whose clips all pass
 * through one helper that registers a missing key before loading it.
 */
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>The rink's skate marks on the ice, and its clips: a scrape of blades and happy shouts.</summary>
public static class RinkArt
{
    /// <summary>Curly marks the skates left on the ice.</summary>
    public static Sprite SkateMarks() => ArtBook.Sprite("Toys/SkateMarks", 300, 60, static c =>
    {
        using var marks = Shapes.Build(b =>
        {
            b.MoveTo(10, 34);
            b.CubicTo(70, 6, 110, 56, 160, 30);
            b.CubicTo(210, 6, 250, 50, 290, 26);
            // This second MoveTo starts a separate curve, so the single stroke below paints both
            // marks.
            b.MoveTo(30, 44);
            b.CubicTo(90, 20, 130, 60, 190, 40);
        });
        c.Stroke(marks, Palette.Snow.WithAlpha(170), 3f);
    }, pivot: new System.Numerics.Vector2(0.5f, 0.5f));

    public static AudioClip? Scrape() => Clip("Toys/SkateScrape", () => new PcmBuilder(1.6f, seed: 4821, wrap: true).Bed(7000f, 0.18f, 1.25f, 0.7f).Build());

    /// <summary>
    /// The number shifts key, seed and pitches together: 2 gives Toys/SkateShout2, seed 4824 and
    /// squeak values 660 and 1020.
    /// </summary>
    public static AudioClip? Shout(int which) => Clip("Toys/SkateShout" + which, () => new PcmBuilder(0.5f, seed: 4822 + which).Squeak(0f, 500f + (which * 80f), 900f + (which * 60f), 0.3f, 0.5f).Boop(0.28f, 700f + (which * 50f), 0.16f, 0.4f).Build());

    private static AudioClip? Clip(string key, Func<float[]> render)
    {
        // An asset already present under the key wins, and repeat calls don't register it again.
        if (!Assets.Exists<AudioClip>(key))
        {
            Assets.Register(key, () => AudioClip.CreateDeferred(key, 1, PcmBuilder.SampleRate, render));
        }

        return Assets.Load<AudioClip>(key);
    }
}
