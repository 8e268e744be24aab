namespace Fablewick.Subscription;

/// <summary>Where a club visit was opened from, for the club's analytics.</summary>
public enum SubscriptionButtonPlacement
{
    none = 0,
    intro = 1,
    special_content = 2,
}
