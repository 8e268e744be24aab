/*
 * Follows food from the stock in FoodController to the FoodInventory bar and into a grown cat.
 * While food is infinite, the bar offers the carrot whatever its count; once that ends, it shows
 * what is in stock and feeding uses it up. Tests change the stock first, open the bar, then drag
 * an item onto a cat that has been made to stand still. Claiming the magic plant is what ends
 * infinite food, and the last two tests carry that through a reload of the room.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using FoodKind = Fablewick.Game.PetsHouse.Food.Food;

namespace Fablewick.Game.Tests.PetsHouse.Feeding;

/// <summary>The food stock and the food bar, fed to a grown cat in the house.</summary>
public sealed class FoodBarTests : IDisposable
{
    private readonly EngineHost _host = FoodRoom.Open(FoodRoom.AdultCat());

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Hidden foods stay in foodItems with their objects inactive, so the filter gives just what
    /// the player sees, in the bar's order.
    /// </summary>
    private static FoodKind[] Shown(FoodInventory bar) => [.. bar.foodItems.Where(c => c.foodItem.SceneObject.ActiveSelf).Select(c => c.food)];

    [Fact]
    public void A_fresh_bar_offers_only_the_carrot_and_feeding_it_leaves_the_stock_as_it_was()
    {
        var bar = FoodRoom.OpenBar(_host);
        Assert.Equal([FoodKind.Carrot], Shown(bar));
        var cat = FoodRoom.StillPet(_host, "cat", -1f);

        _host.Drag(FoodRoom.Centre(bar.ItemOf(FoodKind.Carrot)!), FoodRoom.ScreenOf(cat), 0.3);

        Assert.Equal(AnimalState.Eating, cat.State);
        // The carrot is offered at a count of 0 and stays at 0 after being fed, since infinite
        // food takes nothing from the stock.
        Assert.Equal(0, FoodController.Instance!.GetFoodAmount(FoodKind.Carrot));
        Assert.True(FoodController.Instance.IsFoodInfinite());
    }

    [Fact]
    public void Once_the_magic_plant_is_owned_a_food_eaten_down_to_none_leaves_the_bar_and_counts_are_saved()
    {
        var stock = FoodController.Instance!;
        // The mode and the count are set before the bar opens, so that it opens with one apple and
        // no carrot.
        stock.SetInfiniteMode(false);
        stock.SetFoodAmount(FoodKind.Apple, 1, Vector3.Zero, false);
        var bar = FoodRoom.OpenBar(_host);
        Assert.Equal([FoodKind.Apple], Shown(bar));
        Assert.Equal("1", bar.ItemOf(FoodKind.Apple)!.amountText!.Value);
        var cat = FoodRoom.StillPet(_host, "cat", -1f);

        _host.Drag(FoodRoom.Centre(bar.ItemOf(FoodKind.Apple)!), FoodRoom.ScreenOf(cat), 0.3);
        _host.Step(2);

        Assert.Equal(AnimalState.Eating, cat.State);
        Assert.Equal(0, stock.GetFoodAmount(FoodKind.Apple));
        Assert.Empty(Shown(bar));
        stock.Save();
        // The default of -1 tells a saved 0 from a key that was not written.
        Assert.Equal(0, SavedData.GetInt("Food_Apple", -1));
    }

    /// <summary>
    /// The announced change is the one that took place: taking 5 from 3 reports -3, not -5. Taking
    /// 1 from 0 still reports once, with a change of 0.
    /// </summary>
    [Theory]
    [InlineData(3, -5, 0)]
    [InlineData(3, -2, 1)]
    [InlineData(0, -1, 0)]
    [InlineData(2, 4, 6)]
    public void Adding_food_never_takes_a_count_below_none_and_announces_the_change_made(int held, int added, int expected)
    {
        var stock = FoodController.Instance!;
        stock.SetFoodAmount(FoodKind.Corn, held, Vector3.Zero, false);
        var changes = new List<(int Amount, int Change)>();
        // Subscribed after the starting count is set, so that only the change under test is
        // recorded.
        stock.OnFoodAmountChange += (_, amount, change, _, _) => changes.Add((amount, change));

        stock.AddFoodAmount(FoodKind.Corn, added, Vector3.Zero, false);

        Assert.Equal(expected, stock.GetFoodAmount(FoodKind.Corn));
        Assert.Equal([(expected, expected - held)], changes);
    }

    [Fact]
    public void An_open_bar_closes_ten_seconds_after_its_last_touch()
    {
        var bar = FoodRoom.OpenBar(_host);
        Assert.Equal(InventoryState.Open, bar.InventoryState);

        _host.Advance(5);
        bar.ResetInteractionTime();
        // 14.8 s after opening but 9.8 s after the last touch, so the bar is still open. At 10.1 s
        // it starts to close, and the closing itself is over 0.6 s later.
        _host.Advance(9.8);
        Assert.Equal(InventoryState.Open, bar.InventoryState);

        _host.Advance(0.3);
        Assert.Equal(InventoryState.Closing, bar.InventoryState);
        _host.Advance(0.6);
        Assert.Equal(InventoryState.Closed, bar.InventoryState);
        Assert.True(bar.foodInventoryButton!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_food_above_a_pet_feeds_nobody()
    {
        var bar = FoodRoom.OpenBar(_host);
        var carrot = bar.ItemOf(FoodKind.Carrot)!;
        var cat = FoodRoom.StillPet(_host, "cat", 0f);
        // Turns the carrot's place on the screen into a point in the room and stands the cat 0.7
        // below it, so that the tapped point lies over the cat. A tap without a drag must still
        // not feed it.
        var under = Camera.Main!.ScreenToWorldPoint(new Vector3(FoodRoom.Centre(carrot), 0f));
        cat.Transform.Position = new Vector3(under.X, under.Y - 0.7f, cat.Transform.Position.Z);

        _host.Tap(FoodRoom.Centre(carrot));
        _host.Step(2);

        Assert.NotEqual(AnimalState.Eating, cat.State);
        Assert.False(carrot.didDrag);
    }

    [Fact]
    public void A_walking_pet_stops_under_a_dragged_food_and_eats_only_when_the_finger_lifts()
    {
        var bar = FoodRoom.OpenBar(_host);
        var cat = FoodRoom.StillPet(_host, "cat", -1f);
        // The walk covers just 0.2 units, so the cat is still under the point noted next when the
        // food arrives.
        cat.SetDestination(-1.2f, 0f, 0.25f);
        Assert.Equal(AnimalState.Walking, cat.State);

        var over = FoodRoom.ScreenOf(cat);
        _host.Drag(FoodRoom.Centre(bar.ItemOf(FoodKind.Carrot)!), over, 0.3, release: false);
        _host.Step(3);
        // Food held above stops the cat but does not feed it, however long the finger waits;
        // unlike the bottle, it needs the release.
        Assert.Equal(AnimalState.StopForFood, cat.State);

        _host.Input.PointerUp(0, over);
        _host.Step();
        Assert.Equal(AnimalState.Eating, cat.State);
    }

    [Fact]
    public void Claiming_the_magic_plant_ends_infinite_food_at_once_and_gives_five_carrots_only_the_first_time()
    {
        var stock = FoodController.Instance!;
        Assert.True(stock.IsFoodInfinite());

        // Takes effect within the call, with no step: infinite mode ends and the carrots go from 0
        // to 5.
        ItemsDisplay.SetItemClaimed(ItemsDisplay.INFINITE_FOOD_END_TOY_NAME, true);

        Assert.False(stock.IsFoodInfinite());
        Assert.Equal(5, stock.GetFoodAmount(FoodKind.Carrot));
        stock.AddFoodAmount(FoodKind.Carrot, -3, Vector3.Zero, false);

        // Any later write of the flag, and the next room, give nothing more.
        ItemsDisplay.SetItemClaimed(ItemsDisplay.INFINITE_FOOD_END_TOY_NAME, true);
        _host.LoadScene((int)Scenes.Game);
        RoomHost.WaitForFade(_host);
        _host.Advance(0.5);
        // 5 - 3 = 2 must survive both the repeated claim and the reload; a second gift would show
        // up as more. The controller is fetched again through Instance because the room has been
        // loaded anew.
        Assert.Equal(2, FoodController.Instance!.GetFoodAmount(FoodKind.Carrot));
        Assert.False(FoodController.Instance.IsFoodInfinite());
    }

    [Fact]
    public void A_house_entered_after_the_magic_plant_was_claimed_has_food_no_longer_infinite()
    {
        Assert.True(FoodController.Instance!.IsFoodInfinite());
        // Writes the flag straight into the saved data, past SetItemClaimed, so that the change is
        // found when the house is entered again. No carrots are given on this path, which leaves
        // the bar empty.
        SavedData.SetInt(ItemsDisplay.ClaimedKey(ItemsDisplay.INFINITE_FOOD_END_TOY_NAME), 1);

        _host.LoadScene((int)Scenes.Game);
        RoomHost.WaitForFade(_host);
        _host.Advance(0.5);

        Assert.False(FoodController.Instance!.IsFoodInfinite());
        Assert.Empty(Shown(_host.Find<FoodInventory>()!));
    }
}
