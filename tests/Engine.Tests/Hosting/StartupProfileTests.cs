using Fablewick.Engine;

namespace Engine.Tests.Hosting;

/// <summary>The start-up's compile note: written once the headless start is over, before the run returns, not at the process's exit.</summary>
public sealed class StartupProfileTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("fablewick-profile-").FullName;

    public void Dispose()
    {
        StartupProfile.EndInBackground();
        StartupProfile.WaitUntilWritten();
        Directory.Delete(_data, recursive: true);
    }

    // The runtime takes one note a process, so this is the only test that begins one.
    [Fact]
    public void A_headless_run_has_written_the_note_when_it_returns()
    {
        using var host = new EngineHost();
        host.RegisterScene(0, "Empty", _ => { });
        StartupProfile.Begin(_data);

        HeadlessRunner.Run(new EngineOptions { Frames = 3, Width = 32, Height = 32 }, host.Runtime, 0);

        var note = new FileInfo(Path.Combine(_data, "cache", StartupProfile.FileName));
        Assert.True(note.Exists);
        Assert.True(note.Length > 0);

        // Ended once: a later end writes nothing over it.
        note.Delete();
        StartupProfile.EndInBackground();
        StartupProfile.WaitUntilWritten();
        Assert.False(File.Exists(note.FullName));
    }

    [Fact]
    public void Without_a_begun_note_ending_and_waiting_do_nothing()
    {
        StartupProfile.EndInBackground();
        StartupProfile.WaitUntilWritten();

        Assert.False(Directory.Exists(Path.Combine(_data, "cache")));
    }
}
