namespace Fablewick.Engine;

/// <summary>
/// Mouse callbacks on 3D colliders: the mouse (or the first finger) pressed on, released after
/// pressing on, and clicked on a collider of this object (or of a collider joined to this
/// object's body), seen through the main camera. Presses on a screen canvas's graphics do not
/// reach the world.
/// </summary>
public abstract partial class Component
{
    /// <summary>The mouse went down on a collider of this object.</summary>
    protected virtual void OnMouseDown()
    {
    }

    /// <summary>The mouse came up after going down on a collider of this object, wherever it is now.</summary>
    protected virtual void OnMouseUp()
    {
    }

    /// <summary>The mouse came up over the same collider it went down on: a click.</summary>
    protected virtual void OnMouseClick()
    {
    }

    internal void CallMouse(MouseEvent kind)
    {
        switch (kind)
        {
            case MouseEvent.Down:
                OnMouseDown();
                break;
            case MouseEvent.Up:
                OnMouseUp();
                break;
            default:
                OnMouseClick();
                break;
        }
    }
}

internal enum MouseEvent
{
    Down,
    Up,
    Click,
}
