using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Shell.Games;

/// <summary>
/// The "new" badge on the games and shop buttons: it grows in showing the new game's or egg's
/// picture, pulses while shown and shrinks away when hidden.
/// </summary>
public class NewItemNotification : Component
{
    public const float CONST_MAX_SIZE = 100f;

    /// <summary>The saved flag that keeps the badge from showing a pet's egg again.</summary>
    public const string NotifPrefix = "notif_";

    public Image? placeholder;

    /// <summary>How much the shown badge breathes, over its shown size.</summary>
    public float pulseIncrease = 0.08f;

    public float pulseTime = 0.6f;

    public float smoothTime = 0.2f;

    public float endScale = 1.2f;

    public NotificationState state = NotificationState.CanBeEnabled;

    public float scale;

    public float velocity;

    public NotificationType notificationType;

    public Sprite? sprite;

    private Tween? _idlePulse;

    /// <summary>The pet whose egg the badge shows; empty for a game.</summary>
    public string itemKey = string.Empty;

    public void Show(NotificationType type, Sprite? picture, string key = "")
    {
        PlayChime();
        notificationType = type;
        sprite = picture;
        itemKey = key;
        SetImage();
        scale = 0f;
        velocity = 0f;
        state = NotificationState.Enabled;
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>The picture at its own shape, fitted into a 100 × 100 box.</summary>
    public void SetImage()
    {
        if (placeholder is null)
        {
            return;
        }

        placeholder.Sprite = sprite;
        if (sprite is not null)
        {
            ((RectTransform)placeholder.Transform).SizeDelta = FitSize(sprite.PixelSize);
        }
    }

    public static Vector2 FitSize(Vector2 pixels)
    {
        if (pixels.X <= 0f || pixels.Y <= 0f)
        {
            return Vector2.Zero;
        }

        var factor = MathF.Min(CONST_MAX_SIZE / pixels.Y, CONST_MAX_SIZE / pixels.X);
        return new Vector2(MathF.Floor(pixels.X * factor), MathF.Floor(pixels.Y * factor));
    }

    public void Hide()
    {
        sprite = null;
        itemKey = string.Empty;
        StopPulse();
        state = NotificationState.Disabled;

        // Nothing to shrink: it is gone at once.
        if (scale <= 0.05f)
        {
            HideNow();
        }
    }

    /// <summary>Gone at once, without shrinking: a panel opening over the button covers it anyway.</summary>
    public void HideNow()
    {
        sprite = null;
        itemKey = string.Empty;
        StopPulse();
        scale = 0f;
        velocity = 0f;
        Transform.LocalScale = Vector3.Zero;
        state = NotificationState.CanBeEnabled;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The player dismissed the badge for good. The shop reads the flag by pet key, so the key
    /// is saved rather than the picture's name, which never matched it.
    /// </summary>
    public void HidePermanent()
    {
        if (placeholder?.Sprite is not null && notificationType == NotificationType.NewShopItem && itemKey.Length > 0)
        {
            SavedData.SetInt(NotifPrefix + itemKey, 1);
        }

        Hide();
    }

    public void ResetScale()
    {
        scale = 0f;
        velocity = 0f;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Awake()
    {
        Transform.LocalScale = Vector3.Zero;
        if (state == NotificationState.CanBeEnabled)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        switch (state)
        {
            case NotificationState.Enabled:
                if (_idlePulse is not null)
                {
                    return;
                }

                scale = Mathf.SmoothDamp(scale, endScale, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
                Transform.LocalScale = new Vector3(scale);
                if (MathF.Abs(scale - endScale) <= 0.01f)
                {
                    _idlePulse = Transform.TweenScale(endScale * (1f + pulseIncrease), pulseTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
                }

                break;
            case NotificationState.Disabled:
                scale = Mathf.SmoothDamp(scale, 0f, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
                if (scale <= 0.05f)
                {
                    scale = 0f;
                    velocity = 0f;
                    state = NotificationState.CanBeEnabled;
                    SceneObject.SetActive(false);
                }

                Transform.LocalScale = new Vector3(scale);
                break;
        }
    }

    protected override void OnDestroy() => StopPulse();

    // The badge is checked as rooms load: its chime keeps one clip and one pitch so that it takes
    // nothing from the random draws the room makes (coins spilling, pets' walks).
    private static void PlayChime()
    {
        if (SoundController.instance is { } audio && (int)Sounds.NotificationOn < audio.sounds.Count
            && audio.sounds[(int)Sounds.NotificationOn].clips is [var clip, ..])
        {
            audio.PlaySound(clip, 1f, false, 0f, 0f, changePitch: false);
        }
    }

    private void StopPulse()
    {
        _idlePulse?.Kill();
        _idlePulse = null;
    }
}
