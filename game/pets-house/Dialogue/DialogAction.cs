/*
 * Says how a pet acts; long conversations use only Emoji.
 */
namespace Fablewick.Game.PetsHouse.Dialogue;

public enum DialogAction
{
    Animation = 0,
    Emoji = 1,
}
