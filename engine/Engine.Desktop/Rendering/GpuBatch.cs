using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fablewick.Engine.Desktop;

/// <summary>One corner as the GPU reads it: pixel position (y up), texture point, place in its shape, colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct GpuVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Vector2 Local;
    public Color32 Color;
}

/// <summary>What a run of triangles is drawn with; consecutive items with equal keys share a draw call.</summary>
internal readonly record struct DrawKey(GpuProgram Program, Material? Material, uint Texture, uint ExtraTexture = 0, float UnitsToPixels = 0f);

/// <summary>
/// A frame's geometry in one vertex and one index buffer of our own, uploaded with one call each,
/// and the clears, scissors and draws to replay over it. Recording costs no GL calls; everything
/// goes out in <see cref="Flush"/>, which also runs early when the buffers are full.
/// </summary>
internal sealed class GpuBatch : IDisposable
{
    /// <summary>Indices are 16-bit, so one upload holds at most this many corners.</summary>
    public const int MaxVertices = 65536;

    public const int MaxIndices = MaxVertices * 3;

    private readonly List<Command> _commands = [];
    private GpuVertex[] _vertices = new GpuVertex[4096];
    private ushort[] _indices = new ushort[6144];
    private int _vertexCount;
    private int _indexCount;
    private bool _drawOpen;
    private uint _vao;
    private uint _vbo;
    private uint _ibo;
    private Matrix4x4 _projection;

    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts a frame on a screen of this size.</summary>
    public void Begin(int width, int height)
    {
        EnsureBuffers();
        DrawCalls = 0;

        // Pixels with y up onto GL's clip space; raylib wants the matrix transposed.
        _projection = Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, width, 0, height, -1, 1));
        Rlgl.DrawRenderBatchActive();

        // Mirrored sprites face away; 2D draws both sides and in order, without depth.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableScissorTest();
    }

    /// <summary>Sends what is left and hands GL state back to raylib.</summary>
    public void End()
    {
        Flush();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void Scissor(in ScissorBox box)
    {
        _commands.Add(new Command { Type = CommandType.Scissor, Box = box });
        _drawOpen = false;
    }

    public void Clear(in ScissorBox box, Color32 color)
    {
        _commands.Add(new Command { Type = CommandType.Clear, Box = box, Color = color });
        _drawOpen = false;
    }

    /// <summary>
    /// Room for <paramref name="vertexCount"/> corners and <paramref name="indexCount"/> indices drawn
    /// with <paramref name="key"/>; indices written are relative to <paramref name="baseVertex"/>.
    /// </summary>
    public void Reserve(in DrawKey key, int vertexCount, int indexCount, out Span<GpuVertex> vertices, out Span<ushort> indices, out int baseVertex)
    {
        if (_vertexCount + vertexCount > MaxVertices || _indexCount + indexCount > MaxIndices)
        {
            Flush();
        }

        if (_vertexCount + vertexCount > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Min(MaxVertices, Math.Max(_vertices.Length * 2, _vertexCount + vertexCount)));
        }

        if (_indexCount + indexCount > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Min(MaxIndices, Math.Max(_indices.Length * 2, _indexCount + indexCount)));
        }

        if (_drawOpen && _commands[^1].Key == key)
        {
            var last = _commands[^1];
            last.IndexCount += indexCount;
            _commands[^1] = last;
        }
        else
        {
            _commands.Add(new Command { Type = CommandType.Draw, Key = key, IndexStart = _indexCount, IndexCount = indexCount });
            _drawOpen = true;
        }

        baseVertex = _vertexCount;
        vertices = _vertices.AsSpan(_vertexCount, vertexCount);
        indices = _indices.AsSpan(_indexCount, indexCount);
        _vertexCount += vertexCount;
        _indexCount += indexCount;
    }

    /// <summary>Uploads the recorded geometry and replays the commands.</summary>
    public unsafe void Flush()
    {
        _drawOpen = false;
        if (_commands.Count == 0)
        {
            return;
        }

        // The index buffer binding belongs to the vertex array, so bind it before uploading.
        Rlgl.EnableVertexArray(_vao);
        if (_vertexCount > 0)
        {
            fixed (GpuVertex* v = _vertices)
            fixed (ushort* i = _indices)
            {
                Rlgl.UpdateVertexBuffer(_vbo, v, _vertexCount * sizeof(GpuVertex), 0);
                Rlgl.UpdateVertexBufferElements(_ibo, i, _indexCount * sizeof(ushort), 0);
            }
        }

        GpuProgram? program = null;
        Material? material = null;
        var units = 0f;
        var texture = uint.MaxValue;
        foreach (ref readonly var command in CollectionsMarshal.AsSpan(_commands))
        {
            switch (command.Type)
            {
                case CommandType.Scissor:
                    Rlgl.Scissor(command.Box.X, command.Box.Y, command.Box.Width, command.Box.Height);
                    break;
                case CommandType.Clear:
                    var c = command.Color;
                    Rlgl.Scissor(command.Box.X, command.Box.Y, command.Box.Width, command.Box.Height);
                    Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                    Rlgl.ClearScreenBuffers();
                    break;
                case CommandType.Draw:
                    var key = command.Key;
                    if (!ReferenceEquals(program, key.Program))
                    {
                        program = key.Program;
                        program.Use(_projection);
                        material = null;
                    }

                    if (key.Material is { } m && (!ReferenceEquals(material, m) || units != key.UnitsToPixels))
                    {
                        material = m;
                        units = key.UnitsToPixels;
                        program.SetMaterial(m, key.ExtraTexture, units);
                    }

                    if (key.Texture != texture)
                    {
                        texture = key.Texture;
                        Rlgl.ActiveTextureSlot(0);
                        Rlgl.EnableTexture(texture);
                    }

                    Rlgl.DrawVertexArrayElements(command.IndexStart, command.IndexCount, null);
                    DrawCalls++;
                    break;
            }
        }

        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _commands.Clear();
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vbo);
            Rlgl.UnloadVertexBuffer(_ibo);
            _vao = _vbo = _ibo = 0;
        }
    }

    private unsafe void EnsureBuffers()
    {
        if (_vao != 0)
        {
            return;
        }

        // Sized for the most one upload can hold; only the used part is sent each frame.
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, MaxVertices * sizeof(GpuVertex), true);
        var stride = sizeof(GpuVertex);
        Attribute(GpuProgram.PositionLocation, 2, Rlgl.FLOAT, false, stride, (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Position)));
        Attribute(GpuProgram.TexCoordLocation, 2, Rlgl.FLOAT, false, stride, (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Uv)));
        Attribute(GpuProgram.LocalLocation, 2, Rlgl.FLOAT, false, stride, (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Local)));
        Attribute(GpuProgram.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, stride, (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Color)));
        _ibo = Rlgl.LoadVertexBufferElement(null, MaxIndices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint location, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    private enum CommandType
    {
        Draw,
        Scissor,
        Clear,
    }

    private struct Command
    {
        public CommandType Type;
        public DrawKey Key;
        public int IndexStart;
        public int IndexCount;
        public ScissorBox Box;
        public Color32 Color;
    }
}

/// <summary>A scissor rectangle in framebuffer pixels, origin lower left.</summary>
internal readonly record struct ScissorBox(int X, int Y, int Width, int Height)
{
    public static ScissorBox From(Rect area)
    {
        var x = (int)MathF.Floor(area.XMin);
        var y = (int)MathF.Floor(area.YMin);
        return new ScissorBox(x, y, Math.Max(0, (int)MathF.Ceiling(area.XMax) - x), Math.Max(0, (int)MathF.Ceiling(area.YMax) - y));
    }
}
