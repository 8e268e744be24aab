namespace Fablewick;

public delegate void ATTRequestResponse(string status);

public delegate void ATTStatusResponse(string status);

/// <summary>
/// The iOS tracking-permission request. This build's platform has no such prompt: the callbacks are
/// kept for an iOS implementation and never invoked.
/// </summary>
public static class ATTRequest
{
    public const string ATT_MESSAGE = "By allowing tracking, we'll be able to continue developing the game and improving your in-game experience, including better tailored-ads";
    public const string ATT_CALLBACK_AUTHORIZED = "ATTrackingManagerAuthorizationStatusAuthorized";
    public const string ATT_CALLBACK_DENIED = "ATTrackingManagerAuthorizationStatusDenied";
    public const string ATT_CALLBACK_RESTRICTED = "ATTrackingManagerAuthorizationStatusRestricted";
    public const string ATT_CALLBACK_NOT_DETERMINED = "ATTrackingManagerAuthorizationStatusNotDetermined";
    public const string ATT_CALLBACK_IOS_LOWER_THAN_14 = "iOSVersionLowerThan14";
    public const string ATT_CALLBACK_NOT_SUPPORTED = "ATTrackingManagerNotSupported";

    /// <summary>Kept for an iOS implementation to answer.</summary>
    public static ATTRequestResponse? att_request_response { get; private set; }

    public static ATTStatusResponse? att_status_response { get; private set; }

    public static void Request(ATTRequestResponse? callback) => att_request_response = callback;

    public static void GetStatus(ATTStatusResponse? callback) => att_status_response = callback;
}
