/*
 * Pairs an ad service id, -1 until set, with its rates.
 */
namespace Fablewick;

public sealed class AppConfigSettingsAdImpressionRateByNetwork
{
    public int ad_service_id = -1;
    public AppConfigAdImpressionRate[]? rates_by_country;
}
