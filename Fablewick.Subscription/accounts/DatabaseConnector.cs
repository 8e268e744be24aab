/*
 * Posts forms to the club server from static methods, while one live component, kept across
 * scenes, hosts the routines that do the waiting. The named request methods build a form and hand
 * it to PostRequest, which starts PostRequestAsync on that component. The routine waits until its
 * URL is free, marks it as running, adds the common fields if asked, sends, and frees the URL when
 * the answer comes. The list of running URLs is shared by all requests and also feeds the silent
 * sign-in event and flag.
 */
using Fablewick.Logging;
using Fablewick.Utils;
using System.Collections;

namespace Fablewick.Subscription;

/// <summary>
/// Sends the club server's requests: one at a time per URL, with the device's common fields
/// added when asked, each completion heard once on the main thread.
/// </summary>
public sealed class DatabaseConnector : Component
{
    private static KitSingleton<DatabaseConnector> s_instance = new();
    private static CurrentlyRunningRequestsList s_currentRequests = new();

    public static DatabaseConnector? instance
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_instance.Value;
        }
    }

    public static event Action<bool>? OnSilentSignInRunningValueChanged
    {
        // The listener is filed under the URL as AuthenticationConfig gives it at this moment, so
        // adding and removing pair up only while that URL stays the same.
        add => Running.AddEvent(AuthenticationConfig.db_connector_silent_sign_in, value);
        remove => Running.RemoveEvent(AuthenticationConfig.db_connector_silent_sign_in, value);
    }

    public static bool SilentSignInRunning => Running.Contains(AuthenticationConfig.db_connector_silent_sign_in);

    internal static CurrentlyRunningRequestsList Running
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_currentRequests;
        }
    }

    public static void PostRequest<T>(string? url, WebForm form, Action<T?> completion, bool _addAuthParams)
    {
        ArgumentNullException.ThrowIfNull(form);
        ArgumentNullException.ThrowIfNull(completion);
        // The routine needs a live component to run on; without one the request is dropped and
        // completion is not called.
        if (instance is not { } live)
        {
            WickLogger.LogWarning("DatabaseConnector: no live component; the request to " + url + " is not sent.");
            return;
        }

        live.StartRoutine(PostRequestAsync(url, form, completion, _addAuthParams));
    }

    public static void SignInSilently(Action<SilentSignInData?> completion)
        => PostRequest(AuthenticationConfig.db_connector_silent_sign_in, new WebForm(), completion, true);

    public static void DeleteGoogleAccount(string token, Action<bool> completion)
    {
        var form = new WebForm().AddField("token", token).AddField("project_id", AuthenticationConfig.google_api_project_id);
        PostRequest<bool>(AuthenticationConfig.google_delete_account_url, form, b => completion(b), true);
    }

    public static void DeleteAppleAccount(string token, Action<bool> completion) => PostToken(AuthenticationConfig.apple_delete_account_url, token, completion);

    public static void DeleteAmazonAccount(string token, Action<bool> completion) => PostToken(AuthenticationConfig.amazon_delete_account_url, token, completion);

    public static void DeleteEmailPassAccount(string token, Action<bool> completion) => PostToken(AuthenticationConfig.email_pass_delete_account_url, token, completion);

    public static void AddFeedbackEmail(string email, Action<bool> completion)
        => PostRequest<bool>(AuthenticationConfig.db_connector_add_feedback_email, new WebForm().AddField("emailToAdd", email), b => completion(b), true);

    public static void SetEmailConsent(bool promotions, bool newsletter, Action<bool> completion)
    {
        var form = new WebForm().AddField("promotions", promotions ? "1" : "0").AddField("newsletter", newsletter ? "1" : "0");
        PostRequest<bool>(AuthenticationConfig.set_contact_by_email_consent, form, b => completion(b), true);
    }

    public static void UpdateOmnisedContact(bool promotions, bool newsletter, Action<bool> completion)
    {
        // This request is posted without the common fields, so the form has to carry the pseudo id
        // itself.
        var form = new WebForm()
            .AddField("pseudoId", AuthenticationData.pseudo_id)
            .AddField("email", AuthenticationData.display_email)
            .AddField("origin", "app");
        // With both consents the field is added twice under one name, once per content type; with
        // neither it is left out.
        if (promotions)
        {
            form.AddField("contentTypes[]", "fwc_promotional");
        }

        if (newsletter)
        {
            form.AddField("contentTypes[]", "fwc_newsletter");
        }

        PostRequest<bool>(AuthenticationConfig.db_connector_update_omnisend_contact, form, b => completion(b), false);
    }

    /// <summary>Appends the device's common fields once the country and the device id are known.</summary>
    public static IEnumerator AddAuthenticationParams(WebForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        // Neither wait has a time limit of its own, so a request that asked for these fields stays
        // unsent until the country and then the device id are there.
        while (string.IsNullOrEmpty(AppConfig.info?.country))
        {
            yield return null;
        }

        while (Authentication.DeviceID is null)
        {
            yield return null;
        }

        // Provider and account values are read after the waits, so the form reports them as they
        // are near sending and not as they were when the request was made.
        var deviceId = Authentication.DeviceID;
        var provider = Authentication.GetCurrentAuthProvider();
        form.AddField("device_id_singular", deviceId);
        form.AddField("deviceId", deviceId);
        form.AddField("auth_provider", (int)provider);
        form.AddField("country", AppConfig.info!.country!);
        form.AddField("platform", AppConfig.platform_name);
        form.TryAddField("publicKey", AppConfig.settings?.app_key, true);
        form.TryAddField("pseudoId", AuthenticationData.pseudo_id, false);
        // Six parts joined by semicolons in a fixed order: signed-in flag, pseudo id, provider
        // name, package version, the literal 825 and the application's version. The provider goes
        // out by name here, but as a number in auth_provider.
        form.AddField("debug", string.Join(";", AuthenticationData.signed_in ? "True" : "False", AuthenticationData.pseudo_id, provider.ToString(), SubscriptionPackageVersions.GetPackageVersion(), "825", Application.Version));
        if (DebugConsole.console_open)
        {
            form.AddField("print_logs", "1");
        }
    }

    internal static void ResetState()
    {
        s_instance = new KitSingleton<DatabaseConnector>();
        // Routines already under way keep the old list, so their late Remove calls do not free a
        // URL that a newer request has marked in this one.
        s_currentRequests = new CurrentlyRunningRequestsList();
    }

    protected override void Awake()
    {
        // A second component gives way to the first and takes its whole scene object with it, so
        // routines stay on one host.
        if (instance is not null && instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        // Detached before it is kept, so the object is a root and does not depend on a parent that
        // goes away with its scene.
        SceneObject.Transform.SetParent(null);
        KeepAcrossScenes(SceneObject);
        s_instance.Value = this;
    }

    /// <summary>
    /// A duplicate destroyed by Awake was never stored as the instance, which is why this component
    /// is passed along for comparison.
    /// </summary>
    protected override void OnDestroy() => s_instance.ClearIf(this);

    private static void PostToken(string url, string token, Action<bool> completion)
        => PostRequest<bool>(url, new WebForm().AddField("token", token), b => completion(b), true);

    private static IEnumerator PostRequestAsync<T>(string? url, WebForm form, Action<T?> completion, bool addAuthParams)
    {
        // An address that is not configured completes at once with the default, so a bool request
        // reports false.
        if (string.IsNullOrEmpty(url))
        {
            completion(default);
            yield break;
        }

        // Held in a local so that the answer is removed from the same list the URL was added to,
        // even if ResetState swaps the list in between.
        var running = Running;
        // Nothing yields between the end of this loop and the Add below, so of several routines
        // waiting for one URL a single one goes on and the others keep waiting.
        while (running.Contains(url))
        {
            yield return null;
        }

        // Marked before the common fields are awaited, so the URL already counts as running during
        // that wait.
        running.Add(url);
        if (addAuthParams)
        {
            yield return AddAuthenticationParams(form);
        }

        var done = false;
        Request.Post<T>(url, form, result =>
        {
            // The URL is freed before completion runs, so the callback sees it as idle and may
            // post to it again.
            running.Remove(url);
            done = true;
            completion(result);
        });
        while (!done)
        {
            yield return null;
        }
    }
}
