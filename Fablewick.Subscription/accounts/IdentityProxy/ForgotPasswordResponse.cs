/*
 * Wraps the delivery details of one message that was sent.
 */
namespace Fablewick.Subscription;

public sealed class ForgotPasswordResponse
{
    public CodeDeliveryDetails? CodeDeliveryDetails;
}
