/*
 * Checks the pet and newborn animations in two ways: some tests read the rig data or pose a bare
 * skeleton by hand, others put a figure into a running engine and step it. The hand-posed tests
 * reset, apply and update the skeleton before they measure it. The played tests set an animation
 * on a track, hook its events before time passes, advance a little beyond its length and compare
 * what was logged. xUnit builds a new instance for each test case, so each case has its own host,
 * which Dispose ends.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.Pets;

namespace Fablewick.Game.Tests.Art.Pets;

public sealed class PetAnimationTests : IDisposable
{
    /// <summary>
    /// The spellings are keys, ToungeOut included: they must match the names in PetAnimations.All
    /// letter for letter, so correcting one only here fails the comparison.
    /// </summary>
    private static readonly string[] s_emotions = ["Chew", "EyesClose", "Happy", "InLove", "Neutral", "Sad", "Surprise", "Talk", "ToungeOut", "TongueEyes"];

    private static readonly string[] s_eating = ["Eat", "EatEnd", "EatStart"];

    /// <summary>
    /// These 97 names belong on the movement track. MinigameBallAppearRight is not among them; the
    /// test that uses the list appends it.
    /// </summary>
    private static readonly string[] s_movements =
    [
        "FawnLeft", "FawnRight", "HeadShake", "HeadShakeLeft", "HeadShakeRight", "Idle", "IdleLeft", "IdleRight", "InTheAir", "Lay",
        "LookAround", "Nod", "NodLeft", "NodRight", "Squat", "Walk", "WalkLeft", "WalkRight", "Wave", "WaveLeft", "WaveRight",
        "GalopRun", "RunRight", "RunLeft", "PlayRight", "PlayLeft", "PlayIdle", "PlayCenter", "WateringLeft", "WateringRight",
        "EatBlueberryLeft", "EatBlueberryRight", "EatPeaLeft", "EatPeaRight", "EatPumpkinLeft", "EatPumpkinRight", "SwimRight",
        "SwimLeft", "EatBeet", "EatBellPepper", "EatBroccoli", "EatCarrot", "EatStarberry", "EatTomato", "SquatRight", "SquatLeft",
        "SowCarrotLeft", "SowBeetLeft", "SowBroccoliLeft", "SowStrawberryLeft", "SowPepperLeft", "SowTomatoLeft", "GardeningLeft",
        "GardeningRight", "EatGrapes", "EatPineapple", "EatWatermelon", "SlingshotBallMake", "SlingshotBallMakeLeft",
        "SlingshotBallStart", "SlingshotBallHold", "SlingshotBallShoot", "MinigameBallHoldRight", "skateRight", "skateLeft",
        "BasketballSquat", "BasketballJump", "BasketballThrow01", "BasketballThrow02", "BasketballIdle", "ButterflyIdle",
        "ButterflyCath01", "ButterflyCath02", "ButterflyCath03", "WalkLeftFly", "WalkRightFly", "GrillLeftIdle", "GrillLeftWork",
        "MinigameBallAppearLeft", "MinigameBallHoldLeft", "MinigameBallThrowLeft", "MinigameBallThrowRight", "OvenLeftIdle",
        "EatApple", "EatBlueberry", "EatCorn", "EatBurger", "EatTaco", "EatSkewer", "EatCupcake", "EatPie", "EatCake", "DrinkLeft",
        "DrinkRight", "DrinkLeft2", "DrinkRight2", "DrinkFront",
    ];

    /// <summary>
    /// At 60 frames a second, the 0.2 seconds that tests add after an animation's length are 12
    /// more frames, which leaves room for the last event and the completion.
    /// </summary>
    private readonly EngineHost _host = new(new EngineHostOptions { FrameDelta = 1.0 / 60.0 });

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Movements => new(PetAnimations.All.Where(a => a.Track == PetRig.TrackMovement).Select(a => a.Name));

    /// <summary>
    /// Pairs an animation with the food it must show. The meals are read from the game's own
    /// tables, so a meal added there gets a test case without a change here; only the plain Eat
    /// with its apple is written out.
    /// </summary>
    public static TheoryData<string, string> FoodAnimations
    {
        get
        {
            var data = new TheoryData<string, string> { { PetAnimations.Eat, "apple" } };
            foreach (var (name, food) in PetAnimations.Meals)
            {
                data.Add(name, food);
            }

            foreach (var (name, food, _) in PetAnimations.SideMeals)
            {
                data.Add(name, food);
            }

            return data;
        }
    }

    [Fact]
    public void The_rig_plays_every_named_animation_on_its_track_and_the_bubble_shooters_extra_one()
    {
        var expected = s_emotions.Select(n => (n, PetRig.TrackEmotion))
            .Concat(s_eating.Select(n => (n, PetRig.TrackEat)))
            .Concat(s_movements.Append("MinigameBallAppearRight").Select(n => (n, PetRig.TrackMovement)))
            .OrderBy(a => a.n, StringComparer.Ordinal);

        // Counts 10 + 3 + 97 = 110 without the appended name, so the comparison that follows
        // expects 111 animations in all.
        Assert.Equal(110, s_emotions.Length + s_eating.Length + s_movements.Length);
        // Both sides are sorted by ordinal name, so the table may list its animations in any
        // order, but a missing, extra or repeated name or a wrong track fails.
        Assert.Equal(expected, PetAnimations.All.Select(a => (a.Name, a.Track)).OrderBy(a => a.Name, StringComparer.Ordinal));
        // A name the rig lacks gives a null duration, and null > 0f is false, so a missing
        // animation fails in the same way as one of zero length.
        Assert.All(PetAnimations.All, a => Assert.True(PetRig.Data.FindAnimation(a.Name)?.Duration > 0f, $"{a.Name} is missing or empty"));
    }

    [Fact]
    public void Emotions_leave_the_body_to_the_movement_under_them()
    {
        string[] body = ["body", "root", "legFrontLeft", "legFrontRight", "legBackLeft", "legBackRight", "tail"];
        // A bone name that the rig does not know throws here, so a renamed bone cannot quietly
        // drop out of the check.
        var bodyIds = body.Select(name => PetRig.Data.FindBone(name)!.Index).ToHashSet();
        foreach (var name in s_emotions)
        {
            // Maps each timeline to the bone it turns, moves or scales. Other kinds, such as those
            // that do not act on a bone, become -1, which stands for no bone.
            var keyed = PetRig.Data.GetAnimation(name).Timelines.Select(t => t switch
            {
                RotateTimeline r => r.BoneIndex,
                TranslateTimeline m => m.BoneIndex,
                ScaleTimeline z => z.BoneIndex,
                _ => -1,
            });
            Assert.False(keyed.Any(bodyIds.Contains), $"{name} moves the body");
        }
    }

    [Fact]
    public void No_animation_keys_the_same_property_twice()
    {
        foreach (var data in new[] { PetRig.Data, NewbornRig.Data })
        {
            foreach (var animation in data.Animations)
            {
                // Two timelines with one property id would write the same value in a single pass,
                // and one would hide the other. A list of ids longer than its distinct ids reveals
                // that.
                var ids = animation.Timelines.Select(t => t.PropertyId).ToList();
                Assert.True(ids.Count == ids.Distinct().Count(), $"{animation.Name} keys a property twice");
            }
        }
    }

    [Theory]
    [MemberData(nameof(FoodAnimations))]
    public void A_meal_holds_its_food_and_fires_chew_at_each_bite_until_it_is_gone(string name, string food)
    {
        var pet = PetFigure.Pet("hamster", Vector3.Zero);
        _host.Step();
        var log = new List<string>();
        var shown = new List<string?>();
        // Only the plain Eat plays on the eating track; the meals and side meals are movements and
        // replace the idling.
        var track = name == PetAnimations.Eat ? PetRig.TrackEat : PetRig.TrackMovement;
        var meal = pet.AnimationState.SetAnimation(track, name, false);
        meal.Event += (_, e) => log.Add(e.Name);
        meal.Complete += _ => log.Add("complete");
        // Notes the food picture after each pose, null when the slot is empty, so the list is a
        // frame by frame history of the meal.
        pet.Posed += p => shown.Add(p.Skeleton.FindSlot(PetRig.FoodSlot)!.Attachment?.Name);

        _host.Advance(meal.Duration + 0.2);

        // The exact sequence is compared, so a fourth chew, a missing one or a chew after the
        // completion fails.
        Assert.Equal([PetAnimations.ChewEvent, PetAnimations.ChewEvent, PetAnimations.ChewEvent, "complete"], log);
        // While the meal mixes in over the idling, the food may show a frame or two late.
        Assert.Equal([food, food + "Bite1", food + "Bite2", food + "Bite3", null], shown.SkipWhile(a => a is null).Distinct());
    }

    [Fact]
    public void The_meals_follow_the_food_stock_and_every_food_they_show_is_drawn()
    {
        // Compares order as well as content, so the meals must be listed in the same order as the
        // food kinds.
        Assert.Equal(FoodArt.Kinds, PetAnimations.Meals.Select(m => m.Food));
        var skeleton = new Skeleton(PetRig.Data);
        foreach (var food in PetAnimations.Meals.Select(m => m.Food).Concat(PetAnimations.SideMeals.Select(m => m.Food)))
        {
            // Both ends count: 0 is the whole food and FoodArt.Bites the last remnant, so a food
            // needs one picture more than it has bites.
            for (var bites = 0; bites <= FoodArt.Bites; bites++)
            {
                var attachment = skeleton.GetAttachment(PetRig.FoodSlot, FoodArt.Name(food, bites));
                Assert.NotNull(Assets.Load<Sprite>(Assert.IsType<RegionAttachment>(attachment).Path));
            }
        }
    }

    [Theory]
    [InlineData("BasketballThrow01", "throw")]
    [InlineData("BasketballThrow02", "throw")]
    [InlineData("MinigameBallThrowLeft", "throw")]
    [InlineData("MinigameBallThrowRight", "throw")]
    [InlineData("DrinkLeft", "drink,start,throw")]
    [InlineData("DrinkRight", "drink,start,throw")]
    [InlineData("DrinkFront", "drink,start,throw")]
    [InlineData("DrinkLeft2", "drink,start,throw")]
    [InlineData("DrinkRight2", "drink,start,throw")]
    [InlineData("ButterflyCath01", "swing")]
    [InlineData("ButterflyCath03", "swing,swing")]
    public void Toy_animations_fire_the_events_their_toys_wait_for_before_they_complete(string name, string events)
    {
        var pet = PetFigure.Pet("cat", Vector3.Zero);
        _host.Step();
        var log = new List<string>();
        var entry = pet.AnimationState.SetAnimation(PetRig.TrackMovement, name, false);
        entry.Event += (_, e) => log.Add(e.Name);
        entry.Complete += _ => log.Add("complete");

        _host.Advance(entry.Duration + 0.2);

        // The row "drink,start,throw" becomes drink, start, throw, complete. Order and number both
        // matter: "swing,swing" demands two swings.
        Assert.Equal([.. events.Split(','), "complete"], log);
    }

    [Fact]
    public void The_watering_can_is_in_the_paw_whose_spout_bone_the_garden_follows()
    {
        var pet = PetFigure.Pet("bunny", Vector3.Zero);
        pet.AnimationState.SetAnimation(PetRig.TrackMovement, PetAnimations.WateringLeft, true);
        // Half a second is 30 frames, enough to get from the starting pose into the watering,
        // which loops and so does not run out.
        _host.Advance(0.5);

        Assert.Equal(PetProps.WateringCan, pet.Skeleton.FindSlot(PetRig.HeldLeftSlot)!.Attachment!.Name);
        var spout = pet.Skeleton.FindBone(PetRig.WateringCanLeftBone)!;
        var hand = pet.Skeleton.FindBone("handLeft")!;
        // The spout is out to the left of the paw, where the water comes from.
        Assert.True(spout.WorldX < hand.WorldX - 20f, $"spout at {spout.WorldPosition}, paw at {hand.WorldPosition}");
    }

    [Theory]
    [MemberData(nameof(Movements))]
    public void Nothing_comes_apart_at_any_moment_of_a_movement(string name)
    {
        var data = PetRig.Data;
        var animation = data.GetAnimation(name);
        var skeleton = new Skeleton(data);
        skeleton.SetSkin("elephant");
        // Takes 25 evenly spaced samples, both ends included: i = 12 is the middle of the
        // animation and i = 24 its end.
        for (var i = 0; i <= 24; i++)
        {
            // Each sample starts from the setup pose, so nothing left by the sample before can
            // hide or cause a gap.
            skeleton.SetToSetupPose();
            animation.Apply(skeleton, animation.Duration * i / 24f, loop: false);
            // AssertTogether reads world positions, which follow the newly applied pose only after
            // this update.
            skeleton.UpdateWorldTransform();
            AssertTogether(skeleton, $"{name} at {i}/24");
        }
    }

    [Fact]
    public void Nothing_comes_apart_at_any_moment_of_a_newborn_animation()
    {
        var skeleton = new Skeleton(NewbornRig.Data);
        skeleton.SetSkin("unicorn");
        foreach (var name in NewbornRig.Animations)
        {
            var animation = NewbornRig.Data.GetAnimation(name);
            for (var i = 0; i <= 24; i++)
            {
                skeleton.SetToSetupPose();
                animation.Apply(skeleton, animation.Duration * i / 24f, loop: false);
                skeleton.UpdateWorldTransform();
                AssertTogether(skeleton, $"{name} at {i}/24");
            }
        }
    }

    /// <summary>The feet stay under the body and the head on it, in the body's own frame.</summary>
    private static void AssertTogether(Skeleton skeleton, string when)
    {
        // Expects a skeleton whose world transforms are up to date. Measuring in the body's frame
        // means that a body which leans, turns or jumps carries its limits along with it.
        var body = skeleton.FindBone("body")!;
        foreach (var foot in new[] { "legBackLeft", "legBackRight" })
        {
            var local = body.WorldToLocal(skeleton.FindBone(foot)!.WorldPosition);
            // The limits are exclusive: a foot at (50, 10) in the body's frame passes, one at (50,
            // -30) or (80, 10) does not.
            Assert.True(local.Y is > -30f and < 60f && MathF.Abs(local.X) < 80f, $"{foot} is off the body ({local}) in {when}");
        }

        var head = skeleton.FindBone("head")!;
        var setup = skeleton.Data.FindBone("head")!;
        // The head may bob by just under 24 units from its setup height but hardly shift sideways,
        // where the limit is 1.
        Assert.True(MathF.Abs(head.X - setup.X) < 1f && MathF.Abs(head.Y - setup.Y) < 24f, $"the head left the body ({head.X}, {head.Y}) in {when}");
    }

    [Fact]
    public void A_newborn_plays_its_five_animations_on_track_zero_and_the_once_only_ones_complete()
    {
        var newborn = PetFigure.Newborn("panda", Vector3.Zero);
        _host.Step();
        Assert.Equal(NewbornRig.NewbornAwake, newborn.AnimationState.GetCurrent(NewbornRig.Track)!.AnimationName);
        foreach (var name in NewbornRig.Animations)
        {
            // The counter starts again for each animation, and the extra 0.1 seconds would let a
            // wrongly repeated completion show as 2.
            var completions = 0;
            var entry = newborn.AnimationState.SetAnimation(NewbornRig.Track, name, false);
            entry.Complete += _ => completions++;
            _host.Advance(entry.Duration + 0.1);
            Assert.Equal(1, completions);
        }

        // The sleep ends in the waking animation, which hands back to the awake pose.
        var sleep = newborn.AnimationState.SetAnimation(NewbornRig.Track, NewbornRig.NewbornSleep, true);
        _host.Advance(0.5);
        Assert.Equal("eyeClosed", newborn.Skeleton.FindSlot("eyeLeft")!.Attachment!.Name);
        // The sleep loops and has no last round of its own, so the waking animation is queued with
        // one sleep length as its delay.
        newborn.AnimationState.AddAnimation(NewbornRig.Track, NewbornRig.NewbornSleepEnd, false, sleep.Duration);
        // With the half second already played, this reaches 2.1 seconds beyond one sleep length,
        // when the eyes must be open again.
        _host.Advance(sleep.Duration + 1.6);
        Assert.Equal("eyeOpen", newborn.Skeleton.FindSlot("eyeLeft")!.Attachment!.Name);
    }
}
