/*
 * Plays the basketball minigame in its real scene, from a seated pet through shots and misses to
 * the popups, trophies and the next scene. A test first calls Open, which starts the scene from
 * saved data and fills the host and controller fields that the helpers use. Most then wait with
 * Seated for a loaded cannon, fire with EndRemove, and step until the state they expect. Several
 * set the level, counters or pet positions directly to reach a late or rare situation quickly.
 * Dispose puts back the ad setting, which outlives a single host.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Minigames;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;
using ToyState = Fablewick.Game.Toys.ToyState;

namespace Fablewick.Game.Tests.Basketball;

/// <summary>The game played on its court: shots by the path, baskets, misses, rest, the continue offer, trophies and the way home.</summary>
public sealed class BasketballPlayTests : IDisposable
{
    /// <summary>
    /// Null until Open has run, so a test must call Open before it uses the host, the game or a
    /// helper.
    /// </summary>
    private EngineHost? _host;
    private BasketballGameController? _game;
    /// <summary>
    /// The ad setting as it was before a test changed it; null means it was not touched and Dispose
    /// leaves it alone.
    /// </summary>
    private bool? _rewardedBefore;

    public void Dispose()
    {
        // The setting is static, so without this a test that turns ads off would change the result
        // of those that run after it.
        if (_rewardedBefore is { } before && AppConfig.settings is { } settings)
        {
            settings.rewarded_ads_enabled = before;
        }

        _host?.Dispose();
    }

    [Fact]
    public void A_bot_aiming_by_the_path_reaches_level_five_wins_the_first_trophy_and_the_house_lights_it()
    {
        Open();
        var coins = BasketballCoinReward.instance!;
        for (var shot = 0; shot < 5; shot++)
        {
            // Each level hangs its own coins, preset n - 1 for n of them.
            _host!.StepUntil(() => _game!.state == BasketballGameState.Gameplay, maxFrames: 600);
            // Presets are counted from zero: a level worth 3 coins hangs rewardObjects[2].
            Assert.Same(coins.rewardObjects[_game!.levelData[shot].coinValue - 1], coins.activePreset);
            Assert.Equal(1, coins.rewardObjects.Count(p => p.ActiveSelf));
            BasketballBot.Shoot(_host!, _game!);
            // Ends on a win or a loss too, so a bad shot is reported by the level check below and
            // does not use up all the frames.
            _host!.StepUntil(() => _game!.currentLevel > shot || _game.state is BasketballGameState.Win or BasketballGameState.Lose, maxFrames: 1200);
            Assert.Equal(shot + 1, _game!.currentLevel);
        }

        Assert.Equal(BasketballGameState.Win, _game!.state);
        Assert.True(_game.minigamesWinUI!.SceneObject.ActiveSelf);
        _host!.Advance(1);
        // The game was opened with no coins, so the total must equal the values of the first five
        // levels exactly.
        var paid = _game.levelData.Take(5).Sum(l => l.coinValue);
        Assert.Equal(paid, CoinsBar.Coins);
        Assert.Equal(1, SavedData.GetInt("trophie5owned"));
        Assert.Equal(1, SavedData.GetInt(BasketballGameController.TrophyLevelKey));
        Assert.Equal(1, SavedData.GetInt(BasketballGameController.ScrollToTrophyKey));

        _game.LoadHome(true);
        // Leaving goes through a transition, so the house is awaited; its trophy shelf is looked
        // up only once that scene is active.
        _host!.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.Game, maxFrames: 600);
        _host.Step(2);
        var shelf = Trophies.Instance!;
        Assert.True(shelf.shelf!.ActiveInHierarchy);
        Assert.False(shelf.trophies[0].IsLit);
        // The trophy is checked just before and just after the reveal delay, so lighting it at
        // once fails as well as not lighting it.
        _host.Advance(Trophies.RevealDelay + 0.1);
        Assert.True(shelf.trophies[0].IsLit);
        Assert.All(shelf.trophies.Skip(1), t => Assert.False(t.IsLit));
        // The request to scroll to the trophy is used up by showing it, so a later visit to the
        // house does not repeat it.
        Assert.Equal(0, SavedData.GetInt(BasketballGameController.ScrollToTrophyKey));
    }

    [Fact]
    public void A_barrel_pointing_straight_up_fires_at_half_a_degree()
    {
        Open();
        var cannon = Seated();
        cannon.pivotRotTransform!.LocalEulerAngles = Vector3.Zero;
        // Taken before the shot, because firing leaves the cannon empty.
        var pet = cannon.animal!;

        cannon.EndRemove();

        // The barrel is set to 0 degrees but the expected flight is that of 0.5 degrees, so the
        // pet drifts slightly sideways and does not come straight back down.
        var expected = BasketballCannon.BarrelUp(0.5f) * cannon.shootForce;
        Assert.Equal(BasketballAnimalState.InAir, pet.state);
        Assert.Equal(expected.X, pet.rb!.Velocity.X, 3);
        Assert.Equal(expected.Y, pet.rb.Velocity.Y, 3);
        Assert.Equal(ToyState.Empty, cannon.state);
    }

    [Fact]
    public void A_tap_on_the_cannon_before_a_pet_is_seated_is_ignored_and_a_drag_aims_no_further_than_60_degrees()
    {
        Open();
        var cannon = _game!.cannon!;
        var pivot = cannon.pivotRotTransform!.Position;
        _host!.Tap(RoomHost.Screen(pivot + new Vector3(0f, 0.8f, 0f)));
        // A touch that had been accepted would be stored here, so null shows that the cannon
        // ignored the tap.
        Assert.Null(cannon.touch);

        Seated();
        // A finger far up and to the left pulls the barrel over as far as it goes, and no further.
        _host.Drag(RoomHost.Screen(pivot + new Vector3(0f, 0.8f, 0f)), RoomHost.Screen(pivot + new Vector3(-3f, 0.4f, 0f)), 1.5, release: false);
        // The finger ends 3 units left and 0.4 above the pivot, about 82 degrees from upright, yet
        // the barrel must stop at 60. It is not lifted, so the cannon is still being dragged.
        _host.Advance(1);
        Assert.True(cannon.dragging);
        Assert.Equal(60f, cannon.pivotRotTransform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void A_pet_walks_six_units_in_one_second()
    {
        Open();
        var pet = _game!.animals[0];
        // The pet must have finished its own entrance first, or the new target would cut into a
        // walk already under way.
        _host!.StepUntil(() => pet.state == BasketballAnimalState.Ready, maxFrames: 600);
        var spot = new SceneObject("Six Away");
        spot.Transform.Position = pet.Transform.Position + new Vector3(6f, 0f, 0f);

        pet.SetTarget(spot.Transform);
        pet.GoToTarget();
        Assert.Equal(1f, pet.moveTime, 4);
        // After 0.9 seconds the pet is still walking; the further 0.15 make 1.05, just past the
        // one second expected for six units.
        _host.Advance(0.9);
        Assert.Equal(BasketballAnimalState.MoveToTarget, pet.state);
        _host.Advance(0.15);
        Assert.Equal(BasketballAnimalState.Ready, pet.state);
        Assert.Equal(spot.Transform.Position.X, pet.Transform.Position.X, 3);
    }

    [Fact]
    public void A_pet_falling_into_the_reward_trigger_past_the_mouth_pays_nothing_and_misses_on_the_floor()
    {
        Open();
        var cannon = Seated();
        var pet = cannon.animal!;
        // Firing puts the pet into its in-air state; its flight is then replaced by a short fall
        // placed by hand.
        cannon.EndRemove();
        var coinsBefore = CoinsBar.Instance!.value;
        var hoop = _game!.activeBasket!.Transform.Position;
        // Under the mouth, dropping straight into the coins' trigger.
        pet.rb!.Position = hoop + new Vector3(0f, -0.56f, 0f);
        // The body and the transform are both moved, so physics and scene agree on where the pet
        // is.
        pet.Transform.Position = pet.rb.Position;
        pet.rb.Velocity = new Vector3(0f, -2f, 0f);

        _host!.StepUntil(() => pet.state != BasketballAnimalState.InAir, maxFrames: 300);

        Assert.Equal(BasketballAnimalState.RemoveFromScreen, pet.state);
        // The fall begins below the mouth, so the pet never crosses it from above and the shot
        // must not count as a basket.
        Assert.False(pet.clearShot);
        // Gives a wrongly paid reward time to reach the coins bar before the balance is compared.
        _host.Advance(1.5);
        Assert.Equal(coinsBefore, CoinsBar.Instance.value);
        Assert.Equal(0, _game.currentLevel);
        Assert.DoesNotContain(pet, _game.gamePlayAnimals);
    }

    [Fact]
    public void A_scored_pet_resting_on_a_board_waits_a_second_and_a_half_of_contact_before_the_level_advances()
    {
        Open();
        var cannon = Seated();
        var pet = cannon.animal!;
        cannon.EndRemove();
        // A long, gently sloped board away from the court: the pet keeps rolling on it.
        var board = new SceneObject(BasketballAnimal.BoardName);
        board.Transform.Position = new Vector3(0f, 20f, 0f);
        // A turn of -0.05 radians, nearly 3 degrees, lowers the right end. The pet starts near the
        // left one and keeps rolling along the 30 unit board while the timer runs.
        board.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.05f);
        board.AddComponent<BoxCollider>().Size = new Vector3(30f, 0.4f, 4f);
        pet.rb!.Position = new Vector3(-8f, 20.2f + BasketballScene.PetRadius + 0.05f, 0f);
        pet.Transform.Position = pet.rb.Position;
        pet.rb.Velocity = Vector3.Zero;
        // Sets the scored state by hand, so that resting on the board is tested without a real
        // basket.
        pet.state = BasketballAnimalState.AddToRow;
        // The waits below are measured from first contact, which is when this timer leaves zero.
        _host!.StepUntil(() => pet.stuckStayTimer > 0f, maxFrames: 200);

        _host.Advance(1.2);
        Assert.Equal(0, _game!.currentLevel);
        Assert.Equal(BasketballAnimalState.AddToRow, pet.state);

        // 1.2 seconds of contact were too few; the 0.5 added here make 1.7, past the second and a
        // half that is needed.
        _host.Advance(0.5);
        Assert.Equal(1, _game.currentLevel);
        Assert.Equal(BasketballAnimalState.MoveToTarget, pet.state);
    }

    [Theory]
    [InlineData("finished", BasketballGameState.LevelTransition)]
    [InlineData("skipped", BasketballGameState.Lose)]
    [InlineData("none", BasketballGameState.Gameplay)]
    public void With_rewarded_ads_on_the_continue_acts_on_the_ads_own_result(string ad, BasketballGameState after)
    {
        Open();
        // An ad must be ready before the last pet is lost, because the continue offered then is
        // the one that needs an ad.
        _host!.StepUntil(() => AdServices.CanShowAd(AdLocation.KEYWORD_PURCHASE_LIVE), maxFrames: 1200);
        LoseEveryPet();
        var watch = _game!.popupWatchAd!;
        Assert.True(watch.SceneObject.ActiveSelf);
        Assert.False(_game.popupPayCoins!.SceneObject.ActiveSelf);

        if (ad == "none")
        {
            // Takes the ad away while the offer is already open, so pressing the button finds
            // nothing to show.
            AdServices.state = AdServices.STATE_LOADING_CONFIG;
        }

        watch.ButtonPress();
        if (ad != "none")
        {
            _host.StepUntil(() => AdCard.Current is not null, maxFrames: 60);
            _host.Advance(ad == "finished" ? 1.0 : 3.0);
            _host.Tap(GameHost.Centre(ad == "finished" ? AdCard.Current!.finishedButton! : AdCard.Current!.skipButton!));
        }

        // A few frames let the ad's result reach the game.
        _host.Step(3);

        Assert.Equal(after, _game.state);
        // Without an ad the offer stays open beside a message, so the player can try again. A
        // finished or skipped ad closes it.
        Assert.Equal(ad == "none", watch.SceneObject.ActiveSelf);
        Assert.Equal(ad == "skipped", _game.popupLose!.SceneObject.ActiveSelf);
        Assert.Equal(ad == "none", GlobalMessage.IsActive());
        // Only a finished ad gives three new pets; otherwise the row stays empty.
        Assert.Equal(ad == "finished" ? 3 : 0, _game.gamePlayAnimals.Count);
    }

    [Theory]
    [InlineData(20, 0, true)]
    [InlineData(19, 19, false)]
    public void With_rewarded_ads_off_a_continue_costs_20_coins(int coins, int coinsAfter, bool continued)
    {
        Open(coins);
        // Comes after Open, which provides the settings, and before the pets are lost, since the
        // kind of offer is settled then.
        RewardedAds(false);
        LoseEveryPet();
        var pay = _game!.popupPayCoins!;
        Assert.True(pay.SceneObject.ActiveSelf);
        Assert.False(_game.popupWatchAd!.SceneObject.ActiveSelf);

        pay.ButtonPress();
        _host!.Step(2);

        // The price is exact: 20 coins leave 0 and play goes on, while 19 stay untouched and the
        // offer remains open.
        Assert.Equal(coinsAfter, CoinsBar.Coins);
        Assert.Equal(!continued, pay.SceneObject.ActiveSelf);
        Assert.Equal(continued ? 3 : 0, _game.gamePlayAnimals.Count);
        Assert.Equal(continued ? 20 : 0, _game.coinsPaidForContinues);
        Assert.Equal(0, _game.currentLevel);
    }

    [Fact]
    public void Declining_the_continue_loses_and_a_restart_hangs_only_the_first_levels_coins()
    {
        Open();
        _game!.currentLevel = 4;
        // Changing the number alone would leave the court as it was; this sets up the fifth level,
        // whose coins the restart must then take down.
        _game.InitLevel();
        LoseEveryPet();

        _game!.DeclineContinue();

        Assert.Equal(BasketballGameState.Lose, _game.state);
        Assert.True(_game.popupLose!.SceneObject.ActiveSelf);
        Assert.False(_game.popupWatchAd!.SceneObject.ActiveSelf);
        Assert.False(_game.popupPayCoins!.SceneObject.ActiveSelf);

        _game.Restart();
        var coins = BasketballCoinReward.instance!;
        Assert.Equal(0, _game.currentLevel);
        Assert.Equal([coins.rewardObjects[0]], coins.rewardObjects.Where(p => p.ActiveSelf));
        _host!.StepUntil(() => _game.state == BasketballGameState.Gameplay, maxFrames: 900);
        Assert.Equal(3, _game.gamePlayAnimals.Count);
        Assert.False(_game.popupLose.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Normal play scores the level and endless play the baskets. The stored best only rises: a
    /// score of 7 over 0 gives 7, 2 against 5 leaves 5, and an endless 12 over 9 gives 12.
    /// </summary>
    [Theory]
    [InlineData(false, 7, 3, 0, 7, 7)]
    [InlineData(false, 2, 0, 5, 2, 5)]
    [InlineData(true, 7, 4, 9, 4, 9)]
    [InlineData(true, 7, 12, 9, 12, 12)]
    public void The_record_holds_the_score_the_best_and_the_coins_of_the_run(bool endless, int level, int baskets, int best, int score, int bestAfter)
    {
        Open(coins: 30, extra: new() { [BasketballGameController.HighscoreKey] = best.ToString(CultureInfo.InvariantCulture) });
        _game!.endlessMode = endless;
        _game.currentLevel = level;
        _game.endlessLevelCount = baskets;
        // The run began with 30 coins and shows 36 after 20 were spent on continues, so it
        // collected 36 - 30 + 20 = 26.
        _game.coinsBar!.value = 36;
        _game.coinsPaidForContinues = 20;

        var record = _game.CreateRewardData();

        Assert.Equal(score, record.score);
        Assert.Equal(bestAfter, record.highscore);
        Assert.Equal(bestAfter, SavedData.GetInt(BasketballGameController.HighscoreKey));
        Assert.Equal(26, record.coinsCollected);
        Assert.Contains(record.skinName, _game.skinNames);
    }

    [Fact]
    public void Every_trophy_owned_makes_the_next_start_endless_and_a_new_best_count_of_baskets_wins()
    {
        // Marks all five trophies as owned in the saved data, which is what makes the game start
        // in endless mode.
        var owned = new[] { 5, 10, 15, 20, 25 }.ToDictionary(l => "trophie" + l.ToString(CultureInfo.InvariantCulture) + "owned", _ => "1");
        owned[BasketballGameController.TrophyLevelKey] = "5";
        owned[BasketballGameController.HighscoreKey] = "2";
        Open(extra: owned);
        Assert.True(_game!.endlessMode);
        Assert.False(_game.progress!.SceneObject.ActiveSelf);

        // Three baskets beat the stored best of 2, so losing the last pet ends in a win and no
        // continue is offered.
        _game.endlessLevelCount = 3;
        LoseEveryPet();

        Assert.Equal(BasketballGameState.Win, _game.state);
        Assert.False(_game.popupWatchAd!.SceneObject.ActiveSelf);
        Assert.Equal(1f * BasketballGameController.basketballToyPointsReward, global::Fablewick.Game.Shell.Rewards.RewardManager.Instance!.pendingToyPoints);
    }

    [Fact]
    public void Winning_the_last_trophy_and_restarting_keeps_normal_play_until_the_next_start()
    {
        // Four of the five trophies are owned, so the win at level 25 grants the last one during
        // this run.
        var owned = new[] { 5, 10, 15, 20 }.ToDictionary(l => "trophie" + l.ToString(CultureInfo.InvariantCulture) + "owned", _ => "1");
        owned[BasketballGameController.TrophyLevelKey] = "4";
        Open(extra: owned);
        Assert.False(_game!.endlessMode);
        _game.currentLevel = 25;

        _game.DebugWinGame();
        Assert.Equal(5, SavedData.GetInt(BasketballGameController.TrophyLevelKey));
        Assert.Equal(BasketballGameState.Win, _game.state);

        _game.Restart();
        // The last trophy is now owned, but the mode was chosen at the start and a restart does
        // not choose it again.
        Assert.False(_game.endlessMode);
        Assert.Equal(0, _game.currentLevel);
        _game.currentLevel = _game.levelData.Length - 1;
        // Steps beyond the last level; InitLevel then finds no level to set up and must end in a
        // win.
        _game.IncreaseLevel();
        _game.InitLevel();
        Assert.Equal(BasketballGameState.Win, _game.state);

        _host!.LoadScene((int)Scenes.Basketball);
        _host.Step(2);
        // The reloaded scene has a new controller, and the field would otherwise still point to
        // the one from the old scene.
        _game = _host.FindAll<BasketballGameController>().Single();
        Assert.Equal(5, SavedData.GetInt(BasketballGameController.TrophyLevelKey));
        Assert.False(_game.progress!.SceneObject.ActiveSelf);
        Assert.True(_game.endlessMode);
    }

    [Fact]
    public void Leaving_after_a_win_that_gifted_a_backyard_item_loads_the_backyard()
    {
        Open();
        _game!.DebugWinGame();
        _game.minigamesWinUI!.giftBoxPopUp!.giftKey = "7ToyPool";

        _game.LoadHome(true);
        // Waits for any scene other than the court, so a wrong destination shows up as a failed
        // comparison and not as a timeout.
        _host!.StepUntil(() => SceneLoader.ActiveSceneIndex != (int)Scenes.Basketball, maxFrames: 600);

        Assert.Equal((int)Scenes.Backyard, SceneLoader.ActiveSceneIndex);
    }

    /// <summary>
    /// Starts the court from the two-adults save. The extra values are written last and so win over
    /// the fixture and the coins given. All of it is in place before the scene opens, because the
    /// game reads it on starting.
    /// </summary>
    private void Open(int coins = 0, Dictionary<string, string>? extra = null)
    {
        var saved = RoomHost.Fixture("two-adults");
        saved["Coins"] = coins.ToString(CultureInfo.InvariantCulture);
        foreach (var (key, value) in extra ?? [])
        {
            saved[key] = value;
        }

        _host = RoomHost.Open(Scenes.Basketball, saved);
        _game = _host.FindAll<BasketballGameController>().Single();
    }

    /// <summary>
    /// Steps until a pet sits in the cannon and play is running, and returns the cannon ready to
    /// aim or fire. Both must hold, as either may come first.
    /// </summary>
    private BasketballCannon Seated()
    {
        _host!.StepUntil(() => _game!.cannon!.state == ToyState.Equipped && _game.state == BasketballGameState.Gameplay, maxFrames: 1200);
        return _game!.cannon!;
    }

    // Each pet is fired far to the left, out past the wall.
    private void LoseEveryPet()
    {
        for (var i = 0; i < 3; i++)
        {
            var cannon = Seated();
            // A positive angle leans the barrel to the left, and 60 degrees is as far as a drag
            // can take it.
            cannon.pivotRotTransform!.LocalEulerAngles = new Vector3(0f, 0f, 60f);
            cannon.EndRemove();
            // The row must shrink to 2, 1 and then 0 pets, so each miss is settled before the next
            // shot. A win also ends the wait.
            _host!.StepUntil(() => _game!.gamePlayAnimals.Count == 2 - i || _game.state is BasketballGameState.Win, maxFrames: 900);
        }

        _host!.StepUntil(() => _game!.popupWatchAd!.SceneObject.ActiveSelf || _game.popupPayCoins!.SceneObject.ActiveSelf || _game.state == BasketballGameState.Win, maxFrames: 900);
    }

    private void RewardedAds(bool enabled)
    {
        // Only the first call stores the value, so changing the setting twice in a test still
        // restores what was there before it.
        _rewardedBefore ??= AppConfig.settings!.rewarded_ads_enabled;
        AppConfig.settings!.rewarded_ads_enabled = enabled;
    }
}
