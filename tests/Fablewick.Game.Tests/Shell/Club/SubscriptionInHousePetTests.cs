/*
 * Checks that owning a llama brings the unicat's egg and its bed into the house, and that the bed
 * is given a single time. One test causes this by spawning the egg during play, the other starts
 * the house with the unicat already saved.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Club;
using Fablewick.Game.Tests.Shell.Hud;

namespace Fablewick.Game.Tests.Shell.Club;

public sealed class SubscriptionInHousePetTests : IDisposable
{
    private HudRoom? _room;

    public void Dispose() => _room?.Dispose();

    [Fact]
    public void Owning_the_unlock_pet_brings_the_club_pets_egg_and_its_bed_once()
    {
        _room = HudRoom.Open();
        Assert.False(ItemsDisplay.IsItemPending(SubscriptionInHousePet.BedKey));

        LocationsManager.Instance!.GetLocation()!.SpawnNewEgg("llama");
        _room.Host.Advance(0.5);
        Assert.Equal((int)AnimalLifeTypes.Egg, AnimalManager.Instance!.GetAnimalLifeType("unicat"));
        Assert.True(ItemsDisplay.IsItemPending(SubscriptionInHousePet.BedKey));

        // Further changes of pets give the rule new chances to run, and none may add a second bed.
        AnimalManager.Instance.SetAnimalLifeType("llama", (int)AnimalLifeTypes.Newborn);
        AnimalManager.Instance.SetAnimalLifeType("puppy", (int)AnimalLifeTypes.Adult);
        _room.Host.Advance(0.5);
        // The list is saved with its quotes escaped, so the key is searched for together with
        // them; that also keeps longer keys from matching.
        Assert.Equal(1, Occurrences(SavedData.GetString("GiftList") ?? string.Empty, "\\\"" + SubscriptionInHousePet.BedKey + "\\\""));
    }

    [Fact]
    public void The_club_pet_owned_without_its_bed_gets_the_bed_when_the_house_starts()
    {
        _room = HudRoom.Open(extra: new() { ["unicat"] = "3" });
        Assert.True(ItemsDisplay.IsItemPending(SubscriptionInHousePet.BedKey));
    }

    private static int Occurrences(string text, string part)
    {
        var count = 0;
        // Continues behind each match, so overlapping ones are not counted twice; a result of -1
        // ends the loop.
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
