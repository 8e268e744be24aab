using System.Text;
using Fablewick.StandIns;
using Fablewick.StandIns.ClubServer;
using Fablewick.StandIns.IdentityProxy;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Accounts;

/// <summary>The identity proxy client and the e-mail sign-in against the proxy and club server stand-ins.</summary>
public sealed class IdentityProxyTests : IAsyncLifetime
{
    private IdentityProxyServer _proxy = null!;
    private ClubServer _server = null!;
    private ClubHost _club = null!;

    public async Task InitializeAsync()
    {
        _proxy = await IdentityProxyServer.StartAsync();
        _server = await ClubServer.StartAsync();
        // The club server resolves a token through the proxy that issued it, so both must be
        // running by this point. A token the proxy does not know has no owner and is refused.
        _server.EmailTokenOwner = _proxy.EmailForToken;
        ClubHosts.IdentityProxyUrl = _proxy.Url;
        _club = new ClubHost().Start();
        AuthenticationDataTests.WaitForLoads(_club);
        _club.Host.StepUntilReal(() => Authentication.DeviceID is not null, 10);
        // Applied last, once the host has started and the stored values and the device id are
        // there, so that each sign-in test begins from a settled state.
        AuthenticationConfig.Apply(ClubServerTests.Endpoints(_server.HostUrl));
    }

    public async Task DisposeAsync()
    {
        // The host stops before the servers it calls. The proxy address is static and is emptied
        // so that the next test does not inherit the address of a stopped proxy.
        _club.Dispose();
        ClubHosts.IdentityProxyUrl = string.Empty;
        await _server.DisposeAsync();
        await _proxy.DisposeAsync();
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 199 fails and 200 passes, 399 passes and 400
    /// fails. The row with -200 shows that the sign counts.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(399, true)]
    [InlineData(199, false)]
    [InlineData(400, false)]
    [InlineData(500, false)]
    [InlineData(-200, false)]
    public void The_envelope_is_successful_for_statuses_200_to_399_and_a_boolean_reply_is_that_alone(int status, bool successful)
    {
        // The transport status is 200 every time: only the envelope's own status counts.
        _proxy.RawReply = (200, "application/json", $$"""{"status":{{status}},"payload":"not json at all","error":""}""");
        // With bool as the type, Data follows the status and the payload is not parsed, so a
        // payload that isn't JSON does no harm.
        var reply = Send<bool>(callback => CognitoManager.ForgotPassword("ann@example.com", callback));

        Assert.Equal(status, reply.status);
        Assert.Equal(successful, reply.Successfull);
        Assert.Equal(successful, reply.Data);
    }

    [Fact]
    public void A_reply_without_a_status_is_no_success()
    {
        _proxy.RawReply = (200, "application/json", """{"payload":"{}"}""");
        var reply = Send<bool>(callback => CognitoManager.ResendConfirmationCode("ann@example.com", callback));

        // A missing status stays at 0, which lies outside 200 to 399, even though the transport
        // reported 200.
        Assert.Equal(0, reply.status);
        Assert.False(reply.Successfull);
    }

    [Fact]
    public void The_sign_in_payload_is_written_byte_for_byte_with_its_keys_in_order()
    {
        var reply = Send<LoginResponse>(callback => CognitoManager.InitiateAuth("parent@example.com", "Fable\"wick1", callback));

        var form = Assert.Single(_proxy.FormsOf("InitiateAuth"));
        // The raw text is compared because a comparison of parsed JSON would miss a changed key
        // order or changed spacing. The quote in the password shows the escaping: it goes out as
        // \" inside the payload.
        Assert.Equal("""{"AuthFlow": "USER_PASSWORD_AUTH", "AuthParameters": {"USERNAME": "parent@example.com", "PASSWORD": "Fable\"wick1"}}""", form["payload"]);
        Assert.Equal(["service", "payload"], form.Keys);
        Assert.Equal(ErrorCodes.NotAuthorizedException, reply.error);
    }

    /// <summary>
    /// The pseudoId field needs both an anonymous account and an id that isn't empty. The second
    /// row lacks the id and the third lacks the anonymous flag, so only the last one sends the
    /// field.
    /// </summary>
    [Theory]
    [InlineData(false, "", false, "")]
    [InlineData(true, "", false, "")]
    [InlineData(false, "pseudo-old", true, "")]
    [InlineData(true, "pseudo-old", true, "&pseudoId=pseudo-old")]
    public void Sign_up_adds_its_consents_and_an_anonymous_accounts_pseudo_id_only(bool anonymous, string pseudoId, bool promotions, string pseudoField)
    {
        AuthenticationData.anonymous_user = anonymous;
        AuthenticationData.pseudo_id = pseudoId;
        var reply = Send<SignUpResponse>(callback => CognitoManager.SignUp("new@example.com", " Strong1pass ", promotions, true, callback));

        var body = Encoding.UTF8.GetString(_proxy.Received.Last().Body);
        var payload = Uri.EscapeDataString("""{"Password": " Strong1pass ", "Username": "new@example.com"}""");
        // A form may write a space as "+" while EscapeDataString writes %20, so the pluses are
        // converted first; a real plus would be %2B and stays untouched. The spaces around the
        // password must arrive, which shows that it isn't trimmed.
        Assert.Equal("service=SignUp&payload=" + payload + "&promotions=" + (promotions ? "1" : "0") + "&newsletter=1" + pseudoField, body.Replace("+", "%20", StringComparison.Ordinal));
        Assert.True(reply.Successfull);
        Assert.False(reply.Data!.UserConfirmed);
        Assert.Equal("EMAIL", reply.Data.CodeDeliveryDetails!.DeliveryMedium);
    }

    [Fact]
    public void A_gateways_html_page_gives_status_500_with_the_parse_failures_name_and_two_log_lines()
    {
        _proxy.RawReply = (502, "text/html", "<!DOCTYPE html><html><body>Bad gateway</body></html>");
        _club.ClearLogs();
        var reply = Send<LoginResponse>(callback => CognitoManager.InitiateAuth("parent@example.com", "Fablewick1", callback));

        // This 500 is set by the client when the reply can't be parsed; the transport status was
        // 502 and is not passed on. The error then holds the short type name of the exception.
        Assert.Equal(500, reply.status);
        Assert.Null(reply.payload);
        Assert.Equal("JsonException", reply.error);
        Assert.False(reply.Successfull);
        Assert.Single(_club.Logs, l => l.Contains("Exception: System.Text.Json.JsonException", StringComparison.Ordinal));
        Assert.Single(_club.Logs, l => l.Contains("Text: <!DOCTYPE html><html><body>Bad gateway</body></html>", StringComparison.Ordinal));
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_not_called_again()
    {
        var calls = 0;
        CognitoManager.ResendConfirmationCode(IdentityProxyServer.SeededEmail, _ =>
        {
            calls++;
            throw new InvalidOperationException("screen bug");
        });
        // The wait ends at the first call. The five steps after it would reveal a second one, such
        // as an error reply sent to the callback because the callback itself threw.
        _club.Host.StepUntilReal(() => calls > 0, 10);
        _club.Host.Step(5);

        Assert.Equal(1, calls);
        Assert.Contains(_club.Logs, l => l.Contains("screen bug", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_sign_in_callback_leaves_no_token_in_the_log_file()
    {
        var folder = Directory.CreateTempSubdirectory("club-log-").FullName;
        var path = Path.Combine(folder, "logs", "fablewick.log");
        AuthenticationResult? tokens = null;
        // The log file is a static setting. The finally block switches it off with null even when
        // the wait fails, so later tests don't write to this file, and the text is read only after
        // that.
        global::Fablewick.Engine.Log.ConfigureFile(path);
        try
        {
            CognitoManager.InitiateAuth(IdentityProxyServer.SeededEmail, IdentityProxyServer.SeededPassword, reply =>
            {
                // The tokens are stored before the throw: the wait depends on them, and they are
                // the texts to search the log for.
                tokens = reply.Data?.AuthenticationResult;
                throw new InvalidOperationException("screen bug");
            });
            _club.Host.StepUntilReal(() => tokens is not null, 10);
        }
        finally
        {
            global::Fablewick.Engine.Log.ConfigureFile(null);
        }

        var log = File.ReadAllText(path);
        Directory.Delete(folder, true);
        // These two checks show that the reply and the exception were logged at all; without them
        // an empty log would pass the search for secrets.
        Assert.Contains("Text: ", log, StringComparison.Ordinal);
        Assert.Contains("screen bug", log, StringComparison.Ordinal);
        foreach (var secret in new[] { tokens!.AccessToken, tokens.IdToken, tokens.RefreshToken, IdentityProxyServer.SeededPassword })
        {
            // Makes sure there is something to look for, since a missing token would make the
            // search below meaningless.
            Assert.False(string.IsNullOrEmpty(secret));
            Assert.DoesNotContain(secret!, log, StringComparison.Ordinal);
        }

        // The log keeps only the length in place of the token, so a token of 40 characters appears
        // as "(40 characters)".
        Assert.Contains("(" + tokens.AccessToken!.Length + " characters)", log, StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_proxy_address_answers_at_once_with_500()
    {
        // Both addresses are emptied so that the call has nowhere to post to. The reply is checked
        // without a step, so the callback has run before ForgotPassword returns.
        ClubHosts.IdentityProxyUrl = string.Empty;
        AuthenticationConfig.db_connector_aws_authentication = string.Empty;
        Response<bool>? reply = null;
        CognitoManager.ForgotPassword("ann@example.com", r => reply = r);

        Assert.NotNull(reply);
        Assert.Equal(500, reply.status);
    }

    [Fact]
    public void The_email_sign_in_sends_its_form_and_calls_back_after_the_success_event()
    {
        AuthenticationData.pseudo_id = "pseudo-guest";
        var order = new List<string>();
        // The event and the callback write to the same list, which makes their order visible: on
        // success the event comes first.
        Authentication.UserSignedInSuccessfully += (message, _) => order.Add("event " + message);
        bool? result = null;
        AWSCognitoWrapper.Login(IdentityProxyServer.SeededEmail, IdentityProxyServer.SeededPassword, ok =>
        {
            order.Add("callback");
            result = ok;
        });
        _club.Host.StepUntilReal(() => result is not null, 10);

        Assert.True(result);
        Assert.Equal(["event " + AWSCognitoWrapper.SIGNED_IN_TEXT, "callback"], order);
        var fields = IdentityProxyServer.Fields(Assert.Single(_server.To("signInWithEmailPass")));
        var id = Authentication.DeviceID;
        Assert.Equal(["device_id_singular", "token", "deviceId", "country", "anonymous_user_id"], fields.Keys);
        // The token entry matches only if the proxy knows the token. For an unknown one the
        // expected text becomes "?", which differs from the token sent, and the test fails.
        Assert.Equal([id, _proxy.EmailForToken(fields["token"]) is null ? "?" : fields["token"], id, "XX", "pseudo-guest"], fields.Values);
        Assert.True(AuthenticationData.signed_in);
        Assert.True(AuthenticationData.signed_in_using_email);
        Assert.Equal(IdentityProxyServer.SeededEmail, AuthenticationData.display_email);
        // A successful sign-in is also reported as an event whose "c" key is "login_email"; the
        // test of failed answers checks that it is absent.
        Assert.Contains(_club.Events, e => e.Keys.GetValueOrDefault("c") == "login_email");
    }

    [Fact]
    public void An_account_without_a_pseudo_id_sends_no_anonymous_id()
    {
        AuthenticationData.pseudo_id = string.Empty;
        bool? result = null;
        AWSCognitoWrapper.Login(IdentityProxyServer.SeededEmail, IdentityProxyServer.SeededPassword, ok => result = ok);
        _club.Host.StepUntilReal(() => result is not null, 10);

        // With an empty id the anonymous_user_id field is left out altogether, not sent as an
        // empty text.
        Assert.Equal(["device_id_singular", "token", "deviceId", "country"], IdentityProxyServer.Fields(Assert.Single(_server.To("signInWithEmailPass"))).Keys);
    }

    [Fact]
    public void A_refused_password_calls_back_before_the_failure_event_with_the_proxys_error_name()
    {
        var order = new List<string>();
        Authentication.UserSignedInFailed += message => order.Add("event " + message);
        bool? result = null;
        AWSCognitoWrapper.Login(IdentityProxyServer.SeededEmail, "Wrong1pass", ok =>
        {
            order.Add("callback");
            result = ok;
        });
        _club.Host.StepUntilReal(() => result is not null, 10);

        // The order is the reverse of a successful sign-in: the callback runs first and the
        // failure event follows. Screens that listen to both must not rely on one order for both
        // outcomes.
        Assert.Equal(["callback", "event " + ErrorCodes.NotAuthorizedException], order);
        Assert.Empty(_server.To("signInWithEmailPass"));
    }

    [Fact]
    public void A_proxy_reply_without_tokens_never_reaches_the_club_server()
    {
        // Makes the proxy answer the sign-in with a challenge in place of tokens, so there is
        // nothing to send on to the club server.
        _proxy.ChallengeOnSignIn = true;
        string? failure = null;
        Authentication.UserSignedInFailed += message => failure = message;
        bool? result = null;
        AWSCognitoWrapper.Login(IdentityProxyServer.SeededEmail, IdentityProxyServer.SeededPassword, ok => result = ok);
        _club.Host.StepUntilReal(() => result is not null, 10);
        _club.Host.Step(5);

        Assert.False(result);
        // The variable starts as null, so an empty text proves that the event was raised, only
        // without an error name.
        Assert.Equal(string.Empty, failure);
        Assert.Empty(_server.To("signInWithEmailPass"));
    }

    /// <summary>
    /// Each row must count as a failure: text that isn't JSON, an empty body, an error status, an
    /// ERROR record sent with transport status 200, and records whose pseudoId is missing or empty.
    /// The last two rows show that "OK" alone isn't enough.
    /// </summary>
    [Theory]
    [InlineData(200, "not an account record")]
    [InlineData(200, "")]
    [InlineData(401, """{"status":"ERROR"}""")]
    [InlineData(200, """{"status":"ERROR","message":"invalid token"}""")]
    [InlineData(200, "{}")]
    [InlineData(200, """{"status":"OK","pseudoId":""}""")]
    [InlineData(200, """{"status":"OK"}""")]
    public void A_club_server_answer_without_an_account_record_is_a_failed_sign_in(int status, string body)
    {
        _server.FailWithStatus = null;
        AuthenticationConfig.email_pass_sign_in_url = string.Empty;
        using var odd = new OddServer(status, body);
        // Only the club server's sign-in address is replaced. The proxy still hands out valid
        // tokens, so the failure comes from the second half of the sign-in.
        AuthenticationConfig.email_pass_sign_in_url = odd.Url;
        var events = new List<string>();
        Authentication.UserSignedInFailed += message => events.Add("failed " + message);
        Authentication.UserSignedInSuccessfully += (message, _) => events.Add("signed in");
        bool? result = null;
        AWSCognitoWrapper.Login(IdentityProxyServer.SeededEmail, IdentityProxyServer.SeededPassword, ok => result = ok);
        _club.Host.StepUntilReal(() => result is not null, 10);

        Assert.False(result);
        // There is a single event, and it carries the wrapper's own general text because the proxy
        // reported no error.
        Assert.Equal(["failed " + AWSCognitoWrapper.FAILED_TEXT], events);
        Assert.False(AuthenticationData.signed_in);
        Assert.DoesNotContain(_club.Events, e => e.Keys.GetValueOrDefault("c") == "login_email");
    }

    [Fact]
    public void The_sign_in_goes_on_with_the_empty_device_id_after_ten_seconds_without_one()
    {
        // Setup has already waited for the device id, so it is removed again to act as a device
        // that has none yet.
        Authentication.DeviceID = null;
        bool? result = null;
        _club.Host.Step();
        var routine = AWSCognitoWrapper.SignInAsync("some-token", IdentityProxyServer.SeededEmail, ok => result = ok);
        AccountLoader.Start(routine);
        // At 9.5 seconds the routine is still waiting and has sent nothing. One more second makes
        // 10.5, past the limit of ten, and the request goes out with an empty deviceId.
        _club.Host.Advance(9.5);
        Assert.Empty(_server.To("signInWithEmailPass"));

        _club.Host.Advance(1.0);
        _club.Host.StepUntilReal(() => result is not null, 10);
        var fields = IdentityProxyServer.Fields(Assert.Single(_server.To("signInWithEmailPass")));
        Assert.Equal(string.Empty, fields["deviceId"]);
        // The proxy never issued "some-token", so the club server refuses it. What matters here is
        // that the request was sent.
        Assert.False(result);
    }

    /// <summary>
    /// Starts an operation and steps the host until its callback has delivered the reply, which
    /// must come within the limit of 10. It suits operations that call back once; T is the type
    /// that Data is read as.
    /// </summary>
    private Response<T> Send<T>(Action<Action<Response<T>>> operation)
    {
        Response<T>? reply = null;
        operation(r => reply = r);
        _club.Host.StepUntilReal(() => reply is not null, 10);
        return reply!;
    }

    // A club server that answers every request with one fixed status and body.
    private sealed class OddServer : IDisposable
    {
        private readonly LoopbackServer _server;

        public OddServer(int status, string body)
        {
            // A constructor can't await, so it blocks until the server is listening; Url can then
            // be read straight away.
            _server = LoopbackServer.StartAsync(s => s.MapText("POST", "/v2/signInWithEmailPass", body, status, "application/json")).GetAwaiter().GetResult();
        }

        public string Url => _server.Url("v2/signInWithEmailPass");

        public void Dispose() => _server.Dispose();
    }
}
