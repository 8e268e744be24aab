/*
 * Posts library callbacks from outside the main loop, through the Android proxy and the static iOS
 * parser, and checks that they wait in a queue until the kit steps. The constructor boots and
 * steps a kit, then puts the recording listener on the parser's static property. Each test posts
 * first, steps second and only then reads what the listener recorded.
 */
using Fablewick.Base.Tests;

namespace Fablewick.WickAds.Tests.Platforms;

/// <summary>Library callbacks arrive on threads of the library's; they reach the game on its main thread, in the order they were posted.</summary>
public sealed class CallbackThreadTests : IDisposable
{
    private const int Threads = 6;
    private const int PerThread = 50;

    private readonly KitHost _kit = new();
    private readonly RecordingListener _listener = new();
    private readonly Lock _posting = new();
    private readonly List<string> _posted = [];

    public CallbackThreadTests()
    {
        _kit.Boot();
        _kit.Step();
        IOSDelegateParser.VideoAdEventListener = _listener;
    }

    public void Dispose() => _kit.Dispose();

    public static TheoryData<string> Bindings => ["android", "ios"];

    [Theory]
    [MemberData(nameof(Bindings))]
    public void Callbacks_from_several_threads_arrive_on_the_main_thread_in_posting_order(string binding)
    {
        var proxy = new IVideoAdEventListenerAndroidProxy(_listener);
        void Post(string text)
        {
            // The posting order is the order in which the callbacks got into the queue.
            lock (_posting)
            {
                if (binding == "android")
                {
                    proxy.Invoke("videoError", [text]);
                }
                else
                {
                    IOSDelegateParser.DelegateEventHandler(IOSDelegateParser.REWARDED_VIDEO_ERROR, text);
                }

                // Recorded under the same lock as the post; outside it, another thread could post
                // in between and the two orders would differ.
                _posted.Add(text);
            }
        }

        using var start = new Barrier(Threads);
        var threads = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            // Holds each thread until all six are ready, so that their posts compete.
            start.SignalAndWait();
            for (var i = 0; i < PerThread; i++)
            {
                // Texts such as "3:17" are unique, so a lost, doubled or swapped callback among
                // the 300 shows up.
                Post(t + ":" + i);
            }
        })).ToList();
        threads.ForEach(static t => t.Start());
        threads.ForEach(static t => t.Join());
        // Every post has finished, yet nothing may be delivered before a step.
        Assert.Empty(_listener.Calls);

        _kit.Step();

        Assert.Equal(_posted, _listener.Calls.Select(static c => c.Text));
        Assert.All(_listener.Calls, c => Assert.Equal(Environment.CurrentManagedThreadId, c.Thread));
    }

    [Fact]
    public void A_callback_before_the_first_scene_is_kept_until_the_main_thread_runs()
    {
        using var early = new KitHost();
        // Set after the second host is made and before it boots, so the callback is posted while
        // no executor exists.
        IOSDelegateParser.VideoAdEventListener = _listener;
        Assert.Null(MainThreadExecutor.Instance);

        IOSDelegateParser.DelegateEventHandler(IOSDelegateParser.REWARDED_VIDEO_LOADED, string.Empty);
        early.Boot();
        early.Step();

        Assert.Equal(["VideoLoaded"], _listener.Calls.Select(static c => c.Call));
    }
}
