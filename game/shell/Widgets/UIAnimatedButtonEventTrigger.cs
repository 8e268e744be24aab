using Fablewick.Engine;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>
/// A press area on a child of an animated button: its presses animate the parent, and its click
/// is the parent's click (the parent's button fires, its toggle flips).
/// </summary>
public sealed class UIAnimatedButtonEventTrigger : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        var parent = Transform.Parent?.SceneObject;
        if (parent?.GetComponent<Button>() is { } button)
        {
            button.OnClick.Invoke();
        }

        if (parent?.GetComponent<Toggle>() is { } toggle)
        {
            toggle.IsOn = !toggle.IsOn;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => ParentButton()?.ClickEvent();

    public void OnPointerUp(PointerEventData eventData) => ParentButton()?.ReleaseEvent();

    public void OnPointerEnter(PointerEventData eventData)
    {
    }

    public void OnPointerExit(PointerEventData eventData)
    {
    }

    private UIAnimatedButton? ParentButton() => Transform.Parent?.SceneObject.GetComponent<UIAnimatedButton>();
}
