/*
 * Checks that FileWrapper runs file work in the background, keeps work on one path in order and
 * reports each result through a callback on the main thread. Each test queues operations in the
 * kit's data directory and then steps frames until its callbacks have been heard, because no
 * callback for queued work arrives without stepping. BusyPathCount shows whether a path's queue
 * has been released afterwards. Requests without a path are the exception and answer immediately.
 */
using Fablewick.Engine;

namespace Fablewick.Base.Tests;

public sealed class FileWrapperTests : IDisposable
{
    private readonly KitHost _kit = new();

    public FileWrapperTests() => _kit.Boot();

    public void Dispose() => _kit.Dispose();

    private string PathOf(string name) => Path.Combine(_kit.DataDirectory, name);

    /// <summary>
    /// Waits for the caller's condition and not for FileWrapper itself, so the condition has to
    /// cover the callbacks the test goes on to check.
    /// </summary>
    private void StepUntilIdle(Func<bool> done) => _kit.StepUntil(done);

    /// <summary>
    /// Both writes are queued before a frame is stepped, so a race between them could leave "first"
    /// in the file. The final count of 0 shows that the path's entry is dropped once its queue is
    /// empty.
    /// </summary>
    [Fact]
    public void Two_writes_to_one_path_run_in_order_and_the_second_wins()
    {
        var path = PathOf("cache.json");
        var results = new List<string>();
        FileWrapper.WriteFileAsync(path, "first", code => results.Add("first " + code));
        FileWrapper.WriteFileAsync(path, "second", code => results.Add("second " + code));

        StepUntilIdle(() => results.Count == 2);

        Assert.Equal(["first Success", "second Success"], results);
        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal(0, FileWrapper.BusyPathCount);
    }

    [Fact]
    public void A_read_after_a_write_of_the_same_path_sees_the_written_text()
    {
        var path = PathOf("notes.txt");
        string? read = null;
        FileWrapper.WriteFileAsync(path, "héllo\nworld");
        // Queued without waiting for the write; only ordering by path keeps this read from finding
        // no file. The accented letter and the line break must survive the round trip unchanged.
        FileWrapper.ReadFileAsync(path, (code, text) => read = code + ":" + text);

        StepUntilIdle(() => read is not null);

        Assert.Equal("Success:héllo\nworld", read);
    }

    /// <summary>
    /// The file does not exist at first, so the first append has to create it. Any overtaking among
    /// the five would show up as digits out of order.
    /// </summary>
    [Fact]
    public void Appends_create_the_file_and_add_in_order()
    {
        var path = PathOf("log.txt");
        var done = 0;
        for (var i = 0; i < 5; i++)
        {
            FileWrapper.AppendFileAsync(path, i + ";", _ => done++);
        }

        StepUntilIdle(() => done == 5);

        Assert.Equal("0;1;2;3;4;", File.ReadAllText(path));
    }

    [Fact]
    public void Writes_to_different_paths_complete_independently()
    {
        var codes = new Dictionary<string, FileTaskCode>();
        for (var i = 0; i < 8; i++)
        {
            // Declared inside the loop so that each callback captures its own name; capturing i
            // would let the callbacks see its later values.
            var name = "file" + i;
            FileWrapper.WriteFileAsync(PathOf(name), name, code => codes[name] = code);
        }

        StepUntilIdle(() => codes.Count == 8);

        Assert.All(codes.Values, code => Assert.Equal(FileTaskCode.Success, code));
        Assert.Equal("file5", File.ReadAllText(PathOf("file5")));
    }

    [Fact]
    public void A_callback_arrives_on_the_main_thread_in_a_later_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var frame = Time.FrameCount;
        int? callbackThread = null;
        var callbackFrame = 0;
        FileWrapper.WriteFileAsync(PathOf("x"), "x", _ =>
        {
            callbackThread = Environment.CurrentManagedThreadId;
            callbackFrame = Time.FrameCount;
        });
        // Checked before any frame is stepped: even a write that finishes quickly must not call
        // back from inside WriteFileAsync.
        Assert.Null(callbackThread);

        StepUntilIdle(() => callbackThread is not null);

        Assert.Equal(mainThread, callbackThread);
        Assert.True(callbackFrame > frame);
    }

    /// <summary>
    /// The callback text is empty rather than null, so callers can use it without a null check once
    /// they have looked at the code.
    /// </summary>
    [Fact]
    public void A_missing_file_reads_as_not_found_with_an_empty_text()
    {
        FileTaskCode? code = null;
        string? text = null;
        FileWrapper.ReadFileAsync(PathOf("missing.json"), (c, t) => (code, text) = (c, t));

        StepUntilIdle(() => code is not null);

        Assert.Equal(FileTaskCode.FileNotFound, code);
        Assert.Equal(string.Empty, text);
    }

    /// <summary>
    /// The missing folder makes the write end in Error, while the read behind it reports
    /// FileNotFound. A failure must therefore neither block the queue nor leave the path counted as
    /// busy.
    /// </summary>
    [Fact]
    public void A_write_into_a_missing_folder_fails_and_the_path_still_takes_work()
    {
        var path = PathOf(Path.Combine("no-such-folder", "a.txt"));
        var codes = new List<FileTaskCode>();
        FileWrapper.WriteFileAsync(path, "a", codes.Add);
        FileWrapper.ReadFileAsync(path, (c, _) => codes.Add(c));

        StepUntilIdle(() => codes.Count == 2);

        Assert.Equal([FileTaskCode.Error, FileTaskCode.FileNotFound], codes);
        Assert.Equal(0, FileWrapper.BusyPathCount);
    }

    [Fact]
    public void An_empty_path_answers_at_once_and_starts_nothing()
    {
        // Without a callback there is nobody to answer, and the call must still return quietly.
        FileWrapper.WriteFileAsync(string.Empty, "x");
        FileTaskCode? write = null;
        FileWrapper.AppendFileAsync(null, "x", c => write = c);
        FileTaskCode? read = null;
        FileWrapper.ReadFileAsync("", (c, _) => read = c);

        // No frame has been stepped, so these values prove that the callbacks ran inside the calls
        // themselves.
        Assert.Equal(FileTaskCode.FileNotFound, write);
        Assert.Equal(FileTaskCode.FileNotFound, read);
        Assert.Equal(0, FileWrapper.BusyPathCount);
    }

    [Fact]
    public void A_throwing_callback_ends_only_its_own_routine()
    {
        var path = PathOf("shared.txt");
        // The exception is thrown after "one" has been written. The second write to the same path
        // must still get its turn, or the wait below would never be satisfied.
        FileWrapper.WriteFileAsync(path, "one", _ => throw new InvalidOperationException("caller bug"));
        FileTaskCode? second = null;
        FileWrapper.WriteFileAsync(path, "two", c => second = c);

        StepUntilIdle(() => second is not null);

        Assert.Equal(FileTaskCode.Success, second);
        Assert.Equal("two", File.ReadAllText(path));
    }

    [Fact]
    public void Records_round_trip_and_bad_json_gives_no_record()
    {
        var path = PathOf("record.json");
        FileTaskCode? written = null;
        FileWrapper.Serialize(path, new Sample { name = "cat", count = 3 }, c => written = c);
        StepUntilIdle(() => written is not null);
        Assert.Equal(FileTaskCode.Success, written);

        Sample? back = null;
        // A separate flag is needed because null is a valid answer for bad JSON, so waiting for a
        // record would not end in the last part.
        var answered = false;
        FileWrapper.Deserialize<Sample>(path, r => (back, answered) = (r, true));
        StepUntilIdle(() => answered);
        Assert.Equal(("cat", 3), (back!.name, back.count));

        File.WriteAllText(path, "{ not json");
        answered = false;
        FileWrapper.Deserialize<Sample>(path, r => (back, answered) = (r, true));
        StepUntilIdle(() => answered);
        Assert.Null(back);
    }

    /// <summary>
    /// The unknown member is skipped, the quoted "12" is read as the number 12, and the absent
    /// member keeps its initialiser's 7.
    /// </summary>
    [Fact]
    public void A_record_with_unknown_and_missing_members_reads_leniently()
    {
        var path = PathOf("lenient.json");
        File.WriteAllText(path, "{\"name\":\"dog\",\"extra\":[1,2],\"count\":\"12\"}");
        Sample? back = null;
        FileWrapper.Deserialize<Sample>(path, r => back = r);
        StepUntilIdle(() => back is not null);

        Assert.Equal(("dog", 12, 7), (back!.name, back.count, back.missing));
    }

    /// <summary>
    /// Uses public fields, so the serializer has to read and write fields and not only properties.
    /// </summary>
    public sealed class Sample
    {
        public string name = "";
        public int count;
        public int missing = 7;
    }
}
