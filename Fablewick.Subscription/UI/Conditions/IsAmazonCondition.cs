using Fablewick.Utils;

namespace Fablewick.Subscription;

/// <summary>Holds when the build targets Amazon devices; fixed by the build's platform name.</summary>
public sealed class IsAmazonCondition : BaseCondition
{
    public static bool GetValue() => PlatformUtils.GetCurrentPlatformName() == "amazon";

    public override bool ConditionMet() => GetValue();
}
