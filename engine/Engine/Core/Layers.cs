/*
 * Keeps one process-wide table of 32 layer names and packs layers into int bit masks. Register and
 * NameToLayer search the table under its own lock, and LayerMask.GetMask resolves its names
 * through NameToLayer. Registered names take slots in call order, so a game layer's number depends
 * on which names were registered before it.
 */
namespace Fablewick.Engine;

/// <summary>Named layers 0..31; the built-in ones are fixed, games register the rest by name.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly string?[] s_names = CreateBuiltIn();

    private static string?[] CreateBuiltIn()
    {
        var names = new string?[32];
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        return names;
    }

    /// <summary>Gives a name to a free user layer (8..31), or returns the layer that already has it.</summary>
    public static int Register(string name)
    {
        lock (s_names)
        {
            var existing = Array.IndexOf(s_names, name);
            if (existing >= 0)
            {
                return existing;
            }

            // Slots below 8 are not handed out, even the unnamed 3, 6 and 7. No slot is freed
            // again, so 24 new names fit and the 25th throws.
            for (var i = 8; i < 32; i++)
            {
                if (s_names[i] is null)
                {
                    s_names[i] = name;
                    return i;
                }
            }
        }

        throw new InvalidOperationException($"No free layer is left for \"{name}\".");
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (s_names)
        {
            return Array.IndexOf(s_names, name);
        }
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] ?? string.Empty : string.Empty;
}

/// <summary>A set of layers as a bit mask.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>
    /// -1 has all 32 bits set, so layer 31, the sign bit, is included.
    /// </summary>
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// Expects a layer of 0..31. A value of 36 has bits 2 and 5 set, so it contains IgnoreRaycast
    /// and UI.
    /// </summary>
    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public static LayerMask GetMask(params string[] names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = Layers.NameToLayer(name);
            // An unknown name gives -1 and is skipped without an error. "Water" and "UI" give 16 |
            // 32 = 48.
            if (layer >= 0)
            {
                value |= 1 << layer;
            }
        }

        return new LayerMask(value);
    }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
