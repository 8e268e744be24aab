namespace Fablewick.Subscription;

/// <summary>The club's sound list as it ships with the app.</summary>
public sealed class SubscriptionSoundsList
{
    public List<SoundSO> sounds = [];

    /// <summary>The first record of the kind, or none.</summary>
    public SoundSO? GetSound(SubscriptionSound soundType) => sounds.Find(s => s is not null && s.sound == soundType);
}
