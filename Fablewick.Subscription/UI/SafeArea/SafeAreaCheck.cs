using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>Runs the safe-area check in the frame loop's update, independent of any scene object.</summary>
internal sealed class SafeAreaCheck : EngineSystem
{
    protected override void Update() => SafeAreaHelper.CheckSafeArea();
}
