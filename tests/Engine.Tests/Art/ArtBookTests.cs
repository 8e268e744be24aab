/*
 * Tests the drawing code: the sprite cache, deferred drawings, soft shapes, rim colours and the
 * egg outline. Cache tests count the calls of their drawing delegate to tell when it ran, while
 * shape tests check sampled pixels or the geometry of the path. Keys that must not have been drawn
 * before carry a new Guid, since the book is reached through static calls.
 */
using Fablewick.Engine.Art;
using Fablewick.Engine;
using SkiaSharp;

namespace Engine.Tests.Art;

public sealed class ArtBookTests
{
    [Fact]
    public void A_key_is_drawn_once_at_the_detail_scale_and_keeps_its_design_size()
    {
        var key = "Tests/Book/" + Guid.NewGuid();
        var draws = 0;
        void Draw(SKCanvas c)
        {
            draws++;
            using var dot = Shapes.Circle(20, 10, 8);
            c.Fill(dot, Palette.Coral);
        }

        var first = ArtBook.Sprite(key, 40, 20, Draw);
        var again = ArtBook.Sprite(key, 40, 20, Draw);

        Assert.Same(first, again);
        Assert.Equal(1, draws);
        Assert.Equal(40 * ArtBook.Detail, first.Texture.Width);
        // The design size of 40 by 20 becomes 0.4 by 0.2 world units, a hundred design pixels to
        // the unit, whatever the detail scale of the texture.
        Assert.Equal(0.4f, first.WorldSize.X, 4);
        Assert.Equal(0.2f, first.WorldSize.Y, 4);
        // Design pixel (20, 10) from the top is the dot's centre: texture rows count from the bottom.
        var texture = Assert.IsType<Texture2D>(first.Texture);
        Assert.Equal(SkiaConvert.FromSk(Palette.Coral), texture.GetPixel32((int)(20 * ArtBook.Detail), (int)(10 * ArtBook.Detail)));
    }

    [Fact]
    public void A_drawing_registered_for_later_is_drawn_when_first_loaded()
    {
        var key = "Tests/Book/" + Guid.NewGuid();
        var draws = 0;
        var part = DrawnPart.Register(key, 30, 30, _ => draws++);

        Assert.Equal(0, draws);
        // Reading Sprite is what triggers the drawing, so the count is checked on both sides of
        // this line.
        Assert.Equal(0.3f, part.Sprite.WorldSize.X, 4);
        Assert.Equal(1, draws);
    }

    [Fact]
    public void Bad_sizes_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtBook.Sprite("Tests/Book/zero", 10, 10, _ => { }, detail: 0f));
        Assert.Throws<ArgumentException>(() => ArtBook.Sprite(string.Empty, 10, 10, _ => { }));
    }

    [Fact]
    public void A_soft_shape_is_rimmed_in_a_deeper_shade_of_its_fill_with_a_shadow_below()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(120, 120, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(SKColors.White);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var circle = Shapes.Circle(60, 50, 40);
            canvas.DropShadow(circle, dy: 10f, blur: 3f);
            canvas.SoftShape(circle, Palette.Sky);
        }

        // The circle spans y 10 to 90. So (60, 10) lies on its top edge, where the rim runs, and
        // (60, 96) lies 6 below its bottom edge but inside the shadow, which is moved down by 10
        // and reaches about 100.
        var inside = bitmap.GetPixel(60, 50);
        var rim = bitmap.GetPixel(60, 10);
        var belowRim = bitmap.GetPixel(60, 96);
        var expectedRim = Palette.Rim(Palette.Sky);

        Assert.InRange(inside.Blue, 200, 255);
        Assert.True(Math.Abs(rim.Red - expectedRim.Red) < 30 && Math.Abs(rim.Blue - expectedRim.Blue) < 30, $"rim is {rim}, expected about {expectedRim}");
        // The background is white with red at 255, so a value under 235 can only come from the
        // shadow.
        Assert.True(belowRim.Red < 235, $"no shadow under the shape: {belowRim}");
    }

    [Theory]
    [InlineData(0xFF, 0xB8, 0x6E)]
    [InlineData(0xE6, 0xD8, 0xFF)]
    [InlineData(0xFF, 0xFF, 0xFF)]
    public void Rims_are_darker_than_their_fill_but_never_black(byte r, byte g, byte b)
    {
        var fill = new SKColor(r, g, b);
        var rim = Palette.Rim(fill);

        // The three channels are compared as a sum. White has 765, so its rim must stay below 615
        // and, by the next check, above 120.
        Assert.True(rim.Red + rim.Green + rim.Blue < fill.Red + fill.Green + fill.Blue - 150);
        Assert.True(rim.Red + rim.Green + rim.Blue > 120, $"{rim} is nearly black");
    }

    [Fact]
    public void An_egg_stands_on_its_broad_end()
    {
        using var egg = Shapes.Egg(50, 100, 60, 80);

        // The egg is placed by its bottom centre: x 50 with width 60 gives 20 to 80, and y 100
        // with height 80 gives 20 to 100.
        Assert.Equal(new SKRect(20, 20, 80, 100), egg.Bounds, new RectNear());
        // At a quarter from the top the shape is narrower than at a quarter from the bottom.
        Assert.False(egg.Contains(24, 40));
        Assert.True(egg.Contains(24, 80));
    }

    private sealed class RectNear : IEqualityComparer<SKRect>
    {
        public bool Equals(SKRect a, SKRect b)
            => Math.Abs(a.Left - b.Left) < 1 && Math.Abs(a.Top - b.Top) < 1 && Math.Abs(a.Right - b.Right) < 1 && Math.Abs(a.Bottom - b.Bottom) < 1;

        /// <summary>
        /// Rectangles that differ slightly can be equal here, and equal values must share a hash
        /// code, so one constant serves them all.
        /// </summary>
        public int GetHashCode(SKRect r) => 0;
    }
}
