using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Input;

/// <summary>
/// A world button pressed through the touch dispatch: a touch that ends less than 50 px from where
/// it began clicks it, and <see cref="clicked"/> answers that once.
/// </summary>
public class Button : Component
{
    /// <summary>How far from its start, in screen pixels, a touch may end and still click.</summary>
    public const float ClickDistance = 50f;

    public WickTouch? touch;

    public ButtonState state = ButtonState.Neutral;

    public Vector2 clickPos;

    public void OnTouch(WickTouch? touch)
    {
        if (touch is null)
        {
            return;
        }

        this.touch = touch;
        clickPos = new Vector2(touch.screenPos.X, touch.screenPos.Y);
    }

    public virtual void SetClicked()
    {
        state = ButtonState.Clicked;
        touch = null;
    }

    /// <summary>True once after a click.</summary>
    public bool clicked()
    {
        if (state != ButtonState.Clicked)
        {
            return false;
        }

        state = ButtonState.Neutral;
        touch = null;
        return true;
    }

    protected override void Update()
    {
        if (touch is { phase: TouchPhase.Ended } held && Vector2.Distance(new Vector2(held.screenPos.X, held.screenPos.Y), clickPos) < ClickDistance)
        {
            SetClicked();
        }
    }
}
