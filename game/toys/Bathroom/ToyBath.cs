namespace Fablewick.Game.Toys;

/// <summary>The bath; a swipe takes the pet out only while <see cref="canInteract"/>.</summary>
public class ToyBath : ToyBase
{
    public bool canInteract;
}
