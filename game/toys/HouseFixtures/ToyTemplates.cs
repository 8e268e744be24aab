using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>
/// The toys' tunables, a data asset (assets/Toys/ToyTemplates.json): each bed type's jump and,
/// for the tree house, its path of hops; how long a pet stays in the toilet, the wardrobe and a
/// plain toy. Where each stands is the room items' line.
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

    /// <summary>The bed type's entry; a plain one-jump bed for a type with none.</summary>
    public BedTemplate Bed(int bedType) => beds.Find(b => b.bedType == bedType) ?? new BedTemplate { bedType = bedType };
}
