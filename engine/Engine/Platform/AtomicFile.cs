namespace Fablewick.Engine;

/// <summary>Whole-file writes that either land completely or leave the old file as it was.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".tmp";
        WriteDurably(temp, bytes);

        // A rename within one folder replaces the target in one step on every platform we run on.
        File.Move(temp, full, overwrite: true);
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Creates or replaces the file with the bytes and returns once they are on the disk.</summary>
    public static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
