namespace Fablewick.WickPulsePackage;

/// <summary>One platform's way of telling what kind of device this is.</summary>
public interface IDeviceInfo
{
    DeviceType GetDeviceType();
}
