using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;

namespace Fablewick.Game.PetsHouse.Machine;

/// <summary>One row of the scheme: two parents and their offspring, each bright when owned and faded when not.</summary>
public class DisplayMatchingSchemeListItem : DisplayBase
{
    /// <summary>How faded a species not owned yet is shown.</summary>
    public const float NotOwnedAlpha = 0.5f;

    public SkeletonGraphic? spineObject1;

    public SkeletonGraphic? spineObject2;

    public SkeletonGraphic? spineResult;

    public AnimalTypes type1;

    public AnimalTypes type2;

    public AnimalTypes result;

    public void Init()
    {
        Show(spineObject1, type1);
        Show(spineObject2, type2);
        Show(spineResult, result);
    }

    private static void Show(SkeletonGraphic? graphic, AnimalTypes species)
    {
        if (graphic is null)
        {
            return;
        }

        if (!graphic.IsValid)
        {
            graphic.Initialize();
        }

        graphic.Skeleton.SetSkin(species.ToString());
        graphic.Skeleton.SetSlotsToSetupPose();
        var owned = AnimalManager.Instance?.IsAnimalOwned(species.ToString()) == true;
        graphic.Color = new Color(1f, 1f, 1f, owned ? 1f : NotOwnedAlpha);
    }
}
