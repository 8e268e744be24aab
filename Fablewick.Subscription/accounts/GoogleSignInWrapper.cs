/*
 * Signs a player in through a platform plug-in in two network steps: a one-time code is posted for
 * a token reply, and that reply is posted for an account record. SignIn runs both steps as one
 * routine and reports through the callbacks of Authentication; RequestToken runs only the first
 * and hands the reply to its caller. Init has to come first, since until then the token step
 * answers none and SignOut reports a failure. The provider and the initialized flag live in one
 * state object, reached through a property that checks the club session before each read.
 */
using Fablewick.Logging;
using Fablewick.Utils;
using System.Collections;

namespace Fablewick.Subscription;

/// <summary>
/// The platform account sign-in: the plug-in's one-time code becomes a token at the club server,
/// and the token signs the club account in.
/// </summary>
public static class GoogleSignInWrapper
{
    /// <summary>
    /// ResetState replaces this object as a whole, which drops the provider and the initialized
    /// flag together, so Init is needed again afterwards.
    /// </summary>
    private static State s_state = new();

    /// <summary>The plug-in in use; the setting picks the stand-in, the desktop's fails every sign-in.</summary>
    public static IAccountSignInProvider Provider
    {
        // The choice is made on the first read and kept in the state; a provider set beforehand
        // wins over the setting.
        get => S.Provider ??= ClubHosts.SignInProvider == "standin" ? new StandInSignInProvider(ClubHosts.StandInSignInCode) : new DesktopSignInProvider();
        set => S.Provider = value;
    }

    public static bool initialized => S.Initialized;

    private static State S
    {
        get
        {
            // The field is read only after this call returns, so a reset made during the call is
            // already seen by the reader.
            ClubSession.EnsureCurrent();
            return s_state;
        }
    }

    public static void Init()
    {
        Provider.Configure(AuthenticationConfig.google_api_web_client_id);
        // Set last, so a Configure that throws leaves the flag as it was.
        S.Initialized = true;
    }

    public static void SignIn(bool silently) => Run(SignInRoutine());

    public static void SignOut()
    {
        if (!initialized)
        {
            Authentication.SignedOutFailedCallback("Error: GoogleSignInWrapper - is not initialized.");
            return;
        }

        Provider.SignOut();
        Authentication.SignedOutSuccessfullyCallback("GoogleSignInWrapper - signed out successfully.");
    }

    /// <summary>The token endpoint's reply for a fresh sign-in, or none on any failure.</summary>
    public static void RequestToken(Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Run(TokenRoutine(callback));
    }

    internal static void ResetState() => s_state = new State();

    private static void Run(IEnumerator routine)
    {
        // The cast lets two different component types share one ??. DatabaseConnector is preferred
        // as the host and WickTools is the fallback; with neither, the routine is not started.
        if (((Component?)DatabaseConnector.instance ?? WickTools.instance) is { } host)
        {
            host.StartRoutine(routine);
            return;
        }

        WickLogger.LogWarning("GoogleSignInWrapper: the club's objects do not exist yet; nothing started.");
    }

    private static IEnumerator SignInRoutine()
    {
        string? token = null;
        var tokenDone = false;
        // Null is also an answer here, meaning failure, so the separate flag tells "failed" from
        // "not answered yet".
        yield return TokenRoutine(t => (token, tokenDone) = (t, true));
        // Holds the routine until the callback has run, even if the host resumes it before the
        // nested routine ends.
        while (!tokenDone)
        {
            yield return null;
        }

        if (token is null)
        {
            Authentication.SignedInFailedCallback(Authentication.Providers.GOOGLE, "Error: GoogleSignInWrapper - failed to acquire access token.");
            yield break;
        }

        UserData? record = null;
        var signInDone = false;
        yield return ServerSignIn(token, r => (record, signInDone) = (r, true));
        while (!signInDone)
        {
            yield return null;
        }

        if (record is not null)
        {
            // No e-mail goes along here, unlike the e-mail sign-in, which passes on the address it
            // was given.
            Authentication.SignedInSuccessfullyCallback("GoogleSignInWrapper - signed in successfully.", record, null);
            SubscriptionWickPulseAnalytics.AccountBasicEvent("login_android");
        }
        else
        {
            Authentication.SignedInFailedCallback(Authentication.Providers.GOOGLE, "Error: GoogleSignInWrapper - failed to sign in.");
        }
    }

    private static IEnumerator TokenRoutine(Action<string?> callback)
    {
        if (!initialized)
        {
            callback(null);
            yield break;
        }

        string? code = null;
        var answered = false;
        // The callback may run before SignIn returns, as the desktop provider's does with null;
        // the loop below is then skipped.
        Provider.SignIn(c => (code, answered) = (c, true));
        while (!answered)
        {
            yield return null;
        }

        if (string.IsNullOrEmpty(code))
        {
            callback(null);
            yield break;
        }

        var form = new WebForm()
            .AddField("code", code)
            .AddField("project_id", AuthenticationConfig.google_api_project_id)
            .AddField("deviceId", Authentication.DeviceID ?? string.Empty);
        var done = false;
        Request.Post(AuthenticationConfig.google_api_refresh_access_token_url, form, (success, text) =>
        {
            // Set before the callback runs, so an exception thrown there cannot leave the loop
            // below waiting.
            done = true;
            callback(success ? text : null);
        });
        while (!done)
        {
            yield return null;
        }
    }

    private static IEnumerator ServerSignIn(string token, Action<UserData?> callback)
    {
        // Only null keeps this waiting; an empty id counts as known. The token step does not wait
        // and sends an empty string for a missing id.
        while (Authentication.DeviceID is null)
        {
            yield return null;
        }

        var form = new WebForm()
            .AddField("device_id_singular", Authentication.DeviceID)
            .AddField("token", token)
            .AddField("project_id", AuthenticationConfig.google_api_project_id)
            .AddField("deviceId", Authentication.DeviceID)
            .AddField("country", AppConfig.info?.country ?? string.Empty);
        form.TryAddField("anonymous_user_id", AuthenticationData.pseudo_id, false);
        var done = false;
        Request.Post<UserData>(AuthenticationConfig.google_api_sign_in_url, form, record =>
        {
            done = true;
            // The match is case-sensitive and accepts a longer status: "OK" and "OK_NEW" pass,
            // while "ok", a missing status or a missing record give none.
            callback(record?.status?.Contains("OK", StringComparison.Ordinal) == true ? record : null);
        });
        while (!done)
        {
            yield return null;
        }
    }

    private sealed class State
    {
        public IAccountSignInProvider? Provider { get; set; }

        public bool Initialized { get; set; }
    }
}
