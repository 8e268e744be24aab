/*
 * Holds the error names a caller can compare with the error of a failed reply to tell its cause. A
 * failure made locally by CognitoManager.Deliver carries a .NET exception type's name there
 * instead, such as JsonException, and matches none of these constants.
 */
namespace Fablewick.Subscription;

/// <summary>The user pool's error names, as the proxy passes them in <see cref="Response{T}.error"/>.</summary>
public static class ErrorCodes
{
    /// <summary>
    /// Inside nameof the name refers to the constant itself, so each value is its own identifier as
    /// text. Renaming a constant therefore also changes the string it is matched by.
    /// </summary>
    public const string AliasExistsException = nameof(AliasExistsException);
    public const string CodeMismatchException = nameof(CodeMismatchException);
    public const string ExpiredCodeException = nameof(ExpiredCodeException);
    public const string ForbiddenException = nameof(ForbiddenException);
    public const string InternalErrorException = nameof(InternalErrorException);
    public const string InvalidLambdaResponseException = nameof(InvalidLambdaResponseException);
    public const string InvalidParameterException = nameof(InvalidParameterException);
    public const string LimitExceededException = nameof(LimitExceededException);
    public const string NotAuthorizedException = nameof(NotAuthorizedException);
    public const string ResourceNotFoundException = nameof(ResourceNotFoundException);
    public const string TooManyFailedAttemptsException = nameof(TooManyFailedAttemptsException);
    public const string TooManyRequestsException = nameof(TooManyRequestsException);
    public const string UnexpectedLambdaException = nameof(UnexpectedLambdaException);
    public const string UserLambdaValidationException = nameof(UserLambdaValidationException);
    public const string UserNotFoundException = nameof(UserNotFoundException);
    public const string UserNotConfirmedException = nameof(UserNotConfirmedException);
    public const string UsernameExistsException = nameof(UsernameExistsException);
    public const string CodeDeliveryFailureException = nameof(CodeDeliveryFailureException);
}
