/*
 * Collects a user name and password, sends them to the snapshot server and shows the outcome as
 * coloured text. Show and Hide switch the form and run OnEnable and OnDisable, which hook and
 * unhook the not-authenticated event and wipe the fields. A successful OnSubmitForm raises
 * LoggedInEvent and starts a countdown, which Tick must be called to run down before the form
 * hides itself.
 */
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.SavedDataManager;
using Fablewick.SavedDataManager.Data;
using static Fablewick.SavedDataManager.GameSnapshotController;

namespace Fablewick.Debugging;

/// <summary>The sign-in form in front of the online view of the Saved Data tab.</summary>
public sealed class LoginForm
{
    public string username_input = string.Empty;
    public string password_input = string.Empty;
    public string info_message = string.Empty;
    public Color info_color = Color.White;
    private bool _enabled;

    public event Action? LoggedInEvent;

    public bool shown { get; private set; }

    /// <summary>How long the form stays after a successful sign-in; the tab counts it down.</summary>
    public float hide_in { get; private set; } = -1f;

    public static bool ValidateInput(string? user, string? password) => !string.IsNullOrWhiteSpace(user) && !string.IsNullOrWhiteSpace(password);

    public void Show(Message? message = null)
    {
        if (message is { } shownMessage)
        {
            SetInfoText(shownMessage.text, shownMessage.type);
        }

        // On a form that is already shown only the text changes: OnEnable is not run again, so
        // typed input stays.
        if (!shown)
        {
            shown = true;
            OnEnable();
        }
    }

    public void Hide()
    {
        if (shown)
        {
            shown = false;
            OnDisable();
        }
    }

    public void SetInfoText(string text, Message.Type type)
    {
        info_message = text;
        // The message is built only to ask which colour its type has; it is not kept.
        info_color = new Message(text, type).GetTextColor();
    }

    public void ResetInputFields()
    {
        username_input = string.Empty;
        password_input = string.Empty;
    }

    public void ResetInfoText()
    {
        info_message = string.Empty;
        info_color = Color.White;
    }

    public async Task OnSubmitForm()
    {
        var user = username_input;
        var password = password_input;
        SetInfoText("Authenticating...", Message.Type.Info);
        if (!ValidateInput(user, password))
        {
            SetInfoText("Username/password cannot be empty.", Message.Type.Error);
            return;
        }

        var answer = await Authenticate(user, password);
        // No answer at all differs from a refusal: the typed name and password stay for another
        // try, while STATUS_FAILED clears them.
        if (answer is null)
        {
            SetInfoText("Failed communicating with server.", Message.Type.Error);
            return;
        }

        switch (answer.status)
        {
            case ResponseCodes.STATUS_SUCCESS:
                SetInfoText("Authenticated successfully.", Message.Type.Success);
                LoggedInEvent?.Invoke();
                hide_in = 0.5f;
                break;
            case ResponseCodes.STATUS_FAILED:
                SetInfoText("Authentication failed.", Message.Type.Error);
                ResetInputFields();
                break;
            default:
                SetInfoText("Unhandled response from server.", Message.Type.Error);
                WickLogger.LogWarning("Unhandled login response with status: " + answer.status);
                break;
        }
    }

    /// <summary>The half second after a sign-in, in unscaled time.</summary>
    public void Tick(float seconds)
    {
        // A negative value means that no countdown runs, which is also the state before the first
        // sign-in.
        if (hide_in < 0f)
        {
            return;
        }

        hide_in -= seconds;
        // Zero still counts as running: two ticks of 0.25 bring 0.5 to 0, and the next tick above
        // zero hides the form.
        if (hide_in < 0f)
        {
            Hide();
        }
    }

    public void OnEnable()
    {
        // The flag keeps subscriptions paired. A second call without it would add the handler
        // twice, and one OnDisable would remove only one of them.
        if (_enabled)
        {
            return;
        }

        _enabled = true;
        NotAuthenticatedActionEvent += OnNotAuthenticated;
        ResetInputFields();
        ResetInfoText();
    }

    public void OnDisable()
    {
        if (!_enabled)
        {
            return;
        }

        _enabled = false;
        NotAuthenticatedActionEvent -= OnNotAuthenticated;
        // Wiped on the way out as well, so the password does not stay in the field while the form
        // is hidden.
        ResetInputFields();
        ResetInfoText();
    }

    private void OnNotAuthenticated(Message message) => Show(message);
}
