namespace Fablewick.Subscription;

/// <summary>Where a club configuration document came from; on equal versions a later origin wins.</summary>
public enum SubscriptionDataType
{
    Embedded = 0,
    Cached = 1,
    Downloaded = 2,
}
