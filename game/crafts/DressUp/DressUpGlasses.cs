namespace Fablewick.Game.Crafts;

/// <summary>A pair of crafted glasses.</summary>
public class DressUpGlasses : BaseDressUpItem
{
    public DressUpGlasses() => type = ItemType.Glasses;
}
