/*
 * Builds four account popups in code and registers each of them under two paths, one for portrait
 * and one for the other layout. RegisterContact runs from the load hook or from
 * EmailConsentPopup.Open, and a guard lets the work happen once. A registered template holds a
 * build function, not a finished object. Each build function begins with StartPopup, stacks its
 * parts down an AccountForm column and wires buttons and controls to the popup component, whose
 * own code then works through the fields filled here.
 */
using System.Numerics;

namespace Fablewick.Subscription;

// The popups around the account's contact data: consents, the feedback address, its thanks and the user id.
internal static partial class AccountTemplates
{
    /// <summary>
    /// Needed because the load hook and a popup's Open can both call RegisterContact; the later
    /// call returns without registering again.
    /// </summary>
    private static readonly Once s_contactRegistered = new();

    [LoadHook(LoadPhase.AssembliesLoaded)]
    public static void RegisterContact()
    {
        if (!s_contactRegistered.Take())
        {
            return;
        }

        // Each pass has its own portrait variable, so the build lambdas keep the value of their
        // pass when they run later.
        foreach (var portrait in new[] { false, true })
        {
            // The path is the folder plus the template name, with "Portrait/" between them for the
            // portrait build; the template name itself is the same in both.
            var popups = SubscriptionPopup.Folder + (portrait ? "Portrait/" : string.Empty);
            Templates.Register(popups + EmailConsentPopup.TemplateName, new Template(EmailConsentPopup.TemplateName, () => BuildEmailConsent(portrait)));
            Templates.Register(popups + FeedbackEmailPopup.TemplateName, new Template(FeedbackEmailPopup.TemplateName, () => BuildFeedbackEmail(portrait)));
            Templates.Register(popups + FeedbackEmailConfirmedPopup.TemplateName, new Template(FeedbackEmailConfirmedPopup.TemplateName, () => BuildFeedbackEmailConfirmed(portrait)));
            Templates.Register(popups + ProfileUserIdPopup.TemplateName, new Template(ProfileUserIdPopup.TemplateName, () => BuildProfileUserId(portrait)));
        }
    }

    private static SceneObject BuildEmailConsent(bool portrait)
    {
        var (obj, card, popup) = StartPopup<EmailConsentPopup>(EmailConsentPopup.TemplateName, portrait, new Vector2(1000f, 800f), new Vector2(920f, 840f));
        // The column is narrower than its card by a fixed amount: a card 1000 wide gives a column
        // of 820, one 920 wide gives 740.
        var column = new AccountForm(card, card.SizeDelta.X - 180f, 0f, 60f);
        column.Picture(AccountArt.Letter(), 150f);
        column.Heading("email_consent_popup_header", 56f);
        column.Paragraph("email_consent_popup_description", 32f, 2f);
        // EmailConsentPopup sets both toggles from the stored consents when it is enabled and
        // reads them again on save. A toggle not assigned here would make the save fall back to
        // the stored consent.
        popup.promotionsToggle = column.Toggle("Promotions", "consent_toggle_promotions", false, 80f).Toggle;
        popup.newsletterToggle = column.Toggle("Newsletter", "consent_toggle_newsletter", false, 80f).Toggle;
        column.Skip(10f);
        column.Button("Save", "email_consent_popup_button", popup.OnClickSave);
        AccountForm.CloseCross(card, popup.OnClickClose);
        return obj;
    }

    private static SceneObject BuildFeedbackEmail(bool portrait)
    {
        var (obj, card, popup) = StartPopup<FeedbackEmailPopup>(FeedbackEmailPopup.TemplateName, portrait, new Vector2(1000f, 820f), new Vector2(920f, 860f));
        var column = new AccountForm(card, card.SizeDelta.X - 180f, 0f, 60f);
        column.Picture(AccountArt.Letter(), 150f);
        column.Heading("feedback_email_popup_header", 56f);
        column.Paragraph("feedback_email_popup_description", 32f);
        var field = column.Field("Email", "input_email_v2", ContentType.EmailAddress).Field;
        // The hint is a separate label, made as a child stretched over the field; it becomes the
        // field's placeholder only by the assignment below.
        var placeholder = UiBuilder.Label(UiBuilder.Stretch("Placeholder", (RectTransform)field.Transform), 34f, Palette.ToColor(Palette.Lighten(Palette.Ink, 0.5f)), AccountScreens.Text("fep_email_placeholder"), bold: false);
        // Only the left edge moves in, by 26; the bottom edge stays at 0.
        placeholder.RectTransform.OffsetMin = new Vector2(26f, 0f);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        field.Placeholder = placeholder;
        popup.inputField = field;
        (popup.checkbox, popup.checkboxBackground, popup.checkBoxText) = column.Toggle("Consent", "feedback_email_popup_toggle_text", false, 80f);
        column.Skip(10f);
        column.Button("Submit", "feedback_email_popup_button", popup.OnClickSubmit);
        AccountForm.CloseCross(card, popup.OnClickClose);
        return obj;
    }

    private static SceneObject BuildFeedbackEmailConfirmed(bool portrait)
    {
        var (obj, card, popup) = StartPopup<FeedbackEmailConfirmedPopup>(FeedbackEmailConfirmedPopup.TemplateName, portrait, new Vector2(900f, 640f), new Vector2(880f, 680f));
        var column = new AccountForm(card, card.SizeDelta.X - 160f, 0f, 70f);
        column.Picture(ClubArt.Saved(), 170f);
        column.Heading("feedback_email_confirmed_popup_header", 58f);
        column.Paragraph("feedback_email_confirmed_popup_description", 34f);
        column.Skip(10f);
        // This card gets no close cross, so the button is the one control built here that closes
        // it, through the handler the other cards give to their cross.
        column.Button("Ok", "changes_saved_popup_button", popup.OnClickClose);
        return obj;
    }

    private static SceneObject BuildProfileUserId(bool portrait)
    {
        var (obj, card, popup) = StartPopup<ProfileUserIdPopup>(ProfileUserIdPopup.TemplateName, portrait, new Vector2(900f, 580f), new Vector2(880f, 600f));
        var column = new AccountForm(card, card.SizeDelta.X - 160f, 0f, 70f);
        column.Picture(AccountArt.Member(), 160f);
        column.Heading("profile_user_id_popup_header", 56f);
        // The slot is capped at 640: a column of 740 gives a slot of 640, while one of 600 would
        // give 600.
        var slot = column.Next("UserId", 100f, 10f, Math.Min(column.Width, 640f));
        // The image is the button's target graphic and takes the pointer hits, so the whole pill
        // can be tapped and not just the text.
        var image = ClubUi.Image(slot, ClubArt.Pill(), Palette.ToColor(ClubArt.Mist), raycast: true, sliced: true);
        var copy = slot.SceneObject.AddComponent<Button>();
        copy.TargetGraphic = image;
        // This button is put together by hand and not by column.Button, so the click sound is
        // played here, ahead of the copy.
        copy.OnClick.AddListener(() =>
        {
            SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
            popup.OnClickCopy();
        });
        slot.SceneObject.AddComponent<ClickScaleAnimation>().target = slot;
        // The label starts out empty and is handed to the popup as userIdText; nothing in this
        // method writes an id into it.
        popup.userIdText = UiBuilder.Label(UiBuilder.Stretch("Id", slot), 40f, ClubArt.NightColor, string.Empty, bold: true);
        popup.userIdText.Alignment = TextAnchor.MiddleCenter;
        column.Paragraph("profile_user_id_popup_copy_tap", 30f);
        AccountForm.CloseCross(card, popup.OnClickClose);
        return obj;
    }
}
