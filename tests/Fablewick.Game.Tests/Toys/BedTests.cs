/*
 * Checks beds from the drop to the waking, and the saved keys that carry a sleep over a restart.
 * Live tests open a room, call Drop, step the host until the pet's bed state changes, then compare
 * pet, bed and SavedData. Restore tests go the other way: Seat builds the keys of a sleeping pet,
 * PetRoom.Combine merges them with the room's pets, and the scene start must rebuild the sleep
 * from them. That data has to be complete before the room is opened. The seat keys take the seat
 * index first and the bed type second.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Toys;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Tests.Toys;

/// <summary>Beds: who gets in, how long a pet sleeps, what is saved and what a scene start restores.</summary>
public sealed class BedTests
{
    // The host's clock starts at 2026-06-15 10:00 UTC; the room's zone is the machine's.
    private static DateTime Now => Clock.Now;

    /// <summary>
    /// The tenth is rounded down, then ten seconds are added: 3 adults give 9 / 10 = 0, so 10
    /// seconds; 5 give 25 / 10 = 2, so 30; 34 give 1156 / 10 = 115, so 1160. Zero adults still give
    /// the minimum of 10.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(3, 10)]
    [InlineData(4, 20)]
    [InlineData(5, 30)]
    [InlineData(8, 70)]
    [InlineData(10, 110)]
    [InlineData(20, 410)]
    [InlineData(34, 1160)]
    [InlineData(0, 10)]
    public void A_pet_sleeps_ten_seconds_more_for_each_tenth_of_the_adults_squared(int adults, float seconds)
        => Assert.Equal(seconds, BedBehaviour.SleepSeconds(adults));

    [Fact]
    public void Sleep_lengths_for_one_to_thirty_four_adults_never_shrink_and_start_at_ten()
    {
        var lengths = Enumerable.Range(1, 34).Select(BedBehaviour.SleepSeconds).ToList();

        Assert.Equal(10f, lengths[0]);
        // Zipping the list with itself shifted by one pairs each length with the next, so 34
        // lengths give 33 comparisons. Equal neighbours are allowed, as 1, 2 and 3 adults share
        // the same ten seconds.
        Assert.All(lengths.Zip(lengths.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
    }

    [Fact]
    public void A_cat_dropped_on_the_bed_sleeps_ten_seconds_saved_in_its_seat_and_wakes_on_its_own()
    {
        using var host = ToyRoom.Open(PetRoom.Adults("cat"), out var room);
        host.Advance(0.2);
        var cat = room.Pet("cat");
        var bed = room.Bed(1);

        Drop(cat, bed);
        // Drop only starts the jump; the seat's keys are checked once the cat has reached
        // Equipped.
        host.StepUntil(() => cat.animalBedState == AnimalBedState.Equipped, 120);

        Assert.Equal(AnimalState.InBed, cat.State);
        Assert.Equal(1, SavedData.GetInt(BedBehaviour.SeatActiveKey(0, 1)));
        Assert.Equal("cat", SavedData.GetString(BedBehaviour.SeatAnimalKey(0, 1)));
        Assert.Equal(0, SavedData.GetInt(BedBehaviour.SeatSelfKey(0, 1)));
        Assert.True(WallClock.TryParseInvariant(SavedData.GetString(BedBehaviour.SeatWakeKey(0, 1)), out var wake));
        // The wake time is saved as local text and compared with the host's clock, not the
        // machine's. One second of tolerance covers the steps that pass between the saving and
        // this check.
        Assert.Equal(10.0, (wake - Now).TotalSeconds, 1.0);

        // Nine of the ten seconds go by with the cat still asleep. The 240 steps that follow, four
        // seconds at 60 a second, leave room for the last second and the way out.
        host.Advance(9);
        Assert.Equal(AnimalState.InBed, cat.State);
        host.StepUntil(() => cat.State != AnimalState.InBed, 60 * 4);

        Assert.Equal(AnimalState.Walking, cat.State);
        Assert.Equal(0, SavedData.GetInt(BedBehaviour.SeatActiveKey(0, 1)));
        Assert.True(bed.IsSeatEmpty(0));

        // Out of the bed, it is back in the room, upright.
        Assert.Same(room.gameParent, cat.Transform.Parent);
        Assert.Equal(Vector3.Zero, cat.Transform.EulerAngles);
    }

    [Fact]
    public void A_pet_found_asleep_in_the_house_walks_at_its_own_size_once_woken_not_at_the_beds()
    {
        // The wake time lies a minute ahead, so the cat cannot wake by itself before the test
        // wakes it.
        var saved = PetRoom.Combine(PetRoom.Adults("cat"), Seat(0, 5, "cat", wakeIn: 60, sleptFor: 5));
        saved[Game.PetsHouse.RoomItems.ItemsDisplay.ClaimedKey(Game.PetsHouse.RoomItems.ItemsDisplay.STARTING1_TOY_NAME)] = "1";
        using var host = Tests.PetsHouse.Rooms.RoomHost.Open(Game.Shell.Transitions.Scenes.Game, saved);
        var location = Game.PetsHouse.Locations.LocationsManager.Instance!.GetLocation()!;
        var cat = location.GetAnimalObjectByKey("cat")!.GetComponent<AnimalBehaviour>()!;
        Assert.Equal(AnimalState.InBed, cat.State);
        var bed = location.bedBehaviours.Single(b => b.bedType == 5);
        // Guards the test's own premise: if this bed had a scale of 1, a pet that wrongly kept the
        // bed's scale would look the same as one that got its own back.
        Assert.NotEqual(1f, bed.Transform.LossyScale.X, 2);

        // A tap wakes it.
        bed.RemoveAnimalFromBed(cat, instant: false);
        host.StepUntil(() => cat.State != AnimalState.InBed, 60 * 10);

        Assert.Same(location.gameParent, cat.Transform.Parent);
        // LossyScale is the scale in the world, parents included, so a scale left over from the
        // bed would show here even if the local scale looked right.
        Assert.Equal(cat.OwnScale.X, cat.Transform.LossyScale.X, 3);
    }

    /// <summary>
    /// Runs the same sleep on two bed types in a room opened with the tree house, so both beds must
    /// follow the same rules for position, saved keys and waking.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void A_dropped_cat_sleeps_its_ten_seconds_saved_in_its_seat_and_wakes_back_in_the_room_the_tree_house_too(int bedType)
    {
        using var host = ToyRoom.Open(PetRoom.Adults("cat"), out var room, treeHouse: true);
        host.Advance(0.2);
        var cat = room.Pet("cat");
        var bed = room.Bed(bedType);

        Drop(cat, bed);
        host.StepUntil(() => cat.animalBedState == AnimalBedState.Equipped, 600);

        Assert.Equal(AnimalState.InBed, cat.State);
        // The cat must end up at the bed's own seat marker, within 0.05 units; reaching the right
        // state alone would not show that it lies in the right place.
        Assert.True(Vector3.Distance(bed.animalPositions[0]!.Position, cat.Transform.Position) < 0.05f);
        Assert.Equal("cat", SavedData.GetString(BedBehaviour.SeatAnimalKey(0, bedType)));
        Assert.Equal(1, SavedData.GetInt(BedBehaviour.SeatActiveKey(0, bedType)));
        Assert.True(WallClock.TryParseInvariant(SavedData.GetString(BedBehaviour.SeatWakeKey(0, bedType)), out var wake));
        Assert.Equal(10.0, (wake - Now).TotalSeconds, 1.0);

        host.StepUntil(() => cat.State != AnimalState.InBed, 60 * 20);
        // Leaving InBed is not yet the end of the removal. The freed seat and the restored parent
        // are checked only after the bed state has reached Removed.
        host.StepUntil(() => cat.animalBedState == AnimalBedState.Removed, 600);

        Assert.Equal(0, SavedData.GetInt(BedBehaviour.SeatActiveKey(0, bedType)));
        Assert.True(bed.IsSeatEmpty(0));
        Assert.Same(room.gameParent, cat.Transform.Parent);
    }

    /// <summary>
    /// No Drop here: the bed has to find the pet from the saved keys, put it on the seat marker and
    /// start a timer with the time that is left.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void A_cat_saved_asleep_is_found_asleep_in_its_seat_at_the_scene_start_the_tree_house_too(int bedType)
    {
        var saved = PetRoom.Combine(PetRoom.Adults("cat"), Seat(0, bedType, "cat", wakeIn: 30, sleptFor: 5));
        using var host = ToyRoom.Open(saved, out var room, treeHouse: true);
        host.Step(2);
        var bed = room.Bed(bedType);
        var cat = room.Pet("cat");

        Assert.Equal(AnimalState.InBed, cat.State);
        Assert.Same(cat, bed.animals[0]);
        Assert.True(Vector3.Distance(bed.animalPositions[0]!.Position, cat.Transform.Position) < 0.05f);
        // Zero decimals means rounding to whole seconds, so the fraction used up by the two steps
        // does not matter.
        Assert.Equal(30f, bed.timers[0].remainingTime, 0);
    }

    /// <summary>
    /// Guards against jump data shared between the seats: if the second pet's start overwrote the
    /// first one's, the cat would leave the straight line between its own start and its own seat.
    /// </summary>
    [Fact]
    public void A_second_pet_getting_in_leaves_the_first_ones_jump_on_its_own_arc()
    {
        using var host = ToyRoom.Open(PetRoom.Adults("cat", "puppy"), out var room);
        host.Advance(0.2);
        var (cat, puppy) = (room.Pet("cat"), room.Pet("puppy"));
        cat.StandAt(5f, 0f);
        puppy.StandAt(14f, 0f);
        var bed = room.Bed(2);
        // Start and seat are read before the drop, because the cat's position changes as soon as
        // the jump runs.
        var start = cat.Transform.Position;
        var seat = bed.animalPositions[0]!.Position;
        Drop(cat, bed);
        host.Step(10);

        // The puppy goes through the same three calls as Drop, but takes seat 1, as the cat
        // already has seat 0.
        puppy.SetState(AnimalState.GetBackUp);
        puppy.InitBedSeatData(1, true, false);
        bed.BeginEquip(puppy, false);
        host.Step();

        // Rebuilds the cat's place from its own jumpTime, clamped to 0..1: at 0.25 it should be a
        // quarter of the way from start to seat. Only X and Z are compared, as the height of a
        // jump need not follow the straight line.
        var expected = Vector3.Lerp(start, seat, Math.Clamp(cat.jumpTime, 0f, 1f));
        Assert.Equal(expected.X, cat.Transform.Position.X, 3);
        Assert.Equal(expected.Z, cat.Transform.Position.Z, 3);
    }

    /// <summary>
    /// The seat's saved flag must outlive the tap. It stays 1 during Removing and turns 0 only when
    /// the removal is complete.
    /// </summary>
    [Fact]
    public void A_tap_on_a_sleeping_pet_wakes_it_and_frees_its_seat_once_it_has_landed()
    {
        using var host = ToyRoom.Open(PetRoom.Adults("cat"), out var room);
        host.Advance(0.2);
        var cat = room.Pet("cat");
        var bed = room.Bed(1);
        Drop(cat, bed);
        host.StepUntil(() => cat.animalBedState == AnimalBedState.Equipped, 120);

        bed.RemoveAnimalFromBed(cat, instant: false);
        Assert.Equal(AnimalBedState.Removing, cat.animalBedState);
        Assert.Equal(1, SavedData.GetInt(BedBehaviour.SeatActiveKey(0, 1)));
        host.StepUntil(() => cat.animalBedState == AnimalBedState.Removed, 60 * 5);

        Assert.Equal(0, SavedData.GetInt(BedBehaviour.SeatActiveKey(0, 1)));
        Assert.Equal(AnimalState.Walking, cat.State);
    }

    /// <summary>
    /// Of the 25 seconds left, 20 pass asleep. The remaining five and the way out have to fit into
    /// the next eight seconds.
    /// </summary>
    [Fact]
    public void A_pet_asleep_when_the_player_left_is_found_asleep_with_the_rest_of_its_time()
    {
        var saved = PetRoom.Combine(PetRoom.Adults("cat"), Seat(0, 1, "cat", wakeIn: 25, sleptFor: 5));
        using var host = ToyRoom.Open(saved, out var room);
        host.Step(2);
        var cat = room.Pet("cat");

        Assert.Equal(AnimalState.InBed, cat.State);
        Assert.Equal(AnimalBedState.Equipped, cat.animalBedState);
        Assert.Same(cat, room.Bed(1).animals[0]);
        Assert.Equal(25f, room.Bed(1).timers[0].remainingTime, 0);
        host.Advance(20);
        Assert.Equal(AnimalState.InBed, cat.State);
        host.StepUntil(() => cat.State == AnimalState.Walking, 60 * 8);
    }

    /// <summary>
    /// A negative wakeIn puts the wake time 30 seconds before the host's start, so the sleep is
    /// already over when the scene opens. The seat is cleared and the pet gets a cool-down tied to
    /// this bed.
    /// </summary>
    [Fact]
    public void A_pet_that_woke_while_the_player_was_away_starts_awake_with_a_minute_away_from_beds()
    {
        var saved = PetRoom.Combine(PetRoom.Adults("cat"), Seat(0, 1, "cat", wakeIn: -30, sleptFor: 10));
        using var host = ToyRoom.Open(saved, out var room);
        host.Step(2);
        var cat = room.Pet("cat");

        Assert.NotEqual(AnimalState.InBed, cat.State);
        Assert.Equal(0, SavedData.GetInt(BedBehaviour.SeatActiveKey(0, 1)));
        Assert.Equal(BedBehaviour.BedCoolDown, cat.coolDownTimer!.assignedTime);
        Assert.Same(room.Bed(1).SceneObject, cat.coolDownTimer.timerObject);
    }

    /// <summary>
    /// Seat 0 names a puppy that the room does not have. The restore has to clear that seat and go
    /// on; stopping there would leave the cat in seat 1 awake.
    /// </summary>
    [Fact]
    public void A_seat_whose_pet_is_gone_is_cleared_and_the_next_seat_is_still_restored()
    {
        var saved = PetRoom.Combine(PetRoom.Adults("cat"), Seat(0, 2, "puppy", wakeIn: 30, sleptFor: 5), Seat(1, 2, "cat", wakeIn: 30, sleptFor: 5));
        using var host = ToyRoom.Open(saved, out var room);
        host.Step(2);

        Assert.Equal(0, SavedData.GetInt(BedBehaviour.SeatActiveKey(0, 2)));
        Assert.Equal(AnimalState.InBed, room.Pet("cat").State);
        Assert.Same(room.Pet("cat"), room.Bed(2).animals[1]);
    }

    // An older save wrote the device's own text. A day of 12 or less may be a swapped pair: the
    // swap wins when the start lies ahead or when it gives the shorter sleep.
    [Theory]
    [InlineData("2026-06-10 10:00:20", "2026-06-12 10:00:00", "2026-06-11 10:00:00", "2026-10-06 10:00:20")]
    [InlineData("2026-07-01 10:00:00", "2026-06-01 10:00:00", "2026-06-15 10:00:00", "2026-01-07 10:00:00")]
    [InlineData("2026-06-05 10:00:20", "2026-05-06 10:00:00", "2026-06-15 10:00:00", "2026-05-06 10:00:20")]
    [InlineData("2026-06-05 10:00:20", "2026-06-05 10:00:00", "2026-06-15 10:00:00", "2026-06-05 10:00:20")]
    [InlineData("2026-06-13 10:00:20", "2026-06-13 10:00:00", "2026-06-01 10:00:00", "2026-06-13 10:00:20")]
    [InlineData("2026-06-10 10:00:20", "2026-06-13 10:00:00", "2026-06-01 10:00:00", "2026-06-10 10:00:20")]
    public void A_legacy_wake_time_takes_the_day_month_swap_only_where_it_makes_sense(string wake, string start, string now, string expected)
        => Assert.Equal(Parse(expected), BedBehaviour.LegacyWakeTime(Parse(wake), Parse(start), Parse(now)));

    /// <summary>
    /// No invariant flags are saved, so the text counts as a legacy one. A failed parse must
    /// neither throw nor leave the pet asleep for good: the pet wakes within the 300 steps and the
    /// seat is freed.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    public void An_unreadable_legacy_wake_time_means_now_so_the_pet_wakes_at_once(string text)
    {
        var saved = PetRoom.Combine(PetRoom.Adults("cat"), new Dictionary<string, string>
        {
            [BedBehaviour.SeatActiveKey(0, 1)] = "1",
            [BedBehaviour.SeatAnimalKey(0, 1)] = "cat",
            [BedBehaviour.SeatWakeKey(0, 1)] = text,
            [BedBehaviour.SeatStartKey(0, 1)] = text,
        });
        using var host = ToyRoom.Open(saved, out var room);
        host.StepUntil(() => room.Pet("cat").State == AnimalState.Walking, 60 * 5);

        Assert.Equal(0, SavedData.GetInt(BedBehaviour.SeatActiveKey(0, 1)));
    }

    /// <summary>
    /// Only the global flag is set to 0; the flag for this seat's start time, which Seat writes as
    /// well, stays 1. The text must still be read as invariant, with its 30 seconds intact.
    /// </summary>
    [Fact]
    public void A_seat_written_as_invariant_text_is_read_so_even_when_the_global_flag_says_otherwise()
    {
        var seat = Seat(0, 1, "cat", wakeIn: 30, sleptFor: 5);
        seat[BedBehaviour.CultureInvariantKey] = "0";
        using var host = ToyRoom.Open(PetRoom.Combine(PetRoom.Adults("cat"), seat), out var room);
        host.Step(2);

        Assert.Equal(AnimalState.InBed, room.Pet("cat").State);
        Assert.Equal(30f, room.Bed(1).timers[0].remainingTime, 0);
    }

    /// <summary>
    /// One bed holds both kinds of text. Both wake times lie later than the host's start in any
    /// time zone, so both pets must still be asleep, and the exact target times show that neither
    /// text was misread.
    /// </summary>
    [Fact]
    public void Older_seats_in_the_devices_own_text_and_newer_invariant_ones_restore_side_by_side()
    {
        using var host = ToyRoom.Open(AdultPetTests.FixturePairs("legacy-seats"), out var room);
        host.Step(2);

        Assert.Equal(AnimalState.InBed, room.Pet("cat").State);
        Assert.Equal(AnimalState.InBed, room.Pet("puppy").State);
        Assert.Equal(new DateTime(2099, 12, 31, 12, 0, 0), room.Bed(2).timers[1].targetTime);
        Assert.Equal(new DateTime(2026, 6, 16, 10, 0, 20), room.Bed(2).timers[0].targetTime);
    }

    /// <summary>
    /// An exact format with the invariant culture, so that the test's own dates cannot have day and
    /// month swapped by the machine's settings.
    /// </summary>
    private static DateTime Parse(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Puts a pet into seat 0 as a player's drop does. The order matters: the pet's state and its
    /// seat data are set before BeginEquip starts the jump. The method returns while the pet is
    /// still on its way, so callers step the host until it has arrived.
    /// </summary>
    private static void Drop(AnimalBehaviour pet, BedBehaviour bed)
    {
        pet.SetState(AnimalState.GetBackUp);
        pet.InitBedSeatData(0, true, false);
        bed.BeginEquip(pet, false);
    }

    // A seat as the bed saves it: the wake time and the timer's start as invariant text.
    private static Dictionary<string, string> Seat(int seat, int bedType, string pet, double wakeIn, double sleptFor)
    {
        // A fixed copy of the host's start time rather than Clock.Now, because callers build the
        // seat before they open a host.
        var now = new DateTime(2026, 6, 15, 10, 0, 0, DateTimeKind.Utc);
        var local = WallClock.ToLocal(now);
        // With wakeIn 25 and sleptFor 5 the seat wakes 25 seconds after the host's start and began
        // 5 seconds before it, a sleep of 30 in all. A negative wakeIn gives a sleep that has
        // already ended. Both invariant flags are set, the global one and the one for the start
        // time.
        return new Dictionary<string, string>
        {
            [BedBehaviour.SeatActiveKey(seat, bedType)] = "1",
            [BedBehaviour.SeatAnimalKey(seat, bedType)] = pet,
            [BedBehaviour.SeatSelfKey(seat, bedType)] = "0",
            [BedBehaviour.SeatWakeKey(seat, bedType)] = WallClock.Format(local.AddSeconds(wakeIn)),
            [BedBehaviour.SeatStartKey(seat, bedType)] = WallClock.Format(local.AddSeconds(-sleptFor)),
            [Timer.CultureInvariantKey(BedBehaviour.SeatStartKey(seat, bedType))] = "1",
            [BedBehaviour.CultureInvariantKey] = "1",
        };
    }
}
