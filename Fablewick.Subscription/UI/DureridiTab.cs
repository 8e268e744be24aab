namespace Fablewick.Subscription;

/// <summary>The club main page.</summary>
public sealed class DureridiTab : Component
{
    /// <summary>True while the page loads its media.</summary>
    public bool IsLoading => SubscriptionAssets.DureRidiTab?.Loading ?? false;
}
