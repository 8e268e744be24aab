using Fablewick.Engine;

namespace Fablewick.Subscription.UI;

/// <summary>Keeps an object shown only while the club is switched on for this platform.</summary>
public sealed class DisableOnSubscriptionDisabled : Component
{
    public SceneObject? objectToDisable;

    protected override void OnEnable()
    {
        global::Fablewick.SubscriptionDataConfig.SubscriptionEnabledChanged += Show;
        Show(global::Fablewick.SubscriptionDataConfig.subscriptionEnabledOnPlatform);
    }

    protected override void OnDisable() => global::Fablewick.SubscriptionDataConfig.SubscriptionEnabledChanged -= Show;

    private void Show(bool enabled)
    {
        if (objectToDisable.IsAlive())
        {
            objectToDisable.SetActive(enabled);
        }
    }
}
