using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>What a house pet wears: its crafted hat and glasses.</summary>
public class DressUpAnimalController : Component
{
    public const string GlassesString = "Glasses_";

    public string animalKey = string.Empty;

    public SceneObject? hatObject;

    public SceneObject? glassesObject;

    public BaseDressUpItem? hat;

    public BaseDressUpItem? glasses;

    public bool IsHatActive => hatObject is { ActiveSelf: true };

    public void LoadHat() => hat = Load(DressUpItemsManager.HatString, hatObject);

    public void LoadGlasses() => glasses = Load(GlassesString, glassesObject);

    private BaseDressUpItem? Load(string prefix, SceneObject? worn)
    {
        var item = DressUpItemsManager.Instance.Find(SavedData.GetInt(prefix + animalKey, -1));
        worn?.SetActive(item is not null);
        return item;
    }
}
