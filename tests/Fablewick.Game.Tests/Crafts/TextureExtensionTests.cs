/*
 * These tests draw tiny images from rows of letters, run a resize or a flood fill on them and turn
 * the result back into letters to compare. Image and Rows are inverses for the five known colours,
 * and both flip the rows, since the texts read from the top while pixel y = 0 is the bottom row.
 * Fill coordinates are therefore counted from the bottom left.
 */
using Fablewick.Engine;
using Fablewick.Game.Crafts;

namespace Fablewick.Game.Tests.Crafts;

/// <summary>The texture utilities: the bilinear resize and the three flood fills, on tiny images.</summary>
public sealed class TextureExtensionTests
{
    private static readonly Color R = new(1f, 0f, 0f);
    private static readonly Color G = new(0f, 1f, 0f);
    private static readonly Color B = new(0f, 0f, 1f);
    private static readonly Color W = Color.White;
    private static readonly Color K = new(0f, 0f, 0f);

    // Rows are written top row first, as they read.
    private static Texture2D Image(params string[] rows)
    {
        var texture = new Texture2D(rows[0].Length, rows.Length);
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[0].Length; x++)
            {
                // The first text row goes to the highest y: in a four-row image row 0 is written
                // at y = 3. A letter other than R, G, B or W becomes black.
                texture.SetPixel(x, rows.Length - 1 - y, rows[y][x] switch { 'R' => R, 'G' => G, 'B' => B, 'W' => W, _ => K });
            }
        }

        return texture;
    }

    private static string[] Rows(Texture2D texture)
        => [.. Enumerable.Range(0, texture.Height).Reverse().Select(y => new string([.. Enumerable.Range(0, texture.Width).Select(x => Letter(texture.GetPixel(x, y)))]))];

    /// <summary>
    /// A blended or otherwise unexpected colour gives '?', so it shows up as a mismatch in the
    /// comparison.
    /// </summary>
    private static char Letter(Color c) => c == R ? 'R' : c == G ? 'G' : c == B ? 'B' : c == W ? 'W' : c == K ? 'K' : '?';

    [Theory]
    [InlineData(TextureWrapMode.Repeat, 0.5f)]
    [InlineData(TextureWrapMode.Clamp, 1f)]
    public void Scaling_2x2_to_4x4_samples_at_quarters_and_the_first_column_blends_with_the_far_edge_only_when_wrapping(TextureWrapMode wrap, float firstRed)
    {
        // Red on the left column, black on the right.
        var source = Image("RK", "RK");
        source.WrapMode = wrap;

        var scaled = TextureExtension.ScaleTexture(source, 4, 4);

        Assert.Equal((4, 4), (scaled.Width, scaled.Height));
        // u = 0 sits between the last column and the first: half red when wrapping, all red when clamped;
        // u = 0.25 is the left pixel's centre, 0.5 halfway, 0.75 the right pixel's centre.
        Assert.All(Enumerable.Range(0, 4), y => Assert.Equal(
            [firstRed, 1f, 0.5f, 0f],
            Enumerable.Range(0, 4).Select(x => MathF.Round(scaled.GetPixel(x, y).R, 1))));
        // The resize returns a new texture, and the source must keep its size and pixels.
        Assert.Equal(["RK", "RK"], Rows(source));
    }

    /// <summary>
    /// The width is scaled by 256 / height: 300 × 256 / 150 is 512, and 101 × 256 / 200 is 129.28,
    /// which becomes 129. A picture already 256 high keeps its size.
    /// </summary>
    [Theory]
    [InlineData(300, 150, 512, 256)]
    [InlineData(101, 200, 129, 256)]
    [InlineData(783, 256, 783, 256)]
    public void A_snapshot_is_scaled_to_256_pixels_high_with_its_width_in_proportion(int width, int height, int scaledWidth, int scaledHeight)
    {
        Assert.Equal((scaledWidth, scaledHeight), CraftedItemSnapshot.ScaledSize(width, height, 256));
        var picture = TextureExtension.ScaleTexture(new Texture2D(width, height), scaledWidth, scaledHeight);
        Assert.Equal((scaledWidth, scaledHeight), (picture.Width, picture.Height));
    }

    /// <summary>
    /// The third row fills only the lower right group of R: the R in the top corner is cut off by
    /// the W below it. In the fourth row the start pixel already has the fill colour, so nothing
    /// changes.
    /// </summary>
    [Theory]
    [InlineData(new[] { "RRKW", "RKKW", "RRRW", "KKRW" }, 0, 0, 'G', new[] { "GGKW", "GKKW", "GGGW", "KKGW" })]
    [InlineData(new[] { "RRKW", "RKKW", "RRRW", "KKRW" }, 3, 0, 'G', new[] { "RRKG", "RKKG", "RRRG", "KKRG" })]
    [InlineData(new[] { "RRKR", "RKKW", "RKRR", "KKRW" }, 3, 2, 'B', new[] { "RRKR", "RKKW", "RKBB", "KKBW" })]
    [InlineData(new[] { "GGKW", "GKKW", "GGGW", "KKGW" }, 0, 0, 'G', new[] { "GGKW", "GKKW", "GGGW", "KKGW" })]
    public void The_area_fill_paints_the_start_colour_four_connected_and_nothing_when_it_is_already_the_fill(string[] before, int x, int yFromTop, char fill, string[] after)
    {
        var texture = Image(before);
        TextureExtension.FloodFillArea(texture, x, before.Length - 1 - yFromTop, fill == 'G' ? G : B);
        Assert.Equal(after, Rows(texture));
    }

    [Fact]
    public void The_border_fill_crosses_every_colour_but_the_border_and_never_paints_the_border()
    {
        var texture = Image("RGKW", "BKRW", "KWWK", "WWKR");
        TextureExtension.FloodFillBorder(texture, 0, 3, G, K);
        Assert.Equal(["GGKW", "GKRW", "KWWK", "WWKR"], Rows(texture));

        // This fill starts at the bottom and climbs to the top right through W and R alike. The R
        // in the bottom right corner has black on both of its sides, so it is not reached.
        TextureExtension.FloodFillBorder(texture, 1, 0, B, K);
        Assert.Equal(["GGKB", "GKBB", "KBBK", "BBKR"], Rows(texture));
    }

    [Fact]
    public void The_grey_fill_paints_light_pixels_up_to_dark_ones_and_gives_their_mask_and_box()
    {
        var texture = Image("WWKR", "WKKR", "WWWK", "KKWK");
        var mask = TextureExtension.FloodFillBorderGrayScale(texture, 0, 3, B, 0.5f, out var box);

        Assert.Equal(["BBKR", "BKKR", "BBBK", "KKBK"], Rows(texture));
        // The box is the lowest and highest x and y painted: columns 0 to 2 and rows 0 to 3.
        Assert.Equal([new TextureExtension.Point(0, 0), new TextureExtension.Point(2, 3)], box);
        Assert.Equal(7, mask.Count(c => c == Color.White));
        // The mask runs row by row from the bottom, so indexes 2 and 3 are the bottom row's
        // painted third pixel and its black fourth one.
        Assert.Equal(Color.White, mask[2]);
        Assert.Equal(default, mask[3]);

        // The start pixel at the top left is black, so nothing is painted. The box keeps its
        // inverted starting values, with a minimum above its maximum, which marks it as empty.
        var dark = TextureExtension.FloodFillBorderGrayScale(Image("KW", "WW"), 0, 1, B, 0.5f, out var none);
        Assert.Equal([new TextureExtension.Point(10000, 10000), new TextureExtension.Point(-10000, -10000)], none);
        Assert.All(dark, c => Assert.Equal(default, c));
    }

    [Fact]
    public void The_resize_through_a_target_keeps_the_picture_and_leaves_no_target_active()
    {
        var source = Image("RG", "BW");
        var copy = TextureExtension.scaled(source, 4, 4, FilterMode.Point);
        // Point filtering doubles each pixel without blending, so the enlarged copy still reads as
        // exact letters.
        Assert.Equal(["RRGG", "RRGG", "BBWW", "BBWW"], Rows(copy));

        // Unlike the call above, this one resizes the source itself, here only in width.
        TextureExtension.ScaleGPU(source, 4, 2, FilterMode.Point);
        Assert.Equal(["RRGG", "BBWW"], Rows(source));
        Assert.Null(RenderTexture.Active);
    }
}
