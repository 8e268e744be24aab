using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// The items of a frame and their vertices, filled by renderers each frame. Buffers are kept and
/// reused, so a steady scene allocates nothing here.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private DrawVertex[] _vertices = new DrawVertex[1024];
    private int[] _indices = new int[1024];
    private readonly List<Rect> _clips = [];
    private readonly Stack<int> _clipStack = new();
    private int _itemCount;
    private int _staleEnd;
    private int _vertexCount;
    private int _indexCount;

    public int Count => _itemCount;

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, _itemCount);

    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>Clip rectangles in screen pixels (y up), by index.</summary>
    public IReadOnlyList<Rect> Clips => _clips;

    /// <summary>The object layer given to items added from now on; set by the frame builder per renderer.</summary>
    public int CurrentLayer { get; set; }

    public ref readonly DrawItem this[int index] => ref _items[index];

    /// <summary>
    /// Empties the list. Items are overwritten as they are added again; the references of the ones
    /// past the new count are let go by <see cref="ReleaseStale"/>.
    /// </summary>
    public void Clear()
    {
        _staleEnd = Math.Max(_staleEnd, _itemCount);
        _itemCount = 0;
        _vertexCount = 0;
        _indexCount = 0;
        _clips.Clear();
        _clipStack.Clear();
        CurrentLayer = 0;
    }

    /// <summary>
    /// Lets go of the textures and materials of the items a longer list held before the last
    /// <see cref="Clear"/>, once the list is filled again: a steady frame clears nothing.
    /// </summary>
    internal void ReleaseStale()
    {
        if (_staleEnd > _itemCount)
        {
            Array.Clear(_items, _itemCount, _staleEnd - _itemCount);
        }

        _staleEnd = _itemCount;
    }

    /// <summary>Items added until the matching <see cref="PopClip"/> are clipped to this screen rectangle (and the enclosing ones).</summary>
    public void PushClip(Rect screenRect)
    {
        if (_clipStack.Count > 0)
        {
            var outer = _clips[_clipStack.Peek()];
            screenRect = Rect.MinMax(
                Math.Max(outer.XMin, screenRect.XMin),
                Math.Max(outer.YMin, screenRect.YMin),
                Math.Max(Math.Max(outer.XMin, screenRect.XMin), Math.Min(outer.XMax, screenRect.XMax)),
                Math.Max(Math.Max(outer.YMin, screenRect.YMin), Math.Min(outer.YMax, screenRect.YMax)));
        }

        _clips.Add(screenRect);
        _clipStack.Push(_clips.Count - 1);
    }

    public void PopClip()
    {
        if (_clipStack.Count > 0)
        {
            _clipStack.Pop();
        }
    }

    /// <summary>A quad; corners in the order lower-left, upper-left, upper-right, lower-right.</summary>
    public void AddQuad(in DrawOrder order, Texture? texture, Material? material, in DrawVertex v0, in DrawVertex v1, in DrawVertex v2, in DrawVertex v3)
    {
        var start = ReserveVertices(4);
        _vertices[start] = v0;
        _vertices[start + 1] = v1;
        _vertices[start + 2] = v2;
        _vertices[start + 3] = v3;
        AddItem(order, texture, material, start, 4, 0, 0);
    }

    /// <summary>A quad kept by its renderer, copied in one block.</summary>
    internal void AddQuad(in DrawOrder order, Texture? texture, Material? material, in QuadVertices corners)
    {
        var start = ReserveVertices(4);
        ((ReadOnlySpan<DrawVertex>)corners).CopyTo(_vertices.AsSpan(start, 4));
        AddItem(order, texture, material, start, 4, 0, 0);
    }

    /// <summary>A rectangle of a texture (uv, normalised) over a world or screen rectangle in a plane of constant z, transformed by <paramref name="matrix"/>.</summary>
    public void AddRect(in DrawOrder order, Texture? texture, Material? material, Rect rect, Rect uv, Color color, in Matrix4x4 matrix)
        => AddRect(order, texture, material, rect, uv, color.ToColor32(), matrix);

    /// <summary>A rectangle in a colour already in bytes: callers that keep it skip the rounding each frame.</summary>
    internal void AddRect(in DrawOrder order, Texture? texture, Material? material, Rect rect, Rect uv, Color32 c, in Matrix4x4 matrix)
    {
        var start = ReserveVertices(4);
        var v = _vertices.AsSpan(start, 4);
        v[0] = new DrawVertex(Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), matrix), new Vector2(uv.XMin, uv.YMin), c, new Vector2(0f, 0f));
        v[1] = new DrawVertex(Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), matrix), new Vector2(uv.XMin, uv.YMax), c, new Vector2(0f, 1f));
        v[2] = new DrawVertex(Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix), new Vector2(uv.XMax, uv.YMax), c, new Vector2(1f, 1f));
        v[3] = new DrawVertex(Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), matrix), new Vector2(uv.XMax, uv.YMin), c, new Vector2(1f, 0f));
        AddItem(order, texture, material, start, 4, 0, 0);
    }

    /// <summary>A sprite at its pivot, sized by its pixels per unit, placed by <paramref name="localToWorld"/>.</summary>
    public void AddSprite(in DrawOrder order, Sprite sprite, in Matrix4x4 localToWorld, Color color, Material? material = null, bool flipX = false, bool flipY = false)
        => AddRect(order, sprite.Texture, material, sprite.LocalRect, sprite.MirroredUvRect(flipX, flipY), color.ToColor32(), localToWorld);

    /// <summary>A triangle mesh; <paramref name="triangles"/> index into <paramref name="vertices"/>.</summary>
    public void AddMesh(in DrawOrder order, Texture? texture, Material? material, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> triangles)
    {
        if (vertices.IsEmpty || triangles.Length < 3)
        {
            return;
        }

        var start = ReserveVertices(vertices.Length);
        vertices.CopyTo(_vertices.AsSpan(start));
        var indexStart = ReserveIndices(triangles.Length - (triangles.Length % 3));
        for (var i = 0; i < triangles.Length - (triangles.Length % 3); i++)
        {
            var index = triangles[i];
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(triangles), $"Triangle index {index} is outside the {vertices.Length} vertices.");
            }

            _indices[indexStart + i] = index;
        }

        AddItem(order, texture, material, start, vertices.Length, indexStart, triangles.Length - (triangles.Length % 3));
    }

    private void AddItem(in DrawOrder order, Texture? texture, Material? material, int vertexStart, int vertexCount, int indexStart, int indexCount)
    {
        if (_itemCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        ref var item = ref _items[_itemCount];
        item.Texture = texture;
        item.Material = material ?? Material.DefaultSprite;
        item.Order = order;
        item.Layer = CurrentLayer;
        item.VertexStart = vertexStart;
        item.VertexCount = vertexCount;
        item.IndexStart = indexStart;
        item.IndexCount = indexCount;
        item.Clip = _clipStack.Count > 0 ? _clipStack.Peek() : -1;
        item.Sequence = _itemCount;
        item.SortKey = order.SortKey;
        _itemCount++;
    }

    private int ReserveVertices(int count)
    {
        if (_vertexCount + count > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + count));
        }

        var start = _vertexCount;
        _vertexCount += count;
        return start;
    }

    private int ReserveIndices(int count)
    {
        if (_indexCount + count > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + count));
        }

        var start = _indexCount;
        _indexCount += count;
        return start;
    }
}
