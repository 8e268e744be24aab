namespace Fablewick.Game.Crafts;

/// <summary>A crafted hat; its offset comes from the hat model it was made from.</summary>
public class DressUpHat : BaseDressUpItem
{
    public DressUpHat() => type = ItemType.Hat;
}
