using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Coins;

/// <summary>A coin flying to the counter: when it left, what it carries and where from.</summary>
public class Coin : Component
{
    public float time;

    public int amount;

    public Vector3 origin;
}
