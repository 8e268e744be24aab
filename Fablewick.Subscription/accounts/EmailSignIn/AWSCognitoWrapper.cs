using Fablewick.Logging;
using Fablewick.Utils;
using System.Collections;
using System.Text.Json;

namespace Fablewick.Subscription;

/// <summary>
/// The e-mail and password sign-in: the identity proxy checks the password and gives an access
/// token, which the club server's e-mail sign-in exchanges for the club account. Stateless; the
/// outcome also goes out through the sign-in service's events.
/// </summary>
public static class AWSCognitoWrapper
{
    public const string SIGNED_IN_TEXT = "AWSCognitoWrapper - signed in successfully.";
    public const string FAILED_TEXT = "Error: AWSCognitoWrapper - failed to sign in.";

    /// <summary>How long the sign-in waits for the device id before it goes on with the empty one.</summary>
    public const float DEVICE_ID_WAIT_SECONDS = DeviceIdWrapper.ANSWER_TIMEOUT_SECONDS;

    private const float DeviceIdStepSeconds = 0.1f;

    /// <summary>
    /// The whole sign-in; the callback hears true once the club server took the token. On the
    /// token step the callback runs before the failure event, on the server step after the event.
    /// </summary>
    public static void Login(string email, string password, Action<bool>? callback)
    {
        RequestToken(email, password, (token, error) =>
        {
            if (!string.IsNullOrEmpty(token))
            {
                AccountLoader.Start(SignInAsync(token, email, callback));
                return;
            }

            callback?.Invoke(false);
            Authentication.SignedInFailedCallback(Authentication.Providers.EMAIL_PASS, error ?? string.Empty);
        });
    }

    /// <summary>Asks the proxy for an access token: (token, none), or (none, the error name).</summary>
    public static void RequestToken(string email, string password, Action<string?, string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CognitoManager.InitiateAuth(email, password, response =>
        {
            if (!response.Successfull)
            {
                callback(null, response.error);
                return;
            }

            string? token;
            try
            {
                token = response.Data?.AccessToken;
            }
            catch (JsonException ex)
            {
                // A success without a readable token set is no sign-in.
                callback(null, ex.GetType().Name);
                return;
            }

            callback(token, null);
        });
    }

    /// <summary>Exchanges the token for the club account at the club server.</summary>
    public static IEnumerator SignInAsync(string token, string email, Action<bool>? callback)
    {
        var form = new WebForm();
        var waited = 0f;
        while (Authentication.DeviceID is null && waited < DEVICE_ID_WAIT_SECONDS)
        {
            yield return Wait.RealSeconds(DeviceIdStepSeconds);
            waited += DeviceIdStepSeconds;
        }

        var deviceId = Authentication.DeviceID ?? string.Empty;
        form.AddField("device_id_singular", deviceId);
        form.AddField("token", token);
        form.AddField("deviceId", deviceId);
        form.AddField("country", AppConfig.info?.country ?? string.Empty);
        form.TryAddField("anonymous_user_id", AuthenticationData.pseudo_id, false);

        var done = false;
        Request.Post(AuthenticationConfig.email_pass_sign_in_url, form, (success, text) =>
        {
            done = true;
            var data = success ? ReadUserData(text) : null;
            if (data is not null)
            {
                Authentication.SignedInSuccessfullyCallback(SIGNED_IN_TEXT, data, email);
                SubscriptionWickPulseAnalytics.AccountBasicEvent("login_email");
            }
            else
            {
                Authentication.SignedInFailedCallback(Authentication.Providers.EMAIL_PASS, FAILED_TEXT);
            }

            callback?.Invoke(data is not null);
        });
        while (!done)
        {
            yield return null;
        }
    }

    // A reply that is not an account record counts as a refusal, or the screens would wait for good;
    // an error object answered with 200 names no account either.
    private static UserData? ReadUserData(string? text)
    {
        if (JsonUtility.TryFromJson<UserData>(text, out var data) && data is { status: "OK", pseudoId.Length: > 0 })
        {
            return data;
        }

        WickLogger.LogWarning("The e-mail sign-in answered without an account record.");
        return null;
    }
}
