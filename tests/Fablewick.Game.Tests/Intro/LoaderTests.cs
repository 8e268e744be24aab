/*
 * Checks how the intro's Loader waits for the logo, the bar and the load of the next scene before
 * handing over. One test runs the shipped intro; most others call Build, which registers an intro
 * with a one-bone logo and two target scenes and returns the Loader once scene 0 is loaded. Where
 * the timing of a logo event matters, a test passes it straight to AnimationState_Event. Warnings
 * are collected from construction to Dispose, since they tell a normal hand-over from one forced
 * by a time-out.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Intro;
using Fablewick.Game.Intro;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Intro;

/// <summary>The intro's hand-over on a headless host, with the shipped logo and with small logos that lack a step.</summary>
public sealed class LoaderTests : IDisposable
{
    private readonly List<string> _warnings = [];
    private EngineHost? _host;

    public LoaderTests() => Log.Captured += Capture;

    public void Dispose()
    {
        // Log.Captured is static, so the handler must come off, or this instance would keep
        // collecting warnings from later tests.
        Log.Captured -= Capture;
        _host?.Dispose();
    }

    private void Capture(LogEntry entry)
    {
        if (entry.Level >= LogLevel.Warning)
        {
            _warnings.Add(entry.Message);
        }
    }

    [Fact]
    public void The_shipped_intro_hands_over_to_the_start_screen_only_once_the_logo_loops_and_the_bar_is_full()
    {
        _host = GameHost.Create();
        // Declared before the Loaded handler, which captures them, and filled only after scene 0
        // is loaded. The handler therefore checks for a null loader and for index 1.
        Loader? loader = null;
        SkeletonAnimation? logo = null;
        var state = new List<(bool Loaded, string? Animation, int Frame)>();
        SceneLoader.Loaded += scene =>
        {
            // The intro is gone by now; what its loader last saw is still there to read.
            if (scene.BuildIndex == 1 && loader is not null)
            {
                state.Add((loader.scene_loaded, logo!.AnimationName, Time.FrameCount));
            }
        };
        _host.LoadScene(0);
        loader = _host.Find<Loader>()!;
        logo = loader.spine_animation!;
        Assert.False(loader.progressBarHolder!.ActiveSelf);

        // The scene behind is loaded long before the logo is done; the intro waits for the logo.
        _host.Advance(1.0);
        // The load is complete after one second, yet scene 0 is still active, so it is the logo
        // that holds the hand-over back.
        Assert.Equal(1f, loader.progressValue);
        Assert.Equal(0, SceneLoader.ActiveSceneIndex);

        _host.StepUntil(() => SceneLoader.ActiveSceneIndex == 1, maxFrames: 600);
        var handOver = Assert.Single(state);
        Assert.True(handOver.Loaded);
        Assert.Equal(LogoArt.LoopAnimation, handOver.Animation);
        // Frames times the frame length gives the time of the hand-over in seconds, which must not
        // be shorter than the logo's first animation.
        Assert.True(handOver.Frame * _host.FrameDelta >= LogoArt.IntroLength, "the logo played its whole first animation");
        Assert.DoesNotContain(_warnings, w => w.Contains("intro", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// An empty name falls back to index 1. "Named" is registered at index 3, so reaching it shows
    /// that the name was used.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("Named", 3)]
    public void Hands_over_to_the_named_scene_or_to_build_index_1(string sceneToLoad, int expected)
    {
        _host = new EngineHost();
        Build(sceneToLoad, TestLogo(withLoaderEvent: true));
        _host.StepUntil(() => SceneLoader.ActiveSceneIndex != 0, maxFrames: 400);
        Assert.Equal(expected, SceneLoader.ActiveSceneIndex);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_logo_without_a_loader_event_still_hands_over_after_its_time_out_and_says_why()
    {
        _host = new EngineHost();
        var loader = Build(string.Empty, TestLogo(withLoaderEvent: false));
        // By now the half-second first animation has ended, but without the event the bar is still
        // hidden: the time-out has not passed.
        _host.Advance(0.9);
        Assert.False(loader.progressBarHolder!.ActiveSelf);

        _host.StepUntil(() => SceneLoader.ActiveSceneIndex == 1, maxFrames: 400);
        Assert.Contains(_warnings, w => w.Contains("\"loader\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_frozen_logo_whose_first_animation_never_completes_is_moved_into_its_loop()
    {
        _host = new EngineHost();
        var loader = Build(string.Empty, TestLogo(withLoaderEvent: true));
        // A time scale of 0 keeps the logo from raising its own events or completing. The loader
        // event is delivered by hand, so the missing completion is the only thing left to wait
        // for.
        loader.spine_animation!.TimeScale = 0f;
        loader.AnimationState_Event(loader.spine_animation.AnimationState.GetCurrent(0)!, Event(Loader.SPINE_EVENT_LOADER));
        // After 1.5 seconds the loader is still waiting; only a longer wait moves it on, with the
        // warning.
        _host.Advance(1.5);
        Assert.Equal(0, SceneLoader.ActiveSceneIndex);

        _host.StepUntil(() => SceneLoader.ActiveSceneIndex == 1, maxFrames: 400);
        Assert.Contains(_warnings, w => w.Contains("did not complete", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loader_event_after_the_loop_has_started_hands_over_as_soon_as_the_bar_fills()
    {
        _host = new EngineHost();
        var loader = Build(string.Empty, TestLogo(withLoaderEvent: false));
        // Waits until the logo is in its loop, then five frames more, to show that the loop alone
        // does not hand over.
        _host.StepUntil(() => loader.spine_animation!.AnimationName == "introLoop", maxFrames: 200);
        _host.Step(5);
        Assert.Equal(0, SceneLoader.ActiveSceneIndex);

        loader.AnimationState_Event(loader.spine_animation!.AnimationState.GetCurrent(0)!, Event(Loader.SPINE_EVENT_LOADER));
        Assert.True(loader.progressBarHolder!.ActiveSelf);

        // Shown at the target 1: done on the bar's second visible frame, the scene in on the next.
        _host.Step(2);
        Assert.True(loader.scene_loaded);
        _host.Step(1);
        Assert.Equal(1, SceneLoader.ActiveSceneIndex);
        // The event came late but before the time-out, so no warning about it may appear.
        Assert.DoesNotContain(_warnings, w => w.Contains("\"loader\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bar_trails_the_load_while_it_runs_and_catches_up_to_full_within_a_second_of_the_load_being_ready()
    {
        _host = new EngineHost();
        // Stretches the load to 1.5 seconds, so that the bar can be seen trailing it over many
        // frames.
        _host.Runtime.SimulatedLoadSeconds = 1.5f;
        var loader = Build(string.Empty, TestLogo(withLoaderEvent: true));
        var bar = loader.progressBar!;
        float? readyAt = null;
        float? fullAt = null;
        var previous = 0f;
        // The frame limit ends the loop if the hand-over never comes; the asserts after it then
        // fail instead of the test hanging.
        while (SceneLoader.ActiveSceneIndex == 0 && Time.FrameCount < 400)
        {
            _host.Step();
            // The step that changes the scene destroys the loader, so the loop must stop before
            // reading it or its bar again.
            if (!loader.IsAlive())
            {
                break;
            }

            Assert.True(bar.value >= previous, "the bar never goes back");
            previous = bar.value;
            // The assignment takes effect only while the value is still null, so the first frame
            // with a finished load is kept. fullAt below works the same way for the bar.
            readyAt ??= loader.progressValue >= 1f ? Time.TimeSinceStart : null;
            if (loader.progressBarHolder!.ActiveSelf && loader.progressValue < 1f && bar.value > 0f)
            {
                // While loading, each frame closes a frame time's share of the gap: always behind.
                Assert.True(bar.value < loader.progressValue, $"bar {bar.value} behind {loader.progressValue}");
            }

            fullAt ??= bar.value >= 1f ? Time.TimeSinceStart : null;
        }

        Assert.NotNull(readyAt);
        Assert.NotNull(fullAt);
        // The bar is gone by now; previous still holds the last value seen while it was alive.
        Assert.Equal(1f, previous);
        // Not at once: the share grows with the time since the load was ready and is whole after a second.
        Assert.InRange(fullAt!.Value - readyAt!.Value, 0.3f, 1f + (float)_host.FrameDelta);
        Assert.Equal(1, SceneLoader.ActiveSceneIndex);
    }

    /// <summary>
    /// One name is known to the loader and one is not; neither may show the bar or start the sound.
    /// </summary>
    [Theory]
    [InlineData(Loader.SPINE_EVENT_WINK)]
    [InlineData("confetti")]
    public void Other_events_change_nothing(string name)
    {
        _host = new EngineHost();
        var loader = Build(string.Empty, TestLogo(withLoaderEvent: false));
        // Two frames stay short of the logo's own sound event at 0.05 seconds, which would start
        // the player and spoil the last check.
        _host.Step(2);
        loader.AnimationState_Event(loader.spine_animation!.AnimationState.GetCurrent(0)!, Event(name));
        Assert.False(loader.progressBarHolder!.ActiveSelf);
        Assert.False(loader.audioPlayer!.IsPlaying);
    }

    [Fact]
    public void The_sound_event_plays_the_jingle()
    {
        _host = new EngineHost();
        var loader = Build(string.Empty, TestLogo(withLoaderEvent: false));
        _host.Step(2);
        loader.AnimationState_Event(loader.spine_animation!.AnimationState.GetCurrent(0)!, Event(Loader.SPINE_EVENT_SOUND));
        // Compared by reference, so it must be the very clip that Build gave the loader.
        Assert.Same(loader.intro, loader.audioPlayer!.Clip);
        Assert.True(loader.audioPlayer.IsPlaying);
    }

    /// <summary>
    /// Only the first row is taller than wide, and it gets 0.3; the landscape screen keeps 1.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0.3f)]
    [InlineData(1280, 720, 1f)]
    public void The_logo_shrinks_on_a_portrait_screen_only(int width, int height, float scale)
    {
        _host = new EngineHost(new EngineHostOptions { ScreenWidth = width, ScreenHeight = height });
        _host.RegisterScene(0, "Fix", _ =>
        {
            var owl = new SceneObject("Owl");
            // Z differs from X and Y so that the check can tell that only the width and height are
            // scaled.
            owl.Transform.LocalScale = new Vector3(1f, 1f, 2f);
            new SceneObject("Fix").AddComponent<OrientationFix>().owl = owl.Transform;
        });
        _host.LoadScene(0);
        _host.Step();
        Assert.Equal(new Vector3(scale, scale, 2f), _host.Find("Owl")!.Transform.LocalScale);
    }

    /// <summary>
    /// Carries nothing but a name, the part by which these tests tell events apart.
    /// </summary>
    private static SkeletonEvent Event(string name) => new(new EventData(name), 0f, 0, 0f, null);

    // A one-bone logo: "intro" half a second long (with or without its loader event), and the loop.
    private static SkeletonData TestLogo(bool withLoaderEvent) => new SkeletonDataBuilder("test logo")
        .Bone("root")
        .Event(Loader.SPINE_EVENT_SOUND)
        .Event(Loader.SPINE_EVENT_LOADER)
        .Animation("intro", a =>
        {
            a.Rotate("root", (0f, 0f), (0.5f, 10f)).Event(0.05f, Loader.SPINE_EVENT_SOUND);
            if (withLoaderEvent)
            {
                // Left out to make the loader wait for its event until a test sends one or the
                // time-out passes.
                a.Event(0.2f, Loader.SPINE_EVENT_LOADER);
            }
        }, 0.5f)
        .Animation("introLoop", a => a.Rotate("root", (0f, 0f), (1f, 5f)), 1f)
        .Build();

    /// <summary>
    /// Needs _host to be set by the test, since only some tests use default options. The scene
    /// callback runs inside LoadScene, so the loader exists by the time it is returned.
    /// </summary>
    private Loader Build(string sceneToLoad, SkeletonData logo)
    {
        Loader? made = null;
        _host!.RegisterScene(0, "Intro", _ =>
        {
            var skeleton = new SceneObject("Logo").AddComponent<SkeletonAnimation>();
            skeleton.StartingAnimation = "intro";
            skeleton.StartingLoop = false;
            skeleton.SkeletonData = logo;
            var holder = new SceneObject("Bar");
            var bar = holder.AddComponent<FillBar>();
            made = new SceneObject("Loader").AddComponent<Loader>();
            made.sceneToLoad = sceneToLoad;
            made.spine_animation = skeleton;
            made.progressBarHolder = holder;
            made.progressBar = bar;
            made.audioPlayer = skeleton.AddComponent<AudioSource>();
            // A short silent clip, there only to have an instance to compare with.
            made.intro = AudioClip.Create("jingle", 100, 1, 44100, new float[100]);
        });
        _host.RegisterScene(1, "Next", _ => new SceneObject("Next"));
        // Index 2 is left unregistered, so the named scene is not simply the one that follows
        // index 1.
        _host.RegisterScene(3, "Named", _ => new SceneObject("Named"));
        _host.LoadScene(0);
        return made!;
    }
}
