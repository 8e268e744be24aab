using System.Collections;
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.Minigames;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Machine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Toys;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Shell.Popups;

/// <summary>
/// One popup of the game, its kind deciding what its buttons do: it grows in when shown, closes
/// the other popups of the room, follows its rewarded ad to the end and pays for it, and closes by
/// hiding or destroying itself.
/// </summary>
public class PopupController : Component
{
    /// <summary>Minutes an egg or plant offer takes off the wait.</summary>
    public const int SkipMinutes = 20;

    /// <summary>Minutes the matching machine's offer takes off its wait.</summary>
    public const int MatchingSkipMinutes = 15;

    public const string CoinsFromWinAdKey = "CoinsFromWinAd";

    public HatController? postcardGame;

    public GlassesDecorationController? glassesGame;

    public JumperControllerV2? jumperGame;

    public BasketballGameController? basketballGame;

    /// <summary>The minigame a lose or continue popup serves; without one their button only closes them.</summary>
    public IMinigameContinue? continueGame;

    public SpeedUpTimer? speedUp;

    public Text? score;

    public Text? highscore;

    public Text? coinsCollected;

    public Image? giftImage;

    public float smoothTime = 0.2f;

    /// <summary>The egg the popup serves.</summary>
    public AnimalBabyBehaviour? abb;

    /// <summary>The matching machine the popup serves.</summary>
    public Machine? machine;

    /// <summary>Pictures that show the served egg.</summary>
    public Image[] eggs = [];

    public ScrollRect? scrollRect;

    public RectTransform? content;

    public float scale;

    public float velocity;

    public Text? priceText;

    /// <summary>Any press anywhere closes the popup.</summary>
    public bool clickAnywhere;

    public Popups popupType;

    /// <summary>The watch-ad button, hidden when rewarded ads are off.</summary>
    public SceneObject? adButton;

    public int watchAdCoinReward = 50;

    public int bonusCoinsReward = 10;

    public AdState adState;

    public bool animateIn = true;

    public float endScale = 1f;

    /// <summary>One of several stacked popups: closing it keeps the room's popup flag set.</summary>
    public bool multiPopUp;

    /// <summary>Coins earned by ads while this popup is open, in scenes without a coin bar.</summary>
    public int currentReward;

    public GardenBase? toyGarden;

    /// <summary>Closing hides the popup to be shown again, as the garden's seed popup is.</summary>
    public bool hideOnClose;

    public PlantSkipUI? plantSkip;

    private Routine? _delayedReward;

    /// <summary>True while a reward waits its half second; the popup cannot close then.</summary>
    public bool RewardPending => _delayedReward is { IsDone: false };

    /// <summary>Fills the score, best score, coins and gift picture of a win or lose popup.</summary>
    public virtual void InitPopupData(RewardData data)
    {
        if (score is not null)
        {
            score.Value = data.score.ToString(CultureInfo.InvariantCulture);
        }

        if (highscore is not null)
        {
            highscore.Value = data.highscore.ToString(CultureInfo.InvariantCulture);
        }

        if (coinsCollected is not null)
        {
            coinsCollected.Value = data.coinsCollected.ToString(CultureInfo.InvariantCulture);
        }

        if (giftImage is not null)
        {
            giftImage.Sprite = data.giftSprite;
        }
    }

    /// <summary>Scale 0 now; the popup grows in again from there.</summary>
    public void ResetScale()
    {
        scale = 0f;
        velocity = 0f;
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>The kind's main button.</summary>
    public void ButtonPress()
    {
        switch (popupType)
        {
            case Popups.AdToSkipMatching:
                Click();
                if (AdServices.RewardedAdsEnabled())
                {
                    SkipMatchingTimer();
                    Destroy(SceneObject);
                }

                break;
            case Popups.AdSkipEggHatching:
                Click();
                if (AdServices.RewardedAdsEnabled())
                {
                    AnalyticsWrapper.FirebaseTrackAdLocationEvent("speed_up_egg");
                    ShowAd(AdLocation.KEYWORD_PURCHASE_TIME_LIMIT);
                }

                break;
            case Popups.WatchAdGetCoins:
                Click();
                if (AdServices.RewardedAdsEnabled())
                {
                    AnalyticsWrapper.FirebaseTrackAdLocationEvent("get_coins");
                    ShowAd(AdLocation.KEYWORD_MOVIE_THEATER);
                }

                break;
            case Popups.AdSkipPlantGrowing:
                Click();
                if (AdServices.RewardedAdsEnabled())
                {
                    ShowAd(AdLocation.KEYWORD_PURCHASE_TIME_LIMIT);
                }

                break;
            case Popups.BonusCoins:
            case Popups.PrivacyPolicy:
                Close(true);
                break;
            case Popups.CoinSkipEggHatching:
            case Popups.CoinSkipPlantGrowing:
                Click();
                PayCoinSkip();
                break;
            case Popups.WatchAdToContinue when continueGame is not null:
                Click();
                if (AdServices.RewardedAdsEnabled())
                {
                    WatchAdToContinue(continueGame);
                }

                break;
            case Popups.PayCoinsToContinue when continueGame is not null:
                PayToContinue(continueGame);
                break;
            case Popups.Lose when continueGame is not null:
                continueGame.Retry();
                break;
            default:
                Destroy(SceneObject);
                break;
        }
    }

    /// <summary>The watch-ad button of the coins and win popups.</summary>
    public void ButtonPressWatchAdToGetCoins()
    {
        if (!AdServices.RewardedAdsEnabled())
        {
            return;
        }

        Click();
        AnalyticsWrapper.FirebaseTrackAdLocationEvent("get_coins");
        ShowAd(AdLocation.KEYWORD_MOVIE_THEATER);
    }

    /// <summary>The close button: a continue popup tells its game that the player gives up; any other popup closes.</summary>
    public void CloseButton()
    {
        if (popupType is Popups.WatchAdToContinue or Popups.PayCoinsToContinue && continueGame is not null)
        {
            if (adState != AdState.Show)
            {
                continueGame.DeclineContinue();
            }

            return;
        }

        Close(true);
    }

    /// <summary>Asks the ad facade for an ad; when none can show, the banner says so and nothing changes.</summary>
    public void ShowAd(AdLocationKeyword location)
    {
        if (!AdServices.ShowAd(location))
        {
            GlobalMessage.Show();
            return;
        }

        adState = AdState.Show;
    }

    /// <summary>Binds the egg: its two timer previews and its picture.</summary>
    public void SetAnimalBaby(AnimalBabyBehaviour egg)
    {
        abb = egg;
        if (egg.timer is { } timer)
        {
            speedUp?.Init(timer);
        }

        var picture = AnimalManagerData.GetValue(egg.animalKey).EggSprite;
        foreach (var image in eggs)
        {
            if (picture is not null)
            {
                image.Sprite = picture;
            }
        }
    }

    public void SetGardenPlantType(GardenBase garden, GardenPlantType type)
    {
        Log.Info("set " + type + " images");
        toyGarden = garden;
        plantSkip?.Init(garden);
    }

    /// <summary>Adds skip minutes to the bound egg's timer and keeps them in the save; then closes.</summary>
    public void SkipEggHatchTimer(int minutes)
    {
        if (abb is { timer: { } timer } egg)
        {
            timer.SetSkipMinutes(timer.skipMinutes + minutes);
            SavedData.SetInt(AnimalBabyBehaviour.Key(AnimalBabyBehaviour.EggSkipMinutesPrefix, egg.animalKey), timer.skipMinutes);
        }

        Close(false);
    }

    public void SkipPlatGrowingTimer()
    {
        toyGarden?.SkipTimer();
        Close(false);
    }

    /// <summary>Closes the popup; refused while its ad shows or its reward waits.</summary>
    public void Close(bool playSound)
    {
        if (RewardPending || adState == AdState.Show)
        {
            return;
        }

        if (playSound)
        {
            Click();
        }

        if (CanvasReferences.Instance is { } hud)
        {
            if (!multiPopUp)
            {
                hud.ActivateNoDecorateGroup();
                hud.popupActive = false;
            }

            hud.ActivateNoDecorateGroup();
        }

        switch (popupType)
        {
            case Popups.BonusCoins:
                PayBonusCoins();
                break;
            case Popups.WatchAdGetCoins when postcardGame is not null:
                postcardGame.CloseWatchAddPopUp();
                return;
            case Popups.WatchAdGetCoins when glassesGame is not null:
                glassesGame.CloseWatchAddPopUp();
                break;
            case Popups.PrivacyPolicy:
                SceneObject.SetActive(false);
                break;
            case Popups.Shop:
                CanvasReferences.Instance?.ShopClose();
                break;
            case Popups.Games:
                CanvasReferences.Instance?.GamesClose();
                break;
            case Popups.ChristmasTree:
            case Popups.AdventCalendar:
                // The season's popups are kept for the next time: hidden, not destroyed.
                SceneObject.SetActive(false);
                break;
        }

        if (hideOnClose)
        {
            SceneObject.SetActive(false);
        }

        if (!StaysOnClose)
        {
            Destroy(SceneObject);
        }
    }

    protected bool StaysOnClose => hideOnClose || popupType is Popups.PrivacyPolicy or Popups.Shop or Popups.Games or Popups.ChristmasTree or Popups.AdventCalendar
        || postcardGame is not null || glassesGame is not null;

    protected override void OnEnable() => BecomeVisible();

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        if (animateIn)
        {
            scale = Mathf.SmoothDamp(scale, endScale, ref velocity, smoothTime, float.PositiveInfinity, delta);
            // The smoothing only nears its end; a panel left a hair under its size draws its words blurred.
            if (scale != endScale && MathF.Abs(endScale - scale) < 0.005f)
            {
                scale = endScale;
                velocity = 0f;
                Sharpen();
            }

            Transform.LocalScale = new Vector3(scale);
            if (scrollRect is { Enabled: false } scroll && endScale - scale < 0.01f)
            {
                scroll.Enabled = true;
            }
        }

        if (clickAnywhere && PrimaryPressed())
        {
            Close(true);
        }

        // The continue ad is followed through its own callback.
        if (adState == AdState.Show && popupType != Popups.WatchAdToContinue)
        {
            FollowAd();
        }
    }

    protected override void OnDestroy()
    {
        if (CanvasReferences.Instance is { } hud)
        {
            hud.Forget(this);
        }
    }

    // Words are drawn at the size they had when first shown, tiny while the panel grows in; drawn again at full size.
    private void Sharpen()
    {
        foreach (var text in SceneObject.GetComponentsInChildren<Text>())
        {
            text.SetVerticesDirty();
        }
    }

    private static bool PrimaryPressed()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId == 0 && touch.Phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return false;
    }

    private static void Click() => SoundController.instance?.PlaySound(Sounds.ButtonClick);

    private void BecomeVisible()
    {
        adState = AdState.None;
        currentReward = 0;
        if (animateIn)
        {
            if (scrollRect is not null)
            {
                if (content is not null)
                {
                    content.AnchoredPosition = Vector2.Zero;
                }

                scrollRect.Enabled = false;
            }

            Transform.LocalScale = new Vector3(scale);
        }

        if (LocationsManager.Instance?.GetLocation() is not null && CanvasReferences.Instance is { } hud)
        {
            hud.DeactivateNoDecorateGroup();
            // The rivals' closing clears the flag, so it is set once they are gone.
            hud.CloseRivals(this);
            hud.popupActive = true;
        }

        if (popupType == Popups.PayCoinsToContinue && priceText is not null)
        {
            priceText.Value = GlobalVariables.minigame_continue_price.ToString(CultureInfo.InvariantCulture);
        }

        if (popupType == Popups.BonusCoins && Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0
            && Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>() is { } bonus)
        {
            bonus.Value = bonusCoinsReward.ToString(CultureInfo.InvariantCulture);
        }

        if (animateIn)
        {
            ResetScale();
        }

        if (!AdServices.RewardedAdsEnabled())
        {
            adButton?.SetActive(false);
        }
    }

    // The popup learns the end of its ad by polling the facade. Back in ENABLED, the facade's flag
    // says whether it was watched; leaving the showing state for any other state is no reward.
    private void FollowAd()
    {
        var facade = AdServices.internalState;
        if (facade == AdServices.STATE_SHOWING_AD)
        {
            return;
        }

        if (facade == AdServices.STATE_ENABLED && AdServices.ad_completed)
        {
            AdCompleted();
            return;
        }

        adState = AdState.None;
        if (popupType is Popups.AdSkipEggHatching or Popups.AdSkipPlantGrowing or Popups.WatchAdGetCoins)
        {
            Close(false);
        }
    }

    private void AdCompleted()
    {
        switch (popupType)
        {
            case Popups.AdSkipEggHatching:
                AdsOverTimeTracker.TrackRewardAdWatched();
                adState = AdState.Complete;
                Watched("Watched Ad To Speed Up Egg", "WatchedAdToSpeedUpEgg");
                SkipEggHatchTimer(SkipMinutes);
                break;
            case Popups.AdSkipPlantGrowing:
                AdsOverTimeTracker.TrackRewardAdWatched();
                adState = AdState.Complete;
                Watched("Watched Ad To Speed Up Plant Growth", "WatchedAdToSpeedUpPlantGrowth");
                SkipPlatGrowingTimer();
                break;
            case Popups.WatchAdGetCoins:
            case Popups.WinAd:
                AdsOverTimeTracker.TrackRewardAdWatched();
                adState = AdState.Complete;
                _delayedReward = StartRoutine(DelayedCoinReward());
                Watched("Watched Ad To Get Coins", "WatchedAdToGetCoins");
                break;
            default:
                adState = AdState.Complete;
                break;
        }
    }

    private static void Watched(string action, string onceKey)
    {
        GoogleAnalytics.TrackEvent("Ads", action, null, AnalyticsWrapper.NO_VALUE);
        AnalyticsWrapper.TrackEventOnce(onceKey, action);
    }

    private IEnumerator DelayedCoinReward()
    {
        yield return Wait.Seconds(0.5f);
        _delayedReward = null;
        RewardCoins();
    }

    /// <summary>Pays one watched coins ad to the coin bar of the scene, or keeps it for the house.</summary>
    public void RewardCoins()
    {
        if ((postcardGame?.coinsBar ?? glassesGame?.coinsBar) is { } workshopBar)
        {
            workshopBar.AddCoins(watchAdCoinReward, Transform.Position);
            Close(false);
            return;
        }

        if ((jumperGame?.coinsBar ?? basketballGame?.coinsBar) is { } gameBar)
        {
            gameBar.AddCoins(watchAdCoinReward, Transform.Position);
            return;
        }

        if (CanvasReferences.Instance is { } hud && LocationsManager.Instance?.GetLocation() is not null)
        {
            hud.PayCoins(watchAdCoinReward, ScreenPoint, delay: 0.5f);
            Close(false);
            return;
        }

        // No coin bar here: the house pays these when it loads next. Added to what an earlier
        // popup left unpaid, so no earlier reward is lost.
        currentReward += watchAdCoinReward;
        var before = SavedData.GetInt(CoinsFromWinAdKey);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "added before: {0}", before));
        SavedData.SetInt(CoinsFromWinAdKey, before + watchAdCoinReward);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "after: {0}", before + watchAdCoinReward));
    }

    /// <summary>The popup's centre on screen.</summary>
    public Vector2 ScreenPoint => Transform is RectTransform rect ? rect.WorldRect.Center : new Vector2(Transform.Position.X, Transform.Position.Y);

    private void PayCoinSkip()
    {
        if (CoinsBar.Coins < GlobalVariables.timer_skip_price || CanvasReferences.Instance?.RemoveCoins(GlobalVariables.timer_skip_price) != true)
        {
            CanvasReferences.Instance?.CoinsNotEnough();
            return;
        }

        SoundController.instance?.PlaySound(Sounds.Buy);
        if (popupType == Popups.CoinSkipPlantGrowing)
        {
            SkipPlatGrowingTimer();
        }
        else
        {
            SkipEggHatchTimer(SkipMinutes);
        }
    }

    // The result of this ad decides, never the facade's flag of an earlier one; no ad keeps the popup.
    private void WatchAdToContinue(IMinigameContinue game)
    {
        AnalyticsWrapper.FirebaseTrackAdLocationEvent(game.ContinueAdEvent);
        if (!AdServices.ShowAd(AdLocation.KEYWORD_PURCHASE_LIVE, completed => ContinueAdFinished(game, completed)))
        {
            GlobalMessage.Show();
            return;
        }

        adState = AdState.Show;
    }

    private void ContinueAdFinished(IMinigameContinue game, bool completed)
    {
        adState = completed ? AdState.Complete : AdState.None;
        if (!completed)
        {
            game.ContinueAdNotWatched();
            return;
        }

        AdsOverTimeTracker.TrackRewardAdWatched();
        game.Continue(0);
    }

    private static void PayToContinue(IMinigameContinue game)
    {
        var price = GlobalVariables.minigame_continue_price;
        if (CoinsBar.Instance is not { } bar || !bar.RemoveCoins(price))
        {
            CoinsBar.Instance?.CoinsNotEnough();
            return;
        }

        SoundController.instance?.PlaySound(Sounds.Buy);
        game.Continue(price);
    }

    private void PayBonusCoins()
    {
        if (CanvasReferences.Instance is { } hud && LocationsManager.Instance?.GetLocation() is not null && Camera.Main is not null)
        {
            hud.PayCoins(bonusCoinsReward, ScreenPoint, delay: 0f);
        }
    }

    // The machine's wait is cut by moving its timer's target time earlier; it works only a few
    // seconds, so the offer simply ends the wait.
    private void SkipMatchingTimer()
    {
        if (machine?.timer is { } timer)
        {
            timer.targetTime -= TimeSpan.FromMinutes(MatchingSkipMinutes);
            timer.ReloadSkipMinutes();
        }
    }
}
