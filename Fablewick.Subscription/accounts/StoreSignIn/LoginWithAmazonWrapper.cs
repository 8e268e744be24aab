/*
 * Signs the club account in with an Amazon login. A successful SignIn starts ServerSignIn as a
 * routine on the live component; it waits for the device id, posts the access token to the club
 * server and reports the result to Authentication. A cancelled login, a login error and a server
 * refusal go to SignedInFailedCallback. RequestToken uses the same bridge but stops at the token.
 * The bridge holds one set of login callbacks, so SignIn and RequestToken must not overlap.
 */
using Fablewick.Logging;
using Fablewick.Utils;
using System.Collections;

namespace Fablewick.Subscription;

/// <summary>
/// The Amazon store build's account sign-in: the Amazon login's access token signs the club
/// account in at the club server. The component lives only on the Amazon build.
/// </summary>
public sealed class LoginWithAmazonWrapper : Component
{
    public const string SIGNED_IN_TEXT = "LoginWithAmazonWrapper - signed in successfully.";
    public const string CANCELLED_TEXT = "LoginWithAmazonWrapper - sign in canceled.";
    public const string FAILED_TEXT = "Error: LoginWithAmazonWrapper - failed to sign in.";

    private static KitSingleton<LoginWithAmazonWrapper> s_instance = new();

    public static LoginWithAmazonWrapper? instance
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_instance.Value;
        }
    }

    public static void Init() => AmazonLoginBridge.Init();

    /// <summary>An interactive login; the flag is not used.</summary>
    public static void SignIn(bool silently) => AmazonLoginBridge.Login(OnLoginSuccess, OnLoginCancel, OnLoginError);

    /// <summary>
    /// The error is joined in through AuthError.ToString, giving for example "Amazon sign out
    /// error: Type: native_call_failed, Category: " and the exception's text.
    /// </summary>
    public static void SignOut() => AmazonLoginBridge.Logout(
        () => Authentication.SignedOutSuccessfullyCallback("Amazon successfully signed out."),
        error => Authentication.SignedOutFailedCallback("Amazon sign out error: " + error));

    /// <summary>A fresh login's access token, or none when it was cancelled or failed.</summary>
    public static void RequestToken(Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AmazonLoginBridge.Login(result => callback(result.access_token), _ => callback(null), _ => callback(null));
    }

    /// <summary>Exchanges a login's token for the club account, once the device id is known.</summary>
    internal static IEnumerator ServerSignIn(AuthorizationResult result)
    {
        // Two of the form fields below need the id, so nothing is posted until it is known.
        while (Authentication.DeviceID is null)
        {
            yield return null;
        }

        var form = new WebForm();
        form.TryAddField("token", result.access_token, false);
        form.AddField("device_id_singular", Authentication.DeviceID);
        form.AddField("project_id", AuthenticationConfig.google_api_project_id);
        form.AddField("deviceId", Authentication.DeviceID);
        form.AddField("country", AppConfig.info?.country ?? string.Empty);
        var done = false;
        Request.Post(AuthenticationConfig.amazon_sign_in_url, form, (success, text) =>
        {
            // Set first, so the waiting loop ends even if one of the callbacks below throws.
            done = true;
            // A good status is not enough: a reply that does not parse into UserData also ends as
            // a failed sign-in.
            if (success && JsonUtility.TryFromJson<UserData>(text, out var data) && data is not null)
            {
                Authentication.SignedInSuccessfullyCallback(SIGNED_IN_TEXT, data, null);
                SubscriptionWickPulseAnalytics.AccountBasicEvent("login_amazon");
                return;
            }

            Authentication.SignedInFailedCallback(Authentication.Providers.AMAZON, FAILED_TEXT);
        });
        // Post can complete before it returns, as it does for an empty URL; done is then already
        // true and the loop is skipped.
        while (!done)
        {
            yield return null;
        }
    }

    internal static void ResetState() => s_instance = new KitSingleton<LoginWithAmazonWrapper>();

    protected override void Awake()
    {
        // Off the Amazon build, or when another instance is live, the whole scene object goes, not
        // just this component. The check uses the property so that the session is brought up to
        // date before the comparison.
        if (!IsAmazonCondition.GetValue() || (instance is { } other && other != this))
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Value = this;
        // Detached first, so a parent removed with its scene does not take this object along.
        SceneObject.Transform.SetParent(null);
        KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy() => s_instance.ClearIf(this);

    private static void OnLoginSuccess(AuthorizationResult result)
    {
        // The exchange needs a live component to run its routine. Without one the login is
        // reported as failed, so the caller is not left waiting.
        if (instance is { } live)
        {
            live.StartRoutine(ServerSignIn(result));
            return;
        }

        Authentication.SignedInFailedCallback(Authentication.Providers.AMAZON, FAILED_TEXT);
    }

    private static void OnLoginCancel(AuthCancellation cancellation) => Authentication.SignedInFailedCallback(Authentication.Providers.AMAZON, CANCELLED_TEXT);

    private static void OnLoginError(AuthError error)
    {
        WickLogger.Log("Amazon OnLoginError\n" + error);
        // Unlike a cancellation, this text carries the library's own details, for example "Error:
        // LoginWithAmazonWrapper - Type: native_call_failed, Category: " and the reason.
        Authentication.SignedInFailedCallback(Authentication.Providers.AMAZON, "Error: LoginWithAmazonWrapper - " + error);
    }
}
