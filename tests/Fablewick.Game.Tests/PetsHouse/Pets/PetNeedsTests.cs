/*
 * Checks the food and sleep meters of each pet and the toilet schedule that AIManager runs for all
 * of them. Open builds a room of adult pets from saved values, waits until their meters have
 * loaded and returns the first pet's AnimalAI. The meters run from 1, full, to 0, and fall by
 * ticks during play, by time away from the app and by time spent in a minigame. Tests either call
 * the tick or load methods directly or move the host's clock, then read meters, bubbles,
 * destinations and saved flags. Random choices are tested with fixed seeds or with wide ranges
 * over many tries.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Toys;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Tests.PetsHouse.Pets;

/// <summary>Hunger and sleepiness: the tick, the time away, a minigame's time, the need bubbles, beds and the toilet schedule.</summary>
public sealed class PetNeedsTests : IDisposable
{
    private EngineHost? _host;
    private PetRoom _room = null!;

    public void Dispose() => _host?.Dispose();

    private EngineHost Host => _host!;

    /// <summary>
    /// Round-trip text with a decimal point, whatever the culture of the machine that runs the
    /// tests.
    /// </summary>
    private static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Opens a room with the named adults, or only the cat when none is named, and returns the AI
    /// of the first.
    /// </summary>
    private AnimalAI Open(Dictionary<string, string>? extra = null, params string[] keys)
    {
        keys = keys.Length == 0 ? ["cat"] : keys;
        _host = PetRoom.Open(PetRoom.Combine(PetRoom.Adults(keys), extra ?? []), out _room);
        // The saved meters load after a delay. Waiting just past it keeps the load from
        // overwriting what a test sets afterwards.
        Host.Advance(AnimalAI.LoadDelay + 0.05);
        return _room.Pet(keys[0]).animalAI!;
    }

    /// <summary>
    /// At one tick in five seconds, 720 ticks make 3600 seconds, so play empties a full meter in an
    /// hour. Eating spares the food meter, lying in bed spares the sleep meter and being dragged
    /// spares both.
    /// </summary>
    [Theory]
    [InlineData(AnimalState.Waiting, true, true)]
    [InlineData(AnimalState.Walking, true, true)]
    [InlineData(AnimalState.Eating, false, true)]
    [InlineData(AnimalState.InBed, true, false)]
    [InlineData(AnimalState.Dragging, false, false)]
    public void Each_tick_takes_a_720th_from_the_meters_the_pets_state_uses(AnimalState state, bool hungrier, bool sleepier)
    {
        var ai = Open();
        ai.foodMeter = ai.sleepMeter = 0.5f;
        ai.GetAnimal()!.State = state;

        ai.UpdateMeters();

        Assert.Equal(hungrier ? 0.5f - (1f / 720f) : 0.5f, ai.foodMeter, 6);
        Assert.Equal(sleepier ? 0.5f - (1f / 720f) : 0.5f, ai.sleepMeter, 6);
    }

    [Fact]
    public void The_meters_tick_every_five_seconds_of_play()
    {
        var ai = Open();
        var start = ai.foodMeter;
        // 4.8 and then 0.3 seconds put the checks on either side of the five-second tick.
        Host.Advance(4.8);
        Assert.Equal(start, ai.foodMeter);
        Host.Advance(0.3);
        Assert.True(ai.foodMeter < start);
    }

    [Fact]
    public void An_empty_food_meter_stays_at_zero_and_asks_for_food_about_half_the_time()
    {
        var ai = Open();
        var bubble = ai.GetAnimal()!.mindBubble!;
        var asked = 0;
        // Asking is random, so it is counted over 200 rounds; about 100 are expected, and 70 to
        // 130 leaves ample room for chance.
        for (var i = 0; i < 200; i++)
        {
            // Hidden again in each round, so a bubble that shows was asked for in this round.
            bubble.Hide();
            ai.GetAnimal()!.State = AnimalState.Waiting;
            ai.foodMeter = 0f;
            ai.UpdateMeters();
            // The meter was already empty when the tick took its share, so it has to be held at
            // zero and not go negative.
            Assert.Equal(0f, ai.foodMeter);
            asked += bubble.IsShowing() ? 1 : 0;
        }

        Assert.InRange(asked, 70, 130);
        Assert.Equal(MindBubbleType.AdultFeed, bubble.bubleType);
    }

    [Fact]
    public void A_pet_out_of_sleep_shows_the_sleepy_bubble_and_walks_to_the_nearest_free_bed()
    {
        var ai = Open();
        var pet = ai.GetAnimal()!;
        var near = TestBed(new Vector3(4f, 0f, 2f), seatTaken: false);
        var nearTaken = TestBed(new Vector3(3f, 0f, 1f), seatTaken: true);
        // The taken bed is the closest and the far one comes first in the list, so choosing by
        // distance alone or by order alone would both fail.
        _room.bedBehaviours = [TestBed(new Vector3(-12f, 0f, 2f), seatTaken: false), nearTaken, near];
        pet.State = AnimalState.Waiting;
        // Less than one tick's share of 1 / 720, about 0.0014, so a single update empties the
        // meter.
        ai.sleepMeter = 0.001f;

        ai.UpdateMeters();

        Assert.True(pet.mindBubble!.IsShowing());
        Assert.Same(pet.mindBubble.icons[MindBubble.IconSleepy], pet.mindBubble.iconPlaceholder!.Sprite);
        Assert.Equal(AnimalState.Walking, pet.State);
        // The destination is flat: its two values are the bed's x and z.
        Assert.Equal(new Vector2(4f, 2f), pet.destination);
    }

    /// <summary>
    /// The loss is minutes / 3000, so 750 minutes take 0.25 and leave 0.75. The stored time is
    /// counted back from the host's starting clock of ten o'clock.
    /// </summary>
    [Theory]
    [InlineData(1500, 0.5f)]
    [InlineData(750, 0.75f)]
    [InlineData(0, 1f)]
    public void Time_away_from_the_app_takes_a_full_meter_in_3000_minutes(int minutes, float left)
    {
        var ai = Open(new() { [BaseLocation.LastTimeKey] = WallClock.Format(new DateTime(2026, 6, 15, 10, 0, 0).AddMinutes(-minutes)) });

        Assert.Equal(left, ai.foodMeter, 3);
        Assert.Equal(left, ai.sleepMeter, 3);
        // The flag records that the time away has been charged.
        Assert.Equal(1, SavedData.GetInt(AnimalAI.OfflineLoadKey("cat")));
    }

    [Fact]
    public void A_meter_the_time_away_emptied_is_left_empty_with_its_bubble_or_low()
    {
        // Four days and ten hours are 6360 minutes, more than twice what empties a full meter.
        var ai = Open(new() { [BaseLocation.LastTimeKey] = WallClock.Format(new DateTime(2026, 6, 11, 0, 0, 0)) });
        var bubble = ai.GetAnimal()!.mindBubble!;
        var empties = 0;
        for (var seed = 0; seed < 40; seed++)
        {
            // A new seed for each round varies the outcome and still gives the same results on
            // every run.
            Rand.Seed(seed);
            bubble.Hide();
            // Cleared so that LoadTimes charges the time away again; with the flag set, that time
            // counts as already charged.
            SavedData.SetInt(AnimalAI.OfflineLoadKey("cat"), 0);
            ai.LoadTimes();
            if (ai.foodMeter == 0f)
            {
                empties++;
                Assert.True(bubble.IsShowing());
            }
            else
            {
                Assert.InRange(ai.foodMeter, AnimalAI.LowMeterMin, AnimalAI.LowMeterMax);
            }
        }

        // Chance decides between an empty and a low meter, so only a rough share of the 40 rounds
        // is required.
        Assert.InRange(empties, 4, 22);
    }

    [Fact]
    public void A_last_seen_time_in_the_future_costs_nothing()
    {
        // The stored time is ten days ahead, so the time away comes out negative; both meters must
        // stay at exactly 1.
        var ai = Open(new() { [BaseLocation.LastTimeKey] = WallClock.Format(new DateTime(2026, 6, 25, 10, 0, 0)) });

        Assert.Equal((1f, 1f), (ai.foodMeter, ai.sleepMeter));
    }

    /// <summary>
    /// Half past nine is 30 minutes before the host's clock, half of the hour that empties a meter.
    /// Both date orders must be read alike, and a 15 can only be the day.
    /// </summary>
    [Theory]
    [InlineData("06/15/2026 09:30:00", 0.5f)]
    [InlineData("15/06/2026 09:30:00", 0.5f)]
    [InlineData(null, 1f)]
    public void A_minigame_takes_a_full_meter_in_an_hour_and_a_pet_without_a_start_time_has_nothing_to_catch_up(string? started, float left)
    {
        // The time away is marked as already charged, so the minigame alone accounts for the loss.
        var saved = new Dictionary<string, string> { [AnimalAI.OfflineLoadKey("cat")] = "1", [AnimalAI.MiniGameTimePendingKey] = "1" };
        if (started is not null)
        {
            saved[AnimalAI.MiniGameStartKey("cat")] = started;
        }

        var ai = Open(saved);

        Assert.Equal(left, ai.foodMeter, 3);
        Assert.Equal(left, ai.sleepMeter, 3);
        Assert.True(ai.loadComplete);
        // The pending flag is cleared even for a pet without a start time, so the catch-up cannot
        // hang on it.
        Assert.Equal(0, SavedData.GetInt(AnimalAI.MiniGameTimePendingKey));
    }

    [Fact]
    public void The_minigame_catch_up_waits_for_every_pet_and_its_start_is_written_as_invariant_text()
    {
        var ai = Open(null, "cat", "puppy");
        var manager = AIManager.instance!;
        manager.SaveMinigameStartTimes();

        Assert.Equal(1, SavedData.GetInt(AnimalAI.MiniGameTimePendingKey));
        Assert.True(WallClock.TryParseInvariant(SavedData.GetString(AnimalAI.MiniGameStartKey("cat")), out _));
        ai.loadComplete = true;
        // One pet is still loading, so the answer is false and the pending flag has to remain. The
        // call that finds every pet ready also clears it.
        Assert.False(manager.CheckIfLoadingIsComplete());
        Assert.Equal(1, SavedData.GetInt(AnimalAI.MiniGameTimePendingKey));
        _room.Pet("puppy").animalAI!.loadComplete = true;
        Assert.True(manager.CheckIfLoadingIsComplete());
        Assert.Equal(0, SavedData.GetInt(AnimalAI.MiniGameTimePendingKey));
    }

    [Fact]
    public void The_meters_are_saved_when_the_app_loses_focus_and_the_offline_flags_cleared_when_it_quits()
    {
        var ai = Open();
        ai.foodMeter = 0.25f;
        Host.SendFocus(false);
        // Losing focus is enough to save the meters, without waiting for the app to quit.
        Assert.Equal(0.25, SavedData.GetDouble(AnimalAI.HungerKey("cat")), 5);

        AIManager.instance!.toiletTimeout = 42f;
        Host.SendQuit();

        // Clearing the flag on quitting lets the next start charge the time away once more.
        Assert.Equal(0, SavedData.GetInt(AnimalAI.OfflineLoadKey("cat")));
        Assert.Equal(42.0, SavedData.GetDouble(AIManager.ToiletTimeoutKey), 5);
    }

    [Fact]
    public void A_hungry_pet_asking_for_food_may_not_go_to_the_toilet()
    {
        var ai = Open();
        var bubble = ai.GetAnimal()!.mindBubble!;
        ai.foodMeter = 0f;
        // An empty meter alone does not keep the pet from the toilet; a bubble asking for food or
        // sleep does, until it is hidden.
        Assert.True(ai.CanInteractWithToilet());

        bubble.Show(MindBubble.IconFood, -1f, false);
        Assert.False(ai.CanInteractWithToilet());

        bubble.Show(MindBubble.IconSleepy, -1f, false);
        Assert.False(ai.CanInteractWithToilet());
        bubble.Hide();
        Assert.True(ai.CanInteractWithToilet());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(32)]
    public void The_toilet_wait_is_a_half_to_one_and_a_half_times_a_base_that_shrinks_with_the_pets_owned(int owned)
    {
        Open(PetRoom.OwnedInBackyard(owned - 1, "cat"));
        Assert.Equal(owned, AnimalManager.Instance!.OwnedAnimalsCount());

        // The seed is set twice so that the method draws the same random value as the test just
        // did.
        Rand.Seed(7);
        var u = Rand.Value;
        Rand.Seed(7);

        // The base is 300 - 200 * owned / 32, which is 293.75 for one pet and 100 for 32; the
        // random factor runs from 0.5 to 1.5.
        Assert.Equal((u + 0.5f) * (300f - (200f * owned / 32f)), AIManager.CalculateToiletTimeout(), 3);
    }

    [Fact]
    public void The_fullest_pet_goes_to_the_toilet_and_of_equals_the_first_listed()
    {
        Open(null, "cat", "puppy", "bunny");
        var manager = AIManager.instance!;
        var (cat, puppy, bunny) = (_room.Pet("cat").animalAI!, _room.Pet("puppy").animalAI!, _room.Pet("bunny").animalAI!);
        (cat.foodMeter, puppy.foodMeter, bunny.foodMeter) = (0.7f, 0.9f, 0.9f);

        manager.FindFullAnimal();

        // The expected pet is looked up in the manager's own list, so the test does not assume
        // that the list follows the order in which the pets were named.
        Assert.Same(manager.AIList.First(ai => ai == puppy || ai == bunny), manager.fullAnimal);
    }

    /// <summary>
    /// A stored 0 counts as no stored wait and gives a first one. A negative value is a real one, a
    /// wait that has already run out, and is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(-1.0, false)]
    [InlineData(120.0, false)]
    public void The_toilet_schedule_starts_from_the_stored_wait_or_a_short_first_one(double stored, bool first)
    {
        Open(new() { [AIManager.ToiletTimeoutKey] = Text(stored) });
        _room.Toilet = new SceneObject("Toilet").AddComponent<ToyToilet>();
        var manager = AIManager.instance!;

        manager.LoadToiletTimeout();

        Assert.True(manager.toiletIsActive);
        if (first)
        {
            // The first wait is a tenth of a normal one, so it lies between 0.1 * 0.5 * 100 = 5
            // and 0.1 * 1.5 * 300 = 45 seconds.
            Assert.InRange(manager.toiletTimeout, 0.1f * 0.5f * 100f, 0.1f * 1.5f * 300f);
        }
        else
        {
            Assert.Equal((float)stored, manager.toiletTimeout);
        }
    }

    [Fact]
    public void An_overdue_toilet_sends_the_fullest_pet_every_three_seconds_until_the_toilet_resets_the_wait()
    {
        Open(new() { [AIManager.ToiletTimeoutKey] = Text(-1) }, "cat", "puppy");
        var toilet = new SceneObject("Toilet").AddComponent<ToyToilet>();
        toilet.startPoint = new SceneObject("Start").Transform;
        toilet.startPoint.Position = new Vector3(5f, 0f, 2f);
        _room.Toilet = toilet;
        var manager = AIManager.instance!;
        var puppy = _room.Pet("puppy");
        // Leaves the puppy as the fullest pet, so the choice does not depend on list order.
        _room.Pet("cat").animalAI!.foodMeter = 0.2f;
        manager.LoadToiletTimeout();

        // Just over three seconds, enough for one attempt to send a pet.
        Host.Advance(3.1);

        Assert.Same(puppy.animalAI, manager.fullAnimal);
        Assert.Equal(ToiletStatus.HasActiveAnimal, toilet.status);
        Assert.Same(puppy, toilet.incommingAnimal);
        Assert.Equal((AnimalState.Walking, new Vector2(5f, 2f)), (puppy.State, puppy.destination));

        manager.ResetToiletTimeout();
        Assert.Null(manager.fullAnimal);
        // The widest limits of a normal wait: 0.5 * 100 and 1.5 * 300.
        Assert.InRange(manager.toiletTimeout, 50f, 450f);
    }

    [Fact]
    public void Without_a_toilet_the_schedule_never_starts()
    {
        Open();
        AIManager.instance!.LoadToiletTimeout();

        Assert.False(AIManager.instance.toiletIsActive);
    }

    /// <summary>
    /// Makes a bed with a single seat at the given place. The seat's timer showing is what marks it
    /// as taken.
    /// </summary>
    private static BedBehaviour TestBed(Vector3 at, bool seatTaken)
    {
        var bed = new SceneObject("Bed").AddComponent<BedBehaviour>();
        bed.Transform.Position = at;
        var seat = new SceneObject("Seat").AddComponent<Timer>();
        seat.showing = seatTaken;
        bed.timers = [seat];
        return bed;
    }
}
