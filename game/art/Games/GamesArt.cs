/*
 * Paints the minigame pictures, the padlock and the trophies, all as sprites made by
 * ArtBook.Sprite from a key, a size and a painter. Picture and NewContent share Draw, which picks
 * a scene by game; NewContent then adds its badge on top under a key of its own. Spot and Bubble
 * are the small round pieces the scenes reuse. Shapes are painted back to front, and paths are
 * disposed as soon as they are drawn.
 */
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Shell.Transitions;
using SkiaSharp;

namespace Fablewick.Game.Art.Games;

/// <summary>
/// The minigames list's pictures, one per game, a "new" ribbon version of each for new content,
/// the padlock over a locked game and the trophies of the win screens.
/// </summary>
public static class GamesArt
{
    /// <summary>
    /// Many coordinates in Draw are plain numbers meant for a 160 square, so changing Size moves
    /// only those written with Size or C and pulls the scenes apart.
    /// </summary>
    public const float Size = 160f;

    private const float C = Size / 2f;

    /// <summary>
    /// The key holds the game's name, as in "Games/Jumper", so renaming a GamesList member changes
    /// the key too.
    /// </summary>
    public static Sprite Picture(GamesList game) => ArtBook.Sprite("Games/" + game, Size, Size, c => Draw(c, game));

    /// <summary>The game's picture with a sunny "new" ribbon across its corner.</summary>
    public static Sprite NewContent(GamesList game) => ArtBook.Sprite("Games/" + game + "New", Size, Size, c =>
    {
        // The picture goes first so that the badge lies over it. The badge is a ten-pointed star
        // centred at (126, 34) with radius 30, which keeps it inside the canvas.
        Draw(c, game);
        using var ribbon = Shapes.Star(Size - 34f, 34f, 30f, 20f, 10);
        c.SoftShape(ribbon, Palette.Sunny, 4f, Palette.Darken(Palette.Gold, 0.3f));
        using var dot = Shapes.Heart(Size - 34f, 34f, 20f);
        c.Fill(dot, Palette.Coral);
    });

    public static Sprite Lock() => ArtBook.Sprite("Games/Lock", 96f, 110f, static c =>
    {
        using var shackle = Shapes.Build(b =>
        {
            b.MoveTo(26, 52);
            b.LineTo(26, 34);
            // Starts at the left, 180 degrees, and sweeps over the top to the right, from (26, 34)
            // to (70, 34). Passing false joins it to the line before, so the shackle is one
            // unbroken stroke.
            b.ArcTo(new SKRect(26, 12, 70, 56), 180, 180, false);
            b.LineTo(70, 52);
        });
        c.Stroke(shackle, Palette.Darken(Palette.Snow, 0.35f), 12f);
        // Painted after the shackle, whose ends at y 52 vanish behind the body's top edge at 48.
        using var body = Shapes.RoundRect(new SKRect(12, 48, 84, 104), 16);
        c.SoftShape(body, Palette.Gold, 5f, Palette.Darken(Palette.Gold, 0.4f));
        using var hole = Shapes.Circle(48, 72, 8);
        c.Fill(hole, Palette.Cocoa);
        c.Shine(30, 60, 10, 6, 140);
    });

    /// <summary>The basketball trophies, one per trophy level: bronze, silver, gold, rose and crystal.</summary>
    public const int TrophyCount = 5;

    /// <summary>Trophy <paramref name="level"/> (1 to <see cref="TrophyCount"/>); its number of gems grows with it.</summary>
    public static Sprite Trophy(int level) => ArtBook.Sprite("Games/Trophy" + level, 140f, 160f, c =>
    {
        // A level outside 1 to 4 takes the crystal colour. The key uses the level as given, while
        // the gem count below is clamped, so level 0 would be a crystal cup with one gem.
        var metal = level switch
        {
            1 => new SKColor(0xd9, 0x8c, 0x4a),
            2 => new SKColor(0xc8, 0xd0, 0xdc),
            3 => Palette.Gold,
            4 => new SKColor(0xff, 0x9c, 0xc0),
            _ => new SKColor(0x8f, 0xe0, 0xff),
        };
        using var cup = Shapes.Build(b =>
        {
            b.MoveTo(28, 20);
            b.LineTo(112, 20);
            b.CubicTo(112, 80, 92, 96, 70, 96);
            b.CubicTo(48, 96, 28, 80, 28, 20);
            b.Close();
        });
        using var handles = Shapes.Build(b =>
        {
            b.AddOval(new SKRect(8, 28, 44, 64));
            b.AddOval(new SKRect(96, 28, 132, 64));
        });
        // Handles are full ovals drawn before the cup, which then hides their inner parts and
        // leaves the outer loops showing.
        c.Stroke(handles, Palette.Darken(metal, 0.3f), 8f);
        using var stem = Shapes.RoundRect(new SKRect(60, 92, 80, 124), 6);
        c.SoftShape(stem, metal, 4f);
        using var foot = Shapes.RoundRect(new SKRect(36, 120, 104, 148), 10);
        c.SoftShape(foot, Palette.Darken(metal, 0.15f), 4f);
        // The cup is left until after the stem because its bowl reaches y 96 and must cover the
        // stem's top at 92.
        c.SoftShape(cup, metal, 5f, Palette.Darken(metal, 0.4f));
        using var star = Shapes.Star(70, 52, 18, 8);
        c.Fill(star, SKColors.White.WithAlpha(200));
        c.Shine(48, 36, 10, 16, 150);
        var gems = Math.Clamp(level, 1, TrophyCount);
        for (var i = 0; i < gems; i++)
        {
            // Centres the row on x 70 for any count: two gems land at 64 and 76, three at 58, 70
            // and 82. Dividing by 2f matters, since whole-number division would push even counts
            // off centre. Five gems span 46 to 94, within the foot.
            using var gem = Shapes.Circle(70 + ((i - ((gems - 1) / 2f)) * 12f), 134, 4.5f);
            c.Fill(gem, i % 2 == 0 ? Palette.Coral : Palette.Sky);
        }
    });

    private static void Draw(SKCanvas c, GamesList game)
    {
        // A game without a case leaves the canvas empty. Sections use the block form of using
        // because C# forbids a using declaration directly inside a switch section.
        switch (game)
        {
            case GamesList.Jumper:
                // A trampoline with a star bouncing above it.
                using (var legs = Shapes.Polyline(new SKPoint(42, 130), new SKPoint(52, 108), new SKPoint(108, 108), new SKPoint(118, 130)))
                {
                    c.Stroke(legs, Palette.Cocoa, 8f);
                }

                using (var mat = Shapes.Oval(C, 106, 56, 16))
                {
                    // Covers the tops of the legs at y 108. The mat begins at y 90 and the star
                    // ends at 86, so a small gap makes the star look airborne.
                    c.SoftShape(mat, Palette.Sky, 5f, Palette.Ocean);
                }

                using (var star = Shapes.Star(C, 52, 34, 16))
                {
                    c.SoftShape(star, Palette.Sunny, 5f, Palette.Darken(Palette.Gold, 0.3f));
                }

                break;
            case GamesList.Drawing:
                // A palette with paint spots.
                using (var board = Shapes.Blob(new SKPoint(24, 84), new SKPoint(60, 30), new SKPoint(126, 44), new SKPoint(138, 100), new SKPoint(84, 134), new SKPoint(36, 122)))
                {
                    c.SoftShape(board, Palette.Caramel, 5f);
                }

                Spot(c, 56, 66, 12, Palette.Coral);
                Spot(c, 88, 56, 12, Palette.Sunny);
                Spot(c, 114, 78, 12, Palette.Leaf);
                Spot(c, 96, 108, 12, Palette.Sky);
                break;
            case GamesList.Basketball:
                using (var ball = Shapes.Circle(C, C, 52))
                {
                    c.SoftShape(ball, Palette.Apricot, 5f, Palette.Darken(Palette.Apricot, 0.45f), inside: c =>
                    {
                        using var seams = Shapes.Build(b =>
                        {
                            b.MoveTo(C, 28);
                            b.LineTo(C, 132);
                            b.MoveTo(28, C);
                            b.LineTo(132, C);
                            // The side seams are ovals that reach past the ball, the left one from
                            // x 10 while the ball starts at 28. Clipping leaves just their inner
                            // arcs, which read as curved seams.
                            b.AddOval(new SKRect(C - 70, C - 52, C - 20, C + 52));
                            b.AddOval(new SKRect(C + 20, C - 52, C + 70, C + 52));
                        });
                        c.Stroke(seams, Palette.Darken(Palette.Apricot, 0.5f), 4f);
                    });
                }

                c.Shine(C - 20, C - 24, 12, 7);
                break;
            case GamesList.Postcard:
                // A party hat with a pompom.
                using (var hat = Shapes.Build(b =>
                {
                    b.MoveTo(C, 22);
                    b.LineTo(126, 128);
                    b.LineTo(34, 128);
                    b.Close();
                }))
                {
                    c.SoftShape(hat, Palette.Rose, 5f, Palette.Darken(Palette.Rose, 0.4f), inside: c =>
                    {
                        Spot(c, C - 12, 90, 7, Palette.Sunny);
                        Spot(c, C + 16, 104, 7, Palette.Sky);
                        Spot(c, C + 2, 62, 6, Palette.Leaf);
                    });
                }

                // Comes after the hat and outside its clip, so the whole pompom shows over the tip
                // at y 22.
                Spot(c, C, 22, 14, Palette.Snow);
                break;
            case GamesList.Football:
                using (var ball = Shapes.Circle(C, C, 52))
                {
                    c.SoftShape(ball, Palette.Snow, 5f, Palette.Ink, inside: c =>
                    {
                        // An inner radius of 16 against an outer 18 makes the five-pointed star
                        // look like a pentagon. The spots around it reach beyond the ball's radius
                        // of 52 and are cut at its edge.
                        using var patch = Shapes.Star(C, C, 18, 16, 5);
                        c.Fill(patch, Palette.Ink);
                        Spot(c, C - 40, C - 22, 10, Palette.Ink);
                        Spot(c, C + 40, C - 22, 10, Palette.Ink);
                        Spot(c, C - 26, C + 40, 10, Palette.Ink);
                        Spot(c, C + 26, C + 40, 10, Palette.Ink);
                    });
                }

                break;
            case GamesList.BubbleShooter:
                // Order matters for the first two, which overlap: the lilac bubble lies over the
                // sky one and lets it show through faintly.
                Bubble(c, 58, 96, 34, Palette.Sky);
                Bubble(c, 108, 104, 26, Palette.Lilac);
                Bubble(c, 96, 50, 22, Palette.Mint);
                break;
            case GamesList.GlassesDecoration:
                using (var frames = Shapes.Build(b =>
                {
                    b.AddOval(new SKRect(20, 56, 74, 108));
                    b.AddOval(new SKRect(86, 56, 140, 108));
                    b.MoveTo(74, 76);
                    b.QuadTo(C, 64, 86, 76);
                }))
                {
                    // The lenses repeat the frame's ovals without the bridge. Filling frames
                    // itself would also close and tint the sliver under the bridge's open curve.
                    // Change both sets of ovals together.
                    using var lenses = Shapes.Build(b =>
                    {
                        b.AddOval(new SKRect(20, 56, 74, 108));
                        b.AddOval(new SKRect(86, 56, 140, 108));
                    });
                    c.Fill(lenses, Palette.Sky.WithAlpha(150));
                    c.Stroke(frames, Palette.Coral, 9f);
                }

                c.Shine(40, 72, 8, 5);
                c.Shine(106, 72, 8, 5);
                break;
        }
    }

    private static void Spot(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var spot = Shapes.Circle(x, y, r);
        c.SoftShape(spot, colour, 3f);
    }

    private static void Bubble(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var bubble = Shapes.Circle(x, y, r);
        c.SoftShape(bubble, colour.WithAlpha(210), 4f, Palette.Darken(colour, 0.35f));
        // Offsets and size scale with the radius, so the highlight keeps its place at the upper
        // left. For radius 34 it sits about 12 left and 14 up.
        c.Shine(x - (r * 0.35f), y - (r * 0.4f), r * 0.25f, r * 0.15f, 190);
    }
}
