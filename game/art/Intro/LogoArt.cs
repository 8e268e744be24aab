/*
 * Builds the animated logo: its pictures, its jingle and the skeleton that moves them. Skeleton()
 * is the way in; it calls Register() first, because the skeleton's regions refer to pictures only
 * by the keys registered there. Register hands over drawing callbacks and an audio factory, and
 * the Draw methods paint one part each on a canvas of the registered size. Intro and Loop then add
 * the keyframes for the two animations. The sizes given in Register and in the regions are written
 * out separately and must be kept equal.
 */
using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Engine.Art;
using SkiaSharp;
using static Fablewick.Engine.Art.Sound.Voices;

namespace Fablewick.Game.Art.Intro;

/// <summary>
/// The maker's logo: a little candle with a face standing on an open storybook, its flame lit as
/// the letters of "Fablewick" hop into place, then a wink. Parts are drawn once with Skia; the
/// skeleton and its animations "intro" and "introLoop" are built here, with the events "sound",
/// "loader" and "wink" on "intro".
/// </summary>
public static class LogoArt
{
    public const string Word = "Fablewick";
    public const string IntroAnimation = "intro";
    public const string LoopAnimation = "introLoop";
    public const string JingleKey = "Intro/Jingle";
    public const string BarTrackKey = "Intro/BarTrack";
    public const string BarFillKey = "Intro/BarFill";

    /// <summary>Seconds into "intro" of its events.</summary>
    public const float SoundAt = 0.15f;
    /// <summary>
    /// The last letter settles at 1.74 seconds (0.7 + 8 × 0.09 + 0.32), so this event comes once
    /// the word is complete.
    /// </summary>
    public const float LoaderAt = 1.9f;
    /// <summary>
    /// Sets both the event and the moment the right eye closes, so the two stay together when it is
    /// changed.
    /// </summary>
    public const float WinkAt = 2.35f;
    /// <summary>
    /// The latest key of "intro" is the flame's at 3 seconds; a shorter length would leave keys
    /// beyond the end.
    /// </summary>
    public const float IntroLength = 3f;

    private const float LetterSpacing = 66f;
    /// <summary>
    /// Negative puts the word below the root. Skeleton heights grow upwards (the flame sits at +78
    /// on the candle), while canvas heights in the Draw methods grow downwards.
    /// </summary>
    private const float LettersY = -120f;

    // Coral, orange, sun, leaf, sea, sky, grape, pink, coral again: the letters' colours.
    private static readonly uint[] s_letterColours = [0xFF6F61, 0xFF9F1C, 0xFFD23F, 0x7BD389, 0x2EC4B6, 0x4D9DE0, 0x9B5DE5, 0xF15BB5, 0xFF6F61];

    /// <summary>
    /// Guards Register: only a call for which Take returns true goes on to register anything.
    /// </summary>
    private static readonly Once s_registration = new();

    /// <summary>Registers the logo's sprites and jingle with the asset registry; safe to call often.</summary>
    public static void Register()
    {
        if (!s_registration.Take())
        {
            return;
        }

        SpriteFactory.Register("Intro/Glow", 360, 360, DrawGlow);
        SpriteFactory.Register("Intro/Book", 440, 170, DrawBook);
        SpriteFactory.Register("Intro/Candle", 150, 210, DrawCandle);
        SpriteFactory.Register("Intro/Flame", 90, 130, DrawFlame);
        SpriteFactory.Register("Intro/Eye", 34, 42, DrawEye);
        SpriteFactory.Register("Intro/EyeClosed", 40, 24, DrawClosedEye);
        for (var i = 0; i < Word.Length; i++)
        {
            // The drawing callback may run after the loop has moved on, and a for loop's variable
            // is shared by its lambdas, so the letter and colour are copied into locals of this
            // turn.
            var letter = Word[i];
            // The remainder keeps the index in range; a word longer than the colour list would
            // start again at the first colour.
            var colour = Brush.Hex(s_letterColours[i % s_letterColours.Length]);
            SpriteFactory.Register(LetterKey(i), 96, 120, canvas => DrawLetter(canvas, letter, colour));
        }

        // The 20 unit borders use up the whole height of 40 and leave 24 of the 64 units of width
        // between them, so the track is made to grow sideways.
        SpriteFactory.Register(BarTrackKey, 64, 40, DrawBarTrack, border: new System.Numerics.Vector4(20, 20, 20, 20));
        SpriteFactory.Register(BarFillKey, 508, 32, DrawBarFill);
        // One channel means the sample count is also the clip's length. Jingle() is called twice
        // here, but the samples are built once and kept.
        Assets.Register(JingleKey, () => AudioClip.Create("Intro jingle", Jingle().Length, 1, PcmBuilder.SampleRate, Jingle()));
    }

    /// <summary>
    /// Register and Skeleton both take the key from here, so they cannot drift apart. Keying by
    /// position rather than by character also lets a letter occur twice in a word.
    /// </summary>
    private static string LetterKey(int index) => "Intro/Letter" + index;

    /// <summary>The logo's skeleton, a new copy each call.</summary>
    public static SkeletonData Skeleton()
    {
        Register();
        // Positions are relative to the parent bone, so the candle rests at 10 + 100 = 110 above
        // the root and the flame at 188. Moving the candle carries the flame and eyes along, and
        // scaling the book carries the candle.
        var b = new SkeletonDataBuilder("Fablewick logo")
            .Bone("root")
            .Bone("glow", "root", y: 150f)
            .Bone("book", "root", y: 10f)
            .Bone("candle", "book", y: 100f)
            .Bone("flame", "candle", y: 78f)
            .Bone("eyeL", "candle", x: -24f, y: 20f)
            .Bone("eyeR", "candle", x: 24f, y: 20f)
            .Bone("letters", "root", y: LettersY);
        for (var i = 0; i < Word.Length; i++)
        {
            // Centres the word on its parent bone: with nine letters the middle one (index 4)
            // lands at 0, and the ends at -264 and 264.
            b.Bone("letter" + i, "letters", x: (i - ((Word.Length - 1) / 2f)) * LetterSpacing);
        }

        // Slots are listed from back to front, glow first and letters last. The flame's region is
        // raised by 58 of its half height 65, so its bone lies 7 units above the picture's lower
        // edge and the flame sways and grows from its foot. Only the right eye has a second
        // attachment, for the wink.
        b.Slot("glow", "glow", "glow")
            .Slot("book", "book", "book")
            .Slot("candle", "candle", "candle")
            .Slot("flame", "flame", "flame")
            .Slot("eyeL", "eyeL", "eye")
            .Slot("eyeR", "eyeR", "eye")
            .Region("glow", "glow", "Intro/Glow", 360f, 360f)
            .Region("book", "book", "Intro/Book", 440f, 170f)
            .Region("candle", "candle", "Intro/Candle", 150f, 210f)
            .Region("flame", "flame", "Intro/Flame", 90f, 130f, y: 58f)
            .Region("eyeL", "eye", "Intro/Eye", 34f, 42f)
            .Region("eyeR", "eye", "Intro/Eye", 34f, 42f)
            .Region("eyeR", "eyeClosed", "Intro/EyeClosed", 40f, 24f);
        for (var i = 0; i < Word.Length; i++)
        {
            b.Slot("letter" + i, "letter" + i, "letter").Region("letter" + i, "letter", LetterKey(i), 96f, 120f);
        }

        // The names are taken from the loader's constants, so the skeleton and the loader use the
        // same strings.
        b.Event(Game.Intro.Loader.SPINE_EVENT_SOUND).Event(Game.Intro.Loader.SPINE_EVENT_LOADER).Event(Game.Intro.Loader.SPINE_EVENT_WINK);
        b.Animation(IntroAnimation, Intro, IntroLength);
        b.Animation(LoopAnimation, Loop, 2f);
        // The blend hides a jump: "intro" leaves the letters at height 0, while "introLoop" starts
        // them along a wave, letter 2 for example at about -5.9.
        b.Mix(IntroAnimation, LoopAnimation, 0.2f);
        return b.Build();
    }

    private static void Intro(SkeletonMotionBuilder a)
    {
        var pop = KeyCurve.Bezier(0.3f, 0f, 0.4f, 1f);
        // Each key is a time followed by its values, in rising time order. The pop-in tracks
        // overshoot and then settle, the book reaching 1.12 at 0.35 seconds and 1 at 0.55. The
        // glow and flame repeat their zero key at 0.9 and 0.95, which holds them hidden until the
        // candle has risen. The wink lasts 0.28 seconds, from 2.35 to 2.63.
        a.Scale("book", pop, (0f, 0f, 0f), (0.35f, 1.12f, 1.12f), (0.55f, 1f, 1f))
            .Scale("glow", (0f, 0f, 0f), (0.9f, 0f, 0f), (1.3f, 1.1f, 1.1f), (1.6f, 1f, 1f))
            .Translate("candle", pop, (0f, 0f, -140f), (0.3f, 0f, -140f), (0.7f, 0f, 12f), (0.85f, 0f, 0f))
            .Scale("candle", (0f, 0f, 0f), (0.3f, 0.2f, 0.2f), (0.6f, 1.08f, 0.94f), (0.85f, 1f, 1f))
            .Scale("flame", pop, (0f, 0f, 0f), (0.95f, 0f, 0f), (1.2f, 1.25f, 1.35f), (1.4f, 1f, 1f))
            .Rotate("flame", (1.4f, 0f), (1.8f, 6f), (2.2f, -5f), (2.6f, 3f), (3f, 0f))
            .Translate("candle", (2.2f, 0f, 0f), (2.35f, 0f, 8f), (2.6f, 0f, 0f))
            .Attachment("eyeR", (0f, "eye"), (WinkAt, "eyeClosed"), (WinkAt + 0.28f, "eye"))
            .Event(SoundAt, Game.Intro.Loader.SPINE_EVENT_SOUND)
            .Event(LoaderAt, Game.Intro.Loader.SPINE_EVENT_LOADER)
            .Event(WinkAt, Game.Intro.Loader.SPINE_EVENT_WINK);
        for (var i = 0; i < Word.Length; i++)
        {
            // Letters start 0.09 seconds apart: the first at 0.7, the last at 1.42.
            var start = 0.7f + (i * 0.09f);
            // The second key repeats the first so that the letter stays at scale 0 until its
            // start; without it the letter would grow slowly from time 0.
            a.Scale("letter" + i, pop, (0f, 0f, 0f), (start, 0f, 0f), (start + 0.18f, 1.25f, 1.25f), (start + 0.32f, 1f, 1f))
                .Translate("letter" + i, pop, (0f, 0f, 60f), (start, 0f, 60f), (start + 0.2f, 0f, -6f), (start + 0.32f, 0f, 0f));
        }
    }

    private static void Loop(SkeletonMotionBuilder a)
    {
        var soft = KeyCurve.Bezier(0.45f, 0f, 0.55f, 1f);
        // Every track here ends at 2 seconds on the values it had at 0, so the animation repeats
        // without a jerk.
        a.Rotate("flame", soft, (0f, 0f), (0.5f, 5f), (1f, 0f), (1.5f, -5f), (2f, 0f))
            .Scale("flame", soft, (0f, 1f, 1f), (0.5f, 0.94f, 1.08f), (1f, 1.04f, 0.96f), (1.5f, 0.96f, 1.06f), (2f, 1f, 1f))
            .Translate("candle", soft, (0f, 0f, 0f), (1f, 0f, 5f), (2f, 0f, 0f))
            .Scale("glow", soft, (0f, 1f, 1f), (1f, 1.06f, 1.06f), (2f, 1f, 1f));
        for (var i = 0; i < Word.Length; i++)
        {
            // A wave runs along the word: each letter a little later than the one before.
            var phase = i / (float)Word.Length * 2f;
            // The wave has a period of 2 seconds, so the remainder moves a crest or trough beyond
            // the end back into the loop. Letter 3 has phase 0.667, which gives a crest at 1.167
            // and a trough at 2.167 - 2 = 0.167.
            var up = (phase + 0.5f) % 2f;
            var down = (phase + 1.5f) % 2f;
            // The heights at 0 and 2 are equal because they lie one full period apart, which
            // closes the loop for each letter.
            var keys = new List<(float, float, float)> { (0f, 0f, Height(0f, phase)), (2f, 0f, Height(0f, phase)) };
            keys.Add((up, 0f, 6f));
            keys.Add((down, 0f, -6f));
            // Crest and trough change places along the word: letter 0 has its crest first (0.5,
            // then 1.5), letter 3 its trough first. Sorting restores the rising time order. With
            // nine letters neither falls on time 0; a word length divisible by 4 would put a
            // second key there.
            keys.Sort((x, y) => x.Item1.CompareTo(y.Item1));
            a.Translate("letter" + i, soft, [.. keys]);
        }
    }

    // The wave's height at time t for a letter whose crest comes at phase + 0.5.
    private static float Height(float t, float phase) => 6f * MathF.Sin((t - phase) * MathF.PI);

    /// <summary>
    /// Builds the samples on the first call and returns the same array afterwards, so a caller that
    /// changed it would change it for later calls too.
    /// </summary>
    private static float[] Jingle()
        => s_jingle ??= new PcmBuilder(2.2f, seed: 404)
            .Chimes(0f, 0.11f, 0.55f, 0, 4, 7, 12)
            .Chime(0.5f, N(16), 1.2f, 0.6f)
            .Chime(0.5f, N(7), 1.2f, 0.35f)
            .Boop(1.05f, N(19), 0.14f, 0.5f, bend: 1.2f)
            .Chime(1.25f, N(24), 0.9f, 0.4f)
            .Build();

    private static float[]? s_jingle;

    private static void DrawGlow(SKCanvas canvas)
    {
        using var paint = Brush.Fill(SKColors.White);
        // The opacity falls from 210 through 90 to 0 exactly at the circle's radius of 180, so the
        // glow has no visible rim. The shader supplies the colours in place of the paint's white.
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(180, 180), 180, [Brush.Hex(0xFFE9A8, 210), Brush.Hex(0xFFD98A, 90), Brush.Hex(0xFFD98A, 0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(180, 180, 180, paint);
    }

    private static void DrawBook(SKCanvas canvas)
    {
        // Two pages fanning out from the spine, on a red cover.
        using var cover = Shapes.Build(p =>
        {
            p.MoveTo(20, 70);
            p.QuadTo(120, 40, 220, 78);
            p.QuadTo(320, 40, 420, 70);
            p.LineTo(430, 140);
            p.QuadTo(320, 118, 220, 150);
            p.QuadTo(120, 118, 10, 140);
            p.Close();
        });
        Brush.Blob(canvas, cover, Brush.Hex(0xE63946), outline: 6f);
        // Both pages come from one formula mirrored about the spine at x 220: -1 puts the upper
        // outer corner at x 30, and 1 puts it at 410.
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            using var page = Shapes.Build(p =>
            {
                p.MoveTo(220, 70);
                p.QuadTo(220 + (side * 100), 28, 220 + (side * 190), 52);
                p.LineTo(220 + (side * 196), 122);
                p.QuadTo(220 + (side * 100), 100, 220, 136);
                p.Close();
            });
            Brush.Blob(canvas, page, Brush.Hex(0xFFF8E7), outline: 4f, shadow: false);
            using var line = Brush.Stroke(Brush.Hex(0xD9C9A8), 4f);
            for (var row = 0; row < 3; row++)
            {
                // Rows of writing start at y 66, 84 and 102 on the outer side and end 8 lower near
                // the spine, following the slope of the page.
                var y = 66 + (row * 18);
                canvas.DrawLine(220 + (side * 40), y + 8, 220 + (side * 160), y, line);
            }
        }
    }

    private static void DrawCandle(SKCanvas canvas)
    {
        var body = new SKRect(18, 30, 132, 200);
        Brush.RoundRect(canvas, body, 40, Brush.Hex(0xFFB5C8), outline: 6f);

        // Drips of wax over the top, a candy stripe, rosy cheeks and a smile.
        using var wax = Shapes.Build(p =>
        {
            p.MoveTo(22, 62);
            p.QuadTo(20, 30, 75, 28);
            p.QuadTo(130, 30, 128, 62);
            // From here the lower edge runs back from right to left. Each control point lies below
            // its end points and pulls out one drip, and their different depths (84, 96, 80, 88)
            // make the drips uneven.
            p.QuadTo(118, 84, 108, 62);
            p.QuadTo(96, 96, 84, 64);
            p.QuadTo(64, 80, 52, 62);
            p.QuadTo(36, 88, 22, 62);
            p.Close();
        });
        Brush.Blob(canvas, wax, Brush.Hex(0xFFF1F5), outline: 4f, shadow: false);
        using var stripe = Brush.Stroke(Brush.Hex(0xFF8FAB, 150), 10f);
        canvas.DrawLine(26, 170, 124, 150, stripe);
        using var cheek = Brush.Fill(Brush.Hex(0xFF6F91, 120));
        canvas.DrawOval(40, 104, 14, 9, cheek);
        canvas.DrawOval(110, 104, 14, 9, cheek);
        using var smile = Brush.Stroke(Brush.Hex(0x7A2E46), 6f);
        // Angles run clockwise from the right, so 20 to 160 degrees passes through the bottom of
        // the oval and curves upwards at both ends.
        canvas.DrawArc(new SKRect(56, 92, 94, 122), 20, 140, false, smile);
        Brush.Glint(canvas, 44, 140, 8, 22, 110);
    }

    private static void DrawFlame(SKCanvas canvas)
    {
        using var outer = Shapes.Build(p =>
        {
            p.MoveTo(45, 6);
            p.CubicTo(62, 40, 86, 62, 84, 90);
            p.CubicTo(82, 114, 64, 126, 45, 126);
            p.CubicTo(26, 126, 8, 114, 6, 90);
            p.CubicTo(4, 62, 28, 40, 45, 6);
            p.Close();
        });
        Brush.Blob(canvas, outer, Brush.Hex(0xFF9F1C), outline: 4f, shadow: false);
        using var inner = Shapes.Build(p =>
        {
            p.MoveTo(45, 52);
            p.CubicTo(56, 70, 66, 84, 64, 98);
            p.CubicTo(62, 112, 54, 118, 45, 118);
            p.CubicTo(36, 118, 28, 112, 26, 98);
            p.CubicTo(24, 84, 34, 70, 45, 52);
            p.Close();
        });
        Brush.Blob(canvas, inner, Brush.Hex(0xFFE66D), outline: 0f, shadow: false);
    }

    private static void DrawEye(SKCanvas canvas)
    {
        using var dark = Brush.Fill(Brush.Hex(0x3A2340));
        canvas.DrawOval(17, 21, 15, 19, dark);
        using var shine = Brush.Fill(SKColors.White);
        canvas.DrawCircle(12, 14, 6, shine);
        canvas.DrawCircle(22, 28, 3, shine);
    }

    private static void DrawClosedEye(SKCanvas canvas)
    {
        using var line = Brush.Stroke(Brush.Hex(0x3A2340), 6f);
        // The oval starts above the canvas, but only its lower part is drawn, from about y 13.5
        // down to y 20, which leaves room for half the line's width of 6.
        canvas.DrawArc(new SKRect(4, -6, 36, 20), 30, 120, false, line);
    }

    private static void DrawLetter(SKCanvas canvas, char letter, SKColor colour)
        => Brush.Title(canvas, letter.ToString(), 48, 92, 96, colour, SKColors.White, 14f);

    private static void DrawBarTrack(SKCanvas canvas)
        => Brush.RoundRect(canvas, new SKRect(4, 4, 60, 34), 15, Brush.Hex(0xFFFFFF), outline: 4f, shadow: false);

    private static void DrawBarFill(SKCanvas canvas)
    {
        // Drawn at the bar's size: a filled image cuts it rather than stretching it.
        Brush.RoundRect(canvas, new SKRect(0, 0, 508, 32), 16, Brush.Hex(0x7BD389), outline: 0f, shadow: false);
        Brush.Glint(canvas, 254, 9, 230, 4, 120);
    }
}
