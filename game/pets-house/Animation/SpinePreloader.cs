using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Animation;

/// <summary>Builds the listed skeletons' data when the scene starts rather than at their first appearance.</summary>
public sealed class SpinePreloader : Component
{
    public List<Func<SkeletonData>> skeletonsToLoad = [];

    protected override void Start()
    {
        foreach (var load in skeletonsToLoad)
        {
            _ = load();
        }
    }
}
