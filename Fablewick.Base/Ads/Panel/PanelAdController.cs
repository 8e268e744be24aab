using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick;

/// <summary>
/// Keeps the small promotional panel ad ("start_panel") on screen while its screen is open: asks
/// the facade as soon as a panel is available, and hides it when the screen goes away.
/// </summary>
public sealed class PanelAdController : Component
{
    public const int STATE_DISABLED = 0;

    /// <summary>Asking again every frame.</summary>
    public const int STATE_WAITING = 1;
    public const int STATE_SHOWING = 2;

    public bool animationOnClose;
    public bool autoShow = true;
    public bool autoClose = true;
    public int state = STATE_DISABLED;
    public bool printLogs;

    /// <summary>Asks for the panel; only once the club's configuration allows promotional ads.</summary>
    public void Show()
    {
        if (!SubscriptionFacade.ConfigIsLoaded || !SubscriptionFacade.PromoAdsEnabled)
        {
            return;
        }

        if (printLogs)
        {
            WickLogger.Log("PanelAdController.Show");
        }

        if (state == STATE_SHOWING)
        {
            return;
        }

        if (AdServices.CanShowAd(AdLocation.KEYWORD_START_PANEL))
        {
            AdServices.ShowAd(AdLocation.KEYWORD_START_PANEL);
            state = STATE_SHOWING;
        }
        else
        {
            state = STATE_WAITING;
        }
    }

    public void Hide()
    {
        if (printLogs)
        {
            WickLogger.Log("PanelAdController.Hide");
        }

        AdServices.HidePanelAd(animationOnClose);
        state = STATE_DISABLED;
    }

    protected override void Start()
    {
        if (autoShow && state == STATE_DISABLED)
        {
            state = STATE_WAITING;
            Show();
        }

        printLogs = SDKDebug.IsServiceInTestMode(SDKDebug.ServiceName.WickAds);
    }

    protected override void Update()
    {
        if (state == STATE_WAITING)
        {
            Show();
        }
    }

    protected override void OnDestroy()
    {
        if (autoClose)
        {
            Hide();
        }
    }
}
