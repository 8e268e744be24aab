namespace Fablewick.WickPulsePackage;

/// <summary>The device type of this run's events, from the build's platform variant.</summary>
public sealed class DeviceInfo
{
    private static DeviceInfo? s_instance;

    private readonly IDeviceInfo _variant;

    private DeviceInfo(IDeviceInfo variant) => _variant = variant;

    public static DeviceInfo Instance => s_instance ??= new DeviceInfo(new AndroidDeviceInfo());

    public DeviceType GetDeviceType() => _variant.GetDeviceType();

    // The engine's device facts start over with each run.
    internal static void Reset() => s_instance = null;
}
