/*
 * Exercises WebRequest against real HTTP servers on the local machine, from plain transfers to
 * time-outs, redirects, size limits and disposal. Before each test InitializeAsync starts a server
 * whose routes echo, delay, redirect or fail; the test builds a request, sets its options, then
 * sends it and steps the host until it is done. The transfer runs beside the frames, but its
 * outcome is reported within one, so a test that never steps the host would not see it finish.
 * Some tests start servers of their own where a second host or a special body is needed.
 */
using System.Collections;
using System.Text;
using Fablewick.Engine;
using Fablewick.StandIns;
using Microsoft.AspNetCore.Http;

namespace Engine.Tests.Net;

public sealed class WebRequestTests : IAsyncLifetime, IDisposable
{
    private static readonly byte[] s_png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3];
    private readonly EngineHost _host = new();
    private LoopbackServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await LoopbackServer.StartAsync(s => s
            .MapText("GET", "/hello", "Hello, pets!")
            .MapGet("/headers", async c =>
            {
                c.Response.Headers["X-Pet"] = "Moss";
                await c.Response.WriteAsync(c.Request.Headers["X-Token"].ToString());
            })
            .MapText("GET", "/missing", "nothing here", 404)
            .MapGet("/slow", async c =>
            {
                // The delay is tied to the client's connection, so the handler ends early when a
                // test times out or disposes its request.
                await Task.Delay(TimeSpan.FromSeconds(5), c.RequestAborted);
                await c.Response.WriteAsync("late");
            })
            .MapGet("/loop", c =>
            {
                c.Response.Redirect("/loop");
                return Task.CompletedTask;
            })
            .MapGet("/moved", c =>
            {
                c.Response.Redirect("/hello");
                return Task.CompletedTask;
            })
            .MapGet("/image", async c =>
            {
                c.Response.ContentType = "image/png";
                await c.Response.Body.WriteAsync(s_png);
            })
            .MapPost("/echo", async c =>
            {
                using var reader = new StreamReader(c.Request.Body);
                c.Response.ContentType = "text/plain";
                // The reply is the received content type, a line break and the body, so one text
                // comparison covers both.
                await c.Response.WriteAsync(c.Request.ContentType + "\n" + await reader.ReadToEndAsync());
            })
            .MapPost("/upload", async c =>
            {
                var form = await c.Request.ReadFormAsync();
                var file = form.Files["drawing"]!;
                using var data = new MemoryStream();
                await file.CopyToAsync(data);
                // The parsed form is joined with bars and the file written as hexadecimal, which
                // lets binary content be compared as text.
                await c.Response.WriteAsync($"{form["name"]}|{file.FileName}|{file.ContentType}|{Convert.ToHexString(data.ToArray())}");
            }));
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Options such as Timeout, RedirectLimit, MaxBytes and headers are set before this call, since
    /// it sends the request and returns when it is done.
    /// </summary>
    private WebRequest Run(WebRequest request)
    {
        request.Send();
        _host.StepUntilDone(request);
        return request;
    }

    [Fact]
    public void A_get_reads_text_bytes_and_response_headers()
    {
        using var request = WebRequest.Get(_server.Url("/headers"));
        request.SetRequestHeader("X-Token", "secret-token");
        Run(request);

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.Error);
        Assert.Equal("secret-token", request.Text);
        // The server wrote X-Pet, so the lookup has to ignore case.
        Assert.Equal("Moss", request.GetResponseHeader("x-pet"));

        using var hello = Run(WebRequest.Get(_server.Url("/hello")));
        Assert.Equal("Hello, pets!"u8.ToArray(), hello.Data);
        Assert.StartsWith("text/plain", hello.GetResponseHeader("Content-Type"));
    }

    [Fact]
    public void Completion_is_reported_on_the_main_thread_in_a_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        int? calledOn = null;
        using var request = WebRequest.Get(_server.Url("/hello"));
        request.Completed += r => calledOn = Environment.CurrentManagedThreadId;
        request.Send();
        // No frame has run since Send, so even a transfer that is already over must still read as
        // in progress.
        Assert.False(request.IsDone);
        Assert.Equal(WebRequestResult.InProgress, request.Result);

        _host.StepUntilDone(request);

        Assert.Equal(mainThread, calledOn);
        // A request can be sent once; a second Send throws, even after completion.
        Assert.Throws<InvalidOperationException>(() => request.Send());
    }

    [Fact]
    public void A_routine_can_yield_a_request()
    {
        var owner = new SceneObject("Downloader").AddComponent<Downloader>();
        owner.Url = _server.Url("/hello");
        owner.Begin();
        // Text stays null until the routine resumes after its yield, which makes it the signal to
        // stop stepping.
        _host.StepUntilReal(() => owner.Text is not null);
        Assert.Equal("Hello, pets!", owner.Text);
    }

    [Fact]
    public void A_form_post_sends_fields_in_order_with_repeated_names()
    {
        var form = new WebForm().AddField("pet", "Moss").AddField("toy", "ball").AddField("toy", "rope & bone").AddField("age", 3);
        using var request = Run(WebRequest.Post(_server.Url("/echo"), form));

        Assert.Equal(WebRequestResult.Success, request.Result);
        // Spaces become +, the & inside a value becomes %26 so it can't split the field, and the
        // number 3 is written as text. Both toy fields survive, in the order they were added.
        Assert.Equal("application/x-www-form-urlencoded\npet=Moss&toy=ball&toy=rope+%26+bone&age=3", request.Text);
    }

    [Fact]
    public void Raw_and_map_posts_carry_their_content_types()
    {
        using var json = Run(WebRequest.Post(_server.Url("/echo"), "{\"coins\":5}", "application/json"));
        Assert.Equal("application/json\n{\"coins\":5}", json.Text);

        using var map = Run(WebRequest.Post(_server.Url("/echo"), new Dictionary<string, string> { ["a"] = "1", ["b"] = "é" }));
        // The letter é is sent as its two UTF-8 bytes, C3 and A9, each percent-encoded.
        Assert.Equal("application/x-www-form-urlencoded\na=1&b=%C3%A9", map.Text);
    }

    [Fact]
    public void A_multipart_post_sends_text_and_binary_parts()
    {
        byte[] drawing = [0, 1, 2, 255];
        using var request = Run(WebRequest.PostMultipart(_server.Url("/upload"),
        [
            MultipartSection.Field("name", "Moss"),
            MultipartSection.File("drawing", drawing, "moss.png", "image/png"),
        ]));

        Assert.Equal(WebRequestResult.Success, request.Result);
        // The bytes 0, 1, 2 and 255 come back as 000102FF, so zero and values above 127 pass
        // through unchanged.
        Assert.Equal("Moss|moss.png|image/png|000102FF", request.Text);
    }

    [Fact]
    public void A_status_of_400_or_more_is_a_protocol_error_with_its_body()
    {
        using var request = Run(WebRequest.Get(_server.Url("/missing")));

        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(404, request.ResponseCode);
        Assert.Contains("404", request.Error);
        // An error status doesn't discard the body, so callers can still read the server's
        // explanation.
        Assert.Equal("nothing here", request.Text);
    }

    [Fact]
    public void A_request_that_outlives_its_time_out_is_a_connection_error()
    {
        using var request = WebRequest.Get(_server.Url("/slow"));
        // The limit must run out before the five-second delay of /slow. No status line has arrived
        // by then, hence the response code of 0.
        request.Timeout = 1;
        Run(request);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request timeout", request.Error);
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        // FreePort supplies a port with no server started on it, so the connection attempt itself
        // fails.
        using var request = Run(WebRequest.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/hello"));

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.StartsWith("Cannot connect to destination host", request.Error);
        Assert.Empty(request.Data);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/x")]
    public void Addresses_other_than_http_are_refused_without_a_transfer(string url)
    {
        using var request = Run(WebRequest.Get(url));
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
    }

    [Fact]
    public void Redirects_are_followed_up_to_the_limit()
    {
        using var moved = Run(WebRequest.Get(_server.Url("/moved")));
        Assert.Equal(WebRequestResult.Success, moved.Result);
        Assert.Equal("Hello, pets!", moved.Text);

        using var looping = WebRequest.Get(_server.Url("/loop"));
        looping.RedirectLimit = 3;
        Run(looping);
        Assert.Equal(WebRequestResult.ProtocolError, looping.Result);
        // A limit of 3 allows the first request and three followed redirects, so the server sees
        // four before the request gives up.
        Assert.Equal(4, _server.Received.Count(r => r.Path == "/loop"));

        using var none = WebRequest.Get(_server.Url("/moved"));
        none.RedirectLimit = 0;
        Run(none);
        Assert.Equal(WebRequestResult.ProtocolError, none.Result);
        // With a limit of 0 the redirect is not followed, and its own 302 becomes the reported
        // status.
        Assert.Equal(302, none.ResponseCode);
    }

    /// <summary>
    /// RefuseRedirect returns null when the step may be followed. A POST may not move to another
    /// host or port, as 5000 to 5001 shows, while an explicit :443 equals the https default. Going
    /// from http to https on one host is allowed even with a body, and a GET may change host as
    /// long as it does not drop from https.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/x", "http://a.example/y", "GET", false)]
    [InlineData("https://a.example/x", "ftp://a.example/y", "GET", false)]
    [InlineData("http://127.0.0.1:5000/x", "file:///etc/passwd", "GET", false)]
    [InlineData("https://a.example/x", "https://b.example/y", "POST", false)]
    [InlineData("http://127.0.0.1:5000/x", "http://127.0.0.1:5001/y", "POST", false)]
    [InlineData("https://a.example/x", "https://a.example:443/y", "POST", true)]
    [InlineData("http://a.example/x", "https://a.example/y", "POST", true)]
    [InlineData("https://a.example/x", "https://b.example/y", "GET", true)]
    [InlineData("http://a.example/x", "http://b.example/y", "GET", true)]
    public void A_redirect_never_steps_down_from_https_nor_carries_a_body_to_another_host(string from, string to, string method, bool followed)
        => Assert.Equal(followed, WebRequest.RefuseRedirect(new Uri(from), new Uri(to), new HttpMethod(method)) is null);

    [Fact]
    public async Task A_redirect_to_another_host_takes_neither_the_body_nor_the_callers_headers()
    {
        // Two servers on different ports count as different hosts here. This one reports the token
        // it receives and has a POST route, so a wrongly forwarded body would be accepted and show
        // up in Received.
        await using var other = await LoopbackServer.StartAsync(s => s
            .MapGet("/headers", async c => await c.Response.WriteAsync("token=" + c.Request.Headers["X-Token"]))
            .MapText("POST", "/echo", "got it"));
        await using var first = await LoopbackServer.StartAsync(s => s
            .MapGet("/away", c =>
            {
                c.Response.Redirect(other.Url("/headers"));
                return Task.CompletedTask;
            })
            .MapPost("/away", c =>
            {
                // Keeping the method makes this a 307, which asks the client to repeat the POST
                // with its body; a 302 would commonly turn it into a GET.
                c.Response.Redirect(other.Url("/echo"), permanent: false, preserveMethod: true);
                return Task.CompletedTask;
            }));

        using var get = WebRequest.Get(first.Url("/away"));
        get.SetRequestHeader("X-Token", "secret-token");
        Run(get);
        Assert.Equal(WebRequestResult.Success, get.Result);
        // The GET is followed, but the caller's header is left behind, so nothing comes after the
        // equals sign.
        Assert.Equal("token=", get.Text);

        using var post = Run(WebRequest.Post(first.Url("/away"), "password=hunter2", "application/x-www-form-urlencoded"));
        Assert.Equal(WebRequestResult.ProtocolError, post.Result);
        Assert.Equal(307, post.ResponseCode);
        Assert.DoesNotContain(other.Received, r => r.Method == "POST");
    }

    /// <summary>
    /// The limit is inclusive, as 100,000 bytes pass a limit of 100,000, and 0 means no limit. At
    /// 50,000 the transfer must fail whether the length is announced or not, and for memory and
    /// file targets alike.
    /// </summary>
    [Theory]
    [InlineData(true, false, 50_000, false)]
    [InlineData(false, false, 50_000, false)]
    [InlineData(true, true, 50_000, false)]
    [InlineData(false, true, 50_000, false)]
    [InlineData(true, true, 100_000, true)]
    [InlineData(false, false, 0, true)]
    public async Task A_body_longer_than_the_limit_fails_and_leaves_no_file(bool lengthTold, bool toFile, long limit, bool whole)
    {
        var payload = new byte[100_000];
        await using var server = await LoopbackServer.StartAsync(s => s.MapGet("/big", async c =>
        {
            // Without a declared length the client can't know the size in advance, so the limit
            // has to be enforced while the body is being read.
            if (lengthTold)
            {
                c.Response.ContentLength = payload.Length;
            }

            for (var i = 0; i < payload.Length; i += 10_000)
            {
                await c.Response.Body.WriteAsync(payload.AsMemory(i, 10_000));
                // Flushing after each 10,000 bytes sends the body in pieces rather than in one
                // buffered write.
                await c.Response.Body.FlushAsync();
            }
        }));
        var path = Path.Combine(_host.DataDirectory, "big.bin");
        using var request = toFile ? WebRequest.GetFile(server.Url("/big"), path) : WebRequest.Get(server.Url("/big"));
        request.MaxBytes = limit;
        Run(request);

        Assert.Equal(whole ? WebRequestResult.Success : WebRequestResult.DataProcessingError, request.Result);
        // Data stays empty for a file download even when it succeeds, and a failed transfer keeps
        // none of the bytes it had already read.
        Assert.Equal(whole && !toFile ? payload.Length : 0, request.Data.Length);
        Assert.Equal(whole && toFile, File.Exists(path));
        // The download goes through a .part file, which must be gone after success and failure
        // alike.
        Assert.False(File.Exists(path + ".part"));
    }

    [Fact]
    public void A_file_download_is_written_whole_and_a_texture_must_be_an_image()
    {
        // The test doesn't create the downloads folder, so the request has to.
        var path = Path.Combine(_host.DataDirectory, "downloads", "hello.txt");
        using var file = Run(WebRequest.GetFile(_server.Url("/hello"), path));
        Assert.Equal(WebRequestResult.Success, file.Result);
        Assert.Equal("Hello, pets!", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".part"));

        using var image = Run(WebRequest.GetTexture(_server.Url("/image")));
        Assert.Equal(WebRequestResult.Success, image.Result);
        Assert.Equal(s_png, image.Data);

        using var notImage = Run(WebRequest.GetTexture(_server.Url("/hello")));
        Assert.Equal(WebRequestResult.DataProcessingError, notImage.Result);

        using var failed = Run(WebRequest.GetFile(_server.Url("/missing"), Path.Combine(_host.DataDirectory, "missing.txt")));
        Assert.Equal(WebRequestResult.ProtocolError, failed.Result);
        // The 404 reply has a body, but an error page must not end up under the name of the wanted
        // file.
        Assert.False(File.Exists(Path.Combine(_host.DataDirectory, "missing.txt")));
    }

    [Fact]
    public void Headers_with_line_breaks_are_refused()
    {
        using var request = WebRequest.Get(_server.Url("/hello"));
        // The exception comes when the header is set, before anything is sent; a line break in a
        // value could otherwise begin a header of its own.
        Assert.Throws<ArgumentException>(() => request.SetRequestHeader("X-Evil", "a\r\nHost: elsewhere"));
    }

    [Fact]
    public void Disposing_a_running_request_drops_its_callback()
    {
        var called = false;
        var request = WebRequest.Get(_server.Url("/slow"));
        request.Completed += _ => called = true;
        request.Send();
        request.Dispose();
        // Stepping on after Dispose gives a late callback the chance to arrive. The request must
        // still count as done, or this wait would not end normally.
        _host.StepUntilDone(request);
        Assert.False(called);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void Reachability_can_be_overridden_for_tests(NetworkReachability state)
    {
        // The override is static, so the finally block clears it for the tests that follow.
        Reachability.Override = state;
        try
        {
            Assert.Equal(state, Application.InternetReachability);
        }
        finally
        {
            Reachability.Override = null;
        }

        // With the override gone the answer depends on the machine, so the test asks no more than
        // that it is a defined value.
        Assert.True(Enum.IsDefined(Application.InternetReachability));
    }

    /// <summary>
    /// Runs a request from a scene routine. Url must be set before Begin, because Fetch reads it
    /// when it builds the request.
    /// </summary>
    private sealed class Downloader : Component
    {
        public string Url { get; set; } = string.Empty;

        public string? Text { get; private set; }

        public void Begin() => StartRoutine(Fetch());

        private IEnumerator Fetch()
        {
            using var request = WebRequest.Get(Url);
            // The routine rests here until the request is done. Text is copied before the using
            // statement disposes the request at the end of the method.
            yield return request.Send();
            Text = request.Text;
        }
    }
}
