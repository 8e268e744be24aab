namespace Fablewick;

/// <summary>The order in which networks serve one ad type.</summary>
public sealed class AppConfigAdPriorities
{
    public string? type;
    public int campaign_id;
    public string? campaign_title;
    public int campaign_priority;
    public List<int>? ad_networks;
}
