using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>Fires its wired action each time it is enabled.</summary>
public sealed class ActionOnEnable : Component
{
    public UIEvent action = new();

    protected override void OnEnable() => action.Invoke();
}
