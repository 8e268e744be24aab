namespace Fablewick.Game.Crafts;

/// <summary>A crafted hat (or glasses, by <see cref="BaseDressUpItem.type"/>).</summary>
public class DressUpHat : BaseDressUpItem
{
}
