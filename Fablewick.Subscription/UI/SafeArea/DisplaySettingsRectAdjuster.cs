/*
 * Places a holder's lower-left corner from configured offsets and the current notches. Awake
 * records the starting offset, and OnEnable subscribes to safe-area changes and adjusts at once,
 * since that event comes only with a change. Each result is computed from the recorded start, not
 * from the current position, so repeated adjustments do not add up.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>
/// Moves a holder's lower-left corner to set offsets, clear of the navigation bar's close button,
/// optionally counting the left and top notches in.
/// </summary>
public sealed class DisplaySettingsRectAdjuster : Component
{
    public RectTransform? holder;
    public Vector2 adjustToOffsets;
    public bool accountWithSafeArea;
    public bool adjustX;
    public bool adjustY;
    public bool displayNavigationBarCloseButton;
    public Vector2 startingOffset;

    /// <summary>
    /// Passes at once when the component is not tied to the close button; otherwise the display
    /// setting must be on.
    /// </summary>
    private bool ConditionPasses => !displayNavigationBarCloseButton || SubscriptionDisplaySettings.DisplayNavigationBarCloseButton;

    /// <summary>The holder's new lower-left offset for the current notches.</summary>
    public Vector2 AdjustedOffset()
        => new(
            Axis(adjustX, adjustToOffsets.X, startingOffset.X, SafeAreaHelper.LeftNotchSize),
            Axis(adjustY, adjustToOffsets.Y, startingOffset.Y, SafeAreaHelper.TopNotchSize));

    protected override void Awake()
    {
        if (ConditionPasses && holder is not null)
        {
            startingOffset = holder.OffsetMin;
        }
    }

    protected override void OnEnable()
    {
        if (!ConditionPasses)
        {
            return;
        }

        SafeAreaHelper.OnSafeAreaChanged += Adjust;
        Adjust();
    }

    protected override void OnDisable() => SafeAreaHelper.OnSafeAreaChanged -= Adjust;

    private float Axis(bool adjust, float target, float start, float notch)
    {
        if (!adjust)
        {
            return start;
        }

        if (!accountWithSafeArea)
        {
            return target;
        }

        // Gives the larger of target minus notch and start. With start 20 and notch 30, a target
        // of 100 gives 70, while a target of 40 would give 10 and so falls back to 20.
        return target > notch + start ? target - notch : start;
    }

    private void Adjust()
    {
        if (holder.IsAlive())
        {
            holder.OffsetMin = AdjustedOffset();
        }
    }
}
