using Fablewick.Engine;
using Fablewick.Engine.Art.Sound;

namespace Fablewick.Game.Art.Toys;

/// <summary>The basketball board's own clips, synthesised: the catch, the somersault, the throw, cheers and the whistle of a miss. A file under assets/ with the key replaces one.</summary>
public static class BasketballBoardSounds
{
    public static AudioClip? Catch() => DoorSounds.Clip("Toys/BasketballCatch", () => new PcmBuilder(0.25f, seed: 5601).Thud(0f, 210f, 0.7f).Click(0.01f, 1400f, 0.3f).Build());

    public static AudioClip? Salto() => DoorSounds.Clip("Toys/BasketballSalto", () => new PcmBuilder(0.5f, seed: 5602).Whoosh(0f, 0.45f, rising: true, 0.6f).Build());

    public static AudioClip? Throw() => DoorSounds.Clip("Toys/BasketballThrow", () => new PcmBuilder(0.35f, seed: 5603).Whoosh(0f, 0.3f, rising: false, 0.5f).Build());

    public static AudioClip? Cheers() => DoorSounds.Clip("Toys/BasketballCheers", () => new PcmBuilder(1.2f, seed: 5604)
        .Noise(0f, 1.1f, 1100f, 2000f, 0.6f, attack: 0.2f)
        .Arp(0.1f, 0.1f, Wave.Triangle, 0.4f, 0, 4, 7, 12)
        .Build());

    public static AudioClip? Whistle() => DoorSounds.Clip("Toys/BasketballWhistle", () => new PcmBuilder(0.6f, seed: 5605)
        .Tone(0f, 0.5f, 2300f, 2250f, Wave.Sine, gain: 0.5f, vibratoHz: 30f, vibratoDepth: 0.02f, sustain: true)
        .Build());
}
