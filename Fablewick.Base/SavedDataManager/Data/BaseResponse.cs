/*
 * Carries the status text that the server's answers share.
 */
namespace Fablewick.SavedDataManager.Data;

public class BaseResponse
{
    public string? status;
}
