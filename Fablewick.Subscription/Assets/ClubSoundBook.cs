using Fablewick.Engine.Art.Sound;

namespace Fablewick.Subscription;

/// <summary>The club's interface sounds, synthesised once and registered by key, so a file under assets/ with the key replaces one.</summary>
internal static class ClubSoundBook
{
    public const string Prefix = "Subscription/Sounds/";

    private static readonly Engine.Art.Once s_registered = new();

    public static string Key(SubscriptionSound sound) => Prefix + sound;

    public static void Register()
    {
        if (!s_registered.Take())
        {
            return;
        }

        foreach (var sound in Enum.GetValues<SubscriptionSound>())
        {
            Assets.Register(Key(sound), () =>
            {
                var samples = Samples(sound);
                return AudioClip.Create(Key(sound), samples.Length, 1, PcmBuilder.SampleRate, samples);
            });
        }
    }

    private static float[] Samples(SubscriptionSound sound) => sound switch
    {
        // A soft round tap, a little brighter than the game's own.
        SubscriptionSound.ButtonClick => new PcmBuilder(0.16f, seed: 3001).Pop(0f, 1.4f, 0.8f).Click(0.005f, 2100f, 0.35f).Build(0.45f),

        // Three rising chimes and a sparkle on top.
        SubscriptionSound.Cheer => new PcmBuilder(0.9f, seed: 3002).Chimes(0f, 0.09f, 0.7f, 0, 4, 7, 12).Chime(0.32f, Voices.N(19), 0.5f, 0.35f).Build(0.5f),

        // Two low boops falling away: gentle, never harsh.
        _ => new PcmBuilder(0.45f, seed: 3003).Boop(0f, Voices.N(-5), 0.16f, 0.8f, bend: 0.9f).Boop(0.17f, Voices.N(-9), 0.22f, 0.7f, bend: 0.8f).Build(0.45f),
    };
}
