/*
 * Selects a switch; member names, not numbers, end the saved keys.
 */
namespace Fablewick.Indicators;

public enum IndicatorType
{
    Music = 0,
    Sounds = 1,
    Vibration = 2,
    Notifications = 3,
}
