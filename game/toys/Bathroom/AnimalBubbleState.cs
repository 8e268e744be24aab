namespace Fablewick.Game.Toys;

/// <summary>Which way the foam on a bathing pet goes.</summary>
public enum AnimalBubbleState
{
    Paused = 0,
    Increasing = 1,
    Decreasing = 2,
}
