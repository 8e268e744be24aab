using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>The objects the rooms make for pets.</summary>
public static class PetTemplates
{
    /// <summary>How big an egg sits in a room.</summary>
    public const float EggScale = 0.85f;

    /// <summary>An egg idling on the floor, wearing its pet's skin once it knows its pet; a tap reaches its behaviour.</summary>
    public static readonly Template Egg = new("Egg", root =>
    {
        root.Transform.LocalScale = new Vector3(EggScale, EggScale, 1f);
        var skeleton = root.AddComponent<SkeletonAnimation>();
        skeleton.StartingAnimation = EggRig.EggIdle;
        skeleton.SkeletonData = EggRig.Data;
        var egg = root.AddComponent<AnimalBabyBehaviour>();
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = EggParts.Width * 0.5f * skeleton.Scale;
        circle.Offset = new Vector2(0f, EggParts.Height * 0.5f * skeleton.Scale);
        var touchable = root.AddComponent<Touchable>();
        touchable.type = TouchableTypes.AnimalBaby;
        touchable.animalBabyBehaviour = egg;
        touchable.myCollider = circle;
    });
}
