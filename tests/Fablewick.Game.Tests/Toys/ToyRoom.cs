using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Tests.Start;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys;

/// <summary>
/// The pets' test room with room items standing in it from the scene's start, made from the same
/// templates as the house's: a one-seat bed (type 1), a two-seat bed (type 2), the door to the backyard.
/// </summary>
internal static class ToyRoom
{
    public const int Scene = 46;

    public static readonly Vector2 OneSeat = new(4f, 1.5f);

    public static readonly Vector2 TwoSeats = new(9f, 1.5f);

    public static readonly Vector2 HouseDoor = new(-8f, 2f);

    /// <summary>Where the tree house (bed 15) stands when a test asks for it.</summary>
    public static readonly Vector2 TreeHouse = new(-3f, 2f);

    public static EngineHost Open(Dictionary<string, string>? saved, out PetRoom room, bool treeHouse = false)
    {
        var host = GameHost.Create(saved);
        host.RegisterScene(Scene, "Toy Room", _ =>
        {
            var location = RoomScenes.Build<PetRoom>("Toy Room", LocationType.House, Color.White);
            Item(ToyKinds.BedKey(1), OneSeat, location.gameParent);
            Item(ToyKinds.BedKey(2), TwoSeats, location.gameParent);
            Item(ToyKinds.Key("BackyardDoor/Default"), HouseDoor, location.gameParent);
            if (treeHouse)
            {
                Item(ToyKinds.BedKey(15), TreeHouse, location.gameParent);
            }
        });
        host.LoadScene(Scene);
        host.Step();
        room = host.Find<PetRoom>()!;
        return host;
    }

    /// <summary>A room item from its template, standing at floor point (x, z).</summary>
    public static SceneObject Item(string key, Vector2 at, Transform? parent)
    {
        ToyKinds.Register();
        var template = Assets.Load<Template>(key) ?? throw new InvalidOperationException("no template " + key);
        return EngineObject.Instantiate(template, new Vector3(at.X, at.Y / 2.7475f, at.Y), Quaternion.Identity, parent);
    }

    /// <summary>The house's toilet, placed as its room item places it.</summary>
    public static ToyToilet Toilet(this PetRoom room, float x, float z)
        => Item(ToyKinds.Key("Toilet"), new Vector2(x, z), room.gameParent).GetComponent<ToyToilet>()!;

    /// <summary>The wardrobe on the clothes rack, switched on.</summary>
    public static ToyWardrobe Wardrobe(this PetRoom room, float x, float z)
        => EngineObject.Instantiate(RoomTemplates.ClothesRack, new Vector3(x, z / 2.7475f, z), Quaternion.Identity, room.gameParent).GetComponent<ToyWardrobe>()!;

    public static BedBehaviour Bed(this PetRoom room, int bedType) => room.bedBehaviours.Single(b => b.bedType == bedType);

    /// <summary>Puts a pet on the floor at (x, z), standing still and free.</summary>
    public static void StandAt(this AnimalBehaviour pet, float x, float z)
    {
        pet.Transform.Position = new Vector3(x, z / 2.7475f, z);
        pet.SetState(AnimalState.Waiting);
    }
}
