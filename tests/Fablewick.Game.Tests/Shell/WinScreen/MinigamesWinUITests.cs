/*
 * Plays the shared win screen on a stub minigame and checks that a win's coins and toy points
 * reach the player once and in full, whether the star flight runs out, is cut short by home or
 * ends in Continue. The host tests call OpenStub first, which fills _host, then Win, then move
 * engine time on before reading the screen. The split of points into stars is checked without a
 * host.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.WinScreen;
using Fablewick.Game.Tests.PetsHouse.Rooms;

namespace Fablewick.Game.Tests.Shell.WinScreen;

public sealed class MinigamesWinUITests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void A_win_of_25_coins_and_12_3_points_counts_25_coins_and_credits_exactly_12_3_points()
    {
        var stub = OpenStub(25, 12.3f);
        stub.Win();
        // The coins are credited by Win itself, before any time passes. The same 25 at the end
        // shows that the count-up does not add them again.
        Assert.Equal(25, CoinsBar.Coins);

        _host!.Advance(6);

        var win = stub.winScreen!;
        Assert.Equal("25", win.coinsText!.Value);
        Assert.Equal(12.3f, RewardManager.Instance!.GetToyPoints(), 3);
        Assert.Equal(0f, RewardManager.Instance.GetPendingToyPoints());
        Assert.Equal(0, RewardManager.Instance.GetPendingCoins());
        Assert.Empty(win.activePoolObjects);
        Assert.Equal(25, CoinsBar.Coins);
    }

    [Fact]
    public void Home_during_the_star_flight_credits_the_points_once_and_opens_no_gift_box()
    {
        var stub = OpenStub(0, 12.3f);
        stub.Win();
        _host!.Advance(1.2);
        var win = stub.winScreen!;
        Assert.NotEmpty(win.activePoolObjects);
        var landed = RewardManager.Instance!.GetToyPoints();
        // Less than the full 12.3 here means stars are still in flight, so the rest can only come
        // from StopAllAnimations.
        Assert.True(landed < 12.3f);

        win.StopAllAnimations(homePressed: true);
        Assert.Empty(win.activePoolObjects);
        Assert.Equal(12.3f, RewardManager.Instance.GetToyPoints(), 3);

        // Two more seconds would let a star that survived the stop land and credit its points a
        // second time.
        _host.Advance(2);
        Assert.Equal(12.3f, RewardManager.Instance.GetToyPoints(), 3);
        Assert.False(win.giftBoxPopUp!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Continue_with_the_next_item_reached_freezes_the_buttons_gifts_it_and_closing_the_box_unfreezes_them()
    {
        var stub = OpenStub(3, 4f);
        stub.Win();
        _host!.Advance(1.5);
        var win = stub.winScreen!;

        stub.Continue();
        Assert.All(win.buttonsToDisable, b => Assert.False(b.Interactable));
        var gift = win.giftBoxPopUp!;
        Assert.True(gift.SceneObject.ActiveSelf);
        Assert.Equal(ItemsDisplay.STARTING1_TOY_NAME, gift.GetGiftKey());
        Assert.True(ItemsDisplay.IsItemPending(ItemsDisplay.STARTING1_TOY_NAME));
        // Of the 4 points won 1 is left, so reaching the gift used up 3.
        Assert.Equal(1f, RewardManager.Instance!.GetToyPoints(), 3);

        gift.OnButtonPress();
        Assert.False(gift.SceneObject.ActiveSelf);
        Assert.All(win.buttonsToDisable, b => Assert.True(b.Interactable));
    }

    [Theory]
    [InlineData(12.3f, 13)]
    [InlineData(3f, 3)]
    [InlineData(0.4f, 1)]
    [InlineData(0f, 0)]
    public void The_stars_carry_exactly_the_pending_points_one_per_started_point(float pending, int stars)
    {
        // 12.3 gives twelve stars of 1 and a last one of 0.3, and 0.4 gives a single star of 0.4.
        // Zero gives no stars, and the sum and the SkipLast check below still hold on the empty
        // result.
        var carried = MinigamesWinUI.StarsFor(pending);
        Assert.Equal(stars, carried.Length);
        Assert.Equal(pending, carried.Sum(), 3);
        Assert.All(carried.SkipLast(1), c => Assert.Equal(1f, c));
    }

    private StubMinigame OpenStub(int coins, float points)
    {
        _host = StubHost.Open(Scenes.Jumper, RoomHost.Fixture("two-adults"));
        var stub = _host.FindAll<StubMinigame>().Single();
        stub.winCoins = coins;
        stub.winToyPoints = points;
        return stub;
    }
}
