/*
 * Picks the trophy picture from the saved level each time the popup is enabled. Levels count from
 * 1, so level 1 shows trophies[0]; a level of 0 or beyond the array hides the image.
 */
using Fablewick.Engine;
using Fablewick.Game.Minigames;

namespace Fablewick.Game.Shell.WinScreen;

/// <summary>Shows the newest basketball trophy on a popup; the last one is shown once and never again.</summary>
public class TrophyForPopUp : Component
{

    public Sprite[] trophies = [];

    public Image? trophy;

    public void SetTrophyImage()
    {
        if (trophy is null)
        {
            return;
        }

        var level = SavedData.GetInt(BasketballGameController.TrophyLevelKey);
        if (SavedData.GetInt(BasketballGameController.AllTrophiesCollectedKey) == 1)
        {
            trophy.SceneObject.SetActive(false);
            return;
        }

        if (level >= 1 && trophies.Length >= level)
        {
            trophy.SceneObject.SetActive(true);
            trophy.Sprite = trophies[level - 1];
            trophy.SetNativeSize();
        }
        else
        {
            trophy.SceneObject.SetActive(false);
        }

        // Saved after the picture is set, so the final trophy is visible this time and the check
        // above hides it from the next call on.
        if (level == trophies.Length)
        {
            SavedData.SetInt(BasketballGameController.AllTrophiesCollectedKey, 1);
        }
    }

    protected override void OnEnable() => SetTrophyImage();
}
