/*
 * Paints the things a pet can hold, and the template glasses, as parts registered under a key with
 * a width, a height and a drawing callback. PetRig.Held puts the held ones into both paw slots
 * under the names declared here, while PetRig.Skins uses the glasses' key for its glasses skin.
 * Coordinates run from the top left with y downwards, and later strokes cover earlier ones.
 * PetRig's grips are fractions of these sizes, so resizing or shifting a drawing moves it in the
 * paw.
 */
using SkiaSharp;

namespace Fablewick.Game.Art.Pets;

/// <summary>
/// What a pet holds in a paw while a toy or minigame has it busy: a drink, a watering can, a
/// spatula, a butterfly net, a trowel. Drawn upright, as held in a paw hanging down.
/// </summary>
public static class PetProps
{
    /// <summary>
    /// These name attachments, not drawings: PetRig uses the same name in the left and right slots,
    /// so "wateringCan" covers both mirrored cans.
    /// </summary>
    public const string Glass = "glass";
    public const string WateringCan = "wateringCan";
    public const string Spatula = "spatula";
    public const string Net = "net";
    public const string Trowel = "trowel";

    public static DrawnPart Drink => DrawnPart.Register("Pets/props/glass", 44, 64, c =>
    {
        // Painted before the glass, so the end at y 26, below the rim at y 18, sits behind it.
        using var straw = Shapes.Polyline(new SKPoint(26, 26), new SKPoint(32, 2), new SKPoint(40, 2));
        c.Stroke(straw, Palette.Rose, 5f);
        using var glass = Shapes.Build(b =>
        {
            b.MoveTo(6, 18);
            b.LineTo(38, 18);
            b.LineTo(34, 60);
            b.LineTo(10, 60);
            b.Close();
        });
        c.SoftShape(glass, new SKColor(0xE8, 0xF6, 0xFF), 4f, new SKColor(0x8A, 0xB8, 0xD8), c =>
        {
            // As wide as the whole part, so it relies on the glass outline to trim it to the
            // slanted sides.
            using var juice = Shapes.Build(b => b.AddRect(new SKRect(0, 28, 44, 64)));
            c.Fill(juice, new SKColor(0xFF, 0xB4, 0x3C));
            c.Shine(14, 40, 2.5f, 10, 170, 0);
        });
    });

    /// <summary>A watering can held by its handle, the spout to the left (or mirrored, to the right).</summary>
    public static DrawnPart Can(bool right) => DrawnPart.Register($"Pets/props/wateringCan{PetParts.Side(right)}", 88, 64, c => PetParts.Mirror(c, right, 88, c =>
    {
        var tin = new SKColor(0x6C, 0xC6, 0xE8);
        // PetRig grips the left can at (57, 8) and sets its spout bone 53 left and 4 down from
        // there, at (4, 12) beside this end. Move the spout and that bone together.
        using var spout = Shapes.Polyline(new SKPoint(40, 40), new SKPoint(8, 16));
        PetParts.Tube(c, spout, tin, 7f);
        using var rose = Shapes.Oval(8, 15, 6, 8);
        c.SoftShape(rose, tin, 3f);
        // The curve peaks near (56.5, 14), just under the grip point; its ends at y 26 are hidden
        // by the body, which starts at y 24 and is painted afterwards.
        using var handle = Shapes.Build(b =>
        {
            b.MoveTo(44, 26);
            b.QuadTo(56, 2, 70, 26);
        });
        c.Stroke(handle, Palette.Rim(tin), 6f);
        using var body = Shapes.RoundRect(new SKRect(36, 24, 82, 60), 10);
        c.SoftShape(body, tin, 4f, inside: c =>
        {
            using var band = Shapes.Build(b => b.AddRect(new SKRect(30, 36, 90, 42)));
            c.Fill(band, Palette.Sunny);
        });
    }));

    public static DrawnPart Flipper => DrawnPart.Register("Pets/props/spatula", 36, 96, c =>
    {
        using var handle = Shapes.Polyline(new SKPoint(18, 94), new SKPoint(18, 44));
        PetParts.Tube(c, handle, Palette.Caramel, 6f);
        using var blade = Shapes.RoundRect(new SKRect(4, 4, 32, 44), 6);
        c.SoftShape(blade, new SKColor(0xD8, 0xDE, 0xE8), 4f, inside: c =>
        {
            foreach (var x in new[] { 13f, 23f })
            {
                using var slot = Shapes.Polyline(new SKPoint(x, 12), new SKPoint(x, 34));
                c.Stroke(slot, new SKColor(0x9A, 0xA4, 0xB4), 3f);
            }
        });
    });

    public static DrawnPart ButterflyNet => DrawnPart.Register("Pets/props/net", 76, 118, c =>
    {
        using var handle = Shapes.Polyline(new SKPoint(38, 116), new SKPoint(38, 58));
        PetParts.Tube(c, handle, Palette.Caramel, 6f);
        using var bag = Shapes.Build(b =>
        {
            b.MoveTo(8, 30);
            b.QuadTo(38, 80, 68, 30);
            b.Close();
        });
        c.Fill(bag, SKColors.White.WithAlpha(170));
        using var mesh = Shapes.Build(b =>
        {
            for (var x = 14f; x < 68f; x += 10f)
            {
                b.MoveTo(x, 30);
                // Gathers the strings towards the middle at x 38: the one from x 14 ends at 30.8,
                // the one from 64 at 45.8, both still inside the bag.
                b.LineTo(38 + ((x - 38) * 0.3f), 52);
            }
        });
        c.Stroke(mesh, new SKColor(0xB8, 0xC8, 0xD8), 1.5f);
        using var hoop = Shapes.Oval(38, 30, 30, 24);
        c.Outline(hoop, new SKColor(0x5F, 0xAE, 0xE8), 5f);
    });

    public static DrawnPart GardenTrowel => DrawnPart.Register("Pets/props/trowel", 32, 78, c =>
    {
        using var handle = Shapes.RoundRect(new SKRect(10, 46, 22, 76), 6);
        c.SoftShape(handle, Palette.Coral, 3.5f);
        using var blade = Shapes.Build(b =>
        {
            b.MoveTo(16, 2);
            b.QuadTo(32, 18, 26, 44);
            b.LineTo(6, 44);
            b.QuadTo(0, 18, 16, 2);
            b.Close();
        });
        c.SoftShape(blade, new SKColor(0xC8, 0xD0, 0xDC), 3.5f);
    });

    /// <summary>Round glasses the size of a crafted glasses picture: the template crafted glasses replace.</summary>
    public static DrawnPart Spectacles => DrawnPart.Register("Pets/props/glasses", 783, 256, c =>
    {
        // PetRig passes its own GlassesWidth and GlassesHeight, so the 783 by 256 here must stay
        // equal to them.
        var frame = new SKColor(0x5A, 0x3E, 0x8C);
        using var bridge = Shapes.Build(b =>
        {
            b.MoveTo(340, 118);
            b.QuadTo(392, 84, 444, 118);
        });
        c.Stroke(bridge, frame, 22f);
        // Each lens is 181.5 from the middle, about 45 after PetRig's 0.25 scale, which matches
        // the adult eye bones at 46.
        foreach (var cx in new[] { 210f, 573f })
        {
            using var glass = Shapes.Oval(cx, 128, 130, 106);
            c.Fill(glass, new SKColor(0xD8, 0xF0, 0xFF, 0x90));
            c.Shine(cx - 52, 96, 30, 14, 160);
            c.Outline(glass, frame, 26f);
        }
    });
}
