/*
 * Checks the store sign-ins without a store: Amazon's Java side is replaced by a recorder, Apple's
 * plug-in by a fake that holds its callbacks, and the club server runs on loopback. Setup starts
 * the server, then the host, waits for its loads and a device id, and finally points the endpoints
 * at the server. Tests then call the static wrappers and feed them answers by hand, reading the
 * results from callbacks, recorded calls or the request body the server received. The platform and
 * plug-in are static, so a test sets its own before its first call.
 */
using Fablewick.Engine;
using Fablewick.Base.Tests.NativeTools.Bindings;
using Fablewick.StandIns.ClubServer;
using Fablewick.StandIns.IdentityProxy;
using Fablewick.Subscription.Tests.Accounts;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.StoreSignIn;

/// <summary>
/// The Amazon login bridge on the recording Java side, the Amazon and Apple server sign-ins over
/// loopback, and the Apple token requests on a fake plug-in. None of it runs on this build.
/// </summary>
public sealed class StoreSignInTests : IAsyncLifetime
{
    private const string NativeClass = "class " + AmazonLoginBridge.NativeClassName;

    private ClubServer _server = null!;
    private ClubHost _club = null!;

    public async Task InitializeAsync()
    {
        _server = await ClubServer.StartAsync();
        _club = new ClubHost().Start();
        AuthenticationDataTests.WaitForLoads(_club);
        // The device id arrives asynchronously and is part of the sign-in form, so tests must not
        // start before it is there.
        _club.Host.StepUntilReal(() => Authentication.DeviceID is not null, 10);
        AuthenticationConfig.Apply(ClubServerTests.Endpoints(_server.HostUrl));
    }

    public async Task DisposeAsync()
    {
        // The host goes first, so nothing on the client side is still running against the server
        // when it stops.
        _club.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public void Both_wrappers_remove_themselves_on_this_build()
    {
        // Each wrapper is added and then given one frame, in which it destroys itself and leaves
        // its static instance null.
        var amazon = new SceneObject("Amazon").AddComponent<LoginWithAmazonWrapper>();
        var apple = new SceneObject("Apple").AddComponent<SignInWithAppleWrapper>();
        _club.Host.Step();

        Assert.True(amazon.IsDestroyed && apple.IsDestroyed);
        Assert.Null(LoginWithAmazonWrapper.instance);
        Assert.Null(SignInWithAppleWrapper.instance);
    }

    [Fact]
    public void The_bridge_starts_the_library_once_in_order_then_each_login_is_one_call()
    {
        var java = new RecordingJava();
        AmazonLoginBridge.Platform = java;
        AmazonLoginBridge.Login(null, null, null);
        AmazonLoginBridge.Login(null, null, null);

        // The exact order matters: the context comes from the activity, and the library must be
        // initialised and told its callback names before the first login. The second Login adds
        // just the last line.
        Assert.Equal(
            [
                "player currentActivity()",
                "activity call getApplicationContext()",
                NativeClass + " find()",
                NativeClass + " static initWrapper(context, AmazonLoginBridge)",
                NativeClass + " static setLoginCallbackNames(OnAmazonLoginSuccess, OnAmazonLoginCancel, OnAmazonLoginError)",
                NativeClass + " static setLogoutCallbackNames(OnAmazonLogoutSuccess, OnAmazonLogoutError)",
                NativeClass + " static login()",
                NativeClass + " static login()",
            ],
            java.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void An_answer_reaches_the_callbacks_of_its_kind_once_and_clears_only_those()
    {
        AmazonLoginBridge.Platform = new RecordingJava();
        var heard = new List<string>();
        AmazonLoginBridge.Logout(() => heard.Add("logout"), e => heard.Add("logout error " + e));
        AmazonLoginBridge.Login(r => heard.Add("token " + r.access_token + " " + r.user.email), c => heard.Add("cancel " + c.description), e => heard.Add("error " + e));
        var bridge = AmazonLoginBridge.Instance;

        bridge.OnAmazonLoginSuccess("""{"access_token":"amzn-1","user":{"email":"p@example.com","user_id":"u1","user_name":"P"}}""");
        // The success above has already cleared the login callbacks, so this late error reaches
        // nobody. The logout callbacks are another kind and still wait, but they answer once,
        // which is why the second logout success below adds nothing.
        bridge.OnAmazonLoginError("""{"error_type":"late","error_category":"again"}""");
        bridge.OnAmazonLogoutSuccess(string.Empty);
        bridge.OnAmazonLogoutSuccess(string.Empty);

        Assert.Equal(["token amzn-1 p@example.com", "logout"], heard);

        // An answer no call waits for is read and dropped.
        bridge.OnAmazonLoginCancel("""{"description":"nobody asked"}""");
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void A_login_call_that_cannot_reach_the_library_answers_its_error_at_once()
    {
        // With no platform the call cannot be made, so the error callback has to run before Login
        // returns. RequestToken reports the same failure to its caller as a null token.
        AmazonLoginBridge.Platform = null;
        AuthError? error = null;
        AmazonLoginBridge.Login(_ => { }, _ => { }, e => error = e);
        Assert.Equal(AmazonLoginBridge.NativeCallFailed, error?.error_type);

        string? token = "not answered";
        LoginWithAmazonWrapper.RequestToken(t => token = t);
        Assert.Null(token);
    }

    /// <summary>
    /// With an empty token the whole "token=" pair is missing from the form, not sent blank. The
    /// rest of the body is the same in both rows.
    /// </summary>
    [Theory]
    [InlineData("amzn-token", "token=amzn-token&device_id_singular={id}&project_id={project}&deviceId={id}&country=XX")]
    [InlineData("", "device_id_singular={id}&project_id={project}&deviceId={id}&country=XX")]
    public void The_amazon_sign_in_form_leaves_an_empty_token_out_and_never_sends_an_anonymous_id(string token, string body)
    {
        // A recognisable value that appears in neither expected body, so the exact comparison
        // below would fail if it were sent.
        AuthenticationData.pseudo_id = "pseudo-anon";
        string? failed = null;
        void Failed(string message) => failed = message;
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even when the wait throws.
        Authentication.UserSignedInFailed += Failed;
        try
        {
            DatabaseConnector.instance!.StartRoutine(LoginWithAmazonWrapper.ServerSignIn(new AuthorizationResult { access_token = token }));
            // Stops on either outcome, so a failed sign-in ends the wait at once and does not use
            // up the ten seconds.
            _club.Host.StepUntilReal(() => failed is not null || AuthenticationData.signed_in, 10);
        }
        finally
        {
            Authentication.UserSignedInFailed -= Failed;
        }

        var sent = System.Text.Encoding.UTF8.GetString(Assert.Single(_server.To("signInWithAmazon")).Body);
        // The id and project are escaped as the form encodes them, since a raw value with reserved
        // characters would not match the body.
        var expected = body.Replace("{id}", Uri.EscapeDataString(Authentication.DeviceID!), StringComparison.Ordinal)
            .Replace("{project}", Uri.EscapeDataString(AuthenticationConfig.google_api_project_id), StringComparison.Ordinal);
        Assert.Equal(expected, sent);
        Assert.True(AuthenticationData.signed_in);
    }

    [Fact]
    public void A_second_apple_token_request_while_one_waits_is_dropped()
    {
        var plugin = new HeldApplePlugin();
        SignInWithAppleWrapper.sign_in_with_apple = plugin;
        var answers = new List<string?>();
        SignInWithAppleWrapper.RequestToken(answers.Add);
        // The first request is still held by the plug-in, so this one gets neither a login nor a
        // later answer: its callback is dropped, not queued.
        SignInWithAppleWrapper.RequestToken(answers.Add);
        Assert.Single(plugin.Logins);

        plugin.Logins[0](new AppleSignInAnswer(null, AppleCredentialState.Authorized, new AppleUserInfo { idToken = "apple-id-token" }));
        Assert.Equal(["apple-id-token"], answers);
        Assert.False(SignInWithAppleWrapper.login_in_progress);

        // The flag was cleared by the answer, so a new request reaches the plug-in again. Its
        // failure arrives as a null token.
        SignInWithAppleWrapper.RequestToken(answers.Add);
        plugin.Logins[1](AppleSignInAnswer.Failure(string.Empty));
        Assert.Equal(["apple-id-token", null], answers);
    }

    /// <summary>
    /// A missing and an empty saved user are treated alike: login starts directly. With a saved
    /// user, the credential state is asked for first and login waits for that answer.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("apple-user", true)]
    public void Apple_sign_in_asks_after_a_saved_user_and_logs_in_when_it_is_revoked(string? saved, bool checksFirst)
    {
        var plugin = new HeldApplePlugin();
        SignInWithAppleWrapper.sign_in_with_apple = plugin;
        if (saved is not null)
        {
            SavedData.SetString(SignInWithAppleWrapper.APPLE_UUID_KEY, saved);
        }

        SignInWithAppleWrapper.SignIn(false);
        Assert.Equal(checksFirst ? ["apple-user"] : [], plugin.StateChecks.Select(c => c.UserId));
        if (checksFirst)
        {
            Assert.Empty(plugin.Logins);
            plugin.StateChecks[0].Answered(new AppleSignInAnswer(null, AppleCredentialState.Revoked, null));
        }

        Assert.Single(plugin.Logins);
        plugin.Logins[0](AppleSignInAnswer.Failure("cancelled"));
        // After a revoked state and a failed login the old user must not remain saved, or the next
        // sign-in would check it again.
        Assert.Equal(string.Empty, SavedData.GetString(SignInWithAppleWrapper.APPLE_UUID_KEY));
    }

    /// <summary>
    /// Records each request with its callback and answers nothing by itself, so a test chooses when
    /// an answer comes and what it says. Entries are in call order, so index 1 is the second login.
    /// </summary>
    private sealed class HeldApplePlugin : ISignInWithApplePlugin
    {
        public List<Action<AppleSignInAnswer>> Logins { get; } = [];

        public List<(string UserId, Action<AppleSignInAnswer> Answered)> StateChecks { get; } = [];

        public void GetCredentialState(string userId, Action<AppleSignInAnswer> answered) => StateChecks.Add((userId, answered));

        public void Login(Action<AppleSignInAnswer> answered) => Logins.Add(answered);
    }
}
