using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;

namespace Fablewick.Game.Crafts;

/// <summary>
/// What a house pet wears: its crafted hat as a textured quad riding on the head bone, and its
/// crafted glasses in place of the rig's "glasses" attachment.
/// </summary>
[ExecutionOrder(1000)]
public class DressUpAnimalController : Component
{
    /// <summary>A hat picture 512 pixels wide is this many units wide.</summary>
    public const float HatUnitsPer512 = 7.66f;

    public const string GlassesSkinName = "animal Glasses skin";

    /// <summary>The hat holder's height over the head bone and its scale, per skeleton unit: a 512-pixel hat spans the head.</summary>
    public const float HatHolderHeight = 200f;
    public const float HatHolderScale = 36f;

    private static readonly Lazy<Material> s_hatTemplate = new(() => new Material(Shader.Unlit) { Name = "Hat Default" });

    public string animalKey = string.Empty;

    public SceneObject? hatGO;

    public MeshRenderer? hatMeshRend;

    public Material? defaultHatMaterial;

    public DressUpHat? hatItem;

    public Material? spineSourceMaterial;

    public SkeletonAnimation? skeletonAnimation;

    public Material? hatMaterial;

    /// <summary>The glasses shown now (their record is not changed by a house pet).</summary>
    public DressUpGlasses? glassesItem;

    /// <summary>The object carried along the head bone; the hat quad sits in it.</summary>
    public Transform? hatPivot;

    public string headBone = "head";

    /// <summary>Whether the hat shows, for the height of the pet's thought bubble.</summary>
    public bool IsHatActive => hatGO is { ActiveInHierarchy: true };

    /// <summary>Gives a pet its worn-items controller and the hat quad that rides on its head.</summary>
    public static T Attach<T>(SceneObject root, SkeletonAnimation look)
        where T : DressUpAnimalController
    {
        var pivot = new SceneObject("Hat Pivot");
        pivot.Transform.SetParent(root.Transform, false);
        var holder = new SceneObject("Hat Holder");
        holder.Transform.SetParent(pivot.Transform, false);
        holder.Transform.LocalPosition = new Vector3(0f, HatHolderHeight * look.Scale, 0f);
        holder.Transform.LocalScale = new Vector3(HatHolderScale * look.Scale, HatHolderScale * look.Scale, 1f);
        var quad = new SceneObject("Hat");
        quad.Transform.SetParent(holder.Transform, false);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.CreateQuad();
        renderer.SharedMaterial = s_hatTemplate.Value;
        quad.AddComponent<HatFlipFix>();
        quad.SetActive(false);

        var worn = root.AddComponent<T>();
        worn.hatPivot = pivot.Transform;
        worn.hatGO = quad;
        worn.hatMeshRend = renderer;
        worn.defaultHatMaterial = s_hatTemplate.Value;
        worn.skeletonAnimation = look;
        worn.spineSourceMaterial = look.SharedMaterial;
        return worn;
    }

    public void LoadHat()
    {
        var id = SavedData.GetInt(DressUpItemsManager.WearerKey(ItemType.Hat, animalKey), -1);
        if (id >= 0 && DressUpItemsManager.Instance.GetDressUpItem(ItemType.Hat, id) is DressUpHat hat)
        {
            SetHat(hat);
        }
    }

    public void LoadGlasses()
    {
        var id = SavedData.GetInt(DressUpItemsManager.WearerKey(ItemType.Glasses, animalKey), -1);
        if (id >= 0 && DressUpItemsManager.Instance.GetDressUpItem(ItemType.Glasses, id) is DressUpGlasses glasses)
        {
            SetGlasses(glasses);
        }
    }

    /// <summary>Puts a hat on (and keeps it worn in the saved keys), or takes it off with none.</summary>
    public virtual void SetHat(DressUpHat? hat)
    {
        if (hatItem is not null)
        {
            hatItem.animalKey = string.Empty;
            hatItem = null;
        }

        var key = DressUpItemsManager.WearerKey(ItemType.Hat, animalKey);
        if (hat is null)
        {
            HideHat();
            SavedData.SetInt(key, -1);
            return;
        }

        hatItem = hat;
        hat.animalKey = animalKey;
        SavedData.SetInt(key, hat.itemID);
        hatMaterial = HatMaterial(defaultHatMaterial, hat);
        ShowHat();
    }

    public virtual void SetGlasses(DressUpGlasses? glasses)
    {
        if (glasses is not null && skeletonAnimation is { } look && WearGlasses(look, glasses, spineSourceMaterial))
        {
            glassesItem = glasses;
        }
    }

    public void ShowHat()
    {
        if (hatGO is null || hatItem is null)
        {
            return;
        }

        hatGO.SetActive(true);
        PlaceHat(hatGO.Transform, hatMeshRend, hatMaterial, hatItem);
    }

    public void HideHat() => hatGO?.SetActive(false);

    /// <summary>A new instance of the hat template showing the hat's picture.</summary>
    public static Material HatMaterial(Material? template, BaseDressUpItem hat)
    {
        var material = template is null ? new Material(Shader.Unlit) : new Material(template);
        material.Name = "Hat_Material_" + hat.itemID.ToString(CultureInfo.InvariantCulture);
        material.MainTexture = hat.GetItemTexture();
        return material;
    }

    /// <summary>The hat quad's look, size and place: 7.66 units per 512 pixels, at the hat's offset just in front.</summary>
    public static void PlaceHat(Transform quad, MeshRenderer? renderer, Material? material, BaseDressUpItem hat)
    {
        if (renderer is not null)
        {
            renderer.SharedMaterial = material;
        }

        quad.LocalScale = HatScale(material?.MainTexture);
        quad.LocalPosition = new Vector3(hat.offset.X, hat.offset.Y, -0.001f);
    }

    public static Vector3 HatScale(Texture? texture)
        => texture is null ? Vector3.Zero : new Vector3(texture.Width / 512f * HatUnitsPer512, texture.Height / 512f * HatUnitsPer512, 0f);

    /// <summary>
    /// Shows the glasses on a skeleton: a new skin copied from the worn one whose "glasses" entry
    /// is the template attachment re-mapped onto the glasses picture. False when the rig has no
    /// glasses template or the item no picture.
    /// </summary>
    public static bool WearGlasses(SkeletonAnimation look, BaseDressUpItem glasses, Material? source)
    {
        if (!look.IsValid)
        {
            look.Initialize();
        }

        var skeleton = look.Skeleton;
        var slotIndex = skeleton.FindSlotIndex(PetRig.GlassesSlot);
        if (slotIndex < 0 || skeleton.Data.FindSkin(PetRig.GlassesSlot)?.GetAttachment(slotIndex, PetRig.GlassesSlot) is not { } template
            || glasses.GetItemSprite() is not { } sprite)
        {
            return false;
        }

        var skin = new Skin(GlassesSkinName);
        if (skeleton.Skin is { } current)
        {
            skin.AddSkin(current);
        }

        var material = source is null ? new Material(Shader.Tinted) : new Material(source);
        material.Name = string.Format(CultureInfo.InvariantCulture, "Glasses_Material_{0}", glasses.itemID);
        material.MainTexture = sprite.Texture;
        SetAttachment(skin, slotIndex, PetRig.GlassesSlot, template, sprite);
        skeleton.SetSkin(skin);
        skeleton.SetSlotsToSetupPose();
        look.UpdateNow(0f);
        return true;
    }

    /// <summary>Replaces one skin entry by a copy of the template drawn from the sprite at the sprite's own size.</summary>
    public static Attachment SetAttachment(Skin skin, int slotIndex, string name, Attachment template, Sprite sprite)
    {
        var clone = template.WithSprite(sprite);
        if (clone is RegionAttachment region)
        {
            // One skeleton unit per picture pixel: 0.01 of a world unit, as the sprite's 100 pixels per unit.
            region.Width = sprite.PixelSize.X;
            region.Height = sprite.PixelSize.Y;
        }

        skin.RemoveAttachment(slotIndex, name);
        skin.SetAttachment(slotIndex, name, clone);
        return clone;
    }

    protected override void Awake() => HideHat();

    // The hat rides on the head bone, just in front of the pet.
    protected override void LateUpdate()
    {
        if (hatPivot is null || hatGO is not { ActiveSelf: true } || skeletonAnimation is not { IsValid: true } look
            || look.Skeleton.FindBone(headBone) is not { } bone)
        {
            return;
        }

        var at = look.BoneWorldPosition(bone);
        hatPivot.Position = at with { Z = look.Transform.Position.Z - 0.02f };
        hatPivot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, look.BoneWorldRotation(bone) * Mathf.Deg2Rad);
    }
}
