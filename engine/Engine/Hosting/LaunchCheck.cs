namespace Fablewick.Engine;

/// <summary>
/// What the app checks before it starts: the files and folders its options name. A problem is
/// one line for the user and a non-zero exit, found before the data folder, its log or any saved
/// file is touched.
/// </summary>
public static class LaunchCheck
{
    /// <summary>The exit code of a bad script, data folder or screenshot path.</summary>
    public const int BadInput = 2;

    /// <summary>
    /// The first problem with the script, the screenshot path or the data folder, as one line;
    /// null when there is none. The data folder is checked last, and created when it is missing.
    /// </summary>
    public static string? FindProblem(EngineOptions options, string dataFolder)
        => ScriptProblem(options.Script) ?? ScreenshotProblem(options.Screenshot) ?? DataFolderProblem(dataFolder);

    /// <summary>Why the script cannot be played, naming the bad line; null when it reads.</summary>
    public static string? ScriptProblem(string? path)
    {
        if (path is null)
        {
            return null;
        }

        if (Directory.Exists(path))
        {
            return $"--script {path}: this is a folder, not a script file.";
        }

        // A pipe with no writer would block the start for good, a device may never end.
        if (File.Exists(path) && !FileKind.IsRegularFile(path))
        {
            return $"--script {path}: this is not a regular file but a pipe or a device, so it is not read.";
        }

        try
        {
            InputScript.Load(path);
            return null;
        }
        catch (FormatException ex)
        {
            return "--script " + ex.Message;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"--script {path}: the file cannot be read ({ex.Message}).";
        }
    }

    /// <summary>Why no screenshot could be written to the path; null when one can.</summary>
    public static string? ScreenshotProblem(string? path)
    {
        if (path is null)
        {
            return null;
        }

        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"--screenshot {path}: the screenshot is a PNG, so the file name must end in .png.";
        }

        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"--screenshot {path}: this is a folder, not a file name.";
        }

        return FileInTheWay(Path.GetDirectoryName(full)) is { } file
            ? $"--screenshot {path}: {file} is a file, so no folder can be made for the screenshot."
            : null;
    }

    /// <summary>Why the folder cannot hold the saved data; null when it can (it is created if missing).</summary>
    public static string? DataFolderProblem(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (File.Exists(full))
        {
            return $"The data folder {folder} is a file; give a folder with --data-dir or FABLEWICK_DATA_DIR.";
        }

        if (FileInTheWay(Path.GetDirectoryName(full)) is { } file)
        {
            return $"The data folder {folder} cannot be made: {file} is a file.";
        }

        try
        {
            Directory.CreateDirectory(full);

            // Only writing shows a read-only disk or a folder of another user; the probe leaves nothing behind.
            using var probe = new FileStream(
                Path.Combine(full, $".write-test-{Environment.ProcessId}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"The data folder {folder} is not writable ({ex.Message}).";
        }
    }

    /// <summary>The nearest existing ancestor of <paramref name="folder"/> (or itself) when it is a file, else null.</summary>
    private static string? FileInTheWay(string? folder)
    {
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path))
            {
                return null;
            }

            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
