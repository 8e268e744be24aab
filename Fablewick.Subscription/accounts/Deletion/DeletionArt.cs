/*
 * Draws the picture on a 220 by 170 canvas from back to front: shadow, cloud, face, arm and then
 * the hearts, so later shapes cover earlier ones.
 */
using SkiaSharp;

namespace Fablewick.Subscription;

/// <summary>The deletion popups' picture: a little cloud waving goodbye, a heart drifting off.</summary>
public static class DeletionArt
{
    public const string Prefix = AccountArt.Prefix + "Deletion/";

    public static Sprite Farewell() => ArtBook.Sprite(Prefix + "Farewell", 220, 170, static c =>
    {
        using var puffs = Shapes.Build(b =>
        {
            b.AddCircle(70, 100, 40);
            b.AddCircle(112, 78, 50);
            b.AddCircle(152, 102, 36);
            // The bar's lower edge at y 140 meets the lowest point of the left circle (100 + 40)
            // and gives the cloud a flat base.
            b.AddRoundRect(new SKRect(44, 96, 178, 140), 22, 22);
        });

        // One outline around the whole cloud, not one per puff.
        using var cloud = puffs.Simplify() ?? new SKPath(puffs);
        c.DropShadow(cloud, dy: 5, blur: 5);
        c.SoftShape(cloud, Palette.Lighten(Palette.Lilac, 0.55f), outline: 4, rim: Palette.Lighten(ClubArt.Grape, 0.2f));
        c.Shine(96, 66, 20, 10, 120);

        // Closed, smiling eyes and rosy cheeks.
        using var leftEye = Shapes.Polyline(new SKPoint(88, 100), new SKPoint(95, 94), new SKPoint(102, 100));
        // The face mirrors around x 113: the eyes peak at 95 and 131, the cheeks sit at 80 and
        // 146, the smile runs from 104 to 122. As y grows downward, a middle point with a smaller
        // y arches the eyes, and one with a larger y curves the smile.
        using var rightEye = Shapes.Polyline(new SKPoint(124, 100), new SKPoint(131, 94), new SKPoint(138, 100));
        c.Stroke(leftEye, Palette.Ink, 4f);
        c.Stroke(rightEye, Palette.Ink, 4f);
        using var smile = Shapes.Polyline(new SKPoint(104, 114), new SKPoint(113, 120), new SKPoint(122, 114));
        c.Stroke(smile, Palette.Ink, 4f);
        using var leftCheek = Shapes.Oval(80, 114, 9, 6);
        using var rightCheek = Shapes.Oval(146, 114, 9, 6);
        c.Fill(leftCheek, Palette.Blush.WithAlpha(150));
        c.Fill(rightCheek, Palette.Blush.WithAlpha(150));

        // A waving arm at the right.
        using var arm = Shapes.Oval(186, 86, 13, 18);
        // Fill, outline and rim repeat the cloud's, so the arm looks like part of it; change them
        // together.
        c.SoftShape(arm, Palette.Lighten(Palette.Lilac, 0.55f), outline: 4, rim: Palette.Lighten(ClubArt.Grape, 0.2f));

        using var heart = Shapes.Heart(42, 40, 28);
        c.SoftShape(heart, Palette.Blush, outline: 3);
        using var small = Shapes.Heart(194, 30, 16);
        c.SoftShape(small, Palette.Rose, outline: 2);
    });
}
