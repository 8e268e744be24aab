using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Engine.Art.Sound;
using EngineAssets = Fablewick.Engine.Assets;

namespace Fablewick.Subscription;

/// <summary>
/// The club's own clips, synthesised on first use and registered by key, so a sound file under
/// assets/ with the same key replaces one.
/// </summary>
public static class SubscriptionSoundArt
{
    public const string ButtonClickKey = "subscription/Sounds/ButtonClick";
    public const string CheerKey = "subscription/Sounds/Cheer";
    public const string WrongKey = "subscription/Sounds/Wrong";

    private static readonly Once s_registered = new();

    public static void Register()
    {
        if (!s_registered.Take())
        {
            return;
        }

        Add(ButtonClickKey, 0.16f, static b => b.Click(0f, 1500f, 0.7f).Pop(0.012f, 1.4f, 0.5f));

        // A little fanfare: a rising major arpeggio in bells over a soft warm chord.
        Add(CheerKey, 1.1f, static b => b
            .Chimes(0f, 0.08f, 0.9f, 0, 4, 7, 12)
            .Arp(0.32f, 0.05f, Wave.Warm, 0.35f, 12, 16, 19)
            .Chime(0.5f, Voices.N(24), 0.6f, 0.5f));

        // "Uh-oh": two soft falling boops, the second lower and longer.
        Add(WrongKey, 0.55f, static b => b
            .Boop(0f, Voices.N(-5), 0.16f, 0.9f, 0.92f)
            .Boop(0.2f, Voices.N(-9), 0.3f, 0.9f, 0.8f));
    }

    private static void Add(string key, float seconds, Func<PcmBuilder, PcmBuilder> recipe)
        => EngineAssets.Register(key, () => AudioClip.CreateDeferred(key, 1, PcmBuilder.SampleRate, () => recipe(new PcmBuilder(seconds, seed: key.Length)).Build()));
}
