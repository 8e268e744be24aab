/*
 * Runs football attempts around gameState, from laying out the level to leaving the scene. Awake
 * chooses and instantiates the level, and Start gathers its gnomes and pets. A tap in Update calls
 * PassBall and then MoveForward, or is queued while the ball is flying; Ball reports back through
 * CheckForQueuedPass and EndGame. A loss leads to ContinueLevel, the ad popup or the game over
 * panel, and Reload lays the same level out afresh. Ball, Enemy and FootballCamera are reached
 * through their static instances.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.WinScreen;

namespace Fablewick.Game.Minigames;

/// <summary>
/// The football scene's controller: it picks and lays out the level, turns taps into passes and
/// shots, moves the camera after the ball, sends runners in behind passes, ends attempts, runs the
/// continue by lives or by a rewarded ad, and leaves through the win screen.
/// </summary>
public sealed class FootballController : Component, IMinigameContinue
{
    public const string ScrollToFootballTrophyKey = "ScrollToFootballTrophy";

    /// <summary>
    /// FootballCoin adds each picked-up amount to this saved total.
    /// </summary>
    public const string CoinsFromFootballKey = "CoinsFromFootball";

    public const string FootballWinsKey = "FootballWins";

    public const string ActiveFootballRewardKey = "ActiveFootballReward";

    /// <summary>
    /// Saved on each entry whose level goes by the wins, in the ordered phase too, so the first
    /// random draw also avoids the last ordered level.
    /// </summary>
    public const string LastFootballRandomLevelKey = "LastFootballRandomLevel";

    public const string TestLevelToPlayKey = "TestLevelToPlay";

    /// <summary>How many of the last levels the random phase draws from.</summary>
    public const int RandomPoolSize = 15;

    public const int footballToyPointsReward = 20;

    public static FootballController? instance;

    public PopupController? watchAdToContinuePopUp;

    public SceneObject? winPopUp;

    public PopupController? losePopUp;

    public MinigamesWinUI? minigamesWinUI;

    public GiftBoxPopUp? giftBoxPopUp;

    public FootballTrophies? trophies;

    public ParticleController? winParticles;

    public Template? enemyTemplate;

    public SceneObject? homeButton;

    public SceneObject? testPanel;

    /// <summary>
    /// Moves on to the receiver as soon as a pass starts, not when the ball arrives.
    /// </summary>
    public Player? activePlayer;

    /// <summary>
    /// The pet that made the latest pass, to whom a continue returns the ball.
    /// </summary>
    public Player? lastPlayer;

    public FootballGameState gameState;

    /// <summary>
    /// Off while the ball is in flight; a catch zone or the end of a continue's return flight turns
    /// it on again.
    /// </summary>
    public bool canControl = true;

    public bool gameEnded;

    public bool obstacleWasHit;

    public Text? levelText;

    public List<Transform> lives = [];

    public float cameraSpeed = 2.3f;

    public Ease cameraEaseType = Ease.OutExpo;

    public List<Template> allLevels = [];

    /// <summary>
    /// Gnomes placed in the level, as opposed to the runners SpawnEnemy adds to spawnedEnemies.
    /// </summary>
    public List<Enemy> enemies = [];

    public List<Player> players = [];

    public List<Enemy> spawnedEnemies = [];

    public Vector2 moveDistance;

    public Camera? mainCam;

    public int playerWins;

    public Template? levelToPlay;

    /// <summary>
    /// Camera position minus the active pet's, measured at level load; passes and continues restore
    /// its x part.
    /// </summary>
    public Vector3 camOffset;

    public SceneObject? collisionObstacle;

    public bool showingInterstitialAd;

    public bool goBack;

    public bool goingBack;

    /// <summary>
    /// The pet tapped while the ball was still flying; CheckForQueuedPass plays it at the next
    /// catch.
    /// </summary>
    public Player? nextPlayer;

    public int levelIndex;

    public List<string> animalSkinNames = [];

    public int livesRemaining;

    /// <summary>Whether losses offer the rewarded ad (true) or spend the life icons.</summary>
    public bool adContinueMode;

    private bool _won;

    public string ContinueAdEvent => "revive_in_football";

    /// <summary>
    /// The level of this entry: in play order by the win count, then drawn from the last
    /// <see cref="RandomPoolSize"/> levels, never the one saved as the last. A single candidate is
    /// taken as it is.
    /// </summary>
    public static int ChooseLevelIndex(int wins, int count, int lastRandom)
    {
        // With 40 levels, 12 wins give index 12, while 40 wins or more draw from 25 to 39.
        if (wins < count)
        {
            return wins;
        }

        var from = Math.Max(0, count - RandomPoolSize);
        // With a single candidate equal to lastRandom the loop below would never end.
        if (count - from <= 1)
        {
            return from;
        }

        int index;
        do
        {
            index = Rand.Range(from, count);
        }
        while (index == lastRandom);
        return index;
    }

    /// <summary>Where the ball comes back from on a continue: the life icon just spent, by the icons' order and state.</summary>
    public static Vector3? ContinueStartPoint(IReadOnlyList<Transform> icons)
    {
        Vector3? start = null;
        var c = 0;
        for (var i = 0; i < icons.Count; i++)
        {
            // With three icons and the third just hidden, c ends at 1 and index 2 matches c + 1,
            // so the third icon's position is returned. An empty list gives null, and
            // ContinueLevel then uses a point above the view.
            if (icons[i].SceneObject.ActiveSelf)
            {
                c = i;
                start = icons[i].Position;
            }
            else if (i == c + 1)
            {
                start = icons[i].Position;
            }
        }

        return start;
    }

    /// <summary>The point on the goal mouth between <paramref name="bottom"/> and <paramref name="top"/> at the tap's height.</summary>
    public static Vector2 ShotTarget(Vector2 point, Vector2 bottom, Vector2 top)
    {
        // Only the tap's height counts, held to the goal mouth. With bottom (20, -2) and top (22,
        // 2), a tap at y = 0 gives (21, 0) and one at y = 5 gives (22, 2).
        var y = Math.Clamp(point.Y, Math.Min(bottom.Y, top.Y), Math.Max(bottom.Y, top.Y));
        // A mouth whose ends have the same height would divide by zero, so it uses the bottom's x.
        var t = top.Y == bottom.Y ? 0f : Math.Clamp((point.Y - bottom.Y) / (top.Y - bottom.Y), 0f, 1f);
        return new Vector2(bottom.X + (t * (top.X - bottom.X)), y);
    }

    public static float Remap(float value, float from1, float to1, float from2, float to2) => FootballCamera.Remap(value, from1, to1, from2, to2);

    public void EndGame(bool win)
    {
        FootballCamera.instance?.FadeOutCrowdNoise(0.25f);
        FootballMusicHandler.instance?.StartFadeOut();
        if (win)
        {
            // Sent before playerWins grows: the event is dropped once the wins reach the level
            // count, so the win of the final ordered level would otherwise go unreported.
            SendLevelEvent("_won");
            if (winParticles is not null && mainCam is not null)
            {
                // Either side of the view, where the win screen leaves them in sight.
                winParticles.Transform.Position = new Vector3(mainCam.Transform.Position.X, 0f, IPositioner.PitchDepth);
                // A half width of 16 puts the bursts 13.5 to either side; a narrow view still
                // keeps them 1 unit out.
                var side = Math.Max(1f, (FootballCamera.instance?.halfWidth ?? 8f) - 2.5f);
                for (var i = 0; i < winParticles.particles.Count; i++)
                {
                    // Even indices go left and odd ones right, each 2.5 lower than the one before:
                    // 4, 1.5, -1.
                    winParticles.particles[i].Transform.LocalPosition = new Vector3(i % 2 == 0 ? -side : side, 4f - (i * 2.5f), 0f);
                }

                winParticles.PlayParticlesWithDelay();
            }

            Log.Info("Won football level " + levelIndex.ToString(CultureInfo.InvariantCulture));
            SoundController.instance?.PlaySound(Sounds.FootballGoal, 1f);
            playerWins++;
            // Saved at once, so the win counts however the scene is left.
            SavedData.SetInt(FootballWinsKey, playerWins);
            gameState = FootballGameState.Won;
            _won = true;
            RewardManager.Instance?.AddPendingToyPoints(footballToyPointsReward);
            ShowGameWonPanel();
            SavedData.SetInt(ScrollToFootballTrophyKey, 1);
        }
        else
        {
            Log.Info("Lost football level " + levelIndex.ToString(CultureInfo.InvariantCulture));
            SendLevelEvent("_lost");
            // Must be set before ContinueLevel is called, since that returns at once in any other
            // state.
            gameState = FootballGameState.Lost;
            adContinueMode = AdServices.RewardedAdsEnabled();
            if (!adContinueMode && livesRemaining > 0)
            {
                // Lowered first, because the new count is also the index of the icon to hide: 3
                // lives become 2 and lives[2] goes dark. The icon must be hidden before
                // ContinueLevel, which finds its starting point from the icons' state.
                livesRemaining--;
                if (livesRemaining < lives.Count)
                {
                    lives[livesRemaining].SceneObject.SetActive(false);
                }

                ContinueLevel();
                canControl = false;
                return;
            }

            // Reached in ad mode or with no lives left; without a popup to offer, the attempt is
            // over.
            if (!TryShowWatchAdPanel())
            {
                ShowGameOverPanel();
            }
        }

        canControl = false;
    }

    public void SetCollisionObstacle(SceneObject obstacle)
    {
        Log.Info("Set collision obstacle: " + obstacle.Name);
        collisionObstacle = obstacle;
        obstacleWasHit = true;
    }

    public void CheckForQueuedPass()
    {
        if (nextPlayer is not { } queued)
        {
            return;
        }

        // Emptied before the pass, so that one tap is played once.
        nextPlayer = null;
        // Being typed as Player, a queued goal takes the pet overload: the ball heads for the
        // goal's own position, as the height of the tap is not kept.
        PassBall(queued);
        MoveForward(queued);
    }

    public void PassBall(Player target)
    {
        canControl = false;
        Ball.instance?.MoveTowards(target.Transform);
    }

    public void PassBall(Vector2 point, Goal goal)
    {
        // Without both ends of the mouth there is no height to aim at, so the goal is treated like
        // a pet.
        if (goal.minBotPos is not { } bottom || goal.maxTopPos is not { } top)
        {
            PassBall(goal);
            return;
        }

        var at = ShotTarget(point, new Vector2(bottom.Position.X, bottom.Position.Y), new Vector2(top.Position.X, top.Position.Y));
        canControl = false;
        // The depth comes from the shooter, who is still the active player because MoveForward
        // runs after the pass.
        Ball.instance?.MoveTowards(at.X, at.Y, activePlayer?.Transform.Position.Z ?? IPositioner.PitchDepth);
    }

    public void MoveForward(Player next)
    {
        // A pet's runner is sent once, on the first pass to it, and the flag is then cleared. The
        // linked pet's runner is sent along with it, and only in this branch.
        if (next.hasEnemy)
        {
            StartRoutine(SpawnEnemy(next, next.enemyDelay, next.enemySpeed));
            next.hasEnemy = false;
            if (next.nextPlayerWithEnemy is { } other)
            {
                StartRoutine(SpawnEnemy(other, other.enemyDelay, other.enemySpeed));
                other.hasEnemy = false;
            }
        }

        // The passer is remembered before activePlayer is overwritten.
        lastPlayer = activePlayer;
        activePlayer = next;
        if (mainCam is null)
        {
            return;
        }

        var cam = mainCam.Transform;
        // The shift that brings the camera back to its starting offset from the pet: offset 3,
        // camera at 3 and pet at 10 give 10, so the camera goes to 13, in about 4.3 seconds at
        // speed 2.3.
        moveDistance.X = camOffset.X + (next.Transform.Position.X - cam.Position.X);
        // For the last target, the camera stays where it is.
        if (!next.last)
        {
            var distance = MathF.Abs(moveDistance.X);
            cam.TweenMoveX(cam.Position.X + moveDistance.X, distance / cameraSpeed).SetEase(cameraEaseType);
        }
    }

    public void DestroySpawnedEnemies()
    {
        foreach (var enemy in spawnedEnemies)
        {
            // Runners that finished their run have destroyed themselves but are still in the list.
            if (enemy.IsAlive())
            {
                enemy.Destroy();
            }
        }
    }

    public void FindEnemies()
    {
        enemies.Clear();
        if (SceneObject.FindWithTag(FootballLevels.EnemyHolderTag) is { } holder)
        {
            enemies.AddRange(holder.GetComponentsInChildren<Enemy>().Where(e => e.SceneObject.ActiveInHierarchy));
        }
    }

    public void FindPlayers()
    {
        players.Clear();
        if (Level()?.Transform.Find(FootballLevels.PlayersName) is { } holder)
        {
            players.AddRange(holder.SceneObject.GetComponentsInChildren<Player>().Where(p => p.SceneObject.ActiveInHierarchy));
        }
    }

    /// <summary>The pets wear the adult species in order, again from the first when there are more pets.</summary>
    public void SetAnimalSkins()
    {
        var k = 0;
        foreach (var player in players)
        {
            // Two names over five pets give 0, 1, 0, 1, 0. FillSkins leaves at least one name,
            // which keeps the index valid.
            if (k == animalSkinNames.Count)
            {
                k = 0;
            }

            player.SetSkin(animalSkinNames[k]);
            k++;
        }
    }

    public void ContinueLevel()
    {
        // Works only from a loss, so a repeated call does nothing once the state has become
        // Continue.
        if (gameState != FootballGameState.Lost || Ball.instance is not { } ball)
        {
            return;
        }

        FootballCamera.instance?.FadeInCrowdNoise();
        FootballMusicHandler.instance?.StartFadeIn();
        ball.SetAsFree();
        if (ball.trail is { } trail)
        {
            // Off while the ball is put at its new starting point, so that no streak is drawn
            // across the pitch; the arrival callback turns it on.
            trail.Emitting = false;
        }

        // Taken off the gnome before the loops below may destroy that gnome.
        ball.Transform.SetParent(null, true);
        ball.ResetSorting();
        gameState = FootballGameState.Continue;
        canControl = false;
        // The failed pass had already moved activePlayer on to its receiver, so this steps back to
        // the passer.
        activePlayer = lastPlayer;
        if (ball.circleCollider is { } collider)
        {
            // Without its collider the returning ball cannot be caught by gnomes or obstacles on
            // the way; the callback enables it again.
            collider.Enabled = false;
        }

        // Kept aside because the screen conversion brings a depth of its own.
        var z = ball.Transform.Position.Z;
        // The life icons stand in the screen's canvas: their point is a screen point.
        var start = ContinueStartPoint(lives) is { } icon && mainCam is { } view
            ? view.ScreenToWorldPoint(new Vector3(icon.X, icon.Y, 0f))
            : mainCam is { } c ? c.ViewportToWorldPoint(new Vector3(0f, 1f, c.NearClipPlane)) + new Vector3(0f, 2f, 0f) : ball.Transform.Position;
        ball.Transform.Position = start with { Z = z };
        if (activePlayer is { } passer)
        {
            // This callback replaces CheckForEnd, so it has to reopen play and clear isMoving
            // itself.
            ball.MoveTowards(passer.Transform, () =>
            {
                canControl = true;
                if (ball.circleCollider is { } col)
                {
                    col.Enabled = true;
                }

                gameState = FootballGameState.Playing;
                if (ball.trail is { } t)
                {
                    t.Emitting = true;
                }

                ball.isMoving = false;
            });

            if (mainCam is { } cam)
            {
                var to = cam.Transform.Position with { X = passer.Transform.Position.X + camOffset.X };
                cam.Transform.TweenMove(to, Vector3.Distance(cam.Transform.Position, to) / 10f).SetEase(Ease.OutQuad);
            }
        }

        // Read now, while the camera's return tween is only starting, so the test below uses the
        // view in which the attempt was lost.
        var camX = mainCam?.Transform.Position.X ?? 0f;
        var half = FootballCamera.instance?.halfWidth ?? 0f;
        foreach (var enemy in enemies)
        {
            if (!enemy.IsAlive())
            {
                continue;
            }

            var x = enemy.startPosition.X;
            // Gnomes are judged by where they began: with the camera at 10 and a half width of 14,
            // one that began at 30 goes back there, while one that began at 15 is removed to clear
            // the way. Vertical patrols are kept in either case.
            if (x > camX + half || x < camX - half || enemy.type == FootballEnemyType.Vertical)
            {
                enemy.ReturnToStartPos();
            }
            else
            {
                SceneObject.Destroy(enemy.SceneObject);
            }
        }

        if (collisionObstacle is { } obstacle)
        {
            // Undoes the pause made when the ball struck the obstacle.
            Tweens.Resume(obstacle);
            collisionObstacle = null;
        }

        obstacleWasHit = false;
        foreach (var spawned in spawnedEnemies)
        {
            if (spawned.IsAlive())
            {
                SceneObject.DestroyImmediate(spawned.SceneObject);
            }
        }
    }

    /// <summary>Retry: the same level laid out again from the start, with every life back.</summary>
    public void Reload()
    {
        losePopUp?.SceneObject.SetActive(false);
        // Must come before LoadLevel, which measures camOffset from the camera's current position.
        FootballCamera.instance?.ReturnToStartPos();
        if (Ball.instance is { } ball)
        {
            SceneObject.DestroyImmediate(ball.SceneObject);
        }

        if (Level() is { } level)
        {
            // Destroyed immediately, because FindPlayers looks the level up by tag and must find
            // the new one.
            SceneObject.DestroyImmediate(level);
        }

        FootballMusicHandler.instance?.StartFadeIn();
        DestroySpawnedEnemies();
        // A tap queued in the old level would refer to a pet that is now gone.
        nextPlayer = null;
        collisionObstacle = null;
        LoadLevel();
        FindEnemies();
        FindPlayers();
        SetAnimalSkins();
        Ball.instance?.ResetSorting();
        SetUpLives();
    }

    public void BackToMenu(bool homeButtonPressed)
    {
        SoundController.instance?.PlaySound(Sounds.ButtonClick, 1f);
        // Once leaving has begun, further presses only click.
        if (goingBack)
        {
            return;
        }

        if (homeButtonPressed)
        {
            MinigameExit.HomePressed(minigamesWinUI);
        }
        else if (!MinigameExit.ContinuePressed(minigamesWinUI))
        {
            // The exit helper has not agreed to leave yet, so the win screen stays.
            return;
        }

        goingBack = MinigameExit.Leave(LoadSceneOnExit);
    }

    public void LoadSceneOnExit()
    {
        goBack = true;
        MinigameExit.LoadSceneOnExit(GamesList.Football, _won, giftBoxPopUp?.GetGiftKey());
    }

    public void ShowGameWonPanel()
    {
        trophies?.SetUp();
        trophies?.DisplayTrophyInCanvas();
        levelText?.SceneObject.SetActive(false);
        winPopUp?.SetActive(true);
    }

    public void ShowGameOverPanel()
    {
        Log.Info("Showing game over panel");
        losePopUp?.SceneObject.SetActive(true);
    }

    public bool TryShowWatchAdPanel()
    {
        if (!adContinueMode || watchAdToContinuePopUp is null)
        {
            return false;
        }

        Log.Info("Activating watch ad popup");
        watchAdToContinuePopUp.SceneObject.SetActive(true);
        return true;
    }

    /// <summary>The decline cross of the watch-ad popup: the attempt is over.</summary>
    public void HideShowAdPanel()
    {
        Log.Info("Hiding show ad panel");
        SoundController.instance?.PlaySound(Sounds.ButtonClick, 1f);
        watchAdToContinuePopUp?.SceneObject.SetActive(false);
        ShowGameOverPanel();
    }

    public void Continue(int coinsPaid)
    {
        watchAdToContinuePopUp?.SceneObject.SetActive(false);
        ContinueLevel();
    }

    /// <summary>An ad closed before its end changes nothing: the popup stays for another try.</summary>
    public void ContinueAdNotWatched()
    {
    }

    public void DeclineContinue() => HideShowAdPanel();

    public void Retry()
    {
        SoundController.instance?.PlaySound(Sounds.ButtonClick, 1f);
        Reload();
    }

    protected override void Awake()
    {
        instance = this;
        FillSkins();
        // The level must be chosen before LoadLevel, which does nothing while levelToPlay is null.
        ChooseLevel();
        LoadLevel();
    }

    protected override void Start()
    {
        SetUpLives();
        GoogleAnalytics.TrackPageview("Football");
        if (MusicController.instance?.sourceMusic is { } appMusic)
        {
            // The pitch plays its own soundtrack, so its fades are heard.
            appMusic.Stop();
        }

        FootballMusicHandler.instance?.SetUp(false);
        // Null when no level was laid out, in which case there is nothing to gather.
        if (activePlayer is not null)
        {
            FindEnemies();
            FindPlayers();
            SetAnimalSkins();
        }

        SceneTransitionManager.instance?.FadeIn();
    }

    protected override void Update()
    {
        if (gameState == FootballGameState.Won || goingBack)
        {
            return;
        }

        if (TouchBegan() is { } touch)
        {
            if (!canControl)
            {
                // A tap during the flight is only remembered, and a later one replaces it. Taps
                // after a loss or during a continue are dropped.
                if (gameState == FootballGameState.Playing)
                {
                    foreach (var player in PlayersUnder(touch))
                    {
                        nextPlayer = player;
                    }
                }
            }
            else
            {
                foreach (var hit in PlayersUnder(touch))
                {
                    // Goal is also a Player, so it is tested first to get the overload that aims
                    // at the tap's height.
                    if (hit is Goal goal)
                    {
                        PassBall(WorldPoint(touch), goal);
                    }
                    else
                    {
                        PassBall(hit);
                    }

                    // Comes after the pass, because the shot still needs the shooter as
                    // activePlayer.
                    MoveForward(hit);
                    break;
                }
            }
        }

        if (Ball.instance is { taken: false } ball && activePlayer?.sorter?.Target is { } renderer)
        {
            // A free ball is drawn just in front of the active pet; once it is taken, the carrying
            // gnome sets the order instead.
            ball.UpdateSorting(renderer.SortingOrder + 4);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static Vector2? TouchBegan()
    {
        if (Input.TouchCount == 0)
        {
            return null;
        }

        var touch = Input.GetTouch(0);
        // Only the frame in which the first finger lands counts, so holding or dragging does not
        // pass again.
        return touch.Phase == TouchPhase.Began ? touch.Position : null;
    }

    private Vector2 WorldPoint(Vector2 screen)
    {
        var p = mainCam?.ScreenToWorldPoint(screen) ?? Vector3.Zero;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The pets (and the goal) under a screen point, other than the one with the ball, in the query's order.</summary>
    private IEnumerable<Player> PlayersUnder(Vector2 screen)
    {
        foreach (var hit in Physics2D.RaycastAll(WorldPoint(screen), Vector2.Zero))
        {
            // The pet with the ball is skipped, so tapping it does not pass the ball to itself.
            if (hit.Collider?.SceneObject.GetComponent<Player>() is { } player && player != activePlayer)
            {
                yield return player;
            }
        }
    }

    private void FillSkins()
    {
        animalSkinNames.Clear();
        for (var species = (int)AnimalTypes.bunny; species <= (int)AnimalTypes.unicat; species++)
        {
            var key = ((AnimalTypes)species).ToString();
            // Each species is saved under its own enum name, and its value is the life stage.
            if (SavedData.GetInt(key) == (int)AnimalLifeTypes.Adult)
            {
                animalSkinNames.Add(key);
            }
        }

        if (animalSkinNames.Count == 0)
        {
            // Nobody grown up yet: the pitch pets wear the cat.
            animalSkinNames.Add(nameof(AnimalTypes.cat));
        }
    }

    private void ChooseLevel()
    {
        allLevels = [.. FootballLevels.All];
        playerWins = SavedData.GetInt(FootballWinsKey);
        Log.Info("Wins: " + playerWins.ToString(CultureInfo.InvariantCulture));
        var count = allLevels.Count;
        if (count == 0)
        {
            Log.Error("There are no football levels.");
            return;
        }

        if (SavedData.GetString(TestLevelToPlayKey) is { Length: > 0 } test)
        {
            // A developer's pick plays once; the next entry goes by the wins again.
            SavedData.DeleteKey(TestLevelToPlayKey);
            var picked = allLevels.FindIndex(l => l.Name == test);
            // An unknown name gives -1 and falls through to the choice by wins.
            if (picked >= 0)
            {
                levelIndex = picked;
                levelToPlay = allLevels[picked];
                return;
            }

            Log.Warning("No football level is named \"" + test + "\"; the level goes by the wins.");
        }

        if (playerWins >= count)
        {
            Log.Info("Selecting from: " + Math.Max(0, count - RandomPoolSize).ToString(CultureInfo.InvariantCulture) + " to " + count.ToString(CultureInfo.InvariantCulture));
            levelIndex = ChooseLevelIndex(playerWins, count, SavedData.GetInt(LastFootballRandomLevelKey));
        }
        else
        {
            levelIndex = playerWins;
            // Entering the same level again after a loss sends no second start event. The default
            // of -1 lets level 0 count on the very first entry.
            if (levelIndex != SavedData.GetInt(LastFootballRandomLevelKey, -1) && SavedData.first_launch_version_code > 0)
            {
                FirebaseWrapper.TrackGenericEvent(LevelEvent("_started"));
                Log.Info("PombletsTest - football_lvl_" + levelIndex.ToString(CultureInfo.InvariantCulture) + "_started");
            }
        }

        SavedData.SetInt(LastFootballRandomLevelKey, levelIndex);
        levelToPlay = allLevels[levelIndex];
    }

    private void LoadLevel()
    {
        if (levelToPlay is null)
        {
            return;
        }

        var level = EngineObject.Instantiate(levelToPlay);
        // Both begin as the level's first pet, so a loss before any pass still has someone to
        // return the ball to.
        activePlayer = lastPlayer = level.GetComponent<FootballLevel>()?.player;
        if (levelText is not null)
        {
            levelText.Value = level.Name;
        }

        mainCam = FootballCamera.instance?.cam ?? Camera.Main;
        if (mainCam is not null && activePlayer is not null)
        {
            camOffset = mainCam.Transform.Position - activePlayer.Transform.Position;
            // The two differences cancel out, so moveDistance starts at zero.
            var d = camOffset + (activePlayer.Transform.Position - mainCam.Transform.Position);
            moveDistance = new Vector2(d.X, d.Y);
        }

        gameState = FootballGameState.Playing;
        canControl = true;
        Log.Info("Current level id: " + levelIndex.ToString(CultureInfo.InvariantCulture) + " | name: " + level.Name);
    }

    private void SetUpLives()
    {
        adContinueMode = AdServices.RewardedAdsEnabled();
        foreach (var life in lives)
        {
            // The icons are shown only when lives pay for continues; in ad mode they are hidden.
            life.SceneObject.SetActive(!adContinueMode);
        }

        livesRemaining = lives.Count;
    }

    private SceneObject? Level() => SceneObject.FindWithTag(FootballLevels.GeneratedLevelTag);

    private IEnumerator SpawnEnemy(Player target, float delay, float speed)
    {
        yield return Wait.Seconds(delay);
        // The level may have been laid out again during the delay, and then the target pet is
        // gone.
        if (enemyTemplate is null || !target.IsAlive())
        {
            yield break;
        }

        var size = Camera.Main?.OrthographicSize ?? 8f;
        var p = target.Transform.Position;
        // Three view sizes to the right of the pet and half a unit lower: with size 8, 24 units
        // away.
        var made = EngineObject.Instantiate(enemyTemplate, new Vector3(p.X + (3f * size), p.Y - 0.5f, p.Z), Quaternion.Identity);
        if (made.GetComponent<Enemy>() is { } enemy)
        {
            // A speed of 0 makes the runner draw its own, from 3 to 8.
            enemy.SetUpHorizontal(speed);
            // Listed so that a continue or a reload can clear it away.
            spawnedEnemies.Add(enemy);
        }
    }

    private void SendLevelEvent(string ending)
    {
        // Levels are reported only in the ordered phase, and only when a first launch version is
        // saved.
        if (playerWins >= allLevels.Count || SavedData.first_launch_version_code <= 0)
        {
            return;
        }

        FirebaseWrapper.TrackGenericEvent(LevelEvent(ending));
        Log.Info("PombletsTesting - football_lvl_" + levelIndex.ToString(CultureInfo.InvariantCulture) + ending + "_" + VersionText());
    }

    /// <summary>
    /// For level 3 and the ending _won, the part after the version reads _football_lvl_3_won.
    /// </summary>
    private string LevelEvent(string ending) => "v" + VersionText() + "_football_lvl_" + levelIndex.ToString(CultureInfo.InvariantCulture) + ending;

    private static string VersionText() => SystemUtils.ConvertVersionCodeToString(SavedData.first_launch_version_code);
}
