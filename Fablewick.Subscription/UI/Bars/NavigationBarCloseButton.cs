using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// The bar's cross: closes the club and starts play, or hands the close to the game. When the
/// game asks for it, it grows in only some seconds after each opening of the club.
/// </summary>
public sealed class NavigationBarCloseButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float AppearDelay = 5f;
    public const float AppearTime = 1.5f;

    /// <summary>How far the portrait bar's cross reaches above the bar, with a margin: pages keep clear of it.</summary>
    public const float PortraitReach = 110f;

    // Shared by every close button: once one has started growing in this opening, the others show at once.
    private static bool startedAnimation;

    public ClickScaleAnimation? clickScaleAnimation;
    public bool alwaysShow;

    /// <summary>Whether a close button started growing in during this opening of the club.</summary>
    internal static bool StartedAnimation => startedAnimation;

    public void OnPointerDown(PointerEventData eventData) => clickScaleAnimation?.SetClicked(true);

    public void OnPointerUp(PointerEventData eventData) => clickScaleAnimation?.SetClicked(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
        if (SubscriptionFunctionalitySettings.CustomXButtonLogic)
        {
            SubscriptionRoot.CustomXButtonEventCall();
        }
        else
        {
            SubscriptionRoot.Close("close_button", true);
        }
    }

    protected override void Awake() => SubscriptionRoot.OnClosed += ClubClosed;

    protected override void OnDestroy() => SubscriptionRoot.OnClosed -= ClubClosed;

    protected override void OnEnable()
    {
        if (!alwaysShow && !SubscriptionDisplaySettings.DisplayNavigationBarCloseButton)
        {
            SceneObject.SetActive(false);
            return;
        }

        if (!SubscriptionFunctionalitySettings.DelayedNavigationBarCloseButton || StartedAnimation)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }

        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, AppearTime)
            .SetDelay(AppearDelay)
            .SetEase(Ease.OutBack)
            .OnStart(static () => startedAnimation = true);
    }

    protected override void OnDisable()
    {
        if (!startedAnimation)
        {
            Reset();
        }
    }

    internal static void ResetState() => startedAnimation = false;

    private void ClubClosed() => Reset();

    private void Reset()
    {
        Transform.KillTweens();
        startedAnimation = false;
        Transform.LocalScale = Vector3.Zero;
    }
}
