using Fablewick.Engine;

namespace Fablewick.Game.Shell.Games;

/// <summary>
/// The minigames list's locks: each game opens once its lock pet has grown up, and the games
/// button's badge shows the first open game that was never played or has something new.
/// </summary>
public class GamesManager : Component
{
    public const string isPlayedSuffix = "_isPlayed";
    public const string newContentSuffix = "_newContent";

    public static string GlassesMinigameAnimalKey = "boar";
    public static string HatsMinigameAnimalKey = "panda";

    public LockedGames[] lockData = [];

    public NewItemNotification? gamesNotification;

    public NewItemNotification? shopNotification;

    public void SetUpLocks()
    {
        foreach (var entry in lockData)
        {
            entry.displayObject?.SetEggImage(entry.displayEggSprite);
        }
    }

    /// <summary>The list opens: each entry is enabled or locked by its pet.</summary>
    public void ActivateGameList()
    {
        foreach (var entry in lockData)
        {
            if (SavedData.GetInt(entry.PlayedKey) == 1)
            {
                entry.isPlayed = true;
            }

            if (entry.IsUnlocked)
            {
                entry.displayObject?.Enable(entry);
            }
            else
            {
                entry.displayObject?.Disable();
            }
        }
    }

    /// <summary>The games badge: the first open game in list order that is new decides, and a shown badge keeps its game.</summary>
    public void TryShowNotification()
    {
        // The games button is hidden until a pet grows up; its badge stays quiet with it.
        if (gamesNotification?.Transform.Parent is { SceneObject.ActiveInHierarchy: false })
        {
            gamesNotification.Hide();
            return;
        }

        foreach (var entry in lockData)
        {
            entry.newCotent = SavedData.GetInt(entry.NewContentKey) == 1;
            if (entry.isPlayed && !entry.newCotent)
            {
                continue;
            }

            if (SavedData.GetInt(entry.PlayedKey) == 1)
            {
                entry.isPlayed = true;
                if (!entry.newCotent)
                {
                    continue;
                }
            }

            if (!entry.IsUnlocked)
            {
                continue;
            }

            if (gamesNotification is not null && gamesNotification.state != NotificationState.Enabled)
            {
                var picture = entry.newCotent && entry.newContentSprite is not null ? entry.newContentSprite : entry.displaySprite;
                gamesNotification.Show(NotificationType.NewGame, picture);
            }

            return;
        }

        gamesNotification?.Hide();
    }

    protected override void Start() => SetUpLocks();
}
