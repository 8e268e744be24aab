namespace Fablewick.Subscription;

/// <summary>The parents' sign-in invitation beside the bar's idle state.</summary>
public sealed class SubscriptionSignInGroup : ClubSideElement;
