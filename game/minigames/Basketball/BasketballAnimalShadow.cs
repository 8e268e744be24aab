using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>A flying pet's shadow on the floor: under the pet, smaller the higher it flies.</summary>
public class BasketballAnimalShadow : Component
{
    public Transform? transformToFollow;

    public Vector3 initialScale = Vector3.One;

    /// <summary>The shadow's scale factor for a pet <paramref name="height"/> above a shadow at <paramref name="ownHeight"/>.</summary>
    public static float ScaleFactor(float ownHeight, float height) => Math.Clamp(1f - ((ownHeight + 0.6f - height + 1f) / 15f), 0f, 1f);

    protected override void Start() => initialScale = Transform.LocalScale;

    protected override void LateUpdate()
    {
        if (transformToFollow is null)
        {
            return;
        }

        var own = Transform.LocalPosition;
        var pet = transformToFollow.LocalPosition;
        Transform.LocalPosition = new Vector3(pet.X, own.Y, pet.Z);
        Transform.LocalScale = initialScale * ScaleFactor(own.Y, pet.Y);
    }
}
