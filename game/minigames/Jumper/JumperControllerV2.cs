/*
 * Runs one level as a state machine on jumperState, which Update steps and which popup callbacks
 * move on. Failed enters FAILED for a fall and for a taken gift alike, and fell tells the two
 * apart when ShowGameOverUI runs after gameOverTime. A fall costs a life or opens a continue
 * offer, and both return through PartialRestart, ResetToPlatform and CONTINUE to GAMEPLAY. A gift
 * leads, from level 2 on by way of the word display, to WIN. Leave sets EXIT only once the exit
 * has been accepted.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Minigames.Jumper;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.Utilities;
using Fablewick.Game.Shell.WinScreen;

namespace Fablewick.Game.Minigames;

/// <summary>
/// The jumper scene's controller: a level's start, the run's states, falls, lives and the continue
/// offer, pick-ups, the gift, the win and the way out, with every saved key. The grid and the
/// pet's moves live in the other parts of this class.
/// </summary>
public partial class JumperControllerV2 : Component, IMinigameContinue
{
    /// <summary>
    /// Seconds of the pet's fade-in after a continue; ResetToPlatform loads the timer with it and
    /// ContinueStep divides by it to get the alpha.
    /// </summary>
    public const float CONTINUE_FADE_TIME = 0.65f;

    public const string LevelKey = "MinigameLevel";
    /// <summary>
    /// Counts the coin bags given in place of a gift; CheckpointFor adds it to the level beyond the
    /// table.
    /// </summary>
    public const string NotGiftLevelKey = "MinigameJumperNotGiftLevel";
    public const string PlatformsKey = "JumperPlatforms";
    public const string HighscoreKey = "JumperHighscoreV2";

    /// <summary>Rows the start lays below the first jump; the score counts from there.</summary>
    public const int ScoreOffset = 7;

    /// <summary>
    /// Alpha lost per second, so a fully opaque icon is gone after 1 / 2.5 = 0.4 seconds.
    /// </summary>
    private const float LifeFadeSpeed = 2.5f;
    /// <summary>
    /// Growth per second relative to the current scale, so the swelling speeds up as the icon gets
    /// larger.
    /// </summary>
    private const float LifeScaleSpeed = 5f;

    private static RuntimeBound<JumperControllerV2> s_instance;

    public JumperState jumperState = JumperState.GAMEPLAY;
    public int jumperLevel;
    public int jumperNotGiftLevel;

    /// <summary>The gift row of each level, by level.</summary>
    public int[] levelDistances = [10, 15, 20, 25, 30];

    public int checkpointIndex;
    public int introducedPlatforms;
    /// <summary>
    /// The base chance until Start replaces it with the level's own.
    /// </summary>
    public float coinChance = 0.25f;
    public int coinsFromCoinBag = 30;
    public int coinsCollected;
    public bool giftCollected;

    /// <summary>The life icons; shown only when rewarded ads are off.</summary>
    public List<Image> lives = [];

    /// <summary>
    /// After a life is spent this is also the index of the icon to fade.
    /// </summary>
    public int livesRemaining;
    public bool fell;
    /// <summary>
    /// Set once an exit has been accepted; Back and Restart then do nothing.
    /// </summary>
    public bool goBack;
    /// <summary>
    /// Makes LoadSceneOnExit load the jumper again; Leave clears it when the exit is refused.
    /// </summary>
    public bool retry;
    public float gameOverTime = 1f;
    public float gameOverTimer;
    /// <summary>
    /// Keeps FailedStep from opening the end popup again on each later frame.
    /// </summary>
    public bool isGameOverComplete;
    public float gravity = -8f;
    public float fallVelocity;
    public float continueFadeTimer;

    public PopupController? watchAdPopUp;
    public PopupController? payCoinsPopUp;
    public PopupController? losePopUp;
    public ParticleController? winParticles;
    public MinigamesWinUI? minigamesWinUI;
    public WordEndDisplayPopup? wordEndDisplayPopup;
    public JumperWordController? jumperWordController;
    public JumperUIController? uiController;
    public Sprite? giftBoxSprite;
    public Sprite? coinBagSprite;

    /// <summary>The burst left where the gift was taken.</summary>
    public Template? giftEffect;

    public CoinsBar? coinsBar;

    /// <summary>The flying coin's template.</summary>
    public Template? coinPrefab;

    public Transform? canvasTransform;

    public SceneObject? backButton;
    public SceneObject? btnLeft;
    public SceneObject? btnRight;
    public SkeletonAnimation? skelAnim;
    public AudioClip? clipGift;

    /// <summary>Obstacles out of their pool in this run; a continue sends them back.</summary>
    public List<JumperObstacle> spawnedObstacles = [];

    /// <summary>The two ends of an obstacle's sweep.</summary>
    public Transform? leftObstacleSpawn;

    public Transform? rightObstacleSpawn;

    /// <summary>
    /// The win screen's continue can be pressed again after a refusal, and this lets only the first
    /// press raise the level.
    /// </summary>
    private bool _levelRaised;

    public static JumperControllerV2? instance => s_instance.Value;

    /// <summary>While set the run stands still (the word bar's opening).</summary>
    public bool DisableInput { get; set; }

    public GamesList Game => GamesList.Jumper;

    public string ContinueAdEvent => "revive_in_jumper";

    /// <summary>The gift row of a level: the table's entry, or ten rows per level and coin bag beyond it.</summary>
    public static int CheckpointFor(int level, int bagsGiven, IReadOnlyList<int> distances)
        => level <= distances.Count - 1 ? distances[level] : (level + bagsGiven) * 10;

    /// <summary>The coin chance of a level: fewer coins up to the table's last level, none far beyond it.</summary>
    public static float CoinChanceFor(float baseChance, int level, IReadOnlyList<int> distances)
    {
        // The formula below divides by the count less one, so a single row would mean a division
        // by zero.
        if (distances.Count < 2)
        {
            throw new ArgumentException("The level table needs at least two gift rows.", nameof(distances));
        }

        // With a base of 0.25 and five rows, level 0 gives 0.25 * 0.7 = 0.175 and level 4 gives
        // 0.25 * 0.2 = 0.05. The factor drops by 0.125 a level, so it is below zero from level 6
        // on.
        return baseChance * (0.7f - (0.5f * level / (distances.Count - 1)));
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        spawnedObstacles.Clear();
        if (fillImage is not null)
        {
            fillImage.FillAmount = 0f;
        }

        if (Camera.Main is { } camera && camera.Aspect <= NarrowAspect)
        {
            Log.Info("move camera down ?");
            jumperCamOffset = 1f;
        }
    }

    protected override void Start()
    {
        jumperState = JumperState.GAMEPLAY;
        MusicController.instance?.PlayJumperSoundtrack();
        GoogleAnalytics.TrackPageview("Jumper");
        if (coinsBar is not null)
        {
            coinsBar.value = CoinsBar.Coins;
            coinsBar.text?.Value = coinsBar.value.ToString(CultureInfo.InvariantCulture);
        }

        // The saved values are read first because the gift row, the coin chance and the word bar
        // below depend on them.
        jumperLevel = SavedData.GetInt(LevelKey);
        jumperNotGiftLevel = SavedData.GetInt(NotGiftLevelKey);
        introducedPlatforms = SavedData.GetInt(PlatformsKey);
        // With the default table, level 4 ends at row 30, while level 5 with two bags given ends
        // at (5 + 2) * 10 = 70.
        checkpointIndex = CheckpointFor(jumperLevel, jumperNotGiftLevel, levelDistances);
        if (rectGiftBox is not null && rectProgress is not null)
        {
            // The gift marker goes to the bar's full height, so it stands where the progress ends.
            rectGiftBox.AnchoredPosition = new Vector2(rectGiftBox.AnchoredPosition.X, rectProgress.SizeDelta.Y);
        }

        CreateGrid();
        // This scales the field in place, so running it a second time would shrink the chance
        // again.
        coinChance = CoinChanceFor(coinChance, jumperLevel, levelDistances);
        Log.Info("Level: " + jumperLevel.ToString(CultureInfo.InvariantCulture) + " Random coin chance: " + coinChance.ToString(CultureInfo.InvariantCulture));

        PrepareGrid();
        if (jumperWordController is not null)
        {
            // Words start at level 2; the jumperLevel > 1 tests in ShowGameOverUI must keep the
            // same limit.
            if (jumperLevel >= 2)
            {
                jumperWordController.Setup(jumperLevel);
            }
            else
            {
                jumperWordController.HideWordBar();
            }
        }

        GenerateStartRows();
        isGameOverComplete = false;
        gameOverTimer = 0f;
        if (AdServices.RewardedAdsEnabled())
        {
            foreach (var life in lives)
            {
                life.SceneObject.SetActive(false);
            }
        }

        // The count is set even when the icons are hidden, but Failed and ShowGameOverUI check for
        // rewarded ads first and then ignore it.
        livesRemaining = lives.Count;
        SceneTransitionManager.instance?.FadeIn();
    }

    protected override void Update()
    {
        // This holds back the timers, the fall and the fade as well as the jumps.
        if (DisableInput)
        {
            return;
        }

        var dt = Time.DeltaTime;
        RepositionUpdate();
        // GAMEOVER, WATCH_AD_TO_CONTINUE, WIN and EXIT have no step here: they wait for a routine,
        // a popup or the scene change.
        switch (jumperState)
        {
            case JumperState.GAMEPLAY:
                GameplayStep(dt);
                break;
            case JumperState.FAILED:
                FailedStep(dt);
                // The continue ad is on screen; its own result moves the run on.
                if (watchAdPopUp is { adState: AdState.Show })
                {
                    jumperState = JumperState.WATCH_AD_TO_CONTINUE;
                }

                break;
            case JumperState.CONTINUE:
                ContinueStep(dt);
                break;
        }
    }

    protected override void OnDestroy()
    {
        // Only the registered controller clears the reference, so one destroyed late does not wipe
        // out its successor.
        if (instance == this)
        {
            s_instance.Set(null);
        }
    }

    private void FailedStep(float dt)
    {
        // Only a fall moves the pet, and it stops once below -25. Velocity is updated before
        // position: from rest, a step of 0.1 seconds gives -0.8 and moves the pet down 0.08.
        if (fell && pet is { } body && body.Position.Y > -25f)
        {
            fallVelocity += gravity * dt;
            body.Position += new Vector3(0f, fallVelocity * dt, 0f);
        }

        // The timer also runs after a gift, which leaves its burst on screen for a moment before
        // the end display.
        gameOverTimer += dt;
        if (gameOverTimer > gameOverTime && !isGameOverComplete)
        {
            fallVelocity = 0f;
            ShowGameOverUI();
        }
    }

    private void ContinueStep(float dt)
    {
        if (continueFadeTimer > 0f)
        {
            continueFadeTimer -= dt;
            // The alpha is the share of the fade already done: 0.325 seconds left of 0.65 gives
            // 0.5. The Math.Max stops a timer that has run below zero from pushing it over 1.
            SetPetAlpha(1f - (Math.Max(continueFadeTimer, 0f) / CONTINUE_FADE_TIME));
            return;
        }

        SetPetAlpha(1f);
        PlayAnimation(Art.Pets.PetAnimations.Idle, loop: true);
        jumperState = JumperState.GAMEPLAY;
    }

    /// <summary>The pet fell (<paramref name="isFalling"/>) or took the gift.</summary>
    public void Failed(bool isFalling)
    {
        // The first cause wins: if PickUps takes a gift from a fake platform, the fall reported
        // after it is ignored and the run still counts as won.
        if (jumperState == JumperState.FAILED)
        {
            return;
        }

        SetJumpButtonStatus(false);
        // The button stays only while a spare life can be spent without a popup; ResetToPlatform
        // brings it back.
        if (AdServices.RewardedAdsEnabled() || livesRemaining <= 1)
        {
            backButton?.SetActive(false);
        }

        if (isFalling)
        {
            fell = true;
            PlayAnimation(Art.Pets.PetAnimations.InTheAir, loop: true);
            SoundController.instance?.PlaySound(Sounds.JumperFallDown);
        }

        jumperState = JumperState.FAILED;
    }

    /// <summary>The end of a failure: a life, the continue offer, or the end display after the gift.</summary>
    public void ShowGameOverUI()
    {
        if (fell)
        {
            if (jumperLevel > 1)
            {
                // This comes before the life check, so the word is saved on each fall and not just
                // the last.
                jumperWordController?.SaveLevelFinishedWord();
            }

            if (!AdServices.RewardedAdsEnabled() && livesRemaining > 1)
            {
                // Leaving FAILED matters here: isGameOverComplete stays false on this path and the
                // timer has already run out, so FailedStep would otherwise spend another life on
                // the next frame.
                jumperState = JumperState.GAMEOVER;
                livesRemaining--;
                // With three lives the first fall leaves 2 and fades lives[2], and the second
                // leaves 1 and fades lives[1]. The third opens the continue offer instead.
                if (livesRemaining < lives.Count)
                {
                    StartRoutine(FadeLife(lives[livesRemaining], PartialRestart));
                }
                else
                {
                    PartialRestart();
                }

                return;
            }

            // The last life is not taken off, so a fall after a paid continue brings the offer
            // again.
            ShowWatchAddPopUp();
        }
        else if (jumperLevel > 1 && jumperWordController is not null)
        {
            // The word display comes before the win screen and is handed ShowEndDisplay as its
            // callback.
            jumperWordController.SaveLevelFinishedWord();
            ShowWordEndDisplay();
        }
        else
        {
            ShowEndDisplay();
        }

        isGameOverComplete = true;
    }

    /// <summary>A life icon swells and fades out, then the run goes on.</summary>
    public static IEnumerator FadeLife(Image icon, Action completed)
    {
        while (true)
        {
            var colour = icon.Color;
            if (colour.A <= 0f)
            {
                // Runs once, a frame after the alpha was clamped to zero; an icon that is already
                // transparent gets here at once.
                completed();
                yield break;
            }

            var dt = Time.DeltaTime;
            icon.Color = colour with { A = Math.Max(0f, colour.A - (dt * LifeFadeSpeed)) };
            var scale = icon.Transform.LocalScale;
            icon.Transform.LocalScale = scale + (scale * dt * LifeScaleSpeed);
            yield return null;
        }
    }

    public void ShowWatchAddPopUp()
    {
        var popup = AdServices.RewardedAdsEnabled() ? watchAdPopUp : payCoinsPopUp;
        popup?.SceneObject.SetActive(true);
        uiController?.EnablePopupCamera(true, PopupAnimState.WatchAd);
    }

    /// <summary>Both continue popups away.</summary>
    public void HideContinuePopups()
    {
        watchAdPopUp?.SceneObject.SetActive(false);
        payCoinsPopUp?.SceneObject.SetActive(false);
    }

    public void GameLost()
    {
        uiController?.EnablePopupCamera(true, PopupAnimState.Lose);
        if (losePopUp is not null)
        {
            losePopUp.SceneObject.SetActive(true);
            // Building the record also stores a new best score.
            losePopUp.InitPopupData(BuildRewardData());
        }

        // Update has no step for this state, so the run stays still until the player retries or
        // leaves.
        jumperState = JumperState.GAMEOVER;
    }

    /// <inheritdoc/>
    public void Continue(int coinsPaid) => PartialRestart();

    /// <inheritdoc/>
    public void ContinueAdNotWatched()
    {
        HideContinuePopups();
        GameLost();
    }

    /// <inheritdoc/>
    public void DeclineContinue()
    {
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        HideContinuePopups();
        GameLost();
    }

    /// <inheritdoc/>
    public void Retry() => Restart();

    /// <summary>A life, coins or an ad was spent: the pet stands again on the path of the row it jumped to.</summary>
    public void PartialRestart()
    {
        // Every row up to the gift row holds a path platform, so this ends in the pet's row or the next.
        for (var tries = 0; tries <= gridHeight; tries++)
        {
            HideContinuePopups();
            if (pet is not null)
            {
                // The pet is put at the end of its last jump, the cell whose row is searched
                // below.
                pet.Position = jumpEnd;
            }

            var slot = Slot(animalY);
            for (var x = 0; x < gridWidth; x++)
            {
                if (gridPlatforms[slot][x] is { isCorrectPath: true } platform)
                {
                    // This has to happen before ResetToPlatform, where PickUps would drop the pet
                    // straight through a fake platform.
                    if (platform.isCollapsing || platform.isFake)
                    {
                        platform.ChangePlatformToStable();
                    }

                    ResetToPlatform(platform, x);
                    return;
                }
            }

            // This row has no path platform, so the search goes one row up. jumpEnd moves along
            // with animalY, and a row is generated for each one climbed.
            animalY++;
            jumpEnd = CellPosition(animalX, animalY);
            GenerateRow();
        }

        Log.Error("No path platform is left to continue on.");
    }

    /// <summary>Stands the pet on <paramref name="platform"/> in column <paramref name="x"/> and fades it in.</summary>
    public void ResetToPlatform(JumperPlatformV2 platform, int x)
    {
        // Obstacles go back to their pool before the list is cleared, or the references needed to
        // release them would be lost.
        foreach (var obstacle in spawnedObstacles)
        {
            obstacle.ReleaseFromPool();
        }

        spawnedObstacles.Clear();
        currentPlatform = platform;
        falling = fell = false;
        backButton?.SetActive(true);
        isGameOverComplete = false;
        gameOverTimer = 0f;
        jumpTime = 0f;
        // The state is set before PickUps runs, because a gift or a fake platform there switches
        // it to FAILED and a later assignment would undo that.
        jumperState = JumperState.CONTINUE;
        continueFadeTimer = CONTINUE_FADE_TIME;
        SetJumpButtonStatus(true);
        uiController?.EnablePopupCamera(false, PopupAnimState.Empty);

        animalX = x;
        jumping = false;
        if (pet is not null)
        {
            pet.Position = CellPosition(x, animalY);
        }

        SetPetAlpha(0f);
        PlayAnimation(Art.Pets.PetAnimations.InTheAir, loop: true);
        // Input queued before the fall must not trigger a jump after the continue.
        queuedInput = 0;
        // On true the platform is already back in its pool, so it must not be marked as carrying
        // the pet.
        if (PickUps(platform))
        {
            return;
        }

        platform.hasAnimal = true;
    }

    // The gift, a coin and a letter of the platform, in that order; true when the platform was fake and the pet falls.
    private bool PickUps(JumperPlatformV2 platform)
    {
        if (platform.gift is { } gift)
        {
            platform.gift = null;
            Destroy(gift);
            // This already ends the run through Failed, yet the coin and letter of the same
            // platform are still paid below.
            TakeGift();
            SoundController.instance?.PlaySound(Sounds.AnimalYaaYY);
            if (clipGift is not null)
            {
                SoundController.instance?.PlaySound(clipGift, 1f, false, 0f, 0f, false);
            }
        }

        if (platform.coin is { } coin)
        {
            platform.coin = null;
            CollectCoin(coin);
        }

        if (platform.pickUpLetter is { } letter)
        {
            // A letter with no matching sound is collected silently.
            if (Enum.TryParse<LetterSounds>(char.ToUpperInvariant(letter.Letter).ToString(), out var sound))
            {
                SoundController.instance?.PlaySound(Art.Minigames.Jumper.JumperAudio.Letter(sound), 1.2f, false, 0f, 0f, false);
            }

            // AddLetter reads pickUpLetter from the platform, so the field may be cleared only
            // afterwards.
            AddLetter(platform);
            platform.pickUpLetter = null;
            Destroy(letter.SceneObject);
            AddCoin();
        }

        if (!platform.isFake)
        {
            return false;
        }

        // The cell is emptied first, so the grid does not keep pointing at a platform that the
        // pool can hand out again.
        ClearCellOf(platform);
        platform.ReleaseFromPool();
        Failed(true);
        return true;
    }

    /// <summary>One coin, credited when it reaches the bar, and one for the win screen.</summary>
    public void AddCoin()
    {
        // A letter's coin comes straight here, so coinsCollected, which CollectCoin raises, does
        // not include it.
        RewardManager.Instance?.AddPendingCoins(1);
        coinsBar?.AddCoins(1, PetScreenPoint());
    }

    public void CollectCoin(SceneObject coinObject)
    {
        if (coinObject.GetComponent<JumperCoinV2>() is not { } coin)
        {
            return;
        }

        if (coin.isFlying)
        {
            // A flying coin decides for itself whether it can be taken; a refusal pays nothing.
            // Unlike a resting coin, it is not destroyed here.
            if (!coin.TryCollect())
            {
                return;
            }
        }
        else
        {
            Destroy(coinObject);
        }

        AddCoin();
        coinsCollected++;
        SoundController.instance?.PlaySound(Sounds.CoinPickUp);
    }

    public void AddLetter(JumperPlatformV2 platform)
    {
        if (platform.pickUpLetter is { } letter)
        {
            jumperWordController?.UpdateLevelWord(letter.Letter, PetScreenPoint());
        }
    }

    /// <summary>The level's prize: toy points for the room item due, else the coin bag; then the run ends.</summary>
    public void TakeGift()
    {
        if (ItemsDisplay.HasClaimableGifts)
        {
            giftCollected = true;
            if (RewardManager.Instance is { } rewards)
            {
                // Adds exactly the points still required, so the next toy comes due whatever the
                // balance was.
                rewards.AddPendingToyPoints(rewards.GetRequiredPointsForNextToy());
            }
        }
        else
        {
            AddCoinBag();
        }

        rectGiftBox?.SceneObject.SetActive(false);
        SoundController.instance?.PlaySound(Sounds.BoxOpen);
        if (giftEffect is not null && pet is not null)
        {
            Instantiate(giftEffect, pet.Position + new Vector3(0f, 1f, -0.5f), Quaternion.Identity);
        }

        // fell is still false here, so ShowGameOverUI takes the winning branch once gameOverTime
        // has passed.
        Failed(false);
    }

    public void AddCoinBag()
    {
        coinsBar?.AddCoins(coinsFromCoinBag, PetScreenPoint());
        // Each bag moves the gift row of levels beyond the table ten rows further up, starting
        // with the next run.
        jumperNotGiftLevel = SavedData.GetInt(NotGiftLevelKey) + 1;
        SavedData.SetInt(NotGiftLevelKey, jumperNotGiftLevel);
    }

    /// <summary>The cheats' end of a level: the gift or the bag is paid and the end display opens.</summary>
    public void DebugEndLevel()
    {
        if (ItemsDisplay.HasClaimableGifts)
        {
            TakeGift();
        }
        else
        {
            AddCoinBag();
        }

        // This skips the wait of gameOverTime; isGameOverComplete, set in there, keeps FailedStep
        // from opening the display a second time.
        ShowGameOverUI();
    }

    public void ShowEndDisplay()
    {
        SoundController.instance?.PlaySound(Sounds.JumperWin);
        uiController?.EnablePopupCamera(true, PopupAnimState.Win);
        if (minigamesWinUI is not null)
        {
            minigamesWinUI.SceneObject.SetActive(true);
        }

        winParticles?.PlayParticlesWithDelay();
        // Called only for its side effect of storing a new best score; the record itself is not
        // used.
        BuildRewardData();
        // Leave reads this state to tell a won exit from any other.
        jumperState = JumperState.WIN;
        SetJumpButtonStatus(false);
    }

    public void ShowWordEndDisplay()
    {
        // Without a popup or a current word the win screen opens directly, so the run cannot get
        // stuck here.
        if (wordEndDisplayPopup is null || jumperWordController?.WordCurrent is not { } word)
        {
            ShowEndDisplay();
            return;
        }

        SetJumpButtonStatus(false);
        wordEndDisplayPopup.SceneObject.SetActive(true);
        wordEndDisplayPopup.Setup(word, jumperWordController.GetWordAudioClip(), ShowEndDisplay, jumperWordController.GetIllustrationSprite());
    }

    /// <summary>The record of the win and lose popups; the best score is raised to this run's.</summary>
    public RewardData BuildRewardData()
    {
        // A gridTotalIndex of 27 gives a score of 20; the rows laid at the start count for
        // nothing.
        var score = gridTotalIndex - ScoreOffset;
        var best = SavedData.GetInt(HighscoreKey);
        if (best < score)
        {
            best = score;
            SavedData.SetInt(HighscoreKey, best);
        }

        return new RewardData
        {
            score = score,
            highscore = best,
            coinsCollected = coinsCollected,
            giftSprite = ItemsDisplay.HasClaimableGifts ? giftBoxSprite : coinBagSprite,
        };
    }

    /// <summary>The lose popup's retry: the jumper again, through the fade and its one interstitial.</summary>
    public void Restart()
    {
        if (jumperState == JumperState.EXIT || goBack)
        {
            return;
        }

        // Set before Leave, because the scene callback reads it to choose what to load.
        retry = true;
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        Leave();
    }

    /// <summary>The home button (<paramref name="homeButton"/>) or the win screen's continue.</summary>
    public void Back(bool homeButton)
    {
        if (jumperState == JumperState.EXIT || goBack || SceneTransitionManager.IsFading)
        {
            return;
        }

        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        if (homeButton)
        {
            MinigameExit.HomePressed(minigamesWinUI);
        }
        else
        {
            if (!_levelRaised)
            {
                _levelRaised = true;
                // The level is raised before ContinuePressed can refuse, so it is saved even if
                // the player goes no further.
                SavedData.SetInt(LevelKey, SavedData.GetInt(LevelKey) + 1);
            }

            // A refusal keeps the win screen open, and the next press comes through here again.
            if (!MinigameExit.ContinuePressed(minigamesWinUI))
            {
                return;
            }
        }

        Leave();
    }

    public void Home() => Back(homeButton: true);

    public void ContinueButton() => Back(homeButton: false);

    private void Leave()
    {
        // Read before the state turns to EXIT, since the callback may run only after that.
        var won = jumperState == JumperState.WIN;
        if (!MinigameExit.Leave(() => LoadSceneOnExit(won)))
        {
            // Without this reset, a later press of the home button would load the jumper again.
            retry = false;
            return;
        }

        goBack = true;
        jumperState = JumperState.EXIT;
    }

    private void LoadSceneOnExit(bool won)
    {
        if (retry)
        {
            SceneLoader.Load((int)Scenes.Jumper);
            return;
        }

        MinigameExit.LoadSceneOnExit(GamesList.Jumper, won, minigamesWinUI?.giftBoxPopUp?.GetGiftKey());
    }

    /// <summary>Shows or hides both jump buttons.</summary>
    public void SetJumpButtonStatus(bool shown)
    {
        btnLeft?.SetActive(shown);
        btnRight?.SetActive(shown);
    }

    private Vector3 PetScreenPoint()
    {
        // With no pet or camera, coins start their flight from the screen's origin.
        if (pet is null || Camera.Main is not { } camera)
        {
            return Vector3.Zero;
        }

        // The point lies 1.2 units above the pet's position, and its depth is dropped.
        var screen = camera.WorldToScreenPoint(pet.Position + new Vector3(0f, 1.2f, 0f));
        return new Vector3(screen.X, screen.Y, 0f);
    }

    private void SetPetAlpha(float alpha)
    {
        if (skelAnim is { IsValid: true } skeleton)
        {
            skeleton.Skeleton.Color = skeleton.Skeleton.Color with { A = Math.Clamp(alpha, 0f, 1f) };
        }
    }

    private void PlayAnimation(string name, bool loop)
    {
        // A skeleton without the named animation keeps playing its current one.
        if (skelAnim is { IsValid: true } skeleton && skeleton.SkeletonData?.FindAnimation(name) is not null)
        {
            skeleton.AnimationState.SetAnimation(0, name, loop);
        }
    }
}
