/*
 * Puts the hat workshop together in code and wires the controller, its UI and its templates to one
 * another. Build makes the display hat and snapshot camera first, then fills the controller's
 * fields, then adds the model grid and the sticker row. Both button templates are functions that
 * the controller calls later, once per data entry, while StickerTemplate describes the object
 * placed on the hat. The controller's object is activated at the very end, because its Awake
 * already uses what was set here.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Crafts.Workshops;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.SceneBuilding;
using Button = Fablewick.Engine.Button;

namespace Fablewick.Game.Crafts;

/// <summary>
/// The hat workshop's scene (build index 6): the hat on the table, the snapshot camera, the model
/// grid with the coins, the sticker row with back and send, and the recipient panel.
/// </summary>
public static class HatScene
{
    public const string StickerLayer = "Hat Stickers";

    /// <summary>Where the hat being decorated stands.</summary>
    public static readonly Vector3 DisplayPosition = new(0f, 1.1f, 0f);

    /// <summary>
    /// Set as the hat's local scale, which HatController.SetUpCamera reads back and passes on with
    /// the bounds for the snapshot.
    /// </summary>
    public const float DisplayScale = 1.2f;

    public static void Build(Scene scene)
    {
        ShellObjects.Ensure();
        ShellObjects.SceneSounds();
        // The layers are needed before any object is made: the hat and stickers are put on them,
        // and the save camera's mask is built from their numbers.
        var hatLayer = Layers.Register(Sticker.HatLayer);
        var stickerLayer = Layers.Register(StickerLayer);
        var (camera, root, canvas) = WorkshopUi.Stage("Hat Workshop", GameType.HatDecoration);

        var display = new SceneObject("Display Hat") { Layer = hatLayer };
        display.Transform.Position = DisplayPosition;
        display.Transform.LocalScale = new Vector3(DisplayScale, DisplayScale, 1f);
        var look = display.AddComponent<SpriteRenderer>();
        look.SortingOrder = 1;
        // Has no sprite yet; OpenHat assigns one when a model is chosen.
        display.SetActive(false);
        var holder = new SceneObject("Stickers");
        // One bit per layer, so the camera sees the hat and its stickers but neither table nor
        // buttons. Layers 8 and 9, for example, would give 256 | 512 = 768.
        var saveCamera = WorkshopUi.SaveCamera("Save Camera", (1 << hatLayer) | (1 << stickerLayer));

        // Added before the controller is activated, because HatController.Awake looks up
        // HatUI.Instance.
        var ui = root.SceneObject.AddComponent<HatUI>();
        var (controller, save) = WorkshopUi.Controller<HatController, PostcardSave>(camera, saveCamera);
        controller.save = save;
        controller.displayHat = look;
        controller.stickersHolder = holder.Transform;
        controller.hatSO = WorkshopData.Load(WorkshopData.HatsKey);
        controller.stickerSO = WorkshopData.Load(WorkshopData.HatStickersKey);
        controller.stickerTemplate = StickerTemplate(stickerLayer);

        // The model choice.
        var models = UiBuilder.Stretch("Hat Selection", root);
        HudUi.Words("Title", models, "Pick a hat!", 52f, new Vector2(0.5f, 1f), new Vector2(0f, -165f), new Vector2(620f, 80f));
        var (grid, gridContent) = Grid(models);
        grid.SceneObject.AddComponent<FitToCanvasWidth>().canvas = root;
        ui.hatScrollView = models.SceneObject;
        ui.hatSelectionContent = grid.SceneObject;
        controller.hatGrid = gridContent;
        // Called by SetupHats for each model, with hatGrid as the parent; picture, price and badge
        // state are filled in there.
        controller.hatButtonTemplate = parent =>
        {
            var button = WorkshopUi.Cell("Hat", parent, new Vector2(250f, 190f), out var cell);
            var hat = cell.SceneObject.AddComponent<Hat>();
            hat.button = button;
            hat.hatImage = HudUi.Picture("Picture", cell, null, WorkshopUi.Centre, new Vector2(0f, -4f), new Vector2(216f, 135f));
            hat.hatImage.PreserveAspect = true;
            WorkshopUi.Badges(hat, cell);
            return hat;
        };
        WorkshopUi.Coins(ui, controller, root);

        // Decorating.
        var game = UiBuilder.Stretch("Game UI", root);
        ui.gameUI = game.SceneObject;
        var (stickerList, stickerContent) = WorkshopUi.List("Sticker List", game, new Vector2(0.5f, 0f), new Vector2(0f, 108f), new Vector2(-120f, 190f), horizontal: true, stretch: true);
        ui.stickerScrollRect = stickerList;
        // The UI, the controller and every sticker button refer to this same list, so stopping or
        // enabling it through one affects them all.
        controller.scrollRect = stickerList;
        controller.stickersUIHolder = stickerContent;
        controller.stickerButtonTemplate = parent => StickerButton(parent, stickerList, canvas);
        WorkshopUi.Buttons(ui, root, game, ui.Send, controller.BackButtonClick, controller.Back);
        // Must stay last. Awake calls SetupHats, which returns without making any buttons if the
        // data, template or grid is still missing.
        controller.SceneObject.SetActive(true);
    }

    // Three columns of model cells; the grid scrolls down when there are more.
    private static (ScrollRect Grid, RectTransform Content) Grid(RectTransform parent)
    {
        // The width fits three cells and two gaps: 3 × 250 + 2 × 22 = 794 of 800. The height shows
        // two rows, 2 × 190 + 24 = 404 of 420, so a seventh hat makes the grid scroll.
        var view = HudUi.Rect("Hat Grid", parent, new Vector2(0.5f), new Vector2(0f, -80f), new Vector2(800f, 420f));
        view.SceneObject.AddComponent<RectMask2D>();
        // Anchored and pivoted at the top edge, so added rows extend the content downwards and the
        // first row stays in place.
        var content = UiBuilder.Rect("Content", view, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        var layout = content.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(250f, 190f);
        layout.Spacing = new Vector2(22f, 24f);
        layout.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Lets the content's height follow its rows, which gives the scroll view its range. Seven
        // hats make three rows, 3 × 190 + 2 × 24 = 618 high.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        return (scroll, content);
    }

    private static StickerUI StickerButton(RectTransform parent, ScrollRect list, Canvas canvas)
    {
        var rect = HudUi.Rect("Sticker", parent, WorkshopUi.Centre, Vector2.Zero, new Vector2(150f, 150f));
        // Tells the row's layout to give each button 150 by 150, whatever its picture measures.
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 150f;
        element.PreferredHeight = 150f;
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = WorkshopArt.Cell();
        face.Type = Image.ImageType.Sliced;
        face.Color = new Color(1f, 0.97f, 0.9f);
        var picture = HudUi.Picture("Picture", rect, null, WorkshopUi.Centre, Vector2.Zero, new Vector2(120f, 120f));
        picture.PreserveAspect = true;
        // The picture lies over the button's face, so it must let touches through to it.
        picture.RaycastTarget = false;
        var button = rect.SceneObject.AddComponent<StickerUI>();
        button.scrollRect = list;
        button.canvas = canvas;
        button.picture = picture;
        button.lockGO = WorkshopUi.Lock(rect);
        return button;
    }

    /// <summary>
    /// Describes a placed sticker without picture or collider, since CreateStamp supplies both for
    /// the chosen entry. The layer is the one in the save camera's mask; on another, the sticker
    /// would be missing from the snapshot.
    /// </summary>
    private static Template StickerTemplate(int layer) => new("Sticker", root =>
    {
        root.Layer = layer;
        var look = root.AddComponent<SpriteRenderer>();
        var sticker = root.AddComponent<Sticker>();
        sticker.spriteRenderer = look;
        // Marks the object as a hat decoration for touch input and points back to its Sticker.
        var touchable = root.AddComponent<Touchable>();
        touchable.type = TouchableTypes.HatDecorationItem;
        touchable.hatDecorationItem = sticker;
    });
}
