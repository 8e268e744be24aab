using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>The club's plain button: shrinks while pressed, and a click tells its listeners and plays the click sound.</summary>
public sealed class BasicButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public ClickScaleAnimation? clickScaleAnimation;

    /// <summary>Raised with the button on every click.</summary>
    public event Action<BasicButton>? OnClick;

    public void OnPointerDown(PointerEventData eventData) => SetPressed(true);

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        OnClick?.Invoke(this);
        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
    }

    private void SetPressed(bool pressed)
    {
        if (clickScaleAnimation is not null)
        {
            clickScaleAnimation.isClicked = pressed;
        }
    }
}
