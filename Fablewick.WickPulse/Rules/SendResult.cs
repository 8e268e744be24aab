namespace Fablewick.WickPulsePackage;

/// <summary>What an event's callback is told: delivered, or why not.</summary>
public enum SendResult
{
    Success = 0,
    SuccessTrimmed = 1,
    FailedSessionTooLong = 2,
    FailedEventTypeDisabled = 3,
    FailedEventConfigDoesNotExist = 4,
    FailedEventDisabled = 5,
    FailedEventPercentage = 6,
    FailedEventTrackLimitsReached = 7,
    FailedThrottleLimitsReached = 8,
    FailedParameterCountExceeded = 9,
    FailedServerError = 10,
}
