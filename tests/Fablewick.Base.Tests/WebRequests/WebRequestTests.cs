/*
 * Sends requests to a loopback server and checks both what the server received and what the caller
 * gets back. The server is started before each test and stopped after it, with three fixed routes.
 * SendAndWait drives the exchange: it sends the request, then steps the engine until the callback
 * delivers a response. Only the test of a request that cannot start calls Send directly, because
 * there the answer must come without a step.
 */
using Fablewick.Engine;
using Fablewick.StandIns;
using Fablewick.Utils.Web;
using WebRequest = Fablewick.Utils.Web.WebRequest;

namespace Fablewick.Base.Tests.WebRequests;

public sealed class WebRequestTests : IAsyncLifetime
{
    private readonly EngineHost _host = new();
    private LoopbackServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await LoopbackServer.StartAsync(s => s
            .MapText("POST", "/echo", "{\"ok\":true,\"count\":3}", contentType: "application/json")
            .MapText("GET", "/items", "[]", contentType: "application/json")
            .MapText("GET", "/missing", "gone", status: 404));
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _host.Dispose();
    }

    /// <summary>
    /// The parameter names are lower case like the JSON members of the /echo answer.
    /// </summary>
    public sealed record Reply(bool ok, int count);

    /// <summary>
    /// With no options given, the type of the body picks the content type: a string counts as
    /// finished JSON, bytes are sent raw, a string dictionary becomes a form, and another object is
    /// serialized.
    /// </summary>
    [Theory]
    [InlineData("text", "application/json", "{\"a\":1}")]
    [InlineData("bytes", "application/octet-stream", "raw")]
    [InlineData("object", "application/json", "{\"ok\":false,\"count\":2}")]
    [InlineData("fields", "application/x-www-form-urlencoded", "name=Tom+Cat")]
    public void Post_bodies_carry_their_content_type(string kind, string expectedType, string expectedBody)
    {
        object body = kind switch
        {
            "text" => "{\"a\":1}",
            "bytes" => "raw"u8.ToArray(),
            "object" => new Reply(false, 2),
            _ => new Dictionary<string, string> { ["name"] = "Tom Cat" },
        };

        // The third argument goes into the address and not into the body, which is why ?v=2 is
        // expected for each kind.
        var response = SendAndWait(WebRequest.Post(_server.Url("/echo"), body, new Dictionary<string, int> { ["v"] = 2 }));

        Assert.True(response.IsSuccess, response.ToString());
        var received = _server.Received.Last();
        // Only the start is compared, which leaves room for a charset after the media type.
        Assert.StartsWith(expectedType, received.ContentType, StringComparison.Ordinal);
        Assert.Equal(expectedBody, System.Text.Encoding.UTF8.GetString(received.Body));
        Assert.Equal("?v=2", received.Query);
        Assert.True(response.TryDeserialize<Reply>(out var reply));
        Assert.Equal(new Reply(true, 3), reply);
    }

    [Fact]
    public void Options_name_the_content_type_and_add_headers()
    {
        // The explicit content type replaces the JSON default that a string body gets otherwise.
        var options = new WebRequestOptions { ContentType = "text/plain" }.WithBearerToken("t0k").WithHeader("X-Kit", "1").WithTimeout(5);

        SendAndWait(WebRequest.Post(_server.Url("/echo"), "hello", null, options));

        var received = _server.Received.Last();
        Assert.StartsWith("text/plain", received.ContentType, StringComparison.Ordinal);
        Assert.Equal("Bearer t0k", received.Headers["Authorization"]);
        Assert.Equal("1", received.Headers["X-Kit"]);
    }

    [Fact]
    public void A_get_builds_its_query_and_a_failure_reports_status_and_error()
    {
        var ok = SendAndWait(WebRequest.Get(_server.Url("/items"), new Dictionary<string, object> { ["q"] = "a b", ["id"] = new[] { 1, 2 } }));
        // The array under "id" turns into two parameters, in element order after q.
        Assert.Equal("?q=a+b&id=1&id=2", _server.Received.Last().Query);
        Assert.True(ok.TryDeserialize<int[]>(out var items));
        Assert.Empty(items!);

        var missing = SendAndWait(WebRequest.Get(_server.Url("/missing")));
        Assert.False(missing.IsSuccess);
        Assert.Equal(404, missing.StatusCode);
        // The body "gone" is not JSON, and the failed read is reported as false and not as an
        // exception.
        Assert.False(missing.TryDeserialize<Reply>(out _));
        Assert.StartsWith("[404] " + _server.Url("/missing") + " failed: ", missing.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_request_that_cannot_start_calls_back_with_status_zero()
    {
        var request = WebRequest.Get(_server.Url("/items"));
        // Sending the request once directly uses it up, so the second send below cannot start.
        request.Send();
        WebResponse? response = null;

        var started = WebRequest.Send(request, r => response = r);

        Assert.Null(started);
        // The callback has already run by the time Send returns, as no engine step happens in
        // between. A caller must therefore be ready for its callback before it has the return
        // value.
        Assert.NotNull(response);
        Assert.Equal(0, response.StatusCode);
        Assert.False(response.IsSuccess);
        Assert.False(string.IsNullOrEmpty(response.Error));
        // Text is empty, not null, when nothing was received.
        Assert.Equal(string.Empty, response.Text);
    }

    /// <summary>
    /// The full type name is needed because the short name WebRequest is bound to the kit's class
    /// by the using alias.
    /// </summary>
    private WebResponse SendAndWait(global::Fablewick.Engine.WebRequest request)
    {
        WebResponse? response = null;
        WebRequest.Send(request, r => response = r);
        // Responses arrive while the engine steps, so waiting without Step would never end. The
        // limit of 5000 rounds, each sleeping at least about a millisecond, turns a lost response
        // into a TimeoutException.
        for (var i = 0; i < 5000 && response is null; i++)
        {
            _host.Step();
            Thread.Sleep(1);
        }

        return response ?? throw new TimeoutException("No response.");
    }
}
