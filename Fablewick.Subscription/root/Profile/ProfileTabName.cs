namespace Fablewick.Subscription;

/// <summary>The profile tab's sub-tabs.</summary>
public enum ProfileTabName
{
    NoAccount = 0,
    Account = 2,
}
