using System.Numerics;

namespace Fablewick.Game.Art.Toys;

/// <summary>A piece of the drum kit in the kit's box pixels: a box of <see cref="Size"/>, or a round drum of <see cref="Radius"/> when that is set.</summary>
public sealed record DrumPiece(string Name, Vector2 Centre, Vector2 Size, float Radius);
