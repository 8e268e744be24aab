/*
 * Names the device kinds events report; phone is the zero default.
 */
namespace Fablewick.WickPulsePackage;

public enum DeviceType
{
    phone = 0,
    tablet = 1,
    desktop = 2,
}
