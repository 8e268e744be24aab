namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>What a thought bubble asks for; it decides whether the bubble pulses and whether it hides by itself.</summary>
public enum MindBubbleType
{
    Feed = 0,
    AdultFeed = 1,
    GrowUp = 2,
    Communicate = 3,
}
