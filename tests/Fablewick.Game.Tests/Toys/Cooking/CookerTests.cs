/*
 * Plays the cooker's recipe from start to finish: a pet gets in, asks for food, the food goes into
 * places, the fuse animation makes the dish and a tap collects it. Most tests call Open for a
 * backyard with a grill, Drop to seat the cat, OnDragFoodOn to feed the cooker and Tap to collect;
 * one opens the house for the oven instead. They watch cookerState, the food stock in
 * FoodController and the saved keys side by side, because a step counts only when these agree.
 * Opening a room stores it in the shared field, which Dispose closes.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Feeding;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Shell.Hud;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Cooking;

/// <summary>The backyard's grill: a dropped pet asks, food from the bar or fetched goes in, the fuse makes the dish, a tap collects it; what a restart keeps and returns.</summary>
public sealed class CookerTests : IDisposable
{
    private HudRoom? _room;

    public void Dispose() => _room?.Dispose();

    /// <summary>
    /// Without the saved first-use flag a recipe needs a single ingredient. Finishing that dish
    /// sets the flag, so the second recipe in the same test has to fill the three places.
    /// </summary>
    [Fact]
    public void The_first_dish_takes_one_ingredient_from_the_bar_and_later_ones_every_place()
    {
        var grill = Open();
        var stock = FoodController.Instance!;

        Drop(grill);
        Assert.Equal(CookerState.WaitingForIngredient, grill.cookerState);
        var asked = grill.currentRequestedFoodType;
        Assert.Contains(asked, grill.acceptedIngredients);
        var before = stock.GetFoodAmount(asked);
        // An ingredient the grill accepts in general, but not the one it asks for now. It must be
        // refused without changing the count or the state.
        var wrong = grill.acceptedIngredients.First(f => f != asked);
        grill.OnDragFoodOn(wrong);
        Assert.Equal(0, grill.NumberOfIngredientsAdded());
        Assert.Equal(CookerState.WaitingForIngredient, grill.cookerState);

        grill.OnDragFoodOn(asked);
        Assert.Equal(before - 1, stock.GetFoodAmount(asked));
        Assert.Equal(CookerState.Cooking, grill.cookerState);
        _room!.Host.StepUntil(() => grill.cookerState == CookerState.WaitingForFoodCollection, 300);
        Assert.Contains(grill.cookedFoodType, grill.resultIngredients);
        Assert.Equal(1, SavedData.GetInt("FirstTimeUseGrill"));
        Assert.Equal((int)grill.cookedFoodType, SavedData.GetInt("GrilledFoodItem"));

        // The pet jumps out, and no pet gets in before the dish is collected.
        _room.Host.StepUntil(() => grill.animal is null, 300);
        // The toy stays Equipped though the pet has gone. That is what keeps the next pet out
        // until the tap below sets it to Empty.
        Assert.Equal(ToyState.Equipped, grill.state);
        var dish = grill.cookedFoodType;
        var dishes = stock.GetFoodAmount(dish);
        Tap(grill);
        Assert.Equal(dishes + 1, stock.GetFoodAmount(dish));
        // -1 is the saved mark for no dish waiting; any other value is the number of the food to
        // show again after a restart.
        Assert.Equal(-1, SavedData.GetInt("GrilledFoodItem"));
        Assert.Equal(CookerState.Idle, grill.cookerState);
        Assert.Equal(ToyState.Empty, grill.state);

        Drop(grill);
        for (var i = 0; i < grill.ingredientsPlaces.Count; i++)
        {
            Assert.Equal(CookerState.WaitingForIngredient, grill.cookerState);
            // The request is read anew on each pass, as the grill asks for the next food after
            // taking one.
            grill.OnDragFoodOn(grill.currentRequestedFoodType);
        }

        Assert.Equal(CookerState.Cooking, grill.cookerState);
        Assert.Equal(3, grill.NumberOfIngredientsAdded());
    }

    [Fact]
    public void Food_dragged_from_the_bar_onto_the_grill_reaches_it()
    {
        var grill = Open();
        Drop(grill);
        var asked = grill.currentRequestedFoodType;
        var camera = Camera.Main!;
        // The camera is moved and stepped before the drag points are worked out. Both ends of the
        // drag are screen points, so a later move would make the drop miss the grill.
        camera.Transform.Position = camera.Transform.Position with { X = grill.Transform.Position.X + 2f };
        _room!.Host.Step();
        var bar = FoodRoom.OpenBar(_room.Host);
        var item = bar.ItemOf(asked) ?? throw new InvalidOperationException("no " + asked + " on the bar");
        var touch = grill.GetComponent<BoxCollider2D>()!;

        // The drag goes through the host's input, unlike the other tests that call OnDragFoodOn,
        // so it also covers picking the food up from the bar and hitting the grill's collider.
        _room.Host.Drag(FoodRoom.Centre(item), RoomHost.Screen(grill.Transform.Position + new Vector3(touch.Offset, 0f)), 0.3);
        _room.Host.Step();

        Assert.Equal(1, grill.NumberOfIngredientsAdded());
        Assert.Equal(CookerState.Cooking, grill.cookerState);
    }

    [Fact]
    public void After_thirty_seconds_the_pet_fetches_the_food_itself_and_nothing_is_taken_from_the_stock()
    {
        var grill = Open();
        Drop(grill);
        var asked = grill.currentRequestedFoodType;
        var before = FoodController.Instance!.GetFoodAmount(asked);

        // Brackets the thirty-second wait: nothing has been added after 29 seconds, and one
        // ingredient is in after 30.5.
        _room!.Host.Advance(29);
        Assert.Equal(0, grill.NumberOfIngredientsAdded());
        _room.Host.Advance(1.5);
        Assert.Equal(1, grill.NumberOfIngredientsAdded());
        Assert.False(grill.ingredientsPlaces[0].didPlayerAdd);
        // An entry is written as who gave it, a comma, the food's number and a semicolon. The 0
        // stands for food the pet fetched, 1 for food the player gave.
        Assert.Equal("0," + (int)asked + ";", SavedData.GetString("ingredientsKey"));
        _room.Host.StepUntil(() => grill.cookerState == CookerState.WaitingForFoodCollection, 60 * 5);
        Assert.Equal(before, FoodController.Instance.GetFoodAmount(asked));
    }

    [Fact]
    public void A_pet_taken_out_before_the_dish_gives_back_only_what_the_player_put_in()
    {
        // With the first use done the recipe has three places, so two ingredients leave it
        // unfinished and the pet can still be taken out before the dish.
        var grill = Open(firstTimeDone: true);
        var stock = FoodController.Instance!;
        Drop(grill);
        var first = grill.currentRequestedFoodType;
        grill.OnDragFoodOn(first);
        _room!.Host.Advance(31);
        // Waits for the second place's picture as well as the count, so the fetched food has
        // really arrived before the pet is removed.
        _room.Host.StepUntil(() => grill.NumberOfIngredientsAdded() == 2 && grill.ingredientsPlaces[1].spriteRenderer!.Enabled, 300);
        // Read after the player's food has left the stock, so a rise of exactly one means that
        // piece came back.
        var before = stock.GetFoodAmount(first);
        Assert.Matches(@"^1,\d+;0,\d+;$", SavedData.GetString("ingredientsKey"));

        grill.InstantRemove(grill.animal!);

        Assert.Equal(before + 1, stock.GetFoodAmount(first));
        Assert.Equal(string.Empty, SavedData.GetString("ingredientsKey"));
        Assert.Equal(CookerState.Idle, grill.cookerState);
        Assert.Equal(0, grill.NumberOfIngredientsAdded());
    }

    [Fact]
    public void A_restart_returns_only_the_stock_food_of_an_unfinished_recipe()
    {
        // This first room only supplies the normal stock counts to compare with. It is disposed by
        // hand, because the next Open replaces the field and Dispose would then reach only the
        // second room.
        Open(firstTimeDone: true);
        var carrots = FoodController.Instance!.GetFoodAmount(Food.Carrot);
        var peppers = FoodController.Instance.GetFoodAmount(Food.Pepper);
        _room!.Dispose();

        // The pet fetched the pepper, the player gave the carrot; broken entries are skipped.
        var grill = Open(firstTimeDone: true, extra: new() { ["ingredientsKey"] = "0,5;1,3;;x;1" });

        Assert.Equal(carrots + 1, FoodController.Instance!.GetFoodAmount(Food.Carrot));
        Assert.Equal(peppers, FoodController.Instance.GetFoodAmount(Food.Pepper));
        Assert.Equal(string.Empty, SavedData.GetString("ingredientsKey"));
        Assert.Equal(CookerState.Idle, grill.cookerState);
    }

    [Fact]
    public void A_waiting_dish_survives_a_restart_and_one_tap_puts_it_in_the_stock()
    {
        // The saved food number alone brings the dish back, with no pet in the grill: the state,
        // the picture in the first place and the bubble all follow from it.
        var grill = Open(extra: new() { ["GrilledFoodItem"] = ((int)Food.Taco).ToString(System.Globalization.CultureInfo.InvariantCulture) });

        Assert.Equal(CookerState.WaitingForFoodCollection, grill.cookerState);
        Assert.Equal(Food.Taco, grill.cookedFoodType);
        Assert.True(grill.ingredientsPlaces[0].spriteRenderer!.Enabled);
        Assert.True(grill.cookerMindBubble!.ActiveSelf);
        var before = FoodController.Instance!.GetFoodAmount(Food.Taco);

        Tap(grill);

        Assert.Equal(before + 1, FoodController.Instance.GetFoodAmount(Food.Taco));
        Assert.Equal(-1, SavedData.GetInt("GrilledFoodItem"));
    }

    [Fact]
    public void Only_the_fuse_clip_makes_the_dish_without_it_the_cooker_stays_cooking()
    {
        var grill = Open();
        Drop(grill);
        // Stopping the animator stops the fuse clip. Four seconds then pass without a dish, though
        // the full recipe is in; once it runs again the dish is ready within two.
        grill.animator!.Enabled = false;
        grill.OnDragFoodOn(grill.currentRequestedFoodType);

        _room!.Host.Advance(4);
        Assert.Equal(CookerState.Cooking, grill.cookerState);
        Assert.Equal(0, grill.NumberOfIngredientsAdded() - 1);

        grill.animator.Enabled = true;
        _room.Host.Advance(2);
        Assert.Equal(CookerState.WaitingForFoodCollection, grill.cookerState);
    }

    [Fact]
    public void A_pet_that_walks_in_works_five_seconds_asks_nothing_and_leaves_the_grill_idle()
    {
        var grill = Open();
        var cat = Cat();
        cat.SetState(AnimalState.Walking);

        // True marks a pet that came by itself, where Drop passes false. Such a pet asks for
        // nothing and is removed automatically.
        grill.EquipToy(cat, true);
        _room!.Host.StepUntil(() => grill.state == ToyState.Equipped, 300);
        Assert.Equal(CookerState.Idle, grill.cookerState);
        Assert.True(grill.autoRemove);
        _room.Host.StepUntil(() => grill.state == ToyState.Empty, 60 * 8);

        Assert.Equal(CookerState.Idle, grill.cookerState);
        Assert.Equal(0, grill.NumberOfIngredientsAdded());
    }

    [Fact]
    public void While_the_oven_bakes_the_pet_swings_its_spatula_every_ten_to_twenty_seconds_and_stops_when_the_dish_is_done()
    {
        // The first-use flag is set, so the oven wants a full recipe and not the single ingredient
        // of a first dish.
        _room = HudRoom.Open("backyard-toys", Scenes.Game, new Dictionary<string, string> { ["FirstTimeUseOven"] = "1", ["Animal_cat_Location"] = "0" });
        _room.CloseFoodBar();
        FoodController.Instance!.SetInfiniteMode(false);
        var oven = _room.Host.Find<ToyOven>()!;
        var cat = Cat();
        cat.coolDownTimer?.Complete();
        cat.SetState(AnimalState.GetBackUp);
        oven.EquipToy(cat, false);
        _room.Host.StepUntil(() => oven.state == ToyState.Equipped, 300);

        // Without the fuse clip the oven keeps baking, long enough for a few swings.
        oven.animator!.Enabled = false;
        // Gives whatever is asked until the oven stops asking, so the loop does not depend on the
        // number of places.
        while (oven.cookerState == CookerState.WaitingForIngredient)
        {
            oven.OnDragFoodOn(oven.currentRequestedFoodType);
        }

        Assert.Equal(CookerState.Cooking, oven.cookerState);
        // The name of the animation on track 0, or null when nothing plays there.
        string? Playing() => cat.skeletonAnimation!.AnimationState.GetCurrent(0)?.Animation.Name;
        Assert.Equal(PetAnimations.GrillLeftIdle, Playing());
        var swings = new List<double>();
        var start = Clock.Now;
        var swinging = false;
        for (var frame = 0; frame < 60 * 45; frame++)
        {
            _room.Host.Step();
            // The swing is the OvenLeftIdle animation; between swings the pet plays GrillLeftIdle.
            // A swing lasts many frames, so only the frame where it begins is recorded.
            var now = Playing() == PetAnimations.OvenLeftIdle;
            if (now && !swinging)
            {
                swings.Add((Clock.Now - start).TotalSeconds);
            }

            swinging = now;
        }

        // In 45 seconds, gaps near ten give starts at about 10, 20, 30 and 40, so four; gaps near
        // twenty give two.
        Assert.InRange(swings.Count, 2, 4);
        Assert.InRange(swings[0], 10 - 0.1, 20);
        // Measured from start to start, so a gap includes the swing itself; the upper limit is 1.5
        // seconds wider for that.
        Assert.All(swings.Zip(swings.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 10 - 0.1, 20 + 1.5));
        Assert.Equal(PetAnimations.GrillLeftIdle, Playing());

        // Done: the dish waits and nothing swings any more.
        oven.animator.Enabled = true;
        _room.Host.StepUntil(() => oven.cookerState == CookerState.WaitingForFoodCollection, 300);
        var after = 0;
        // 25 seconds is longer than the longest pause, so a swing still scheduled would show up
        // here.
        for (var frame = 0; frame < 60 * 25; frame++)
        {
            _room.Host.Step();
            after += Playing() == PetAnimations.OvenLeftIdle ? 1 : 0;
        }

        Assert.Equal(0, after);
    }

    /// <summary>
    /// Opens the backyard and returns its grill. The pairs in extra are saved before the scene
    /// starts, so they act as an earlier session. Infinite food is switched off because the tests
    /// compare stock counts before and after.
    /// </summary>
    private ToyGrill Open(bool firstTimeDone = false, Dictionary<string, string>? extra = null)
    {
        var pairs = extra ?? [];
        if (firstTimeDone)
        {
            pairs["FirstTimeUseGrill"] = "1";
        }

        _room = HudRoom.Open("backyard-toys", Scenes.Backyard, pairs);
        _room.CloseFoodBar();
        FoodController.Instance!.SetInfiniteMode(false);
        return _room.Host.Find<ToyGrill>()!;
    }

    private AnimalBehaviour Cat() => _room!.Host.FindAll<AnimalBehaviour>().First(p => p.animalKey == "cat");

    /// <summary>
    /// Seats the cat as a player's drop does: a running cool-down is ended and the state set before
    /// EquipToy, then the host steps until the cat is in. On return the grill is already asking for
    /// food, unless a test has changed that flow.
    /// </summary>
    private void Drop(ToyGrill grill)
    {
        var cat = Cat();
        cat.coolDownTimer?.Complete();
        cat.SetState(AnimalState.GetBackUp);
        grill.EquipToy(cat, false);
        _room!.Host.StepUntil(() => grill.state == ToyState.Equipped, 300);
    }

    /// <summary>
    /// Touch and release are sent straight to the cooker, so the screen point need not lie on it.
    /// </summary>
    private void Tap(BaseCooker cooker)
    {
        var touch = new global::Fablewick.Game.PetsHouse.Input.WickTouch(640f, 360f, Camera.Main!);
        cooker.OnTouch(touch);
        cooker.OnTouchEnd(touch);
        _room!.Host.Step();
    }
}
