namespace Fablewick.Engine;

/// <summary>
/// Checks that a path from outside (a <c>file://</c> address, say) stays inside one of the app's
/// own folders, with "..", and symbolic links along the way, followed before the check.
/// </summary>
public static class LocalPaths
{
    private const int MaxLinks = 40;

    private static StringComparison Comparison
        => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// The real path of <paramref name="path"/> when it lies inside one of <paramref name="folders"/>;
    /// null otherwise. Read the file through the returned path, not the one given.
    /// </summary>
    public static string? ResolveInside(string path, params ReadOnlySpan<string> folders)
    {
        string real;
        try
        {
            real = Resolve(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }

        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder))
            {
                continue;
            }

            var root = Path.TrimEndingDirectorySeparator(Resolve(folder)) + Path.DirectorySeparatorChar;
            if (real.StartsWith(root, Comparison))
            {
                return real;
            }
        }

        return null;
    }

    /// <summary>The absolute path with every symbolic link along it followed; parts that do not exist are kept as written.</summary>
    public static string Resolve(string path)
    {
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full)!;
        var parts = new List<string>(Split(full, current));
        var links = 0;
        var index = 0;
        while (index < parts.Count)
        {
            var next = Path.Combine(current, parts[index]);
            var link = new FileInfo(next).LinkTarget;
            if (link is null)
            {
                current = next;
                index++;
                continue;
            }

            if (++links > MaxLinks)
            {
                throw new IOException($"Too many symbolic links in \"{path}\".");
            }

            // Start again from the link's target, relative to the (already real) folder holding it.
            var target = Path.GetFullPath(link, current);
            var root = Path.GetPathRoot(target)!;
            var rest = parts.GetRange(index + 1, parts.Count - index - 1);
            parts = [.. Split(target, root), .. rest];
            current = root;
            index = 0;
        }

        return current;
    }

    private static string[] Split(string full, string root)
        => full[root.Length..].Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
}
