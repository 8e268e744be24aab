namespace Fablewick.Engine;

/// <summary>The fixed set of looks a material can have; each renderer has its own version of each.</summary>
public enum ShaderKind
{
    /// <summary>Texture times the material colour; vertex colours are ignored.</summary>
    Unlit,

    /// <summary>Texture times vertex colour times the material colour: the sprite default.</summary>
    Tinted,

    /// <summary>Tinted, times a blend from "_BottomColor" to "_TopColor" up the shape.</summary>
    VerticalGradient,

    /// <summary>
    /// Tinted, times a blend from "_BottomColor" to "_TopColor" across the shape along an axis that
    /// turns with "_TimeFactor": 0 runs bottom to top, each 1 more is a whole turn clockwise.
    /// </summary>
    SpinningGradient,

    /// <summary>Tinted; the top bends sideways with "_windSpeed", bending by "_Curves" (in world units).</summary>
    WindSway,

    /// <summary>The shape's alpha filled with "_TiledTex" repeated "_Tiling" times, times the material colour.</summary>
    TiledPattern,

    /// <summary>
    /// The texture (line art) over the paint of "_ColorTex"; "_IsImageStatic" 1 shows the line art
    /// alone. "_MultiplyLines" 1 instead shows the paint only where the line art is opaque, times
    /// its colour: white areas take the paint, dark lines stay dark, and paint past the shape never shows.
    /// </summary>
    PaintComposite,
}

/// <summary>A named entry of the fixed shader set, found by name as on the platform.</summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> s_byName = new(StringComparer.Ordinal);

    public static readonly Shader Unlit = Add("Unlit/Transparent", ShaderKind.Unlit);
    public static readonly Shader Tinted = Add("Sprites/Default", ShaderKind.Tinted);
    public static readonly Shader VerticalGradient = Add("Fablewick/Vertical Gradient", ShaderKind.VerticalGradient);
    public static readonly Shader SpinningGradient = Add("Fablewick/Spinning Gradient", ShaderKind.SpinningGradient);
    public static readonly Shader WindSway = Add("Fablewick/Wind Sway", ShaderKind.WindSway);
    public static readonly Shader TiledPattern = Add("Fablewick/Tiled Pattern", ShaderKind.TiledPattern);
    public static readonly Shader PaintComposite = Add("Fablewick/Paint Composite", ShaderKind.PaintComposite);

    private Shader(string name, ShaderKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public ShaderKind Kind { get; }

    /// <summary>Every shader of the set.</summary>
    public static IReadOnlyCollection<Shader> All => s_byName.Values;

    /// <summary>The shader with this name (a few other names the platform uses map to the same ones), or null.</summary>
    public static Shader? Find(string name) => s_byName.GetValueOrDefault(name);

    public override string ToString() => Name;

    private static Shader Add(string name, ShaderKind kind)
    {
        var shader = new Shader(name, kind);
        s_byName[name] = shader;
        s_byName[kind.ToString()] = shader;
        return shader;
    }
}
