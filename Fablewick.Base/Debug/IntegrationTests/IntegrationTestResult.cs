namespace Fablewick.IntegrationTests;

/// <summary>One row of a check's result list; row 0 is the check's header.</summary>
public sealed class IntegrationTestResult(string text, IntegrationTestResult.Result result)
{
    public enum Result
    {
        Succeeded = 0,
        Warning = 1,
        Failed = 2,
    }

    public string text = text;
    public Result result = result;

    public override string ToString() => result + ": " + text;
}
