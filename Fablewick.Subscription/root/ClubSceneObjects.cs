namespace Fablewick.Subscription;

/// <summary>The club's app-wide components, made once the tools bridge exists: they ask it for the device id and the shared values.</summary>
internal static class ClubSceneObjects
{
    public const string ObjectName = "[Subscription]";

    [LoadHook(LoadPhase.AfterFirstScene, Order = 12)]
    internal static void Create()
    {
        if (SubscriptionDataConfig.instance is not null)
        {
            return;
        }

        var obj = new SceneObject(ObjectName);
        obj.AddComponent<DatabaseConnector>();
        obj.AddComponent<Authentication>();
        obj.AddComponent<SubscriptionDataConfig>();
    }
}
