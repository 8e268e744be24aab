using System.Text.Json.Serialization;
using Fablewick.Engine;
using EngineAssets = Fablewick.Engine.Assets;

namespace Fablewick.Subscription.Assets;

/// <summary>One club sound: its kind, the asset key of its clip and its volume.</summary>
public sealed class SoundSO
{
    [JsonConverter(typeof(JsonStringEnumConverter<SubscriptionSound>))]
    public SubscriptionSound sound;

    /// <summary>The clip's asset key; a sound file under assets/ with that key replaces the drawn clip.</summary>
    public string? audioClip;

    public float volume = 0.5f;

    public SubscriptionSound Sound => sound;

    public AudioClip? AudioClip => string.IsNullOrEmpty(audioClip) ? null : EngineAssets.Load<AudioClip>(audioClip);

    public float Volume => volume;

    public void Play() => SubscriptionSoundManager.PlaySound(this);
}
