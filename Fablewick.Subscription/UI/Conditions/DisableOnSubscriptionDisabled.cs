using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>Keeps an object shown only while the club is switched on for this platform.</summary>
public sealed class DisableOnSubscriptionDisabled : Component
{
    public SceneObject? objectToDisable;

    protected override void OnEnable()
    {
        SubscriptionDataConfig.SubscriptionEnabledChanged += Show;
        Show(SubscriptionDataConfig.subscriptionEnabledOnPlatform);
    }

    protected override void OnDisable() => SubscriptionDataConfig.SubscriptionEnabledChanged -= Show;

    private void Show(bool enabled)
    {
        if (objectToDisable.IsAlive())
        {
            objectToDisable.SetActive(enabled);
        }
    }
}
