namespace Fablewick.Subscription;

/// <summary>A video's controls, faded in and out; they take touches exactly while shown.</summary>
public sealed class VideoControlsBar : Component
{
    public const float FadeTime = 0.35f;

    public CanvasGroup? canvasGroup;

    private Tween? showAnimationID;

    public bool Shown => canvasGroup is { Alpha: > 0f };

    public void Show(bool show)
    {
        if (canvasGroup is null)
        {
            return;
        }

        showAnimationID?.Kill();
        canvasGroup.Interactable = show;
        canvasGroup.BlocksRaycasts = show;
        showAnimationID = canvasGroup.TweenAlpha(show ? 1f : 0f, FadeTime).SetEase(Ease.InOutSine);
    }
}
