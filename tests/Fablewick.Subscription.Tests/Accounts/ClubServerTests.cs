using Fablewick.Engine;
using System.Text;
using Fablewick.StandIns.ClubServer;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Accounts;

public sealed class ClubServerTests : IAsyncLifetime
{
    private ClubServer _server = null!;
    private ClubHost _club = null!;

    public async Task InitializeAsync()
    {
        // The order matters: the server's address must be known before the host is built, and the
        // stored values and the device id must have arrived before a test runs. A late load could
        // overwrite what a test sets, and the expected request bodies contain the device id.
        _server = await ClubServer.StartAsync();
        ClubHosts.ServerHost = _server.HostUrl;
        _club = new ClubHost().Start();
        AuthenticationDataTests.WaitForLoads(_club);
        _club.Host.StepUntilReal(() => Authentication.DeviceID is not null, 10);
        AuthenticationConfig.Apply(Endpoints(_server.HostUrl));
    }

    /// <summary>Every endpoint at the stand-in, as a downloaded configuration would set them.</summary>
    internal static FirebaseEndpoints Endpoints(string host) => new()
    {
        sign_in_with_google = host + "signInWithGoogle",
        refresh_google_token = host + "refreshGoogleToken",
        delete_google_user = host + "deleteGoogleUser",
        sign_in_with_apple = host + "signInWithApple",
        delete_apple_user = host + "deleteAppleUser",
        sign_in_with_amazon = host + "signInWithAmazon",
        delete_amazon_user = host + "deleteAmazonUser",
        sign_in_with_email_pass = host + "signInWithEmailPass",
        delete_email_pass_user = host + "deleteEmailPassUser",
        aws_authentication = host + "awsAuthentication",
        silent_sign_in = host + "silentSignIn",
        add_feedback_email = host + "addFeedbackEmail",
        set_contact_by_email_consent = host + "setContactByEmailConsent",
        update_omnisend_contact = host + "updateOmnisendContact",
        link_accounts = host + "linkAccounts",
        get_nonce = host + "getNonce",
    };

    public async Task DisposeAsync()
    {
        // The client side goes first, so the host is gone before the server it talks to stops. The
        // static values are emptied so that they don't carry over into the next test.
        _club.Dispose();
        ClubHosts.ServerHost = string.Empty;
        ClubHosts.SignInProvider = string.Empty;
        await _server.DisposeAsync();
    }

    [Fact]
    public void A_signed_out_device_sends_its_common_fields_without_a_pseudo_id()
    {
        // Null means that no callback has come yet, which lets the wait tell an unfinished call
        // from one that finished with false.
        bool? result = null;
        DatabaseConnector.SetEmailConsent(true, false, ok => result = ok);
        _club.Host.StepUntilReal(() => result is not null, 10);

        var id = Authentication.DeviceID;
        // The whole body is compared, so a changed field order fails as well. The device id goes
        // out under two names, and the semicolons in the debug text arrive as %3B.
        var expected = "promotions=1&newsletter=0&device_id_singular=" + id + "&deviceId=" + id
            + "&auth_provider=0&country=XX&platform=android&publicKey=fw-club-demo-7c1e4a9b"
            + "&debug=" + Uri.EscapeDataString("False;;NONE;" + SubscriptionPackageVersions.GetPackageVersion() + ";825;" + Application.Version);
        Assert.True(result);
        Assert.Equal(expected, Body(Assert.Single(_server.To("setContactByEmailConsent"))));
    }

    /// <summary>
    /// Each consent given adds its own contentTypes[] entry, with the brackets written as %5B%5D.
    /// With neither given the field is left out, not sent empty.
    /// </summary>
    [Theory]
    [InlineData(false, false, "pseudoId=ann&email=ann%40example.com&origin=app")]
    [InlineData(true, true, "pseudoId=ann&email=ann%40example.com&origin=app&contentTypes%5B%5D=fwc_promotional&contentTypes%5B%5D=fwc_newsletter")]
    public void The_contact_update_sends_its_own_fields_only(bool promotions, bool newsletter, string body)
    {
        AuthenticationData.pseudo_id = "ann";
        AuthenticationData.display_email = "ann@example.com";
        bool? result = null;
        DatabaseConnector.UpdateOmnisedContact(promotions, newsletter, ok => result = ok);
        _club.Host.StepUntilReal(() => result is not null, 10);

        Assert.Equal(body, Body(Assert.Single(_server.To("updateOmnisendContact"))));
    }

    [Fact]
    public void Requests_to_one_url_go_one_after_another_and_another_url_is_not_delayed()
    {
        var order = new List<string>();
        DatabaseConnector.DeleteAppleAccount("t1", _ => order.Add("first"));
        // The count is taken when this callback runs. By then both deletes have reached the
        // server, which gives "second 2".
        DatabaseConnector.DeleteAppleAccount("t2", _ => order.Add("second " + _server.To("deleteAppleUser").Count));
        DatabaseConnector.AddFeedbackEmail("a@b.c", _ => order.Add("other"));
        // Both addresses are already in Running before the first step. Waiting is per URL, so the
        // feedback request does not queue behind the two deletes, and its place in the list is
        // left open below.
        Assert.True(DatabaseConnector.Running.Contains(AuthenticationConfig.apple_delete_account_url));
        Assert.True(DatabaseConnector.Running.Contains(AuthenticationConfig.db_connector_add_feedback_email));
        _club.Host.StepUntilReal(() => order.Count == 3, 10);

        // The second delete was sent only after the first's completion ran.
        Assert.Equal(["first", "second 2"], order.Where(o => o != "other"));
        // The first eight characters are just "token=t1" or "token=t2", so the rest of the body
        // doesn't matter here.
        Assert.Equal(["token=t1", "token=t2"], _server.To("deleteAppleUser").Select(r => Body(r)[..8]));
    }

    [Fact]
    public void An_error_status_gives_false_or_no_record_and_an_empty_endpoint_completes_at_once()
    {
        _server.FailWithStatus = 404;
        bool? flag = null;
        // Starts as a real object so that the null checked below must have come from the callback.
        // As null is the expected answer, recordDone is needed to tell that the callback ran.
        SilentSignInData? record = new();
        var recordDone = false;
        DatabaseConnector.AddFeedbackEmail("a@b.c", ok => flag = ok);
        DatabaseConnector.SignInSilently(r => (record, recordDone) = (r, true));
        _club.Host.StepUntilReal(() => flag is not null && recordDone, 10);
        Assert.False(flag);
        Assert.Null(record);

        AuthenticationConfig.db_connector_add_feedback_email = string.Empty;
        bool? empty = null;
        DatabaseConnector.AddFeedbackEmail("a@b.c", ok => empty = ok);
        // No step lies between the call and this check, so the completion has run inside the call
        // itself.
        Assert.False(empty);
    }

    [Theory]
    [InlineData("http://club.example/v2/", false)]
    [InlineData("http://10.0.0.7/v2/", false)]
    [InlineData("ftp://club.example/v2/", false)]
    [InlineData("club.example/v2/", false)]
    [InlineData("https://club.example/v2/", true)]
    [InlineData("http://127.0.0.1:5000/v2/", true)]
    [InlineData("http://localhost:5000/v2/", true)]
    public void A_downloaded_endpoint_is_kept_only_for_https_or_this_machine(string host, bool kept)
    {
        _club.ClearLogs();
        AuthenticationConfig.Apply(Endpoints(host));

        Assert.Equal(kept ? host + "awsAuthentication" : string.Empty, AuthenticationConfig.db_connector_aws_authentication);
        Assert.Equal(kept ? host + "signInWithEmailPass" : string.Empty, AuthenticationConfig.email_pass_sign_in_url);
        // A refused address is replaced by an empty text and logged once per endpoint. The
        // expected count comes from the public fields of FirebaseEndpoints, and the logs were
        // cleared above so that only this Apply is counted.
        Assert.Equal(kept ? 0 : typeof(FirebaseEndpoints).GetFields().Length, _club.Logs.Count(l => l.Contains("is not an https address", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_refused_endpoint_fails_at_once_and_sends_nothing()
    {
        var local = new Uri(_server.HostUrl);
        // This names the machine by its host name, with the port and path of the running server.
        // It is neither localhost nor a loopback address, so plain http is refused and the
        // endpoint ends up empty.
        AuthenticationConfig.Apply(Endpoints("http://" + System.Net.Dns.GetHostName() + ":" + local.Port + local.AbsolutePath));
        bool? result = null;
        DatabaseConnector.AddFeedbackEmail("a@b.c", ok => result = ok);
        _club.Host.Step(3);

        Assert.False(result);
        Assert.Empty(_server.Received);
    }

    [Fact]
    public void A_completion_that_throws_is_logged_and_not_called_again()
    {
        var calls = 0;
        DatabaseConnector.SignInSilently(_ =>
        {
            // Counted before the throw, so the failed call is included. The five steps after the
            // wait give a wrong second call time to show up.
            calls++;
            throw new InvalidOperationException("screen bug");
        });
        _club.Host.StepUntilReal(() => calls > 0, 10);
        _club.Host.Step(5);

        Assert.Equal(1, calls);
        Assert.Contains(_club.Logs, l => l.Contains("screen bug", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fresh_install_signs_out_silently_and_sends_nothing()
    {
        Authentication.SignInSilently();
        // Nothing is awaited because no request is expected; the steps give one the chance to be
        // sent before the check.
        _club.Host.Step(5);

        Assert.Empty(_server.To("silentSignIn"));
        Assert.False(AuthenticationData.signed_in);
    }

    [Fact]
    public void A_stored_account_the_server_refuses_is_signed_out_signed_in_event_first()
    {
        // Runs before the handlers are added, so these writes don't appear in the list. The server
        // refuses "ann" because LoginAllowed has no entry for her.
        SignInStored("ann");
        var heard = new List<string>();
        AuthenticationData.OnSignedInStateChanged += b => heard.Add("signed_in " + b);
        AuthenticationData.OnPseudoIdChanged += id => heard.Add("pseudo_id '" + id + "'");

        Authentication.SignInSilently();
        _club.Host.StepUntilReal(() => !AuthenticationData.signed_in, 10);

        Assert.Equal(["signed_in False", "pseudo_id ''"], heard);
        Assert.Contains("pseudoId=ann", Body(Assert.Single(_server.To("silentSignIn"))), StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_account_the_server_lets_in_takes_its_flags()
    {
        SignInStored("ann");
        _server.LoginAllowed["ann"] = true;

        Authentication.SignInSilently();
        // Waits for newsletter_consent because signed_in is already true from the stored account
        // and would end the wait before the server had answered.
        _club.Host.StepUntilReal(() => AuthenticationData.newsletter_consent, 10);

        Assert.True(AuthenticationData.signed_in);
        Assert.True(AuthenticationData.email_added);
        Assert.Equal("ann", AuthenticationData.pseudo_id);
    }

    [Fact]
    public void A_failed_silent_sign_in_keeps_the_stored_account()
    {
        SignInStored("ann");
        // A server error says nothing about the account, so unlike a refusal it must not sign the
        // user out.
        _server.FailWithStatus = 500;

        Authentication.SignInSilently();
        // There is no callback to wait for when nothing changes. The wait ends once the request
        // has reached the server, and the ten further steps leave time for its answer to be
        // handled.
        _club.Host.StepUntilReal(() => _server.To("silentSignIn").Count == 1, 10);
        _club.Host.Step(10);

        Assert.True(AuthenticationData.signed_in);
        Assert.Equal("ann", AuthenticationData.pseudo_id);
    }

    [Fact]
    public void The_desktop_provider_fails_every_sign_in_at_once_and_sends_nothing()
    {
        GoogleSignInWrapper.Init();
        var failures = new List<string>();
        Authentication.UserSignedInFailed += failures.Add;

        Authentication.SignIn();

        // Checked without a step after SignIn, so the failure event is raised inside the call.
        Assert.Equal(["Error: GoogleSignInWrapper - failed to acquire access token."], failures);
        Assert.Empty(_server.Received);
    }

    /// <summary>
    /// The status is searched for "OK" and not compared as a whole, so "status: OK, new" passes.
    /// Case counts, so "ok" fails.
    /// </summary>
    [Theory]
    [InlineData("OK", true)]
    [InlineData("status: OK, new", true)]
    [InlineData("ok", false)]
    public void The_stand_in_provider_signs_in_when_the_status_holds_OK(string status, bool signsIn)
    {
        // The provider hands out a code the server accepts, which leaves the status text as the
        // only difference between the rows.
        GoogleSignInWrapper.Provider = new StandInSignInProvider(ClubServer.AcceptedCode);
        GoogleSignInWrapper.Init();
        _server.SignInStatus = status;
        // Success and failure go into one list, so the single entry checked below also shows that
        // the two events don't both occur.
        var outcome = new List<string>();
        Authentication.UserSignedInSuccessfully += (m, _) => outcome.Add(m);
        Authentication.UserSignedInFailed += outcome.Add;

        Authentication.SignIn();
        _club.Host.StepUntilReal(() => outcome.Count > 0, 10);

        Assert.Equal(signsIn ? "GoogleSignInWrapper - signed in successfully." : "Error: GoogleSignInWrapper - failed to sign in.", Assert.Single(outcome));
        Assert.Equal(signsIn, AuthenticationData.signed_in);
        Assert.False(AuthenticationData.signed_in_using_email);
        Assert.Equal(signsIn ? Authentication.Providers.LOCAL_GOOGLE_PLAY : Authentication.Providers.NONE, Authentication.GetCurrentAuthProvider());
        // The code is sent in every row, including the refused one; the outcome is decided by the
        // reply.
        Assert.StartsWith("code=" + ClubServer.AcceptedCode + "&project_id=", Body(Assert.Single(_server.To("refreshGoogleToken"))), StringComparison.Ordinal);
    }

    private static string Body(global::Fablewick.StandIns.ReceivedRequest request) => Encoding.UTF8.GetString(request.Body);

    /// <summary>
    /// Sets up an account as if left from an earlier session. The id is written before the flag, so
    /// signed_in does not turn true while the id is still empty, and the steps let the writes go
    /// through before the test continues.
    /// </summary>
    private void SignInStored(string pseudoId)
    {
        AuthenticationData.pseudo_id = pseudoId;
        AuthenticationData.signed_in = true;
        _club.Host.Step(10);
    }
}
