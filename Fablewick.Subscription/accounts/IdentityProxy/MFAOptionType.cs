/*
 * Pairs an attribute with its delivery medium for GetUserDataResponse.MFAOptions.
 */
namespace Fablewick.Subscription;

public sealed class MFAOptionType
{
    public string? AttributeName;
    public string? DeliveryMedium;
}
