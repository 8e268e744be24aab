/*
 * Keeps the coloring book's drawings as a table of functions, so no path is built until a caller
 * asks for one part's outline. ColoringArt picks a drawing and a part by index, calls the part's
 * function, measures, fills and strokes the path it gets, then disposes it. Simple parts call
 * Shapes directly, while the private helpers at the end build the polygons, clouds, blobs, leaves
 * and rainbow bands that recur. The helpers place their shapes in canvas pixels from their
 * arguments alone and share no state, so calls may come in any order.
 */
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Crafts.Coloring;

/// <summary>
/// The coloring book's pictures as outlines on a 1024 x 768 canvas (origin top left, y down):
/// each part a closed shape, listed back to front, so a part drawn later lies over earlier ones.
/// </summary>
public static class ColoringPictures
{
    /// <summary>
    /// ColoringArt cuts every part's bounds to this size, so a part may run to the edge but line
    /// art beyond it is lost. Near Hill ends at y 768, and its bounds, widened for the line to 777,
    /// are cut back to 768. The thumbnail's scale and frame are fixed numbers that rely on this
    /// size too: at 0.25 the canvas becomes 256 x 192, which fits the 272 x 208 image with a margin
    /// of 8.
    /// </summary>
    public const float CanvasWidth = 1024f;
    public const float CanvasHeight = 768f;

    /// <summary>
    /// Outline is a function because the caller owns and disposes the path it returns, so each call
    /// must build a new one. ColoringArt.Part calls it once to measure and again to draw, so both
    /// calls must give the same geometry; a random shape would no longer match the size and offset
    /// taken from the first.
    /// </summary>
    public sealed record Part(string Name, Func<SKPath> Outline);

    /// <summary>
    /// Key becomes part of the sprite names for the thumbnail and the parts, so it must differ
    /// between drawings. A part is named by its index in Parts, not by its Name, so inserting or
    /// reordering parts changes which shape a given sprite name stands for.
    /// </summary>
    public sealed record Drawing(string Key, IReadOnlyList<Part> Parts);

    /// <summary>
    /// Callers select by position, so a drawing's place in this list is its number, and an index
    /// outside it throws. Within a drawing, order decides what stays visible, because each part is
    /// filled white before its line is drawn. In SunnyDay the rays come before the sun with the
    /// same centre (210, 190): the star's inner radius is 95 and the disc's 88, so the disc covers
    /// the star's middle and leaves the points showing.
    /// </summary>
    public static IReadOnlyList<Drawing> All { get; } =
    [
        new("SunnyDay",
        [
            new("Far Hill", () => Shapes.Build(b => { b.MoveTo(0, 600); b.CubicTo(220, 430, 470, 440, 640, 560); b.LineTo(640, 768); b.LineTo(0, 768); b.Close(); })),
            new("Near Hill", () => Shapes.Build(b => { b.MoveTo(330, 768); b.CubicTo(480, 520, 820, 470, 1024, 560); b.LineTo(1024, 768); b.Close(); })),
            new("Sun Rays", () => Shapes.Star(210, 190, 150, 95, 12)),
            new("Sun", () => Shapes.Circle(210, 190, 88)),
            new("Cloud", () => Cloud(700, 170, 1.1f)),
            new("Small Cloud", () => Cloud(480, 300, 0.65f)),
            new("Trunk", () => Shapes.RoundRect(new SKRect(810, 430, 850, 560), 14)),
            new("Tree Top", () => Blob((830, 300), 110, 95, 9)),
            new("Flower", () => Shapes.Star(150, 660, 44, 26, 6)),
        ]),
        new("Kitty",
        [
            new("Tail", () => Shapes.Build(b => { b.MoveTo(690, 600); b.CubicTo(860, 620, 900, 420, 800, 350); b.CubicTo(780, 335, 760, 350, 770, 370); b.CubicTo(840, 450, 800, 560, 680, 560); b.Close(); })),
            new("Body", () => Shapes.Oval(540, 560, 190, 150)),
            new("Belly", () => Shapes.Oval(540, 600, 100, 95)),
            new("Left Ear", () => Poly((350, 250), (390, 90), (470, 200))),
            new("Right Ear", () => Poly((610, 200), (690, 90), (730, 250))),
            new("Head", () => Shapes.Oval(540, 290, 210, 170)),
            new("Left Eye", () => Shapes.Oval(465, 270, 38, 46)),
            new("Right Eye", () => Shapes.Oval(615, 270, 38, 46)),
            new("Nose", () => Shapes.Heart(540, 340, 22)),
            new("Left Paw", () => Shapes.Oval(440, 700, 70, 42)),
            new("Right Paw", () => Shapes.Oval(640, 700, 70, 42)),
        ]),
        new("FlowerPot",
        [
            new("Stem", () => Shapes.RoundRect(new SKRect(497, 300, 527, 560), 14)),
            new("Left Leaf", () => Leaf(430, 440, -35f)),
            new("Right Leaf", () => Leaf(594, 400, 35f)),
            new("Top Petal", () => Shapes.Circle(512, 140, 70)),
            new("Right Petal", () => Shapes.Circle(615, 215, 70)),
            new("Low Right Petal", () => Shapes.Circle(575, 335, 70)),
            new("Low Left Petal", () => Shapes.Circle(449, 335, 70)),
            new("Left Petal", () => Shapes.Circle(409, 215, 70)),
            new("Middle", () => Shapes.Circle(512, 245, 68)),
            new("Pot", () => Poly((380, 600), (644, 600), (600, 740), (424, 740))),
            new("Pot Rim", () => Shapes.RoundRect(new SKRect(350, 550, 674, 612), 18)),
        ]),
        new("Fish",
        [
            new("Seaweed", () => Shapes.Build(b => { b.MoveTo(120, 768); b.CubicTo(60, 640, 180, 560, 110, 430); b.CubicTo(170, 520, 230, 640, 170, 768); b.Close(); })),
            new("Tail", () => Poly((690, 390), (900, 250), (860, 390), (900, 530))),
            new("Top Fin", () => Shapes.Build(b => { b.MoveTo(400, 270); b.CubicTo(450, 160, 560, 160, 620, 280); b.Close(); })),
            new("Body", () => Shapes.Oval(500, 390, 240, 150)),
            new("Stripe", () => Shapes.Build(b => { b.MoveTo(520, 245); b.CubicTo(570, 320, 570, 460, 520, 535); b.LineTo(580, 525); b.CubicTo(630, 450, 630, 330, 580, 255); b.Close(); })),
            new("Side Fin", () => Leaf(470, 440, 60f, 0.6f)),
            new("Eye", () => Shapes.Circle(360, 350, 40)),
            new("Big Bubble", () => Shapes.Circle(250, 160, 46)),
            new("Bubble", () => Shapes.Circle(180, 250, 28)),
            new("Tiny Bubble", () => Shapes.Circle(290, 80, 20)),
            new("Shell", () => Shapes.Build(b => { b.MoveTo(720, 740); b.CubicTo(720, 640, 880, 640, 880, 740); b.Close(); })),
        ]),
        new("House",
        [
            new("Chimney", () => Shapes.RoundRect(new SKRect(640, 110, 710, 260), 8)),
            new("Wall", () => Shapes.RoundRect(new SKRect(270, 330, 754, 700), 14)),
            new("Roof", () => Shapes.Build(b => { b.MoveTo(220, 360); b.LineTo(512, 120); b.LineTo(804, 360); b.Close(); })),
            new("Round Window", () => Shapes.Circle(512, 265, 40)),
            new("Door", () => Shapes.Build(b => { b.MoveTo(452, 700); b.LineTo(452, 520); b.CubicTo(452, 450, 572, 450, 572, 520); b.LineTo(572, 700); b.Close(); })),
            new("Left Window", () => Shapes.RoundRect(new SKRect(310, 420, 410, 520), 10)),
            new("Right Window", () => Shapes.RoundRect(new SKRect(614, 420, 714, 520), 10)),
            new("Path", () => Poly((452, 700), (572, 700), (650, 768), (374, 768))),
            new("Bush", () => Cloud(160, 660, 0.7f)),
            new("Smoke", () => Cloud(760, 70, 0.45f)),
        ]),
        new("Butterfly",
        [
            new("Left Wing", () => Shapes.Build(b => { b.MoveTo(500, 360); b.CubicTo(380, 120, 140, 90, 150, 260); b.CubicTo(160, 400, 360, 420, 500, 380); b.Close(); })),
            new("Right Wing", () => Shapes.Build(b => { b.MoveTo(524, 360); b.CubicTo(644, 120, 884, 90, 874, 260); b.CubicTo(864, 400, 664, 420, 524, 380); b.Close(); })),
            new("Low Left Wing", () => Shapes.Build(b => { b.MoveTo(500, 400); b.CubicTo(350, 420, 230, 560, 320, 640); b.CubicTo(400, 700, 490, 560, 505, 430); b.Close(); })),
            new("Low Right Wing", () => Shapes.Build(b => { b.MoveTo(524, 400); b.CubicTo(674, 420, 794, 560, 704, 640); b.CubicTo(624, 700, 534, 560, 519, 430); b.Close(); })),
            new("Left Spot", () => Shapes.Circle(280, 250, 45)),
            new("Right Spot", () => Shapes.Circle(744, 250, 45)),
            new("Body", () => Shapes.RoundRect(new SKRect(487, 300, 537, 620), 25)),
            new("Head", () => Shapes.Circle(512, 270, 42)),
            new("Left Feeler", () => Shapes.Circle(440, 130, 20)),
            new("Right Feeler", () => Shapes.Circle(584, 130, 20)),
        ]),
        new("Car",
        [
            new("Road", () => Shapes.RoundRect(new SKRect(40, 660, 984, 740), 30)),
            new("Cabin", () => Shapes.Build(b => { b.MoveTo(320, 400); b.LineTo(390, 250); b.LineTo(650, 250); b.LineTo(740, 400); b.Close(); })),
            new("Body", () => Shapes.RoundRect(new SKRect(170, 380, 880, 590), 60)),
            new("Back Window", () => Poly((360, 390), (410, 280), (505, 280), (505, 390))),
            new("Front Window", () => Poly((535, 390), (535, 280), (630, 280), (695, 390))),
            new("Headlight", () => Shapes.Oval(840, 450, 26, 34)),
            new("Back Wheel", () => Shapes.Circle(340, 600, 85)),
            new("Front Wheel", () => Shapes.Circle(720, 600, 85)),
            new("Back Hubcap", () => Shapes.Circle(340, 600, 36)),
            new("Front Hubcap", () => Shapes.Circle(720, 600, 36)),
        ]),
        new("IceCream",
        [
            new("Cone", () => Poly((372, 430), (652, 430), (512, 740))),
            new("Bottom Scoop", () => Blob((512, 410), 170, 70, 7)),
            new("Left Scoop", () => Shapes.Circle(420, 330, 105)),
            new("Right Scoop", () => Shapes.Circle(604, 330, 105)),
            new("Top Scoop", () => Shapes.Circle(512, 215, 110)),
            new("Cherry", () => Shapes.Circle(540, 85, 40)),
            new("Sprinkle Star", () => Shapes.Star(850, 170, 70, 32)),
            new("Heart", () => Shapes.Heart(170, 520, 70)),
        ]),
        new("Rocket",
        [
            new("Flame", () => Shapes.Build(b => { b.MoveTo(452, 560); b.CubicTo(440, 660, 500, 700, 512, 760); b.CubicTo(524, 700, 584, 660, 572, 560); b.Close(); })),
            new("Left Fin", () => Poly((430, 420), (330, 600), (440, 580))),
            new("Right Fin", () => Poly((594, 420), (694, 600), (584, 580))),
            new("Body", () => Shapes.Build(b => { b.MoveTo(430, 580); b.LineTo(430, 300); b.CubicTo(430, 200, 470, 140, 512, 90); b.CubicTo(554, 140, 594, 200, 594, 300); b.LineTo(594, 580); b.Close(); })),
            new("Nose", () => Shapes.Build(b => { b.MoveTo(458, 210); b.CubicTo(475, 165, 495, 125, 512, 100); b.CubicTo(529, 125, 549, 165, 566, 210); b.Close(); })),
            new("Window", () => Shapes.Circle(512, 330, 52)),
            new("Planet", () => Shapes.Circle(190, 200, 90)),
            new("Ring", () => Shapes.Build(b => { b.AddOval(new SKRect(70, 180, 310, 230)); })),
            new("Big Star", () => Shapes.Star(830, 160, 60, 26)),
            new("Small Star", () => Shapes.Star(780, 520, 40, 18)),
            new("Moon", () => Shapes.Build(b => { b.MoveTo(230, 560); b.CubicTo(150, 560, 130, 680, 220, 700); b.CubicTo(180, 660, 180, 590, 230, 560); b.Close(); })),
        ]),
        new("Rainbow",
        [
            new("Red Band", () => Band(512, 620, 420, 360)),
            new("Orange Band", () => Band(512, 620, 360, 300)),
            new("Yellow Band", () => Band(512, 620, 300, 240)),
            new("Green Band", () => Band(512, 620, 240, 180)),
            new("Blue Band", () => Band(512, 620, 180, 120)),
            new("Left Cloud", () => Cloud(150, 610, 0.95f)),
            new("Right Cloud", () => Cloud(874, 610, 0.95f)),
            new("Sun", () => Shapes.Circle(880, 150, 70)),
            new("Bird", () => Shapes.Heart(200, 170, 40)),
        ]),
    ];

    /// <summary>
    /// Joins the points by straight lines in the order given and closes the last back to the first,
    /// so they must run around the rim or the edges cross. IceCream's cone needs just its three
    /// corners.
    /// </summary>
    private static SKPath Poly(params (float X, float Y)[] points)
        => Shapes.Build(b => b.AddPoly([.. points.Select(p => new SKPoint(p.X, p.Y))], true));

    /// <summary>
    /// The point (cx, cy) is an anchor, not the middle of the cloud: at size 1 it reaches 130 to
    /// either side, 120 up and 60 down. Cloud(700, 170, 1.1) therefore spans x 557 to 843 and y 38
    /// to 236. Simplify merges the three overlapping shapes into one outline; without it the pen
    /// would also trace the edges inside the cloud.
    /// </summary>
    private static SKPath Cloud(float cx, float cy, float size) => Shapes.Build(b =>
    {
        // The corner radius is half the height of 80 * size, so the base is a bar with fully round
        // ends.
        b.AddRoundRect(new SKRect(cx - (130 * size), cy - (20 * size), cx + (130 * size), cy + (60 * size)), 40 * size, 40 * size);
        // Both puffs end above the bar's lower edge, at 52 and 40 against 60 times size below cy,
        // which keeps the cloud's underside flat.
        b.AddCircle(cx - (60 * size), cy - (10 * size), 62 * size);
        b.AddCircle(cx + (40 * size), cy - (40 * size), 80 * size);
    }).Simplify()!;

    // A round lumpy shape: a circle of bumps.
    private static SKPath Blob((float X, float Y) centre, float rx, float ry, int bumps) => Shapes.Build(b =>
    {
        // The oval fills the middle that the ring of bumps may leave open; with zero bumps it is
        // the whole shape.
        b.AddOval(new SKRect(centre.X - rx, centre.Y - ry, centre.X + rx, centre.Y + ry));
        for (var i = 0; i < bumps; i++)
        {
            // Spreads the bumps evenly over a full turn, starting at the right and going clockwise
            // since y points down. Nine bumps stand 40 degrees apart.
            var angle = i * MathF.Tau / bumps;
            // Bump centres lie at 80% of the oval's radii, and the bump size follows the shorter
            // radius. For the tree top (110 x 95) the first centre is 88 to the right with radius
            // 42.75, so it reaches 130.75 and stands out past the oval. On a long flat oval the
            // bumps at the ends can stay inside: the bottom scoop's first reaches 167.5 of 170.
            b.AddCircle(centre.X + (MathF.Cos(angle) * rx * 0.8f), centre.Y + (MathF.Sin(angle) * ry * 0.8f), MathF.Min(rx, ry) * 0.45f);
        }
    }).Simplify()!;

    /// <summary>
    /// Builds a lens lying flat around (cx, cy), then turns it. The tips are 90 * size from the
    /// centre. A quadratic curve goes only halfway to its control point, so the 70 below gives 35
    /// on each side: a leaf of size 1 is 180 long and 70 thick.
    /// </summary>
    private static SKPath Leaf(float cx, float cy, float degrees, float size = 1f)
    {
        var path = Shapes.Build(b =>
        {
            b.MoveTo(cx - (90 * size), cy);
            b.QuadTo(cx, cy - (70 * size), cx + (90 * size), cy);
            b.QuadTo(cx, cy + (70 * size), cx - (90 * size), cy);
            b.Close();
        });
        // Turning about the leaf's own centre keeps it in place; positive degrees go clockwise on
        // this canvas. FlowerPot's left leaf at (430, 440), turned by -35, puts its right tip near
        // (504, 388), on the stem that spans x 497 to 527.
        path.Transform(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        return path;
    }

    // A half ring standing on the ground line.
    private static SKPath Band(float cx, float ground, float outer, float inner) => Shapes.Build(b =>
    {
        // Starts a new contour at the left foot and sweeps over the top to the right foot. For the
        // red band (512, 620, 420, 360) that runs from (92, 620) over (512, 200) to (932, 620).
        b.ArcTo(new SKRect(cx - outer, ground - outer, cx + outer, ground + outer), 180, 180, true);
        // Goes back the other way, from right to left over the top, and the false joins it to the
        // outer arc by a line along the ground, here from (932, 620) to (872, 620). A positive
        // sweep would pass below the ground line instead. Close then draws the left foot. The
        // inner radius must be smaller than the outer; Rainbow reuses each band's inner radius as
        // the next one's outer, so neighbours share an edge.
        b.ArcTo(new SKRect(cx - inner, ground - inner, cx + inner, ground + inner), 0, -180, false);
        b.Close();
    });
}
