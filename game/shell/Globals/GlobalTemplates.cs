using Fablewick.Engine;
using Fablewick.Game.Art.World;

namespace Fablewick.Game.Shell.Globals;

/// <summary>
/// The object and effect templates <see cref="GlobalVariables"/> hands out, with the art book's
/// looks. They are also registered by key, so scenes and assets can name them.
/// </summary>
public static class GlobalTemplates
{
    /// <summary>Effects draw over the room's objects.</summary>
    public const int EffectSortingOrder = 100;

    public static readonly Template GiftBoxCoins = Prop("GiftBoxCoins", WorldArt.GiftBox);

    /// <summary>Index 0 is the pet's poop and 3 the coin; the others are plain trash.</summary>
    public static readonly IReadOnlyList<Template> TrashAndDrops =
    [
        Prop("Poop", WorldArt.Poop),
        Prop("PaperTrash", WorldArt.Paper),
        Prop("BananaPeel", WorldArt.BananaPeel),
        Prop("Coin", WorldArt.Coin),
        Prop("Can", WorldArt.Can),
    ];

    public static readonly Template MatchingMachine = Prop("MatchingMachine", WorldArt.MatchingMachine);

    public static readonly Template Egg = PetsHouse.Pets.PetTemplates.Egg;

    public static readonly Template Adult = Prop("Adult", WorldArt.Pet);

    /// <summary>A handful of stars thrown up that fall back and fade.</summary>
    public static readonly Template StarsFX = Effect("StarsFX", WorldArt.Star, p =>
    {
        p.Main.StartLifetime = new MinMax(0.8f, 1.2f);
        p.Main.StartSpeed = new MinMax(3f, 5f);
        p.Main.StartSize = new MinMax(0.35f, 0.6f);
        p.Main.AngularVelocity = new MinMax(-180f, 180f);
        p.Main.GravityModifier = 0.6f;
        p.Shape.ShapeType = ParticleShapeType.Cone;
        p.Shape.Angle = 35f;
        p.Shape.Radius = 0.3f;
        p.Emission.SetBursts(new ParticleBurst(0f, 8));
    });

    /// <summary>Sparkles flying out in a ring, shrinking as they go.</summary>
    public static readonly Template StarBurstFX = Effect("StarBurstFX", WorldArt.Sparkle, p =>
    {
        p.Main.StartLifetime = new MinMax(0.45f, 0.7f);
        p.Main.StartSpeed = new MinMax(4f, 6f);
        p.Main.StartSize = new MinMax(0.3f, 0.5f);
        p.Main.Drag = 3f;
        p.Shape.ShapeType = ParticleShapeType.Circle;
        p.Shape.Radius = 0.1f;
        p.SizeOverLifetime.Enabled = true;
        p.SizeOverLifetime.From = 1f;
        p.SizeOverLifetime.To = 0.2f;
        p.Emission.SetBursts(new ParticleBurst(0f, 14));
    });

    /// <summary>A soft cloud that puffs out and thins away.</summary>
    public static readonly Template PoofFX = Effect("PoofFX", WorldArt.Puff, p =>
    {
        p.Main.StartLifetime = new MinMax(0.4f, 0.6f);
        p.Main.StartSpeed = new MinMax(0.8f, 1.8f);
        p.Main.StartSize = new MinMax(0.45f, 0.8f);
        p.Main.Drag = 2f;
        p.Shape.ShapeType = ParticleShapeType.Circle;
        p.Shape.Radius = 0.25f;
        p.SizeOverLifetime.Enabled = true;
        p.SizeOverLifetime.From = 0.7f;
        p.SizeOverLifetime.To = 1.4f;
        p.Emission.SetBursts(new ParticleBurst(0f, 10));
    });

    /// <summary>A few hearts floating up from a pet playing with a toy.</summary>
    public static readonly Template ToyInteractFX = Effect("ToyInteractFX", WorldArt.Heart, p =>
    {
        p.Main.StartLifetime = new MinMax(0.8f, 1.1f);
        p.Main.StartSpeed = new MinMax(1f, 2f);
        p.Main.StartSize = new MinMax(0.25f, 0.4f);
        p.Shape.ShapeType = ParticleShapeType.Cone;
        p.Shape.Angle = 30f;
        p.Shape.Radius = 0.2f;
        p.Emission.SetBursts(new ParticleBurst(0f, 5));
    });

    /// <summary>Every template by its key, e.g. "Globals/PoofFX".</summary>
    public static IReadOnlyDictionary<string, Template> ByKey { get; } = new[]
    {
        GiftBoxCoins, MatchingMachine, Egg, Adult, StarsFX, StarBurstFX, PoofFX, ToyInteractFX,
    }.Concat(TrashAndDrops).ToDictionary(t => Key(t.Name));

    public static string Key(string name) => "Globals/" + name;

    [LoadHook(LoadPhase.BeforeFirstScene)]
    public static void Register()
    {
        foreach (var (key, template) in ByKey)
        {
            Templates.Register(key, template);
        }
    }

    private static Template Prop(string name, Func<Sprite> look) => new(name, root =>
        root.AddComponent<SpriteRenderer>().Sprite = look());

    // One burst that plays when made, fades out and removes its object when done.
    private static Template Effect(string name, Func<Sprite> look, Action<ParticleSystem> shape) => new(name, root =>
    {
        var particles = root.AddComponent<ParticleSystem>();
        particles.Sprite = look();
        particles.SortingOrder = EffectSortingOrder;
        particles.Main.Loop = false;
        particles.Main.Duration = 0.2f;
        particles.Main.SimulationSpace = ParticleSimulationSpace.World;
        particles.Main.StopAction = ParticleStopAction.Destroy;
        particles.Emission.RateOverTime = 0f;
        particles.ColorOverLifetime.Enabled = true;
        particles.ColorOverLifetime.From = Color.White;
        particles.ColorOverLifetime.To = Color.White.WithAlpha(0f);
        shape(particles);
    });
}
