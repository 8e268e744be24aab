/*
 * Synthesises the cooker toys' sounds and hands them out by asset key. Each public method pairs a
 * key with a PcmBuilder recipe and passes both to Clip, which registers the recipe only if no clip
 * exists under that key, then loads by key.
 */
using Fablewick.Engine;
using Fablewick.Engine.Art;

namespace Fablewick.Game.Art.Toys;

/// <summary>The cookers' clips, synthesised: the lid, an ingredient dropping in, the sizzle, the mixing, the dish done, the spatula.</summary>
public static class CookerSounds
{
    public static AudioClip? Opening() => Clip("Toys/CookerOpen", () => new PcmBuilder(0.35f, seed: 4801).Squeak(0f, 420f, 620f, 0.2f, 0.4f).Click(0.2f, 1200f, 0.4f).Build());

    public static AudioClip? Closing() => Clip("Toys/CookerClose", () => new PcmBuilder(0.3f, seed: 4802).Thud(0f, 160f, 0.7f).Click(0.05f, 900f, 0.3f).Build());

    public static AudioClip? AddingVeg() => Clip("Toys/CookerAddVeg", () => new PcmBuilder(0.3f, seed: 4803).Pop(0f, 0.9f, 0.8f).Thud(0.06f, 220f, 0.4f).Build());

    public static AudioClip? Combine() => Clip("Toys/CookerCombine", () => new PcmBuilder(0.8f, seed: 4804).Chimes(0f, 0.1f, 0.6f, 0, 4, 7, 12).Build());

    /// <summary>
    /// Built with wrap: true, like the mixing hum and the looping dance tunes.
    /// </summary>
    public static AudioClip? Cooking() => Clip("Toys/CookerSizzle", () => new PcmBuilder(2f, seed: 4805, wrap: true).Bed(4500f, 0.3f, 9f, 0.5f).Build());

    public static AudioClip? StartCombining() => Clip("Toys/CookerStartMix", () => new PcmBuilder(0.4f, seed: 4806).Whoosh(0f, 0.35f, rising: true, 0.5f).Build());

    public static AudioClip? Combining() => Clip("Toys/CookerMixing", () => new PcmBuilder(1.2f, seed: 4807, wrap: true).Hum(180f, 3f, 0.25f).Build());

    public static AudioClip? Done() => Clip("Toys/CookerDone", () => new PcmBuilder(0.7f, seed: 4808).Arp(0f, 0.08f, Wave.Triangle, 0.5f, 0, 4, 7, 12).Build());

    public static AudioClip? SpatulaSwing() => Clip("Toys/SpatulaSwing", () => new PcmBuilder(0.35f, seed: 4809).Whoosh(0f, 0.3f, rising: false, 0.6f).Click(0.28f, 2000f, 0.25f).Build());

    /// <summary>
    /// Keys must stay distinct: two recipes sharing one would compete for a single clip.
    /// </summary>
    private static AudioClip? Clip(string key, Func<float[]> render)
    {
        // A clip already under the key wins, and render goes unused.
        if (!Assets.Exists<AudioClip>(key))
        {
            // The rate must be the builder's own, or pitch and length would shift.
            Assets.Register(key, () => AudioClip.CreateDeferred(key, 1, PcmBuilder.SampleRate, render));
        }

        // A null result passes straight to the caller.
        return Assets.Load<AudioClip>(key);
    }
}
