namespace Fablewick.Subscription;

/// <summary>Not the Amazon store build.</summary>
public sealed class IsAmazonCondition : BaseCondition
{
    public override bool GetValue() => false;
}
