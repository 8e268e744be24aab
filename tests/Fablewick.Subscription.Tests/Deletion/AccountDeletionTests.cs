using Fablewick.Engine;
using Fablewick.StandIns.IdentityProxy;
using Fablewick.Subscription.Tests.Profile;

namespace Fablewick.Subscription.Tests.Deletion;

/// <summary>Deleting the account: the gate, the proof, the club server stand-in, and what the tab shows after.</summary>
public sealed class AccountDeletionTests : IAsyncLifetime
{
    private AccountStage _stage = null!;

    public async Task InitializeAsync() => _stage = await AccountStage.StartAsync();

    public async Task DisposeAsync() => await _stage.DisposeAsync();

    [Fact]
    public void The_gate_comes_before_any_token_and_closing_it_changes_nothing()
    {
        AccountStage.SignInEmail();
        var popup = DeleteAccountPopup.Open();
        // An e-mail account still has the password step ahead, so its button says continue; the
        // platform account further down has none and its button says delete.
        Assert.Equal(AccountScreens.Text("delete_account_popup_continue_button"), popup.confirmBtnText!.Value);
        popup.OnClickDelete();
        _stage.Club.Host.Advance(0.5);

        var gate = Support.ClubHost.Gate!;
        Assert.NotNull(gate);
        Assert.Empty(AccountStage.Live<DeleteAccountPasswordPopup>());
        gate.Close();
        _stage.Club.Host.Advance(0.5);

        Assert.Empty(AccountStage.Live<DeleteAccountPasswordPopup>());
        Assert.Empty(_stage.Proxy.Received);
        Assert.Empty(_stage.Server.Received);
        Assert.True(AuthenticationData.signed_in);
    }

    [Fact]
    public void A_wrong_password_keeps_its_popup_with_the_failure_and_sends_nothing_to_the_club_server()
    {
        AccountStage.SignInEmail();
        var password = PassGate();
        password.passwordInput!.Text = "Wrongpass9";
        password.OnClickContinue();
        // The error text becomes active only when the proxy's refusal is back, so it serves as the
        // sign that the attempt has ended.
        _stage.Club.Host.StepUntilReal(() => password.errorMessage!.textComponent!.SceneObject.ActiveSelf, 10);
        _stage.Club.Host.Advance(0.5);

        Assert.Equal(ErrorMessage.WarningSprite + AccountScreens.Text("could_not_authenticate") + "\n", password.errorMessage!.textComponent!.Value);
        Assert.True(password.IsAlive() && !password.IsClosing);
        Assert.False(LoadingPopup.IsOpened);
        // The one proxy request is the refused password check. Without a token from it, the
        // deletion must not go out.
        Assert.Single(_stage.Proxy.Received);
        Assert.Empty(_stage.Server.To("deleteEmailPassUser"));
        Assert.True(AuthenticationData.signed_in);
    }

    [Fact]
    public void The_right_password_deletes_at_the_club_server_and_the_account_is_cleared_before_the_event()
    {
        AccountStage.SignInEmail();
        var tab = AccountStage.ProfileTab();
        _stage.Club.Host.Step(2);
        (bool SignedIn, string Id)? seen = null;
        // Copies the account state at the moment the event is raised. Reading it after the wait
        // would not show whether the account was cleared before or after the listeners ran.
        void Heard(bool deleted) => seen = (AuthenticationData.signed_in, AuthenticationData.pseudo_id);
        Authentication.OnUserAccountDeletion += Heard;
        try
        {
            var password = PassGate();
            password.passwordInput!.Text = IdentityProxyServer.SeededPassword;
            password.OnClickContinue();
            _stage.Club.Host.StepUntilReal(() => seen is not null, 10);
            _stage.Club.Host.Advance(0.5);
        }
        finally
        {
            // The event is static and outlives the test, so the handler is removed even when the
            // wait fails; otherwise later tests would still call it.
            Authentication.OnUserAccountDeletion -= Heard;
        }

        Assert.Equal((false, string.Empty), seen);
        var deletion = Assert.Single(_stage.Server.To("deleteEmailPassUser"));
        // The proxy maps the token in the request back to an e-mail address, which proves that the
        // token came from this account's sign-in and is not just any value.
        Assert.Equal(IdentityProxyServer.SeededEmail, _stage.Proxy.EmailForToken(IdentityProxyServer.Fields(deletion)["token"]));
        Assert.Contains(AccountScreens.Text("profile_tab_notif_acc_deletion_success"), AccountStage.Headers());
        Assert.True(tab.GetComponentInChildren<ProfileTabContentTabs>(true)!.noAccountView!.ActiveSelf);
        Assert.False(LoadingPopup.IsOpened);
    }

    [Fact]
    public void A_refused_deletion_keeps_the_account_and_the_tab_says_it_failed()
    {
        AccountStage.SignInEmail();
        AccountStage.ProfileTab();
        _stage.Club.Host.Step(2);
        // Null means the event has not come yet, so the wait can tell that apart from false, the
        // report of a failed deletion.
        bool? heard = null;
        void Heard(bool deleted) => heard = deleted;
        Authentication.OnUserAccountDeletion += Heard;
        try
        {
            var password = PassGate();
            // The password is right, so the proxy still gives a token and only the club server
            // refuses. The single deletion request checked below confirms that the attempt came
            // that far.
            _stage.Server.FailWithStatus = 500;
            password.passwordInput!.Text = IdentityProxyServer.SeededPassword;
            password.OnClickContinue();
            _stage.Club.Host.StepUntilReal(() => heard is not null, 10);
            _stage.Club.Host.Advance(0.5);
        }
        finally
        {
            Authentication.OnUserAccountDeletion -= Heard;
        }

        Assert.False(heard);
        Assert.Single(_stage.Server.To("deleteEmailPassUser"));
        Assert.True(AuthenticationData.signed_in);
        Assert.Contains(AccountScreens.Text("profile_tab_notif_acc_deletion_failed"), AccountStage.Headers());
        Assert.False(LoadingPopup.IsOpened);
    }

    [Fact]
    public void A_platform_account_on_the_desktop_gets_no_token_so_the_failure_shows_and_nothing_is_sent()
    {
        // A platform account skips the password popup: once the gate is passed the app asks for a
        // token at once, gets none on the desktop and has to stop there.
        AccountStage.SignInPlatform();
        var popup = DeleteAccountPopup.Open();
        Assert.Equal(AccountScreens.Text("delete_account_popup_delete_button"), popup.confirmBtnText!.Value);
        popup.OnClickDelete();
        _stage.Club.Host.Advance(0.5);
        _stage.Club.AnswerGate("1980");
        _stage.Club.Host.Advance(0.5);

        Assert.Contains(AccountScreens.Text("delete_account_failed"), AccountStage.Headers());
        Assert.Empty(_stage.Server.Received);
        Assert.False(LoadingPopup.IsOpened);
        Assert.True(AuthenticationData.signed_in);
    }

    /// <summary>
    /// Needs an account signed in by e-mail, as a platform account gets no password popup. The
    /// pauses let the gate and then the password popup open, and Assert.Single returns that popup
    /// or fails if there is not exactly one.
    /// </summary>
    private DeleteAccountPasswordPopup PassGate()
    {
        DeleteAccountPopup.Open().OnClickDelete();
        _stage.Club.Host.Advance(0.5);
        _stage.Club.AnswerGate("1980");
        _stage.Club.Host.Advance(0.5);
        return Assert.Single(AccountStage.Live<DeleteAccountPasswordPopup>());
    }
}
