/*
 * Turns the SDK's impression facts into the record that AdImplementation keeps and reports.
 */
namespace Fablewick.Mediation;

public static class ImpressionDataExtensions
{
    /// <summary>
    /// The same for every impression; the network that served the ad goes into ad_source instead.
    /// </summary>
    public const string PLATFORM = "IronSource";
    public const string CURRENCY = "USD";

    /// <summary>The SDK's impression as the kit's record; no revenue counts as 0.</summary>
    public static ImpressionData ToBaseImpressionData(this MediationImpressionData data)
    {
        // An extension method can be called on null, so this fails with the argument's name.
        ArgumentNullException.ThrowIfNull(data);
        return new ImpressionData
        {
            impression_id = data.AuctionId,
            ad_placement = data.Placement,
            ad_platform = PLATFORM,
            ad_source = data.AdNetwork,
            ad_unit_id = data.InstanceId,
            ad_unit_name = data.InstanceName,
            ad_format = data.AdFormat,
            currency = CURRENCY,
            value = data.Revenue ?? 0,
        };
    }
}
