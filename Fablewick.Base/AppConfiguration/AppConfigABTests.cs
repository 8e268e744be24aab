namespace Fablewick;

public sealed class AppConfigABTests
{
    /// <summary>Kept for the console; only each test's own list decides who takes part.</summary>
    public string? enabled_countries;
    public List<AppConfigABTest>? tests;
}
