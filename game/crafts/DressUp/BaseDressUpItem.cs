using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>A crafted item a pet can wear: its picture file and the record the store keeps of it.</summary>
public class BaseDressUpItem
{
    /// <summary>The workshop model the item was made from; 0 for hats of older versions.</summary>
    public int baseItemID;

    public int itemID = -1;

    /// <summary>The full path of the item's PNG; empty until it is saved or loaded.</summary>
    public string texturePath = string.Empty;

    public Texture2D? itemTexture;

    public Sprite? itemSprite;

    public ItemType type;

    /// <summary>The pet key of the wearer; empty when the item is free.</summary>
    public string animalKey = string.Empty;

    /// <summary>Where the item sits on the pet; glasses keep zero.</summary>
    public Vector3 offset;

    /// <summary>The word that names the type in file and texture names.</summary>
    public string TypeWord => type switch
    {
        ItemType.Hat => "Hat",
        ItemType.Glasses => "Glasses",
        _ => "Default",
    };

    /// <summary>The picture, decoded from <see cref="texturePath"/> the first time it is asked for.</summary>
    public Texture2D? GetItemTexture()
    {
        if (itemTexture is null && DressUpItemsManager.LoadTexture(texturePath) is { } loaded)
        {
            loaded.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "(runtime) dress up item {0} texture id {1}", TypeWord, itemID);
            itemTexture = loaded;
        }

        return itemTexture;
    }

    public void SetItemTexture(Texture2D? texture) => itemTexture = texture;

    /// <summary>A sprite over the whole picture, pivot at its centre, made once.</summary>
    public Sprite? GetItemSprite()
    {
        if (itemSprite is null && GetItemTexture() is { } texture)
        {
            itemSprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f), 100f);
        }

        return itemSprite;
    }

    /// <summary>Deletes the picture file; false when there was none to delete.</summary>
    public bool DeleteItemTexture()
    {
        if (string.IsNullOrEmpty(texturePath) || !File.Exists(texturePath))
        {
            return false;
        }

        File.Delete(texturePath);
        return true;
    }

    public void SetItemType(ItemType value) => type = value;

    public ItemType GetItemType() => type;
}
