using Fablewick.Engine;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>The calendar's box: one slot per decoration kind, taken from its second child in order, so kind n is slot n - 1.</summary>
public sealed class DecorationBox : Component
{
    public List<BoxDecoration> decorations = [];

    /// <summary>The slot of a kind; none for a kind the box has no slot for.</summary>
    public BoxDecoration? Slot(int kind) => kind >= 1 && kind <= decorations.Count ? decorations[kind - 1] : null;

    /// <summary>The box's button to the tree: opens the tree popup and hides the calendar either way.</summary>
    public void OpenTreePopup()
    {
        var christmas = ChristmasContentController.Instance;
        christmas?.OpenTreePopUp();
        christmas?.calendarPopupObject?.GetComponent<ChristmasPopup>()?.Hide();
    }

    protected override void Awake()
    {
        if (decorations.Count == 0 && Transform.ChildCount > 1)
        {
            var slots = Transform.GetChild(1);
            for (var i = 0; i < slots.ChildCount; i++)
            {
                if (slots.GetChild(i).GetComponent<BoxDecoration>() is { } slot)
                {
                    decorations.Add(slot);
                }
            }
        }
    }
}
