/*
 * Feeds pets by dragging the milk bottle or the food box with the simulated pointer and then
 * checks the pet's state and the item's own. The bottle feeds a hungry newborn either after being
 * held over it for half a second or on release, while the food box test feeds the cat by letting
 * go. Each test opens its own room from saved data, through HungryNewborn for the bottle and
 * FoodRoom directly for the box. Some drags leave the finger down on purpose, so that the state
 * during the hold can be checked.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Tests.PetsHouse.Rooms;

namespace Fablewick.Game.Tests.PetsHouse.Feeding;

/// <summary>The milk bottle fed to a hungry newborn and the food box fed to a grown cat.</summary>
public sealed class BottleAndBoxTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// Opens a room with the newborn and sets it to Hungry after loading. By default the tutorial
    /// key is already saved, so the bottle skips the delay of its first showing; passing false
    /// leaves the key out.
    /// </summary>
    private (ItemMilkBottle Bottle, AnimalBabyBehaviour Newborn) HungryNewborn(bool shownBefore = true)
    {
        var saved = FoodRoom.HungryNewborn();
        if (shownBefore)
        {
            saved[ItemMilkBottle.TutorialKey] = "1";
        }

        _host = FoodRoom.Open(saved);
        var newborn = _host.Find<HouseLocation>()!.GetAnimalObjectByKey("cat")!.GetComponent<AnimalBabyBehaviour>()!;
        newborn.ChangeStatus(AnimalBabyStatus.Hungry);
        return (_host.Find<ItemMilkBottle>()!, newborn);
    }

    /// <summary>
    /// Aims 0.4 units above the newborn's position, at its body rather than its base.
    /// </summary>
    private static Vector2 Screen(AnimalBabyBehaviour newborn) => RoomHost.Screen(newborn.Transform.Position + new Vector3(0f, 0.4f, 0f));

    [Fact]
    public void The_bottle_held_half_a_second_over_a_hungry_newborn_feeds_it_and_moving_off_starts_the_hold_again()
    {
        var (bottle, newborn) = HungryNewborn();
        var over = Screen(newborn);
        var beside = over + new Vector2(-300f, 0f);
        _host!.Drag(FoodRoom.Centre(bottle), over, 0.2, release: false);
        // 0.3 s is short of the half second needed, and the finger stays down.
        _host.Advance(0.3);
        Assert.Equal(AnimalBabyStatus.Hungry, newborn.status);

        _host.Input.PointerMove(0, beside);
        _host.Step(2);
        Assert.Equal(0f, bottle.holdTimer);
        _host.Input.PointerMove(0, over);
        // The two holds add up to 0.65 s, so a newborn that is still hungry proves that moving off
        // discarded the first one. Another 0.25 s brings the second hold to 0.6 s and feeds it,
        // without the finger lifting.
        _host.Advance(0.35);
        Assert.Equal(AnimalBabyStatus.Hungry, newborn.status);

        _host.Advance(0.25);
        Assert.Equal(AnimalBabyStatus.Eat, newborn.status);
        Assert.NotEqual(ItemState.Dragging, bottle.state);
        _host.Input.PointerUp(0, over);
        _host.Step();
    }

    [Fact]
    public void Letting_go_of_the_bottle_over_the_newborns_thought_bubble_feeds_the_newborn()
    {
        var (bottle, newborn) = HungryNewborn();
        var bubble = newborn.mindBubble!;
        bubble.SceneObject.SetActive(true);
        var box = bubble.GetComponent<BoxCollider2D>()!;
        // With the newborn's own collider off, the thought bubble is the one part of it that can
        // receive the bottle.
        newborn.GetComponent<CircleCollider2D>()!.Enabled = false;

        // The finger lifts at the end of the 0.2 s drag, so the release does the feeding here and
        // not the hold.
        _host!.Drag(FoodRoom.Centre(bottle), RoomHost.Screen(bubble.Transform.Position + new Vector3(box.Offset, 0f)), 0.2);

        Assert.Equal(AnimalBabyStatus.Eat, newborn.status);
    }

    [Fact]
    public void A_sleeping_newborn_is_not_fed_and_a_tap_on_the_hidden_bottle_does_nothing()
    {
        var (bottle, newborn) = HungryNewborn();
        newborn.ChangeStatus(AnimalBabyStatus.Sleep);
        _host!.Drag(FoodRoom.Centre(bottle), Screen(newborn), 0.2);
        Assert.Equal(AnimalBabyStatus.Sleep, newborn.status);
        _host.Advance(0.5);

        // Hidden, the bottle must not take the touch at all, so both its touch and its state stay
        // empty.
        bottle.Hide();
        _host.Tap(FoodRoom.Centre(bottle));
        Assert.Null(bottle.touch);
        Assert.Equal(ItemState.None, bottle.state);
    }

    [Fact]
    public void The_first_bottle_of_an_installation_waits_four_seconds_and_wiggles_later_ones_show_at_once()
    {
        var (bottle, _) = HungryNewborn(shownBefore: false);
        bottle.Hide();
        bottle.ShowWithDelay();
        // At 3.9 s the bottle is still hidden and the key unwritten; at 4.1 s it is visible,
        // wiggling and remembered as shown.
        _host!.Advance(3.9);
        Assert.False(bottle.image!.Enabled);
        Assert.NotEqual(1, SavedData.GetInt(ItemMilkBottle.TutorialKey));

        _host.Advance(0.2);
        Assert.True(bottle.image.Enabled);
        Assert.True(bottle.animator!.Enabled);
        Assert.Equal(1, SavedData.GetInt(ItemMilkBottle.TutorialKey));

        bottle.Hide();
        // The first showing left the animator running. Switched off by hand, it would reveal a
        // second wiggle; the later showing takes effect within the call, with no step needed.
        bottle.animator.Enabled = false;
        bottle.ShowWithDelay();
        Assert.True(bottle.image.Enabled);
        Assert.False(bottle.animator.Enabled);
    }

    [Fact]
    public void A_food_box_dropped_on_a_cat_is_a_meal_that_ends_and_the_eggs_can_be_tapped_again()
    {
        // Copies the grown cat's data and adds a "puppy" egg at X 3 and depth 0.25, away from the
        // cat at -1.
        _host = FoodRoom.Open(new(FoodRoom.AdultCat()) { ["puppy"] = "0", ["puppyx"] = "3.00", ["puppyz"] = "0.25" });
        var box = _host.Find<ItemFoodBox>()!;
        var cat = FoodRoom.StillPet(_host, "cat", -1f);
        var egg = _host.Find<HouseLocation>()!.GetAnimalObjectByKey("puppy")!.GetComponent<CircleCollider2D>()!;
        var meter = cat.animalAI!.foodMeter;

        _host.Drag(FoodRoom.Centre(box), FoodRoom.ScreenOf(cat), 0.3, release: false);
        // Eggs cannot be touched while the box is being dragged. Their colliders must come back on
        // both ways out of a drag, after a meal and after a miss.
        Assert.False(egg.Enabled);
        _host.Input.PointerUp(0, FoodRoom.ScreenOf(cat));
        _host.Step();

        Assert.Equal(AnimalState.Eating, cat.State);
        Assert.True(egg.Enabled);
        Assert.True(cat.animalAI.foodMeter > meter);
        // Gives the meal up to 900 frames, 15 s at 60 a second, to finish by itself.
        _host.StepUntil(() => cat.State != AnimalState.Eating, 900);
        Assert.NotEqual(ItemState.Dragging, box.state);
    }

    [Fact]
    public void A_food_box_let_go_over_nothing_goes_home_and_switches_the_eggs_back_on()
    {
        _host = FoodRoom.Open(new(FoodRoom.AdultCat()) { ["puppy"] = "0", ["puppyx"] = "3.00", ["puppyz"] = "0.25" });
        var box = _host.Find<ItemFoodBox>()!;
        // Noted before the drag, because the box must return to exactly this anchored position;
        // the half second after release gives it time to travel back.
        var home = ((RectTransform)box.Transform).AnchoredPosition;
        var egg = _host.Find<HouseLocation>()!.GetAnimalObjectByKey("puppy")!.GetComponent<CircleCollider2D>()!;

        _host.Drag(FoodRoom.Centre(box), new Vector2(640f, 650f), 0.3);
        _host.Advance(0.5);

        Assert.True(egg.Enabled);
        Assert.Equal(ItemState.None, box.state);
        Assert.Equal(home, ((RectTransform)box.Transform).AnchoredPosition);
    }
}
