using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>A condition screens wire up to show, hide or fire by; the plain one always holds.</summary>
public class BaseCondition : Component
{
    public bool Met => ConditionMet();

    public virtual bool ConditionMet() => true;
}
