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

    /// <summary>
    /// Extracts without overwriting, with the same refusals and limits as an archive file; the
    /// stream stays open for its owner.
    /// </summary>
    public static bool Extract(Stream stream, string destination_folder)
        => TryExtract(
            () =>
            {
                using var archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
                ExtractToDirectory(archive, destination_folder, overwrite: false, ZipLimits.Network);
            },
            withStack: false);
}
