/*
 * Runs the jumper scene inside a simulated host and checks what the controller does over time.
 * Open seeds the save, sets the rewarded-ads switch, loads the scene and hands back the live
 * controller; a test then jumps with GoLeft and GoRight or taps the screen, advances the clock and
 * reads the controller's state. Fall, Stand and Climb bring the cat into a failed, chosen or
 * winning position, while PathColumn and Find read the platform grid. All of them but the pure
 * formula tests need Open to have run first, since it creates the host the helpers advance.
 */
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.Minigames;
using Fablewick.Game.Minigames.Jumper;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Minigames.Jumper;

/// <summary>The jumper scene's run: falls, lives and the continue offer, jumps and their queue, the prize, the exit and the saved keys.</summary>
public sealed class JumperRunTests : IDisposable
{
    /// <summary>
    /// Set by Open. It stays null in tests that only call the controller's static formulas, so
    /// Dispose has to allow for that.
    /// </summary>
    private EngineHost? _host;
    /// <summary>
    /// The rewarded-ads switch as it stood before the first Open; null means this test never
    /// touched it.
    /// </summary>
    private bool? _rewardedBefore;

    public void Dispose()
    {
        // The switch sits in static settings that outlive this instance, so a value left behind
        // would decide whether the next test gets lives or ads.
        if (_rewardedBefore is { } before && AppConfig.settings is { } settings)
        {
            settings.rewarded_ads_enabled = before;
        }

        _host?.Dispose();
    }

    /// <summary>
    /// The three expected chances lie on one straight line that drops 0.03125 per level: 0.175 at
    /// level 0, 0.175 - 4 * 0.03125 = 0.05 at level 4, and -0.0125 at level 6. The line is not
    /// clamped, so a negative chance is the right answer beyond the table.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.175f)]
    [InlineData(4, 30, 0.05f)]
    [InlineData(6, 80, -0.0125f)]
    public void A_level_reads_its_gift_row_and_coin_chance_from_the_table_and_beyond_it_from_the_level_and_the_bags_given(int level, int checkpoint, float chance)
    {
        // Five rows cover levels 0 to 4. Level 4 therefore reads the last entry, 30, and level 6
        // is past the end, where the two bags given also count.
        int[] table = [10, 15, 20, 25, 30];

        Assert.Equal(checkpoint, JumperControllerV2.CheckpointFor(level, bagsGiven: 2, table));
        Assert.Equal(chance, JumperControllerV2.CoinChanceFor(0.25f, level, table), 4);
    }

    /// <summary>
    /// The chance falls along the span between the first and last table rows. One row leaves a span
    /// of zero, so an exception is expected instead of an infinite or undefined chance.
    /// </summary>
    [Fact]
    public void A_level_table_of_one_gift_row_is_refused_rather_than_dividing_by_zero()
        => Assert.Throws<ArgumentException>(() => JumperControllerV2.CoinChanceFor(0.25f, 0, [10]));

    /// <summary>
    /// Speed is the last step divided by the frame time: -0.2 over 1/60 s is -0.2 * 60 = -12. A
    /// frame time of zero must yield 0, not minus infinity.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 1f / 60f, -12f)]
    [InlineData(-0.2f, 0f, 0f)]
    public void A_missed_landing_falls_on_at_the_arcs_last_speed_and_a_frame_of_no_time_gives_no_speed(float lastStep, float dt, float speed)
        => Assert.Equal(speed, JumperControllerV2.FallSpeed(lastStep, dt), 3);

    [Fact]
    public void Without_rewarded_ads_two_falls_each_fade_a_life_and_continue_on_the_path_and_the_third_offers_the_continue_for_coins()
    {
        // With no coins in the purse, the first two continues can only have been paid for with
        // lives.
        var c = Open(rewarded: false, coins: 0);
        Assert.All(c.lives, l => Assert.True(l.SceneObject.ActiveSelf));

        for (var fall = 1; fall <= 2; fall++)
        {
            Fall(c);
            // Added to the 0.6 s that Fall already spent, this has to cover everything up to the
            // end of the continue's fade; a shorter wait could read the state midway.
            _host!.Advance(1.0 + 0.6 + JumperControllerV2.CONTINUE_FADE_TIME);
            Assert.Equal(JumperState.GAMEPLAY, c.jumperState);
            Assert.Equal(3 - fall, c.livesRemaining);
            // Lives go from the last index down: fall 1 leaves 2 and clears lives[2], fall 2
            // leaves 1 and clears lives[1].
            Assert.Equal(0f, c.lives[3 - fall].Color.A);
            Assert.True(c.currentPlatform!.isCorrectPath);
            // Slot turns a row number into an index of gridPlatforms. The same object must be
            // found both ways, or the cat would stand on a platform the grid does not hold at its
            // cell.
            Assert.Same(c.currentPlatform, c.gridPlatforms[c.Slot(c.animalY)][c.animalX]);
            Assert.False(c.payCoinsPopUp!.SceneObject.ActiveSelf);
        }

        Fall(c);
        _host!.Advance(1.2);
        Assert.True(c.payCoinsPopUp!.SceneObject.ActiveSelf);
        Assert.False(c.watchAdPopUp!.SceneObject.ActiveSelf);
        Assert.False(c.backButton!.ActiveSelf);
        // The last life is still fully drawn while the offer is open; only the two spent ones have
        // faded.
        Assert.Equal(1f, c.lives[0].Color.A);
    }

    [Theory]
    [InlineData(20, 0, true)]
    [InlineData(19, 19, false)]
    public void The_third_fall_continues_for_20_coins_and_not_for_19(int coins, int coinsAfter, bool continued)
    {
        var c = Open(rewarded: false, coins: coins);
        // Starting on the last life makes a single fall count as the third.
        c.livesRemaining = 1;
        Fall(c);
        _host!.Advance(1.2);

        c.payCoinsPopUp!.ButtonPress();
        _host.Step();

        Assert.Equal(coinsAfter, CoinsBar.Coins);
        Assert.Equal(!continued, c.payCoinsPopUp.SceneObject.ActiveSelf);
        // One coin short, the press changes nothing: the purse keeps its 19, the popup stays up
        // and the run remains failed.
        Assert.Equal(continued ? JumperState.CONTINUE : JumperState.FAILED, c.jumperState);
    }

    /// <summary>
    /// The number is how many seconds the ad card is left open before its button is tapped. The
    /// "none" row has no ad to show, so it never waits.
    /// </summary>
    [Theory]
    [InlineData("finished", 1.0, JumperState.CONTINUE, false, false)]
    [InlineData("skip", 3.0, JumperState.GAMEOVER, false, true)]
    [InlineData("none", 0.0, JumperState.FAILED, true, false)]
    public void With_rewarded_ads_every_fall_offers_the_ad_and_only_this_ads_own_result_continues(string ad, double watch, JumperState state, bool popupStays, bool lost)
    {
        var c = Open(rewarded: true, coins: 0);
        Assert.All(c.lives, l => Assert.False(l.SceneObject.ActiveSelf));
        // An ad must be ready before the fall, otherwise the "finished" and "skip" rows would run
        // into the same refusal as "none".
        _host!.StepUntil(() => AdServices.CanShowAd(AdLocation.KEYWORD_PURCHASE_LIVE), maxFrames: 1200);
        Fall(c);
        _host.Advance(1.2);
        Assert.True(c.watchAdPopUp!.SceneObject.ActiveSelf);

        if (ad == "none")
        {
            // Putting the ad service back into its loading state takes away the ad that was ready
            // above, so the press can only bring up the message.
            AdServices.state = AdServices.STATE_LOADING_CONFIG;
            c.watchAdPopUp.ButtonPress();
            _host.Step(3);
            Assert.True(GlobalMessage.IsActive());
        }
        else
        {
            c.watchAdPopUp.ButtonPress();
            // The card does not have to exist in the frame of the press, so the test polls for it
            // before reading its buttons.
            _host.StepUntil(() => AdCard.Current is not null, maxFrames: 60);
            Assert.Equal(JumperState.WATCH_AD_TO_CONTINUE, c.jumperState);
            _host.Advance(watch);
            _host.Tap(GameHost.Centre(ad == "finished" ? AdCard.Current!.finishedButton! : AdCard.Current!.skipButton!));
            _host.Step(2);
        }

        Assert.Equal(state, c.jumperState);
        Assert.Equal(popupStays, c.watchAdPopUp.SceneObject.ActiveSelf);
        Assert.Equal(lost, c.losePopUp!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_in_the_first_half_of_a_jump_is_dropped_and_one_in_the_second_half_jumps_again_after_landing()
    {
        var c = Open(rewarded: true, coins: 0);
        // Both columns are read before the first jump because the cat's column changes as soon as
        // a jump starts. Go uses only the sign of the differences below.
        var first = PathColumn(c, 1);
        var second = PathColumn(c, 2);
        Go(c, first - c.animalX);
        Go(c, second - first);
        Assert.Equal(0, c.queuedInput);
        // The presses at 0 s and 0.2 s fall in the first half of the jump and leave the queue at
        // 0; those at 0.3 s fall in the second half.
        _host!.Advance(0.2);
        Go(c, second - first);
        Assert.Equal(0, c.queuedInput);
        _host.Advance(0.1);
        // Two opposite presses in the second half: the later one replaces the earlier, so the
        // queue holds one direction and never a sum or a list.
        Go(c, first - second);
        Go(c, second - first);
        Assert.Equal(second - first, c.queuedInput);

        _host.StepUntil(() => c.animalY == 2, maxFrames: 60);

        // The row already reads 2 while the cat is still in the air, because a jump moves the cell
        // at its start. The queue is emptied when its jump begins, or it would fire again on the
        // next landing.
        Assert.True(c.jumping);
        Assert.Equal(0, c.queuedInput);
        Assert.Equal(second, c.animalX);
    }

    [Fact]
    public void At_the_right_edge_a_right_jump_does_nothing_and_from_the_left_edge_no_left_jump()
    {
        var c = Open(rewarded: true, coins: 0);
        // Only the column is overwritten, which is enough for the edge check. A refused jump must
        // also leave the row at 0.
        c.animalX = c.gridWidth - 1;
        c.GoRight();
        Assert.False(c.jumping);
        c.animalX = 0;
        c.GoLeft();
        Assert.False(c.jumping);
        Assert.Equal(0, c.animalY);
    }

    [Fact]
    public void A_mouse_press_on_a_jump_button_jumps_its_way_and_a_press_beside_the_cat_jumps_toward_it()
    {
        var c = Open(rewarded: true, coins: 0);
        var first = PathColumn(c, 1);
        var button = first > c.animalX ? c.btnRight! : c.btnLeft!;
        _host!.Tap(GameHost.Centre(button.GetComponent<Image>()!));
        _host.Step();
        Assert.Equal(first, c.animalX);
        // Lets the first jump land, so the next press starts a jump of its own and is neither
        // dropped nor queued.
        _host.Advance(0.6);

        var second = PathColumn(c, 2);
        // A point four units to the side of the cat and three above its cell, turned into screen
        // coordinates. The sign of the column difference picks the side the path continues on.
        var beside = RoomHost.Screen(c.CellPosition(c.animalX, c.animalY) + new System.Numerics.Vector3((second - first) * 4f, 3f, 0f));
        _host.Tap(beside);
        _host.Step();

        Assert.Equal(second, c.animalX);
        Assert.Equal(2, c.animalY);
    }

    [Fact]
    public void The_gift_row_pays_the_room_items_toy_points_and_the_win_screens_continue_raises_the_level_once()
    {
        var c = Open(rewarded: true, coins: 0);
        var rewards = global::Fablewick.Game.Shell.Rewards.RewardManager.Instance!;
        // Read before the climb, as the prize is measured against the points that were due when
        // the run began.
        var due = rewards.GetRequiredPointsForNextToy();

        Climb(c);
        _host!.Advance(1.5);

        Assert.True(c.giftCollected);
        Assert.Equal(due, rewards.GetPendingToyPoints(), 3);
        Assert.Equal(JumperState.WIN, c.jumperState);
        Assert.True(c.minigamesWinUI!.SceneObject.ActiveSelf);
        Assert.Equal(10, SavedData.GetInt(JumperControllerV2.HighscoreKey));

        // The second press must not count: a fresh save goes from level 0 to 1, not to 2.
        c.ContinueButton();
        c.ContinueButton();
        Assert.Equal(1, SavedData.GetInt(JumperControllerV2.LevelKey));
    }

    [Fact]
    public void Without_a_room_item_due_the_gift_row_holds_the_coin_bag_of_30_coins_counted_as_a_bag_given()
    {
        // With each of the jumper's room items already pending there is nothing left to unlock,
        // which is what puts the bag on the gift row.
        var c = Open(rewarded: true, coins: 0, extra: new() { [JumperControllerV2.LevelKey] = "1", ["MinigameJumperNotGiftLevel"] = "0" }, noGiftDue: true);

        Climb(c);
        _host!.Advance(2.5);

        Assert.False(c.giftCollected);
        // The purse started at 0, so it must hold the bag's 30 plus the coins picked up on the
        // way. The bag itself is not part of coinsCollected.
        Assert.Equal(30 + c.coinsCollected, CoinsBar.Coins);
        Assert.Equal(1, SavedData.GetInt(JumperControllerV2.NotGiftLevelKey));
        Assert.Equal(JumperState.WIN, c.jumperState);
    }

    [Fact]
    public void The_lose_popups_retry_shows_one_interstitial_and_loads_the_jumper_again()
    {
        var c = Open(rewarded: true, coins: 0);
        // The timeout is written again on each poll, so it is -1 whenever CanShowAd is asked,
        // whatever the frame in between did to it.
        _host!.StepUntil(() =>
        {
            AdServices.forced_ads_timeout = -1;
            return AdServices.CanShowAd(AdLocation.KEYWORD_BRANCH_START_END);
        }, maxFrames: 1200);
        Fall(c);
        _host.Advance(1.2);
        c.watchAdPopUp!.CloseButton();
        Assert.True(c.losePopUp!.SceneObject.ActiveSelf);
        // The counter is static, so the test compares a difference and not an absolute number.
        var shown = AdServices.interstitials_shown;

        // A double press must start one retry only; a second one would raise the counter by two or
        // leave another card open at the end.
        c.losePopUp.ButtonPress();
        c.losePopUp.ButtonPress();
        _host.StepUntil(() => AdCard.Current is not null, maxFrames: 200);
        _host.Tap(GameHost.Centre(AdCard.Current!.skipButton!));
        // The scene index is the same before and after a retry, so only a different controller
        // instance proves that the scene was loaded again.
        _host.StepUntil(() => JumperControllerV2.instance is { } next && next != c, maxFrames: 200);
        _host.Advance(2);

        Assert.Equal(shown + 1, AdServices.interstitials_shown);
        Assert.Equal((int)Scenes.Jumper, SceneLoader.ActiveSceneIndex);
        Assert.Null(AdCard.Current);
    }

    [Fact]
    public void The_end_panel_shows_the_runs_coins_and_scores_raises_the_best_and_retries_through_the_one_exit()
    {
        var c = Open(rewarded: true, coins: 0);
        // A total index of 19 is expected to show as a score of 12, so the score is not the raw
        // index.
        c.gridTotalIndex = 19;
        c.coinsCollected = 3;
        var canvas = UiBuilder.Canvas("Panel Canvas", 20);
        var panelRect = UiBuilder.Rect("Game Over", canvas.Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        // The panel is built by hand, so its labels have to be in place before the step that lets
        // it fill them.
        var panel = panelRect.SceneObject.AddComponent<JumperGameOverV2>();
        panel.textCoins = UiBuilder.Label(UiBuilder.Stretch("Coins", panelRect), 20f, Color.Black);
        panel.textScore = UiBuilder.Label(UiBuilder.Stretch("Score", panelRect), 20f, Color.Black);
        panel.textBestScore = UiBuilder.Label(UiBuilder.Stretch("Best", panelRect), 20f, Color.Black);
        _host!.Step();

        // The label shows the best from before this run, 0, while the saved best has already risen
        // to 12.
        Assert.Equal(["3", "12", "Best: 0"], new[] { panel.textCoins.Value, panel.textScore.Value, panel.textBestScore.Value });
        Assert.Equal(12, SavedData.GetInt(JumperControllerV2.HighscoreKey));

        panel.Retry();
        _host.Step();

        Assert.True(c.retry);
        Assert.Equal(JumperState.EXIT, c.jumperState);
        Assert.False(panel.IsAlive());
    }

    [Fact]
    public void The_lose_popups_cross_leaves_for_the_house_without_raising_the_level()
    {
        var c = Open(rewarded: true, coins: 0);
        Fall(c);
        _host!.Advance(1.2);
        c.watchAdPopUp!.CloseButton();
        _host.Advance(0.6);
        // Single makes the test fail if the popup has no button of this name, or more than one,
        // instead of tapping an arbitrary one.
        var cross = c.losePopUp!.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Close");

        _host.Tap(GameHost.Centre(cross));
        _host.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.Game, maxFrames: 400);

        Assert.Equal((int)Scenes.Game, SceneLoader.ActiveSceneIndex);
        Assert.Equal(0, SavedData.GetInt(JumperControllerV2.LevelKey));
    }

    [Fact]
    public void A_continue_stands_the_cat_on_the_path_platform_of_the_row_it_jumped_to_and_picks_up_what_lies_there()
    {
        var c = Open(rewarded: false, coins: 0);
        var path = PathColumn(c, 1);
        var platform = c.gridPlatforms[c.Slot(1)][path]!;
        // Coins are not certain on a given platform, so one is added if missing; the pick-up count
        // below relies on it.
        platform.coin ??= SceneObject.Instantiate(c.coinTemplate!);
        // Picks the column on the other side of the start from the path, so that the jump leaves
        // the path: path 2 gives 4, anything else gives 2.
        var other = path == 2 ? 4 : 2;
        c.gridPlatforms[c.Slot(1)][other]?.ReleaseFromPool();
        c.gridPlatforms[c.Slot(1)][other] = null;

        Go(c, other - c.animalX);
        // The first 0.6 s is the jump itself, which Fall would otherwise have waited out; the rest
        // is the wait for the continue.
        _host!.Advance(0.6 + 1.0 + 0.6 + JumperControllerV2.CONTINUE_FADE_TIME);

        Assert.Equal(JumperState.GAMEPLAY, c.jumperState);
        Assert.Same(platform, c.currentPlatform);
        // The cat keeps the row it was jumping to, 1, and only its column is moved onto the path.
        Assert.Equal((path, 1), (c.animalX, c.animalY));
        Assert.Equal(1, c.coinsCollected);
        Assert.Null(platform.coin);
    }

    [Fact]
    public void The_cheats_end_of_a_level_pays_the_prize_and_opens_the_win_screen()
    {
        var c = Open(rewarded: true, coins: 0);
        var rewards = global::Fablewick.Game.Shell.Rewards.RewardManager.Instance!;
        var due = rewards.GetRequiredPointsForNextToy();

        // No row is climbed here, so the prize and the win screen have to come from the ending
        // itself and not from a landing on the gift row.
        c.DebugEndLevel();
        _host!.Step();

        Assert.Equal(due, rewards.GetPendingToyPoints(), 3);
        Assert.Equal(JumperState.WIN, c.jumperState);
        Assert.True(c.minigamesWinUI!.SceneObject.ActiveSelf);
        Assert.False(c.btnRight!.ActiveSelf);
    }

    [Fact]
    public void A_fake_platform_drops_the_cat_goes_back_to_its_pool_and_leaves_its_cell_empty()
    {
        // The saved 3 sets how many special platforms count as introduced, which lets fake and
        // crumbling ones appear in the grid.
        var c = Open(rewarded: true, coins: 0, extra: new() { [JumperControllerV2.PlatformsKey] = "3" });
        Assert.Equal(3, c.introducedPlatforms);
        var (fake, x, row) = Find(c, p => p.isFake);
        // One column left and one row below the target, so a single jump to the right lands on it.
        Stand(c, x - 1, row - 1);

        c.GoRight();
        _host!.Advance(0.6);

        Assert.Equal(JumperState.FAILED, c.jumperState);
        // The cell must be null, or a later lookup in this row would still find the platform that
        // gave way.
        Assert.Null(c.gridPlatforms[c.Slot(row)][x]);
        Assert.False(fake.inPool);
        Assert.False(fake.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_crumbling_platform_drops_the_cat_after_two_seconds_and_the_continue_makes_the_path_platform_safe()
    {
        var c = Open(rewarded: false, coins: 0, extra: new() { [JumperControllerV2.PlatformsKey] = "3" });
        var (crumbling, x, row) = Find(c, p => p.isCollapsing);
        Stand(c, x - 1, row - 1);

        c.GoRight();
        // Brackets the two seconds: 2.3 s after take-off the cat still stands, and by 2.7 s it has
        // fallen. The jump itself takes up part of the first 0.6 s.
        _host!.Advance(0.6 + 1.7);
        Assert.Equal(JumperState.GAMEPLAY, c.jumperState);
        _host.Advance(0.4);
        Assert.Equal(JumperState.FAILED, c.jumperState);
        Assert.All(crumbling.isPartBroken, Assert.True);

        _host.Advance(1.0 + 0.6 + JumperControllerV2.CONTINUE_FADE_TIME);
        Assert.Equal(JumperState.GAMEPLAY, c.jumperState);
        Assert.True(c.currentPlatform!.isCorrectPath);
        // If the platform the continue puts the cat on could still crumble, the cat would soon
        // fall again without having moved.
        Assert.False(c.currentPlatform.isCollapsing);
    }

    /// <summary>
    /// Loads the jumper twice: the first load brings up the static settings, the second starts a
    /// run that reads the changed ones. The controller returned belongs to the second load, so
    /// nothing from the first may be kept.
    /// </summary>
    private JumperControllerV2 Open(bool rewarded, int coins, Dictionary<string, string>? extra = null, bool noGiftDue = false)
    {
        var saved = RoomHost.Fixture("grown-cat");
        saved["Coins"] = coins.ToString(CultureInfo.InvariantCulture);
        // Applied last, so an extra entry wins over both the fixture and the coins argument.
        foreach (var (key, value) in extra ?? [])
        {
            saved[key] = value;
        }

        // The store and the configuration are there once a scene has loaded; the run reads them at its start.
        _host = GameHost.Create(saved);
        _host.LoadScene((int)Scenes.Jumper);
        _host.Step();
        if (noGiftDue)
        {
            // Every room item the jumper gives is out already.
            foreach (var item in global::Fablewick.Game.PetsHouse.RoomItems.ItemsDisplay.Line.Where(i => i.isJumperUnlockable))
            {
                global::Fablewick.Game.PetsHouse.RoomItems.ItemsDisplay.SetItemPending(item.key, true);
            }

            Assert.False(global::Fablewick.Game.PetsHouse.RoomItems.ItemsDisplay.HasClaimableGifts);
        }

        // Only the first call stores the value; a second Open in one test would otherwise save the
        // changed switch as the one to restore.
        _rewardedBefore ??= AppConfig.settings!.rewarded_ads_enabled;
        AppConfig.settings!.rewarded_ads_enabled = rewarded;
        _host.LoadScene((int)Scenes.Jumper);
        RoomHost.WaitForFade(_host);
        return JumperControllerV2.instance!;
    }

    // A jump into a cell emptied just before.
    private void Fall(JumperControllerV2 c)
    {
        // Jumps right unless the cat is in the last column, so the target cell is inside the grid.
        var d = c.animalX < c.gridWidth - 1 ? 1 : -1;
        var row = c.gridPlatforms[c.Slot(c.animalY + 1)];
        // Releasing the platform does not clear the array entry, so both are done. An already
        // empty cell skips the release.
        row[c.animalX + d]?.ReleaseFromPool();
        row[c.animalX + d] = null;
        if (d > 0)
        {
            c.GoRight();
        }
        else
        {
            c.GoLeft();
        }

        _host!.Advance(0.6);
        Assert.Equal(JumperState.FAILED, c.jumperState);
    }

    // Puts the cat at a cell as if it had landed there.
    private static void Stand(JumperControllerV2 c, int x, int row)
    {
        c.animalX = x;
        c.animalY = row;
        c.jumping = false;
        // The current platform is left as it was; only the cell, the jump flag and the position
        // are set.
        c.pet!.Position = c.CellPosition(x, row);
    }

    // Follows the path to the gift row, one jump at a time.
    private void Climb(JumperControllerV2 c)
    {
        // Also stops when the state leaves GAMEPLAY, so a fall or an early win on the way cannot
        // loop forever.
        while (c.jumperState == JumperState.GAMEPLAY && c.animalY < c.checkpointIndex)
        {
            var next = c.gridPlatforms[c.Slot(c.animalY + 1)];
            // The pattern skips empty cells. Only the side is taken from the result, which works
            // as long as the path shifts by one column per row.
            var path = Array.FindIndex(next, p => p is { isCorrectPath: true });
            if (path > c.animalX)
            {
                c.GoRight();
            }
            else
            {
                c.GoLeft();
            }

            // Long enough for the jump to land. Pressing sooner would have the next jump dropped
            // or queued instead of started.
            _host!.Advance(0.55);
        }
    }

    /// <summary>
    /// Gives -1 when the row holds no path platform; callers do not check for it.
    /// </summary>
    private static int PathColumn(JumperControllerV2 c, int row) => Array.FindIndex(c.gridPlatforms[c.Slot(row)], p => p is { isCorrectPath: true });

    /// <summary>
    /// Only the sign counts, and zero goes left.
    /// </summary>
    private static void Go(JumperControllerV2 c, int direction)
    {
        if (direction > 0)
        {
            c.GoRight();
        }
        else
        {
            c.GoLeft();
        }
    }

    private static (JumperPlatformV2 Platform, int X, int Row) Find(JumperControllerV2 c, Func<JumperPlatformV2, bool> match)
    {
        // Starting at row 2 and column 1 keeps the cell below and to the left, where the callers
        // stand the cat, inside the grid and above the starting row.
        for (var row = 2; row < c.gridIndex; row++)
        {
            for (var x = 1; x < c.gridWidth; x++)
            {
                if (c.gridPlatforms[c.Slot(row)][x] is { } p && match(p))
                {
                    return (p, x, row);
                }
            }
        }

        // Throwing names the missing platform at once, where a null result would only fail later
        // in the test.
        throw new InvalidOperationException("No such platform in view.");
    }
}
