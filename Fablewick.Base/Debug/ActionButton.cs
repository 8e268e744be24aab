using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>
/// The console's hot spot: counts presses of the primary pointer inside its rectangle in a row;
/// a press anywhere else starts the count again.
/// </summary>
public sealed class ActionButton : Component
{
    /// <summary>Width of the hot spot, in pixels: the middle of the screen's top edge, above the game's buttons.</summary>
    public const float Width = 48f;

    public const float Height = 24f;

    /// <summary>Consecutive presses inside the hot spot.</summary>
    public static int ActionCounted;

    /// <summary>The hot spot in screen pixels, origin bottom left (as touches are).</summary>
    public static Rect rect_transform => new((Screen.Width - Width) / 2f, Screen.Height - Height, Width, Height);

    protected override void Awake() => ActionCounted = 0;

    protected override void Update()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId == 0 && touch.Phase == TouchPhase.Began)
            {
                ActionCounted = rect_transform.Contains(touch.Position) ? ActionCounted + 1 : 0;
            }
        }
    }
}
