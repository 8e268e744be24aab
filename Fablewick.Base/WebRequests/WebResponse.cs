/*
 * Turns a finished engine request, or a plain failure message, into one read-only result. The
 * private constructor leaves the two static factories as the way in. Text is set to empty when no
 * bytes arrived, and both deserialisers take empty text to mean there is nothing to parse.
 */
using System.Globalization;
using System.Text.Json;
using EngineRequest = Fablewick.Engine.WebRequest;

namespace Fablewick.Utils.Web;

/// <summary>What came back from a request, the same shape for every outcome.</summary>
public sealed class WebResponse
{
    private WebResponse(string url, long statusCode, bool isSuccess, string? error, string text, byte[] data)
    {
        Url = url;
        StatusCode = statusCode;
        IsSuccess = isSuccess;
        Error = error;
        Text = text;
        Data = data;
    }

    public string Url { get; }

    public long StatusCode { get; }

    public bool IsSuccess { get; }

    public string? Error { get; }

    public string Text { get; }

    public byte[] Data { get; }

    public static WebResponse FromRequest(EngineRequest request)
    {
        var success = request.Result == Engine.WebRequestResult.Success;
        // Error is kept only for a failed request, and the request's Text is not read when Data is
        // empty.
        return new WebResponse(request.Url, request.ResponseCode, success, success ? null : request.Error, request.Data.Length == 0 ? string.Empty : request.Text, request.Data);
    }

    public static WebResponse FromError(string url, string error) => new(url, 0, false, error, string.Empty, []);

    /// <summary>The type's default for an empty body; parse failures propagate.</summary>
    public T? Deserialize<T>() => Text.Length == 0 ? default : JsonUtility.FromJson<T>(Text);

    public bool TryDeserialize<T>(out T? value)
    {
        value = default;
        // A failed response gives false even when its body holds valid JSON, whereas Deserialize
        // looks only at the text. Exceptions other than JsonException still reach the caller.
        if (!IsSuccess || Text.Length == 0)
        {
            return false;
        }

        try
        {
            value = JsonUtility.FromJson<T>(Text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public override string ToString()
        => IsSuccess
            ? string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", StatusCode, Url)
            : string.Format(CultureInfo.InvariantCulture, "[{0}] {1} failed: {2}", StatusCode, Url, Error);
}
