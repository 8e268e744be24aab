namespace Fablewick.Subscription;

/// <summary>The privacy note beside the bar's idle state.</summary>
public sealed class SubscriptionPolicyGroup : ClubSideElement;
