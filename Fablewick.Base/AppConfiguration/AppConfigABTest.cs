namespace Fablewick;

public sealed class AppConfigABTest
{
    public int test_id;

    /// <summary>The share of players in this test, a fraction of 1.</summary>
    public double percentage;

    /// <summary>"ALL", or country codes separated by ";".</summary>
    public string? enabled_countries;
    public List<AppConfigABTestVariant>? variants;
}
