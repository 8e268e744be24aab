using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Input;

/// <summary>
/// One accepted touch, kept up to date by the input manager until its finger lifts: where it is
/// in the world and on the screen, whether it has become a swipe, and which target holds it.
/// </summary>
public sealed class WickTouch
{
    public Touch touch;

    public Camera camSpace;

    /// <summary>World point of the touch: its screen point at depth 0 through <see cref="camSpace"/>.</summary>
    public Vector3 pos;

    public Vector3 screenPos;

    public Vector3 startPos;

    public bool active;

    public TouchGesture gesture;

    public float startTime;

    public float swipeDistanceThreshold = 0.2f;

    public float swipeTimeThreshold = 0.05f;

    /// <summary>Unit vector of the last screen movement when the swipe was recognised, from the current point back to the previous one.</summary>
    public Vector2 swipeDirection;

    public float swipeDistance;

    public Touchable? touchable;

    public Vector3 prevPos;

    public Vector3 currentPos;

    public WickTouch(Touch touch, Camera camera)
    {
        this.touch = touch;
        camSpace = camera;
        active = true;
        updatePos();
        startPos = pos;
        startTime = Time.TimeSinceStart;
    }

    public WickTouch(float screenX, float screenY, Camera camera)
    {
        touch = new Touch(0, new Vector2(screenX, screenY), Vector2.Zero, TouchPhase.Began, 0f);
        camSpace = camera;
        active = true;
        updatePos();
        startPos = camera.ScreenToWorldPoint(new Vector3(screenX, screenY, 0f));
        startTime = Time.TimeSinceStart;
    }

    public TouchPhase phase => touch.Phase;

    public int fingerId => touch.FingerId;

    public void updatePos()
    {
        var screen = touch.Position;
        pos = camSpace.ScreenToWorldPoint(new Vector3(screen, 0f));
        screenPos = new Vector3(screen, 0f);
        currentPos = screenPos;
        if (startPos.LengthSquared() < 1e-10f)
        {
            return;
        }

        if (gesture != TouchGesture.Swipe && Time.TimeSinceStart - startTime > swipeTimeThreshold)
        {
            swipeDistance = new Vector2(startPos.X - pos.X, startPos.Y - pos.Y).Length();
            if (swipeDistance >= swipeDistanceThreshold)
            {
                var moved = new Vector2(prevPos.X - currentPos.X, prevPos.Y - currentPos.Y);
                swipeDirection = moved.Length() > 1e-5f ? Vector2.Normalize(moved) : Vector2.Zero;
                gesture = TouchGesture.Swipe;
            }
        }

        prevPos = screenPos;
    }
}
