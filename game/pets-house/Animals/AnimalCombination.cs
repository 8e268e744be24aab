using System.Text.Json.Serialization;

namespace Fablewick.Game.PetsHouse.Animals;

/// <summary>The two parent species whose pairing in the matching machine yields a species.</summary>
public struct AnimalCombination
{
    public AnimalItem? type1;

    public AnimalItem? type2;

    /// <summary>The parents' pet keys; empty texts where a parent is not set.</summary>
    [JsonIgnore]
    public readonly (string First, string Second) Keys => (type1?.name ?? string.Empty, type2?.name ?? string.Empty);
}
