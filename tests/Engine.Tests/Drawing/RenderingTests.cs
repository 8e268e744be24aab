/*
 * Renders small scenes on the CPU and samples pixels whose colour can be worked out by hand. Most
 * tests build a scene through DrawingFixture.HostWithCamera, call Render once, and read the frame
 * through Px, which turns world units into pixels, and At, which reads the pixel there. Between
 * them they cover sorting, cameras, tints, materials, overlays, text and the picture shown without
 * a camera. Px holds only for the 320x180 screen and the fixture's main camera, so a test with
 * another screen size uses plain pixel numbers.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Drawing;

/// <summary>Frames drawn by the CPU renderer, checked at known pixels. The camera shows 5 units above and below its centre.</summary>
public class RenderingTests
{
    // 320x180 screen, orthographic size 5: 18 pixels per unit, origin at pixel (160, 90).
    private static Vector2 Px(float x, float y) => new(160 + (x * 18), 90 + (y * 18));

    /// <summary>
    /// The casts cut off the fraction: x = -2.4 gives 116.8 and reads column 116.
    /// </summary>
    private static Color32 At(Texture2D frame, Vector2 p) => frame.GetPixel32((int)p.X, (int)p.Y);

    [Fact]
    public void SpritesShowAtTheirWorldPlaceOverTheBackground()
    {
        using var host = DrawingFixture.HostWithCamera(build: _ =>
        {
            DrawingFixture.AddSprite("Red", DrawingFixture.SolidSprite(Color.Red), new Vector3(-2, 1, 0));
            DrawingFixture.AddSprite("Green", DrawingFixture.SolidSprite(Color.Green), new Vector3(3, -2, 0));
        });

        var frame = host.Render();

        Assert.Equal(320, frame.Width);
        Assert.True(DrawingFixture.Near(At(frame, Px(-2, 1)), new Color32(255, 0, 0)));
        Assert.True(DrawingFixture.Near(At(frame, Px(3, -2)), new Color32(0, 255, 0)));
        Assert.True(DrawingFixture.Near(At(frame, Px(0, 0)), new Color32(0, 0, 0)));

        // 1 unit wide: 0.4 units from the centre is inside, 0.6 is not.
        Assert.True(DrawingFixture.Near(At(frame, Px(-2.4f, 1)), new Color32(255, 0, 0)));
        // The left edge is at -2.5, which is column 115; this point reads column 113, just
        // outside.
        Assert.True(DrawingFixture.Near(At(frame, Px(-2.6f, 1)), new Color32(0, 0, 0)));
    }

    [Theory]
    [InlineData(0, 0, 5f, 1f, "Front")]      // same layer and order: nearer (smaller z) on top
    [InlineData(0, 0, -5f, 1f, "Back")]      // z says Back is nearer
    [InlineData(1, 0, 5f, 1f, "Back")]       // a higher order wins over z
    [InlineData(0, 1, 5f, 1f, "Back")]       // a higher sorting layer wins over order
    public void OverlapsFollowLayerThenOrderThenDepth(int backOrder, int backLayer, float backZ, float frontZ, string expectedOnTop)
    {
        var top = SortingLayer.Register("Tests/Top");
        using var host = DrawingFixture.HostWithCamera(build: _ =>
        {
            var back = DrawingFixture.AddSprite("Back", DrawingFixture.SolidSprite(Color.Blue), new Vector3(0, 0, backZ), backOrder);
            // Layer 0 is the default one, and the registered layer sorts above it.
            back.SortingLayerID = backLayer == 1 ? top : 0;
            // With frontZ at 1 the sprite sits at z = 0, so a backZ of 5 puts Back behind it and
            // -5 puts it in front.
            DrawingFixture.AddSprite("Front", DrawingFixture.SolidSprite(Color.Red), new Vector3(0, 0, frontZ - 1));
        });

        var pixel = At(host.Render(), Px(0, 0));

        // Both sprites are centred on the sampled point, so its colour tells which was drawn last.
        Assert.Equal(expectedOnTop == "Front" ? new Color32(255, 0, 0) : new Color32(0, 0, 255), pixel);
    }

    [Fact]
    public void CamerasDrawInDepthOrderAndHonourViewportAndCulling()
    {
        var hidden = Layers.Register("Tests/Hidden");
        using var host = DrawingFixture.HostWithCamera(build: _ =>
        {
            DrawingFixture.AddSprite("Red", DrawingFixture.SolidSprite(Color.Red), Vector3.Zero);
            var secret = DrawingFixture.AddSprite("Secret", DrawingFixture.SolidSprite(Color.Green), new Vector3(4, 0, 0));
            secret.SceneObject.Layer = hidden;

            // A second camera over the right half of the screen, drawing everything but the hidden layer in yellow.
            var overlay = new SceneObject("Right Camera");
            // So far to the side, this camera sees none of the sprites, and its viewport shows
            // plain yellow.
            overlay.Transform.Position = new Vector3(100, 0, -10);
            var camera = overlay.AddComponent<Camera>();
            camera.Depth = 1;
            camera.Rect = new Rect(0.5f, 0, 0.5f, 1);
            camera.BackgroundColor = Color.Yellow;
            // The mask has all bits set but one, so layers registered elsewhere stay visible.
            camera.CullingMask = ~(1 << hidden);
        });

        var frame = host.Render();

        // One pixel left of the centre is column 159, the last one before the second viewport
        // begins at 160. The red sprite still covers it.
        Assert.True(DrawingFixture.Near(At(frame, Px(0, 0) - new Vector2(1, 0)), new Color32(255, 0, 0)));
        Assert.True(DrawingFixture.Near(At(frame, new Vector2(300, 20)), Color.Yellow.ToColor32()));
        Assert.Equal(2, Camera.AllCameras.Count);
        // The second camera draws later, but that must not make it the main one.
        Assert.Equal("Main Camera", Camera.Main!.Name);
    }

    [Fact]
    public void FlipAndTintChangeWhatIsDrawn()
    {
        // Left half white, right half black: flipped, the left of the sprite is black.
        var texture = new Texture2D(100, 100);
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < 100; x++)
            {
                // The two halves differ, so a flip shows up as swapped colours.
                texture.SetPixel(x, y, x < 50 ? Color.White : Color.Black);
            }
        }

        texture.Apply();
        using var host = DrawingFixture.HostWithCamera(build: _ =>
        {
            var plain = DrawingFixture.AddSprite("Plain", Sprite.Create(texture), new Vector3(-3, 0, 0));
            plain.Color = new Color(1, 0.5f, 0);
            var flipped = DrawingFixture.AddSprite("Flipped", Sprite.Create(texture), new Vector3(3, 0, 0));
            flipped.FlipX = true;
        });

        var frame = host.Render();

        // This is the white left half of the plain sprite, and white times the tint (1, 0.5, 0) is
        // (255, 128, 0).
        Assert.True(DrawingFixture.Near(At(frame, Px(-3.3f, 0)), new Color32(255, 128, 0)));
        // 0.3 units left of the flipped sprite's centre now shows the texture's black right half;
        // the same distance to the right shows white.
        Assert.True(DrawingFixture.Near(At(frame, Px(2.7f, 0)), new Color32(0, 0, 0)));
        Assert.True(DrawingFixture.Near(At(frame, Px(3.3f, 0)), new Color32(255, 255, 255)));
    }

    [Fact]
    public void VerticalGradientBlendsFromBottomToTop()
    {
        using var host = DrawingFixture.HostWithCamera(build: _ =>
        {
            var quad = DrawingFixture.AddSprite("Sky", DrawingFixture.SolidSprite(Color.White), Vector3.Zero);
            quad.Transform.LocalScale = new Vector3(4, 4, 1);
            var material = new Material(Shader.VerticalGradient);
            material.SetColor("_TopColor", Color.Blue);
            material.SetColor("_BottomColor", Color.Red);
            quad.SharedMaterial = material;
        });

        var frame = host.Render();

        var low = At(frame, Px(0, -1.9f));
        var middle = At(frame, Px(0, 0));
        var high = At(frame, Px(0, 1.9f));
        // The scaled quad runs from -2 to 2, so y = -1.9 is about 2.5% of the way up: some 249 red
        // and 6 blue. The top mirrors this, and the middle is near 128 of each.
        Assert.True(low.R > 230 && low.B < 25);
        Assert.True(high.B > 230 && high.R < 25);
        Assert.InRange(middle.R, 110, 145);
        Assert.InRange(middle.B, 110, 145);
    }

    /// <summary>
    /// In the clear part of the line art the paint shows in full when lines are laid over it (red
    /// 255), and vanishes when they are multiplied in (red 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 255)]
    [InlineData(1f, 0)]
    public void PaintCompositeDrawsEachOfManyPartsFrameAfterFrameAndMultipliedLinesKeepPaintInsideTheShape(float multiply, int outsideRed)
    {
        // Line art: a dark line across the middle of a white square, clear in its left quarter.
        Texture2D Lines()
        {
            var lines = DrawingFixture.Solid(40, 40, Color.White);
            for (var x = 0; x < 40; x++)
            {
                lines.SetPixel(x, 20, new Color(0.25f, 0.25f, 0.25f));
                // Runs after the line pixel is set, so in the first ten columns the line is
                // cleared along with the white.
                for (var y = 0; y < 40 && x < 10; y++)
                {
                    lines.SetPixel(x, y, Color.Clear);
                }
            }

            lines.Apply();
            return lines;
        }

        using var host = DrawingFixture.HostWithCamera(build: _ =>
        {
            // Two parts, each with its own material and textures, show that one part's settings do
            // not leak into the next. Their quads span -4.5 to -0.5 and 0.5 to 4.5 and do not
            // touch.
            foreach (var x in new[] { -2.5f, 2.5f })
            {
                var part = new SceneObject("Part");
                part.Transform.Position = new Vector3(x, 0, 0);
                var quad = part.AddComponent<MeshRenderer>();
                quad.Mesh = Mesh.CreateQuad(4, 4);
                var material = new Material(Shader.PaintComposite);
                material.MainTexture = Lines();
                material.SetTexture("_ColorTex", DrawingFixture.Solid(40, 40, Color.Red));
                material.SetFloat("_MultiplyLines", multiply);
                quad.SharedMaterial = material;
            }
        });

        // The first frame is thrown away; the checks are made on a second one, so drawing must
        // also work when repeated.
        host.Render();
        var frame = host.Render();

        foreach (var x in new[] { -2.5f, 2.5f })
        {
            // This point is in the white part of the line art: white over the paint stays white,
            // while white multiplied with red gives red.
            Assert.True(DrawingFixture.Near(At(frame, Px(x + 1f, 1f)), multiply > 0f ? new Color32(255, 0, 0) : new Color32(255, 255, 255)));
            // The quad starts at x - 2 and has 10 texels per unit, so x - 1.8 is in the clear
            // quarter. The last argument is a tolerance of 3.
            Assert.Equal(outsideRed, At(frame, Px(x - 1.8f, 1f)).R, 3f);
            // The line stays dark: grey over the paint, or the paint darkened by it.
            var line = At(frame, Px(x + 1f, 0.06f));
            Assert.InRange(line.R, 40, 160);
            // Pure red paint has no green, so multiplying leaves none, whereas a grey line over
            // the paint has equal red and green.
            Assert.Equal(multiply > 0f ? 0 : line.R, line.G);
        }
    }

    [Fact]
    public void OverlaysDrawOverCamerasInSortingOrderAndClip()
    {
        using var host = DrawingFixture.HostWithCamera(build: _ =>
            DrawingFixture.AddSprite("Red", DrawingFixture.SolidSprite(Color.Red), Vector3.Zero));
        var drawing = DrawingSystem.Current;
        drawing.AddOverlay(new BoxOverlay(5, new Rect(0, 0, 100, 100), Color.Blue, null));
        // The box fills the screen but is clipped to x 150 to 170 and y 80 to 100, so its green
        // may show only around the centre.
        drawing.AddOverlay(new BoxOverlay(1, new Rect(0, 0, 320, 180), Color.Green, new Rect(150, 80, 20, 20)));

        var frame = host.Render();

        Assert.True(DrawingFixture.Near(At(frame, new Vector2(160, 90)), new Color32(0, 255, 0)));
        Assert.True(DrawingFixture.Near(At(frame, new Vector2(50, 50)), new Color32(0, 0, 255)));
        // Inside the green box but outside its clip, so the black camera background must remain.
        Assert.True(DrawingFixture.Near(At(frame, new Vector2(200, 150)), new Color32(0, 0, 0)));
    }

    [Fact]
    public void ASceneWithoutCameraShowsTheSceneGraph()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 200, ScreenHeight = 100 });
        host.RegisterScene(0, "Empty", _ => new SceneObject("Lonely"));
        host.LoadScene(0);

        var frame = host.Render();

        // The bottom right corner is far from any drawn node, so it shows the painter's own
        // background.
        Assert.Equal(SceneGraphPainter.Background.ToColor32(), frame.GetPixel32(199, 0));
    }

    [Fact]
    public void WorldTextIsDrawnAroundItsAnchor()
    {
        using var host = DrawingFixture.HostWithCamera(build: _ =>
        {
            var text = new SceneObject("Label").AddComponent<TextMesh>();
            text.Text = "HHHH";
            text.FontSize = 100;
            text.Color = Color.White;
        });

        var frame = host.Render();
        var lit = 0;
        var litLeftHalf = 0;
        var litLowerHalf = 0;
        // Scans 120 by 60 pixels centred on the anchor at (160, 90), so the halves on either side
        // of it have equal room.
        for (var y = 60; y < 120; y++)
        {
            for (var x = 100; x < 220; x++)
            {
                if (frame.GetPixel32(x, y).R > 128)
                {
                    lit++;
                    litLeftHalf += x < 160 ? 1 : 0;
                    litLowerHalf += y < 90 ? 1 : 0;
                }
            }
        }

        // Also keeps the divisions below from dividing by zero.
        Assert.True(lit > 200, $"only {lit} pixels of text");
        // Four equal, symmetric letters centred on the anchor put about half of their pixels on
        // each side.
        Assert.InRange(litLeftHalf / (float)lit, 0.35f, 0.65f);
        // Middle-centre text straddles its anchor vertically too, not hanging below it.
        Assert.InRange(litLowerHalf / (float)lit, 0.2f, 0.8f);
    }

    /// <summary>
    /// Draws one coloured box, optionally clipped, as a screen overlay placed by pixel coordinates.
    /// </summary>
    private sealed class BoxOverlay(int order, Rect box, Color color, Rect? clip) : IScreenOverlay
    {
        public int SortingOrder => order;

        public bool IsVisible => true;

        public void Submit(DrawList list, int screenWidth, int screenHeight)
        {
            if (clip is { } c)
            {
                list.PushClip(c);
            }

            list.AddRect(default, null, null, box, new Rect(0, 0, 1, 1), color, Matrix4x4.Identity);
            // The pop must match the push above, or the clip would go on to cut whatever is added
            // to the list afterwards.
            if (clip is not null)
            {
                list.PopClip();
            }
        }
    }
}
