/*
 * Tells SubscriptionUIBinding which component it looks up and which property it fills.
 */
namespace Fablewick.Subscription;

public enum SubscriptionUIBindingObjectType
{
    Text = 0,
    TextColor = 1,
    ImageColor = 2,
}
