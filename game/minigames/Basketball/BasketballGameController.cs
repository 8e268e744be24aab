/*
 * Runs one basketball game as a state machine that Update steps each frame: Init waits for the
 * queued pets, InitLevel chooses the basket and enters LevelTransition, and Gameplay sways the
 * basket on levels that move. The levels and the queue of pets share one path: InitGameAnimals
 * must fill gamePlayAnimals before BeginIntro sends the pets to their spots and calls InitLevel
 * for currentLevel. Win, Lose and Exit stop the basket and make InitLevel return at once. An empty
 * queue can lead to a continue offer, which goes on either to PartialRestart on the same level or
 * to GameLost.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.Utilities;
using Fablewick.Game.Shell.WinScreen;

namespace Fablewick.Game.Minigames;

/// <summary>
/// The basketball scene's controller: the levels and the basket's motion, the queue of pets, the
/// trophies, the end of a run with its continue offer, the restart and the way home.
/// </summary>
public class BasketballGameController : Component, IMinigameContinue
{
    /// <summary>Saved number of trophies won.</summary>
    public const string TrophyLevelKey = "trophieLevel";

    /// <summary>Saved 1 when the last game won a trophy.</summary>
    public const string ScrollToTrophyKey = "scrollToTrophy";

    public const string HighscoreKey = "BasketballHighscore";

    public const string FirstInteractionKey = "basketball_first_interaction";

    public const string AllTrophiesCollectedKey = "AllTrophiesCollected";

    public const int basketballToyPointsReward = 20;

    /// <summary>How long the basket slides and the board moves into a level's place.</summary>
    public const float TransitionSeconds = 0.8f;

    private static RuntimeBound<BasketballGameController> s_instance;

    public Transform? leftWall;

    public Transform? rightWall;

    public BasketballProgress? progress;

    public Template? coinHitFX;

    public Template? cannonShotFX;

    public PopupController? popupLose;

    public PopupController? popupWatchAd;

    public PopupController? popupPayCoins;

    /// <summary>The win screen; its gift box names the room item due as a gift.</summary>
    public MinigamesWinUI? minigamesWinUI;

    public SceneObject? homeButton;

    public SceneObject? basketLarge;

    public SceneObject? basketMedium;

    public SceneObject? basketSmall;

    public Transform? basketFrame;

    public BasketballCannon? cannon;

    public CoinsBar? coinsBar;

    public Template? coinPrefab;

    public Transform? canvas;

    public BasketballAnimal[] animals = [];

    public Transform[] waitingSpots = [];

    public LevelData[] levelData = [];

    public int[] trophieLevels = [];

    /// <summary>
    /// Half of the speed is added to lerpTimer each second and a full sway takes 2 units, so one
    /// sway lasts 4 / speed seconds: 2 s at this default and 1 s at the fast one.
    /// </summary>
    public float slowSpeed = 2f;

    public float fastSpeed = 4f;

    /// <summary>
    /// Vertical levels travel this far down from their resting height; horizontal ones travel 1.5
    /// times as far to the left, 2.4 units at the default.
    /// </summary>
    public float amplitude = 1.6f;

    /// <summary>
    /// Spent once on the basket's slide and then again on the frame's move, so a level takes up to
    /// about 1.6 s to come in at the default.
    /// </summary>
    public float levelTransitionTime = TransitionSeconds;

    public BasketballGameState state;

    public int currentLevel;

    /// <summary>
    /// The score in endless mode, where currentLevel is a random index and says nothing about
    /// progress.
    /// </summary>
    public int endlessLevelCount;

    /// <summary>
    /// The pets still in the queue, first to play at index 0. MountNextAnimal takes out the spent
    /// ones, and an empty list ends the run, while animals keeps the full set for InitGameAnimals
    /// to refill from.
    /// </summary>
    public List<BasketballAnimal> gamePlayAnimals = [];

    public List<AnimalTypes> skinNames = [];

    public List<AnimalTypes> availableSkins = [];

    public SceneObject? activeBasket;

    public Vector3 activeBasketBeginPos;

    public Vector3 activeBasketEndPos;

    public Vector3 basketFrameBeginPos;

    public Vector3 basketFrameEndPos;

    public BasketballReward? reward;

    public float speed;

    public float posXTimer;

    public float posYTimer;

    /// <summary>
    /// The phase handed to TriangleWave, already scaled by speed, so it is not a time in seconds.
    /// </summary>
    public float lerpTimer;

    /// <summary>
    /// The balance when the run began; CreateRewardData subtracts it to find what the run earned.
    /// </summary>
    public int initialCoinValue;

    public int coinsPaidForContinues;

    /// <summary>
    /// Holds the result of MinigameExit.Leave. While it is true, Restart, ExitGame and LoadHome do
    /// nothing, so a leaving scene cannot be started again.
    /// </summary>
    public bool goingBack;

    public bool endlessMode;

    /// <summary>Whether the last game ended in a win: the exit's room follows from it.</summary>
    public bool won;

    public static BasketballGameController? instance => s_instance.Value;

    public string ContinueAdEvent => "revive_in_basketball";

    /// <summary>
    /// Level 10 gives "trophie10owned". The spelling is part of the saved key, so changing it would
    /// lose sight of trophies already won, and the invariant culture keeps the key the same in
    /// every locale.
    /// </summary>
    public static string TrophyOwnedKey(int level) => "trophie" + level.ToString(CultureInfo.InvariantCulture) + "owned";

    public static bool IsTrophyOwned(int level) => SavedData.GetInt(TrophyOwnedKey(level)) == 1;

    /// <summary>0 → 1 → 0 over every 2 units of <paramref name="t"/>.</summary>
    public static float TriangleWave(float t)
    {
        // The remainder keeps the sign of t, so a negative t is lifted into 0 to 2 first: −0.5
        // becomes 1.5 and gives 0.5, the same as t = 0.5, while t = 1 gives the peak of 1.
        var m = t % 2f;
        if (m < 0f)
        {
            m += 2f;
        }

        return 1f - MathF.Abs(m - 1f);
    }

    /// <summary>
    /// The trophy of <paramref name="currentLevel"/>, when it is a trophy level not yet owned and the
    /// game is not endless: owned, "scrollToTrophy" 1 and one more trophy counted, never beyond their number.
    /// </summary>
    public static bool TryGiveTrophy(int currentLevel, IReadOnlyList<int> trophieLevels, bool endless)
    {
        if (endless)
        {
            return false;
        }

        foreach (var level in trophieLevels)
        {
            // An owned trophy is passed over, so a later run plays on through that level instead
            // of stopping there with a win.
            if (!IsTrophyOwned(level) && currentLevel == level)
            {
                SavedData.SetInt(TrophyOwnedKey(level), 1);
                SavedData.SetInt(ScrollToTrophyKey, 1);
                var won = SavedData.GetInt(TrophyLevelKey);
                // The cap matters when owned flags and the count disagree: with 3 trophy levels a
                // saved count of 3 stays 3, though the flag is still set and the game still counts
                // as won.
                if (won < trophieLevels.Count)
                {
                    SavedData.SetInt(TrophyLevelKey, won + 1);
                }

                return true;
            }
        }

        return false;
    }

    /// <summary>The grown species the player owns, the hamster left out (it always plays first).</summary>
    public static List<AnimalTypes> GetAvailiableSkins()
    {
        var available = new List<AnimalTypes>();
        foreach (var species in Enum.GetValues<AnimalTypes>())
        {
            if (species is AnimalTypes.None or AnimalTypes.hamster)
            {
                continue;
            }

            // The species' own name is the save key, so renaming an enum member loses its saved
            // stage. The default of −1 keeps a species with no saved value apart from one saved as
            // 0.
            if (SavedData.GetInt(species.ToString(), -1) == (int)AnimalLifeTypes.Adult)
            {
                available.Add(species);
            }
        }

        return available;
    }

    /// <summary>The hamster, then two distinct species of <paramref name="available"/>, or two cats with fewer than two.</summary>
    public static List<AnimalTypes> PickRandomSkins(IReadOnlyList<AnimalTypes> available)
    {
        List<AnimalTypes> skins = [AnimalTypes.hamster];
        while (skins.Count < 3)
        {
            // A single owned species is not used at all: the result is then the hamster and two
            // cats, because two distinct picks are impossible.
            if (available.Count < 2)
            {
                skins.Add(AnimalTypes.cat);
                continue;
            }

            // Picks again whenever the species is already in the list, so the loop ends only if
            // available offers two different species besides the hamster, as the list from
            // GetAvailiableSkins does once it has two entries.
            var pick = available[Rand.Range(0, available.Count)];
            if (!skins.Contains(pick))
            {
                skins.Add(pick);
            }
        }

        return skins;
    }

    /// <summary>The record the lose popup shows; a better score is saved as the new best.</summary>
    public RewardData CreateRewardData()
    {
        // Outside endless mode the score is the index of the level reached, which equals the
        // number of levels cleared. The best is saved before the record is built, so a new record
        // shows the same number as score and highscore.
        var score = endlessMode ? endlessLevelCount : currentLevel;
        var best = SavedData.GetInt(HighscoreKey);
        if (best < score)
        {
            SavedData.SetInt(HighscoreKey, score);
            best = score;
        }

        return new RewardData
        {
            score = score,
            highscore = best,
            coinsCollected = (coinsBar?.value ?? CoinsBar.Coins) + coinsPaidForContinues - initialCoinValue,
            skinName = skinNames.Count > 0 ? skinNames[Rand.Range(0, skinNames.Count)] : AnimalTypes.hamster,
        };
    }

    /// <summary>
    /// Null when currentLevel has run past the last level, which UpdateMotion and
    /// SetBasketAnimation take as a basket that stands still.
    /// </summary>
    public LevelData? CurrentLevelData => currentLevel >= 0 && currentLevel < levelData.Length ? levelData[currentLevel] : null;

    /// <summary>
    /// Goes through the full set of animals, not the queue, so pets that are leaving or gone must
    /// count as ready or one spent pet would hold the answer at false.
    /// </summary>
    public bool AreAllAnimalsReady()
    {
        foreach (var animal in animals)
        {
            if (animal.state is not (BasketballAnimalState.Ready or BasketballAnimalState.RemoveFromScreen or BasketballAnimalState.Removed or BasketballAnimalState.MoveOffScreen))
            {
                return false;
            }
        }

        return true;
    }

    public bool IsAnyAnimalInAir() => animals.Any(a => a.state == BasketballAnimalState.InAir);

    public void BeginGameplay() => state = BasketballGameState.Gameplay;

    public void InitGameAnimals()
    {
        gamePlayAnimals = [.. animals];
        for (var i = 0; i < gamePlayAnimals.Count; i++)
        {
            // Earlier pets get the larger number: three pets are given 3, 2 and 1.
            gamePlayAnimals[i].InitOffSreenPosition(gamePlayAnimals.Count - i);
        }
    }

    public void SetRandomSkins()
    {
        // Either every queued pet gets a skin or none does. PickRandomSkins returns three names
        // with the hamster first, so the pet at the head of the queue wears the hamster's skin.
        if (skinNames.Count < gamePlayAnimals.Count)
        {
            return;
        }

        for (var i = 0; i < gamePlayAnimals.Count; i++)
        {
            gamePlayAnimals[i].SetSkin(skinNames[i].ToString());
        }
    }

    /// <summary>
    /// Sends each queued pet to its waiting spot and then sets up the current level. Both the first
    /// start and the two restarts come through here.
    /// </summary>
    public void BeginIntro()
    {
        for (var i = 0; i < gamePlayAnimals.Count; i++)
        {
            var animal = gamePlayAnimals[i];
            // Pets beyond the last spot share it: with 2 spots the third pet also goes to index 1.
            // At least one spot is needed, since an empty array would give index −1.
            animal.SetTarget(waitingSpots[Math.Min(i, waitingSpots.Length - 1)]);
            animal.GoToTarget();
            foreach (var other in animals)
            {
                if (other != animal && animal.myCollider is not null && other.myCollider is not null)
                {
                    // Pets waiting or flying past each other must not collide, so each queued pet
                    // is paired with all the others, including those no longer in the queue.
                    Physics.IgnoreCollision(animal.myCollider, other.myCollider);
                }
            }
        }

        // Must come before InitLevel, which returns early in Win, Lose or Exit and otherwise
        // replaces Intro with LevelTransition when it brings in a level.
        state = BasketballGameState.Intro;
        InitLevel();
    }

    public void MountNextAnimal()
    {
        // Removing the spent pets first moves the rest up: the pet that was at index 1 becomes
        // index 0 and walks to the first spot.
        gamePlayAnimals.RemoveAll(a => a.state == BasketballAnimalState.RemoveFromScreen);
        for (var i = 0; i < gamePlayAnimals.Count; i++)
        {
            gamePlayAnimals[i].SetTarget(waitingSpots[Math.Min(i, waitingSpots.Length - 1)]);
            gamePlayAnimals[i].GoToTarget();
        }
    }

    public void InitLevel()
    {
        if (state is BasketballGameState.Win or BasketballGameState.Lose or BasketballGameState.Exit)
        {
            return;
        }

        // The trophy is tried first because the call also saves it. Reaching a trophy level wins
        // the game before that level is played, even if the queue has just run empty.
        if (TryGiveTrophy() || currentLevel >= levelData.Length)
        {
            GameComplete();
            return;
        }

        if (gamePlayAnimals.Count == 0)
        {
            GameLose();
            return;
        }

        var level = levelData[currentLevel];
        // The basket has to be chosen first, because HangCoins and the reward both depend on the
        // activeBasket and reward set here.
        SetBasketSize(level);
        HangCoins();
        BasketballCoinReward.instance?.SetUp(level.coinValue);
        reward?.InitReward(level);
        SetBasketPosition(level);
        posYTimer = 0f;
        state = BasketballGameState.LevelTransition;
    }

    public bool TryGiveTrophy() => TryGiveTrophy(currentLevel, trophieLevels, endlessMode);

    public void IncreaseLevel()
    {
        if (endlessMode)
        {
            // The upper bound is exclusive and one less than the length, so the last level is left
            // out: 10 levels give 0 to 8. Math.Max keeps the range valid with a single level,
            // which then repeats as level 0.
            currentLevel = Rand.Range(0, Math.Max(1, levelData.Length - 1));
            endlessLevelCount++;
        }
        else
        {
            currentLevel++;
        }
    }

    /// <summary>
    /// Ends the run if it is over, without bringing in a level. The levels are checked before the
    /// queue, so clearing the last level with the last pet is a win.
    /// </summary>
    public void CheckGameState()
    {
        if (state is BasketballGameState.Win or BasketballGameState.Lose or BasketballGameState.Exit)
        {
            return;
        }

        if (currentLevel >= levelData.Length)
        {
            GameComplete();
        }
        else if (gamePlayAnimals.Count == 0)
        {
            GameLose();
        }
    }

    public void GameComplete()
    {
        RewardManager.Instance?.AddPendingToyPoints(basketballToyPointsReward);
        won = true;
        SoundController.instance?.PlaySound(Sounds.BasketBallWin);
        state = BasketballGameState.Win;
        homeButton?.SetActive(false);
        minigamesWinUI?.SceneObject.SetActive(true);
    }

    public void GameLose()
    {
        // An endless run that beats the saved best ends as a win with no continue offer; equalling
        // it is not enough. With a best of 12, a count of 12 gets the offer and 13 wins.
        if (endlessMode && endlessLevelCount > SavedData.GetInt(HighscoreKey))
        {
            GameComplete();
            return;
        }

        // The state is left as it was while the offer is open; Lose is set later, in GameLost.
        ShowWatchAdPopUp();
    }

    /// <summary>The continue offer: a rewarded ad when they are on, else the price in coins.</summary>
    public bool ShowWatchAdPopUp()
    {
        var ad = AdServices.RewardedAdsEnabled();
        popupWatchAd?.SceneObject.SetActive(ad);
        popupPayCoins?.SceneObject.SetActive(!ad);
        return true;
    }

    public void Continue(int coinsPaid)
    {
        // Kept so that CreateRewardData can add the price back and a paid continue does not shrink
        // the coins shown as earned.
        coinsPaidForContinues += coinsPaid;
        PartialRestart();
    }

    public void ContinueAdNotWatched() => UserCancelWatchAdPopUp();

    public void DeclineContinue()
    {
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        UserCancelWatchAdPopUp();
    }

    public void Retry() => Restart();

    /// <summary>
    /// Refills the queue and brings the same level in again; currentLevel, the endless count and
    /// the coin baseline are kept, unlike in Restart.
    /// </summary>
    public void PartialRestart()
    {
        HideContinuePopups();
        InitGameAnimals();
        BeginIntro();
    }

    public void UserCancelWatchAdPopUp()
    {
        HideContinuePopups();
        GameLost();
    }

    public void GameLost()
    {
        // The record is built only if there is a popup to take it, since ?. skips its argument
        // too; building it is also what saves a new best score.
        popupLose?.InitPopupData(CreateRewardData());
        popupLose?.SceneObject.SetActive(true);
        SoundController.instance?.PlaySound(Sounds.JumperFallDown);
        state = BasketballGameState.Lose;
    }

    public void Restart()
    {
        if (goingBack)
        {
            return;
        }

        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        AdController.ShowInterstitialAd(AdLocation.KEYWORD_BRANCH_START_END);
        popupLose?.SceneObject.SetActive(false);
        HideContinuePopups();
        minigamesWinUI?.SceneObject.SetActive(false);
        homeButton?.SetActive(true);
        won = false;
        endlessLevelCount = 0;
        currentLevel = 0;
        // Taken afresh so that coins from the run before do not count as earned in this one; the
        // continue payments are cleared with it, as the two are used in one sum.
        initialCoinValue = coinsBar?.value ?? CoinsBar.Coins;
        coinsPaidForContinues = 0;
        state = BasketballGameState.Init;
        progress?.Restart();
        // The skins chosen in Start and endlessMode carry over, and BeginIntro is called directly
        // instead of waiting in Init for the pets to be ready.
        InitGameAnimals();
        BeginIntro();
    }

    /// <summary>The home button during play.</summary>
    public void ExitGame()
    {
        if (goingBack)
        {
            return;
        }

        state = BasketballGameState.Exit;
        // Leaving before the first interaction records it as canceled; the flag is cleared first
        // so that a second press does not log it again.
        if (cannon is { firstInteraction: true })
        {
            cannon.firstInteraction = false;
            SavedData.SetInt(FirstInteractionKey, 1);
            MobileAnalyticsSdk.LogEvent(FirstInteractionKey, new AnalyticsParameter("interaction", "canceled"));
            Log.Info(FirstInteractionKey);
        }

        LoadHome(true);
    }

    /// <summary>Leaves: the home flag ends the payout at once; the win screen's continue first only skips it.</summary>
    public void LoadHome(bool homeButton)
    {
        if (goingBack || SceneTransitionManager.IsFading)
        {
            return;
        }

        if (homeButton)
        {
            MinigameExit.HomePressed(minigamesWinUI);
        }
        else if (!MinigameExit.ContinuePressed(minigamesWinUI))
        {
            return;
        }

        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        // If Leave returns false, goingBack stays clear and a later press can try again.
        goingBack = MinigameExit.Leave(LoadSceneOnExit);
    }

    public void LoadSceneOnExit() => MinigameExit.LoadSceneOnExit(GamesList.Basketball, won, minigamesWinUI?.giftBoxPopUp?.GetGiftKey());

    /// <summary>The cheat: the trophy of this level, whatever the mode, and the win.</summary>
    public void DebugWinGame()
    {
        // Lose is let through, so the cheat can still turn a lost run into a win.
        if (state is BasketballGameState.Win or BasketballGameState.Exit)
        {
            return;
        }

        TryGiveTrophy(currentLevel, trophieLevels, endless: false);
        GameComplete();
    }

    public static void DebugClearData(IReadOnlyList<int> trophieLevels)
    {
        SavedData.SetInt(HighscoreKey, 0);
        SavedData.SetInt(TrophyLevelKey, 0);
        SavedData.SetInt(AllTrophiesCollectedKey, 0);
        foreach (var level in trophieLevels)
        {
            // Only the owned flags of the levels passed in are cleared, so a trophy level missing
            // from the list keeps its flag.
            SavedData.SetInt(TrophyOwnedKey(level), 0);
        }
    }

    public void DebugClearData() => DebugClearData(trophieLevels);

    protected override void Awake()
    {
        s_instance.Set(this);
        state = BasketballGameState.Init;
    }

    protected override void Start()
    {
        endlessMode = false;
        PlaceWalls();
        MusicController.instance?.PlayBasketballSoundtrack();
        availableSkins = [];
        skinNames = [AnimalTypes.hamster];
        if (coinsBar is not null)
        {
            // Has to precede the baseline below, which is read from the bar when there is one.
            coinsBar.value = CoinsBar.Coins;
        }

        initialCoinValue = coinsBar?.value ?? CoinsBar.Coins;
        basketFrameBeginPos = basketFrame?.LocalPosition ?? Vector3.Zero;
        availableSkins = GetAvailiableSkins();
        skinNames = PickRandomSkins(availableSkins);
        InitGameAnimals();
        GoogleAnalytics.TrackPageview("Basketball");
        progress?.InitTrophy();
        // InitTrophy runs first because the active state of the progress object is then read as
        // its answer: a hidden one switches the run to endless mode.
        if (progress is not null && !progress.SceneObject.ActiveSelf)
        {
            endlessMode = true;
        }
    }

    protected override void Update()
    {
        switch (state)
        {
            case BasketballGameState.Init:
                // The count is checked as well because All is true for an empty list, which would
                // start the intro with no pets.
                if (gamePlayAnimals.Count > 0 && gamePlayAnimals.All(a => a.state == BasketballAnimalState.Ready))
                {
                    SetRandomSkins();
                    BeginIntro();
                }

                break;
            case BasketballGameState.Intro:
                if (cannon?.state == Toys.ToyState.Equipped)
                {
                    state = BasketballGameState.Gameplay;
                }

                break;
            case BasketballGameState.LevelTransition:
                UpdateTransition(Time.DeltaTime);
                break;
            case BasketballGameState.Gameplay:
                UpdateMotion(Time.DeltaTime);
                break;
        }
    }

    protected override void OnDestroy()
    {
        // Clears the shared instance only if it is still this one, so a controller that has since
        // registered itself is not wiped out.
        if (instance == this)
        {
            s_instance.Set(null);
        }
    }

    private void PlaceWalls()
    {
        if (Camera.Main is not { } camera || leftWall is null || rightWall is null)
        {
            return;
        }

        // Half the width the camera sees. With a size of 5, an aspect of 0.5 and the camera at x =
        // 0, that is 2.5, and the walls stand at −4.5 and 4.5, 2 units outside the view. The right
        // wall also takes its height and depth from the left one.
        var w = camera.OrthographicSize * camera.Aspect;
        var x = camera.Transform.Position.X;
        var y = leftWall.Position.Y;
        var z = leftWall.Position.Z;
        leftWall.Position = new Vector3(x - w - 2f, y, z);
        rightWall.Position = new Vector3(x + w + 2f, y, z);
    }

    private void SetBasketSize(LevelData level)
    {
        var previous = activeBasket;
        if (previous is not null)
        {
            // Remembered before the switch so that a basket of another size appears exactly where
            // the last one stood and slides on from there.
            activeBasketBeginPos = previous.Transform.LocalPosition;
        }

        basketLarge?.SetActive(false);
        basketMedium?.SetActive(false);
        basketSmall?.SetActive(false);
        activeBasket = level.basketSize switch
        {
            BasketSize.Small => basketSmall,
            BasketSize.Medium => basketMedium,
            _ => basketLarge,
        };
        if (activeBasket is null)
        {
            return;
        }

        activeBasket.SetActive(true);
        reward = activeBasket.Transform.ChildCount > 0 ? activeBasket.Transform.GetChild(0).SceneObject.GetComponent<BasketballReward>() : null;
        var r = Rand.Range(2f, 4f);
        float offset;
        if (previous is not null)
        {
            activeBasket.Transform.LocalPosition = activeBasketBeginPos;
            // Still and vertical levels rest 2 to 4 units left of the centre, at random;
            // horizontal ones rest at the centre, as their sway supplies the sideways shift. The
            // first basket of the scene goes to the centre whatever its level.
            offset = level.basketMovement is BasketMovement.None or BasketMovement.VerticalSlow or BasketMovement.VerticalFast ? r : 0f;
        }
        else
        {
            activeBasketBeginPos = activeBasket.Transform.LocalPosition;
            offset = 0f;
        }

        activeBasketEndPos = new Vector3(-offset, activeBasketBeginPos.Y, activeBasketBeginPos.Z);
        // With nowhere to slide, the timer starts as already finished, so the frame's move begins
        // on the next update instead of after an idle wait.
        posXTimer = Vector3.DistanceSquared(activeBasketBeginPos, activeBasketEndPos) < 1e-10f ? levelTransitionTime : 0f;
    }

    // The hoop's coins ride with whichever basket is in play.
    private void HangCoins()
    {
        // SetBasketSize has just switched the other baskets off, so coins left under the old one
        // would not follow the new basket.
        if (BasketballCoinReward.instance is { } coins && activeBasket is not null && coins.Transform.Parent != activeBasket.Transform)
        {
            coins.Transform.SetParent(activeBasket.Transform, false);
            coins.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        }
    }

    private void SetBasketPosition(LevelData level)
    {
        // Starts from wherever the last level's motion left the frame, so it glides to the new
        // height without a jump.
        basketFrameBeginPos = basketFrame?.LocalPosition ?? Vector3.Zero;
        var h = level.basketPosition switch
        {
            BasketPosition.Middle => -1f,
            BasketPosition.Bottom => -2f,
            _ => 0f,
        };
        basketFrameEndPos = new Vector3(0f, h, 0f);
    }

    private void UpdateTransition(float dt)
    {
        posXTimer += dt;
        if (activeBasket is not null)
        {
            var t = Math.Clamp(posXTimer / levelTransitionTime, 0f, 1f);
            // Interpolates from the current position, not the starting one, so the basket covers
            // ground faster than a straight slide; t reaches 1 on the last step, which puts it
            // exactly on its end position.
            activeBasket.Transform.LocalPosition = Vector3.Lerp(activeBasket.Transform.LocalPosition, activeBasketEndPos, t);
        }

        if (posXTimer < levelTransitionTime)
        {
            return;
        }

        // The frame moves only after the slide is done. Its first step falls in the same update in
        // which the slide ends.
        posYTimer += dt;
        if (basketFrame is not null)
        {
            basketFrame.LocalPosition = Vector3.Lerp(basketFrameBeginPos, basketFrameEndPos, Math.Clamp(posYTimer / levelTransitionTime, 0f, 1f));
        }

        if (posYTimer >= levelTransitionTime)
        {
            SetBasketAnimation();
            state = BasketballGameState.Gameplay;
        }
    }

    private void SetBasketAnimation()
    {
        speed = CurrentLevelData?.basketMovement switch
        {
            BasketMovement.VerticalFast or BasketMovement.HorizontalFast => fastSpeed,
            BasketMovement.VerticalSlow or BasketMovement.HorizontalSlow => slowSpeed,
            _ => 0f,
        };
        // Zero is the wave's resting point, so the sway starts from the place where the transition
        // left the basket.
        lerpTimer = 0f;
    }

    private void UpdateMotion(float dt)
    {
        if (CurrentLevelData is not { } level || level.basketMovement == BasketMovement.None)
        {
            return;
        }

        lerpTimer += dt * speed * 0.5f;
        var p = TriangleWave(lerpTimer);
        if (level.basketMovement is BasketMovement.VerticalSlow or BasketMovement.VerticalFast)
        {
            if (basketFrame is not null)
            {
                // Measured down from the resting height: with an end height of −1 and an amplitude
                // of 1.6 the frame moves between −1 and −2.6.
                basketFrame.LocalPosition = new Vector3(0f, basketFrameEndPos.Y - (amplitude * p), 0f);
            }
        }
        else if (activeBasket is not null)
        {
            var here = activeBasket.Transform.LocalPosition;
            // Sways to the left of the resting place and back: from 0 to −2.4 with the default
            // amplitude.
            activeBasket.Transform.LocalPosition = new Vector3(activeBasketEndPos.X - (1.5f * amplitude * p), here.Y, 0f);
        }
    }

    private void HideContinuePopups()
    {
        popupWatchAd?.SceneObject.SetActive(false);
        popupPayCoins?.SceneObject.SetActive(false);
    }
}
