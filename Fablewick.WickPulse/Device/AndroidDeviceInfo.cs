using EngineDevice = Fablewick.Engine.DeviceInfo;
using Fablewick.Engine;

namespace Fablewick.WickPulsePackage;

/// <summary>
/// The build's device type, worked out once: emulators report themselves as desktops, big
/// handhelds are tablets, and everything else (the desktop itself included) is a phone.
/// </summary>
public sealed class AndroidDeviceInfo : IDeviceInfo
{
    public const double TABLET_MIN_DIAGONAL_INCHES = 6.5;

    private readonly DeviceType _type;

    public AndroidDeviceInfo()
        => _type = Classify(EngineDevice.DeviceModel, Screen.Width, Screen.Height, Screen.Dpi, EngineDevice.DeviceClass);

    public DeviceType GetDeviceType() => _type;

    internal static DeviceType Classify(string? model, int width, int height, float dpi, DeviceClass deviceClass)
    {
        var name = (model ?? string.Empty).ToLowerInvariant();
        if (name.Contains("sdk", StringComparison.Ordinal) || name.Contains("emulator", StringComparison.Ordinal) || name.Contains("genymotion", StringComparison.Ordinal))
        {
            return DeviceType.desktop;
        }

        var diagonal = Math.Sqrt(((double)width * width) + ((double)height * height)) / dpi;
        return diagonal > TABLET_MIN_DIAGONAL_INCHES && deviceClass == DeviceClass.Handheld ? DeviceType.tablet : DeviceType.phone;
    }
}
