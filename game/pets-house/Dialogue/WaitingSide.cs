namespace Fablewick.Game.PetsHouse.Dialogue;

/// <summary>The side of the pet that is answering.</summary>
public enum WaitingSide
{
    Left = 0,
    Right = 1,
}
