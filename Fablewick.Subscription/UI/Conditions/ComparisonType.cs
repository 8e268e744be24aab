/*
 * Chosen in ConditionalValueAttribute, which only stores it; the default is None.
 */
namespace Fablewick.Subscription;

public enum ComparisonType
{
    None = 0,
    Equals = 1,
    NotEqual = 2,
    GreaterThan = 3,
    LessThan = 4,
    LessOrEqual = 5,
    GreaterOrEqual = 6,
}
