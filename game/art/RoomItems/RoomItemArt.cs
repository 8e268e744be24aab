using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.RoomItems;

/// <summary>
/// The room items of the unlock line, drawn: the toys of the house and those of the backyard
/// (beds, the doors and the toilet wear the toys' own art), each in the rooms' bright palette with soft rims and a shadow on the floor.
/// Sizes are design pixels, 100 to a world unit; each pivot is where the item meets the floor.
/// </summary>
public static partial class RoomItemArt
{
    public const string Folder = "RoomItems/";

    /// <summary>Pixels between a look's bottom edge and the floor line it stands on.</summary>
    private const float Foot = 10f;

    private static readonly SKColor Wood = new(0xE8, 0xB0, 0x7A);
    private static readonly SKColor DarkWood = new(0xB9, 0x7A, 0x4E);
    private static readonly SKColor Metal = new(0xC9, 0xD3, 0xE0);

    /// <summary>The sprite key of an item's look, e.g. "RoomItems/Bed5/look".</summary>
    public static string LookKey(string name) => Folder + name + "/look";

    /// <summary>Every look by its item name; a themed item's looks are named with their theme ("BackyardDoor/Christmas").</summary>
    public static IReadOnlyDictionary<string, Func<Sprite>> Looks { get; } = new Dictionary<string, Func<Sprite>>(StringComparer.Ordinal)
    {
        ["Trampoline"] = Trampoline,
        ["Slide"] = Slide,
        ["RockingHorse"] = RockingHorse,
        ["BallPit"] = BallPit,
        ["Cannon"] = Cannon,
        ["Bath"] = Bath,
        ["Speaker"] = Speaker,
        ["Ball"] = Ball,
        ["Xylophone"] = Xylophone,
        ["Treadmill"] = Treadmill,
        ["Drums"] = Drums,
        ["Wardrobe"] = Wardrobe,
        ["GymLadder"] = GymLadder,
        ["Plane"] = Plane,
        ["DancePad"] = DancePad,
        ["Oven"] = Oven,
        ["Box"] = Box,
        ["Garden"] = Garden,
        ["Pool"] = Pool,
        ["Seesaw"] = Seesaw,
        ["Skate"] = Skate,
        ["Grill"] = Grill,
        ["OutsideTable"] = OutsideTable,
        ["Car"] = Car,
        ["BasketballBoard"] = BasketballBoard,
        ["ButterflyBush"] = ButterflyBush,
        ["BubbleCannon"] = BubbleCannon,
        ["MagicPlant"] = MagicPlant,
        ["IceRink/Christmas"] = IceRink,
        ["Snowman/Christmas"] = SnowmanPatch,
        ["SnowPile/Christmas"] = SnowPile,
        ["Slingshot/Christmas"] = Slingshot,
        ["Swing"] = Swing,
    };

    /// <summary>The plain stand-in for an item that has no look of its own: a soft grey crate.</summary>
    public static Sprite Placeholder() => Item("Placeholder", 160, 150, c =>
    {
        c.GroundShadow(80, 140, 70, 9);
        Rect(c, 14, 14, 146, 140, 16, new SKColor(0xC8, 0xC8, 0xD0));
        Line(c, new SKColor(0x9A, 0x9A, 0xA6), 6f, new SKPoint(40, 40), new SKPoint(120, 114));
        Line(c, new SKColor(0x9A, 0x9A, 0xA6), 6f, new SKPoint(120, 40), new SKPoint(40, 114));
    });

    // A look whose pivot sits on the floor line, Foot pixels above its bottom edge.
    private static Sprite Item(string name, float width, float height, Action<SKCanvas> draw)
        => ArtBook.Sprite(LookKey(name), width, height, draw, pivot: new Vector2(0.5f, Foot / height));

    private static void Rect(SKCanvas c, float left, float top, float right, float bottom, float radius, SKColor fill, float outline = 5f)
    {
        using var path = Shapes.RoundRect(new SKRect(left, top, right, bottom), radius);
        c.SoftShape(path, fill, outline);
    }

    private static void Oval(SKCanvas c, float cx, float cy, float rx, float ry, SKColor fill, float outline = 5f)
    {
        using var path = Shapes.Oval(cx, cy, rx, ry);
        c.SoftShape(path, fill, outline);
    }

    private static void Poly(SKCanvas c, SKColor fill, float outline, params SKPoint[] points)
    {
        using var path = Shapes.Build(b => b.AddPoly(points, true));
        c.SoftShape(path, fill, outline);
    }

    private static void Line(SKCanvas c, SKColor colour, float width, params SKPoint[] points)
    {
        using var path = Shapes.Polyline(points);
        c.Stroke(path, colour, width);
    }

    private static void Heart(SKCanvas c, float cx, float cy, float size, SKColor fill)
    {
        using var heart = Shapes.Heart(cx, cy, size);
        c.SoftShape(heart, fill, 3f);
    }

    private static void Star(SKCanvas c, float cx, float cy, float size, SKColor fill)
    {
        using var star = Shapes.Star(cx, cy, size, size * 0.48f);
        c.SoftShape(star, fill, 3f);
    }

    // A row of little rainbow dots, the house's toys' shared trim.
    private static SKColor Rainbow(int i) => (i % 6) switch
    {
        0 => Palette.Coral,
        1 => Palette.Apricot,
        2 => Palette.Sunny,
        3 => Palette.Mint,
        4 => Palette.Sky,
        _ => Palette.Lilac,
    };
}
