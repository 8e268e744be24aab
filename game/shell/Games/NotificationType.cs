/*
 * Tells NewItemNotification.HidePermanent whether to save a flag: only NewShopItem does.
 */
namespace Fablewick.Game.Shell.Games;

public enum NotificationType
{
    NewShopItem = 0,
    NewGame = 1,
}
