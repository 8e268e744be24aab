/*
 * Fills a scene from code: it creates each object, adds a renderer, and gives it a sprite, mesh or
 * points, with the pictures painted by Skia callbacks. Build runs once and hands DrawPet, DrawStar
 * and DrawPlant to SpriteFactory.Draw, so those helpers decide only pixels, while Build decides
 * place, size and tint. After that, motion comes from the engine's own components and from Bob,
 * which records its object's place in Start and offsets from it in each Update. Placement must
 * therefore be finished before Bob starts.
 */
using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.App.Demo;

/// <summary>
/// A small colourful scene that shows what the drawing layer does: a gradient sky, drawn sprites,
/// world text, a line, a star burst, a swaying plant and a render-texture picture.
/// </summary>
internal static class DrawingDemo
{
    /// <summary>
    /// The camera sits at z = -10 and larger z lies farther away, so the layers from back to front
    /// are sky 20, floor 10, rainbow 8, plant 5, picture 2, pets and title 0, stars -1.
    /// </summary>
    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Color.Html("#2B2D42");

        var sky = new SceneObject("Sky").AddComponent<SpriteRenderer>();
        sky.Sprite = SpriteFactory.Draw("Demo/White", 8, 8, c => c.Clear(SKColors.White));
        sky.Transform.Position = new Vector3(0, 0, 20);
        // At 100 pixels per unit the 8-pixel sprite is 0.08 units wide, so this gives 24 by 10.4
        // units, enough to cover the camera's height of 2 * 5 = 10.
        sky.Transform.LocalScale = new Vector3(300, 130, 1);
        var gradient = new Material(Shader.VerticalGradient);
        gradient.SetColor("_TopColor", Color.Html("#8FD3FF"));
        gradient.SetColor("_BottomColor", Color.Html("#FFE8C2"));
        sky.SharedMaterial = gradient;

        var floor = new SceneObject("Floor").AddComponent<SpriteRenderer>();
        floor.Sprite = sky.Sprite;
        floor.Color = Color.Html("#A7D98B");
        floor.Transform.Position = new Vector3(0, -4.2f, 10);
        // The height is 30 * 0.08 = 2.4 around y = -4.2, which puts the top of the floor at -3.0;
        // the plant and pets are placed against that line.
        floor.Transform.LocalScale = new Vector3(300, 30, 1);

        var plant = new SceneObject("Plant").AddComponent<SpriteRenderer>();
        // The pivot at the bottom centre makes the position mean the foot of the stem, so y = -3.2
        // plants it just below the floor's top edge.
        plant.Sprite = SpriteFactory.Draw("Demo/Plant", 120, 220, DrawPlant, pivot: new Vector2(0.5f, 0f));
        plant.Transform.Position = new Vector3(-6.5f, -3.2f, 5);
        var sway = new Material(Shader.WindSway);
        sway.SetFloat("_windSpeed", 2f);
        sway.SetFloat("_Curves", 0.25f);
        plant.SharedMaterial = sway;

        for (var i = 0; i < 3; i++)
        {
            var pet = new SceneObject($"Pet {i + 1}").AddComponent<SpriteRenderer>();
            // The hues passed on are 0.95, 1.28 and 1.62, a third of a turn apart. The variable is
            // local to the loop body, so each drawing callback captures its own value.
            var hue = i / 3f;
            pet.Sprite = SpriteFactory.Draw($"Demo/Pet{i}", 200, 200, c => DrawPet(c, Color.FromHsv(0.95f + hue, 0.45f, 1f)));
            pet.Transform.Position = new Vector3(-3f + (i * 3f), -2.2f + (i == 1 ? 0.4f : 0f), 0);
            pet.FlipX = i == 2;
            pet.AddComponent<Bob>().Phase = i;
        }

        var title = new SceneObject("Title").AddComponent<TextMesh>();
        title.Text = "Hello, <color=#FF5C8A>Fablewick</color>!\n<size=60%>sprites, <b>text</b>, lines and <mspace=0.7em>stars</mspace></size>";
        title.FontSize = 64;
        title.Color = Color.Html("#3D3B6E");
        title.Transform.Position = new Vector3(0, 3.3f, 0);

        var line = new SceneObject("Rainbow").AddComponent<LineRenderer>();
        var points = new Vector3[24];
        for (var i = 0; i < points.Length; i++)
        {
            // Dividing by 23 rather than 24 makes the last angle exactly pi. The arc runs from
            // (4.5, -0.8) over a top near y = 1.4 to (-4.5, -0.8), so StartColor belongs to the
            // right-hand end.
            var a = MathF.PI * i / (points.Length - 1);
            points[i] = new Vector3(MathF.Cos(a) * 4.5f, (MathF.Sin(a) * 2.2f) - 0.8f, 8);
        }

        line.SetPositions(points);
        line.StartWidth = line.EndWidth = 0.25f;
        line.StartColor = Color.Html("#FF7AA2");
        line.EndColor = Color.Html("#7AC7FF");

        var stars = new SceneObject("Stars").AddComponent<ParticleSystem>();
        stars.Transform.Position = new Vector3(0, 0.2f, -1);
        stars.Sprite = SpriteFactory.Draw("Demo/Star", 64, 64, DrawStar);
        stars.Main.Duration = 1.5f;
        stars.Main.StartLifetime = new MinMax(0.8f, 1.6f);
        stars.Main.StartSpeed = new MinMax(1.5f, 3.5f);
        stars.Main.StartSize = new MinMax(0.25f, 0.5f);
        stars.Main.AngularVelocity = new MinMax(-180, 180);
        stars.Main.StartColor = new MinMaxColor(Color.Html("#FFD23F"), Color.Html("#FF9CEE"));
        stars.Main.GravityModifier = 0.15f;
        stars.Shape.ShapeType = ParticleShapeType.Circle;
        stars.Shape.Radius = 0.3f;
        stars.Emission.RateOverTime = 6f;
        stars.Emission.SetBursts(new ParticleBurst(0f, 24));
        stars.SizeOverLifetime.Enabled = true;
        stars.SizeOverLifetime.From = 1f;
        stars.SizeOverLifetime.To = 0.2f;

        // A picture painted into a render texture once, shown on a quad.
        var picture = new RenderTexture(256, 160) { Name = "Picture" };
        picture.Clear(Color.Html("#FFF6E0"));
        picture.Draw(canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 140, 66) };
            canvas.DrawCircle(70, 80, 45, paint);
            paint.Color = new SKColor(90, 170, 255);
            canvas.DrawRect(130, 30, 90, 90, paint);
        });
        var frame = new SceneObject("Picture");
        frame.Transform.Position = new Vector3(6f, 0.6f, 2);
        var quad = frame.AddComponent<MeshRenderer>();
        // The quad has the texture's 256 to 160 ratio, at 100 pixels per unit, so the painted
        // circle stays round.
        quad.Mesh = Mesh.CreateQuad(2.56f, 1.6f);
        quad.Material = new Material(Shader.Unlit) { MainTexture = picture };
    }

    /// <summary>
    /// Later shapes cover earlier ones: shadow, ears, body, then face. One paint is reused, so
    /// Style must return to Fill after each outline or the eyes would become rings.
    /// </summary>
    private static void DrawPet(SKCanvas canvas, Color body)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(0, 0, 0, 40);
        canvas.DrawOval(100, 186, 62, 10, paint);
        paint.Color = SkiaConvert.ToSk(body);
        canvas.DrawCircle(55, 52, 26, paint);
        canvas.DrawCircle(145, 52, 26, paint);
        canvas.DrawCircle(100, 110, 72, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 5;
        paint.Color = new SKColor(60, 50, 80);
        canvas.DrawCircle(100, 110, 72, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = SKColors.White;
        canvas.DrawCircle(75, 100, 17, paint);
        canvas.DrawCircle(125, 100, 17, paint);
        paint.Color = new SKColor(40, 35, 60);
        canvas.DrawCircle(78, 103, 9, paint);
        canvas.DrawCircle(128, 103, 9, paint);
        paint.Color = new SKColor(255, 150, 170);
        canvas.DrawCircle(62, 130, 9, paint);
        canvas.DrawCircle(138, 130, 9, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Color = new SKColor(60, 50, 80);
        using var smile = new SKPathBuilder();
        smile.MoveTo(88, 132);
        // The control point is not on the curve; the mouth's lowest point is halfway to it, at y =
        // 138.
        smile.QuadTo(100, 144, 112, 132);
        using var path = smile.Detach();
        canvas.DrawPath(path, paint);
    }

    private static void DrawStar(SKCanvas canvas)
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Even points are tips at radius 30 and odd ones notches at 13, 36 degrees apart.
            // Starting at -90 degrees puts the first tip at (32, 2), the top, because canvas y
            // grows downward.
            var r = i % 2 == 0 ? 30f : 13f;
            var a = (MathF.PI / 5f * i) - (MathF.PI / 2f);
            var p = new SKPoint(32 + (MathF.Cos(a) * r), 32 + (MathF.Sin(a) * r));
            if (i == 0)
            {
                builder.MoveTo(p);
            }
            else
            {
                builder.LineTo(p);
            }
        }

        builder.Close();
        using var path = builder.Detach();
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawPath(path, paint);
    }

    private static void DrawPlant(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round };
        paint.Color = new SKColor(70, 150, 80);
        // The round cap adds half the stroke width, so the stem ends at 215 + 5 = 220, the
        // canvas's bottom edge and the sprite's pivot.
        canvas.DrawLine(60, 215, 60, 60, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(110, 200, 110);
        canvas.DrawOval(35, 120, 28, 14, paint);
        canvas.DrawOval(85, 90, 28, 14, paint);
        paint.Color = new SKColor(255, 120, 160);
        canvas.DrawCircle(60, 45, 30, paint);
        paint.Color = new SKColor(255, 220, 90);
        canvas.DrawCircle(60, 45, 12, paint);
    }
}

/// <summary>Bobs its object up and down, so frames visibly move.</summary>
internal sealed class Bob : Component
{
    private Vector3 _origin;

    public float Phase { get; set; }

    protected override void Start() => _origin = Transform.Position;

    /// <summary>
    /// The position is computed from the saved origin, not the last frame, so errors cannot build
    /// up, but other moves of the object are overwritten. The absolute sine keeps the offset
    /// between 0 and 0.4 and gives a hop about every 1.05 seconds; Phase is in radians.
    /// </summary>
    protected override void Update()
        => Transform.Position = _origin + new Vector3(0, MathF.Abs(MathF.Sin((Time.TimeSinceStart * 3f) + Phase)) * 0.4f, 0);
}
