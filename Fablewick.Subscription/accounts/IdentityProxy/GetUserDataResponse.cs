/*
 * Carries the user record that CognitoManager.GetUser delivers, with its attributes and MFA
 * settings.
 */
namespace Fablewick.Subscription;

public sealed class GetUserDataResponse
{
    public List<MFAOptionType>? MFAOptions;
    public string? PreferredMfaSetting;
    public List<AttributeType>? UserAttributes;
    public List<string>? UserMFASettingList;
    public string? Username;
}
