using System.Reflection;
using Fablewick.App;
using Fablewick.Engine;
using Fablewick.Engine.Desktop;

if (CommandLine.Read(args, out var exitCode) is not { } options)
{
    return exitCode;
}

if (options.DataDir is not null)
{
    Application.PersistentDataPath = options.DataDir;
}

Log.ConfigureFile(Path.Combine(Application.PersistentDataPath, "logs", "fablewick.log"));
if (options.Seed is { } seed)
{
    Rand.Seed(seed);
}

var runtime = EngineRuntime.Start(PackageAssemblies.Load());
ScreenSimulation.ApplyFromEnvironment();

// After the start: starting the engine resets the application's run state.
if (options.Link is not null)
{
    Application.StartLink = options.Link;
}

BuildScenes.Register(runtime);
if (options.ListScenes)
{
    foreach (var scene in runtime.RegisteredScenes)
    {
        Console.WriteLine($"{scene.BuildIndex} {scene.Name}");
    }

    return 0;
}

var startScene = options.Scene ?? 0;
if (!runtime.HasScene(startScene))
{
    Console.Error.WriteLine($"There is no scene with build index {startScene} (--list-scenes lists them).");
    return CommandLine.Usage;
}

Log.Info($"{Application.ProductName} {Application.Version} on {Application.RuntimePlatformName}, data in {Application.PersistentDataPath}");
return options.Headless
    ? HeadlessRunner.Run(options, runtime, startScene)
    : DesktopHost.Run(options, runtime, startScene);

namespace Fablewick.App
{
    /// <summary>
    /// The system's packages, loaded up front so their load hooks are found. The compiler keeps no
    /// reference to a package whose types the app never names, so the files beside the app are read.
    /// </summary>
    internal static class PackageAssemblies
    {
        public static IReadOnlyList<Assembly> Load()
        {
            var found = new SortedDictionary<string, Assembly>(StringComparer.Ordinal)
            {
                [typeof(PackageAssemblies).Assembly.GetName().Name!] = typeof(PackageAssemblies).Assembly,
            };
            foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "Fablewick*.dll"))
            {
                var name = AssemblyName.GetAssemblyName(file);
                if (!found.ContainsKey(name.Name!))
                {
                    found[name.Name!] = Assembly.Load(name);
                }
            }

            return [.. found.Values];
        }
    }
}
