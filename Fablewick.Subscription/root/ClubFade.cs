namespace Fablewick.Subscription;

/// <summary>How club views and popups leave: no more touches, a 0.35 s fade, then their object goes.</summary>
internal static class ClubFade
{
    /// <summary>Starts the fade and gives its tween id.</summary>
    public static int OutAndDestroy(Component owner, CanvasGroup group)
    {
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return group.TweenAlpha(0f, SubscriptionView.AnimationTime).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            if (owner.IsAlive())
            {
                EngineObject.Destroy(owner.SceneObject);
            }
        }).Id;
    }
}
