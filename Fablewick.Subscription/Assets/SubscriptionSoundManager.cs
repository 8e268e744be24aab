using Fablewick.Indicators;

namespace Fablewick.Subscription;

/// <summary>
/// Plays the club's sounds, independent of the game's player: silent while the game's sound switch
/// is off or the app's audio is paused.
/// </summary>
public static class SubscriptionSoundManager
{
    public const float Volume = 0.5f;

    /// <summary>Where sounds are played; the main camera when none is set.</summary>
    public static Transform? cameraTransform { get; set; }

    public static Transform? CameraLocation => cameraTransform.IsAlive() ? cameraTransform : Camera.Main?.Transform;

    public static void PlaySound(SubscriptionSound sound)
    {
        if (!IndicatorManager.GetController(IndicatorType.Sounds).Value || AudioListener.Pause)
        {
            return;
        }

        ClubSoundBook.Register();
        if (Assets.Load<AudioClip>(ClubSoundBook.Key(sound)) is { } clip)
        {
            AudioSource.PlayClipAtPoint(clip, CameraLocation?.Position ?? System.Numerics.Vector3.Zero, Volume);
        }
    }
}
