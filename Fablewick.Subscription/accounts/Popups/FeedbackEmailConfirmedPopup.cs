/*
 * Calls RegisterContact before asking for the template, so a caller such as FeedbackEmailPopup can
 * open the thanks without registering anything itself.
 */
namespace Fablewick.Subscription;

/// <summary>Thanks the parent for the feedback address.</summary>
public sealed class FeedbackEmailConfirmedPopup : SubscriptionPopup
{
    public const string TemplateName = "FeedbackEmailConfirmedPopup";

    public static FeedbackEmailConfirmedPopup Open()
    {
        AccountTemplates.RegisterContact();
        return AccountTemplates.OpenPopup<FeedbackEmailConfirmedPopup>(TemplateName);
    }
}
