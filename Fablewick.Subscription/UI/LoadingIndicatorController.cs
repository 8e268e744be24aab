using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>The club's spinner: fades and scales in while shown and takes the touches behind it, fades out when hidden.</summary>
public sealed class LoadingIndicatorController : Component
{
    public const float FadeTime = 0.35f;
    public const float SpinDegreesPerSecond = 300f;

    public CanvasGroup? group;

    /// <summary>The turning part of the spinner.</summary>
    public Transform? spinner;

    private Tween? _show;
    private Tween? _hide;

    /// <summary>A hide animation is running.</summary>
    public bool IsDisabling => _hide is { IsActive: true, IsComplete: false };

    /// <summary>Cancels a running hide and shows the spinner, animating it in when it was hidden.</summary>
    public void Enable()
    {
        _hide?.Kill();
        _hide = null;
        if (group is not null)
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }

        if (SceneObject.ActiveSelf)
        {
            if (group is not null && _show is null)
            {
                group.Alpha = 1f;
            }

            return;
        }

        SceneObject.SetActive(true);
        if (group is not null)
        {
            group.Alpha = 0f;
            _show = group.TweenAlpha(1f, FadeTime).OnComplete(() => _show = null);
        }

        Transform.LocalScale = new Vector3(0.6f);
        Transform.TweenScale(1f, FadeTime).SetEase(Ease.OutBack);
    }

    /// <summary>Fades the spinner out and deactivates it, then runs <paramref name="onComplete"/>; a hide already running is left alone.</summary>
    public void Disable(Action? onComplete = null)
    {
        if (IsDisabling)
        {
            return;
        }

        if (!SceneObject.ActiveSelf)
        {
            onComplete?.Invoke();
            return;
        }

        _show?.Kill();
        _show = null;
        if (group is null)
        {
            SceneObject.SetActive(false);
            onComplete?.Invoke();
            return;
        }

        group.Interactable = false;
        group.BlocksRaycasts = false;
        _hide = group.TweenAlpha(0f, FadeTime).OnComplete(() =>
        {
            _hide = null;
            SceneObject.SetActive(false);
            onComplete?.Invoke();
        });
    }

    /// <summary>Cancels the animations and deactivates the spinner at once.</summary>
    public void InstantDisable()
    {
        _show?.Kill();
        _hide?.Kill();
        _show = null;
        _hide = null;
        Transform.KillTweens();
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (spinner is not null)
        {
            spinner.LocalEulerAngles = new Vector3(0f, 0f, spinner.LocalEulerAngles.Z - (SpinDegreesPerSecond * Time.UnscaledDeltaTime));
        }
    }
}
