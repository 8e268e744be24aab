using Fablewick.Engine;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Christmas;
using Fablewick.Game.Tests.PetsHouse.Rooms;

namespace Fablewick.Game.Tests.Shell.Christmas;

/// <summary>The season in the real house: the tree and the calendar stand, and their taps open the popups.</summary>
public sealed class RoomChristmasTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void On_5_December_the_tree_and_the_calendar_stand_and_a_tap_on_the_calendar_opens_its_popup()
    {
        _host = ChristmasHost.Open(new DateTime(2026, 12, 5, 10, 0, 0));
        var calendar = _host.Find<AdventCalendar>();
        Assert.NotNull(calendar);
        Assert.NotNull(_host.Find<ChristmasTreeItem>());
        Assert.True(ItemsDisplay.IsItemClaimed("ToyAdventCalendar"));
        Assert.True(calendar!.IsAnimating);

        RoomHost.TapOn(_host, calendar.SceneObject);
        _host.Step(2);

        Assert.True(ChristmasHost.CalendarPopup(_host).IsShowing);
    }
}
