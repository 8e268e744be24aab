/*
 * Holds the table of species looks that pet art is drawn from, pairing a pet key with colours,
 * shapes and optional extras. Find scans All from the front and returns the first entry with the
 * asked key, so a repeated key would hide the later entry. Bunny, Cat and Puppy are also named
 * fields, and All stores those same instances at their places in the list. Static initialisers run
 * in textual order, so these fields must stay above All; below it, All would hold nulls in their
 * places and Find would throw on reaching one.
 */
using SkiaSharp;

namespace Fablewick.Game.Art.Pets;

// The 34 species, in the order of the pet catalogue.
public sealed partial record PetLook
{
    /// <summary>
    /// The five colours share one type, so swapping two still compiles; the named arguments keep
    /// them apart here, while the entries written inside All pass them by position: fur, belly,
    /// accent, inner ear, nose. Whatever isn't set keeps the record's default: a Plain muzzle, a
    /// Small nose, no gear, mane or wings. So Wears is false for "mane" and "horns" but true for
    /// "nose", MuzzleFill becomes a mix of Belly and Fur, and Strands is the accent alone. The Puff
    /// tail is filled with Belly, here FFFFFF, and takes only its rim from the accent.
    /// </summary>
    public static readonly PetLook Bunny = new(
        "bunny",
        Fur: new SKColor(0xE6, 0xD8, 0xFF),
        Belly: new SKColor(0xFF, 0xFF, 0xFF),
        Accent: new SKColor(0xC9, 0xB2, 0xF5),
        InnerEar: new SKColor(0xFF, 0xB8, 0xD0),
        Nose: new SKColor(0xFF, 0x8C, 0xB0),
        Ears: EarShape.Long,
        Tail: TailShape.Puff,
        Pattern: FurPattern.None);

    /// <summary>
    /// Only Muzzle leaves its default here, so NoseShape stays Small and Wears("nose") is true.
    /// Entries of All whose muzzle is Trunk, Bill or Beak set NoseShape.None as well, because Wears
    /// decides "trunk", "bill" and "nose" separately and the nose would otherwise count as worn
    /// too. ManeColors is empty, so the tip of the Curl tail falls back to the accent, F08A3C;
    /// unicat has the same tail but three mane colours, and its tip takes the first, A8E4FF.
    /// </summary>
    public static readonly PetLook Cat = new(
        "cat",
        Fur: new SKColor(0xFF, 0xB8, 0x6E),
        Belly: new SKColor(0xFF, 0xEE, 0xD8),
        Accent: new SKColor(0xF0, 0x8A, 0x3C),
        InnerEar: new SKColor(0xFF, 0xA6, 0xB4),
        Nose: new SKColor(0xFF, 0x86, 0x9E),
        Ears: EarShape.Pointy,
        Tail: TailShape.Curl,
        Pattern: FurPattern.Stripes)
    {
        Muzzle = MuzzleShape.Whiskers,
    };

    /// <summary>The dog; its pet key is "puppy".</summary>
    public static readonly PetLook Puppy = new(
        "puppy",
        Fur: new SKColor(0xF6, 0xE2, 0xC4),
        Belly: new SKColor(0xFF, 0xF8, 0xEE),
        Accent: new SKColor(0xB9, 0x7A, 0x52),
        InnerEar: new SKColor(0xA0, 0x66, 0x46),
        Nose: new SKColor(0x5A, 0x3C, 0x40),
        Ears: EarShape.Floppy,
        Tail: TailShape.Wag,
        Pattern: FurPattern.Patch)
    {
        Muzzle = MuzzleShape.Dog,
        NoseShape = NoseShape.Round,
    };

    /// <summary>The species the pet rig has skins for, in catalogue order.</summary>
    public static IReadOnlyList<PetLook> All { get; } =
    [
        Bunny,
        Cat,
        new("cheetah", Rgb(0xF9D47E), Rgb(0xFFF6DE), Rgb(0x5E4236), Rgb(0xF4B68E), Rgb(0x5A3C40), EarShape.Round, TailShape.Long, FurPattern.Spots)
        {
            Muzzle = MuzzleShape.Whiskers,
            TailRings = true,
        },
        new("cow", Rgb(0xFBF9F6), Rgb(0xFFFFFF), Rgb(0x4E4450), Rgb(0xFFB8C4), Rgb(0xF28CA0), EarShape.Leaf, TailShape.Long, FurPattern.Patches)
        {
            Muzzle = MuzzleShape.Wide,
            MuzzleColor = Rgb(0xFFC6D2),
            NoseShape = NoseShape.Nostrils,
            Gear = HeadGear.Horns,
            GearColor = Rgb(0xFFEFC8),
            Feet = FootShape.Hooves,
        },
        new("deer", Rgb(0xDB9C68), Rgb(0xFFF1DF), Rgb(0xFFFCF6), Rgb(0xFFC6B2), Rgb(0x4E3436), EarShape.Wide, TailShape.Puff, FurPattern.Spots)
        {
            NoseShape = NoseShape.Round,
            Feet = FootShape.Hooves,
        },
        new("dragon", Rgb(0x92DA8C), Rgb(0xFFE89C), Rgb(0x4FB3A2), Rgb(0xFFD98A), Rgb(0x3F7A5A), EarShape.Pointy, TailShape.Spiky, FurPattern.Scales)
        {
            NoseShape = NoseShape.Nostrils,
            Gear = HeadGear.DragonHorns,
            GearColor = Rgb(0xFFF0C2),
            Wings = WingStyle.Bat,
            WingColor = Rgb(0x6CC9B6),
        },
        new("elephant", Rgb(0xB1C2E0), Rgb(0xDAE4F4), Rgb(0x8F9FC6), Rgb(0xFFC2D0), Rgb(0x7D8BB0), EarShape.Big, TailShape.Long, FurPattern.None)
        {
            Muzzle = MuzzleShape.Trunk,
            NoseShape = NoseShape.None,
        },
        new("hamster", Rgb(0xF7C06C), Rgb(0xFFFFFF), Rgb(0xE59A4A), Rgb(0xFFB2BC), Rgb(0xFF8FA6), EarShape.Round, TailShape.Stub, FurPattern.None)
        {
            Muzzle = MuzzleShape.Chubby,
        },
        new("horse", Rgb(0xC47C46), Rgb(0xEBBE92), Rgb(0x6A3B25), Rgb(0xF0A886), Rgb(0x5E3A2E), EarShape.Leaf, TailShape.Flowing, FurPattern.None)
        {
            Marking = FaceMarking.Blaze,
            Muzzle = MuzzleShape.Horse,
            MuzzleColor = Rgb(0xEBC6A4),
            NoseShape = NoseShape.Nostrils,
            Mane = ManeStyle.Crest,
            ManeColors = [Rgb(0x6A3B25), Rgb(0x84503A)],
            Feet = FootShape.Hooves,
        },
        new("panda", Rgb(0xFAFAF8), Rgb(0xFFFFFF), Rgb(0x46404A), Rgb(0x46404A), Rgb(0x3E3842), EarShape.Round, TailShape.Stub, FurPattern.None)
        {
            Marking = FaceMarking.EyePatches,
            NoseShape = NoseShape.Round,
            DarkLegs = true,
            DarkEars = true,
        },
        new("platypus", Rgb(0xA87656), Rgb(0xE4BA94), Rgb(0x7E5236), Rgb(0xA87656), Rgb(0x3C3F55), EarShape.Tiny, TailShape.Paddle, FurPattern.None)
        {
            Muzzle = MuzzleShape.Bill,
            NoseShape = NoseShape.None,
            GearColor = Rgb(0x6A7CA0),
        },
        Puppy,
        new("sheep", Rgb(0xFFFBF2), Rgb(0xFFFFFF), Rgb(0xE8DAC4), Rgb(0xFFC4CA), Rgb(0x9A6E6E), EarShape.Leaf, TailShape.Puff, FurPattern.Wool)
        {
            FaceFur = Rgb(0xF5D8C2),
            Mane = ManeStyle.Tuft,
            ManeColors = [Rgb(0xFFFBF2)],
            Feet = FootShape.Hooves,
        },
        new("unicorn", Rgb(0xFFFCFD), Rgb(0xFFFFFF), Rgb(0xF6B3D4), Rgb(0xFFC8DC), Rgb(0xFFAAC6), EarShape.Leaf, TailShape.Flowing, FurPattern.None)
        {
            Gear = HeadGear.Horn,
            GearColor = Rgb(0xFFD86E),
            Mane = ManeStyle.Crest,
            ManeColors = [Rgb(0xFF9CAA), Rgb(0xFFC48C), Rgb(0xFFEC8C), Rgb(0xA6E6A2), Rgb(0x98CEFF), Rgb(0xC8A8FF)],
            Feet = FootShape.Hooves,
        },
        new("zebra", Rgb(0xFAFAFA), Rgb(0xFFFFFF), Rgb(0x3F3A44), Rgb(0xFFC2CA), Rgb(0x3F3A44), EarShape.Leaf, TailShape.Long, FurPattern.BoldStripes)
        {
            Muzzle = MuzzleShape.Horse,
            MuzzleColor = Rgb(0x6E6672),
            NoseShape = NoseShape.Nostrils,
            Mane = ManeStyle.Bristles,
            ManeColors = [Rgb(0x3F3A44), Rgb(0xFAFAFA)],
            Feet = FootShape.Hooves,
        },
        new("bear", Rgb(0xB27C56), Rgb(0xE8C4A0), Rgb(0x8A5A3C), Rgb(0xE4AA8A), Rgb(0x4A3030), EarShape.Round, TailShape.Stub, FurPattern.None)
        {
            Muzzle = MuzzleShape.Dog,
            MuzzleColor = Rgb(0xF0D4B4),
            NoseShape = NoseShape.Round,
        },
        new("boar", Rgb(0xA58270), Rgb(0xD9C2AC), Rgb(0x6B5044), Rgb(0xE8A8A0), Rgb(0xE49C9C), EarShape.Pointy, TailShape.Long, FurPattern.None)
        {
            Muzzle = MuzzleShape.Pig,
            NoseShape = NoseShape.Snout,
            Tusks = true,
            GearColor = Rgb(0xFFFAEE),
            Mane = ManeStyle.Bristles,
            Feet = FootShape.Hooves,
        },
        new("unicat", Rgb(0xFFD4EA), Rgb(0xFFF4FA), Rgb(0xC7A4FF), Rgb(0xFFAED2), Rgb(0xFF8AB8), EarShape.Pointy, TailShape.Curl, FurPattern.Sparkles)
        {
            Muzzle = MuzzleShape.Whiskers,
            Gear = HeadGear.Horn,
            GearColor = Rgb(0x9FE0F5),
            Mane = ManeStyle.Crest,
            ManeColors = [Rgb(0xA8E4FF), Rgb(0xC7A4FF), Rgb(0xFFB2DE)],
        },
        new("polarBear", Rgb(0xF4F8FC), Rgb(0xFFFFFF), Rgb(0xC8D6E6), Rgb(0xD6E2F0), Rgb(0x3E3A4A), EarShape.Round, TailShape.Stub, FurPattern.None)
        {
            Muzzle = MuzzleShape.Dog,
            MuzzleColor = Rgb(0xFFFFFF),
            NoseShape = NoseShape.Round,
        },
        new("hippo", Rgb(0xC4AAD8), Rgb(0xE6D8EE), Rgb(0xA08AB8), Rgb(0xF6B6CC), Rgb(0x7E6294), EarShape.Tiny, TailShape.Stub, FurPattern.None)
        {
            Muzzle = MuzzleShape.Wide,
            MuzzleColor = Rgb(0xE4CFF0),
            NoseShape = NoseShape.Nostrils,
        },
        new("sloth", Rgb(0xC6AC8E), Rgb(0xEADCC8), Rgb(0x6D5442), Rgb(0xC6AC8E), Rgb(0x4A3A34), EarShape.Tiny, TailShape.Stub, FurPattern.None)
        {
            Marking = FaceMarking.SlothMask,
            MuzzleColor = Rgb(0xF4EADA),
            NoseShape = NoseShape.Round,
            Feet = FootShape.Claws,
        },
        new("armadillo", Rgb(0xE4C3AA), Rgb(0xF7E4D4), Rgb(0xA97C66), Rgb(0xF4AAA2), Rgb(0x9A6A60), EarShape.Round, TailShape.Long, FurPattern.Bands)
        {
            TailRings = true,
            Feet = FootShape.Claws,
        },
        new("yak", Rgb(0x7C5642), Rgb(0xAA8268), Rgb(0x573A2C), Rgb(0xC28C76), Rgb(0x44302C), EarShape.Leaf, TailShape.Long, FurPattern.Shaggy)
        {
            Muzzle = MuzzleShape.Wide,
            MuzzleColor = Rgb(0xCDB8AA),
            NoseShape = NoseShape.Nostrils,
            Gear = HeadGear.WideHorns,
            GearColor = Rgb(0xF4E8D0),
            Mane = ManeStyle.Fringe,
            Feet = FootShape.Hooves,
        },
        new("tigerfox", Rgb(0xFF9C48), Rgb(0xFFF7EE), Rgb(0x7A3E22), Rgb(0xFFF0E2), Rgb(0x4A3038), EarShape.Pointy, TailShape.Bushy, FurPattern.Stripes)
        {
            Marking = FaceMarking.WhiteCheeks,
            Muzzle = MuzzleShape.Whiskers,
            DarkEars = true,
        },
        new("porcupine", Rgb(0xCBA07C), Rgb(0xF2DEC6), Rgb(0x6B4A38), Rgb(0xE8B49A), Rgb(0x4E3838), EarShape.Round, TailShape.Stub, FurPattern.None)
        {
            MuzzleColor = Rgb(0xF4E4D0),
            NoseShape = NoseShape.Round,
            Mane = ManeStyle.Crown,
            Quills = true,
        },
        new("chimera", Rgb(0xF5C05E), Rgb(0xFFEAC0), Rgb(0xD8692F), Rgb(0xF8A87C), Rgb(0xA8553E), EarShape.Round, TailShape.Long, FurPattern.None)
        {
            Muzzle = MuzzleShape.Whiskers,
            Mane = ManeStyle.Ruff,
            ManeColors = [Rgb(0xD8692F), Rgb(0xEC8A40)],
            Gear = HeadGear.DragonHorns,
            GearColor = Rgb(0xF6EAD6),
            Wings = WingStyle.Bat,
            WingColor = Rgb(0xA486E0),
        },
        new("owlfox", Rgb(0xF0A262), Rgb(0xFFF4E6), Rgb(0x9A6442), Rgb(0xFFEAD8), Rgb(0x4A3038), EarShape.Tufted, TailShape.Bushy, FurPattern.None)
        {
            Marking = FaceMarking.EyeDiscs,
            Muzzle = MuzzleShape.Beak,
            NoseShape = NoseShape.None,
            GearColor = Rgb(0xFFC64C),
            Wings = WingStyle.Feather,
            WingColor = Rgb(0xB9825A),
        },
        new("magicalGoat", Rgb(0xEEE6FF), Rgb(0xFFFFFF), Rgb(0xB49AF0), Rgb(0xFFCAE2), Rgb(0xC68CBC), EarShape.Leaf, TailShape.Puff, FurPattern.Sparkles)
        {
            Muzzle = MuzzleShape.Beard,
            Gear = HeadGear.CurlHorns,
            GearColor = Rgb(0xFFD86E),
            Feet = FootShape.Hooves,
        },
        new("redPanda", Rgb(0xE06A3E), Rgb(0x6A4034), Rgb(0x6A4034), Rgb(0xFFFFFF), Rgb(0x3A2A2A), EarShape.Round, TailShape.Bushy, FurPattern.None)
        {
            Marking = FaceMarking.WhiteBrows,
            MuzzleColor = Rgb(0xFFFFFF),
            DarkLegs = true,
            TailRings = true,
        },
        new("mammoth", Rgb(0x9C6848), Rgb(0xBC8666), Rgb(0x6E442E), Rgb(0xC89278), Rgb(0x6E442E), EarShape.Round, TailShape.Stub, FurPattern.Shaggy)
        {
            Muzzle = MuzzleShape.Trunk,
            NoseShape = NoseShape.None,
            Tusks = true,
            GearColor = Rgb(0xFFF6E0),
            Mane = ManeStyle.Tuft,
            ManeColors = [Rgb(0x7A4C34)],
        },
        new("reindeer", Rgb(0xAA724C), Rgb(0xF2DEC4), Rgb(0x6E4630), Rgb(0xF0B094), Rgb(0xEC4A40), EarShape.Wide, TailShape.Puff, FurPattern.None)
        {
            MuzzleColor = Rgb(0xF2DEC4),
            NoseShape = NoseShape.Big,
            Gear = HeadGear.Antlers,
            GearColor = Rgb(0xD9B48A),
            Feet = FootShape.Hooves,
        },
        new("crystalPony", Rgb(0xC2E9FF), Rgb(0xEDF8FF), Rgb(0x8CC6F4), Rgb(0xFFD6F0), Rgb(0xA08CD8), EarShape.Leaf, TailShape.Flowing, FurPattern.Facets)
        {
            Mane = ManeStyle.Spikes,
            ManeColors = [Rgb(0x9CE2FF), Rgb(0xC6B2FF), Rgb(0xFFC8F0)],
            Wings = WingStyle.Crystal,
            WingColor = Rgb(0xD8F3FF),
            Feet = FootShape.Hooves,
        },
        new("tiger", Rgb(0xF8943C), Rgb(0xFFF4E6), Rgb(0x3E2A2C), Rgb(0xFFF4E6), Rgb(0xE07A7A), EarShape.Round, TailShape.Long, FurPattern.BoldStripes)
        {
            Marking = FaceMarking.WhiteCheeks,
            Muzzle = MuzzleShape.Whiskers,
            TailRings = true,
            DarkEars = true,
        },
        new("llama", Rgb(0xF5E7D0), Rgb(0xFFF9EF), Rgb(0xC4A88E), Rgb(0xF4C4B4), Rgb(0x7A5A50), EarShape.Banana, TailShape.Puff, FurPattern.Blanket)
        {
            Muzzle = MuzzleShape.Horse,
            MuzzleColor = Rgb(0xFFF7EA),
            NoseShape = NoseShape.Nostrils,
            Mane = ManeStyle.Tuft,
            ManeColors = [Rgb(0xF5E7D0)],
            Feet = FootShape.Hooves,
        },
    ];

    /// <summary>
    /// Splits a 0xRRGGBB number by shifts, with the casts keeping the low eight bits: for 0xF9D47E
    /// the shift by 16 leaves F9, the shift by 8 leaves F9D4, cut to D4, and the last cast gives
    /// 7E. The three-argument SKColor constructor makes the colour fully opaque. In C#'s default
    /// unchecked context, bits above the lower 24 are dropped without an error, so an alpha byte in
    /// front has no effect: 0x80F9D47E gives the same colour as 0xF9D47E.
    /// </summary>
    private static SKColor Rgb(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
