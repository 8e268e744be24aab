using Fablewick.Engine;
using Fablewick.IABrowser;

namespace Fablewick.Game.Shell.Links;

/// <summary>A tappable element that opens a store page of our games in the in-app browser, or says so when offline.</summary>
public class OpenURL : Component, IPointerClickHandler
{
    public const string DefaultAndroidUrl = "https://play.google.com/store/apps/developer?id=Fablewick";
    public const string DefaultAmazonUrl = "https://www.amazon.com/s?i=mobile-apps&rh=p_4%3AFablewick";

    public string customUrl = string.Empty;

    public string url_android = DefaultAndroidUrl;

    public string url_amazon = DefaultAmazonUrl;

    public string url_ios = string.Empty;

    /// <summary>The link this element opens.</summary>
    public string Url => string.IsNullOrEmpty(customUrl) ? url_android : customUrl;

    public void OnPointerClick(PointerEventData eventData) => Open();

    public void Open()
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            OfflinePopup.Show();
            return;
        }

        WickInAppBrowser.instance.OpenURL(Url);
    }
}
