/*
 * Reads the progression table through a live manager, because the row depends on which pets are
 * owned and how they are numbered. With the total flag the row is the number of owned pets,
 * otherwise it is the pet's own number. PetsHost.Owning supplies stores with a given number of
 * pets, and the last test checks the table's rows directly.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;

namespace Fablewick.Game.Tests.PetsHouse.Animals;

/// <summary>The progression table read through the manager, its row being the number of owned pets.</summary>
public sealed class AnimalParametersTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// The first egg hatches without a wait. Newborn sleep doubles from 30 to 60 between 12 and 13
    /// pets. The table ends at row 31, so 32 and 34 pets have no row of their own; the values
    /// expected for them equal those of row 31.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(2, 30, 5, 2)]
    [InlineData(12, 7_200, 30, 4)]
    [InlineData(13, 9_000, 60, 4)]
    [InlineData(31, 172_800, 60, 4)]
    [InlineData(32, 172_800, 60, 4)]
    [InlineData(34, 172_800, 60, 4)]
    public void The_row_is_the_owned_count_and_a_missing_row_reads_row_0(int owned, int eggSeconds, int newbornSleep, int meals)
    {
        _host = PetsHost.Create(out var manager, PetsHost.Owning(owned, AnimalLifeTypes.Egg));
        // All pets here are eggs, and for an egg GetSleepTime gives the newborn sleep. With the
        // total flag, the choice of pet does not change the row.
        var asked = manager.ownedAnimals[^1];
        var table = manager.AnimalParameters;

        Assert.Equal(TimeSpan.FromSeconds(eggSeconds), table.GetEggTimerTime(asked, useTotalAnimalCount: true));
        Assert.Equal(newbornSleep, table.GetSleepTime(asked, useTotalAnimalCount: true));
        Assert.Equal(meals, table.GetEatSleepIterations(asked, useTotalAnimalCount: true));
        Assert.Equal(1, table.GetCoinsAfterSleep(asked, useTotalAnimalCount: true));
    }

    [Fact]
    public void Adults_read_the_adult_sleep_of_their_row_and_a_pet_not_owned_reads_row_0()
    {
        _host = PetsHost.Create(out var manager, PetsHost.Owning(2));
        var table = manager.AnimalParameters;

        Assert.Equal(30, table.GetSleepTime(manager.ownedAnimals[0], useTotalAnimalCount: true));
        // The llama is not owned, so the two owned pets do not lead it to row 2, which would give
        // a sleep of 30 and 2 meals; it reads 3 and 4 from row 0.
        Assert.Equal(3, table.GetSleepTime("llama", useTotalAnimalCount: true));
        Assert.Equal(4, table.GetEatSleepIterations("llama", useTotalAnimalCount: true));
        Assert.Equal(2, table.GetEatSleepIterations(manager.ownedAnimals[0], useTotalAnimalCount: true));
    }

    [Fact]
    public void Without_the_total_flag_the_row_is_the_pets_own_number()
    {
        // Number 12 leads the cat to row 12 and its 120 minutes, while number 40 has no row and
        // gives the puppy 48 hours. With the total flag the same cat reads row 2, for two owned
        // pets, and waits 30 s.
        _host = PetsHost.Create(out var manager, new() { ["cat"] = "0", ["catNumber"] = "12", ["puppy"] = "0", ["puppyNumber"] = "40" });
        var table = manager.AnimalParameters;

        Assert.Equal(TimeSpan.FromMinutes(120), table.GetEggTimerTime("cat", useTotalAnimalCount: false));
        Assert.Equal(TimeSpan.FromHours(48), table.GetEggTimerTime("puppy", useTotalAnimalCount: false));
        Assert.Equal(TimeSpan.FromSeconds(30), table.GetEggTimerTime("cat", useTotalAnimalCount: true));
    }

    [Fact]
    public void The_table_holds_32_rows_with_row_0_the_only_short_adult_sleep_and_row_13_the_first_long_newborn_sleep()
    {
        _host = PetsHost.Create(out var manager);
        var rows = manager.AnimalParameters.parameters;

        Assert.Equal(Enumerable.Range(0, 32), rows.Keys.Order());
        Assert.Equal([0], rows.Where(r => r.Value.adultSleepTime != 30).Select(r => r.Key));
        // Row 0 is left out because it serves as the fallback and is not a step in the
        // progression.
        Assert.Equal(13, rows.Where(r => r.Key > 0 && r.Value.babySleepTime == 60).Min(r => r.Key));
        // Each row is compared with the one before it, starting at row 2, so that row 1 is not
        // measured against the fallback row. Equal times are allowed.
        Assert.All(rows.Keys.Where(k => k > 0).Skip(1), k => Assert.True(rows[k].eggTimerTime >= rows[k - 1].eggTimerTime, $"row {k} hatches sooner than row {k - 1}"));
    }
}
