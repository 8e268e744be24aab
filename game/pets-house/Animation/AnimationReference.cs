namespace Fablewick.Game.PetsHouse.Animation;

/// <summary>Names one animation of a skeleton, as editor data refers to it.</summary>
public sealed record AnimationReference(string AnimationName);
