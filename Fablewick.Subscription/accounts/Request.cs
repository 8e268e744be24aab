using Fablewick.Logging;
using Fablewick.Utils;
using EngineRequest = Fablewick.Engine.WebRequest;

namespace Fablewick.Subscription;

/// <summary>Posts a form to the club server and hands back the outcome, once.</summary>
public static class Request
{
    /// <summary>How long a request may take, in seconds; tests shorten it.</summary>
    public static int TimeoutSeconds { get; set; } = 30;

    public static void Post(string? url, WebForm form, Action<bool, string?> completion)
    {
        ArgumentNullException.ThrowIfNull(form);
        ArgumentNullException.ThrowIfNull(completion);
        if (string.IsNullOrEmpty(url))
        {
            completion(false, null);
            return;
        }

        EngineRequest request;
        try
        {
            request = EngineRequest.Post(url, form);
        }
        catch (Exception ex) when (ex is ArgumentException or UriFormatException or InvalidOperationException)
        {
            completion(false, null);
            WickLogger.LogWarning("Request.Post error:\n" + url + "\n" + ex.Message);
            return;
        }

        request.Timeout = TimeoutSeconds;
        request.Completed += finished =>
        {
            var success = finished.Result == WebRequestResult.Success && finished.ResponseCode < 400;
            var body = finished.Text;
            finished.Dispose();
            completion(success, body);
            if (!success)
            {
                WickLogger.LogWarning("Request.Post error:\n" + url + "\n" + SecretMask.Mask(body));
            }
        };
        request.Send();
    }

    /// <summary>
    /// The outcome as a flag, the reply text, or a reply record (null on failure or when the reply
    /// does not parse). The completion hears each request once.
    /// </summary>
    public static void Post<T>(string? url, WebForm form, Action<T?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        Post(url, form, (success, text) =>
        {
            if (typeof(T) == typeof(bool))
            {
                completion((T)(object)success);
                return;
            }

            if (typeof(T) == typeof(string))
            {
                completion((T?)(object?)text);
                return;
            }

            if (!success)
            {
                completion(default);
                return;
            }

            T? record;
            try
            {
                record = JsonUtility.FromJson<T>(text ?? string.Empty);
            }
            catch (Exception ex)
            {
                WickLogger.LogException(ex);
                record = default;
            }

            // One report per request: a completion that throws is logged, not called again.
            try
            {
                completion(record);
            }
            catch (Exception ex)
            {
                WickLogger.LogException(ex);
            }
        });
    }
}
