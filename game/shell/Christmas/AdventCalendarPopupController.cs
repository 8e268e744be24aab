namespace Fablewick.Game.Shell.Christmas;

/// <summary>The advent calendar popup: its 24 doors read their saved state at its first showing in the scene.</summary>
public sealed class AdventCalendarPopupController : ChristmasPopup
{
    public List<CalendarPanel> panels = [];

    private bool _doorsReady;

    public AdventCalendarPopupController() => kind = Popups.Popups.AdventCalendar;

    public override void Show()
    {
        base.Show();
        if (_doorsReady)
        {
            return;
        }

        _doorsReady = true;
        foreach (var panel in panels)
        {
            panel.Init(this);
        }
    }
}
