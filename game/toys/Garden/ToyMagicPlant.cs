namespace Fablewick.Game.Toys;

/// <summary>The magic plant's pot: half a minute to grow; a swipe does not take a pet out.</summary>
public sealed class ToyMagicPlant : GardenBase
{
    protected override void Awake()
    {
        growTime = 30f;
        SAVEDATA_KEY = "ToyMagicPlantData";
        SAVEDATA_TIMER_KEY = "ToyMagicPlantTimer";
        base.Awake();
    }
}
