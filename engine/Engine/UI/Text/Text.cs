using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// A label: rich text (colour, size, bold, sprite, link and mspace tags) set in its rectangle with
/// the shared text layout, wrapped at the rectangle's width or running past it. It tells layouts
/// its preferred width (unwrapped) and height (wrapped at the current width).
/// </summary>
public class Text : Graphic, ILayoutElement
{
    public enum HorizontalWrapMode
    {
        Wrap,
        Overflow,
    }

    public enum VerticalWrapMode
    {
        /// <summary>Lines below the rectangle are not drawn.</summary>
        Truncate,
        Overflow,
    }

    private string _text = string.Empty;
    private Font? _font;
    private float _fontSize = 14f;
    private bool _bold;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _richText = true;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Overflow;
    private float _lineSpacing = 1f;
    private IReadOnlyList<Sprite>? _sprites;

    private TextStyle? _style;
    private TextStyle? _unwrappedFrom;
    private TextStyle? _unwrappedStyle;
    private TextLayout? _layout;
    private (TextStyle Style, string Text, float Width) _layoutKey;
    private TextLayout? _measure;
    private (TextStyle Style, string Text) _measureKey;
    private RasterizedText? _raster;
    private (TextLayout Layout, float Scale) _rasterKey;
    private Vector2 _blockTopLeft;

    /// <summary>The string shown, with its rich-text tags.</summary>
    public string Value
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    public Font Font
    {
        get => _font ?? Font.Default;
        set => Set(ref _font, value);
    }

    /// <summary>Size in canvas units (pixels at scale 1).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(1f, value));
    }

    public bool Bold
    {
        get => _bold;
        set => Set(ref _bold, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public bool SupportRichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>The sprites the &lt;sprite&gt; tags pick from.</summary>
    public IReadOnlyList<Sprite>? Sprites
    {
        get => _sprites;
        set => Set(ref _sprites, value);
    }

    public override Texture? MainTexture => _raster?.Texture;

    /// <summary>The style the text is set in, from the properties.</summary>
    /// <remarks>Kept while the properties stay the same: layout passes read it many times a frame.</remarks>
    public TextStyle Style
    {
        get
        {
            var alignment = ((int)_alignment % 3) switch { 0 => TextAlignment.Left, 1 => TextAlignment.Center, _ => TextAlignment.Right };
            var wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
            var style = _style;
            if (style is null || style.Font != Font || style.Size != _fontSize || style.Color != Color || style.Bold != _bold
                || style.Alignment != alignment || style.LineSpacing != _lineSpacing || style.RichText != _richText
                || style.Wrap != wrap || style.Sprites != _sprites)
            {
                style = _style = new TextStyle
                {
                    Font = Font,
                    Size = _fontSize,
                    Color = Color,
                    Bold = _bold,
                    Alignment = alignment,
                    LineSpacing = _lineSpacing,
                    RichText = _richText,
                    Wrap = wrap,
                    Sprites = _sprites,
                };
            }

            return style;
        }
    }

    /// <summary>The layout at the rectangle's width, as drawn.</summary>
    public TextLayout Layout
    {
        get
        {
            var style = Style;
            var width = _horizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(1f, RectTransform.Rect.Width) : float.PositiveInfinity;
            if (_layout is null || _layoutKey.Text != _text || _layoutKey.Width != width || _layoutKey.Style != style)
            {
                _layout = TextLayout.Create(_text, style, width);
                _layoutKey = (style, _text, width);
            }

            return _layout;
        }
    }

    private TextLayout Unwrapped
    {
        get
        {
            var style = Style;
            if (!ReferenceEquals(_unwrappedFrom, style))
            {
                _unwrappedFrom = style;
                _unwrappedStyle = style with { Wrap = false };
            }

            style = _unwrappedStyle!;
            if (_measure is null || _measureKey.Text != _text || _measureKey.Style != style)
            {
                _measure = TextLayout.Create(_text, style);
                _measureKey = (style, _text);
            }

            return _measure;
        }
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public float MinWidth => 0f;

    /// <summary>The width of the longest line, unwrapped.</summary>
    public float PreferredWidth => Unwrapped.PreferredWidth;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>The height of the text wrapped at the current width.</summary>
    public float PreferredHeight => Layout.Height;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>The preferred height the text would have at a given width.</summary>
    public float GetPreferredHeight(float width) => TextLayout.Create(_text, Style, width).Height;

    /// <summary>The id of the &lt;link&gt; under a screen point, or null.</summary>
    public string? GetLinkAt(Vector2 screenPoint)
    {
        if (!RectTransform.ScreenPointToLocalPoint(screenPoint, out var local))
        {
            return null;
        }

        var layout = Layout;
        var topLeft = BlockTopLeft(layout);
        return layout.LinkAt(new Vector2(local.X - topLeft.X, topLeft.Y - local.Y));
    }

    /// <summary>The screen point at the middle of the first box of the &lt;link&gt; with this id, or null.</summary>
    public Vector2? GetLinkScreenCenter(string id)
    {
        var layout = Layout;
        foreach (var (linkId, area) in layout.LinkAreas)
        {
            if (linkId == id)
            {
                var topLeft = BlockTopLeft(layout);
                var local = new Vector3(topLeft.X + area.Center.X, topLeft.Y - area.Center.Y, 0f);
                return Vector3.Transform(local, RectTransform.LocalToWorldMatrix).XY();
            }
        }

        return null;
    }

    /// <summary>The block's top-left corner in local space, placed by the alignment.</summary>
    internal Vector2 BlockTopLeft(TextLayout layout)
    {
        var rect = RectTransform.Rect;
        var size = layout.BlockSize;
        var column = (int)_alignment % 3;
        var row = (int)_alignment / 3;
        var x = float.IsFinite(layout.BoxWidth)
            ? rect.XMin
            : rect.XMin + ((rect.Width - size.X) * column * 0.5f);
        var y = rect.YMax - ((rect.Height - size.Y) * row * 0.5f);
        return new Vector2(x, y);
    }

    /// <summary>The local x of the caret before character <paramref name="index"/> of the plain text shown (single line).</summary>
    internal float CaretX(string shown, int index)
    {
        var style = Style with { RichText = false, Wrap = false };
        var full = TextLayout.Create(shown, style);
        var prefix = index <= 0 ? 0f : TextLayout.Create(shown[..Math.Min(index, shown.Length)], style).PreferredWidth;
        var rect = RectTransform.Rect;
        var column = (int)_alignment % 3;
        return rect.XMin + ((rect.Width - full.PreferredWidth) * column * 0.5f) + prefix;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (_text.Length == 0)
        {
            _raster = null;
            return;
        }

        var layout = Layout;
        var scale = Math.Clamp(MathF.Abs(Transform.LossyScale.X), 0.25f, 8f);
        if (_raster is null || _rasterKey.Layout != layout || _rasterKey.Scale != scale)
        {
            _raster = TextRasterizer.Rasterize(layout, scale);
            _rasterKey = (layout, scale);
        }

        _blockTopLeft = BlockTopLeft(layout);
        var area = _raster.AreaFromTopLeft;
        var quad = new Rect(_blockTopLeft.X + area.X, _blockTopLeft.Y - area.Y - area.Height, area.Width, area.Height);
        var uv = new Rect(0, 0, 1, 1);
        if (_verticalOverflow == VerticalWrapMode.Truncate)
        {
            // Cut the quad (and its texture) at the rectangle's bottom edge.
            var bottom = RectTransform.Rect.YMin - 2f;
            if (quad.YMin < bottom && quad.Height > 0)
            {
                var cut = Math.Min(quad.Height, bottom - quad.YMin);
                uv = new Rect(0, cut / quad.Height, 1, 1 - (cut / quad.Height));
                quad = Rect.MinMax(quad.XMin, bottom, quad.XMax, quad.YMax);
            }
        }

        // The colour is in the texture already; the vertices only carry the tint.
        vh.AddRect(quad, uv, Color.White);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetAllDirty();
    }
}
