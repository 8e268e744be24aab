using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Minigames;

/// <summary>The jumper scene's controller, as the shared popups and coin bar reach it.</summary>
public class JumperControllerV2 : Component
{
    private static RuntimeBound<JumperControllerV2> s_instance;

    public CoinsBar? coinsBar;

    /// <summary>The flying coin's template.</summary>
    public Template? coinPrefab;

    public Transform? canvasTransform;

    public static JumperControllerV2? instance => s_instance.Value;

    protected override void Awake() => s_instance.Set(this);
}
