namespace Fablewick.Subscription;

/// <summary>
/// The club's shared utility object: one per process. It outlives the club root that carried it;
/// a root made later carries a new one, which gives way to the first.
/// </summary>
public sealed class SubscriptionRootUtils : Component
{
    private static readonly KitSingleton<SubscriptionRootUtils> s_instance = new();

    public static SubscriptionRootUtils? instance => s_instance.Value;

    /// <summary>Detaches the holder from the root and keeps it across scene loads.</summary>
    public void Unparent()
    {
        if (Transform.Parent is null)
        {
            return;
        }

        Transform.SetParent(null, true);
        KeepAcrossScenes(SceneObject);
    }

    protected override void Awake()
    {
        if (s_instance.Value is { } first && first != this && first.IsAlive())
        {
            EngineObject.Destroy(SceneObject);
            return;
        }

        s_instance.Value = this;
    }

    protected override void OnDestroy() => s_instance.ClearIf(this);
}
