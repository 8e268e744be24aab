namespace Fablewick.Engine;

/// <summary>
/// A sprite renderer's quad as it last built it, in world space, with what it was built from: while
/// none of that changed, the quad is added again as it is instead of being placed anew.
/// </summary>
internal struct RetainedQuad
{
    private DrawVertex _v0;
    private DrawVertex _v1;
    private DrawVertex _v2;
    private DrawVertex _v3;
    private Sprite? _sprite;
    private int _transformVersion;
    private int _textureWidth;
    private int _textureHeight;
    private Color _color;
    private bool _flipX;
    private bool _flipY;
    private SpriteDrawMode _mode;
    private System.Numerics.Vector2? _size;

    /// <summary>The world depth the quad was built at.</summary>
    public float Depth { get; private set; }

    public readonly bool Holds(int transformVersion, Sprite sprite, Color color, bool flipX, bool flipY, SpriteDrawMode mode, System.Numerics.Vector2? size)
        => ReferenceEquals(sprite, _sprite) && transformVersion == _transformVersion
           && sprite.Texture.Width == _textureWidth && sprite.Texture.Height == _textureHeight
           && color == _color && flipX == _flipX && flipY == _flipY && mode == _mode && size == _size;

    /// <summary>The colour in bytes the quad was built with, while <paramref name="color"/> is still the one it was built from.</summary>
    public readonly bool TryGetColor32(Color color, out Color32 color32)
    {
        color32 = _v0.Color;
        return _sprite is not null && color == _color;
    }

    /// <summary>Keeps the quad just added to <paramref name="list"/>.</summary>
    public void Keep(DrawList list, int transformVersion, Sprite sprite, Color color, bool flipX, bool flipY, SpriteDrawMode mode, System.Numerics.Vector2? size, float depth)
    {
        var vertices = list.Vertices[^4..];
        _v0 = vertices[0];
        _v1 = vertices[1];
        _v2 = vertices[2];
        _v3 = vertices[3];
        _sprite = sprite;
        _transformVersion = transformVersion;
        _textureWidth = sprite.Texture.Width;
        _textureHeight = sprite.Texture.Height;
        _color = color;
        _flipX = flipX;
        _flipY = flipY;
        _mode = mode;
        _size = size;
        Depth = depth;
    }

    public readonly void AddTo(DrawList list, in DrawOrder order, Texture texture, Material material)
        => list.AddQuad(order, texture, material, _v0, _v1, _v2, _v3);
}
