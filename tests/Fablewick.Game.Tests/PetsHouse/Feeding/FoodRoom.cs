/*
 * Opens the real game scene from a dictionary of saved values and gives feeding tests fixed places
 * to work with. A test passes one of the ready-made saves to Open, parks a pet with StillPet,
 * opens the food bar with OpenBar, and then turns world or interface objects into screen points
 * with ScreenOf and Centre. The caller owns the returned host, and each helper that takes it acts
 * on that one running house.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;

namespace Fablewick.Game.Tests.PetsHouse.Feeding;

/// <summary>The house with its display, a pet held still where the tests drop things on it.</summary>
internal static class FoodRoom
{
    public static EngineHost Open(Dictionary<string, string> saved)
    {
        var host = RoomHost.Open(Scenes.Game, saved);
        host.Advance(1);
        return host;
    }

    public static Dictionary<string, string> AdultCat() => new() { ["cat"] = "3", ["catHungerValue"] = "0.5", ["catSleepValue"] = "0.9" };

    public static Dictionary<string, string> HungryNewborn() => new()
    {
        ["cat"] = "1", ["babyStatecat"] = "2", ["babyStatuscat"] = "2", ["EggHatchingcat"] = "1", ["tapToHatchCountercat"] = "4",
        ["feedToGrowCountercat"] = "0", ["catx"] = "0.00", ["catz"] = "0.25",
    };

    /// <summary>
    /// The pet must already exist in the house under this key, because both lookups are forced
    /// non-null. Its depth is fixed at 0.25 and its height at 0.25 / 2.7475, about 0.091, so only x
    /// varies between tests.
    /// </summary>
    public static AnimalBehaviour StillPet(EngineHost host, string key, float x, AnimalState state = AnimalState.Waiting)
    {
        var pet = host.Find<HouseLocation>()!.GetAnimalObjectByKey(key)!.GetComponent<AnimalBehaviour>()!;
        pet.Transform.Position = new Vector3(x, 0.25f / 2.7475f, 0.25f);
        pet.SetState(state);
        return pet;
    }

    /// <summary>The screen point of a pet's touch circle.</summary>
    public static Vector2 ScreenOf(AnimalBehaviour pet) => RoomHost.Screen(pet.Transform.Position + new Vector3(0f, 0.7f, 0f));

    public static Vector2 Centre(Component ui) => ((RectTransform)ui.Transform).WorldRect.Center;

    public static FoodInventory OpenBar(EngineHost host)
    {
        var bar = host.Find<FoodInventory>()!;
        bar.OpenInventory(true);
        // The bar gets 0.7 seconds of game time before it is handed back, so callers can use it
        // without waiting themselves.
        host.Advance(0.7);
        return bar;
    }
}
