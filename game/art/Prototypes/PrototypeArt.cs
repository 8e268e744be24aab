using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Prototypes;

/// <summary>
/// The two prototypes' drawings and sounds: the rhythm stage's note bubble, its music and notes,
/// and the water scene's drop, pipe, ramp, valve gate and drain.
/// </summary>
public static class PrototypeArt
{
    /// <summary>The notes of the patterns, in semitones above the art kit's middle C.</summary>
    public static readonly int[] NoteSteps = [0, 4, 7, 12, 9, 5];

    /// <summary>A round bubble with a music note; white, so it tints to any colour.</summary>
    public static Sprite NoteBubble() => ArtBook.Sprite("Prototypes/NoteBubble", 140, 140, c =>
    {
        using (var bubble = Shapes.Circle(70, 70, 60))
        {
            c.SoftShape(bubble, SKColors.White, 6f, new SKColor(0x9A, 0x8C, 0xB8));
        }

        using (var stem = Shapes.Build(b =>
        {
            b.MoveTo(82, 38);
            b.LineTo(82, 90);
            b.MoveTo(82, 38);
            b.QuadTo(98, 44, 100, 60);
        }))
        {
            c.Stroke(stem, Palette.Ink, 7f);
        }

        using var head = Shapes.Oval(70, 92, 15, 11);
        c.Fill(head, Palette.Ink);
        c.Shine(46, 42, 16, 8, 160);
    });

    /// <summary>A cosy stage backdrop: a night-blue gradient with soft spots of light.</summary>
    public static Sprite Stage() => ArtBook.Sprite("Prototypes/Stage", 320, 180, c =>
    {
        using (var sky = Shapes.RoundRect(new SKRect(0, 0, 320, 180), 0))
        {
            c.Gradient(sky, new SKColor(0x3A, 0x4A, 0x8C), new SKColor(0x7A, 0x5C, 0xB0));
        }

        var random = new Random(3);
        for (var i = 0; i < 30; i++)
        {
            using var star = Shapes.Star(random.Next(0, 320), random.Next(0, 120), 3, 1.2f);
            c.Fill(star, Palette.Snow.WithAlpha((byte)random.Next(120, 230)));
        }
    }, detail: 4f);

    public static Sprite Drop() => ArtBook.Sprite("Prototypes/Drop", 30, 30, c =>
    {
        using var drop = Shapes.Circle(15, 15, 13);
        c.SoftShape(drop, Palette.Ocean, 2f, Palette.Darken(Palette.Ocean, 0.3f));
        c.Shine(11, 10, 4, 3, 200);
    });

    /// <summary>A wooden plank for the ramps; sliced.</summary>
    public static Sprite Plank() => ArtBook.Sprite("Prototypes/Plank", 120, 40, c =>
    {
        using var plank = Shapes.RoundRect(new SKRect(3, 3, 117, 37), 12);
        c.SoftShape(plank, Palette.Caramel, 4f);
    }, border: new System.Numerics.Vector4(16f));

    /// <summary>The valve's gate: a red-striped bar with a handle.</summary>
    public static Sprite Gate() => ArtBook.Sprite("Prototypes/Gate", 50, 200, c =>
    {
        using var bar = Shapes.RoundRect(new SKRect(6, 4, 44, 196), 14);
        c.SoftShape(bar, Palette.Coral, 4f);
        for (var y = 30; y < 190; y += 40)
        {
            using var stripe = Shapes.RoundRect(new SKRect(10, y, 40, y + 14), 5);
            c.Fill(stripe, Palette.Snow.WithAlpha(200));
        }

        c.Shine(18, 30, 5, 16, 140, 0f);
    });

    /// <summary>The pipe the water comes out of.</summary>
    public static Sprite Pipe() => ArtBook.Sprite("Prototypes/Pipe", 160, 90, c =>
    {
        using var pipe = Shapes.RoundRect(new SKRect(4, 18, 156, 72), 20);
        c.SoftShape(pipe, new SKColor(0x9E, 0xB6, 0xCC), 5f);
        using var mouth = Shapes.RoundRect(new SKRect(126, 8, 156, 82), 10);
        c.SoftShape(mouth, new SKColor(0x86, 0xA0, 0xB8), 5f);
    });

    /// <summary>The drain the water runs into.</summary>
    public static Sprite Drain() => ArtBook.Sprite("Prototypes/Drain", 200, 70, c =>
    {
        using var basin = Shapes.RoundRect(new SKRect(4, 6, 196, 64), 22);
        c.SoftShape(basin, new SKColor(0xB8, 0xC7, 0xD6), 5f);
        for (var x = 40; x <= 160; x += 24)
        {
            using var slot = Shapes.RoundRect(new SKRect(x - 5, 22, x + 5, 50), 4);
            c.Fill(slot, new SKColor(0x5A, 0x6A, 0x80));
        }
    });

    /// <summary>The plain white square the slider's parts tint.</summary>
    public static Sprite Round() => ArtBook.Sprite("Prototypes/Round", 40, 40, c =>
    {
        using var r = Shapes.RoundRect(new SKRect(2, 2, 38, 38), 18);
        c.Fill(r, SKColors.White);
    }, border: new System.Numerics.Vector4(18f));

    /// <summary>A soft chime of the note <paramref name="step"/> semitones above middle C.</summary>
    public static AudioClip Note(int step) => Clip("Prototypes/Note" + step, new PcmBuilder(0.7f).Chime(0f, Voices.N(step), 0.6f, 0.9f));

    /// <summary>The pop a beat makes when it goes.</summary>
    public static AudioClip Pop() => Clip("Prototypes/Pop", new PcmBuilder(0.25f).Pop(0f, 1.3f));

    /// <summary>The rhythm stage's music: a soft kick on every beat and a tick between, 16 beats at <paramref name="bpm"/>.</summary>
    public static AudioClip Groove(float bpm)
    {
        var beat = 60f / bpm;
        var b = new PcmBuilder(16 * beat);
        for (var i = 0; i < 16; i++)
        {
            b.Thud(i * beat, 90f, 0.9f);
            b.Click((i + 0.5f) * beat, 3200f, 0.25f);
            if (i % 4 == 0)
            {
                b.Boop(i * beat, Voices.N(-12 + (i / 4 % 2 == 0 ? 0 : 5)), 0.4f, 0.45f, 1f);
            }
        }

        return Clip("Prototypes/Groove", b);
    }

    private static AudioClip Clip(string name, PcmBuilder builder)
    {
        var samples = builder.Build();
        return AudioClip.Create(name, samples.Length, 1, PcmBuilder.SampleRate, samples);
    }
}
