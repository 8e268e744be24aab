using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Shell.Games;

/// <summary>One entry of the minigames list: the game, the pet whose growing up unlocks it, and its pictures.</summary>
public class LockedGames
{
    public GamesList game;

    /// <summary>The game is unlocked while this pet is grown up.</summary>
    public AnimalTypes lockItem;

    public GameListGame? displayObject;

    public Sprite? displaySprite;

    public Sprite? displayEggSprite;

    public Sprite? newContentSprite;

    public bool isPlayed;

    public bool newCotent;

    public string PlayedKey => game + GamesManager.isPlayedSuffix;

    public string NewContentKey => game + GamesManager.newContentSuffix;

    public bool IsUnlocked => AnimalManager.Instance?.GetAnimalLifeType(lockItem.ToString()) == (int)AnimalLifeTypes.Adult;
}
