/*
 * Shifts an element by the whole top notch on enabling and at each safe-area change. The shift is
 * always taken from the position recorded in Awake, so a notch of zero puts the element back
 * there.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>Moves an element down (or up) by the top notch, from where it was made.</summary>
public sealed class ReactToTopNotch : Component
{
    public RectTransform? target;
    public bool down = true;
    public Vector2 initialAnchoredPosition;

    protected override void Awake()
    {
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
            var notch = SafeAreaHelper.TopNotchSize;
            // From Y -20, a notch of 60 gives -80 downwards or 40 upwards.
            target.AnchoredPosition = initialAnchoredPosition with { Y = initialAnchoredPosition.Y + (down ? -notch : notch) };
        }
    }
}
