using System.Reflection;
using Fablewick.App;
using Fablewick.Engine;
using Fablewick.Engine.Desktop;

// Libraries the first frame needs are set up, and the packages' load hooks found, alongside the
// engine's start.
var packages = PackageAssemblies.Load();
StartupWarmUp.Begin(packages);
if (CommandLine.Read(args, BuildScenes.Has, out var exitCode) is not { } options)
{
    return exitCode;
}

if (options.DataDir is not null)
{
    Application.PersistentDataPath = options.DataDir;
}

StartupProfile.Begin(Application.PersistentDataPath);
Log.ConfigureFile(Path.Combine(Application.PersistentDataPath, "logs", "fablewick.log"));
if (options.Seed is { } seed)
{
    Rand.Seed(seed);
}

var startScene = options.Scene ?? 0;
if (options.ListScenes)
{
    foreach (var scene in StartEngine().RegisteredScenes)
    {
        Console.WriteLine($"{scene.BuildIndex} {scene.Name}");
    }

    return 0;
}

// In a window the engine starts on the start scene's loading thread while the window opens.
return options.Headless
    ? HeadlessRunner.Run(options, StartEngine(), startScene)
    : DesktopHost.Run(options, StartEngine, startScene);

EngineRuntime StartEngine()
{
    var runtime = EngineRuntime.Start(packages);
    StartupWarmUp.PrepareReaders();
    ScreenSimulation.ApplyFromEnvironment();
    PackageAssemblies.KeepDrawnArt();

    // After the start: starting the engine resets the application's run state.
    if (options.Link is not null)
    {
        Application.StartLink = options.Link;
    }

    BuildScenes.Register(runtime);
    if (!options.ListScenes)
    {
        Log.Info($"{Application.ProductName} {Application.Version} on {Application.RuntimePlatformName}, data in {Application.PersistentDataPath}");
    }

    return runtime;
}

namespace Fablewick.App
{
    /// <summary>
    /// The system's packages, loaded up front so their load hooks are found. The compiler keeps no
    /// reference to a package whose types the app never names, so the build lists them all.
    /// </summary>
    internal static partial class PackageAssemblies
    {
        private static Lazy<string>? s_build;

        /// <summary>
        /// Keeps the art drawn in this run in the data folder for the next run of the same build,
        /// so a second start draws nothing.
        /// </summary>
        public static void KeepDrawnArt()
            => DrawnTextureCache.Open(Path.Combine(Application.PersistentDataPath, "cache", "drawings"), BuildName);

        /// <summary>The build's name for the drawn-art cache; the start-up warm-up works it out early.</summary>
        public static string BuildName => (s_build ?? BuildOf(Load())).Value;

        public static IReadOnlyList<Assembly> Load()
        {
            // The order does not matter: hooks run in their own order.
            var found = new List<Assembly>(s_names.Length + 1) { typeof(PackageAssemblies).Assembly };
            foreach (var name in s_names)
            {
                found.Add(Assembly.Load(new AssemblyName(name)));
            }

            s_build = BuildOf(found);
            return found;
        }

        private static Lazy<string> BuildOf(IReadOnlyList<Assembly> assemblies) => new(() => DrawnTextureCache.BuildOf(assemblies), LazyThreadSafetyMode.ExecutionAndPublication);
    }
}
