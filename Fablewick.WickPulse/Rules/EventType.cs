/*
 * Tells default events from custom ones by explicitly numbered values.
 */
namespace Fablewick.WickPulsePackage;

public enum EventType
{
    defaultEvent = 0,
    customEvent = 1,
}
