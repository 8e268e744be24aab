namespace Fablewick.Subscription;

/// <summary>The member block's button: it presses, clicks on release and on the tap, and opens the club's profile tab.</summary>
public sealed class GamesTabUserSectionButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public ClickScaleAnimation? clickScaleAnimation;

    public void OnPointerDown(PointerEventData eventData) => clickScaleAnimation?.SetClicked(true);

    public void OnPointerUp(PointerEventData eventData)
    {
        clickScaleAnimation?.SetClicked(false);
        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
        SubscriptionRoot.Open(ContentTabType.Profile, SubscriptionButtonPlacement.none, string.Empty);
    }
}
