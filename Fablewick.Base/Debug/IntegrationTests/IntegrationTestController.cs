/*
 * Builds the checks once in Start from the data resource and then runs them from Update whenever a
 * countdown drops below zero. GetTests puts the fixed checks first, adds those the data names, and
 * gives them all the same data root. RunCycle sends each check's rows to the tab under a steady
 * key, gathers the symbol rows of all checks under one header, and decides whether another cycle
 * is needed. The countdown moves only while a tab exists and its UpdateTestResult_State is true.
 */
using System.Text.Json;
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Utils;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.IntegrationTests;

/// <summary>
/// Runs the build's checks in cycles 5, 15, 35, 75 s ... after the console starts, until one cycle
/// has no failed check, and hands each check's rows to the console's tab.
/// </summary>
public sealed class IntegrationTestController : Component
{
    public const string DATA_RESOURCE = "Fablewick/integration_tests";
    public const string SymbolsHeader = "Scripting Define Symbols";

    public readonly List<IntegrationTest> integration_tests = [];
    public float timer = 5f;
    public float next_timer = 10f;
    public bool all_tests_passed;

    /// <summary>The tab the rows go to; the console's own when not set.</summary>
    public ContentIntegrationTest? tab;

    /// <summary>
    /// Looked up again when the held tab is no longer alive, so results go to the current console
    /// tab; null makes Update wait.
    /// </summary>
    private ContentIntegrationTest? Tab => tab.IsAlive() ? tab : tab = ContentIntegrationTest.instance;

    /// <summary>The checks of a data resource's text (null: no resource); a class of another kind throws.</summary>
    public static List<IntegrationTest> GetTests(string? json)
    {
        // Without a resource this empty root is used, so the fixed checks still run, with each
        // setting reading as disabled.
        var root = new IntegrationTestDataRoot { data = [] };
        if (json is null)
        {
            WickLogger.Log("No test integration data file found!");
        }
        else
        {
            // A JSON text of just null deserializes to null and is treated as broken data, while a
            // missing list only becomes an empty one.
            root = JsonSerializer.Deserialize(json, KitRecordsJson.Default.IntegrationTestDataRoot) ?? throw new JsonException("The integration test data is empty.");
            root.data ??= [];
        }

        List<IntegrationTest> tests = [new CompliantIntegrationTest(), new DefaultPackagesIntegrationTest(), new AdServicesIntegrationTest(), new AdvertisingIDIntegrationTest(), new AndroidApiLevelTest()];
        foreach (var entry in root.data)
        {
            // Skipped entries bring no check but stay in the root, where IsSettingEnabled still
            // finds them.
            if (entry is not { enabled: true, test_class: { Length: > 0 } className })
            {
                continue;
            }

            if (BuildTypes.Find(className) is { } type)
            {
                if (!typeof(IntegrationTest).IsAssignableFrom(type))
                {
                    throw new InvalidOperationException("The class " + className + " is not an integration test.");
                }

                tests.Add((IntegrationTest)Activator.CreateInstance(type)!);
            }
            else
            {
                // An unknown class becomes a check that fails in each cycle, so the gap is visible
                // in the tab and cycles go on.
                tests.Add(new IntegrationTest { class_not_found = true, name = className });
            }
        }

        foreach (var test in tests)
        {
            test.integration_data = root;
        }

        return tests;
    }

    protected override void Start()
    {
        try
        {
            integration_tests.AddRange(GetTests(Assets.Load<TextAsset>(DATA_RESOURCE)?.Text));
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException or MissingMethodException)
        {
            // The list stays empty for the run, as a broken build resource cannot mend itself.
            WickLogger.LogError("IntegrationTestController: the checks could not be built: " + ex.Message);
            integration_tests.Clear();
        }
    }

    protected override void Update()
    {
        if (all_tests_passed || Tab is not { } content || !content.UpdateTestResult_State)
        {
            return;
        }

        timer -= TimeUtils.CappedUnscaledDeltaTime;
        content.UpdateTimer(timer);
        if (timer >= 0f)
        {
            return;
        }

        RunCycle(content);
    }

    private void RunCycle(ContentIntegrationTest content)
    {
        all_tests_passed = true;
        // The wait doubles: the first cycle sets timer to 10 and next_timer to 20, the second sets
        // them to 20 and 40.
        timer = next_timer;
        next_timer *= 2f;
        var symbols = new List<IntegrationTestResult> { new(SymbolsHeader, Result.Succeeded) };
        foreach (var test in integration_tests)
        {
            if (test.test_passed)
            {
                continue;
            }

            // The key must not depend on the result, as the tab finds a check's row by it; unnamed
            // checks use their type name.
            var key = string.IsNullOrEmpty(test.name) ? test.GetType().FullName : test.name;
            try
            {
                var rows = test.TestIntegration();
                // Only a failed header asks for another cycle; a warning counts as passed.
                if (rows.Count > 0 && rows[0].result == Result.Failed)
                {
                    all_tests_passed = false;
                }

                content.UpdateTestResult(rows, key);
                // Reached only if the run did not throw, so a throwing check adds no symbol rows
                // in that cycle.
                symbols.AddRange(test.GetScriptingSymbolsResults());
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                content.UpdateTestResult([new(string.IsNullOrEmpty(test.name) ? "Failed test" : test.name, Result.Failed), new(ex.ToString(), Result.Failed)], key);
                all_tests_passed = false;
            }
        }

        // A missing symbol fails this header only; all_tests_passed is left as the checks set it.
        if (symbols.Skip(1).Any(static r => r.result == Result.Failed))
        {
            symbols[0].result = Result.Failed;
        }

        content.UpdateTestResult(symbols, SymbolsHeader);
        if (all_tests_passed)
        {
            timer = -1f;
            content.UpdateTimer(-1f);
        }
    }
}
