/*
 * Checks that a Touchable hands a touch, its end and a dropped food to the component its type
 * names. InputScene opens a scene and builds a target; Wire, or a lambda in the test, puts a
 * component on the target's object and, where the kind has a field for it, stores it there. The
 * fakes write into the shared list TouchFakes.Calls, which the table test compares whole, so a
 * call to a wrong or a second fake fails too. Kinds that keep the touch record, trash, timers and
 * start-up have their own tests, and one test compares the covered kinds with the enum.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Minigames.BubbleShooter;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Toys;
using Button = Fablewick.Game.PetsHouse.Input.Button;
using FoodKind = Fablewick.Game.PetsHouse.Food.Food;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Tests.PetsHouse.Input;

/// <summary>The dispatch of a touch and its end to the target its kind names.</summary>
public sealed class TouchableTests : IDisposable
{
    /// <summary>
    /// Stays null in a test that opens no scene, such as the one comparing the table with the enum,
    /// so Dispose has to allow for null.
    /// </summary>
    private InputScene? _scene;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so
    /// each row of the table closes the host it opened.
    /// </summary>
    public void Dispose() => _scene?.Host.Dispose();

    /// <summary>Every kind, the fake it reaches, and what the fake writes down on a touch and on its end.</summary>
    public static TheoryData<TouchableTypes, string?, string?> Kinds => new()
    {
        { TouchableTypes.Animal, "FakePet touch", "FakePet end" },
        { TouchableTypes.Item, "FakeItem touch", "FakeItem end" },
        { TouchableTypes.AnimalBaby, "FakeBaby touch", null },
        { TouchableTypes.Toy, "TouchProbeToy touch", "TouchProbeToy end" },
        { TouchableTypes.Bed, null, null },
        { TouchableTypes.DecorateObject, "FakeDecorate touch", null },
        { TouchableTypes.GiftBox, "FakeGift touch", null },
        { TouchableTypes.Ball, "FakeBall touch", "FakeBall end" },
        { TouchableTypes.SeesawSeat, "FakeSeesawSeat touch", null },
        { TouchableTypes.Seesaw, "FakeSeesaw touch", null },
        { TouchableTypes.None, null, null },
        { TouchableTypes.BallPit, "FakePit touch", null },
        { TouchableTypes.BallPitSeat, "FakePitSeat touch", null },
        { TouchableTypes.Box, "FakeBox touch", "FakeBox end" },
        { TouchableTypes.Owl, null, null },
        { TouchableTypes.CoinsBar, "FakeHud coins popup", null },
        { TouchableTypes.MindBubble, "FakeBubble touch", null },
        { TouchableTypes.MatchingMachine, "FakeMachine touch", null },
        { TouchableTypes.BasketballCannon, "FakeCannon touch", null },
        { TouchableTypes.HatDecorationItem, "FakeSticker touch", null },
        { TouchableTypes.HatDecorationButton, null, null },
        { TouchableTypes.ToiletButton, "FakeToiletButton touch", null },
        { TouchableTypes.BathSponge, "FakeSponge touch", null },
        { TouchableTypes.ChristmasTree, "FakeTree touch", null },
        { TouchableTypes.AdventCalendar, "FakeCalendar touch", null },
        { TouchableTypes.SubscriptionPet, null, "FakeClubPet end" },
        { TouchableTypes.BubbleSeed, "FakeSeed touch", null },
    };

    /// <summary>
    /// Runs once per row. A null means the list must stay empty for that step: SubscriptionPet logs
    /// nothing on the touch but "FakeClubPet end" on the end, and Bed logs nothing on either.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_passes_the_touch_and_its_end_to_its_own_target(TouchableTypes kind, string? onTouch, string? onEnd)
    {
        _scene = InputScene.Open();
        // The test steps no frame between making the target and touching it. A None target removes
        // itself when a frame runs, so a step here would leave its row without a live target.
        var target = InputScene.Target(kind, Vector2.Zero, wire: Wire);
        var record = new WickTouch(640f, 360f, _scene.Camera);

        target.Touch(record);
        Assert.Equal(onTouch is null ? [] : [onTouch], TouchFakes.Calls);
        // Without this the touch's entry would still be in the list when the end is checked, and
        // the exact comparison below would fail.
        TouchFakes.Calls.Clear();
        target.TouchEnd(record);
        Assert.Equal(onEnd is null ? [] : [onEnd], TouchFakes.Calls);
    }

    /// <summary>
    /// Assert.Same compares references, so an equal copy of the record would fail. SubscriptionPet
    /// is in the table as well, where its touch logs nothing; here the same touch is seen in the
    /// field that keeps it.
    /// </summary>
    [Fact]
    public void The_kinds_that_hold_their_touch_keep_the_record()
    {
        _scene = InputScene.Open();
        var record = new WickTouch(640f, 360f, _scene.Camera);
        // Each lambda puts the component on the target's own object and stores it in the field for
        // that kind; the checks at the end read the record back through the same field.
        var button = InputScene.Target(TouchableTypes.Button, Vector2.Zero, wire: t => t.button = t.SceneObject.AddComponent<Button>());
        var arrow = InputScene.Target(TouchableTypes.Navigation, Vector2.Zero, wire: t => t.navigation = t.SceneObject.AddComponent<NavBtn>());
        var cannon = InputScene.Target(TouchableTypes.BubbleShooterCannon, Vector2.Zero, wire: t => t.bubbleShooterCannon = t.SceneObject.AddComponent<Cannon>());
        var clubPet = InputScene.Target(TouchableTypes.SubscriptionPet, Vector2.Zero, wire: t => t.SubscriptionPet = t.SceneObject.AddComponent<FakeClubPet>());

        foreach (var target in new[] { button, arrow, cannon, clubPet })
        {
            target.Touch(record);
        }

        Assert.Same(record, button.button!.touch);
        Assert.Same(record, arrow.navigation!.touch);
        Assert.Same(record, cannon.bubbleShooterCannon!.touch);
        Assert.Same(record, clubPet.SubscriptionPet!.touch);
    }

    [Fact]
    public void Every_kind_is_in_the_table()
    {
        // The five kinds added by hand have no row because they log no plain fake call: the first
        // three are checked by the record they keep, Trash and Timer by tests of their own.
        var listed = Kinds.Select(row => (TouchableTypes)row[0]).Concat([TouchableTypes.Button, TouchableTypes.Navigation, TouchableTypes.BubbleShooterCannon, TouchableTypes.Trash, TouchableTypes.Timer]);
        // Both sides are sorted, so the order of the rows is free. A new enum member fails here
        // until it gets a row or is named in the list above.
        Assert.Equal(Enum.GetValues<TouchableTypes>().Order(), listed.Distinct().Order());
    }

    [Fact]
    public void Collecting_trash_pays_its_coins_leaves_a_poof_and_removes_it()
    {
        _scene = InputScene.Open();
        // Trash needs no component: the touch works from this data alone, and its coinAmount of 3
        // is the sum the test expects to be paid.
        var trash = InputScene.Target(TouchableTypes.Trash, Vector2.Zero, wire: t => t.trashData = new TrashData { type = 1, coinAmount = 3 });
        // The coin count is static and may not start at zero, so the test checks the difference: a
        // start of 10 must end at 13.
        var before = CoinsBar.Coins;

        trash.Touch(new WickTouch(640f, 360f, _scene.Camera));
        // The checks wait for one frame, so they hold whether the object goes during the touch or
        // at the frame's end.
        _scene.Host.Step();

        Assert.Equal(before + 3, CoinsBar.Coins);
        Assert.False(trash.IsAlive());
        // The poof is found by its object's name, so renaming that object breaks this check. Other
        // particle systems in the scene do no harm.
        Assert.Contains(_scene.Host.FindAll<ParticleSystem>(), p => p.SceneObject.Name == "PoofFX");
    }

    [Fact]
    public void A_tap_on_a_running_egg_timer_offers_the_speed_up_and_on_a_hatched_one_switches_the_timer_off()
    {
        FakeBaby baby = null!;
        Timer timer = null!;
        // The objects are made in the callback that builds the scene. The timer hangs two levels
        // below the egg, egg, then holder, then timer, and the tap's result depends on the life
        // type of the baby at the top.
        _scene = InputScene.Open(s =>
        {
            new SceneObject("HUD references").AddComponent<FakeHud>();
            baby = new SceneObject("Egg").AddComponent<FakeBaby>();
            var holder = new SceneObject("Timer holder");
            holder.Transform.SetParent(baby.Transform, false);
            var timerObject = new SceneObject("Timer");
            timerObject.Transform.SetParent(holder.Transform, false);
            timer = timerObject.AddComponent<Timer>();
        });
        // Lets the new objects start before the timer is set and its Touchable is looked up. The
        // test adds no Touchable itself; the timer's object has one by then.
        _scene.Host.Step();
        timer.SetTime(TimeSpan.FromMinutes(5), load: false, "EggTimercow");
        var tap = timer.GetComponent<Touchable>()!;

        tap.Touch(new WickTouch(640f, 360f, _scene.Camera));
        Assert.Equal(["FakeHud speed-up popup"], TouchFakes.Calls);

        // Changing the life type is the only difference between the two taps, so it alone decides
        // between the popup and switching off the collider.
        baby.type = global::Fablewick.Game.PetsHouse.Animals.AnimalLifeTypes.Newborn;
        tap.Touch(new WickTouch(640f, 360f, _scene.Camera));
        Assert.False(timer.myCollider!.Enabled);
        // The list was not cleared after the first tap, so one entry proves that the second tap
        // opened no further popup.
        Assert.Single(TouchFakes.Calls);
    }

    [Fact]
    public void A_timer_of_a_toy_passes_the_touch_and_its_end_to_the_toy_and_only_toys_take_food()
    {
        _scene = InputScene.Open();
        var toy = new SceneObject("Toy").AddComponent<TouchProbeToy>();
        var timer = new SceneObject("Timer").AddComponent<Timer>();
        // Set before the frame is stepped, so the timer already has its toy when it starts.
        timer.toy = toy;
        _scene.Host.Step();
        var tap = timer.GetComponent<Touchable>()!;
        var record = new WickTouch(640f, 360f, _scene.Camera);

        tap.Touch(record);
        tap.TouchEnd(record);
        // The entries come from the toy, not the timer, and their order shows that the touch came
        // before its end.
        Assert.Equal(["TouchProbeToy touch", "TouchProbeToy end"], TouchFakes.Calls);

        var toyTarget = InputScene.Target(TouchableTypes.Toy, Vector2.Zero, wire: t => t.toy = toy);
        var petTarget = InputScene.Target(TouchableTypes.Animal, Vector2.Zero, wire: Wire);
        // The pet's drop goes first, while Fed is still null; after the toy's own drop a wrongly
        // passed food could not be told from the right one.
        petTarget.OnFoodDragEnd(FoodKind.Cake, record);
        Assert.Null(toy.Fed);
        toyTarget.OnFoodDragEnd(FoodKind.Cake, record);
        Assert.Equal(FoodKind.Cake, toy.Fed);
    }

    [Fact]
    public void On_start_a_none_target_removes_itself_and_seats_without_their_toy_take_no_touches()
    {
        Touchable none = null!, seesawSeat = null!, pitSeat = null!, decorate = null!;
        // These targets are made while the scene is built and get one frame before the checks,
        // since it is their start that is tested and no touch is sent.
        _scene = InputScene.Open(_ =>
        {
            none = InputScene.Target(TouchableTypes.None, Vector2.Zero);
            // The fake seat is wired but gets no toy, which is the condition for switching its
            // collider off; the ball pit seat below is set up the same way.
            seesawSeat = InputScene.Target(TouchableTypes.SeesawSeat, Vector2.Zero, wire: t => t.seesawSeat = t.SceneObject.AddComponent<FakeSeesawSeat>());
            pitSeat = InputScene.Target(TouchableTypes.BallPitSeat, Vector2.Zero, wire: t => t.ballPitSeat = t.SceneObject.AddComponent<FakePitSeat>());
            // Starts with its collider off, so the final check can pass only if the start switched
            // it on.
            decorate = InputScene.Target(TouchableTypes.DecorateObject, Vector2.Zero, wire: t => t.myCollider!.Enabled = false);
        });
        _scene.Host.Step();

        Assert.False(none.IsAlive());
        Assert.False(seesawSeat.myCollider!.Enabled);
        Assert.False(pitSeat.myCollider!.Enabled);
        Assert.True(decorate.myCollider!.Enabled);
    }

    /// <summary>
    /// Adds the component that fits the target's type. A new kind with a target needs a case here
    /// as well as a row in the table, or its touch reaches nothing.
    /// </summary>
    private static void Wire(Touchable t)
    {
        var o = t.SceneObject;
        switch (t.type)
        {
            case TouchableTypes.Animal: t.animalBehaviour = o.AddComponent<FakePet>(); break;
            case TouchableTypes.Item: t.itemBehaviour = o.AddComponent<FakeItem>(); break;
            case TouchableTypes.AnimalBaby: t.animalBabyBehaviour = o.AddComponent<FakeBaby>(); break;
            case TouchableTypes.Toy: t.toy = o.AddComponent<TouchProbeToy>(); break;
            case TouchableTypes.Bed: t.bed = o.AddComponent<BedBehaviour>(); break;
            case TouchableTypes.DecorateObject: t.decorateObject = o.AddComponent<FakeDecorate>(); break;
            case TouchableTypes.GiftBox: t.giftBox = o.AddComponent<FakeGift>(); break;
            case TouchableTypes.Ball: t.ball = o.AddComponent<FakeBall>(); break;
            case TouchableTypes.SeesawSeat: t.seesawSeat = o.AddComponent<FakeSeesawSeat>(); break;
            case TouchableTypes.Seesaw: t.seesaw = o.AddComponent<FakeSeesaw>(); break;
            case TouchableTypes.BallPit: t.ballPit = o.AddComponent<FakePit>(); break;
            case TouchableTypes.BallPitSeat: t.ballPitSeat = o.AddComponent<FakePitSeat>(); break;
            case TouchableTypes.Box: t.box = o.AddComponent<FakeBox>(); break;
            // The HUD is not stored on the target, and neither are the tree and the calendar
            // below: being in the scene is enough for the touch to reach them.
            case TouchableTypes.CoinsBar: o.AddComponent<FakeHud>(); break;
            case TouchableTypes.MindBubble: t.mindBubble = o.AddComponent<FakeBubble>(); break;
            case TouchableTypes.MatchingMachine: t.machine = o.AddComponent<FakeMachine>(); break;
            case TouchableTypes.BasketballCannon: t.basketballCannon = o.AddComponent<FakeCannon>(); break;
            case TouchableTypes.HatDecorationItem: t.hatDecorationItem = o.AddComponent<FakeSticker>(); break;
            case TouchableTypes.ToiletButton: t.toiletButton = o.AddComponent<FakeToiletButton>(); break;
            case TouchableTypes.BathSponge: t.bathSponge = o.AddComponent<FakeSponge>(); break;
            case TouchableTypes.ChristmasTree: o.AddComponent<FakeTree>(); break;
            case TouchableTypes.AdventCalendar: o.AddComponent<FakeCalendar>(); break;
            case TouchableTypes.SubscriptionPet: t.SubscriptionPet = o.AddComponent<FakeClubPet>(); break;
            case TouchableTypes.BubbleSeed: t.bubbleSeed = o.AddComponent<FakeSeed>(); break;
            // Reached by the table's None, Owl and HatDecorationButton rows, which expect no call
            // and so need no component.
            default: break;
        }
    }
}
