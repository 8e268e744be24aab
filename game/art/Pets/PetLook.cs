using SkiaSharp;

namespace Fablewick.Game.Art.Pets;

public enum EarShape
{
    Pointy,
    Floppy,
    Long,
}

public enum TailShape
{
    Curl,
    Wag,
    Puff,
}

public enum FurPattern
{
    None,
    Stripes,
    Patch,
}

/// <summary>
/// How one species looks on the shared pet rig: its colours, ears, tail and pattern. The skin
/// named <see cref="Key"/> (the pet key) is drawn from it, and so is the species' egg.
/// </summary>
public sealed record PetLook(
    string Key,
    SKColor Fur,
    SKColor Belly,
    SKColor Accent,
    SKColor InnerEar,
    SKColor Nose,
    EarShape Ears,
    TailShape Tail,
    FurPattern Pattern,
    bool Wings = false)
{
    public static readonly PetLook Cat = new(
        "cat",
        Fur: new SKColor(0xFF, 0xB8, 0x6E),
        Belly: new SKColor(0xFF, 0xEE, 0xD8),
        Accent: new SKColor(0xF0, 0x8A, 0x3C),
        InnerEar: new SKColor(0xFF, 0xA6, 0xB4),
        Nose: new SKColor(0xFF, 0x86, 0x9E),
        Ears: EarShape.Pointy,
        Tail: TailShape.Curl,
        Pattern: FurPattern.Stripes);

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
        Pattern: FurPattern.Patch);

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

    /// <summary>The species the pet rig has skins for.</summary>
    public static IReadOnlyList<PetLook> All { get; } = [Cat, Puppy, Bunny];

    public static PetLook? Find(string key) => All.FirstOrDefault(look => look.Key == key);
}
