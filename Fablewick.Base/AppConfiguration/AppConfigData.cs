/*
 * Is the root that AppConfigJson parses; AppConfig copies its sections, each possibly null.
 */
namespace Fablewick;

/// <summary>A whole configuration document.</summary>
public sealed class AppConfigData
{
    public AppConfigInfo? info;
    public List<AppConfigLocation>? ads;
    public AppConfigSettings? settings;
    public List<AppConfigAdNetwork>? ad_networks;
}
