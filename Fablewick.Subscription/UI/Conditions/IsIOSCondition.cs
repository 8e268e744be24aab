using Fablewick.Utils;

namespace Fablewick.Subscription;

/// <summary>Holds when the build targets iOS; fixed by the build's platform name.</summary>
public sealed class IsIOSCondition : BaseCondition
{
    public static bool GetValue() => PlatformUtils.GetCurrentPlatformName() == "ios";

    public override bool ConditionMet() => GetValue();
}
