namespace Fablewick.WickPulsePackage;

/// <summary>The other platform's variant: always a phone.</summary>
public sealed class iOSDeviceInfo : IDeviceInfo
{
    public DeviceType GetDeviceType() => DeviceType.phone;
}
