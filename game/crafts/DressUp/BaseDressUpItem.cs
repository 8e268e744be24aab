using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>A crafted item a pet can wear.</summary>
public class BaseDressUpItem
{
    public int baseItemID;

    public int itemID = -1;

    public ItemType type;

    public Texture2D? itemTexture;

    public Vector3 offset;

    /// <summary>The pet key of the wearer.</summary>
    public string animalKey = string.Empty;
}
