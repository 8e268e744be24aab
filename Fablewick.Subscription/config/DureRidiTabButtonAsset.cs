namespace Fablewick.Subscription;

/// <summary>The main page's all-games button: its links and whether each shows.</summary>
public sealed partial class DureRidiTabButtonAsset
{
    public string? default_url;
    public string? subscribed_url;
    public bool default_url_visible;
    public bool subscribed_url_visible;
}
