namespace Fablewick.Subscription;

/// <summary>The certification seal; it shows only while the game or the club's settings ask for it.</summary>
public sealed class PrivoMarkIntro : ClubSideElement
{
    protected override bool KeptClosed => !SubscriptionDisplaySettings.DisplayGamePrivoAssets;
}
