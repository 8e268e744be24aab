/*
 * Builds the five account popups in code. Each builder gets the root object, the card and the
 * popup component from StartPopup, fills the card through AccountForm and returns the root. The
 * order of the column calls is the order on screen, since each one takes the next slot down.
 * Buttons are bound to the popup's own handlers, and the inputs and error lines it works with are
 * stored in its fields on the way.
 */
using System.Numerics;

namespace Fablewick.Subscription;

// The five account popups.
internal static partial class AccountTemplates
{
    private static SceneObject BuildForgotPassword(bool portrait)
    {
        var (obj, card, popup) = StartPopup<ForgotPasswordPopup>(ForgotPasswordPopup.TemplateName, portrait, new Vector2(1000f, 820f), new Vector2(920f, 860f));
        var column = new AccountForm(card, card.SizeDelta.X - 180f, 0f, 60f);
        column.Picture(AccountArt.Key(), 150f);
        column.Heading("forgot_password_popup_header", 56f);
        column.Paragraph("forgot_password_popup_description");
        popup.emailAdress = column.Field("Email", "input_email_v2", ContentType.EmailAddress).Field;
        // The slot is taken even while no error shows, so the button below does not move when one
        // appears.
        popup.errorMessage = column.ErrorLine(height: 50f);
        column.Button("Submit", "forgot_password_popup_submit_button", popup.OnClickSubmit);
        column.Link("Return", "forgot_password_popup_return_button", popup.OnClickClose);
        return obj;
    }

    private static SceneObject BuildResetPassword(bool portrait)
    {
        var newFlow = NewDesign(portrait);
        var (obj, card, popup) = StartPopup<ResetPasswordPopup>(ResetPasswordPopup.TemplateName, portrait, new Vector2(1500f, 900f), new Vector2(920f, 1240f));
        var (intro, form) = Columns(card, portrait, 780f, 110f, 60f);
        // Has to come before the fields, because each field copies NewFlow into its decorator as
        // it is created.
        form.NewFlow = newFlow;
        intro.Picture(AccountArt.Key(), portrait ? 130f : 190f);
        intro.Heading("reset_password_popup_header", 56f);
        popup.descriptionText = intro.Paragraph("reset_password_popup_description", 32f, 3f);
        popup.codeInput = form.Field("Code", "reset_password_popup_code_header", ContentType.IntegerNumber).Field;
        var (password, passwordLook) = form.Password("NewPassword", "input_new_password");
        var (confirm, confirmLook) = form.Password("ConfirmNewPassword", "input_confirm_new_password", confirm: true);
        (popup.newPasswordInput, popup.passwordInputFocus) = (password, passwordLook);
        (popup.newPasswordConfirmInput, popup.confirmPasswordInputFocus) = (confirm, confirmLook);
        if (newFlow)
        {
            // Needs both password fields, as it ties their decorators to one shared set of checks;
            // in the old design passwordChecks is not set here.
            popup.passwordChecks = form.Rules(passwordLook, confirmLook);
        }

        popup.errorMessage = form.ErrorLine(height: 60f);
        // Follows the same flag as the rules, so the new-flow handler is bound only when
        // passwordChecks has been set.
        form.Button("Submit", "reset_password_popup_submit_button", newFlow ? popup.OnClickResetPasswordNewFlow : popup.OnClickResetPassword);
        AccountForm.CloseCross(card, popup.OnClickClose);
        return obj;
    }

    private static SceneObject BuildSuccessfulRegistration(bool portrait)
    {
        // The handler passed here does nothing and no close cross is added, leaving Continue and
        // ResendCode as the only buttons built.
        var (obj, card, popup) = StartPopup<SuccessfulRegistrationPopup>(SuccessfulRegistrationPopup.TemplateName, portrait, new Vector2(1000f, 820f), new Vector2(920f, 860f), _ => { });
        Registration(card, "welcome_popup_header", "welcome_popup_description", "welcome_popup_continue_button", "welcome_popup_resend_code_button", popup.OnClickContinue, popup.OnClickResendCode);
        return obj;
    }

    private static SceneObject BuildFailedRegistration(bool portrait)
    {
        var (obj, card, popup) = StartPopup<FailedRegistrationPopup>(FailedRegistrationPopup.TemplateName, portrait, new Vector2(1000f, 820f), new Vector2(920f, 860f));
        Registration(card, "signed_in_failed_popup_header", "signed_in_failed_popup_description", "signed_in_failed_popup_continue_button", "signed_in_failed_popup_resend_code_button", popup.OnClickContinue, popup.OnClickResendCode);
        AccountForm.CloseCross(card, popup.OnClickClose);
        return obj;
    }

    private static SceneObject BuildSuggestSignIn(bool portrait)
    {
        var (obj, card, popup) = StartPopup<SuggestSignInPopup>(SuggestSignInPopup.TemplateName, portrait, new Vector2(1000f, 720f), new Vector2(920f, 740f), p => p.OnClickBackground());
        var column = new AccountForm(card, card.SizeDelta.X - 180f, 0f, 70f);
        column.Picture(AccountArt.Member(), 190f);
        column.Heading("suggest_signin_popup_title", 58f);
        column.Paragraph("suggest_signin_popup_description", 34f, 2f);
        column.Skip(10f);
        column.Button("SignIn", "suggest_signin_popup_btn", popup.OnClickSignIn);
        AccountForm.CloseCross(card, popup.OnClickCloseButton);
        return obj;
    }

    /// <summary>
    /// Shared by both registration popups, which differ only in texts, handlers and the close
    /// cross. A 1000 wide card gives an 820 wide column, but the buttons stop at their 620 limit.
    /// </summary>
    private static void Registration(RectTransform card, string header, string description, string continueKey, string resendKey, Action onContinue, Action onResend)
    {
        var column = new AccountForm(card, card.SizeDelta.X - 180f, 0f, 60f);
        column.Picture(AccountArt.Letter(), 190f);
        column.Heading(header, 58f);
        column.Paragraph(description, 34f, 2f);
        column.Skip(10f);
        column.Button("Continue", continueKey, onContinue);
        column.Button("ResendCode", resendKey, onResend, primary: false);
    }
}
