/*
 * Carries the reply record that CognitoManager.SignUp delivers.
 */
namespace Fablewick.Subscription;

public sealed class SignUpResponse
{
    public CodeDeliveryDetails? CodeDeliveryDetails;
    public bool UserConfirmed;
    public string? UserSub;
}
