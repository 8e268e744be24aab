/*
 * Checks that a screenshot written in the background matches a direct export, and that success or
 * failure is both returned and logged. Start takes the image and path, and Finish gives the
 * outcome, after which the file and the log can be examined. Log lines arrive through a static
 * event and are gathered in a locked list for the assertions.
 */
using Fablewick.Engine;
using Fablewick.Engine.Desktop;
using Raylib_cs;

namespace Engine.Tests.Hosting;

/// <summary>The window's screenshot, written on a thread of its own while the window closes.</summary>
public sealed class ScreenshotWriterTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("fablewick-shots-").FullName;
    private readonly List<LogEntry> _lines = [];

    /// <summary>
    /// The event is static, so Dispose must detach this handler or it would go on receiving lines
    /// after the test.
    /// </summary>
    public ScreenshotWriterTests() => Log.Captured += Capture;

    public void Dispose()
    {
        Log.Captured -= Capture;
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void The_file_holds_what_the_exporter_writes_and_the_save_is_logged_once_it_is_there()
    {
        var expected = Path.Combine(_root, "expected.png");
        var frame = Frame();
        Assert.True(Raylib.ExportImage(frame, expected));
        Raylib.UnloadImage(frame);
        var path = Path.Combine(_root, "shots", "deeper", "first.png");

        // The writer gets a new frame because the first has been unloaded. Neither "shots" nor
        // "deeper" exists yet, so the save has to create both.
        var writer = ScreenshotWriter.Start(Frame(), path);
        var saved = writer.Finish();

        Assert.True(saved);
        Assert.Equal(File.ReadAllBytes(expected), File.ReadAllBytes(path));
        var line = Assert.Single(Mine());
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Equal($"Screenshot saved to {path}", line.Message);
    }

    /// <summary>
    /// The first two names lack a .png ending, and the third needs a folder where a file already
    /// stands.
    /// </summary>
    [Theory]
    [InlineData("first.jpg")]
    [InlineData("first")]
    [InlineData("taken/first.png")]
    public void A_file_that_cannot_be_written_is_a_failure_with_its_reason_logged(string name)
    {
        // "taken" is a file, so no folder can be made there.
        File.WriteAllText(Path.Combine(_root, "taken"), "not a folder");
        var path = Path.Combine(_root, name);

        var saved = ScreenshotWriter.Start(Frame(), path).Finish();

        Assert.False(saved);
        Assert.False(File.Exists(path));
        var line = Assert.Single(Mine());
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"The screenshot could not be saved to {path}", line.Message);
    }

    // A frame with more than one colour, so the encoding has something to do.
    private static Raylib_cs.Image Frame() => Raylib.GenImageGradientLinear(64, 36, 45, Raylib_cs.Color.SkyBlue, Raylib_cs.Color.Orange);

    private List<LogEntry> Mine()
    {
        lock (_lines)
        {
            // Other tests may log at the same time, so lines are picked by this test's unique
            // folder name. FindAll returns a new list, which can be read after the lock is
            // released.
            return _lines.FindAll(l => l.Message.Contains(_root, StringComparison.Ordinal));
        }
    }

    private void Capture(LogEntry entry)
    {
        // Lines can come from the writer's thread while the test reads the list, hence the lock
        // here and in Mine.
        lock (_lines)
        {
            _lines.Add(entry);
        }
    }
}
