/*
 * Checks the full-screen fade that covers scene changes: its speed in both directions, when
 * callbacks run or are dropped, and how it outlives a load. The constructor loads the start scene
 * without stepping, so each test begins black, idle and at time zero. Tests that need a clear
 * screen call Clear first, then start a fade and step the host until it ends. The start scene also
 * holds a GlobalMessage, which the last test needs.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Tests.Shell.Transitions;

public sealed class SceneTransitionManagerTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly SceneTransitionManager _fade;

    public SceneTransitionManagerTests()
    {
        _host.RegisterScene(1, "Start", _ =>
        {
            new SceneObject("Fade").AddComponent<SceneTransitionManager>();
            new SceneObject("Message").AddComponent<GlobalMessage>();
        });
        _host.RegisterScene(2, "Game", _ => new SceneObject("Fade copy").AddComponent<SceneTransitionManager>());
        _host.LoadScene(1);
        // The reference stays valid across scene changes because the first manager is the one that
        // survives.
        _fade = SceneTransitionManager.instance!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Fades in from the starting black and lets it finish, so the level is at or just below 0.</summary>
    private void Clear()
    {
        _fade.FadeIn(null);
        _host.StepUntil(() => !SceneTransitionManager.IsFading);
    }

    [Fact]
    public void A_new_fade_starts_black_and_not_fading()
    {
        Assert.Equal(1f, _fade.fade);
        Assert.Equal(1f, _fade.Alpha);
        Assert.Equal(FadeState.None, _fade.fadeState);
        Assert.False(SceneTransitionManager.IsFading);
    }

    [Fact]
    public void A_fade_in_falls_at_two_per_second_and_runs_its_callback_once_when_clear()
    {
        var calls = 0;
        _fade.FadeIn(() => calls++);
        Assert.True(SceneTransitionManager.IsFading);

        // A quarter of a second at two per second takes the level from 1 to 0.5.
        _host.Advance(0.25);
        Assert.Equal(0.5f, _fade.fade, 2);
        Assert.Equal(0, calls);

        _host.StepUntil(() => !SceneTransitionManager.IsFading);
        Assert.Equal(1, calls);
        // The last frame may carry the level past zero; the lower limit leaves room for one step
        // of 0.02 seconds at two per second.
        Assert.InRange(_fade.fade, -0.04f, 0f);
        // The full way from 1 to 0 takes half a second. Time is measured from the host's start, so
        // stepping the host before FadeIn would break this range.
        Assert.InRange(Time.TimeSinceStart, 0.5f, 0.6f);
        _host.Step(30);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_fade_out_from_clear_takes_at_least_a_second_and_runs_its_callback_once()
    {
        Clear();
        var calls = 0;
        var started = Time.TimeSinceStart;
        // Starts as true so that the check below fails if the callback never runs.
        var fadingDuringCallback = true;
        _fade.FadeOut(() =>
        {
            calls++;
            fadingDuringCallback = SceneTransitionManager.IsFading;
        });
        // Clear may leave the level slightly under zero, yet Alpha reads exactly 0 as soon as the
        // fade out has begun.
        Assert.Equal(0f, _fade.Alpha);

        _host.StepUntil(() => calls > 0);

        Assert.True(Time.TimeSinceStart - started >= 1f);
        Assert.False(fadingDuringCallback);
        Assert.Equal(1f, _fade.Alpha);
        Assert.True(_fade.fade >= 1f);
        _host.Step(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_second_fade_out_replaces_the_callback()
    {
        Clear();
        var first = 0;
        var second = 0;
        _fade.FadeOut(() => first++);
        _host.Advance(0.5);
        _fade.FadeOut(() => second++);

        _host.StepUntil(() => !SceneTransitionManager.IsFading);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void The_same_fade_out_twice_is_one_fade_and_one_callback()
    {
        Clear();
        var calls = 0;
        // One local function passed twice gives equal delegates, unlike the two separate lambdas
        // in the test above.
        void Callback() => calls++;
        _fade.FadeOut(Callback);
        _fade.FadeOut(Callback);

        // Twice the length of a full fade out, so a second run of the callback would have time to
        // show up.
        _host.Advance(2);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_fade_out_during_a_fade_in_turns_round_at_the_level_and_drops_the_fade_in_callback()
    {
        var fadeInCalls = 0;
        var fadeOutCalls = 0;
        _fade.FadeIn(() => fadeInCalls++);
        _host.Advance(0.25);
        var level = _fade.fade;

        _fade.FadeOut(() => fadeOutCalls++);
        _host.Step();
        Assert.True(_fade.fade > level);

        // From 0.5 the way back up takes about half a second, not a whole one.
        _host.Advance(0.6);
        Assert.Equal(1, fadeOutCalls);
        Assert.False(SceneTransitionManager.IsFading);

        // A later fade in without a callback proves that the dropped one is not kept and run then.
        _fade.FadeIn(null);
        _host.Advance(1);
        Assert.Equal(0, fadeInCalls);
    }

    [Fact]
    public void A_fade_in_when_already_clear_is_black_for_one_frame_then_ends()
    {
        Clear();
        var calls = 0;
        _fade.FadeIn(() => calls++);
        // The level was already clear, yet the fade in shows black at once; the single step below
        // ends it.
        Assert.Equal(1f, _fade.Alpha);

        _host.Step();

        Assert.Equal(1, calls);
        Assert.False(SceneTransitionManager.IsFading);
        Assert.True(_fade.Alpha <= 0f);
    }

    [Fact]
    public void The_level_survives_a_scene_load_and_a_second_manager_removes_itself()
    {
        Clear();
        Assert.True(SceneTransitionManager.ChangeScene(Scenes.Game));
        // A change that is already under way refuses another, and the destination of the first one
        // stands, as the wait for scene 2 shows.
        Assert.False(SceneTransitionManager.ChangeScene(Scenes.Backyard));

        _host.StepUntil(() => SceneLoader.ActiveSceneIndex == 2);
        // One more frame lets the copy built by the new scene remove itself.
        _host.Step();

        Assert.Same(_fade, SceneTransitionManager.instance);
        Assert.Single(_host.FindAll<SceneTransitionManager>());
        Assert.Equal(1f, _fade.Alpha);
        // The finished load has released the lock, so a new change is accepted even though the
        // screen is still black.
        Assert.True(SceneTransitionManager.ChangeScene(Scenes.Start));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_fade_directions_hide_the_global_message(bool fadeOut)
    {
        GlobalMessage.Show();
        Assert.True(GlobalMessage.IsActive());

        if (fadeOut)
        {
            _fade.FadeOut(null);
        }
        else
        {
            _fade.FadeIn(null);
        }

        Assert.False(GlobalMessage.IsActive());
    }
}
