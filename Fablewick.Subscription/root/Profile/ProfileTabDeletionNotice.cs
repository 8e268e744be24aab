namespace Fablewick.Subscription;

/// <summary>Tells the parent on the profile tab how an account deletion went.</summary>
public sealed class ProfileTabDeletionNotice : Component
{
    protected override void OnEnable() => Authentication.OnUserAccountDeletion += Show;

    protected override void OnDisable() => Authentication.OnUserAccountDeletion -= Show;

    private static void Show(bool deleted) => WarningHeaderPopup.Open(deleted ? WarningHeaderPopup.TabHeader.AccSuccess : WarningHeaderPopup.TabHeader.AccFail, true);
}
