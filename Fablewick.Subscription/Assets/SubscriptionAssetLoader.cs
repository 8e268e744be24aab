using System.Globalization;
using System.IO.Compression;
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Utils;
using EngineRequest = Fablewick.Engine.WebRequest;

namespace Fablewick.Subscription;

/// <summary>
/// The club's media service: downloads into files, the image test, texture decoding and loading,
/// and ZIP extraction on a worker task. Everything but the extraction runs on the main thread.
/// </summary>
public static class SubscriptionAssetLoader
{
    private const string Tag = "[SUBSCRIPTION ASSETS] ";
    private const string FileScheme = "file://";

    private static readonly byte[] s_pngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] s_jpegStart = [0xFF, 0xD8, 0xFF];
    private static readonly string[] s_imageExtensions = [".png", ".jpg", ".jpeg"];
    private static readonly List<string> s_loadingAssets = [];

    /// <summary>The in-flight keys: the link of each running download and the file URL of each running texture load.</summary>
    public static IReadOnlyList<string> loadingAssets
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_loadingAssets;
        }
    }

    public static bool IsLoading(string key) => loadingAssets.Contains(key);

    /// <summary>The file of a link in a folder; none when the link names no plain file.</summary>
    public static string? GetFilePath(string link, string folderPath)
        => SubscriptionAssets.GetFileNameFromLink(link) is { } name ? Path.Combine(folderPath, name) : null;

    /// <summary>Makes sure the file of a link is in the folder, downloading it when it is missing or not whole.</summary>
    public static void PreloadAsset(string link, string folderPath)
    {
        if (IsLoading(link) || GetFilePath(link, folderPath) is not { } filePath)
        {
            return;
        }

        if (!IsPresent(filePath))
        {
            DownloadAssetAsync(link, filePath);
        }
    }

    /// <summary>Downloads a link into a file; a link already downloading is not started again.</summary>
    public static void DownloadAssetAsync(string link, string filePath)
    {
        if (IsLoading(link))
        {
            return;
        }

        s_loadingAssets.Add(link);
        _ = MainThreadRoad.Start(() => Download(link, filePath));
    }

    /// <summary>Whether the file starts like a PNG (all eight signature bytes) or a JPEG (FF D8 FF).</summary>
    public static bool IsValidImage(string filePath)
    {
        if (!File.Exists(filePath))
        {
            return false;
        }

        Span<byte> head = stackalloc byte[8];
        head.Clear();
        try
        {
            using var file = File.OpenRead(filePath);
            _ = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        return head.SequenceEqual(s_pngSignature) || head.StartsWith(s_jpegStart);
    }

    /// <summary>Decodes an image file into a texture named after the file; none when it is missing or no image.</summary>
    public static Texture2D? LoadTexture(string filePath, bool readable = false)
    {
        if (!File.Exists(filePath))
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WickLogger.Log(string.Format(CultureInfo.InvariantCulture, Tag + "Could not read texture: {0}", ex));
            return null;
        }

        var texture = GetFormattedTextureFromBytes(bytes, readable);
        if (texture is not null)
        {
            texture.Name = Path.GetFileName(filePath);
        }

        return texture;
    }

    /// <summary>A clamped texture without mipmaps decoded from PNG or JPEG bytes, or none when they are no image.</summary>
    public static Texture2D? GetFormattedTextureFromBytes(byte[] bytes, bool readable = false)
    {
        try
        {
            var texture = new Texture2D(2, 2, TextureFormat.RGBA32, mipChain: false) { WrapMode = TextureWrapMode.Clamp };

            // A picture that does not decode is no picture: the caller shows its placeholder.
            if (!texture.LoadImage(bytes, markNonReadable: !readable))
            {
                WickLogger.Log(Tag + "Could not read texture: the data is not a PNG or JPEG image.");
                return null;
            }

            return texture;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            WickLogger.Log(string.Format(CultureInfo.InvariantCulture, Tag + "Could not read texture: {0}", ex));
            return null;
        }
    }

    /// <summary>
    /// Loads an image file as a texture through the engine's file road and tells <paramref name="callback"/>
    /// once, with the texture or with none. A file already loading gets none at once.
    /// </summary>
    public static void LoadTextureAsync(string filePath, Action<Texture2D?>? callback)
    {
        var key = FileScheme + filePath;
        if (IsLoading(key))
        {
            Deliver(callback, null);
            return;
        }

        EngineRequest request;
        try
        {
            request = EngineRequest.GetTexture(new Uri(Path.GetFullPath(filePath)).AbsoluteUri).Send();
        }
        catch (Exception ex) when (ex is ArgumentException or UriFormatException or IOException)
        {
            Deliver(callback, null);
            return;
        }

        s_loadingAssets.Add(key);
        _ = MainThreadRoad.Start(() => FinishTexture(request, key, filePath, callback));
    }

    public static string GetPathForMediaExtraction(string mediaFileName, string mediaDirectoryPath)
        => Path.Combine(mediaDirectoryPath, Path.GetFileNameWithoutExtension(mediaFileName));

    /// <summary>Runs a not yet started extraction on the worker pool and reports how it went; never throws.</summary>
    public static async Task ExtractMedia(string mediaFileName, string extractPath, Task<bool> extractTask)
    {
        ArgumentNullException.ThrowIfNull(extractTask);
        try
        {
            Directory.CreateDirectory(extractPath);
            _ = BackgroundWork.Track(extractTask);
            if (extractTask.Status == TaskStatus.Created)
            {
                extractTask.Start(TaskScheduler.Default);
            }

            var extracted = await extractTask;
            WickLogger.Log(extracted
                ? Tag + "Successfully extracted downloaded media file '" + mediaFileName + "' to '" + extractPath + "'"
                : FailedLine(mediaFileName, extractPath));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            WickLogger.Log(FailedLine(mediaFileName, extractPath));
            WickLogger.LogError(ex.Message);
            WickLogger.LogError(ex.StackTrace);
        }
    }

    /// <summary>Unpacks ZIP bytes into the folder named by the file name without its extension; network limits apply.</summary>
    public static Task<(bool Extracted, string ExtractPath)> ExtractMediaFromMemoryStream(string mediaFileName, string mediaDirectoryPath, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Extract(mediaFileName, mediaDirectoryPath, path => () =>
        {
            using var archive = new ZipArchive(new MemoryStream(data, writable: false), ZipArchiveMode.Read);
            ZipUtils.ExtractToDirectory(archive, path, overwrite: false, ZipLimits.Network);
            return true;
        });
    }

    /// <summary>The same for a ZIP file on disk.</summary>
    public static Task<(bool Extracted, string ExtractPath)> ExtractMediaFromArchivePath(string mediaFileName, string mediaDirectoryPath, string archivePath)
        => Extract(mediaFileName, mediaDirectoryPath, path => () =>
        {
            ZipUtils.ExtractToDirectory(archivePath, path, ZipLimits.Network);
            return true;
        });

    /// <summary>A name that stays one file in its folder: not empty, no folder parts, not "." or "..".</summary>
    internal static bool IsPlainName(string? name)
        => !string.IsNullOrWhiteSpace(name) && name is not ("." or "..")
            && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(['/', '\\']) < 0;

    internal static void Reset() => s_loadingAssets.Clear();

    // A download only ever lands under its own name once it is whole, so a present file that is
    // not meant to be a picture (a video) is complete; pictures are still checked by their header.
    private static bool IsPresent(string filePath)
        => s_imageExtensions.Contains(Path.GetExtension(filePath), StringComparer.OrdinalIgnoreCase) ? IsValidImage(filePath) : File.Exists(filePath);

    private static async Task Download(string link, string filePath)
    {
        try
        {
            using var request = SubscriptionAssets.SendLimited(EngineRequest.GetFile(link, filePath));
            await MainThreadRoad.Poll(request);
            if (MainThreadRoad.Succeeded(request))
            {
                return;
            }

            WickLogger.LogWarning(Tag + "Failed to download '" + link + "'. " + string.Format(
                CultureInfo.InvariantCulture, "Result: {0}, Error: {1}, Response Code: {2}", request.Result, request.Error, request.ResponseCode));
            TryDeleteFile(filePath);
        }
        finally
        {
            s_loadingAssets.Remove(link);
        }
    }

    private static async Task FinishTexture(EngineRequest request, string key, string filePath, Action<Texture2D?>? callback)
    {
        Texture2D? texture = null;
        try
        {
            await MainThreadRoad.Poll(request);
            if (request.Result == WebRequestResult.Success && request.Data.Length > 0 && request.Texture is { } decoded)
            {
                decoded.Name = Path.GetFileName(filePath);
                decoded.WrapMode = TextureWrapMode.Clamp;
                decoded.Apply(updateMipmaps: false, makeNoLongerReadable: true);
                texture = decoded;
            }
        }
        finally
        {
            request.Dispose();
            s_loadingAssets.Remove(key);
            Deliver(callback, texture);
        }
    }

    private static void Deliver(Action<Texture2D?>? callback, Texture2D? texture)
    {
        try
        {
            callback?.Invoke(texture);
        }
        catch (Exception ex)
        {
            WickLogger.LogException(ex);
        }
    }

    private static async Task<(bool Extracted, string ExtractPath)> Extract(string mediaFileName, string mediaDirectoryPath, Func<string, Func<bool>> work)
    {
        var path = GetPathForMediaExtraction(mediaFileName, mediaDirectoryPath);
        var task = new Task<bool>(work(path));
        await ExtractMedia(mediaFileName, path, task);
        return (task.Status == TaskStatus.RanToCompletion && task.Result, path);
    }

    private static string FailedLine(string mediaFileName, string extractPath)
        => Tag + "Failed extracting downloaded media file '" + mediaFileName + "' to '" + extractPath + "'";

    internal static void TryDeleteFile(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WickLogger.LogWarning(Tag + "Could not delete '" + path + "': " + ex.Message);
        }
    }
}
