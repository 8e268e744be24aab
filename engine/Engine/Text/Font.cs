using SkiaSharp;

namespace Fablewick.Engine;

/// <summary>
/// A typeface loaded from a TTF file (regular, and bold when there is a bold file; otherwise bold is
/// drawn thicker). Loading by path keeps the look the same on every machine that has the file.
/// </summary>
public sealed class Font
{
    private const string FontRoot = "/usr/share/fonts/truetype";

    // Friendly rounded faces first; DejaVu is on every target machine.
    private static readonly (string Regular, string? Bold)[] s_defaultCandidates =
    [
        ($"{FontRoot}/comfortaa/Comfortaa-Bold.ttf", null),
        ($"{FontRoot}/quicksand/Quicksand-Bold.ttf", null),
        ($"{FontRoot}/dejavu/DejaVuSans.ttf", $"{FontRoot}/dejavu/DejaVuSans-Bold.ttf"),
    ];

    private static readonly Dictionary<string, Font> s_loaded = new(StringComparer.Ordinal);
    private static readonly object s_lock = new();
    private static Font? s_default;
    private static Font? s_plain;

    private Font(string name, SKTypeface regular, SKTypeface? bold, string? path)
    {
        Name = name;
        Regular = regular;
        Bold = bold;
        Path = path;
    }

    /// <summary>The game's font: the friendliest one found on the machine.</summary>
    public static Font Default
    {
        get
        {
            lock (s_lock)
            {
                return s_default ??= FindDefault();
            }
        }
    }

    /// <summary>A plain sans face (DejaVu Sans where present) for developer tools.</summary>
    public static Font Plain
    {
        get
        {
            lock (s_lock)
            {
                return s_plain ??= TryLoadUnlocked($"{FontRoot}/dejavu/DejaVuSans.ttf", $"{FontRoot}/dejavu/DejaVuSans-Bold.ttf")
                                   ?? new Font("Default", SKTypeface.Default, null, null);
            }
        }
    }

    public string Name { get; }

    /// <summary>The file the regular face came from, or null for Skia's built-in face.</summary>
    public string? Path { get; }

    internal SKTypeface Regular { get; }

    /// <summary>The bold face, or null when bold is the regular face drawn thicker.</summary>
    internal SKTypeface? Bold { get; }

    /// <summary>Loads a TTF (and optionally its bold file); the same paths give the same font.</summary>
    public static Font Load(string path, string? boldPath = null)
        => TryLoad(path, boldPath) ?? throw new FileNotFoundException($"The font file \"{path}\" could not be loaded.", path);

    public static Font? TryLoad(string path, string? boldPath = null)
    {
        lock (s_lock)
        {
            return TryLoadUnlocked(path, boldPath);
        }
    }

    /// <summary>Skia's font for this face at a size (pixels), bold or not.</summary>
    internal SKFont CreateSkFont(float size, bool bold)
    {
        var font = new SKFont(bold && Bold is not null ? Bold : Regular, size)
        {
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
            Embolden = bold && Bold is null,
        };
        return font;
    }

    public override string ToString() => Name;

    private static Font? TryLoadUnlocked(string path, string? boldPath)
    {
        var key = path + "|" + boldPath;
        if (s_loaded.TryGetValue(key, out var cached))
        {
            return cached;
        }

        if (!File.Exists(path))
        {
            return null;
        }

        var regular = SKTypeface.FromFile(path);
        if (regular is null)
        {
            return null;
        }

        var bold = boldPath is not null && File.Exists(boldPath) ? SKTypeface.FromFile(boldPath) : null;
        var font = new Font(regular.FamilyName, regular, bold, path);
        s_loaded[key] = font;
        return font;
    }

    private static Font FindDefault()
    {
        foreach (var (regular, bold) in s_defaultCandidates)
        {
            if (TryLoadUnlocked(regular, bold) is { } font)
            {
                return font;
            }
        }

        return new Font("Default", SKTypeface.Default, null, null);
    }
}
