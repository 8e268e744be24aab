using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Food;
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

    /// <summary>The food a grown piece of a plant gives.</summary>
    public static Food ConvertPlantTypeToFood(GardenPlantType plant) => plant switch
    {
        GardenPlantType.Carrot => Food.Carrot,
        GardenPlantType.Beet => Food.Beetroot,
        GardenPlantType.Broccoli => Food.Broccoli,
        GardenPlantType.Strawberry => Food.Strawberry,
        GardenPlantType.Pepper => Food.Pepper,
        GardenPlantType.Tomato => Food.Tomato,
        GardenPlantType.Grape => Food.Grape,
        GardenPlantType.Pineapple => Food.Pineapple,
        GardenPlantType.Watermelon => Food.Watermelon,
        GardenPlantType.Apple => Food.Apple,
        GardenPlantType.Blueberry => Food.Blueberry,
        GardenPlantType.Corn => Food.Corn,
        _ => throw new NotImplementedException($"No food grows from plant {(int)plant}."),
    };

    /// <summary>Opens the garden popup and its seed window; the popups come with the heads-up display.</summary>
    public virtual void OpenGardenPopUp()
    {
    }
}
