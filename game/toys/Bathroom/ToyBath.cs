using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>The bath; a swipe takes the pet out only while <see cref="canInteract"/>.</summary>
public class ToyBath : ToyBase
{
    public bool canInteract;

    /// <summary>Pets come in by a drop, never by walking in.</summary>
    public override void OnBodyEnter(Collision contact)
    {
    }

    public override void OnBodyStay(Collision contact)
    {
    }
}
