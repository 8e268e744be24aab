using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fablewick.Engine.Desktop;

/// <summary>
/// The GPU renderer of the window. The frame's items are written into one vertex buffer of our
/// own and drawn in runs: consecutive items with the same program and texture are one draw call.
/// Textures share atlas pages (layers of one array texture, the larger pictures on pages of their
/// own, sampled exactly as textures of their own), and items are gathered by how they are
/// drawn wherever they do not touch what they pass over, so a room of sprites, text and shapes is
/// a handful of calls. Render textures are filled by the Skia renderer (so they match headless
/// runs) and shown here like any other texture.
/// </summary>
public sealed class RaylibRenderer : FrameRenderer, IDisposable
{
    private readonly GpuTextures _textures;
    private readonly GpuBatch _batch = new();
    private readonly List<string> _failed = [];
    private readonly BatchOrder _order = new();
    private readonly List<DrawKey> _kinds = [];
    private Prepared[] _prepared = new Prepared[256];
    private int[] _runOrder = new int[256];
    private GpuProgram? _plain;
    private GpuProgram? _wind;
    private GpuProgram? _plainPages;
    private GpuProgram? _windPages;
    private GpuProgram? _tiled;
    private GpuProgram? _paint;
    private GpuProgram[] _programs = [];
    private bool _programsLoaded;
    private Engine.Texture? _lastTexture;
    private GpuImage _lastImage;
    private bool _lastMayShare;
    private int _lastVersion;
    private FilterMode _lastFilter;
    private TextureWrapMode _lastWrap;
    private Material? _shadedMaterial;
    private int _shadedVersion;
    private ShaderKind _shadedKind;
    private readonly List<VertexShading> _shadings = [];
    private int _shadingIndex = -1;
    private int _lastKind = -1;
    private int _width;
    private int _height;

    public RaylibRenderer()
    {
        _textures = new GpuTextures(_batch.Flush);
        _batch.BeforeFlush = _textures.Commit;
    }

    /// <summary>Shaders that failed to compile; their items draw plain.</summary>
    public IReadOnlyList<string> FailedShaders => _failed;

    public override void Render(RenderFrame frame)
    {
        EnsurePrograms();
        var time = Time.TimeSinceStart;
        foreach (var program in _programs)
        {
            program.Time = time;
        }

        _width = frame.Width;
        _height = frame.Height;
        _batch.Begin(frame.Width, frame.Height);
        try
        {
            for (var p = 0; p < frame.PassList.Count; p++)
            {
                var pass = frame.PassList[p];
                if (pass.Target is { } target)
                {
                    SkiaRenderer.Shared.RenderPass(pass, target.Canvas, frame.Width, frame.Height, yDown: false);
                    target.NotifyDrawn();
                    continue;
                }

                RecordPass(pass);
            }
        }
        finally
        {
            _batch.End();
            DrawCalls = _batch.DrawCalls;
            _textures.EndFrame();

            // Copies may be let go between frames; the next frame looks its textures up afresh.
            _lastTexture = null;
            _shadedMaterial = null;
        }
    }

    /// <summary>The painter the window uses: this renderer when something draws, the scene-graph view otherwise.</summary>
    public static Action<EngineRuntime> CreatePainter(Action<EngineRuntime> fallback)
    {
        RaylibRenderer? renderer = null;
        return runtime =>
        {
            if (!FramePainter.HasDrawing(runtime))
            {
                fallback(runtime);
                return;
            }

            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer ??= new RaylibRenderer();
            renderer.Render(DrawingSystem.Of(runtime).BuildFrame(Screen.Width, Screen.Height));
        };
    }

    [LoadHook(LoadPhase.AssembliesLoaded)]
    internal static void Install() => DesktopHost.Painter = CreatePainter(DesktopHost.Painter);

    public void Dispose()
    {
        _textures.Dispose();
        _batch.Dispose();
        foreach (var program in _programs)
        {
            program.Unload();
        }
    }

    private void RecordPass(RenderPass pass)
    {
        var area = ScissorBox.From(pass.PixelRect);
        _batch.Scissor(area);
        if (pass.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
        {
            _batch.Clear(area, pass.Background.ToColor32());
        }

        pass.Camera?.RaisePreRender();
        RecordItems(pass, area);
        pass.Camera?.RaisePostRender();
    }

    private void RecordItems(RenderPass pass, ScissorBox passArea)
    {
        var list = pass.List;
        var order = pass.Order;
        var matrix = pass.WorldToPixels;
        var unitsToPixels = new Vector3(matrix.M11, matrix.M21, 0f).Length();
        _batch.View(matrix);
        var currentClip = -1;
        var start = 0;
        while (start < order.Length)
        {
            // A run of items under one clip is drawn in an order of its own.
            var clip = list[order[start]].Clip;
            var end = start + 1;
            while (end < order.Length && list[order[end]].Clip == clip)
            {
                end++;
            }

            var box = clip >= 0 ? ScissorBox.From(list.Clips[clip]) : passArea;
            if (box.Misses(_width, _height))
            {
                // Clipped away whole (a panel slid off the screen): recording it would only break the draws around it.
                start = end;
                continue;
            }

            if (clip != currentClip)
            {
                currentClip = clip;
                _batch.Scissor(box);
            }

            RecordRun(list, order[start..end], matrix, unitsToPixels);
            start = end;
        }
    }

    /// <summary>
    /// Records items in an order that keeps what covers what but draws items of one kind together.
    /// While every item is of the first one's kind the order is the run's own, so items are written
    /// as they come and nobody needs to know where they lie; the first item of another kind hands
    /// the run to <see cref="BatchOrder"/>, with the items written so far as its first group.
    /// </summary>
    private void RecordRun(DrawList list, ReadOnlySpan<int> run, in Matrix4x4 toPixels, float unitsToPixels)
    {
        if (_prepared.Length < run.Length)
        {
            _prepared = new Prepared[Math.Max(run.Length, _prepared.Length * 2)];
            _runOrder = new int[_prepared.Length];
        }

        _kinds.Clear();
        _shadings.Clear();
        _lastKind = -1;
        _shadedMaterial = null;
        var written = run.Length;
        var moves = _textures.Moves;
        for (var i = 0; i < run.Length; i++)
        {
            ref readonly var item = ref list[run[i]];
            ref var prepared = ref _prepared[i];
            Prepare(list, item, unitsToPixels, ref prepared);
            if (moves != _textures.Moves)
            {
                // A place moved on its page once the draws written so far went out: the items
                // looked up since and not yet written are looked up again.
                moves = written < i
                    ? LookUpAgain(list, run[written..(i + 1)], _prepared.AsSpan(written, i + 1 - written), unitsToPixels)
                    : _textures.Moves;
            }

            var kind = KindOf(prepared.Key);
            if (written == run.Length)
            {
                // While uploads wait, the run is looked up whole before anything goes out, so the
                // pages grow once for it and not at every full buffer.
                if (kind == 0 && !_textures.HasWaiting)
                {
                    Write(list, item, prepared);
                    continue;
                }

                // Items of another kind may move back past those before them that they do not touch.
                written = i;
                _order.Begin(run.Length);
                for (var j = 0; j < i; j++)
                {
                    ref readonly var before = ref list[run[j]];
                    _order.Add(0, PixelBox(list.Vertices.Slice(before.VertexStart, before.VertexCount), toPixels, SwayOf(_prepared[j].Key)));
                }
            }

            var vertices = list.Vertices.Slice(item.VertexStart, item.VertexCount);
            _order.Add(kind, PixelBox(vertices, toPixels, SwayOf(prepared.Key)));
        }

        if (written == run.Length)
        {
            return;
        }

        // The first group starts with the items already written, in their order.
        var count = _order.Write(_runOrder);
        for (var i = written; i < count; i++)
        {
            var index = _runOrder[i];
            Write(list, list[run[index]], _prepared[index]);
        }
    }

    /// <summary>Looks items up until no place moves meanwhile; returns the count of moves seen.</summary>
    private int LookUpAgain(DrawList list, ReadOnlySpan<int> items, Span<Prepared> prepared, float unitsToPixels)
    {
        int moves;
        do
        {
            moves = _textures.Moves;
            for (var j = 0; j < items.Length; j++)
            {
                Prepare(list, list[items[j]], unitsToPixels, ref prepared[j]);
            }
        }
        while (moves != _textures.Moves);

        return moves;
    }

    /// <summary>A small number for each distinct way of drawing in the run.</summary>
    private int KindOf(in DrawKey key)
    {
        // Neighbours are mostly drawn alike.
        if (_lastKind >= 0 && CollectionsMarshal.AsSpan(_kinds)[_lastKind].SameAs(key))
        {
            return _lastKind;
        }

        var kinds = CollectionsMarshal.AsSpan(_kinds);
        for (var k = 0; k < kinds.Length; k++)
        {
            if (kinds[k].SameAs(key))
            {
                return _lastKind = k;
            }
        }

        _kinds.Add(key);
        return _lastKind = _kinds.Count - 1;
    }

    /// <summary>How far the wind may push an item's corners sideways, in pixels, for a corner at the top of its shape.</summary>
    private static float SwayOf(in DrawKey key)
        => key.Program.Kind == ShaderKind.WindSway && key.Material is { } material
            ? MathF.Abs(material.GetFloat("_Curves") * key.UnitsToPixels)
            : 0f;

    /// <summary>
    /// The pixels an item may touch, a pixel wider all round; with <paramref name="sway"/>, as far
    /// again sideways as the wind bends its corners (most at the top of the shape, by the square of
    /// the height in it).
    /// </summary>
    internal static BatchOrder.Box PixelBox(ReadOnlySpan<DrawVertex> vertices, in Matrix4x4 toPixels, float sway)
    {
        var xMin = float.PositiveInfinity;
        var yMin = float.PositiveInfinity;
        var xMax = float.NegativeInfinity;
        var yMax = float.NegativeInfinity;
        var bend = 0f;
        foreach (ref readonly var vertex in vertices)
        {
            var p = vertex.Position;
            var x = (p.X * toPixels.M11) + (p.Y * toPixels.M21) + (p.Z * toPixels.M31) + toPixels.M41;
            var y = (p.X * toPixels.M12) + (p.Y * toPixels.M22) + (p.Z * toPixels.M32) + toPixels.M42;
            xMin = MathF.Min(xMin, x);
            yMin = MathF.Min(yMin, y);
            xMax = MathF.Max(xMax, x);
            yMax = MathF.Max(yMax, y);
            bend = MathF.Max(bend, vertex.Local.Y * vertex.Local.Y);
        }

        var reach = sway == 0f ? 0f : sway * bend;

        // A corner that is not a number could land anywhere.
        return float.IsFinite(xMin + yMin + xMax + yMax + reach)
            ? new BatchOrder.Box(xMin - reach - 1f, yMin - 1f, xMax + reach + 1f, yMax + 1f)
            : BatchOrder.Box.Everywhere;
    }

    private void Prepare(DrawList list, in DrawItem item, float unitsToPixels, ref Prepared prepared)
    {
        // Neighbours mostly share a material too.
        var material = item.Material;
        if (!ReferenceEquals(material, _shadedMaterial) || material.Version != _shadedVersion)
        {
            _shadedMaterial = material;
            _shadedVersion = material.Version;
            _shadedKind = material.Shader.Kind;
            var shading = new VertexShading(material, _shadedKind);
            _shadingIndex = shading.KeepsVertexColors ? -1 : _shadings.Count;
            if (_shadingIndex >= 0)
            {
                _shadings.Add(shading);
            }
        }

        var kind = _shadedKind;
        var program = ProgramFor(kind);
        var vertices = list.Vertices.Slice(item.VertexStart, item.VertexCount);
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        var transformUv = item.IsQuad && (scale != Vector2.One || offset != Vector2.Zero) && kind != ShaderKind.TiledPattern;

        // An atlas page only stands in for the texture while every coordinate stays inside it.
        var texture = item.Texture ?? Engine.Texture2D.WhiteTexture;
        var mayShare = !program.NeedsOwnTexture && UvsInside(vertices, transformUv, scale, offset);
        var image = ImageOf(texture, mayShare);
        if (image.OnArray)
        {
            program = program.Kind == ShaderKind.WindSway ? _windPages! : _plainPages!;
        }

        var extra = program.NeedsOwnTexture ? ExtraTexture(material, kind) : 0u;
        var units = kind == ShaderKind.WindSway ? unitsToPixels : 0f;
        var used = program.UsesMaterial ? material : null;
        prepared.Key = new DrawKey(program, used, image.Id, extra, units);
        prepared.Image = image;
        prepared.Shading = _shadingIndex;
        prepared.TransformUv = transformUv;
        prepared.Scale = scale;
        prepared.Offset = offset;
    }

    private void Write(DrawList list, in DrawItem item, in Prepared prepared)
    {
        var vertices = list.Vertices.Slice(item.VertexStart, item.VertexCount);
        if (item.IsQuad)
        {
            var target = _batch.ReserveQuad(prepared.Key);
            if (prepared.Shading < 0 && !prepared.TransformUv)
            {
                // Most quads: colours as they are, coordinates at most moved onto a page.
                WritePlain(target, vertices, prepared.Image);
                return;
            }

            var quad = new Corner(prepared, _shadings);
            for (var v = 0; v < 4; v++)
            {
                quad.Write(ref target[v], vertices[v]);
            }

            return;
        }

        var corner = new Corner(prepared, _shadings);
        var triangles = list.Indices.Slice(item.IndexStart, item.IndexCount);
        if (vertices.Length <= GpuBatch.MaxVertices)
        {
            _batch.ReserveMesh(prepared.Key, vertices.Length, triangles.Length, out var target, out var indices, out var b);
            for (var v = 0; v < vertices.Length; v++)
            {
                corner.Write(ref target[v], vertices[v]);
            }

            for (var t = 0; t < triangles.Length; t++)
            {
                indices[t] = (ushort)(b + triangles[t]);
            }

            return;
        }

        // Too many corners for 16-bit indices: the triangles go out one by one.
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            _batch.ReserveMesh(prepared.Key, 3, 3, out var target, out var indices, out var b);
            for (var k = 0; k < 3; k++)
            {
                corner.Write(ref target[k], vertices[triangles[t + k]]);
                indices[k] = (ushort)(b + k);
            }
        }
    }

    /// <summary>A quad's four corners with their own colours, texture coordinates mapped onto the image.</summary>
    private static void WritePlain(Span<GpuVertex> target, ReadOnlySpan<DrawVertex> vertices, in GpuImage image)
    {
        var whole = image.IsWhole;
        var layer = image.Layer;
        var frame = image.Frame;
        for (var v = 0; v < 4; v++)
        {
            ref readonly var vertex = ref vertices[v];
            ref var corner = ref target[v];
            corner.Position = vertex.Position;

            // Textures are stored bottom row first, so v maps straight onto GL's t.
            corner.Uv = whole ? vertex.Uv : image.Map(vertex.Uv);
            corner.Local = vertex.Local;
            corner.Color = vertex.Color;
            corner.Layer = layer;
            corner.Frame = frame;
        }
    }

    /// <summary>The texture on the GPU; items in a row mostly share one, which is then looked up once.</summary>
    private GpuImage ImageOf(Engine.Texture texture, bool mayShare)
    {
        if (ReferenceEquals(texture, _lastTexture) && mayShare == _lastMayShare && texture.Version == _lastVersion
            && texture.FilterMode == _lastFilter && texture.WrapMode == _lastWrap)
        {
            return _lastImage;
        }

        _lastImage = _textures.Get(texture, mayShare);
        _lastTexture = texture;
        _lastMayShare = mayShare;
        _lastVersion = texture.Version;
        _lastFilter = texture.FilterMode;
        _lastWrap = texture.WrapMode;
        return _lastImage;
    }

    private static bool UvsInside(ReadOnlySpan<DrawVertex> vertices, bool transformUv, Vector2 scale, Vector2 offset)
    {
        const float slack = 1e-4f;
        foreach (ref readonly var vertex in vertices)
        {
            var uv = transformUv ? (vertex.Uv * scale) + offset : vertex.Uv;
            if (uv.X < -slack || uv.X > 1f + slack || uv.Y < -slack || uv.Y > 1f + slack)
            {
                return false;
            }
        }

        return true;
    }

    private uint ExtraTexture(Material material, ShaderKind kind)
    {
        var texture = kind == ShaderKind.TiledPattern ? material.GetTexture("_TiledTex") : material.GetTexture("_ColorTex");
        return _textures.Get(texture ?? Engine.Texture2D.WhiteTexture, mayShare: false).Id;
    }

    private GpuProgram ProgramFor(ShaderKind kind) => kind switch
    {
        ShaderKind.WindSway => _wind ?? _plain!,
        ShaderKind.TiledPattern => _tiled ?? _plain!,
        ShaderKind.PaintComposite => _paint ?? _plain!,
        _ => _plain!,
    };

    private void EnsurePrograms()
    {
        if (_programsLoaded)
        {
            return;
        }

        _programsLoaded = true;
        _plain = Load("plain", ShaderKind.Tinted, GpuShaders.SpriteVertex, GpuShaders.PlainFragment)
                 ?? throw new InvalidOperationException("The plain sprite shader did not compile; the window cannot draw.");
        _wind = Load("wind sway", ShaderKind.WindSway, GpuShaders.WindVertex, GpuShaders.PlainFragment);
        _plainPages = Load("plain on atlas pages", ShaderKind.Tinted, GpuShaders.SpriteVertex, GpuShaders.PagesFragment);
        _windPages = _wind is null ? null : Load("wind sway on atlas pages", ShaderKind.WindSway, GpuShaders.WindVertex, GpuShaders.PagesFragment);
        _tiled = Load("tiled pattern", ShaderKind.TiledPattern, GpuShaders.SpriteVertex, GpuShaders.TiledFragment);
        _paint = Load("paint compositing", ShaderKind.PaintComposite, GpuShaders.SpriteVertex, GpuShaders.PaintFragment);
        _programs = new[] { _plain, _wind, _plainPages, _windPages, _tiled, _paint }.OfType<GpuProgram>().ToArray();

        // Without programs for them, atlas pages stay textures of their own.
        if (_plainPages is null || (_wind is not null && _windPages is null))
        {
            _textures.UseArrays = false;
        }
    }

    private GpuProgram? Load(string name, ShaderKind kind, string vertex, string fragment)
    {
        var program = GpuProgram.Load(name, kind, vertex, fragment);
        if (program is null)
        {
            _failed.Add(name);
        }

        return program;
    }

    /// <summary>An item ready to be written: what it is drawn with and how its corners are written.</summary>
    private struct Prepared
    {
        public DrawKey Key;
        public GpuImage Image;
        public Vector2 Scale;
        public Vector2 Offset;

        /// <summary>The material's colouring of the corners in the run's list, or -1 where corners keep their colours.</summary>
        public int Shading;
        public bool TransformUv;
    }

    /// <summary>How an item's corners are written for the GPU: texture coordinates onto the image, colours through the material.</summary>
    private readonly struct Corner
    {
        private readonly GpuImage _image;
        private readonly VertexShading _shading;
        private readonly bool _keepColors;
        private readonly bool _wholeImage;
        private readonly bool _transformUv;
        private readonly Vector2 _scale;
        private readonly Vector2 _offset;

        public Corner(in Prepared prepared, List<VertexShading> shadings)
        {
            _image = prepared.Image;
            _keepColors = prepared.Shading < 0;
            _shading = _keepColors ? default : shadings[prepared.Shading];
            _wholeImage = prepared.Image.IsWhole;
            _transformUv = prepared.TransformUv;
            _scale = prepared.Scale;
            _offset = prepared.Offset;
        }

        public void Write(ref GpuVertex target, in DrawVertex vertex)
        {
            var uv = _transformUv ? (vertex.Uv * _scale) + _offset : vertex.Uv;
            target.Position = vertex.Position;

            // Textures are stored bottom row first, so v maps straight onto GL's t.
            target.Uv = _wholeImage ? uv : _image.Map(uv);
            target.Local = vertex.Local;
            target.Color = _keepColors ? vertex.Color : _shading.Shade(vertex);
            target.Layer = _image.Layer;
            target.Frame = _image.Frame;
        }
    }
}
