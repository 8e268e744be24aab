/*
 * These tests cover the hat workshop from choosing a model to sending the finished hat, and the
 * WorkshopFlow helpers that choose the next scene, list recipients and book rewards. Most call
 * Workshop, which loads the scene, or Decorating, which also opens hat 0 so that stickers can be
 * placed. They then act through pointer events, drags or direct calls and check the sticker list,
 * the saved keys and the scene reached. The WorkshopFlow tests need no workshop scene and use a
 * host from CraftsHost.Empty.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Crafts;

/// <summary>The hat workshop: stickers, rewards, locks, the recipients and where the player goes next.</summary>
public sealed class HatWorkshopTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        LocationsManager.recipientAnimalKey = string.Empty;
    }

    /// <summary>
    /// A null save means an adult cat and 40 coins. With rewardedAds false the setting is changed
    /// in memory and the scene loaded a second time, because the locks are looked at on a workshop
    /// opened after the change.
    /// </summary>
    private HatController Workshop(Dictionary<string, string>? saved = null, bool rewardedAds = true)
    {
        _host = GameHost.Create(saved ?? new() { ["cat"] = "3", ["Coins"] = "40" });
        _host.LoadScene((int)Scenes.PostCard);
        if (!rewardedAds)
        {
            // The configuration arrives once the ads start; the workshop is opened again after.
            _host.StepUntil(() => AppConfig.settings is not null, maxFrames: 1200);
            AppConfig.settings!.rewarded_ads_enabled = false;
            _host.LoadScene((int)Scenes.PostCard);
        }

        RoomHost.WaitForFade(_host);
        return HatController.Instance!;
    }

    /// <summary>
    /// Hat 0 is opened and two frames are stepped, so the tests start with a displayed hat and
    /// sticker buttons that can be used.
    /// </summary>
    private HatController Decorating(Dictionary<string, string>? saved = null)
    {
        var hats = Workshop(saved);
        hats.OnClickHat(0);
        _host!.Step(2);
        return hats;
    }

    private Vector2 ScreenCentre => new(Screen.Width / 2, Screen.Height / 2);

    /// <summary>
    /// Position follows the argument while PressPosition is fixed at the screen centre, so the two
    /// differ for a press on a sticker button.
    /// </summary>
    private PointerEventData Pointer(Vector2 at) => new(EventSystem.Current) { Position = at, PressPosition = ScreenCentre };

    /// <summary>
    /// Neither distance decides alone: 60 sideways with 20 up is no scroll, yet 35 with 10 is, and
    /// so is 70 with 40. Only the row without movement places a sticker.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1, false)]
    [InlineData(40f, 30f, 0, false)]
    [InlineData(60f, 20f, 0, false)]
    [InlineData(70f, 40f, 0, true)]
    [InlineData(35f, 10f, 0, true)]
    public void A_sticker_button_places_on_a_tap_nothing_on_an_upward_drag_and_scrolls_on_a_sideways_one(float dx, float dy, int placed, bool scrolls)
    {
        var hats = Decorating();
        var button = hats.stickers[0];
        var start = GameHost.Centre(button);
        button.OnPointerDown(Pointer(start));
        // A row of zeros sends no drag event at all, so it is a plain press and release.
        if (dx > 0f || dy > 0f)
        {
            button.OnDrag(Pointer(start + new Vector2(dx, dy)));
        }

        button.OnPointerUp(Pointer(start + new Vector2(dx, dy)));

        Assert.Equal(placed, hats.activeStickers.Count);
        Assert.Equal(scrolls, button.dragState == StickerUI.DragStates.DRAGGING_SCROLL);
        if (placed == 1)
        {
            // The sticker's world position is turned back into screen pixels and compared to one
            // decimal. A tapped sticker lands at the screen centre, not under the button.
            var at = RoomHost.Screen(hats.activeStickers[0].Transform.Position);
            Assert.Equal(ScreenCentre.X, at.X, 1);
            Assert.Equal(ScreenCentre.Y, at.Y, 1);
        }
    }

    [Fact]
    public void The_thresholds_are_design_pixels_so_a_larger_screen_needs_a_longer_drag()
    {
        var hats = Decorating();
        var button = hats.stickers[0];
        var scale = button.canvas!.ScaleFactor;
        _host!.SetScreenSize(2560, 1440);
        _host.Step(2);
        // Confirms that the canvas scale has followed the new screen size, since otherwise the 50
        // pixel drag below would prove nothing.
        Assert.True(button.canvas.ScaleFactor > scale * 1.5f);

        // Measured after the resize, because the button's place on the screen depends on the
        // canvas scale.
        var start = GameHost.Centre(button);
        button.OnPointerDown(Pointer(start));
        // 50 screen pixels sideways is 25 design pixels here: not yet a scroll.
        button.OnDrag(Pointer(start + new Vector2(50f, 0f)));
        Assert.Equal(StickerUI.DragStates.NONE, button.dragState);
    }

    [Fact]
    public void No_more_than_50_stickers_go_on_a_hat()
    {
        var hats = Decorating();
        // The index cycles through the first four stickers. Each of the first 50 calls must return
        // a sticker; the 51st returns null and leaves the list at 50.
        for (var i = 0; i < HatController.MAX_STAMPS; i++)
        {
            Assert.NotNull(hats.CreateStamp(i % 4, new Vector3(ScreenCentre, 0f)));
        }

        Assert.Null(hats.CreateStamp(0, new Vector3(ScreenCentre, 0f)));
        Assert.Equal(50, hats.activeStickers.Count);
    }

    /// <summary>
    /// The offsets are world units from the displayed hat's position: 0.6 above it is still on the
    /// hat, while 5 across and 3 down is off it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f, true)]
    [InlineData(5f, -3f, false)]
    public void A_sticker_let_go_off_the_hat_is_thrown_away(float x, float y, bool kept)
    {
        var hats = Decorating();
        var sticker = hats.CreateStamp(0, new Vector3(ScreenCentre, 0f))!;
        _host!.Step();

        _host.Drag(ScreenCentre, RoomHost.Screen(hats.displayHat!.Transform.Position + new Vector3(x, y, 0f)), 0.3);
        _host.Step(2);

        Assert.Equal(kept, sticker.IsAlive());
        Assert.Equal(kept ? 1 : 0, hats.activeStickers.Count);
        // Sending is possible in both cases, because after the release no sticker is held any
        // more, whether it was kept or thrown away.
        Assert.True(hats.CanSend());
    }

    [Fact]
    public void The_newest_touched_sticker_comes_to_the_front()
    {
        var hats = Decorating();
        var first = hats.CreateStamp(0, new Vector3(ScreenCentre, 0f))!;
        var second = hats.CreateStamp(1, new Vector3(ScreenCentre, 0f))!;
        // A smaller Z is nearer the front, so each new sticker goes in front of the ones before it
        // and is the one a touch picks up.
        Assert.True(second.Transform.Position.Z < first.Transform.Position.Z);

        // The finger is left down on purpose: the front sticker then holds the touch, the one
        // behind it gets none, and the hat cannot be sent meanwhile.
        _host!.Drag(ScreenCentre, ScreenCentre + new Vector2(0f, 20f), 0.2, release: false);
        Assert.NotNull(second.touch);
        Assert.Null(first.touch);
        Assert.False(hats.CanSend());
        // A drag of no distance from the same point ends the gesture that was left held.
        _host.Drag(ScreenCentre + new Vector2(0f, 20f), ScreenCentre + new Vector2(0f, 20f), 0.05);
    }

    /// <summary>
    /// Part periods are dropped: 29 s gives 5 points (29 / 5 = 5.8) and no coin, 95 s gives 19 and
    /// 3. At 600 s the points reach 120, but the coins stop at 10 although 600 / 30 is 20.
    /// </summary>
    [Theory]
    [InlineData(29f, 5, 0)]
    [InlineData(95f, 19, 3)]
    [InlineData(600f, 120, 10)]
    public void Sending_books_a_toy_point_per_5_s_and_a_coin_per_30_s_added_to_the_unpaid_ones(float seconds, int toyPoints, int coins)
    {
        var hats = Decorating(new() { ["cat"] = "3", ["CoinsFromHats"] = "2" });
        // Read before sending so that only the points added by this hat are compared, whatever was
        // pending at the start.
        var pending = RewardManager.Instance!.GetPendingToyPoints();
        hats.gameTimer = seconds;

        hats.Send();

        Assert.Equal(toyPoints, RewardManager.Instance.GetPendingToyPoints() - pending, 3);
        Assert.Equal(2 + coins, SavedData.GetInt(BaseLocation.CoinsFromHatsKey));
    }

    [Fact]
    public void With_rewarded_ads_off_no_sticker_or_model_shows_a_lock()
    {
        var hats = Workshop(rewardedAds: false);

        // Shows that the catalogue does hold ad-locked stickers, so the missing locks below come
        // from the setting and not from the data.
        Assert.Contains(hats.stickerSO!.stickers, s => s.adLocked);
        Assert.All(hats.stickers, s => Assert.False(s.IsLocked()));
        Assert.All(hats.hatButtons, h => Assert.False(h.adObject!.ActiveSelf));
        hats.OnClickHat(5);
        Assert.Equal(5, hats.activeHat);
    }

    [Fact]
    public void A_sticker_unlocked_once_stays_unlocked_on_later_visits()
    {
        // A saved "0" under a sticker's lock key means unlocked. Only sticker 5 has one, so the
        // other ad-locked stickers must still show their locks.
        var hats = Workshop(new() { ["cat"] = "3", [HatController.StickerLocksKey + 5] = "0" });
        var locked = hats.stickerSO!.stickers.Select((s, i) => (s, i)).Where(p => p.s.adLocked).Select(p => p.i).ToList();

        Assert.Contains(5, locked);
        Assert.False(hats.stickers[5].IsLocked());
        Assert.All(locked.Where(i => i != 5), i => Assert.True(hats.stickers[i].IsLocked()));
    }

    /// <summary>
    /// The price is taken at each choice: 30 coins less 12 twice leaves 6. With 3 coins a price of
    /// 5 is refused, nothing is paid and no hat becomes active (-1). A free model leaves the 40
    /// coins alone.
    /// </summary>
    [Theory]
    [InlineData(30, 12, true, 6)]
    [InlineData(3, 5, false, 3)]
    [InlineData(40, 0, true, 40)]
    public void A_priced_model_is_paid_each_time_it_is_chosen_and_refused_when_short(int coins, int price, bool opens, int left)
    {
        var hats = Workshop(new() { ["cat"] = "3", ["Coins"] = coins.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        var index = hats.hatSO!.hats.FindIndex(h => h.price == price && !h.adLocked);

        hats.OnClickHat(index);
        if (opens)
        {
            hats.BackButtonClick();
            hats.OnClickHat(index);
        }

        Assert.Equal(opens ? index : -1, hats.activeHat);
        Assert.Equal(left, SavedData.GetInt("Coins"));
    }

    [Fact]
    public void A_hat_sent_to_the_cat_is_stored_worn_by_it_and_the_house_shows_it()
    {
        var hats = Decorating();
        for (var i = 0; i < 3; i++)
        {
            hats.CreateStamp(i, new Vector3(ScreenCentre, 0f));
        }

        hats.gameTimer = 35f;
        hats.hatUI!.Send();
        Assert.True(hats.hatUI.goSendTo!.ActiveSelf);
        var panel = hats.hatUI.goSendTo.GetComponent<PanelSelector>()!;
        // The save holds one adult, so the panel offers the cat alone.
        Assert.Equal(["cat"], panel.items.Keys);

        PanelSelector.OnClickAnimal("cat");
        // Choosing the animal starts a scene change that takes many frames, so the test steps
        // until the house is active, with a limit of 600 frames.
        _host!.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.Game, maxFrames: 600);

        var hat = Assert.IsType<DressUpHat>(Assert.Single(DressUpItemsManager.Instance.GetAllDressUpItems()));
        Assert.Equal(("cat", 0, hats.hatSO!.hats[0].GetOffset()), (hat.animalKey, hat.baseItemID, hat.offset));
        // The pet's key holds the id of the stored hat, which links the saved pet to the item; the
        // default of -1 would reveal a missing key.
        Assert.Equal(hat.itemID, SavedData.GetInt("Hat_cat", -1));
        Assert.True(File.Exists(hat.texturePath));
        Assert.Equal(256, hat.GetItemTexture()!.Height);
        Assert.Equal(1, SavedData.GetInt(HatController.SelectedHatKey + 0));
        _host.Step(3);
        var cat = _host.FindAll<DressUpAnimalController>().Single(c => c.animalKey == "cat");
        Assert.True(cat.IsHatActive);
        Assert.True(cat.GetComponent<AnimalBehaviour>()!.receiveHatFX!.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    /// <summary>
    /// Each row is travel flag, scene come from, recipient, the cat's saved location, and expected
    /// scene. Dressing up needs both the flag and the 11; with either missing, the recipient's
    /// location decides, 0 for the house and 1 for the backyard. An empty recipient goes to the
    /// house even though the cat's location is 1.
    /// </summary>
    public static TheoryData<int?, int?, string, int, int> Routes => new()
    {
        { 1, 11, "cat", 0, (int)Scenes.DressUp },
        { 1, 2, "cat", 0, (int)Scenes.Game },
        { null, 11, "cat", 0, (int)Scenes.Game },
        { null, null, "cat", 1, (int)Scenes.Backyard },
        { null, null, "", 1, (int)Scenes.Game },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_workshop_returns_to_dressing_up_else_to_where_the_recipient_lives(int? travel, int? from, string recipient, int location, int scene)
    {
        _host = CraftsHost.Empty(new() { ["Animal_cat_Location"] = location.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        // Both keys are removed first because a null in the row stands for an absent key, which
        // must not be filled by an earlier test.
        SessionData.UnsetInt(SessionKeys.TravellingToMinigame);
        SessionData.UnsetInt(SessionKeys.LocationChange);
        if (travel is { } t)
        {
            SessionData.SetInt(SessionKeys.TravellingToMinigame, t);
        }

        if (from is { } f)
        {
            SessionData.SetInt(SessionKeys.LocationChange, f);
        }

        LocationsManager.recipientAnimalKey = recipient;

        Assert.Equal(scene, (int)WorkshopFlow.SelectSceneToGoTo());
        // For the dress-up route the left side is false, so the key, which was set, must now be
        // gone. For the other routes it is true, so the key must be there exactly when the row set
        // it.
        Assert.Equal(scene != (int)Scenes.DressUp, SessionData.TryGetInt(SessionKeys.LocationChange, out _) == (from is not null));
    }

    /// <summary>
    /// The saved stages decide who counts as adult: the animals at 3 are listed, while the bunny at
    /// 1 and the fox at 0 are left out.
    /// </summary>
    [Theory]
    [InlineData("0", new[] { "cat", "panda", "boar" })]
    [InlineData("1", new[] { "cat", "panda", "boar", "polarBear" })]
    public void Recipients_are_the_adults_in_catalogue_order_and_the_polar_bear_after_its_gift(string gift, string[] expected)
    {
        _host = CraftsHost.Empty(new()
        {
            ["boar"] = "3", ["polarBear"] = "3", ["panda"] = "3", ["cat"] = "3", ["bunny"] = "1", ["fox"] = "0",
            [BaseLocation.ChristmasGiftCollectedKey] = gift,
        });

        // The expected names are sorted by their place in the catalogue, so the order in the rows
        // above does not matter.
        var order = AnimalManagerData.Load().animalDict.Select(e => e.Value.animalType.ToString()).ToList();
        Assert.Equal(expected.OrderBy(order.IndexOf), WorkshopFlow.Recipients());
    }

    [Fact]
    public void A_hat_then_glasses_sent_before_going_home_pay_both()
    {
        _host = CraftsHost.Empty(new() { ["cat"] = "3" });

        // 65 s is worth 2 coins and 95 s is worth 3. The second booking must add to the first to
        // reach 5; overwriting would leave 3.
        WorkshopFlow.BookRewards(65f);
        WorkshopFlow.BookRewards(95f);

        Assert.Equal(5, SavedData.GetInt(BaseLocation.CoinsFromHatsKey));
    }
}
