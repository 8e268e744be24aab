using EngineAssets = Fablewick.Engine.Assets;

namespace Fablewick.Subscription;

/// <summary>The club's shipped resources, found by name under the club's folder of the assets.</summary>
internal static class ClubResources
{
    public const string Folder = "subscription/";

    public static T? Load<T>(string name)
        where T : class
        => EngineAssets.Load<T>(Folder + name);
}
