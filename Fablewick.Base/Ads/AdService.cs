namespace Fablewick;

/// <summary>
/// The base of every ad network adapter, as the facade sees it: its state, its completion flag,
/// and the per-frame and pause notices.
/// </summary>
public abstract class AdService
{
    public const int STATE_DISABLED = 0;
    public const int STATE_ENABLED = 1;
    public const int STATE_SHOWING_AD = 2;

    public int state;
    public string title = string.Empty;
    public int service_id;

    /// <summary>Whether the last ad shown was completed (watched to its end).</summary>
    public bool ad_completed;

    protected AdService(int serviceId)
    {
        service_id = serviceId;
    }

    public bool IsShowing => state == STATE_SHOWING_AD;

    public virtual void OnApplicationPause(bool paused)
    {
    }

    public virtual void Init()
    {
    }

    public virtual void HidePanelAd(bool show_animation)
    {
    }

    public virtual void HideBannerAd()
    {
    }

    /// <summary>Called by the facade every frame while it is waiting for privacy, enabled or showing.</summary>
    public virtual void Update()
    {
    }
}
