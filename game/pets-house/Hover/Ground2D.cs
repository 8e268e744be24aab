using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.PetsHouse.Hover;

/// <summary>The ground of a 2D toy scene: a pet landing on it jumps out of its toy, just beside where it landed.</summary>
public sealed class Ground2D : Component
{
    /// <summary>How far right of the pet its jump lands.</summary>
    public const float LandingOffset = 0.25f;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.GetComponent<AnimalBehaviour>() is not { activeToy: { } toy } pet)
        {
            return;
        }

        var p = pet.Transform.Position + new Vector3(LandingOffset, 0f, 0f);
        toy.beginPos = new Vector3(p.X, GlobalVariables.GetYFromZ(p.Z), p.Z);
        toy.BeginRemove();
    }
}
