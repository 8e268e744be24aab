using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>
/// The trash of a room: random pieces over time and for the time away, the saved list of both
/// rooms, and the pieces the pets drop.
/// </summary>
public abstract partial class BaseLocation
{
    /// <summary>The trash kind of a pet's coin drop, never drawn at random.</summary>
    public const byte CoinTrashType = 3;

    /// <summary>Seconds of time away that bring one more round of trash.</summary>
    public const double TrashAwayStep = 300;

    /// <summary>Seconds between random trash with <paramref name="ownedPets"/> pets owned: 10 min for one pet, 4 min for 34.</summary>
    public static float GetTrashSpawnInterval(int ownedPets) => 60f * MathF.Round(25f / MathF.Sqrt(ownedPets + 5), MidpointRounding.ToEven);

    /// <summary>How many pieces of saved trash a room with <paramref name="pets"/> pet objects keeps, and the most it gets for time away.</summary>
    public static int TrashCap(int pets) => (int)Math.Round(Math.Sqrt(5 * pets), MidpointRounding.ToEven);

    /// <summary>The trash the time away brings before the cap: every 5 minutes count.</summary>
    public static int TimeAwayTrash(int pets, double secondsAway)
        => (int)Math.Round(Math.Sqrt(pets * 2 * Math.Floor(Math.Max(0, secondsAway) / TrashAwayStep)), MidpointRounding.ToEven);

    /// <summary>A random trash kind: any template but the coin drop.</summary>
    public static byte RandomTrashType(int templates)
    {
        var type = Rand.Range(0, Math.Max(1, templates - 1));
        return (byte)(type >= CoinTrashType ? type + 1 : type);
    }

    public float GetTrashSpawnInterval() => GetTrashSpawnInterval(Animals?.OwnedAnimalsCount() ?? 0);

    public virtual void AddTrashToList(TrashData trash) => listTrash.list.Add(trash);

    public void RemoveTrashFromList(TrashData trash) => listTrash.list.Remove(trash);

    public virtual void SaveTrash() => SavedData.SetJSON(TrashList.SavedKey, listTrash.ToJson());

    /// <summary>A collected piece leaves the saved list.</summary>
    public virtual void RemoveTrash(TrashData trash)
    {
        RemoveTrashFromList(trash);
        SaveTrash();
    }

    /// <summary>
    /// Lays a piece of trash in this room and saves the list: the pets' drops and the room's own.
    /// Nothing is made for a kind without a template.
    /// </summary>
    public SceneObject? CreateTrash(byte type, float x, float z, byte coinAmount)
    {
        var trash = new TrashData(x, z, type, coinAmount, (int)locationType);
        if (CreateTrashObject(trash) is not { } made)
        {
            return null;
        }

        AddTrashToList(trash);
        SaveTrash();
        return made;
    }

    /// <summary>Ten random pieces within the view, for the cheats tab; the list is saved once.</summary>
    public void DebugSpawnTrash()
    {
        var camera = Camera.Main;
        var (left, right) = camera is null ? (-1f, 1f) : (camera.Transform.Position.X - camera.HalfWidth, camera.Transform.Position.X + camera.HalfWidth);
        for (var i = 0; i < 10; i++)
        {
            var trash = new TrashData(Rand.Range(left, right), Rand.Range(trashZBounds.min, trashZBounds.max), RandomTrashType(TrashTemplates.Count), 1, (int)locationType);
            if (CreateTrashObject(trash) is not null)
            {
                AddTrashToList(trash);
            }
        }

        SaveTrash();
    }

    /// <summary>A random piece somewhere on the floor, as the room drops them over time.</summary>
    public SceneObject? SpawnRandomTrash()
    {
        var x = Rand.Range(1f - roomWidthLeft, roomWidthRight - 1f);
        var z = Rand.Range(trashZBounds.min, trashZBounds.max);
        return CreateTrash(RandomTrashType(TrashTemplates.Count), x, z, 1);
    }

    /// <summary>The number of pet objects in the room, eggs and newborns included.</summary>
    public int PetObjectCount() => animalsDict.Values.Count(o => o.IsAlive());

    protected virtual void TrashTick()
    {
        if (trashSpawnTimer <= GetTrashSpawnInterval())
        {
            return;
        }

        trashSpawnTimer = 0f;
        SpawnRandomTrash();
    }

    /// <summary>
    /// The saved trash, each room keeping at most its cap of its own pieces (the other room's
    /// pieces stay as they are), then new trash for the time away.
    /// </summary>
    protected virtual void LoadTrash(DateTime lastSeen)
    {
        var pets = PetObjectCount();
        var cap = TrashCap(pets);
        if (SavedData.HasKey(TrashList.SavedKey))
        {
            var here = 0;
            var templates = TrashTemplates.Count;
            listTrash = TrashList.FromJson(SavedData.GetJSON(TrashList.SavedKey));
            listTrash.list.RemoveAll(trash =>
            {
                if (trash.type >= templates)
                {
                    Log.Warning($"A saved piece of trash of kind {trash.type} is dropped: there are {templates} kinds.");
                    return true;
                }

                return trash.locationType == (int)locationType && ++here > cap;
            });

            foreach (var trash in listTrash.list)
            {
                if (trash.locationType == (int)locationType)
                {
                    CreateTrashObject(trash);
                }
            }
        }

        var away = TimeAwayTrash(pets, (Clock.Now - lastSeen).TotalSeconds);
        for (var i = 0; i < Math.Min(cap, away); i++)
        {
            SpawnRandomTrash();
        }
    }

    private static IReadOnlyList<Template> TrashTemplates => GlobalVariables.Instance?.trashAndDrops ?? RoomTemplates.TrashAndDrops;

    // The piece's object at its place, bound to its record; none for a kind without a template.
    private SceneObject? CreateTrashObject(TrashData trash)
    {
        var templates = TrashTemplates;
        if (trash.type >= templates.Count)
        {
            return null;
        }

        var made = Instantiate(templates[trash.type], new Vector3(trash.x, GlobalVariables.GetYFromZ(trash.z), trash.z), Quaternion.Identity, gameParent);
        if (made.GetComponentInChildren<Touchable>() is { } touch)
        {
            touch.trashData = trash;
        }

        trash.go = made;
        return made;
    }
}
