using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fablewick.Engine.Desktop;

/// <summary>
/// One corner as the GPU reads it: world (or overlay pixel) position, texture point, place in its
/// shape, colour, the layer of the atlas array its texture is on (-1 for a texture of its own), and
/// for a picture placed on a page whole (see <see cref="PageFrame"/>), where it lies there.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct GpuVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Vector2 Local;
    public Color32 Color;
    public float Layer;
    public PageFrame Frame;
}

/// <summary>
/// A picture's size and lower-left corner on an atlas page, in pixels, for a picture whose corners
/// keep their own 0..1 coordinates: the pages' shader finds the texels itself. All zero for
/// coordinates already mapped onto the page.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct PageFrame(ushort Width, ushort Height, ushort X, ushort Y);

/// <summary>What a run of triangles is drawn with; consecutive items with equal keys share a draw call.</summary>
internal readonly struct DrawKey(GpuProgram program, Material? material, uint texture, uint extraTexture = 0, float unitsToPixels = 0f)
{
    public GpuProgram Program { get; } = program;

    public Material? Material { get; } = material;

    public uint Texture { get; } = texture;

    public uint ExtraTexture { get; } = extraTexture;

    public float UnitsToPixels { get; } = unitsToPixels;

    public bool SameAs(in DrawKey other)
        => ReferenceEquals(Program, other.Program) && ReferenceEquals(Material, other.Material) && Texture == other.Texture
           && ExtraTexture == other.ExtraTexture && UnitsToPixels.Equals(other.UnitsToPixels);
}

/// <summary>
/// A frame's geometry in buffers of our own, uploaded with one call each, and the views, clears,
/// scissors and draws to replay over it. Quads and meshes share the buffers, a quad as four corners
/// and six indices, so a run of both drawn alike is one draw call. Recording costs no GL calls;
/// everything goes out in <see cref="Flush"/>, which also runs early when a buffer is full.
/// </summary>
internal sealed class GpuBatch : IDisposable
{
    /// <summary>Indices are 16-bit, so one upload holds at most this many corners.</summary>
    public const int MaxVertices = 65536;

    public const int MaxIndices = MaxVertices * 3;

    private readonly List<Command> _commands = [];
    private GpuVertex[] _meshVertices = new GpuVertex[1024];
    private ushort[] _meshIndices = new ushort[1536];
    private int _meshVertexCount;
    private int _meshIndexCount;
    private int _openDraw = -1;
    private Buffers _meshes;
    private Matrix4x4 _projection;
    private Matrix4x4 _view = Matrix4x4.Identity;
    private Matrix4x4 _viewAtFlush = Matrix4x4.Identity;
    private ScissorBox? _scissor;

    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Runs at the start of each <see cref="Flush"/>, before anything goes out (textures settle there).</summary>
    public Action? BeforeFlush { get; set; }

    /// <summary>Starts a frame on a screen of this size.</summary>
    public void Begin(int width, int height)
    {
        EnsureBuffers();
        DrawCalls = 0;

        // Pixels with y up onto GL's clip space.
        _projection = Matrix4x4.CreateOrthographicOffCenter(0, width, 0, height, -1, 1);
        _view = _viewAtFlush = Matrix4x4.Identity;
        _scissor = null;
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

    /// <summary>
    /// Positions recorded from now on are mapped to pixels (y up) by <paramref name="toPixels"/>:
    /// the camera's transform, applied by the GPU.
    /// </summary>
    public void View(in Matrix4x4 toPixels)
    {
        // Depth plays no part in 2D: every corner lands on the plane the projection keeps.
        var view = toPixels;
        view.M13 = view.M23 = view.M33 = view.M43 = 0f;

        // Passes drawn through the same view go on in the same draw call.
        if (view == _view)
        {
            return;
        }

        _view = view;
        _commands.Add(new Command { Type = CommandType.View, View = view });
        _openDraw = -1;
    }

    public void Scissor(in ScissorBox box)
    {
        if (_scissor == box)
        {
            return;
        }

        _scissor = box;
        _commands.Add(new Command { Type = CommandType.Scissor, Box = box });
        _openDraw = -1;
    }

    /// <summary>Clears the box to a colour; the scissor is left on the box.</summary>
    public void Clear(in ScissorBox box, Color32 color)
    {
        _scissor = box;
        _commands.Add(new Command { Type = CommandType.Clear, Box = box, Color = color });
        _openDraw = -1;
    }

    /// <summary>Room for one quad's corners (lower-left, upper-left, upper-right, lower-right) drawn with <paramref name="key"/>.</summary>
    public Span<GpuVertex> ReserveQuad(in DrawKey key)
    {
        ReserveMesh(key, 4, 6, out var vertices, out var indices, out var b);
        indices[0] = (ushort)b;
        indices[1] = (ushort)(b + 1);
        indices[2] = (ushort)(b + 2);
        indices[3] = (ushort)b;
        indices[4] = (ushort)(b + 2);
        indices[5] = (ushort)(b + 3);
        return vertices;
    }

    /// <summary>
    /// Room for a mesh of <paramref name="vertexCount"/> corners and <paramref name="indexCount"/>
    /// indices drawn with <paramref name="key"/>; indices written are relative to <paramref name="baseVertex"/>.
    /// </summary>
    public void ReserveMesh(in DrawKey key, int vertexCount, int indexCount, out Span<GpuVertex> vertices, out Span<ushort> indices, out int baseVertex)
    {
        if (_meshVertexCount + vertexCount > MaxVertices || _meshIndexCount + indexCount > MaxIndices)
        {
            Flush();
        }

        if (_meshVertexCount + vertexCount > _meshVertices.Length)
        {
            Array.Resize(ref _meshVertices, Math.Min(MaxVertices, Math.Max(_meshVertices.Length * 2, _meshVertexCount + vertexCount)));
        }

        if (_meshIndexCount + indexCount > _meshIndices.Length)
        {
            Array.Resize(ref _meshIndices, Math.Min(MaxIndices, Math.Max(_meshIndices.Length * 2, _meshIndexCount + indexCount)));
        }

        Extend(key, _meshIndexCount, indexCount);
        baseVertex = _meshVertexCount;
        vertices = _meshVertices.AsSpan(_meshVertexCount, vertexCount);
        indices = _meshIndices.AsSpan(_meshIndexCount, indexCount);
        _meshVertexCount += vertexCount;
        _meshIndexCount += indexCount;
    }

    /// <summary>Uploads the recorded geometry and replays the commands.</summary>
    public unsafe void Flush()
    {
        BeforeFlush?.Invoke();
        _openDraw = -1;
        if (_commands.Count == 0)
        {
            return;
        }

        // The index buffer binding belongs to the vertex array, so bind the array before uploading.
        if (_meshVertexCount > 0)
        {
            Rlgl.EnableVertexArray(_meshes.Array);
            fixed (GpuVertex* v = _meshVertices)
            fixed (ushort* i = _meshIndices)
            {
                Rlgl.UpdateVertexBuffer(_meshes.Vertices, v, _meshVertexCount * sizeof(GpuVertex), 0);
                Rlgl.UpdateVertexBufferElements(_meshes.Indices, i, _meshIndexCount * sizeof(ushort), 0);
            }
        }

        var view = _viewAtFlush;
        var viewChanged = true;
        GpuProgram? program = null;
        Material? material = null;
        var units = 0f;
        var texture = uint.MaxValue;
        var plainTexture = uint.MaxValue;
        var pages = 0u;
        var array = uint.MaxValue;
        foreach (ref readonly var command in CollectionsMarshal.AsSpan(_commands))
        {
            switch (command.Type)
            {
                case CommandType.View:
                    view = command.View;
                    viewChanged = true;
                    break;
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
                        program.Use(view, _projection);
                        viewChanged = false;
                        material = null;
                    }
                    else if (viewChanged)
                    {
                        program.SetView(view, _projection);
                        viewChanged = false;
                    }

                    if (key.Material is { } m && (!ReferenceEquals(material, m) || units != key.UnitsToPixels))
                    {
                        material = m;
                        units = key.UnitsToPixels;
                        program.SetMaterial(m, key.ExtraTexture, units);
                    }

                    // Array textures sample from a unit of their own, so a plain texture stays bound beside them.
                    if (key.Texture != texture)
                    {
                        texture = key.Texture;
                        if (key.Program.SamplesPages)
                        {
                            if (texture != pages)
                            {
                                pages = texture;
                                GlTextureArrays.Bind(GpuProgram.PagesSlot, pages);
                            }
                        }
                        else if (texture != plainTexture)
                        {
                            plainTexture = texture;
                            Rlgl.ActiveTextureSlot(0);
                            Rlgl.EnableTexture(texture);
                        }
                    }

                    if (array != _meshes.Array)
                    {
                        array = _meshes.Array;
                        Rlgl.EnableVertexArray(array);
                    }

                    Rlgl.DrawVertexArrayElements(command.Start, command.Count, null);
                    DrawCalls++;
                    break;
            }
        }

        Rlgl.DisableVertexArray();
        if (pages != 0)
        {
            GlTextureArrays.Bind(GpuProgram.PagesSlot, 0);
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _commands.Clear();
        _viewAtFlush = _view;
        _meshVertexCount = 0;
        _meshIndexCount = 0;
    }

    public void Dispose()
    {
        _meshes.Unload();
        _meshes = default;
    }

    /// <summary>Adds to the open draw when it has the same key, else opens a new one.</summary>
    private void Extend(in DrawKey key, int start, int count)
    {
        if (_openDraw >= 0)
        {
            ref var open = ref CollectionsMarshal.AsSpan(_commands)[_openDraw];
            if (open.Key.SameAs(key))
            {
                open.Count += count;
                return;
            }
        }

        _openDraw = _commands.Count;
        _commands.Add(new Command { Type = CommandType.Draw, Key = key, Start = start, Count = count });
    }

    private void EnsureBuffers()
    {
        if (_meshes.Array == 0)
        {
            // Sized for the most one upload can hold; only the used part is sent each frame.
            _meshes = Buffers.Load(MaxIndices);
        }
    }

    private enum CommandType
    {
        Draw,
        View,
        Scissor,
        Clear,
    }

    private struct Command
    {
        public CommandType Type;
        public DrawKey Key;
        public int Start;
        public int Count;
        public ScissorBox Box;
        public Color32 Color;
        public Matrix4x4 View;
    }

    /// <summary>A vertex array with its vertex and index buffers, laid out for <see cref="GpuVertex"/>.</summary>
    private struct Buffers
    {
        // GL's type for 16-bit unsigned attributes, which raylib names no constant for.
        private const int UnsignedShort = 0x1403;

        public uint Array;
        public uint Vertices;
        public uint Indices;

        public static unsafe Buffers Load(int indexCount)
        {
            var buffers = default(Buffers);
            buffers.Array = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(buffers.Array);
            buffers.Vertices = Rlgl.LoadVertexBuffer(null, MaxVertices * sizeof(GpuVertex), true);
            var stride = sizeof(GpuVertex);
            Attribute(GpuProgram.PositionLocation, 3, Rlgl.FLOAT, false, stride, (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Position)));
            Attribute(GpuProgram.TexCoordLocation, 2, Rlgl.FLOAT, false, stride, (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Uv)));
            Attribute(GpuProgram.LocalLocation, 2, Rlgl.FLOAT, false, stride, (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Local)));
            Attribute(GpuProgram.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, stride, (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Color)));
            Attribute(GpuProgram.LayerLocation, 1, Rlgl.FLOAT, false, stride, (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Layer)));
            Attribute(GpuProgram.FrameLocation, 4, UnsignedShort, false, stride, (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Frame)));
            buffers.Indices = Rlgl.LoadVertexBufferElement(null, indexCount * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
            return buffers;
        }

        public readonly void Unload()
        {
            if (Array != 0)
            {
                Rlgl.UnloadVertexArray(Array);
                Rlgl.UnloadVertexBuffer(Vertices);
                Rlgl.UnloadVertexBuffer(Indices);
            }
        }

        private static void Attribute(uint location, int size, int type, bool normalized, int stride, int offset)
        {
            Rlgl.SetVertexAttribute(location, size, type, normalized, stride, offset);
            Rlgl.EnableVertexAttribute(location);
        }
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

    /// <summary>Whether the box holds none of the pixels of a target this size, so that nothing drawn through it shows.</summary>
    public bool Misses(int width, int height)
        => Width <= 0 || Height <= 0 || X >= width || Y >= height || X + Width <= 0 || Y + Height <= 0;
}
