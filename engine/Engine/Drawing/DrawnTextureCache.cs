using System.IO.Compression;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Fablewick.Engine;

/// <summary>
/// Drawn textures kept on disk from one run to the next, so a start of the same build draws
/// nothing an earlier run drew: one compressed file per key in a folder named after the build.
/// The last build used before this one keeps its folder too, so two builds sharing a data folder
/// (a plain and a published one) do not redraw everything each time they take turns.
/// A key's drawing must depend on the build alone, as every drawn key's does. Files are written
/// in the background through a temporary file, so a run that ends early leaves nothing half
/// written; a file that cannot be read is drawn again. A texture from here holds its pixels only
/// while they are used: they are read from the file when first needed, and a renderer that has
/// its own copy may let them go (<see cref="Texture2D.LetPixelsGo"/>) to be read again later.
/// Closed (the default), everything is drawn and held.
/// </summary>
public static class DrawnTextureCache
{
    private const int Magic = 0x54445746; // "FWDT"
    private const int FormatVersion = 2;

    private static readonly object s_lock = new();
    private static string? s_folder;
    private static Task s_writes = Task.CompletedTask;

    /// <summary>The folder of the open build, or null when closed.</summary>
    public static string? Folder => s_folder;

    /// <summary>
    /// A name for a build: it changes whenever any of the assemblies does (and so with the drawing
    /// library, whose version each of them records).
    /// </summary>
    public static string BuildOf(IEnumerable<Assembly> assemblies)
    {
        var text = new StringBuilder();
        foreach (var id in assemblies.Select(a => a.ManifestModule.ModuleVersionId).Distinct().Order())
        {
            text.Append(id.ToString("N")).Append('|');
        }

        return Hash(text.ToString());
    }

    /// <summary>
    /// Keeps drawn textures under <paramref name="root"/> for <paramref name="build"/>; the files of
    /// builds other than this and the last one used before it go.
    /// </summary>
    public static void Open(string root, string build)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentException.ThrowIfNullOrEmpty(build);
        if (build.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || build is "." or "..")
        {
            throw new ArgumentException($"\"{build}\" cannot name a folder.", nameof(build));
        }

        var folder = Path.Combine(Path.GetFullPath(root), build);
        try
        {
            Directory.CreateDirectory(folder);

            // The folder's time says when its build was last used.
            Directory.SetLastWriteTimeUtc(folder, DateTime.UtcNow);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Drawn textures are not kept between runs: {ex.Message}");
            return;
        }

        lock (s_lock)
        {
            s_folder = folder;
            s_writes = s_writes.ContinueWith(_ => RemoveOthers(root, folder), TaskScheduler.Default);
        }
    }

    /// <summary>Stops keeping textures; writes under way still finish.</summary>
    public static void Close()
    {
        lock (s_lock)
        {
            s_folder = null;
        }
    }

    /// <summary>Completes when every file queued so far is written.</summary>
    public static Task WhenWritten()
    {
        lock (s_lock)
        {
            return s_writes;
        }
    }

    /// <summary>The texture of a key as an earlier run drew it, or drawn now (and kept for the next run).</summary>
    internal static Texture2D GetOrDraw(string key, int width, int height, Func<Texture2D> draw)
    {
        var folder = s_folder;
        if (folder is null)
        {
            return draw();
        }

        var path = Path.Combine(folder, FileName(key));
        var kept = new KeptDrawing(path, key, width, height, draw);
        if (IsKept(path, key, width, height))
        {
            return Texture2D.Kept(width, height, key, kept.Fill);
        }

        var texture = draw();
        if (texture.Width != width || texture.Height != height)
        {
            return texture;
        }

        // The array is written as it is: writing to the texture later writes to a copy.
        var pixels = texture.KeepPixelsIn(kept.Fill);
        Keep(path, key, width, height, pixels, texture);
        return texture;
    }

    /// <summary>
    /// Reads a texture's pixels (its kept drawing, unless it holds them) into <paramref name="target"/>,
    /// on any thread, without ever drawing and without the texture holding them; false when the
    /// file does not hold them, the texture being left to be read (or drawn) on the thread that
    /// first uses it.
    /// </summary>
    internal static bool TryReadKept(Texture2D texture, Span<Color32> target)
        => texture.TryReadKeptPixels(static (source, target) => source.Target is KeptDrawing kept && kept.TryRead(target), target);

    private static void ReadOrDraw(string path, string key, int width, int height, Func<Texture2D> draw, Span<Color32> scratch, Texture2D.PixelRows rows)
    {
        if (TryRead(path, key, width, height, scratch, rows, warn: true))
        {
            return;
        }

        var texture = draw();
        if (texture.Width != width || texture.Height != height)
        {
            throw new InvalidOperationException($"The drawing of \"{key}\" came out {texture.Width}x{texture.Height}, not {width}x{height}.");
        }

        var pixels = texture.DrawPixels.ToArray();
        rows(0, pixels);
        Keep(path, key, width, height, pixels, null);
    }

    /// <summary>Queues the file's writing; once written, <paramref name="texture"/> need not hold the pixels any longer.</summary>
    private static void Keep(string path, string key, int width, int height, Color32[] pixels, Texture2D? texture)
    {
        var held = texture is null ? null : new WeakReference<Texture2D>(texture);
        lock (s_lock)
        {
            s_writes = s_writes.ContinueWith(
                _ =>
                {
                    if (Write(path, key, width, height, pixels) && held is not null && held.TryGetTarget(out var written))
                    {
                        written.LetPixelsGo();
                    }
                },
                TaskScheduler.Default);
        }
    }

    private static string FileName(string key) => Hash(key) + ".px";

    /// <summary>
    /// 64-bit FNV-1a as hex. Names need no cryptographic hash (a file also holds its key), and
    /// loading the cryptography library would cost the start more than the cache saves.
    /// </summary>
    private static string Hash(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in text)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the file holds the key's drawing at this size, whole, judged by its header alone.</summary>
    private static bool IsKept(string path, string key, int width, int height)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            using var file = File.OpenRead(path);
            return ReadHeader(file, key, width, height);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The kept drawing of \"{key}\" could not be read ({ex.Message}); it is drawn again.");
            return false;
        }
    }

    /// <summary>Reads the header; true when it names the key and size and the file is as long as it says.</summary>
    private static bool ReadHeader(FileStream file, string key, int width, int height)
    {
        using var reader = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
        try
        {
            return reader.ReadInt32() == Magic && reader.ReadInt32() == FormatVersion && reader.ReadString() == key
                && reader.ReadInt32() == width && reader.ReadInt32() == height
                && reader.ReadInt64() == file.Length - file.Position;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads the kept pixels a strip at a time through <paramref name="scratch"/> and hands each
    /// strip on; false when the file does not hold them (some strips may have gone on by then).
    /// </summary>
    private static bool TryRead(string path, string key, int width, int height, Span<Color32> scratch, Texture2D.PixelRows rows, bool warn)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        FileStream? file = null;
        ZLibStream? inflate = null;
        try
        {
            try
            {
                file = File.OpenRead(path);
                if (!ReadHeader(file, key, width, height))
                {
                    return false;
                }

                inflate = new ZLibStream(file, CompressionMode.Decompress, leaveOpen: true);
            }
            catch (Exception ex)
            {
                return CannotRead(key, ex, warn);
            }

            var perStrip = Math.Max(1, scratch.Length / width);
            for (var row = 0; row < height; row += perStrip)
            {
                var strip = scratch[..(Math.Min(perStrip, height - row) * width)];
                try
                {
                    inflate.ReadExactly(MemoryMarshal.AsBytes(strip));
                }
                catch (Exception ex)
                {
                    return CannotRead(key, ex, warn);
                }

                rows(row, strip);
            }

            return true;
        }
        finally
        {
            inflate?.Dispose();
            file?.Dispose();
        }
    }

    // Whatever is wrong with the file, the drawing is made again: a cache never stops the game.
    private static bool CannotRead(string key, Exception ex, bool warn)
    {
        if (warn)
        {
            Log.Warning($"The kept drawing of \"{key}\" could not be read ({ex.Message}); it is drawn again.");
        }

        return false;
    }

    private static bool Write(string path, string key, int width, int height, Color32[] pixels)
    {
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var file = File.Create(temporary))
            {
                using var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true);
                writer.Write(Magic);
                writer.Write(FormatVersion);
                writer.Write(key);
                writer.Write(width);
                writer.Write(height);

                // The length of what follows, filled in once known: a file cut short shows by its length.
                writer.Write(0L);
                writer.Flush();
                var start = file.Position;
                using (var deflate = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true))
                {
                    deflate.Write(MemoryMarshal.AsBytes(pixels.AsSpan()));
                }

                var length = file.Position - start;
                file.Position = start - sizeof(long);
                writer.Write(length);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning($"The drawing of \"{key}\" could not be kept: {ex.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    // Files of other builds, and temporary files a run left when it ended mid-write.
    private static void RemoveOthers(string root, string keep)
    {
        try
        {
            var others = Directory.GetDirectories(root)
                .Where(folder => !string.Equals(Path.GetFullPath(folder), keep, StringComparison.Ordinal))
                .OrderByDescending(Directory.GetLastWriteTimeUtc)
                .Skip(1);
            foreach (var folder in others)
            {
                Directory.Delete(folder, recursive: true);
            }

            // Another run of the build may be writing its own right now; only old ones are left over.
            foreach (var file in Directory.EnumerateFiles(keep, "*.tmp"))
            {
                if (File.GetLastWriteTimeUtc(file) < DateTime.UtcNow.AddMinutes(-10))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Drawings of other builds could not all be removed: {ex.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to clear.
        }
    }

    private sealed class KeptDrawing(string path, string key, int width, int height, Func<Texture2D> draw)
    {
        public void Fill(Span<Color32> scratch, Texture2D.PixelRows rows) => ReadOrDraw(path, key, width, height, draw, scratch, rows);

        // Reading ahead stays quiet: the thread that then uses the texture tries again and says what failed.
        // The target is the whole picture, so it is read as one strip straight into it.
        public bool TryRead(Span<Color32> target)
            => DrawnTextureCache.TryRead(path, key, width, height, target, static (_, _) => { }, warn: false);
    }
}
