/*
 * Checks the shared bold label style and the outlined text drawing of GUIUtils, the latter by
 * rendering frames and counting their pixels. Every test gets its own 320 by 120 engine host. The
 * Overlay component draws the same text plainly or outlined, and Count turns a rendered frame into
 * red and white totals, so the two drawings can be compared without a reference image.
 */
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick.Base.Tests;

public sealed class GuiUtilsTests : IDisposable
{
    private static readonly Color Outline = new(1f, 0f, 0f);

    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 320, ScreenHeight = 120 });

    public void Dispose() => _host.Dispose();

    private sealed class Overlay : GuiBehaviour
    {
        public bool Outlined = true;
        /// <summary>
        /// Read after the label call has returned, so it holds the shared style's colour as a
        /// following label would find it. It is null until OnGui has run, so the final comparison
        /// also shows that it did run.
        /// </summary>
        public Color? ColorDuringNextLabel;

        public override void OnGui()
        {
            var rect = new Rect(10, 10, 300, 60);
            if (Outlined)
            {
                GUIUtils.OutlinedLabel(rect, "FPS 60", Outline);
            }
            else
            {
                Gui.Label(rect, "FPS 60", GUIStyles.label_bold_24);
            }

            ColorDuringNextLabel = GUIStyles.label_bold_24.TextColor;
        }
    }

    [Fact]
    public void The_bold_label_style_is_the_skins_label_in_bold_24_made_once()
    {
        var style = GUIStyles.label_bold_24;

        Assert.Same(style, GUIStyles.label_bold_24);
        Assert.True(style.Bold);
        Assert.Equal(24f, style.FontSize);
        Assert.Equal(Gui.Skin.Label.TextColor, style.TextColor);
        Assert.False(Gui.Skin.Label.Bold);
    }

    [Fact]
    public void An_outlined_label_draws_the_outline_around_the_text_in_its_own_colour()
    {
        var overlay = new SceneObject("overlay").AddComponent<Overlay>();
        // The plain drawing is the baseline: it must show no red, and its white count sets the bar
        // for the outlined text. With 900 white pixels here, more than 300 must remain.
        overlay.Outlined = false;
        _host.Step();
        var (plainRed, plainWhite) = Count(_host.Render());

        overlay.Outlined = true;
        _host.Step();
        var frame = _host.Render();
        _host.SaveFrame(Path.Combine(Path.GetTempPath(), "fablewick-outlined-label.png"));
        var (red, white) = Count(frame);

        Assert.Equal(0, plainRed);
        Assert.True(red > 50, $"{red} outline pixels");
        Assert.True(white > plainWhite / 3, $"{white} of {plainWhite} text pixels stay white");
        Assert.Equal(GUIStyles.label_bold_24.TextColor, overlay.ColorDuringNextLabel);
    }

    [Fact]
    public void The_style_gets_its_colour_back_when_drawing_fails()
    {
        // Yellow differs from the red outline, so a colour that was not restored would show.
        var style = new GuiStyle { TextColor = Color.Yellow };

        // Outside OnGui the immediate-mode calls refuse to draw.
        Assert.Throws<InvalidOperationException>(() => GUIUtils.OutlinedLabel(new Rect(0, 0, 10, 10), "x", style, Outline));

        Assert.Equal(Color.Yellow, style.TextColor);
    }

    private static (int Red, int White) Count(Texture2D frame)
    {
        int red = 0, white = 0;
        foreach (var pixel in frame.GetPixels32())
        {
            // Blended edge pixels fall between the limits: (255, 128, 128) counts as neither red
            // nor white.
            if (pixel is { R: > 200, G: < 60, B: < 60 })
            {
                red++;
            }
            else if (pixel is { R: > 200, G: > 200, B: > 200 })
            {
                white++;
            }
        }

        return (red, white);
    }
}
