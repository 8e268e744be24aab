using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Fablewick.Engine;

/// <summary>
/// A sprite renderer's quad as it last built it, in world space, in two parts kept apart: its shape
/// (local corners, texture corners and colour, from the sprite, tint, flips and size) and its
/// placement (from the transform). A moved sprite only places its kept shape again; a still one
/// adds the quad as it is.
/// </summary>
internal struct RetainedQuad
{
    private QuadVertices _corners;
    private Sprite? _sprite;
    private int _textureWidth;
    private int _textureHeight;
    private Vector128<uint> _color;
    private bool _flipX;
    private bool _flipY;
    private SpriteDrawMode _mode;
    private Vector2? _size;
    private Rect _rect;
    private Vector2 _stretch;
    private bool _stretched;
    private bool _placed;
    private int _transformVersion;

    /// <summary>The world depth the quad was placed at.</summary>
    public float Depth { get; private set; }

    /// <summary>
    /// Whether the kept shape is the one these make. The tint is compared by its bits: a tint that
    /// equals the kept one in another spelling (-0 for 0) only costs a rebuild.
    /// </summary>
    public readonly bool HasShape(Sprite sprite, Color color, bool flipX, bool flipY, SpriteDrawMode mode, Vector2? size)
        => ReferenceEquals(sprite, _sprite) && Bits(color) == _color
           && flipX == _flipX && flipY == _flipY && mode == _mode && size == _size
           && sprite.Texture.Width == _textureWidth && sprite.Texture.Height == _textureHeight;

    /// <summary>Whether the quad stands where a transform at <paramref name="transformVersion"/> puts it.</summary>
    public readonly bool IsPlacedAt(int transformVersion) => _placed && transformVersion == _transformVersion;

    /// <summary>
    /// Makes the shape of a sprite at its pivot, sized by its pixels per unit, or stretched to
    /// <paramref name="drawnSize"/> when sliced; the quad must then be placed again.
    /// </summary>
    public void Shape(Sprite sprite, Color color, bool flipX, bool flipY, SpriteDrawMode mode, Vector2? size, Vector2 drawnSize)
    {
        var uv = sprite.MirroredUvRect(flipX, flipY);
        var c = color.ToColor32();
        _corners[0] = new DrawVertex(default, new Vector2(uv.XMin, uv.YMin), c, new Vector2(0f, 0f));
        _corners[1] = new DrawVertex(default, new Vector2(uv.XMin, uv.YMax), c, new Vector2(0f, 1f));
        _corners[2] = new DrawVertex(default, new Vector2(uv.XMax, uv.YMax), c, new Vector2(1f, 1f));
        _corners[3] = new DrawVertex(default, new Vector2(uv.XMax, uv.YMin), c, new Vector2(1f, 0f));
        _rect = sprite.LocalRect;
        _stretched = mode == SpriteDrawMode.Sliced;
        _stretch = _stretched ? drawnSize / sprite.WorldSize : Vector2.One;
        _sprite = sprite;
        _textureWidth = sprite.Texture.Width;
        _textureHeight = sprite.Texture.Height;
        _color = Bits(color);
        _flipX = flipX;
        _flipY = flipY;
        _mode = mode;
        _size = size;
        _placed = false;
    }

    /// <summary>Places the kept shape by <paramref name="localToWorld"/>.</summary>
    public void Place(int transformVersion, in Matrix4x4 localToWorld)
    {
        Depth = localToWorld.M43;
        if (_stretched)
        {
            Corners(Matrix4x4.CreateScale(_stretch.X, _stretch.Y, 1f) * localToWorld);
        }
        else
        {
            Corners(localToWorld);
        }

        _transformVersion = transformVersion;
        _placed = true;
    }

    /// <summary>Drops the quad, for a renderer that drew something else (a 9-sliced sprite).</summary>
    public void Forget()
    {
        _sprite = null;
        _placed = false;
    }

    public readonly void AddTo(DrawList list, in DrawOrder order, Texture texture, Material material)
        => list.AddQuad(order, texture, material, _corners);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Corners(in Matrix4x4 matrix)
    {
        var rect = _rect;
        _corners[0].Position = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), matrix);
        _corners[1].Position = Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), matrix);
        _corners[2].Position = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        _corners[3].Position = Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), matrix);
    }

    private static Vector128<uint> Bits(Color color) => Unsafe.BitCast<Color, Vector128<uint>>(color);
}
