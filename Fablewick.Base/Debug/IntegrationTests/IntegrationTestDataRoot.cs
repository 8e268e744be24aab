namespace Fablewick.IntegrationTests;

/// <summary>The build's list of generator settings, as the resource holds it.</summary>
public sealed class IntegrationTestDataRoot
{
    public List<IntegrationTestData>? data { get; set; }
}
