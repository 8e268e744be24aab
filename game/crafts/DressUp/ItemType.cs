/*
 * Tells a snapshot's two kinds of crafted item, hat and glasses, apart.
 */
namespace Fablewick.Game.Crafts;

public enum ItemType
{
    Hat = 0,
    Glasses = 1,
}
