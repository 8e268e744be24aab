using Fablewick.Engine;
using Fablewick.StandIns;
using Microsoft.AspNetCore.Http;

namespace Engine.Tests.Hosting;

/// <summary>The headless app's frame loop, which runs far faster than the wall clock.</summary>
public sealed class HeadlessRunnerTests
{
    [Fact]
    public async Task Frame_time_waits_for_a_slow_transfer_and_the_clock_follows_the_frames()
    {
        await using var server = await LoopbackServer.StartAsync(s => s.MapGet("/slow", async c =>
        {
            await Task.Delay(TimeSpan.FromMilliseconds(500));
            await c.Response.WriteAsync("late");
        }));
        using var host = new EngineHost();
        Fetcher? fetcher = null;
        host.RegisterScene(0, "Fetch", _ => fetcher = new SceneObject("Fetcher").AddComponent<Fetcher>());
        Fetcher.Url = server.Url("/slow");
        Clock.UseSystemClock();
        var launchSecond = DateTime.UtcNow;
        launchSecond = launchSecond.AddTicks(-(launchSecond.Ticks % TimeSpan.TicksPerSecond));

        HeadlessRunner.Run(new EngineOptions { Frames = 120, Width = 64, Height = 64 }, host.Runtime, 0);

        // Half a second of the wall clock would be many frames here; frame time stops a little after the request began.
        Assert.Equal("late", fetcher!.Text);
        Assert.InRange(fetcher.DoneAt!.Value - fetcher.SentAt!.Value, 0, BackgroundWork.HeadlessLeadSeconds + (2.0 / 60.0));
        Assert.True(Clock.IsFrozen);
        // From the launch second on: two seconds of frames after a whole second.
        var ran = (Clock.UtcNow - launchSecond).TotalSeconds;
        Assert.InRange(ran, 1.999, 3.001);
        Assert.InRange(Math.Abs(ran - Math.Round(ran)), 0, 0.001);
    }

    private sealed class Fetcher : Component
    {
        public static string Url { get; set; } = string.Empty;

        public string? Text { get; private set; }

        public double? SentAt { get; private set; }

        public double? DoneAt { get; private set; }

        protected override void Start()
        {
            var request = WebRequest.Get(Url);
            request.Completed += r =>
            {
                Text = r.Text;
                DoneAt = Time.RealTimeSinceStartAsDouble;
                r.Dispose();
            };
            SentAt = Time.RealTimeSinceStartAsDouble;
            request.Send();
        }
    }
}
