/*
 * These tests save hat or glasses ids under a pet's keys, build that pet and check what LoadHat
 * and LoadGlasses put on it. Items go through the shared DressUpItemsManager, whose returned id is
 * what the keys hold. Pet builds the animal and sets its key, and each test then calls the load
 * methods itself. A hat appears as a textured quad, while glasses replace an attachment in the
 * skeleton.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Tests.Crafts;

/// <summary>A house pet's hat quad and glasses attachment, from the saved keys and the store.</summary>
public sealed class WornItemsTests : IDisposable
{
    private readonly EngineHost _host = CraftsHost.Empty();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Read anew on each use instead of being kept in a field, so it gives the current instance.
    /// </summary>
    private static DressUpItemsManager Store => DressUpItemsManager.Instance;

    [Theory]
    [InlineData(512, 256, 7.66f, 3.83f)]
    [InlineData(256, 256, 3.83f, 3.83f)]
    [InlineData(1024, 128, 15.32f, 1.915f)]
    public void The_hat_quad_is_766_hundredths_of_a_unit_per_512_pixels(int width, int height, float x, float y)
    {
        // Each side is pixels × 7.66 / 512, so 1024 × 128 gives 15.32 × 1.915. The picture keeps
        // its proportions, and the flat quad has no depth.
        var scale = DressUpAnimalController.HatScale(CraftsHost.Picture(width, height));
        Assert.Equal(x, scale.X, 3);
        Assert.Equal(y, scale.Y, 3);
        Assert.Equal(0f, scale.Z);
    }

    [Fact]
    public void A_saved_hat_is_worn_at_its_offset_and_its_key_written_again()
    {
        // The offset's Z of 9 is there to be ignored: the quad is expected at -0.001, whatever
        // depth the item carries.
        var hat = new DressUpHat { offset = new Vector3(0.2f, 1.5f, 9f) };
        hat.SetItemTexture(CraftsHost.Picture(512, 256));
        // Three filler hats take the ids 0 to 2, so the hat under test gets 3 and cannot be
        // mistaken for a first or default entry.
        for (var i = 0; i < 3; i++)
        {
            Store.AddDressUpItem(new DressUpHat(), save: true);
        }

        Assert.Equal(3, Store.AddDressUpItem(hat, save: true));
        SavedData.SetInt("Hat_cat", 3);
        var pet = Pet("cat");
        SavedData.SetInt("Hat_cat", 3);

        pet.LoadHat();

        Assert.Same(hat, pet.hatItem);
        Assert.Equal("cat", hat.animalKey);
        Assert.True(pet.IsHatActive);
        Assert.Equal(new Vector3(0.2f, 1.5f, -0.001f), pet.hatGO!.Transform.LocalPosition);
        Assert.Equal(new Vector3(7.66f, 3.83f, 0f), pet.hatGO.Transform.LocalScale);
        Assert.Same(hat.GetItemTexture(), pet.hatMeshRend!.SharedMaterial!.MainTexture);
        Assert.Equal(3, SavedData.GetInt("Hat_cat", -1));
    }

    /// <summary>
    /// The store is empty, so 7 matches no item, and -1 is the value for wearing nothing. In each
    /// case the pet stays bare.
    /// </summary>
    [Theory]
    [InlineData("Hat_cat", 7)]
    [InlineData("Glasses_cat", 7)]
    [InlineData("Hat_cat", -1)]
    public void An_id_the_store_does_not_know_shows_nothing_and_keeps_the_key(string key, int id)
    {
        SavedData.SetInt(key, id);
        var pet = Pet("cat");

        pet.LoadHat();
        pet.LoadGlasses();

        Assert.False(pet.IsHatActive);
        Assert.Null(pet.glassesItem);
        Assert.Null(GlassesShown(pet));
        // The default of -100 differs from every id used here, so a deleted key is not mistaken
        // for a stored -1.
        Assert.Equal(id, SavedData.GetInt(key, -100));
    }

    [Fact]
    public void Glasses_replace_the_template_attachment_with_the_picture_at_its_own_size()
    {
        var glasses = new DressUpGlasses();
        glasses.SetItemTexture(CraftsHost.Picture(783, 256));
        var id = Store.AddDressUpItem(glasses, save: true);
        SavedData.SetInt("Glasses_cat", id);
        SavedData.SetInt("Hat_cat", -1);
        var pet = Pet("cat");

        pet.LoadHat();
        pet.LoadGlasses();

        var skeleton = pet.skeletonAnimation!.Skeleton;
        Assert.Equal(DressUpAnimalController.GlassesSkinName, skeleton.Skin!.Name);
        var shown = Assert.IsType<RegionAttachment>(GlassesShown(pet));
        // One name serves as skin, slot and attachment here. The template is read from the rig's
        // shared data to compare its placement with the attachment worn.
        var template = (RegionAttachment)PetRig.Data.FindSkin(PetRig.GlassesSlot)!.GetAttachment(skeleton.FindSlotIndex(PetRig.GlassesSlot), PetRig.GlassesSlot)!;
        Assert.Same(glasses.GetItemSprite(), shown.RendererObject);
        Assert.Equal((783f, 256f), (shown.Width, shown.Height));
        Assert.Equal((template.X, template.Y, template.ScaleX, template.ScaleY), (shown.X, shown.Y, shown.ScaleX, shown.ScaleY));
        // The pet must wear an attachment of its own. Changing the template in place would alter
        // the rig data that other pets use.
        Assert.NotSame(template, shown);
        // The cat still wears its own parts around the glasses.
        Assert.NotNull(skeleton.FindSlot("head")!.Attachment);
        Assert.Equal("Pets/cat/head", skeleton.FindSlot("head")!.Attachment!.Path);
        Assert.Equal(-1, SavedData.GetInt("Hat_cat", -1));
        // Loading glasses leaves the item's animal key empty, whereas loading a hat fills it in.
        Assert.Equal(string.Empty, glasses.animalKey);
    }

    [Fact]
    public void A_pet_with_both_keys_shows_the_hat_and_the_glasses()
    {
        var hat = new DressUpHat();
        hat.SetItemTexture(CraftsHost.Picture(512, 256));
        var glasses = new DressUpGlasses();
        glasses.SetItemTexture(CraftsHost.Picture(783, 256));
        SavedData.SetInt("Hat_panda", Store.AddDressUpItem(hat, save: true));
        SavedData.SetInt("Glasses_panda", Store.AddDressUpItem(glasses, save: true));
        var pet = Pet("panda");

        pet.LoadHat();
        pet.LoadGlasses();

        Assert.True(pet.IsHatActive);
        Assert.Same(glasses.GetItemSprite(), GlassesShown(pet)!.RendererObject);
    }

    /// <summary>
    /// Gives null while the slot holds no attachment, which is how a pet without glasses is
    /// recognised.
    /// </summary>
    private static Attachment? GlassesShown(DressUpAnimalController pet) => pet.skeletonAnimation!.Skeleton.FindSlot(PetRig.GlassesSlot)!.Attachment;

    private static DressUpAnimalController Pet(string key)
    {
        var root = PetTemplates.Adult.Instantiate();
        var look = root.GetComponentInChildren<SkeletonAnimation>()!;
        // The skeleton is initialised before its skin is chosen, and the slots are reset after
        // that, because in Spine the setup pose is what brings the new skin's attachments into the
        // slots.
        look.Initialize();
        look.Skeleton.SetSkin(key);
        look.Skeleton.SetSlotsToSetupPose();
        var worn = root.GetComponent<DressUpAnimalController>()!;
        // The load methods find their saved ids through this key, so it must be set before they
        // are called.
        worn.animalKey = key;
        return worn;
    }
}
