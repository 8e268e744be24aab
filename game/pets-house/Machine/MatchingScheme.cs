using Fablewick.Game.PetsHouse.Animals;

namespace Fablewick.Game.PetsHouse.Machine;

/// <summary>The matching rule: which species a pair of pets makes, from the species catalogue.</summary>
public static class MatchingScheme
{
    /// <summary>The first species of the catalogue that can be made and whose parents are both keys; empty when none.</summary>
    public static string TryMatch(string key1, string key2)
    {
        foreach (var entry in AnimalManagerData.Load().animalDict)
        {
            var data = entry.Value;
            if (!data.canBeMerged)
            {
                continue;
            }

            var (first, second) = data.animalCombination.Keys;
            if ((first == key1 || second == key1) && (first == key2 || second == key2))
            {
                return data.animalType.ToString();
            }
        }

        return string.Empty;
    }
}
