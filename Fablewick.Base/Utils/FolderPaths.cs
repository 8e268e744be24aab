namespace Fablewick.Utils;

/// <summary>
/// Names from outside (archive entries, page paths) that must stay inside a folder: by name, and
/// through no link that already lies in the folder and leads elsewhere.
/// </summary>
internal static class FolderPaths
{
    public static StringComparison Comparison
        => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The folder's full path, ending with a separator.</summary>
    public static string Root(string folder)
    {
        var root = Path.GetFullPath(folder);
        return Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
    }

    public static bool IsInside(string path, string folder) => Path.GetFullPath(path).StartsWith(Root(folder), Comparison);

    /// <summary>The full path of <paramref name="relative"/> under the folder; none when its name leads out.</summary>
    public static string? Combine(string folder, string relative)
    {
        var root = Root(folder);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        return full.StartsWith(root, Comparison) ? full : null;
    }

    /// <summary>Whether a link lies on the way from the folder down to <paramref name="path"/> (itself included).</summary>
    public static bool PassesThroughLink(string folder, string path)
    {
        var root = Root(folder);
        var current = Path.TrimEndingDirectorySeparator(root);
        foreach (var part in Path.GetFullPath(path)[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            if (new FileInfo(current).LinkTarget is not null)
            {
                return true;
            }

            if (!Directory.Exists(current))
            {
                return false;
            }
        }

        return false;
    }
}
