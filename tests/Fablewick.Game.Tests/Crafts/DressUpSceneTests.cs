/*
 * Plays the dress-up scene through its real lists, buttons and touches, and checks what the pet
 * wears, what is stored and where the player goes next. Scene() prepares a host, saved keys and
 * three item files, loads the scene and waits for the fade, after which a test taps, drags or
 * calls the handlers directly. The manikin shows a choice at once, while the saved keys change
 * only on Done or when a worn item is deleted. The remaining tests measure the layout in several
 * window shapes, the list arrows and the size of the hat.
 */
using System.Numerics;
using Engine.Tests.UI;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Crafts;

/// <summary>The dress-up scene: its lists, taps and drops, Done and Home.</summary>
public sealed class DressUpSceneTests : IDisposable
{
    private EngineHost? _host;

    /// <summary>
    /// The recipient and the session values are static, so they are cleared by hand here; otherwise
    /// a pet or a trip from one test could steer the next.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        LocationsManager.recipientAnimalKey = string.Empty;
        SessionData.UnsetInt(SessionKeys.TravellingToMinigame);
        SessionData.UnsetInt(SessionKeys.LocationChange);
    }

    /// <summary>
    /// A saved "3" makes a pet an adult for these tests. The panda's value can be lowered, because
    /// the hats depend on it, and Hat_cat puts hat 1 on the cat.
    /// </summary>
    private static Dictionary<string, string> Adults(string panda = "3") => new() { ["cat"] = "3", ["panda"] = panda, ["boar"] = "3", ["Hat_cat"] = "1" };

    // Two hats (1 worn by the cat) and one pair of glasses, as files in the store's folder.
    private DressUpUI Scene(Dictionary<string, string>? saved = null, string recipient = "", int width = 1280, int height = 720)
    {
        // The order matters: the host comes first with its keys, then the files and the recipient,
        // and the scene last, because it reads them while loading. The fade has to end before
        // touches are sent.
        _host = GameHost.Create(saved ?? Adults(), width: width, height: height);
        CraftsHost.WriteItemFile("ItemBaseHat_0_ID_0_(0.00, 1.20, 0.00).png", 64, 32);
        CraftsHost.WriteItemFile("ItemBaseHat_1_ID_1_(0.00, 1.30, 0.00).png", 64, 32);
        CraftsHost.WriteItemFile("ItemBaseGlasses_0_ID_2_(0.00, 0.00, 0.00).png", 96, 32);
        LocationsManager.recipientAnimalKey = recipient;
        _host.LoadScene((int)Scenes.DressUp);
        _host.Step(3);
        RoomHost.WaitForFade(_host);
        return DressUpUI.Instance!;
    }

    /// <summary>
    /// Looked up anew at each use, so it follows the current scene's manager and fails at once if
    /// there is none.
    /// </summary>
    private static DressUpAnimalManikin Manikin => DressUpManager.Instance!.GetDressUpAnimalManikin()!;

    private static Vector2 At(Component c) => GameHost.Centre(c);

    [Fact]
    public void With_no_recipient_the_cat_wears_its_saved_hat_and_the_lists_show_the_free_items()
    {
        var ui = Scene();

        Assert.Equal("cat", Manikin.animalKey);
        Assert.Equal(1, Manikin.GetCurrentHat()!.itemID);
        Assert.True(Manikin.IsHatActive);
        // Each list starts with an entry that takes the item off, so real items begin at index 1.
        // Hat 1 is listed although it is worn, because this pet is the one wearing it.
        Assert.Equal([true, false, false], ui.hatsList.Select(e => e.removeItem));
        Assert.Equal([0, 1], ui.hatsList.Skip(1).Select(e => e.GetDressUpItem()!.itemID));
        Assert.Equal([2], ui.glassesList.Skip(1).Select(e => e.GetDressUpItem()!.itemID));
    }

    [Fact]
    public void Hats_are_hidden_while_the_panda_is_no_adult()
    {
        var ui = Scene(Adults(panda: "1"));

        Assert.Empty(ui.hatsList);
        Assert.False(ui.hatsScrollView!.SceneObject.ActiveSelf);
        Assert.False(ui.moreHatsButton!.ActiveSelf);
        Assert.True(ui.glassesScrollView!.SceneObject.ActiveSelf);

        // The button is hidden, yet its handler is called directly to show that it refuses by
        // itself to leave the scene.
        DressUpManager.Instance!.OnClickMoreHatsButton();
        Assert.False(DressUpManager.Instance.changingScene);
    }

    [Fact]
    public void The_no_item_entry_takes_the_hat_off_on_a_tap_and_is_never_dragged()
    {
        var ui = Scene();
        var none = ui.hatsList[0];

        // A drag of 300 pixels would be enough to pull a real entry out; this one must keep its
        // state and its parent.
        _host!.Drag(At(none), At(none) + new Vector2(300f, 0f), 0.3);
        Assert.False(none.didDrag);
        Assert.Equal(ItemState.None, none.state);
        Assert.Same(ui.hatsContent, none.Transform.Parent);
        Assert.False(ui.IsDraggingItem());

        // Hat 0 first replaces the worn hat 1, so the next tap has to remove a hat chosen here,
        // not just the one loaded from the key.
        _host.Tap(At(ui.hatsList[1]));
        Assert.Equal(0, Manikin.GetCurrentHat()!.itemID);
        _host.Tap(At(none));
        Assert.False(Manikin.IsHatActive);
        Assert.Null(Manikin.GetCurrentHat());
        // Only Done writes the key.
        Assert.Equal(1, SavedData.GetInt("Hat_cat", -1));
    }

    /// <summary>
    /// Three drop places in three window shapes make 9 cases, as the places are worked out from the
    /// size of the window.
    /// </summary>
    public static TheoryData<string, int, int> DropsAndShapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var target in new[] { "pet", "trash", "elsewhere" })
        {
            foreach (var (width, height) in new[] { (1280, 720), (768, 1024), (720, 1280) })
            {
                data.Add(target, width, height);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DropsAndShapes))]
    public void A_dragged_entry_goes_on_the_pet_into_the_trash_or_back_to_its_list(string target, int width, int height)
    {
        var ui = Scene(width: width, height: height);
        var entry = ui.glassesList[1];
        var glasses = entry.GetDressUpItem()!;
        // The pet's point lies 2.5 units above its origin, scaled with the pet so that it stays on
        // the body in each window shape. The other two points are halfway across the window, 60
        // pixels from opposite edges.
        var to = target switch
        {
            "pet" => RoomHost.Screen(Manikin.Transform.Position + new Vector3(0f, 2.5f * Manikin.Transform.LossyScale.Y, 0f)),
            "trash" => new Vector2(Screen.Width / 2, 60f),
            _ => new Vector2(Screen.Width / 2, Screen.Height - 60f),
        };

        // The first movement pulls the entry out of its list and keeps the finger down. After the
        // 40 frames the second drag starts from where the entry is now, since it has moved away
        // from its place in the list.
        _host!.Drag(At(entry), At(entry) + new Vector2(-80f, 0f), 0.2, release: false);
        Assert.True(ui.IsDraggingItem());
        _host.Step(40);
        _host.Drag(At(entry), to, 0.3);
        _host.Step(30);

        // Comparing two booleans checks both directions: the glasses are worn after a drop on the
        // pet, and not worn after the other two.
        Assert.Equal(target == "pet", Manikin.GetCurrentGlasses() == glasses);
        Assert.Equal(target == "trash", !File.Exists(glasses.texturePath));
        Assert.Equal(target == "trash", DressUpItemsManager.Instance.GetDressUpItem(glasses.itemID) is null);
        // The count includes the entry that takes glasses off: 2 with the one pair, 1 once the
        // pair is in the trash. After a drop on the pet the entry still returns to the list.
        Assert.Equal(target == "trash" ? 1 : 2, ui.glassesList.Count);
        Assert.False(ui.IsDraggingItem());
        if (target != "trash")
        {
            Assert.Same(ui.glassesContent, entry.Transform.Parent);
            Assert.Equal(ItemState.None, entry.state);
        }
    }

    [Fact]
    public void Only_one_entry_is_dragged_at_a_time()
    {
        var ui = Scene();
        var first = ui.hatsList[1];
        var second = ui.glassesList[1];

        // The touches are set by hand, because two fingers have to begin a drag without either
        // being released. The second StartDrag must change nothing, neither its own state nor
        // draggingItem.
        first.touch = new WickTouch(At(first).X, At(first).Y, Camera.Main!);
        first.StartDrag();
        second.touch = new WickTouch(At(second).X, At(second).Y, Camera.Main!);
        second.StartDrag();

        Assert.Same(first, ui.draggingItem);
        Assert.Equal((ItemState.Dragging, ItemState.None), (first.state, second.state));
    }

    [Fact]
    public void Home_pressed_twice_changes_scene_once_and_keeps_the_keys()
    {
        Scene();
        Manikin.SetHat(null);

        // Counts finished scene loads, not clicks. The handler is named so that it can be taken
        // off the static event afterwards.
        var loads = 0;
        void Count(Scene _) => loads++;
        SceneLoader.Loaded += Count;
        DressUpManager.Instance!.OnClickHomeButton();
        DressUpManager.Instance.OnClickHomeButton();
        DressUpManager.Instance.OnClickMoreHatsButton();
        // No frame has run since the first click, so the later ones meet a scene change already
        // under way. Done cannot alter the destination but still saves, which is where the -1
        // checked below comes from.
        DressUpManager.Instance.OnClickDoneButton();

        Assert.Equal(Scenes.Game, DressUpManager.Instance.sceneToGoTo);
        Assert.False(WorkshopFlow.IsTravellingFromDressUp);
        _host!.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.Game, maxFrames: 600);
        // The extra 60 frames give a wrongly queued second load time to happen before the count is
        // read.
        _host.Step(60);
        SceneLoader.Loaded -= Count;
        Assert.Equal(1, loads);
        // Done after Home still saves what the pet wears.
        Assert.Equal(-1, SavedData.GetInt("Hat_cat", -1));
        Assert.Equal(string.Empty, LocationsManager.recipientAnimalKey);
    }

    [Fact]
    public void Home_keeps_the_saved_hat_even_after_the_pet_tried_another()
    {
        var ui = Scene();
        // The manikin changes to hat 0 at once, but Home does not write that choice. The house
        // then builds its wearers from the key, which still says 1.
        ui.PutOnDressUpItem(ui.hatsList[1], remove: false);
        Assert.Equal(0, Manikin.GetCurrentHat()!.itemID);

        DressUpManager.Instance!.OnClickHomeButton();
        _host!.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.Game, maxFrames: 600);

        Assert.Equal(1, SavedData.GetInt("Hat_cat", -1));
        _host.Step(3);
        Assert.Equal("cat", DressUpItemsManager.Instance.GetDressUpItem(ItemType.Hat, 1)!.animalKey);
        Assert.Equal(string.Empty, DressUpItemsManager.Instance.GetDressUpItem(ItemType.Hat, 0)!.animalKey);
    }

    [Fact]
    public void Deleting_the_worn_hat_then_going_home_leaves_no_key_naming_its_id()
    {
        var ui = Scene();
        // The first entry has no item, hence the null check in the search; comparing null with 1
        // simply gives false.
        var worn = ui.hatsList.First(e => e.GetDressUpItem()?.itemID == 1);

        ui.DeleteDressUpItem(worn);
        Assert.Null(Manikin.GetCurrentHat());
        // Home normally leaves the key alone, so the -1 below has to come from the delete itself.
        DressUpManager.Instance!.OnClickHomeButton();
        _host!.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.Game, maxFrames: 600);

        // The id is given out again, and the cat must not put on whatever gets it.
        Assert.Equal(-1, SavedData.GetInt("Hat_cat", -1));
    }

    [Fact]
    public void Done_saves_both_keys_and_the_wearers()
    {
        var ui = Scene();
        ui.PutOnDressUpItem(ui.glassesList[1], remove: false);
        // The cat comes in with hat 1 and leaves with hat 0, so a key that was merely left as it
        // was would fail the check.
        ui.PutOnDressUpItem(ui.hatsList[1], remove: false);

        DressUpManager.Instance!.OnClickDoneButton();

        Assert.Equal((0, 2), (SavedData.GetInt("Hat_cat", -1), SavedData.GetInt("Glasses_cat", -1)));
        Assert.Equal("cat", DressUpItemsManager.Instance.GetDressUpItem(ItemType.Glasses, 2)!.animalKey);
        // Done also notes for the next scene that the player comes from the dress-up scene.
        Assert.True(SessionData.TryGetInt(SessionKeys.LocationChange, out var from) && from == (int)Scenes.DressUp);
    }

    [Fact]
    public void More_glasses_travels_to_the_workshop_and_keeps_the_pet_for_its_return()
    {
        Scene(recipient: "cat");

        DressUpManager.Instance!.OnClickMoreGlassesButton();
        _host!.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.GlassesDecoration, maxFrames: 600);

        // The recipient is kept because the player will come back to the same pet; after going
        // home it is empty.
        Assert.True(WorkshopFlow.IsTravellingFromDressUp);
        Assert.Equal("cat", LocationsManager.recipientAnimalKey);
    }

    [Theory]
    [MemberData(nameof(LayoutCheck.WindowShapes), MemberType = typeof(LayoutCheck))]
    public void The_lists_and_their_buttons_stay_on_screen_apart_and_clear_of_the_pet(int width, int height)
    {
        var ui = Scene(width: width, height: height);
        var lists = new[] { ui.hatsScrollView!, ui.glassesScrollView! }.Select(l => (RectTransform)l.Transform).ToList();

        LayoutCheck.Assert("Dress-up", [ui.canvasRect!], lists);
        var pet = PetOnScreen();
        Assert.True(pet.XMin >= 0f && pet.XMax <= Screen.Width && pet.YMin >= 0f && pet.YMax <= Screen.Height, $"the pet at {pet} leaves the {width}x{height} screen");
        foreach (var list in lists)
        {
            var r = list.WorldRect;
            // Two rectangles overlap when they share a stretch on both axes. Spans 0 to 300 and
            // 280 to 600 do, because 300 > 280; edges that just touch do not count.
            var overlap = MathF.Min(r.XMax, pet.XMax) > MathF.Max(r.XMin, pet.XMin) && MathF.Min(r.YMax, pet.YMax) > MathF.Max(r.YMin, pet.YMin);
            Assert.False(overlap, $"{list.SceneObject.Name} at {r} overlaps the pet at {pet} ({width}x{height})");
        }
    }

    // The pet's body and its hat's height above it, as a screen rectangle.
    private static Rect PetOnScreen()
    {
        // Starts from the collider, scaled to world units, and raises the top by the part of
        // DressedHeight that exceeds the body. With a body 3 high, a dressed height of 4 and a
        // scale of 0.5, that adds 0.5 units.
        var body = Manikin.SceneObject.GetComponent<BoxCollider2D>()!;
        var scale = Manikin.Transform.LossyScale;
        var centre = Manikin.Transform.Position + new Vector3(body.Offset.X * scale.X, body.Offset.Y * scale.Y, 0f);
        var half = new Vector3(body.Size.X * scale.X / 2f, body.Size.Y * scale.Y / 2f, 0f);
        var low = RoomHost.Screen(centre - half);
        var high = RoomHost.Screen(centre + half + new Vector3(0f, (DressUpLayout.DressedHeight - body.Size.Y) * scale.Y, 0f));
        // The smaller and larger values are picked per axis, so the rectangle is valid whichever
        // way the screen's axes run.
        return Rect.MinMax(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y), MathF.Max(low.X, high.X), MathF.Max(low.Y, high.Y));
    }

    [Theory]
    [InlineData("Hats Down", true, 3000f)]
    [InlineData("Hats Up", true, -3000f)]
    [InlineData("Glasses Down", false, 3000f)]
    [InlineData("Glasses Up", false, -3000f)]
    public void A_list_arrow_sends_its_own_list_up_or_down(string button, bool hats, float velocity)
    {
        var ui = Scene();
        var arrow = ui.canvasRect!.SceneObject.GetComponentsInChildren<global::Fablewick.Engine.Button>().Single(b => b.SceneObject.Name == button);
        var (list, other) = hats ? (ui.hatsScrollView!, ui.glassesScrollView!) : (ui.glassesScrollView!, ui.hatsScrollView!);
        // Both lists are stopped first, so any speed found afterwards comes from this arrow. The
        // other list is checked too, which would reveal an arrow wired to the wrong one.
        list.Velocity = Vector2.Zero;
        other.Velocity = Vector2.Zero;

        arrow.OnClick.Invoke();

        Assert.Equal(new Vector2(0f, velocity), list.Velocity);
        Assert.Equal(Vector2.Zero, other.Velocity);
    }

    [Fact]
    public void The_manikins_hat_keeps_its_pictures_proportions_at_a_stored_hats_height()
    {
        Scene();
        var hat = Manikin.hatGO!.Transform;

        // Hat 1 is 64 x 32 pixels: twice as wide as high.
        Assert.Equal(new Vector3(2f, 1f, 0f), hat.LocalScale);
        // As tall as a 256-pixel stored hat on a house pet.
        var mesh = Manikin.hatMeshRend!.Mesh!;
        // The hat's own scale is 1 in height, so the mesh's height is the one to compare with the
        // scale a house pet would use, here to three decimals.
        Assert.Equal(DressUpAnimalController.HatScale(CraftsHost.Picture(512, DressUpScene.StoredHatPixels)).Y, mesh.Bounds.Size.Y, 3);
    }
}
