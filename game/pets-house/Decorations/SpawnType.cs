namespace Fablewick.Game.PetsHouse.Decorations;

/// <summary>What kind of thing a placed object is.</summary>
public enum SpawnType
{
    Animal = 0,
    Toy = 1,
    ToyNoDecorate = 2,
    Bed = 3,
    MatchingMachine = 4,
}
