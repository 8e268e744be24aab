namespace Fablewick.Subscription;

/// <summary>The confirmation that a change was saved, with one button that closes it.</summary>
public sealed class ChangesSavedPopup : SubscriptionPopup
{
    public const string TemplateName = "ChangesSavedPopup";

    public static ChangesSavedPopup Open()
    {
        SubscriptionRootTemplates.Register();
        var popup = Assets.Load<Template>(Folder + GetPopupName(TemplateName))!.Instantiate().GetComponent<ChangesSavedPopup>()!;
        popup.Show();
        return popup;
    }
}
