/*
 * Opens the privacy policy on pointer release and then plays the click sound, keeping no state.
 */
namespace Fablewick.Subscription;

/// <summary>Shows the privacy policy when released.</summary>
public sealed class PrivacyPolicyButton : Component, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData)
    {
        PrivacyPolicyController.Show();
        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
    }
}
