using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Tests.Start;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys;

/// <summary>The pets' test room with fixtures standing in it from the scene's start: a one-seat bed, a two-seat bed, the door.</summary>
internal static class ToyRoom
{
    public const int Scene = 46;

    public static readonly BedTemplate OneSeat = new() { bedType = 1, seats = 1, jumpHeight = 1.6f, x = 4f, z = 1.5f };

    public static readonly BedTemplate TwoSeats = new() { bedType = 2, seats = 2, jumpHeight = 1.6f, x = 9f, z = 1.5f };

    public static readonly FixtureTemplate HouseDoor = new() { travelTo = "Backyard", x = -8f, z = 2f };

    public static EngineHost Open(Dictionary<string, string>? saved, out PetRoom room)
    {
        var host = GameHost.Create(saved);
        host.RegisterScene(Scene, "Toy Room", _ =>
        {
            var location = RoomScenes.Build<PetRoom>("Toy Room", LocationType.House, Color.White);
            HouseFixtures.Bed(OneSeat, location.gameParent);
            HouseFixtures.Bed(TwoSeats, location.gameParent);
            HouseFixtures.Door(HouseDoor, location.gameParent, backyard: false);
        });
        host.LoadScene(Scene);
        host.Step();
        room = host.Find<PetRoom>()!;
        return host;
    }

    public static BedBehaviour Bed(this PetRoom room, int bedType) => room.bedBehaviours.Single(b => b.bedType == bedType);

    /// <summary>Puts a pet on the floor at (x, z), standing still and free.</summary>
    public static void StandAt(this AnimalBehaviour pet, float x, float z)
    {
        pet.Transform.Position = new Vector3(x, z / 2.7475f, z);
        pet.SetState(AnimalState.Waiting);
    }
}
