using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Text in the world: <see cref="FontSize"/> pixels of text take FontSize/100 world units times
/// <see cref="CharacterSize"/>, like sprites. Rich text works as in the UI; the rasterised text is
/// cached until the text or its style changes.
/// </summary>
public sealed class TextMesh : Renderer
{
    private TextStyle? _style;

    public string Text { get; set; } = string.Empty;

    public Font? Font { get; set; }

    /// <summary>Font size in text pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public float CharacterSize { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public bool Bold { get; set; }

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public float LineSpacing { get; set; } = 1f;

    public bool RichText { get; set; } = true;

    /// <summary>Wrapping width in world units; 0 lets lines run.</summary>
    public float Width { get; set; }

    public IReadOnlyList<Sprite>? Sprites { get; set; }

    /// <summary>World units per text pixel.</summary>
    public float UnitsPerPixel => CharacterSize / Sprite.DefaultPixelsPerUnit;

    /// <summary>The current layout (text pixels).</summary>
    public TextLayout Layout => TextLayout.Create(Text, Style, WidthPixels);

    public override Bounds Bounds
    {
        get
        {
            var size = Layout.BlockSize * UnitsPerPixel;
            var pivot = Anchor.ToPivot();
            var local = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            return SpriteRenderer.TransformBounds(local, Transform.LocalToWorldMatrix);
        }
    }

    // Alpha goes on the quad, so fading text is not drawn again each frame.
    private Color OpaqueColor => Color with { A = 1f };

    private float WidthPixels => Width > 0 ? Width / UnitsPerPixel : float.PositiveInfinity;

    private TextStyle Style
    {
        get
        {
            var font = Font ?? Engine.Font.Default;
            var style = _style;
            if (style is null || style.Font != font || style.Size != FontSize || style.Color != OpaqueColor || style.Bold != Bold
                || style.Alignment != Alignment || style.LineSpacing != LineSpacing || style.RichText != RichText || style.Sprites != Sprites)
            {
                style = new TextStyle
                {
                    Font = font,
                    Size = FontSize,
                    Color = OpaqueColor,
                    Bold = Bold,
                    Alignment = Alignment,
                    LineSpacing = LineSpacing,
                    RichText = RichText,
                    Sprites = Sprites,
                };
                _style = style;
            }

            return style;
        }
    }

    protected internal override void Submit(DrawList list)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f)
        {
            return;
        }

        var raster = TextCache.Shared.Get(Text, Style, WidthPixels, RasterScale());
        var layout = raster.Layout;
        var upp = UnitsPerPixel;
        var block = layout.BlockSize;
        var pivot = Anchor.ToPivot();

        // The texture's area in text pixels with y up, relative to the anchor point.
        var area = raster.AreaFromTopLeft;
        var left = (area.XMin - (pivot.X * block.X)) * upp;
        var top = (((1f - pivot.Y) * block.Y) - area.YMin) * upp;
        var rect = new Rect(left, top - (area.Height * upp), area.Width * upp, area.Height * upp);
        list.AddRect(CurrentDrawOrder, raster.Texture, EffectiveMaterial, rect, new Rect(0, 0, 1, 1), Color.White.WithAlpha(Color.A), Transform.LocalToWorldMatrix);
    }

    /// <summary>Texture pixels per text pixel so the text is sharp through the main camera, in steps so zooming does not redraw every frame.</summary>
    private float RasterScale()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return 1f;
        }

        var pixelsPerUnit = camera.PixelRect.Height / (2f * camera.OrthographicSize);
        var scale = pixelsPerUnit * UnitsPerPixel * MathF.Abs(Transform.LossyScale.Y);
        return Math.Clamp(MathF.Ceiling(scale * 4f) / 4f, 0.25f, 4f);
    }
}
