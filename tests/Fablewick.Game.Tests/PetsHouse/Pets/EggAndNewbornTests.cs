/*
 * Follows a young pet from egg to newborn to adult: the hatching timer, the counted taps, meals
 * and sleep, and the gifts and reports that come with growing up. Each test first calls Open with
 * the saved values it wants to start from, then moves the host's clock on and taps the pet or sets
 * its status. Results are read both from the live pet and from SavedData, because progress has to
 * survive a reload. Saved keys end in the pet's own key, as in "babyStatecat". In these tests an
 * egg in CanInteract is still waiting for its timer, and one in CanGrow is ready to be tapped
 * open.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Shell.Globals;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Tests.PetsHouse.Pets;

/// <summary>Eggs hatching on the clock and by taps, newborns fed and put to sleep, and growing up.</summary>
public sealed class EggAndNewbornTests : IDisposable
{
    /// <summary>
    /// Stays null until a test calls Open, since each test chooses its own saved data; Dispose
    /// allows for a test that never got that far.
    /// </summary>
    private EngineHost? _host;
    private PetRoom _room = null!;

    public void Dispose() => _host?.Dispose();

    private EngineHost Host => _host!;

    /// <summary>
    /// Sets both the host and the room, so it has to run before Host, _room or a tap is used.
    /// </summary>
    private void Open(Dictionary<string, string>? saved = null) => _host = PetRoom.Open(saved, out _room);

    private static string Now(double secondsFromNow) => WallClock.Format(Clock.Now.AddSeconds(secondsFromNow));

    /// <summary>A tap on the middle of a young pet's touch circle, once it has popped in.</summary>
    private void TapYoung(AnimalBabyBehaviour young)
    {
        // The circle need not be centred on the pet's origin, so its offset is added. It is looked
        // up for each tap and therefore fits the egg and the newborn alike.
        var circle = young.GetComponent<CircleCollider2D>()!;
        Host.TapWorld(young.Transform.Position + new Vector3(circle.Offset, 0f));
    }

    /// <summary>
    /// Spawned effects are recognised by their template's name. Earlier ones may still exist, so
    /// callers compare with a count taken before the tap.
    /// </summary>
    private int TapEffects() => Host.FindAll<ParticleSystem>().Count(p => p.SceneObject.Name == GlobalTemplates.EggTapFX.Name);

    // A newborn cat, as a store holds it once it hatched and was hungry.
    private static Dictionary<string, string> HungryNewborn(AnimalBabyStatus status = AnimalBabyStatus.Hungry) => new()
    {
        ["cat"] = "1",
        ["babyStatecat"] = ((int)AnimalBabyState.CanInteract).ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["babyStatuscat"] = ((int)status).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    [Fact]
    public void The_first_pets_egg_hatches_without_waiting()
    {
        Open();
        // Three steps are far shorter than any egg timer, so an egg that is ready now did not
        // wait.
        Host.Step(3);

        var egg = _room.Young("cat");
        Assert.Equal(AnimalBabyState.CanGrow, egg.state);
        Assert.False(egg.timer!.showing);
        Assert.Equal(1, SavedData.GetInt("EggHatchingcat"));
        Assert.Equal(1, SavedData.GetInt(Timer.EggTimerCultureInvariantKey));
    }

    [Fact]
    public void The_second_pets_egg_takes_30_seconds_stored_as_invariant_text()
    {
        // A cat that is already owned makes the puppy the second pet, and so gives its egg a wait.
        Open(new() { ["cat"] = "3", ["Animal_cat_Location"] = "1" });
        var start = Clock.Now;
        var egg = _room.SpawnNewEgg("puppy")!.GetComponent<AnimalBabyBehaviour>()!;
        Host.Advance(29);
        Assert.Equal(AnimalBabyState.CanInteract, egg.state);
        Assert.True(egg.timer!.showing);

        // 29 and then 1.2 seconds put the checks on either side of the 30-second limit, with a
        // little room for step length.
        Host.Advance(1.2);

        Assert.Equal(AnimalBabyState.CanGrow, egg.state);
        Assert.True(WallClock.TryParseInvariant(SavedData.GetString("Eggpuppy"), out var target));
        // Zero decimals rounds to whole seconds, which absorbs the short time between reading the
        // clock and spawning the egg.
        Assert.Equal(30, (target - start).TotalSeconds, 0);
    }

    [Fact]
    public void A_christmas_gift_pets_egg_takes_four_hours_whatever_is_owned()
    {
        // The rule is a static delegate shared by the whole test run. It is set before the egg is
        // spawned and put back in the finally block, so a failing check here cannot change the
        // eggs of other tests.
        AnimalBabyBehaviour.IsChristmasGiftAnimal = key => key == "polarBear";
        try
        {
            Open(PetRoom.OwnedInBackyard(1));
            var egg = _room.SpawnNewEgg("polarBear")!.GetComponent<AnimalBabyBehaviour>()!;
            Host.Step(2);

            // A tolerance of one second covers the steps already taken from the timer.
            Assert.Equal(GlobalVariables.ChristmasEggTimerValue, egg.timer!.GetRemainingTime(), 1f);
        }
        finally
        {
            AnimalBabyBehaviour.IsChristmasGiftAnimal = _ => false;
        }
    }

    [Fact]
    public void Taps_closer_than_half_a_second_count_once_though_each_cracks_and_sparkles()
    {
        Open();
        Host.Advance(1);
        var egg = _room.Young("cat");
        var effects = TapEffects();

        TapYoung(egg);
        // This second tap follows at once: the counter stays at 1, yet the effect count rises by
        // two.
        TapYoung(egg);
        Assert.Equal(1, egg.tapToHatchCounter);
        Assert.Equal(effects + 2, TapEffects());

        Host.Advance(0.5);
        TapYoung(egg);
        // The new count is in the saved data straight after the tap, so closing the game between
        // taps loses none.
        Assert.Equal(2, SavedData.GetInt("tapToHatchCountercat"));
        Assert.Equal(AnimalLifeTypes.Egg, egg.type);
    }

    [Fact]
    public void Four_counted_taps_hatch_the_egg_into_a_newborn_that_shows_affection_then_asks_for_milk()
    {
        Open();
        Host.Advance(0.5);
        var young = _room.Young("cat");
        for (var i = 0; i < AnimalBabyBehaviour.tapToHatchCount; i++)
        {
            TapYoung(young);
            // The pause keeps each tap half a second from the last; without it the four taps would
            // merge and the egg would stay shut.
            Host.Advance(0.5);
        }

        Assert.Equal(AnimalLifeTypes.Newborn, young.type);
        Assert.Equal((int)AnimalLifeTypes.Newborn, AnimalManager.Instance!.GetAnimalLifeType("cat"));
        Assert.True(young.newbornSpine!.SceneObject.ActiveSelf);
        Assert.False(young.eggSpine!.SceneObject.ActiveSelf);
        Assert.Equal(AnimalBabyState.ShowAffection, young.state);

        // Three seconds are enough for the show of affection to end and the request for milk to
        // follow.
        Host.Advance(3);

        Assert.Equal((AnimalBabyState.CanInteract, AnimalBabyStatus.Hungry), (young.state, young.status));
        Assert.True(young.mindBubble!.IsShowing());
        Assert.Equal(MindBubbleType.Feed, young.mindBubble.bubleType);
        // The status is stored as its enum number, the same form in which HungryNewborn writes it.
        Assert.Equal(2, SavedData.GetInt("babyStatuscat"));
    }

    [Fact]
    public void A_reloaded_egg_with_two_taps_shows_the_second_crack_and_needs_two_more()
    {
        // The stored target time is before the host's clock, so the egg is ready at once, and the
        // saved counter already holds two of the four taps.
        Open(new()
        {
            ["cat"] = "0",
            ["EggHatchingcat"] = "1",
            ["Eggcat"] = WallClock.Format(new DateTime(2026, 6, 15, 9, 59, 0)),
            ["EggStartcat"] = WallClock.Format(new DateTime(2026, 6, 15, 9, 58, 0)),
            ["tapToHatchCountercat"] = "2",
        });
        Host.Advance(0.5);
        var egg = _room.Young("cat");

        Assert.Equal(AnimalBabyState.CanGrow, egg.state);
        Assert.Equal(EggRig.CrackName(2), egg.eggSpine!.Skeleton.FindSlot(EggRig.CrackSlot)!.Attachment?.Name);
        // This is the third tap, so the egg must still be whole; the next one is the fourth and
        // opens it.
        TapYoung(egg);
        Host.Advance(0.5);
        Assert.Equal(AnimalLifeTypes.Egg, egg.type);
        TapYoung(egg);
        Host.Advance(0.2);
        Assert.Equal(AnimalLifeTypes.Newborn, egg.type);
    }

    [Fact]
    public void An_older_eggs_target_in_the_devices_form_is_read_as_such_though_other_eggs_wrote_invariant_text()
    {
        // In "15/06/2026" the 15 cannot be a month, so the text only makes sense with the day
        // first. The general key says eggs store invariant text, but this egg's own flag of "0"
        // has to win over it.
        Open(new()
        {
            ["cat"] = "0",
            ["EggHatchingcat"] = "1",
            [Timer.EggTimerCultureInvariantKey] = "1",
            ["Eggcat"] = "15/06/2026 10:00:30",
            ["EggStartcat"] = "15/06/2026 09:59:00",
            ["EggStartcatCultureInvariant"] = "0",
        });
        Host.Step(2);
        var egg = _room.Young("cat");

        Assert.Equal(new DateTime(2026, 6, 15, 10, 0, 30), egg.timer!.targetTime);
        Assert.Equal(AnimalBabyState.CanInteract, egg.state);
        // The target is 30 seconds ahead of the host's clock, so 31 seconds carry the egg past it.
        Host.Advance(31);
        Assert.Equal(AnimalBabyState.CanGrow, egg.state);
    }

    /// <summary>
    /// A first pet needs one meal and no sleep. With twelve others owned it needs four meals and
    /// sleeps 60 seconds between them.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(12, 4, 60)]
    public void A_newborns_meals_and_sleeps_follow_the_number_of_pets_owned(int othersOwned, int meals, int sleepSeconds)
    {
        Open(PetRoom.Combine(PetRoom.OwnedInBackyard(othersOwned, "cat"), HungryNewborn()));
        Host.Step(2);
        var baby = _room.Young("cat");
        Assert.Equal((meals, (float)sleepSeconds), (baby.feedToGrowCount, baby.sleepTime));

        baby.ChangeStatus(AnimalBabyStatus.Eat);
        // The meal is counted and saved when eating starts, not when it ends.
        Assert.Equal(1, SavedData.GetInt("feedToGrowCountercat"));
        // Runs through both eating phases, with 0.1 seconds to spare.
        Host.Advance(AnimalBabyBehaviour.EatTime + AnimalBabyBehaviour.EatEndTime + 0.1);

        if (meals == 1)
        {
            // Enough meals: falling asleep goes straight to growing up.
            Assert.Equal((AnimalBabyState.CanGrow, AnimalBabyStatus.Idle), (baby.state, baby.status));
            Assert.True(baby.mindBubble!.CanGrowUp());
            return;
        }

        Assert.Equal(AnimalBabyStatus.Sleep, baby.status);
        // With its touch circle off, a sleeping newborn cannot be tapped.
        Assert.False(baby.GetComponent<CircleCollider2D>()!.Enabled);
        // Stops at 59 seconds to see it still asleep; the next 1.1 seconds take it past 60.
        Host.Advance(sleepSeconds - 1);
        Assert.Equal(AnimalBabyStatus.Sleep, baby.status);
        Host.Advance(1.1);
        Assert.Equal((AnimalBabyState.CanInteract, AnimalBabyStatus.Hungry), (baby.state, baby.status));
    }

    [Fact]
    public void A_newborn_reloaded_while_eating_finishes_its_meal_without_counting_it_twice()
    {
        var saved = HungryNewborn(AnimalBabyStatus.Eat);
        // The interrupted meal was already counted when it began. On reload the newborn goes on
        // eating and the counter has to stay at 1, or every reload would bring it closer to
        // growing up.
        saved["feedToGrowCountercat"] = "1";
        Open(PetRoom.Combine(PetRoom.OwnedInBackyard(12, "cat"), saved));
        Host.Step(2);
        var baby = _room.Young("cat");

        Assert.Equal((AnimalBabyStatus.Eat, AnimalBabyEatState.Eating, 1), (baby.status, baby.eatState, baby.feedToGrowCounter));
        Assert.Equal(1, SavedData.GetInt("feedToGrowCountercat"));
    }

    [Fact]
    public void Tapping_a_ready_newborn_grows_it_into_an_adult_with_the_first_gifts()
    {
        var saved = HungryNewborn(AnimalBabyStatus.Idle);
        // The helper writes CanInteract, which is replaced here so that the next tap makes the pet
        // grow up.
        saved["babyStatecat"] = ((int)AnimalBabyState.CanGrow).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Open(saved);
        Host.Advance(0.5);
        var baby = _room.Young("cat");

        TapYoung(baby);
        Host.Step();

        // The young pet's object is gone and a separate adult object has taken its place, so
        // references to the young one must not be used afterwards.
        Assert.False(baby.IsAlive());
        var adult = _room.Pet("cat");
        Assert.Equal("animal cat", adult.SceneObject.Name);
        Assert.Equal(AnimalState.ShowAffection, adult.State);
        Assert.Equal((int)AnimalLifeTypes.Adult, AnimalManager.Instance!.GetAnimalLifeType("cat"));
        Assert.Equal((1, 1), (SavedData.GetInt(AnimalBabyBehaviour.GamesUnlockedKey), SavedData.GetInt(AnimalBabyBehaviour.FirstGiftCoinsKey)));
        // The order counts: two item gifts and then the coins, which the next check reads at index
        // 2.
        Assert.Equal([GiftboxType.ItemLevel, GiftboxType.ItemLevel, GiftboxType.Coins], _room.Gifts.Select(g => g.Type));
        Assert.True(_room.Gifts[2].Custom);
    }

    [Fact]
    public void The_cat_brings_no_item_gifts_once_the_first_items_are_claimed()
    {
        var saved = HungryNewborn(AnimalBabyStatus.Idle);
        saved["babyStatecat"] = ((int)AnimalBabyState.CanGrow).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The coin gift is ruled out by this flag and the item gifts by the claimed trampoline
        // below; both are needed for the list to stay empty.
        saved[AnimalBabyBehaviour.FirstGiftCoinsKey] = "1";
        Open(saved);
        _room.ClaimedItems.Add("2ToyTrampoline");
        Host.Advance(0.5);

        TapYoung(_room.Young("cat"));

        Assert.Empty(_room.Gifts);
    }

    /// <summary>
    /// The cases sit on the borders: 5 and 6 fall on either side of the first, 10 and 11 on either
    /// side of the second.
    /// </summary>
    [Theory]
    [InlineData(0, "5th_pet_(<6_Toys)")]
    [InlineData(5, "5th_pet_(<6_Toys)")]
    [InlineData(6, "5th_pet_(6-10_Toys)")]
    [InlineData(10, "5th_pet_(6-10_Toys)")]
    [InlineData(11, "5th_pet_(>10_Toys)")]
    public void The_fifth_pets_frame_rate_label_follows_the_room_items(int roomItems, string label)
        => Assert.Equal(label, AnimalBabyBehaviour.FifthPetLabel(roomItems));

    [Fact]
    public void The_fifth_pet_growing_up_names_and_starts_the_rooms_frame_rate_measurement()
    {
        // Four adults are already owned, so the cat is the fifth pet.
        var saved = PetRoom.Combine(PetRoom.Adults("puppy", "bunny", "cow", "deer"), HungryNewborn(AnimalBabyStatus.Idle));
        saved["babyStatecat"] = ((int)AnimalBabyState.CanGrow).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Open(saved);
        var tracker = new SceneObject("FPS").AddComponent<SceneFPSTracker>();
        // With automatic start off, the name checked below has to come from the pet growing up.
        tracker.autoStart = false;
        _room.RoomItems = 7;
        Host.Advance(0.5);

        // The touch is null, so growing up has to work without reading where the finger was.
        _room.Young("cat").OnTouch(null!);

        Assert.Equal("5th_pet_(6-10_Toys)", tracker.locationName);
    }

    [Theory]
    [InlineData(33, true)]
    [InlineData(34, false)]
    public void The_game_end_report_goes_out_when_a_pet_grows_up_with_exactly_33_owned(int owned, bool sent)
    {
        // The cat itself counts as owned, so 33 pets means 32 others. The case of 34 shows that
        // the count must match exactly and is not a lower limit.
        var saved = PetRoom.Combine(PetRoom.OwnedInBackyard(owned - 1, "cat"), HungryNewborn(AnimalBabyStatus.Idle));
        saved["babyStatecat"] = ((int)AnimalBabyState.CanGrow).ToString(System.Globalization.CultureInfo.InvariantCulture);
        saved["trophieLevel"] = "3";
        Open(saved);

        // Collection starts off with each run; the analytics wrapper's decision would allow it.
        MobileAnalyticsSdk.SetAnalyticsCollectionEnabled(true);
        Host.Advance(0.5);
        // Events from before the touch are counted here and skipped below, which leaves only those
        // the touch caused.
        var before = MobileAnalyticsSdk.Events.Count(e => e.Name.Contains("_game_end_", StringComparison.Ordinal));

        _room.Young("cat").OnTouch(null!);

        var report = MobileAnalyticsSdk.Events.Where(e => e.Name.Contains("_game_end_", StringComparison.Ordinal)).Skip(before).ToList();
        Assert.Equal(sent ? 8 : 0, report.Count);
        if (sent)
        {
            var trophies = Assert.Single(report, e => e.Name.EndsWith("_game_end_game_2_level_reached", StringComparison.Ordinal));
            Assert.Equal(new AnalyticsParameter("level", 3), Assert.Single(trophies.Parameters));
            // The event name starts with the version of the first launch as stored in the saved
            // data.
            Assert.StartsWith("v" + SystemUtils.ConvertVersionCodeToString(SavedData.first_launch_version_code), trophies.Name, StringComparison.Ordinal);
        }
    }
}
