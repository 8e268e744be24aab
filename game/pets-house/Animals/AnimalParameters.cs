using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.PetsHouse.Animals;

/// <summary>
/// The progression table: egg hatch times and newborn feeding cycles by row, the row being the
/// number of owned pets (the one asked about included). A row the table lacks reads row 0.
/// </summary>
public sealed class AnimalParameters
{
    private readonly AnimalManager _manager;

    public AnimalParameters(AnimalManager manager)
    {
        _manager = manager;
        parameters = Rows();
    }

    public Dictionary<int, AnimalParameter> parameters { get; }

    private AnimalParameter Fallback => parameters[0];

    /// <summary>The row for a pet: the owned count with the flag (every game caller sets it), else the pet's number.</summary>
    public int GetAnimalNumber(string key, bool useTotalAnimalCount)
        => useTotalAnimalCount ? _manager.OwnedAnimalsCount() : _manager.GetAnimalNumber(key);

    public TimeSpan GetEggTimerTime(string key, bool useTotalAnimalCount)
        => Row(key, useTotalAnimalCount, out var row) ? row.eggTimerTime : Fallback.eggTimerTime;

    /// <summary>Seconds a pet sleeps: the newborn's cycle for eggs and newborns, the adult's value for adults.</summary>
    public int GetSleepTime(string key, bool useTotalAnimalCount)
    {
        var life = _manager.GetAnimalLifeType(key);
        var young = life is (int)AnimalLifeTypes.Egg or (int)AnimalLifeTypes.Newborn;
        if (!Row(key, useTotalAnimalCount, out var row))
        {
            return young ? Fallback.babySleepTime : Fallback.adultSleepTime;
        }

        return young ? row.babySleepTime
            : life == (int)AnimalLifeTypes.Adult ? row.adultSleepTime
            : Fallback.adultSleepTime;
    }

    public int GetEatSleepIterations(string key, bool useTotalAnimalCount)
        => ForOwnedStage(key, useTotalAnimalCount).babyEatSleepIterations;

    public int GetCoinsAfterSleep(string key, bool useTotalAnimalCount)
        => ForOwnedStage(key, useTotalAnimalCount).coinsAfterSleep;

    // The row when it exists and the pet is in a life stage; row 0 otherwise.
    private AnimalParameter ForOwnedStage(string key, bool useTotalAnimalCount)
    {
        var life = _manager.GetAnimalLifeType(key);
        var staged = life is (int)AnimalLifeTypes.Egg or (int)AnimalLifeTypes.Newborn or (int)AnimalLifeTypes.Adult;
        return staged && Row(key, useTotalAnimalCount, out var row) ? row : Fallback;
    }

    private bool Row(string key, bool useTotalAnimalCount, out AnimalParameter row)
        => parameters.TryGetValue(GetAnimalNumber(key, useTotalAnimalCount), out row);

    private static Dictionary<int, AnimalParameter> Rows()
    {
        static AnimalParameter R(TimeSpan egg, int babySleep, int meals, int adultSleep = 30) => new(egg, babySleep, meals, adultSleep, 1);

        static TimeSpan M(double minutes) => TimeSpan.FromMinutes(minutes);

        static TimeSpan H(double hours) => TimeSpan.FromHours(hours);

        AnimalParameter[] rows =
        [
            R(TimeSpan.FromSeconds(GlobalVariables.defaultTimerValue), 60, 4, adultSleep: 3),
            R(TimeSpan.Zero, 0, 1),
            R(TimeSpan.FromSeconds(30), 5, 2),
            R(M(1), 10, 3),
            R(M(3), 15, 3),
            R(M(5), 20, 3),
            R(M(10), 25, 3),
            R(M(20), 30, 3),
            R(M(30), 30, 4),
            R(M(60), 30, 4),
            R(M(80), 30, 4),
            R(M(100), 30, 4),
            R(M(120), 30, 4),
            R(M(150), 60, 4),
            R(H(3), 60, 4),
            R(H(4), 60, 4),
            R(H(5), 60, 4),
            R(H(6), 60, 4),
            R(H(7), 60, 4),
            R(H(8), 60, 4),
            R(H(10), 60, 4),
            R(H(14), 60, 4),
            R(H(16), 60, 4),
            R(H(18), 60, 4),
            R(H(20), 60, 4),
            R(H(24), 60, 4),
            R(H(28), 60, 4),
            R(H(32), 60, 4),
            R(H(48), 60, 4),
            R(H(48), 60, 4),
            R(H(48), 60, 4),
            R(H(48), 60, 4),
        ];
        return rows.Select((row, index) => (row, index)).ToDictionary(p => p.index, p => p.row);
    }
}
