using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Art.Pets;

/// <summary>Makes scene objects that show a pet, a newborn or an egg of a species.</summary>
public static class PetFigure
{
    /// <summary>A pet of the species <paramref name="petKey"/> standing at <paramref name="position"/> (its feet), idling.</summary>
    public static SkeletonAnimation Pet(string petKey, Vector3 position, float scale = 1f, Transform? parent = null)
        => Spawn("Pet " + petKey, PetRig.Data, petKey, PetAnimations.Idle, position, scale, parent);

    /// <summary>A newborn of the species <paramref name="petKey"/> sitting at <paramref name="position"/>, awake.</summary>
    public static SkeletonAnimation Newborn(string petKey, Vector3 position, float scale = 1f, Transform? parent = null)
        => Spawn("Newborn " + petKey, NewbornRig.Data, petKey, NewbornRig.NewbornAwake, position, scale, parent);

    /// <summary>An egg of the species <paramref name="petKey"/> sitting at <paramref name="position"/>, wobbling.</summary>
    public static SkeletonAnimation Egg(string petKey, Vector3 position, float scale = 1f, Transform? parent = null)
        => Spawn("Egg " + petKey, EggRig.Data, petKey, EggRig.EggIdle, position, scale, parent);

    private static SkeletonAnimation Spawn(string name, SkeletonData data, string skin, string animation, Vector3 position, float scale, Transform? parent)
    {
        if (data.FindSkin(skin) is null)
        {
            throw new ArgumentException($"There is no {data.Name} skin \"{skin}\".", nameof(skin));
        }

        var obj = new SceneObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }

        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.InitialSkinName = skin;
        // The starting animation must be known before the data: setting the data makes the skeleton.
        skeleton.StartingAnimation = animation;
        skeleton.SkeletonData = data;
        return skeleton;
    }
}
