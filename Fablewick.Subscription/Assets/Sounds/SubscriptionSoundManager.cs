using Fablewick.Engine;
using Fablewick.Indicators;
using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>
/// Plays the club's interface sounds, independent of the game's sound player; silent while the
/// game's sound switch is off or the app's audio is paused.
/// </summary>
public static class SubscriptionSoundManager
{
    public const string SOUND_LIST_RESOURCE_PATH = "SubscriptionSoundsList";

    private static SubscriptionSoundsList? s_soundList;
    private static Transform? s_cameraTransform;

    public static SubscriptionSoundsList? soundList
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_soundList;
        }
    }

    /// <summary>Where sounds are played: the set transform, else the main camera's.</summary>
    public static Transform? CameraLocation
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_cameraTransform.IsAlive() ? s_cameraTransform : Camera.Main?.Transform;
        }

        set => s_cameraTransform = value;
    }

    [LoadHook(LoadPhase.AfterFirstScene)]
    public static void AutoInit()
    {
        ClubSession.EnsureCurrent();
        SubscriptionSoundArt.Register();
        s_soundList = ClubResources.Load<SubscriptionSoundsList>(SOUND_LIST_RESOURCE_PATH);
        if (s_soundList is null)
        {
            WickLogger.LogError("[SUBSCRIPTION SOUNDS] The sound list '" + SOUND_LIST_RESOURCE_PATH + "' is missing.");
        }
    }

    public static void PlaySound(SubscriptionSound sound) => PlaySound(soundList?.GetSound(sound));

    public static void PlaySound(SoundSO? soundSO)
    {
        if (!IndicatorManager.GetController(IndicatorType.Sounds).Value || AudioListener.Pause || soundSO?.AudioClip is not { } clip)
        {
            return;
        }

        AudioSource.PlayClipAtPoint(clip, CameraLocation?.Position ?? default, soundSO.Volume);
    }

    internal static void Reset()
    {
        s_soundList = null;
        s_cameraTransform = null;
    }
}
