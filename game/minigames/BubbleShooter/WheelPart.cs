using Fablewick.Game.Toys;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>One prize of the reward wheel: its plant and its sector as fractions of a turn, [min, max).</summary>
public sealed class WheelPart
{
    public GardenPlantType plantType;

    public SpinningWheelPart? part;

    public float maxValue;

    public float minValue;
}
