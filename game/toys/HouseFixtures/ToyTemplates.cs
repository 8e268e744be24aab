using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>
/// The toy templates, a data asset (assets/Toys/ToyTemplates.json): every bed type of the seat
/// table with its seats and where it stands, the two doors, the toilet and the wardrobe.
/// </summary>
public sealed class ToyTemplates
{
    public const string ASSET_KEY = "Toys/ToyTemplates";

    public List<BedTemplate> beds = [];

    public List<FixtureTemplate> doors = [];

    public FixtureTemplate toilet = new();

    public FixtureTemplate wardrobe = new();

    /// <summary>Seconds a pet stays in a plain toy.</summary>
    public float plainToyTimeInToy = ToyBase.DefaultTimeInToy;

    /// <summary>The shipped templates; none (and one log line) when the asset is missing.</summary>
    public static ToyTemplates Load()
    {
        if (Assets.Load<ToyTemplates>(ASSET_KEY) is { } templates)
        {
            return templates;
        }

        Log.Error($"The toy templates \"{ASSET_KEY}\" are missing; the rooms have no fixtures.");
        return new ToyTemplates();
    }
}
