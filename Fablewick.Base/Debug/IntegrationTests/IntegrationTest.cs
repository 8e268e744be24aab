using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.IntegrationTests;

/// <summary>
/// A package's self-check of how it is wired into this build: four steps (added, symbols,
/// configuration, initialised), each one result row under a header.
/// </summary>
public class IntegrationTest
{
    public string name = string.Empty;
    public bool class_not_found;
    public bool test_passed;

    /// <summary>Symbols known to be defined: each is added by code compiled under that symbol.</summary>
    public List<string> scripting_define_symbols = [];

    /// <summary>
    /// These get a row each in the controller's symbols list, whatever the symbols step returns.
    /// </summary>
    public List<string> needed_scripting_symbols = [];
    public List<string> network_ids = [];
    public IntegrationTestDataRoot? integration_data;

    /// <summary>
    /// A step may set this to explain its result; it is emptied before each step, so a message
    /// never reaches a later row.
    /// </summary>
    public string LastResultMessage { get; set; } = string.Empty;

    public virtual List<IntegrationTestResult> TestIntegration()
    {
        // Steps that add ids would otherwise list them again on each repeated run.
        network_ids = [];
        var header = new IntegrationTestResult(name, Result.Succeeded);
        var rows = new List<IntegrationTestResult> { header };
        if (class_not_found)
        {
            header.result = Result.Failed;
            rows.Add(new IntegrationTestResult("Could not find test class", Result.Failed));
            return rows;
        }

        ProcessTestStep(rows, "Packages were added", "Packages were added with warnings", "Packages were not added", CheckIfPackagesWereAdded, appendIds: false);
        ProcessTestStep(rows, "Scripting symbols were added", "Scripting symbols were added with warnings", "Scripting symbols were not added", CheckIfScriptingSymbolsWereAdded, appendIds: false);
        ProcessTestStep(rows, "Configs were loaded", "Configs were loaded with warnings", "Configs were not loaded", CheckIfConfigsWereLoaded, appendIds: true);
        ProcessTestStep(rows, "Packages were initialised", "Packages were initialised with warnings", "Packages were not initialised", CheckIfPackagesInitialised, appendIds: false);
        // The header is left out because its own result is still the initial Succeeded, not a
        // finding.
        header.result = GetGlobalResult(rows.Skip(1));
        return rows;
    }

    protected virtual Result CheckIfPackagesWereAdded() => Result.Succeeded;

    /// <summary>
    /// Succeeds without looking at the symbols; a subclass that wants missing ones to fail this
    /// step returns SymbolsResult() from its override.
    /// </summary>
    protected virtual Result CheckIfScriptingSymbolsWereAdded() => Result.Succeeded;

    protected virtual Result CheckIfConfigsWereLoaded() => Result.Succeeded;

    protected virtual Result CheckIfPackagesInitialised() => Result.Succeeded;

    /// <summary>
    /// An exception from the step is not caught here: it leaves TestIntegration, the rows so far
    /// are lost, and the controller shows the exception in their place.
    /// </summary>
    public void ProcessTestStep(List<IntegrationTestResult> rows, string success, string warning, string failed, Func<Result> step, bool appendIds)
    {
        LastResultMessage = string.Empty;
        var result = step();
        var text = result switch
        {
            Result.Succeeded => success,
            Result.Warning => warning,
            Result.Failed => failed,
            _ => string.Empty,
        };
        if (!string.IsNullOrEmpty(LastResultMessage))
        {
            text += "\n" + LastResultMessage;
        }

        if (appendIds && network_ids.Count > 0)
        {
            text += "\nInfo:\n" + string.Join("\n", network_ids);
        }

        rows.Add(new IntegrationTestResult(text, result));
    }

    public List<IntegrationTestResult> GetScriptingSymbolsResults()
        => [.. needed_scripting_symbols.Select(s => new IntegrationTestResult(s, scripting_define_symbols.Contains(s) ? Result.Succeeded : Result.Failed))];

    /// <summary>
    /// The worst row wins: Succeeded, Warning, Succeeded gives Warning, while a Failed row ends the
    /// loop at once. An empty list gives Succeeded.
    /// </summary>
    public static Result GetGlobalResult(IEnumerable<IntegrationTestResult> rows)
    {
        var global = Result.Succeeded;
        foreach (var row in rows)
        {
            if (row.result == Result.Failed)
            {
                return Result.Failed;
            }

            if (row.result == Result.Warning)
            {
                global = Result.Warning;
            }
        }

        return global;
    }

    /// <summary>
    /// Keys match by exact case, and one enabled entry is enough if a key occurs twice. The
    /// comparison with true turns missing data into false.
    /// </summary>
    public bool IsSettingEnabled(string key)
        => integration_data?.data?.Any(d => d is not null && string.Equals(d.argument, key, StringComparison.Ordinal) && d.enabled) == true;

    /// <summary>Records a symbol as defined; called only from code compiled under that symbol.</summary>
    protected void Defines(string symbol)
    {
        if (!scripting_define_symbols.Contains(symbol))
        {
            scripting_define_symbols.Add(symbol);
        }
    }

    /// <summary>A needed symbol missing from the defined ones fails the symbols step.</summary>
    protected Result SymbolsResult() => needed_scripting_symbols.All(scripting_define_symbols.Contains) ? Result.Succeeded : Result.Failed;
}
