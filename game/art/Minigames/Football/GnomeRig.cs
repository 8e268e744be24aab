/*
 * Builds the skeleton of a football defender from five drawn pictures and gives it four short
 * animations, a run and a jump for either side. Readers take it from Data, which runs Build on the
 * first read and hands out that same result afterwards. Build works in a fixed order: it registers
 * the pictures, lays out bones and slots, hangs the pictures on the slots, then adds the
 * animations. Left and right share their keys and differ only in the sign of the root's horizontal
 * scale.
 */
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Pets;
using SkiaSharp;

namespace Fablewick.Game.Art.Minigames.Football;

/// <summary>The gnome defender: red hat, white beard, blue coat and boots, who runs and jumps either way.</summary>
public static class GnomeRig
{
    public const string RunLeft = "RunLeft";
    public const string RunRight = "RunRight";
    public const string JumpRight = "JumpRight";
    public const string JumpLeft = "JumpLeft";

    /// <summary>Skeleton units (design pixels) to world units.</summary>
    public const float Scale = 0.013f;

    /// <summary>
    /// Lazy matters for order as well as cost: static fields are set from top to bottom, so an
    /// eager Build here would run before the colours below have their values.
    /// </summary>
    private static readonly Lazy<SkeletonData> s_data = new(Build);

    public static SkeletonData Data => s_data.Value;

    private static readonly SKColor s_coat = new(0x4F, 0x7D, 0xE0);
    private static readonly SKColor s_hat = new(0xF0, 0x55, 0x4E);
    private static readonly SKColor s_boot = new(0x7A, 0x4E, 0x36);

    public static SkeletonData Build()
    {
        var shadow = DrawnPart.Register("Football/Gnome/Shadow", 120, 30, c => c.GroundShadow(60, 15, 50, 11, 80));
        var leg = DrawnPart.Register("Football/Gnome/Leg", 40, 60, c =>
        {
            // The boot is painted first so that the trouser, which reaches down to 38, covers the
            // boot's top edge at 30.
            using var boot = Shapes.RoundRect(new SKRect(4, 30, 38, 56), 12);
            c.SoftShape(boot, s_boot, 4f);
            using var trouser = Shapes.RoundRect(new SKRect(8, 2, 30, 38), 9);
            c.SoftShape(trouser, new SKColor(0x5C, 0x4A, 0x8A), 4f);
        });
        var body = DrawnPart.Register("Football/Gnome/Body", 110, 100, c =>
        {
            using var coat = Shapes.Egg(55, 96, 96, 94);
            c.SoftShape(coat, s_coat, 5f);
            using var belt = Shapes.RoundRect(new SKRect(12, 62, 98, 76), 6);
            c.Fill(belt, Palette.Ink);
            using var buckle = Shapes.RoundRect(new SKRect(46, 60, 64, 78), 4);
            c.SoftShape(buckle, Palette.Sunny, 3f);
        });
        var head = DrawnPart.Register("Football/Gnome/Head", 120, 170, c =>
        {
            // Beard, face, hat and nose are painted from back to front. The face hides the beard's
            // upper part, and the hat's brim at 78 then covers the top of the face.
            using var beard = Shapes.Blob(new SKPoint(16, 86), new SKPoint(60, 168), new SKPoint(104, 86), new SKPoint(60, 100));
            c.SoftShape(beard, Palette.Snow, 5f);
            using var face = Shapes.Circle(60, 86, 34);
            c.SoftShape(face, Palette.Peach, 5f);
            using var hat = Shapes.Blob(new SKPoint(14, 78), new SKPoint(54, 4), new SKPoint(64, 2), new SKPoint(106, 78));
            c.SoftShape(hat, s_hat, 5f);
            c.Shine(48, 40, 8, 16, 120);
            using var nose = Shapes.Circle(60, 96, 12);
            c.SoftShape(nose, Palette.Blush, 3f);
            using var eye = new SKPaint { Color = Palette.Ink, IsAntialias = true };
            c.DrawCircle(46, 82, 5, eye);
            c.DrawCircle(74, 82, 5, eye);
            using var moustache = Shapes.Oval(60, 110, 22, 8);
            c.Fill(moustache, new SKColor(0xF2, 0xF2, 0xF6));
        });

        // The shadow hangs from the root and not from the hips, so it stays on the ground while a
        // run or jump lifts the rest. The last name in a Slot call must match the picture name
        // given to Region below, and both legs use the one "leg" picture.
        var b = new SkeletonDataBuilder("gnome")
            .Bone("root")
            .Bone("shadow", "root")
            .Bone("hips", "root", y: 50f)
            .Bone("legL", "hips", x: -18f)
            .Bone("legR", "hips", x: 18f)
            .Bone("body", "hips", y: 4f)
            .Bone("head", "body", y: 80f)
            .Slot("shadow", "shadow", "shadow")
            .Slot("legL", "legL", "leg")
            .Slot("legR", "legR", "leg")
            .Slot("body", "body", "body")
            .Slot("head", "head", "head");
        PetRig.Region(b, "shadow", "shadow", shadow);
        // A pivot near the top of the picture makes the leg swing from the hip and not about its
        // middle.
        PetRig.Region(b, "legL", "leg", leg, pivotY: 0.95f);
        PetRig.Region(b, "legR", "leg", leg, pivotY: 0.95f);
        PetRig.Region(b, "body", "body", body, pivotY: 0.08f);
        PetRig.Region(b, "head", "head", head, pivotY: 0.3f);

        var soft = KeyCurve.Bezier(0.45f, 0f, 0.55f, 1f);
        b.DefaultMix(0.08f);
        foreach (var (name, side) in new[] { (RunRight, 1f), (RunLeft, -1f) })
        {
            // The last key of each track repeats the first, so the 0.4 second cycle joins up when
            // looped. The hips rise twice, at 0.1 and 0.3, for one full swing of the legs, which
            // gives a bounce per step.
            b.Animation(name, a => a
                .Scale("root", (0f, side, 1f))
                .Rotate("legL", soft, (0f, 30f), (0.2f, -30f), (0.4f, 30f))
                .Rotate("legR", soft, (0f, -30f), (0.2f, 30f), (0.4f, -30f))
                .Translate("hips", soft, (0f, 0f, 0f), (0.1f, 0f, 8f), (0.2f, 0f, 0f), (0.3f, 0f, 8f), (0.4f, 0f, 0f))
                .Rotate("body", (0f, -6f), (0.4f, -6f))
                .Rotate("head", soft, (0f, 4f), (0.2f, -3f), (0.4f, 4f)), duration: 0.4f);
        }

        foreach (var (name, side) in new[] { (JumpRight, 1f), (JumpLeft, -1f) })
        {
            // The hips peak at 90 units, or 90 * 0.013 = 1.17 world units by Scale, at 0.25
            // seconds. The shadow shrinks to 0.6 at the same moment, so the two tracks must keep
            // the same times.
            b.Animation(name, a => a
                .Scale("root", (0f, side, 1f))
                .Translate("hips", soft, (0f, 0f, 0f), (0.25f, 0f, 90f), (0.5f, 0f, 0f))
                .Rotate("legL", (0f, 40f), (0.25f, 50f), (0.5f, 0f))
                .Rotate("legR", (0f, -20f), (0.25f, -40f), (0.5f, 0f))
                .Scale("shadow", soft, (0f, 1f, 1f), (0.25f, 0.6f, 0.6f), (0.5f, 1f, 1f)), duration: 0.5f);
        }

        return b.Build();
    }
}
