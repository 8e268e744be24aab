/*
 * Names an intro switch; SubscriptionAudioButton.IndicatorOf maps it to the indicator it flips.
 */
namespace Fablewick.Subscription;

public enum SubscriptionAudioType
{
    Sound = 0,
    Music = 1,
    Vibrations = 2,
}
