/*
 * Checks the validation of the script, screenshot and data folder paths given at launch. The
 * constructor fills a fresh temporary folder with good and bad files, and Dispose removes it with
 * whatever a test added. One theory calls the check for a single option and looks at its message,
 * where null means the path is accepted. The other tests call FindProblem, which combines the
 * checks and must leave the data folder unmade until the other paths have passed.
 */
using Fablewick.Engine;

namespace Engine.Tests.Hosting;

/// <summary>Bad files and folders on the command line: one line naming the problem, before anything is touched.</summary>
public sealed class LaunchCheckTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("launch-check-").FullName;

    public LaunchCheckTests()
    {
        File.WriteAllText(Path.Combine(_dir, "a-file"), "x");
        File.WriteAllText(Path.Combine(_dir, "good.script"), "# fine\n1.0 tap 10 10\n2.0 quit\n");
        File.WriteAllText(Path.Combine(_dir, "bad.script"), "1.0 tap 10 10\n2.0 key 99999999999\n");
        // Holds control bytes and ones that are not valid UTF-8, so a message that echoed the line
        // raw would fail the control character check below.
        File.WriteAllBytes(Path.Combine(_dir, "binary.script"), [0x7f, 0x45, 0x4c, 0x46, 0, 1, 2, 0xff, 0xfe, 10, 0, 0]);

        // Comment lines up to 1 MB read; one byte more does not.
        const int limit = 1 << 20;
        // A line is 1024 characters with its newline, so 1024 of them make exactly 1,048,576 bytes
        // and the remainder added below is empty. One more "#" then crosses the limit.
        var line = new string('#', 1023) + "\n";
        File.WriteAllText(Path.Combine(_dir, "largest.script"), string.Concat(Enumerable.Repeat(line, limit / line.Length)) + new string('#', limit % line.Length));
        File.WriteAllText(Path.Combine(_dir, "too-large.script"), File.ReadAllText(Path.Combine(_dir, "largest.script")) + "#");
        if (OperatingSystem.IsLinux())
        {
            File.CreateSymbolicLink(Path.Combine(_dir, "linked.script"), Path.Combine(_dir, "good.script"));
            // Opening a pipe that has no writer can block, so the check has to recognise it
            // without trying to read it.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(_dir, "pipe.script"));
            // The pipe must exist before a test looks for it.
            mkfifo.WaitForExit();
        }
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Absolute paths such as /dev/zero are used as they are; the rest are placed in the temporary
    /// folder.
    /// </summary>
    private string At(string relative) => relative.StartsWith('/') ? relative : Path.Combine(_dir, relative);

    /// <summary>
    /// The third value is a part of the expected message, or null for an accepted path. "." as a
    /// screenshot is refused for its ending although it is also a folder, and "shot.PNG" passes
    /// because case is ignored. For "a-file/deeper/shot.png" the message names the ancestor that is
    /// a file, not the missing folder below it.
    /// </summary>
    [Theory]
    [InlineData("script", "missing.script", "cannot be read")]
    [InlineData("script", ".", "is a folder")]
    [InlineData("script", "binary.script", "binary.script:1: cannot read")]
    [InlineData("script", "bad.script", "bad.script:2: cannot read \"2.0 key 99999999999\"")]
    [InlineData("script", "good.script", null)]
    [InlineData("script", "largest.script", null)]
    [InlineData("script", "too-large.script", "larger than 1 MB")]
    [InlineData("script", "/dev/zero", "not a regular file")]
    [InlineData("script", "pipe.script", "not a regular file")]
    [InlineData("script", "linked.script", null)]
    [InlineData("screenshot", ".", "must end in .png")]
    [InlineData("screenshot", "folder.png", "is a folder")]
    [InlineData("screenshot", "a-file/shot.png", "a-file is a file")]
    [InlineData("screenshot", "a-file/deeper/shot.png", "a-file is a file")]
    [InlineData("screenshot", "shot.jpg", "must end in .png")]
    [InlineData("screenshot", "new/folders/shot.PNG", null)]
    [InlineData("data", "a-file", "is a file")]
    [InlineData("data", "a-file/data", "cannot be made")]
    [InlineData("data", "/proc/fablewick-data", "is not writable")]
    [InlineData("data", "new/data", null)]
    public void Each_bad_path_is_one_line_naming_it(string option, string path, string? expected)
    {
        // Gives the folder case a name with the right ending, so that it gets past the ending
        // check.
        Directory.CreateDirectory(Path.Combine(_dir, "folder.png"));
        var full = At(path);
        var problem = option switch
        {
            "script" => LaunchCheck.ScriptProblem(full),
            "screenshot" => LaunchCheck.ScreenshotProblem(full),
            _ => LaunchCheck.DataFolderProblem(full),
        };

        if (expected is null)
        {
            Assert.Null(problem);
            return;
        }

        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
        Assert.DoesNotContain('\n', problem);
        Assert.DoesNotContain(problem, char.IsControl);
    }

    [Fact]
    public void A_bad_script_or_screenshot_is_found_before_the_data_folder_is_made()
    {
        var data = Path.Combine(_dir, "data");
        var problem = LaunchCheck.FindProblem(new EngineOptions { Script = At("bad.script") }, data);
        Assert.Contains("bad.script:2", problem);
        problem = LaunchCheck.FindProblem(new EngineOptions { Screenshot = At("a-file/x.png") }, data);
        Assert.Contains("a-file", problem);

        // Neither failed call may have created the folder, which holds only if scripts and
        // screenshots are checked first.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_usable_data_folder_is_made_and_left_as_it_was()
    {
        var data = Path.Combine(_dir, "data");
        Assert.Null(LaunchCheck.FindProblem(new EngineOptions { Script = At("good.script"), Screenshot = At("out/x.png") }, data));
        Assert.True(Directory.Exists(data));
        // However the folder is found to be writable, no trace of that may remain in it.
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
        // A missing screenshot folder is acceptable but is not made by the check, unlike the data
        // folder.
        Assert.False(Directory.Exists(At("out")));
    }
}
