/*
 * Builds event URLs for the configured host and sends either a short GET event or a multipart POST
 * with the saved-data file. RegisterCommand ties the upload to a console command, whose press runs
 * UploadSavedData and leaves the running task in LastUpload. Both kinds of request end in Send,
 * which logs HTTP and network failures instead of passing them on.
 */
using System.Net.Http.Headers;
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick.Game.Shell.Debug;

/// <summary>
/// Sends a test event, or the saved-data file itself, to the event-collection service that the
/// store's error reports go to. Offered only as a console command, and only while that service's
/// host is set (<see cref="SavedData.EVENTS_HOST_ENVIRONMENT_VARIABLE"/>).
/// </summary>
public sealed class NetworkManager : Component
{
    public const string EVENT_PATH = "v3/insert/temp_event";
    public const string UploadCommand = "upload_saved_data";

    /// <summary>
    /// One client serves all requests, since a new one for each would leave sockets lingering.
    /// </summary>
    private static readonly HttpClient s_http = new();

    public static NetworkManager? instance { get; private set; }

    /// <summary>The last upload, for callers that wait on it.</summary>
    public Task LastUpload { get; private set; } = Task.CompletedTask;

    /// <summary>The command, while an events host is set; nothing to offer otherwise.</summary>
    public static void RegisterCommand(SceneObject owner)
    {
        if (SavedData.EventsHost is null)
        {
            return;
        }

        // A manager already on the owner is reused. The command holds on to this one, so the owner
        // has to live as long as the command; DebugTab passes an object it keeps across scenes.
        var manager = owner.GetComponent<NetworkManager>() ?? owner.AddComponent<NetworkManager>();
        DebugConsole.AddCommand(UploadCommand, "Uploads saved_data.json to the event-collection host", _ => manager.UploadSavedData());
    }

    /// <summary>
    /// Returns null when no host is set, which callers take as the sign to send nothing. As an
    /// example of the encoding, "a b&amp;c" goes out as "a%20b%26c", so it cannot split the query.
    /// </summary>
    public static string? EventUrl(string param1, string param2, string? eventData = null)
    {
        if (SavedData.EventsHost is not { } host)
        {
            return null;
        }

        // The values are encoded, as the store's own error reports do.
        var query = "?title=test&bundle_id=" + Uri.EscapeDataString(GeneratorConstants.BUNDLE_ID)
            + "&param1=" + Uri.EscapeDataString(param1)
            + "&param2=" + Uri.EscapeDataString(param2)
            + (eventData is null ? string.Empty : "&event_data=" + Uri.EscapeDataString(eventData));
        // The path is resolved relative to the host, so a base path keeps only what stands before
        // its last slash. The query is joined on afterwards as text, because Uri.ToString can undo
        // some escapes.
        return new Uri(host, EVENT_PATH).ToString() + query;
    }

    public void SendError(string parameter, string message)
    {
        if (EventUrl(parameter, "message", message) is { } url)
        {
            // Nobody awaits this task, which works because Send catches the usual network failures
            // itself.
            _ = Send(new HttpRequestMessage(HttpMethod.Get, url), logSuccess: false);
        }
    }

    /// <summary>
    /// A second press starts another upload and replaces the task; the earlier one runs on, but
    /// LastUpload no longer follows it.
    /// </summary>
    public void UploadSavedData() => LastUpload = UploadSavedDataFile();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private async Task UploadSavedDataFile()
    {
        if (EventUrl("saved_data", "json_file") is not { } url)
        {
            WickLogger.LogError("NetworkManager: no events host is set (" + SavedData.EVENTS_HOST_ENVIRONMENT_VARIABLE + "), so nothing is uploaded.");
            return;
        }

        byte[] bytes;
        try
        {
            // A missing file raises an IOException subtype, so it is logged below and nothing is
            // sent.
            bytes = await File.ReadAllBytesAsync(Path.Combine(Application.PersistentDataPath, SavedData.SAVED_DATA_FILE));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WickLogger.LogError(ex.Message);
            return;
        }

        var part = new ByteArrayContent(bytes);
        part.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        var form = new MultipartFormDataContent { { part, "event_data", "filedata" } };
        await Send(new HttpRequestMessage(HttpMethod.Post, url) { Content = form }, logSuccess: true);
    }

    /// <summary>
    /// Takes ownership of the request: disposing it also disposes its content, so a caller must not
    /// reuse either.
    /// </summary>
    private static async Task Send(HttpRequestMessage request, bool logSuccess)
    {
        using (request)
        {
            try
            {
                using var response = await s_http.SendAsync(request);
                if (!response.IsSuccessStatusCode)
                {
                    WickLogger.LogError("HTTP/1.1 " + (int)response.StatusCode + " " + response.ReasonPhrase);
                }
                else if (logSuccess)
                {
                    WickLogger.Log("Finished Uploading JSON");
                }
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
            {
                WickLogger.LogError(ex.Message);
            }
        }
    }
}
