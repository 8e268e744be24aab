/*
 * Follows a minigame from its win screen or home button back to a room. Most tests open a
 * StubMinigame through OpenStub, which creates the host, then press the buttons through the stub
 * and watch the fade, the ad card and the active scene. The reward balance, ad state and session
 * data are reached through shared members, so the order of setup matters: open the stub first,
 * change the ad state next, press last. The routing test skips the stub and calls ExitTarget
 * directly.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.WinScreen;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Shell.Hud;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Shell.WinScreen;

/// <summary>Leaving a minigame: the room it goes back to, the one interstitial on the way, and the win screen's two buttons.</summary>
public sealed class MinigameExitTests : IDisposable
{
    private const string HouseItem = "3ToySlide";
    private const string BackyardItem = "7ToyPool";

    /// <summary>
    /// Created inside each test, because the scene to open differs; it stays null if that fails,
    /// hence the conditional Dispose.
    /// </summary>
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// A known room item decides the target. With an empty or unknown key the game decides: a won
    /// bubble shooter goes to the backyard, the other cases go home. The last value is the location
    /// handed over, which here only the bubble shooter sets, and not after a loss without an item.
    /// </summary>
    [Theory]
    [InlineData(GamesList.BubbleShooter, true, "", Scenes.Backyard, 8)]
    [InlineData(GamesList.BubbleShooter, true, HouseItem, Scenes.Game, 8)]
    [InlineData(GamesList.BubbleShooter, true, BackyardItem, Scenes.Backyard, 8)]
    [InlineData(GamesList.BubbleShooter, true, "NoSuchItem", Scenes.Backyard, 8)]
    [InlineData(GamesList.BubbleShooter, false, "", Scenes.Game, null)]
    [InlineData(GamesList.BubbleShooter, false, BackyardItem, Scenes.Backyard, 8)]
    [InlineData(GamesList.Jumper, true, "", Scenes.Game, null)]
    [InlineData(GamesList.Jumper, true, HouseItem, Scenes.Game, null)]
    [InlineData(GamesList.Football, true, BackyardItem, Scenes.Backyard, null)]
    [InlineData(GamesList.Basketball, false, BackyardItem, Scenes.Backyard, null)]
    [InlineData(GamesList.Jumper, true, "NoSuchItem", Scenes.Game, null)]
    public void The_exit_goes_home_or_to_the_backyard_by_the_win_and_the_visits_room_item(GamesList game, bool won, string giftKey, Scenes target, int? locationChange)
    {
        _host = GameHost.Create();
        _host.Step();

        // ExitTarget also writes the location change into the session data as a side effect, so it
        // must run before the read below.
        Assert.Equal(target, MinigameExit.ExitTarget(game, won, giftKey));

        // Null stands for a missing key, which keeps "nothing handed over" apart from any stored
        // number.
        int? handedOver = SessionData.TryGetInt(SessionKeys.LocationChange, out var value) ? value : null;
        Assert.Equal(locationChange, handedOver);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Home_fades_out_shows_one_interstitial_and_loads_the_house_when_it_ends_or_at_once_without_one(bool interstitialReady)
    {
        var stub = OpenStub(Scenes.Jumper);
        WaitForInterstitial();
        if (!interstitialReady)
        {
            // Set after the wait, so the ad that had become ready is unavailable again when Home
            // asks for it.
            AdServices.state = AdServices.STATE_LOADING_CONFIG;
        }

        var shownBefore = AdServices.interstitials_shown;
        stub.Home();
        // The second press comes before any frame has passed; it must not start another fade or
        // count another ad.
        stub.Home();
        // Stops at whichever comes first: the fade ending with an ad on screen, or the scene
        // changing because there was none.
        _host!.StepUntil(() => !SceneTransitionManager.IsFading || SceneLoader.ActiveSceneIndex != (int)Scenes.Jumper, maxFrames: 200);
        _host.Step(2);

        if (interstitialReady)
        {
            Assert.NotNull(AdCard.Current);
            // The minigame stays loaded under the ad; closing the card is what lets the scene
            // change go on.
            Assert.Equal((int)Scenes.Jumper, SceneLoader.ActiveSceneIndex);
            _host.Tap(GameHost.Centre(AdCard.Current!.skipButton!));
            _host.Step(2);
        }

        Assert.Null(AdCard.Current);
        Assert.Equal(interstitialReady ? shownBefore + 1 : shownBefore, AdServices.interstitials_shown);
        _host.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.Game, maxFrames: 10);
        // Two more seconds in the house show that no late second ad follows the load.
        _host.Advance(2);
        Assert.Null(AdCard.Current);
        Assert.Equal(interstitialReady ? shownBefore + 1 : shownBefore, AdServices.interstitials_shown);
    }

    /// <summary>
    /// Two points are too few for a gift and four are enough. Without a gift the bubble shooter
    /// leaves on the first press, while the jumper waits for a second one.
    /// </summary>
    [Theory]
    [InlineData(GamesList.Jumper, 2f, false, false)]
    [InlineData(GamesList.Jumper, 4f, false, true)]
    [InlineData(GamesList.BubbleShooter, 2f, true, false)]
    [InlineData(GamesList.BubbleShooter, 4f, false, true)]
    public void The_first_continue_press_ends_the_payout_and_stays_unless_the_bubble_shooter_has_no_gift_due(GamesList game, float points, bool leaves, bool giftBox)
    {
        var stub = OpenStub(game == GamesList.BubbleShooter ? Scenes.BubbleShooter : Scenes.Jumper);
        stub.winToyPoints = points;
        stub.Win();
        _host!.Advance(1.2);
        var win = stub.winScreen!;
        // The payout is still running at 1.2 seconds, so the next press has something to cut
        // short.
        Assert.False(win.HasAnimationPlayed());

        stub.Continue();

        Assert.True(win.HasAnimationPlayed());
        // Opening the gift box costs 3 points: 4 won leave 1, and 1 + 3 is 4 again. Without a box
        // the whole amount stays.
        Assert.Equal(points, RewardManager.Instance!.GetToyPoints() + (giftBox ? 3f : 0f), 3);
        Assert.Equal(giftBox, win.giftBoxPopUp!.SceneObject.ActiveSelf);
        Assert.Equal(leaves, SceneTransitionManager.IsFading);
        if (giftBox)
        {
            // The frozen buttons come back with the box's button; the next press leaves.
            win.giftBoxPopUp.OnButtonPress();
            stub.Continue();
        }
        else if (!leaves)
        {
            stub.Continue();
        }

        Assert.True(SceneTransitionManager.IsFading);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(1.1)]
    public void The_press_that_skips_the_count_shows_every_coin_won_and_plays_the_reward(double pressedAfter)
    {
        var stub = OpenStub(Scenes.Jumper);
        stub.winCoins = 12;
        stub.winToyPoints = 1f;
        stub.Win();
        _host!.Advance(pressedAfter);
        var win = stub.winScreen!;
        Assert.NotNull(win.rewardAudioClip);
        // A clip of its own, so that the count below cannot pick up another sound; it has to be in
        // place before the press that plays it.
        win.rewardAudioClip = AudioClip.Create("Reward probe", 2048, 1, 22050);

        stub.Continue();

        // The text jumps to the full 12, whatever number the count had reached when it was
        // skipped.
        Assert.Equal("12", win.coinsText!.Value);
        Assert.Equal(1, HudRoom.OneShotsOf(win.rewardAudioClip));
    }

    [Fact]
    public void The_visits_gift_key_outlasts_the_closed_gift_box_and_a_new_showing_starts_empty()
    {
        var gift = WinAndCloseTheGiftBox(Scenes.Jumper).winScreen!.giftBoxPopUp!;

        Assert.False(gift.SceneObject.ActiveSelf);
        // Closing the box only hides it; the key must stay readable because the exit still needs
        // it to choose the room.
        Assert.Equal(ItemsDisplay.STARTING1_TOY_NAME, gift.GetGiftKey());

        // Nothing due this time: the second showing forgets the first item.
        gift.SceneObject.SetActive(true);
        Assert.Equal(string.Empty, gift.GetGiftKey());
    }

    [Fact]
    public void A_bubble_shooter_win_whose_closed_gift_box_gave_a_house_item_goes_home()
    {
        var stub = WinAndCloseTheGiftBox(Scenes.BubbleShooter);
        // With no ad available the fade leads straight into the load, and no card has to be
        // dismissed.
        AdServices.state = AdServices.STATE_LOADING_CONFIG;

        stub.Continue();
        // Waits for any other scene, not for the house, so a wrong target fails in the assertion
        // below and not as a timeout. Without the item, this win would lead to the backyard.
        _host!.StepUntil(() => SceneLoader.ActiveSceneIndex != (int)Scenes.BubbleShooter, maxFrames: 200);

        Assert.Equal((int)Scenes.Game, SceneLoader.ActiveSceneIndex);
    }

    // A win with points for the first room item: Continue opens the gift box, whose button closes it.
    private StubMinigame WinAndCloseTheGiftBox(Scenes scene)
    {
        var stub = OpenStub(scene);
        // Four points cover the 3 that the first item costs, so a gift is due.
        stub.winToyPoints = 4f;
        stub.Win();
        _host!.Advance(1.2);
        // Cuts the payout short and opens the box. The button press after it closes the box, and
        // the caller's next Continue is then free to leave.
        stub.Continue();
        stub.winScreen!.giftBoxPopUp!.OnButtonPress();
        return stub;
    }

    private StubMinigame OpenStub(Scenes scene)
    {
        // Assigns the host field, so code that uses it has to come after this call. Single throws
        // unless the scene holds exactly one stub.
        _host = StubHost.Open(scene, RoomHost.Fixture("two-adults"));
        return _host.FindAll<StubMinigame>().Single();
    }

    // Interstitials wait for the first-ad delay; the test lifts it once the test network has loaded.
    private void WaitForInterstitial() => _host!.StepUntil(() =>
    {
        // Written again on each check, so the delay is off at the moment of asking, whatever was
        // stored in the frames before.
        AdServices.forced_ads_timeout = -1;
        return AdServices.CanShowAd(AdLocation.KEYWORD_BRANCH_START_END);
    }, maxFrames: 1200);
}
