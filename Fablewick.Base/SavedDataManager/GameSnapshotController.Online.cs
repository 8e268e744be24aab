/*
 * Talks to the snapshot server: logs in, then lists, uploads, loads and deletes snapshots over
 * HTTP. Authenticate has to come first, as it stores the session token that the other operations
 * check through SessionReady and, but for LoadOnline, send in the query. Requests go through
 * SendForBytes, which turns transport errors into a failed result, so callers test a flag. Results
 * reach the user as raised messages, while the details go to the log. Uploading and loading go
 * through temporary folders on disk, which are deleted again when the work fails.
 */
using System.IO.Compression;
using System.Net.Http.Headers;
using System.Text.Json;
using Fablewick.Logging;
using Fablewick.SavedDataManager.Data;
using Fablewick.Utils;
using Fablewick.Utils.Web;

namespace Fablewick.SavedDataManager;

public static partial class GameSnapshotController
{
    public const string HOST_ENVIRONMENT_VARIABLE = "FABLEWICK_SNAPSHOT_HOST";
    public const string CONTENT_TYPE_ZIP = "application/zip";
    public const string CONTENT_TYPE_JSON = "application/json";
    public const string GET_SESSION_TOKEN_PATH = "saved_data_manager/login";
    public const string CREATE_SNAPSHOT_PATH = "saved_data_manager/upload";
    public const string GET_SNAPSHOTS_PATH = "saved_data_manager/get";
    public const string DELETE_SNAPSHOTS_PATH = "saved_data_manager/delete";

    /// <summary>
    /// Shared by all requests, so that connections are reused instead of opened anew for each call.
    /// </summary>
    private static readonly HttpClient s_http = new();
    /// <summary>
    /// Empty means no session. It is held in memory and shared by the whole class, so a new login
    /// replaces the token for later requests.
    /// </summary>
    private static string session_token = string.Empty;

    /// <summary>
    /// The snapshot server, as "https://host/". Empty by default: then nothing is sent. HTTPS only,
    /// plain HTTP to this machine alone.
    /// </summary>
    public static string ServerHost { get; set; } = Environment.GetEnvironmentVariable(HOST_ENVIRONMENT_VARIABLE)?.Trim() ?? string.Empty;

    /// <summary>
    /// Worked out again at each read, so a change of ServerHost takes effect at once. Without a
    /// usable host it is empty, which is why the operations check HostReady first.
    /// </summary>
    public static string GET_SESSION_TOKEN_URL => Endpoint(GET_SESSION_TOKEN_PATH);

    public static string CREATE_SNAPSHOT_URL => Endpoint(CREATE_SNAPSHOT_PATH);

    public static string GET_SNAPSHOTS_URL => Endpoint(GET_SNAPSHOTS_PATH);

    public static string DELETE_SNAPSHOTS_URL => Endpoint(DELETE_SNAPSHOTS_PATH);

    public static bool HasSessionToken() => !string.IsNullOrEmpty(session_token);

    /// <summary>Forgets the session, as a new run of the app starts without one.</summary>
    public static void ForgetSession() => session_token = string.Empty;

    /// <summary>
    /// Logs in and keeps the session id. An answer without an SID, such as a refused login, clears
    /// the earlier session; a null answer (no usable host, or a body that does not parse) leaves it
    /// as it was. The caller judges success by the returned status.
    /// </summary>
    public static async Task<LoginResponse?> Authenticate(string user, string password)
    {
        var answer = await GetSessionToken(user, password);
        if (answer is not null)
        {
            session_token = answer.SID ?? string.Empty;
        }

        return answer;
    }

    /// <summary>
    /// Asks for a session without storing it; Authenticate does that. Returns null when no host is
    /// usable or the body does not parse.
    /// </summary>
    public static async Task<LoginResponse?> GetSessionToken(string user, string password)
    {
        if (!HostReady())
        {
            return null;
        }

        using var request = new HttpRequestMessage(HttpMethod.Get, GET_SESSION_TOKEN_URL);
        // The credentials travel in headers, not in the address. Percent-encoding keeps them to
        // ASCII without line breaks: "é" is sent as "%C3%A9".
        request.Headers.TryAddWithoutValidation("login-username", Uri.EscapeDataString(user ?? string.Empty));
        request.Headers.TryAddWithoutValidation("login-password", Uri.EscapeDataString(password ?? string.Empty));
        var (ok, _, body, error) = await Send(request);
        if (!ok)
        {
            WickLogger.LogError(error);
            RaiseFailedCommunicating();
        }

        // Reached after an HTTP error too, so a status the server sent along with the error still
        // gets to the caller.
        return Parse<LoginResponse>(body);
    }

    public static async Task<IReadOnlyList<GameSnapshot>> GetOnlineSnapshots()
    {
        if (!SessionReady())
        {
            return [];
        }

        using var request = new HttpRequestMessage(HttpMethod.Get, SessionQuery(GET_SNAPSHOTS_URL));
        var (ok, _, body, error) = await Send(request);
        // No return here: an error answer may still carry a status that is worth reporting below.
        // After a transport error the body is null, and the next check ends the call.
        if (!ok)
        {
            WickLogger.Log(error);
            RaiseFailedCommunicating();
        }

        if (string.IsNullOrEmpty(body))
        {
            return [];
        }

        // Text that is not JSON throws to the caller here, unlike in ReadStatus, and so does a
        // listed date that cannot be read.
        var answer = JsonSerializer.Deserialize<GetSnapshotsResponse>(body, JsonUtility.Options);
        switch (answer?.status)
        {
            case ResponseCodes.STATUS_FAILED:
                RaiseMessage(new Message("Failed retrieving snapshots from server", Message.Type.Error));
                return [];
            case ResponseCodes.STATUS_SUCCESS:
                return answer.GetGameSnapshots();
            case ResponseCodes.STATUS_UNAUTHENTICATED:
                RaiseNotAuthenticated();
                return [];
            default:
                return [];
        }
    }

    /// <summary>
    /// Uploads the present state: takes a local snapshot under a temporary name, zips it, posts the
    /// archive and removes both again. The outcome is told through messages alone, as nothing is
    /// returned.
    /// </summary>
    public static async Task CreateSnapshotOnline(string name)
    {
        if (!SessionReady())
        {
            return;
        }

        // Checked before any work, since the name becomes part of a file path and of the form
        // sent.
        if (!IsValidSnapshotName(name))
        {
            RaiseMessage(new Message("'" + name + "' is not a snapshot name.", Message.Type.Error));
            return;
        }

        RaiseMessage(new Message("Creating '" + name + "' snapshot...", Message.Type.Info));
        // A fresh GUID names both the local snapshot and the temporary folder, so neither meets a
        // snapshot the user made. The user's own name appears in the zip's file name and the form.
        var guid = Guid.NewGuid().ToString("D");
        var temp = Path.Combine(persistent_data_path, guid);
        var zip = Path.Combine(temp, name + ".zip");
        CreateSnapshotLocal(guid);
        var snapshot = GetLocalSnapshot(guid);
        if (snapshot is null)
        {
            RaiseMessage(new Message("Couldn't create local temp snapshot", Message.Type.Error));
            return;
        }

        // Tells the finally block whether there is a folder to delete, as CreateDirectory itself
        // can throw.
        var tempCreated = false;
        try
        {
            Directory.CreateDirectory(temp);
            tempCreated = true;
            // The base directory is left out, so the archive's entries start at the snapshot's
            // content and not at a folder named by the GUID.
            if (!ZipUtils.Zip(snapshot.path, zip, CompressionLevel.Optimal, include_base_directory: false))
            {
                RaiseMessage(new Message("Failed zipping snapshot", Message.Type.Error));
                return;
            }

            var archive = new ByteArrayContent(await File.ReadAllBytesAsync(zip));
            archive.Headers.ContentType = new MediaTypeHeaderValue(CONTENT_TYPE_ZIP);
            using var form = new MultipartFormDataContent { { archive, name, name + ".zip" } };
            using var request = new HttpRequestMessage(HttpMethod.Post, SessionQuery(CREATE_SNAPSHOT_URL)) { Content = form };
            // Transport errors come back as ok being false; the catch below is there mainly for
            // the file work.
            var (ok, _, body, error) = await Send(request);
            if (!ok)
            {
                WickLogger.LogError("Failed communicating with server, error: " + error);
                RaiseFailedCommunicating();
            }
            else if (Parse<UploadResponse>(body)?.status == ResponseCodes.STATUS_SUCCESS)
            {
                RaiseMessage(new Message("Successfully uploaded game snapshot to server.", Message.Type.Success));
            }
            else
            {
                RaiseMessage(new Message("Failed uploading to server", Message.Type.Error));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or HttpRequestException)
        {
            WickLogger.LogError("Failed creating online snapshot '" + name + "'. Message: " + ex.Message);
            RaiseMessage(new Message("Failed creating snapshot. Check console for details.", Message.Type.Error));
        }
        finally
        {
            // Runs on the early return after failed zipping as well, so neither the folder nor the
            // temporary snapshot outlives the call.
            if (tempCreated)
            {
                DeleteQuietly(temp);
            }

            RemoveSnapshot(snapshot);
        }
    }

    /// <summary>
    /// Downloads an archive from the address in the server's list and replaces the present state
    /// with it. The session is required, but its id is not added to this address.
    /// </summary>
    public static async Task LoadOnline(GameSnapshot snapshot)
    {
        if (!SessionReady())
        {
            return;
        }

        var name = snapshot.name;

        // The address comes from the server's list; it is held to the same rule as the host.
        if (!Uri.TryCreate(snapshot.path, UriKind.Absolute, out var address) || !ServiceHost.IsAllowed(address))
        {
            RaiseMessage(new Message("The address of '" + name + "' is not an https address.", Message.Type.Error));
            return;
        }

        RaiseMessage(new Message("Loading '" + name + "' snapshot...", Message.Type.Info));
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        var (ok, contentType, body, _, bytes) = await SendForBytes(request);
        if (!ok)
        {
            RaiseFailedCommunicating();
            return;
        }

        // The whole header value is compared, parameters included. A zip is the one type that can
        // change the state.
        switch (contentType)
        {
            // JSON in place of an archive means there is nothing to load, so even a success status
            // ends in the "unhandled" message.
            case CONTENT_TYPE_JSON:
                if (ReadStatus(body, out var status))
                {
                    RaiseMessageOrNotAuthenticated(status, "Server failed to return a snapshot.", "Unhandled response from server.");
                }

                break;
            case CONTENT_TYPE_ZIP when bytes is not { Length: > 0 }:
                RaiseMessage(new Message("Server returned an empty file", Message.Type.Warning));
                break;
            case CONTENT_TYPE_ZIP:
                RestoreArchive(name, bytes!);
                break;
            default:
                RaiseMessage(new Message("Unknown content-type for received file.", Message.Type.Error));
                break;
        }
    }

    public static async Task RemoveSnapshotOnline(GameSnapshot snapshot)
    {
        if (!SessionReady())
        {
            return;
        }

        RaiseMessage(new Message("Removing " + snapshot.name + " snapshot...", Message.Type.Info));
        // The server is told the snapshot's name, not its path. SessionQuery has already written
        // the "?", so this item starts with "&".
        using var request = new HttpRequestMessage(HttpMethod.Get, SessionQuery(DELETE_SNAPSHOTS_URL) + "&file=" + Uri.EscapeDataString(snapshot.name));
        var (ok, _, body, error) = await Send(request);
        if (!ok)
        {
            WickLogger.LogError(error);
            RaiseFailedCommunicating();
            return;
        }

        // ReadStatus has logged the error by now, and the user gets no further message.
        if (!ReadStatus(body, out var status))
        {
            return;
        }

        if (status == ResponseCodes.STATUS_SUCCESS)
        {
            RaiseDeleted(snapshot);
            return;
        }

        RaiseMessageOrNotAuthenticated(status, "Failed deleting snapshot", "Unhandled response from server");
    }

    // An answer that is not a JSON object ends the operation with the error in the log alone.
    private static bool ReadStatus(string? body, out string? status)
    {
        status = null;
        try
        {
            // An empty body throws JsonException and gives false, while the JSON text "null" gives
            // true with a null status.
            status = JsonSerializer.Deserialize<BaseResponse>(body ?? string.Empty, JsonUtility.Options)?.status;
            return true;
        }
        catch (JsonException ex)
        {
            WickLogger.LogError("GameSnapshotController: the server's answer is not readable: " + ex.Message);
            return false;
        }
    }

    /// <summary>
    /// Maps a status to a message. Success also falls to the unhandled text, so a caller for whom
    /// it is a good result must deal with it beforehand.
    /// </summary>
    private static void RaiseMessageOrNotAuthenticated(string? status, string failed, string unhandled)
    {
        switch (status)
        {
            case ResponseCodes.STATUS_UNAUTHENTICATED:
                RaiseNotAuthenticated();
                break;
            case ResponseCodes.STATUS_FAILED:
                RaiseMessage(new Message(failed, Message.Type.Error));
                break;
            default:
                RaiseMessage(new Message(unhandled, Message.Type.Error));
                break;
        }
    }

    // The archive is unpacked beside the state first; only a complete one replaces it.
    private static void RestoreArchive(string name, byte[] bytes)
    {
        var staging = NewStagingFolder();
        bool extracted;
        using (var stream = new MemoryStream(bytes, writable: false))
        {
            extracted = ZipUtils.Extract(stream, staging);
        }

        if (!extracted)
        {
            DeleteQuietly(staging);
            // The enclosing folder goes only when empty, so anything else staged there is kept.
            DeleteQuietly(Path.Combine(persistent_data_path, FOLDER_NAME_RESTORE_STAGING), onlyWhenEmpty: true);
            RaiseMessage(new Message("Failed to load '" + name + "'", Message.Type.Error));
            return;
        }

        // Success is announced only when the replacement reports true; no message is raised here
        // otherwise.
        if (ReplaceState(staging))
        {
            RaiseMessage(new Message("Loaded '" + name + "' snapshot", Message.Type.Success));
        }
    }

    private static bool HostReady()
    {
        if (ServiceHost.TryGetBase(ServerHost, out _, out var refused))
        {
            return true;
        }

        // The log tells a refused host from a missing one; the user sees the same message for
        // both.
        WickLogger.LogWarning(refused
            ? "GameSnapshotController: the snapshot host \"" + ServerHost + "\" is not an https address (plain http is allowed for this machine only)."
            : "GameSnapshotController: no snapshot host is set (" + HOST_ENVIRONMENT_VARIABLE + ").");
        RaiseMessage(new Message("No snapshot server is set (" + HOST_ENVIRONMENT_VARIABLE + ").", Message.Type.Error));
        return false;
    }

    /// <summary>
    /// The token is checked first, so a user with neither session nor host is told about the
    /// session.
    /// </summary>
    private static bool SessionReady()
    {
        if (!HasSessionToken())
        {
            RaiseNotAuthenticated();
            return false;
        }

        return HostReady();
    }

    private static string Endpoint(string path)
        => ServiceHost.TryGetBase(ServerHost, out var host, out _) ? new Uri(host!, path).ToString() : string.Empty;

    // The session id is the query's first item; it is the server's text, so it is encoded.
    private static string SessionQuery(string url)
        => url + "?" + Uri.EscapeDataString(session_token) + "&bundle_id=" + Uri.EscapeDataString(SystemUtils.GetBundleID());

    private static T? Parse<T>(string? body)
        where T : class
        => JsonUtility.TryFromJson<T>(body, out var record) ? record : null;

    private static async Task<(bool Ok, string? ContentType, string? Body, string Error)> Send(HttpRequestMessage request)
    {
        var (ok, type, body, error, _) = await SendForBytes(request);
        return (ok, type, body, error);
    }

    /// <summary>
    /// Sends a request and reads the whole answer into memory. An HTTP error gives Ok false but
    /// keeps body and bytes; a transport error leaves them null, with the exception's message as
    /// Error. Error is filled on success too, so test Ok and not the text.
    /// </summary>
    private static async Task<(bool Ok, string? ContentType, string? Body, string Error, byte[]? Bytes)> SendForBytes(HttpRequestMessage request)
    {
        try
        {
            using var response = await s_http.SendAsync(request);
            var bytes = await response.Content.ReadAsByteArrayAsync();
            var type = response.Content.Headers.TryGetValues("Content-Type", out var values) ? string.Join(",", values) : null;
            var body = System.Text.Encoding.UTF8.GetString(bytes);
            // The protocol prefix is fixed text: a 404 reads "HTTP/1.1 404 Not Found" whichever
            // version was used.
            return (response.IsSuccessStatusCode, type, body, "HTTP/1.1 " + (int)response.StatusCode + " " + response.ReasonPhrase, bytes);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            // HttpClient reports a timeout as TaskCanceledException, and a request without an
            // absolute address as InvalidOperationException, so both end here as ordinary
            // failures.
            return (false, null, null, ex.Message, null);
        }
    }
}
