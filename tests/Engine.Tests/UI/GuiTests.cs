/*
 * Drives an immediate-mode GUI through simulated taps, typing and drags, and checks what its
 * controls return. The nested Console redraws its controls in OnGui and keeps their results in
 * public fields, which the tests read after each gesture. GUI coordinates run down from the top
 * while screen points run up from the bottom, so At converts between them. Each test adds the
 * console and steps the host before touching it.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.UI;

public sealed class GuiTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 800, ScreenHeight = 600 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Every control's new value is written back to a field, because OnGui passes that field in
    /// again on the next call; without this a toggle, text or scroll position would be lost.
    /// </summary>
    private sealed class Console : GuiBehaviour
    {
        public int Clicks;
        public bool Verbose;
        public string Command = string.Empty;
        public Vector2 Scroll;

        public override void OnGui()
        {
            var bold = new GuiStyle(Gui.Skin.Label) { Bold = true, FontSize = 24, TextColor = Color.Yellow, WordWrap = false };
            GuiLayout.BeginArea(new Rect(0, 0, 400, 600));
            GuiLayout.Label("Console", bold, GuiLayout.ExpandWidth(false));
            if (GuiLayout.Button("Clear", null, GuiLayout.Height(40)))
            {
                Clicks++;
            }

            Verbose = GuiLayout.Toggle(Verbose, "Verbose", null, GuiLayout.Height(30));
            Command = GuiLayout.TextField(Command, 0, null, GuiLayout.Height(30));
            GuiLayout.FlexibleSpace();
            GuiLayout.Label("bottom", null, GuiLayout.Height(30));
            GuiLayout.EndArea();

            // The content is 1000 high in a view of 200, so scrolling can go no further than 800.
            Scroll = Gui.BeginScrollView(new Rect(420, 0, 300, 200), Scroll, new Rect(0, 0, 280, 1000));
            for (var i = 0; i < 20; i++)
            {
                Gui.Label(new Rect(0, i * 50, 280, 50), "Line " + i);
            }

            Gui.EndScrollView();
        }
    }

    /// <summary>A screen point (y up) at a GUI point (y down).</summary>
    private static Vector2 At(float x, float y) => new(x, 600 - y);

    [Fact]
    public void Layout_stacks_controls_and_a_flexible_space_pushes_the_rest_to_the_bottom()
    {
        var console = new SceneObject("console").AddComponent<Console>();
        _host.Step();

        // The button sits under the title; a tap on it counts once.
        _host.Tap(At(200, 60));
        Assert.Equal(1, console.Clicks);
        // This point is on the bottom label, which the flexible space pushes to 570..600, so the
        // click count must not change.
        _host.Tap(At(200, 590));
        Assert.Equal(1, console.Clicks);

        _host.Tap(At(20, 98));
        Assert.True(console.Verbose);
    }

    [Fact]
    public void A_text_field_takes_typed_keys_once_tapped()
    {
        var console = new SceneObject("console").AddComponent<Console>();
        _host.Step();
        // No field has been tapped yet, so these keys must not reach Command.
        _host.TypeText("ignored");
        Assert.Equal(string.Empty, console.Command);

        _host.Tap(At(200, 130));
        _host.TypeText("help");
        _host.PressKey(Key.Backspace);
        Assert.Equal("hel", console.Command);
    }

    [Fact]
    public void A_scroll_view_scrolls_by_dragging_and_stops_at_its_end()
    {
        var console = new SceneObject("console").AddComponent<Console>();
        _host.Step();
        // Dragging up by 100 moves the content by the same 100.
        _host.Drag(At(500, 150), At(500, 50), seconds: 0.1);
        Assert.Equal(100f, console.Scroll.Y, 1);
        // This drag is 2190 long, far more than is left, so the scroll stops at 1000 - 200 = 800.
        _host.Drag(At(500, 190), At(500, -2000), seconds: 0.1);
        Assert.Equal(800f, console.Scroll.Y, 1);
    }

    [Fact]
    public void The_gui_draws_over_canvases()
    {
        var canvas = Ui.Canvas(sortingOrder: 30000);
        // Anchors from zero to one with no extra size stretch the image over the whole canvas.
        Ui.Rect("cover", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>().Color = Color.Blue;
        new SceneObject("console").AddComponent<Console>();
        _host.Step();
        var frame = _host.Render();
        // Leaves the frame in the temp folder under a fixed name, so each run overwrites the last;
        // no assertion reads it.
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "fablewick-gui.png"), frame.EncodeToPNG());

        // The button's grey over the blue cover.
        var button = frame.GetPixel(200, 600 - 60).ToColor32();
        // The bare cover would be strong in blue with no red, so low blue and some red mean the
        // button was drawn on top.
        Assert.True(button.B < 150 && button.R > 40, $"button {button}");
    }
}
