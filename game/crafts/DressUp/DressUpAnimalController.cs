/*
 * Looks up the crafted hat and glasses saved for a pet and shows or hides the objects that display
 * them; animalKey must be set before either load.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>What a house pet wears: its crafted hat and glasses.</summary>
public class DressUpAnimalController : Component
{
    public string animalKey = string.Empty;

    public SceneObject? hatObject;

    public SceneObject? glassesObject;

    public BaseDressUpItem? hat;

    public BaseDressUpItem? glasses;

    public bool IsHatActive => hatObject is { ActiveSelf: true };

    public void LoadHat() => hat = Load(ItemType.Hat, hatObject);

    public void LoadGlasses() => glasses = Load(ItemType.Glasses, glassesObject);

    private BaseDressUpItem? Load(ItemType type, SceneObject? worn)
    {
        var id = SavedData.GetInt(DressUpItemsManager.WearerKey(type, animalKey), -1);
        // A missing key reads as -1, and any negative id means nothing is worn, so the store is
        // not asked.
        var item = id < 0 ? null : DressUpItemsManager.Instance.GetDressUpItem(type, id);
        worn?.SetActive(item is not null);
        return item;
    }
}
