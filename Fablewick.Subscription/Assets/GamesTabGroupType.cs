/*
 * Numbers five groupings of games, with All as the default value.
 */
namespace Fablewick.Subscription;

public enum GamesTabGroupType
{
    All = 0,
    Top = 1,
    New = 2,
    Recommended = 3,
    Updated = 4,
}
