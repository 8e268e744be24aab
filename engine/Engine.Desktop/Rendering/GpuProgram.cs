using System.Numerics;
using Raylib_cs;
using GpuShader = Raylib_cs.Shader;

namespace Fablewick.Engine.Desktop;

/// <summary>A compiled material program with its uniform locations looked up once.</summary>
internal sealed class GpuProgram
{
    // raylib binds its attribute names to these locations in every program it links.
    public const uint PositionLocation = 0;
    public const uint TexCoordLocation = 1;
    public const uint ColorLocation = 3;
    public const uint LocalLocation = 5;

    // Taken by no raylib attribute the programs use; the shaders place them there themselves.
    public const uint LayerLocation = 2;
    public const uint FrameLocation = 4;

    /// <summary>The texture unit an array of atlas pages is bound to.</summary>
    public const int PagesSlot = 2;

    private const int ExtraTextureSlot = 1;

    // Linked before the renderer asked for them, by their sources; each is handed out once.
    private static readonly Dictionary<(string Vertex, string Fragment), GpuShader> s_linkedAhead = [];

    private readonly int _view;
    private readonly int _projection;
    private readonly int _time;
    private readonly int _windSpeed;
    private readonly int _curves;
    private readonly int _unitsToPixels;
    private readonly int _tiling;
    private readonly int _tiledTexture;
    private readonly int _isImageStatic;
    private readonly int _multiplyLines;
    private readonly int _colorTexture;

    private GpuProgram(GpuShader shader, ShaderKind kind)
    {
        Shader = shader;
        Kind = kind;
        _view = Raylib.GetShaderLocation(shader, "view");
        _projection = Raylib.GetShaderLocation(shader, "projection");
        _time = Raylib.GetShaderLocation(shader, "_Time");
        _windSpeed = Raylib.GetShaderLocation(shader, "_windSpeed");
        _curves = Raylib.GetShaderLocation(shader, "_Curves");
        _unitsToPixels = Raylib.GetShaderLocation(shader, "unitsToPixels");
        _tiling = Raylib.GetShaderLocation(shader, "_Tiling");
        _tiledTexture = Raylib.GetShaderLocation(shader, "_TiledTex");
        _isImageStatic = Raylib.GetShaderLocation(shader, "_IsImageStatic");
        _multiplyLines = Raylib.GetShaderLocation(shader, "_MultiplyLines");
        _colorTexture = Raylib.GetShaderLocation(shader, "_ColorTex");

        // A sampler keeps its unit for the program's life.
        var pages = Raylib.GetShaderLocation(shader, "pages");
        SamplesPages = pages >= 0;
        if (SamplesPages)
        {
            Rlgl.EnableShader(shader.Id);
            var slot = PagesSlot;
            unsafe
            {
                Rlgl.SetUniform(pages, &slot, (int)ShaderUniformDataType.Int, 1);
            }

            Rlgl.DisableShader();
        }
    }

    public GpuShader Shader { get; }

    /// <summary>Whether the program samples atlas pages that are layers of an array texture, rather than a plain texture.</summary>
    public bool SamplesPages { get; }

    /// <summary>The material look this program draws; Tinted stands for every vertex-coloured one.</summary>
    public ShaderKind Kind { get; }

    /// <summary>Whether items need the material's own values (one material per draw call).</summary>
    public bool UsesMaterial => Kind is ShaderKind.WindSway or ShaderKind.TiledPattern or ShaderKind.PaintComposite;

    /// <summary>Whether the material samples a second texture at the main texture's coordinates, so the main one cannot sit on an atlas page.</summary>
    public bool NeedsOwnTexture => Kind is ShaderKind.TiledPattern or ShaderKind.PaintComposite;

    /// <summary>The engine's time the wind moves with, set once a frame.</summary>
    public float Time { get; set; }

    /// <summary>
    /// Links the renderer's programs ahead of its first frame, while the window waits for the start
    /// scene; <see cref="Load"/> takes them from here. Only on the thread that owns the GL context.
    /// </summary>
    public static void LinkAhead()
    {
        foreach (var sources in GpuShaders.Programs)
        {
            if (!s_linkedAhead.ContainsKey(sources))
            {
                s_linkedAhead[sources] = Raylib.LoadShaderFromMemory(sources.Vertex, sources.Fragment);
            }
        }
    }

    /// <summary>A program linked ahead, left for <see cref="Load"/> to take; null when it was not linked or did not link.</summary>
    public static GpuProgram? Ahead(string vertex, string fragment, ShaderKind kind)
        => s_linkedAhead.TryGetValue((vertex, fragment), out var shader) && shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() ? new GpuProgram(shader, kind) : null;

    /// <summary>Unloads the programs linked ahead that no renderer took; before their context closes, so none outlives it.</summary>
    public static void DropLinkedAhead()
    {
        foreach (var shader in s_linkedAhead.Values)
        {
            Raylib.UnloadShader(shader);
        }

        s_linkedAhead.Clear();
    }

    /// <summary>Compiles a program, or returns null (and logs) when the driver refuses it.</summary>
    public static GpuProgram? Load(string name, ShaderKind kind, string vertex, string fragment)
    {
        var shader = s_linkedAhead.Remove((vertex, fragment), out var ahead) ? ahead : Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault() || shader.Id == 0)
        {
            Log.Error($"The {name} shader did not compile; those items draw plain.");
            return null;
        }

        if (Raylib.GetShaderLocationAttrib(shader, "vertexPosition") != PositionLocation
            || Raylib.GetShaderLocationAttrib(shader, "vertexColor") != ColorLocation)
        {
            Log.Error($"The {name} shader's attributes are not where the vertex layout expects them.");
        }

        return new GpuProgram(shader, kind);
    }

    /// <summary>Puts the program in use with the view (positions to pixels) and projection (pixels to GL's clip space).</summary>
    public void Use(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.EnableShader(Shader.Id);
        SetView(view, projection);
    }

    /// <summary>
    /// Sets the view while the program is in use. The two go in apart, so the GPU places each corner
    /// as the CPU renderer does: first into pixels, then onto the screen. Raylib wants matrices transposed.
    /// </summary>
    public void SetView(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.SetUniformMatrix(_view, Matrix4x4.Transpose(view));
        Rlgl.SetUniformMatrix(_projection, Matrix4x4.Transpose(projection));
    }

    /// <summary>Sets the material's values; the program is in use.</summary>
    public unsafe void SetMaterial(Material material, uint extraTexture, float unitsToPixels)
    {
        switch (Kind)
        {
            case ShaderKind.WindSway:
                SetFloat(_time, Time);
                SetFloat(_windSpeed, material.GetFloat("_windSpeed"));
                SetFloat(_curves, material.GetFloat("_Curves"));
                SetFloat(_unitsToPixels, unitsToPixels);
                break;
            case ShaderKind.TiledPattern:
                SetFloat(_tiling, Math.Max(0.0001f, material.GetFloat("_Tiling")));
                SetSampler(_tiledTexture, extraTexture);
                break;
            case ShaderKind.PaintComposite:
                SetFloat(_isImageStatic, material.GetFloat("_IsImageStatic"));
                SetFloat(_multiplyLines, material.GetFloat("_MultiplyLines"));
                SetSampler(_colorTexture, extraTexture);
                break;
        }
    }

    public void Unload() => Raylib.UnloadShader(Shader);

    private static unsafe void SetFloat(int location, float value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
        }
    }

    private static unsafe void SetSampler(int location, uint texture)
    {
        if (location < 0)
        {
            return;
        }

        var slot = ExtraTextureSlot;
        Rlgl.SetUniform(location, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(ExtraTextureSlot);
        Rlgl.EnableTexture(texture);
        Rlgl.ActiveTextureSlot(0);
    }
}
