using Fablewick.Engine;

namespace Engine.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_video_prepares_plays_pauses_and_reports_its_end()
    {
        var player = new SceneObject("Video").AddComponent<VideoPlayer>();
        var events = new List<string>();
        player.PrepareCompleted += _ => events.Add("prepared");
        player.Started += _ => events.Add("started");
        player.LoopPointReached += _ => events.Add("end");
        player.Url = "https://videos.example.com/club/intro.mp4";
        player.Length = 1;

        player.Play();
        Assert.True(player.IsPrepared);
        Assert.True(player.IsPlaying);
        Assert.Equal("video:poster/intro", player.PosterKey);
        _host.Step(30);
        Assert.Equal(0.5, player.Time, 3);
        Assert.Equal(15, player.Frame);

        player.Pause();
        _host.Step(10);
        Assert.Equal(0.5, player.Time, 3);
        player.Play();
        _host.Step(31);

        Assert.False(player.IsPlaying);
        Assert.Equal(["prepared", "started", "end"], events);
    }

    [Fact]
    public void A_looping_video_wraps_and_a_bad_address_reports_an_error()
    {
        var player = new SceneObject("Video").AddComponent<VideoPlayer>();
        var ends = 0;
        player.LoopPointReached += _ => ends++;
        player.Url = "https://videos.example.com/loop.mp4";
        player.Length = 0.5;
        player.IsLooping = true;
        player.SetDirectAudioMute(0, true);
        player.Play();
        _host.Step(70);
        Assert.True(player.IsPlaying);
        Assert.Equal(2, ends);
        Assert.True(player.GetDirectAudioMute(0));

        string? error = null;
        var broken = new SceneObject("Broken").AddComponent<VideoPlayer>();
        broken.ErrorReceived += (_, message) => error = message;
        broken.Url = "not a video";
        broken.Play();
        Assert.False(broken.IsPlaying);
        Assert.NotNull(error);
        Assert.Equal("video:placeholder", new SceneObject("Empty").AddComponent<VideoPlayer>().PosterKey);
    }
}
