/*
 * Checks the rooms' display, the panels that open over it, the matching machine's bubble and the
 * gift tags, both for place and for touch. Tests open a HudRoom, bring the display into the wanted
 * state, let host time pass and then compare rectangles or send taps and keys. Crowded, ShowBadges
 * and TouchAreas supply the fullest display and the extra areas that must stay clear. Camera.Main,
 * Screen and CameraController.Instance are read only after a room is open, and the room is
 * disposed at the end of its test or loop pass.
 */
using Engine.Tests.UI;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Hud;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.PetsHouse.Machine;
using Fablewick.Game.Shell.Games;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.Shell.Hud;

namespace Fablewick.Game.Tests.Layout;

/// <summary>The rooms' heads-up display and its popups, at the window shapes a player may give the game.</summary>
public sealed class RoomLayoutTests
{
    /// <summary>A room with every button of its display showing: both badges, the food bar open.</summary>
    private static HudRoom Crowded(Scenes room, int width, int height)
    {
        // The clock runs 1.5 seconds after the badges and the bar are set going, so callers
        // measure the display after that time and not in its first frame. The caller owns the
        // returned room and must dispose it.
        var hud = HudRoom.Open(room: room, width: width, height: height);
        ShowBadges(hud.Hud);
        hud.Hud.foodInventory!.OpenInventory(true);
        hud.Host.Advance(1.5);
        return hud;
    }

    private static void ShowBadges(CanvasReferences hud)
    {
        hud.gamesNotification!.Show(NotificationType.NewGame, null, "Jumper");
        hud.shopNotification!.Show(NotificationType.NewShopItem, null, "bunny");
    }

    /// <summary>
    /// Areas passed to LayoutCheck besides the canvas. A part the room lacks is null and is left
    /// out, so the same list serves both the house and the backyard.
    /// </summary>
    private static IEnumerable<RectTransform> TouchAreas(CanvasReferences hud)
        => new Component?[] { hud.foodBox, hud.uiMilkBottle, hud.foodInventory?.foodInventoryRect }
            .Where(c => c is not null).Select(c => (RectTransform)c!.Transform);

    [Theory]
    [MemberData(nameof(LayoutCheck.WindowShapes), MemberType = typeof(LayoutCheck))]
    public void Both_rooms_show_every_display_button_on_screen_and_apart(int width, int height)
    {
        foreach (var room in new[] { Scenes.Game, Scenes.Backyard })
        {
            // Declared inside the loop, so the first room is disposed before the second one opens.
            using var hud = Crowded(room, width, height);
            LayoutCheck.Assert(room + " display", [hud.Hud.canvas!.Transform], TouchAreas(hud.Hud));
        }
    }

    [Theory]
    [MemberData(nameof(LayoutCheck.WindowShapes), MemberType = typeof(LayoutCheck))]
    public void The_matching_machines_bubble_is_on_screen_and_clear_of_the_display(int width, int height)
    {
        using var hud = HudRoom.Open(fixture: "matching-pair", width: width, height: height);
        ShowBadges(hud.Hud);
        hud.Hud.foodInventory!.OpenInventory(true);
        hud.Host.Advance(1.5);
        var machine = hud.Host.Find<HouseLocation>()!.machine!;
        // A bubble that is not active would make the measurements below meaningless, so its state
        // is settled first.
        Assert.Equal(PopupState.Active, machine.matchingHint!.state);
        var camera = Camera.Main!;

        // The machine in the middle of the view, then near its right edge (as far as the room lets
        // the view go): the bubble stays whole on screen.
        foreach (var share in new[] { 0.5f, 0.85f })
        {
            // The world X now lying under the wanted share of the screen width. Moving the view by
            // the machine's X less this one brings the machine there: with the machine at 5 and
            // this point at 3, the view moves by 2 and the point under that share becomes 5.
            var world = camera.ScreenToWorldPoint(new System.Numerics.Vector2(Screen.Width * share, 0f)).X;
            CameraController.Instance!.MovePosition(machine.Transform.Position.X - world);
            hud.Host.Step(2);
            var bounds = machine.matchingHint.GetComponent<SpriteRenderer>()!.Bounds;
            // The picture's bounds are in world units. Their two corners are turned into screen
            // points to give a rectangle that can be compared with the display's controls.
            var (low, high) = (camera.WorldToScreenPoint(bounds.Min), camera.WorldToScreenPoint(bounds.Max));
            var bubble = Rect.MinMax(low.X, low.Y, high.X, high.Y);

            // The toy-point bar is no control, but the bubble must not hide it either.
            var bar = hud.Hud.canvas!.SceneObject.GetComponentInChildren<ToyPointsBar>()!.Transform;
            // Faults returns its findings where Assert would fail on its own, so the message below
            // can also tell where the machine stood.
            var faults = LayoutCheck.Faults("The bubble", bubble, [hud.Hud.canvas.Transform], TouchAreas(hud.Hud).Append((RectTransform)bar));
            Assert.True(faults.Count == 0, $"at {width}x{height}, the machine at {camera.WorldToScreenPoint(machine.Transform.Position).X:0}:\n  " + string.Join("\n  ", faults));
        }
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void The_bubble_goes_with_the_machine_when_the_view_is_scrolled_away_from_it(float side)
    {
        using var hud = HudRoom.Open(fixture: "matching-pair", width: 768, height: 1024);
        hud.Host.Advance(1.5);
        var machine = hud.Host.Find<HouseLocation>()!.machine!;
        var look = machine.matchingHint!.GetComponent<SpriteRenderer>()!;
        var camera = Camera.Main!;

        // The view at the room's far end: the machine leaves the screen.
        CameraController.Instance!.MovePosition(side * 100f);
        hud.Host.Step(2);
        var middle = camera.WorldToScreenPoint(machine.Transform.Position).X;
        Assert.True(middle < 0f || middle > Screen.Width, $"the machine is still in view at {middle:0}");
        // Beyond the right edge it is not pulled in; beyond the left it keeps its place beside the
        // machine rather than sliding out into the room.
        var (low, high) = (camera.WorldToScreenPoint(look.Bounds.Min), camera.WorldToScreenPoint(look.Bounds.Max));
        // The bubble's distance from the machine in world units, taken from the parent of the
        // picture. On the left exit it must match HintOffset.X to within 0.01.
        var place = look.Transform.Parent!.Position.X - machine.Transform.Position.X;
        Assert.True(side < 0f ? low.X > Screen.Width - 1f : MathF.Abs(place - MachineTemplates.HintOffset.X) < 0.01f, $"the bubble at {low.X:0}..{high.X:0}, {place:0.00} from the machine's middle at {middle:0}");
    }

    /// <summary>
    /// Pairs each window shape with both sides, so three shapes would give six cases. The shape
    /// rows hold plain objects, hence the casts to int.
    /// </summary>
    public static TheoryData<int, int, float> ShapesAndSides()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var shape in LayoutCheck.WindowShapes)
        {
            var (width, height) = ((int)shape[0], (int)shape[1]);
            data.Add(width, height, -1f);
            data.Add(width, height, 1f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndSides))]
    public void A_gift_box_out_of_view_has_a_tag_at_its_edge_clear_of_the_display_until_it_comes_into_view(int width, int height, float side)
    {
        using var hud = Crowded(Scenes.Game, width, height);
        var location = hud.Host.Find<HouseLocation>()!;
        var camera = Camera.Main!;
        var pointers = hud.Hud.canvas!.SceneObject.GetComponentInChildren<GiftPointers>()!;
        // The tag expected to show is the one on the box's side; the other must stay hidden
        // throughout.
        var (own, other) = side < 0f ? (pointers.left!, pointers.right!) : (pointers.right!, pointers.left!);

        // The view at the room's far end, a box half a screen beyond the other edge; on the right,
        // level with the open food bar, which its tag must give way to.
        CameraController.Instance!.MovePosition(-side * 100f);
        hud.Host.Step();
        // The screen height at which the picture of the box is to stand: a third of the way up for
        // the left side, the middle of the open food bar for the right.
        var level = side < 0f ? Screen.Height / 3f : ((RectTransform)hud.Hud.foodInventory!.foodInventoryRect!.Transform).WorldRect.Center.Y;
        // On a screen 1280 wide the box goes to x -640 or 1920, half a width beyond either edge.
        var beyond = camera.ScreenToWorldPoint(new System.Numerics.Vector2(side < 0f ? -Screen.Width / 2f : Screen.Width * 1.5f, level));
        var box = location.CreateGift(GiftboxType.Coins, customPosition: true, beyond, playSound: false)!;
        hud.Host.Advance(0.5);
        var middle = camera.WorldToScreenPoint(box.GetComponentInChildren<SpriteRenderer>()!.Bounds.Center);
        // The box's position is not the middle of its picture, so placing the box at the level is
        // not enough. Both points are converted at the same screen X, and their difference in
        // world Y is how far the box must rise or sink for its picture to be centred on the level.
        var lift = camera.ScreenToWorldPoint(new System.Numerics.Vector2(middle.X, level)).Y - camera.ScreenToWorldPoint(new System.Numerics.Vector2(middle.X, middle.Y)).Y;
        box.Transform.Position += new System.Numerics.Vector3(0f, lift, 0f);
        hud.Host.Step();
        Assert.True(own.SceneObject.ActiveInHierarchy, "no tag points to the box");
        Assert.False(other.SceneObject.ActiveInHierarchy, "a tag points away from the box");
        Assert.True(side < 0f ? own.WorldRect.Center.X < Screen.Width / 2f : own.WorldRect.Center.X > Screen.Width / 2f, "the tag is at the wrong edge");
        // The tag is added to the touch areas, so it is itself checked against the display's
        // buttons and the food bar.
        LayoutCheck.Assert("Gift tag", [hud.Hud.canvas.Transform], TouchAreas(hud.Hud).Append(own));

        // In view, no tag.
        location.MoveCameraTo(box.Transform.Position.X);
        hud.Host.Step(2);
        Assert.False(own.SceneObject.ActiveInHierarchy || other.SceneObject.ActiveInHierarchy, "a tag stays with the box in view");
    }

    [Theory]
    [MemberData(nameof(LayoutCheck.WindowShapes), MemberType = typeof(LayoutCheck))]
    public void The_egg_shop_and_the_games_list_fit_the_screen_over_the_whole_display(int width, int height)
    {
        using var hud = Crowded(Scenes.Game, width, height);
        var canvas = hud.Hud.canvas!.Transform;
        // Each entry carries its own opener and the panel that opener should bring up, which lets
        // one loop body serve both.
        foreach (var (name, open, panel) in new (string, Action, SceneObject)[] { ("Egg shop", hud.Hud.Shop, hud.Hud.uiShop!), ("Games list", hud.Hud.GamesOpen, hud.Hud.uiGamesList!) })
        {
            open();
            hud.Host.Advance(1);
            LayoutCheck.Assert(name, [panel.Transform]);

            // Nothing of the display is drawn over the open panel.
            Assert.Equal(canvas.ChildCount - 1, panel.Transform.GetSiblingIndex());
            // Both panels are closed on each pass, whichever was open, so the second one opens
            // over a bare display.
            hud.Hud.GamesClose();
            hud.Hud.uiShop!.SetActive(false);
            hud.Host.Advance(0.5);
        }
    }

    /// <summary>
    /// Each panel gets the back key at 1280x720 and 768x1024, and the tap at 1280x720 and 720x1280:
    /// eight cases in all.
    /// </summary>
    public static TheoryData<string, bool, int, int> PanelsAndWays()
    {
        var data = new TheoryData<string, bool, int, int>();
        foreach (var panel in new[] { "Egg shop", "Games list" })
        {
            data.Add(panel, true, 1280, 720);
            data.Add(panel, false, 1280, 720);
            data.Add(panel, true, 768, 1024);
            data.Add(panel, false, 720, 1280);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(PanelsAndWays))]
    public void The_egg_shop_and_the_games_list_close_on_the_back_key_and_a_tap_outside(string name, bool backKey, int width, int height)
    {
        using var hud = HudRoom.Open(width: width, height: height);
        hud.CloseFoodBar();
        var refs = hud.Hud;
        // A name other than "Egg shop" falls through to the games list, so a new panel in
        // PanelsAndWays needs its own branch here.
        var (open, panel) = name == "Egg shop" ? ((Action)refs.Shop, refs.uiShop!) : (refs.GamesOpen, refs.uiGamesList!);
        open();
        hud.Host.Advance(1);
        Assert.True(panel.ActiveSelf);
        // Counted after the panel has opened, so that a sound made by opening cannot pass for the
        // closing one.
        var clicks = hud.Clicks;

        if (backKey)
        {
            hud.Host.PressKey(Key.Escape);
        }
        else
        {
            // Inside the panel a tap closes nothing; beside it, on the dim, it closes the panel.
            var r = ((RectTransform)panel.Transform).WorldRect;
            // A tenth of the height off the centre is still well inside, as the edge lies half a
            // height away.
            hud.Host.Tap(r.Center + new System.Numerics.Vector2(0f, r.Height * 0.1f));
            hud.Host.Step(2);
            Assert.True(panel.ActiveSelf, name + " closed on a tap inside it");
            // Picks a spot surely off the panel. With more than 24 pixels free below, it is
            // halfway down that gap: YMin 100 gives y 50. Otherwise it is halfway into the gap on
            // the left: XMin 60 gives x 30.
            var outside = r.YMin > 24f ? new System.Numerics.Vector2(r.Center.X, r.YMin / 2f) : new System.Numerics.Vector2(r.XMin / 2f, r.Center.Y);
            hud.Host.Tap(outside);
            hud.Host.Step(2);
        }

        Assert.False(panel.ActiveSelf, name + " stayed open");
        Assert.True(hud.Clicks > clicks, name + " closed without a sound");
        // The dim must go with the panel.
        Assert.False(refs.imgFade!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_display_takes_a_touch_only_where_its_pictures_are_drawn()
    {
        using var hud = HudRoom.Open();
        hud.CloseFoodBar();
        var refs = hud.Hud;

        // The milk bottle shows only while a newborn needs it: its picture is held up here.
        refs.uiMilkBottle!.image!.Enabled = true;
        refs.uiMilkBottle.image.RaycastTarget = true;
        // Missing parts are not filtered out here: a null entry throws in the loop, so a display
        // without one of these pictures fails the test.
        var parts = new Component?[] { refs.foodBox, refs.uiMilkBottle, refs.uiFoodInventoryButton?.GetComponent<Image>(), refs.shopButton?.GetComponent<Image>() };
        foreach (var part in parts)
        {
            var rect = ((RectTransform)part!.Transform).WorldRect;
            var hits = new List<RaycastResult>();
            EventSystem.Current!.RaycastAll(rect.Center, hits);
            // The part must be the first hit, not just one of them, since something lying over it
            // would take the touch instead.
            Assert.True(hits.Count > 0 && hits[0].SceneObject == part.SceneObject, part.SceneObject.Name + " takes no touch at its middle: " + string.Join(", ", hits.Select(h => h.SceneObject.Name)));

            hits.Clear();
            // Two pixels in from the corner of the rectangle, so a rectangle starting at (100, 40)
            // is probed at (102, 42). The point is inside the rectangle, yet the part must not be
            // hit there, which shows that touch follows the picture and not its box.
            EventSystem.Current.RaycastAll(new System.Numerics.Vector2(rect.XMin + 2f, rect.YMin + 2f), hits);
            Assert.DoesNotContain(hits, h => h.SceneObject == part.SceneObject);
        }
    }

    /// <summary>
    /// These names are the keys of the switch in the test below, where one it does not know is
    /// treated as the games badge.
    /// </summary>
    public static TheoryData<string> Extras => new() { "Plus", "Shop Badge", "Games Badge" };

    [Theory]
    [MemberData(nameof(Extras))]
    public void The_plus_and_the_badges_open_what_their_buttons_open(string part)
    {
        using var hud = HudRoom.Open(width: 768, height: 1024);
        var refs = hud.Hud;
        ShowBadges(refs);
        hud.CloseFoodBar();
        // Each part comes with a question to ask after the tap. It is a function because the
        // answer changes: the coins popup, for one, must be looked up again once the tap has been
        // handled.
        var (target, opened) = part switch
        {
            "Plus" => (refs.coinsBar!.Transform.Find("Plus")!, (Func<bool>)(() => refs.watchAdGetCoinsPopup is not null)),
            "Shop Badge" => (refs.shopBadge!.Transform, () => refs.uiShop!.ActiveSelf),
            _ => (refs.gamesBadge!.Transform, () => refs.uiGamesList!.ActiveSelf),
        };

        // The part itself is the first thing under the finger, not its button.
        hud.Host.Advance(1);
        var centre = ((RectTransform)target).WorldRect.Center;
        var hits = new List<RaycastResult>();
        EventSystem.Current!.RaycastAll(centre, hits);
        Assert.Same(target.SceneObject, hits[0].SceneObject);
        hud.Host.Tap(centre);
        hud.Host.Step(2);
        Assert.True(opened(), part + " answered no tap");
    }
}
