namespace Fablewick.Game.Toys;

/// <summary>The ball pit toy; its seats pass their touches on to it.</summary>
public class ToyBallPit : ToyBase
{
}
