/*
 * Carries one name and value of a user's attributes.
 */
namespace Fablewick.Subscription;

public sealed class AttributeType
{
    public string? Name;
    public string? Value;
}
