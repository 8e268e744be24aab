/*
 * Registers and builds the scene objects of the two deletion popups, in a landscape and a portrait
 * form. Registration stores only a builder under a path; the objects are made when a template is
 * used. Each builder starts a popup, fills its card from top to bottom through an AccountForm
 * column, and stores in the popup's fields the parts that its code changes or reads later.
 */
using System.Numerics;

namespace Fablewick.Subscription;

// The two popups of an account's deletion, each with the farewell picture.
internal static partial class AccountTemplates
{
    private static readonly Once s_deletionRegistered = new();

    [LoadHook(LoadPhase.AssembliesLoaded)]
    public static void RegisterDeletion()
    {
        // The load hook and the Open methods of both popups call this, so only the first call may
        // go on to register.
        if (!s_deletionRegistered.Take())
        {
            return;
        }

        // Two popups in two orientations give four templates. The loop variable is new in each
        // pass, so each builder keeps its own orientation.
        foreach (var portrait in new[] { false, true })
        {
            var popups = SubscriptionPopup.Folder + (portrait ? "Portrait/" : string.Empty);
            Templates.Register(popups + DeleteAccountPopup.TemplateName, new Template(DeleteAccountPopup.TemplateName, () => BuildDeleteAccount(portrait)));
            Templates.Register(popups + DeleteAccountPasswordPopup.TemplateName, new Template(DeleteAccountPasswordPopup.TemplateName, () => BuildDeleteAccountPassword(portrait)));
        }
    }

    private static SceneObject BuildDeleteAccount(bool portrait)
    {
        var (obj, card, popup) = StartPopup<DeleteAccountPopup>(DeleteAccountPopup.TemplateName, portrait, new Vector2(1000f, 780f), new Vector2(920f, 800f));
        // The column is 180 narrower than the card: 820 on a card 1000 wide, 740 on one of 920.
        var column = new AccountForm(card, card.SizeDelta.X - 180f, 0f, 60f);
        popup.imageVisual = Illustration(column);
        column.Heading("delete_account_popup_header", 58f);
        column.Paragraph("delete_account_popup_description", 34f, 2f);
        var delete = column.Button("Delete", "delete_account_popup_delete_button", popup.OnClickDelete);
        // Kept because Open replaces this label: an e-mail account still has the password step
        // ahead and gets the continue text.
        popup.confirmBtnText = delete.SceneObject.GetComponentInChildren<Text>();
        column.Button("Cancel", "delete_account_popup_cancel_button", popup.OnClickCancel, primary: false);
        AccountForm.CloseCross(card, popup.OnClickClose);
        return obj;
    }

    private static SceneObject BuildDeleteAccountPassword(bool portrait)
    {
        var (obj, card, popup) = StartPopup<DeleteAccountPasswordPopup>(DeleteAccountPasswordPopup.TemplateName, portrait, new Vector2(1000f, 900f), new Vector2(920f, 940f));
        var column = new AccountForm(card, card.SizeDelta.X - 180f, 0f, 60f);
        Illustration(column);
        column.Heading("delete_account_password_popup_header", 56f);
        popup.headerDescription = column.Paragraph("delete_account_password_popup_description", 32f, 2f);
        // OnClickContinue reads the password from this field and reports a failed attempt on the
        // error line stored next.
        popup.passwordInput = column.Password("Password", "input_password").Field;
        popup.errorMessage = column.ErrorLine(height: 50f);
        column.Button("Continue", "delete_account_password_popup_continue_button", popup.OnClickContinue);
        column.Paragraph("delete_account_password_popup_reminder", 28f);
        AccountForm.CloseCross(card, popup.OnClickClose);
        return obj;
    }

    private static Image Illustration(AccountForm column)
    {
        // The 170 and 220 repeat the height and width of the sprite in DeletionArt.Farewell, so a
        // new picture size has to be entered in both places.
        var slot = column.Next("Illustration", 170f, 6f, 220f);
        return ClubUi.Image(slot, DeletionArt.Farewell(), Color.White);
    }
}
