using Fablewick.Utils;

namespace Fablewick.Subscription;

/// <summary>Holds when the build targets Android; fixed by the build's platform name.</summary>
public sealed class IsAndroidCondition : BaseCondition
{
    public static bool GetValue() => PlatformUtils.GetCurrentPlatformName() == "android";

    public override bool ConditionMet() => GetValue();
}
