/*
 * Builds the glasses workshop in code and wires its objects together. Build registers the glasses
 * layer first, because the display and the snapshot camera both use it, then creates the display,
 * the UI component, the controller and the panels, handing each piece to the fields that GlassesUI
 * and GlassesDecorationController read. The private helpers make single pieces; ModelButton and
 * PatternButton are handed over as templates, to be called when a button is needed. The last step
 * activates the controller, whose Start relies on this wiring.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Crafts.Workshops;
using Fablewick.Game.Art.Games;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.Art.World;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.SceneBuilding;
using Button = Fablewick.Engine.Button;

namespace Fablewick.Game.Crafts;

/// <summary>
/// The glasses workshop's scene (build index 10): the glasses on the table with their sparkle, the
/// snapshot camera, the model grid with the coins, the three decoration tabs with back and send,
/// and the recipient panel.
/// </summary>
public static class GlassesScene
{
    /// <summary>
    /// Ties the glasses to the snapshot camera: the display's parts and stickers carry this layer,
    /// and the camera is given a mask with just its bit. Layer 8, for example, gives 1 &lt;&lt; 8 =
    /// 256. A new part of the glasses needs the layer too, or it falls outside that mask.
    /// </summary>
    public const string GlassesLayer = "Glasses";

    /// <summary>
    /// Serves as both the starting scale and FitToViewWidth's base scale; if the two differed, the
    /// display would change size on the first LateUpdate. In a view 6 units wide, against the 7.5
    /// design width, the scale becomes 0.8 * 6 / 7.5 = 0.64.
    /// </summary>
    public const float DisplayScale = 0.8f;

    public static readonly Vector3 DisplayPosition = new(0f, 1.2f, 0f);

    /// <summary>The arrow sides the list arrows pass: left moves the content right, to the choices before.</summary>
    public const int ArrowLeft = 0;
    public const int ArrowRight = 1;

    public static void Build(Scene scene)
    {
        ShellObjects.Ensure();
        ShellObjects.SceneSounds();
        var layer = Layers.Register(GlassesLayer);
        var (camera, root, _) = WorkshopUi.Stage("Glasses Workshop", GameType.GlassesDecoration);
        var saveCamera = WorkshopUi.SaveCamera("Save Camera", 1 << layer);

        // One material shared by both parts: SetColor assigns it whenever a plain colour replaces
        // a pattern, so it must outlive every pattern material.
        var plain = new Material(Shader.Tinted) { Name = "Glasses Default" };
        var display = Display(layer, plain);

        // Added before the controller, whose Awake reads GlassesUI.Instance.
        var ui = root.SceneObject.AddComponent<GlassesUI>();
        ui.removeItemSprite = WorkshopArt.NoItem();
        var (controller, save) = WorkshopUi.Controller<GlassesDecorationController, GlassesSave>(camera, saveCamera);
        controller.save = save;
        controller.defaultGlassesMaterial = plain;
        controller.displayGlasses = display;
        controller.glassesSO = WorkshopData.Load(WorkshopData.GlassesKey);
        controller.glassesFrames = WorkshopData.Load(WorkshopData.FramesKey);
        controller.glassesGlass = WorkshopData.Load(WorkshopData.GlassKey);
        controller.glassesStickers = WorkshopData.Load(WorkshopData.GlassesStickersKey);

        // The model choice.
        var models = UiBuilder.Stretch("Glasses Selection", root);
        HudUi.Words("Title", models, "Pick your glasses!", 52f, new Vector2(0.5f, 1f), new Vector2(0f, -165f), new Vector2(640f, 80f));
        var grid = HudUi.Rect("Glasses Grid", models, new Vector2(0.5f), new Vector2(0f, -70f), new Vector2(790f, 430f));
        // Keeps both columns visible in a narrow window. The 790 wide grid and two margins of 24
        // need 838; on a canvas 700 wide the scale is (700 - 48) / 790, about 0.83.
        grid.SceneObject.AddComponent<FitToCanvasWidth>().canvas = root;
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        // Two columns take 2 * 380 + 26 = 786 of the grid's 790 width, and two rows 2 * 190 + 30 =
        // 410 of its 430 height. A third row would not fit inside that height.
        layout.CellSize = new Vector2(380f, 190f);
        layout.Spacing = new Vector2(26f, 30f);
        layout.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        ui.glassesScrollView = models.SceneObject;
        ui.glassesSelectionContent = grid.SceneObject;
        controller.glassesGrid = grid;
        // SetupGlasses calls this once per model, with the grid as parent.
        controller.glassesButtonTemplate = ModelButton;
        WorkshopUi.Coins(ui, controller, root);

        // Decorating: three tabs over one list place.
        var game = UiBuilder.Stretch("Game UI", root);
        ui.gameUI = game.SceneObject;
        ui.patternButtonTemplate = PatternButton;
        // The order matters: the index picks the icon and position in Tab, and the ad cover below
        // expects the frame list at index 0.
        var names = new[] { "Frame", "Glass", "Stickers" };
        for (var i = 0; i < names.Length; i++)
        {
            var (list, content) = WorkshopUi.List(names[i] + " List", game, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(-120f, 170f), horizontal: true, stretch: true);
            ui.glassesSelectionTabs.Add(new GlassesSelectionTab
            {
                button = Tab(game, names[i], i),
                activeSprite = WorkshopArt.Tab(active: true),
                inactiveSprite = WorkshopArt.Tab(active: false),
                scrollRect = list,
                content = content,
            });
        }

        // Needs the loop to have run, as it hangs on the first tab's list and so moves and hides
        // with it.
        ui.frameAdCover = Cover(ui.glassesSelectionTabs[0].scrollRect!.Transform, ui.OnClickFrameCover);
        // Either side of the lists: left shows the choices before, right those after.
        foreach (var (side, anchor, x, left) in new[] { (ArrowLeft, 0f, 30f, true), (ArrowRight, 1f, -30f, false) })
        {
            // The anchor picks the screen side and x pushes the button inwards: 30 from the left
            // edge, -30 from the right.
            HudUi.RoundButton(left ? "List Left" : "List Right", game, Art.Crafts.Coloring.ColoringArt.Arrow(left), new Vector2(anchor, 0f), new Vector2(x, 100f), new Vector2(52f, 52f), () => ui.OnClickArrow(side, 0));
        }

        WorkshopUi.Buttons(ui, root, game, ui.Send, controller.BackButtonClick, controller.BackHome);
        // Comes last because the controller's Start reads save, the model data, the grid and the
        // button template set above.
        controller.SceneObject.SetActive(true);
    }

    private static DisplayGlasses Display(int layer, Material plain)
    {
        var obj = new SceneObject("Display Glasses") { Layer = layer };
        obj.Transform.Position = DisplayPosition;
        obj.Transform.LocalScale = new Vector3(DisplayScale, DisplayScale, 1f);
        obj.AddComponent<FitToViewWidth>().baseScale = DisplayScale;
        var display = obj.AddComponent<DisplayGlasses>();
        display.defaultGlassesMaterial = plain;
        // Sorting orders stack the look from back to front: glass 1, frame 2, reflections 3,
        // stickers 4 and the sparkle 10.
        display.glassSpriteRend = Part(obj, "Glass", 1, layer);
        display.frameSpriteRend = Part(obj, "Frame", 2, layer);
        display.reflectionsSpriteRend = Part(obj, "Reflections", 3, layer);
        // The builder gives each sticker the glasses layer, so the snapshot mask covers it, and
        // the SpriteRenderer that SetStickers looks up to set the sprite.
        display.stickerTemplate = new Template("Glasses Sticker", root =>
        {
            root.Layer = layer;
            root.AddComponent<SpriteRenderer>().SortingOrder = 4;
        });

        var sparkle = new SceneObject("Glasses Effects").AddComponent<ParticleSystem>();
        sparkle.Transform.SetParent(obj.Transform, false);
        sparkle.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        sparkle.Sprite = WorldArt.Sparkle();
        sparkle.SortingOrder = 10;
        // Sparkle starts the effect itself, so it must not play on waking or repeat. One run emits
        // for 0.4 seconds at 90 a second, about 36 particles, and the last fade within 0.8 seconds
        // more.
        sparkle.Main.PlayOnAwake = false;
        sparkle.Main.Loop = false;
        sparkle.Main.Duration = 0.4f;
        sparkle.Main.StartLifetime = new MinMax(0.4f, 0.8f);
        sparkle.Main.StartSpeed = new MinMax(0.2f, 0.8f);
        sparkle.Main.StartSize = new MinMax(0.2f, 0.45f);
        sparkle.Emission.RateOverTime = 90f;
        sparkle.SizeOverLifetime.Enabled = true;
        sparkle.ColorOverLifetime.Enabled = true;
        display.glassesEffects = sparkle;
        // Starts hidden; the controller's DisplayHetSetActive shows and hides it.
        obj.SetActive(false);
        return display;
    }

    private static SpriteRenderer Part(SceneObject parent, string name, int order, int layer)
    {
        var part = new SceneObject(name) { Layer = layer };
        // Passing false keeps the local pose, so each part sits at the display's origin and takes
        // on its scale.
        part.Transform.SetParent(parent.Transform, false);
        var look = part.AddComponent<SpriteRenderer>();
        look.SortingOrder = order;
        return look;
    }

    private static GlassesItem ModelButton(RectTransform parent)
    {
        var button = WorkshopUi.Cell("Glasses", parent, new Vector2(380f, 190f), out var cell);
        var item = cell.SceneObject.AddComponent<GlassesItem>();
        item.button = button;
        var holder = HudUi.Rect("Glasses Holder", cell, WorkshopUi.Centre, new Vector2(0f, -6f), new Vector2(340f, 111f));
        item.glassesHolder = holder.SceneObject;
        // Made in the same back-to-front order as the display's parts; SetupGlasses fills in the
        // sprites, which start as null.
        item.glassImage = Layer(holder, "Glass");
        item.frameImage = Layer(holder, "Frame");
        item.reflectionsImage = Layer(holder, "Reflections");
        WorkshopUi.Badges(item, cell);
        return item;
    }

    private static Image Layer(RectTransform holder, string name)
    {
        var image = HudUi.Picture(name, holder, null, WorkshopUi.Centre, Vector2.Zero, holder.SizeDelta);
        // Lets a tap on the picture reach the cell's button underneath.
        image.RaycastTarget = false;
        return image;
    }

    private static PatternUIButton PatternButton(RectTransform parent)
    {
        var button = WorkshopUi.Cell("Choice", parent, new Vector2(130f, 130f), out var cell);
        var choice = cell.SceneObject.AddComponent<PatternUIButton>();
        choice.button = button;
        choice.patternImage = HudUi.Picture("Pattern", cell, WorkshopArt.Swatch(), WorkshopUi.Centre, Vector2.Zero, new Vector2(100f, 100f));
        choice.patternImage.PreserveAspect = true;
        choice.patternImage.RaycastTarget = false;
        choice.adLock = WorkshopUi.Lock(cell);
        return choice;
    }

    private static Button Tab(RectTransform parent, string name, int index)
    {
        var icon = index switch
        {
            0 => WorkshopArt.GlassesPart(1, "frame"),
            1 => WorkshopArt.Pattern(1),
            _ => WorkshopArt.Sticker(0),
        };
        // Tabs stand at x 130, 250 and 370; at 104 wide, a step of 120 leaves a gap of 16.
        var rect = HudUi.Rect(name + " Tab", parent, new Vector2(0f, 0f), new Vector2(130f + (index * 120f), 262f), new Vector2(104f, 104f));
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = WorkshopArt.Tab(active: false);
        var picture = HudUi.Picture("Icon", rect, icon, WorkshopUi.Centre, Vector2.Zero, new Vector2(80f, 80f));
        picture.PreserveAspect = true;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The tab's state is shown by its active and inactive sprites, so the button adds no
        // change of its own to the face.
        button.Transition = Selectable.TransitionMode.None;
        return button;
    }

    // One cover over the whole frame list while rewarded ads are on: a tap asks for the ad.
    private static SceneObject Cover(Transform list, Action onClick)
    {
        // A fixed 200 by 150 box anchored to the list's right edge, so it does not stretch when
        // the list widens.
        var cover = HudUi.Rect("Frame Ad Cover", list, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(200f, 150f));
        var face = cover.SceneObject.AddComponent<Image>();
        face.Sprite = WorkshopArt.Cell();
        face.Type = Image.ImageType.Sliced;
        face.Color = new Color(1f, 0.95f, 0.8f, 0.95f);
        HudUi.Picture("Lock", cover, GamesArt.Lock(), WorkshopUi.Centre, new Vector2(-30f, 0f), new Vector2(80f, 92f));
        HudUi.Picture("Ad", cover, ShellHudArt.Video(), WorkshopUi.Centre, new Vector2(44f, -10f), new Vector2(64f, 64f));
        var button = cover.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(() => onClick());
        return cover.SceneObject;
    }
}
