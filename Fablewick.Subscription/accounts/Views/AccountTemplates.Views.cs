/*
 * Builds the four account views in code: sign-in, sign-up, the explanation and the password
 * change. Each builder gets its root, card and view component from StartView, adds controls in
 * screen order through AccountForm and stores in the view the ones it reads later. Sign-in and
 * sign-up spread over an intro and a form column, and two choices shape them: portrait decides
 * which column takes the secondary controls, and NewDesign decides texts, error lines and, for
 * sign-up, the live rules and submit handler.
 */
using System.Numerics;

namespace Fablewick.Subscription;

// The four account views.
internal static partial class AccountTemplates
{
    /// <summary>
    /// Landscape size of the sign-up card; the other builders give theirs inline.
    /// </summary>
    private static readonly Vector2 s_landscapeCard = new(1640f, 960f);

    private static SceneObject BuildSignIn(bool portrait)
    {
        var (obj, card, view) = StartView<SignInDureridiView>(SignInDureridiView.TemplateName, portrait, new Vector2(1560f, 860f), new Vector2(960f, 1320f));
        view.newFlow = NewDesign(portrait);
        var (intro, form) = Columns(card, portrait, introTop: 110f, formTop: 90f);
        // Set before any field is added, since a field reads NewFlow only once, while it is being
        // built.
        form.NewFlow = view.newFlow;
        intro.Picture(AccountArt.Member(), portrait ? 170f : 210f);
        intro.Heading("sign_in_view_header");
        intro.Paragraph(view.newFlow ? "sign_in_view_description_v2" : "sign_in_view_description", lines: portrait ? 1f : 2f);
        // Landscape puts these two links under the intro text; portrait adds the same pair at the
        // foot of the form instead, so each layout gets them once.
        if (!portrait)
        {
            intro.Skip(40f);
            intro.Link("CreateAccount", "sign_in_view_sign_in_explanation", view.OnClickCreateAccount, 30f);
            intro.Link("WhySignIn", "sign_up_eplanation_view_header", view.OnClickWhySignIn, 30f);
        }

        view.emailInput = form.Field("Email", view.newFlow ? "input_email_v2" : "input_email", ContentType.EmailAddress).Field;
        // Only the field is kept: no Rules call follows, so a password typed here is not tied to
        // the live checks.
        view.passwordInputField = form.Password("Password", "input_password").Field;
        form.Link("ForgotPassword", view.newFlow ? "sign_in_view_forgot_password_button_v2" : "sign_in_view_forgot_password_button", view.OnClickForgotPassword, 30f);
        // In the new design errorMessage is not assigned here, so view code shared by both designs
        // has to allow for that.
        if (!view.newFlow)
        {
            view.errorMessage = form.ErrorLine(height: 60f);
        }

        form.Button("SignIn", "sign_in_view_sign_in_button", view.OnClickSignIn);
        // A plain label has no AccountForm method of its own, so Next reserves its slot: 40 tall
        // plus a gap of 10.
        ClubUi.Label(form.Next("Or", 40f, 10f), "sign_in_view_separation_text", 30f, Palette.ToColor(Palette.Lighten(Palette.Ink, 0.35f)), bold: false);
        ThirdPartyButton(form, view.OnClickThirdPartySignIn);
        if (portrait)
        {
            form.Skip(20f);
            form.Link("CreateAccount", "sign_in_view_sign_in_explanation", view.OnClickCreateAccount);
            form.Link("WhySignIn", "sign_up_eplanation_view_header", view.OnClickWhySignIn);
        }

        return obj;
    }

    private static SceneObject BuildSignUp(bool portrait)
    {
        var (obj, card, view) = StartView<CreateDureRidiAccountView>(CreateDureRidiAccountView.TemplateName, portrait, s_landscapeCard, new Vector2(960f, 1600f));
        var newFlow = view.newFlow = NewDesign(portrait);
        var (intro, form) = Columns(card, portrait, introTop: 60f, formTop: 70f);
        form.NewFlow = newFlow;
        // Portrait does without the picture, which would take 136 of the height: 130 and a gap of
        // 6.
        if (!portrait)
        {
            intro.Picture(AccountArt.Member(), 130f);
        }

        intro.Heading("create_account_view_header");
        intro.Paragraph(newFlow ? "create_account_view_description_v2" : "create_account_view_description", lines: portrait ? 1f : 2f);

        // The email gets its own decorator type, and the view keeps the decorators beside the
        // fields, unlike the sign-in view, which keeps just the fields.
        var (emailField, emailLook) = form.Field<InputEmailOnFocusUpdate>("Email", newFlow ? "input_email_v2" : "input_email", ContentType.EmailAddress);
        var (passwordField, passwordLook) = form.Password("Password", "input_password");
        var (confirmField, confirmLook) = form.Password("ConfirmPassword", "input_confirm_password", confirm: true);
        (view.emailInput, view.emailInputFocus) = (emailField, emailLook);
        (view.passwordInputField, view.passwordInputFocus) = (passwordField, passwordLook);
        (view.confirmPasswordInputField, view.confirmPasswordInputFocus) = (confirmField, confirmLook);
        // Comes after both password fields because it links their decorators to the checks, and
        // its place in the column is directly below them.
        if (newFlow)
        {
            view.passwordChecks = form.Rules(passwordLook, confirmLook);
        }

        // In landscape the consents go to the intro column. With the new design's terms error they
        // take 342 there: 98 for the terms, 80 for the error and 82 for each of the other two.
        var toggles = portrait ? form : intro;
        var (terms, termsBox, termsText) = toggles.Toggle("Terms", "create_account_view_terms", false, portrait ? 74f : 86f);
        view.termsAndConditionsToggle = terms;
        view.termsToggleGraphic = termsBox;

        // The box keeps the form's plain look until the player touches it or skips it on submit.
        var links = termsText.SceneObject.AddComponent<TextURLLink>();
        links.text_component = termsText;
        links.links = [TextURLLinkData.Create("terms", TermsController.OpenTermsOfServicePage), TextURLLinkData.Create("privacy", PrivacyPolicyController.Show)];
        // Links need pointer hits on the text itself, which a graphic gets only as a raycast
        // target. The toggle sits on the box alone, so tapping the text does not tick it.
        termsText.RaycastTarget = true;
        if (newFlow)
        {
            view.errorMessageForTerms = toggles.ErrorLine("TermsError", 70f);
        }

        // Both optional consents start unticked, like the terms, so agreement takes an action by
        // the user.
        view.promotionsConsentToggle = toggles.Toggle("Promotions", "consent_toggle_promotions", false).Toggle;
        view.newsletterConsentToggle = toggles.Toggle("Newsletter", "consent_toggle_newsletter", false).Toggle;

        view.errorMessage = form.ErrorLine(height: newFlow ? 70f : 76f);
        // Chosen by the same flag as the rules and the terms error, so the new-flow handler goes
        // with the controls built for it.
        form.Button("CreateAccount", "create_account_view_create_account_button", newFlow ? view.OnClickCreateAccountNewFlow : view.OnClickCreateAccount);
        var rest = portrait ? form : intro;
        if (!portrait)
        {
            rest.Skip(10f);
        }

        ThirdPartyButton(rest, view.OnClickThirdPartySignIn);
        rest.Link("SignIn", "create_account_view_sign_in_explanation", view.OnClickGoToSignIn, 30f);
        // Goes to the form in both layouts: under the create button in landscape, and last, after
        // the sign-in link, in portrait.
        form.Link("WhySignIn", "sign_up_eplanation_view_header", view.OnClickWhySignIn, 30f);
        return obj;
    }

    private static SceneObject BuildExplanation(bool portrait)
    {
        var (obj, card, view) = StartView<SignUpExplanationView>(SignUpExplanationView.TemplateName, portrait, new Vector2(1100f, 820f), new Vector2(920f, 1100f));
        var column = new AccountForm(card, card.SizeDelta.X - 160f, 0f, 90f);
        column.Picture(AccountArt.Member(), 220f);
        column.Heading("sign_up_eplanation_view_header");
        column.Paragraph("sign_up_eplanation_view_description", 36f, 2f);
        column.Skip(30f);
        column.Button("Continue", "sign_up_eplanation_view_btn", view.OnClickClose);
        return obj;
    }

    private static SceneObject BuildChangePassword(bool portrait)
    {
        var (obj, card, view) = StartView<ChangePasswordView>(ChangePasswordView.TemplateName, portrait, new Vector2(1100f, 960f), new Vector2(920f, 1300f));
        var column = new AccountForm(card, card.SizeDelta.X - 200f, 0f, 70f);
        column.Picture(AccountArt.Key(), 120f);
        column.Heading("change_password_popup_header");
        view.currentPasswordInput = column.Password("CurrentPassword", "input_current_password").Field;
        view.newPasswordInput = column.Password("NewPassword", "input_new_password").Field;
        view.confirmNewPasswordInput = column.Password("ConfirmNewPassword", "input_confirm_new_password", confirm: true).Field;
        view.errorMessage = column.ErrorLine(height: 70f);
        column.Button("Save", "change_password_popup_continue_button", view.OnClickChangePassword);
        return obj;
    }
}
