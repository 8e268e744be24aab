using Fablewick.Engine;
using Fablewick.Subscription;

namespace Fablewick.Game.Shell.Club;

/// <summary>
/// The club button of a game screen: the join button where the club is offered on this platform,
/// else the login button; either opens the club on its DureRidi tab, with the panel ad out of the way.
/// </summary>
public class SubscriptionButton : Component
{
    public Button? loginButton;

    public Text? loginButtonText;

    public SceneObject? ad_controller;

    public Button? join_button;

    public bool show_ad = true;

    public void UpdateState()
    {
        if (SubscriptionDataConfig.subscriptionEnabledOnPlatform)
        {
            join_button?.SceneObject.SetActive(true);
            loginButton?.SceneObject.SetActive(false);
            return;
        }

        loginButton?.SceneObject.SetActive(true);
        join_button?.SceneObject.SetActive(false);
        if (loginButton is not null)
        {
            loginButton.OnClick.RemoveAllListeners();
            loginButton.OnClick.AddListener(OnClickSubscribed);
        }

        HidePanelAd();
    }

    public void OnClickJoinDureRidi() => OpenClub();

    public void OnClickSubscribed() => OpenClub();

    public void HidePanelAd()
    {
        show_ad = false;
        ad_controller?.SetActive(false);
        AdServices.HidePanelAd(false);
    }

    protected override void OnEnable()
    {
        SubscriptionDataConfig.onLoad += UpdateState;
        UpdateState();
    }

    protected override void OnDisable()
    {
        loginButton?.OnClick.RemoveAllListeners();
        SubscriptionDataConfig.onLoad -= UpdateState;
    }

    private void OpenClub()
    {
        HidePanelAd();
        SubscriptionRoot.Open(ContentTabType.DureRidi, SubscriptionButtonPlacement.none);
    }
}
