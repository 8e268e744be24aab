using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The garden bed and the magic plant's pot without their plants, the plants' growth pictures
/// (a sprout, leaves, a bud, and the ripe plant with its food; a fifth shines for the popups),
/// the sown soil, the watering can, the drops and seeds, and the hints.
/// </summary>
public static class GardenArt
{
    /// <summary>Growth pictures per plant: stages 1 to 3 on the bed, the fourth the ripe plant shown in popups.</summary>
    public const int Stages = 4;

    public const int PlantWidth = 70;
    public const int PlantHeight = 96;

    /// <summary>The foods the plants bear, by plant integer, as the food pictures name them.</summary>
    private static readonly string[] s_foods = ["carrot", "beetroot", "broccoli", "strawberry", "pepper", "tomato", "grape", "pineapple", "watermelon", "apple", "blueberry", "corn"];

    private static readonly SKColor Soil = new(0x8A, 0x5A, 0x3C);
    private static readonly SKColor Wood = new(0xD9, 0x9A, 0x62);

    public static int Plants => s_foods.Length;

    /// <summary>The empty bed: a wooden frame of dark, raked soil (the room item's size).</summary>
    public static Sprite Bed() => Grounded("Toys/GardenBed", 310, 130, 10, static c =>
    {
        Soft.GroundShadow(c, 155, 118, 146, 10);
        Soft.RoundRect(c, new SKRect(10, 52, 300, 118), 14, Wood);
        Soft.Oval(c, 155, 56, 136, 22, Soil, 4f);
        for (var x = 40f; x < 280f; x += 48f)
        {
            Soft.Oval(c, x, 58, 14, 5, Palette.Darken(Soil, 0.18f), 0f);
        }

        for (var x = 30f; x < 300f; x += 54f)
        {
            using var plank = Shapes.Polyline(new SKPoint(x, 76), new SKPoint(x, 112));
            c.Stroke(plank, Palette.Darken(Wood, 0.3f).WithAlpha(120), 3f);
        }
    });

    /// <summary>The magic plant's pot, glowing, waiting for a seed (the room item's size).</summary>
    public static Sprite Pot() => Grounded("Toys/MagicPot", 180, 270, 10, static c =>
    {
        Soft.GroundShadow(c, 90, 258, 64, 9);
        using (var glow = Shapes.Circle(90, 150, 80))
        {
            c.Fill(glow, Palette.Lilac.WithAlpha(50));
        }

        Soft.RoundRect(c, new SKRect(46, 196, 134, 262), 12, Palette.Plum);
        Soft.Oval(c, 90, 198, 44, 10, Palette.Darken(Soil, 0.1f), 3f);
        Soft.RoundRect(c, new SKRect(40, 190, 140, 206), 8, Palette.Lighten(Palette.Plum, 0.2f));
        using var star = Shapes.Star(90, 230, 14, 6);
        c.Fill(star, Palette.Sunny);
        using var twinkle = Shapes.Star(150, 120, 8, 3);
        c.Fill(twinkle, Palette.Snow);
        using var twinkle2 = Shapes.Star(30, 160, 6, 2.5f);
        c.Fill(twinkle2, Palette.Sunny);
    });

    /// <summary>A little mound of sown soil with seeds, one per piece of a sown bed.</summary>
    public static Sprite Sown() => ArtBook.Sprite("Toys/GardenSown", PlantWidth, PlantHeight, static c =>
    {
        Soft.Oval(c, 35, 86, 28, 9, Palette.Darken(Soil, 0.12f), 3f);
        for (var i = 0; i < 3; i++)
        {
            Soft.Oval(c, 24 + (i * 11), 84 - (i % 2 * 3), 3.5f, 2.5f, Palette.Cream, 0f);
        }
    }, pivot: new Vector2(0.5f, 0.08f));

    /// <summary>Growth picture <paramref name="stage"/> (1 to <see cref="Stages"/>) of plant <paramref name="plant"/>.</summary>
    public static Sprite Stage(int plant, int stage) => ArtBook.Sprite($"Toys/Plant{plant}Stage{stage}", PlantWidth, PlantHeight, c =>
    {
        var food = s_foods[Math.Clamp(plant, 0, s_foods.Length - 1)];
        var leaf = plant == 1 ? new SKColor(120, 170, 90) : Palette.Leaf;
        var grow = Math.Clamp(stage, 1, Stages);
        var top = 84f - (grow switch { 1 => 18f, 2 => 36f, _ => 50f });
        Soft.Oval(c, 35, 88, 22, 6, Palette.Darken(Soil, 0.12f), 0f);
        using (var stem = Shapes.Polyline(new SKPoint(35, 88), new SKPoint(35, top)))
        {
            c.Stroke(stem, Palette.Darken(leaf, 0.15f), grow == 1 ? 3f : 4.5f);
        }

        var size = grow switch { 1 => 7f, 2 => 11f, _ => 14f };
        Soft.Oval(c, 35 - size, top + 4, size, size * 0.55f, leaf, 2.5f);
        Soft.Oval(c, 35 + size, top, size, size * 0.55f, Palette.Lighten(leaf, 0.1f), 2.5f);
        if (grow >= 2)
        {
            Soft.Oval(c, 35 - (size * 0.9f), top + 24, size * 0.9f, size * 0.5f, leaf, 2.5f);
            Soft.Oval(c, 35 + (size * 0.9f), top + 20, size * 0.9f, size * 0.5f, leaf, 2.5f);
        }

        if (grow == 2)
        {
            Soft.Oval(c, 35, top - 3, 5, 5, Palette.Snow, 2f);
        }
        else if (grow >= 3)
        {
            FoodArt.DrawInto(c, food, 35, top + 14, 0.5f);
        }

        if (grow >= 4)
        {
            using var star = Shapes.Star(58, 16, 8, 3.5f);
            c.Fill(star, Palette.Sunny);
            using var star2 = Shapes.Star(12, 30, 6, 2.5f);
            c.Fill(star2, Palette.Snow);
        }
    }, pivot: new Vector2(0.5f, 0.08f));

    /// <summary>The watering can a pet holds while it waters.</summary>
    public static Sprite WateringCan() => ArtBook.Sprite("Toys/WateringCan", 80, 60, static c =>
    {
        using var spout = Shapes.Polyline(new SKPoint(56, 36), new SKPoint(76, 14));
        c.Stroke(spout, Palette.Darken(Palette.Ocean, 0.2f), 7f);
        Soft.RoundRect(c, new SKRect(10, 22, 60, 56), 10, Palette.Ocean, 3f);
        using var handle = Shapes.Oval(30, 20, 14, 10);
        c.Stroke(handle, Palette.Darken(Palette.Ocean, 0.2f), 5f);
        c.Shine(24, 32, 5, 9);
    });

    /// <summary>One falling drop of water.</summary>
    public static Sprite Drop() => ArtBook.Sprite("Toys/WaterDrop", 20, 28, static c =>
    {
        using var drop = Shapes.Blob(new SKPoint(10, 2), new SKPoint(18, 18), new SKPoint(10, 26), new SKPoint(2, 18));
        c.SoftShape(drop, Palette.Sky, 2f);
    });

    /// <summary>One seed thrown while sowing.</summary>
    public static Sprite Seed() => ArtBook.Sprite("Toys/Seed", 16, 12, static c => Soft.Oval(c, 8, 6, 6, 4, Palette.Caramel, 2f));

    /// <summary>The hint over an empty bed: a seed packet that bobs.</summary>
    public static Sprite PlantHint() => ArtBook.Sprite("Toys/PlantHint", 90, 90, static c =>
    {
        using var bubble = Shapes.Circle(45, 42, 38);
        c.DropShadow(bubble, 0, 3, 3);
        c.SoftShape(bubble, Palette.Snow, 3.5f);
        Soft.RoundRect(c, new SKRect(28, 20, 62, 64), 6, Palette.Apricot, 3f);
        Soft.Oval(c, 45, 40, 9, 9, Palette.Cream, 2f);
    });

    /// <summary>The hint over a grown bed: a basket that asks for a tap.</summary>
    public static Sprite CollectHint() => ArtBook.Sprite("Toys/CollectHint", 90, 90, static c =>
    {
        using var bubble = Shapes.Circle(45, 42, 38);
        c.DropShadow(bubble, 0, 3, 3);
        c.SoftShape(bubble, Palette.Snow, 3.5f);
        Soft.RoundRect(c, new SKRect(22, 40, 68, 66), 8, Palette.Caramel, 3f);
        using var handle = Shapes.Oval(45, 40, 18, 16);
        c.Stroke(handle, Palette.Darken(Palette.Caramel, 0.2f), 4f);
        FoodArt.DrawInto(c, "strawberry", 45, 38, 0.3f);
    });

    // Stands like the room items' looks, so the toy keeps their touch and contact boxes.
    private static Sprite Grounded(string key, int width, int height, float groundFromBottom, Action<SKCanvas> draw)
        => ArtBook.Sprite(key, width, height, draw, pivot: new Vector2(0.5f, groundFromBottom / height));
}
