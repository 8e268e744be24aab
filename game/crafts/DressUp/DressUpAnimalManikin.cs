/*
 * Dresses the pet of the dress-up scene and keeps the choice until it is applied. SetHat and
 * SetGlasses change the look and remember the item; the two Apply methods then write the wearer to
 * the item's record and its id to the saved key. Until then a reload brings back what was saved
 * before.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>
/// The pet of the dress-up scene. What it wears stays in memory until Done: a hat changes the
/// records' wearers at once, glasses only when applied, and the saved keys only when applied.
/// </summary>
public class DressUpAnimalManikin : DressUpAnimalController
{
    public HatScaleFix? hatScaleFix;

    public void SetSkin(string key)
    {
        if (skeletonAnimation is not { } look)
        {
            return;
        }

        look.Initialize();
        // An unknown key keeps the current skin; the slots are still reset and the animation
        // applied again, so the attachments match the skin in use.
        if (look.Skeleton.Data.FindSkin(key) is { } skin)
        {
            look.Skeleton.SetSkin(skin);
        }

        look.Skeleton.SetSlotsToSetupPose();
        look.AnimationState.Apply(look.Skeleton);
    }

    /// <summary>Puts a hat on or takes it off; no saved key is written.</summary>
    public override void SetHat(DressUpHat? hat)
    {
        // The old hat is freed before the new one is claimed, so putting on the same hat again
        // still ends with this pet as its wearer.
        if (hatItem is not null)
        {
            hatItem.animalKey = string.Empty;
            hatItem = null;
        }

        if (hat is null)
        {
            HideHat();
            return;
        }

        hatItem = hat;
        hat.animalKey = animalKey;
        hatMaterial = HatMaterial(defaultHatMaterial, hat);
        ShowHat();
        hatScaleFix?.UpdateScale();
    }

    public override void SetGlasses(DressUpGlasses? glasses)
    {
        if (skeletonAnimation is not { } look)
        {
            return;
        }

        // Without glasses, or when they cannot be worn, the skeleton goes back to the skin named
        // after the pet.
        if (glasses is null || !WearGlasses(look, glasses, spineSourceMaterial))
        {
            if (look.Skeleton.Data.FindSkin(animalKey) is { } own)
            {
                look.Skeleton.SetSkin(own);
            }

            look.Skeleton.SetSlotsToSetupPose();
            look.UpdateNow(0f);
        }

        glassesItem = glasses;
    }

    public void ApplyCurrentHat()
    {
        // SetHat has already named this pet on the current hat, so freeing the pet's hats comes
        // first and the wearer is written again afterwards.
        DressUpItemsManager.Instance.RemoveAllItemsOfTypeFromAnimal(ItemType.Hat, animalKey);
        if (hatItem is not null)
        {
            hatItem.animalKey = animalKey;
        }

        SavedData.SetInt(DressUpItemsManager.WearerKey(ItemType.Hat, animalKey), hatItem?.itemID ?? -1);
    }

    public void ApplyCurrentGlasses()
    {
        DressUpItemsManager.Instance.RemoveAllItemsOfTypeFromAnimal(ItemType.Glasses, animalKey);
        if (glassesItem is not null)
        {
            glassesItem.animalKey = animalKey;
        }

        // With no glasses on, -1 is saved, which loading reads as nothing worn.
        SavedData.SetInt(DressUpItemsManager.WearerKey(ItemType.Glasses, animalKey), glassesItem?.itemID ?? -1);
    }

    public DressUpHat? GetCurrentHat() => hatItem;

    public DressUpGlasses? GetCurrentGlasses() => glassesItem;

    public void OnClickOnHat() => Log.Info("OnClickOnHat");

    public void OnClickOnGlasses() => Log.Info("OnClickOnGlasses");

    protected override void Start()
    {
        SetSkin(animalKey);
        LoadGlasses();
        LoadHat();
    }
}
