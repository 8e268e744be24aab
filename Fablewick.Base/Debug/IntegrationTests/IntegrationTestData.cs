namespace Fablewick.IntegrationTests;

/// <summary>One generator setting of this build, and the check its package brings.</summary>
public sealed class IntegrationTestData
{
    public string? argument { get; set; }

    public string? test_class { get; set; }

    public bool enabled { get; set; }
}
