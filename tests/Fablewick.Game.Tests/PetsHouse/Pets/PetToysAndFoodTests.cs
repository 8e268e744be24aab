/*
 * Checks how a pet eats, leaves its toy and stays away from it afterwards, using one adult cat in
 * a PetRoom. The constructor opens the room from saved pairs and lets 0.2 seconds run before it
 * looks the cat up, so a test starts with a loaded pet. Tests set the cat's state, toy or touch
 * directly, step the host where frames matter, and read the result from the pet or from toys that
 * record the removal calls. xUnit makes a new instance for each test case and disposes it, so
 * cases share no host.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.PetsHouse.Pets;

/// <summary>The pet's side of meals, toys and the cool-down after one.</summary>
public sealed class PetToysAndFoodTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly AnimalBehaviour _cat;

    public PetToysAndFoodTests()
    {
        _host = PetRoom.Open(PetRoom.Adults("cat"), out var room);
        _host.Advance(0.2);
        _cat = room.Pet("cat");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_meal_fills_the_food_meter_by_up_to_eight_tenths_half_when_it_starts_and_half_when_it_ends()
    {
        // The meal is worth 0.8, paid in two halves: 0.5 + 0.4 gives 0.9 at the start, and the
        // second 0.4 would reach 1.3 but is held at 1. A higher starting value would hide the
        // first half behind the cap.
        _cat.animalAI!.foodMeter = 0.5f;

        _cat.TryEatFood(Food.Apple);
        Assert.Equal(AnimalState.Eating, _cat.State);
        Assert.Equal(0.9f, _cat.animalAI.foodMeter, 5);
        Assert.Same(_cat.mindBubble!.icons[MindBubble.IconEating], _cat.mindBubble.iconPlaceholder!.Sprite);

        _host.StepUntil(() => _cat.State != AnimalState.Eating, 60 * 5);

        Assert.Equal(AnimalState.Walking, _cat.State);
        Assert.Equal(1f, _cat.animalAI.foodMeter);
        Assert.False(_cat.mindBubble.IsShowing());
        Assert.Equal(1, _cat.trashFeedTimes);
    }

    [Fact]
    public void A_meal_from_the_food_box_ends_with_the_eating_tracks_own_animation()
    {
        // The track entry is read before a frame is stepped, so TryEat has to start the animation
        // within the call itself.
        _cat.TryEat();
        Assert.Equal("Eat", _cat.animController!.trackableEntry!.AnimationName);
        Assert.Equal(AnimalAnimationsList.TrackEatIndex, _cat.animController.trackableEntry.TrackIndex);

        _host.StepUntil(() => _cat.State != AnimalState.Eating, 60 * 5);

        Assert.Equal(AnimalState.Walking, _cat.State);
    }

    /// <summary>
    /// The state is assigned directly and no frame runs before the check, so the answer cannot be
    /// changed by the pet's own update.
    /// </summary>
    [Theory]
    [InlineData(AnimalState.Walking, true)]
    [InlineData(AnimalState.Waiting, true)]
    [InlineData(AnimalState.StopForFood, true)]
    [InlineData(AnimalState.WaitingForFood, true)]
    [InlineData(AnimalState.Dragging, false)]
    [InlineData(AnimalState.InToy, false)]
    [InlineData(AnimalState.InBed, false)]
    [InlineData(AnimalState.Eating, false)]
    public void Only_a_pet_on_its_feet_and_free_can_eat(AnimalState state, bool able)
    {
        _cat.State = state;

        Assert.Equal(able, _cat.AbleToEat());
    }

    [Fact]
    public void Each_food_plays_its_own_eating_animation_and_anything_else_the_broccolis()
    {
        // Enum.GetValues sorts by numeric value, so the expected names follow the values of Food.
        // A new food needs its animation name at the matching place in this list.
        var names = Enum.GetValues<Food>().Select(f => _cat.EatingAnimation(f)!.Name).ToList();

        Assert.Equal(
            ["EatBroccoli", "EatBeet", "EatStarberry", "EatCarrot", "EatTomato", "EatBellPepper", "EatGrapes", "EatPineapple", "EatWatermelon",
             "EatApple", "EatBlueberry", "EatCorn", "EatBurger", "EatTaco", "EatSkewer", "EatCupcake", "EatPie", "EatCake"],
            names);
        Assert.Equal("EatBroccoli", _cat.EatingAnimation((Food)99)!.Name);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    public void A_swipe_takes_a_pet_out_of_the_bath_only_while_the_bath_allows_it(bool removable, bool canInteract, int removals)
    {
        var bath = new SceneObject("Bath").AddComponent<RecordingBath>();
        bath.toy_type = ToyType.Bath;
        bath.canBeRemovedFromToyByClick = removable;
        bath.canInteract = canInteract;
        // Set beforehand to show who clears it: RecordingBath only counts in BeginRemove, so the
        // change to false must come from outside that method. With canInteract false it stays
        // true, while the swipe is used up in both cases.
        bath.jump = true;
        _cat.UseToy(bath, true);
        _cat.touch = Swipe();

        _host.Step();

        Assert.Equal(removals, bath.Removals);
        Assert.Null(_cat.touch);
        Assert.Equal(removals == 0, bath.jump);
    }

    [Fact]
    public void A_swipe_on_a_pet_in_a_toy_that_keeps_it_is_used_up_and_in_the_toilet_it_is_kept()
    {
        var toy = new SceneObject("Toy").AddComponent<RecordingToy>();
        toy.canBeRemovedFromToyByClick = false;
        _cat.UseToy(toy, true);
        _cat.touch = Swipe();
        _host.Step();
        Assert.Equal((0, (WickTouch?)null), (toy.Removals, _cat.touch));

        // The toy is now made removable as well, so the zero removals and the kept swipe come from
        // the toilet type and not from the flag tested above.
        toy.toy_type = ToyType.Toilet;
        toy.canBeRemovedFromToyByClick = true;
        var swipe = Swipe();
        _cat.touch = swipe;
        _host.Step();
        Assert.Equal((0, swipe), (toy.Removals, _cat.touch));
    }

    [Fact]
    public void After_a_toy_the_pet_keeps_away_from_every_toy_of_that_kind_for_a_while()
    {
        // Each Toy call builds a separate object, so the refusal of a second trampoline shows that
        // the cool-down goes by toy type and not by object.
        var trampoline = Toy(ToyType.Trampoline);
        _cat.coolDownTimer!.StartTimer(trampoline.SceneObject, float.NaN);

        Assert.False(_cat.CanUseObject(Toy(ToyType.Trampoline).SceneObject));
        Assert.True(_cat.CanUseObject(Toy(ToyType.Slide).SceneObject));
        _host.Advance(2.6);
        Assert.True(_cat.CanUseObject(Toy(ToyType.Trampoline).SceneObject));
    }

    [Fact]
    public void A_toy_that_jumps_the_pet_in_lets_it_go_at_once_when_the_room_moves_it()
    {
        var toy = new SceneObject("Toy").AddComponent<RecordingInstantToy>();
        // Assigned straight to the field, without UseToy. The recording toy only notes the pet, so
        // the field must be emptied by the pet's side of the removal, and within the call, as no
        // frame is stepped.
        _cat.activeToy = toy;

        _cat.TryToRemoveAnimalFromToy();

        Assert.Same(_cat, toy.Released);
        Assert.Null(_cat.activeToy);
    }

    private static ToyBase Toy(ToyType type)
    {
        var toy = new SceneObject(type.ToString()).AddComponent<ToyBase>();
        toy.toy_type = type;
        return toy;
    }

    /// <summary>
    /// Needs a main camera, so it can be called only after the constructor has opened the room.
    /// </summary>
    private static WickTouch Swipe() => new(640f, 360f, Camera.Main!) { gesture = TouchGesture.Swipe };
}

internal sealed class RecordingBath : ToyBath
{
    public int Removals { get; private set; }

    public override void BeginRemove() => Removals++;
}

internal sealed class RecordingInstantToy : ToyBase
{
    public AnimalBehaviour? Released { get; private set; }

    public override void InstantRemove(AnimalBehaviour pet) => Released = pet;
}
