/*
 * Tests PopupController kind by kind: coin skips, ad rewards, the machine offer, the bonus and the
 * plant timer. Most tests open a house through EggRoom and let the display create the popup, while
 * the minigame and workshop cases build one from PopupTemplates on a bare host. An ad popup goes
 * from None to Show on the press, reads its result once the card has gone, and only then pays and
 * closes. The rewarded-ads setting and the facade's state are shared, so tests change them and
 * Dispose puts the setting back.
 */
using System.Text.Json;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Machine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;
using Fablewick.Game.Toys;
using PopupKind = Fablewick.Game.Shell.Popups.Popups;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Tests.Shell.Hud;

/// <summary>The popups by kind: what their buttons pay, how they follow their ad, and when they may close.</summary>
public sealed class PopupControllerTests : IDisposable
{
    /// <summary>
    /// A test uses either this room, which owns its host, or the bare host below, and Dispose ends
    /// whichever was opened.
    /// </summary>
    private HudRoom? _room;
    private EngineHost? _host;
    /// <summary>
    /// Null until a test first changes the setting, so Dispose restores only what was really
    /// changed.
    /// </summary>
    private bool? _rewardedBefore;

    public void Dispose()
    {
        if (_rewardedBefore is { } before && AppConfig.settings is { } settings)
        {
            settings.rewarded_ads_enabled = before;
        }

        _room?.Dispose();
        _host?.Dispose();
    }

    /// <summary>
    /// With 19 coins the popup stays open and nothing moves. With 20 the balance goes to 0, the egg
    /// gains 20 skip minutes and the popup closes.
    /// </summary>
    [Theory]
    [InlineData(19, 19, 0, true)]
    [InlineData(20, 0, 20, false)]
    public void A_coin_skip_pays_twenty_coins_for_twenty_minutes_or_stays_open_without_them(int coins, int coinsAfter, int skipAfter, bool stays)
    {
        _room = EggRoom(coins);
        // Ads are made ready before they are turned off, so the coin offer appears because of the
        // setting and not because no ad was loaded.
        _room.WaitForAds();
        RewardedAds(false);
        var egg = Bunny();

        RoomHost.TapOn(_room.Host, egg.SceneObject);
        _room.Host.Step();
        var popup = _room.Hud.watchAdToSpeedupPopup!;
        Assert.Equal(PopupKind.CoinSkipEggHatching, popup.popupType);
        popup.ButtonPress();
        _room.Host.Step();

        Assert.Equal(coinsAfter, CoinsBar.Coins);
        Assert.Equal(skipAfter, egg.timer!.skipMinutes);
        // The saved key ends in the animal's key, so each animal keeps its own minutes.
        Assert.Equal(skipAfter, SavedData.GetInt("EggSkipMinutesbunny"));
        Assert.Equal(stays, popup.IsAlive());
        Assert.Equal(stays, _room.Hud.popupActive);
    }

    [Fact]
    public void A_watched_egg_ad_saves_twenty_skip_minutes_that_the_egg_keeps_after_a_restart()
    {
        _room = EggRoom(0);
        _room.WaitForAds();
        _room.Hud.OpenWatchAdToSpeedUpPopUp(Bunny());
        var popup = _room.Hud.watchAdToSpeedupPopup!;
        Assert.Equal(PopupKind.AdSkipEggHatching, popup.popupType);

        popup.ButtonPress();
        Assert.Equal(AdState.Show, popup.adState);
        _room.EndAd(finished: true);

        Assert.False(popup.IsAlive());
        Assert.Equal(20, Bunny().timer!.skipMinutes);
        var saved = Restart(_room.Host);
        // Restart has already disposed the host. Dropping the room here keeps Dispose from doing
        // it again should opening the next one fail.
        _room = null;
        _room = HudRoomFrom(saved);
        // Bunny looks the egg up anew, so this reads the egg built from the saved pairs and not
        // the old object.
        Assert.Equal(20, Bunny().timer!.skipMinutes);
    }

    [Fact]
    public void A_skipped_ad_pays_nothing_and_its_popup_closes()
    {
        _room = EggRoom(0);
        _room.WaitForAds();
        _room.Hud.OpenWatchAdGetCoinsPopUp();
        var popup = _room.Hud.watchAdGetCoinsPopup!;

        popup.ButtonPress();
        _room.EndAd(finished: false);
        // Leaves enough time for a reward to start its flight, so the 0 below is not just a coin
        // still to come.
        _room.Host.Advance(1.5);

        Assert.False(popup.IsAlive());
        Assert.Equal(0, CoinsBar.Coins);
        Assert.False(_room.Hud.popupActive);
    }

    [Fact]
    public void The_coins_ad_watched_to_the_end_flies_fifty_coins_into_the_counter()
    {
        _room = EggRoom(7);
        _room.WaitForAds();
        _room.Tap(_room.Hud.coinsBar!);
        var popup = _room.Hud.watchAdGetCoinsPopup!;
        _room.Host.Advance(0.8);
        // Grown in to exactly its size, so its words are drawn sharp.
        Assert.Equal(1f, popup.Transform.LocalScale.X);

        _room.Tap(popup.adButton!.GetComponent<Button>()!);
        Assert.Equal(AdState.Show, popup.adState);
        _room.EndAd(finished: true);
        // The ad counts as watched but the coins are not yet on their way. During this gap the
        // popup refuses to close, even when told to, because closing would drop the reward.
        Assert.True(popup.RewardPending);
        popup.Close(true);
        Assert.True(popup.IsAlive());

        _room.Host.Advance(0.6);
        Assert.False(popup.IsAlive());
        // The popup is gone but the balance has not changed: coins are added when they reach the
        // counter. They are still in the air half a second later, and 7 + 50 = 57 only once they
        // have landed.
        Assert.Equal(7, CoinsBar.Coins);
        _room.Host.Advance(0.5);
        var bar = _room.Hud.coinsBar!;
        Assert.NotEmpty(bar.coins);
        Assert.Equal(7, CoinsBar.Coins);

        _room.Host.Advance(1.5);
        Assert.Equal(57, CoinsBar.Coins);
        Assert.Equal("57", bar.text!.Value);
        // The list of flying coins must empty itself, or landed coins would stay behind.
        Assert.Empty(bar.coins);
    }

    [Fact]
    public void Nothing_closes_a_popup_while_its_ad_shows_neither_its_cross_nor_a_press_anywhere()
    {
        _room = EggRoom(0);
        _room.WaitForAds();
        _room.Hud.OpenWatchAdGetCoinsPopUp();
        var popup = _room.Hud.watchAdGetCoinsPopup!;
        // Lets a press outside the popup close it, so the tap at (60, 60) below would succeed if
        // the showing ad did not block it.
        popup.clickAnywhere = true;

        popup.ButtonPress();
        popup.Close(true);
        _room.Host.Tap(new System.Numerics.Vector2(60f, 60f));
        _room.Host.Step(3);

        Assert.True(popup.IsAlive());
        Assert.Equal(AdState.Show, popup.adState);
        Assert.True(_room.Hud.popupActive);
    }

    [Fact]
    public void An_ad_the_facade_leaves_for_another_state_than_enabled_counts_as_not_watched()
    {
        _room = EggRoom(0);
        _room.WaitForAds();
        _room.Hud.OpenWatchAdGetCoinsPopUp();
        var popup = _room.Hud.watchAdGetCoinsPopup!;
        popup.ButtonPress();
        _room.Host.StepUntil(() => AdCard.Current is not null, maxFrames: 60);

        // The facade is switched off under the card, with an earlier ad's completed flag still set.
        AdServices.state = AdServices.STATE_DISABLED;
        AdServices.ad_completed = true;
        // The finish button is pressed, yet nothing may be paid: the facade is not in its enabled
        // state, and the completed flag belongs to an earlier ad.
        _room.EndAd(finished: true);

        Assert.False(popup.IsAlive());
        Assert.False(popup.RewardPending);
        _room.Host.Advance(1.5);
        Assert.Equal(0, CoinsBar.Coins);
    }

    [Fact]
    public void No_ad_to_show_raises_the_banner_and_the_popup_stays_as_it_was()
    {
        _room = EggRoom(0);
        _room.Hud.OpenWatchAdGetCoinsPopUp();
        var popup = _room.Hud.watchAdGetCoinsPopup!;
        // Forces the facade into a state with no ad to offer, whatever it had loaded by then.
        AdServices.state = AdServices.STATE_LOADING_CONFIG;

        popup.ButtonPress();

        Assert.True(GlobalMessage.IsActive());
        Assert.Equal(AdState.None, popup.adState);
        Assert.True(popup.IsAlive());
    }

    [Fact]
    public void Win_ad_coins_without_a_coin_bar_add_up_for_the_house_also_across_two_popups()
    {
        // This scene has no coin bar, so each win ad's 50 coins are added to a saved sum that the
        // house can pay out later.
        _host = GameHost.Create(new Dictionary<string, string> { ["CoinsFromWinAd"] = "0" });
        _host.LoadScene((int)Scenes.Jumper);
        RoomHost.WaitForFade(_host);
        _host.StepUntil(() => AdServices.CanShowAd(AdLocation.KEYWORD_MOVIE_THEATER), maxFrames: 1200);
        var canvas = UiBuilder.Canvas("Win Canvas", 10);

        var first = PopupTemplates.For(PopupKind.WinAd)!.Instantiate<PopupController>(canvas.Transform);
        WatchWinAd(first);
        // The same popup is used twice, since a win popup stays after its ad. Its currentReward
        // grows to 100 along with the saved sum.
        WatchWinAd(first);
        Assert.Equal(100, SavedData.GetInt(PopupController.CoinsFromWinAdKey));
        Assert.True(first.IsAlive());
        Assert.Equal(100, first.currentReward);

        first.Close(true);
        var second = PopupTemplates.For(PopupKind.WinAd)!.Instantiate<PopupController>(canvas.Transform);
        WatchWinAd(second);
        Assert.Equal(150, SavedData.GetInt(PopupController.CoinsFromWinAdKey));
        // currentReward starts over with each popup while the saved sum runs on: 100 + 50 = 150
        // saved, 50 shown here.
        Assert.Equal(50, second.currentReward);
    }

    [Theory]
    [InlineData("workshop", false)]
    [InlineData("minigame", true)]
    public void Ad_coins_go_to_the_scenes_own_coin_bar_and_only_a_minigames_win_popup_stays(string scene, bool stays)
    {
        _host = GameHost.Create();
        _host.LoadScene((int)Scenes.Jumper);
        RoomHost.WaitForFade(_host);
        var bar = new SceneObject("Coin Bar").AddComponent<CoinBarProbe>();
        var canvas = UiBuilder.Canvas("Canvas", 10);
        var popup = PopupTemplates.For(scene == "workshop" ? PopupKind.WatchAdGetCoins : PopupKind.WinAd)!.Instantiate<PopupController>(canvas.Transform);
        if (scene == "workshop")
        {
            var workshop = new SceneObject("Hats").AddComponent<global::Fablewick.Game.Crafts.HatController>();
            workshop.coinsBar = bar;
            workshop.coinsPopup = popup.SceneObject;
            popup.postcardGame = workshop;
        }
        else
        {
            popup.jumperGame = new SceneObject("Jumper").AddComponent<global::Fablewick.Game.Minigames.JumperControllerV2>();
            popup.jumperGame.coinsBar = bar;
        }

        // Called directly, without an ad, because only the path of the coins is tested here.
        popup.RewardCoins();
        _host.Step();

        Assert.Equal([50], bar.Paid);
        Assert.True(popup.IsAlive());
        // The workshop's popup is hidden by its game but still exists, while the minigame's win
        // popup stays in view.
        Assert.Equal(stays, popup.SceneObject.ActiveSelf);
        // A bar took the coins, so none may also go into the saved sum, or the player would be
        // paid twice.
        Assert.Equal(0, SavedData.GetInt(PopupController.CoinsFromWinAdKey));
    }

    [Fact]
    public void With_rewarded_ads_off_eggs_and_plants_open_their_coin_offers_and_watch_buttons_hide()
    {
        _room = EggRoom(0);
        _room.WaitForAds();
        RewardedAds(false);
        var hud = _room.Hud;

        hud.OpenWatchAdToSpeedUpPopUp(Bunny());
        Assert.Equal(PopupKind.CoinSkipEggHatching, hud.watchAdToSpeedupPopup!.popupType);
        var garden = new SceneObject("Garden").AddComponent<GardenBase>();
        hud.OpenWatchAdToSpeedUpPlantGrowthPopUp(garden, GardenPlantType.Carrot);
        Assert.Equal(PopupKind.CoinSkipPlantGrowing, hud.watchAdToSpeedupPlantGrowthPopup!.popupType);
        hud.OpenWatchAdGetCoinsPopUp();
        var coins = hud.watchAdGetCoinsPopup!;
        Assert.False(coins.adButton!.ActiveSelf);

        // The button is hidden, but a direct call must not start an ad either.
        coins.ButtonPress();
        Assert.Equal(AdState.None, coins.adState);
        Assert.Null(AdCard.Current);
    }

    [Theory]
    [InlineData(true, -15, false)]
    [InlineData(false, 0, true)]
    public void The_machine_offer_takes_fifteen_minutes_off_its_timer_at_once_only_with_rewarded_ads(bool rewarded, int minutesMoved, bool stays)
    {
        _room = EggRoom(0);
        _room.WaitForAds();
        RewardedAds(rewarded);
        var machine = new SceneObject("Machine").AddComponent<Machine>();
        var timer = machine.SceneObject.AddComponent<Timer>();
        machine.timer = timer;
        // The timer has only 2 s left, so taking off 15 minutes puts its target in the past. The
        // check expects the full shift, not a stop at the current time.
        timer.targetTime = Clock.Now.AddSeconds(2);
        var target = timer.targetTime;

        var popup = _room.Hud.CreatePopup(PopupKind.AdToSkipMatching, null, machine)!.GetComponent<PopupController>()!;
        popup.ButtonPress();
        _room.Host.Step();

        Assert.Equal(target.AddMinutes(minutesMoved), timer.targetTime);
        Assert.Equal(stays, popup.IsAlive());
        // Holds for both rows: the minutes are granted without a card being shown.
        Assert.Null(AdCard.Current);
    }

    [Fact]
    public void The_bonus_popup_shows_its_reward_and_pays_it_on_close()
    {
        _room = EggRoom(0);
        var popup = _room.Hud.CreatePopup(PopupKind.BonusCoins, null, null)!.GetComponent<PopupController>()!;
        _room.Host.Step();
        // The amount is written in the first child of the popup's first child, so a change to the
        // template's layout breaks this line.
        Assert.Equal("10", popup.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!.Value);

        popup.ButtonPress();
        _room.Host.Advance(2);

        Assert.False(popup.IsAlive());
        // The coins come from closing the popup, and the two seconds give them time to reach the
        // counter.
        Assert.Equal(10, CoinsBar.Coins);
    }

    /// <summary>
    /// 3723 s is 1 h, 2 min and 3 s. 59.2 s rounds up to 60 and reads 01:00, with the hours left
    /// out when there are none.
    /// </summary>
    [Theory]
    [InlineData(3723.0, "01:02:03")]
    [InlineData(59.2, "01:00")]
    public void A_plants_time_left_reads_in_hours_minutes_and_seconds_rounded_up(double secondsLeft, string text)
    {
        _host = GameHost.Create();
        _host.Step();
        var garden = new SceneObject("Garden").AddComponent<GardenBase>();
        garden.timer = garden.SceneObject.AddComponent<Timer>();
        garden.timer.targetTime = Clock.Now.AddSeconds(secondsLeft);
        // Puts the start twice the remaining time before the target, so the growth is half done
        // for either row: with 59.2 s left, the whole span is 118.4 s.
        garden.timer.startTime = garden.timer.targetTime.AddSeconds(-2 * secondsLeft);
        var popup = PopupTemplates.For(PopupKind.AdSkipPlantGrowing)!.Instantiate<PopupController>();

        popup.SetGardenPlantType(garden, GardenPlantType.Tomato);

        Assert.Equal(text, popup.plantSkip!.timer!.timeLeft!.Value);
        // Half the growth is done: the bar's fill stands half way in.
        Assert.Equal(-SpeedUpTimer.MaskTravel / 2f, popup.plantSkip.timer.maskedProgress!.LocalPosition.X, 1f);
    }

    /// <summary>
    /// Needs loaded settings, so a room must be open. The first call remembers the old value and
    /// later calls keep it, so Dispose returns to the state before the test.
    /// </summary>
    private void RewardedAds(bool enabled)
    {
        _rewardedBefore ??= AppConfig.settings!.rewarded_ads_enabled;
        AppConfig.settings!.rewarded_ads_enabled = enabled;
    }

    /// <summary>
    /// Records each payment in place of flying coins, so a test can see the amount at once without
    /// stepping frames.
    /// </summary>
    private sealed class CoinBarProbe : CoinsBar
    {
        public List<int> Paid { get; } = [];

        public override void AddCoins(int amount, System.Numerics.Vector3 worldPosition) => Paid.Add(amount);
    }

    private static HudRoom EggRoom(int coins) => HudRoom.Open("second-egg", extra: new() { ["Coins"] = coins.ToString(System.Globalization.CultureInfo.InvariantCulture) });

    private AnimalBabyBehaviour Bunny() => _room!.Host.FindAll<AnimalBabyBehaviour>().Single(b => b.animalKey == "bunny");

    /// <summary>
    /// Takes one win ad from press to reward and can be repeated on the same popup. It needs an ad
    /// ready to show; the last 0.6 s let the popup pass from the watched ad to Complete.
    /// </summary>
    private void WatchWinAd(PopupController popup)
    {
        popup.ButtonPressWatchAdToGetCoins();
        Assert.Equal(AdState.Show, popup.adState);
        _host!.StepUntil(() => AdCard.Current is not null, maxFrames: 60);
        var card = AdCard.Current!;
        _host.Tap(GameHost.Centre(card.finishedButton!));
        _host.Step(2);
        _host.Advance(0.6);
        Assert.Equal(AdState.Complete, popup.adState);
    }

    // Quits as the window does, and reads back what the store wrote.
    private static Dictionary<string, string> Restart(EngineHost host)
    {
        // Read before the host is disposed. The file is read only after the quit, which makes the
        // store write its pairs.
        var folder = host.DataDirectory;
        host.SendQuit();
        host.Dispose();
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, SavedData.SAVED_DATA_FILE)));
        // A key written twice would throw here, so the reading also checks that saved keys are
        // unique.
        return document.RootElement.GetProperty("pairs").EnumerateArray()
            .ToDictionary(p => p.GetProperty("k").GetString()!, p => p.GetProperty("v").GetString()!);
    }

    private static HudRoom HudRoomFrom(Dictionary<string, string> saved) => HudRoom.FromPairs(saved);
}
