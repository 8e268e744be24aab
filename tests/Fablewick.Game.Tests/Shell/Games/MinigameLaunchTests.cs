/*
 * Follows minigames and their rewards through a running room: launching, returning, paying out,
 * gifts, and the games badge. Each test seeds SavedData through HudRoom.Open, acts on the
 * location, a popup or the HUD, and advances time so that fades and spawning can finish. Results
 * are read back from SavedData, from RewardManager and from the objects standing in the room.
 * Seeds go in as the room opens because several of them, such as CoinsFromWinAd, are consumed
 * without a further call.
 */
using Fablewick.Engine;
using Fablewick.Game.Art.Games;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Games;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.WinScreen;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Shell.Hud;

namespace Fablewick.Game.Tests.Shell.Games;

public sealed class MinigameLaunchTests : IDisposable
{
    private HudRoom? _room;

    public void Dispose() => _room?.Dispose();

    [Fact]
    public void Launching_the_jumper_marks_it_played_clears_its_news_and_records_PlayedGame_once_while_a_second_launch_in_the_fade_is_ignored()
    {
        // The news flag starts at 1, so the 0 read later shows that the launch cleared it.
        _room = HudRoom.Open(extra: new() { ["Jumper_newContent"] = "1" });
        var location = LocationsManager.Instance!.GetLocation()!;

        location.PlayJumperV2();
        // Called with no frame in between, so the jumper's fade is still running; the missing
        // Drawing_isPlayed key below shows that nothing was launched.
        location.PlayDrawing();

        Assert.Equal(1, SavedData.GetInt("Jumper_isPlayed"));
        Assert.Equal(0, SavedData.GetInt("Jumper_newContent"));
        Assert.Equal(1, SavedData.GetInt("PlayedJumperAfterUpdate"));
        Assert.Equal(1, SavedData.GetInt("tracked PlayedGame"));
        Assert.False(SavedData.HasKey("Drawing_isPlayed"));

        _room.Host.Advance(3);
        Assert.Equal((int)Scenes.Jumper, SceneLoader.ActiveSceneIndex);
        _room.Host.FindAll<global::Fablewick.Game.Minigames.JumperControllerV2>().Single().Home();
        // The scene index alone is not enough, as the location is needed for the next launch.
        _room.Host.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.Game && LocationsManager.Instance?.GetLocation() is not null, maxFrames: 600);
        // A launch during a fade is ignored, so the basketball launch has to wait for this one to
        // end.
        RoomHost.WaitForFade(_room.Host);
        // A marker value: if another game recorded the event again, the 7 would be replaced or
        // counted up.
        SavedData.SetInt("tracked PlayedGame", 7);
        LocationsManager.Instance!.GetLocation()!.PlayBasketball();
        Assert.Equal(1, SavedData.GetInt("Basketball_isPlayed"));
        Assert.Equal(7, SavedData.GetInt("tracked PlayedGame"));
    }

    [Fact]
    public void CoinsFromWinAd_of_50_pays_exactly_50_coins_and_is_reset()
    {
        _room = HudRoom.Open(extra: new() { ["CoinsFromWinAd"] = "50", ["Coins"] = "0" });
        _room.Host.Advance(1);
        var coins = CollectablesSpawner.instance!.spawnCollectables.Count(r => r.collectableType == CollectableType.Coin);
        Assert.Equal(50, coins);
        Assert.Equal(0, SavedData.GetInt("CoinsFromWinAd"));
    }

    [Fact]
    public void A_painting_with_4_coins_and_7_6_points_pays_5_coins_and_7_points_and_keeps_0_6_pending()
    {
        _room = HudRoom.Open();
        var location = LocationsManager.Instance!.GetLocation()!;
        // The room may already hold rewards, so the total is compared with this count: 5 coins and
        // 7 points make 12 more.
        var before = _room.Host.FindAll<InHouseReward>().Length;
        SavedData.SetInt("CoinsFromPainting", 4);
        RewardManager.Instance!.SetPendingToyPoints(7.6f);

        location.StartRoutine(location.GivePaintingRewards(0));
        _room.Host.Advance(1);

        var rewards = _room.Host.FindAll<InHouseReward>();
        // One coin more than the 4 saved, so the painting payout adds a coin of its own.
        Assert.Equal(5, rewards.Count(r => r.collectableType == CollectableType.Coin));
        Assert.Equal(7, rewards.Count(r => r.collectableType == CollectableType.ToyReward));
        Assert.Equal(before + 12, rewards.Length);
        // The 7 whole points of 7.6 are paid as objects, and the remaining 0.6 waits for a later
        // payout.
        Assert.Equal(0.6f, RewardManager.Instance.GetPendingToyPoints(), 3);
        Assert.Equal(0, SavedData.GetInt("CoinsFromPainting"));
    }

    [Fact]
    public void The_gift_box_with_points_for_two_items_3_and_10_gifts_both_and_the_house_shows_their_boxes()
    {
        // Enough for both items with some over: 13.5 - 3 - 10 leaves the 0.5 checked below.
        _room = HudRoom.Open(extra: new() { ["ToyPoints"] = "13.5" });
        var popup = new SceneObject("Gift Box").AddComponent<GiftBoxPopUp>();
        Assert.Equal(ItemsDisplay.STARTING1_TOY_NAME, popup.GetGiftKey());

        popup.OnButtonPress();
        _room.Host.Advance(1);

        Assert.True(ItemsDisplay.IsItemPending(ItemsDisplay.STARTING1_TOY_NAME));
        Assert.True(ItemsDisplay.IsItemPending(ItemsDisplay.STARTING2_TOY_NAME));
        Assert.Equal(0.5f, RewardManager.Instance!.GetToyPoints(), 3);
        var boxes = _room.Host.FindAll<global::Fablewick.Game.PetsHouse.Rooms.Giftbox>().Select(b => b.giftData?.giftName).ToList();
        Assert.Contains(ItemsDisplay.STARTING1_TOY_NAME, boxes);
        Assert.Contains(ItemsDisplay.STARTING2_TOY_NAME, boxes);
    }

    // Points spent only for an item given: short of the next item, or with the line finished, they stay.
    [Theory]
    [InlineData(13.5, 0, true, 10.5)]
    [InlineData(2.5, 0, false, 2.5)]
    [InlineData(500, -1, false, 500)]
    public void The_gift_box_spends_toy_points_only_when_it_gives_an_item(double points, int itemsLeft, bool gives, double left)
    {
        // Written with the invariant culture, so 13.5 keeps its point on a machine whose locale
        // uses a comma.
        var extra = new Dictionary<string, string> { ["ToyPoints"] = points.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        // A negative count stands for a finished line: each item the jumper can unlock is marked
        // as claimed, so even 500 points find nothing to buy.
        if (itemsLeft < 0)
        {
            foreach (var item in ItemsDisplay.Line.Where(i => i.isJumperUnlockable))
            {
                extra[ItemsDisplay.ClaimedKey(item.key)] = "1";
            }
        }

        _room = HudRoom.Open(extra: extra);
        var holder = new SceneObject("Gift Box");
        holder.SetActive(false);
        var popup = holder.AddComponent<GiftBoxPopUp>();

        Assert.Equal(gives, popup.TryToGiftGift());
        // TryToGiftGift gives one item per call, so 13.5 points drop by 3 to 10.5, although the
        // next item could be paid for as well.
        Assert.Equal((float)left, RewardManager.Instance!.GetToyPoints(), 3);
        Assert.Equal(gives, popup.GetGiftKey().Length > 0);
    }

    [Fact]
    public void The_games_badge_shows_the_first_open_new_game_and_keeps_it_when_a_second_opens()
    {
        // With puppy at 1 the jumper is open and unplayed, which makes it the first candidate for
        // the badge.
        _room = HudRoom.Open(extra: new() { ["puppy"] = "1" });
        var hud = _room.Hud;
        hud.CheckBadges();
        var badge = hud.gamesNotification!;
        Assert.Equal(NotificationState.Enabled, badge.state);
        Assert.Equal(GamesArt.Picture(GamesList.Jumper), badge.sprite);

        // Raising puppy to 3 opens a second game, yet a badge already showing must not change its
        // picture.
        SavedData.SetInt("puppy", 3);
        hud.CheckBadges();
        Assert.Equal(GamesArt.Picture(GamesList.Jumper), badge.sprite);

        // Played, the jumper drops out and the next open game takes the badge once it is free.
        SavedData.SetInt("Jumper_isPlayed", 1);
        // The badge keeps its picture while shown, so it is hidden and given time to finish before
        // the next check.
        badge.Hide();
        _room.Host.Advance(1);
        hud.CheckBadges();
        Assert.Equal(GamesArt.Picture(GamesList.Basketball), badge.sprite);
    }

    [Fact]
    public void A_new_save_locks_every_game_behind_its_pet_egg_and_shows_no_games_badge()
    {
        _room = HudRoom.Open("newborn-ready");
        var hud = _room.Hud;
        hud.CheckBadges();
        hud.GamesOpen();
        _room.Host.Advance(0.5);
        var manager = hud.gamesManager!;
        // An entry must be inactive, show its lock and have an egg picture, so a locked game also
        // tells which egg it waits for.
        Assert.All(manager.lockData, entry =>
        {
            Assert.False(entry.displayObject!.activeGame);
            Assert.True(entry.displayObject.gameLock!.ActiveSelf);
            Assert.NotNull(entry.displayObject.eggImage!.Sprite);
        });
        Assert.NotEqual(NotificationState.Enabled, hud.gamesNotification!.state);
    }
}
