using System.Globalization;
using System.IO.Compression;
using System.Reflection;
using System.Text.Json;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.App;

/// <summary>
/// Sets up, on background threads, the libraries the first frame needs while the main thread
/// starts the engine: the packages' load hooks and build name, the thread pool, the error stream the log writes
/// to, the culture data, the JSON reader and writer, the compression library the drawn-art cache
/// reads with, Skia and the game's font. It touches no game state, only the libraries'
/// thread-safe start-up and caches that come out the same whichever thread fills them, so the
/// main thread finds them ready or waits for them.
/// </summary>
internal static class StartupWarmUp
{
    public static void Begin(IReadOnlyList<Assembly> packages)
    {
        new Thread(() => Guard(() =>
        {
            LoadHookIndex.Prepare(packages);
            _ = PackageAssemblies.BuildName;
        }))
        { IsBackground = true, Name = "Start-up package search" }.Start();
        new Thread(Run) { IsBackground = true, Name = "Start-up warm-up", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>
    /// Reads the preferences, and builds the readers of the data records the packages registered
    /// while the engine started, on the thread pool: the first scene reads them soon after.
    /// </summary>
    public static void PrepareReaders()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static _ => Guard(Prefs.Load), null);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => Guard(Assets.PrepareJsonReaders), null);
    }

    private static void Run() => Guard(static () =>
    {
        ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);

        // Its text encoding is looked up from the locale on first use.
        _ = Console.Error;
        _ = CultureInfo.CurrentCulture.CompareInfo.Compare("a", "B", CompareOptions.IgnoreCase);
        WarmJson();
        WarmCompression();
        WarmSkia();
    });

    private static void Guard(Action warm)
    {
        try
        {
            warm();
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or DllNotFoundException or JsonException or NotSupportedException
            or TypeLoadException or BadImageFormatException)
        {
            // The main thread does the same work when it needs it, and reports what fails there.
        }
    }

    private static void WarmJson()
    {
        using var document = JsonDocument.Parse("""{ "a": [1, 2.5, "b", true, null], "c": { "d": "\u00e9" } }""", new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        using var stream = new MemoryStream();
        using var writer = new Utf8JsonWriter(stream);
        document.WriteTo(writer);
        writer.Flush();
        _ = JsonEncodedText.Encode("warm-up");
    }

    private static void WarmCompression()
    {
        using var packed = new MemoryStream();
        using (var deflate = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            deflate.Write(new byte[64]);
        }

        packed.Position = 0;
        using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
        inflate.ReadExactly(new byte[64]);
    }

    // Text, and pictures drawn as textured triangles the way the software renderer draws them.
    private static void WarmSkia()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(32, 16, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        _ = Font.Default;
        using var font = new SKFont(SKTypeface.Default, 12);
        using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        canvas.DrawText("Aa", 0, 12, SKTextAlign.Left, font, paint);

        // The game's face is opened by its first measure; its glyphs land in Skia's shared cache.
        foreach (var style in (ReadOnlySpan<TextStyle>)[TextStyle.Default, TextStyle.Default with { Bold = true }])
        {
            TextRasterizer.Draw(TextLayout.Create("Play 0123456789", style), canvas);
        }

        using var image = SKImage.FromPixelCopy(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Unpremul), new byte[4 * 4 * 4]);
        using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
        using var textured = new SKPaint { Shader = shader, IsAntialias = true };
        SKPoint[] corners = [new(0, 0), new(16, 0), new(16, 16), new(0, 16)];
        SKPoint[] texels = [new(0, 0), new(4, 0), new(4, 4), new(0, 4)];
        SKColor[] tints = [SKColors.White, SKColors.White, SKColors.White, SKColors.White];
        canvas.DrawVertices(SKVertexMode.Triangles, corners, texels, tints, SKBlendMode.Modulate, [0, 1, 2, 0, 2, 3], textured);
    }
}
