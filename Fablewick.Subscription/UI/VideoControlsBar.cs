namespace Fablewick.Subscription;

/// <summary>A video's controls, faded in and out; they take touches exactly while shown.</summary>
public sealed class VideoControlsBar : Component
{
    public const float FadeTime = 0.35f;

    public CanvasGroup? group;

    public bool Shown => group is { Alpha: > 0f };

    public void Show(bool show)
    {
        if (group is null)
        {
            return;
        }

        group.Interactable = show;
        group.BlocksRaycasts = show;
        group.TweenAlpha(show ? 1f : 0f, FadeTime);
    }
}
