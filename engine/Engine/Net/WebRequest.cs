using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Fablewick.Engine;

public enum WebRequestResult
{
    InProgress,
    Success,

    /// <summary>No answer: the host could not be reached, the connection broke or the time-out passed.</summary>
    ConnectionError,

    /// <summary>The server answered with a status of 400 or above, or redirected too often.</summary>
    ProtocolError,

    /// <summary>The answer came but could not be used (not an image, the file could not be written).</summary>
    DataProcessingError,
}

/// <summary>
/// One HTTP transfer on the engine's shared client. Build it, add headers, <see cref="Send"/> it,
/// then poll <see cref="IsDone"/> each frame, yield it from a routine, or wait for
/// <see cref="Completed"/>; results appear on the main thread. Dispose releases it, cancelling it
/// if it still runs.
/// </summary>
public sealed class WebRequest : IYieldInstruction, IDisposable
{
    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        UseCookies = false,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly List<(string Name, string Value)> _headers = [];
    private readonly Func<HttpContent?>? _content;
    private readonly CancellationTokenSource _cancel = new();
    private Dictionary<string, string> _responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    private byte[] _data = [];
    private Texture2D? _texture;
    private bool _started;
    private bool _disposed;

    private WebRequest(string url, HttpMethod method, Func<HttpContent?>? content, DownloadKind kind, string? filePath = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(url);
        Url = url;
        Method = method;
        _content = content;
        Kind = kind;
        FilePath = filePath;
    }

    private enum DownloadKind
    {
        Memory,
        File,
        Texture,
    }

    public string Url { get; }

    public HttpMethod Method { get; }

    private DownloadKind Kind { get; }

    /// <summary>Where <see cref="GetFile"/> writes the body.</summary>
    public string? FilePath { get; }

    /// <summary>Seconds before the request is given up as a connection error; 0 waits as long as it takes.</summary>
    public int Timeout { get; set; }

    /// <summary>The most bytes the body may have; a longer one fails as a data-processing error. 0 takes any length.</summary>
    public long MaxBytes { get; set; }

    /// <summary>How many redirects are followed before the request fails as a protocol error.</summary>
    public int RedirectLimit { get; set; } = 32;

    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; }

    /// <summary>The final HTTP status, or 0 when no answer came.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>What went wrong, or null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The body as UTF-8 text (empty for a file download).</summary>
    public string Text => Encoding.UTF8.GetString(_data);

    public byte[] Data => _data;

    public IReadOnlyDictionary<string, string> ResponseHeaders => _responseHeaders;

    /// <summary>The picture of a successful <see cref="GetTexture"/>, decoded on first use and named after the file; null otherwise.</summary>
    public Texture2D? Texture
    {
        get
        {
            if (_texture is null && Kind == DownloadKind.Texture && Result == WebRequestResult.Success && _data.Length > 0)
            {
                var name = Uri.TryCreate(Url, UriKind.Absolute, out var uri) ? Path.GetFileName(uri.LocalPath) : string.Empty;
                _texture = Texture2D.FromImage(_data, name);
            }

            return _texture;
        }
    }

    /// <summary>Raised on the main thread when the request is done, whatever its result.</summary>
    public event Action<WebRequest>? Completed;

    bool IYieldInstruction.KeepWaiting => _started && !IsDone;

    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null, DownloadKind.Memory);

    /// <summary>Streams the body into a file (written whole or not at all).</summary>
    public static WebRequest GetFile(string url, string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return new WebRequest(url, HttpMethod.Get, null, DownloadKind.File, path);
    }

    /// <summary>
    /// Downloads image bytes; anything but a PNG or JPEG is a data-processing error. A
    /// <c>file://</c> address reads a picture of the app's own, inside the data folder
    /// (<see cref="Application.PersistentDataPath"/>) or the assets folder; any other file is refused
    /// as a connection error. Local reads complete like downloads, with response code 0.
    /// </summary>
    public static WebRequest GetTexture(string url) => new(url, HttpMethod.Get, null, DownloadKind.Texture);

    /// <summary>Posts a raw body with its content type.</summary>
    public static WebRequest Post(string url, string body, string contentType = "application/json")
        => Post(url, Encoding.UTF8.GetBytes(body ?? string.Empty), contentType);

    public static WebRequest Post(string url, byte[] body, string contentType)
    {
        ArgumentNullException.ThrowIfNull(body);
        var type = MediaTypeHeaderValue.Parse(contentType);
        return new WebRequest(url, HttpMethod.Post, () => new ByteArrayContent(body) { Headers = { ContentType = type } }, DownloadKind.Memory);
    }

    /// <summary>Posts fields url-encoded, in order, names may repeat.</summary>
    public static WebRequest Post(string url, WebForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        var fields = form.Fields.ToArray();
        return new WebRequest(url, HttpMethod.Post, () => new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value))), DownloadKind.Memory);
    }

    /// <summary>Posts a map url-encoded.</summary>
    public static WebRequest Post(string url, IReadOnlyDictionary<string, string> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var copy = fields.ToArray();
        return new WebRequest(url, HttpMethod.Post, () => new FormUrlEncodedContent(copy), DownloadKind.Memory);
    }

    /// <summary>Posts a multipart form: text fields and binary parts.</summary>
    public static WebRequest PostMultipart(string url, IReadOnlyList<MultipartSection> sections)
    {
        ArgumentNullException.ThrowIfNull(sections);
        var copy = sections.ToArray();
        return new WebRequest(url, HttpMethod.Post, () =>
        {
            var content = new MultipartFormDataContent();
            foreach (var section in copy)
            {
                var part = new ByteArrayContent(section.Data);
                part.Headers.ContentType = MediaTypeHeaderValue.Parse(section.ContentType);
                if (section.FileName is null)
                {
                    content.Add(part, section.Name);
                }
                else
                {
                    content.Add(part, section.Name, section.FileName);
                }
            }

            return content;
        }, DownloadKind.Memory);
    }

    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (name.AsSpan().IndexOfAny("\r\n") >= 0 || (value ?? string.Empty).AsSpan().IndexOfAny("\r\n") >= 0)
        {
            throw new ArgumentException("A header may not contain line breaks.", nameof(value));
        }

        _headers.Add((name, value ?? string.Empty));
    }

    public string? GetResponseHeader(string name) => _responseHeaders.TryGetValue(name, out var value) ? value : null;

    /// <summary>Starts the transfer; returns this request so it can be yielded.</summary>
    public WebRequest Send()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_started)
        {
            throw new InvalidOperationException("A request is sent only once.");
        }

        _started = true;
        var context = (SynchronizationContext?)EngineRuntime.CurrentOrNull?.MainThread ?? SynchronizationContext.Current;
        _ = RunAsync(context, BackgroundWork.Begin());
        return this;
    }

    public void Abort() => _cancel.Cancel();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Completed = null;
        _cancel.Cancel();
    }

    // The work ends once the outcome is on its way to the main thread.
    private async Task RunAsync(SynchronizationContext? context, IDisposable work)
    {
        using (work)
        {
            var outcome = await Task.Run(TransferAsync).ConfigureAwait(false);
            if (context is null)
            {
                Finish(outcome);
            }
            else
            {
                context.Post(static state => ((Outcome)state!).Request.Finish((Outcome)state!), outcome);
            }
        }
    }

    private void Finish(Outcome outcome)
    {
        Result = outcome.Result;
        ResponseCode = outcome.Code;
        Error = outcome.Error;
        _data = outcome.Data;
        _responseHeaders = outcome.Headers;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    private async Task<Outcome> TransferAsync()
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token);
        if (Timeout > 0)
        {
            timeout.CancelAfter(TimeSpan.FromSeconds(Timeout));
        }

        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        long code = 0;
        try
        {
            if (Kind == DownloadKind.Texture && Url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
            {
                return await ReadLocalAsync(headers, timeout.Token).ConfigureAwait(false);
            }

            if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                return new Outcome(this, WebRequestResult.ConnectionError, 0, $"Cannot resolve destination host: \"{Url}\" is not an http or https address.", [], headers);
            }

            var method = Method;
            var redirects = 0;
            var sameServer = true;
            while (true)
            {
                using var message = new HttpRequestMessage(method, uri) { Content = method == HttpMethod.Get ? null : _content?.Invoke() };
                foreach (var (name, value) in sameServer ? _headers : [])
                {
                    if (!message.Headers.TryAddWithoutValidation(name, value))
                    {
                        message.Content?.Headers.TryAddWithoutValidation(name, value);
                    }
                }

                using var response = await s_client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                code = (long)response.StatusCode;
                headers = ReadHeaders(response);
                if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
                {
                    if (++redirects > RedirectLimit)
                    {
                        return new Outcome(this, WebRequestResult.ProtocolError, code, "Redirect limit exceeded", [], headers);
                    }

                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (response.StatusCode is HttpStatusCode.SeeOther || (response.StatusCode is HttpStatusCode.Found or HttpStatusCode.MovedPermanently && method == HttpMethod.Post))
                    {
                        method = HttpMethod.Get;
                    }

                    if (RefuseRedirect(uri, next, method) is { } refusal)
                    {
                        return new Outcome(this, WebRequestResult.ProtocolError, code, refusal, [], headers);
                    }

                    // The caller's headers may carry credentials meant for the first server.
                    sameServer &= TrustedTransport.IsSameServer(uri, next);
                    uri = next;
                    continue;
                }

                if (code >= 400)
                {
                    using var errorBody = new MemoryStream();
                    var body = await CopyLimitedAsync(response, errorBody, timeout.Token).ConfigureAwait(false) ? errorBody.ToArray() : [];
                    return new Outcome(this, WebRequestResult.ProtocolError, code, $"HTTP/{response.Version} {code} {response.ReasonPhrase}", body, headers);
                }

                return Kind switch
                {
                    DownloadKind.File => await SaveAsync(response, code, headers, timeout.Token).ConfigureAwait(false),
                    _ => await ReadAsync(response, code, headers, timeout.Token).ConfigureAwait(false),
                };
            }
        }
        catch (OperationCanceledException) when (_cancel.IsCancellationRequested)
        {
            return new Outcome(this, WebRequestResult.ConnectionError, code, "Request aborted", [], headers);
        }
        catch (OperationCanceledException)
        {
            return new Outcome(this, WebRequestResult.ConnectionError, code, "Request timeout", [], headers);
        }
        catch (HttpRequestException ex)
        {
            return new Outcome(this, WebRequestResult.ConnectionError, code, "Cannot connect to destination host: " + ex.Message, [], headers);
        }
        catch (IOException ex)
        {
            return new Outcome(this, WebRequestResult.ConnectionError, code, "The connection broke: " + ex.Message, [], headers);
        }
    }

    private async Task<Outcome> ReadAsync(HttpResponseMessage response, long code, Dictionary<string, string> headers, CancellationToken token)
    {
        using var memory = new MemoryStream();
        if (!await CopyLimitedAsync(response, memory, token).ConfigureAwait(false))
        {
            return TooLarge(code, headers);
        }

        var body = memory.ToArray();
        if (Kind == DownloadKind.Texture && !IsImage(body))
        {
            return new Outcome(this, WebRequestResult.DataProcessingError, code, "The download is not a PNG or JPEG image.", body, headers);
        }

        return new Outcome(this, WebRequestResult.Success, code, null, body, headers);
    }

    private async Task<Outcome> ReadLocalAsync(Dictionary<string, string> headers, CancellationToken token)
    {
        var path = Uri.TryCreate(Url, UriKind.Absolute, out var uri) && uri.IsFile && !uri.IsUnc && uri.Host is "" or "localhost"
            ? LocalPaths.ResolveInside(uri.LocalPath, Application.PersistentDataPath, Application.AssetsPath)
            : null;
        if (path is null)
        {
            return new Outcome(this, WebRequestResult.ConnectionError, 0, $"Refused \"{Url}\": only files inside the app's data and assets folders can be read.", [], headers);
        }

        byte[] body;
        try
        {
            body = await File.ReadAllBytesAsync(path, token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException && !token.IsCancellationRequested)
        {
            return new Outcome(this, WebRequestResult.ConnectionError, 0, "Cannot read file: " + ex.Message, [], headers);
        }

        return IsImage(body)
            ? new Outcome(this, WebRequestResult.Success, 0, null, body, headers)
            : new Outcome(this, WebRequestResult.DataProcessingError, 0, "The file is not a PNG or JPEG image.", body, headers);
    }

    private async Task<Outcome> SaveAsync(HttpResponseMessage response, long code, Dictionary<string, string> headers, CancellationToken token)
    {
        var path = Path.GetFullPath(FilePath!);
        var partial = path + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            bool whole;
            await using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None, 81920, useAsync: true))
            {
                whole = await CopyLimitedAsync(response, file, token).ConfigureAwait(false);
            }

            if (!whole)
            {
                TryDelete(partial);
                return TooLarge(code, headers);
            }

            File.Move(partial, path, overwrite: true);
            return new Outcome(this, WebRequestResult.Success, code, null, [], headers);
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException && !token.IsCancellationRequested)
        {
            TryDelete(partial);
            return new Outcome(this, WebRequestResult.DataProcessingError, code, "The download could not be written: " + ex.Message, [], headers);
        }
        catch
        {
            TryDelete(partial);
            throw;
        }
    }

    // False, with the copy cut short, once the body passes MaxBytes (told ahead by its length or not).
    private async Task<bool> CopyLimitedAsync(HttpResponseMessage response, Stream target, CancellationToken token)
    {
        var limit = MaxBytes;
        if (limit > 0 && response.Content.Headers.ContentLength > limit)
        {
            return false;
        }

        await using var source = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[81920];
        long total = 0;
        while (true)
        {
            int read;
            try
            {
                read = await source.ReadAsync(buffer, token).ConfigureAwait(false);
            }
            catch (IOException ex)
            {
                // A broken answer is the connection's fault, not the file's.
                throw new HttpRequestException("The connection broke: " + ex.Message, ex);
            }

            if (read == 0)
            {
                return true;
            }

            total += read;
            if (limit > 0 && total > limit)
            {
                return false;
            }

            await target.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
        }
    }

    private Outcome TooLarge(long code, Dictionary<string, string> headers)
        => new(this, WebRequestResult.DataProcessingError, code, "The download is larger than " + MaxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes.", [], headers);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Why a redirect is not followed: a step down from https, a scheme other than http(s), or a body bound for another host.</summary>
    internal static string? RefuseRedirect(Uri from, Uri to, HttpMethod method)
    {
        if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps)
        {
            return "Refused a redirect to a " + to.Scheme + " address";
        }

        if (from.Scheme == Uri.UriSchemeHttps && to.Scheme != Uri.UriSchemeHttps)
        {
            return "Refused a redirect from https to http";
        }

        return method != HttpMethod.Get && !TrustedTransport.IsSameServer(from, to)
            ? "Refused to resend the request body to another host"
            : null;
    }

    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static bool IsImage(byte[] data)
        => data.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]) || data.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);

    private static Dictionary<string, string> ReadHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
        {
            headers[name] = string.Join(", ", values);
        }

        return headers;
    }

    private sealed record Outcome(WebRequest Request, WebRequestResult Result, long Code, string? Error, byte[] Data, Dictionary<string, string> Headers);
}

/// <summary>Form fields in the order they were added; a name may appear more than once.</summary>
public sealed class WebForm
{
    private readonly List<(string Name, string Value)> _fields = [];

    public IReadOnlyList<(string Name, string Value)> Fields => _fields;

    public WebForm AddField(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _fields.Add((name, value ?? string.Empty));
        return this;
    }

    public WebForm AddField(string name, int value) => AddField(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>One part of a multipart form: a text field or a file.</summary>
public sealed record MultipartSection(string Name, byte[] Data, string ContentType = "application/octet-stream", string? FileName = null)
{
    public static MultipartSection Field(string name, string value) => new(name, Encoding.UTF8.GetBytes(value), "text/plain; charset=utf-8");

    public static MultipartSection File(string name, byte[] data, string fileName, string contentType = "application/octet-stream") => new(name, data, contentType, fileName);
}
