using System.Globalization;
using System.Numerics;
using System.Text;

namespace Fablewick.Engine;

/// <summary>
/// Timed input for demos and checks. One command a line, at a time in seconds from start-up;
/// coordinates are pixels from the top-left corner, as in a screenshot:
/// <code>
/// # comment
/// 1.0 tap 640 360
/// 2.0 drag 100 600 900 600 0.5
/// 2.5 down 1 300 400
/// 2.6 move 1 320 400
/// 2.7 up 1 320 400
/// 3.0 key Escape
/// 3.5 type hello
/// 4.0 focus off
/// 4.5 focus on
/// 9.0 quit
/// </code>
/// Tap and drag use finger 0; down, move and up name their finger (0 to <see cref="MaxFinger"/>),
/// so that several fingers can be held at once.
/// </summary>
public sealed class InputScript
{
    private readonly List<Command> _commands;
    private readonly HashSet<int> _fingersDown = [];
    private int _next;

    private InputScript(List<Command> commands) => _commands = commands;

    private abstract record Command(double At);

    private enum PointerAction
    {
        // Down for a finger that is up, a move for one already down.
        Press,
        Move,
        Release,
    }

    private sealed record PointerCommand(double At, int Finger, PointerAction Action, Vector2 Position) : Command(At);

    private sealed record KeyCommand(double At, Key Key, bool Down) : Command(At);

    private sealed record TypeCommand(double At, string Text) : Command(At);

    private sealed record QuitCommand(double At) : Command(At);

    private sealed record FocusCommand(double At, bool Focused) : Command(At);

    public bool IsFinished => _next >= _commands.Count;

    /// <summary>The highest finger a script may name.</summary>
    public const int MaxFinger = 9;

    /// <summary>The most a script file may hold: a long playtest is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// Reads and parses a script file; an unreadable file (a pipe or a device among them) is an
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>, one larger than
    /// <see cref="MaxBytes"/> a <see cref="FormatException"/>.
    /// </summary>
    public static InputScript Load(string path)
    {
        if (File.Exists(path) && !FileKind.IsRegularFile(path))
        {
            throw new IOException($"{path} is a pipe or a device, not a regular file");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var bytes = new byte[MaxBytes + 1];
        var read = 0;
        int n;
        while (read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0)
        {
            read += n;
        }

        if (read > MaxBytes)
        {
            throw new FormatException($"{path}: the script is larger than 1 MB ({MaxBytes} bytes), the most a script may hold.");
        }

        var lines = new List<string>();
        using (var reader = new StringReader(new UTF8Encoding(false).GetString(bytes, 0, read).TrimStart('\uFEFF')))
        {
            while (reader.ReadLine() is { } line)
            {
                lines.Add(line);
            }
        }

        return Parse(lines, path);
    }

    /// <summary>Parses a script; a bad line is a <see cref="FormatException"/> naming its line number in one line of text.</summary>
    public static InputScript Parse(IEnumerable<string> lines, string source = "script")
    {
        var commands = new List<Command>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            try
            {
                Expand(parts, commands);
            }
            catch (Exception ex) when (ex is FormatException or IndexOutOfRangeException or ArgumentException)
            {
                var reason = ex is FormatException ? ex.Message : "a value is missing";
                throw new FormatException($"{source}:{number}: cannot read \"{Shorten(line)}\" ({reason}).", ex);
            }
        }

        commands.Sort((a, b) => a.At.CompareTo(b.At));
        return new InputScript(commands);
    }

    private static void Expand(string[] parts, List<Command> commands)
    {
        var at = Number(parts[0]);
        switch (parts[1])
        {
            case "tap":
            {
                var p = new Vector2(Number(parts[2]), Number(parts[3]));
                commands.Add(new PointerCommand(at, 0, PointerAction.Press, p));
                commands.Add(new PointerCommand(at + 0.05, 0, PointerAction.Release, p));
                break;
            }

            case "drag":
            {
                var from = new Vector2(Number(parts[2]), Number(parts[3]));
                var to = new Vector2(Number(parts[4]), Number(parts[5]));
                var seconds = parts.Length > 6 ? Number(parts[6]) : 0.4;
                const int steps = 12;
                commands.Add(new PointerCommand(at, 0, PointerAction.Press, from));
                for (var i = 1; i <= steps; i++)
                {
                    commands.Add(new PointerCommand(at + (seconds * i / steps), 0, PointerAction.Press, Vector2.Lerp(from, to, i / (float)steps)));
                }

                commands.Add(new PointerCommand(at + seconds + 0.02, 0, PointerAction.Release, to));
                break;
            }

            case "down":
            case "move":
            case "up":
            {
                var action = parts[1] switch { "down" => PointerAction.Press, "move" => PointerAction.Move, _ => PointerAction.Release };
                commands.Add(new PointerCommand(at, Finger(parts[2]), action, new Vector2(Number(parts[3]), Number(parts[4]))));
                break;
            }

            case "key":
            {
                var key = KeyNamed(parts[2]);
                commands.Add(new KeyCommand(at, key, true));
                commands.Add(new KeyCommand(at + 0.05, key, false));
                break;
            }

            case "type":
                commands.Add(new TypeCommand(at, string.Join(' ', parts.Skip(2))));
                break;
            case "quit":
                commands.Add(new QuitCommand(at));
                break;

            // The window losing focus and getting it back, as when the player switches away.
            case "focus":
                commands.Add(new FocusCommand(at, parts[2] switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw new FormatException($"focus is \"on\" or \"off\", not \"{Shorten(parts[2], 20)}\""),
                }));
                break;
            default:
                throw new FormatException($"unknown command \"{Shorten(parts[1], 20)}\"");
        }
    }

    private static float Number(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"\"{Shorten(text, 20)}\" is not a number");
        }

        return float.IsFinite(value) ? value : throw new FormatException($"\"{Shorten(text, 20)}\" is not a finite number");
    }

    private static int Finger(string text)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var finger) && finger <= MaxFinger
            ? finger
            : throw new FormatException($"\"{Shorten(text, 20)}\" is not a finger from 0 to {MaxFinger}");

    // Only a key's name: a number would name no key, or one outside the enumeration.
    private static Key KeyNamed(string text)
        => text.Length > 0 && char.IsLetter(text[0]) && text.All(char.IsLetterOrDigit) && Enum.TryParse<Key>(text, ignoreCase: true, out var key) && Enum.IsDefined(key)
            ? key
            : throw new FormatException($"\"{Shorten(text, 20)}\" is not a key name");

    /// <summary>A bounded, printable excerpt, so that a binary or huge line still reports as one short line.</summary>
    private static string Shorten(string text, int most = 60)
    {
        var excerpt = new StringBuilder(Math.Min(text.Length, most) + 1);
        foreach (var c in text.AsSpan(0, Math.Min(text.Length, most)))
        {
            excerpt.Append(char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' ? '?' : c);
        }

        return text.Length > most ? excerpt.Append('…').ToString() : excerpt.ToString();
    }

    /// <summary>Feeds every command that is due by <paramref name="time"/> (real seconds since start).</summary>
    public void Feed(double time, InputFeed feed, int screenHeight)
    {
        while (_next < _commands.Count && _commands[_next].At <= time)
        {
            switch (_commands[_next++])
            {
                case PointerCommand p:
                    var screen = new Vector2(p.Position.X, screenHeight - p.Position.Y);
                    if (p.Action == PointerAction.Release)
                    {
                        // Lifting a finger that is not down would end a touch nobody began.
                        if (_fingersDown.Remove(p.Finger))
                        {
                            feed.PointerUp(p.Finger, screen);
                        }
                    }
                    else if (_fingersDown.Contains(p.Finger))
                    {
                        feed.PointerMove(p.Finger, screen);
                    }
                    else if (p.Action == PointerAction.Press)
                    {
                        _fingersDown.Add(p.Finger);
                        feed.PointerDown(p.Finger, screen);
                    }

                    break;
                case KeyCommand k when k.Down:
                    feed.KeyDown(k.Key);
                    break;
                case KeyCommand k:
                    feed.KeyUp(k.Key);
                    break;
                case TypeCommand t:
                    feed.Type(t.Text);
                    break;
                case QuitCommand:
                    Application.Quit();
                    break;
                case FocusCommand f:
                    EngineRuntime.CurrentOrNull?.SendFocus(f.Focused);
                    break;
            }
        }
    }
}
