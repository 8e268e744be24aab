namespace Fablewick.Engine.Art.Sound;

/// <summary>Oscillator shapes; all soft, none with the buzz of a raw square or saw.</summary>
public enum Wave
{
    Sine,
    Triangle,

    /// <summary>A sine with a little of its second and third harmonics: round, like a toy flute.</summary>
    Warm,

    /// <summary>Odd harmonics falling away quickly: a mellow clarinet-like square.</summary>
    Hollow,
}
