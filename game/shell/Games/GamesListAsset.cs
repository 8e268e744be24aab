using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Shell.Games;

/// <summary>The minigames list in its order: each game, the pet that unlocks it and the name on its tile.</summary>
public sealed class GamesListAsset
{
    public const string ASSET_KEY = "Games/GamesList";

    public List<Entry> games = [];

    /// <summary>The shipped list; an empty one (logged) when its data is missing.</summary>
    public static GamesListAsset Load()
    {
        if (Assets.Load<GamesListAsset>(ASSET_KEY) is { } list)
        {
            return list;
        }

        Log.Error($"The games list \"{ASSET_KEY}\" is missing; the list is empty.");
        return new GamesListAsset();
    }

    public sealed class Entry
    {
        public GamesList game;

        public AnimalTypes lockItem;

        public string title = string.Empty;
    }
}
