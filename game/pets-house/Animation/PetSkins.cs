using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;

namespace Fablewick.Game.PetsHouse.Animation;

/// <summary>Skins by pet key, with the first pet's skin standing in for a species the rig does not draw yet.</summary>
public static class PetSkins
{
    private static readonly HashSet<string> s_reported = [];

    /// <summary>The skin to wear for a pet key: its own, else the first pet's, else none (the rig's default look).</summary>
    public static string? Resolve(SkeletonData data, string petKey)
    {
        if (data.FindSkin(petKey) is not null)
        {
            return petKey;
        }

        lock (s_reported)
        {
            if (s_reported.Add(data.Name + "/" + petKey))
            {
                Log.Warning($"The {data.Name} rig has no skin \"{petKey}\"; it wears the {nameof(AnimalTypes.cat)}'s.");
            }
        }

        return data.FindSkin(nameof(AnimalTypes.cat)) is not null ? nameof(AnimalTypes.cat) : null;
    }
}
