using Fablewick.Engine;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Toys;

/// <summary>The backyard's garden: its growth timer and state. Growing plants comes with the garden toy.</summary>
public class GardenBase : ToyBase
{
    /// <summary>Skip minutes that end any growth at once.</summary>
    public const int SkipAllMinutes = 999;

    public Timer? timer;

    public GardenState gardenState = GardenState.EMPTY;

    /// <summary>Growth pictures of the current plant, by stage.</summary>
    public Sprite?[] plantStageSprites = [];

    /// <summary>Finishes the growing plant at once.</summary>
    public virtual void SkipTimer()
    {
        if (timer is not null)
        {
            timer.SetSkipMinutes(SkipAllMinutes);
            timer.Hide();
        }
    }

    /// <summary>The growth picture of a stage, the index clamped to the stages there are.</summary>
    public Sprite? GetPlantStageSprite(int stage)
        => plantStageSprites.Length == 0 ? null : plantStageSprites[Math.Clamp(stage, 0, plantStageSprites.Length - 1)];

    /// <summary>Opens the garden popup and its seed window; the popups come with the heads-up display.</summary>
    public virtual void OpenGardenPopUp()
    {
    }
}
