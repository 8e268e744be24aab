using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.RoomItems;

/// <summary>The unlock line: every room item of the game in the order it is earned.</summary>
public sealed class ToysListAsset
{
    public const string ASSET_KEY = "RoomItems/ToysList";

    public List<RoomItemAsset> toys = [];

    /// <summary>The shipped line; an empty one (logged) when its data is missing.</summary>
    public static ToysListAsset Load()
    {
        if (Assets.Load<ToysListAsset>(ASSET_KEY) is { } line)
        {
            return line;
        }

        Log.Error($"The unlock line \"{ASSET_KEY}\" is missing; the rooms have no items.");
        return new ToysListAsset();
    }
}
