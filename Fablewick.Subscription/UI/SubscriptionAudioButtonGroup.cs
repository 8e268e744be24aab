namespace Fablewick.Subscription;

/// <summary>The sound and music marks beside the bar's idle state.</summary>
public sealed class SubscriptionAudioButtonGroup : ClubSideElement;
