/*
 * Opens a room of a themed build on a chosen day and waits until it can be used. Open has to run
 * first: the other members go through the controller instance of the loaded room, and fail when it
 * is null.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Christmas;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Shell.Christmas;

/// <summary>A room of a Christmas build on a given date (the session's override date), from saved pairs.</summary>
internal static class ChristmasHost
{
    public static EngineHost Open(DateTime date, Dictionary<string, string>? saved = null, Scenes room = Scenes.Game, EventTheme theme = EventTheme.Christmas, int width = 1280, int height = 720)
    {
        saved ??= [];
        // A "cat" value from the caller wins; the pair is added to the caller's own dictionary.
        saved.TryAdd("cat", "3");
        var host = GameHost.Create(saved, theme, width, height);
        // Clock and session date are both set before the scene loads, because the room settles its
        // season while it starts.
        host.SetClock(DateTime.SpecifyKind(date, DateTimeKind.Utc));
        SessionData.SetSessionDateTime(date);
        host.LoadScene((int)room);
        RoomHost.WaitForFade(host);
        host.Step(3);
        return host;
    }

    public static ChristmasContentController Controller => ChristmasContentController.Instance!;

    public static AdventCalendarPopupController CalendarPopup(EngineHost host)
        => Controller.calendarPopupObject!.GetComponent<AdventCalendarPopupController>()!;

    public static TreeDecorationPopupController TreePopup(EngineHost host)
        => Controller.treePopupObject!.GetComponent<TreeDecorationPopupController>()!;

    /// <summary>
    /// Single throws unless exactly one panel carries the day.
    /// </summary>
    public static CalendarPanel Door(EngineHost host, int day) => CalendarPopup(host).panels.Single(p => p.day == day);
}
