using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Crafts;

/// <summary>What both workshops share: play-time rewards, who may receive, where the player goes next, and leaving.</summary>
public static class WorkshopFlow
{
    public const float ToyPointsRewardInterval = 5f;
    public const float CoinRewardInterval = 30f;
    public const int CoinRewardAmount = 1;
    public const int MaxReward = 10;

    /// <summary>
    /// Books the rewards of a visit: a toy point per 5 s, a coin per 30 s (10 at most). The coins
    /// join any the house has not paid out yet, so a hat and then glasses sent before going home
    /// both pay.
    /// </summary>
    public static int BookRewards(float gameTimer)
    {
        RewardManager.Instance?.AddPendingToyPoints((int)(gameTimer / ToyPointsRewardInterval));
        var coins = CoinRewardAmount * Math.Min(MaxReward, (int)(gameTimer / CoinRewardInterval));
        Log.Info("Coins rewarded " + coins);
        if (coins > 0)
        {
            SavedData.SetInt(BaseLocation.CoinsFromHatsKey, SavedData.GetInt(BaseLocation.CoinsFromHatsKey) + coins);
        }

        return coins;
    }

    /// <summary>
    /// Pays for a priced model (each time it is chosen): false, with the not-enough sound and the
    /// bar's feedback, when the balance is short.
    /// </summary>
    public static bool Pay(CoinsBar? bar, int price)
    {
        if (price <= 0)
        {
            return true;
        }

        var balance = bar?.value ?? CoinsBar.Coins;
        if (balance < price)
        {
            HatController.Play(Sounds.NotEnough);
            bar?.CoinsNotEnough();
            HatController.Play(Sounds.ButtonClick);
            return false;
        }

        if (bar is not null)
        {
            bar.RemoveCoins(price);
        }
        else
        {
            SavedData.SetInt(CoinsBar.CoinsKey, balance - price);
        }

        HatController.Play(Sounds.Buy);
        return true;
    }

    /// <summary>Fades out and then calls <paramref name="faded"/> (at once without a fader).</summary>
    public static void FadeOut(Action faded)
    {
        if (SceneTransitionManager.instance is { } fade)
        {
            fade.FadeOut(faded);
        }
        else
        {
            faded();
        }
    }

    /// <summary>Hides the watch-ad-for-coins popup, resets its scale and lets touches through again.</summary>
    public static void ClosePopup(SceneObject? popup, CanvasGroup? blocker)
    {
        if (popup is null)
        {
            return;
        }

        popup.SetActive(false);
        popup.Transform.LocalScale = System.Numerics.Vector3.Zero;
        if (blocker is not null)
        {
            blocker.BlocksRaycasts = false;
        }
    }

    public static bool IsTravellingFromDressUp => SessionData.TryGetInt(SessionKeys.TravellingToMinigame, out var travel) && travel == 1;

    /// <summary>The dress-up scene when the player came from it; else the recipient's backyard or the house.</summary>
    public static Scenes SelectSceneToGoTo()
    {
        if (IsTravellingFromDressUp && SessionData.TryGetInt(SessionKeys.LocationChange, out var from) && from == (int)Scenes.DressUp)
        {
            SessionData.UnsetInt(SessionKeys.LocationChange);
            return Scenes.DressUp;
        }

        var key = LocationsManager.recipientAnimalKey;
        return !string.IsNullOrEmpty(key) && SavedData.GetInt(AnimalManager.LocationKey(key), (int)LocationType.House) == (int)LocationType.Backyard
            ? Scenes.Backyard
            : Scenes.Game;
    }

    public static int LifeType(string key) => AnimalManager.Instance?.GetAnimalLifeType(key) ?? SavedData.GetInt(key, -1);

    /// <summary>The pets that may receive a crafted item: adults in catalogue order, the polar bear once the Christmas gift was collected.</summary>
    public static List<string> Recipients()
    {
        var data = AnimalManager.Instance?.Data ?? AnimalManagerData.Load();
        var keys = data.animalDict.Select(entry => entry.Value.animalType.ToString()).Where(key => LifeType(key) == (int)AnimalLifeTypes.Adult).ToList();
        if (SavedData.GetInt(BaseLocation.ChristmasGiftCollectedKey) != 1)
        {
            keys.Remove(nameof(AnimalTypes.polarBear));
        }

        return keys;
    }

    /// <summary>
    /// One step of leaving once the fade-out is over: asks for one interstitial, then loads the
    /// next scene as soon as none started or the ad is over. Returns the new showing flag.
    /// </summary>
    public static bool Leave(bool showingAd, ref bool asked, Func<Scenes> next)
    {
        if (!asked)
        {
            asked = true;
            if (AdController.ShowInterstitialAd(AdLocation.KEYWORD_BRANCH_START_END))
            {
                return true;
            }

            SceneLoader.Load((int)next());
            return false;
        }

        if (showingAd && AdServices.state is AdServices.STATE_ENABLED or AdServices.STATE_DISABLED)
        {
            SceneLoader.Load((int)next());
            return false;
        }

        return showingAd;
    }
}
