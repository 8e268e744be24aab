namespace Fablewick.Subscription;

/// <summary>The club's interface sounds.</summary>
public enum SubscriptionSound
{
    ButtonClick = 0,
    Cheer = 1,
    Wrong = 2,
}
