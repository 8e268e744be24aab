using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Coins;

/// <summary>
/// The coin balance, saved as "Coins". Until the coin counter of the rooms exists, coins are
/// credited at once instead of flying to it.
/// </summary>
public class CoinsBar : Component
{
    public const string CoinsKey = "Coins";

    public static int Coins => SavedData.GetInt(CoinsKey);

    /// <summary>Credits coins without a counter in the scene.</summary>
    public static void AddCoins(int amount, bool playSound)
    {
        if (amount > 0)
        {
            SavedData.SetInt(CoinsKey, Coins + amount);
        }
    }

    /// <summary>Credits coins that fly from <paramref name="worldPosition"/> to the counter.</summary>
    public virtual void AddCoins(int amount, Vector3 worldPosition) => AddCoins(amount, playSound: true);
}
