/*
 * Renders a small creature built from drawn sprites and checks single pixels at places given in
 * bone coordinates. The rig helper supplies both the sprites and the skeleton data that refers to
 * them by name, and a colour helper does the tolerant comparison. The fixture sets up a scene with
 * a camera and draws the sprites, then each test spawns the creature, steps the host, renders, and
 * samples the picture. Sample points are chosen from the sprite geometry, so moving a shape or
 * bone can invalidate them.
 */
using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Engine.Tests.Motion;

/// <summary>A round creature of drawn parts, waving, rendered headless.</summary>
public sealed class SkeletonDrawingTests : IDisposable
{
    private readonly EngineHost _host;

    public SkeletonDrawingTests()
    {
        _host = new EngineHost(new EngineHostOptions { ScreenWidth = 480, ScreenHeight = 360, FrameDelta = 0.05 });
        _host.RegisterScene(0, "Creature", _ =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0, 0, -10);
            var c = camera.AddComponent<Camera>();
            c.OrthographicSize = 3f;
            c.BackgroundColor = new Color(0.93f, 0.96f, 1f);
        });
        _host.LoadScene(0);
        // Draws the sprites under the names that the rig's regions use.
        FriendRig.DrawParts();
    }

    public void Dispose() => _host.Dispose();

    private SkeletonAnimation Spawn()
    {
        var obj = new SceneObject("friend");
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = FriendRig.Build();
        return skeleton;
    }

    /// <summary>
    /// Goes from bone space to skeleton space, applies the skeleton's scale and transform, then
    /// projects to the screen. It uses the bone's present pose, so an earlier frame is sampled
    /// where the bone is now.
    /// </summary>
    private Color32 PixelAtBone(Texture2D frame, SkeletonAnimation skeleton, string bone, Vector2 local)
    {
        var b = skeleton.Skeleton.FindBone(bone)!;
        var screen = _host.WorldToScreen(skeleton.Transform.TransformPoint(new Vector3(b.LocalToWorld(local) * skeleton.Scale, 0f)));
        return frame.GetPixel32((int)screen.X, (int)screen.Y);
    }

    [Fact]
    public void A_waving_creature_draws_its_parts_where_its_bones_put_them()
    {
        var friend = Spawn();
        var hellos = 0;
        friend.AnimationState.SetAnimation(0, "Wave", true).Event += (_, e) => hellos += e.Name == "hello" ? 1 : 0;

        // One step gives a picture near the start of the wave. Nine more bring it to 0.5 seconds,
        // where the arm peaks and the "hello" event sits.
        _host.Step(1);
        var rest = _host.Render();
        File.WriteAllBytes("/tmp/motion-friend-rest.png", rest.EncodeToPNG());
        _host.Step(9);
        var waving = _host.Render();
        File.WriteAllBytes("/tmp/motion-friend-wave.png", waving.EncodeToPNG());

        Assert.Equal(1, hellos);
        // (-40, 20) hits plain orange: it lies above the belly oval and just outside the left eye,
        // about 22 units from the centre of a circle of radius 20.
        Assert.True(DrawingColors.Near(PixelAtBone(waving, friend, "body", new Vector2(-40f, 20f)), FriendRig.Orange), "the body is drawn on its bone");
        // The arm image spans -5 to 85 along its bone, so 70 is near the hand. Raised, that point
        // is clear of the body.
        Assert.True(DrawingColors.Near(PixelAtBone(waving, friend, "armRight", new Vector2(70f, 0f)), FriendRig.Blue), "the raised arm is drawn along its bone");
        // Where the raised hand is now, the resting frame showed background: the arm moved.
        Assert.False(DrawingColors.Near(PixelAtBone(rest, friend, "armRight", new Vector2(70f, 0f)), FriendRig.Blue));
        // The face is drawn over the body: dark pupils at the eyes.
        var pupil = PixelAtBone(waving, friend, "head", new Vector2(-26f, 7f));
        // The face image is 120 by 70 and centred on the head, so (-26, 7) is canvas point (34,
        // 28), the centre of the left pupil. The limit of 90 leaves room above its 40 and 30.
        Assert.True(pupil.R < 90 && pupil.G < 90, $"pupil is {pupil}");
    }

    [Fact]
    public void Slot_colour_and_draw_order_show_in_the_picture()
    {
        var friend = Spawn();
        friend.Skeleton.FindSlot("body")!.Color = new Color(0.5f, 1f, 1f);
        friend.SortingOrder = 3;
        _host.Step(1);
        var frame = _host.Render();

        var body = PixelAtBone(frame, friend, "body", new Vector2(-40f, 20f));
        // The slot colour multiplies the image: 255 * 0.5 rounds to 128, while 150 and 60 stay.
        // The tighter tolerance keeps the tint distinct.
        Assert.True(DrawingColors.Near(body, new Color32(128, 150, 60), 4), $"tinted body is {body}");

        // The left arm's slot comes before the body, so the body covers the arm's root.
        var shoulder = PixelAtBone(frame, friend, "armLeft", new Vector2(10f, 0f));
        // Ten units along the left arm is about 95 units from the body's centre, under the outline
        // stroke that covers 92 to 98.
        Assert.False(DrawingColors.Near(shoulder, FriendRig.Blue));
    }
}

/// <summary>A round creature of drawn parts: an orange body, blue arms, a face and feet.</summary>
internal static class FriendRig
{
    /// <summary>
    /// Used both for painting and for the expected pixels, so the two cannot drift apart.
    /// </summary>
    public static readonly Color32 Orange = new(255, 150, 60);
    public static readonly Color32 Blue = new(70, 120, 230);

    /// <summary>
    /// Slots are listed from back to front: feet, left arm, body, right arm, face. The root's -100
    /// and the body's +100 cancel, which centres the body on the skeleton's origin. In "Wave" the
    /// right arm adds 110 to its setup angle of -20 and so points straight up at 0.5 seconds, when
    /// the body is also 8 units higher.
    /// </summary>
    public static SkeletonData Build() => new SkeletonDataBuilder("friend")
        .Bone("root", y: -100f)
        .Bone("body", "root", y: 100f)
        .Bone("head", "body", y: 30f)
        .Bone("armLeft", "body", x: -85f, y: -10f, rotation: 200f)
        .Bone("armRight", "body", x: 85f, y: -10f, rotation: -20f)
        .Slot("footLeft", "root", "foot")
        .Slot("footRight", "root", "foot")
        .Slot("armLeft", "armLeft", "arm")
        .Slot("body", "body", "body")
        .Slot("armRight", "armRight", "arm")
        .Slot("face", "head", "face")
        .Region("footLeft", "foot", "test-friend/foot", 70f, 40f, x: -45f, y: 10f)
        .Region("footRight", "foot", "test-friend/foot", 70f, 40f, x: 45f, y: 10f)
        .Region("armLeft", "arm", "test-friend/arm", 90f, 34f, x: 40f)
        .Region("armRight", "arm", "test-friend/arm", 90f, 34f, x: 40f)
        .Region("body", "body", "test-friend/body", 200f, 200f)
        .Region("face", "face", "test-friend/face", 120f, 70f)
        .Animation("Wave", a => a
            .Rotate("armRight", KeyCurve.Bezier(0.4f, 0f, 0.6f, 1f), (0f, 0f), (0.5f, 110f), (0.75f, 80f), (1f, 110f), (1.5f, 0f))
            .Translate("body", (0f, 0f, 0f), (0.5f, 0f, 8f), (1f, 0f, 0f), (1.5f, 0f, 0f))
            .Event(0.5f, "hello"))
        .Build();

    /// <summary>
    /// Each canvas has the size of its region in the rig, so one pixel equals one skeleton unit and
    /// sample points can be read off the shapes. Canvas y runs down while bone y runs up.
    /// </summary>
    public static void DrawParts()
    {
        SpriteFactory.Draw("test-friend/body", 200, 200, canvas =>
        {
            using var fill = new SKPaint { Color = new SKColor(Orange.R, Orange.G, Orange.B), IsAntialias = true };
            using var outline = new SKPaint { Color = new SKColor(150, 80, 30), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
            using var belly = new SKPaint { Color = new SKColor(255, 215, 160), IsAntialias = true };
            canvas.DrawCircle(100, 100, 95, fill);
            canvas.DrawOval(100, 135, 55, 45, belly);
            // Drawn last so that it stays on top of the fill. Radius 95 plus half the stroke
            // reaches 98, inside the 100 available.
            canvas.DrawCircle(100, 100, 95, outline);
        });
        SpriteFactory.Draw("test-friend/face", 120, 70, canvas =>
        {
            using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var dark = new SKPaint { Color = new SKColor(40, 30, 30), IsAntialias = true };
            using var smile = new SKPaint { Color = new SKColor(120, 40, 40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
            canvas.DrawCircle(30, 25, 20, white);
            canvas.DrawCircle(90, 25, 20, white);
            // The pupils sit 4 right and 3 below the eye centres. The pupil checks sample this
            // exact centre.
            canvas.DrawCircle(34, 28, 10, dark);
            canvas.DrawCircle(94, 28, 10, dark);
            canvas.DrawArc(new SKRect(42, 36, 78, 62), 20, 140, false, smile);
        });
        SpriteFactory.Draw("test-friend/arm", 90, 34, canvas =>
        {
            using var fill = new SKPaint { Color = new SKColor(Blue.R, Blue.G, Blue.B), IsAntialias = true };
            canvas.DrawRoundRect(2, 2, 86, 30, 15, 15, fill);
        });
        SpriteFactory.Draw("test-friend/foot", 70, 40, canvas =>
        {
            using var fill = new SKPaint { Color = new SKColor(150, 80, 30), IsAntialias = true };
            canvas.DrawOval(35, 20, 33, 18, fill);
        });
    }
}

internal static class DrawingColors
{
    /// <summary>
    /// Compares red, green and blue separately, with the limit included, and ignores alpha.
    /// </summary>
    public static bool Near(Color32 actual, Color32 expected, int tolerance = 12)
        => Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance;
}
