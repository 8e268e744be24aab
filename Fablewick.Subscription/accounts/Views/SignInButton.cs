/*
 * Opens the sign-in page on a click and drives the press animation through clickScale. While
 * mainPageTab reports loading, presses and clicks are ignored.
 */
namespace Fablewick.Subscription;

/// <summary>A button that opens the sign-in page; it waits while the club's main page is loading.</summary>
public sealed class SignInButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public DureridiTab? mainPageTab;
    public ClickScaleAnimation? clickScale;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Waiting && clickScale is not null)
        {
            clickScale.isClicked = true;
        }
    }

    /// <summary>
    /// Does not check Waiting: loading may begin during a press, and the button would then stay in
    /// its pressed state.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (clickScale is not null)
        {
            clickScale.isClicked = false;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Waiting)
        {
            return;
        }

        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
        SignInDureridiView.Open();
    }

    /// <summary>
    /// Without a tab the pattern does not match, so the button works at once.
    /// </summary>
    private bool Waiting => mainPageTab is { IsLoading: true };
}
