/*
 * Plays the account screens as a user would: it fills the inputs, calls the click handlers, steps
 * the engine, then checks both what the view shows and what the proxy received. InitializeAsync
 * starts the two servers, and Start must then run before a view opens, because it points the
 * client at them and creates the ClubHost. Refusals made by the client are checked with an empty
 * _proxy.Received. Answers from the proxy arrive over HTTP, so those tests wait with StepUntilReal
 * and then advance the engine's time to let popups and spinners finish.
 */
using Fablewick.Engine;
using Fablewick.StandIns.ClubServer;
using Fablewick.StandIns.IdentityProxy;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Accounts;

/// <summary>
/// The sign-up, sign-in, password and registration screens against the identity proxy and club
/// server stand-ins: landscape builds the new design, portrait the old one.
/// </summary>
public sealed class AccountScreensTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test method. The servers are
    /// started anew for each test case, so accounts made in one case do not reach another.
    /// </summary>
    private IdentityProxyServer _proxy = null!;
    private ClubServer _server = null!;
    /// <summary>
    /// Stays null until Start, which is why DisposeAsync uses a null check.
    /// </summary>
    private ClubHost? _club;

    /// <summary>
    /// The null mark checks nothing at run time: reading a member of Club before Start ends in a
    /// NullReferenceException.
    /// </summary>
    private ClubHost Club => _club!;

    public async Task InitializeAsync()
    {
        _proxy = await IdentityProxyServer.StartAsync();
        _server = await ClubServer.StartAsync();
        // Gives the club server the proxy's token lookup, so a token issued by the proxy can be
        // matched to its email there. Both servers must exist by this point.
        _server.EmailTokenOwner = _proxy.EmailForToken;
    }

    public async Task DisposeAsync()
    {
        // The client goes before the servers it talks to.
        _club?.Dispose();
        // The address is static and would otherwise outlive this test, pointing the next one at a
        // stopped server.
        ClubHosts.IdentityProxyUrl = string.Empty;
        await _server.DisposeAsync();
        await _proxy.DisposeAsync();
    }

    [Fact]
    public void Old_design_with_the_terms_off_shakes_the_toggle_and_names_the_bad_email_without_sending()
    {
        Start(portrait: true);
        var view = CreateDureRidiAccountView.Open();
        Assert.False(view.newFlow);

        // Untouched, the box is not red yet: only a submit without it turns it red.
        Assert.NotEqual(new Color(1f, 0f, 0f, 1f), view.termsToggleGraphic!.Color);
        Fill(view, "not-an-email", "Strong1pass", "Strong1pass");
        view.OnClickCreateAccount();
        // A short step that lands in the middle of the shake, while the toggle is still enlarged.
        // The 0.3 seconds further down bring its scale back to 1.
        Club.Host.Advance(0.05);

        Assert.Equal(new Color(1f, 0f, 0f, 1f), view.termsToggleGraphic.Color);
        Assert.True(view.termsToggleGraphic.Transform.LocalScale.X > 1.05f);
        // The message holds the email's line alone; the missing terms are told by the red colour
        // and the shake.
        Assert.Equal(Line("email_is_not_valid"), view.errorMessage!.textComponent!.Value);
        Club.Host.Advance(0.3);
        Assert.Equal(1f, view.termsToggleGraphic.Transform.LocalScale.X, 3);
        Assert.Empty(_proxy.Received);
    }

    [Fact]
    public void Old_design_lists_the_bad_email_before_the_mismatch_each_on_its_line()
    {
        Start(portrait: true);
        var view = CreateDureRidiAccountView.Open();
        // Both passwords meet the strength rules, so the mismatch is the one password complaint,
        // next to an address without a domain.
        Fill(view, "ann@", "Strong1pass", "Strong2pass");
        view.termsAndConditionsToggle!.IsOn = true;
        view.OnClickCreateAccount();

        // Line ends in a line break, so joining two of them gives the exact text, with the email
        // first.
        Assert.Equal(Line("email_is_not_valid") + Line("passwords_do_not_match"), view.errorMessage!.textComponent!.Value);
        Assert.Empty(_proxy.Received);
    }

    [Fact]
    public void New_design_refuses_a_weak_password_with_the_live_rules_and_shows_the_terms_line_while_they_are_off()
    {
        Start();
        var view = CreateDureRidiAccountView.Open();
        Assert.True(view.newFlow);
        // Eight lower-case letters: long enough, but with no capital and no digit. So the first
        // rule passes and the other two stay open.
        Fill(view, "ann@example.com", "weakpass", "weakpass");
        view.termsAndConditionsToggle!.IsOn = true;
        view.OnClickCreateAccountNewFlow();

        var checks = view.passwordChecks!;
        // Kept in the order of the expected colours below: length, letter case, digit.
        PasswordCheckVisual[] rules = [checks.characterCheck!, checks.letterCasingCheck!, checks.numberCheck!];
        // The first rule's two colours stand for all three, so the comparison relies on the rules
        // sharing their colours.
        var (passed, open) = (rules[0].activatedColor, rules[0].deactivatedColor);

        // The password field was never left: the unmet rules are grey, not yet red.
        Assert.Equal([passed, open, open], rules.Select(r => r.isPassedImage!.Color));

        // Everything valid, but the terms switched off again.
        view.passwordInputField!.Text = view.confirmPasswordInputField!.Text = "Strong1pass";
        view.termsAndConditionsToggle.IsOn = false;
        view.OnClickCreateAccountNewFlow();
        Assert.True(view.errorMessageForTerms!.textComponent!.SceneObject.ActiveSelf);
        Assert.Equal(Line("terms_and_conditions_not_accepted_v2"), view.errorMessageForTerms.textComponent.Value);
        Assert.Empty(_proxy.Received);

        // Switching the terms on hides the line by itself, with no further submit.
        view.termsAndConditionsToggle.IsOn = true;
        Assert.False(view.errorMessageForTerms.textComponent.SceneObject.ActiveSelf);
    }

    [Fact]
    public void New_design_marks_the_bad_fields_and_lists_their_texts_a_line_each()
    {
        Start();
        var view = CreateDureRidiAccountView.Open();
        Fill(view, "ann@", "Strong1pass", "Strong2pass");
        view.termsAndConditionsToggle!.IsOn = true;
        view.OnClickCreateAccountNewFlow();

        // A mismatch marks both password fields, though each password would be valid on its own.
        Assert.True(view.emailInputFocus!.IsFailed && view.passwordInputFocus!.IsFailed && view.confirmPasswordInputFocus!.IsFailed);
        Assert.Equal(Line("email_is_not_valid") + Line("passwords_do_not_match"), view.errorMessage!.textComponent!.Value);

        // Mended fields clear their lines as they turn valid.
        view.emailInput!.Text = "ann@example.com";
        view.confirmPasswordInputField!.Text = "Strong1pass";
        // With the terms off, the mended form is still refused by the client. Left on, this submit
        // would reach the proxy and the last assertion would fail.
        view.termsAndConditionsToggle.IsOn = false;
        view.OnClickCreateAccountNewFlow();
        Assert.False(view.errorMessage.textComponent.SceneObject.ActiveSelf);
        Assert.Empty(_proxy.Received);
    }

    [Fact]
    public void A_taken_address_shows_its_own_text_and_closes_the_spinner()
    {
        Start();
        var view = CreateDureRidiAccountView.Open();
        // The proxy already has an account for this address. The form itself is valid, so the
        // refusal comes from the server's answer and not from the client's checks.
        Fill(view, IdentityProxyServer.SeededEmail, "Strong1pass", "Strong1pass");
        view.termsAndConditionsToggle!.IsOn = true;
        view.OnClickCreateAccountNewFlow();
        // The spinner opens within the click itself, before a single frame is stepped.
        Assert.True(LoadingPopup.IsOpened);
        Club.Host.StepUntilReal(() => view.errorMessage!.textComponent!.SceneObject.ActiveSelf, 10);
        // The error text can appear while the spinner is still closing, so time is given for it to
        // go.
        Club.Host.Advance(0.5);

        Assert.Equal(Line("email_already_exists"), view.errorMessage!.textComponent!.Value);
        Assert.False(LoadingPopup.IsOpened);
    }

    [Fact]
    public async Task Sign_up_then_an_unconfirmed_continue_opens_one_popup_and_a_confirmed_one_signs_in_and_closes_the_views()
    {
        Start();
        var signIn = SignInDureridiView.Open();
        signIn.OnClickCreateAccount();
        var signUp = Live<CreateDureRidiAccountView>().Single();
        Fill(signUp, "new@example.com", "Strong1pass", "Strong1pass");
        signUp.termsAndConditionsToggle!.IsOn = true;
        signUp.OnClickCreateAccountNewFlow();
        Club.Host.StepUntilReal(() => Live<SuccessfulRegistrationPopup>().Any(), 10);
        var welcome = Live<SuccessfulRegistrationPopup>().Single();
        // The popup carries the typed credentials along, since its continue button signs in
        // without asking for them again.
        Assert.Equal(("new@example.com", "Strong1pass"), (welcome.email, welcome.password));
        Assert.Contains(Club.Events, e => e.Keys.GetValueOrDefault("c") == "created");

        // A sign-in page also lies beneath: still only one popup answers the refusal.
        var beneath = SignInDureridiView.Open();
        Club.Host.Advance(0.4);
        welcome.OnClickContinue();
        Club.Host.StepUntilReal(() => Live<FailedRegistrationPopup>().Any(), 10);
        // Five extra steps give a second popup time to appear; without them the check for a single
        // one could pass too early.
        Club.Host.Step(5);
        var failed = Assert.Single(Live<FailedRegistrationPopup>());
        Assert.True(welcome.IsClosing);

        // The sign-up page beneath started no platform sign-in: it does not call this one failed.
        Assert.False(signUp.errorMessage!.textComponent!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Club.Events, e => e.Keys.GetValueOrDefault("c") == "registration_finished");

        // Follows the confirmation link as the mail's reader would. From here on the proxy accepts
        // the same credentials it has just refused.
        using (var http = new HttpClient())
        {
            Assert.True((await http.GetAsync(new Uri(_proxy.ConfirmationLink("new@example.com")))).IsSuccessStatusCode);
        }

        failed.OnClickContinue();
        Club.Host.StepUntilReal(() => AuthenticationData.signed_in, 10);
        Club.Host.Advance(0.5);

        // A view that closes may already be destroyed after the half second, so either state
        // counts.
        Assert.True(failed.IsDestroyed || failed.IsClosing);
        Assert.True(beneath.IsDestroyed || beneath.IsClosing);
        // Live leaves out closing pages, so this covers the sign-up page as well as the two
        // sign-in pages.
        Assert.Empty(Live<SubscriptionView>());
        Assert.Equal("new@example.com", AuthenticationData.display_email);
        // Exactly one such event by the end, after none at the refused attempt: it belongs to the
        // confirmed sign-in.
        Assert.Single(Club.Events, e => e.Keys.GetValueOrDefault("c") == "registration_finished");
        Assert.False(LoadingPopup.IsOpened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_old_design_tells_the_registration_popup_it_came_from_the_parents_tab(bool portrait)
    {
        Start(portrait);
        var view = CreateDureRidiAccountView.Open();
        // Set in both designs, so the difference asserted at the end comes from the submit handler
        // that ran.
        view.FromParentsTab = true;
        Fill(view, "tab@example.com", "Strong1pass", "Strong1pass");
        view.termsAndConditionsToggle!.IsOn = true;
        if (portrait)
        {
            view.OnClickCreateAccount();
        }
        else
        {
            view.OnClickCreateAccountNewFlow();
        }

        Club.Host.StepUntilReal(() => Live<SuccessfulRegistrationPopup>().Any(), 10);
        // The parameter doubles as the expected value: portrait passes the mark on, landscape
        // leaves it false.
        Assert.Equal(portrait, Live<SuccessfulRegistrationPopup>().Single().FromParentsTab);
    }

    [Fact]
    public void The_sign_in_pages_own_unconfirmed_sign_in_opens_one_registration_popup_with_the_typed_values()
    {
        Start();
        // Creates the account without the screens and leaves it unconfirmed, so the password is
        // right and the missing confirmation is what stops the sign-in.
        CognitoSignUp("late@example.com", "Strong1pass");
        var view = SignInDureridiView.Open();
        view.emailInput!.Text = "late@example.com";
        view.passwordInputField!.Text = "Strong1pass";
        view.OnClickSignIn();
        Club.Host.StepUntilReal(() => Live<FailedRegistrationPopup>().Any(), 10);
        // Time for a duplicate popup to show up before they are counted.
        Club.Host.Step(5);

        var popup = Assert.Single(Live<FailedRegistrationPopup>());
        Assert.Equal(("late@example.com", "Strong1pass"), (popup.email, popup.password));
    }

    [Fact]
    public void Resending_the_code_shows_nothing_even_when_the_proxy_refuses()
    {
        Start();
        // Makes the proxy answer with status 400 and this error, the case in which a message might
        // be expected.
        _proxy.FailWith = (400, ErrorCodes.LimitExceededException);
        var popup = FailedRegistrationPopup.Open();
        popup.SetEmailPassword("late@example.com", "Strong1pass");
        Club.Host.Advance(0.4);
        popup.OnClickResendCode();
        Assert.True(LoadingPopup.IsOpened);
        // The closing spinner is the sign that the refusal has arrived, as nothing else on the
        // screen changes.
        Club.Host.StepUntilReal(() => !LoadingPopup.IsOpened, 10);
        Club.Host.Advance(0.5);

        Assert.Empty(Headers());
        Assert.False(popup.IsClosing);
        // Compared as raw text, so the space after the colon is part of what the request must
        // contain.
        Assert.Equal("""{"Username": "late@example.com"}""", _proxy.FormsOf(CognitoManager.SERVICE_RESEND_CODE)[0]["payload"]);
    }

    /// <summary>
    /// The last value is how many sign-in requests reach the proxy. A well-formed but wrong
    /// password is sent once; "weakpass" and "parent@" fail the client's own checks and send
    /// nothing. The text shown is the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, "parent@example.com", "Wrong1pass", "incorrect_email_or_password", 1)]
    [InlineData(false, "parent@example.com", "weakpass", "incorrect_email_or_password", 0)]
    [InlineData(true, "parent@example.com", "Wrong1pass", "incorrect_email_or_password", 1)]
    [InlineData(true, "parent@", "Fablewick1", "incorrect_email_or_password", 0)]
    public void A_refused_sign_in_shows_its_text_in_the_designs_place(bool portrait, string email, string password, string key, int sent)
    {
        Start(portrait);
        var view = SignInDureridiView.Open();
        view.emailInput!.Text = email;
        view.passwordInputField!.Text = password;
        view.OnClickSignIn();
        // Ends at once when the client refused the input and no spinner is open; otherwise it runs
        // until the answer closes the spinner or brings up a header.
        Club.Host.StepUntilReal(() => !LoadingPopup.IsOpened || Headers().Any(), 10);
        Club.Host.Advance(0.5);

        Assert.Equal(sent, _proxy.FormsOf("InitiateAuth").Count);
        Assert.False(LoadingPopup.IsOpened);
        if (portrait)
        {
            Assert.Equal(Line(key), view.errorMessage!.textComponent!.Value);
            Assert.Empty(Headers());
        }
        else
        {
            // A header shows the bare text, whereas the message inside the view adds the warning
            // sprite and a line break through Line.
            Assert.Equal(AccountScreens.Text(key), Assert.Single(Headers()).mainText!.Value);
        }
    }

    [Fact]
    public void With_no_hosts_a_sign_in_closes_its_spinner_at_once_with_the_failure_header()
    {
        Start(hosts: false);
        var view = SignInDureridiView.Open();
        view.emailInput!.Text = IdentityProxyServer.SeededEmail;
        view.passwordInputField!.Text = IdentityProxyServer.SeededPassword;
        view.OnClickSignIn();
        // Plain engine time is enough here, because there is no server answer to wait for.
        Club.Host.Advance(0.5);
        Assert.False(LoadingPopup.IsOpened);
        Assert.Equal(AccountScreens.Text("incorrect_email_or_password"), Assert.Single(Headers()).mainText!.Value);

        // The desktop has no platform account either.
        view.OnClickThirdPartySignIn();
        Club.Host.Advance(0.5);
        Assert.False(LoadingPopup.IsOpened);
        // Contains, not Single, because the header of the first failure may still be on the
        // screen.
        Assert.Contains(Headers(), h => h.mainText!.Value == AccountScreens.Text("sign_in_third_party_failed"));
        Assert.Empty(_proxy.Received);
    }

    [Fact]
    public void Forgot_password_takes_the_mailed_code_and_shows_the_success_header()
    {
        Start();
        var forgot = ForgotPasswordPopup.Open();
        forgot.emailAdress!.Text = IdentityProxyServer.SeededEmail;
        forgot.OnClickSubmit();
        Club.Host.StepUntilReal(() => Live<ResetPasswordPopup>().Any(), 10);
        var reset = Live<ResetPasswordPopup>().Single();
        Assert.Contains(IdentityProxyServer.SeededEmail, reset.descriptionText!.Value, StringComparison.Ordinal);
        // The mail must hold the same code as the proxy's user record, which lets the next step
        // read the code from the record instead of parsing the mail.
        Assert.Contains(_proxy.Mails, m => m.Contains(_proxy.User(IdentityProxyServer.SeededEmail)!.ResetCode, StringComparison.Ordinal));

        reset.codeInput!.Text = _proxy.User(IdentityProxyServer.SeededEmail)!.ResetCode;
        reset.newPasswordInput!.Text = reset.newPasswordConfirmInput!.Text = "Brand2new";
        reset.OnClickResetPasswordNewFlow();
        // Waits for the header, which appears once the proxy has answered; the new password is
        // then read back from the proxy itself.
        Club.Host.StepUntilReal(() => Headers().Any(), 10);

        Assert.Equal(AccountScreens.Text("password_change"), Assert.Single(Headers()).mainText!.Value);
        Assert.True(reset.IsClosing);
        Assert.Equal("Brand2new", _proxy.User(IdentityProxyServer.SeededEmail)!.Password);
    }

    [Fact]
    public void A_forgot_password_failure_without_an_error_name_still_says_something_went_wrong()
    {
        Start();
        // The body has a status but no error name, so the client cannot look up a specific text
        // and falls back to the general one.
        _proxy.RawReply = (400, "application/json", """{"status":400}""");
        var forgot = ForgotPasswordPopup.Open();
        forgot.emailAdress!.Text = IdentityProxyServer.SeededEmail;
        forgot.OnClickSubmit();
        Club.Host.StepUntilReal(() => forgot.errorMessage!.textComponent!.SceneObject.ActiveSelf, 10);

        Assert.Equal(Line("something_went_wrong"), forgot.errorMessage!.textComponent!.Value);
        Assert.Empty(Live<ResetPasswordPopup>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wrong_reset_code_is_told_in_either_design_and_the_popup_stays(bool portrait)
    {
        Start(portrait);
        var reset = ResetPasswordPopup.Open(IdentityProxyServer.SeededEmail);
        reset.codeInput!.Text = string.Empty;
        reset.newPasswordInput!.Text = reset.newPasswordConfirmInput!.Text = "Brand2new";
        if (portrait)
        {
            reset.OnClickResetPassword();
        }
        else
        {
            reset.OnClickResetPasswordNewFlow();
        }

        // Both conditions are needed: the request's arrival alone says nothing about the answer,
        // and a closed spinner alone does not prove that a request was sent.
        Club.Host.StepUntilReal(() => _proxy.FormsOf("ConfirmForgotPassword").Count == 1 && !LoadingPopup.IsOpened, 10);
        Club.Host.Advance(0.5);

        // The field goes out just as it was left: the client does not hold the request back, and
        // the refusal comes from the proxy.
        Assert.Contains("\"ConfirmationCode\": \"\"", _proxy.FormsOf("ConfirmForgotPassword")[0]["payload"], StringComparison.Ordinal);
        Assert.False(reset.IsClosing);
        // The designs differ in text as well as place: portrait shows the general message in the
        // popup, landscape a header about the code.
        if (portrait)
        {
            Assert.Equal(Line("something_went_wrong"), reset.errorMessage!.textComponent!.Value);
            Assert.Empty(Headers());
        }
        else
        {
            Assert.Equal(AccountScreens.Text("fsp_enable_invalid_code"), Assert.Single(Headers()).mainText!.Value);
        }
    }

    [Fact]
    public void The_reset_description_names_the_address_at_every_placeholder()
    {
        Start();
        // Must come before Open, which builds the description from the current texts. Two
        // placeholders show that the replacement does not stop at the first.
        SubscriptionLocalizationManager.SetUIBindings(new Translations { reset_password_popup_description = "Code sent to {email}. Not {email}? Go back." });
        var reset = ResetPasswordPopup.Open("ann@example.com");

        Assert.Equal("Code sent to ann@example.com. Not ann@example.com? Go back.", reset.descriptionText!.Value);
    }

    [Fact]
    public void Changing_to_eight_lower_case_letters_names_the_digit_then_the_capital_and_sends_nothing()
    {
        Start();
        var view = ChangePasswordView.Open();
        Assert.Equal(196, view.rootCanvas!.SortingOrder);
        view.currentPasswordInput!.Text = IdentityProxyServer.SeededPassword;
        // Long enough and equal in both fields, so the missing digit and capital are the two
        // complaints left.
        view.newPasswordInput!.Text = view.confirmNewPasswordInput!.Text = "abcdefgh";
        view.OnClickChangePassword();

        Assert.Equal(Line("password_should_include_digit") + Line("password_should_include_upper"), view.errorMessage!.textComponent!.Value);
        Assert.Empty(_proxy.Received);
    }

    [Fact]
    public void Changing_the_password_proves_the_old_one_first_and_shows_the_saved_popup()
    {
        Start();
        // Nobody signed in during this test, so the account's address is put in place by hand
        // before the view opens.
        AuthenticationData.display_email = IdentityProxyServer.SeededEmail;
        var view = ChangePasswordView.Open();
        view.currentPasswordInput!.Text = IdentityProxyServer.SeededPassword;
        view.newPasswordInput!.Text = view.confirmNewPasswordInput!.Text = "Brand2new";
        view.OnClickChangePassword();
        Club.Host.StepUntilReal(() => Live<ChangesSavedPopup>().Any(), 10);

        Assert.True(view.IsClosing);
        // Comparing the whole list fixes the order and the number of requests: a login with the
        // old password, then the change.
        Assert.Equal([CognitoManager.SERVICE_LOGIN, CognitoManager.SERVICE_CHANGE_PASSWORD], _proxy.Received.Select(r => IdentityProxyServer.Fields(r)["service"]));
        Assert.Equal("Brand2new", _proxy.User(IdentityProxyServer.SeededEmail)!.Password);
    }

    [Fact]
    public void The_suggestion_popup_ignores_an_early_background_tap_and_signs_in_after_the_gate()
    {
        Start();
        var popup = SuggestSignInPopup.Open();
        // Tapped in the frame the popup opened, and ignored. After the 0.4 seconds below, a click
        // does close it.
        popup.OnClickBackground();
        Assert.False(popup.IsClosing);
        Club.Host.Advance(0.4);

        popup.OnClickSignIn();
        Assert.True(popup.IsClosing);
        Club.Host.Advance(0.4);
        // The popup is already closing at this point; the sign-in page is looked for after the
        // gate has its answer.
        Club.AnswerGate("1980");
        Club.Host.Advance(0.5);

        Assert.True(Assert.Single(Live<SignInDureridiView>()).FromSignInPopup);
        // The exact list also shows that the ignored tap left no event of its own.
        Assert.Equal(["open", "sign_in_button"], Club.Events.Where(e => e.Keys.GetValueOrDefault("a") == "sign_in_suggest_popup").Select(e => e.Keys["c"]));
    }

    [Fact]
    public void The_sign_in_groups_button_opens_the_sign_in_page()
    {
        Start();
        SubscriptionRoot.Open(ContentTabType.None);
        Club.Host.Advance(1.0);
        var button = EngineObject.FindObjectsOfType<SignInButton>().Single();
        // Goes through the host's tap on the button found in the scene, where the other tests call
        // the click handlers directly, so the button's wiring is covered too.
        Club.Tap(button);
        Club.Host.Advance(0.5);

        Assert.Single(Live<SignInDureridiView>());
    }

    /// <summary>
    /// Builds the text of one message as ErrorMessage shows it. The line break at the end lets
    /// tests join several messages by plain addition.
    /// </summary>
    private static string Line(string key) => ErrorMessage.WarningSprite + AccountScreens.Text(key) + "\n";

    /// <summary>
    /// Finds the components that still count as open. Closing pages and popups stay in the scene
    /// for a while, so they are filtered out here; other components need only be alive.
    /// </summary>
    private static IEnumerable<T> Live<T>()
        where T : Component
        => EngineObject.FindObjectsOfType<T>().Where(c => c.IsAlive() && c switch
        {
            SubscriptionView v => !v.IsClosing,
            SubscriptionPopup p => !p.IsClosing,
            _ => true,
        });

    /// <summary>
    /// Does not look at closing, unlike Live, so a header on its way out is still counted until it
    /// is gone.
    /// </summary>
    private static List<WarningHeaderPopup> Headers() => [.. EngineObject.FindObjectsOfType<WarningHeaderPopup>().Where(h => h.IsAlive())];

    /// <summary>
    /// Leaves the terms toggle alone; a test that wants to get past the terms must switch it on
    /// itself.
    /// </summary>
    private static void Fill(CreateDureRidiAccountView view, string email, string password, string confirmation)
    {
        view.emailInput!.Text = email;
        view.passwordInputField!.Text = password;
        view.confirmPasswordInputField!.Text = confirmation;
    }

    /// <summary>
    /// Brings the client up to the point where a view can be used. Call it once and first: it sets
    /// Club, and a second call would drop the earlier host without disposing it.
    /// </summary>
    private void Start(bool portrait = false, bool hosts = true)
    {
        // Set before the host is created, so the client does not start with another address.
        ClubHosts.IdentityProxyUrl = hosts ? _proxy.Url : string.Empty;
        // Taller than wide gives the old design; the default size is landscape and gives the new
        // one.
        _club = portrait ? new ClubHost(720, 1280) : new ClubHost();
        _club.Start();
        AuthenticationDataTests.WaitForLoads(_club);
        // The device id arrives some time after the start, so the tests wait until it is there.
        _club.Host.StepUntilReal(() => Authentication.DeviceID is not null, 10);
        if (hosts)
        {
            // Applied after the loads have finished; without hosts it is skipped, and the club
            // server's endpoints stay unset.
            AuthenticationConfig.Apply(ClubServerTests.Endpoints(_server.HostUrl));
        }

        _club.Host.Step(2);
    }

    /// <summary>
    /// Registers an account through CognitoManager alone and checks that it worked. Start must have
    /// run, as stepping the host is what lets the answer come in.
    /// </summary>
    private void CognitoSignUp(string email, string password)
    {
        // Filled by the callback during the stepping below, so null means that no answer has come
        // yet.
        Response<SignUpResponse>? reply = null;
        CognitoManager.SignUp(email, password, false, false, r => reply = r);
        Club.Host.StepUntilReal(() => reply is not null, 10);
        Assert.True(reply!.Successfull);
    }
}
