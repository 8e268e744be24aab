using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Toys;

/// <summary>A seat of the ball pit; touches go to its pit.</summary>
public class BallPitSeat : Component
{
    public ToyBallPit? ballPit;

    public int index;

    public BoxCollider2D? myCollider;

    public virtual void OnTouch(WickTouch touch) => ballPit?.OnTouch(touch);
}
