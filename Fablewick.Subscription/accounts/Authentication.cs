/*
 * Keeps the stored club account in step with the platform sign-in and the club server. Awake
 * claims the single instance and asks the tools bridge for the device id; Start and Update then
 * wait for the server's configuration and initialise the sign-in wrapper once. Results arrive
 * through the static callbacks, and the one for a successful sign-in fills AuthenticationData
 * before it raises its event. The shared state sits in one State object, read through S. The
 * silent re-check runs as a routine on the live instance, so without one it does nothing.
 */
using Fablewick.Logging;
using Fablewick.Utils;
using System.Collections;

namespace Fablewick.Subscription;

/// <summary>
/// The club's sign-in service: the device id that requests carry, the platform account's
/// sign-in and sign-out, the silent re-check of a stored account after each configuration
/// download, and the events the account screens listen to.
/// </summary>
public sealed class Authentication : Component
{
    public const string AMAZON_DEVICE_ID_KEY = "subscription_amazon_device_id";

    private static State s_state = new();

    public enum Providers
    {
        NONE = 0,
        GOOGLE = 1,
        APPLE = 2,
        LOCAL_GOOGLE_PLAY = 3,
        LOCAL_APPLE = 4,
        AMAZON = 5,
        LOCAL_AMAZON = 6,
        ANONYMOUS = 8,
        EMAIL_PASS = 9,
    }

    public static event Action<string, UserData>? UserSignedInSuccessfully { add => ClubEvent.Add(ref S.SignedIn, value); remove => ClubEvent.Remove(ref S.SignedIn, value); }

    public static event Action<string>? UserSignedInFailed { add => ClubEvent.Add(ref S.SignInFailed, value); remove => ClubEvent.Remove(ref S.SignInFailed, value); }

    public static event Action<string>? UserSignedOutSuccessfully { add => ClubEvent.Add(ref S.SignedOut, value); remove => ClubEvent.Remove(ref S.SignedOut, value); }

    public static event Action<string>? UserSignedOutFailed { add => ClubEvent.Add(ref S.SignOutFailed, value); remove => ClubEvent.Remove(ref S.SignOutFailed, value); }

    public static event Action<bool>? OnUserAccountDeletion { add => ClubEvent.Add(ref S.Deletion, value); remove => ClubEvent.Remove(ref S.Deletion, value); }

    public static Authentication? instance => S.Instance.Value;

    /// <summary>The device id; none until the tools bridge has answered.</summary>
    public static string? DeviceID
    {
        get => S.DeviceId;
        internal set => S.DeviceId = value;
    }

    public static bool isInit => S.IsInit;

    public static Providers AuthenticationProvider => GetCurrentAuthProvider();

    /// <summary>
    /// EnsureCurrent runs before the field is read, so a state replaced during that call is the one
    /// returned. Code here should use S rather than s_state.
    /// </summary>
    private static State S
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_state;
        }
    }

    /// <summary>
    /// Worked out from the stored id and the platform, not remembered from the sign-in: an id on
    /// "android" gives LOCAL_GOOGLE_PLAY, while an unlisted platform gives NONE even with an id.
    /// </summary>
    public static Providers GetCurrentAuthProvider()
    {
        if (string.IsNullOrEmpty(AuthenticationData.pseudo_id))
        {
            return Providers.NONE;
        }

        return PlatformUtils.GetCurrentPlatformName() switch
        {
            "android" => Providers.LOCAL_GOOGLE_PLAY,
            "ios" => Providers.LOCAL_APPLE,
            "amazon" => Providers.LOCAL_AMAZON,
            _ => Providers.NONE,
        };
    }

    public static void SignIn() => GoogleSignInWrapper.SignIn(false);

    public static void SignInSilently()
    {
        if (instance is { } live)
        {
            live.StartRoutine(SignInSilentlyRoutine());
        }
    }

    /// <summary>
    /// The flag decides whether the stored account survives. False clears it and the attribution id
    /// before the platform sign-out; true does the platform sign-out alone.
    /// </summary>
    public static void SignOut(bool _called_from_init)
    {
        if (!_called_from_init)
        {
            UnsetSingularCustomUserId();
            AuthenticationData.Clear();
        }

        GoogleSignInWrapper.SignOut();
    }

    /// <summary>
    /// Null data ends the call with nothing stored and no event. The email argument alone sets
    /// signed_in_using_email: null or empty gives false and an empty display address.
    /// </summary>
    public static void SignedInSuccessfullyCallback(string message, UserData? data, string? email)
    {
        if (data is null)
        {
            return;
        }

        data.Print();
        SetSingularCustomUserId(data.pseudoId);
        AuthenticationData.pseudo_id = data.pseudoId ?? string.Empty;
        AuthenticationData.anonymous_user = data.anonymousUser;
        AuthenticationData.email_added = data.emailAdded;
        AuthenticationData.promotions_consent = data.promotionsConsent;
        AuthenticationData.newsletter_consent = data.newsletterConsent;
        AuthenticationData.display_email = string.IsNullOrEmpty(email) ? string.Empty : email;
        AuthenticationData.signed_in_using_email = !string.IsNullOrEmpty(email);
        AuthenticationData.signed_in = true;
        // Raised last, after the account values have been assigned, so listeners can read them
        // from AuthenticationData.
        S.SignedIn?.Invoke(message, data);
    }

    /// <summary>
    /// Failures of the four providers named here reach the listeners and the log; NONE, ANONYMOUS
    /// and the LOCAL_ ones are dropped.
    /// </summary>
    public static void SignedInFailedCallback(Providers provider, string message)
    {
        if (provider is not (Providers.GOOGLE or Providers.APPLE or Providers.AMAZON or Providers.EMAIL_PASS))
        {
            return;
        }

        S.SignInFailed?.Invoke(message);
        WickLogger.Log(message);
    }

    public static void SignedOutSuccessfullyCallback(string message)
    {
        UnsetSingularCustomUserId();
        S.SignedOut?.Invoke(message);
    }

    public static void SignedOutFailedCallback(string message) => S.SignOutFailed?.Invoke(message);

    public static void UserAccountDeletionCallback(bool deleted) => S.Deletion?.Invoke(deleted);

    /// <summary>
    /// Both parts must hold: a signed-in flag without an id, or an id without the flag, counts as
    /// incomplete. Each call also writes a log entry.
    /// </summary>
    public static bool IsAllDataSet()
    {
        var signedIn = AuthenticationData.signed_in;
        var noId = string.IsNullOrEmpty(AuthenticationData.pseudo_id);
        WickLogger.Log("Subscription Data: \n" + $"Signed in: '{(signedIn ? "True" : "False")}',\n" + $"Pseudo ID null or empty: '{(noId ? "True" : "False")}'\n");
        return signedIn && !noId;
    }

    // The attribution wrapper is not part of the club yet: the id is only logged.
    public static void SetSingularCustomUserId(string? id) => WickLogger.Log("Attribution custom user id: " + id);

    public static void UnsetSingularCustomUserId() => WickLogger.Log("Attribution custom user id removed.");

    /// <summary>
    /// Listeners, instance, device id and init flag are dropped together, since they all live in
    /// State.
    /// </summary>
    internal static void ResetState() => s_state = new State();

    protected override void Awake()
    {
        // A second copy removes its whole scene object and returns before it claims the instance
        // or requests an id.
        if (instance is { } other && other != this)
        {
            Destroy(SceneObject);
            return;
        }

        SceneObject.Transform.SetParent(null);
        KeepAcrossScenes(SceneObject);
        S.Instance.Value = this;
        RequestDeviceId();
    }

    protected override void Start() => TryInit();

    /// <summary>
    /// The configuration may arrive long after Start, so each frame tries again until IsInit is
    /// set.
    /// </summary>
    protected override void Update()
    {
        if (!S.IsInit)
        {
            TryInit();
        }
    }

    protected override void OnDestroy() => S.Instance.ClearIf(this);

    private static void TryInit()
    {
        if (S.IsInit || !SubscriptionDataConfig.isLoadedFromServer)
        {
            return;
        }

        WickLogger.Log("Init Authentication");
        // Set before Init is called, so a TryInit reached from inside that call stops at the check
        // above.
        S.IsInit = true;
        GoogleSignInWrapper.Init();
    }

    private static void RequestDeviceId()
    {
        if (WickTools.instance is not { } tools)
        {
            return;
        }

        void Received(string id)
        {
            // Removes itself at the first answer, so a later one does not change the id through
            // this handler.
            WickTools.onReceivedDeviceAppSetId -= Received;
            WickLogger.Log("Device ID: " + id);
            // Null becomes empty text, which keeps null for "no answer yet".
            DeviceID = id ?? string.Empty;
        }

        // Subscribed before the request, so an answer raised during the call itself is not missed.
        WickTools.onReceivedDeviceAppSetId += Received;
        tools.RequestDeviceId();
    }

    private static IEnumerator SignInSilentlyRoutine()
    {
        // Deciding while the stored values still load could take a stored account for a missing
        // one and sign it out.
        while (AuthenticationDataStringValue.IsAnyValueLoading)
        {
            yield return null;
        }

        if (!IsAllDataSet())
        {
            SignOut(false);
            yield break;
        }

        // True keeps the stored account, which the reply handler below reads again.
        SignOut(true);
        DatabaseConnector.SignInSilently(reply =>
        {
            // A missing reply decides nothing and the account stays; a reply with canLogin false
            // clears it.
            if (reply is null)
            {
                return;
            }

            reply.Print();
            if (!reply.canLogin)
            {
                SignOut(false);
                return;
            }

            // The player may have signed out while the request ran, and the reply must not write
            // flags back into a cleared account.
            if (!AuthenticationData.signed_in)
            {
                return;
            }

            SetSingularCustomUserId(AuthenticationData.pseudo_id);
            // Only these four flags are refreshed; the stored id and e-mail address stay, and no
            // signed-in event is raised.
            AuthenticationData.anonymous_user = reply.anonymousUser;
            AuthenticationData.email_added = reply.emailAdded;
            AuthenticationData.promotions_consent = reply.promotionsConsent;
            AuthenticationData.newsletter_consent = reply.newsletterConsent;
        });
    }

    /// <summary>
    /// The events are fields because ClubEvent.Add and Remove take them by ref, which an
    /// auto-property does not allow.
    /// </summary>
    private sealed class State
    {
        public Action<string, UserData>? SignedIn;
        public Action<string>? SignInFailed;
        public Action<string>? SignedOut;
        public Action<string>? SignOutFailed;
        public Action<bool>? Deletion;

        public KitSingleton<Authentication> Instance { get; } = new();

        public string? DeviceId { get; set; }

        public bool IsInit { get; set; }
    }
}
