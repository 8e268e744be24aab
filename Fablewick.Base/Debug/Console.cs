using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>
/// The developer console's window as packages see it: custom tabs, each with a navigation button
/// that shows it. (A namespace of its own, so the name does not hide the system console.)
/// </summary>
public sealed class Console : Component
{
    public const string TAB_PREFIX = "Tab-";
    public const string BUTTON_PREFIX = "Button-";

    private readonly List<SceneObject> custom_tabs = [];
    private readonly List<SceneObject> custom_buttons = [];

    /// <summary>Where the navigation buttons go; the console itself when not set.</summary>
    public Transform? buttonsParent;

    public IReadOnlyList<SceneObject> CustomTabs => custom_tabs;

    public IReadOnlyList<SceneObject> CustomButtons => custom_buttons;

    /// <summary>Raised when the navigation buttons changed, so the console lays them out again.</summary>
    public event Action? ButtonsChanged;

    /// <summary>Makes the tab from its template under the console, hidden, with a button that shows it.</summary>
    public SceneObject AddTab(string name, Template template)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(template);
        var tab = template.Instantiate(Transform);
        tab.Name = TAB_PREFIX + name;

        var button = new SceneObject(BUTTON_PREFIX + name, typeof(RectTransform));
        button.Transform.SetParent(buttonsParent.IsAlive() ? buttonsParent : Transform, false);
        UiBuilder.Label((RectTransform)button.Transform, 24, Color.White, name);
        button.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.25f, 0.9f);
        button.AddComponent<Button>().OnClick.AddListener(() => ShowTab(tab));

        custom_tabs.Add(tab);
        custom_buttons.Add(button);
        tab.SetActive(false);
        ButtonsChanged?.Invoke();
        return tab;
    }

    /// <summary>Removes the custom tab of that name and its button, when there are.</summary>
    public void RemoveTab(string name)
    {
        Remove(custom_tabs, TAB_PREFIX + name);

        // The button is named as AddTab names it.
        if (Remove(custom_buttons, BUTTON_PREFIX + name))
        {
            ButtonsChanged?.Invoke();
        }
    }

    /// <summary>Shows one custom tab and hides the others.</summary>
    public void ShowTab(SceneObject tab)
    {
        foreach (var other in custom_tabs)
        {
            if (other.IsAlive())
            {
                other.SetActive(other == tab);
            }
        }
    }

    private static bool Remove(List<SceneObject> list, string name)
    {
        var index = list.FindIndex(o => o.IsAlive() && o.Name == name);
        if (index < 0)
        {
            return false;
        }

        Destroy(list[index]);
        list.RemoveAt(index);
        return true;
    }
}
