using Fablewick.DeepLinking;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.DeepLinks;

/// <summary>
/// The game's deep-link controller: it claims the game's own links (didereda://fablewick/...) for
/// the router. The game has no link routes yet, so such links are logged and go no further.
/// </summary>
[DLController("fablewick", scheme = "didereda")]
public sealed class DeepLinkingController : Component
{
    public const string ObjectName = "[DeepLinkingController]";

    // Before the first scene, so the router finds the controller when it is made after that scene,
    // in time for the link that started the app. It lives as long as the router does.
    [LoadHook(LoadPhase.BeforeFirstScene)]
    internal static void PlaceInFirstScene()
    {
        if (EngineObject.FindObjectOfType<DeepLinkingController>() is not null)
        {
            return;
        }

        var holder = new SceneObject(ObjectName);
        holder.AddComponent<DeepLinkingController>();
        EngineObject.KeepAcrossScenes(holder);
    }
}
