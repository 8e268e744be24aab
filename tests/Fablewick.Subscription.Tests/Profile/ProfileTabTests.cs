/*
 * Checks what the profile tab shows for each kind of account. Each test calls Start, which puts a
 * running AccountStage in _stage, then signs an account in through the static AuthenticationData
 * and builds the tab with AccountStage.ProfileTab. Two stepped frames come next, and the
 * assertions read the tab's child components directly. A test that changes the account later does
 * so with the tab already on screen, to see it follow. DisposeAsync takes the stage down after
 * each test.
 */
using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.Profile;

/// <summary>The profile tab of both layouts as the account state changes under it.</summary>
public sealed class ProfileTabTests : IAsyncLifetime
{
    /// <summary>
    /// Null until a test calls Start, so the tests may use it with the null-forgiving operator only
    /// after that call.
    /// </summary>
    private AccountStage? _stage;

    /// <summary>
    /// Nothing is started here because the layout is an argument of some tests; each test calls
    /// Start itself with the orientation it needs.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The null check covers a test that ended before Start had assigned the stage.
    /// </summary>
    public async Task DisposeAsync()
    {
        if (_stage is not null)
        {
            await _stage.DisposeAsync();
        }
    }

    /// <summary>
    /// The seventh value is whether the sign-in invitation is shown, which is true only for the
    /// anonymous account. That account can sign out but has no delete button, while a signed-out
    /// user gets sign in and the policy links instead.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, bool> FooterCases => new()
    {
        // account, sign in, sign out, delete, policy links, account view
        { "signed in", false, true, true, false, true, false },
        { "anonymous", false, true, false, false, true, true },
        { "signed out", true, false, false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(FooterCases))]
    public async Task The_footer_and_the_views_follow_the_account(string account, bool signIn, bool signOut, bool delete, bool links, bool accountView, bool inviteShown)
    {
        await Start();
        // "signed out" has no case on purpose of the data: nothing is signed in, so the tab is
        // built on the state the stage started with.
        switch (account)
        {
            case "signed in":
                AccountStage.SignInPlatform();
                break;
            case "anonymous":
                AccountStage.SignInPlatform(anonymous: true);
                break;
        }

        var tab = AccountStage.ProfileTab();
        _stage!.Club.Host.Step(2);
        var footer = tab.GetComponentInChildren<ProfileTabFooterGroup>(true)!;
        var tabs = tab.GetComponentInChildren<ProfileTabContentTabs>(true)!;
        Assert.Equal((signIn, signOut, delete, links), (footer.signIn!.ActiveSelf, footer.signOut!.ActiveSelf, footer.deleteAccount!.ActiveSelf, footer.termsAndprivacy!.ActiveSelf));
        // Exactly one of the two views is on; the second pair member is the negation of the first.
        Assert.Equal((accountView, !accountView), (tabs.accountView!.ActiveSelf, tabs.noAccountView!.ActiveSelf));
        Assert.Equal(accountView, tabs.tabButtonHolder!.ActiveSelf);

        // The anonymous account's own invitation to sign in with a real one.
        Assert.Equal(inviteShown, tab.GetComponentInChildren<SignInGroup>(true)!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public async Task Signing_out_while_shown_turns_the_tab_into_the_invitation()
    {
        await Start();
        AccountStage.SignInEmail();
        var tab = AccountStage.ProfileTab();
        _stage!.Club.Host.Step(2);
        var tabs = tab.GetComponentInChildren<ProfileTabContentTabs>(true)!;
        Assert.Equal(ProfileTabName.Account, tabs.currentTab);
        Assert.Equal(ProfileTabContentTabs.EnabledColor, tabs.accountButtonImage!.Color);

        // Goes through the footer's own click handler while the tab is shown, so the change must
        // reach the existing views without the tab being built again.
        tabs.footer!.OnSignOutClick();
        _stage.Club.Host.Step(2);

        Assert.Equal(ProfileTabName.NoAccount, tabs.currentTab);
        Assert.True(tabs.noAccountView!.ActiveSelf);
        Assert.False(tabs.accountView!.ActiveSelf);
        Assert.Equal((true, false, false, true), (tabs.footer.signIn!.ActiveSelf, tabs.footer.signOut!.ActiveSelf, tabs.footer.deleteAccount!.ActiveSelf, tabs.footer.termsAndprivacy!.ActiveSelf));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public async Task An_email_account_shows_its_password_and_consent_rows_and_landscape_moves_its_email_row(bool portrait, bool emailAccount)
    {
        await Start(portrait);
        if (emailAccount)
        {
            AccountStage.SignInEmail();
        }
        else
        {
            AccountStage.SignInPlatform();
        }

        var account = AccountStage.ProfileTab().GetComponentInChildren<ProfileTabAccountTab>(true)!;
        _stage!.Club.Host.Step(2);

        Assert.Equal(emailAccount, account.password!.ActiveSelf);
        Assert.Equal(emailAccount, account.manageConsent!.ActiveSelf);
        var row = account.emailObject!.Transform;
        // In portrait the e-mail row is the first child of the left column. In landscape it heads
        // the right column for an e-mail account, and is the last child of the left one (index
        // ChildCount - 1) for a platform account.
        if (portrait)
        {
            Assert.Same(account.left!.Transform, row.Parent);
            Assert.Equal(0, row.GetSiblingIndex());
        }
        else if (emailAccount)
        {
            Assert.Same(account.right!.Transform, row.Parent);
            Assert.Equal(0, row.GetSiblingIndex());
        }
        else
        {
            Assert.Same(account.left!.Transform, row.Parent);
            Assert.Equal(row.Parent!.ChildCount - 1, row.GetSiblingIndex());
        }

        // A platform account's e-mail row reads the anonymous title; an e-mail account's its address.
        Assert.Equal(emailAccount ? AuthenticationData.display_email : AccountScreens.Text("profile_tab_anonymous_title"), account.emailText!.Value);
    }

    [Fact]
    public async Task The_user_id_reads_a_dash_without_an_id_and_a_tap_copies_exactly_the_id_with_the_toast()
    {
        await Start();
        AccountStage.SignInEmail(pseudoId: string.Empty);
        var account = AccountStage.ProfileTab().GetComponentInChildren<ProfileTabAccountTab>(true)!;
        _stage!.Club.Host.Step(2);
        Assert.Equal("-", account.userIdText!.Value);
        Assert.False(account.tapToCopy!.ActiveSelf);

        // Set with the tab already on screen and read back with no frame stepped, so the text and
        // the copy hint have to follow the assignment at once.
        AuthenticationData.pseudo_id = "pseudo-7f3a";
        Assert.Equal("pseudo-7f3a", account.userIdText.Value);
        Assert.True(account.tapToCopy.ActiveSelf);

        // Seeded with other text, so the later comparison proves that the tap wrote the id.
        Clipboard.Text = "something else";
        // The tap target is the Image on the parent of the id text, not the text itself.
        _stage.Club.Tap(account.userIdText.SceneObject.Transform.Parent!.SceneObject.GetComponent<Image>()!);
        _stage.Club.Host.Step(2);
        Assert.Equal("pseudo-7f3a", Clipboard.Text);
        Assert.Equal(AccountScreens.Text("toast_id_copy"), ToastSystem.currentView!.text!.text!.Value);
    }

    [Theory]
    [InlineData("ann@example.com", "Guest", "A")]
    [InlineData("", "", "")]
    [InlineData("", "guest", "G")]
    public async Task The_avatar_letter_is_the_names_first_letter_in_upper_case(string email, string anonymousTitle, string letter)
    {
        await Start();
        SubscriptionLocalizationManager.SetUIBindings(new Translations { profile_tab_anonymous_title = anonymousTitle });
        AccountStage.SignInPlatform();
        // SignInPlatform leaves display_email untouched, so the address of the case is set here,
        // before the tab is built.
        AuthenticationData.display_email = email;
        var display = AccountStage.ProfileTab().GetComponentInChildren<DisplayNameContent>(true)!;
        _stage!.Club.Host.Step(2);

        Assert.Equal(letter, display.imageLetterText!.Value);
        Assert.Equal(email.Length > 0 ? email : anonymousTitle, display.emailText!.Value);
    }

    /// <summary>
    /// Must be awaited before anything else in a test: the tab and the account state need the
    /// running club.
    /// </summary>
    private async Task Start(bool portrait = false) => _stage = await AccountStage.StartAsync(portrait);
}
