/*
 * Checks when a texture whose pixels live elsewhere asks for them, holds them and stops depending
 * on their keeper. Source plays the keeper: it counts each request in _reads and passes on the
 * picture made by Pixels, so the tests see from the count whether pixels came from memory or were
 * asked for again. Writing ends the arrangement, after which LetPixelsGo must leave the texture's
 * own pixels in place.
 */
using Fablewick.Engine;

namespace Engine.Tests.Drawing;

/// <summary>Textures whose pixels are kept elsewhere: held only while used, read again when needed, and never lost once written to.</summary>
public class KeptPixelsTests
{
    private int _reads;

    [Fact]
    public void Kept_pixels_are_read_when_first_used_and_again_after_being_let_go()
    {
        var texture = Texture2D.Kept(3, 2, "kept", Source);
        // Creating the texture asks for nothing; its size comes from the arguments.
        Assert.Equal((0, null), (_reads, texture.HeldPixels));
        Assert.Equal((3, 2), (texture.Width, texture.Height));

        Assert.Equal(Pixels(), texture.GetPixels32());
        Assert.Equal(new Color32(1, 0, 9, 255), texture.GetPixel32(1, 0));
        Assert.Equal(1, _reads);

        texture.LetPixelsGo();
        Assert.Null(texture.HeldPixels);
        Assert.Equal(Pixels(), texture.DrawPixels.ToArray());
        Assert.Equal(2, _reads);
    }

    [Theory]
    [InlineData("SetPixel")]
    [InlineData("SetPixels")]
    [InlineData("SetPixels32")]
    [InlineData("SetPixels block")]
    [InlineData("Fill")]
    [InlineData("GetPixelData")]
    public void A_texture_written_to_keeps_its_own_pixels_and_the_keeper_sees_none_of_it(string write)
    {
        var texture = Texture2D.Kept(3, 2, "kept", Source);
        // Holds what the keeper was given before the write. If the texture went on writing into
        // the same array, the last assert would find red in it.
        var kept = texture.KeepPixelsIn(Source);
        var red = new Color(1f, 0f, 0f, 1f);
        switch (write)
        {
            case "SetPixel":
                texture.SetPixel(0, 0, red);
                break;
            case "SetPixels":
                texture.SetPixels(Enumerable.Repeat(red, 6).ToArray());
                break;
            case "SetPixels32":
                texture.SetPixels32(Enumerable.Repeat(red.ToColor32(), 6).ToArray());
                break;
            case "SetPixels block":
                texture.SetPixels(0, 0, 1, 1, [red]);
                break;
            case "Fill":
                texture.Fill(red);
                break;
            case "GetPixelData":
                // This hands out the pixels for writing, so asking for them must already count as
                // a write.
                texture.GetPixelData()[0] = red.ToColor32();
                break;
        }

        texture.Apply();
        texture.LetPixelsGo();

        Assert.False(texture.PixelsKeptElsewhere);
        Assert.Equal(red.ToColor32(), texture.GetPixel32(0, 0));
        Assert.Equal(Pixels(), kept);
    }

    [Fact]
    public void Textures_of_their_own_are_never_let_go()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(1, 1, new Color(0f, 1f, 0f, 1f));

        texture.LetPixelsGo();

        Assert.NotNull(texture.HeldPixels);
        Assert.Equal(new Color32(0, 255, 0, 255), texture.GetPixel32(1, 1));
    }

    [Fact]
    public void Reading_rows_of_pixels_let_go_reads_them_without_holding_them()
    {
        var texture = Texture2D.Kept(3, 2, "kept", Source);
        var read = new List<Color32>();
        void Rows(int first, ReadOnlySpan<Color32> rows)
        {
            // Strips must come in order and without gaps: at 3 pixels a row, row 1 may start only
            // after 3 pixels.
            Assert.Equal(read.Count, first * 3);
            read.AddRange(rows);
        }

        texture.ReadPixelRows(new Color32[3], Rows);

        Assert.Equal(Pixels(), read);
        Assert.Equal((1, null), (_reads, texture.HeldPixels));

        // Held, they are given from memory.
        _ = texture.GetPixel32(0, 0);
        read.Clear();
        texture.ReadPixelRows(new Color32[3], Rows);
        // One read for the rows and one for GetPixel32; the second pass over the rows adds none.
        Assert.Equal(2, _reads);
        Assert.Equal(Pixels(), read);
    }

    private void Source(Span<Color32> scratch, Texture2D.PixelRows rows)
    {
        _reads++;
        // Leaves the scratch space unused and gives both rows at once, from a new array each time.
        rows(0, Pixels());
    }

    /// <summary>
    /// Red holds the index, row by row: pixel (1, 0) is index 1, hence (1, 0, 9, 255).
    /// </summary>
    private static Color32[] Pixels() => [.. Enumerable.Range(0, 6).Select(i => new Color32((byte)i, 0, 9, 255))];
}
