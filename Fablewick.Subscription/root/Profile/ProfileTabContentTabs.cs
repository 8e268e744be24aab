/*
 * Shows either the invitation or the account view and keeps the footer matched to it. UpdateUI
 * decides by signed_in alone; it runs on enable and on each sign-in or anonymous event, and reuses
 * the account button's click handler to open the account view.
 */
namespace Fablewick.Subscription;

/// <summary>Switches the profile tab between its sign-in invitation and the account, as the account state changes.</summary>
public sealed class ProfileTabContentTabs : Component
{
    /// <summary>
    /// Channels run from 0 to 1, so 240 of 255 is about 0.94.
    /// </summary>
    public static readonly Color EnabledColor = new(240f / 255f, 232f / 255f, 1f, 1f);

    public SceneObject? noAccountView;
    public SceneObject? accountView;
    public SceneObject? tabButtonHolder;
    public Image? accountButtonImage;
    public ProfileTabFooterGroup? footer;
    public ProfileTabName currentTab = ProfileTabName.NoAccount;
    public Color enabledColor = EnabledColor;

    public void UpdateUI()
    {
        if (AuthenticationData.signed_in)
        {
            // OnAccountTabClick does not touch the invitation, so it is hidden here.
            noAccountView?.SetActive(false);
            OnAccountTabClick();
            return;
        }

        currentTab = ProfileTabName.NoAccount;
        tabButtonHolder?.SetActive(false);
        accountView?.SetActive(false);
        noAccountView?.SetActive(true);
        footer?.UpdateUI(ProfileTabName.NoAccount);
    }

    public void OnAccountTabClick()
    {
        currentTab = ProfileTabName.Account;
        accountButtonImage?.Color = enabledColor;
        accountView?.SetActive(true);
        tabButtonHolder?.SetActive(true);
        // Called even if the tab stays the same, because the footer's buttons also depend on
        // anonymous_user.
        footer?.UpdateUI(ProfileTabName.Account);
    }

    protected override void OnEnable()
    {
        AuthenticationData.OnSignedInStateChanged += OnAccountChanged;
        AuthenticationData.OnAnonymousUserValueChanged += OnAccountChanged;
        UpdateUI();
    }

    protected override void OnDisable()
    {
        AuthenticationData.OnSignedInStateChanged -= OnAccountChanged;
        AuthenticationData.OnAnonymousUserValueChanged -= OnAccountChanged;
    }

    private void OnAccountChanged(bool value) => UpdateUI();
}
