/*
 * Types the upload answer, whose inherited status tells the outcome.
 */
namespace Fablewick.SavedDataManager.Data;

public sealed class UploadResponse : BaseResponse;
