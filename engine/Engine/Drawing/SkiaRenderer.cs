/*
 * Paints a RenderFrame on the CPU in stages: it loads missing pictures, sets up the canvas for a
 * pass, then walks that pass's items in draw order. An item goes out as a transformed image
 * through TryDrawImage, or joins a run that BeginBatch, AppendItem and FlushBatch turn into one
 * DrawVertices call. SkiaMaterials picks the shader for such a run, and SkiaTextureCache, stored
 * on the texture itself, holds the Skia image and shaders until the texture's version or size
 * changes. The batch buffers, paints and base matrix are instance fields, so one renderer must not
 * draw on two threads.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Fablewick.Engine;

/// <summary>
/// The CPU renderer: draws frames with SkiaSharp into a canvas (headless screenshots, tests) and
/// into render textures. Consecutive items with the same texture and material go out as one
/// vertex batch, like the GPU renderer's.
/// </summary>
public sealed class SkiaRenderer : FrameRenderer
{
    /// <summary>
    /// Largest vertex total a run may reach by adding items. Indices are ushort, so within this
    /// limit the shifted indices stay well below 65,536 and cannot wrap.
    /// </summary>
    private const int MaxBatchVertices = 16384;

    private static SkiaRenderer? s_shared;

    /// <summary>
    /// Arrays by bucket size, one per size, reused by later batches. DrawVertices takes whole
    /// arrays with no count, so their length matters.
    /// </summary>
    private readonly Dictionary<int, SKPoint[]> _positions = [];
    private readonly Dictionary<int, SKPoint[]> _texcoords = [];
    private readonly Dictionary<int, SKColor[]> _colors = [];
    private readonly Dictionary<int, ushort[]> _indices = [];
    private readonly SKPaint _paint = new() { IsAntialias = false, IsDither = false };
    private readonly SKPaint _clearPaint = new() { BlendMode = SKBlendMode.Src };
    private readonly SKPaint _imagePaint = new() { IsAntialias = false };
    private readonly Dictionary<Color32, SKColorFilter> _tints = [];
    private readonly HashSet<Texture2D> _readAhead = [];
    private Texture2D[] _readAheadList = [];
    private SKMatrix _baseMatrix;

    private SKPoint[] _batchPositions = [];
    private SKPoint[] _batchTexcoords = [];
    private SKColor[] _batchColors = [];
    private ushort[] _batchIndices = [];
    private int _vertexCount;
    private int _indexCount;

    /// <summary>The renderer render textures and manual camera renders use (main thread only).</summary>
    public static SkiaRenderer Shared => s_shared ??= new SkiaRenderer();

    /// <summary>The screen canvas (y down, the frame's size) that <see cref="Render(RenderFrame)"/> draws on; null draws only targets.</summary>
    public SKCanvas? Screen { get; set; }

    /// <summary>Time the wind-sway material moves with; the engine's time unless set.</summary>
    public float? TimeOverride { get; set; }

    public override void Render(RenderFrame frame) => Render(frame, Screen);

    /// <summary>Draws the frame: each camera with a target into it, the rest (and overlays) onto <paramref name="screen"/>.</summary>
    public void Render(RenderFrame frame, SKCanvas? screen)
    {
        DrawCalls = 0;
        ReadPicturesAhead(frame);
        for (var p = 0; p < frame.PassList.Count; p++)
        {
            var pass = frame.PassList[p];
            if (pass.Target is { } target)
            {
                RenderPass(pass, target.Canvas, frame.Width, frame.Height, yDown: false);
                target.NotifyDrawn();
            }
            else if (screen is not null)
            {
                RenderPass(pass, screen, frame.Width, frame.Height, yDown: true);
            }
        }
    }

    /// <summary>
    /// Reads the kept pictures the frame's items show and Skia has no image of yet side by side,
    /// rather than one after another as the draw reaches them: on a first frame they are most of
    /// its painting. A picture that cannot be read this way is read (or drawn) when it is drawn.
    /// Each is read straight into its Skia image's memory, outside the collected heap: large
    /// arrays there, one per picture, brought on a full collection at start.
    /// </summary>
    private void ReadPicturesAhead(RenderFrame frame)
    {
        for (var p = 0; p < frame.PassList.Count; p++)
        {
            var pass = frame.PassList[p];
            var list = pass.List;
            foreach (var index in pass.Order)
            {
                if (list[index].Texture is Texture2D { PixelsKeptElsewhere: true, HeldPixels: null } texture
                    && !(texture.SkiaCache is SkiaTextureCache cache && cache.Version == texture.Version))
                {
                    // The set drops repeats, so a texture shown by ten items is read once and no
                    // two threads work on the same one.
                    _readAhead.Add(texture);
                }
            }
        }

        if (_readAhead.Count == 0)
        {
            return;
        }

        var count = _readAhead.Count;
        if (_readAheadList.Length < count)
        {
            _readAheadList = new Texture2D[count];
        }

        _readAhead.CopyTo(_readAheadList);
        _readAhead.Clear();
        // A lone picture is left for SkiaMaterials.Cache to read when it is drawn. Parallel.For
        // returns after its last read ends, so drawing does not race with the reads.
        if (count > 1)
        {
            var textures = _readAheadList;
            Parallel.For(0, count, i => SkiaTextureCache.TryReadKept(textures[i]));
        }

        // Clearing the slots just used keeps the reused array from holding textures alive after
        // the frame.
        Array.Clear(_readAheadList, 0, count);
    }

    /// <summary>Draws only the passes that have target textures.</summary>
    public void RenderTargets(RenderFrame frame) => Render(frame, null);

    /// <summary>Draws the frame into a new bitmap (top row first), for screenshots.</summary>
    public SKBitmap RenderToBitmap(RenderFrame frame)
    {
        var bitmap = new SKBitmap(new SKImageInfo(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Black);
        using var canvas = new SKCanvas(bitmap);
        Render(frame, canvas);
        return bitmap;
    }

    /// <summary>Draws one pass. <paramref name="yDown"/> is true for a screen canvas, false for a texture (stored bottom row first).</summary>
    public void RenderPass(RenderPass pass, SKCanvas canvas, int width, int height, bool yDown)
    {
        canvas.Save();
        try
        {
            if (yDown)
            {
                // Flips y: canvas y = height - y. With height 600, a point 100 pixels above the
                // bottom lands on row 500, so items, clips and areas can stay in bottom-up pixels.
                canvas.SetMatrix(new SKMatrix(1, 0, 0, 0, -1, height, 0, 0, 1));
            }
            else
            {
                canvas.ResetMatrix();
            }

            // Read after the flip is set, since TryDrawImage concatenates its own matrix onto this
            // one and later puts it back.
            _baseMatrix = canvas.TotalMatrix;

            var area = pass.PixelRect;
            canvas.ClipRect(new SKRect(area.XMin, area.YMin, area.XMax, area.YMax));
            if (pass.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
            {
                _clearPaint.Color = SkiaConvert.ToSk(pass.Background);
                canvas.DrawRect(new SKRect(area.XMin, area.YMin, area.XMax, area.YMax), _clearPaint);
            }

            pass.Camera?.RaisePreRender();
            DrawItems(pass, canvas);
            pass.Camera?.RaisePostRender();
        }
        finally
        {
            canvas.Restore();
        }
    }

    private void DrawItems(RenderPass pass, SKCanvas canvas)
    {
        var list = pass.List;
        var order = pass.Order;
        var matrix = pass.WorldToPixels;
        var time = TimeOverride ?? Time.TimeSinceStart;
        // Pixels per world unit along pixel x: M11 and M21 are what world x and y add to it. At
        // 100 pixels per unit this is 100, and rotating the view leaves it unchanged.
        var unitsToPixels = new Vector3(matrix.M11, matrix.M21, 0f).Length();
        var i = 0;
        while (i < order.Length)
        {
            ref readonly var first = ref list[order[i]];
            // Skips an item showing the texture this pass is painting, which would be source and
            // destination at once.
            if (pass.Target is not null && ReferenceEquals(first.Texture, pass.Target))
            {
                i++;
                continue;
            }

            if (TryDrawImage(canvas, list, first, matrix))
            {
                i++;
                continue;
            }

            // Gather the run of items that can share this draw call.
            var end = i + 1;
            var vertices = first.VertexCount;
            // A quad counts as 6 because AppendItem writes two triangles for it without reading
            // the index list. These totals size the buffers, so they must match what AppendItem
            // writes.
            var indices = first.IsQuad ? 6 : first.IndexCount;
            while (end < order.Length)
            {
                ref readonly var next = ref list[order[end]];
                var nextIndices = next.IsQuad ? 6 : next.IndexCount;
                // Stops at a plain image so that TryDrawImage gets it on the next turn, in its
                // place in the order. FlushBatch uses the first item's texture, material and clip
                // for the whole run, so CanBatch has to reject items that differ in those.
                if (!CanBatch(first, next) || vertices + next.VertexCount > MaxBatchVertices || IsPlainImage(list, next))
                {
                    break;
                }

                vertices += next.VertexCount;
                indices += nextIndices;
                end++;
            }

            BeginBatch(Math.Max(vertices, 1), Math.Max(indices, 3));
            for (var k = i; k < end; k++)
            {
                AppendItem(list, list[order[k]], matrix, time, unitsToPixels);
            }

            FlushBatch(canvas, list, first);
            i = end;
        }
    }

    /// <summary>
    /// The common sprite: a parallelogram showing an axis-aligned part of its texture in one colour.
    /// Skia draws those much faster as a transformed image than as vertices.
    /// </summary>
    private bool TryDrawImage(SKCanvas canvas, DrawList list, in DrawItem item, in Matrix4x4 matrix)
    {
        if (!IsPlainImage(list, item))
        {
            return false;
        }

        var v = list.Vertices.Slice(item.VertexStart, 4);
        var texture = item.Texture ?? Texture2D.WhiteTexture;
        var material = item.Material;
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        // Corners 0 and 2 are opposite, so their coordinates span the shown part. Corner 3 lies
        // along u from corner 0 and corner 1 along v, an order IsPlainImage has checked.
        var uv0 = (v[0].Uv * scale) + offset;
        var uv2 = (v[2].Uv * scale) + offset;
        var w = texture.Width;
        var h = texture.Height;
        var du = (uv2.X - uv0.X) * w;
        var dv = (uv2.Y - uv0.Y) * h;
        // A part with no width or height would divide by zero below. Returning true tells
        // DrawItems the item is dealt with, so it is not batched either.
        if (MathF.Abs(du) < 1e-6f || MathF.Abs(dv) < 1e-6f)
        {
            return true;
        }

        var p0 = Vector3.Transform(v[0].Position, matrix);
        var p1 = Vector3.Transform(v[1].Position, matrix);
        var p3 = Vector3.Transform(v[3].Position, matrix);
        // Pass pixels moved per texel along u and v. A 200-pixel edge showing 50 texels gives 4; a
        // mirrored part has a negative du, which reverses the step.
        var ex = (p3 - p0) / du;
        var ey = (p1 - p0) / dv;
        var x0 = uv0.X * w;
        var y0 = uv0.Y * h;
        // Takes texels to pass pixels, with the translation chosen so texel (x0, y0) lands on p0.
        // With step 4, x0 = 25, p0.X = 10 and no skew, the translation is 10 - 100 = -90: texel 25
        // lands on 10 and texel 75 on 210.
        var toCanvas = new SKMatrix(
            ex.X, ey.X, p0.X - (x0 * ex.X) - (y0 * ey.X),
            ex.Y, ey.Y, p0.Y - (x0 * ex.Y) - (y0 * ey.Y),
            0, 0, 1);
        if (item.Clip >= 0)
        {
            var clip = list.Clips[item.Clip];
            // Clipped before the image matrix is set, because the clip rectangle is in pass
            // pixels, not texels.
            canvas.Save();
            canvas.ClipRect(new SKRect(clip.XMin, clip.YMin, clip.XMax, clip.YMax));
        }

        canvas.SetMatrix(_baseMatrix.PreConcat(toCanvas));

        var color = ShadeVertex(v[0], material, material.Shader.Kind);
        // White needs no filter. Otherwise the filter carries the RGB with alpha forced to 255,
        // and the paint's alpha carries the opacity: (255, 0, 0, 128) uses the opaque red filter
        // at alpha 128, so a fade reuses one filter.
        _imagePaint.ColorFilter = color is { R: 255, G: 255, B: 255 } ? null : Tint(color with { A = 255 });
        _imagePaint.Color = new SKColor(255, 255, 255, color.A);
        var cache = SkiaMaterials.Cache(texture);
        // The rectangle needs positive sides, so a mirrored part is normalised here and toCanvas
        // does the mirroring. Source and destination are the same because the canvas now works in
        // texels.
        var source = SKRect.Create(Math.Min(x0, x0 + du), Math.Min(y0, y0 + dv), MathF.Abs(du), MathF.Abs(dv));
        var sampling = texture.FilterMode == FilterMode.Point ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKFilterMode.Linear);
        canvas.DrawImage(cache.Image, source, source, sampling, _imagePaint);
        // Needed for unclipped items, which have no Restore to bring the base matrix back.
        canvas.SetMatrix(_baseMatrix);
        if (item.Clip >= 0)
        {
            canvas.Restore();
        }

        DrawCalls++;
        return true;
    }

    /// <summary>
    /// DrawItems asks this both for the first item and for candidates to join a run. Wrapping
    /// textures are refused since DrawImage does not tile; a missing texture passes and is drawn as
    /// WhiteTexture.
    /// </summary>
    private static bool IsPlainImage(DrawList list, in DrawItem item)
    {
        if (!item.IsQuad || item.Material.Shader.Kind is not (ShaderKind.Tinted or ShaderKind.Unlit) || item.Texture is { WrapMode: not TextureWrapMode.Clamp })
        {
            return false;
        }

        var v = list.Vertices.Slice(item.VertexStart, 4);
        const float eps = 1e-4f;
        // In a parallelogram corner 2 equals corner 1 + corner 3 - corner 0. The distance is
        // squared, so 0.0001 allows a gap of just under 0.01 position units.
        var parallelogram = Vector3.DistanceSquared(v[2].Position, v[1].Position + v[3].Position - v[0].Position) < eps;
        var axisAligned = MathF.Abs(v[0].Uv.X - v[1].Uv.X) < eps && MathF.Abs(v[2].Uv.X - v[3].Uv.X) < eps
                          && MathF.Abs(v[0].Uv.Y - v[3].Uv.Y) < eps && MathF.Abs(v[1].Uv.Y - v[2].Uv.Y) < eps;
        var oneColor = v[0].Color == v[1].Color && v[0].Color == v[2].Color && v[0].Color == v[3].Color;
        return parallelogram && axisAligned && oneColor;
    }

    private SKColorFilter Tint(Color32 color)
    {
        if (!_tints.TryGetValue(color, out var filter))
        {
            // The check runs before the insert, so the cache can reach 257 filters; the next new
            // colour disposes them and starts again. The cache owns its filters, so callers must
            // not dispose them.
            if (_tints.Count > 256)
            {
                foreach (var old in _tints.Values)
                {
                    old.Dispose();
                }

                _tints.Clear();
            }

            filter = SKColorFilter.CreateBlendMode(new SKColor(color.R, color.G, color.B, 255), SKBlendMode.Modulate);
            _tints[color] = filter;
        }

        return filter;
    }

    /// <summary>
    /// Writes one item at _vertexCount and _indexCount, already in pass pixels, so the canvas keeps
    /// the base matrix. BeginBatch must have sized the buffers for the whole run.
    /// </summary>
    private void AppendItem(DrawList list, in DrawItem item, in Matrix4x4 matrix, float time, float unitsToPixels)
    {
        var material = item.Material;
        var kind = material.Shader.Kind;
        var vertices = list.Vertices.Slice(item.VertexStart, item.VertexCount);
        var texture = item.Texture;
        var tw = texture?.Width ?? 1;
        var th = texture?.Height ?? 1;
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        var useTextureTransform = item.IsQuad && (scale != Vector2.One || offset != Vector2.Zero) && kind != ShaderKind.TiledPattern;
        var baseVertex = _vertexCount;
        var shading = new VertexShading(material, kind);
        for (var v = 0; v < vertices.Length; v++)
        {
            ref readonly var vertex = ref vertices[v];
            var position = Vector3.Transform(vertex.Position, matrix);
            if (kind == ShaderKind.WindSway)
            {
                position.X += WindOffset(material, vertex.Local.Y, time) * unitsToPixels;
            }

            var uv = useTextureTransform ? (vertex.Uv * scale) + offset : vertex.Uv;
            _batchPositions[_vertexCount] = new SKPoint(position.X, position.Y);
            // Skia samples shaders in pixels, so normalised coordinates are multiplied by the
            // texture size: u 0.5 on 256 pixels becomes 128.
            _batchTexcoords[_vertexCount] = new SKPoint(uv.X * tw, uv.Y * th);
            var shaded = shading.Shade(vertex);
            _batchColors[_vertexCount] = new SKColor(shaded.R, shaded.G, shaded.B, shaded.A);
            _vertexCount++;
        }

        if (item.IsQuad)
        {
            // Triangles 0-1-2 and 0-2-3 share a diagonal. baseVertex shifts them to this item's
            // vertices: the second quad in a batch writes 4, 5, 6, 4, 6, 7.
            _batchIndices[_indexCount++] = (ushort)baseVertex;
            _batchIndices[_indexCount++] = (ushort)(baseVertex + 1);
            _batchIndices[_indexCount++] = (ushort)(baseVertex + 2);
            _batchIndices[_indexCount++] = (ushort)baseVertex;
            _batchIndices[_indexCount++] = (ushort)(baseVertex + 2);
            _batchIndices[_indexCount++] = (ushort)(baseVertex + 3);
        }
        else
        {
            var source = list.Indices.Slice(item.IndexStart, item.IndexCount);
            for (var k = 0; k < source.Length; k++)
            {
                _batchIndices[_indexCount++] = (ushort)(baseVertex + source[k]);
            }
        }
    }

    /// <summary>
    /// The three vertex arrays take the same bucket because DrawVertices requires equal lengths.
    /// Old vertices remain past what AppendItem writes, but the indices do not refer to them.
    /// </summary>
    private void BeginBatch(int vertices, int indices)
    {
        var vSize = Bucket(vertices);
        var iSize = Bucket(indices);
        _batchPositions = Rent(_positions, vSize);
        _batchTexcoords = Rent(_texcoords, vSize);
        _batchColors = Rent(_colors, vSize);
        _batchIndices = Rent(_indices, iSize);
        _vertexCount = 0;
        _indexCount = 0;
    }

    private void FlushBatch(SKCanvas canvas, DrawList list, in DrawItem first)
    {
        if (_indexCount == 0)
        {
            return;
        }

        // The buffers are bucket-sized: the unused tail must be degenerate triangles.
        Array.Clear(_batchIndices, _indexCount, _batchIndices.Length - _indexCount);
        var clipped = first.Clip >= 0;
        if (clipped)
        {
            var clip = list.Clips[first.Clip];
            canvas.Save();
            canvas.ClipRect(new SKRect(clip.XMin, clip.YMin, clip.XMax, clip.YMax));
        }

        // ownsShader tells an effect shader made for this call from one that belongs to a
        // texture's cache. Disposing a cached one would break the next draw that gets it.
        var shader = SkiaMaterials.CreateShader(first.Texture, first.Material, out var ownsShader);
        try
        {
            _paint.Shader = shader;
            canvas.DrawVertices(SKVertexMode.Triangles, _batchPositions, _batchTexcoords, _batchColors, SKBlendMode.Modulate, _batchIndices, _paint);
            DrawCalls++;
        }
        finally
        {
            _paint.Shader = null;
            if (ownsShader)
            {
                shader.Dispose();
            }

            if (clipped)
            {
                canvas.Restore();
            }
        }
    }

    /// <summary>
    /// Rounds up to a power of two, from 64: 12 gives 64, 65 gives 128. Few distinct sizes keep the
    /// pools small.
    /// </summary>
    private static int Bucket(int count)
    {
        var size = 64;
        while (size < count)
        {
            size *= 2;
        }

        return size;
    }

    private static T[] Rent<T>(Dictionary<int, T[]> pool, int size)
    {
        if (!pool.TryGetValue(size, out var array))
        {
            array = new T[size];
            pool[size] = array;
        }

        return array;
    }
}

/// <summary>Skia's side of the materials: image shaders per texture, and runtime effects for the materials that need more than vertex colours.</summary>
internal static class SkiaMaterials
{
    /// <summary>
    /// Fills the shape's alpha with a repeated pattern, ignoring the shape's colour. With mainSize
    /// 200, tiling 4 and p at 75, 75 / 200 * 4 = 1.5, whose fraction 0.5 samples the middle of the
    /// pattern. Samples are premultiplied, so the pattern's colour is divided by its alpha, guarded
    /// against zero, then multiplied by the combined alpha.
    /// </summary>
    private const string TiledSource = """
        uniform shader mainTex;
        uniform shader tiledTex;
        uniform float2 mainSize;
        uniform float2 tiledSize;
        uniform float tiling;
        half4 main(float2 p) {
            half4 shape = mainTex.eval(p);
            float2 uv = fract(p / mainSize * tiling);
            half4 pattern = tiledTex.eval(uv * tiledSize);
            half3 rgb = pattern.a > 0.0 ? pattern.rgb / pattern.a : half3(0.0);
            half a = shape.a * pattern.a;
            return half4(rgb * a, a);
        }
        """;

    /// <summary>
    /// Combines the main texture with a paint texture stretched to its size. Both are
    /// premultiplied, so over keeps 75% of the paint beneath a line of alpha 0.25. A multiply of
    /// 0.5 or more picks the product instead, and isStatic above 0.5 returns the lines untouched.
    /// </summary>
    private const string PaintSource = """
        uniform shader mainTex;
        uniform shader colorTex;
        uniform float2 mainSize;
        uniform float2 colorSize;
        uniform float isStatic;
        uniform float multiply;
        half4 main(float2 p) {
            half4 lines = mainTex.eval(p);
            if (isStatic > 0.5) { return lines; }
            half4 paint = colorTex.eval(p / mainSize * colorSize);
            half4 over = lines + paint * (1.0 - lines.a);
            half4 times = half4(lines.rgb * paint.rgb, lines.a * paint.a);
            return mix(over, times, half(step(0.5, multiply)));
        }
        """;

    private static SKRuntimeEffect? s_tiled;
    private static SKRuntimeEffect? s_paint;

    /// <summary>The shader an item's batch is drawn with; vertex colours modulate it.</summary>
    public static SKShader CreateShader(Texture? texture, Material material, out bool owned)
    {
        owned = false;
        var kind = material.Shader.Kind;
        var main = ImageShader(texture ?? Texture2D.WhiteTexture);
        switch (kind)
        {
            case ShaderKind.TiledPattern when material.GetTexture("_TiledTex") is { } tiled && texture is not null:
            {
                s_tiled ??= Compile(TiledSource);
                using var uniforms = new SKRuntimeEffectUniforms(s_tiled)
                {
                    ["mainSize"] = new SKPoint(texture!.Width, texture.Height),
                    ["tiledSize"] = new SKPoint(tiled.Width, tiled.Height),
                    ["tiling"] = Math.Max(0.0001f, material.GetFloat("_Tiling")),
                };
                // forceRepeat makes linear filtering at the pattern's edge blend with the opposite
                // edge, whatever the texture's own wrap mode, so tiles join up.
                using var children = new SKRuntimeEffectChildren(s_tiled)
                {
                    ["mainTex"] = main,
                    ["tiledTex"] = ImageShader(tiled, forceRepeat: true),
                };
                owned = true;
                return s_tiled.ToShader(uniforms, children);
            }

            case ShaderKind.PaintComposite when texture is not null:
            {
                var paintTexture = material.GetTexture("_ColorTex");
                s_paint ??= Compile(PaintSource);
                using var uniforms = new SKRuntimeEffectUniforms(s_paint)
                {
                    ["mainSize"] = new SKPoint(texture!.Width, texture.Height),
                    ["colorSize"] = paintTexture is null ? new SKPoint(1, 1) : new SKPoint(paintTexture.Width, paintTexture.Height),
                    ["isStatic"] = material.GetFloat("_IsImageStatic"),
                    ["multiply"] = material.GetFloat("_MultiplyLines"),
                };
                // Without a paint texture a transparent shader takes its place, so the over blend
                // yields the lines alone. It is disposed here, while a shader from ImageShader
                // stays with its cache.
                using var none = paintTexture is null ? SKShader.CreateColor(SKColors.Transparent) : null;
                using var children = new SKRuntimeEffectChildren(s_paint)
                {
                    ["mainTex"] = main,
                    ["colorTex"] = none ?? ImageShader(paintTexture!),
                };
                owned = true;
                return s_paint.ToShader(uniforms, children);
            }

            default:
                return main;
        }
    }

    /// <summary>The texture's pixels as a Skia image shader, rebuilt only when the texture changed.</summary>
    public static SKShader ImageShader(Texture texture, bool forceRepeat = false)
        => Cache(texture).Shader(texture.WrapMode, texture.FilterMode, forceRepeat);

    /// <summary>The texture's pixels as a Skia image, made again only when the texture changed.</summary>
    public static SkiaTextureCache Cache(Texture texture)
    {
        // Replacing the cache disposes its image and shaders, so a shader from ImageShader must
        // not be kept across a change to the texture.
        var cache = texture.SkiaCache as SkiaTextureCache;
        if (cache is null || cache.Version != texture.Version || cache.Width != texture.Width || cache.Height != texture.Height)
        {
            cache?.Dispose();
            cache = new SkiaTextureCache(texture);
            texture.SkiaCache = cache;
        }

        return cache;
    }

    private static SKRuntimeEffect Compile(string source)
        => SKRuntimeEffect.CreateShader(source, out var errors) ?? throw new InvalidOperationException("A material shader did not compile: " + errors);
}

/// <summary>A texture's pixels as Skia sees them, with the shaders made from them.</summary>
internal sealed class SkiaTextureCache : IDisposable
{
    private readonly Dictionary<(TextureWrapMode, FilterMode, bool), SKShader> _shaders = [];

    public SkiaTextureCache(Texture texture)
        : this(texture, texture is Texture2D { PixelsKeptElsewhere: true, HeldPixels: null } kept ? ReadKept(kept) : null)
    {
    }

    private SkiaTextureCache(Texture texture, SKImage? image)
    {
        Version = texture.Version;
        Width = texture.Width;
        Height = texture.Height;
        Image = image ?? CopyOf(texture);
    }

    public int Version { get; }

    public int Width { get; }

    public int Height { get; }

    public SKImage Image { get; }

    /// <summary>
    /// Gives a texture whose pixels are kept elsewhere its image read from where they are kept
    /// (any thread; never drawn): false, changing nothing, when they cannot be read that way.
    /// </summary>
    public static bool TryReadKept(Texture2D texture)
    {
        // The new image is read before anything changes, so a failure leaves the old cache in use.
        // The old one is disposed once the texture points to its successor. Parallel calls must be
        // for different textures.
        if (ReadKept(texture) is not { } image)
        {
            return false;
        }

        var old = texture.SkiaCache as SkiaTextureCache;
        texture.SkiaCache = new SkiaTextureCache(texture, image);
        old?.Dispose();
        return true;
    }

    private static SKImage CopyOf(Texture texture)
    {
        var info = Info(texture.Width, texture.Height);
        var pixels = texture.DrawPixels;
        // A pixel count that does not match the size gives a blank, transparent image instead of a
        // copy: a 4x4 texture must supply 16 pixels, 64 bytes.
        return pixels.Length == texture.Width * texture.Height
            ? SKImage.FromPixelCopy(info, MemoryMarshal.AsBytes(pixels))
            : SKImage.FromPixelCopy(info, new byte[texture.Width * texture.Height * 4]);
    }

    // Read into memory Skia owns, so the texture holds no copy of its own.
    private static unsafe SKImage? ReadKept(Texture2D texture)
    {
        var info = Info(texture.Width, texture.Height);
        // The image takes its own reference to this memory, so disposing data ends this method's
        // hold alone and the pixels live as long as the image. On failure no image is made and the
        // memory is released.
        using var data = SKData.Create(info.BytesSize64);
        var pixels = new Span<Color32>((void*)data.Data, texture.Width * texture.Height);
        return DrawnTextureCache.TryReadKept(texture, pixels) ? SKImage.FromPixels(info, data, info.RowBytes) : null;
    }

    /// <summary>
    /// Declares straight alpha and four bytes in R, G, B, A order, so Color32 values go in without
    /// conversion.
    /// </summary>
    private static SKImageInfo Info(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    public SKShader Shader(TextureWrapMode wrap, FilterMode filter, bool forceRepeat)
    {
        if (!_shaders.TryGetValue((wrap, filter, forceRepeat), out var shader))
        {
            var tile = forceRepeat ? SKShaderTileMode.Repeat : wrap switch
            {
                TextureWrapMode.Repeat => SKShaderTileMode.Repeat,
                TextureWrapMode.Mirror => SKShaderTileMode.Mirror,
                _ => SKShaderTileMode.Clamp,
            };
            var sampling = filter == FilterMode.Point ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKFilterMode.Linear);
            // The cache keeps this shader and disposes it together with the image, so callers must
            // not.
            shader = Image.ToShader(tile, tile, sampling);
            _shaders[(wrap, filter, forceRepeat)] = shader;
        }

        return shader;
    }

    public void Dispose()
    {
        foreach (var shader in _shaders.Values)
        {
            shader.Dispose();
        }

        Image.Dispose();
    }
}
