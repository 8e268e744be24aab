/*
 * Runs one visit to the bubble shooter, from loading the level to leaving the scene. Awake claims
 * the static instance and subscribes to landings, then Start calls Init, which sets the level
 * before the letters, bubble target and generator that depend on it. Popped and landed bubbles
 * meet in FlyToBar, and CollectedBubble counts each one when its flight ends, so the win comes
 * with the last arrival and not with the pop. A win saves the level, hands out the gifts and opens
 * the popup; Back and StartTransition then lead out. The gameState property keeps wins and exits
 * from repeating along that path.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.Utilities;
using Fablewick.Game.Shell.WinScreen;
using Fablewick.Game.Toys;
using Fablewick.Game.Art.Minigames.BubbleShooter;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>
/// The bubble shooter's controller: the level from saved progress, a letter per colour, the
/// bubbles the level needs, counting what pops and lands, the payouts, the seed pack and the
/// garden gift, and the way back to the house or the backyard.
/// </summary>
public class GameManager : Component
{
    public const string CompletedLevelsDataString = "Bubble_Shooter_Completed_Levels";
    public const string GARDEN_TOY_KEY = "ToyGarden";

    /// <summary>Saved 1 once the bubble shooter added the garden's gift box.</summary>
    public const string GardenUnlockKey = "ToyGardenMinigameUnlock";

    /// <summary>Session value set after a seed-pack win.</summary>
    public const string SeedPackSessionKey = SessionKeys.MinigameSeedPack;

    public const float toyPointsForBubble = 0.1f;
    public const float timeSinceBallHitLimit = 1f;

    /// <summary>Shooting opens this long after the first frame.</summary>
    public const float StartWait = 1.5f;

    private static RuntimeBound<GameManager> s_instance;

    public ProgressBar? progressBar;

    public SceneObject? homeButton;

    /// <summary>The win popup: the shared reward screen.</summary>
    public MinigamesWinUI? minigamesWinUI;

    public Image? giftImage;

    /// <summary>The reward wheel's popup, shown with the win.</summary>
    public SceneObject? wheelPopup;

    public BubbleGenerator? generator;

    /// <summary>
    /// May be empty; RandomPlant then falls back to Carrot.
    /// </summary>
    public List<GardenPlantType> plantsToWin = [];

    public List<BubbleColorText> colorBubbleTextList = [];

    /// <summary>
    /// True from the first landing until FixedUpdate has counted timeSinceBallHitLimit seconds;
    /// while true, further landings skip their shared sound.
    /// </summary>
    public bool recentlyBallHitGround;

    public float timeSinceBallHit;

    public int requiredBubbles;

    public int collectedBubbles;

    public GardenPlantType wonPlant;

    /// <summary>
    /// Kept apart from gameState because leaving changes WIN to EXIT, while LoadSceneOnExit still
    /// has to report the win.
    /// </summary>
    public bool didWin;

    /// <summary>Coin bubbles landed in this visit.</summary>
    public int coinsCollected;

    public static GameManager? Instance => s_instance.Value;

    public event Action<Bubble>? OnBubbleHitGround;

    public GameState gameState { get; set; } = GameState.STARTING;

    public int LoadedLevel { get; private set; }

    public int CurrentLevel { get; private set; }

    /// <summary>
    /// Bubbles still to land: set through SetFallingBubbleCount and lowered by one for each
    /// landing, coins included.
    /// </summary>
    public int FallingBubbleCount { get; private set; }

    /// <summary>floor(400 − 3000 / (level + 9)): 100 at level 1, growing toward 400.</summary>
    public static int RequiredBubblesFor(int level) => (int)((-10f / (level + 9)) * 300f + 400f);

    /// <summary>The letters colours draw from: A to E up to level 3, the alphabet after.</summary>
    public static List<LetterSounds> LetterPool(bool useFullAlphabet)
        => useFullAlphabet ? [.. Enum.GetValues<LetterSounds>()] : [LetterSounds.A, LetterSounds.B, LetterSounds.C, LetterSounds.D, LetterSounds.E];

    public void Init()
    {
        collectedBubbles = 0;
        LoadedLevel = LoadSavedData();
        // The save holds the last completed level, so a new player with 0 starts at level 1, and a
        // saved 3 starts level 4, the first with the full alphabet.
        CurrentLevel = LoadedLevel + 1;
        SetupColorToLetterList(CurrentLevel > 3);
        StartRoutine(WaitForStart(StartWait));
        CalculateRequiredBubblesForLevel();
        progressBar?.Init();
        // Comes after the letters and the required count, so both are already in place while the
        // generator sets itself up.
        generator?.Init(CurrentLevel);
        SceneTransitionManager.instance?.FadeIn();
    }

    public static int LoadSavedData() => SavedData.GetInt(CompletedLevelsDataString, 0);

    public static void SaveData(int currentLevel) => SavedData.SetInt(CompletedLevelsDataString, currentLevel);

    public void SetupColorToLetterList(bool useFullAlphabet)
    {
        colorBubbleTextList.Clear();
        var pool = LetterPool(useFullAlphabet);
        foreach (var colour in Enum.GetValues<BubbleColorEnum>())
        {
            if (colour == BubbleColorEnum.Special)
            {
                continue;
            }

            // Removing each drawn letter keeps two colours from sharing one. The pool must
            // therefore hold at least as many letters as there are colours besides Special, or the
            // index would fall outside an empty list.
            var index = Rand.Range(0, pool.Count);
            colorBubbleTextList.Add(new BubbleColorText(colour, pool[index]));
            pool.RemoveAt(index);
        }
    }

    public LetterSounds GetBubbleColorLetterSound(BubbleColorEnum colour)
    {
        foreach (var entry in colorBubbleTextList)
        {
            if (entry.BubbleColorEnum == colour)
            {
                return entry.Letter;
            }
        }

        // Reached for Special, which gets no entry, and for any colour asked before the list is
        // set up. A can also be a colour's real letter, so the result does not tell the two cases
        // apart.
        return LetterSounds.A;
    }

    public void CalculateRequiredBubblesForLevel() => requiredBubbles = RequiredBubblesFor(CurrentLevel);

    public int GetRequiredBubblesForLevel() => requiredBubbles;

    public void SetFallingBubbleCount(int count) => FallingBubbleCount = count;

    /// <summary>
    /// Landings are reported here; the handler subscribed in Awake does the counting and paying.
    /// </summary>
    public void RaiseBubbleHitGround(Bubble bubble) => OnBubbleHitGround?.Invoke(bubble);

    /// <summary>A popped bubble flies into the bar; a coin is paid when it lands instead.</summary>
    public void BubbleCollected(Bubble bubble)
    {
        if (bubble.type == BubbleType.Coin)
        {
            return;
        }

        FlyToBar(bubble);
    }

    public void OnBubbleGroundHit(Bubble bubble)
    {
        if (bubble.type == BubbleType.Coin)
        {
            // The coin is paid at once, before the shrink, so the payment does not wait for the
            // animation. Coins never reach CollectedBubble and so do not fill the bar.
            CollectCoin();
            bubble.Transform.TweenScale(0f, 0.4f).SetEase(Ease.InBack).OnComplete(() => bubble.DestroyBubble(true));
        }
        else
        {
            FlyToBar(bubble);
        }

        if (!recentlyBallHitGround)
        {
            recentlyBallHitGround = true;
            // Reads the count before this landing is taken off: with 5 still falling the first one
            // plays CoinPickUp, with 4 it plays Pop.
            SoundController.instance?.PlaySound(FallingBubbleCount >= 5 ? Sounds.CoinPickUp : Sounds.Pop, 1f);
        }

        FallingBubbleCount--;
    }

    /// <summary>Counts one bubble into the bar; the level is won when the bar is full.</summary>
    public void CollectedBubble()
    {
        // Bubbles still flying when the bar fills arrive after the win; returning here keeps them
        // from saving and rewarding a second time.
        if (gameState == GameState.WIN)
        {
            return;
        }

        collectedBubbles++;
        // Updated before the win check so that the last bubble also moves the bar to full.
        progressBar?.UpdateProgressBar(collectedBubbles, requiredBubbles);
        RewardManager.Instance?.AddPendingToyPoints(toyPointsForBubble);
        if (collectedBubbles < requiredBubbles)
        {
            return;
        }

        // CurrentLevel stays unchanged after the save; the next Init reads the stored number and
        // adds one.
        SaveData(CurrentLevel);
        gameState = GameState.WIN;
        TryGiveGardenGift();
        homeButton?.SetActive(false);
        OpenWinPopUp(RandomPlant());
        SoundController.instance?.PlaySound(Sounds.JumperWin);
    }

    public void CollectCoin()
    {
        coinsCollected++;
        // Each coin is recorded twice, as a pending reward and on the coins bar, so a change to
        // its worth must touch both calls.
        RewardManager.Instance?.AddPendingCoins(1);
        CoinsBar.AddCoins(1, playSound: true);
    }

    public void CreateBubbleExplodeParticle(Vector3 position, Bubble bubble) => Effect(position, 0.9f);

    public void CreateBubbleHitGroundParticle(Vector3 position, Bubble bubble) => Effect(position, 0.6f);

    /// <summary>The garden toy, once: its box goes on the gift list through the rooms' one rule.</summary>
    public static void TryGiveGardenGift()
    {
        if (SavedData.GetInt(GardenUnlockKey, 0) != 0)
        {
            return;
        }

        BaseLocation.SetRoomItemAsGifted(GARDEN_TOY_KEY);
        // Written after the gift is registered, so the flag is set only once that call has
        // returned.
        SavedData.SetInt(GardenUnlockKey, 1);
    }

    /// <summary>Awards a plant's seed pack and shows the win popup with it.</summary>
    public void OpenWinPopUp(GardenPlantType plant)
    {
        wonPlant = plant;
        // Packs are counted per plant, under the prefix followed by the plant's number. Each call
        // adds one, even when the popup is already open.
        var key = GardenSeedPack.SAVEDATA_KEY_PREFIX + (int)plant;
        SavedData.SetInt(key, SavedData.GetInt(key, 0) + 1);
        SessionData.SetInt(SeedPackSessionKey, (int)plant);
        if (giftImage is not null)
        {
            giftImage.Sprite = Art.Toys.SeedPackArt.Packet((int)plant);
        }

        didWin = true;
        // The wheel is shown only together with a win popup that was closed; without a win screen
        // neither opens, though the pack is still awarded.
        if (minigamesWinUI is { } win && !win.SceneObject.ActiveSelf)
        {
            win.SceneObject.SetActive(true);
            wheelPopup?.SetActive(true);
        }
    }

    public GardenPlantType GetWonPlant() => wonPlant;

    /// <summary>The home button (true) or the win screen's continue (false).</summary>
    public void Back(bool homeButton)
    {
        if (gameState == GameState.EXIT)
        {
            return;
        }

        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        // The parameter hides the field of the same name, so this tests which button was pressed
        // and not whether the object exists.
        if (homeButton)
        {
            MinigameExit.HomePressed(minigamesWinUI);
            StartTransition();
        }
        else if (MinigameExit.ContinuePressed(minigamesWinUI, StartTransition))
        {
            StartTransition();
        }
    }

    public void StartTransition()
    {
        if (gameState == GameState.EXIT)
        {
            return;
        }

        // EXIT is set only when Leave returns true, so after a refusal the player can press again.
        if (MinigameExit.Leave(LoadSceneOnExit))
        {
            gameState = GameState.EXIT;
            Log.Info($"Bubble shooter left at level {CurrentLevel}: {collectedBubbles} bubbles collected, {coinsCollected} coins landed.");
        }
    }

    public void LoadSceneOnExit() => MinigameExit.LoadSceneOnExit(GamesList.BubbleShooter, didWin, minigamesWinUI?.giftBoxPopUp?.GetGiftKey());

    /// <summary>The developer tools' win: saved level, the garden gift and a seed pack, without counting bubbles.</summary>
    public void DebugWin()
    {
        SaveData(CurrentLevel);
        gameState = GameState.WIN;
        TryGiveGardenGift();
        OpenWinPopUp(RandomPlant());
        SoundController.instance?.PlaySound(Sounds.JumperWin);
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            // A duplicate stops before subscribing, and OnDestroy clears the instance only for its
            // owner, so removing the duplicate leaves the first manager registered.
            return;
        }

        s_instance.Set(this);
        OnBubbleHitGround += OnBubbleGroundHit;
        timeSinceBallHit = 0f;
        gameState = GameState.STARTING;
        GoogleAnalytics.TrackPageview("Bubble Shooter");
    }

    protected override void Start()
    {
        Init();
        MusicController.instance?.PlayBubbleShooterSoundtrack();
    }

    protected override void FixedUpdate()
    {
        if (!recentlyBallHitGround)
        {
            return;
        }

        // Time runs from the first landing and later ones do not extend it, so a long shower of
        // bubbles sounds about once a second.
        timeSinceBallHit += Time.FixedDeltaTime;
        if (timeSinceBallHit >= timeSinceBallHitLimit)
        {
            recentlyBallHitGround = false;
            timeSinceBallHit = 0f;
        }
    }

    protected override void OnDestroy()
    {
        OnBubbleHitGround -= OnBubbleGroundHit;
        if (Instance == this)
        {
            s_instance.Set(null);
        }
    }

    private System.Collections.IEnumerator WaitForStart(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        // The player may leave during the wait; without this check the routine would turn EXIT
        // back into GAMEPLAY.
        if (gameState != GameState.EXIT)
        {
            gameState = GameState.GAMEPLAY;
        }
    }

    private GardenPlantType RandomPlant() => plantsToWin.Count == 0 ? GardenPlantType.Carrot : plantsToWin[Rand.Range(0, plantsToWin.Count)];

    private void FlyToBar(Bubble bubble)
    {
        var target = BarWorldPoint() + new Vector3(0f, 0f, -1f);
        bubble.SceneObject.Layer = BubbleGenerator.FallingBubbleLayer;
        // The bubble is held and moved to the falling layer before the tween takes over its
        // movement.
        bubble.SetHeld(true);

        bubble.Transform.TweenMove(target, 0.7f).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            // Counts on arrival, 0.7 s after the flight starts; the bubble then shrinks for 0.3 s
            // and is destroyed only after that.
            CollectedBubble();
            bubble.Transform.TweenScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
            {
                bubble.DestroyBubble(true);
            });
        });
    }

    /// <summary>The bar's fill in world space, on the scene's camera.</summary>
    private Vector3 BarWorldPoint()
    {
        if (progressBar?.GetProgressBarRect() is { } rect && Camera.Main is { } camera)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            // Corners 0 and 2 lie diagonally opposite, so their average is the middle of the
            // rectangle.
            var screen = (corners[0] + corners[2]) / 2f;
            var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
            return new Vector3(world.X, world.Y, 0f);
        }

        // Fixed target for when the bar's rectangle or the main camera is missing, so bubbles
        // still fly, arrive and count.
        return new Vector3(0f, 8f, 0f);
    }

    private static void Effect(Vector3 position, float size)
    {
        var puff = new SceneObject("Pop Effect");
        puff.Transform.Position = position;
        // Starts at half the given size and grows to 1.3 times it: 0.9 goes from 0.45 to 1.17. The
        // object is destroyed after the same 0.5 s the growth takes.
        puff.Transform.LocalScale = new Vector3(size * 0.5f, size * 0.5f, 1f);
        var look = puff.AddComponent<SpriteRenderer>();
        look.Sprite = BubbleShooterArt.Puff();
        look.SortingOrder = BubbleGenerator.BubbleOrder + 5;
        puff.Transform.TweenScale(size * 1.3f, 0.5f).SetEase(Ease.OutQuad);
        SceneObject.Destroy(puff, 0.5f);
    }
}
