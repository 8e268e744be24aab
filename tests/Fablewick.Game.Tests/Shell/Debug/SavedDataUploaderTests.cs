/*
 * Exercises the saved-data upload against a loopback server, so each test can inspect the request
 * that arrived or confirm that none did. InitializeAsync remembers the static
 * SavedData.ErrorReportHost and starts the server, then each test sets that host and only
 * afterwards opens a room. The sending tests step the engine until the upload completes or a
 * request is in, then compare its parts. DisposeAsync puts the remembered host back.
 */
using System.Text;
using Fablewick.Engine;
using Fablewick.Game.Shell.Debug;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.StandIns;

namespace Fablewick.Game.Tests.Shell.Debug;

/// <summary>The saved-data uploader: a console command only while an events host is set, and what it sends.</summary>
public sealed class SavedDataUploaderTests : IAsyncLifetime
{
    private LoopbackServer _server = null!;
    private EngineHost? _host;
    private string _previousHost = string.Empty;

    public async Task InitializeAsync()
    {
        _previousHost = SavedData.ErrorReportHost;
        _server = await LoopbackServer.StartAsync(static routes => routes
            .MapText("GET", "/v3/insert/temp_event", "ok")
            .MapText("POST", "/v3/insert/temp_event", "ok"));
    }

    public async Task DisposeAsync()
    {
        // Restored first, so the static is back even if disposing the engine or the server throws.
        SavedData.ErrorReportHost = _previousHost;
        _host?.Dispose();
        await _server.DisposeAsync();
    }

    [Theory]
    [InlineData("")]
    [InlineData("http://example.com")]
    public void Without_an_allowed_events_host_there_is_no_command_and_nothing_is_sent(string host)
    {
        SavedData.ErrorReportHost = host;
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("two-adults"));

        Assert.DoesNotContain(NetworkManager.UploadCommand, DebugConsole.Commands);
        Assert.Null(_host.Find<NetworkManager>());
        // The loopback server could not see a request sent to example.com, so for that row the
        // null URL is what shows the host is refused.
        Assert.Null(NetworkManager.EventUrl("saved_data", "json_file"));
        Assert.Empty(_server.Received);
    }

    [Fact]
    public void The_command_uploads_the_store_file_in_one_request()
    {
        SavedData.ErrorReportHost = _server.BaseAddress.ToString();
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("two-adults"));
        Assert.Contains(NetworkManager.UploadCommand, DebugConsole.Commands);
        SavedData.Save();
        // Saving can still be in progress when Save returns, so the file is read only after the
        // pending writes are waited for.
        SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(10));
        var file = File.ReadAllBytes(Path.Combine(Application.PersistentDataPath, SavedData.SAVED_DATA_FILE));

        NetworkManager.instance!.UploadSavedData();
        _host.StepUntilReal(() => NetworkManager.instance!.LastUpload.IsCompleted, 20);

        var request = Assert.Single(_server.Received);
        Assert.Equal(("POST", "/v3/insert/temp_event"), (request.Method, request.Path));
        Assert.Equal("?title=test&bundle_id=com.fablewick.petsworld&param1=saved_data&param2=json_file", request.Query);
        var body = Encoding.UTF8.GetString(request.Body);
        Assert.Contains("name=event_data; filename=filedata", body, StringComparison.Ordinal);
        // The file is wrapped in a form part, so the body is searched for it instead of being
        // compared whole.
        Assert.Contains(Encoding.UTF8.GetString(file), body, StringComparison.Ordinal);
    }

    [Fact]
    public void A_test_event_escapes_its_values()
    {
        SavedData.ErrorReportHost = _server.BaseAddress.ToString();
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("two-adults"));

        NetworkManager.instance!.SendError("a&b=c", "hello world?#");
        _host.StepUntilReal(() => _server.Received.Count == 1, 20);

        // Unescaped, the & would start another parameter and the # would end the query, so they
        // arrive as %26 and %23.
        Assert.Equal("?title=test&bundle_id=com.fablewick.petsworld&param1=a%26b%3Dc&param2=message&event_data=hello%20world%3F%23", _server.Received.Single().Query);
    }
}
