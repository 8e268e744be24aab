/*
 * Builds a small shop screen from real UI components, renders it and samples single pixels, and
 * also checks button input and gradient materials. Build lays the whole scene out by fixed anchors
 * on a 640 x 480 window, so the sampled coordinates in the tests follow from its numbers and must
 * change along with them. The gradient tests use a single centred image instead. A host step comes
 * before the first render or pointer event, so that layout is in place, and pixel y counts upwards
 * from the bottom.
 */
using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Engine.Tests.UI;

/// <summary>Renders a small UI headless with the CPU renderer and checks what lands on the pixels.</summary>
public sealed class UiSceneRenderTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 640, ScreenHeight = 480 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Draws a rounded, outlined 48 x 48 panel for nine-slice use. The 4 wide stroke is centred on
    /// a rectangle inset by 2, so it just reaches the edge, and the rounded corners end within 14
    /// pixels, inside the 16 pixel border that is kept unstretched.
    /// </summary>
    private static Sprite PanelSprite() => SpriteFactory.Draw("test-panel", 48, 48, canvas =>
    {
        using var fill = new SKPaint { Color = new SKColor(255, 246, 224), IsAntialias = true };
        using var edge = new SKPaint { Color = new SKColor(214, 140, 69), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        canvas.DrawRoundRect(new SKRect(2, 2, 46, 46), 12, 12, fill);
        canvas.DrawRoundRect(new SKRect(2, 2, 46, 46), 12, 12, edge);
    }, border: new Vector4(16, 16, 16, 16));

    /// <summary>
    /// Makes a label that fills its parent and ignores touches, so a press on a button's caption
    /// still lands on the button.
    /// </summary>
    private static Text Label(string name, Transform parent, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Ui.Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var label = rect.SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = new Color(0.25f, 0.18f, 0.12f);
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    private (Button Button, ScrollRect Scroll, Text Title) Build()
    {
        var canvas = Ui.Canvas();
        var background = Ui.Rect("Background", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        background.SceneObject.AddComponent<Image>().Color = new Color(0.55f, 0.8f, 0.95f);

        // The centred 560 x 400 panel covers x 40 to 600 and y 40 to 440; the positions of its
        // children follow from these edges.
        var panel = Ui.Rect("Panel", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(560, 400));
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Sprite = PanelSprite();
        panelImage.Type = Image.ImageType.Sliced;

        var titleRect = Ui.Rect("Title", panel, new Vector2(0, 1), Vector2.One, new Vector2(0, -20), new Vector2(-40, 50), new Vector2(0.5f, 1));
        var title = titleRect.SceneObject.AddComponent<Text>();
        title.Value = "<color=#D2452BFF>Pet</color> <b>shop</b> <size=20>(3 new)</size> <link=help>help</link>";
        title.FontSize = 32;
        title.Color = new Color(0.25f, 0.18f, 0.12f);
        title.Alignment = TextAnchor.MiddleCenter;

        // Anchor and pivot are both the bottom-right corner, so the button covers x 410 to 570 and
        // y 70 to 130, with its centre at (490, 100).
        var buttonRect = Ui.Rect("Buy", panel, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-30, 30), new Vector2(160, 60), new Vector2(1, 0));
        var buttonImage = buttonRect.SceneObject.AddComponent<Image>();
        buttonImage.Sprite = PanelSprite();
        buttonImage.Type = Image.ImageType.Sliced;
        buttonImage.Color = new Color(0.5f, 0.85f, 0.45f);
        var button = buttonRect.SceneObject.AddComponent<Button>();
        Label("Label", buttonRect, "Buy", 26);

        // Stretched vertically, the viewport is 400 - 110 = 290 high and covers x 70 to 370 and y
        // 70 to 360.
        var view = Ui.Rect("Scroll", panel, new Vector2(0, 0), new Vector2(0, 1), new Vector2(30, 30), new Vector2(300, -110), new Vector2(0, 0));
        view.SceneObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.6f);
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // The pivot is at the top, so when the fitter raises the height from zero the content
        // grows downwards and its first row stays at the top of the viewport.
        var content = Ui.Rect("Content", view, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(8, 8, 8, 8);
        column.Spacing = 6;
        // Keeps rows at their preferred 44. The content then measures 12 * 44 + 11 * 6 + 16 = 610,
        // more than twice the viewport's height, so there is something to clip and scroll.
        column.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        for (var i = 0; i < 12; i++)
        {
            var row = Ui.Rect("Row" + i, content, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
            row.SceneObject.AddComponent<Image>().Color = i % 2 == 0 ? new Color(1f, 0.85f, 0.6f) : new Color(0.95f, 0.75f, 0.85f);
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 44;
            // The text is stretched over its row; moving the lower-left offset by 12 indents its
            // left edge alone.
            Label("Text", row, $"Item {i + 1}", 22, TextAnchor.MiddleLeft).RectTransform.OffsetMin = new Vector2(12, 0);
        }

        var barRect = Ui.Rect("Bar", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -100), new Vector2(160, 24), new Vector2(1, 1));
        var bar = barRect.SceneObject.AddComponent<Image>();
        bar.Color = new Color(0.95f, 0.6f, 0.2f);
        bar.Type = Image.ImageType.Filled;
        bar.FillMethod = Image.FillMethodKind.Horizontal;
        bar.FillAmount = 0.6f;

        var timerRect = Ui.Rect("Timer", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-80, -150), new Vector2(70, 70), new Vector2(1, 1));
        var timer = timerRect.SceneObject.AddComponent<Image>();
        timer.Color = new Color(0.4f, 0.55f, 0.95f);
        timer.Type = Image.ImageType.Filled;
        timer.FillMethod = Image.FillMethodKind.Radial360;
        timer.FillAmount = 0.7f;

        Ui.EventSystem();
        return (button, scroll, title);
    }

    private static Color32 Pixel(Texture2D frame, int x, int y) => frame.GetPixel(x, y).ToColor32();

    [Fact]
    public void A_panel_with_sliced_image_rich_text_button_and_scroll_list_renders()
    {
        var (button, _, title) = Build();
        _host.Step(2);
        var frame = _host.Render();
        // Leaves the picture in the temp folder for a look by eye; each run overwrites the one
        // before, and no assertion reads it.
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "fablewick-ui-scene.png"), frame.EncodeToPNG());

        // Background sky blue at a corner; the panel's cream inside; the button green.
        var corner = Pixel(frame, 5, 5);
        Assert.True(corner.B > 200 && corner.R < 160, $"background {corner}");
        // The point (580, 300) lies in the panel's stretched middle, left of the 16 pixel border
        // that starts at x 584 and right of the bar and the button, which end at x 570.
        var panelInside = Pixel(frame, 580, 300);
        Assert.True(panelInside.R > 230 && panelInside.G > 220, $"panel {panelInside}");
        var buttonCenter = button.RectTransform.WorldRect.Center;
        // Sampled 50 pixels left of the centre to miss the dark caption while staying inside the
        // 160 wide button.
        var green = Pixel(frame, (int)buttonCenter.X - 50, (int)buttonCenter.Y);
        Assert.True(green.G > green.R && green.G > green.B, $"button {green}");

        // The list is clipped to its viewport: nothing of row 12 shows below the panel.
        var below = Pixel(frame, 100, 25);
        // The sample at (100, 25) is under the panel but in the list's column. Unclipped content
        // would reach down to y 360 - 610 = -250 and put the row with i = 6 here, whose blue is
        // 0.6 * 255 = 153, so the check would fail.
        Assert.True(below.B > 200, $"under the list {below}");

        Assert.NotNull(title.Layout);
        Assert.Equal("help", title.Layout.LinkAreas.Single().Id);
    }

    [Fact]
    public void A_pressed_button_tints_and_a_click_calls_its_listener()
    {
        var (button, _, _) = Build();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _host.Step();
        var at = button.RectTransform.WorldRect.Center;

        _host.Input.PointerDown(0, at);
        // The pointer is held for several frames, giving the pressed tint time to show on the
        // graphic before it is read.
        _host.Step(10);
        Assert.Equal(Selectable.SelectionState.Pressed, button.CurrentSelectionState);
        Assert.True(button.TargetGraphic!.Tint.R < 0.8f);
        _host.Input.PointerUp(0, at);
        _host.Step();
        Assert.Equal(1, clicks);

        // The same tap on a disabled button must leave the count at 1.
        button.Interactable = false;
        _host.Tap(at);
        Assert.Equal(1, clicks);
    }

    /// <summary>A 200 x 200 image at the screen's centre showing the top half of a white texture, drawn with <paramref name="material"/>.</summary>
    private Image GradientImage(Material material)
    {
        var canvas = Ui.Canvas(raycaster: false);
        var rect = Ui.Rect("Gradient", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var image = rect.SceneObject.AddComponent<Image>();
        var white = new Texture2D(8, 16);
        white.Fill(Color.White);
        white.Apply();
        // The sprite takes rows 8 to 15 of a 16 high texture, so its texture coordinates run from
        // 0.5 to 1. A gradient based on those would start halfway through its colours.
        image.Sprite = Sprite.Create(white, new Rect(0, 8, 8, 8), new Vector2(0.5f));
        image.Material = material;
        return image;
    }

    /// <summary>
    /// Each row gives the turns and the direction in which the top colour should then point. A
    /// quarter turn is clockwise, from up to right, and 3.25 must look like 0.25 because whole
    /// turns change nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(0.25f, 1, 0)]
    [InlineData(0.5f, 0, -1)]
    [InlineData(0.75f, -1, 0)]
    [InlineData(3.25f, 1, 0)]
    public void A_spinning_gradient_material_on_a_graphic_turns_with_its_time_factor(float turns, int towardX, int towardY)
    {
        var material = new Material(Shader.SpinningGradient);
        material.SetColor("_TopColor", Color.Red);
        material.SetColor("_BottomColor", Color.Blue);
        GradientImage(material);
        _host.Step();
        // The image reaches 100 pixels from the centre, so a point 95 away is 5 inside its edge,
        // where the colour is nearly pure: about 0.975 red, or 249 of 255.
        var before = _host.Render().GetPixel(320, 240 + 95).ToColor32();

        // The spinner sets the time factor every frame; nothing else needs to change.
        material.SetFloat("_TimeFactor", turns);
        var frame = _host.Render();

        // The two samples lie opposite each other along the expected direction, so a turn the
        // wrong way swaps or mixes their colours.
        var top = frame.GetPixel(320 + (towardX * 95), 240 + (towardY * 95)).ToColor32();
        var bottom = frame.GetPixel(320 - (towardX * 95), 240 - (towardY * 95)).ToColor32();
        var centre = frame.GetPixel(320, 240).ToColor32();
        Assert.True(before.R > 230 && before.B < 25, $"unturned top {before}");
        Assert.True(top.R > 220 && top.B < 35, $"top colour side {top}");
        Assert.True(bottom.B > 220 && bottom.R < 35, $"bottom colour side {bottom}");
        // The centre stays an even mix at any angle, about 128 of 255, which also shows that the
        // gradient turns around the middle of the image.
        Assert.InRange(centre.R, 110, 145);
    }

    [Fact]
    public void A_gradient_on_a_graphic_spans_its_rectangle_whatever_part_of_the_texture_it_shows()
    {
        var material = new Material(Shader.VerticalGradient);
        material.SetColor("_TopColor", Color.Red);
        material.SetColor("_BottomColor", Color.Blue);
        GradientImage(material);
        _host.Step();

        var frame = _host.Render();

        // The image covers y 140 to 340, so both samples are 5 pixels inside its edges. Near pure
        // blue at the low one proves that the gradient starts at the rectangle's bottom, as the
        // texture's own coordinates would give a half mix there.
        var low = frame.GetPixel(320, 145).ToColor32();
        var high = frame.GetPixel(320, 335).ToColor32();
        Assert.True(low.B > 230 && low.R < 25, $"bottom {low}");
        Assert.True(high.R > 230 && high.B < 25, $"top {high}");
    }
}
