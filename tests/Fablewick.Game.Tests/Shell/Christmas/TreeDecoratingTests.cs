/*
 * Follows a decoration from the popup's box to the popup's tree, into the saved text and onto the
 * room's tree, and back again after a reload. The tests seed the collected decorations, open the
 * house on one fixed day and reach the controller and the room's tree through their static
 * instances. Three coordinate systems meet here: screen points, saved places with the tree's
 * middle at (380, 320), and room places measured from the middle of the tree, where 1 unit equals
 * 100 saved ones.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Christmas;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;

namespace Fablewick.Game.Tests.Shell.Christmas;

/// <summary>Decorating the tree in the popup and seeing it on the room's tree, in the house on 5 December 2026.</summary>
public sealed class TreeDecoratingTests : IDisposable
{
    private static readonly DateTime s_day = new(2026, 12, 5, 10, 0, 0);
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// Builds the saved pairs of a player who owns the given number of each kind, so (1, 3) stores
    /// a count of 3 for kind 1. The flag for any decoration goes with them, as the tree popup opens
    /// only for a player who has collected something.
    /// </summary>
    private static Dictionary<string, string> Collected(params (int Kind, int Count)[] kinds)
    {
        var saved = new Dictionary<string, string> { [ChristmasKeys.AnyDecorationCollected(2026)] = "1" };
        foreach (var (kind, count) in kinds)
        {
            saved[ChristmasKeys.DecorationCount(2026, kind)] = count.ToString(CultureInfo.InvariantCulture);
        }

        return saved;
    }

    private static ChristmasContentController Christmas => ChristmasHost.Controller;

    private static Transform Box => Christmas.decorationsGUI!;

    private static Transform Placed => Christmas.placedDecorationsGUI!;

    private static Transform RoomDecorations => ChristmasTreeItem.Instance!.gameTreeDecorations!;

    /// <summary>
    /// Counts what the box really offers: templates and inactive copies are left out.
    /// </summary>
    private static List<TreeDecoration> InBox(int kind)
        => [.. Box.GetComponentsInChildren<TreeDecoration>().Where(d => !d.isTemplate && d.SceneObject.ActiveSelf && d.index == kind)];

    private static List<Transform> Children(Transform parent) => [.. Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild)];

    private TreeDecorationPopupController OpenPopup()
    {
        Assert.True(Christmas.OpenTreePopUp());
        // Positions are only worth reading once the popup has finished growing, hence the wait
        // slightly beyond its grow time.
        _host!.Advance(ChristmasPopup.GrowTime + 0.2);
        return ChristmasHost.TreePopup(_host);
    }

    private static Vector2 Screen(Transform t) => new(t.Position.X, t.Position.Y);

    [Fact]
    public void A_decoration_dropped_on_the_tree_stands_on_the_room_tree_and_stays_after_a_restart_and_the_box_offers_the_rest()
    {
        _host = ChristmasHost.Open(s_day, Collected((1, 3), (2, 1)));
        var popup = OpenPopup();
        Assert.Equal(3, InBox(1).Count);
        Assert.Single(InBox(2));

        var tree = Christmas.treeGUI!;
        // Dragged to the exact middle of the tree, so the expected offset is close to zero
        // everywhere below.
        _host.Drag(Screen(InBox(1)[0].Transform), Screen(tree), seconds: 0.3);
        _host.Step(2);
        var onTree = Assert.Single(Children(Placed));
        Assert.True(onTree.Position.Z < 0f);
        // Three were collected and one is on the tree, so the box offers two.
        Assert.Equal(2, InBox(1).Count);

        // Dropped beside the tree, a decoration flies back to its slot.
        _host.Drag(Screen(InBox(2)[0].Transform), Screen(tree) + new Vector2(-260f, 0f), seconds: 0.3);
        // Gives the flight back time to end; before that the star would be somewhere between the
        // tree and its slot.
        _host.Advance(2.5);
        Assert.Single(Children(Placed));
        var star = Assert.Single(InBox(2));
        Assert.Equal(star.placeholder!.Transform.Position, star.Transform.Position);

        popup.CloseTree();
        Assert.False(popup.IsShowing);
        var onRoomTree = Assert.Single(Children(RoomDecorations));
        // At this window size a screen point equals one saved unit, so dividing by 100 gives the
        // offset in room units; 0.05 therefore allows 5 points of slip in the drop.
        var fromMiddle = (Screen(onTree) - Screen(tree)) / 100f;
        Assert.True(fromMiddle.Length() < 0.05f);
        Assert.Equal(fromMiddle, onRoomTree.LocalPosition.XY(), new Vector2Comparer(0.001f));
        Assert.NotNull(onRoomTree.GetComponent<SpriteRenderer>()!.Sprite);
        var saved = PlacedDecoration.Read(SavedData.GetString(ChristmasKeys.TreeDecorations(2026)));
        Assert.Equal("1", Assert.Single(saved).Name);
        // The saved place is the same offset, counted from the tree's middle at (380, 320).
        Assert.Equal(new Vector2(380f, 320f) + (fromMiddle * 100f), saved[0].Position.XY(), new Vector2Comparer(0.5f));

        // After the reload both trees can only be filled from the saved text, and the box has to
        // subtract what that text places.
        _host.LoadScene((int)Scenes.Game);
        RoomHost.WaitForFade(_host);
        _host.Step(3);
        Assert.Single(Children(RoomDecorations));
        OpenPopup();
        Assert.Single(Children(Placed));
        Assert.Equal(2, InBox(1).Count);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 720)]
    [InlineData(1000, 800)]
    public void Saved_places_land_on_the_same_spot_of_the_tree_at_any_window_size(int width, int height)
    {
        var saved = Collected((1, 1), (3, 1));
        // The first record is the tree's middle. The second lies 20 right and 180 up of it, which
        // on a tree of 380 by 500 is 20/380 of the width and 180/500 of the height, and (0.2, 1.8)
        // in the room.
        saved[ChristmasKeys.TreeDecorations(2026)] = "[1;380;320;-0.01][3;400;500;-0.02]";
        _host = ChristmasHost.Open(s_day, saved, width: width, height: height);

        var tree = Christmas.treeGUI!;
        var rect = tree.WorldRect;
        var placed = Children(Placed);
        Assert.Equal(2, placed.Count);
        // Compared as fractions of the tree's rectangle, because the screen points themselves
        // change with the window.
        Assert.Equal(new Vector2(0.5f, 0.5f), rect.Normalize(Screen(placed[0])), new Vector2Comparer(0.002f));
        Assert.Equal(new Vector2(0.5f + (20f / 380f), 0.5f + (180f / 500f)), rect.Normalize(Screen(placed[1])), new Vector2Comparer(0.002f));
        var room = Children(RoomDecorations);
        Assert.Equal(new Vector2(0.2f, 1.8f), room[1].LocalPosition.XY(), new Vector2Comparer(0.001f));
    }

    [Theory]
    [InlineData("12/03/2026 18:00:00")]
    [InlineData("12/20/2025 18:00:00")]
    public void An_earlier_layouts_text_is_placed_from_where_its_tree_stood(string lastSeen)
    {
        // The earlier tree picture stood 130 units right and 10 up; this one hung 100 right of its middle.
        var saved = Collected((1, 1));
        // Taking off the old tree's shift gives 610 - 130 = 480 and 330 - 10 = 320, which is 100
        // right of the middle at (380, 320), or (1, 0) in the room.
        saved[ChristmasKeys.OldTreeDecorations(2026)] = "[1;610;330;-0.01]";
        // The last visit falls either in this December or in the one before; the outcome must be
        // the same.
        saved["LastTime"] = lastSeen;
        _host = ChristmasHost.Open(s_day, saved);
        _host.Step(2);

        var room = Assert.Single(Children(RoomDecorations));
        Assert.Equal(new Vector2(1f, 0f), room.LocalPosition.XY(), new Vector2Comparer(0.001f));
        var popup = Assert.Single(Children(Placed));
        Assert.Equal(Screen(Christmas.treeGUI!) + new Vector2(100f, 0f), Screen(popup), new Vector2Comparer(0.5f));
        Assert.True(ChristmasTreeItem.Instance!.treeSpawnsConfirmed);
    }

    [Fact]
    public void Saved_records_naming_no_decoration_are_skipped()
    {
        var saved = Collected((2, 1));
        // Kind 7 does not exist and the last record is too short, so only the middle one is
        // placed.
        saved[ChristmasKeys.TreeDecorations(2026)] = "[[7;380;320;0][2;380;400;-0.01][2;1;2]";
        _host = ChristmasHost.Open(s_day, saved);

        Assert.Equal("2", Assert.Single(Children(RoomDecorations)).SceneObject.Name);
        Assert.Single(Children(Placed));
    }

    [Fact]
    public void Only_one_decoration_is_dragged_at_a_time_and_the_close_button_hides_meanwhile()
    {
        _host = ChristmasHost.Open(s_day, Collected((1, 2)));
        var popup = OpenPopup();
        var (first, second) = (InBox(1)[0], InBox(1)[1]);
        var close = popup.closeButton!;
        // The handlers are called directly with one shared event, which lets two presses overlap
        // in a way a single simulated pointer would not.
        var at = new PointerEventData(EventSystem.Current) { Position = Screen(first.Transform) };

        first.OnPointerDown(at);
        // The static dragging field is already taken by the first decoration, so this press is
        // ignored.
        second.OnPointerDown(at);

        Assert.Same(first, TreeDecorationPopupController.draggingDecoration);
        Assert.True(first.touching);
        Assert.False(second.touching);
        Assert.False(close.ActiveSelf);

        // Releasing a decoration that is not the dragged one must neither free the field nor bring
        // back the close button.
        second.OnPointerUp(at);
        Assert.Same(first, TreeDecorationPopupController.draggingDecoration);
        Assert.False(close.ActiveSelf);

        first.OnPointerUp(at);
        Assert.Null(TreeDecorationPopupController.draggingDecoration);
        Assert.True(close.ActiveSelf);
    }

    /// <summary>
    /// Treats two points as equal when they lie no further apart than the tolerance, since places
    /// pass through several float conversions.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// One hash for every point, because points that count as equal must not hash differently.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
