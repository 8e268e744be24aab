namespace Fablewick.Subscription;

/// <summary>Where the user pool sent its message.</summary>
public sealed class CodeDeliveryDetails
{
    public string? AttributeName;
    public string? DeliveryMedium;
    public string? Destination;
}
