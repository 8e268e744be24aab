/*
 * Plays whole games in a hosted room and checks what a win leaves in SavedData, which persists,
 * and in SessionData, which hands values to the next scene. PlayToWin drives each full game to the
 * WIN state, after which the tests follow the wheel, the Home button or the gift list. Saved keys
 * passed to BubbleShooterRoom.Open decide whether the garden counts as unlocked and claimed, and
 * so which way the win goes.
 */
using Fablewick.Engine;
using Fablewick.Game.Minigames.BubbleShooter;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.BubbleShooter;

/// <summary>Winning: a player aiming by the ghost fills the bar, the seed pack, the garden gift once, and the way to the backyard.</summary>
public sealed class BubbleShooterWinTests : IDisposable
{

    /// <summary>
    /// Opened inside each test, because the saved data differs; Dispose tolerates a test that
    /// failed before opening it.
    /// </summary>
    private BubbleShooterRoom? _room;

    public void Dispose() => _room?.Dispose();

    [Fact]
    public void Without_the_garden_a_win_saves_level_one_a_seed_pack_and_the_gardens_gift_box_once()
    {
        _room = BubbleShooterRoom.Open(new Dictionary<string, string> { ["unicorn"] = "3", ["GamesUnlocked"] = "1" });
        Assert.Equal(1, _room.Game.CurrentLevel);
        Assert.Equal(100, _room.Game.requiredBubbles);
        PlayToWin();

        Assert.Equal(1, SavedData.GetInt(GameManager.CompletedLevelsDataString));
        Assert.Equal(1, SavedData.GetInt(GameManager.GardenUnlockKey));
        var won = _room.Game.GetWonPlant();
        Assert.True(SessionData.TryGetInt(SessionKeys.MinigameSeedPack, out var handed));
        Assert.Equal((int)won, handed);
        // The plant's enum value serves both as the session hand-over and as the suffix of the
        // saved pack count, so renumbering the enum would point old saves at other plants.
        Assert.True(SavedData.GetInt(GardenSeedPack.SAVEDATA_KEY_PREFIX + handed) >= 1);
        Assert.Equal(["ToyGarden"], Gifts().Where(g => g.type == 1).Select(g => g.giftName));
        Assert.True(ItemsDisplay.IsItemPending("ToyGarden"));

        // The wheel shows with the win, spins after a second and adds its own pack.
        Assert.True(_room.Game.wheelPopup!.ActiveSelf);
        // Packs are summed over all plants, so the check holds whichever sector the wheel stops
        // on.
        var packs = Enum.GetValues<GardenPlantType>().Sum(p => SavedData.GetInt(GardenSeedPack.SAVEDATA_KEY_PREFIX + (int)p));
        // Covers the one-second wait and the spin that follows it.
        _room.Host.Advance(4.5);
        Assert.Equal(packs + 1, Enum.GetValues<GardenPlantType>().Sum(p => SavedData.GetInt(GardenSeedPack.SAVEDATA_KEY_PREFIX + (int)p)));

        // A second garden gift never comes.
        GameManager.TryGiveGardenGift();
        Assert.Single(Gifts(), g => g.giftName == "ToyGarden");
    }

    /// <summary>
    /// The unlock key and both claimed toys must be saved before the room opens: together they make
    /// the win lead to the backyard instead of giving the gift again.
    /// </summary>
    [Fact]
    public void With_the_garden_claimed_and_empty_the_win_leaves_for_the_backyard_at_its_garden_with_the_seed_pack()
    {
        _room = BubbleShooterRoom.Open(new Dictionary<string, string>
        {
            ["unicorn"] = "3",
            ["GamesUnlocked"] = "1",
            [GameManager.GardenUnlockKey] = "1",
            [ItemsDisplay.ClaimedKey("ToyGarden")] = "1",
            [ItemsDisplay.ClaimedKey(ItemsDisplay.BACKYARD_DOOR_TOY_NAME)] = "1",
        });
        PlayToWin();
        Assert.DoesNotContain(Gifts(), g => g.giftName == "ToyGarden");

        // The win screen's Home credits the payout at once, without a gift box, and leaves after the fade.
        _room.Host.Advance(1);
        _room.Game.minigamesWinUI!.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "Home Button").OnClick.Invoke();
        // The state turns to EXIT within two frames, but the scene changes only after the fade,
        // hence the separate wait of up to 900 frames.
        _room.Host.Step(2);
        Assert.Equal(GameState.EXIT, _room.Game.gameState);
        _room.Host.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.Backyard, maxFrames: 900);
        Assert.True(SessionData.TryGetInt(SessionKeys.LocationChange, out var change) && change == 8, "the backyard was not told to open at the garden");
        // The backyard reads the location change in its first frames and removes it, so a later
        // visit does not open at the garden again.
        _room.Host.Step(5);
        Assert.False(SessionData.TryGetInt(SessionKeys.LocationChange, out _));
        var garden = _room.Host.Find<GardenBase>();
        Assert.NotNull(garden);
        Assert.Equal(GardenState.EMPTY, garden.gardenState);

        // The backyard took the seed pack's hand-over for the empty bed (its garden opens the seed window).
        Assert.False(SessionData.TryGetInt(SessionKeys.MinigameSeedPack, out _));
    }

    /// <summary>
    /// Records are read one by one: the spoilt one is dropped, the two around it keep their order
    /// and values, and the new gift is appended last.
    /// </summary>
    [Fact]
    public void The_garden_gift_starts_a_missing_list_and_keeps_the_readable_records_of_a_damaged_one()
    {
        _room = BubbleShooterRoom.Open(untilPlay: false);

        // The middle record is spoilt (a word for a number); the others still read.
        SavedData.SetJSON(GiftList.SavedKey, """{"list":[{"x":1,"z":2,"type":0,"coinAmount":10,"giftName":""},{"x":"oops","z":0,"type":1,"coinAmount":0,"giftName":"1Bed5"},{"x":0,"z":0,"type":1,"coinAmount":0,"giftName":"2ToyTrampoline"}]}""");
        GameManager.TryGiveGardenGift();
        var gifts = Gifts();
        Assert.Equal([(0, ""), (1, "2ToyTrampoline"), (1, "ToyGarden")], gifts.Select(g => ((int)g.type, g.giftName)));
        Assert.Equal(10, gifts[0].coinAmount);

        SavedData.DeleteKey("GiftList");
        // The first call set this key to 1, which marks the gift as given, so it goes back to 0
        // before the missing list is tried.
        SavedData.SetInt(GameManager.GardenUnlockKey, 0);
        GameManager.TryGiveGardenGift();
        Assert.Equal(["ToyGarden"], Gifts().Select(g => g.giftName));
        Assert.Equal(1, SavedData.GetInt(GameManager.GardenUnlockKey));
    }

    private static List<GiftData> Gifts() => GiftList.FromJson(SavedData.GetJSON(GiftList.SavedKey)).list;

    private void PlayToWin()
    {
        for (var shots = 0; _room!.Game.gameState != GameState.WIN; shots++)
        {
            // The cap turns a game that stops progressing into a failure with its counts instead
            // of an endless loop.
            Assert.True(shots < 150, $"no win in 150 shots: {_room.Game.collectedBubbles} of {_room.Game.requiredBubbles}");
            _room.ShootBest();
        }

        // Equality is exact: the count must end on the target even if the last shot pops more
        // bubbles than were still needed.
        Assert.Equal(_room.Game.requiredBubbles, _room.Game.collectedBubbles);
        Assert.False(_room.Game.homeButton!.ActiveSelf);
        Assert.True(_room.Game.minigamesWinUI!.SceneObject.ActiveSelf);
        Assert.True(_room.Game.didWin);
    }
}
