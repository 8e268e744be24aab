namespace Fablewick.Subscription.Localization;

public enum SubscriptionUIBindingObjectType
{
    Text = 0,
    TextColor = 1,
    ImageColor = 2,
}
