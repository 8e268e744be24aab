using Fablewick.Logging;
using Fablewick.Utils;
using System.Collections;

namespace Fablewick.Subscription;

/// <summary>
/// The iOS build's account sign-in: the Apple identity token signs the club account in at the
/// club server. A saved Apple user id is checked first, so a known user is not asked again. The
/// component lives only on iOS.
/// </summary>
public sealed class SignInWithAppleWrapper : Component
{
    public const string APPLE_UUID_KEY = "sign_in_with_apple_uuid";
    public const string SIGNED_IN_TEXT = "SignInWithAppleWrapper - signed in successfully.";
    public const string FAILED_TEXT = "Error: SignInWithAppleWrapper - failed to sign in.";

    private static State s_state = new();

    public static SignInWithAppleWrapper? instance => S.Instance.Value;

    /// <summary>The plug-in in use; this build has none, so every call fails at once.</summary>
    public static ISignInWithApplePlugin sign_in_with_apple
    {
        get => S.Plugin ??= new UnavailableApplePlugin();
        set => S.Plugin = value;
    }

    /// <summary>A token request is waiting for the plug-in.</summary>
    public static bool login_in_progress => S.LoginInProgress;

    private static State S
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_state;
        }
    }

    public static void Init()
    {
    }

    /// <summary>Checks the saved Apple user, or logs in; the flag is not used.</summary>
    public static void SignIn(bool silently)
    {
        var saved = SavedData.GetString(APPLE_UUID_KEY);
        if (string.IsNullOrEmpty(saved))
        {
            sign_in_with_apple.Login(OnLogin);
            return;
        }

        sign_in_with_apple.GetCredentialState(saved, OnCredentialState);
    }

    public static void SignOut()
    {
        SavedData.SetString(APPLE_UUID_KEY, string.Empty);
        Authentication.SignedOutSuccessfullyCallback("SignInWithAppleWrapper - signed out successfully.");
    }

    /// <summary>A fresh login's identity token, or none on a failure; a request while one waits is dropped.</summary>
    public static void RequestToken(Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (S.LoginInProgress)
        {
            return;
        }

        S.LoginInProgress = true;
        sign_in_with_apple.Login(answer =>
        {
            S.LoginInProgress = false;
            callback(answer.Failed ? null : answer.User?.idToken);
        });
    }

    /// <summary>Exchanges the user's identity token for the club account, once the device id is known.</summary>
    internal static IEnumerator ServerSignIn(AppleUserInfo user)
    {
        while (Authentication.DeviceID is null)
        {
            yield return null;
        }

        var form = new WebForm()
            .AddField("device_id_singular", Authentication.DeviceID)
            .AddField("token", user.idToken)
            .AddField("deviceId", Authentication.DeviceID)
            .AddField("country", AppConfig.info?.country ?? string.Empty);
        form.TryAddField("anonymous_user_id", AuthenticationData.pseudo_id, false);
        var done = false;
        Request.Post(AuthenticationConfig.apple_sign_in_url, form, (success, text) =>
        {
            done = true;
            if (success && JsonUtility.TryFromJson<UserData>(text, out var data) && data is not null)
            {
                Authentication.SignedInSuccessfullyCallback(SIGNED_IN_TEXT, data, null);
                return;
            }

            Authentication.SignedInFailedCallback(Authentication.Providers.APPLE, FAILED_TEXT);
        });
        while (!done)
        {
            yield return null;
        }
    }

    internal static void ResetState() => s_state = new State();

    protected override void Awake()
    {
        if (!IsIOSCondition.GetValue() || (instance is { } other && other != this))
        {
            Destroy(SceneObject);
            return;
        }

        S.Instance.Value = this;
        SceneObject.Transform.SetParent(null);
        KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy() => S.Instance.ClearIf(this);

    private static void OnCredentialState(AppleSignInAnswer answer)
    {
        if (answer.Failed || answer.State != AppleCredentialState.Authorized || answer.User is not { } user)
        {
            sign_in_with_apple.Login(OnLogin);
            return;
        }

        WickLogger.Log("User info: Display name: " + user.displayName);
        RunServerSignIn(user);
    }

    private static void OnLogin(AppleSignInAnswer answer)
    {
        if (answer.Failed || answer.User is not { } user)
        {
            SavedData.SetString(APPLE_UUID_KEY, string.Empty);
            Authentication.SignedInFailedCallback(Authentication.Providers.APPLE, FAILED_TEXT);
            return;
        }

        SubscriptionWickPulseAnalytics.AccountBasicEvent("login_apple");
        SavedData.SetString(APPLE_UUID_KEY, user.userId);
        RunServerSignIn(user);
    }

    private static void RunServerSignIn(AppleUserInfo user)
    {
        if (instance is { } live)
        {
            live.StartRoutine(ServerSignIn(user));
            return;
        }

        Authentication.SignedInFailedCallback(Authentication.Providers.APPLE, FAILED_TEXT);
    }

    private sealed class State
    {
        public KitSingleton<SignInWithAppleWrapper> Instance { get; } = new();

        public ISignInWithApplePlugin? Plugin { get; set; }

        public bool LoginInProgress { get; set; }
    }
}
