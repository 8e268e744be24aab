using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Tests.Start;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.PetsHouse.Pets;

/// <summary>
/// A room built as the house is (floor, walls, bounds, camera, input, the needs manager) around a
/// location that writes down what it is asked of the parts that land later: gifts, trash, room
/// items and the toilet.
/// </summary>
internal sealed class PetRoom : BaseLocation
{
    public const int Scene = 45;

    public List<(GiftboxType Type, bool Custom, Vector3 At)> Gifts { get; } = [];

    public List<TrashData> Trash { get; } = [];

    public int TrashSaves { get; private set; }

    public HashSet<string> ClaimedItems { get; } = [];

    public int RoomItems { get; set; }

    public ToyToilet? Toilet { get; set; }

    public override Giftbox? CreateGift(GiftboxType type, bool customPosition, Vector3 position, bool playSound)
    {
        Gifts.Add((type, customPosition, position));
        return null;
    }

    public override void AddTrashToList(TrashData trash) => Trash.Add(trash);

    public override void SaveTrash() => TrashSaves++;

    public override bool IsRoomItemClaimedOrPending(string itemKey) => ClaimedItems.Contains(itemKey);

    public override int GetRoomItemsPlacedCount() => RoomItems;

    public override ToyToilet? GetToilet() => Toilet;

    protected override void Start()
    {
        base.Start();
        GameStarted();
    }

    /// <summary>A game host with the store holding <paramref name="saved"/>, in this room after its first frame.</summary>
    public static EngineHost Open(Dictionary<string, string>? saved, out PetRoom room)
    {
        var host = GameHost.Create(saved);
        host.RegisterScene(Scene, "Pet Room", _ => RoomScenes.Build<PetRoom>("Pet Room", LocationType.House, Color.White));
        host.LoadScene(Scene);
        host.Step();
        room = host.Find<PetRoom>()!;
        return host;
    }

    /// <summary>Saved pairs of grown pets that have appeared before, standing apart on the floor.</summary>
    public static Dictionary<string, string> Adults(params string[] keys)
    {
        var saved = new Dictionary<string, string>();
        for (var i = 0; i < keys.Length; i++)
        {
            saved[keys[i]] = "3";
            saved[AnimalBehaviour.FirstTimeAppearKey(keys[i])] = "1";
            saved[keys[i] + "x"] = (-3f + (3f * i)).ToString("0.00", CultureInfo.InvariantCulture);
            saved[keys[i] + "z"] = "1.00";
        }

        return saved;
    }

    /// <summary>Saved pairs that own the first <paramref name="count"/> species of the catalogue, all living in the backyard as adults.</summary>
    public static Dictionary<string, string> OwnedInBackyard(int count, params string[] except)
    {
        var saved = new Dictionary<string, string>();
        foreach (var key in AnimalManagerData.Load().animalDict.Select(e => e.Key).Where(k => !except.Contains(k)).Take(count))
        {
            saved[key] = "3";
            saved[AnimalManager.LocationKey(key)] = "1";
        }

        return saved;
    }

    /// <summary>The pairs of all parts; later parts win.</summary>
    public static Dictionary<string, string> Combine(params Dictionary<string, string>[] parts)
    {
        var saved = new Dictionary<string, string>();
        foreach (var (key, value) in parts.SelectMany(p => p))
        {
            saved[key] = value;
        }

        return saved;
    }

    public AnimalBehaviour Pet(string key) => GetAnimalObjectByKey(key)!.GetComponent<AnimalBehaviour>()!;

    public AnimalBabyBehaviour Young(string key) => GetAnimalObjectByKey(key)!.GetComponent<AnimalBabyBehaviour>()!;
}
