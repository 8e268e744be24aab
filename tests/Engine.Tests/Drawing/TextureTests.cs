/*
 * Checks that textures keep, encode, decode and sample their pixels correctly, and that sprites
 * derive their sizes from them. Pixel (0,0) is the lower left corner, and colours are given row by
 * row from there. Tests build small textures whose expected values can be worked out by hand, then
 * read them back through pixel access, sampling or an image round trip. Version serves as the sign
 * of a change: it must rise when the CPU copy is dropped and stand still when an image is refused.
 */
using Fablewick.Engine;
using SkiaSharp;

namespace Engine.Tests.Drawing;

public class TextureTests
{
    [Fact]
    public void PngRoundTripKeepsEveryPixelAndTheLowerLeftOrigin()
    {
        var texture = new Texture2D(7, 5);
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                // With x up to 6 and y up to 4 the products reach 180 and 200, so no byte
                // overflows and no two pixels are alike. Alpha falls from 255 to 135, so partial
                // transparency has to survive the round trip too.
                texture.SetPixel(x, y, Color.FromBytes((byte)(x * 30), (byte)(y * 50), 77, (byte)(255 - (x * 20))));
            }
        }

        texture.Apply();

        var copy = Texture2D.FromImage(texture.EncodeToPNG())!;

        Assert.Equal((7, 5), (copy.Width, copy.Height));
        Assert.Equal(texture.GetPixels32(), copy.GetPixels32());

        // Pixel (0,0) is the bottom row in the PNG, as Skia sees it.
        using var bitmap = SKBitmap.Decode(texture.EncodeToPNG());
        Assert.Equal(SkiaConvert.ToSk(texture.GetPixel32(0, 0)), bitmap.GetPixel(0, 4));
    }

    [Fact]
    public void JpegDecodesAndGarbageIsRefusedWithoutChangingTheTexture()
    {
        var texture = DrawingFixture.Solid(16, 8, new Color(0.2f, 0.6f, 1f));
        var jpeg = texture.EncodeToJPG(95);
        var target = new Texture2D(2, 2);

        Assert.True(target.LoadImage(jpeg));
        Assert.Equal((16, 8), (target.Width, target.Height));
        // JPEG is lossy, so the pixel is compared with a tolerance instead of for equality.
        Assert.True(DrawingFixture.Near(target.GetPixel32(3, 3), texture.GetPixel32(3, 3), 6));

        // Taken after the good load, so the refused bytes below must leave both this version and
        // the 16x8 size in place.
        var before = target.Version;
        Assert.False(target.LoadImage([1, 2, 3, 4, 5]));
        Assert.False(target.LoadImage([]));
        Assert.Equal(before, target.Version);
        Assert.Equal((16, 8), (target.Width, target.Height));
        Assert.Null(Texture2D.FromImage("not an image"u8));
    }

    /// <summary>
    /// Pixel centres lie at u = 0.25 and 0.75, so the position between them is u * 2 - 0.5. For
    /// 0.625 that is 0.75, three quarters of the way from black to white. At u = 0 it is -0.5:
    /// Clamp finds black on both sides, while Repeat takes half from the white column at the far
    /// end. Both rows are alike, so v does not affect the result.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, TextureWrapMode.Clamp, 0f)]     // centre of pixel 0
    [InlineData(0.75f, 0.25f, TextureWrapMode.Clamp, 1f)]     // centre of pixel 1
    [InlineData(0.5f, 0.25f, TextureWrapMode.Clamp, 0.5f)]    // between them
    [InlineData(0f, 0.25f, TextureWrapMode.Clamp, 0f)]        // clamped at the edge
    [InlineData(0f, 0.25f, TextureWrapMode.Repeat, 0.5f)]     // the edge blends with the far side
    [InlineData(1.25f, 0.25f, TextureWrapMode.Repeat, 0f)]
    [InlineData(-0.25f, 0.25f, TextureWrapMode.Mirror, 0f)]
    [InlineData(0.625f, 0.25f, TextureWrapMode.Clamp, 0.75f)]
    public void BilinearSamplingBlendsNeighboursAndWraps(float u, float v, TextureWrapMode wrap, float expected)
    {
        // 2x2: the left column black, the right column white.
        var texture = new Texture2D(2, 2) { WrapMode = wrap };
        texture.SetPixels([Color.Black, Color.White, Color.Black, Color.White]);
        texture.Apply();

        Assert.Equal(expected, texture.GetPixelBilinear(u, v).R, 2);
    }

    [Fact]
    public void PointFilteringPicksTheNearestPixel()
    {
        var texture = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
        texture.SetPixels([Color.Black, Color.White]);

        // The two pixels meet at u = 0.5, so 0.49 and 0.51 fall on either side and must give pure
        // colours with no blend.
        Assert.Equal(0f, texture.Sample(new(0.49f, 0.5f)).R);
        Assert.Equal(1f, texture.Sample(new(0.51f, 0.5f)).R);
    }

    [Fact]
    public void DroppingTheCpuCopyMakesTheTextureUnreadableButStillDrawable()
    {
        var texture = DrawingFixture.Solid(4, 4, Color.Red);
        var version = texture.Version;

        texture.Apply(makeNoLongerReadable: true);

        Assert.False(texture.IsReadable);
        Assert.True(texture.Version > version);
        Assert.Throws<InvalidOperationException>(() => texture.GetPixel(0, 0));
        Assert.Throws<InvalidOperationException>(() => texture.SetPixel(0, 0, Color.Blue));
        // The 4x4 pixels are still there for drawing, although reading or writing them through the
        // public pixel methods now throws.
        Assert.Equal(16, texture.DrawPixels.Length);
    }

    [Fact]
    public void BlocksOutsideTheTextureAreRefused()
    {
        var texture = new Texture2D(4, 4);

        // Three pixels from x = 2 reach column 5 of a texture 4 wide; the height fits, so the
        // width alone causes the refusal.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixels(2, 2, 3, 1));
        // Three colours cannot fill 16 pixels.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }

    [Fact]
    public void SpritesKnowTheirPixelAndWorldSizes()
    {
        var texture = new Texture2D(256, 128);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 200, 100), new(0.5f, 0f));

        // 200x100 pixels become 2x1 world units, so the default is 100 pixels to a unit. The pivot
        // is at the middle of the bottom edge, which puts the centre of the bounds half a unit
        // above it.
        Assert.Equal(new System.Numerics.Vector2(200, 100), sprite.PixelSize);
        Assert.Equal(new System.Numerics.Vector2(2, 1), sprite.WorldSize);
        Assert.Equal(new System.Numerics.Vector3(0, 0.5f, 0), sprite.Bounds.Center);
        // The rectangle would end at x = 300, past the texture's width of 256.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(texture, new Rect(100, 0, 200, 100), new(0.5f, 0.5f)));
    }
}
