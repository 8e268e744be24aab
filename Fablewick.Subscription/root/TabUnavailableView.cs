/*
 * Lets the player rerun a failed tab opening through the callback given to Open. TryAgainClicked
 * starts the Retry routine, which locks the button, runs the callback and unlocks after a fixed
 * wait. SetRetrying keeps the flag, button, spinner and text colour in step.
 */
using System.Collections;

namespace Fablewick.Subscription;

/// <summary>Stands in for a tab whose data did not come in time; try again reruns the opening and spins meanwhile.</summary>
public sealed class TabUnavailableView : SubscriptionView
{
    public const string TemplateName = "TabUnavailableView";
    /// <summary>
    /// The same length as SubscriptionRoot.TAB_LOADING_TIMEOUT_MS, 7000 ms; changing one alone
    /// makes them differ.
    /// </summary>
    public const float RetrySeconds = 7f;

    public SceneObject? closeButton;
    public Button? tryAgainButton;
    public SceneObject? tryAgainLoader;
    public Text? tryAgainText;
    public Color tryAgainLoadingTextColor = new(0.69f, 0.69f, 0.69f, 1f);
    public Color tryAgainTextColor;

    private Action? onTryAgain;

    public bool isRetrying { get; private set; }

    public static TabUnavailableView Open(Action? onTryAgain)
    {
        SubscriptionRootTemplates.Register();
        var key = Folder + GetViewName(TemplateName);
        var view = Assets.Load<Template>(key)!.Instantiate().GetComponent<TabUnavailableView>()!;
        view.closeButton?.SetActive(true);
        view.onTryAgain = onTryAgain;
        view.Show();
        return view;
    }

    public void TryAgainClicked()
    {
        if (!isRetrying)
        {
            StartRoutine(Retry());
        }
    }

    protected override void Awake()
    {
        if (tryAgainText is not null)
        {
            // Remembers the template's colour, which SetRetrying puts back after a retry.
            tryAgainTextColor = tryAgainText.Color;
        }
    }

    protected override void DisableStep()
    {
        base.DisableStep();
        // Resets the controls when the view is disabled in mid-wait, without relying on the
        // routine to reach its last step.
        if (isRetrying)
        {
            SetRetrying(false);
        }
    }

    private IEnumerator Retry()
    {
        SetRetrying(true);
        // The flag is already set here, so a click during the callback starts no second routine.
        // The wait then runs in full whatever the callback achieved.
        onTryAgain?.Invoke();
        yield return Wait.RealSeconds(RetrySeconds);
        SetRetrying(false);
    }

    private void SetRetrying(bool retrying)
    {
        isRetrying = retrying;
        if (tryAgainButton is not null)
        {
            tryAgainButton.Interactable = !retrying;
        }

        tryAgainLoader?.SetActive(retrying);
        if (tryAgainText is not null)
        {
            tryAgainText.Color = retrying ? tryAgainLoadingTextColor : tryAgainTextColor;
        }
    }
}
