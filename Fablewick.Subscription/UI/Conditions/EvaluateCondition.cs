using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>Fires one of two wired lists by a condition: on demand, and when enabled if asked to.</summary>
public sealed class EvaluateCondition : Component
{
    public BaseCondition? condition;
    public bool evaluateOnEnable;
    public UIEvent conditionTrue = new();
    public UIEvent conditionFalse = new();

    public void Evaluate()
    {
        if (condition is null || condition.ConditionMet())
        {
            conditionTrue.Invoke();
        }
        else
        {
            conditionFalse.Invoke();
        }
    }

    protected override void OnEnable()
    {
        if (evaluateOnEnable)
        {
            Evaluate();
        }
    }
}
