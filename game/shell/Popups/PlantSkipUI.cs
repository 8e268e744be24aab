/*
 * Fills a plant offer's popup from the garden it serves. PopupController.SetGardenPlantType calls
 * Init, which keeps the garden, writes the time left and the progress if a growth timer exists,
 * then sets the two plant pictures. Images, label or mask left unset are skipped.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Toys;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Shell.Popups;

/// <summary>The plant offers' view of the growing plant: seedling, grown plant and the time left.</summary>
public sealed class PlantSkipUI : Component
{
    public Image? smallPlant;

    public Image? grownPlant;

    public TimerCanvas? timer;

    public GardenBase? toyGarden;

    public void Init(GardenBase garden)
    {
        toyGarden = garden;
        if (garden.timer is { } growth)
        {
            SetTimerTime(growth);
        }

        SetPlants();
    }

    /// <summary>The time left and the progress bar, computed once as the popup opens.</summary>
    public void SetTimerTime(Timer growth)
    {
        var skipped = growth.skipMinutes * 60d;
        if (timer?.timeLeft is { } label)
        {
            label.Value = SpeedUpTimer.Format(WallClock.SecondsUntil(growth.targetTime) - skipped);
        }

        var total = WallClock.SecondsBetween(growth.startTime, growth.targetTime);
        // Slides the mask from -MaskTravel at the start to 0 at the target time, counting skipped
        // time as elapsed. With 3600 seconds in all, 900 gone and 20 minutes skipped, (900 + 1200)
        // / 3600 is about 0.58, so x is about -0.42 * MaskTravel. The check on total avoids
        // dividing by zero.
        if (total > 0 && timer?.maskedProgress is { } mask)
        {
            var elapsed = WallClock.SecondsBetween(growth.startTime, Clock.Now) + skipped;
            var p = mask.LocalPosition;
            mask.LocalPosition = new Vector3((float)((elapsed / total * SpeedUpTimer.MaskTravel) - SpeedUpTimer.MaskTravel), p.Y, p.Z);
        }
    }

    public void SetPlants()
    {
        if (toyGarden is null)
        {
            return;
        }

        if (smallPlant is not null)
        {
            smallPlant.Sprite = toyGarden.GetPlantStageSprite(1);
        }

        if (grownPlant is not null)
        {
            grownPlant.Sprite = toyGarden.GetPlantStageSprite(5);
        }
    }
}
