using System.Numerics;

namespace Fablewick.Engine;

/// <summary>How a sprite fills its renderer.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size, times the object's scale.</summary>
    Simple,

    /// <summary>Stretched to <see cref="SpriteRenderer.Size"/>, its border kept at its size (9-slicing).</summary>
    Sliced,
}

/// <summary>Draws a sprite at its object's place, tinted, flipped, in its sorting layer and order.</summary>
public class SpriteRenderer : Renderer
{
    private Vector2? _size;
    private RetainedQuad _quad;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>World size for sliced drawing; the sprite's own size when not set.</summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.WorldSize ?? Vector2.Zero;
        set => _size = value;
    }

    public override Bounds Bounds
    {
        get
        {
            if (Sprite is not { } sprite)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var size = DrawMode == SpriteDrawMode.Sliced ? Size : sprite.WorldSize;
            var min = -sprite.Pivot * size;
            return TransformBounds(new Rect(min.X, min.Y, size.X, size.Y), Transform.LocalToWorldMatrix);
        }
    }

    protected internal override void Submit(DrawList list)
    {
        var sprite = Sprite;
        var color = Color;
        if (sprite is null || color.A <= 0f)
        {
            return;
        }

        var material = EffectiveMaterial;
        var transform = Transform;
        var mode = DrawMode;
        if (!_quad.HasShape(sprite, color, FlipX, FlipY, mode, _size))
        {
            if (mode == SpriteDrawMode.Sliced && sprite.HasBorder)
            {
                _quad.Forget();
                var matrix = transform.LocalToWorldMatrix;
                NineSlice.Add(list, DrawOrderAt(matrix.M43), sprite, Size, sprite.Pivot, color, material, matrix, 1f / sprite.PixelsPerUnit);
                return;
            }

            _quad.Shape(sprite, color, FlipX, FlipY, mode, _size, Size);
        }

        // A moved sprite keeps its shape (texture corners, colour bytes) and is only placed again.
        var version = transform.Version;
        if (!_quad.IsPlacedAt(version))
        {
            _quad.Place(version, transform.LocalToWorldMatrix);
        }

        _quad.AddTo(list, DrawOrderAt(_quad.Depth), sprite.Texture, material);
    }

    internal static Bounds TransformBounds(Rect local, in Matrix4x4 matrix)
    {
        var a = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0), matrix);
        var b = Vector3.Transform(new Vector3(local.XMin, local.YMax, 0), matrix);
        var c = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), matrix);
        var d = Vector3.Transform(new Vector3(local.XMax, local.YMin, 0), matrix);
        return Bounds.FromMinMax(Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)), Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
    }
}

/// <summary>9-slicing: corners keep their size, edges stretch one way, the centre both.</summary>
public static class NineSlice
{
    /// <summary>
    /// Adds a sliced sprite of <paramref name="size"/> (in the units of <paramref name="matrix"/>'s input)
    /// around <paramref name="pivot"/>; <paramref name="unitsPerPixel"/> sizes the borders.
    /// </summary>
    public static void Add(DrawList list, in DrawOrder order, Sprite sprite, Vector2 size, Vector2 pivot, Color color, Material? material, in Matrix4x4 matrix, float unitsPerPixel)
    {
        var border = sprite.Border;
        var rect = sprite.Rect;
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;

        // Borders shrink together when the size is smaller than both of them.
        var left = border.X * unitsPerPixel;
        var bottom = border.Y * unitsPerPixel;
        var right = border.Z * unitsPerPixel;
        var top = border.W * unitsPerPixel;
        var kx = left + right > size.X && left + right > 0 ? size.X / (left + right) : 1f;
        var ky = bottom + top > size.Y && bottom + top > 0 ? size.Y / (bottom + top) : 1f;
        left *= kx;
        right *= kx;
        bottom *= ky;
        top *= ky;

        var x0 = -pivot.X * size.X;
        var y0 = -pivot.Y * size.Y;
        Span<float> xs = [x0, x0 + left, x0 + size.X - right, x0 + size.X];
        Span<float> ys = [y0, y0 + bottom, y0 + size.Y - top, y0 + size.Y];
        Span<float> us = [rect.XMin / tw, (rect.XMin + border.X) / tw, (rect.XMax - border.Z) / tw, rect.XMax / tw];
        Span<float> vs = [rect.YMin / th, (rect.YMin + border.Y) / th, (rect.YMax - border.W) / th, rect.YMax / th];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0)
                {
                    continue;
                }

                list.AddRect(
                    order,
                    sprite.Texture,
                    material,
                    Rect.MinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]),
                    Rect.MinMax(us[col], vs[row], us[col + 1], vs[row + 1]),
                    color,
                    matrix);
            }
        }
    }
}
