using Fablewick.Utils;

namespace Fablewick.Subscription;

/// <summary>
/// The adult gate: a birth year typed on a number pad. It answers its caller once, true when
/// the age falls in the allowed range; closing or losing it unanswered answers false.
/// </summary>
public sealed class SubscriptionParentalGatePopup : SubscriptionPopup
{
    public const string TemplateName = "SubscriptionParentalGatePopup";
    public const int YearLength = 4;

    public ParentalGateInputDisplayController? inputDisplayController;
    public Button? closeButton;
    public int minimumAge = 18;
    public int maximumAge = 120;

    /// <summary>The year ages count from: the app configuration's last update, which a clock change does not move.</summary>
    public int currentYear;

    private Action<bool>? parentalGateComplete;

    public string inputYear { get; private set; } = string.Empty;

    public static SubscriptionParentalGatePopup Open(Action<bool>? onCompleted)
    {
        BlockerPopup.Open();
        SubscriptionRootTemplates.Register();
        var key = Folder + GetPopupName(TemplateName);
        var popup = Assets.Load<Template>(key)!.Instantiate().GetComponent<SubscriptionParentalGatePopup>()!;
        popup.parentalGateComplete = onCompleted;
        popup.Show();
        return popup;
    }

    public void NumberButtonClicked(int number)
    {
        if (inputYear.Length >= YearLength || IsClosing)
        {
            return;
        }

        inputYear += number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        inputDisplayController?.DisplayInput(inputYear);
        if (inputYear.Length < YearLength)
        {
            return;
        }

        var age = currentYear - int.Parse(inputYear, System.Globalization.CultureInfo.InvariantCulture);
        if (age < minimumAge || age > maximumAge)
        {
            SubscriptionWickPulseAnalytics.ParentalGateFailed();
            SubscriptionSoundManager.PlaySound(SubscriptionSound.Wrong);
            Answer(false);
        }
        else
        {
            SubscriptionWickPulseAnalytics.ParentalGateSuccess();
            Answer(true);
        }

        Close();
    }

    public void DeleteButtonClicked()
    {
        if (inputYear.Length == 0 || IsClosing)
        {
            return;
        }

        inputYear = inputYear[..^1];
        inputDisplayController?.DisplayInput(inputYear);
    }

    public override void Close()
    {
        Answer(false);
        if (rootCanvasGroup is not null)
        {
            rootCanvasGroup.Interactable = false;
            rootCanvasGroup.BlocksRaycasts = false;
        }

        base.Close();
    }

    protected override void Awake()
    {
        BlockerPopup.Disable();
        var updated = AppConfig.info?.updated_readable;
        currentYear = string.IsNullOrWhiteSpace(updated) ? Clock.Now.Year : SystemUtils.DateTimeParse(updated).Year;
        inputDisplayController?.DisplayInput(string.Empty);
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        if (rootCanvas is not null)
        {
            rootCanvas.SortingOrder = SubscriptionUtils.CanvasSortOrder;
        }

        SubscriptionUtils.CanvasSortOrder++;
    }

    // A gate that goes with its scene still answers, so its caller does not wait for ever.
    protected override void OnDestroy() => Answer(false);

    private void Answer(bool passed) => Interlocked.Exchange(ref parentalGateComplete, null)?.Invoke(passed);
}
