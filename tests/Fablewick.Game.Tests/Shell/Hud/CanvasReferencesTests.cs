/*
 * Drives the rooms' display through HudRoom, which opens a room from a saved fixture and steps its
 * host by hand. The tests open popups and panels by tapping or by direct calls, then check the
 * display's own fields, the shared popupActive flag and the count of click sounds. The reward
 * tests follow a pooled image from launch to landing and check that points are credited on
 * landing, or when the display is destroyed. Legacy analytics events are collected for the whole
 * life of each test.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;
using PopupKind = Fablewick.Game.Shell.Popups.Popups;

namespace Fablewick.Game.Tests.Shell.Hud;

/// <summary>The rooms' heads-up display: its panels, badges and openers, and its flying reward images.</summary>
public sealed class CanvasReferencesTests : IDisposable
{
    private readonly List<LegacyEvent> _events = [];
    private HudRoom? _room;

    /// <summary>
    /// Subscribes before a room opens, so events sent while it opens are caught as well. The event
    /// is static, so Dispose must take the handler off again or it would keep feeding this list
    /// during later tests.
    /// </summary>
    public CanvasReferencesTests() => AnalyticsWrapper.LegacyEventSent += _events.Add;

    public void Dispose()
    {
        AnalyticsWrapper.LegacyEventSent -= _events.Add;
        _room?.Dispose();
    }

    [Fact]
    public void A_flying_image_reaches_its_target_at_half_a_second_and_is_back_in_the_pool_a_tenth_later()
    {
        _room = HudRoom.Open();
        var hud = _room.Hud;
        var ended = 0;
        var from = new Vector2(200f, 300f);
        var to = new Vector2(900f, 600f);

        // The 0.4 s passed in is not the whole trip. The image starts at scale zero, stands on the
        // target at 0.5 s, and the callback runs only in the tenth of a second after that, when
        // the image goes back to the pool.
        hud.VisualItemMove(HudArtStar(), [from + new Vector2(10f, 0f), from], [to, to + new Vector2(0f, 3f)], 0.4f, () => ended++);
        var image = Assert.Single(hud.activePoolObjects);
        Assert.Equal(CanvasReferences.PooledImageName, image.Name);
        Assert.Equal(Vector3.Zero, image.Transform.LocalScale);

        _room.Host.Advance(0.5);
        Assert.Equal(to.X, image.Transform.Position.X, 1f);
        Assert.Equal(to.Y, image.Transform.Position.Y, 1f);
        Assert.Equal(0, ended);
        Assert.Contains(image, hud.activePoolObjects);

        _room.Host.Advance(0.1);
        _room.Host.Step();
        Assert.Equal(1, ended);
        Assert.Empty(hud.activePoolObjects);
        Assert.False(image.SceneObject.ActiveSelf);
        Assert.Equal(1, hud.Pool.CountInactive);

        // The next flight takes the same image back out of the pool.
        hud.VisualItemMove(null, [from, from], [to, to], 0.4f);
        Assert.Same(image, Assert.Single(hud.activePoolObjects));
        // Still one image in total, so the second flight created nothing new.
        Assert.Equal(1, hud.Pool.CountAll);
    }

    [Fact]
    public void The_coin_counter_tapped_twice_opens_one_popup_with_two_clicks_and_one_event_in_the_saves_life()
    {
        _room = HudRoom.Open();
        var hud = _room.Hud;
        _room.CloseFoodBar();

        _room.Tap(hud.coinsBar!);
        // The display's field is what stops a second popup: while it holds a live one, another
        // call only adds a click. Once the popup is closed and a frame has passed, the field reads
        // null and the counter opens a new one.
        var popup = hud.watchAdGetCoinsPopup;
        Assert.NotNull(popup);
        Assert.True(hud.popupActive);
        // The dimming now covers the counter, so the touch dispatch's second tap comes as a call.
        hud.OpenWatchAdGetCoinsPopUp();
        Assert.Equal(2, _room.Clicks);
        Assert.Single(_room.Host.FindAll<PopupController>(), p => p.popupType == PopupKind.WatchAdGetCoins);
        Assert.Same(popup, hud.watchAdGetCoinsPopup);

        popup!.Close(true);
        _room.Host.Step();
        Assert.Null(hud.watchAdGetCoinsPopup);
        Assert.False(hud.popupActive);
        _room.Tap(hud.coinsBar!);
        Assert.NotNull(hud.watchAdGetCoinsPopup);
        // The popup was asked for three times by now, but the event went out once. The saved flag
        // read below marks it as sent, so it holds for the save and not just for this popup.
        Assert.Single(_events, e => e.Action == "Clicked Add Coins");
        Assert.Equal(1, SavedData.GetInt(AnalyticsWrapper.TRACKED_PREFIX + "ClickedAddCoins"));
    }

    [Fact]
    public void The_shop_opened_over_the_games_list_hides_it_and_both_badges_and_closing_it_gives_the_room_back()
    {
        _room = HudRoom.Open();
        var hud = _room.Hud;
        hud.gamesBadge!.SetActive(true);
        hud.shopBadge!.SetActive(true);

        _room.Tap(hud.gamesButton!);
        Assert.True(hud.uiGamesList!.ActiveSelf);
        Assert.True(hud.imgFade!.SceneObject.ActiveSelf || hud.popupActive);
        // Lit again after the list has opened, so that the check below shows the shop itself
        // putting the badge out.
        hud.gamesBadge.SetActive(true);

        hud.Shop();
        _room.Host.Step();
        Assert.True(hud.uiShop!.ActiveSelf);
        Assert.False(hud.uiGamesList.ActiveSelf);
        Assert.False(hud.gamesBadge.ActiveSelf);
        Assert.False(hud.shopBadge.ActiveSelf);
        Assert.True(hud.popupActive);

        hud.uiShop.GetComponent<PopupController>()!.Close(true);
        _room.Host.Step();
        // The shop panel is switched off and not destroyed, unlike the popups the display creates
        // on demand.
        Assert.False(hud.uiShop.ActiveSelf);
        Assert.False(hud.popupActive);
        Assert.False(hud.imgFade!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_games_list_scrolls_again_half_a_second_after_it_opens_unless_it_closed_first()
    {
        _room = HudRoom.Open();
        var hud = _room.Hud;
        var scroll = hud.uiGamesScrollRect!;

        hud.GamesOpen();
        // A little past the half second after which scrolling comes back.
        _room.Host.Advance(0.6);
        Assert.True(scroll.Enabled);

        hud.GamesClose();
        hud.GamesOpen();
        _room.Host.Step();
        Assert.False(scroll.Enabled);
        // Closes 0.2 s into the second opening. The 0.6 s that follow run past the moment
        // scrolling would have returned, so a delayed switch-on that survived the close would show
        // up here.
        _room.Host.Advance(0.2);
        hud.GamesClose();
        _room.Host.Advance(0.6);
        Assert.False(scroll.Enabled);
        Assert.False(hud.uiGamesList!.ActiveSelf);
    }

    [Theory]
    [InlineData("two-adults", true)]
    [InlineData("newborn-ready", false)]
    public void The_food_bar_its_button_and_the_food_box_show_exactly_while_an_adult_is_owned(string fixture, bool shown)
    {
        _room = HudRoom.Open(fixture);
        var hud = _room.Hud;
        _room.CloseFoodBar();

        // The bar was slid shut just before, yet must still be active for adult owners: being
        // closed and being hidden are different states.
        Assert.Equal(shown, hud.foodInventory!.SceneObject.ActiveSelf);
        Assert.Equal(shown, hud.uiFoodInventoryButton!.ActiveSelf);
        Assert.Equal(shown, hud.foodBox!.SceneObject.ActiveSelf);
        Assert.Single(_room.Host.FindAll<CanvasReferences>());
    }

    [Fact]
    public void A_popup_that_opens_closes_its_rivals_silently_and_keeps_the_popup_flag_set()
    {
        _room = HudRoom.Open("second-egg");
        var hud = _room.Hud;
        _room.CloseFoodBar();
        hud.OpenWatchAdGetCoinsPopUp();
        var coins = hud.watchAdGetCoinsPopup!;
        // Read after the coins popup has made its own click, so the final count of one more
        // belongs to the speed-up popup, and the closing rival added none.
        var clicks = _room.Clicks;

        hud.OpenWatchAdToSpeedUpPopUp(Egg());
        _room.Host.Step();

        Assert.True(coins.IsDestroyed);
        Assert.Null(hud.watchAdGetCoinsPopup);
        Assert.NotNull(hud.watchAdToSpeedupPopup);
        // The rival's closing must not clear the flag that the new popup has just set.
        Assert.True(hud.popupActive);
        Assert.Equal(clicks + 1, _room.Clicks);
    }

    [Fact]
    public void Toy_points_still_in_flight_when_the_display_goes_are_credited_not_lost()
    {
        _room = HudRoom.Open();
        var rewards = RewardManager.Instance!;
        var before = rewards.GetToyPoints();

        rewards.AddToyPoints(2f, Vector3.Zero, GameHost.Centre(_room.Hud.gamesButton!));
        // Stops mid-flight, when the points are in neither the total nor the save. Destroying the
        // display now must add them to both.
        _room.Host.Advance(0.2);
        Assert.Equal(before, rewards.GetToyPoints());

        EngineObject.Destroy(_room.Hud.SceneObject);
        _room.Host.Step();

        Assert.Equal(before + 2f, rewards.GetToyPoints());
        Assert.Equal(before + 2f, (float)SavedData.GetDouble(RewardManager.PointsSavedDataString));
    }

    [Fact]
    public void A_collected_toy_token_sends_its_star_to_the_games_button_and_fills_the_bar_when_it_lands()
    {
        _room = HudRoom.Open();
        var rewards = RewardManager.Instance!;
        var bar = _room.Host.Find<ToyPointsBar>()!;
        var target = GameHost.Centre(_room.Hud.gamesButton!);
        CollectablesSpawner.instance!.SpawnCollectables(CollectableType.ToyReward, new Vector3(0f, 0f, -0.5f), 0.9f, 1, LocationType.House);
        // Gives the spawned token two seconds before it is looked up and tapped.
        _room.Host.Advance(2);
        var token = _room.Host.Find<InHouseReward>()!;

        RoomHost.TapOn(_room.Host, token.SceneObject);
        _room.Host.Step();
        var star = Assert.Single(_room.Hud.activePoolObjects);
        Assert.Same(rewards.toyRewardSprite, star.Sprite);
        // One frame short of the full trip, because the Step after the tap has already used one.
        // The star is then on the button while the points are still 0, as they are added only
        // after landing.
        _room.Host.Advance(RewardManager.FlightTime + _room.Hud.scaleTime - (1 / 60.0));
        Assert.Equal(target.X, star.Transform.Position.X, 2f);
        Assert.Equal(target.Y, star.Transform.Position.Y, 2f);
        Assert.Equal(0f, rewards.GetToyPoints());

        _room.Host.Advance(0.2);
        Assert.Equal(1f, rewards.GetToyPoints());
        Assert.Equal(1.0, SavedData.GetDouble(RewardManager.PointsSavedDataString));
        // One point against the number the next toy needs, so the bar shows that fraction.
        Assert.Equal(1f / rewards.GetRequiredPointsForNextToy(), bar.fillImage!.FillAmount, 3);
    }

    /// <summary>
    /// Needs a room opened with a fixture that holds the bunny; Single throws if there is none or
    /// more than one.
    /// </summary>
    private AnimalBabyBehaviour Egg() => _room!.Host.FindAll<AnimalBabyBehaviour>().Single(b => b.animalKey == "bunny");

    private static Sprite HudArtStar() => Game.Art.Ui.ShellHudArt.Star();
}
