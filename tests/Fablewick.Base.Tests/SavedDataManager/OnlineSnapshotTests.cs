using System.IO.Compression;
using Fablewick.SavedDataManager;
using Fablewick.StandIns;
using static Fablewick.SavedDataManager.GameSnapshotController;

namespace Fablewick.Base.Tests.SavedDataManager;

/// <summary>The snapshot server's requests, against a loopback stand-in of it.</summary>
public sealed class OnlineSnapshotTests : IAsyncLifetime
{
    private readonly SnapshotFolder _folder = new();
    private readonly SnapshotServer _server = new();
    /// <summary>
    /// Counts FailedCommunicatingWithServerEvent through OnFailed, so a test can tell one report
    /// from two.
    /// </summary>
    private int _failedCommunicating;
    private readonly List<Message> _notAuthenticated = [];

    public async Task InitializeAsync()
    {
        // The address is read after the start, and ServerHost is set before the test body runs,
        // because every request is built from it.
        await _server.StartAsync();
        ServerHost = _server.BaseAddress.ToString();
        FailedCommunicatingWithServerEvent += OnFailed;
        NotAuthenticatedActionEvent += _notAuthenticated.Add;
    }

    public async Task DisposeAsync()
    {
        FailedCommunicatingWithServerEvent -= OnFailed;
        // The list's Add method is named again here. Delegates with the same target and method are
        // equal, so this removes the handler added in InitializeAsync.
        NotAuthenticatedActionEvent -= _notAuthenticated.Add;
        _folder.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Run maps these names to calls. Its last arm takes any name it doesn't know as a delete, so a
    /// new name here needs an arm of its own there.
    /// </summary>
    public static TheoryData<string> Operations => ["list", "upload", "download", "delete"];

    /// <summary>
    /// Exactly one notice per operation is expected, and the server must see no request, so the
    /// check for a session has to come before anything is sent.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Without_a_session_every_operation_says_not_authenticated_and_sends_nothing(string operation)
    {
        Run(operation);

        Assert.Equal([not_authenticated_message], _notAuthenticated);
        Assert.Empty(_server.Received);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Without_a_host_nothing_is_sent(string operation)
    {
        // Signing in needs the host, so it happens before the host is emptied. The login is itself
        // a request, which is why the count is remembered and compared instead of expecting an
        // empty list.
        SignIn();
        var sent = _server.Received.Count;
        ServerHost = string.Empty;

        Run(operation);

        Assert.Equal(sent, _server.Received.Count);
        Assert.Contains(_folder.Messages, static m => m.type == Message.Type.Error && m.text.Contains(HOST_ENVIRONMENT_VARIABLE, StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows cover plain http to a remote host, a scheme other than http on a loopback address,
    /// and text that is no address. Credentials travel in the login headers, so the host is refused
    /// before a request is made.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("not an address")]
    public void A_host_that_is_not_https_or_loopback_gets_no_login(string host)
    {
        ServerHost = host;

        Assert.Null(Await(Authenticate("dev", "pw")));
        Assert.False(HasSessionToken());
        Assert.Empty(_server.Received);
    }

    [Fact]
    public void A_login_sends_encoded_headers_and_keeps_the_sid()
    {
        var answer = Await(Authenticate("dev user", "p&ss word"));

        Assert.Equal("success", answer!.status);
        Assert.True(HasSessionToken());
        var login = Assert.Single(_server.Received);
        // Header values are percent-encoded: the blank becomes %20 and the ampersand %26, so "p&ss
        // word" is sent as "p%26ss%20word".
        Assert.Equal(("dev%20user", "p%26ss%20word"), (login.Headers["login-username"], login.Headers["login-password"]));
    }

    [Fact]
    public void A_failed_login_without_sid_leaves_no_session()
    {
        _server.LoginStatus = "failed";
        // A login can be answered without a sid. The caller still gets the answer with its status,
        // but no session may result from it.
        _server.Sid = null;

        Assert.Equal("failed", Await(Authenticate("dev", "wrong"))!.status);
        Assert.False(HasSessionToken());
    }

    [Fact]
    public void The_session_id_is_encoded_in_the_query()
    {
        _server.Sid = "a b&c";
        SignIn();

        Await(GetOnlineSnapshots());

        var list = _server.Received.Last();
        // The id "a b&c" has to arrive as "a%20b%26c". A bare ampersand would end the id after "a
        // b" and turn the rest into another query part.
        Assert.Equal("?a%20b%26c&bundle_id=" + Uri.EscapeDataString(SystemUtils.GetBundleID()), list.Query);
    }

    /// <summary>
    /// The HTTP status and the status in the body are judged separately, so a 500 whose body says
    /// "unauthenticated" raises one event for each. The token is kept all the same.
    /// </summary>
    [Fact]
    public void A_listing_with_an_http_error_and_unauthenticated_raises_both_events()
    {
        SignIn();
        _server.ListHttpStatus = 500;
        _server.ListStatus = "unauthenticated";

        Assert.Empty(Await(GetOnlineSnapshots()));
        Assert.Equal(1, _failedCommunicating);
        Assert.Equal([not_authenticated_message], _notAuthenticated);
        Assert.True(HasSessionToken());
    }

    [Fact]
    public void A_successful_listing_without_files_is_empty()
    {
        SignIn();
        // A successful answer may lack the list of files, and the caller must then get an empty
        // result instead of an exception.
        _server.ListWithFiles = false;

        Assert.Empty(Await(GetOnlineSnapshots()));
    }

    [Theory]
    [InlineData("success", "Successfully uploaded game snapshot to server.")]
    [InlineData("unauthenticated", "Failed uploading to server")]
    [InlineData("failed", "Failed uploading to server")]
    public void An_upload_sends_the_state_as_one_archive_and_leaves_no_temporary_folder(string status, string message)
    {
        SignIn();
        _server.UploadStatus = status;
        // Taken after signing in and before the upload, so a temporary folder left by the upload
        // would show up as a difference.
        var before = SnapshotFolder.Entries(_folder.Root);

        Await(CreateSnapshotOnline("s1"));

        Assert.Equal(message, _folder.Messages[^1].text);
        Assert.Equal(before, SnapshotFolder.Entries(_folder.Root));
        // The archive is inspected in the failing rows too: the server has received the body by
        // the time it answers, so its content doesn't depend on the status.
        using var archive = new ZipArchive(new MemoryStream(_server.Archives["s1"]));
        Assert.Contains(archive.Entries, static e => e.FullName == SavedData.SAVED_DATA_FILE);
        Assert.Contains(archive.Entries, static e => e.FullName == "pictures/picture_1.png");
        Assert.DoesNotContain(archive.Entries, static e => e.FullName.StartsWith("logs/", StringComparison.Ordinal));
    }

    [Fact]
    public void An_uploaded_snapshot_comes_back_with_its_coins()
    {
        SignIn();
        Await(CreateSnapshotOnline("s1"));
        // Changed in memory after the upload, so the 100 expected below can come only from the
        // downloaded snapshot.
        SavedData.SetInt("Coins", 5);
        var listed = Assert.Single(Await(GetOnlineSnapshots()));
        Assert.Equal(("s1", new DateTime(2026, 12, 1, 10, 0, 0)), (listed.name, listed.creation_date));

        Await(LoadOnline(listed));

        Assert.Equal(100, SavedData.GetInt("Coins"));
        Assert.Equal("Loaded 's1' snapshot", _folder.Messages[^1].text);
        Assert.Equal(1, _folder.Restores);
    }

    /// <summary>
    /// The archive mixes a valid entry with one that climbs out of the target folder. The whole
    /// load has to fail: nothing is written outside, the valid entry isn't applied either, and no
    /// restore is reported.
    /// </summary>
    [Fact]
    public void An_archive_with_a_parent_step_writes_nothing_outside_and_keeps_the_state()
    {
        SignIn();
        _server.Store("bad", Archive(("saved_data.json", "{}"), ("../escaped.txt", "out")));
        // One step up from the data folder, where "../escaped.txt" would land if it were unpacked
        // directly into that folder.
        var outside = Path.Combine(Path.GetDirectoryName(_folder.Root)!, "escaped.txt");
        var before = SnapshotFolder.Entries(_folder.Root);

        Await(LoadOnline(Listed("bad")));

        Assert.False(File.Exists(outside));
        Assert.Equal(before, SnapshotFolder.Entries(_folder.Root));
        Assert.Equal(100, SavedData.GetInt("Coins"));
        Assert.Equal(("Failed to load 'bad'", Message.Type.Error), (_folder.Messages[^1].text, _folder.Messages[^1].type));
        Assert.Equal(0, _folder.Restores);
    }

    /// <summary>
    /// The content type decides how the body is read: a zip must not be empty, and JSON is taken as
    /// a status report. The last row shows that the type is compared whole, as "application/zip"
    /// with a charset added counts as unknown.
    /// </summary>
    [Theory]
    [InlineData("application/zip", "", "Server returned an empty file")]
    [InlineData("application/json", """{"status":"failed"}""", "Server failed to return a snapshot.")]
    [InlineData("application/json", """{"status":"odd"}""", "Unhandled response from server.")]
    [InlineData("application/zip; charset=utf-8", "PK", "Unknown content-type for received file.")]
    public void A_download_that_is_not_an_archive_changes_nothing(string type, string body, string message)
    {
        SignIn();
        _server.Store("s1", [1]);
        _server.DownloadContentType = type;
        // The type and body set here are what the server answers with, in place of the single
        // stored byte.
        _server.DownloadBody = System.Text.Encoding.UTF8.GetBytes(body);
        var before = SnapshotFolder.Entries(_folder.Root);

        Await(LoadOnline(Listed("s1")));

        Assert.Equal(message, _folder.Messages[^1].text);
        Assert.Equal(before, SnapshotFolder.Entries(_folder.Root));
    }

    /// <summary>
    /// The deletion event may be raised for "success" alone. A null message means that the row
    /// doesn't check any text.
    /// </summary>
    [Theory]
    [InlineData("success", true, null)]
    [InlineData("failed", false, "Failed deleting snapshot")]
    [InlineData("odd", false, "Unhandled response from server")]
    public void Deleting_online_sends_the_encoded_name(string status, bool deleted, string? message)
    {
        SignIn();
        _server.DeleteStatus = status;
        var raised = false;
        void Deleted(GameSnapshot _) => raised = true;
        OnSnapshotDeletedEvent += Deleted;
        try
        {
            Await(RemoveSnapshotOnline(new GameSnapshot { storage_type = SnapshotStorageType.Online, name = "my s1" }));
        }
        finally
        {
            OnSnapshotDeletedEvent -= Deleted;
        }

        Assert.Equal(deleted, raised);
        // The name comes last in the query and is percent-encoded, so "my s1" is sent as
        // "my%20s1".
        Assert.EndsWith("&file=my%20s1", _server.Received.Last().Query, StringComparison.Ordinal);
        if (message is not null)
        {
            Assert.Equal(message, _folder.Messages[^1].text);
        }
    }

    private GameSnapshot Listed(string name) => new() { storage_type = SnapshotStorageType.Online, name = name, path = _server.Url("files/" + name) };

    private static byte[] Archive(params (string Name, string Text)[] entries)
    {
        using var memory = new MemoryStream();
        // This inner block must end before ToArray is called, because ZipArchive writes its
        // central directory when it is disposed. Bytes taken earlier would not form a readable
        // archive.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                // Disposed on each turn of the loop, as an archive in Create mode allows just one
                // entry to be open for writing at a time.
                using var writer = new StreamWriter(zip.CreateEntry(name).Open());
                writer.Write(text);
            }
        }

        return memory.ToArray();
    }

    /// <summary>
    /// Asserts that the login worked, so a broken login fails here and not later as a puzzling "not
    /// authenticated".
    /// </summary>
    private void SignIn() => Assert.True(Await(Authenticate("dev", "pw")) is not null && HasSessionToken());

    private void Run(string operation)
    {
        var snapshot = new GameSnapshot { storage_type = SnapshotStorageType.Online, name = "s1", path = _server.Url("files/s1") };
        // Whatever an operation returns is dropped here. An exception it throws is still raised,
        // so the test would fail on it.
        Await(operation switch
        {
            "list" => GetOnlineSnapshots(),
            "upload" => CreateSnapshotOnline("s1"),
            "download" => LoadOnline(snapshot),
            _ => RemoveSnapshotOnline(snapshot),
        });
    }

    /// <summary>
    /// Steps the kit until the task is done, so work that waits for the kit's steps can go on;
    /// blocking on the task straight away would stop those steps. GetResult then doesn't block, and
    /// it rethrows the original exception without wrapping it in an AggregateException.
    /// </summary>
    private T Await<T>(Task<T> task)
    {
        _folder.Kit.StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    private void Await(Task task)
    {
        _folder.Kit.StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    private void OnFailed() => _failedCommunicating++;
}
