/*
 * Runs the disk cache of drawn textures through restarts, changes of build, spoiled files and
 * reads on other threads. Start plays one start of the app: it registers the drawing under the
 * test's key, loads it and waits for the file to be written. The drawing callback counts itself in
 * _draws, so the tests tell a read from a redraw by that number. Spoil alters the kept file
 * between two starts. The cache is static, so each test opens it on its own temporary folder and
 * Dispose closes it again.
 */
using System.Runtime.InteropServices;
using Fablewick.Engine;
using SkiaSharp;

namespace Engine.Tests.Drawing;

/// <summary>Drawn textures kept on disk: a later start of the same build reads them instead of drawing.</summary>
public sealed class DrawnTextureCacheTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("fablewick-drawings-").FullName;
    /// <summary>
    /// xUnit makes a new instance for each test case, so each registers its drawing under a key of
    /// its own and cannot meet one left by another.
    /// </summary>
    private readonly string _key = "Tests/Cache/" + Guid.NewGuid().ToString("N");
    private int _draws;

    /// <summary>
    /// The order matters: close the cache, wait for writes still under way, and only then delete
    /// the folder they write into.
    /// </summary>
    public void Dispose()
    {
        DrawnTextureCache.Close();
        DrawnTextureCache.WhenWritten().GetAwaiter().GetResult();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public async Task A_later_start_of_the_same_build_reads_the_drawing_instead_of_drawing_it()
    {
        DrawnTextureCache.Open(_root, "build-a");
        var drawn = await Start();

        var read = await Start();

        // Two starts and one draw: the second sprite came from the file.
        Assert.Equal(1, _draws);
        Assert.Equal(PixelsOf(drawn), PixelsOf(read));
        Assert.Equal((drawn.Rect, drawn.Pivot, drawn.PixelsPerUnit), (read.Rect, read.Pivot, read.PixelsPerUnit));
    }

    [Fact]
    public async Task Another_build_draws_again_and_only_the_two_last_used_builds_keep_their_drawings()
    {
        DrawnTextureCache.Open(_root, "build-a");
        await Start();

        DrawnTextureCache.Open(_root, "build-b");
        await Start();
        await DrawnTextureCache.WhenWritten();
        Assert.Equal(2, _draws);
        Assert.Equal(["build-a", "build-b"], Folders());

        // Taking turns, each build reads what it drew before.
        DrawnTextureCache.Open(_root, "build-a");
        await Start();
        DrawnTextureCache.Open(_root, "build-b");
        await Start();
        Assert.Equal(2, _draws);

        // A third build leaves the one used least recently behind.
        DrawnTextureCache.Open(_root, "build-a");
        // Opening build-a counts as a use even with no load after it. That makes build-b the one
        // used least recently, so build-c pushes it out.
        await DrawnTextureCache.WhenWritten();
        DrawnTextureCache.Open(_root, "build-c");
        await Start();
        await DrawnTextureCache.WhenWritten();
        Assert.Equal(3, _draws);
        Assert.Equal(["build-a", "build-c"], Folders());
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("not a drawing")]
    [InlineData("another key's")]
    [InlineData("another size")]
    public async Task A_kept_file_that_does_not_fit_is_drawn_again_and_replaced(string fault)
    {
        DrawnTextureCache.Open(_root, "build-a");
        var drawn = await Start();
        var file = Directory.GetFiles(DrawnTextureCache.Folder!, "*.px").Single();
        var size = 24;
        switch (fault)
        {
            case "cut short":
                // The start of the file is intact; only its length gives it away.
                File.WriteAllBytes(file, File.ReadAllBytes(file)[..^10]);
                break;
            case "not a drawing":
                File.WriteAllBytes(file, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16]);
                break;
            case "another key's":
                // The copied file is a whole drawing of the same 24 by 24 size, so only the key it
                // was written for tells it apart. This callback leaves _draws alone, and the count
                // below stays that of the test's own key.
                SpriteFactory.Register(_key + "/other", 24, 24, canvas => canvas.Clear(SKColors.SkyBlue));
                Assets.Load<Sprite>(_key + "/other");
                await DrawnTextureCache.WhenWritten();
                File.Copy(Directory.GetFiles(DrawnTextureCache.Folder!, "*.px").Single(f => f != file), file, overwrite: true);
                break;
            case "another size":
                // The file stays as it is; the next start asks for 32 by 32 under the same key,
                // which the kept 24 by 24 picture does not fit.
                size = 32;
                break;
        }

        var again = await Start(size);
        var third = await Start(size);

        // One draw for the first start and one for the misfit; the third start reads the file that
        // replaced it.
        Assert.Equal(2, _draws);
        Assert.Equal(size, again.Texture.Width);
        Assert.Equal(PixelsOf(again), PixelsOf(third));
        if (size == 24)
        {
            Assert.Equal(PixelsOf(drawn), PixelsOf(again));
        }
    }

    [Theory]
    [InlineData("kept")]
    [InlineData("gone")]
    [InlineData("damaged")]
    public async Task Pixels_let_go_come_back_from_the_file_or_are_drawn_again(string file)
    {
        DrawnTextureCache.Open(_root, "build-a");
        var drawn = PixelsOf(await Start());
        var read = (Texture2D)(await Start()).Texture;

        // Read only when first used, then let go as a renderer does once it has its own copy.
        Assert.Null(read.HeldPixels);
        Assert.Equal(drawn, read.GetPixels32());
        read.LetPixelsGo();
        Assert.Null(read.HeldPixels);

        var path = Directory.GetFiles(DrawnTextureCache.Folder!, "*.px").Single();
        Spoil(path, file);

        Assert.Equal(drawn, read.GetPixels32());
        // A kept file is read again without drawing; a missing or damaged one costs a second draw,
        // which must give the same pixels.
        Assert.Equal(file == "kept" ? 1 : 2, _draws);

        // A drawing made again is kept again.
        await DrawnTextureCache.WhenWritten();
        var later = await Start();
        Assert.Equal(drawn, PixelsOf(later));
        Assert.Equal(file == "kept" ? 1 : 2, _draws);
    }

    [Theory]
    [InlineData("kept")]
    [InlineData("gone")]
    [InlineData("damaged")]
    public async Task Reading_ahead_on_another_thread_reads_the_kept_pixels_without_holding_them_and_never_draws(string file)
    {
        DrawnTextureCache.Open(_root, "build-a");
        var drawn = PixelsOf(await Start());
        var read = (Texture2D)(await Start()).Texture;
        var path = Directory.GetFiles(DrawnTextureCache.Folder!, "*.px").Single();
        Spoil(path, file);

        var pixels = new Color32[drawn.Length];
        var done = await Task.Run(() => DrawnTextureCache.TryReadKept(read, pixels));

        // False tells the caller that the buffer is not to be used, so its content is compared
        // only on success.
        Assert.Equal(file == "kept", done);
        if (done)
        {
            Assert.Equal(drawn, pixels);
        }

        Assert.Null(read.HeldPixels);
        // Counted before the texture is used, so a draw made by reading ahead would show here.
        Assert.Equal(1, _draws);

        // What could not be read ahead is drawn on first use, as without reading ahead.
        Assert.Equal(drawn, read.GetPixels32());
        Assert.Equal(file == "kept" ? 1 : 2, _draws);
    }

    [Theory]
    [InlineData("kept", true)]
    [InlineData("kept", false)]
    [InlineData("gone", true)]
    [InlineData("gone", false)]
    [InlineData("damaged", true)]
    [InlineData("damaged", false)]
    public async Task The_skia_image_of_kept_pixels_is_read_from_the_file_without_the_texture_holding_them(string file, bool ahead)
    {
        DrawnTextureCache.Open(_root, "build-a");
        var drawn = PixelsOf(await Start());
        var read = (Texture2D)(await Start()).Texture;
        var path = Directory.GetFiles(DrawnTextureCache.Folder!, "*.px").Single();
        Spoil(path, file);

        // Ahead (on another thread) it only reads; on first use it reads or draws.
        var readAhead = ahead && await Task.Run(() => SkiaTextureCache.TryReadKept(read));
        // With a good file, both ways must give the same image; reading ahead only moves the work
        // to another thread.
        var image = SkiaMaterials.Cache(read).Image;

        Assert.Equal(ahead && file == "kept", readAhead);
        // Unpremultiplied RGBA, four bytes a pixel, so that the bytes can be compared as Color32
        // values below.
        using var bitmap = new SKBitmap(new SKImageInfo(24, 24, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Assert.True(image.ReadPixels(bitmap.PeekPixels()));
        Assert.Equal(drawn, MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan()).ToArray());
        Assert.Equal(file == "kept" ? 1 : 2, _draws);
        // Only a redraw leaves the pixels in the texture; an image read from the file bypasses it.
        Assert.Equal(file != "kept", read.HeldPixels is not null);
        Assert.Same(image, SkiaMaterials.Cache(read).Image);
    }

    [Theory]
    [InlineData("kept", 1)]
    [InlineData("kept", 5)]
    [InlineData("kept", 24)]
    [InlineData("kept", 30)]
    [InlineData("gone", 5)]
    [InlineData("damaged", 5)]
    public async Task Pixels_let_go_are_read_a_strip_of_whole_rows_at_a_time_through_the_scratch_space(string file, int scratchRows)
    {
        DrawnTextureCache.Open(_root, "build-a");
        var drawn = PixelsOf(await Start());
        var read = (Texture2D)(await Start()).Texture;
        var path = Directory.GetFiles(DrawnTextureCache.Folder!, "*.px").Single();
        Spoil(path, file);

        // One row longer than the rows asked for: a strip is always whole rows.
        var scratch = new Color32[(scratchRows * 24) + 1];
        var pixels = new Color32[24 * 24];
        var strips = new List<(int First, int Rows, bool InScratch)>();
        read.ReadPixelRows(scratch, (first, rows) =>
        {
            // The overlap tells where a strip came from: rows read from the file lie in the
            // scratch space, redrawn ones do not.
            strips.Add((first, rows.Length / 24, rows.Overlaps(scratch)));
            Assert.Equal(0, rows.Length % 24);
            rows.CopyTo(pixels.AsSpan(first * 24));
        });

        Assert.Equal(drawn, pixels);
        // Holds for the spoiled files too, although their picture had to be drawn again.
        Assert.Null(read.HeldPixels);
        if (file == "kept")
        {
            // Rounds the number of strips up. With 5 rows of scratch, (24 + 4) / 5 gives 5 strips
            // starting at rows 0, 5, 10, 15 and 20, the last of 4 rows. Scratch for 30 rows is
            // capped at 24 and gives a single strip.
            var per = Math.Min(scratchRows, 24);
            var expected = Enumerable.Range(0, (24 + per - 1) / per).Select(i => (i * per, Math.Min(per, 24 - (i * per)), true));
            Assert.Equal(expected, strips);
        }
        else
        {
            // Drawn again, the whole picture comes last, from the drawing.
            Assert.Equal((0, 24, false), strips[^1]);
            // Strips given before the damage was noticed do no harm: the callback copies by row
            // number, so the whole picture at the end overwrites them.
            Assert.Equal(2, _draws);
        }
    }

    [Fact]
    public async Task A_first_start_lets_the_drawn_pixels_go_once_written_and_reads_them_back()
    {
        DrawnTextureCache.Open(_root, "build-a");
        var texture = (Texture2D)(await Start()).Texture;

        // Start has waited for the write, so the pixels are already let go here.
        Assert.Null(texture.HeldPixels);
        var pixels = texture.GetPixels32();
        // At least one opaque pixel, so that an empty picture cannot pass for the drawing.
        Assert.Contains(pixels, p => p.A == 255);
        Assert.Equal(1, _draws);

        // Written to, it is the texture's own from then on.
        texture.SetPixel(0, 0, new Color(0f, 0f, 1f, 1f));
        texture.LetPixelsGo();
        Assert.Equal(new Color32(0, 0, 255, 255), texture.GetPixel32(0, 0));
        // A new start still gives the picture without the blue pixel: the write stayed in that one
        // texture.
        Assert.Equal(pixels, PixelsOf(await Start()));
    }

    [Fact]
    public async Task Closed_it_draws_every_time_and_keeps_nothing()
    {
        DrawnTextureCache.Open(_root, "build-a");
        DrawnTextureCache.Close();

        await Start();
        await Start();
        await DrawnTextureCache.WhenWritten();

        Assert.Equal(2, _draws);
        // Searches subfolders as well, since each build keeps its files in a folder of its own.
        Assert.Empty(Directory.GetFiles(_root, "*.px", SearchOption.AllDirectories));
    }

    /// <summary>The drawing registered as a start of the app registers it, then loaded; later files are written.</summary>
    private async Task<Sprite> Start(int size = 24)
    {
        // Registering the key again makes the next load start over instead of returning the
        // earlier sprite; with the cache closed, two starts draw twice.
        SpriteFactory.Register(_key, size, size, canvas =>
        {
            _draws++;
            // At size 24 this is a circle of radius 8 around (12, 12). Its smoothed edge gives
            // partly transparent pixels, so the comparisons cover those as well.
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(240, 120, 90) };
            canvas.DrawCircle(size / 2f, size / 2f, size / 3f, paint);
        });
        var sprite = Assets.Load<Sprite>(_key)!;
        // Callers look for the file, or spoil it, right after this returns.
        await DrawnTextureCache.WhenWritten();
        return sprite;
    }

    /// <summary>Leaves the kept file as it is ("kept"), deletes it ("gone") or overwrites its last bytes ("damaged").</summary>
    private static void Spoil(string path, string file)
    {
        // "kept" matches no case and so leaves the file alone.
        switch (file)
        {
            case "gone":
                File.Delete(path);
                break;
            case "damaged":
                var bytes = File.ReadAllBytes(path);
                // The length stays the same, so the damage can be noticed only from the content.
                bytes.AsSpan(bytes.Length - 24).Fill(0x5A);
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    /// <summary>
    /// Sorted, because the file system promises no order.
    /// </summary>
    private string[] Folders() => [.. Directory.GetDirectories(_root).Select(f => Path.GetFileName(f)).Order()];

    private static Color32[] PixelsOf(Sprite sprite) => ((Texture2D)sprite.Texture).GetPixels32();
}
