using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Minigames;

/// <summary>The coins hung over the hoop; a basket pays each to the balance and to the win screen.</summary>
public class BasketballCoinReward : Component
{
    public const int PresetCount = 5;

    private static RuntimeBound<BasketballCoinReward> s_instance;

    /// <summary>Preset n − 1 shows n coins, its first n children.</summary>
    public SceneObject[] rewardObjects = [];

    public int activeRewards;

    public SceneObject?[] activeCoinObjects = new SceneObject?[PresetCount];

    public SceneObject? activePreset;

    public static BasketballCoinReward? instance => s_instance.Value;

    public void SetUp(int count)
    {
        if (count < 1 || count > rewardObjects.Length)
        {
            return;
        }

        // A run that ended before its basket scored leaves coins up; only this level's show.
        foreach (var preset in rewardObjects)
        {
            preset.SetActive(false);
        }

        activeRewards = count;
        activePreset = rewardObjects[count - 1];
        for (var i = 0; i < count; i++)
        {
            activeCoinObjects[i] = activePreset.Transform.ChildCount > i ? activePreset.Transform.GetChild(i).SceneObject : null;
        }

        activePreset.SetActive(true);
    }

    public void DoRewarding()
    {
        activePreset?.SetActive(false);
        var controller = BasketballGameController.instance;
        for (var i = 0; i < activeRewards; i++)
        {
            var position = activeCoinObjects[i]?.Transform.Position ?? Transform.Position;
            if (controller?.coinHitFX is { } fx)
            {
                Instantiate(fx, position, Quaternion.Identity);
            }

            if (CoinsBar.Instance is { } bar)
            {
                bar.AddCoins(1, ScreenPoint(position));
            }
            else
            {
                CoinsBar.AddCoins(1, playSound: false);
            }

            RewardManager.Instance?.AddPendingCoins(1);
        }
    }

    protected override void Awake() => s_instance.Set(this);

    // The bar lives on an overlay canvas, whose positions are screen pixels.
    private static Vector3 ScreenPoint(Vector3 world)
        => Camera.Main is { } camera ? camera.WorldToScreenPoint(world) with { Z = 0f } : world;
}
