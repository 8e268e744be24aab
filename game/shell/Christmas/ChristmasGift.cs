using Fablewick.Game.PetsHouse.Animals;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// One entry of the gift catalogue. The entry whose <see cref="Year"/> is a season's Christmas year
/// is that season's gift; the others are only drawn at random. <see cref="Tag"/> identifies the
/// entry (for an item gift it is the room item's key) and is unique in the catalogue.
/// </summary>
public sealed class ChristmasGift
{
    public int Year;

    public ChristmasRewardType RewardType;

    public string Tag = string.Empty;

    /// <summary>The pet of an animal gift.</summary>
    public AnimalItem RewardAnimal = new();

    public override string ToString() => Tag;
}
