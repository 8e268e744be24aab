/*
 * Checks how the save store counts failed saves and reports them over HTTP to a recording server.
 * A folder in the temporary file's place makes a save fail. Saves and reports finish later, so a
 * test waits first for the saves, then for the reports, before it looks at either.
 */
using Fablewick.Engine;

namespace Fablewick.Base.Tests;

public sealed class SavedDataErrorReportTests : IDisposable
{
    private readonly KitHost _kit = new(withHooks: false);
    private readonly RecordingHttpServer _server = new();

    public void Dispose()
    {
        // The host is static and outlives the test, so it is emptied before the server it names
        // goes away.
        SavedData.ErrorReportHost = string.Empty;
        _server.Dispose();
        _kit.Dispose();
    }

    [Fact]
    public async Task At_most_five_reports_a_run_go_to_the_configured_host()
    {
        SavedData.Init();
        _kit.WaitForSaves();
        SavedData.ErrorReportHost = _server.BaseUrl;
        File.Delete(_kit.TempFile);
        Directory.CreateDirectory(_kit.TempFile);

        // Six failures are one more than the limit: the count reaches 6 while the server sees 5
        // requests.
        for (var i = 0; i < 6; i++)
        {
            SavedData.Save();
        }

        _kit.WaitForSaves();
        await SavedData.WhenReportsSent().WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(6, SavedData.ErrorCount);
        Assert.Equal(5, _server.Requests.Count);
        var request = _server.Requests[0];
        Assert.StartsWith("GET /v3/insert/temp_event?title=test&bundle_id=com.fablewick.petsworld&param1=saved_data_error_v2&param2=error_message&event_data=SavedData", request);
        Assert.Contains("%20", request);
        Assert.DoesNotContain(' ', request.Split(' ')[1]);
    }

    [Fact]
    public async Task Without_a_host_nothing_is_sent_and_the_counter_restarts_with_each_start()
    {
        SavedData.Init();
        _kit.WaitForSaves();
        File.Delete(_kit.TempFile);
        Directory.CreateDirectory(_kit.TempFile);
        SavedData.Save();
        _kit.WaitForSaves();
        await SavedData.WhenReportsSent().WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(1, SavedData.ErrorCount);
        Assert.Empty(_server.Requests);

        Directory.Delete(_kit.TempFile);
        SavedData.Init(force: true);
        Assert.Equal(0, SavedData.ErrorCount);
    }
}
