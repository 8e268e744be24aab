using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Minigames;

/// <summary>The basketball scene's controller and the results it leaves for the house.</summary>
public class BasketballGameController : Component
{
    /// <summary>Saved number of trophies won.</summary>
    public const string TrophyLevelKey = "trophieLevel";

    /// <summary>Saved 1 when the last game won a trophy.</summary>
    public const string ScrollToTrophyKey = "scrollToTrophy";

    private static RuntimeBound<BasketballGameController> s_instance;

    public CoinsBar? coinsBar;

    public Template? coinPrefab;

    public Transform? canvas;

    public static BasketballGameController? instance => s_instance.Value;

    protected override void Awake() => s_instance.Set(this);
}
