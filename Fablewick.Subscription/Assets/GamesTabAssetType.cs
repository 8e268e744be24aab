/*
 * Selects which of a game's pictures to locate, load or release.
 */
namespace Fablewick.Subscription;

public enum GamesTabAssetType
{
    Icon = 0,
    Top = 1,
    New = 2,
    Updated = 3,
    Screenshot = 4,
}
