/*
 * Plays through the calendar popup with the date set to 5 December, so doors 1 to 5 are due and
 * door 6 is not. Opening a door saves it as opened and raises the saved count of each decoration
 * kind inside, and then the decorations fly to their slots in the box. The tests read the saved
 * keys to show that the reward does not depend on the flight, which may be cut short. Errors that
 * the game logs are gathered along the way, because a bad decoration is reported there and not
 * thrown.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Christmas;

namespace Fablewick.Game.Tests.Shell.Christmas;

/// <summary>The calendar popup's doors and box in the house, on 5 December 2026.</summary>
public sealed class AdventCalendarTests : IDisposable
{
    private readonly List<string> _errors = [];
    private readonly EngineHost _host;

    public AdventCalendarTests()
    {
        // Listening starts before the house is opened, so errors logged while the scene is set up
        // are caught too.
        Log.Captured += Capture;
        _host = ChristmasHost.Open(new DateTime(2026, 12, 5, 10, 0, 0));
    }

    public void Dispose()
    {
        // Captured is a static event, so without this the handler would stay on it and keep
        // gathering the errors of later tests.
        Log.Captured -= Capture;
        _host.Dispose();
    }

    private void Capture(LogEntry entry)
    {
        if (entry.Level >= LogLevel.Error)
        {
            _errors.Add(entry.Message);
        }
    }

    private AdventCalendarPopupController Open()
    {
        Assert.True(ChristmasHost.Controller.OpenCalendarPopUp());
        // The popup's doors take their state from the saved data, and this frame lets their
        // animations start before a test reads them.
        _host.Step();
        return ChristmasHost.CalendarPopup(_host);
    }

    private CalendarPanel Door(int day) => ChristmasHost.Door(_host, day);

    private static BoxDecoration Slot(CalendarPanel door, int kind) => door.decorationBox!.Slot(kind)!;

    /// <summary>
    /// A locked door only plays its animation: the door, the yearly flag and the decoration count
    /// must all be without a key, not merely at zero.
    /// </summary>
    [Fact]
    public void Doors_1_to_5_are_ready_and_door_6_plays_locked_and_saves_nothing()
    {
        Open();
        for (var day = 1; day <= 5; day++)
        {
            Assert.Equal(CalendarPanel.ReadyAnimation, Door(day).skeleton!.AnimationName);
        }

        Assert.NotEqual(CalendarPanel.ReadyAnimation, Door(6).skeleton!.AnimationName);

        Door(6).OnClick();
        _host.Step();

        Assert.Equal(CalendarPanel.LockedAnimation, Door(6).skeleton!.AnimationName);
        Assert.False(Door(6).rewardGiven);
        Assert.False(SavedData.HasKey(ChristmasKeys.DoorOfDay(2026, 6)));
        Assert.False(SavedData.HasKey(ChristmasKeys.AnyDecorationCollected(2026)));
        Assert.False(SavedData.HasKey(ChristmasKeys.DecorationCount(2026, 6)));
    }

    /// <summary>
    /// A decoration's kind is the number in its object's name, so two children called 3 add 2 to
    /// the count of kind 3. The count is saved one frame after the click, long before the
    /// decorations arrive.
    /// </summary>
    [Fact]
    public void A_door_with_two_decorations_of_kind_3_raises_that_count_by_2_and_they_fly_to_the_slot()
    {
        Open();
        var door = Door(3);
        var inside = door.decorationInsideTransform!;
        Assert.Equal(["3", "3"], Enumerable.Range(0, inside.ChildCount).Select(i => inside.GetChild(i).SceneObject.Name));

        door.OnClick();
        _host.Step();

        Assert.Equal(2, SavedData.GetInt(ChristmasKeys.DecorationCount(2026, 3)));
        Assert.Equal(1, SavedData.GetInt(ChristmasKeys.DoorOfDay(2026, 3)));
        Assert.Equal(1, SavedData.GetInt(ChristmasKeys.AnyDecorationCollected(2026)));

        _host.Advance(0.7 + CalendarPanel.DECORATION_MOVE_TIME + 0.1);
        var slot = Slot(door, 3).Transform.Position;
        Assert.All(door.decorationsInside, d => Assert.True(Vector3.Distance(slot, d.Transform.Position) < 0.5f));
        Assert.Null(door.openingRoutine);
        Assert.False(door.skeleton!.SceneObject.ActiveSelf);

        // The tree popup now opens, from the box's button, and the calendar hides.
        door.decorationBox!.OpenTreePopup();
        Assert.True(ChristmasHost.TreePopup(_host).IsShowing);
        Assert.False(ChristmasHost.CalendarPopup(_host).IsShowing);
    }

    [Fact]
    public void Closing_the_popup_mid_opening_snaps_the_decorations_to_their_slots_and_keeps_the_door_open()
    {
        var popup = Open();
        var door = Door(1);
        door.OnClick();
        _host.Step(2);

        // Two frames in, the flight has hardly begun. Hiding the popup has to finish the opening
        // itself, so the decoration is expected exactly on its slot and not merely near it.
        popup.Hide();

        Assert.Equal(1, SavedData.GetInt(ChristmasKeys.DecorationCount(2026, 1)));
        var decoration = Assert.Single(door.decorationsInside);
        Assert.Equal(Slot(door, 1).Transform.Position, decoration.Transform.Position);
        Assert.Same(door.rewardMovementTransform, decoration.Transform.Parent);
        Assert.False(door.skeleton!.SceneObject.ActiveSelf);

        // Open again: it stays open and gives nothing more.
        Assert.True(ChristmasHost.Controller.OpenCalendarPopUp());
        door.OnClick();
        _host.Step();
        Assert.Equal(1, SavedData.GetInt(ChristmasKeys.DecorationCount(2026, 1)));
    }

    /// <summary>
    /// The two strays fail in different ways: star is not a number, while 9 is a number for which
    /// the box has no slot. Neither may stop the door's own decoration from counting, and the stray
    /// checked at the end stays where it was.
    /// </summary>
    [Fact]
    public void A_decoration_named_as_no_kind_of_the_box_is_skipped_and_logged_while_the_rest_counts()
    {
        var door = Door(2);
        var stray = new SceneObject("star", typeof(RectTransform));
        stray.Transform.SetParent(door.decorationInsideTransform, false);
        var beyond = new SceneObject("9", typeof(RectTransform));
        beyond.Transform.SetParent(door.decorationInsideTransform, false);
        Open();

        door.OnClick();
        _host.Advance(3);

        Assert.Equal(1, SavedData.GetInt(ChristmasKeys.DecorationCount(2026, 2)));
        Assert.False(SavedData.HasKey(ChristmasKeys.DecorationCount(2026, 9)));
        Assert.Contains(_errors, e => e.Contains("\"star\"", StringComparison.Ordinal));
        Assert.Contains(_errors, e => e.Contains("\"9\"", StringComparison.Ordinal));
        Assert.Same(door.decorationInsideTransform, stray.Transform.Parent);
    }

    [Fact]
    public void A_door_opened_before_is_open_in_a_later_scene_and_the_room_calendar_sways_until_all_due_doors_are()
    {
        // Stands in for an earlier visit: doors 1 to 4 are saved as opened, which leaves door 5 as
        // the only due one and keeps the calendar swaying.
        for (var day = 1; day <= 4; day++)
        {
            SavedData.SetInt(ChristmasKeys.DoorOfDay(2026, day), 1);
        }

        var calendar = _host.Find<AdventCalendar>()!;
        calendar.RefreshCalendar();
        Assert.True(calendar.IsAnimating);

        calendar.OnClick();
        _host.Step();
        Assert.True(ChristmasHost.CalendarPopup(_host).IsShowing);
        Assert.True(Door(4).rewardGiven);
        Assert.False(Door(4).skeleton!.SceneObject.ActiveSelf);
        Door(5).OnClick();
        // No frame passes between the click and this call, so the opening of door 5 must be
        // complete once the popup is hidden. The calendar then stops swaying and returns to full
        // size, although door 6 is still shut, as it is not due.
        ChristmasHost.CalendarPopup(_host).Hide();

        Assert.False(calendar.IsAnimating);
        Assert.Equal(Vector3.One, calendar.animator!.LocalScale);
    }
}
