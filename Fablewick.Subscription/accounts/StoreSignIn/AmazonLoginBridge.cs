/*
 * Carries login and logout calls to the Amazon library's Java class and its answers back to C#
 * callbacks. Login or Logout stores the caller's callbacks in the shared State, then TryCall runs
 * Init and the static Java call. The library later answers by method name on this component's
 * scene object; that handler takes its callback, clears the set and invokes it. There is one set
 * of callbacks per operation, so a second login replaces those of the first.
 */
using Fablewick.Logging;
using Fablewick.Native;
using Fablewick.Utils;

namespace Fablewick.Subscription;

/// <summary>
/// The Amazon login library, reached by static calls on its Android class; it answers with
/// messages to this object's methods, named when the bridge starts. Each answer is heard by the
/// callbacks of the call in flight, which are then let go.
/// </summary>
public sealed class AmazonLoginBridge : Component
{
    public const string ObjectName = "AmazonLoginBridge";
    public const string NativeClassName = "com.fablewick.amazon.AmazonLoginWrapper";

    /// <summary>The error type a login or logout hears when its call could not reach the library.</summary>
    public const string NativeCallFailed = "native_call_failed";

    /// <summary>
    /// Callbacks, the live bridge, the platform override and the Java handles sit in one object, so
    /// ResetState drops them together.
    /// </summary>
    private static State s_state = new();

    /// <summary>
    /// These events share their slots with the callbacks of Login and Logout. A handler added here
    /// is overwritten by the next call of its kind and let go after an answer.
    /// </summary>
    public static event Action<AuthorizationResult>? LoginSucceeded { add => S.LoginSuccess += value; remove => S.LoginSuccess -= value; }

    public static event Action<AuthCancellation>? LoginCancelled { add => S.LoginCancel += value; remove => S.LoginCancel -= value; }

    public static event Action<AuthError>? LoginFailed { add => S.LoginError += value; remove => S.LoginError -= value; }

    public static event Action? LogoutSucceeded { add => S.LogoutSuccess += value; remove => S.LogoutSuccess -= value; }

    public static event Action<AuthError>? LogoutFailed { add => S.LogoutError += value; remove => S.LogoutError -= value; }

    /// <summary>The live bridge; made on a new object of its own when there is none.</summary>
    public static AmazonLoginBridge Instance
    {
        get
        {
            if (S.Instance.Value is { } live)
            {
                return live;
            }

            var made = new SceneObject(ObjectName).AddComponent<AmazonLoginBridge>();
            // Awake may already have registered the new component, so the slot is filled here only
            // if it is still empty.
            S.Instance.Value ??= made;
            return S.Instance.Value;
        }
    }

    public static bool Initialized => S.Instance.Value is not null;

    /// <summary>The Java side the calls go to: the platform's, unless a test records them.</summary>
    internal static IAndroidJavaPlatform? Platform
    {
        get => S.Platform ?? AndroidJava.Platform;
        set => S.Platform = value;
    }

    private static State S
    {
        get
        {
            // Runs before the field is read, so a reset made during this call would be seen and no
            // stale state returned.
            ClubSession.EnsureCurrent();
            return s_state;
        }
    }

    /// <summary>Finds the activity, its context and the library's class, and names the answers; once per run.</summary>
    public static void Init()
    {
        // In the editor or without a Java platform nothing is set up; TryCall turns a missing
        // NativeBridge into an error for the caller.
        if (IsEditorCondition.GetValue() || Platform is not { } platform)
        {
            return;
        }

        var s = S;
        // The handles are found once and kept, so repeated calls from TryCall do not look them up
        // again.
        s.Activity ??= platform.CurrentActivity();
        s.Context ??= s.Activity.Call<IJavaObject>("getApplicationContext");
        if (s.NativeBridge is not null)
        {
            return;
        }

        s.NativeBridge = platform.FindClass(NativeClassName);
        // Reading Instance here creates the bridge if there is none. The library gets this
        // object's name and, below, the handlers' names; nameof keeps those in step when a handler
        // is renamed.
        s.NativeBridge.CallStatic("initWrapper", s.Context, Instance.SceneObject.Name);
        s.NativeBridge.CallStatic("setLoginCallbackNames", nameof(OnAmazonLoginSuccess), nameof(OnAmazonLoginCancel), nameof(OnAmazonLoginError));
        s.NativeBridge.CallStatic("setLogoutCallbackNames", nameof(OnAmazonLogoutSuccess), nameof(OnAmazonLogoutError));
    }

    public static void Login(Action<AuthorizationResult>? onSuccess, Action<AuthCancellation>? onCancel, Action<AuthError>? onError)
    {
        var s = S;
        (s.LoginSuccess, s.LoginCancel, s.LoginError) = (onSuccess, onCancel, onError);
        // The callbacks are stored before the call, so an answer that comes at once finds them.
        if (!TryCall("login", out var error))
        {
            // Nothing will answer a call that never reached the library: its caller hears the error now.
            var handler = s.LoginError;
            // Cleared before the handler runs, so a handler that starts another login does not
            // lose its new callbacks. The answer handlers below keep the same order.
            ClearLogin();
            handler?.Invoke(error);
        }
    }

    public static void Logout(Action? onSuccess, Action<AuthError>? onError)
    {
        // Logout has slots of its own, so it leaves the callbacks of a login in flight alone.
        var s = S;
        (s.LogoutSuccess, s.LogoutError) = (onSuccess, onError);
        if (!TryCall("logout", out var error))
        {
            var handler = s.LogoutError;
            ClearLogout();
            handler?.Invoke(error);
        }
    }

    public void OnAmazonLoginSuccess(string message)
    {
        var result = Read<AuthorizationResult>(message);
        var handler = S.LoginSuccess;
        ClearLogin();
        if (result is not null)
        {
            handler?.Invoke(result);
        }
    }

    public void OnAmazonLoginCancel(string message)
    {
        // An unreadable message still means the login was cancelled, so the caller hears an empty
        // record rather than nothing.
        var cancellation = Read<AuthCancellation>(message) ?? new AuthCancellation();
        var handler = S.LoginCancel;
        ClearLogin();
        handler?.Invoke(cancellation);
    }

    public void OnAmazonLoginError(string message)
    {
        // The failure is passed on even when its details cannot be read; type and category are
        // then empty.
        var error = Read<AuthError>(message) ?? new AuthError();
        var handler = S.LoginError;
        ClearLogin();
        handler?.Invoke(error);
    }

    public void OnAmazonLogoutSuccess(string message)
    {
        var handler = S.LogoutSuccess;
        ClearLogout();
        handler?.Invoke();
    }

    public void OnAmazonLogoutError(string message)
    {
        var error = Read<AuthError>(message) ?? new AuthError();
        var handler = S.LogoutError;
        ClearLogout();
        handler?.Invoke(error);
    }

    internal static void ResetState() => s_state = new State();

    protected override void Awake()
    {
        // A second bridge removes only its own component, not the scene object it sits on, and the
        // first keeps the slot.
        if (S.Instance.Value is { } other && other != this)
        {
            Destroy(this);
            return;
        }

        S.Instance.Value = this;
        // The library addresses this object by name, so it has to outlive a scene change to hear
        // the answer.
        KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy() => S.Instance.ClearIf(this);

    /// <summary>
    /// Turns an exception from the setup or the Java call into an AuthError. On a first call
    /// without a Java platform, Init returns early, NativeBridge is null, the throw lands in the
    /// catch, and error_type becomes "native_call_failed" with the exception's text as category.
    /// True means only that the Java method was called; the outcome comes later through a handler.
    /// </summary>
    private static bool TryCall(string method, out AuthError error)
    {
        try
        {
            Init();
            var bridge = S.NativeBridge ?? throw new PlatformNotSupportedException("There is no Amazon login library on this build.");
            bridge.CallStatic(method);
            error = new AuthError();
            return true;
        }
        catch (Exception ex)
        {
            WickLogger.LogError("AmazonLoginBridge - " + method + " failed: " + ex.Message);
            error = new AuthError { error_type = NativeCallFailed, error_category = ex.Message };
            return false;
        }
    }

    private static T? Read<T>(string? message)
        where T : class
    {
        if (JsonUtility.TryFromJson<T>(message, out var record))
        {
            return record;
        }

        // Names the record type but not the message, since a login success carries an access
        // token.
        WickLogger.LogWarning("AmazonLoginBridge - an answer of " + typeof(T).Name + " could not be read.");
        return null;
    }

    private static void ClearLogin()
    {
        var s = S;
        (s.LoginSuccess, s.LoginCancel, s.LoginError) = (null, null, null);
    }

    private static void ClearLogout()
    {
        var s = S;
        (s.LogoutSuccess, s.LogoutError) = (null, null);
    }

    private sealed class State
    {
        public Action<AuthorizationResult>? LoginSuccess;
        public Action<AuthCancellation>? LoginCancel;
        public Action<AuthError>? LoginError;
        public Action? LogoutSuccess;
        public Action<AuthError>? LogoutError;

        public KitSingleton<AmazonLoginBridge> Instance { get; } = new();

        public IAndroidJavaPlatform? Platform { get; set; }

        public IJavaObject? Activity { get; set; }

        public IJavaObject? Context { get; set; }

        public IJavaClass? NativeBridge { get; set; }
    }
}
