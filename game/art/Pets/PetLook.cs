using SkiaSharp;

namespace Fablewick.Game.Art.Pets;

public enum EarShape
{
    Pointy,
    Floppy,
    Long,
    Round,
    Big,
    Leaf,
    Tiny,
    Tufted,
    Banana,
    Wide,
}

public enum TailShape
{
    Curl,
    Wag,
    Puff,
    Long,
    Bushy,
    Flowing,
    Paddle,
    Spiky,
    Stub,
}

public enum FurPattern
{
    None,
    Stripes,
    Patch,
    Spots,
    Patches,
    BoldStripes,
    Bands,
    Wool,
    Shaggy,
    Scales,
    Facets,
    Sparkles,
    Blanket,
}

/// <summary>Marks on the face over the fur pattern.</summary>
public enum FaceMarking
{
    None,
    EyePatches,
    SlothMask,
    WhiteBrows,
    Blaze,
    EyeDiscs,
    WhiteCheeks,
}

/// <summary>The area around nose and mouth, and the nose that goes with it.</summary>
public enum MuzzleShape
{
    Plain,
    Whiskers,
    Dog,
    Horse,
    Wide,
    Pig,
    Chubby,
    Beard,
    Trunk,
    Bill,
    Beak,
}

public enum NoseShape
{
    Small,
    Round,
    Nostrils,
    Snout,
    Big,
    None,
}

public enum HeadGear
{
    None,
    Horns,
    WideHorns,
    CurlHorns,
    Horn,
    DragonHorns,
    Antlers,
}

public enum ManeStyle
{
    None,
    Crest,
    Spikes,
    Ruff,
    Bristles,
    Crown,
    Tuft,
    Fringe,
}

public enum WingStyle
{
    None,
    Feather,
    Bat,
    Crystal,
}

public enum FootShape
{
    Paws,
    Hooves,
    Claws,
}

/// <summary>
/// How one species looks on the shared pet rig: its colours, ears, tail, pattern and the extra
/// parts it wears (horns, a mane, wings, quills, a trunk, a bill). The skin named
/// <see cref="Key"/> (the pet key) is drawn from it, and so are the species' newborn and egg.
/// </summary>
public sealed partial record PetLook(
    string Key,
    SKColor Fur,
    SKColor Belly,
    SKColor Accent,
    SKColor InnerEar,
    SKColor Nose,
    EarShape Ears,
    TailShape Tail,
    FurPattern Pattern)
{
    public MuzzleShape Muzzle { get; init; } = MuzzleShape.Plain;

    public NoseShape NoseShape { get; init; } = NoseShape.Small;

    public FaceMarking Marking { get; init; }

    public HeadGear Gear { get; init; }

    /// <summary>Horns, antlers, tusks and beaks.</summary>
    public SKColor GearColor { get; init; } = new(0xFF, 0xF1, 0xD6);

    public ManeStyle Mane { get; init; }

    /// <summary>The mane's (and a flowing tail's) colours, one strand each; the accent when empty.</summary>
    public IReadOnlyList<SKColor> ManeColors { get; init; } = [];

    public WingStyle Wings { get; init; }

    public FootShape Feet { get; init; }

    /// <summary>Legs in the accent colour (the panda's black legs).</summary>
    public bool DarkLegs { get; init; }

    /// <summary>Ears in the accent colour.</summary>
    public bool DarkEars { get; init; }

    /// <summary>Head, ears and legs in another colour than the body's fur (the sheep's face under its wool).</summary>
    public SKColor? FaceFur { get; init; }

    public SKColor? WingColor { get; init; }

    /// <summary>Rings of the accent colour along the tail.</summary>
    public bool TailRings { get; init; }

    public bool Quills { get; init; }

    public bool Tusks { get; init; }

    /// <summary>The mane's strands, the accent colour when none are given.</summary>
    public IReadOnlyList<SKColor> Strands => ManeColors.Count > 0 ? ManeColors : [Accent];

    /// <summary>Where the muzzle is drawn; a lighter shade of belly and fur by default.</summary>
    public SKColor? MuzzleColor { get; init; }

    public SKColor MuzzleFill => MuzzleColor ?? Palette.Mix(Belly, Fur, 0.15f);

    /// <summary>The colour of the head and ears.</summary>
    public SKColor HeadFill => FaceFur ?? Fur;

    public SKColor EarFill => DarkEars ? Accent : HeadFill;

    public SKColor LegFill => DarkLegs ? Accent : FaceFur ?? Fur;

    public SKColor WingFill => WingColor ?? Palette.Lighten(Accent, 0.5f);

    /// <summary>Whether the species shows something in one of the rig's species slots.</summary>
    public bool Wears(string slot) => slot switch
    {
        "wingLeft" or "wingRight" => Wings != WingStyle.None,
        "quills" => Quills,
        "mane" => Mane is ManeStyle.Crest or ManeStyle.Spikes or ManeStyle.Ruff or ManeStyle.Bristles or ManeStyle.Crown,
        "forelock" => Mane is ManeStyle.Crest or ManeStyle.Spikes or ManeStyle.Tuft or ManeStyle.Fringe,
        "horns" => Gear is not (HeadGear.None or HeadGear.Antlers),
        "antlers" => Gear == HeadGear.Antlers,
        "trunk" => Muzzle == MuzzleShape.Trunk,
        "bill" => Muzzle is MuzzleShape.Bill or MuzzleShape.Beak,
        "nose" => NoseShape != NoseShape.None,
        _ => true,
    };

    public static PetLook? Find(string key) => All.FirstOrDefault(look => look.Key == key);
}
