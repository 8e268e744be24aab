using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;

namespace Fablewick.Game.Toys;

/// <summary>The backyard's garden bed: a minute to grow; a swipe takes a pet out.</summary>
public sealed class ToyGarden : GardenBase
{
    protected override void Awake()
    {
        growTime = 60f;
        SAVEDATA_KEY = "ToyGardenData";
        SAVEDATA_TIMER_KEY = "ToyGardenTimer";
        base.Awake();
    }

    protected override void Start()
    {
        // The backyard opens the seed window here after a won seed; the magic plant is not its bed.
        if (LocationsManager.Instance?.GetLocation() is BackyardLocation backyard)
        {
            backyard.gardenToy = this;
        }

        base.Start();
    }
}
