using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>The store of crafted items; each saved item's picture is a PNG in the "DressUpItems" folder.</summary>
public class DressUpItemsManager
{
    public const string HatString = "Hat_";

    public const string FolderName = "DressUpItems";

    private static DressUpItemsManager? s_instance;

    public static DressUpItemsManager Instance => s_instance ??= new DressUpItemsManager();

    public List<BaseDressUpItem> items { get; } = [];

    /// <summary>Adds an item; with <paramref name="save"/> it gets a new id and its picture is written. Returns the id.</summary>
    public int AddDressUpItem(BaseDressUpItem item, bool save)
    {
        if (save)
        {
            item.itemID = items.Select(i => i.itemID).DefaultIfEmpty(-1).Max() + 1;
            if (item.itemTexture is { } texture)
            {
                var folder = Path.Combine(Application.PersistentDataPath, FolderName);
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(Path.Combine(folder, item.itemID + ".png"), texture.EncodeToPNG());
            }
        }

        items.Add(item);
        return item.itemID;
    }

    public BaseDressUpItem? Find(int itemID) => items.Find(i => i.itemID == itemID);

    internal static void Reset() => s_instance = null;
}
