using System.Text.Json.Serialization;
using Fablewick.Engine;
using EngineAssets = Fablewick.Engine.Assets;

namespace Fablewick.Subscription;

/// <summary>One club sound: its kind, the asset key of its clip and its volume.</summary>
public sealed class SoundSO
{
    [JsonConverter(typeof(JsonStringEnumConverter<SubscriptionSound>))]
    public SubscriptionSound sound;

    /// <summary>The clip's asset key; a sound file under assets/ with that key replaces the drawn clip.</summary>
    public string? audioClip;

    public float volume = 0.5f;

    // The record is read without regard to case, so the views of the fields stay out of it.
    [JsonIgnore]
    public SubscriptionSound Sound => sound;

    [JsonIgnore]
    public AudioClip? AudioClip => string.IsNullOrEmpty(audioClip) ? null : EngineAssets.Load<AudioClip>(audioClip);

    [JsonIgnore]
    public float Volume => volume;

    public void Play() => SubscriptionSoundManager.PlaySound(this);
}
