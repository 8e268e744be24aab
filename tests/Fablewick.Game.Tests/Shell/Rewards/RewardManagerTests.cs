/*
 * Follows toy points from the price formula, through the manager that holds and saves them, to the
 * bar and the gift box that react. A change in points raises an event, and the house and the bar
 * respond to it. Each test that needs a game opens its own host with its own saved values, because
 * the manager and the claimed items start from those. The fixture begins with a next item costing
 * 3 points, which the numbers in the tests build on.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Shell.Rewards;

/// <summary>Toy points: what the next item costs, when it is reached, and the bar that shows the way there.</summary>
public sealed class RewardManagerTests : IDisposable
{
    /// <summary>
    /// Null in the price cases, which call a static method and need no host.
    /// </summary>
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 10)]
    [InlineData(3, 20)]
    [InlineData(5, 40)]
    public void The_next_item_costs_three_for_the_first_two_then_ten_per_item_less_ten(int n, int cost)
        => Assert.Equal(cost, RewardManager.RequiredPoints(n));

    [Fact]
    public void Points_short_of_the_cost_do_not_reach_the_item_and_a_gift_takes_its_cost_off_saved()
    {
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("two-adults"));
        var rewards = RewardManager.Instance!;
        var heard = new List<float>();
        rewards.OnToyPointsChange += heard.Add;
        Assert.Equal(3, rewards.GetRequiredPointsForNextToy());

        rewards.SetToyPoints(2.5f);
        Assert.False(rewards.IsNextToyReached());
        rewards.AddToyPoints(1.5f);
        Assert.True(rewards.IsNextToyReached());
        // Paying is just adding a negative amount: 4 - 3 leaves 1. It raises the same event as a
        // gain, so listeners hear the drop too.
        rewards.AddToyPoints(-rewards.GetRequiredPointsForNextToy());

        Assert.Equal([2.5f, 4f, 1f], heard);
        // The balance is read back from saved data, showing that the change is stored as well as
        // held in memory.
        Assert.Equal(1.0, SavedData.GetDouble(RewardManager.PointsSavedDataString));
    }

    [Fact]
    public void The_manager_and_its_pending_counters_live_on_from_a_minigame_into_the_house()
    {
        _host = GameHost.Create(new Dictionary<string, string> { [RewardManager.PointsSavedDataString] = "4.5" });
        _host.LoadScene((int)Scenes.Jumper);
        RoomHost.WaitForFade(_host);
        var rewards = RewardManager.Instance!;
        rewards.AddPendingCoins(12);
        rewards.AddPendingToyPoints(2f);
        // A second manager must not take over Instance, or the pending amounts held by the first
        // would be lost from view.
        var second = new SceneObject("Another").AddComponent<RewardManager>();

        _host.LoadScene((int)Scenes.Game);
        RoomHost.WaitForFade(_host);

        Assert.Same(rewards, RewardManager.Instance);
        Assert.NotSame(second, RewardManager.Instance);
        // Pending amounts stay apart from the balance, which is still the 4.5 it was loaded with.
        Assert.Equal((12, 2f), (rewards.GetPendingCoins(), rewards.GetPendingToyPoints()));
        Assert.Equal(4.5f, rewards.GetToyPoints());
    }

    [Fact]
    public void The_bar_glows_once_its_item_is_reached_and_keeps_glowing_while_it_exists()
    {
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("two-adults"));
        var bar = _host.Find<ToyPointsBar>()!;
        var rewards = RewardManager.Instance!;

        // The bar alone: the house would give the reached item at once (see the next test).
        rewards.OnToyPointsChange -= Game.PetsHouse.Locations.LocationsManager.Instance!.GetLocation()!.OnToyPointsChange;
        Assert.False(bar.spikedLight!.ActiveSelf);

        rewards.SetToyPoints(3f);
        Assert.Equal(1f, bar.fillImage!.FillAmount);
        Assert.True(bar.isGiftAnimOn && bar.spikedLight.ActiveSelf);
        var spin = bar.rotatingDescr;
        // After one second the light must have turned, which shows that the spin is running and
        // not merely flagged.
        _host.Advance(1);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, bar.spikedLight.Transform.LocalRotation);

        rewards.AddToyPoints(-2f);
        // Points fall from 3 to 1 of the required 3, so the fill drops to a third. The glow does
        // not follow it down, and the same spin handle shows that no second animation was started.
        Assert.Equal(1f / 3f, bar.fillImage.FillAmount, 3);
        Assert.True(bar.isGiftAnimOn);
        Assert.Same(spin, bar.rotatingDescr);
    }

    [Fact]
    public void Toy_points_picked_up_in_the_house_that_reach_the_next_item_open_the_gift_box_which_gives_it()
    {
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("two-adults"));
        var rewards = RewardManager.Instance!;
        // Read before the points arrive, because giving the item moves the line on to another one.
        var next = ItemsDisplay.GetNextJumperRoomItemInLine();
        rewards.SetToyPoints(2f);
        _host.Step(2);
        var house = Game.PetsHouse.Locations.LocationsManager.Instance!.GetLocation()!;
        // At 2 of 3 points the box must still be closed, so the single point added next is what
        // opens it.
        Assert.False(house.giftBoxPopUp is { ActiveSelf: true });

        rewards.AddToyPoints(1f);
        _host.Step(2);

        Assert.True(house.giftBoxPopUp is { ActiveSelf: true });
        Assert.True(ItemsDisplay.IsItemPending(next));
        // The cost is taken as the box opens: 2 + 1 - 3 = 0.
        Assert.Equal(0f, rewards.GetToyPoints(), 3);
    }

    [Fact]
    public void A_bar_made_when_the_line_has_nothing_left_stays_hidden()
    {
        var pairs = RoomHost.Fixture("two-adults");
        foreach (var item in ToysListAsset.Load().toys)
        {
            // Every toy is marked as claimed in the saved values before the host opens, so the
            // line is already empty when the bar is made.
            pairs[ItemsDisplay.ClaimedKey(item.key)] = "1";
        }

        _host = RoomHost.Open(Scenes.Game, pairs);
        Assert.Equal(string.Empty, ItemsDisplay.GetNextJumperRoomItemInLine());

        var bar = _host.Find<ToyPointsBar>(includeInactive: true)!;
        // Even 50 points, well above the first costs, must not bring the bar back.
        RewardManager.Instance!.SetToyPoints(50f);
        _host.Step();
        Assert.False(bar.SceneObject.ActiveSelf);
    }
}
