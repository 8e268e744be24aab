/*
 * Handles the press look, visibility and tap of the all-games button. While dureridiTab is
 * loading, presses and taps are ignored; otherwise a tap opens the model's link if it is valid, or
 * else the Games tab. DureridiTab calls UpdateUI whenever it fills the page.
 */
namespace Fablewick.Subscription;

/// <summary>The main page's button to all of the maker's games: a configured web page, else the club's Games tab.</summary>
public sealed class CheckAllGamesButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public SceneObject? holder;
    public ClickScaleAnimation? clickScaleAnimation;
    public DureridiTab? dureridiTab;

    private bool Loading => dureridiTab is { IsLoading: true };

    public void UpdateUI()
    {
        // Without a model the holder keeps its current visibility.
        if (SubscriptionAssets.DureRidiTab is { } model)
        {
            holder?.SetActive(model.ChooseAllGamesButton.subscribed_url_visible);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Loading)
        {
            clickScaleAnimation?.SetClicked(true);
        }
    }

    /// <summary>
    /// Not gated by Loading, so a press begun before loading started is still released.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData) => clickScaleAnimation?.SetClicked(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Loading)
        {
            return;
        }

        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
        if (SubscriptionAssets.DureRidiTab is { ChooseAllGamesButton: { SubscribedURLValid: true } button })
        {
            LinkOpener.TryOpen(button.subscribed_url!, forceOpenExternally: false);
        }
        else
        {
            SubscriptionRoot.Open(ContentTabType.Games);
        }
    }

    protected override void Start() => UpdateUI();
}
