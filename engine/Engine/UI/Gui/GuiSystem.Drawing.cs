/*
 * Records fills and texts during the repaint pass as commands in absolute GUI coordinates, then
 * replays them in Submit in the order recorded, so later controls cover earlier ones. Texts are
 * rasterised once per text, style and width and kept in a cache that EvictText prunes. Coordinates
 * stay y down until ToScreen flips them.
 */
using System.Numerics;

namespace Fablewick.Engine;

public sealed partial class GuiSystem
{
    private readonly List<Command> _commands = [];
    /// <summary>
    /// The style in the key includes the tinted colour, so one text in two colours takes two
    /// entries.
    /// </summary>
    private readonly Dictionary<(string Text, TextStyle Style, float Width), CachedText> _textCache = [];
    private readonly List<(string, TextStyle, float)> _stale = [];
    private int _frame;

    private sealed class CachedText(RasterizedText raster)
    {
        public RasterizedText Raster { get; } = raster;

        public int LastUsed { get; set; }
    }

    /// <summary>A fill or a text, in absolute GUI coordinates (y down), with its clip.</summary>
    private readonly record struct Command(Rect Rect, Color Color, RasterizedText? Text, Rect? Clip);

    internal void DrawFill(Rect guiRect, Color color)
    {
        if (Pass == GuiPass.Repaint && color.A > 0f)
        {
            _commands.Add(new Command(ToAbsolute(guiRect), color * Gui.Color, null, Clip));
        }
    }

    internal void DrawText(Rect guiRect, string text, GuiStyle style, Color color)
    {
        if (Pass != GuiPass.Repaint || string.IsNullOrEmpty(text))
        {
            return;
        }

        var inner = new Rect(guiRect.X + style.Padding.Left, guiRect.Y + style.Padding.Top, guiRect.Width - style.Padding.Horizontal, guiRect.Height - style.Padding.Vertical);
        var textStyle = style.TextStyle(color * Gui.Color);
        // Left-aligned text without wrapping doesn't depend on the width, so one cache entry
        // serves every control size. Wrapping, centring and right alignment need the real width,
        // kept to at least 1 when padding uses it all up.
        var width = style.WordWrap || textStyle.Alignment != TextAlignment.Left ? Math.Max(1f, inner.Width) : float.PositiveInfinity;
        var key = (text, textStyle, width);
        if (!_textCache.TryGetValue(key, out var cached))
        {
            cached = new CachedText(TextRasterizer.Rasterize(TextLayout.Create(text, textStyle, width)));
            _textCache[key] = cached;
        }

        cached.LastUsed = _frame;
        var raster = cached.Raster;
        var block = raster.Layout.BlockSize;
        // Anchors are numbered three to a row, so this gives 0, 1 or 2 for top, middle or bottom.
        // A 20-pixel block in a 30-pixel space starts 0, 5 or 10 pixels down.
        var row = (int)style.Alignment / 3;
        var top = inner.Y + ((inner.Height - block.Y) * row * 0.5f);
        var area = raster.AreaFromTopLeft;
        var quad = new Rect(inner.X + area.X, top + area.Y, area.Width, area.Height);
        // White, because the raster already carries the colour and Gui.Color; tinting here would
        // apply them twice.
        _commands.Add(new Command(ToAbsolute(quad), Color.White, raster, Clip));
    }

    private void EvictText()
    {
        // Every 60th call sweeps out texts unused for more than 120. One last used at 10 survives
        // the sweep at 120 and goes at 180.
        _frame++;
        if (_frame % 60 != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var (key, value) in _textCache)
        {
            if (_frame - value.LastUsed > 120)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _textCache.Remove(key);
        }
    }

    void IScreenOverlay.Submit(DrawList list, int screenWidth, int screenHeight)
    {
        var sx = screenWidth / (float)Screen.Width;
        var sy = screenHeight / (float)Screen.Height;
        Rect? open = null;
        foreach (var command in _commands)
        {
            var clip = command.Clip is { } c ? ToScreen(c, sx, sy, screenHeight) : (Rect?)null;
            // At most one clip is open at a time, so runs of commands with the same clip share it,
            // and a change pops the old one before pushing the new.
            if (clip != open)
            {
                if (open is not null)
                {
                    list.PopClip();
                }

                if (clip is { } push)
                {
                    list.PushClip(push);
                }

                open = clip;
            }

            var rect = ToScreen(command.Rect, sx, sy, screenHeight);
            var texture = command.Text?.Texture ?? (Texture)Graphic.WhiteTexture;
            list.AddRect(default, texture, null, rect, new Rect(0, 0, 1, 1), command.Color, Matrix4x4.Identity);
        }

        if (open is not null)
        {
            list.PopClip();
        }
    }

    /// <summary>
    /// The result's Y is the lower edge measured from the bottom: at scale 1 on a 600-pixel screen,
    /// Y 10 with height 20 becomes 570.
    /// </summary>
    private static Rect ToScreen(Rect gui, float sx, float sy, int screenHeight)
        => new(gui.X * sx, screenHeight - ((gui.Y + gui.Height) * sy), gui.Width * sx, gui.Height * sy);
}
