using System.Text;
using Fablewick.Engine;
using Fablewick.StandIns.IdentityProxy;
using Fablewick.Subscription.Tests.Profile;

namespace Fablewick.Subscription.Tests.Contact;

/// <summary>The consent, feedback e-mail and user id popups against the club server stand-in.</summary>
public sealed class ContactPopupsTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before each test, so the tests can use it
    /// without a null check.
    /// </summary>
    private AccountStage _stage = null!;

    public async Task InitializeAsync() => _stage = await AccountStage.StartAsync();

    public async Task DisposeAsync() => await _stage.DisposeAsync();

    [Fact]
    public void Saving_unchanged_consents_sends_nothing_and_closes()
    {
        AccountStage.SignInEmail();
        // Set before opening, so the popup starts with promotions on and newsletter off, and
        // saving finds nothing changed.
        AuthenticationData.promotions_consent = true;
        var popup = EmailConsentPopup.Open();
        _stage.Club.Host.Advance(0.5);
        Assert.True(popup.promotionsToggle!.IsOn);
        Assert.False(popup.newsletterToggle!.IsOn);

        popup.OnClickSave();
        _stage.Club.Host.Advance(0.5);

        // Half a second on, the popup may still be closing or already be destroyed; both count as
        // closed.
        Assert.True(popup.IsClosing || popup.IsDestroyed);
        Assert.Empty(_stage.Server.Received);
    }

    [Fact]
    public void A_newsletter_change_sends_both_values_as_they_stand_and_keeps_them_once_the_server_took_them()
    {
        AccountStage.SignInEmail("pseudo-ann");
        AuthenticationData.promotions_consent = true;
        var popup = EmailConsentPopup.Open();
        _stage.Club.Host.Advance(0.5);
        popup.newsletterToggle!.IsOn = true;
        popup.OnClickSave();
        // Read straight after the click, before any frame is stepped: the stored consent must wait
        // for the server's answer and not follow the toggle.
        Assert.False(AuthenticationData.newsletter_consent);
        _stage.Club.Host.StepUntilReal(() => AuthenticationData.newsletter_consent, 10);
        _stage.Club.Host.Advance(0.5);

        var sent = Assert.Single(_stage.Server.To("updateOmnisendContact"));
        // The list key appears once for each consent that is on, with its brackets escaped as
        // %5B%5D. Promotions is sent along although only the newsletter changed, so the server
        // gets the full state.
        Assert.Equal("pseudoId=pseudo-ann&email=parent%40example.com&origin=app&contentTypes%5B%5D=fwc_promotional&contentTypes%5B%5D=fwc_newsletter", Encoding.UTF8.GetString(sent.Body));
        Assert.True(AuthenticationData.promotions_consent);
        Assert.True(popup.IsClosing || popup.IsDestroyed);
        Assert.False(LoadingPopup.IsOpened);
    }

    [Fact]
    public void A_refused_update_keeps_the_stored_consents_and_the_popup_and_says_so()
    {
        AccountStage.SignInEmail();
        // Makes the server answer with status 500, so the request arrives but is refused.
        _stage.Server.FailWithStatus = 500;
        var popup = EmailConsentPopup.Open();
        _stage.Club.Host.Advance(0.5);
        popup.promotionsToggle!.IsOn = true;
        popup.OnClickSave();
        // A refusal changes no stored value that could be waited for, so the wait is for the
        // notification header.
        _stage.Club.Host.StepUntilReal(() => AccountStage.Headers().Count > 0, 10);
        _stage.Club.Host.Advance(0.5);

        Assert.Single(_stage.Server.To("updateOmnisendContact"));
        Assert.False(AuthenticationData.promotions_consent);
        Assert.True(popup.IsAlive() && !popup.IsClosing);
        Assert.Contains(AccountScreens.Text("something_went_wrong"), AccountStage.Headers());
        Assert.False(LoadingPopup.IsOpened);
    }

    [Fact]
    public void A_valid_address_without_the_tick_sends_nothing_and_reddens_only_the_tick_until_it_is_ticked()
    {
        AccountStage.SignInEmail();
        var popup = FeedbackEmailPopup.Open();
        _stage.Club.Host.Advance(0.5);
        // The normal colours are taken before the first submit, to prove later which parts turned
        // red and that they turn back.
        var fieldColour = popup.inputField!.TextComponent!.Color;
        var (boxColour, labelColour) = (popup.checkboxBackground!.Color, popup.checkBoxText!.Color);
        popup.inputField.Text = "grownup@example.com";
        popup.OnClickSubmit();
        _stage.Club.Host.Advance(0.3);

        Assert.Equal(FeedbackEmailPopup.MissingColor, popup.checkboxBackground.Color);
        Assert.Equal(FeedbackEmailPopup.MissingColor, popup.checkBoxText.Color);
        Assert.Equal(fieldColour, popup.inputField.TextComponent.Color);
        Assert.Empty(_stage.Server.Received);

        popup.checkbox!.IsOn = true;
        // No frame or submit lies between the tick and this check, so the toggle's own change must
        // restore the colours.
        Assert.Equal((boxColour, labelColour), (popup.checkboxBackground.Color, popup.checkBoxText.Color));
        popup.OnClickSubmit();
        // The flag turns true once the server has taken the address; the extra half second lets
        // the confirmation popup open.
        _stage.Club.Host.StepUntilReal(() => AuthenticationData.email_added, 10);
        _stage.Club.Host.Advance(0.5);

        Assert.Equal("grownup@example.com", IdentityProxyServer.Fields(Assert.Single(_stage.Server.To("addFeedbackEmail")))["emailToAdd"]);
        Assert.Single(AccountStage.Live<FeedbackEmailConfirmedPopup>());
    }

    [Fact]
    public void An_invalid_address_reddens_the_field_and_keeps_it_red_after_the_tick()
    {
        AccountStage.SignInEmail();
        var popup = FeedbackEmailPopup.Open();
        _stage.Club.Host.Advance(0.5);
        // The address has nothing after the at sign. With the box ticked, the field is the only
        // thing left to complain about, so the red there cannot come from the tick.
        popup.inputField!.Text = "grownup@";
        popup.checkbox!.IsOn = true;
        popup.OnClickSubmit();

        Assert.Equal(FeedbackEmailPopup.MissingColor, popup.inputField.TextComponent!.Color);
        Assert.Equal(FeedbackEmailPopup.MissingColor, popup.inputField.Placeholder!.Color);
        Assert.NotEqual(FeedbackEmailPopup.MissingColor, popup.checkboxBackground!.Color);
        Assert.Empty(_stage.Server.Received);
    }

    [Fact]
    public void The_user_id_popup_follows_the_pseudo_id_while_open_and_copies_it()
    {
        AccountStage.SignInEmail("pseudo-one");
        var popup = ProfileUserIdPopup.Open();
        _stage.Club.Host.Advance(0.5);
        Assert.True(popup.userIdText!.SceneObject.ActiveSelf);
        Assert.Equal("pseudo-one", popup.userIdText.Value);

        // No frame is stepped after the assignment, so the open popup has to react to the change
        // itself and not to a later update.
        AuthenticationData.pseudo_id = "pseudo-two";
        Assert.Equal("pseudo-two", popup.userIdText.Value);
        popup.OnClickCopy();
        Assert.Equal("pseudo-two", Engine.Clipboard.Text);

        // Without an id the text object is hidden, not left showing the old id.
        AuthenticationData.pseudo_id = string.Empty;
        Assert.False(popup.userIdText.SceneObject.ActiveSelf);
    }
}
