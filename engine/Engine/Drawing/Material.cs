/*
 * Stores a shader and its named values in one dictionary per value type, with the main colour also
 * held in a field for quick reads. A new material is seeded with defaults for its shader's kind; a
 * copy takes its values from the source instead. The Set methods write a value and raise Version,
 * which lets a reader detect that something it built from the material is stale.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Fablewick.Engine;

/// <summary>
/// A shader with values for its properties, set by name ("_Color", "_MainTex", "_TopColor"...).
/// Renderers hand out per-instance copies; a shared material changes every renderer using it.
/// </summary>
public sealed class Material : EngineObject
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private static Material? s_defaultSprite;

    /// <summary>
    /// Ordinal comparison makes property names case-sensitive, here and in the other three
    /// dictionaries.
    /// </summary>
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private string _name;
    private Shader _shader;

    // "_Color", which renderers read for every item, kept out of the dictionary's way.
    private Color _color = Color.White;

    public Material(Shader shader)
    {
        _shader = shader ?? throw new ArgumentNullException(nameof(shader));
        _name = shader.Name;
        SetDefaults();
    }

    /// <summary>A copy with the same shader and values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        _name = source._name;
        // SetDefaults is not needed here: the dictionaries start empty and the source already
        // carries its own defaults.
        CopyPropertiesFrom(source);
    }

    /// <summary>The sprite renderers' shared default (tinted).</summary>
    public static Material DefaultSprite => s_defaultSprite ?? CreateDefaultSprite();

    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public Shader Shader
    {
        get => _shader;
        set
        {
            // Values already set are kept and SetDefaults does not run again, so names only the
            // new shader uses read as the getters' fallbacks until they are set.
            _shader = value ?? throw new ArgumentNullException(nameof(value));
            Version++;
        }
    }

    /// <summary>Changes with every property change, so renderers can cache what they built from it.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => _color;
        // Goes through SetColor so that the field and the dictionary entry stay equal.
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>
    /// Tests for the key, not the value, so a texture stored as null still counts as present.
    /// </summary>
    public bool HasProperty(string name)
        => _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>
    /// A name that was never set reads as 0 rather than throwing; vectors and textures likewise
    /// read as zero and null.
    /// </summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>
    /// Integers are stored as floats, and the cast drops any fraction: 2.9 reads as 2.
    /// </summary>
    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>
    /// The fallback is white, which leaves a colour unchanged when multiplied with it.
    /// </summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        // Setting "_Color" by name must also update the field, since the Color getter never looks
        // in the dictionary.
        if (name == ColorProperty)
        {
            _color = value;
        }

        Version++;
    }

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    public void SetTexture(string name, Texture? value)
    {
        _textures[name] = value;
        Version++;
    }

    /// <summary>
    /// Merges rather than replaces: values in the source overwrite those of the same name, and
    /// names found only here survive. The shader is not copied.
    /// </summary>
    public void CopyPropertiesFrom(Material source)
    {
        foreach (var (k, v) in source._floats)
        {
            _floats[k] = v;
        }

        foreach (var (k, v) in source._colors)
        {
            _colors[k] = v;
        }

        // The loop above wrote to the dictionary directly, bypassing SetColor, so the field has to
        // be refreshed here.
        _color = GetColor(ColorProperty);

        foreach (var (k, v) in source._vectors)
        {
            _vectors[k] = v;
        }

        foreach (var (k, v) in source._textures)
        {
            _textures[k] = v;
        }

        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        // One step covers the whole copy, however many values changed.
        Version++;
    }

    // Kept out of line so the getter, asked for by every sprite drawn, inlines.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Material CreateDefaultSprite() => s_defaultSprite ??= new Material(Shader.Tinted) { Name = "Sprites-Default" };

    /// <summary>
    /// Writes straight into the dictionaries, so a new material starts at Version 0. The colour
    /// field needs no write because its initializer is already white.
    /// </summary>
    private void SetDefaults()
    {
        _colors[ColorProperty] = Color.White;
        // Kinds without a case get only "_Color".
        switch (_shader.Kind)
        {
            case ShaderKind.VerticalGradient:
                _colors["_TopColor"] = Color.White;
                _colors["_BottomColor"] = Color.White;
                break;
            case ShaderKind.SpinningGradient:
                _colors["_TopColor"] = Color.White;
                _colors["_BottomColor"] = Color.White;
                _floats["_TimeFactor"] = 0f;
                break;
            case ShaderKind.WindSway:
                _floats["_windSpeed"] = 1f;
                _floats["_Curves"] = 0.1f;
                break;
            case ShaderKind.TiledPattern:
                // The null entry makes HasProperty true for this name before a texture is
                // assigned.
                _textures["_TiledTex"] = null;
                _floats["_Tiling"] = 4f;
                break;
            case ShaderKind.PaintComposite:
                _textures["_ColorTex"] = null;
                _floats["_IsImageStatic"] = 0f;
                _floats["_MultiplyLines"] = 0f;
                break;
        }
    }
}
