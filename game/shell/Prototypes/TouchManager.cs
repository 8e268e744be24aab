using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Prototypes;

/// <summary>
/// The prototypes' touch relay: a touch that begins over a 2D collider with an
/// <see cref="IClickable"/> presses it, and the end of that touch releases it.
/// </summary>
public sealed class TouchManager : Component
{
    private readonly Dictionary<int, IClickable> _pressed = [];

    public Camera? mainCamera;

    protected override void Update()
    {
        var camera = mainCamera ?? Camera.Main;
        if (camera is null)
        {
            return;
        }

        foreach (var touch in Input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    var world = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
                    if (Physics2D.OverlapPoint(new Vector2(world.X, world.Y), Physics2D.AllLayers)?.GetComponent<IClickable>() is { } clickable)
                    {
                        _pressed[touch.FingerId] = clickable;
                        clickable.OnClickDown();
                    }

                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    if (_pressed.Remove(touch.FingerId, out var pressed))
                    {
                        pressed.OnClickUp();
                    }

                    break;
            }
        }
    }
}
