namespace Fablewick.Subscription;

/// <summary>The profile tab's footer: sign in, sign out and delete by the account's state, or the policy links.</summary>
public sealed class ProfileTabFooterGroup : Component
{
    public SceneObject? signIn;
    public SceneObject? signOut;
    public SceneObject? deleteAccount;
    public SceneObject? termsAndprivacy;

    /// <summary>Which footer buttons show for a sub-tab and an account state.</summary>
    public static (bool SignIn, bool SignOut, bool DeleteAccount, bool TermsAndPrivacy) Visibility(ProfileTabName openedTab, bool signedIn, bool anonymous)
        => openedTab == ProfileTabName.Account
            ? (!signedIn && !anonymous, signedIn || anonymous, signedIn && !anonymous, false)
            : (!signedIn && !anonymous, false, false, true);

    public void UpdateUI(ProfileTabName openedTab)
    {
        var (shownSignIn, shownSignOut, shownDelete, shownLinks) = Visibility(openedTab, AuthenticationData.signed_in, AuthenticationData.anonymous_user);
        signIn?.SetActive(shownSignIn);
        signOut?.SetActive(shownSignOut);
        deleteAccount?.SetActive(shownDelete);
        termsAndprivacy?.SetActive(shownLinks);
    }

    public void OnSignInClick() => SignInDureridiView.Open();

    public void OnSignOutClick() => Authentication.SignOut(false);

    public void OnDeleteAccountClick() => DeleteAccountPopup.Open();

    public void OnPrivacyPolicyClick() => PrivacyPolicyController.Show();

    public void OnTermsAndConditionsClick() => TermsController.OpenTermsOfServicePage();
}
