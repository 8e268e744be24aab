namespace Fablewick.Subscription;

/// <summary>The promo badge's button: a tap opens the club on its games tab with the bar's visual hidden, and the club's closing puts the display flags back.</summary>
public sealed class GamesTabPanelButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public ClickScaleAnimation? clickScaleAnimation;
    public bool previousBannerDisplayed;
    public bool previousNavBarDisplayed;

    private bool _listening;

    public void OnPointerDown(PointerEventData eventData) => clickScaleAnimation?.SetClicked(true);

    public void OnPointerUp(PointerEventData eventData) => clickScaleAnimation?.SetClicked(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        SubscriptionRoot.Open(ContentTabType.Games, SubscriptionButtonPlacement.none, string.Empty);
        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
        previousBannerDisplayed = SubscriptionDisplaySettings.ChangeNavBarToFWCBanner;
        previousNavBarDisplayed = SubscriptionDisplaySettings.ShowNavigationBarVisual;
        SubscriptionDisplaySettings.ShowNavigationBarVisual = false;
        if (!_listening)
        {
            _listening = true;
            SubscriptionRoot.OnClosed += Restore;
        }
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            SubscriptionRoot.OnClosed -= Restore;
        }
    }

    // The banner flag also moves the bar's visual, so the visual comes last.
    private void Restore()
    {
        SubscriptionRoot.OnClosed -= Restore;
        _listening = false;
        SubscriptionDisplaySettings.ChangeNavBarToFWCBanner = previousBannerDisplayed;
        SubscriptionDisplaySettings.ShowNavigationBarVisual = previousNavBarDisplayed;
    }
}
