/*
 * Holds one entry of an AppConfigABTest's variants list as plain data.
 */
namespace Fablewick;

public sealed class AppConfigABTestVariant
{
    public int variant_id;
    public string? parameters;
}
