/*
 * Carries the two device keys an AuthenticationResult can include.
 */
namespace Fablewick.Subscription;

public sealed class NewDeviceMetadata
{
    public string? DeviceGroupKey;
    public string? DeviceKey;
}
