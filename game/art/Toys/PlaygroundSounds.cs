using Fablewick.Engine;
using Fablewick.Engine.Art.Sound;
using static Fablewick.Engine.Art.Sound.Voices;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The play toys' own clips, synthesised: the outside table's drinks (appearing, sliding, caught,
/// sipped, the empty glass tossed) and its chatter, the butterflies' pops, the bush's shake and
/// the net's swish. A file under assets/ with the key replaces one.
/// </summary>
public static class PlaygroundSounds
{
    public static AudioClip? DrinkAppear() => Clip("Toys/DrinkAppear", () => new PcmBuilder(0.35f, seed: 6101).Chime(0f, N(7), 0.3f, 0.5f).Chime(0.06f, N(12), 0.28f, 0.4f).Build());

    public static AudioClip? DrinkSlide() => Clip("Toys/DrinkSlide", () => new PcmBuilder(0.55f, seed: 6102).Noise(0f, 0.5f, 1400f, 2600f, 0.35f, attack: 0.03f).Build());

    public static AudioClip? DrinkCatch() => Clip("Toys/DrinkCatch", () => new PcmBuilder(0.25f, seed: 6103).Click(0f, 2200f, 0.6f).Chime(0.01f, N(16), 0.2f, 0.3f).Build());

    public static AudioClip? Drinking() => Clip("Toys/Drinking", () =>
    {
        var b = new PcmBuilder(1.1f, seed: 6104);
        for (var i = 0; i < 4; i++)
        {
            b.Tone(i * 0.24f, 0.14f, 260f, 180f, Wave.Warm, 0.6f, attack: 0.01f);
        }

        return b.Build();
    });

    public static AudioClip? GlassThrow() => Clip("Toys/GlassThrow", () => new PcmBuilder(0.45f, seed: 6105).Whoosh(0f, 0.3f, rising: true, 0.5f).Click(0.3f, 1800f, 0.4f).Build());

    /// <summary>Three little chats, bubbly runs of syllables.</summary>
    public static AudioClip?[] Chatter() => [Chat(0, 6111, 2, 5, 3, 7), Chat(1, 6112, 7, 4, 9, 5, 2), Chat(2, 6113, -1, 3, 0, 5)];

    /// <summary>Two soft pops of a butterfly.</summary>
    public static AudioClip?[] Pops() =>
    [
        Clip("Toys/ButterflyPop/0", () => new PcmBuilder(0.15f, seed: 6121).Pop(0f, 1.4f, 0.8f).Build()),
        Clip("Toys/ButterflyPop/1", () => new PcmBuilder(0.15f, seed: 6122).Pop(0f, 1.8f, 0.7f).Build()),
    ];

    public static AudioClip? BushShake() => Clip("Toys/BushShake", () =>
    {
        var b = new PcmBuilder(0.6f, seed: 6131);
        for (var i = 0; i < 5; i++)
        {
            b.Noise(i * 0.09f, 0.12f, 3000f, 1200f, 0.45f, attack: 0.006f);
        }

        return b.Build();
    });

    public static AudioClip? NetSwing() => Clip("Toys/NetSwing", () => new PcmBuilder(0.35f, seed: 6132).Whoosh(0f, 0.3f, rising: false, 0.45f).Build());

    private static AudioClip? Chat(int index, int seed, params int[] notes) => Clip($"Toys/TableChatter/{index}", () =>
    {
        var b = new PcmBuilder((notes.Length * 0.13f) + 0.15f, seed: seed);
        for (var i = 0; i < notes.Length; i++)
        {
            b.Boop(i * 0.13f, N(notes[i]) * 0.5f, 0.11f, 0.55f, bend: 1.08f);
        }

        return b.Build();
    });

    private static AudioClip? Clip(string key, Func<float[]> render) => DoorSounds.Clip(key, render);
}
