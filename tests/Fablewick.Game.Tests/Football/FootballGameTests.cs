/*
 * Plays the football scene on a headless host and checks what the controller, ball, camera, saved
 * data and popups show afterwards. Each test first calls Open, which lays its own saved pairs over
 * a fixture, opens the scene, steps two frames and returns the controller. From then on the test
 * moves time through _host by stepping frames, and acts by taps or by direct calls such as
 * EndGame. Ball, camera, goal and ad state are read through static members, so they mean something
 * only after Open. Dispose tears the host down after each test.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Minigames;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Football;

/// <summary>The football scene played through its real input: level entry, passes, losses with lives or the continue ad, gnomes and the win.</summary>
public sealed class FootballGameTests : IDisposable
{
    /// <summary>
    /// Null until Open runs, which is why Dispose tolerates null while the tests use it with a
    /// null-forgiving mark.
    /// </summary>
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// The last two rows expect no start message: in one the saved last level already equals the
    /// wins, in the other first_launch_version_code is 0.
    /// </summary>
    [Theory]
    [InlineData(0, null, "10000", "Level 1", 1)]
    [InlineData(1, null, "10000", "Level 2", 1)]
    [InlineData(1, "1", "10000", "Level 2", 0)]
    [InlineData(0, null, "0", "Level 1", 0)]
    public void Each_entry_plays_the_level_of_its_wins_and_reports_a_first_start_once(int wins, string? last, string versionCode, string level, int started)
    {
        // Written by the log handler and read by the final count, both under a lock on the list,
        // so an entry logged from another thread cannot disturb the count.
        var lines = new List<string>();
        void Keep(LogEntry entry)
        {
            lock (lines)
            {
                lines.Add(entry.Message);
            }
        }

        // Subscribed before Open because the start message is logged while the scene comes up. The
        // event is static, so the finally block must take the handler off or it would go on
        // receiving entries from later tests.
        Log.Captured += Keep;
        try
        {
            var game = Open(new()
            {
                [FootballController.FootballWinsKey] = wins.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["first_launch_version_code"] = versionCode,
            }, last);

            Assert.Equal(level, game.levelText!.Value);
            Assert.Equal(wins, SavedData.GetInt(FootballController.LastFootballRandomLevelKey));
        }
        finally
        {
            Log.Captured -= Keep;
        }

        lock (lines)
        {
            // The message carries the win count while the screen text is one higher: with 1 win
            // the text is "Level 2" and the message ends in football_lvl_1_started.
            Assert.Equal(started, lines.Count(l => l.EndsWith("football_lvl_" + wins + "_started", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void A_picked_test_level_plays_once_and_its_key_goes()
    {
        var game = Open(new() { [FootballController.TestLevelToPlayKey] = "Level 7" });

        Assert.Equal("Level 7", game.levelText!.Value);
        // A key left behind would be found again at the next entry, so the level would not be
        // played just once.
        Assert.False(SavedData.HasKey(FootballController.TestLevelToPlayKey));
    }

    [Fact]
    public void A_tap_while_the_ball_flies_is_queued_and_the_last_one_leaves_at_the_catch()
    {
        var game = Open([]);
        var pets = game.players;

        // The step after the first tap puts the ball in flight, so the next two taps arrive during
        // the pass. The tap on pets[2] replaces the one on pets[0] in the single nextPlayer slot.
        Tap(pets[1]);
        _host!.Step();
        Tap(pets[0]);
        Tap(pets[2]);
        Assert.Same(pets[2], game.nextPlayer);

        // Reaching pets[2] as active player does not prove the ball has arrived, so a second wait
        // runs until it stops. pets[1] as lastPlayer shows that the first pass was completed
        // before the queued one left.
        _host.StepUntil(() => game.activePlayer == pets[2], maxFrames: 240);
        _host.StepUntil(() => !Ball.instance!.isMoving, maxFrames: 240);
        Assert.Null(game.nextPlayer);
        Assert.Same(pets[1], game.lastPlayer);
        Assert.True(Vector3.Distance(Ball.instance!.Transform.Position, pets[2].Transform.Position) < 0.01f);
    }

    [Fact]
    public void Without_rewarded_ads_three_lives_continue_from_the_passer_then_the_game_is_over_and_retry_restores_them()
    {
        var game = Open([]);
        // Ads are switched off before Reload, so the reloaded attempt starts in the mode that uses
        // lives.
        AdServices.state = AdServices.STATE_DISABLED;
        game.Reload();
        _host!.Step(2);
        // One finished pass makes players[0] the passer and players[1] the holder, so a continue
        // that gives the ball back to players[0] can be told from one that leaves it where it was.
        Tap(game.players[1]);
        _host.StepUntil(() => game.canControl && game.activePlayer == game.players[1], maxFrames: 240);

        // Each pass of the loop spends one life, 3 to 2 to 1 to 0, and the number of visible icons
        // must follow the count.
        foreach (var left in new[] { 2, 1, 0 })
        {
            game.EndGame(false);
            Assert.Equal(FootballGameState.Continue, game.gameState);
            Assert.Equal(left, game.livesRemaining);
            Assert.Equal(left, game.lives.Count(l => l.SceneObject.ActiveSelf));
            Assert.Same(game.players[0], game.activePlayer);
            _host.StepUntil(() => game.gameState == FootballGameState.Playing, maxFrames: 600);
            Assert.True(game.canControl);
            Assert.True(Vector3.Distance(Ball.instance!.Transform.Position, game.players[0].Transform.Position) < 0.01f);
            // No new pass is made between losses, so both roles are set by hand to keep players[0]
            // as the one the next continue starts from.
            game.activePlayer = game.lastPlayer = game.players[0];
        }

        // With no lives left the fourth loss cannot continue, so it goes straight to Lost and the
        // lose popup.
        game.EndGame(false);
        Assert.Equal(FootballGameState.Lost, game.gameState);
        Assert.True(game.losePopUp!.SceneObject.ActiveSelf);

        // The popup's button is the retry: two frames later play has restarted with all three
        // lives and icons back and players[0] holding the ball.
        game.losePopUp.ButtonPress();
        _host.Step(2);
        Assert.False(game.losePopUp.SceneObject.ActiveSelf);
        Assert.Equal(FootballGameState.Playing, game.gameState);
        Assert.Equal(3, game.livesRemaining);
        Assert.All(game.lives, l => Assert.True(l.SceneObject.ActiveSelf));
        Assert.Same(game.players[0], game.activePlayer);
    }

    /// <summary>
    /// The first row presses the finished button, the others the skip button. A skip after 3
    /// seconds counts as unwatched, one after 11 seconds as watched, so the outcome depends on the
    /// time seen and not only on the button.
    /// </summary>
    [Theory]
    [InlineData(true, 1.0, true)]
    [InlineData(false, 3.0, false)]
    [InlineData(false, 11.0, true)]
    public void With_rewarded_ads_a_loss_offers_the_ad_and_only_a_watched_one_continues(bool finish, double seconds, bool continued)
    {
        var game = Open([]);
        // An ad is not ready as soon as the scene opens, so frames run until one can be shown
        // before the loss is forced.
        _host!.StepUntil(() => AdServices.CanShowAd(AdLocation.KEYWORD_PURCHASE_LIVE), maxFrames: 1200);
        game.EndGame(false);
        var watch = game.watchAdToContinuePopUp!;
        Assert.True(watch.SceneObject.ActiveSelf);
        // The ad takes the place of lives here, so no life icon may be visible.
        Assert.All(game.lives, l => Assert.False(l.SceneObject.ActiveSelf));

        watch.ButtonPress();
        _host.StepUntil(() => AdCard.Current is not null, maxFrames: 60);
        _host.Advance(seconds);
        _host.Tap(GameHost.Centre(finish ? AdCard.Current!.finishedButton! : AdCard.Current!.skipButton!));
        _host.Step(2);

        // An unwatched ad leaves the offer open in the Lost state, so the player can try again.
        // The lose popup stays hidden in both outcomes.
        Assert.Equal(!continued, watch.SceneObject.ActiveSelf);
        Assert.Equal(continued ? FootballGameState.Continue : FootballGameState.Lost, game.gameState);
        Assert.False(game.losePopUp!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void No_ad_to_show_keeps_the_popup_with_the_banner_and_an_earlier_ads_flag_gives_no_continue()
    {
        var game = Open([]);
        // Stands for a flag left over from an ad seen earlier. If the button read it without
        // showing a new ad, the player would get a free continue.
        AdServices.ad_completed = true;
        game.EndGame(false);
        // Changed only after the loss, so the offer is already open when the button finds no ad to
        // show.
        AdServices.state = AdServices.STATE_LOADING_CONFIG;

        game.watchAdToContinuePopUp!.ButtonPress();
        _host!.Step(3);

        Assert.True(GlobalMessage.IsActive());
        Assert.True(game.watchAdToContinuePopUp.SceneObject.ActiveSelf);
        Assert.Equal(FootballGameState.Lost, game.gameState);
    }

    [Fact]
    public void Declining_the_ad_ends_in_the_lose_popup()
    {
        var game = Open([]);
        _host!.StepUntil(() => AdServices.CanShowAd(AdLocation.KEYWORD_PURCHASE_LIVE), maxFrames: 1200);
        game.EndGame(false);

        // Closing the offer is the step that brings up the lose popup; an ad skipped too early
        // does not.
        game.watchAdToContinuePopUp!.CloseButton();
        _host.Step();

        Assert.False(game.watchAdToContinuePopUp.SceneObject.ActiveSelf);
        Assert.True(game.losePopUp!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_gnome_on_the_ball_ends_the_attempt_and_carries_it_off_unless_a_life_already_sent_it_back(bool lives, bool taken)
    {
        // Both rows use the same contact and differ only in how a loss is handled: ads disabled
        // spends a life, an ad ready to show offers it instead.
        var game = Open([]);
        if (lives)
        {
            AdServices.state = AdServices.STATE_DISABLED;
        }
        else
        {
            _host!.StepUntil(() => AdServices.CanShowAd(AdLocation.KEYWORD_PURCHASE_LIVE), maxFrames: 1200);
        }

        var gnome = game.enemies[0];
        var ball = Ball.instance!.Transform.Position;
        // Set half a unit below the ball, the gnome touches it within the three steps, without its
        // own path having to lead there.
        gnome.Transform.Position = ball - new Vector3(0f, 0.5f, 0f);
        _host!.Step(3);

        // The state differs by row, Continue with lives and Lost with the ad, so only leaving
        // Playing is common to both. Spending a life returns the ball to a pet, hence it is
        // neither taken nor parented to the gnome, and lives drop from 3 to 2.
        Assert.NotEqual(FootballGameState.Playing, game.gameState);
        Assert.Equal(taken, Ball.instance!.taken);
        Assert.Equal(taken, Ball.instance.Transform.Parent == gnome.Transform);
        Assert.Equal(lives ? 2 : 3, game.livesRemaining);
    }

    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(1.0f, true)]
    public void A_gnome_beyond_the_views_right_edge_sleeps(float beyondEdge, bool moves)
    {
        var game = Open([]);
        var gnome = game.enemies[0];
        var cam = FootballCamera.instance!;
        // The distance is measured from the right edge, camera centre plus half width. A gnome 1
        // unit past it moves and one 2.5 units past it does not, so the waking limit lies between
        // the two.
        var at = new Vector3(cam.Transform.Position.X + cam.halfWidth + beyondEdge, -5f, IPositioner.PitchDepth);
        gnome.Transform.Position = at;

        _host!.Step(10);

        Assert.Equal(moves, Vector3.Distance(at, gnome.Transform.Position) > 0.01f);
    }

    [Fact]
    public void A_shot_at_the_goal_wins_twenty_toy_points_a_win_and_the_house_turn()
    {
        var game = Open([]);
        var rewards = Game.Shell.Rewards.RewardManager.Instance!;
        // Read before the win so that the check is on the 20 points added, whatever the fixture
        // already holds.
        var before = rewards.GetPendingToyPoints();

        game.EndGame(true);

        Assert.Equal(FootballGameState.Won, game.gameState);
        Assert.Equal(1, SavedData.GetInt(FootballController.FootballWinsKey));
        Assert.Equal(1, SavedData.GetInt(FootballController.ScrollToFootballTrophyKey));
        Assert.Equal(before + 20f, rewards.GetPendingToyPoints());
        Assert.True(game.winPopUp!.ActiveSelf);
        Assert.Equal("1", game.trophies!.shirtNumber!.Value);
    }

    [Fact]
    public void The_win_screens_first_continue_ends_the_payout_and_the_next_leaves_for_the_house()
    {
        var game = Open([]);
        game.EndGame(true);
        _host!.Step(2);

        // The first call only cuts the payout short: goingBack stays false and the football scene
        // stays active. Leaving takes a second call.
        game.BackToMenu(false);
        _host.Step(2);
        Assert.False(game.goingBack);
        Assert.Equal((int)Scenes.Football, SceneLoader.ActiveSceneIndex);
        // A gift box may be open at this point. It is closed first so that the next call meets the
        // win screen alone.
        if (game.giftBoxPopUp is { } gift && gift.SceneObject.ActiveSelf)
        {
            gift.OnButtonPress();
            _host.Step(2);
        }

        game.BackToMenu(false);
        Assert.True(game.goingBack);
        _host.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.Game, maxFrames: 600);
    }

    [Fact]
    public void Home_leaves_at_once_and_a_second_press_is_ignored()
    {
        var game = Open([]);

        // Passing true skips the payout stage, so one call is enough. The second comes in the same
        // frame, before the scene can change.
        game.BackToMenu(true);
        game.BackToMenu(true);

        Assert.True(game.goingBack);
        _host!.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.Game, maxFrames: 600);
    }

    /// <summary>
    /// Choice 40 has no entry in the table and falls back to shirt 1. Eleven earlier wins make the
    /// new one the twelfth, so the shirt reads 12 while the signatures stop at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, "1")]
    [InlineData(0, 5, 5, "1")]
    [InlineData(11, 4, 4, "12")]
    [InlineData(0, 40, 1, "1")]
    public void The_win_shows_the_kept_shirt_with_its_number_and_a_country_outside_the_table_keeps_shirt_1(int winsBefore, int choice, int shirt, string number)
    {
        var game = Open(new()
        {
            [FootballController.FootballWinsKey] = winsBefore.ToString(System.Globalization.CultureInfo.InvariantCulture),
            [FootballController.ActiveFootballRewardKey] = choice.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });

        game.EndGame(true);

        Assert.Equal(shirt, game.trophies!.activeReward);
        Assert.Equal(number, game.trophies.shirtNumber!.Value);
        Assert.Same(FootballShirts.All[shirt].rewardSprite, game.trophies.shirtImg!.Sprite);
        Assert.Equal(Math.Min(winsBefore + 1, 10), game.trophies.signatureHolder!.signatures.Count(p => p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_crowd_swells_while_the_goal_is_in_view_and_falls_silent_when_the_view_leaves_it()
    {
        Open([]);
        var cam = FootballCamera.instance!;
        var crowd = cam.audio!;
        _host!.Step(5);
        // With the goal out of view the crowd rests at 0.05, the level from which the rise below
        // is measured.
        Assert.False(cam.soundPlayed);
        Assert.Equal(0.05f, crowd.Volume, 3);

        var home = cam.Transform.Position;
        // Only X is moved to the goal, so the camera's height and depth stay as the scene set
        // them.
        cam.Transform.Position = home with { X = Goal.instance!.Transform.Position.X };
        _host.Step(31);
        Assert.True(cam.soundPlayed);
        Assert.True(crowd.IsPlaying);
        // A hundredth a frame: 31 frames raise it from 0.05 by about 0.3.
        Assert.InRange(crowd.Volume, 0.34f, 0.37f);

        cam.Transform.Position = home;
        // Ten frames take about 0.1 off the roughly 0.36 reached. The next 40 are more than the 26
        // or so still needed, so the volume must stop at 0 and not pass below it.
        _host.Step(10);
        Assert.False(cam.soundPlayed);
        Assert.InRange(crowd.Volume, 0.24f, 0.28f);
        _host.Step(40);
        Assert.Equal(0f, crowd.Volume, 3);
    }

    /// <summary>
    /// Pairs override the fixture's values for the same keys, and last is written after them. A
    /// null last leaves that key as the fixture or the pairs have it. Two frames are stepped so the
    /// scene has started before the controller is returned.
    /// </summary>
    private FootballController Open(Dictionary<string, string> pairs, string? last = null)
    {
        var saved = RoomHost.Fixture("football-cow");
        foreach (var (k, v) in pairs)
        {
            saved[k] = v;
        }

        if (last is not null)
        {
            saved[FootballController.LastFootballRandomLevelKey] = last;
        }

        _host = RoomHost.Open(Scenes.Football, saved);
        _host.Step(2);
        return FootballController.instance!;
    }

    /// <summary>
    /// Goes through the host's tap input at the pet's object, not a direct call on the player, so
    /// hit testing is covered too. Needs Open first.
    /// </summary>
    private void Tap(Player pet) => RoomHost.TapOn(_host!, pet.SceneObject);
}
