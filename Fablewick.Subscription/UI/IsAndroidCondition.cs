namespace Fablewick.Subscription;

/// <summary>The build is the Android flavour.</summary>
public sealed class IsAndroidCondition : BaseCondition
{
    public override bool GetValue() => true;
}
