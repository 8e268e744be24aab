namespace Fablewick.Subscription;

/// <summary>Not an iOS build.</summary>
public sealed class IsIOSCondition : BaseCondition
{
    public override bool GetValue() => false;
}
