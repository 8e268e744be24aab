using System.Numerics;
using GpuShader = Raylib_cs.Shader;
using Raylib_cs;

namespace Fablewick.Engine.Desktop;

/// <summary>
/// The GPU renderer of the window. Items go to rlgl's vertex batch, which becomes one draw call
/// for as long as the texture and shader stay the same, so a room of sprites sharing a few atlases
/// is a handful of calls. Render textures are filled by the Skia renderer (so they match headless
/// runs) and shown here like any other texture.
/// </summary>
public sealed class RaylibRenderer : FrameRenderer, IDisposable
{
    private readonly GpuTextures _textures = new();
    private GpuShader _wind;
    private GpuShader _tiled;
    private GpuShader _paint;
    private bool _shadersLoaded;
    private int _screenHeight;

    /// <summary>Shaders that failed to compile (raylib falls back to its default silently).</summary>
    public IReadOnlyList<string> FailedShaders => _failed;

    private readonly List<string> _failed = [];

    public override void Render(RenderFrame frame)
    {
        EnsureShaders();
        DrawCalls = 0;
        _screenHeight = frame.Height;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var pass in frame.Passes)
        {
            if (pass.Target is { } target)
            {
                SkiaRenderer.Shared.RenderPass(pass, target.Canvas, frame.Width, frame.Height, yDown: false);
                target.NotifyDrawn();
                continue;
            }

            DrawPass(pass);
        }

        Rlgl.DrawRenderBatchActive();
        _textures.EndFrame();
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
        if (_shadersLoaded)
        {
            Raylib.UnloadShader(_wind);
            Raylib.UnloadShader(_tiled);
            Raylib.UnloadShader(_paint);
        }
    }

    private void DrawPass(RenderPass pass)
    {
        var area = pass.PixelRect;
        var scissor = ToScissor(area);
        Raylib.BeginScissorMode(scissor.X, scissor.Y, scissor.Width, scissor.Height);
        try
        {
            if (pass.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
            {
                var bg = pass.Background.ToColor32();
                Raylib.ClearBackground(new Raylib_cs.Color(bg.R, bg.G, bg.B, bg.A));
            }

            pass.Camera?.RaisePreRender();
            DrawItems(pass, scissor);
            pass.Camera?.RaisePostRender();
        }
        finally
        {
            Raylib.EndScissorMode();
        }
    }

    private void DrawItems(RenderPass pass, (int X, int Y, int Width, int Height) passScissor)
    {
        var list = pass.List;
        var order = pass.Order;
        var matrix = pass.WorldToPixels;
        var unitsToPixels = new Vector3(matrix.M11, matrix.M21, 0f).Length();
        var time = Time.TimeSinceStart;
        var currentClip = -1;
        ShaderKind? currentShader = null;
        Material? currentMaterial = null;
        uint currentTexture = uint.MaxValue;
        for (var i = 0; i < order.Length; i++)
        {
            ref readonly var item = ref list[order[i]];
            var material = item.Material;
            var kind = material.Shader.Kind;

            if (item.Clip != currentClip)
            {
                Rlgl.DrawRenderBatchActive();
                var s = item.Clip >= 0 ? ToScissor(list.Clips[item.Clip]) : passScissor;
                Raylib.BeginScissorMode(s.X, s.Y, s.Width, s.Height);
                currentClip = item.Clip;
                DrawCalls++;
            }

            // Materials with uniforms of their own draw one material at a time.
            var special = !IsVertexColored(kind);
            if (currentShader != kind || (special && !ReferenceEquals(currentMaterial, material)))
            {
                UseShader(kind, material, time, unitsToPixels);
                currentShader = kind;
                currentMaterial = material;
                currentTexture = uint.MaxValue;
            }

            var texture = _textures.Get(item.Texture ?? Engine.Texture2D.WhiteTexture);
            if (texture.Id != currentTexture)
            {
                currentTexture = texture.Id;
                DrawCalls++;
            }

            Emit(list, item, matrix, texture.Id, kind);
        }

        Rlgl.DrawRenderBatchActive();
        if (currentShader is { } last && !IsVertexColored(last))
        {
            Raylib.EndShaderMode();
        }
    }

    private void Emit(DrawList list, in DrawItem item, in Matrix4x4 matrix, uint textureId, ShaderKind kind)
    {
        var vertices = list.Vertices.Slice(item.VertexStart, item.VertexCount);
        var material = item.Material;
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        var transformUv = item.IsQuad && (scale != Vector2.One || offset != Vector2.Zero) && kind != ShaderKind.TiledPattern;
        // Everything goes out as quads: rlgl starts a texture's draw in quad mode, so triangles
        // become quads whose last corner repeats.
        var vertexCount = item.IsQuad ? 4 : item.IndexCount / 3 * 4;
        Rlgl.CheckRenderBatchLimit(vertexCount);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        if (item.IsQuad)
        {
            for (var v = 0; v < 4; v++)
            {
                Vertex(vertices[v], matrix, material, kind, transformUv, scale, offset);
            }
        }
        else
        {
            var indices = list.Indices.Slice(item.IndexStart, item.IndexCount);
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                Vertex(vertices[indices[t]], matrix, material, kind, false, scale, offset);
                Vertex(vertices[indices[t + 1]], matrix, material, kind, false, scale, offset);
                Vertex(vertices[indices[t + 2]], matrix, material, kind, false, scale, offset);
                Vertex(vertices[indices[t + 2]], matrix, material, kind, false, scale, offset);
            }
        }

        Rlgl.End();
    }

    private void Vertex(in DrawVertex vertex, in Matrix4x4 matrix, Material material, ShaderKind kind, bool transformUv, Vector2 scale, Vector2 offset)
    {
        var p = Vector3.Transform(vertex.Position, matrix);
        var uv = transformUv ? (vertex.Uv * scale) + offset : vertex.Uv;
        var c = ShadeVertex(vertex, material, kind);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // rlgl normalises normals, so the height in the shape travels as the ratio x / y.
        Rlgl.Normal3f(vertex.Local.Y, 1f, 0f);

        // Textures are stored bottom row first, so v maps straight onto GL's t.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, _screenHeight - p.Y);
    }

    private void UseShader(ShaderKind kind, Material material, float time, float unitsToPixels)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        switch (kind)
        {
            case ShaderKind.WindSway:
                Raylib.BeginShaderMode(_wind);
                SetFloat(_wind, "_Time", time);
                SetFloat(_wind, "_windSpeed", material.GetFloat("_windSpeed"));
                SetFloat(_wind, "_Curves", material.GetFloat("_Curves"));
                SetFloat(_wind, "unitsToPixels", unitsToPixels);
                break;
            case ShaderKind.TiledPattern:
                Raylib.BeginShaderMode(_tiled);
                SetFloat(_tiled, "_Tiling", Math.Max(0.0001f, material.GetFloat("_Tiling")));
                SetTexture(_tiled, "_TiledTex", material.GetTexture("_TiledTex"));
                break;
            case ShaderKind.PaintComposite:
                Raylib.BeginShaderMode(_paint);
                SetFloat(_paint, "_IsImageStatic", material.GetFloat("_IsImageStatic"));
                SetTexture(_paint, "_ColorTex", material.GetTexture("_ColorTex"));
                break;
        }
    }

    private static void SetFloat(GpuShader shader, string name, float value)
    {
        var location = Raylib.GetShaderLocation(shader, name);
        if (location >= 0)
        {
            Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
        }
    }

    private void SetTexture(GpuShader shader, string name, Engine.Texture? texture)
    {
        var location = Raylib.GetShaderLocation(shader, name);
        if (location >= 0)
        {
            Raylib.SetShaderValueTexture(shader, location, _textures.Get(texture ?? Engine.Texture2D.WhiteTexture));
        }
    }

    private void EnsureShaders()
    {
        if (_shadersLoaded)
        {
            return;
        }

        _shadersLoaded = true;
        _wind = Load("wind sway", GpuShaders.WindVertex, null);
        _tiled = Load("tiled pattern", null, GpuShaders.TiledFragment);
        _paint = Load("paint compositing", null, GpuShaders.PaintFragment);
    }

    private GpuShader Load(string name, string? vertex, string? fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault())
        {
            _failed.Add(name);
            Log.Error($"The {name} shader did not compile; those items draw plain.");
        }

        return shader;
    }

    /// <summary>A y-up pixel rectangle as raylib's top-left scissor box.</summary>
    private (int X, int Y, int Width, int Height) ToScissor(Rect area)
    {
        var x = (int)MathF.Floor(area.XMin);
        var top = (int)MathF.Floor(_screenHeight - area.YMax);
        var w = Math.Max(0, (int)MathF.Ceiling(area.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(_screenHeight - area.YMin) - top);
        return (x, top, w, h);
    }
}
