/*
 * Holds the status texts that the controller compares exactly, case included.
 */
namespace Fablewick.SavedDataManager.Data;

public static class ResponseCodes
{
    public const string STATUS_SUCCESS = "success";
    public const string STATUS_FAILED = "failed";
    public const string STATUS_UNAUTHENTICATED = "unauthenticated";
}
