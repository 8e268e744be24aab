/*
 * Builds one crowded scene, renders it at 480x270 and compares the result with a stored PNG,
 * allowing no tolerance. BuildBusyScene runs as the host's build callback and makes its sprites
 * from the small Skia drawing methods at the end of the class. The inputs are fixed, down to the
 * random seed and the number of steps, so that two runs give the same picture. When the reference
 * is missing or a pixel differs, the test saves its own frame under Drawing/Actual and fails with
 * that path. Changing anything in the scene therefore calls for a new reference image.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Engine.Tests.Drawing;

/// <summary>
/// A busy frame drawn by the CPU renderer must match, pixel for pixel, the frame stored under
/// Drawing/Reference: sprites in three sorting layers with orders, depths, turns, flips and tints,
/// materials, a sliced sprite, a line, a second camera with its own viewport and culling, and a UI
/// with a panel, a masked and a filled image under a faded group. Work on how frames are built,
/// sorted or drawn must leave every pixel as it was.
/// </summary>
public sealed class ReferenceFrameTests
{
    /// <summary>
    /// Names both the stored reference and the saved frame, which differ only in their folder, so
    /// the two are easy to pair up.
    /// </summary>
    private const string ReferenceName = "busy-frame.png";

    [Fact]
    public void A_busy_frame_matches_the_reference_pixel_for_pixel()
    {
        using var host = DrawingFixture.HostWithCamera(480, 270, build: _ => BuildBusyScene());
        // The step count is part of the picture: whatever depends on time must be at the same
        // moment in each run.
        host.Step(3);

        var frame = host.Render();

        // Both paths start at the test's output folder, so the reference has to be copied there by
        // the build.
        var referencePath = Path.Combine(AppContext.BaseDirectory, "Drawing", "Reference", ReferenceName);
        var actualPath = Path.Combine(AppContext.BaseDirectory, "Drawing", "Actual", ReferenceName);
        // A missing reference is a failure, not a pass, but the frame is saved first so that it
        // can be looked at.
        if (!File.Exists(referencePath))
        {
            Save(frame, actualPath);
            Assert.Fail($"There is no reference frame; this run's frame is at {actualPath}.");
        }

        // The 2x2 size is only a start; loading the PNG gives the texture the size of the image,
        // which is then compared.
        var reference = new Texture2D(2, 2);
        Assert.True(reference.LoadImage(File.ReadAllBytes(referencePath)));
        // The sizes must agree before the loop, which uses one index for both pixel arrays.
        Assert.Equal((reference.Width, reference.Height), (frame.Width, frame.Height));
        var expected = reference.GetPixels32();
        var actual = frame.GetPixels32();
        var differing = 0;
        var first = -1;
        for (var i = 0; i < actual.Length; i++)
        {
            if (actual[i] != expected[i])
            {
                differing++;
                // Keeps the lowest differing index; -1 means that none has been found yet.
                first = first < 0 ? i : first;
            }
        }

        if (differing > 0)
        {
            Save(frame, actualPath);
            // Turns the flat index into column and row: at a width of 480, index 1000 is (40, 2).
            Assert.Fail($"{differing} pixels differ from the reference, the first at ({first % frame.Width}, {first / frame.Width}): " +
                        $"{actual[first]} where {expected[first]} was; this run's frame is at {actualPath}.");
        }
    }

    private static void Save(Texture2D frame, string path)
    {
        // WriteAllBytes does not create folders. CreateDirectory does nothing when the folder is
        // already there.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, frame.EncodeToPNG());
    }

    private static void BuildBusyScene()
    {
        // One layer sorts below the default layer and one above it, so with the default ID 0 there
        // are three.
        var back = SortingLayer.Register("Tests/Reference/Back", belowDefault: true);
        var front = SortingLayer.Register("Tests/Reference/Front");
        var ball = Sprite.Create(SpriteFactory.DrawTexture(64, 64, DrawBall, "ball"));
        // The pivot is at the bottom centre and 40 pixels make a unit, so a leaf is 1 by 2 units
        // and stands on its position.
        var leaf = Sprite.Create(SpriteFactory.DrawTexture(40, 80, DrawLeaf, "leaf"), new Rect(0, 0, 40, 80), new Vector2(0.5f, 0f), 40f);
        // Borders of 16 on a 48 pixel sprite leave a 16 pixel middle to stretch, while the corners
        // keep their size.
        var frameSprite = Sprite.Create(SpriteFactory.DrawTexture(48, 48, DrawFrame, "frame"), new Rect(0, 0, 48, 48), new Vector2(0.5f, 0.5f), 100f, new Vector4(16, 16, 16, 16));
        var solid = DrawingFixture.SolidSprite(Color.White, 32);

        // A backdrop far behind, in the back layer.
        var wall = DrawingFixture.AddSprite("Wall", solid, new Vector3(0, 0, 8), order: -5);
        wall.SortingLayerID = back;
        wall.Transform.LocalScale = new Vector3(60f, 30f, 1f);
        wall.Color = new Color(0.55f, 0.78f, 0.92f);

        // Balls whose order, depth and layer decide what covers what.
        var random = new System.Random(11);
        for (var i = 0; i < 40; i++)
        {
            // Positions fall in -7 to 7, -3.5 to 3.5 and -2 to 2, and the order cycles through -2
            // to 2.
            var sprite = DrawingFixture.AddSprite($"Ball {i}", ball, new Vector3((random.NextSingle() * 14f) - 7f, (random.NextSingle() * 7f) - 3.5f, (random.NextSingle() * 4f) - 2f), order: (i % 5) - 2);
            // Of the 40 balls, 6 go to the back layer (0, 7, ... 35), 6 to the front layer (1, 8,
            // ... 36) and 28 stay in the default one.
            sprite.SortingLayerID = (i % 7) switch { 0 => back, 1 => front, _ => 0 };
            sprite.Transform.Rotation = Mathf.Euler(0, 0, i * 23f);
            // The factors repeat every 4 and every 3 balls, giving unequal scales: ball 7 is 1.2 +
            // 3 * 0.5 = 2.7 wide and 1.2 + 1 * 0.4 = 1.6 high.
            sprite.Transform.LocalScale = new Vector3(1.2f + (i % 4 * 0.5f), 1.2f + (i % 3 * 0.4f), 1f);
            // Every sixth ball is see-through, so what lies beneath it, and thus the drawing
            // order, affects the blended colour.
            sprite.Color = Color.FromHsv(i / 40f, 0.5f, 1f) with { A = i % 6 == 0 ? 0.6f : 1f };
            sprite.FlipX = i % 3 == 0;
            sprite.FlipY = i % 8 == 0;
        }

        // Equal layer, order and depth: the later one covers the earlier one.
        DrawingFixture.AddSprite("Tie A", ball, new Vector3(-5f, 3f, 0f), order: 4).Color = Color.Red;
        DrawingFixture.AddSprite("Tie B", ball, new Vector3(-4.7f, 3.2f, 0f), order: 4).Color = Color.Green;

        // Materials: a shared tint, a vertical gradient, wind sway.
        var tint = new Material(Shader.Tinted) { Color = new Color(1f, 0.6f, 0.3f) };
        var gradient = new Material(Shader.VerticalGradient);
        gradient.SetColor("_TopColor", new Color(1f, 1f, 0.4f));
        gradient.SetColor("_BottomColor", new Color(0.3f, 0.2f, 1f));
        var wind = new Material(Shader.WindSway);
        wind.SetFloat("_Curves", 0.4f);
        for (var i = 0; i < 6; i++)
        {
            var plant = DrawingFixture.AddSprite($"Leaf {i}", leaf, new Vector3(-6f + (i * 2.2f), -4.5f, 1f), order: 1);
            // Leaves 0 and 3 share the tint, 1 and 4 the gradient, 2 and 5 the wind, so each
            // material serves two renderers.
            plant.SharedMaterial = (i % 3) switch { 0 => tint, 1 => gradient, _ => wind };
        }

        var sliced = DrawingFixture.AddSprite("Sign", frameSprite, new Vector3(4.5f, 2.5f, 0f), order: 6);
        sliced.DrawMode = SpriteDrawMode.Sliced;
        // The sprite is 0.48 units wide at 100 pixels per unit, so this size makes the middle
        // parts stretch a long way.
        sliced.Size = new Vector2(3f, 1.4f);

        var line = new SceneObject("Path").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-7, -1, 0), new Vector3(-3, 1.5f, 0), new Vector3(1, -1.5f, 0), new Vector3(6, 1, 0)]);
        line.StartWidth = 0.3f;
        line.EndWidth = 0.1f;
        line.StartColor = Color.White;
        line.EndColor = new Color(1f, 0.3f, 0.5f, 0.8f);
        line.SortingOrder = 3;

        // A second camera in the lower right corner that leaves the back layer's objects out.
        var hidden = Layers.Register("Tests/Reference/Hidden");
        // Culling goes by this object layer, not by the sorting layer. Only the wall is moved to
        // it; balls in the back sorting layer keep theirs and are not culled.
        wall.SceneObject.Layer = hidden;
        var corner = new SceneObject("Corner Camera");
        corner.Transform.Position = new Vector3(-3, 0, -10);
        var camera = corner.AddComponent<Camera>();
        camera.Depth = 1;
        camera.OrthographicSize = 2.5f;
        // In fractions of the screen: at 480x270 the view starts at (312, 13.5) and measures 144
        // by 94.5 pixels, so its edges do not all fall on whole pixels.
        camera.Rect = new Rect(0.65f, 0.05f, 0.3f, 0.35f);
        camera.BackgroundColor = new Color(0.2f, 0.15f, 0.25f);
        // Sets all bits but the hidden layer's.
        camera.CullingMask = ~(1 << hidden);

        // The UI over it all.
        var canvas = UiBuilder.Canvas("HUD", raycaster: false);
        // Anchored to both top corners, the bar follows the canvas width and stays 12 narrower
        // than it.
        var bar = UiBuilder.Rect("Bar", canvas.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -6), new Vector2(-12, 44), new Vector2(0.5f, 1));
        var barImage = bar.SceneObject.AddComponent<Image>();
        barImage.Sprite = frameSprite;
        barImage.Type = Image.ImageType.Sliced;
        barImage.Color = new Color(1f, 0.95f, 0.85f, 0.9f);
        var coin = UiBuilder.Rect("Coin", bar, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(34, 34));
        coin.SceneObject.AddComponent<Image>().Sprite = ball;

        var meter = UiBuilder.Rect("Meter", bar, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(36, 36));
        var meterImage = meter.SceneObject.AddComponent<Image>();
        meterImage.Sprite = ball;
        meterImage.Type = Image.ImageType.Filled;
        meterImage.FillMethod = Image.FillMethodKind.Radial360;
        // Of a full radial turn, 0.65 is 234 degrees, so the cut edge runs at a slant across the
        // ball.
        meterImage.FillAmount = 0.65f;
        meterImage.Color = new Color(0.4f, 1f, 0.5f);

        var window = UiBuilder.Rect("Window", canvas.Transform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(20, 20), new Vector2(150, 90), Vector2.Zero);
        window.SceneObject.AddComponent<RectMask2D>();
        window.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.75f;
        window.SceneObject.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.2f, 0.8f);
        // Items are 50 wide and start at -20, 25, 70, 115 and 160 in a window 150 wide: 0 is cut
        // on the left, 3 on the right, 4 lies wholly outside, and 1 and 2 fit.
        for (var i = 0; i < 5; i++)
        {
            // Half of these hang out of the window and are cut at its edge.
            var item = UiBuilder.Rect($"Item {i}", window, Vector2.Zero, Vector2.Zero, new Vector2(-20 + (i * 45), 25), new Vector2(50, 50), Vector2.Zero);
            var image = item.SceneObject.AddComponent<Image>();
            image.Sprite = i % 2 == 0 ? ball : frameSprite;
            image.Color = Color.FromHsv(i / 5f, 0.4f, 1f);
        }
    }

    /// <summary>
    /// The off-centre highlight and the dark mark on one side make turns and flips visible; a plain
    /// disc would look the same after them.
    /// </summary>
    private static void DrawBall(SKCanvas canvas)
    {
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(24, 22), 34, [SKColors.White, new SKColor(120, 120, 120)], SKShaderTileMode.Clamp) };
        canvas.DrawCircle(32, 32, 30, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(40, 40, 40) };
        canvas.DrawCircle(32, 32, 29, edge);
        using var mark = new SKPaint { IsAntialias = true, Color = new SKColor(30, 30, 30) };
        canvas.DrawRect(40, 28, 14, 8, mark);
    }

    private static void DrawLeaf(SKCanvas canvas)
    {
        // Two curves, mirrored about x = 20, run from (20, 78) to (20, 2) and back, so the outline
        // ends where it began.
        using var path = Shapes.Build(p =>
        {
            p.MoveTo(20, 78);
            p.CubicTo(0, 50, 4, 14, 20, 2);
            p.CubicTo(36, 14, 40, 50, 20, 78);
        });
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(90, 190, 80) };
        canvas.DrawPath(path, fill);
    }

    private static void DrawFrame(SKCanvas canvas)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(255, 246, 224) };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(214, 140, 69) };
        // The fill goes first because the edge covers its rim. The 4 pixel stroke is centred on
        // the rectangle and so reaches from 0 to 48, the full texture, and the rounded corners
        // stay within the 16 pixel slicing border.
        canvas.DrawRoundRect(new SKRect(2, 2, 46, 46), 12, 12, fill);
        canvas.DrawRoundRect(new SKRect(2, 2, 46, 46), 12, 12, edge);
    }
}
