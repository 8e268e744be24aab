/*
 * Turns a sprite, or a plain rectangle when there is none, into the mesh that Graphic draws.
 * Setters that change the look store the value and mark the geometry stale; the next rebuild calls
 * OnPopulateMesh, which picks a builder in ImageMesh by type. Sizes, drawing and hit tests read
 * the sprite through OverrideSprite, so a temporary swap affects them together. FittedRect serves
 * both drawing and Raycast, which keeps touches lined up with the picture shown. ImageMesh holds
 * no state and appends to the VertexHelper it is given.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Draws a sprite in its rectangle: stretched (simple), with fixed corners (sliced), repeated
/// (tiled) or partly filled along a direction or around a centre (filled), for bars and timers.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum ImageType
    {
        Simple,
        Sliced,
        Tiled,
        Filled,
    }

    public enum FillMethodKind
    {
        Horizontal,
        Vertical,
        Radial90,
        Radial180,
        Radial360,
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary>Radial 90 starts in a corner: 0 lower left, 1 upper left, 2 upper right, 3 lower right.</summary>
    public enum Origin90
    {
        /// <summary>
        /// ImageMesh.Filled computes the starting angle from these numbers, each step turning it 90
        /// degrees clockwise, so the order can't change without changing the fill.
        /// </summary>
        BottomLeft,
        TopLeft,
        TopRight,
        BottomRight,
    }

    /// <summary>Radial 180 turns about the middle of an edge: 0 bottom, 1 left, 2 top, 3 right.</summary>
    public enum Origin180
    {
        Bottom,
        Left,
        Top,
        Right,
    }

    /// <summary>Radial 360 starts at the bottom, right, top or left.</summary>
    public enum Origin360
    {
        /// <summary>
        /// Here each step turns the start 90 degrees counter-clockwise, unlike the other radial
        /// origins: -90, 0, 90, then 180 degrees.
        /// </summary>
        Bottom,
        Right,
        Top,
        Left,
    }

    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private ImageType _type;
    private FillMethodKind _fillMethod = FillMethodKind.Radial360;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite != value)
            {
                _sprite = value;
                // Layout is marked as well as the mesh, because the preferred size comes from the
                // sprite.
                SetAllDirty();
            }
        }
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (sprite-swap buttons set it).</summary>
    public Sprite? OverrideSprite
    {
        // Falls back to the normal sprite, so a non-null result doesn't show that an override is
        // set; assigning null ends the override.
        get => _overrideSprite ?? _sprite;
        set
        {
            if (_overrideSprite != value)
            {
                _overrideSprite = value;
                SetAllDirty();
            }
        }
    }

    public ImageType Type
    {
        get => _type;
        set => SetMesh(ref _type, value);
    }

    public FillMethodKind FillMethod
    {
        get => _fillMethod;
        set
        {
            if (_fillMethod != value)
            {
                _fillMethod = value;
                // The same number means another edge or corner under another method, so the origin
                // starts over. Set FillMethod before FillOrigin, or the origin is lost.
                _fillOrigin = 0;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>The fill's starting point; its meaning depends on <see cref="FillMethod"/> (see the origin enums).</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => SetMesh(ref _fillOrigin, value);
    }

    public float FillAmount
    {
        get => _fillAmount;
        // Clamping comes before the comparison, so going from 1 to 1.5 stores nothing and causes
        // no rebuild.
        set => SetMesh(ref _fillAmount, Mathf.Clamp01(value));
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => SetMesh(ref _fillClockwise, value);
    }

    /// <summary>Keeps the sprite's shape, fitted inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetMesh(ref _preserveAspect, value);
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => SetMesh(ref _fillCenter, value);
    }

    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        // The floor keeps the divisor for borders and tiles above zero. Larger values make both
        // smaller; simple and filled images, and the layout sizes, ignore it.
        set => SetMesh(ref _pixelsPerUnitMultiplier, Math.Max(0.01f, value));
    }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var spritePpu = OverrideSprite?.PixelsPerUnit ?? 100f;
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            // A sprite at 200 pixels per unit on a canvas with reference 100 gives 2, so 64 sprite
            // pixels span 32 canvas units. Both sides default to 100 when the sprite or canvas is
            // missing.
            return spritePpu / reference;
        }
    }

    /// <summary>
    /// Null without a sprite, in which case Submit uses the white texture and the image shows as
    /// plain colour.
    /// </summary>
    public override Texture? MainTexture => OverrideSprite?.Texture;

    /// <summary>
    /// Touches count only where a simple image's picture is at least this opaque; 0 (the default)
    /// takes the whole rectangle. Pictures whose pixels are not kept on the CPU take the rectangle.
    /// </summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    public override bool Raycast(Vector2 screenPoint)
    {
        // Types other than simple accept the whole rectangle, so the empty part of a filled bar
        // still takes touches.
        if (AlphaHitTestMinimumThreshold <= 0f || Type != ImageType.Simple || OverrideSprite is not { Texture: Texture2D { IsReadable: true } texture } sprite)
        {
            return true;
        }

        if (!RectTransform.ScreenPointToLocalPoint(screenPoint, out var local))
        {
            return false;
        }

        // With PreserveAspect on, the picture may leave margins in the rectangle; a touch there
        // misses.
        var drawn = FittedRect(RectTransform.Rect, sprite);
        if (!drawn.Contains(local))
        {
            return false;
        }

        // The position within the drawn picture becomes a texture pixel. For a 32x32 sprite at
        // (64, 0), a touch at (0.5, 0.25) of the picture gives pixel (80, 8). Only the texture's
        // alpha is tested, not the image's colour or tint.
        var pixel = sprite.Rect.Position + (drawn.Normalize(local) * sprite.Rect.Size);
        return texture.GetPixelBilinear(pixel.X / texture.Width, pixel.Y / texture.Height).A >= AlphaHitTestMinimumThreshold;
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (OverrideSprite is not { } sprite)
        {
            return;
        }

        var size = sprite.Rect.Size / PixelsPerUnit;
        var rect = RectTransform;
        // Bringing the anchors to one point first lets SizeDelta stand for the full size, with no
        // stretch between anchors added to it.
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = size;
        SetAllDirty();
    }

    /// <summary>
    /// Nothing to prepare: the preferred sizes below are worked out from the sprite on each read.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public float MinWidth => 0f;

    public float PreferredWidth => OverrideSprite is { } s ? s.Rect.Width / PixelsPerUnit : 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => OverrideSprite is { } s ? s.Rect.Height / PixelsPerUnit : 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>
    /// Meant for settings that change the mesh but not the reported sizes, since it leaves layout
    /// alone. Storing an equal value does nothing, so code may assign the same value every frame
    /// without forcing rebuilds.
    /// </summary>
    private void SetMesh<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var sprite = OverrideSprite;
        var rect = RectTransform.Rect;
        // The sprite may be one part of a larger texture, so its own UV rectangle is used; without
        // a sprite the full 0 to 1 range stands in.
        var uv = sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        if (sprite is null)
        {
            if (_type == ImageType.Filled)
            {
                ImageMesh.Filled(vh, rect, uv, Color, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise);
            }
            else
            {
                vh.AddRect(rect, uv, Color);
            }

            return;
        }

        switch (_type)
        {
            // A sliced image whose sprite has no border falls through to the default case and is
            // drawn as a simple one, PreserveAspect included.
            case ImageType.Sliced when sprite.HasBorder:
                ImageMesh.Sliced(vh, rect, sprite, Color, PixelsPerUnit * _pixelsPerUnitMultiplier, _fillCenter);
                break;
            case ImageType.Tiled:
                ImageMesh.Tiled(vh, rect, sprite, Color, PixelsPerUnit * _pixelsPerUnitMultiplier);
                break;
            case ImageType.Filled:
                ImageMesh.Filled(vh, FittedRect(rect, sprite), uv, Color, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise);
                break;
            default:
                vh.AddRect(FittedRect(rect, sprite), uv, Color);
                break;
        }
    }

    private Rect FittedRect(Rect rect, Sprite sprite)
    {
        // The height checks also protect the two divisions below from zero.
        if (!_preserveAspect || sprite.Rect.Height <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var spriteRatio = sprite.Rect.Width / sprite.Rect.Height;
        var rectRatio = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        // A sprite wider in shape than the rectangle keeps the full width and loses height;
        // otherwise the reverse. A 200x100 sprite in a 100x100 rectangle becomes 100x50, and the
        // pivot shares out the spare 50: pivot 0.5 centres it, pivot 0 puts it at the bottom.
        if (spriteRatio > rectRatio)
        {
            var height = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + ((rect.Height - height) * pivot.Y), rect.Width, height);
        }

        var width = rect.Height * spriteRatio;
        return new Rect(rect.X + ((rect.Width - width) * pivot.X), rect.Y, width, rect.Height);
    }
}

/// <summary>The meshes of the image types.</summary>
internal static class ImageMesh
{
    public static void Sliced(VertexHelper vh, Rect rect, Sprite sprite, Color color, float pixelsPerUnit, bool fillCenter)
    {
        // Border X, Y, Z and W are used as left, bottom, right and top, converted here from sprite
        // pixels to canvas units.
        var border = sprite.Border / pixelsPerUnit;

        // Borders wider than the rectangle shrink together so the corners still meet.
        var horizontal = border.X + border.Z;
        var vertical = border.Y + border.W;
        if (horizontal > rect.Width && horizontal > 0)
        {
            // With borders of 20 and 20 in a width of 30, k is 0.75 and both become 15, leaving a
            // middle column of no width.
            var k = rect.Width / horizontal;
            border.X *= k;
            border.Z *= k;
        }

        if (vertical > rect.Height && vertical > 0)
        {
            var k = rect.Height / vertical;
            border.Y *= k;
            border.W *= k;
        }

        var uv = sprite.UvRect;
        var tex = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        // Texture coordinates use the unshrunk border in pixels, so a shrunken corner still shows
        // its whole picture, squeezed rather than cut.
        var b = sprite.Border;
        float[] xs = [rect.XMin, rect.XMin + border.X, rect.XMax - border.Z, rect.XMax];
        float[] ys = [rect.YMin, rect.YMin + border.Y, rect.YMax - border.W, rect.YMax];
        float[] us = [uv.XMin, uv.XMin + (b.X / tex.X), uv.XMax - (b.Z / tex.X), uv.XMax];
        float[] vs = [uv.YMin, uv.YMin + (b.Y / tex.Y), uv.YMax - (b.W / tex.Y), uv.YMax];
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                if (!fillCenter && x == 1 && y == 1)
                {
                    continue;
                }

                // Skips cells without area, such as the middle when the borders fill the rectangle
                // or a side whose border is 0.
                if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0)
                {
                    continue;
                }

                vh.AddRect(Rect.MinMax(xs[x], ys[y], xs[x + 1], ys[y + 1]), Rect.MinMax(us[x], vs[y], us[x + 1], vs[y + 1]), color);
            }
        }
    }

    public static void Tiled(VertexHelper vh, Rect rect, Sprite sprite, Color color, float pixelsPerUnit)
    {
        var tile = sprite.Rect.Size / pixelsPerUnit;
        var uv = sprite.UvRect;
        // A tile without size would also keep the loops below from advancing.
        if (tile.X <= 0 || tile.Y <= 0)
        {
            return;
        }

        // Too many tiles would only be noise; past that the image is stretched.
        if (rect.Width / tile.X * (rect.Height / tile.Y) > 4096)
        {
            vh.AddRect(rect, uv, color);
            return;
        }

        // Tiling starts at the lower left. The small margin stops rounding in the repeated
        // additions from adding a sliver of a tile at the far edge.
        for (var y = rect.YMin; y < rect.YMax - 1e-3f; y += tile.Y)
        {
            var y2 = Math.Min(y + tile.Y, rect.YMax);
            for (var x = rect.XMin; x < rect.XMax - 1e-3f; x += tile.X)
            {
                var x2 = Math.Min(x + tile.X, rect.XMax);
                // A tile cut off by the edge shows the same share of the sprite. With width 100
                // and tiles of 40, the third is 20 wide and uses half the UV width.
                var part = Rect.MinMax(uv.XMin, uv.YMin, uv.XMin + (uv.Width * (x2 - x) / tile.X), uv.YMin + (uv.Height * (y2 - y) / tile.Y));
                vh.AddRect(Rect.MinMax(x, y, x2, y2), part, color);
            }
        }
    }

    /// <summary>
    /// Appends the part of the rectangle that amount uncovers. The caller passes amount within 0 to
    /// 1; it is not capped at 1 here.
    /// </summary>
    public static void Filled(VertexHelper vh, Rect rect, Rect uv, Color color, Image.FillMethodKind method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f)
        {
            return;
        }

        switch (method)
        {
            case Image.FillMethodKind.Horizontal:
            {
                // Any origin other than 1 fills from the left. Size and UV shrink by the same
                // share, so the picture is uncovered, not squeezed: amount 0.25 on a width of 200
                // draws 50 units with a quarter of the picture.
                var fromRight = origin == 1;
                var w = rect.Width * amount;
                var uw = uv.Width * amount;
                vh.AddRect(
                    fromRight ? Rect.MinMax(rect.XMax - w, rect.YMin, rect.XMax, rect.YMax) : Rect.MinMax(rect.XMin, rect.YMin, rect.XMin + w, rect.YMax),
                    fromRight ? Rect.MinMax(uv.XMax - uw, uv.YMin, uv.XMax, uv.YMax) : Rect.MinMax(uv.XMin, uv.YMin, uv.XMin + uw, uv.YMax),
                    color);
                return;
            }

            case Image.FillMethodKind.Vertical:
            {
                var fromTop = origin == 1;
                var h = rect.Height * amount;
                var uh = uv.Height * amount;
                vh.AddRect(
                    fromTop ? Rect.MinMax(rect.XMin, rect.YMax - h, rect.XMax, rect.YMax) : Rect.MinMax(rect.XMin, rect.YMin, rect.XMax, rect.YMin + h),
                    fromTop ? Rect.MinMax(uv.XMin, uv.YMax - uh, uv.XMax, uv.YMax) : Rect.MinMax(uv.XMin, uv.YMin, uv.XMax, uv.YMin + uh),
                    color);
                return;
            }
        }

        // Radial fills: a fan from the centre point over the swept angle, cut at the rectangle's edges.
        Vector2 center;
        float sweep;
        float clockwiseStart;
        // Wraps any integer into 0 to 3, negatives included: 5 becomes 1 and -1 becomes 3.
        var o = ((origin % 4) + 4) % 4;
        switch (method)
        {
            case Image.FillMethodKind.Radial90:
                center = o switch { 0 => rect.Min, 1 => new Vector2(rect.XMin, rect.YMax), 2 => rect.Max, _ => new Vector2(rect.XMax, rect.YMin) };
                sweep = 90f;
                // Angles are in degrees, counter-clockwise from the right. From the lower left
                // corner a clockwise fill runs from 90 (up) to 0 (right); from the upper left,
                // from 0 to -90.
                clockwiseStart = 90f - (90f * o);
                break;
            case Image.FillMethodKind.Radial180:
                center = o switch
                {
                    0 => new Vector2(rect.Center.X, rect.YMin),
                    1 => new Vector2(rect.XMin, rect.Center.Y),
                    2 => new Vector2(rect.Center.X, rect.YMax),
                    _ => new Vector2(rect.XMax, rect.Center.Y),
                };
                sweep = 180f;
                clockwiseStart = 180f - (90f * o);
                break;
            default:
                center = rect.Center;
                sweep = 360f;
                clockwiseStart = -90f + (90f * o);
                break;
        }

        var start = clockwiseStart;
        var direction = clockwise ? -1f : 1f;
        if (!clockwise)
        {
            // Counter-clockwise fills start from the other edge of the same sector.
            start = sweep < 360f ? clockwiseStart - sweep : clockwiseStart;
        }

        var total = sweep * amount;
        // Holds degrees travelled from the start, not absolute angles, so sorting gives the
        // drawing order in either direction.
        var angles = new List<float> { 0f };
        Span<Vector2> corners = [rect.Min, new Vector2(rect.XMin, rect.YMax), rect.Max, new Vector2(rect.XMax, rect.YMin)];
        foreach (var corner in corners)
        {
            var d = corner - center;
            // A Radial90 centre is itself a corner and has no direction from there.
            if (d.LengthSquared() < 1e-6f)
            {
                continue;
            }

            var a = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // Corners inside the sweep need their own vertex, or the triangles would cut straight
            // across them. On a square with Radial360 from the bottom, clockwise at 0.5, total is
            // 180; the corners lie at 45, 135, 225 and 315, so the list becomes 0, 45, 135, 180:
            // three triangles.
            var along = Mathf.Repeat((a - start) * direction, 360f);
            if (along > 1e-3f && along < total - 1e-3f)
            {
                angles.Add(along);
            }
        }

        angles.Add(total);
        angles.Sort();
        var centerUv = Map(center, rect, uv);
        // The mesh may already hold vertices, so the fan's indices count from here. Edge vertex i
        // lands at centerIndex + i + 1, and each triangle joins the centre, the previous edge
        // vertex and the new one.
        var centerIndex = vh.CurrentVertCount;
        vh.AddVert(new Vector3(center, 0), color, centerUv);
        for (var i = 0; i < angles.Count; i++)
        {
            var angle = (start + (direction * angles[i])) * Mathf.Deg2Rad;
            var p = EdgePoint(center, new Vector2(MathF.Cos(angle), MathF.Sin(angle)), rect);
            vh.AddVert(new Vector3(p, 0), color, Map(p, rect, uv));
            if (i > 0)
            {
                vh.AddTriangle(centerIndex, centerIndex + i, centerIndex + i + 1);
            }
        }
    }

    /// <summary>
    /// Gives a point the UV at the same fraction of the picture, so a radial fill reveals the
    /// sprite without distorting it.
    /// </summary>
    private static Vector2 Map(Vector2 p, Rect rect, Rect uv) => uv.PointAt(rect.Normalize(p));

    /// <summary>Where a ray from a point inside the rectangle leaves it.</summary>
    private static Vector2 EdgePoint(Vector2 from, Vector2 direction, Rect rect)
    {
        var t = float.PositiveInfinity;
        // The nearer of the two sides reached is the exit point. Near-zero components are skipped:
        // the cosine of 90 degrees can come out slightly negative, and from a left corner that
        // would give distance 0 and collapse the edge point onto the centre.
        if (MathF.Abs(direction.X) > 1e-6f)
        {
            t = Math.Min(t, ((direction.X > 0 ? rect.XMax : rect.XMin) - from.X) / direction.X);
        }

        if (MathF.Abs(direction.Y) > 1e-6f)
        {
            t = Math.Min(t, ((direction.Y > 0 ? rect.YMax : rect.YMin) - from.Y) / direction.Y);
        }

        return float.IsFinite(t) ? from + (direction * Math.Max(0f, t)) : from;
    }
}
