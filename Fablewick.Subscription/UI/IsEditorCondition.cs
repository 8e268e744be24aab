namespace Fablewick.Subscription;

/// <summary>The code never runs inside an editor.</summary>
public sealed class IsEditorCondition : BaseCondition
{
    public override bool GetValue() => false;
}
