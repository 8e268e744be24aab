/*
 * Checks the video player's life cycle and the picture it shows, stepping the host frame by frame
 * in place of real time. Play and Prepare start work that finishes on a later frame, so tests step
 * before they read the outcome. Thirty steps move the playback time by half a second, and the
 * expected counts follow from that. The later tests read pixels back from render targets or a
 * rendered frame to see whether the poster or the placeholder was drawn.
 */
using System.Numerics;
using Engine.Tests.UI;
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
        Assert.False(player.IsPlaying);
        _host.Step();
        Assert.True(player.IsPrepared);
        Assert.True(player.IsPlaying);
        // The key is built from the file name in the address without its folder and extension:
        // ".../club/intro.mp4" gives "intro".
        Assert.Equal("video:poster/intro", player.PosterKey);
        // The step above went into preparing and starting and left the time at 0. These 30 bring
        // it to 0.5 s, and frame 15 there means 30 video frames per second.
        _host.Step(30);
        Assert.Equal(0.5, player.Time, 3);
        Assert.Equal(15, player.Frame);

        player.Pause();
        _host.Step(10);
        Assert.Equal(0.5, player.Time, 3);
        player.Play();
        // Half of the one-second video is left, which takes 30 steps; the 31st is a margin.
        // Resuming after the pause adds no second "started" to the list.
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
        // The first step prepares the video and the other 69 play 1.15 s. With a length of 0.5 s
        // the end is passed at 0.5 and 1.0, hence two loop events, and the third would come at
        // 1.5.
        _host.Step(70);
        Assert.True(player.IsPlaying);
        Assert.Equal(2, ends);
        Assert.True(player.GetDirectAudioMute(0));

        string? error = null;
        var broken = new SceneObject("Broken").AddComponent<VideoPlayer>();
        broken.ErrorReceived += (_, message) => error = message;
        broken.Url = "not a video";
        broken.Play();
        _host.Step();
        Assert.False(broken.IsPlaying);
        Assert.NotNull(error);
        // A player that was given no address still has a poster key, that of the placeholder.
        Assert.Equal("video:placeholder", new SceneObject("Empty").AddComponent<VideoPlayer>().PosterKey);
    }

    [Theory]
    [InlineData("https://videos.example.com/club/intro.mp4", "prepared")]
    [InlineData("not a video", "error")]
    [InlineData("", "error")]
    public void Listeners_added_right_after_prepare_hear_how_it_went_on_a_later_frame(string url, string expected)
    {
        var player = new SceneObject("Video").AddComponent<VideoPlayer>();
        player.Url = url;
        // Prepare comes before the listeners on purpose: the result, good or bad, has to wait for
        // a later frame. Until then IsPreparing is true even for an address that will fail.
        player.Prepare();
        var heard = new List<string>();
        player.PrepareCompleted += _ => heard.Add("prepared");
        player.ErrorReceived += (_, _) => heard.Add("error");
        Assert.True(player.IsPreparing);

        _host.Step(3);

        // The list must hold exactly one entry, so success and error exclude each other and
        // neither is raised again in the extra frames.
        Assert.Equal([expected], heard);
        Assert.Equal(expected == "prepared", player.IsPrepared);
        Assert.False(player.IsPreparing);
    }

    [Fact]
    public void The_poster_is_drawn_into_the_target_and_a_target_given_later_gets_it_at_once()
    {
        var poster = new Texture2D(16, 9);
        poster.SetPixels(Enumerable.Repeat(new Color(0.9f, 0.2f, 0.1f, 1f), 16 * 9).ToArray());
        poster.Apply();
        // The name "tour" matches the file name in the address below, which is how the player
        // finds this poster.
        Assets.Register("video:poster/tour", Sprite.Create(poster));
        var player = new SceneObject("Video").AddComponent<VideoPlayer>();
        player.Url = "https://videos.example.com/club/tour.mp4";
        var early = new RenderTexture(32, 18);
        player.TargetTexture = early;
        player.Prepare();
        _host.Step();

        Assert.Same(early, player.Texture);
        AssertPosterRed(early, 16, 9);

        // A popup makes its target when the video starts, of the video's size, taller than the poster.
        var late = new RenderTexture(32, 32);
        player.TargetTexture = late;
        // There is no step after the assignment, so setting the target must draw the poster by
        // itself.
        AssertPosterRed(late, 16, 16);
        // A 16:9 picture 32 wide is 18 high, which leaves (32 - 18) / 2 = 7 rows above and below
        // it in a square target. Row 2 lies in a bar and row 16 in the picture.
        var bars = ReadPixel(late, 16, 2);
        Assert.True(bars.R < 10 && bars.G < 10 && bars.B < 10, $"letterbox {bars}");
    }

    [Fact]
    public void A_video_popup_shows_the_placeholder_picture_through_its_raw_image()
    {
        _host.SetScreenSize(400, 300);
        var canvas = Ui.Canvas(raycaster: false);
        var picture = Ui.Rect("Picture", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(320, 180));
        var raw = picture.SceneObject.AddComponent<RawImage>();
        var player = picture.SceneObject.AddComponent<VideoPlayer>();
        player.Started += p =>
        {
            // An existing target is kept; a new one takes a quarter of the video's size on each
            // side. The image gets its texture here, so it has no video to show before Started is
            // raised.
            p.TargetTexture ??= new RenderTexture(p.Width / 4, p.Height / 4) { Name = "VideoRT" };
            raw.Texture = p.TargetTexture;
        };
        player.Url = "https://videos.example.com/club/no-poster-here.mp4";
        player.Play();
        _host.Step(2);

        var frame = _host.Render();
        // The 320x180 picture is centred on a 400x300 screen and covers x 40 to 360. The first
        // sample is its centre, where the light sign is, and the second lies 20 units inside the
        // left edge, on the bluish background.
        var sign = frame.GetPixel(200, 150).ToColor32();
        var edge = frame.GetPixel(60, 150).ToColor32();
        Assert.True(sign.R > 220 && sign.G > 220 && sign.B > 220, $"play sign {sign}");
        Assert.True(edge.B > edge.R && edge.B > 40 && edge.R < 80, $"placeholder background {edge}");
    }

    private static Color32 ReadPixel(RenderTexture target, int x, int y)
    {
        // Pixels are read through a texture copy of the target's own size, so the coordinates are
        // the same in both.
        var copy = new Texture2D(target.Width, target.Height);
        target.ReadPixels(copy);
        return copy.GetPixel(x, y).ToColor32();
    }

    private static void AssertPosterRed(RenderTexture target, int x, int y)
    {
        var pixel = ReadPixel(target, x, y);
        // The poster colour 0.9, 0.2, 0.1 is about 230, 51, 26 in bytes; the limits leave room for
        // scaling and rounding.
        Assert.True(pixel.R > 200 && pixel.G < 80 && pixel.B < 60, $"poster at ({x}, {y}) {pixel}");
    }
}
