using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>Holds only inside the engine's editor: never in a build, the desktop's included.</summary>
public sealed class IsEditorCondition : BaseCondition
{
    public static bool GetValue() => Application.IsEditor;

    public override bool ConditionMet() => GetValue();
}
