/*
 * Turns the command line into one immutable record of settings that the hosting code reads. Parse
 * starts from the defaults held in the property initialisers and walks the arguments left to
 * right, replacing the record with a changed copy for each option. Small helpers check paths,
 * whole numbers and sizes, and report a bad value as a FormatException whose text names the
 * option. Only the form of a value is judged here; whether a file can be read or a folder written
 * is left to LaunchCheck.
 */
using System.Globalization;

namespace Fablewick.Engine;

/// <summary>The app's command line.</summary>
public sealed record EngineOptions
{
    /// <summary>
    /// The defaults quoted here repeat the initialisers of Frames, Width and Height, so change them
    /// together.
    /// </summary>
    public const string Usage = """
        Options:
          --screenshot FILE   save a PNG of the frame given by --frames, then exit
          --frames N          frames to run before the screenshot (default 120)
          --data-dir DIR      keep saved data in DIR (also FABLEWICK_DATA_DIR)
          --scene INDEX       start in the scene with this build index
          --script FILE       play timed taps, drags and keys from FILE
          --headless          draw with the software renderer, without a window
          --size WxH          window size in pixels (default 1280x720)
          --link URL          open the app as if by this link
          --list-scenes       print the build's scenes (index and name) and exit
          --seed N            fix the game's random numbers, so a run plays the same way each time
          --help              print these options and exit
        """;

    /// <summary>The largest window or screenshot side: a frame of 8192x8192 already takes 256 MB.</summary>
    public const int MaxSide = 8192;

    public string? Screenshot { get; init; }

    /// <summary>
    /// Parse accepts 1 or more, but an initialiser can set 0, and the headless loop then runs no
    /// frame.
    /// </summary>
    public int Frames { get; init; } = 120;

    public string? DataDir { get; init; }

    /// <summary>
    /// Null means no scene was asked for, which differs from 0, a valid build index. Parse rejects
    /// negatives but does not check that the scene exists.
    /// </summary>
    public int? Scene { get; init; }

    public string? Script { get; init; }

    public bool Headless { get; init; }

    /// <summary>
    /// The range of 64 to MaxSide is enforced by ParseSize alone; setting the property directly
    /// skips it.
    /// </summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string? Link { get; init; }

    public bool ListScenes { get; init; }

    /// <summary>The seed of the game's random numbers (<see cref="Rand"/>); null seeds from the clock.</summary>
    public int? Seed { get; init; }

    public bool Help { get; init; }

    /// <summary>Parses the arguments; an unknown option or a bad value is a <see cref="FormatException"/> that names it.</summary>
    public static EngineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new EngineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                // A following option is not swallowed as a value: "--screenshot --headless" fails
                // here. A single dash passes, so "--seed -5" works.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value.");
                }

                // Moves the loop's own index onto the value, so the loop's increment then lands on
                // the next option. Call it once per option, or it eats a further argument.
                return args[++i];
            }

            // A repeated option overwrites the earlier one: "--frames 10 --frames 20" gives 20.
            // Help does not end the parsing, so a bad argument after it still throws.
            options = arg switch
            {
                "--screenshot" => options with { Screenshot = PathValue(arg, Value()) },
                "--frames" => options with { Frames = ParseInt(arg, Value(), 1) },
                "--data-dir" => options with { DataDir = PathValue(arg, Value()) },
                "--scene" => options with { Scene = ParseInt(arg, Value(), 0) },
                "--script" => options with { Script = PathValue(arg, Value()) },
                "--headless" => options with { Headless = true },
                "--size" => ParseSize(options, Value()),
                "--link" => options with { Link = Value() },
                "--list-scenes" => options with { ListScenes = true },
                "--seed" => options with { Seed = ParseInt(arg, Value(), int.MinValue) },
                "--help" or "-h" => options with { Help = true },
                _ => throw new FormatException($"Unknown option {arg} (--help lists the options)."),
            };
        }

        return options;
    }

    // An empty path names nothing: no file to read or write, no folder to keep data in.
    private static string PathValue(string option, string text)
        => string.IsNullOrWhiteSpace(text) ? throw new FormatException($"{option} takes a path, not an empty value.") : text;

    /// <summary>
    /// Text that overflows an int fails TryParse and gets the same message as a non-number or a
    /// value below the minimum.
    /// </summary>
    private static int ParseInt(string option, string text, int min)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= min
            ? value
            : throw new FormatException($"{option} takes a whole number of at least {min}, not \"{text}\".");

    private static EngineOptions ParseSize(EngineOptions options, string text)
    {
        // "1280x720" gives two parts; "1280x" leaves an empty second part that fails to parse, and
        // "1x2x3" fails the length test.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= MaxSide && h is >= 64 and <= MaxSide)
        {
            return options with { Width = w, Height = h };
        }

        throw new FormatException($"--size takes WIDTHxHEIGHT from 64x64 to {MaxSide}x{MaxSide}, not \"{text}\".");
    }
}
