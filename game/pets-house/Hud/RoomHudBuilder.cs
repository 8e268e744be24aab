/*
 * Assembles the rooms' display in code. Build is the entry: it passes the food pictures and the
 * machine template to GlobalVariables, makes the room's helper objects, then calls a private
 * method for each part and keeps most of the results in the CanvasReferences it was given. The
 * part methods lay out rectangles, add components and hand these the references they need. After
 * that only the button listeners and the FoodItem template are still used, the template by the
 * FoodInventory that receives it. BeforeRoom has to run earlier, as it prepares data that the room
 * reads.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Hud;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.Machine;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Machine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Hints;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Migration;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Hud;

namespace Fablewick.Game.PetsHouse.Hud;

/// <summary>
/// Adds the rooms' own parts to their heads-up display: the coin counter at the top left (a tap
/// opens the coins popup), the food bar sliding in at the right edge with its buttons, the food box below it and the milk
/// bottle at the bottom left; and gives the room its food stock, collectables and tap hints.
/// </summary>
public static class RoomHudBuilder
{
    private static readonly Color CountColour = new(1f, 1f, 1f);
    private static readonly Color CoinsColour = Color.Html("#6B4A3A");
    private static readonly Color SignColour = Color.Html("#8E6CD8");

    /// <summary>The display's pictures take touches only where they are drawn: a pet beside them stays grabbable.</summary>
    public const float PictureHitAlpha = 0.1f;

    /// <summary>Reloads the crafted items and brings older saved data up to date; runs before anything of the room reads them.</summary>
    public static void BeforeRoom() => Crafts.DressUpItemsManager.PrepareForScene();

    /// <summary>
    /// Fills in the given hud and returns the same object. It makes new objects without looking for
    /// existing ones, so a second call on one canvas would double the parts.
    /// </summary>
    public static CanvasReferences Build(BaseLocation location, CanvasReferences hud)
    {
        // The canvas must be set already: the "!" checks nothing, and a null would fail at the
        // first use below.
        var canvas = hud.canvas!;
        // The search includes inactive objects, for when Instance is not set. If neither gives a
        // result, the pictures and the template are not handed over and the build still goes on.
        if ((GlobalVariables.Instance ?? EngineObject.FindObjectOfType<GlobalVariables>(includeInactive: true)) is { } globals)
        {
            globals.foodSprites = FoodPictures.All;
            globals.matchingMachine = Machine.MachineTemplates.Machine;
        }

        Art.Pets.PetPictures.Register();
        FoodController.Ensure();
        var spawner = new SceneObject(nameof(CollectablesSpawner)).AddComponent<CollectablesSpawner>();
        spawner.collectablesInfo = CollectableTemplates.Infos();
        new SceneObject(nameof(HintManager)).AddComponent<HintManager>();

        hud.coinsBar = CoinCounter(canvas.Transform, hud);
        hud.foodInventory = FoodBar(canvas.Transform, out var openButton);
        hud.uiFoodInventoryButton = openButton;
        hud.foodBox = FoodBox(canvas.Transform);
        hud.uiMilkBottle = MilkBottle(canvas.Transform);
        // The result is dropped because GiftPointers works by itself in LateUpdate.
        GiftPointerTags(canvas.Transform);
        // RoomHud passes the scheme on only to a HouseLocation, so other rooms get neither. The
        // scheme has to be assigned before RoomHud's Start, which reads it once.
        if (location.GetLocationType() == Shell.Themes.LocationType.House)
        {
            canvas.SceneObject.AddComponent<RoomHud>().matchingScheme = MatchingSchemePopup(canvas.Transform);
        }

        return hud;
    }

    /// <summary>
    /// The button goes on the counter's own rectangle, and the bar keeps a reference to it in
    /// addCoinsButton.
    /// </summary>
    private static CoinsBar CoinCounter(Transform parent, CanvasReferences hud)
    {
        var bar = CoinCounterUi.Build(parent, new Vector2(0f, 1f), HudCanvas.CoinCounterPlace, CoinsColour);
        var rect = bar.Transform;
        var add = rect.SceneObject.AddComponent<Engine.Button>();
        add.TargetGraphic = rect.SceneObject.GetComponent<Image>();
        // Pressing the button does not change the look of the counter's picture.
        add.Transition = Selectable.TransitionMode.None;
        add.OnClick.AddListener(hud.OpenWatchAdGetCoinsPopUp);
        var plus = UiBuilder.Rect("Plus", rect, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(8f, 0f), new Vector2(56f, 56f));
        var plusImage = plus.SceneObject.AddComponent<Image>();
        // A tap on the plus is a tap on the counter.
        plusImage.Sprite = ShellHudArt.Plus();
        bar.addCoinsButton = add;
        return bar;
    }

    private static FoodInventory FoodBar(Transform parent, out SceneObject openButton)
    {
        // A point without size, 40 above the middle of the right edge. The bar and both buttons
        // anchor to it, so their X is measured from the screen's edge and negative values lie
        // inside the screen.
        var holder = UiBuilder.Rect("Food Inventory", parent, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 40f), Vector2.Zero);
        var inventory = holder.SceneObject.AddComponent<FoodInventory>();

        // The pivot on the left side makes ClosedX the place of the bar's left edge, whatever
        // BarWidth is.
        var bar = UiBuilder.Rect("Bar", holder, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(FoodInventory.ClosedX, 0f), new Vector2(HudArt.BarWidth, 480f), new Vector2(0f, 0.5f));
        UiBuilder.Panel(bar, HudArt.BarPanel(), Color.White);
        // Stretched over the bar but 24 narrower and 28 lower, so 452 high in a bar of 480, which
        // keeps the foods off the panel's border.
        var view = UiBuilder.Rect("Viewport", bar, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-24f, -28f));
        // Cuts off foods scrolled past the viewport, which would otherwise be drawn outside the
        // bar.
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        // Hangs from the viewport's top edge at full width. It starts without height, and with its
        // pivot at the top any height given later extends downward.
        var content = UiBuilder.Rect("Content", view, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 0f), new Vector2(0.5f, 1f));
        scroll.Content = content;
        scroll.Viewport = view;

        // A sibling of the bar, not a child, so it does not slide along with it. It has its own
        // closed position, and FoodInventory gets both rectangles.
        var close = UiBuilder.Rect("Close", holder, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(FoodInventory.CloseButtonClosedX, 0f), new Vector2(77f, 77f));
        var closeImage = close.SceneObject.AddComponent<Image>();
        closeImage.Sprite = HudArt.CloseButton();
        closeImage.AlphaHitTestMinimumThreshold = PictureHitAlpha;
        close.SceneObject.AddComponent<Engine.Button>().OnClick.AddListener(() => inventory.OpenInventory(false));

        var open = UiBuilder.Rect("Open", holder, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-66f, 0f), new Vector2(HudArt.ButtonSize, HudArt.ButtonSize));
        var openImage = open.SceneObject.AddComponent<Image>();
        openImage.Sprite = HudArt.OpenButton();
        openImage.AlphaHitTestMinimumThreshold = PictureHitAlpha;
        open.SceneObject.AddComponent<Engine.Button>().OnClick.AddListener(() => inventory.OpenInventory(true));

        // Hands over the template, not finished items, so the bar is built without foods in it.
        inventory.itemTemplate = FoodItem;
        inventory.scrollRect = scroll;
        inventory.contentRect = content;
        inventory.foodInventoryRect = bar;
        inventory.foodInventoryCloseButtonRect = close;
        inventory.foodInventoryButton = open.SceneObject;
        openButton = open.SceneObject;
        return inventory;
    }

    /// <summary>One food of the bar: its picture, a touch area and its count in a blue badge.</summary>
    public static readonly Template FoodItem = new("FoodItem", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        // Both anchors sit at the top middle of the parent, so an item's place is an offset from
        // there.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(96f, 96f);
        var image = root.AddComponent<Image>();
        image.PreserveAspect = true;
        var item = root.AddComponent<FoodItemUI>();
        item.img = image;
        var touchable = root.AddComponent<Touchable>();
        // Ties touches on this picture to its FoodItemUI; the food box and the milk bottle are
        // wired the same way.
        touchable.type = TouchableTypes.Item;
        touchable.itemBehaviour = item;
        var badge = UiBuilder.Rect("Count", rect, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-8f, 12f), new Vector2(44f, 44f));
        // The badge lies over the picture's corner and must not catch a touch meant for the food.
        UiBuilder.Panel(badge, HudArt.CountBadge(), Color.White).RaycastTarget = false;
        item.amountText = UiBuilder.Label(UiBuilder.Stretch("Value", badge), 24f, CountColour, "0", bold: true);
        // The whole badge, not just the label, so the number and its ground can be switched
        // together.
        item.TextHolder = badge.SceneObject;
    });

    /// <summary>The tags at the screen's sides that point to gift boxes out of view.</summary>
    private static GiftPointers GiftPointerTags(Transform parent)
    {
        // GiftPointers names this holder as the exception when it calls HudSpace.Rects, which then
        // skips it with its children. The tags must stay under it, or they would count as parts of
        // the display to keep clear of.
        var holder = UiBuilder.Rect("Gift Pointers", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var pointers = holder.SceneObject.AddComponent<GiftPointers>();
        pointers.left = Tag("Left", -1f);
        pointers.right = Tag("Right", 1f);
        return pointers;

        RectTransform Tag(string name, float side)
        {
            var tag = UiBuilder.Rect(name, holder, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(128f, 104f));
            var image = tag.SceneObject.AddComponent<Image>();
            image.Sprite = HudArt.GiftPointer();
            image.RaycastTarget = false;
            // One picture serves both sides: a scale of -1 mirrors it for the left tag.
            tag.LocalScale = new Vector3(side, 1f, 1f);
            // Hidden until GiftPointers finds a box beyond this side. It also sets the position
            // then, so the one given here does not matter.
            tag.SceneObject.SetActive(false);
            return tag;
        }
    }

    private static ItemFoodBox FoodBox(Transform parent)
    {
        var rect = UiBuilder.Rect("Food Box", parent, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-96f, 84f), new Vector2(130f, 110f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = HudArt.FoodBox();
        image.AlphaHitTestMinimumThreshold = PictureHitAlpha;
        var box = rect.SceneObject.AddComponent<ItemFoodBox>();
        box.img = image;
        var touchable = rect.SceneObject.AddComponent<Touchable>();
        touchable.type = TouchableTypes.Item;
        touchable.itemBehaviour = box;
        return box;
    }

    /// <summary>
    /// The matching scheme: every species the machine can make, its two parents and itself, on a
    /// card over a dimmed room; owned species bright, the others faded. A tap anywhere closes it.
    /// </summary>
    private static PopupMatchingScheme MatchingSchemePopup(Transform parent)
    {
        var root = UiBuilder.Stretch("Matching Scheme", parent);
        var scheme = root.SceneObject.AddComponent<PopupMatchingScheme>();
        // Dims the room and also gives the button an area to be tapped, as large as the parent.
        var dim = root.SceneObject.AddComponent<Image>();
        dim.Color = new Color(0.15f, 0.1f, 0.2f, 0.55f);
        root.SceneObject.AddComponent<Engine.Button>().OnClick.AddListener(scheme.Hide);
        var card = UiBuilder.Rect("Card", root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1120f, 640f));
        // The card takes no touches, so a tap on it reaches the button on the root.
        UiBuilder.Panel(card, MachineArt.SchemePanel(), Color.White).RaycastTarget = false;
        // Not filtered by ownership, unlike the search in PopupMatchingHint, so the set of rows
        // does not depend on the player's pets.
        var mergeable = AnimalManagerData.Load().animalDict.Select(e => e.Value).Where(d => d.canBeMerged).ToList();
        var rows = new List<DisplayMatchingSchemeListItem>();
        for (var i = 0; i < mergeable.Count; i++)
        {
            var (column, line) = (i % 2, i / 2);
            var at = new Vector2(column == 0 ? -280f : 280f, 250f - (line * 84f));
            rows.Add(SchemeRow(card, mergeable[i], at));
        }

        scheme.items = [.. rows];
        return scheme;
    }

    private static DisplayMatchingSchemeListItem SchemeRow(RectTransform card, AnimalsData species, Vector2 at)
    {
        var rect = UiBuilder.Rect(species.animalType + " Row", card, new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(500f, 80f));
        var row = rect.SceneObject.AddComponent<DisplayMatchingSchemeListItem>();
        var (first, second) = species.animalCombination.Keys;
        // Enum.Parse throws on an empty or unknown name, so a species with canBeMerged set must
        // name two parents that exist in AnimalTypes, or the house's display fails to build.
        row.type1 = Enum.Parse<AnimalTypes>(first);
        row.type2 = Enum.Parse<AnimalTypes>(second);
        row.result = species.animalType;
        // The pets stand 170 apart with the signs halfway between them, at -85 and 85, which keeps
        // the row inside its width of 500.
        row.spineObject1 = SchemePet(rect, -170f);
        Sign(rect, "+", -85f);
        row.spineObject2 = SchemePet(rect, 0f);
        Sign(rect, "=", 85f);
        row.spineResult = SchemePet(rect, 170f);
        return row;
    }

    private static SkeletonGraphic SchemePet(RectTransform row, float x)
    {
        // Anchor and pivot are both at the bottom, so the pets of a row stand on one line, 4 above
        // its lower edge, whatever their height.
        var rect = UiBuilder.Rect("Pet", row, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, 4f), new Vector2(80f, 80f), new Vector2(0.5f, 0f));
        var pet = rect.SceneObject.AddComponent<SkeletonGraphic>();
        // The pets share one rig. Which species to show is not set here; the row holds that in
        // type1, type2 and result.
        pet.SkeletonData = Art.Pets.PetRig.Data;
        pet.Scale = 0.24f;
        pet.RaycastTarget = false;
        return pet;
    }

    private static void Sign(RectTransform row, string sign, float x)
        => UiBuilder.Label(UiBuilder.Rect(sign, row, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, 0f), new Vector2(40f, 60f)), 44f, SignColour, sign, bold: true);

    private static ItemMilkBottle MilkBottle(Transform parent)
    {
        var rect = UiBuilder.Rect("Milk Bottle", parent, Vector2.Zero, Vector2.Zero, new Vector2(96f, 110f), new Vector2(100f, 150f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = HudArt.MilkBottle();
        image.AlphaHitTestMinimumThreshold = PictureHitAlpha;
        var animator = rect.SceneObject.AddComponent<Animator>();
        var clip = HudClips.MilkBottleAttention();
        // The controller and attentionAnim get the same clip object, so what the bottle asks for
        // is a clip its animator has.
        animator.Controller = AnimatorController.FromClips("Milk Bottle", clip);
        var bottle = rect.SceneObject.AddComponent<ItemMilkBottle>();
        // Both fields must point to the one picture, as ItemMilkBottle has image besides the img
        // that the other items also use.
        bottle.image = image;
        bottle.img = image;
        bottle.animator = animator;
        bottle.attentionAnim = clip;
        var touchable = rect.SceneObject.AddComponent<Touchable>();
        touchable.type = TouchableTypes.Item;
        touchable.itemBehaviour = bottle;
        return bottle;
    }
}
