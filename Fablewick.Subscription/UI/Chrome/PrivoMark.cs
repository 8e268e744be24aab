using Fablewick.IABrowser;

namespace Fablewick.Subscription;

/// <summary>
/// The certification seal: shown while the game's or the club's settings ask for it, it opens the
/// certification organisation's page about the maker on a release over itself.
/// </summary>
public sealed class PrivoMark : Component, IPointerClickHandler
{
    /// <summary>The local page in the app's assets stands in until a web address is configured.</summary>
    public const string DEFAULT_PRIVO_LINK = "subscription/certification.html";

    private static string? s_link;

    /// <summary>The page the seal opens: an absolute web address, or a page inside the app's assets.</summary>
    public static string PRIVO_LINK
    {
        get => s_link ?? DEFAULT_PRIVO_LINK;
        set => s_link = value;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var link = PRIVO_LINK;
        if (LinkOpener.IsOpenable(link))
        {
            LinkOpener.TryOpen(link, forceOpenExternally: false);
        }
        else
        {
            WickInAppBrowser.instance.OpenLocalFile(link);
        }

        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
    }

    protected override void Awake()
    {
        SubscriptionDisplaySettings.PrivoDisplayChanged += SceneObject.SetActive;
        SubscriptionDataConfig.onLoad += ReadSetting;
        ReadSetting();
    }

    protected override void OnDestroy()
    {
        SubscriptionDisplaySettings.PrivoDisplayChanged -= SceneObject.SetActive;
        SubscriptionDataConfig.onLoad -= ReadSetting;
    }

    private void ReadSetting() => SceneObject.SetActive(SubscriptionDisplaySettings.DisplayGamePrivoAssets);
}
