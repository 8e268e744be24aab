namespace Fablewick.Subscription;

/// <summary>The club's shared utility object, which outlives a rebuilt root.</summary>
public sealed class SubscriptionRootUtils : Component
{
    /// <summary>Detaches the object from the root and keeps it across scene loads.</summary>
    public void Unparent()
    {
        if (Transform.Parent is null)
        {
            return;
        }

        Transform.SetParent(null, true);
        KeepAcrossScenes(SceneObject);
    }
}
