/*
 * Builds the scene objects of the craft scenes in code: stage, cameras, controller, buttons,
 * lists, cells, badges and the recipient panel. Stage comes first, since it registers the art and
 * returns the canvas root that the other pieces are placed under. Buttons and Coins also store
 * what they build in the fields of WorkshopScreens and Workshop, which later show and hide those
 * objects. RecipientPanel combines List and Cell with a PanelSelector, which makes the pet buttons
 * when it is enabled. The class keeps no state between calls.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Crafts.Workshops;
using Fablewick.Game.Art.Games;
using Fablewick.Game.Art.Hud;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.Start;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Input;
using Button = Fablewick.Engine.Button;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Widgets;

namespace Fablewick.Game.Crafts;

/// <summary>The pieces both workshops and the dress-up scene are built from.</summary>
public static class WorkshopUi
{
    /// <summary>
    /// As an anchor, the middle of the parent.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f);

    public static readonly Color Ink = HudUi.Ink;

    /// <summary>The camera, the table backdrop, the canvas and the input manager of a craft scene.</summary>
    public static (Camera Camera, RectTransform Root, Canvas Canvas) Stage(string name, GameType type)
    {
        // Registered before the backdrop below and the other workshop pictures are asked for.
        WorkshopArt.Register();
        DressUpItemsManager.PrepareForScene();
        var camera = GameScenes.MainCamera(new Color(1f, 0.93f, 0.85f), 5f);
        var backdrop = new SceneObject("Backdrop");
        backdrop.Transform.Position = new Vector3(0f, 0f, 20f);
        backdrop.Transform.LocalScale = new Vector3(8f, 8f, 1f);
        var look = backdrop.AddComponent<SpriteRenderer>();
        look.Sprite = WorkshopArt.Backdrop();
        // The low sorting order keeps the backdrop behind sprites of a higher order in the same
        // sorting layer.
        look.SortingOrder = -100;

        var canvas = UiBuilder.Canvas(name + " Canvas", referenceResolution: GameScenes.ReferenceResolution, matchWidthOrHeight: 0.5f);
        var input = new SceneObject(nameof(InputManager));
        var manager = input.AddComponent<InputManager>();
        // The manager gets its game type, canvas and camera here, so a scene built on this stage
        // need not wire them itself.
        manager.gameType = type;
        manager.canvas = canvas.SceneObject;
        manager.gameCamera = camera;
        return (camera, (RectTransform)canvas.Transform, canvas);
    }

    /// <summary>A camera that draws only the given layers, off until a snapshot turns it on, into a transparent picture.</summary>
    public static Camera SaveCamera(string name, int mask)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        // Clearing to a colour with no alpha leaves everything around the item transparent in the
        // picture.
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Clear;
        // The mask has one bit per layer, not a layer number: layers 8 and 9 together are 256 +
        // 512 = 768.
        camera.CullingMask = new LayerMask(mask);
        camera.Depth = -4f;
        // Left off so it draws nothing during play; the workshop's SetUpCamera has to switch it on
        // before the snapshot is taken.
        camera.Enabled = false;
        return camera;
    }

    /// <summary>
    /// A workshop's controller on an object left off until the scene is built, with its snapshot
    /// renderer on the save camera.
    /// </summary>
    public static (T Controller, TSave Save) Controller<T, TSave>(Camera camera, Camera saveCamera)
        where T : Workshop
        where TSave : CraftedItemSnapshot
    {
        var holder = new SceneObject(typeof(T).Name);
        // Switched off before the components are added, so they do not run while their fields are
        // still empty. The caller must switch the holder on once everything is wired, or the
        // workshop's Update never counts play time or leaves the scene.
        holder.SetActive(false);
        var controller = holder.AddComponent<T>();
        var save = holder.AddComponent<TSave>();
        // The snapshot renderer and the controller's drawCam share this one camera, so a change to
        // its framing or enabled state reaches both.
        save.cam = saveCamera;
        controller.gameCam = camera;
        controller.drawCam = saveCamera;
        return (controller, save);
    }

    /// <summary>The coin counter of the model choice, the controller's and the screens'.</summary>
    public static void Coins(WorkshopScreens ui, Workshop controller, RectTransform root)
    {
        // One counter serves both sides: the controller keeps the component, which can take coins,
        // and the screens keep its object, which Show turns on for the model grid and off for
        // decorating.
        controller.coinsBar = Coins(root);
        ui.coinsBar = controller.coinsBar.SceneObject;
    }

    /// <summary>Send on the decorating screen (hidden until a model opens), Back to the models, Home, and the recipient panel.</summary>
    public static void Buttons(WorkshopScreens ui, RectTransform root, RectTransform game, Action send, Action toModels, Action home)
    {
        // Send sits under the decorating screen and is hidden along with it, while Back and Home
        // sit on the root and have to be switched on their own.
        ui.btnSend = Send(game, send).SceneObject;
        game.SceneObject.SetActive(false);
        ui.backButton = Back(root, toModels).SceneObject;
        ui.homeButton = Home(root, home).SceneObject;
        // Kept in goSendTo so that AskRecipient can open the panel after Send, or leave it closed
        // when the player came from the dress-up scene.
        ui.goSendTo = RecipientPanel(root);
    }

    /// <summary>
    /// The object is named "Back" although it is the Home button; the one leading to the models is
    /// "Back To Models", which matters to a search by name. Anchored at the top left, so a positive
    /// X and a negative Y move it into the screen.
    /// </summary>
    public static Button Home(RectTransform parent, Action onClick)
        => HudUi.RoundButton("Back", parent, Assets.Load<Sprite>(StartArt.BackButton)!, new Vector2(0f, 1f), new Vector2(80f, -80f), new Vector2(110f, 110f), onClick);

    /// <summary>
    /// Shares Home's anchor and height and stands 130 units to its right (210 - 80).
    /// </summary>
    public static Button Back(RectTransform parent, Action onClick)
        => HudUi.RoundButton("Back To Models", parent, Art.Crafts.Coloring.ColoringArt.Arrow(left: true), new Vector2(0f, 1f), new Vector2(210f, -80f), new Vector2(100f, 100f), onClick);

    /// <summary>
    /// Anchored at the top right, so both offsets are negative to bring it into the screen.
    /// </summary>
    public static Button Send(RectTransform parent, Action onClick)
        => HudUi.RoundButton("Send", parent, WorkshopArt.Send(), new Vector2(1f, 1f), new Vector2(-86f, -86f), new Vector2(128f, 128f), onClick);

    /// <summary>The coin counter at the top, left of the middle.</summary>
    public static CoinsBar Coins(RectTransform parent) => CoinCounterUi.Build(parent, new Vector2(0f, 1f), new Vector2(300f, -80f));

    /// <summary>A scroll view with a row (or column) of cells.</summary>
    public static (ScrollRect Scroll, RectTransform Content) List(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, bool horizontal, float spacing = 14f, bool stretch = false)
    {
        // A stretched list spans its parent's width less the size's (negative) x.
        var view = stretch
            ? UiBuilder.Rect(name, parent, anchor with { X = 0f }, anchor with { X = 1f }, position, size)
            : HudUi.Rect(name, parent, anchor, position, size);
        var back = view.SceneObject.AddComponent<Image>();
        back.Sprite = WorkshopArt.Panel();
        back.Type = Image.ImageType.Sliced;
        var mask = UiBuilder.Stretch("Viewport", view);
        // On a stretched rect a negative size delta is an inset: a 960 x 250 list gets a 932 x 226
        // viewport, so cells are clipped before they reach the panel's rim.
        mask.SizeDelta = new Vector2(-28f, -24f);
        mask.SceneObject.AddComponent<RectMask2D>();
        // A row is pinned to the viewport's left edge at full height with its pivot there, so it
        // grows to the right only; a column is pinned to the top at full width and grows
        // downwards.
        var content = horizontal
            ? UiBuilder.Rect("Content", mask, new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f))
            : UiBuilder.Rect("Content", mask, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        HorizontalOrVerticalLayoutGroup layout = horizontal ? content.SceneObject.AddComponent<HorizontalLayoutGroup>() : content.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The group only places the cells. They keep the size they were made with and are not
        // stretched to fill spare room.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.Spacing = spacing;
        layout.Padding = new RectOffset(10, 10, 10, 10);
        layout.ChildAlignment = horizontal ? TextAnchor.MiddleLeft : TextAnchor.UpperCenter;
        var fit = content.SceneObject.AddComponent<ContentSizeFitter>();
        // Fits the content only along the scrolling direction; across it the anchors already
        // follow the viewport. Without the fit the content would keep its size of zero that way
        // and there would be nothing to scroll.
        if (horizontal)
        {
            fit.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        }
        else
        {
            fit.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        }

        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = mask;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        // Clamped stops the list at its ends, and a list shorter than its viewport does not move.
        scroll.Movement = ScrollRect.MovementType.Clamped;
        return (scroll, content);
    }

    /// <summary>A white rounded cell of a list, laid out at its size, as a springy button.</summary>
    public static Button Cell(string name, RectTransform parent, Vector2 size, out RectTransform rect)
    {
        // Handed back through the out parameter so the caller can put pictures and badges inside
        // the cell.
        rect = HudUi.Rect(name, parent, Centre, Vector2.Zero, size);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        // States the cell's size to layout groups that control their children; the groups made by
        // List read the rect's own size instead.
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = WorkshopArt.Cell();
        face.Type = Image.ImageType.Sliced;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The button's own tint is off, because UIAnimatedButton shows the press by shrinking the
        // cell to 0.9.
        button.Transition = Selectable.TransitionMode.None;
        var press = rect.SceneObject.AddComponent<UIAnimatedButton>();
        press.useAnimatedButtonEventTrigger = false;
        press.clickScale = 0.9f;
        return button;
    }

    /// <summary>The price tag and the ad badge at a cell's top corners, both hidden.</summary>
    public static void Badges(Hat hat, RectTransform cell)
    {
        // The tag and the ad badge hang on the same top right corner and overlap if both are
        // shown. The coin and the number are children of the tag, so switching priceObject hides
        // all three.
        var tag = HudUi.Picture("Price", cell, WorkshopArt.PriceTag(), new Vector2(1f, 1f), new Vector2(-52f, -26f), new Vector2(104f, 48f));
        HudUi.Picture("Coin", tag.Transform, CoinArt.Coin(), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(40f, 40f));
        // The "0" is only a starting text; the label is kept in priceText so the real price can be
        // written into it.
        hat.priceText = HudUi.Words("Value", tag.Transform, "0", 30f, Centre, new Vector2(16f, 2f), new Vector2(60f, 40f));
        hat.priceObject = tag.SceneObject;
        tag.SceneObject.SetActive(false);
        var ad = HudUi.Picture("Ad", cell, ShellHudArt.Video(), new Vector2(1f, 1f), new Vector2(-34f, -34f), new Vector2(60f, 60f));
        hat.adObject = ad.SceneObject;
        ad.SceneObject.SetActive(false);
    }

    /// <summary>A lock with the ad sign, at the bottom right of a button.</summary>
    public static SceneObject Lock(Transform parent)
    {
        var padlock = HudUi.Picture("Lock", parent, GamesArt.Lock(), new Vector2(1f, 0f), new Vector2(-24f, 28f), new Vector2(44f, 50f));
        // Placed under the padlock, so the returned object switches both pictures at once.
        HudUi.Picture("Ad", padlock.Transform, ShellHudArt.Video(), new Vector2(1f, 0f), new Vector2(2f, 6f), new Vector2(30f, 30f));
        padlock.SceneObject.SetActive(false);
        return padlock.SceneObject;
    }

    /// <summary>The recipient panel: a dimmed screen, a title and the row of pets. Hidden.</summary>
    public static SceneObject RecipientPanel(RectTransform root)
    {
        // The panel and the selector hang on this full-screen object, so switching it on shows the
        // panel and also runs the selector's OnEnable.
        var screen = UiBuilder.Stretch("Send To", root);
        var dim = screen.SceneObject.AddComponent<Image>();
        dim.Sprite = ShellArt.White();
        dim.Color = new Color(0.15f, 0.1f, 0.2f, 0.45f);
        var panel = HudUi.Rect("Panel", screen, Centre, new Vector2(0f, -10f), new Vector2(1040f, 420f));
        var face = panel.SceneObject.AddComponent<Image>();
        face.Sprite = WorkshopArt.Panel();
        face.Type = Image.ImageType.Sliced;
        HudUi.Words("Title", panel, "Who gets it?", 52f, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(800f, 80f));
        // Five pets need 5 x 200 + 4 x 14 + 20 = 1076 units against a viewport of 932, so the row
        // scrolls; four need 862 and fit.
        var (_, content) = List("Pets", panel, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(960f, 250f), horizontal: true);
        var selector = screen.SceneObject.AddComponent<PanelSelector>();
        selector.content = content;
        // Called once per pet by InitAnimals, which then sets the name, picture and click; the
        // button made here is the same for each pet.
        selector.buttonTemplate = parent =>
        {
            var button = Cell("Pet", parent, new Vector2(200f, 200f), out var cell);
            var picture = HudUi.Picture("Picture", cell, null, Centre, Vector2.Zero, new Vector2(170f, 170f));
            // Pet pictures of different shapes fit the 170 square without being distorted.
            picture.PreserveAspect = true;
            // Attached with its image already set, so InitAnimals finds this component and its
            // SetSprite has a picture to fill.
            button.SceneObject.AddComponent<PostcardRecipient>().image = picture;
            return button;
        };
        // Stays hidden until AskRecipient opens it; SendTo hides it again through the workshop's
        // RecipientPanel.
        screen.SceneObject.SetActive(false);
        return screen.SceneObject;
    }
}
