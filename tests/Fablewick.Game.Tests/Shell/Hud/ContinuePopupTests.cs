/*
 * Runs the lose, watch-ad and pay-coins popups against ContinueProbe, a small game that writes
 * down each call it gets. Open builds the scene by hand: saved coins, a coin bar, a canvas and
 * three popups pointing at the probe. A button press then travels from the popup, through an ad or
 * a coin payment, to one method of IMinigameContinue. The popups themselves are only shown or
 * hidden by the game, never destroyed, and the tests check that too.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;
using PopupKind = Fablewick.Game.Shell.Popups.Popups;

namespace Fablewick.Game.Tests.Shell.Hud;

/// <summary>A minigame's lose and continue popups on a test game: the continue ad's own result, the banner when none shows, and paying.</summary>
public sealed class ContinuePopupTests : IDisposable
{
    private EngineHost? _host;
    private ContinueProbe? _game;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// Rows differ in how the ad ends. Pressing the finish button after 1 s continues, and so does
    /// skipping after 11 s, while skipping after 3 s counts as not watched. What happens then is
    /// the game's choice: it keeps the watch popup or shows the lose popup.
    /// </summary>
    [Theory]
    [InlineData(true, 1.0, false, "continue 0", false, false)]
    [InlineData(false, 3.0, false, "not watched", true, false)]
    [InlineData(false, 3.0, true, "not watched", false, true)]
    [InlineData(false, 11.0, false, "continue 0", false, false)]
    public void The_continue_ad_acts_on_its_own_result(bool finish, double seconds, bool losesWhenNotWatched, string call, bool watchStays, bool lost)
    {
        var watch = Open(coins: 0).watch!;
        _game!.losesWhenNotWatched = losesWhenNotWatched;

        watch.ButtonPress();
        Assert.Equal(AdState.Show, watch.adState);
        // The card is not there on the frame of the press, so frames are stepped until it appears,
        // at most 60.
        _host!.StepUntil(() => AdCard.Current is not null, maxFrames: 60);
        _host.Advance(seconds);
        _host.Tap(GameHost.Centre(finish ? AdCard.Current!.finishedButton! : AdCard.Current!.skipButton!));
        _host.Step(2);

        Assert.Equal([call], _game.Calls);
        Assert.Equal(watchStays, watch.SceneObject.ActiveSelf);
        Assert.Equal(lost, _game.lose!.SceneObject.ActiveSelf);
        Assert.True(watch.IsAlive());
    }

    [Fact]
    public void No_ad_to_show_keeps_the_popup_and_shows_the_banner_even_after_an_earlier_watched_ad()
    {
        var watch = Open(coins: 0).watch!;
        watch.ButtonPress();
        _host!.StepUntil(() => AdCard.Current is not null, maxFrames: 60);
        _host.Tap(GameHost.Centre(AdCard.Current!.finishedButton!));
        _host.Step(2);
        Assert.Equal(["continue 0"], _game!.Calls);
        // The completed flag stays set after the first ad. The second press must not take it for
        // its own result, or the game would continue without an ad.
        Assert.True(AdServices.ad_completed);

        // The continue hid the popup, so it is shown again by hand for the second press.
        watch.SceneObject.SetActive(true);
        // In this state the facade has no ad to show, so the press ends in the banner and adState
        // stays None.
        AdServices.state = AdServices.STATE_LOADING_CONFIG;
        watch.ButtonPress();
        _host.Step(3);

        Assert.True(GlobalMessage.IsActive());
        Assert.Equal(["continue 0"], _game.Calls);
        Assert.True(watch.SceneObject.ActiveSelf);
        Assert.Equal(AdState.None, watch.adState);
    }

    /// <summary>
    /// With 19 coins, one short, nothing is taken and the bar's scale starts to move. With exactly
    /// 20 the balance drops to 0 and the game is told that 20 were paid.
    /// </summary>
    [Theory]
    [InlineData(19, 19, false)]
    [InlineData(20, 0, true)]
    public void Paying_takes_the_price_of_20_coins_or_only_pulses_the_coin_bar(int coins, int coinsAfter, bool continued)
    {
        var pay = Open(coins).pay!;

        pay.ButtonPress();

        Assert.Equal(coinsAfter, CoinsBar.Coins);
        // The bar's shown value must follow the saved amount in the same call, with no frame
        // stepped in between.
        Assert.Equal(coinsAfter, CoinsBar.Instance!.value);
        Assert.Equal(continued ? ["continue 20"] : [], _game!.Calls);
        Assert.Equal(!continued, pay.SceneObject.ActiveSelf);
        Assert.Equal(continued ? LerpState.Neutral : LerpState.Lerp, CoinsBar.Instance.lerpScale!.lerpState);
    }

    [Fact]
    public void The_continue_popups_close_cross_declines_and_the_lose_popups_button_retries_with_every_popup_kept()
    {
        var game = Open(coins: 0);

        game.pay!.CloseButton();
        game.lose!.ButtonPress();
        _host!.Step();

        // The order matters: the list records the calls as they came, and a decline must not
        // trigger a retry by itself.
        Assert.Equal(["decline", "retry"], game.Calls);
        Assert.True(game.pay.IsAlive());
        Assert.True(game.lose.IsAlive());
        Assert.False(game.pay.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Must run first in a test, since it sets both the host and the probe. It waits until the
    /// facade can show the continue ad, so a press right afterwards gets a card.
    /// </summary>
    private ContinueProbe Open(int coins)
    {
        var saved = RoomHost.Fixture("two-adults");
        saved["Coins"] = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _host = Shell.WinScreen.StubHost.Open(Scenes.Jumper, saved);
        _host.StepUntil(() => AdServices.CanShowAd(AdLocation.KEYWORD_PURCHASE_LIVE), maxFrames: 1200);

        var bar = new SceneObject("Coins Bar");
        var lerp = bar.AddComponent<LerpScale>();
        bar.AddComponent<CoinsBar>().lerpScale = lerp;
        var canvas = UiBuilder.Canvas("Popups", 10);
        _game = new SceneObject("Test Game").AddComponent<ContinueProbe>();
        _game.watch = Popup(PopupKind.WatchAdToContinue, canvas);
        _game.pay = Popup(PopupKind.PayCoinsToContinue, canvas);
        _game.lose = Popup(PopupKind.Lose, canvas);
        // A lose popup that started visible would make the check for a lost game pass by accident.
        _game.lose.SceneObject.SetActive(false);
        _host.Advance(0.5);
        return _game;
    }

    private PopupController Popup(PopupKind kind, Canvas canvas)
    {
        var popup = PopupTemplates.For(kind)!.Instantiate<PopupController>(canvas.Transform);
        // The popup reports to the game only through this link, so it has to be set before a
        // button is pressed.
        popup.continueGame = _game;
        return popup;
    }

    /// <summary>A game that hides its continue popups on a continue, and on an unwatched ad keeps them or loses, as its rules say.</summary>
    private sealed class ContinueProbe : Component, IMinigameContinue
    {
        public PopupController? watch;
        public PopupController? pay;
        public PopupController? lose;
        public bool losesWhenNotWatched;

        public List<string> Calls { get; } = [];

        public string ContinueAdEvent => "revive_in_test";

        /// <summary>
        /// The amount is 0 after an ad and the price after a payment, which lets the recorded text
        /// tell the two ways apart.
        /// </summary>
        public void Continue(int coinsPaid)
        {
            Calls.Add("continue " + coinsPaid.ToString(System.Globalization.CultureInfo.InvariantCulture));
            HideContinuePopups();
        }

        public void ContinueAdNotWatched()
        {
            Calls.Add("not watched");
            if (losesWhenNotWatched)
            {
                HideContinuePopups();
                lose!.SceneObject.SetActive(true);
            }
        }

        public void DeclineContinue()
        {
            Calls.Add("decline");
            HideContinuePopups();
        }

        public void Retry() => Calls.Add("retry");

        /// <summary>
        /// Hides without destroying, so the same popups can be shown again later in the run.
        /// </summary>
        private void HideContinuePopups()
        {
            watch!.SceneObject.SetActive(false);
            pay!.SceneObject.SetActive(false);
        }
    }
}
