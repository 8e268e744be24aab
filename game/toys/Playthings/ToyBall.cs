using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;

namespace Fablewick.Game.Toys;

/// <summary>The room's ball: pets chase it while <see cref="interestTimer"/> runs; a touch holds it.</summary>
public class ToyBall : Component
{
    /// <summary>Seconds of interest a touch gives the pets.</summary>
    public const float InterestTime = 5f;

    public float interestTimer;

    public float maxThrowVelocity = 12f;

    public WickTouch? touch;

    public virtual void OnTouch(WickTouch touch)
    {
        this.touch = touch;
        interestTimer = InterestTime;
    }

    public virtual void OnTouchEnd(WickTouch touch) => this.touch = null;

    protected override void Start()
    {
        if (LocationsManager.Instance?.GetLocation() is { } location)
        {
            location.ball = this;
        }
    }

    protected override void Update()
    {
        if (touch is null && interestTimer > 0f)
        {
            interestTimer = Math.Max(0f, interestTimer - Time.DeltaTime);
        }
    }
}
