using System.IO.Compression;
using Fablewick.Logging;

namespace Fablewick.Utils;

/// <summary>
/// Unpacks ZIP archives into folders of the app's storage. Archives come from the network, so no
/// entry is ever written outside the target folder and network limits apply by default.
/// </summary>
public static partial class ZipUtils
{
    private const int BufferSize = 4096;

    /// <summary>Extracts without overwriting; false (and logged) when any entry failed.</summary>
    public static bool Extract(string archivePath, string destinationFolder) => Extract(archivePath, destinationFolder, ZipLimits.Network);

    public static bool Extract(string archivePath, string destinationFolder, ZipLimits limits)
    {
        try
        {
            ExtractToDirectory(archivePath, destinationFolder, limits);
            return true;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            WickLogger.LogError($"ZipUtils::Extract, Failed unzipping archive with message: {ex.Message}, Stack: {ex.StackTrace}");
            return false;
        }
    }

    public static void ExtractToDirectory(string archivePath, string destinationFolder) => ExtractToDirectory(archivePath, destinationFolder, ZipLimits.Network);

    public static void ExtractToDirectory(string archivePath, string destinationFolder, ZipLimits limits)
    {
        using var archive = ZipFile.OpenRead(archivePath);
        ExtractToDirectory(archive, destinationFolder, overwrite: false, limits);
    }

    public static void ExtractToDirectory(ZipArchive archive, string destinationFolder) => ExtractToDirectory(archive, destinationFolder, overwrite: false);

    public static void ExtractToDirectory(ZipArchive archive, string destinationFolder, bool overwrite) => ExtractToDirectory(archive, destinationFolder, overwrite, ZipLimits.None);

    /// <summary>Entries in archive order; the first failure ends the extraction and earlier entries stay.</summary>
    public static void ExtractToDirectory(ZipArchive archive, string destinationFolder, bool overwrite, ZipLimits limits)
    {
        ArgumentNullException.ThrowIfNull(archive, "_source");
        ArgumentNullException.ThrowIfNull(limits);
        var entries = archive.Entries;
        if (entries.Count > limits.MaxEntries)
        {
            throw new InvalidDataException($"The archive has {entries.Count} entries, more than the {limits.MaxEntries} allowed.");
        }

        // Declared sizes are checked up front; the copy counts real bytes too, since headers can lie.
        var declared = entries.Sum(e => e.Length);
        if (declared > limits.MaxTotalBytes)
        {
            throw new InvalidDataException($"The archive unpacks to {declared} bytes, more than the {limits.MaxTotalBytes} allowed.");
        }

        var budget = new ByteBudget(limits.MaxTotalBytes);
        foreach (var entry in entries)
        {
            ExtractRelativeToDirectory(entry, destinationFolder, overwrite, budget);
        }
    }

    public static void ExtractRelativeToDirectory(ZipArchiveEntry entry, string destinationFolder) => ExtractRelativeToDirectory(entry, destinationFolder, overwrite: false);

    public static void ExtractRelativeToDirectory(ZipArchiveEntry entry, string destinationFolder, bool overwrite)
        => ExtractRelativeToDirectory(entry, destinationFolder, overwrite, new ByteBudget(long.MaxValue));

    public static void ExtractToFile(ZipArchiveEntry entry, string destinationFile, bool overwrite)
        => ExtractToFile(entry, destinationFile, overwrite, new ByteBudget(long.MaxValue));

    private static void ExtractRelativeToDirectory(ZipArchiveEntry entry, string destinationFolder, bool overwrite, ByteBudget budget)
    {
        ArgumentNullException.ThrowIfNull(entry, "_source");
        ArgumentNullException.ThrowIfNull(destinationFolder, "_destination_directory_name");

        var folder = Directory.CreateDirectory(destinationFolder).FullName;
        if (!Path.EndsInDirectorySeparator(folder))
        {
            folder += Path.DirectorySeparatorChar;
        }

        var target = Path.GetFullPath(Path.Combine(folder, entry.FullName));
        if (!target.StartsWith(folder, PathComparison))
        {
            throw new IOException($"The entry '{entry.FullName}' lies outside the target folder.");
        }

        if (Path.GetFileName(target).Length == 0)
        {
            Directory.CreateDirectory(target);
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        ExtractToFile(entry, target, overwrite, budget);
    }

    private static void ExtractToFile(ZipArchiveEntry entry, string destinationFile, bool overwrite, ByteBudget budget)
    {
        ArgumentNullException.ThrowIfNull(entry, "_source");
        ArgumentNullException.ThrowIfNull(destinationFile, "_destination_file_name");

        using (var output = new FileStream(destinationFile, overwrite ? FileMode.Create : FileMode.CreateNew, FileAccess.Write, FileShare.None, BufferSize))
        {
            try
            {
                using var input = entry.Open();
                var buffer = new byte[BufferSize];
                int read;
                while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
                {
                    budget.Take(read);
                    output.Write(buffer, 0, read);
                }
            }
            catch (InvalidDataException)
            {
                // A cut-off file would look like a good one to the next reader.
                output.Dispose();
                File.Delete(destinationFile);
                throw;
            }
        }

        try
        {
            File.SetLastWriteTime(destinationFile, entry.LastWriteTime.DateTime);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // The time stamp is a nicety; the data is what matters.
        }
    }

    private static StringComparison PathComparison
        => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private sealed class ByteBudget(long max)
    {
        private long _left = max;

        public void Take(int bytes)
        {
            _left -= bytes;
            if (_left < 0)
            {
                throw new InvalidDataException("The archive unpacks to more bytes than allowed.");
            }
        }
    }
}
