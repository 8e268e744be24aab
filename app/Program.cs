using System.Reflection;
using Fablewick.App;
using Fablewick.Engine;
using Fablewick.Engine.Desktop;

EngineOptions options;
try
{
    options = EngineOptions.Parse(args);
}
catch (FormatException ex)
{
    Console.Error.WriteLine(ex.Message);
    Console.Error.WriteLine(EngineOptions.Usage);
    return 64;
}

if (options.DataDir is not null)
{
    Application.PersistentDataPath = options.DataDir;
}

Log.ConfigureFile(Path.Combine(Application.PersistentDataPath, "logs", "fablewick.log"));
var runtime = EngineRuntime.Start(PackageAssemblies.Load());

// After the start: starting the engine resets the application's run state.
if (options.Link is not null)
{
    Application.StartLink = options.Link;
}

BuildScenes.Register(runtime);
var startScene = options.Scene ?? 0;
if (!runtime.HasScene(startScene))
{
    Console.Error.WriteLine($"There is no scene with build index {startScene}.");
    return 64;
}

Log.Info($"{Application.ProductName} {Application.Version} on {Application.RuntimePlatformName}, data in {Application.PersistentDataPath}");
return options.Headless
    ? HeadlessRunner.Run(options, runtime, startScene)
    : DesktopHost.Run(options, runtime, startScene);

namespace Fablewick.App
{
    /// <summary>The system's packages, loaded up front so their load hooks are found.</summary>
    internal static class PackageAssemblies
    {
        public static IReadOnlyList<Assembly> Load()
        {
            var found = new Dictionary<string, Assembly>(StringComparer.Ordinal);
            var pending = new Stack<Assembly>();
            pending.Push(typeof(PackageAssemblies).Assembly);

            // A package the app never names in code is not among its references; it sits beside it.
            foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "Fablewick*.dll"))
            {
                pending.Push(Assembly.LoadFrom(file));
            }
            while (pending.Count > 0)
            {
                var assembly = pending.Pop();
                var name = assembly.GetName().Name!;
                if (!name.StartsWith("Fablewick", StringComparison.Ordinal) || !found.TryAdd(name, assembly))
                {
                    continue;
                }

                foreach (var reference in assembly.GetReferencedAssemblies())
                {
                    if (reference.Name?.StartsWith("Fablewick", StringComparison.Ordinal) == true)
                    {
                        pending.Push(Assembly.Load(reference));
                    }
                }
            }

            return [.. found.Values.OrderBy(a => a.GetName().Name, StringComparer.Ordinal)];
        }
    }
}
