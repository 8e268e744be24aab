/*
 * Builds the Christmas objects in code: the two popups, the tree and calendar of the room, and the
 * animations of the doors and the gift bow. Register ties each builder to a key, and
 * ChristmasContentController later asks for the popups by those keys. Both popups start in UiRoot
 * and PopupFrame, which give them a full-size root, a panel and a close button, and then add and
 * wire their own parts. The room pieces are laid out from a root on the floor, with picture pixels
 * divided by 100 to get scene units. Skeletons and sprite buttons name their pictures by key, so a
 * picture has to be drawn before its key is used.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Art.Christmas;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.SceneBuilding;
using Button = Fablewick.Engine.Button;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// The Christmas content's templates: the tree and the calendar that stand in the house, and the
/// two popups with their doors, box, slots and decorations, as their editor data would hold them.
/// </summary>
public static class ChristmasTemplates
{
    /// <summary>
    /// The controller's treePopup field defaults to this key and its calendarPopup field to the
    /// next one, and LoadPopups instantiates by them, so the registered key and the requested key
    /// must remain the same string.
    /// </summary>
    public const string TreePopupKey = "Christmas/TreePopup";
    public const string CalendarPopupKey = "Christmas/CalendarPopup";
    public const string TreeItemKey = "RoomItems/ChristmasTree/Christmas";
    public const string CalendarItemKey = "RoomItems/AdventCalendar/Christmas";

    /// <summary>The room's tree shows its picture at this share of the popup's.</summary>
    public const float RoomTreeScale = 0.62f;

    /// <summary>How high above the floor the calendar hangs on the wall.</summary>
    public const float CalendarHeight = 2.15f;

    /// <summary>
    /// Spacing is measured from centre to centre, so doors of 100 at 112 apart leave a gap of 12.
    /// </summary>
    public const float DoorSize = 100f;
    public const float DoorSpacing = 112f;
    public const float SlotSpacing = 116f;

    /// <summary>Where the tree picture stood in the popup's earlier layout, from the current one.</summary>
    public static readonly Vector2 EarlierTreeOffset = new(130f, 10f);

    /// <summary>
    /// Both places are offsets from the centre of the 1200 by 660 panel. The box is 320 wide, so at
    /// x 330 it spans 170 to 490 and stays inside the panel's right edge at 600.
    /// </summary>
    private static readonly Vector2 s_treePlace = new(-260f, -40f);
    private static readonly Vector2 s_boxPlace = new(330f, -30f);

    // The doors' order on the calendar, shuffled as on a real one.
    private static readonly int[] s_doorOrder = [7, 19, 2, 12, 23, 5, 16, 1, 21, 9, 14, 3, 24, 11, 6, 18, 8, 22, 13, 4, 20, 10, 17, 15];

    /// <summary>Registers every template under its key; safe to call often.</summary>
    [LoadHook(LoadPhase.BeforeFirstScene)]
    public static void Register()
    {
        // The popups pass a function that makes its own root, because PopupFrame needs a
        // RectTransform there; the two room pieces pass a builder that is handed its root.
        Templates.Register(TreePopupKey, new Template("Tree Popup", () => UiRoot("Tree Popup", BuildTreePopup)));
        Templates.Register(CalendarPopupKey, new Template("Advent Calendar Popup", () => UiRoot("Advent Calendar Popup", BuildCalendarPopup)));
        Templates.Register(TreeItemKey, new Template("Christmas Tree", BuildTree));
        Templates.Register(CalendarItemKey, new Template("Advent Calendar", BuildCalendar));
    }

    /// <summary>The decoration kinds behind a door: one a day, two on days 3, 8, 13, 18 and 23.</summary>
    public static IReadOnlyList<int> DoorDecorations(int day)
    {
        // Kinds count from 1 and start again at 1 on the day after DecorationKinds. The day must
        // be 1 or more: day 0 would give kind 0, which has no slot in the boxes.
        var kind = ((day - 1) % ChristmasArt.DecorationKinds) + 1;
        return day % 5 == 3 ? [kind, kind] : [kind];
    }

    /// <summary>The door picture: "ready" bobs, "locked" shakes, "click" swings the door open on its hinge.</summary>
    public static SkeletonData DoorSkeleton(int day)
    {
        // The hinge sits half a door to the left and the door bone half a door back to the right,
        // so the picture stays centred while the hinge scales about its left edge. In the click
        // animation the width shrinks to 0.04, so a door from -50 to 50 ends as a sliver from
        // about -50 to -46.
        var half = DoorSize / 2f;
        return new SkeletonDataBuilder("Christmas door " + day.ToString(CultureInfo.InvariantCulture))
            .Bone("root")
            .Bone("hinge", "root", x: -half)
            .Bone("door", "hinge", x: half)
            .Slot("door", "door", "door")
            .Region("door", "door", DoorKey(day), DoorSize, DoorSize)
            .Animation(CalendarPanel.ReadyAnimation, a => a.Scale("door", (0f, 1f, 1f), (0.5f, 1.07f, 1.07f), (1f, 1f, 1f)).Rotate("door", (0f, 0f), (0.25f, 3f), (0.75f, -3f), (1f, 0f)), 1f)
            .Animation(CalendarPanel.LockedAnimation, a => a.Translate("root", (0f, 0f, 0f), (0.08f, -8f, 0f), (0.16f, 8f, 0f), (0.24f, -6f, 0f), (0.32f, 6f, 0f), (0.4f, 0f, 0f)), 0.4f)
            .Animation(CalendarPanel.ClickAnimation, a => a.Scale("hinge", (0f, 1f, 1f), (0.12f, 1.05f, 1.05f), (0.55f, 0.04f, 1f)).Rotate("hinge", (0f, 0f), (0.55f, -8f)), 0.55f)
            .Build();
    }

    private static void BuildCalendarPopup(SceneObject root)
    {
        // PopupFrame has already switched the root off when it returns, so the doors and their
        // components are added and wired while the popup is hidden.
        var (_, panel) = PopupFrame<AdventCalendarPopupController>(root, "Advent calendar", out var popup);
        var doors = UiBuilder.Rect("Doors", panel, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-205f, -30f), new Vector2(6 * DoorSpacing, 4 * DoorSpacing));
        var box = BuildCalendarBox(panel);
        var flying = UiBuilder.Stretch("Flying", panel);
        var open = GameAudio.Clip(Sounds.BoxOpen);
        var locked = GameAudio.Clip(Sounds.NotEnough);
        var reward = GameAudio.Clip(Sounds.EarnCoin);
        for (var i = 0; i < s_doorOrder.Length; i++)
        {
            var day = s_doorOrder[i];
            // The index fills six columns and four rows from the top left. Index 0 (day 7) lands
            // at (-280, 168) and index 23 (day 15) at (280, -168), both relative to the centre of
            // the Doors area.
            var (col, row) = (i % 6, i / 6);
            // The name has the form "day7", the same form ChristmasKeys.DoorOfDay puts into a
            // door's saved key.
            var door = UiBuilder.Rect("day" + day.ToString(CultureInfo.InvariantCulture), doors, new Vector2(0.5f), new Vector2(0.5f), new Vector2((col - 2.5f) * DoorSpacing, (1.5f - row) * DoorSpacing), new Vector2(DoorSize));
            Picture(UiBuilder.Stretch("Inside", door), ChristmasArt.DoorInside());
            var inside = UiBuilder.Stretch("Decorations", door);
            var kinds = DoorDecorations(day);
            for (var k = 0; k < kinds.Count; k++)
            {
                // A single decoration sits in the middle. With two, the offsets are -15 and 15,
                // which gives (-15, 4.5) and (15, -4.5), so the pair overlaps on a slight slant
                // and both stay visible.
                var offset = kinds.Count == 1 ? 0f : (k - 0.5f) * 30f;
                var decoration = UiBuilder.Rect(kinds[k].ToString(CultureInfo.InvariantCulture), inside, new Vector2(0.5f), new Vector2(0.5f), new Vector2(offset, -offset * 0.3f), new Vector2(62f));
                Picture(decoration, ChristmasArt.Decoration(kinds[k]));
            }

            // The picture is added after the inside and the decorations so that it covers them
            // until the click animation folds it away.
            var picture = UiBuilder.Stretch("Picture", door);
            var skeleton = picture.SceneObject.AddComponent<SkeletonGraphic>();
            skeleton.SkeletonData = DoorSkeleton(day);
            skeleton.RaycastTarget = false;
            // Taps are taken by a fully transparent image on the door itself and not by the
            // skeleton, so the touch area keeps its full square while the picture bobs, shakes or
            // folds up.
            var hit = door.SceneObject.AddComponent<Image>();
            hit.Sprite = ChristmasArt.Blank();
            hit.Color = new Color(1f, 1f, 1f, 0f);
            var button = door.SceneObject.AddComponent<Button>();
            button.TargetGraphic = hit;
            var panelDoor = door.SceneObject.AddComponent<CalendarPanel>();
            panelDoor.day = day;
            panelDoor.decorationInsideTransform = inside;
            panelDoor.decorationBox = box;
            panelDoor.rewardMovementTransform = flying;
            panelDoor.skeleton = skeleton;
            panelDoor.openSound = open;
            panelDoor.lockedSound = locked;
            panelDoor.rewardSound = reward;
            button.OnClick.AddListener(panelDoor.OnClick);
            popup.panels.Add(panelDoor);
        }

        // The doors were added in their shuffled order, starting 7, 19, 2. After sorting, day 1 is
        // at index 0 and day 24 at index 23, so a door can be found at its day minus one.
        popup.panels.Sort((a, b) => a.day.CompareTo(b.day));
        // Keeps the layer for moving rewards last in the panel, so that what travels from a door
        // to the box passes over both.
        flying.SetAsLastSibling();
    }

    private static DecorationBox BuildCalendarBox(Transform panel)
    {
        var boxRect = UiBuilder.Rect("Box", panel, new Vector2(0.5f), new Vector2(0.5f), new Vector2(375f, -30f), new Vector2(320f, 470f));
        var crate = UiBuilder.Stretch("Crate", boxRect);
        UiBuilder.Panel(crate, ChristmasArt.Crate(), Color.White).RaycastTarget = false;
        var slots = UiBuilder.Rect("Slots", boxRect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(260f, 360f));
        for (var kind = 1; kind <= ChristmasArt.DecorationKinds; kind++)
        {
            var slot = UiBuilder.Rect("Slot " + kind.ToString(CultureInfo.InvariantCulture), slots, new Vector2(0.5f), new Vector2(0.5f), SlotPlace(kind), new Vector2(84f));
            // The slot starts with the empty-slot picture. BoxDecoration receives both sprites and
            // this image, so the slot can change its look without being rebuilt.
            var image = Picture(slot, ChristmasArt.DecorationSlot(kind));
            var box = slot.SceneObject.AddComponent<BoxDecoration>();
            box.index = kind;
            box.sprite = ChristmasArt.Decoration(kind);
            box.spritePlaceholder = ChristmasArt.DecorationSlot(kind);
            box.decoration = image;
        }

        var decorationBox = boxRect.SceneObject.AddComponent<DecorationBox>();
        var toTree = GameScenes.SpriteButton("To The Tree", boxRect, Key(ChristmasArt.TreeButton, "Christmas/TreeButton"), new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(104f));
        toTree.OnClick.AddListener(decorationBox.OpenTreePopup);
        return decorationBox;
    }

    private static void BuildTreePopup(SceneObject root)
    {
        var (_, panel) = PopupFrame<TreeDecorationPopupController>(root, "Decorate the tree!", out var popup);
        // This rectangle has no picture and is never seen. It marks where the tree stood in the
        // earlier layout, (-260, -40) plus (130, 10), which is (-130, -30), and is handed to the
        // popup as oldTreeGUI.
        var oldTree = UiBuilder.Rect("Earlier Tree", panel, new Vector2(0.5f), new Vector2(0.5f), s_treePlace + EarlierTreeOffset, new Vector2(ChristmasArt.TreeWidth, ChristmasArt.TreeHeight));
        var treeRect = UiBuilder.Rect("Tree", panel, new Vector2(0.5f), new Vector2(0.5f), s_treePlace, new Vector2(ChristmasArt.TreeWidth, ChristmasArt.TreeHeight));
        Picture(treeRect, ChristmasArt.Tree());
        var star = UiBuilder.Rect("Star", treeRect, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(74f));
        // The star uses the picture of decoration kind 2, as the room's tree does, but carries no
        // TreeDecoration, so it is a fixed part of the tree.
        Picture(star, ChristmasArt.Decoration(2));

        var area = UiBuilder.Rect("Box Area", panel, new Vector2(0.5f), new Vector2(0.5f), s_boxPlace, new Vector2(320f, 470f));
        UiBuilder.Panel(area, ChristmasArt.Crate(), Color.White).RaycastTarget = false;
        var placeholders = UiBuilder.Stretch("Placeholders", area);
        var box = UiBuilder.Stretch("Box", area);
        // The placed layer spans the whole panel and is made after the tree and the box, so
        // decorations hung in it are drawn over both.
        var placed = UiBuilder.Stretch("Placed", panel);
        var tree = treeRect.SceneObject.AddComponent<ChristmasTree>();
        tree.decorationTree = treeRect;
        tree.placedDecorationsTransform = placed;
        tree.decorationPlaceholders = placeholders;
        tree.decorations = box;
        tree.trunkHeight = ChristmasArt.TrunkShare;

        var pickUp = GameAudio.Clip(Sounds.PickAnObject);
        var drop = GameAudio.Clip(Sounds.EarnCoin);
        for (var kind = 1; kind <= ChristmasArt.DecorationKinds; kind++)
        {
            var name = kind.ToString(CultureInfo.InvariantCulture);
            var slotRect = UiBuilder.Rect(name, placeholders, new Vector2(0.5f), new Vector2(0.5f), SlotPlace(kind), new Vector2(84f));
            Picture(slotRect, ChristmasArt.DecorationSlot(kind));
            var slot = slotRect.SceneObject.AddComponent<TreeDecorationPlaceholder>();
            slot.index = kind;

            // The template shares its slot's name and place but is 70 wide against the slot's 84,
            // which leaves a rim of 7 around it. It takes raycasts, unlike the other pictures
            // here, because the player has to pick it up.
            var templateRect = UiBuilder.Rect(name, box, new Vector2(0.5f), new Vector2(0.5f), SlotPlace(kind), new Vector2(70f));
            Picture(templateRect, ChristmasArt.Decoration(kind), raycast: true);
            var decoration = templateRect.SceneObject.AddComponent<TreeDecoration>();
            decoration.isTemplate = true;
            decoration.index = kind;
            decoration.placeholder = slot;
            decoration.decorationBoxTransform = box;
            decoration.placedDecorationTransform = placed;
            decoration.decorationPickedUpClip = pickUp;
            decoration.decorationPlacedClip = drop;
            // Slot and decoration refer to each other, so this link can be set only once both
            // exist.
            slot.decoration = decoration;
            templateRect.SceneObject.SetActive(false);
        }

        // Copies keep the template's place in the box as the spot the tidy-up sends them back to.
        foreach (var template in box.GetComponentsInChildren<TreeDecoration>(includeInactive: true))
        {
            // The search above must include inactive objects: the templates were switched off in
            // the loop and the popup's root is off as well. Without that no template would be
            // found and the origins would stay unset.
            template.origin = template.Transform.LocalPosition;
        }

        var close = popup.closeButton!;
        // PopupFrame wired this button to Hide. That listener is removed so that a tap runs
        // CloseTree alone and does not also hide the popup directly.
        close.GetComponent<Button>()!.OnClick.RemoveAllListeners();
        close.GetComponent<Button>()!.OnClick.AddListener(popup.CloseTree);
        // The box and the placed layer were added after the close button, so it is moved back on
        // top of them.
        close.Transform.SetAsLastSibling();
        popup.decorationsGUI = box;
        popup.placedDecorationsGUI = placed;
        // This must be the object that carries ChristmasTree. The controller's OpenTreePopUp looks
        // for that component on its own treeGUI and, finding none, would show the popup without
        // opening the tree.
        popup.treeGUI = treeRect;
        popup.oldTreeGUI = oldTree;
    }

    /// <summary>
    /// Slots fill two columns, row by row from the top; integer division gives the row. Kind 1 is
    /// at (-58, 116), kind 2 at (58, 116), kind 3 at (-58, 0) and kind 6 at (58, -116). A seventh
    /// kind would fall to y -232, below the 360-high slot area of the calendar's box.
    /// </summary>
    private static Vector2 SlotPlace(int kind) => new(((kind - 1) % 2 == 0 ? -1 : 1) * SlotSpacing / 2f, (1 - ((kind - 1) / 2)) * SlotSpacing);

    // A popup's dimmed backdrop, its panel with a title, and its close button.
    private static (RectTransform Root, RectTransform Panel) PopupFrame<T>(SceneObject root, string title, out T popup)
        where T : ChristmasPopup
    {
        var rect = root.Transform as RectTransform ?? throw new InvalidOperationException("A popup is made on a UI object.");
        // Anchors at opposite corners with a zero size delta make the root, and the dim backdrop
        // on it, fill whatever canvas it is placed under.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var dim = root.AddComponent<Image>();
        dim.Sprite = ChristmasArt.Blank();
        dim.Color = new Color(0.12f, 0.16f, 0.32f, 0.55f);
        var panel = UiBuilder.Rect("Panel", rect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1200f, 660f));
        UiBuilder.Panel(panel, ChristmasArt.Panel(), Color.White);
        var heading = UiBuilder.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(800f, 70f));
        var text = UiBuilder.Label(heading, 46f, Palette.ToColor(ChristmasArt.HollyRed), title, bold: true);
        popup = root.AddComponent<T>();
        // Show scales this panel in, so the backdrop stays at full size while the panel grows.
        popup.panel = panel;
        var close = GameScenes.SpriteButton("Close", panel, Key(ChristmasArt.CloseButton, "Christmas/Close"), new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(88f));
        // A lambda cannot capture an out parameter, so the popup is copied to a local first. Hide
        // is virtual, so the button runs the popup's own override if it has one.
        var owner = popup;
        close.OnClick.AddListener(() => owner.Hide());
        if (popup is TreeDecorationPopupController tree)
        {
            tree.closeButton = close.SceneObject;
        }

        // The popup is handed over hidden; Show switches it on, and Hide does nothing while it is
        // off.
        root.SetActive(false);
        return (rect, panel);
    }

    // The tree in the house: its picture, garland and decorations, a star on top, and the gift box at its foot.
    private static void BuildTree(SceneObject root)
    {
        var s = RoomTreeScale;
        var height = ChristmasArt.TreeHeight / 100f;
        var width = ChristmasArt.TreeWidth / 100f;
        // The root is the point on the floor, so the picture is raised by half its scaled height
        // to put its foot at y 0. Garland, decorations and star hang under the picture and inherit
        // its scale, while the collider and the gift hang on the root and have to multiply by s
        // themselves.
        var picture = Child(root, "Tree", new Vector3(0f, height * s / 2f, 0f));
        // Depth is left unscaled, so the small z steps of the garland, decorations and star keep
        // their given values.
        picture.LocalScale = new Vector3(s, s, 1f);
        picture.SceneObject.AddComponent<SpriteRenderer>().Sprite = ChristmasArt.Tree();

        var garland = Child(picture.SceneObject, "Garland", new Vector3(0f, 0f, -0.005f));
        garland.SceneObject.AddComponent<SpriteRenderer>().Sprite = ChristmasArt.GarlandString();
        var glow = garland.SceneObject.AddComponent<GarlandGlow>();
        var groups = ChristmasArt.BulbColours.Length;
        for (var g = 0; g < groups; g++)
        {
            // One group per bulb colour has to exist before the bulbs are made, because they are
            // added to the groups by index.
            glow.lights.Add(new GarlandLights { name = "Group " + g.ToString(CultureInfo.InvariantCulture) });
        }

        var bulb = 0;
        foreach (var (y, half) in ChristmasArt.GarlandRows)
        {
            for (var i = 0; i <= 6; i++)
            {
                var t = i / 6f;
                var x = -half + (2f * half * t);
                // A parabola lets each row hang. At the ends (t 0 or 1) sag is 24 - 54 = -30, and
                // in the middle it is 24, so with the extra 30 below the end bulbs sit 60 pixels
                // above the row's line and the middle one 6 above it.
                var sag = 24f - (54f * MathF.Pow((2f * t) - 1f, 2f));
                var light = Child(garland.SceneObject, "Bulb", new Vector3(x / 100f, (ChristmasArt.TreeHeight / 2f - y - sag + 30f) / 100f * 1f, -0.001f));
                // The count runs on from row to row, so each row's colours continue where the last
                // row stopped: with seven bulbs a row, the second row starts at bulb 7. At least
                // one colour is needed, or the remainder divides by zero.
                var group = bulb++ % groups;
                var renderer = light.SceneObject.AddComponent<SpriteRenderer>();
                renderer.Sprite = ChristmasArt.Bulb(group);
                glow.lights[group].lights.Add(renderer);
            }
        }

        var decorations = Child(picture.SceneObject, "Decorations", new Vector3(0f, 0f, -0.01f));
        var star = Child(picture.SceneObject, "Star", new Vector3(0f, (ChristmasArt.TreeHeight / 2f) / 100f, -0.02f));
        star.SceneObject.AddComponent<SpriteRenderer>().Sprite = ChristmasArt.Decoration(2);

        var collider = root.AddComponent<BoxCollider2D>();
        // The touch area is 70% of the tree's width and its full height, and is lifted by half so
        // that it starts at the floor.
        collider.Size = new Vector2(width * s * 0.7f, height * s);
        collider.Offset = new Vector2(0f, height * s / 2f);
        var item = root.AddComponent<ChristmasTreeItem>();
        item.gameTreeDecorations = decorations;
        item.treeCollider = collider;
        item.clickSound = GameAudio.Clip(Sounds.ButtonClick);
        var touch = root.AddComponent<Touchable>();
        touch.type = TouchableTypes.ChristmasTree;
        touch.myCollider = collider;

        var gift = EngineObject.Instantiate(RoomTemplates.GiftBox, root.Transform);
        gift.Name = "Christmas Gift";
        // The gift's centre is 0.55 of the tree's width to the side, beyond the collider's edge at
        // 0.35.
        gift.Transform.LocalPosition = new Vector3(width * s * 0.55f, 0f, -0.3f);
        gift.GetComponent<Giftbox>()!.type = GiftboxType.ToyCar;
        var bow = Child(gift, "Bow", new Vector3(0f, 1.05f, -0.01f));
        // OnChristmasGiftTouched finds this skeleton by searching the gift box's children and
        // plays GiftStartAnimation, so GiftSkeleton must define an animation under that same
        // constant.
        var skeleton = bow.SceneObject.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = GiftSkeleton();
        item.giftBox = gift;
        // The box stays hidden until the controller's TryEnableChristmasGiftBox shows it for a
        // gift not yet collected.
        gift.SetActive(false);
    }

    // The calendar hangs on the wall above its floor place and sways while a door waits.
    private static void BuildCalendar(SceneObject root)
    {
        var look = Child(root, "Look", new Vector3(0f, CalendarHeight, 0f));
        look.SceneObject.AddComponent<SpriteRenderer>().Sprite = ChristmasArt.Calendar();
        var size = ChristmasArt.Calendar().WorldSize;
        var collider = root.AddComponent<BoxCollider2D>();
        collider.Size = size;
        collider.Offset = new Vector2(0f, CalendarHeight);
        var calendar = root.AddComponent<AdventCalendar>();
        // Only the look is given to be animated. The collider is on the root, so the touch area
        // keeps still while the picture sways.
        calendar.animator = look;
        calendar.clickSound = GameAudio.Clip(Sounds.ButtonClick);
        var touch = root.AddComponent<Touchable>();
        touch.type = TouchableTypes.AdventCalendar;
        touch.myCollider = collider;
    }

    // The gift's "start": its bow springs up and away as the box opens.
    private static SkeletonData GiftSkeleton() => new SkeletonDataBuilder("Christmas gift")
        .Bone("root")
        .Bone("bow", "root")
        .Slot("bow", "bow", "bow")
        .Region("bow", "bow", BowKey(), 120f, 70f)
        .Animation(ChristmasContentController.GiftStartAnimation, a => a.Translate("bow", (0f, 0f, 0f), (0.4f, 0f, 160f)).Scale("bow", (0f, 1f, 1f), (0.4f, 1.6f, 1.6f)).Color("bow", (0f, Color.White), (0.4f, new Color(1f, 1f, 1f, 0f))), 0.4f)
        .Build();

    private static SceneObject UiRoot(string name, Action<SceneObject> build)
    {
        // The RectTransform is asked for at creation because PopupFrame throws on a root without
        // one.
        var root = new SceneObject(name, typeof(RectTransform));
        build(root);
        return root;
    }

    private static string DoorKey(int day)
    {
        // Called for its effect and not its result: the door's picture must be drawn before the
        // skeleton looks it up by this key, such as "Christmas/Door7".
        ChristmasArt.Door(day);
        return "Christmas/Door" + day.ToString(CultureInfo.InvariantCulture);
    }

    private static string BowKey() => Key(ChristmasArt.Bow, "Christmas/Bow");

    // The key of a drawing, drawn first so the key resolves.
    private static string Key(Func<Sprite> draw, string key)
    {
        draw();
        return key;
    }

    /// <summary>
    /// Pictures let touches through unless asked otherwise, so decoration laid over a button or a
    /// draggable piece does not block it.
    /// </summary>
    private static Image Picture(RectTransform rect, Sprite sprite, bool raycast = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    private static Transform Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so the position is read relative to the parent.
        child.Transform.LocalPosition = at;
        return child.Transform;
    }
}
