using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>Fires its wired action each time it is disabled.</summary>
public sealed class ActionOnDisable : Component
{
    public UIEvent action = new();

    protected override void OnDisable() => action.Invoke();
}
