using System.Numerics;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Toys;

/// <summary>
/// Moves a toy's pet's pivot up to its middle and back: the pet's root rises and its body (the
/// first child) drops by as much, so nothing shows but that a turn now spins it about its middle.
/// </summary>
public static class PetPivot
{
    /// <summary>How far the pivot sits above the pet's feet while lifted.</summary>
    public const float Lift = 0.6f;

    /// <summary>Lifts (<paramref name="up"/>) or lowers the pivot along <paramref name="axis"/>, unless <paramref name="lifted"/> says it is so already.</summary>
    public static void Set(AnimalBehaviour pet, ref bool lifted, bool up, Vector3 axis)
    {
        if (lifted == up)
        {
            return;
        }

        lifted = up;
        pet.Transform.Position += axis * (up ? Lift : -Lift);
        if (pet.Transform.ChildCount > 0)
        {
            pet.Transform.GetChild(0).LocalPosition = up ? new Vector3(0f, -Lift, 0f) : Vector3.Zero;
        }
    }
}
