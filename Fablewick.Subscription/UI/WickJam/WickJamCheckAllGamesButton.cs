/*
 * Press and release only drive the optional scale animation, while a completed click plays the
 * button sound and then has the root open the Games tab, so navigation does not depend on the
 * animation being set.
 */
namespace Fablewick.Subscription;

/// <summary>The web game tab's button to the club's Games tab.</summary>
public sealed class WickJamCheckAllGamesButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public ClickScaleAnimation? clickScaleAnimation;

    public void OnPointerDown(PointerEventData eventData) => clickScaleAnimation?.SetClicked(true);

    public void OnPointerUp(PointerEventData eventData) => clickScaleAnimation?.SetClicked(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
        SubscriptionRoot.Open(ContentTabType.Games);
    }
}
