/*
 * Wraps one CodeDeliveryDetails, telling where a message went.
 */
namespace Fablewick.Subscription;

public sealed class ResendConfirmationCodeResponse
{
    public CodeDeliveryDetails? CodeDeliveryDetails;
}
