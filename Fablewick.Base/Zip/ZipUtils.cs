using System.IO.Compression;
using Fablewick.Logging;

namespace Fablewick.Utils;

/// <summary>
/// Unpacks ZIP archives into folders of the app's storage. Archives come from the network, so no
/// entry is ever written outside the target folder, an archive that lies about its entries is
/// refused, and network limits apply by default. Every extraction, from a file or from a stream,
/// goes through the one core below.
/// </summary>
public static partial class ZipUtils
{
    private const int BufferSize = 4096;

    /// <summary>Extracts without overwriting; false (and logged) when any entry failed.</summary>
    public static bool Extract(string archivePath, string destinationFolder) => Extract(archivePath, destinationFolder, ZipLimits.Network);

    public static bool Extract(string archivePath, string destinationFolder, ZipLimits limits)
        => TryExtract(() => ExtractToDirectory(archivePath, destinationFolder, limits), withStack: true);

    public static void ExtractToDirectory(string archivePath, string destinationFolder) => ExtractToDirectory(archivePath, destinationFolder, ZipLimits.Network);

    public static void ExtractToDirectory(string archivePath, string destinationFolder, ZipLimits limits)
    {
        using var archive = ZipFile.OpenRead(archivePath);
        ExtractToDirectory(archive, destinationFolder, overwrite: false, limits);
    }

    public static void ExtractToDirectory(ZipArchive archive, string destinationFolder) => ExtractToDirectory(archive, destinationFolder, overwrite: false);

    public static void ExtractToDirectory(ZipArchive archive, string destinationFolder, bool overwrite) => ExtractToDirectory(archive, destinationFolder, overwrite, ZipLimits.None);

    /// <summary>
    /// Entries in archive order; the first failure ends the extraction and earlier entries stay.
    /// The failing entry itself leaves nothing behind.
    /// </summary>
    public static void ExtractToDirectory(ZipArchive archive, string destinationFolder, bool overwrite, ZipLimits limits)
    {
        ArgumentNullException.ThrowIfNull(archive, "_source");
        ArgumentNullException.ThrowIfNull(limits);
        var entries = archive.Entries;
        if (entries.Count > limits.MaxEntries)
        {
            throw new InvalidDataException($"The archive has {entries.Count} entries, more than the {limits.MaxEntries} allowed.");
        }

        // Declared sizes are checked up front, so a refused archive writes nothing; the copy checks
        // each entry's real bytes against its declaration, since headers can lie.
        var declared = 0L;
        foreach (var entry in entries)
        {
            if (entry.Length < 0 || entry.Length > limits.MaxTotalBytes - declared)
            {
                throw new InvalidDataException($"The archive unpacks to more than the {limits.MaxTotalBytes} bytes allowed.");
            }

            declared += entry.Length;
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

    // One place decides what counts as a failure and how it is reported: the caller gets false.
    private static bool TryExtract(Action extract, bool withStack)
    {
        try
        {
            extract();
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            var message = "ZipUtils::Extract, Failed unzipping archive with message: " + ex.Message;
            WickLogger.LogError(withStack ? message + ", Stack: " + ex.StackTrace : message);
            return false;
        }
    }

    private static void ExtractRelativeToDirectory(ZipArchiveEntry entry, string destinationFolder, bool overwrite, ByteBudget budget)
    {
        ArgumentNullException.ThrowIfNull(entry, "_source");
        ArgumentNullException.ThrowIfNull(destinationFolder, "_destination_directory_name");

        var folder = Directory.CreateDirectory(destinationFolder).FullName;
        var target = FolderPaths.Combine(folder, entry.FullName)
            ?? throw new IOException($"The entry '{entry.FullName}' lies outside the target folder.");

        // A link already inside the folder (left by an earlier pack, or planted) would carry the
        // entry out of it although its name stays inside.
        if (FolderPaths.PassesThroughLink(folder, target))
        {
            throw new IOException($"The entry '{entry.FullName}' passes through a link in the target folder.");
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

        if (!overwrite && Path.Exists(destinationFile))
        {
            throw new IOException($"The file '{destinationFile}' already exists.");
        }

        RefuseImplausibleSize(entry);

        // The data goes to a file of its own beside the target and takes the target's name only once
        // it has proved complete, so a refused entry leaves neither a cut-off file nor a lost old one.
        var folder = Path.GetDirectoryName(Path.GetFullPath(destinationFile))!;
        var partial = Path.Combine(folder, "." + Path.GetFileName(destinationFile) + "." + Guid.NewGuid().ToString("N") + ".part");
        try
        {
            using (var output = new FileStream(partial, FileMode.CreateNew, FileAccess.Write, FileShare.None, BufferSize))
            {
                CopyChecked(entry, output, budget);
            }

            File.Move(partial, destinationFile, overwrite);
        }
        catch
        {
            File.Delete(partial);
            throw;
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

    // The reader stops at the declared size, so a pack that declares a small entry and carries a
    // huge one would otherwise unpack as a cut-off file and count as a success. No compressor
    // stores more than this for the declared size (the worst case of deflate's stored blocks).
    private static void RefuseImplausibleSize(ZipArchiveEntry entry)
    {
        var size = entry.Length;
        var bound = size + (size >> 12) + (size >> 14) + (size >> 25) + 64;
        if (entry.CompressedLength > bound || entry.CompressedLength < 0)
        {
            throw new InvalidDataException($"The entry '{entry.FullName}' holds {entry.CompressedLength} compressed bytes for {size} declared ones.");
        }
    }

    private static void CopyChecked(ZipArchiveEntry entry, Stream output, ByteBudget budget)
    {
        using var input = entry.Open();
        var buffer = new byte[BufferSize];
        var crc = new Crc32();
        var written = 0L;
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            written += read;
            if (written > entry.Length)
            {
                throw new InvalidDataException($"The entry '{entry.FullName}' holds more than its declared {entry.Length} bytes.");
            }

            budget.Take(read);
            crc.Append(buffer.AsSpan(0, read));
            output.Write(buffer, 0, read);
        }

        if (written != entry.Length)
        {
            throw new InvalidDataException($"The entry '{entry.FullName}' holds {written} bytes, not its declared {entry.Length}.");
        }

        if (crc.Value != entry.Crc32)
        {
            throw new InvalidDataException($"The entry '{entry.FullName}' is damaged: its checksum does not match.");
        }
    }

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
