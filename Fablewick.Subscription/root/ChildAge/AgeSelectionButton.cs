/*
 * Turns a tap on one answer into a pick that the popup decides on. Releasing the pointer changes
 * no selection here: it raises OnButtonClicked, and ChildAgeFeedbackPopup answers by calling
 * SetSelected on each button in its list, which clears the earlier pick. When the parent submits,
 * the popup calls ConfirmButtonAnswer on the picked button, and eventName goes to analytics.
 */
namespace Fablewick.Subscription;

/// <summary>One age group of the child-age question; a tap on an answer not yet chosen picks it.</summary>
public sealed class AgeSelectionButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public string eventName = string.Empty;
    public ClickScaleAnimation? clickScaleAnimation;
    public Image? background;
    public Text? buttonText;
    public Color originalButtonColor = new(0.99215686f, 0.39607844f, 0.80784315f, 1f);
    public Color selectedButtonColor = new(0.8784314f, 0.8784314f, 0.8784314f, 1f);
    public Color originalTextColor = new(1f, 1f, 1f, 1f);
    public Color selectedTextColor = new(0.48235294f, 0.48235294f, 0.48235294f, 1f);
    public bool selectedButton;

    private Action<AgeSelectionButton>? _onButtonClicked;

    public event Action<AgeSelectionButton>? OnButtonClicked
    {
        add => ClubEvent.Add(ref _onButtonClicked, value);
        remove => ClubEvent.Remove(ref _onButtonClicked, value);
    }

    public void SetSelected(bool selected)
    {
        // OnPointerUp reads this flag to ignore a picked answer, so it has to change together with
        // the colours.
        selectedButton = selected;
        background?.Color = selected ? selectedButtonColor : originalButtonColor;
        buttonText?.Color = selected ? selectedTextColor : originalTextColor;
    }

    /// <summary>Reports this age group, answered on the popup's <paramref name="showedCount"/>-th showing.</summary>
    public void ConfirmButtonAnswer(int showedCount) => SubscriptionWickPulseAnalytics.TrackDureRidiAgeFeedback(eventName, showedCount);

    public void OnPointerDown(PointerEventData eventData) => clickScaleAnimation?.isClicked = true;

    public void OnPointerUp(PointerEventData eventData)
    {
        // Released before the early return, so tapping an answer that is already picked does not
        // leave the animation in its pressed state.
        clickScaleAnimation?.isClicked = false;
        if (selectedButton)
        {
            return;
        }

        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
        _onButtonClicked?.Invoke(this);
    }
}
