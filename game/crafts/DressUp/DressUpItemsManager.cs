using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Crafts;

/// <summary>
/// The store of crafted hats and glasses: one PNG per item in the "DressUpItems" folder, named from
/// its type, model, id and offset, and one saved key per pet and type naming the item it wears.
/// One store serves the whole run; each scene that shows crafted items reloads it from the files
/// and keys before its pets ask, so wearers changed in memory and never saved do not carry over.
/// </summary>
public class DressUpItemsManager
{
    public const string HatString = "Hat_";

    public const string GlassesString = "Glasses_";

    public const string FolderName = "DressUpItems";

    private static DressUpItemsManager? s_instance;

    private static readonly Dictionary<string, ((DateTime, long) Stamp, Texture2D Texture)> s_decoded = [];

    public static DressUpItemsManager Instance
    {
        get
        {
            GameSession.EnsureCurrent();
            return s_instance ??= new DressUpItemsManager();
        }
    }

    /// <summary>Every item of both kinds, in the order loaded or added.</summary>
    public List<BaseDressUpItem> dressUpItems { get; } = [];

    /// <summary>
    /// What every scene that shows or adds crafted items runs before its pets ask: the store
    /// reloaded from the files and keys, then older saved data (its hats among them) brought up to date.
    /// </summary>
    public static void PrepareForScene()
    {
        Instance.LoadDressUpItems();
        PetsHouse.Migration.VersionConverter.Run();
    }

    public static string FolderPath => Path.Combine(Application.PersistentDataPath, FolderName);

    /// <summary>The saved key naming what the pet wears of this type.</summary>
    public static string WearerKey(ItemType type, string animalKey) => (type == ItemType.Glasses ? GlassesString : HatString) + animalKey;

    /// <summary>The item's file name: type word, model, id and offset with "." decimals in any language.</summary>
    public static string FileName(BaseDressUpItem item)
    {
        var word = item.TypeWord;
        var offset = item.type is ItemType.Hat or ItemType.Glasses
            ? string.Create(CultureInfo.InvariantCulture, $"({item.offset.X:0.00}, {item.offset.Y:0.00}, {item.offset.Z:0.00})")
            : string.Empty;
        return string.Create(CultureInfo.InvariantCulture, $"ItemBase{word}_{item.baseItemID}_ID_{item.itemID}_{offset}.png");
    }

    /// <summary>
    /// The record a file name describes (type, model, id and offset; unreadable numbers are 0), or
    /// null for a name of another type.
    /// </summary>
    public static BaseDressUpItem? ParseFileName(string fileName)
    {
        var start = fileName.IndexOf("ItemBase", StringComparison.Ordinal);
        if (start < 0)
        {
            return null;
        }

        var s = fileName[start..];
        var u1 = s.IndexOf('_', StringComparison.Ordinal);
        var word = (u1 < 0 ? s : s[..u1]).Replace("ItemBase", string.Empty, StringComparison.Ordinal).Trim();
        BaseDressUpItem? item = word switch
        {
            "Hat" => new DressUpHat(),
            "Glasses" => new DressUpGlasses(),
            _ => null,
        };
        if (item is null)
        {
            return null;
        }

        var u2 = NextUnderscore(s, u1, 2);
        var u3 = NextUnderscore(s, u2, 1);
        var u4 = NextUnderscore(s, u3, 2);
        item.baseItemID = Between(s, u1, u2);
        item.itemID = Between(s, u3, u4);
        item.offset = ParseOffset(s);
        return item;
    }

    /// <summary>Adds an item; with <paramref name="save"/> it gets a new id and its file is written first. Returns the id.</summary>
    public int AddDressUpItem(BaseDressUpItem item, bool save)
    {
        if (save)
        {
            item.itemID = GetNewId();
            SaveDressUpItem(item);
        }

        dressUpItems.Add(item);
        return item.itemID;
    }

    /// <summary>Writes the item's picture to its file; a failed write leaves any earlier file whole.</summary>
    public void SaveDressUpItem(BaseDressUpItem item)
    {
        Directory.CreateDirectory(FolderPath);
        var path = Path.Combine(FolderPath, FileName(item));
        if (item.GetItemTexture() is { } texture)
        {
            AtomicFile.WriteAllBytes(path, texture.EncodeToPNG());
        }

        item.texturePath = path;
        Log.Info("Saved image " + path);
    }

    /// <summary>The smallest id not below the item count that no item has.</summary>
    public int GetNewId()
    {
        var id = dressUpItems.Count;
        while (IsIdOccupied(id))
        {
            id++;
        }

        return id;
    }

    public bool IsIdOccupied(int id) => dressUpItems.Exists(i => i.itemID == id);

    public BaseDressUpItem? GetDressUpItem(ItemType type, int id) => dressUpItems.Find(i => i.type == type && i.itemID == id);

    public BaseDressUpItem? GetDressUpItem(int id) => dressUpItems.Find(i => i.itemID == id);

    public List<BaseDressUpItem> GetAllDressUpItems() => dressUpItems;

    /// <summary>The items of the type that nobody wears or that this pet wears, in store order.</summary>
    public List<BaseDressUpItem> GetAllFreeDressUpItems(ItemType type, string animalKey)
        => dressUpItems.FindAll(i => i.type == type && (string.IsNullOrWhiteSpace(i.animalKey) || i.animalKey == animalKey));

    /// <summary>Frees, in memory, every item of the type the pet wears; saved keys are the savers' to write.</summary>
    public void RemoveAllItemsOfTypeFromAnimal(ItemType type, string animalKey)
    {
        foreach (var item in dressUpItems)
        {
            if (item.type == type && item.animalKey == animalKey)
            {
                item.animalKey = string.Empty;
            }
        }
    }

    /// <summary>
    /// Deletes the item's file and record, and every pet's key of its type that names it: its id is
    /// given out again, and a kept key would dress that pet in a later item it never chose.
    /// </summary>
    public void DeleteCraftedItem(int id)
    {
        foreach (var item in dressUpItems.FindAll(i => i.itemID == id))
        {
            item.DeleteItemTexture();
            s_decoded.Remove(item.texturePath);
            dressUpItems.Remove(item);
            foreach (var key in CatalogueKeys())
            {
                var wearerKey = WearerKey(item.type, key);
                if (SavedData.GetInt(wearerKey, -1) == id)
                {
                    SavedData.SetInt(wearerKey, -1);
                }
            }
        }
    }

    /// <summary>Rebuilds the list from the folder's file names and the pets' saved keys; pictures load when first asked for.</summary>
    public void LoadDressUpItems()
    {
        dressUpItems.Clear();
        if (!Directory.Exists(FolderPath))
        {
            Log.Info("create new crated items folder");
            Directory.CreateDirectory(FolderPath);
        }

        // By type as well as id: a glasses key never makes its pet the wearer of a hat.
        var wearers = new Dictionary<(ItemType, int), string>();
        foreach (var key in CatalogueKeys())
        {
            foreach (var type in (ReadOnlySpan<ItemType>)[ItemType.Hat, ItemType.Glasses])
            {
                var id = SavedData.GetInt(WearerKey(type, key), -1);
                if (id != -1)
                {
                    wearers[(type, id)] = key;
                }
            }
        }

        RenameOlderFiles();
        foreach (var path in Directory.GetFiles(FolderPath))
        {
            var name = Path.GetFileName(path);
            if (!name.StartsWith("Item", StringComparison.Ordinal) || !name.EndsWith(".png", StringComparison.Ordinal) || ParseFileName(name) is not { } item)
            {
                continue;
            }

            item.texturePath = path;
            item.animalKey = wearers.GetValueOrDefault((item.type, item.itemID), string.Empty);
            AddDressUpItem(item, save: false);
        }
    }

    /// <summary>
    /// A PNG read into a texture that keeps no CPU copy, or null when the path is empty, missing or
    /// not a picture. Each file is decoded once a run: the store is rebuilt before every room, and a
    /// house of dressed pets would otherwise decode every picture at each visit. A file written
    /// again (an id used anew after a deletion) is decoded again.
    /// </summary>
    public static Texture2D? LoadTexture(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return null;
        }

        var file = new FileInfo(path);
        var stamp = (file.LastWriteTimeUtc, file.Length);
        if (s_decoded.TryGetValue(path, out var known) && known.Stamp == stamp)
        {
            return known.Texture;
        }

        var texture = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false);
        if (!texture.LoadImage(File.ReadAllBytes(path), markNonReadable: true))
        {
            s_decoded.Remove(path);
            return null;
        }

        s_decoded[path] = (stamp, texture);
        DecodedPictures++;
        return texture;
    }

    /// <summary>How many pictures were decoded since the run began.</summary>
    public static int DecodedPictures { get; private set; }

    internal static void Reset()
    {
        s_instance = null;
        s_decoded.Clear();
    }

    internal static IEnumerable<string> CatalogueKeys() => AnimalManagerData.Load().animalDict.Select(e => e.Value.animalType.ToString());

    // Earlier builds named a hat's file by its id alone: it keeps the id and takes the full name.
    private static void RenameOlderFiles()
    {
        foreach (var path in Directory.GetFiles(FolderPath, "*.png"))
        {
            var stem = Path.GetFileNameWithoutExtension(path);
            if (!int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                continue;
            }

            var target = Path.Combine(FolderPath, FileName(new DressUpHat { itemID = id }));
            if (!File.Exists(target))
            {
                File.Move(path, target);
            }
        }
    }

    private static int NextUnderscore(string s, int from, int skip)
        => from < 0 || from + skip > s.Length ? -1 : s.IndexOf('_', from + skip);

    private static int Between(string s, int from, int to)
        => from >= 0 && to > from && int.TryParse(s.AsSpan(from + 1, to - from - 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static Vector3 ParseOffset(string s)
    {
        var open = s.IndexOf('(', StringComparison.Ordinal);
        var close = s.IndexOf(')', StringComparison.Ordinal);
        if (open < 0 || close < open)
        {
            return Vector3.Zero;
        }

        var parts = s[(open + 1)..close].Split(',');
        float Part(int i) => i < parts.Length && float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
        return new Vector3(Part(0), Part(1), Part(2));
    }
}
