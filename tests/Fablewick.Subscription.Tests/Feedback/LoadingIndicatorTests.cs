/*
 * Tests the loading overlay's fades by calling Enable, Disable and InstantDisable at chosen
 * moments and stepping the host's clock between them. The root canvas group shows the state from
 * outside: its alpha gives the progress of a fade, and its raycast flag tells whether touches are
 * blocked. Each test starts with a new indicator that has not been enabled yet.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Assets;

namespace Fablewick.Subscription.Tests.Feedback;

/// <summary>The club's loading overlay: one fade-in however often it is asked, one fade-out at a time, and a fade-out called off.</summary>
public sealed class LoadingIndicatorTests : IDisposable
{
    private readonly ClubScreensHost _club = new();
    private readonly LoadingIndicatorController _indicator;

    /// <summary>
    /// The host is made by a field initialiser, which runs before this body, so it is already there
    /// when the canvas and indicator are built.
    /// </summary>
    public LoadingIndicatorTests()
    {
        var canvas = UiBuilder.Canvas("Canvas", 5);
        _indicator = FeedbackTemplates.LoadingIndicator((RectTransform)canvas.Transform, new Color(0f, 0f, 0f, 0.3f));
    }

    public void Dispose() => _club.Dispose();

    private CanvasGroup Group => _indicator.rootCanvasGroup!;

    [Fact]
    public void Enable_every_frame_fades_in_once_and_then_the_dots_circle()
    {
        var alphas = new List<float>();
        for (var frame = 0; frame < 30; frame++)
        {
            _indicator.Enable();
            _club.Host.Step();
            alphas.Add(Group.Alpha);
        }

        Assert.True(_indicator.SceneObject.ActiveSelf);
        Assert.True(Group.BlocksRaycasts);
        // Equal to its own sorted copy, the list never falls. A fade restarted by a repeated
        // Enable would show as a drop in alpha.
        Assert.Equal(alphas.Order(), alphas);
        Assert.Equal(1f, alphas[^1], 3);
        Assert.Equal(Vector3.One, _indicator.loadingAnim!.Transform.LocalScale);
        Assert.Contains(_indicator.loadingAnim.Children, dot => dot.LocalPosition != Vector3.Zero);
    }

    [Fact]
    public void A_second_disable_during_the_fade_out_is_ignored_with_its_completion()
    {
        _indicator.Enable();
        _club.Host.Advance(0.5);
        var calls = new List<string>();

        _indicator.Disable(() => calls.Add("first"));
        _club.Host.Advance(0.1);
        // Comes 0.1 seconds into the fade-out. It neither restarts the fade nor queues its
        // callback, so only "first" is heard.
        _indicator.Disable(() => calls.Add("second"));
        Assert.True(_indicator.IsDisabling);
        Assert.False(Group.BlocksRaycasts);
        _club.Host.Advance(0.4);

        Assert.Equal(["first"], calls);
        Assert.False(_indicator.SceneObject.ActiveSelf);
        // The id is back at -1 once no fade-out is running.
        Assert.Equal(-1, _indicator.disableAnimationID);
    }

    [Fact]
    public void Disable_on_a_hidden_indicator_still_runs_its_fade_and_then_calls_back()
    {
        var called = 0;
        _indicator.Disable(() => called++);
        // At 0.2 seconds the fade is still running and at 0.45 it is over, so the callback waits
        // for the fade even though nothing was visible.
        _club.Host.Advance(0.2);
        Assert.Equal(0, called);
        Assert.True(_indicator.IsDisabling);

        _club.Host.Advance(0.25);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Enable_during_the_fade_out_keeps_the_alpha_where_it_was_and_blocks_touches_again()
    {
        _indicator.Enable();
        _club.Host.Advance(0.5);
        _indicator.Disable();
        _club.Host.Advance(0.15);
        var mid = Group.Alpha;

        _indicator.Enable();
        _club.Host.Advance(0.5);

        // Shows that the fade-out was truly part way when it was called off. At 0 or 1 the
        // equality below could hold without proving anything.
        Assert.InRange(mid, 0.05f, 0.95f);
        // Half a second later the alpha has not moved, so Enable stopped the fade-out and started
        // no new fade-in.
        Assert.Equal(mid, Group.Alpha);
        Assert.True(_indicator.SceneObject.ActiveSelf);
        Assert.True(Group.BlocksRaycasts);
        Assert.False(_indicator.IsDisabling);
    }

    [Fact]
    public void Instant_disable_hides_at_once_from_any_state()
    {
        _indicator.Enable();
        _club.Host.Advance(0.1);
        _indicator.Disable();
        // Called with a fade-out just begun over an unfinished fade-in. No frame follows, so
        // hiding and clearing the disabling state must happen within the call.
        _indicator.InstantDisable();

        Assert.False(_indicator.SceneObject.ActiveSelf);
        Assert.False(_indicator.IsDisabling);
        Assert.False(Group.Interactable);
    }
}
