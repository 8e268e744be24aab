/*
 * Keeps one boolean and shows it as a knob at either end of a track. SwitchValue goes through
 * OnValueChange, which stores the value, raises the event, plays the click and starts the tweens.
 * OnEnable places knob and colours at once instead, with no event or sound, and measures the two
 * end positions that later slides use.
 */
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>A switch whose knob slides from one end of its track to the other, both changing colour.</summary>
public sealed class ToggleButton : Component
{
    public bool value;
    public Image? background;
    public Image? knob;
    public Color enabledColorBackground = Color.Html("#7ED957");
    public Color disabledColorBackground = Color.Html("#C9C2CF");
    public Color enabledColorKnob = Color.White;
    public Color disabledColorKnob = Color.White;
    public float animationDuration = 0.25f;
    public float enabledX;
    public float disabledX;

    /// <summary>Raised with the new value when the player switches it.</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>Setting it only stores the value: no slide, no event.</summary>
    public bool Value
    {
        get => value;
        set => this.value = value;
    }

    public void SwitchValue() => OnValueChange(!value);

    public void OnValueChange(bool newValue)
    {
        // Stored before the event, so a listener that reads Value already sees the new state.
        value = newValue;
        OnValueChanged?.Invoke(newValue);
        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
        if (knob is not null)
        {
            knob.RectTransform.TweenAnchoredMoveX(newValue ? enabledX : disabledX, animationDuration).SetEase(Ease.Linear);
            knob.TweenColor(newValue ? enabledColorKnob : disabledColorKnob, animationDuration).SetEase(Ease.Linear);
        }

        background?.TweenColor(newValue ? enabledColorBackground : disabledColorBackground, animationDuration).SetEase(Ease.Linear);
    }

    protected override void OnEnable()
    {
        if (knob is null || background is null)
        {
            return;
        }

        // Half the knob's width keeps it inside the track at both ends: a knob 40 wide on a track
        // 100 wide rests at 20 when off and 80 when on.
        disabledX = knob.RectTransform.Rect.Width / 2f;
        enabledX = background.RectTransform.Rect.Width - disabledX;
        knob.Color = value ? enabledColorKnob : disabledColorKnob;
        knob.RectTransform.AnchoredPosition = knob.RectTransform.AnchoredPosition with { X = value ? enabledX : disabledX };
        background.Color = value ? enabledColorBackground : disabledColorBackground;
    }
}
