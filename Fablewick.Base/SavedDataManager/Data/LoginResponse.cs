/*
 * Adds the session id that Authenticate keeps for later requests.
 */
namespace Fablewick.SavedDataManager.Data;

public sealed class LoginResponse : BaseResponse
{
    public string? SID;
}
