namespace Fablewick.Engine;

/// <summary>A press-and-release widget: a click (or Enter while selected) calls <see cref="OnClick"/>.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    public virtual void OnSubmit(BaseEventData eventData) => Press();

    /// <summary>Clicks the button from code, as a touch would: nothing happens while it is not interactable.</summary>
    public void Press()
    {
        if (IsActive() && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    private protected override void ResetAfterClone()
    {
        base.ResetAfterClone();
        OnClick = (UIEvent)OnClick.Copy();
    }
}
