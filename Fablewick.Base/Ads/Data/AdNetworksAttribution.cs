namespace Fablewick;

/// <summary>Ad-network attribution hooks of the phone platforms; this platform has none.</summary>
public static class AdNetworksAttribution
{
    public static void Register()
    {
    }

    public static void UpdateConversionValue(int conversionValue)
    {
    }
}
