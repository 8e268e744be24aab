/*
 * Shifts an element by half the bottom notch whenever the safe area changes, and once on enabling.
 * Awake records the position that each shift starts from, so repeated shifts do not add up.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>Moves an element up (or down) by half the bottom notch, from where it was made.</summary>
public sealed class ReactToBottomNotch : Component
{
    public RectTransform? target;
    public bool up = true;
    public Vector2 initialAnchoredPosition;

    protected override void Awake()
    {
        // An assigned target wins over the component's own rectangle.
        target ??= Transform as RectTransform;
        if (target is not null)
        {
            initialAnchoredPosition = target.AnchoredPosition;
        }
    }

    protected override void OnEnable()
    {
        SafeAreaHelper.OnSafeAreaChanged += Apply;
        Apply();
    }

    protected override void OnDisable() => SafeAreaHelper.OnSafeAreaChanged -= Apply;

    private void Apply()
    {
        if (target.IsAlive())
        {
            var half = 0.5f * SafeAreaHelper.BottomNotchSize;
            // From Y 20, a notch of 60 gives 50 upwards or -10 downwards.
            target.AnchoredPosition = initialAnchoredPosition with { Y = initialAnchoredPosition.Y + (up ? half : -half) };
        }
    }
}
