namespace Fablewick.Subscription;

/// <summary>The document's "app_info" record: this app's club switches and sign-in identifiers.</summary>
public sealed class AppInfo
{
    /// <summary>The club is live for this app; with <see cref="android"/> it switches the club on.</summary>
    public bool active;
    public string? store_url;
    public string? img;
    public string? promo;

    /// <summary>The club is enabled on this build's platform.</summary>
    public bool android;
    public bool amazon;
    public bool ios;

    /// <summary>Rewarded ads allowed.</summary>
    public bool rew;
    public bool promo_panel;
    public bool hide_in_promo;
    public string? google_api_web_client_id;
    public string? google_api_account;
    public string? google_api_project_id;

    /// <summary>The bundle id the document was made for; its ad switches apply only to that app.</summary>
    public string? bundle;
    public bool interstitial;
    public bool asset_loading_disabled;
}
