namespace Fablewick.Game.PetsHouse.Animals;

/// <summary>One row of the progression table.</summary>
public readonly record struct AnimalParameter(
    TimeSpan eggTimerTime,
    int babySleepTime,
    int babyEatSleepIterations,
    int adultSleepTime,
    int coinsAfterSleep);
