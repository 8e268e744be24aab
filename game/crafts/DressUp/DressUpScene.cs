/*
 * Builds the dress-up scene in code and wires its parts together. Build makes the pet and the
 * trash collider, then the manager on an inactive object, then the two list columns, the trash
 * icon and the layout, and activates the manager last. DressUpUI gets Entry as its template and
 * calls it for each list entry, while the buttons call straight into DressUpManager. DressUpLayout
 * receives the same pet, columns and icon, and moves them when the window's shape changes.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Art.Crafts.Workshops;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.SceneBuilding;

namespace Fablewick.Game.Crafts;

/// <summary>
/// The dress-up scene (build index 11): the pet in the middle, the hats list on the left and the
/// glasses list on the right with their more-items buttons, the trash bin under the pet, Home and Done.
/// </summary>
public static class DressUpScene
{
    /// <summary>
    /// Given to the skeleton, not to the pet's transform, because DressUpLayout overwrites that
    /// transform's scale with 1 or, in a tall window, a value from 0.3 to 1.
    /// </summary>
    public const float ManikinScale = 0.012f;

    /// <summary>
    /// Used twice: as the pet's first position and as the layout's wide position. A tall window
    /// keeps its x and z and works out a new y.
    /// </summary>
    public static readonly Vector3 ManikinPosition = new(0f, -3.3f, 0f);

    /// <summary>The arrow sides the list arrows pass: down moves the content up, to the entries below.</summary>
    public const int ArrowDown = 3;
    /// <summary>
    /// Both values must match the ones DressUpManager.Arrow tests for, or the arrows would click
    /// without scrolling.
    /// </summary>
    public const int ArrowUp = 2;

    /// <summary>How many pixels high a stored hat's picture is.</summary>
    public const int StoredHatPixels = 256;

    public static void Build(Scene scene)
    {
        ShellObjects.Ensure();
        ShellObjects.SceneSounds();
        var (_, root, _) = WorkshopUi.Stage("Dress Up", GameType.DressUp);

        var pet = new SceneObject("Manikin") { Tag = DressUpItemUI.AnimalTag };
        pet.Transform.Position = ManikinPosition;
        var lookObject = new SceneObject("Look");
        lookObject.Transform.SetParent(pet.Transform, false);
        var look = lookObject.AddComponent<SkeletonAnimation>();
        look.Scale = ManikinScale;
        look.StartingAnimation = PetAnimations.Idle;
        look.SkeletonData = PetRig.Data;
        var body = pet.AddComponent<BoxCollider2D>();
        body.Size = new Vector2(3.4f, 5.2f);
        // Half the height of 5.2, so the box stands on the pet's origin instead of being centred
        // on it: at y -3.3 and full size it reaches from -3.3 to 1.9.
        body.Offset = new Vector2(0f, 2.6f);
        body.IsTrigger = true;
        var manikin = DressUpAnimalController.Attach<DressUpAnimalManikin>(pet, look);
        // Has to follow Attach, since it reads the hat object and renderer from the manikin that
        // Attach returns.
        FitHatToItsPicture(manikin);

        var trash = new SceneObject("Trash Bin") { Tag = DressUpItemUI.TrashTag };
        var bin = trash.AddComponent<BoxCollider2D>();
        bin.Size = new Vector2(1.6f, 1.8f);
        bin.IsTrigger = true;

        var managerObject = new SceneObject(nameof(DressUpManager));
        // Kept inactive while it is wired, because the manager's Awake copies the pet's key to
        // dressUpManikin and would skip that if the field were still null.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<DressUpManager>();
        manager.dressUpManikin = manikin;
        manager.moreItemsButtonAudioClip = CraftsAudio.MoreItems();

        var ui = root.SceneObject.AddComponent<DressUpUI>();
        ui.canvasRect = root;
        ui.noItemSprite = WorkshopArt.NoItem();
        ui.trashCollider = trash.Transform;
        var hatsColumn = HudUi.Rect("Hats Column", root, new Vector2(0f, 0.5f), new Vector2(150f, DressUpLayout.WideColumnY), new Vector2(250f, DressUpLayout.ColumnHeight));
        // This column and its list are each 50 units wider than the hats' ones, matching
        // DressUpUI.GlassesExtraWidth: a hat entry is 190 wide and a glasses entry 240.
        var glassesColumn = HudUi.Rect("Glasses Column", root, new Vector2(1f, 0.5f), new Vector2(-175f, DressUpLayout.WideColumnY), new Vector2(300f, DressUpLayout.ColumnHeight));
        (ui.hatsScrollView, ui.hatsContent) = WorkshopUi.List("Hats", hatsColumn, new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(240f, 420f), horizontal: false);
        ui.hatsLayout = ui.hatsContent.GetComponent<LayoutGroup>();
        (ui.glassesScrollView, ui.glassesContent) = WorkshopUi.List("Glasses", glassesColumn, new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(290f, 420f), horizontal: false);
        ui.glassesLayout = ui.glassesContent.GetComponent<LayoutGroup>();
        manager.hatsScroll = ui.hatsScrollView;
        manager.glassesScroll = ui.glassesScrollView;
        ui.moreHatsButton = ButtonRow(hatsColumn, "Hats", manager.OnClickMoreHatsButton, manager.OnClickArrowHats);
        ui.moreGlassesButton = ButtonRow(glassesColumn, "Glasses", manager.OnClickMoreGlassesButton, manager.OnClickArrowGlasses);
        // Must be set before DressUpUI's Start fills the lists, as AddItem returns null without a
        // template and both lists would stay empty.
        ui.itemTemplate = Entry;

        // Starts at the hidden height. From here on DressUpUI's tween changes only y and
        // DressUpLayout only x and size, so the two can work on the icon without undoing each
        // other.
        var icon = HudUi.Rect("Trash Icon", root, new Vector2(0.5f, 0f), new Vector2(0f, ui.trashIconYOff), new Vector2(150f, 170f));
        var face = icon.SceneObject.AddComponent<Image>();
        face.Sprite = WorkshopArt.TrashBin();
        // The icon is only a picture and takes no touches; drops are meant for the world collider
        // that DressUpUI keeps beneath it.
        face.RaycastTarget = false;
        ui.trashbinIconTransform = icon;

        var layout = root.SceneObject.AddComponent<DressUpLayout>();
        layout.canvas = root;
        layout.hatsColumn = hatsColumn;
        layout.glassesColumn = glassesColumn;
        layout.hatsList = (RectTransform)ui.hatsScrollView.Transform;
        layout.glassesList = (RectTransform)ui.glassesScrollView.Transform;
        layout.trashIcon = icon;
        layout.manikin = pet.Transform;
        layout.wideManikinPosition = ManikinPosition;

        WorkshopUi.Home(root, manager.OnClickHomeButton);
        WorkshopUi.Send(root, manager.OnClickDoneButton).SceneObject.Name = "Done";
        managerObject.SetActive(true);
    }

    /// <summary>
    /// The manikin's hat keeps its picture's proportions at a fixed height: its quad is as tall as a
    /// stored hat (256 pixels) on a house pet, and its scale is (width / height, 1, 0).
    /// </summary>
    private static void FitHatToItsPicture(DressUpAnimalManikin manikin)
    {
        if (manikin.hatGO is not { } hat || manikin.hatMeshRend is not { } renderer)
        {
            return;
        }

        // 256 / 512 makes the height half of HatUnitsPer512. The quad is square so that
        // HatScaleFix's width / height factor alone gives the proportions: a 384 by 256 picture is
        // stretched 1.5 times sideways and keeps its height.
        const float height = StoredHatPixels / 512f * DressUpAnimalController.HatUnitsPer512;
        renderer.Mesh = Mesh.CreateQuad(height, height);
        var fix = hat.AddComponent<HatScaleFix>();
        fix.mRend = renderer;
        manikin.hatScaleFix = fix;
    }

    // The more-items button between the list's two arrows: up shows the entries above, down those below.
    private static SceneObject ButtonRow(RectTransform column, string name, Action more, Action<int, int> arrow)
    {
        // The list takes 420 of the column's 540 units, which leaves 120 at the bottom for this
        // row and its 100-unit button.
        var bottom = new Vector2(0.5f, 0f);
        var button = HudUi.RoundButton("More " + name, column, WorkshopArt.MoreItems(), bottom, new Vector2(0f, 50f), new Vector2(100f, 100f), more);
        // Each tuple is the side, the x offset and the turn in degrees. The picture is a left
        // arrow, so -90 turns it to point up and 90 to point down. Every pass has its own side
        // variable, so each button's handler keeps the right value.
        foreach (var (side, x, turn) in new[] { (ArrowUp, -90f, -90f), (ArrowDown, 90f, 90f) })
        {
            var scroll = HudUi.RoundButton(name + (side == ArrowUp ? " Up" : " Down"), column, Art.Crafts.Coloring.ColoringArt.Arrow(left: true), bottom, new Vector2(x, 50f), new Vector2(64f, 64f), () => arrow(side, 0));
            scroll.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * Mathf.Deg2Rad);
        }

        return button.SceneObject;
    }

    private static DressUpItemUI Entry(RectTransform parent)
    {
        var rect = HudUi.Rect("Entry", parent, WorkshopUi.Centre, Vector2.Zero, new Vector2(190f, 150f));
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 190f;
        element.PreferredHeight = 150f;
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = WorkshopArt.Cell();
        face.Type = Image.ImageType.Sliced;
        var picture = HudUi.Picture("Picture", rect, null, WorkshopUi.Centre, Vector2.Zero, new Vector2(-24f, -24f));
        var pictureRect = (RectTransform)picture.Transform;
        // With the anchors stretched to the whole cell, the size of -24 becomes a margin: a 190 by
        // 150 cell leaves 166 by 126 for the picture, and a widened glasses cell widens the
        // picture too.
        pictureRect.AnchorMin = Vector2.Zero;
        pictureRect.AnchorMax = Vector2.One;
        picture.PreserveAspect = true;
        // Lets touches reach the cell's own image behind the picture.
        picture.RaycastTarget = false;
        var entry = rect.SceneObject.AddComponent<DressUpItemUI>();
        entry.image = picture;
        entry.img = picture;
        entry.dragThreshold = new Vector2(0.35f, 100f);
        var touchable = rect.SceneObject.AddComponent<Touchable>();
        touchable.type = TouchableTypes.Item;
        touchable.itemBehaviour = entry;
        return entry;
    }
}
