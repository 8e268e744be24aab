using Fablewick.Engine;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.World;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;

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

    /// <summary>How far from its middle a piece of trash can be tapped.</summary>
    public const float TrashTouchRadius = 0.42f;

    /// <summary>
    /// Index 0 is the pet's poop and 3 the coin; the others are plain trash, 1 and 6 of paper (they
    /// rustle when picked up). Each can be tapped to collect it.
    /// </summary>
    public static readonly IReadOnlyList<Template> TrashAndDrops =
    [
        Trash("Poop", WorldArt.Poop),
        Trash("PaperTrash", WorldArt.Paper),
        Trash("BananaPeel", WorldArt.BananaPeel),
        Trash("Coin", WorldArt.Coin),
        Trash("Can", WorldArt.Can),
        Trash("AppleCore", WorldArt.AppleCore),
        Trash("Newspaper", WorldArt.Newspaper),
    ];

    public static readonly Template MatchingMachine = Prop("MatchingMachine", WorldArt.MatchingMachine);

    /// <summary>The egg and the newborn of a pet: one object, a skeleton for each stage.</summary>
    public static readonly Template Egg = PetTemplates.Egg;

    /// <summary>The grown pet.</summary>
    public static readonly Template Adult = PetTemplates.Adult;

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

    /// <summary>Bits of shell and sparkles hopping off an egg that is tapped.</summary>
    public static readonly Template EggTapFX = Effect("EggTapFX", WorldArt.Sparkle, p =>
    {
        p.Main.StartLifetime = new MinMax(0.35f, 0.55f);
        p.Main.StartSpeed = new MinMax(2.5f, 4f);
        p.Main.StartSize = new MinMax(0.15f, 0.3f);
        p.Main.GravityModifier = 0.8f;
        p.Shape.ShapeType = ParticleShapeType.Cone;
        p.Shape.Angle = 50f;
        p.Shape.Radius = 0.25f;
        p.Emission.SetBursts(new ParticleBurst(0f, 6));
    });

    /// <summary>Every template by its key, e.g. "Globals/PoofFX".</summary>
    public static IReadOnlyDictionary<string, Template> ByKey { get; } = new[]
    {
        GiftBoxCoins, MatchingMachine, Egg, Adult, StarsFX, StarBurstFX, PoofFX, ToyInteractFX, EggTapFX,
    }.Concat(TrashAndDrops).ToDictionary(t => Key(t.Name));

    /// <summary>
    /// One picture per food, indexed by it, for the hungry pet's bubble. Until the food art is drawn
    /// for every kind, each food shows the apple.
    /// </summary>
    public static IReadOnlyList<Sprite> FoodSprites => s_foodSprites.Value;

    private static readonly Lazy<IReadOnlyList<Sprite>> s_foodSprites = new(() =>
        [.. Enum.GetValues<PetsHouse.Food.Food>().Select(_ => FoodArt.Apple(0).Sprite)]);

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

    /// <summary>Makes <paramref name="particles"/> one burst that plays when made and fades out, shaped by <paramref name="shape"/>.</summary>
    public static void Burst(ParticleSystem particles, Sprite look, Action<ParticleSystem> shape)
    {
        particles.Sprite = look;
        particles.SortingOrder = EffectSortingOrder;
        particles.Main.Loop = false;
        particles.Main.Duration = 0.2f;
        particles.Main.SimulationSpace = ParticleSimulationSpace.World;
        particles.Emission.RateOverTime = 0f;
        particles.ColorOverLifetime.Enabled = true;
        particles.ColorOverLifetime.From = Color.White;
        particles.ColorOverLifetime.To = Color.White.WithAlpha(0f);
        shape(particles);
    }

    // A dropped item: its picture standing on the floor, and a circle to tap it by.
    private static Template Trash(string name, Func<Sprite> look) => new(name, root =>
    {
        root.AddComponent<SpriteRenderer>().Sprite = look();
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = TrashTouchRadius;
        circle.Offset = new System.Numerics.Vector2(0f, TrashTouchRadius * 0.6f);
        var touchable = root.AddComponent<Touchable>();
        touchable.type = TouchableTypes.Trash;
        touchable.myCollider = circle;
    });

    // An effect that removes its object when its burst is done.
    private static Template Effect(string name, Func<Sprite> look, Action<ParticleSystem> shape) => new(name, root =>
    {
        var particles = root.AddComponent<ParticleSystem>();
        Burst(particles, look(), shape);
        particles.Main.StopAction = ParticleStopAction.Destroy;
    });
}
