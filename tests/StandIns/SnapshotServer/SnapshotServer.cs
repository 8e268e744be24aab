/*
 * Answers the snapshot requests through a LoopbackServer, with JSON whose status texts come from
 * settable properties. The properties are read anew for each request, so a test can switch from
 * success to failure while the server runs. Uploads and archives passed to Store share one
 * dictionary keyed by name, which the list, download and delete routes work on. StartAsync has to
 * finish before BaseAddress, Received or Url is used, as they go through the inner server, while
 * Store also works earlier.
 */
using Microsoft.AspNetCore.Http;

namespace Fablewick.StandIns;

/// <summary>
/// The snapshot server's five requests on loopback: login, list, upload, download and delete. Each
/// answer is a status a test sets; uploads are kept and listed, so a round trip works.
/// </summary>
public sealed class SnapshotServer : IAsyncDisposable, IDisposable
{
    private readonly Dictionary<string, byte[]> _archives = [];
    private LoopbackServer? _server;

    public string LoginStatus { get; set; } = "success";

    /// <summary>
    /// Null leaves the SID key out of the login answer altogether.
    /// </summary>
    public string? Sid { get; set; } = "sid-1";

    /// <summary>
    /// The HTTP status of the list answer only; login, upload and delete answer 200 even when their
    /// JSON status reports a failure.
    /// </summary>
    public int ListHttpStatus { get; set; } = 200;

    public string ListStatus { get; set; } = "success";

    /// <summary>Whether a successful list answer carries the "files" key.</summary>
    public bool ListWithFiles { get; set; } = true;

    public string UploadStatus { get; set; } = "success";

    public string DeleteStatus { get; set; } = "success";

    /// <summary>The download answer's type and body; the stored archive of that name when the body is null.</summary>
    public string DownloadContentType { get; set; } = "application/zip";

    public byte[]? DownloadBody { get; set; }

    public Uri BaseAddress => _server!.BaseAddress;

    public IReadOnlyCollection<ReceivedRequest> Received => _server!.Received;

    public IReadOnlyDictionary<string, byte[]> Archives => _archives;

    public async Task<SnapshotServer> StartAsync()
    {
        _server = await LoopbackServer.StartAsync(routes => routes
            .MapGet("/saved_data_manager/login", context => Json(context, 200, Sid is null ? $$"""{"status":"{{LoginStatus}}"}""" : $$"""{"status":"{{LoginStatus}}","SID":"{{Sid}}"}"""))
            .MapGet("/saved_data_manager/get", context =>
            {
                // Each entry points back at the download route here, so a stored "a.zip" is listed
                // with a url ending in "files/a.zip". The creation date is the same for all.
                var files = string.Join(",", _archives.Keys.Select(name => $$"""{"creation_date":"2026-12-01 10:00:00","name":"{{name}}","url":"{{Url("files/" + name)}}"}"""));
                return Json(context, ListHttpStatus, ListWithFiles ? $$"""{"status":"{{ListStatus}}","files":[{{files}}]}""" : $$"""{"status":"{{ListStatus}}"}""");
            })
            .MapPost("/saved_data_manager/upload", async context =>
            {
                var form = await context.Request.ReadFormAsync();
                foreach (var file in form.Files)
                {
                    using var copy = new MemoryStream();
                    await file.CopyToAsync(copy);
                    // Requests can run in parallel, and a Dictionary does not allow concurrent
                    // writes.
                    lock (_archives)
                    {
                        // The key is the name of the form field, not the file name sent with it. A
                        // second upload under the same name replaces the first.
                        _archives[file.Name] = copy.ToArray();
                    }
                }

                // The status shapes only the answer: the archives above are kept even when it
                // reports a failure.
                await Json(context, 200, $$"""{"status":"{{UploadStatus}}"}""");
            })
            .MapGet("/files/{name}", async context =>
            {
                var name = (string)context.Request.RouteValues["name"]!;
                // A set DownloadBody wins over the stored archive for every name. A name that is
                // not stored gives an empty body with status 200, not a 404.
                var body = DownloadBody ?? _archives.GetValueOrDefault(name) ?? [];
                context.Response.ContentType = DownloadContentType;
                await context.Response.Body.WriteAsync(body);
            })
            .MapGet("/saved_data_manager/delete", context =>
            {
                // With another status the archive stays and is still listed. Deleting an unknown
                // name changes nothing and still reports success.
                if (DeleteStatus == "success")
                {
                    lock (_archives)
                    {
                        _archives.Remove(context.Request.Query["file"].ToString());
                    }
                }

                return Json(context, 200, $$"""{"status":"{{DeleteStatus}}"}""");
            }));
        return this;
    }

    public string Url(string path) => _server!.Url(path);

    public void Store(string name, byte[] archive)
    {
        lock (_archives)
        {
            // Keeps the caller's array itself, so later changes to it show up in downloads.
            _archives[name] = archive;
        }
    }

    /// <summary>
    /// Before the start there is no inner server, and disposal completes at once.
    /// </summary>
    public ValueTask DisposeAsync() => _server?.DisposeAsync() ?? ValueTask.CompletedTask;

    public void Dispose() => _server?.Dispose();

    private static async Task Json(HttpContext context, int status, string body)
    {
        context.Response.StatusCode = status;

        // The exact type, without a character set, as the tool compares it whole.
        context.Response.Headers.ContentType = "application/json";
        await context.Response.WriteAsync(body);
    }
}
