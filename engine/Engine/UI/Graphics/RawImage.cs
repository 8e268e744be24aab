/*
 * Shows one texture, or the part of it that the uv rectangle picks, as a single tinted quad
 * filling the object's rectangle. Setting a different texture or any uv rectangle marks the
 * vertices dirty, and OnPopulateMesh builds the quad from the current values.
 */
namespace Fablewick.Engine;

/// <summary>Draws a texture (a render texture or a downloaded picture) over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (_texture != value)
            {
                _texture = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>The part of the texture shown, normalised.</summary>
    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    public override Texture? MainTexture => _texture;

    public void SetNativeSize()
    {
        if (_texture is null)
        {
            return;
        }

        var rect = RectTransform;
        // The anchors are brought together before the size is set. A 256 by 128 texture with a uv
        // width of 0.5 gives 128 by 128.
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new System.Numerics.Vector2(_texture.Width * _uvRect.Width, _texture.Height * _uvRect.Height);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        vh.AddRect(RectTransform.Rect, _uvRect, Color);
    }
}
