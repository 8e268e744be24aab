using Fablewick.Engine;

namespace Fablewick.App;

/// <summary>
/// Reads the options and checks what they name before anything starts: a bad option or input is
/// one line on stderr and a non-zero exit, with no data folder, log or saved file touched.
/// </summary>
internal static class CommandLine
{
    /// <summary>Exit code of an unknown option or a malformed value.</summary>
    public const int Usage = 64;

    /// <summary>
    /// The options to run with, or null with the exit code to end with at once.
    /// <paramref name="hasScene"/> tells whether the build has a scene of a build index.
    /// </summary>
    public static EngineOptions? Read(string[] args, Func<int, bool> hasScene, out int exitCode)
    {
        exitCode = 0;
        EngineOptions options;
        try
        {
            options = EngineOptions.Parse(args);
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine(ex.Message);
            exitCode = Usage;
            return null;
        }

        if (options.Help)
        {
            Console.WriteLine("Fablewick: a virtual-pet game. Saved data is kept in " + Application.DefaultDataPath() + " unless --data-dir says otherwise.");
            Console.WriteLine(EngineOptions.Usage);
            return null;
        }

        // Before the data folder is checked, which makes it.
        if (options.Scene is { } scene && !options.ListScenes && !hasScene(scene))
        {
            Console.Error.WriteLine($"There is no scene with build index {scene} (--list-scenes lists them).");
            exitCode = Usage;
            return null;
        }

        if (LaunchCheck.FindProblem(options, options.DataDir ?? Application.DefaultDataPath()) is { } problem)
        {
            Console.Error.WriteLine(problem);
            exitCode = LaunchCheck.BadInput;
            return null;
        }

        return options;
    }
}
