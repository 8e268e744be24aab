using System.IO.Compression;
using Fablewick.Logging;

namespace Fablewick.Utils;

/// <summary>Packing a folder into a ZIP file and unpacking an archive held in a stream.</summary>
public static partial class ZipUtils
{
    public static bool Zip(string source_folder_path, string destination_zip_path, CompressionLevel compression_level, bool include_base_directory)
    {
        try
        {
            ZipFile.CreateFromDirectory(source_folder_path, destination_zip_path, compression_level, include_base_directory);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            WickLogger.LogError("ZipUtils::Zip, Failed zipping folder with message: " + ex.Message);
            return false;
        }
    }

    /// <summary>Extracts without overwriting; the stream stays open for its owner. Entries that would land outside the folder are skipped.</summary>
    public static bool Extract(Stream stream, string destination_folder)
    {
        try
        {
            using var archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
            ExtractInside(archive, destination_folder);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            WickLogger.LogError("ZipUtils::Extract, Failed unzipping archive with message: " + ex.Message);
            return false;
        }
    }

    private static void ExtractInside(ZipArchive archive, string destination_folder)
    {
        var root = Path.GetFullPath(Directory.CreateDirectory(destination_folder).FullName);
        if (!Path.EndsInDirectorySeparator(root))
        {
            root += Path.DirectorySeparatorChar;
        }

        foreach (var entry in archive.Entries)
        {
            var target = Path.GetFullPath(Path.Combine(root, entry.FullName));
            if (!target.StartsWith(root, StringComparison.Ordinal))
            {
                continue;
            }

            if (entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\'))
            {
                Directory.CreateDirectory(target);
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            entry.ExtractToFile(target, overwrite: false);
        }
    }
}
