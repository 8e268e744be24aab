namespace Fablewick.Game.Art.Pets;

/// <summary>
/// How big each group of parts is on a rig built from the pet parts, against the adult's: the
/// newborn has a big head on a small body, short legs and only little horns and wings.
/// </summary>
/// <param name="BodyY">Height of the body bone above the ground.</param>
/// <param name="HeadY">Height of the head bone above the body bone.</param>
internal sealed record PetProportions(float Body, float Head, float Ears, float Face, float Limbs, float Extras, float BodyY, float HeadY)
{
    public static readonly PetProportions Adult = new(1f, 1f, 1f, 1f, 1f, 1f, BodyY: 26f, HeadY: 108f);

    public static readonly PetProportions Newborn = new(0.8f, 0.9f, 0.78f, 1f, 0.72f, 0.5f, BodyY: 16f, HeadY: 70f);
}
