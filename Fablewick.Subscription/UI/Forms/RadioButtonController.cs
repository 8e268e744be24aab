/*
 * Keeps the index of the chosen item and moves a single marker over it. Start gives each button
 * its list position and OnSelectionChange as callback, so a click comes back here with that
 * position. SetValues fills the labels and hides spare buttons without touching the index.
 */
namespace Fablewick.Subscription;

/// <summary>A single-choice list: a marker sits on the selected item.</summary>
public sealed class RadioButtonController : Component
{
    public List<RadioButtonSelection> buttons = [];
    public Transform? currentlySelected;
    public int initialSelection = -1;
    public int index = -1;

    public int CurrentlySelectedIndex => index;

    /// <summary>
    /// Null while the index is -1 or lies past the last button.
    /// </summary>
    public string? CurrentlySelectedValue => index >= 0 && index < buttons.Count ? buttons[index].Value : null;

    public RadioButtonSelection? CurrentlySelectedObject => index >= 0 && index < buttons.Count ? buttons[index] : null;

    public void SetValues(IReadOnlyList<string> values)
    {
        if (buttons.Count < values.Count)
        {
            Log.Warning("There are less buttons than reasons, ignoring last one(s)");
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            var shown = i < values.Count;
            buttons[i].SceneObject.SetActive(shown);
            if (shown)
            {
                buttons[i].Value = values[i];
            }
        }
    }

    public void OnSelectionChange(int i)
    {
        if (i < 0)
        {
            currentlySelected?.SceneObject.SetActive(false);
            return;
        }

        index = i;
        if (currentlySelected is not null && i < buttons.Count)
        {
            currentlySelected.SceneObject.SetActive(true);
            currentlySelected.Position = buttons[i].CursorPosition;
        }
    }

    protected override void Start()
    {
        // Stored before the call below, because OnSelectionChange returns on a negative value
        // without storing it; the default -1 leaves nothing chosen and the marker hidden.
        index = initialSelection;
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].SetOnClickListener(i, OnSelectionChange);
        }

        OnSelectionChange(index);
    }
}
