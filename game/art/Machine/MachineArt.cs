/*
 * Draws the machine with Skia paths, in design pixels counted from the top left with y growing
 * downward, while pivots are fractions counted from the bottom. Members hand a key, a size and a
 * drawing callback to DrawnPart.Register, for the parts that MachineRig.Build hangs on its
 * skeleton, or to ArtBook.Sprite for the rest. Inside a callback the order of calls is the order
 * of layers, so shadows come first and details last. Paths hold native memory, so they are
 * declared with using and released when their block ends.
 */
using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.Machine;

/// <summary>
/// The matching machine: a friendly purple tower with a monitor and a lamp on its head, two glass
/// pods at its sides, a big green start button, a blue scheme button, and the bubbles that suggest
/// pairs. Parts of the machine's skeleton are registered as drawn parts; the rest are sprites.
/// </summary>
public static class MachineArt
{
    /// <summary>
    /// Body and Pod take their canvas and outer shapes from these sizes, but details use fixed
    /// numbers: the lights stay centred on x = 90, half of 180, whatever BodyWidth becomes.
    /// </summary>
    public const float BodyWidth = 180f;
    public const float BodyHeight = 250f;
    public const float PodWidth = 140f;
    public const float PodHeight = 160f;

    /// <summary>
    /// Used directly or through Lighten and Darken by the tower, the monitor's frame, the pod's
    /// foot and the scheme panel's rim, so a change here recolours them together.
    /// </summary>
    private static readonly SKColor Purple = new(160, 120, 232);
    private static readonly SKColor Screen = new(60, 52, 100);

    /// <summary>
    /// Each read of this property calls Register again with the same key and drawing; nothing is
    /// stored in this class.
    /// </summary>
    public static DrawnPart Body => DrawnPart.Register("Machine/Body", BodyWidth, BodyHeight, c =>
    {
        using var tower = Shapes.RoundRect(new SKRect(10, 20, BodyWidth - 10, BodyHeight - 6), 40);
        c.DropShadow(tower, 0, 5, 5);
        // The inner c hides the outer one, so the belly, lights and slot go to the canvas that
        // SoftShape passes to its callback.
        c.SoftShape(tower, Purple, 5f, inside: c =>
        {
            using var belly = Shapes.RoundRect(new SKRect(30, 150, BodyWidth - 30, BodyHeight - 24), 22);
            c.Fill(belly, Palette.Lighten(Purple, 0.25f));
            foreach (var (x, colour) in new[] { (62f, Palette.Mint), (90f, Palette.Sunny), (118f, Palette.Rose) })
            {
                using var light = Shapes.Circle(x, 180, 9);
                c.SoftShape(light, colour, 3f);
            }

            using var slot = Shapes.RoundRect(new SKRect(56, 204, BodyWidth - 56, 216), 6);
            c.Fill(slot, Palette.Darken(Purple, 0.3f));
            c.Shine(36, 60, 8, 30, 120, 0);
        });
        using var antenna = Shapes.Polyline(new SKPoint(BodyWidth / 2f, 20), new SKPoint(BodyWidth / 2f, 2));
        c.Stroke(antenna, Palette.Rim(Purple), 6f);
    });

    public static DrawnPart Monitor => DrawnPart.Register("Machine/Monitor", 130, 100, c =>
    {
        using var frame = Shapes.RoundRect(new SKRect(4, 4, 126, 96), 20);
        c.SoftShape(frame, Palette.Lighten(Purple, 0.45f), 4.5f, inside: c =>
        {
            using var glass = Shapes.RoundRect(new SKRect(16, 14, 114, 86), 14);
            c.Fill(glass, Screen);
            c.Shine(34, 28, 10, 5, 90);
        });
    });

    /// <summary>
    /// Only the name enters the key, not the colour, so each colour needs a name of its own:
    /// "Green" gives "Machine/LampGreen".
    /// </summary>
    public static DrawnPart Lamp(string name, SKColor colour) => DrawnPart.Register("Machine/Lamp" + name, 44, 44, c =>
    {
        using var bulb = Shapes.Circle(22, 22, 17);
        c.SoftShape(bulb, colour, 4f, inside: c => c.Shine(16, 15, 5, 4, 180, 0));
    });

    public static DrawnPart Question => DrawnPart.Register("Machine/Question", 70, 80, c =>
    {
        using var bubble = Shapes.Circle(35, 36, 30);
        c.SoftShape(bubble, Palette.Snow, 4f);
        using var hook = Shapes.Build(b =>
        {
            b.MoveTo(24, 30);
            b.CubicTo(24, 14, 48, 14, 46, 30);
            b.CubicTo(45, 40, 35, 40, 35, 50);
        });
        c.Stroke(hook, Palette.Plum, 8f);
        // The hook's path ends at y = 50 and the dot begins at 61 - 5 = 56, which leaves a gap
        // even if the 8 pixel stroke reaches 4 pixels further.
        using var dot = Shapes.Circle(35, 61, 5);
        c.Fill(dot, Palette.Plum);
    });

    public static DrawnPart Heart => DrawnPart.Register("Machine/Heart", 60, 56, c =>
    {
        using var heart = Shapes.Heart(30, 28, 44);
        c.SoftShape(heart, Palette.Blush, 4f);
    });

    public static DrawnPart Cross => DrawnPart.Register("Machine/Cross", 60, 60, c =>
    {
        using var a = Shapes.Polyline(new SKPoint(14, 14), new SKPoint(46, 46));
        using var b = Shapes.Polyline(new SKPoint(46, 14), new SKPoint(14, 46));
        c.Stroke(a, Palette.Coral, 11f);
        c.Stroke(b, Palette.Coral, 11f);
    });

    public static DrawnPart Gear => DrawnPart.Register("Machine/Gear", 60, 60, c =>
    {
        using var gear = Shapes.Star(30, 30, 27, 20, 8);
        c.SoftShape(gear, Palette.Sunny, 4f);
        // The hole is a darker disc painted over the gear, not an opening, so nothing behind the
        // gear shows through it.
        using var hole = Shapes.Circle(30, 30, 8);
        c.Fill(hole, Palette.Darken(Palette.Sunny, 0.3f));
    });

    /// <summary>A glass pod on a purple base; a pet sits inside.</summary>
    public static Sprite Pod() => ArtBook.Sprite("Machine/Pod", PodWidth, PodHeight, c =>
    {
        c.GroundShadow(PodWidth / 2f, PodHeight - 8f, 64, 9);
        // The oval runs from y = 10 to 2 * 160 - 60 = 260, so its middle is at 135. Starting at
        // 180 degrees and sweeping 180 keeps the upper half, and Close adds a flat base at 135.
        using var dome = Shapes.Build(b =>
        {
            b.AddArc(new SKRect(8, 10, PodWidth - 8, (PodHeight * 2f) - 60f), 180, 180);
            b.Close();
        });
        c.SoftShape(dome, new SKColor(200, 238, 255, 110), 5f, new SKColor(120, 170, 210), inside: c => c.Shine(40, 40, 10, 22, 150));
        // Spans y = 116 to 150 and is drawn after the dome to cover its flat base at 135. The
        // pivot of 0.06 is 9.6 pixels above the canvas bottom, close to this foot's lower edge.
        using var foot = Shapes.RoundRect(new SKRect(4, PodHeight - 44, PodWidth - 4, PodHeight - 10), 16);
        c.SoftShape(foot, Palette.Darken(Purple, 0.1f), 4.5f);
    }, pivot: new Vector2(0.5f, 0.06f));

    public static Sprite StartButton() => ArtBook.Sprite("Machine/StartButton", 80, 80, c =>
    {
        using var disc = Shapes.Circle(40, 38, 32);
        c.DropShadow(disc, 0, 4, 3);
        c.SoftShape(disc, Palette.Leaf, 4.5f);
        // The corners average to (40, 38), the disc's centre. That puts the triangle's box 4
        // pixels right of centre, which makes it look balanced.
        using var play = Shapes.Build(b => b.AddPoly([new SKPoint(32, 24), new SKPoint(56, 38), new SKPoint(32, 52)], true));
        c.SoftShape(play, Palette.Snow, 3f, Palette.Snow);
    });

    public static Sprite SchemeButton() => ArtBook.Sprite("Machine/SchemeButton", 64, 64, c =>
    {
        using var disc = Shapes.Circle(32, 30, 26);
        c.DropShadow(disc, 0, 3, 3);
        c.SoftShape(disc, Palette.Ocean, 4f);
        using var page = Shapes.RoundRect(new SKRect(20, 18, 44, 42), 4);
        c.Fill(page, Palette.Snow);
        // The lines have the disc's own colour and sit evenly about y = 30, the centre of both
        // page and disc.
        foreach (var y in new[] { 25f, 30f, 35f })
        {
            using var line = Shapes.Polyline(new SKPoint(24, y), new SKPoint(40, y));
            c.Stroke(line, Palette.Ocean, 2.5f);
        }
    });

    /// <summary>The hint bubble over the machine: a white cloud with a little tail pointing down.</summary>
    public static Sprite HintBubble() => ArtBook.Sprite("Machine/HintBubble", 360, 150, c =>
    {
        // The tail starts at y = 120, 4 pixels inside the cloud's lower edge at 124, so the two
        // outlines overlap and can be merged. Its tip is at (104, 146), left of the pivot at x =
        // 180.
        using var cloud = Shapes.Build(b =>
        {
            b.AddRoundRect(new SKRect(6, 6, 354, 124), 52, 52);
            b.MoveTo(120, 120);
            b.LineTo(104, 146);
            b.LineTo(150, 120);
            b.Close();
        });
        // Simplify merges cloud and tail into one outline, so no rim is drawn across the tail's
        // root. It returns null when it fails; the copy then stands in, which gives each using a
        // path of its own to dispose.
        using var shape = cloud.Simplify() ?? new SKPath(cloud);
        c.DropShadow(shape, 0, 4, 4);
        c.SoftShape(shape, Palette.Snow, 4.5f, Palette.Lilac);
        // The plus is centred on (118, 64) and the equals sign on (243, 64), which leaves three
        // spaces about 100 pixels wide, the middle one centred on the bubble.
        using var plus = Shapes.Build(b =>
        {
            b.AddRoundRect(new SKRect(107, 58, 129, 70), 4, 4);
            b.AddRoundRect(new SKRect(112, 53, 124, 75), 4, 4);
        });
        c.Fill(plus, Palette.Plum);
        using var eq1 = Shapes.RoundRect(new SKRect(231, 54, 255, 61), 3);
        using var eq2 = Shapes.RoundRect(new SKRect(231, 67, 255, 74), 3);
        c.Fill(eq1, Palette.Plum);
        c.Fill(eq2, Palette.Plum);
    }, pivot: new Vector2(0.5f, 0f));

    /// <summary>The scheme popup's panel: a cream card with a purple rim.</summary>
    public static Sprite SchemePanel() => ArtBook.Sprite("Machine/SchemePanel", 200, 200, c =>
    {
        // The card ends at y = 188, leaving 12 pixels below it for the shadow, which is shifted
        // down by 6. The border of 50 on each side leaves a middle of 100 by 100.
        using var card = Shapes.RoundRect(new SKRect(8, 8, 192, 188), 40);
        c.DropShadow(card, 0, 6, 6);
        c.SoftShape(card, Palette.Cream, 6f, Purple);
    }, border: new Vector4(50, 50, 50, 50));
}
