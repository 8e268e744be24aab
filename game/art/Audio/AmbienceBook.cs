using Fablewick.Engine;
using static Fablewick.Engine.Art.Sound.Voices;

namespace Fablewick.Game.Art.Audio;

/// <summary>The rooms' ambience loops, synthesised: the backyard's breeze with birds and a bee passing.</summary>
public static class AmbienceBook
{
    public const string BackyardKey = "Ambience/Backyard";

    private const float Length = 9.6f;

    /// <summary>The backyard's loop; a file under assets/ with its key replaces it.</summary>
    public static AudioClip? Backyard()
    {
        if (!Assets.Exists<AudioClip>(BackyardKey))
        {
            Assets.Register(BackyardKey, Make);
        }

        return Assets.Load<AudioClip>(BackyardKey);
    }

    private static AudioClip Make()
        => AudioClip.CreateDeferred(BackyardKey, 1, PcmBuilder.SampleRate, Render);

    // A soft breeze that swells and sighs, two birds answering each other and, once, a bee.
    private static float[] Render()
    {
        var b = new PcmBuilder(Length, seed: 4242, loopCrossfade: 0.6f);
        b.Bed(520f, 0.18f, tremoloHz: 0.21f, tremoloDepth: 0.7f);
        b.Bed(1400f, 0.05f, tremoloHz: 0.37f, tremoloDepth: 0.8f);
        (float At, int Note)[] robin = [(0.6f, 19), (0.78f, 23), (0.95f, 21), (3.9f, 24), (4.05f, 19), (6.8f, 21), (6.96f, 26), (7.1f, 23)];
        foreach (var (at, note) in robin)
        {
            b.Squeak(at, N(note), N(note + 4), 0.12f, 0.22f);
        }

        (float At, int Note)[] finch = [(2.1f, 28), (2.22f, 28), (2.34f, 31), (5.4f, 26), (5.5f, 29), (8.3f, 28), (8.42f, 31)];
        foreach (var (at, note) in finch)
        {
            b.Squeak(at, N(note + 3), N(note), 0.08f, 0.16f);
        }

        b.Tone(4.6f, 1.6f, 210f, 235f, Wave.Warm, 0.05f, attack: 0.4f, vibratoHz: 11f, vibratoDepth: 0.04f);
        return b.Build(0.3f);
    }
}
