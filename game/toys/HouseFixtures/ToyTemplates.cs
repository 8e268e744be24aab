using System.Text.Json;
using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>
/// The toys' tunables, a data asset (assets/Toys/ToyTemplates.json): each bed type's jump and,
/// for the tree house, its path of hops; how long a pet stays in the toilet, the wardrobe and a
/// plain toy; and each other kind's own entry by its room item name ("toys"). Where each stands
/// is the room items' line.
/// </summary>
public sealed class ToyTemplates
{
    public const string ASSET_KEY = "Toys/ToyTemplates";

    private static ToyTemplates? s_shipped;

    public List<BedTemplate> beds = [];

    public FixtureTemplate toilet = new();

    public FixtureTemplate wardrobe = new();

    /// <summary>Seconds a pet stays in a plain toy.</summary>
    public float plainToyTimeInToy = ToyBase.DefaultTimeInToy;

    /// <summary>A kind's own tunables by its room item name, read as the kind's template type asks.</summary>
    public Dictionary<string, JsonElement> toys = new(StringComparer.Ordinal);

    /// <summary>The shipped tunables, read once.</summary>
    public static ToyTemplates Shipped => s_shipped ??= Load();

    /// <summary>The shipped tunables; the defaults (and one log line) when the asset is missing.</summary>
    public static ToyTemplates Load()
    {
        if (Assets.Load<ToyTemplates>(ASSET_KEY) is { } templates)
        {
            return templates;
        }

        Log.Error($"The toy templates \"{ASSET_KEY}\" are missing; the toys take their defaults.");
        return new ToyTemplates();
    }

    /// <summary>Whether the kind of this room item name has an entry of its own.</summary>
    public bool Has(string name) => toys.ContainsKey(name);

    /// <summary>A kind's entry read as <typeparamref name="T"/>; the defaults, and one log line, when it is missing or unreadable.</summary>
    public T For<T>(string name)
        where T : FixtureTemplate, new()
    {
        if (!toys.TryGetValue(name, out var entry))
        {
            return new T { timeInToy = plainToyTimeInToy };
        }

        try
        {
            return entry.Deserialize<T>(Assets.JsonOptions) ?? new T();
        }
        catch (JsonException ex)
        {
            Log.Error($"The toy templates' entry \"{name}\" does not read ({ex.Message}); the toy takes its defaults.");
            return new T { timeInToy = plainToyTimeInToy };
        }
    }

    /// <summary>The bed type's entry; a plain one-jump bed for a type with none.</summary>
    public BedTemplate Bed(int bedType) => beds.Find(b => b.bedType == bedType) ?? new BedTemplate { bedType = bedType };
}
