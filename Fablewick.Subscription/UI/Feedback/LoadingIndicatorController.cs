using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>The club's full-screen loading overlay: fades and scales in, blocks touches while shown, fades out when hidden.</summary>
public sealed class LoadingIndicatorController : Component
{
    public const float FadeTime = 0.35f;

    public CanvasGroup? rootCanvasGroup;
    public CircularLoadingAnimation? loadingAnim;
    public int disableAnimationID = -1;

    /// <summary>The fade-out is still running.</summary>
    public bool IsDisabling => disableAnimationID != -1 && Tweens.IsTweening(disableAnimationID);

    /// <summary>Safe to call every frame: cancels a fade-out and, when hidden, shows the overlay with its fade-in.</summary>
    public void Enable()
    {
        if (IsDisabling)
        {
            Tweens.Kill(disableAnimationID);
        }

        disableAnimationID = -1;
        SetBlocking(true);
        if (SceneObject.ActiveSelf)
        {
            return;
        }

        SceneObject.SetActive(true);
        rootCanvasGroup?.TweenAlpha(1f, FadeTime).SetEase(Ease.InOutSine);
        if (loadingAnim is { } anim)
        {
            var spinner = anim;
            anim.Transform.TweenScale(Vector3.One, FadeTime).SetEase(Ease.InOutSine).OnComplete(spinner.StartAnimation);
        }
    }

    /// <summary>Fades out and deactivates, then runs <paramref name="onComplete"/>; while a fade-out runs a second call is ignored.</summary>
    public void Disable(Action? onComplete = null)
    {
        if (IsDisabling)
        {
            return;
        }

        SetBlocking(false);
        var group = rootCanvasGroup;
        Tween fade = group is not null
            ? group.TweenAlpha(0f, FadeTime)
            : Tweens.DelayedCall(FadeTime, static () => { });
        fade.SetEase(Ease.InOutSine).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            disableAnimationID = -1;
            onComplete?.Invoke();
        });
        disableAnimationID = fade.Id;
    }

    /// <summary>Cancels every animation and hides the overlay at once.</summary>
    public void InstantDisable()
    {
        Tweens.KillAll(SceneObject);
        Tweens.KillAll(Transform);
        if (rootCanvasGroup is not null)
        {
            Tweens.KillAll(rootCanvasGroup);
        }

        if (disableAnimationID != -1)
        {
            Tweens.Kill(disableAnimationID);
        }

        SetBlocking(false);
        SceneObject.SetActive(false);
        disableAnimationID = -1;
    }

    protected override void OnEnable()
    {
        rootCanvasGroup?.Alpha = 0f;
        loadingAnim?.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnDisable()
    {
        if (loadingAnim is not null)
        {
            Tweens.KillAll(loadingAnim.Transform);
        }

        if (rootCanvasGroup is not null)
        {
            Tweens.KillAll(rootCanvasGroup);
        }
    }

    private void SetBlocking(bool on)
    {
        if (rootCanvasGroup is not null)
        {
            rootCanvasGroup.Interactable = on;
            rootCanvasGroup.BlocksRaycasts = on;
        }
    }
}
