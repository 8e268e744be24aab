using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>One plant's growth pictures in order: picture n (from 1) shows stage n.</summary>
public sealed class GardenPlantSprites
{
    public Sprite?[] stages = [];
}
