/*
 * Draws into off-screen targets, directly through Skia or through a camera, and checks the pixels
 * read back. Further tests cover the pool of temporary targets and the RGB565 format, which has no
 * alpha.
 */
using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Engine.Tests.Drawing;

public class RenderTextureTests
{
    [Fact]
    public void ReadsBackAKnownDrawingWithTheLowerLeftOrigin()
    {
        var target = new RenderTexture(40, 20);
        target.Clear(Color.Blue);
        target.Draw(canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.Red };
            canvas.DrawRect(0, 0, 10, 5, paint);   // y up: the lower-left corner
        });

        var texture = target.ToTexture2D();

        // The samples lie inside the 10x5 rectangle, above it and to its right; a flipped image
        // would fail the first.
        Assert.Equal(new Color32(255, 0, 0), texture.GetPixel32(2, 2));
        Assert.Equal(new Color32(0, 0, 255), texture.GetPixel32(2, 15));
        Assert.Equal(new Color32(0, 0, 255), texture.GetPixel32(30, 2));
    }

    [Fact]
    public void DrawingWithoutClearingAccumulates()
    {
        var target = new RenderTexture(10, 10);
        target.Clear(Color.Clear);
        using var paint = new SKPaint { Color = new SKColor(255, 255, 255, 128) };
        target.Draw(c => c.DrawRect(0, 0, 10, 10, paint));
        var once = target.ToTexture2D().GetPixel32(5, 5).A;
        target.Draw(c => c.DrawRect(0, 0, 10, 10, paint));
        var twice = target.ToTexture2D().GetPixel32(5, 5).A;

        Assert.InRange(once, 126, 130);
        // Half-transparent white twice leaves about a quarter uncovered: 1 - 0.498 * 0.498 = 0.75,
        // or 192 of 255.
        Assert.InRange(twice, 190, 194);
    }

    [Fact]
    public void ACameraRendersIntoItsTargetOnRequest()
    {
        using var host = DrawingFixture.HostWithCamera(build: _ =>
            DrawingFixture.AddSprite("Red", DrawingFixture.SolidSprite(Color.Red), Vector3.Zero));
        var target = new RenderTexture(64, 64);
        var snapshot = new SceneObject("Snapshot Camera").AddComponent<Camera>();
        snapshot.Transform.Position = new Vector3(0, 0, -10);
        snapshot.OrthographicSize = 1f;
        snapshot.BackgroundColor = Color.Green;
        snapshot.TargetTexture = target;
        // A disabled camera draws only when asked, so PostRender must count exactly the one Render
        // call.
        snapshot.Enabled = false;
        var drawn = 0;
        snapshot.PostRender += _ => drawn++;

        snapshot.Render();
        var texture = new Texture2D(64, 64);
        target.ReadPixels(texture);

        Assert.Equal(1, drawn);
        // Two units fill 64 pixels, so the one-unit sprite spans 16 to 48: the centre is red, the
        // corner background.
        Assert.Equal(new Color32(255, 0, 0), texture.GetPixel32(32, 32));
        Assert.Equal(new Color32(0, 255, 0), texture.GetPixel32(2, 2));
    }

    [Fact]
    public void TemporaryTargetsArePooled()
    {
        var first = RenderTexture.GetTemporary(33, 17, 16, RenderTextureFormat.RGB565);
        // Only a released target can be handed out again; the third request comes while the second
        // is still held.
        RenderTexture.ReleaseTemporary(first);

        var again = RenderTexture.GetTemporary(33, 17, 16, RenderTextureFormat.RGB565);
        var other = RenderTexture.GetTemporary(33, 17, 16, RenderTextureFormat.RGB565);

        Assert.Same(first, again);
        Assert.NotSame(again, other);
    }

    [Fact]
    public void Rgb565TargetsReadBackOpaque()
    {
        var target = new RenderTexture(4, 4, 0, RenderTextureFormat.RGB565);
        target.Clear(new Color(1, 0, 0, 0.5f));

        // The half-transparent clear colour must not show up in the alpha read back.
        Assert.Equal(255, target.ToTexture2D().GetPixel32(1, 1).A);
    }
}
