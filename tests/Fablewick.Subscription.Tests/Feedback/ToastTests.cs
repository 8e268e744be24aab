/*
 * Drives the toast code on a headless club host whose clock moves only when a test steps it, so
 * timings are exact. Each test calls ToastSystem.Show and then reads the static
 * ToastSystem.currentView, which holds the live toast or null. The constructor must first register
 * the templates and make a canvas, because Show yields no toast without one.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Assets;

namespace Fablewick.Subscription.Tests.Feedback;

/// <summary>One toast at a time: its size follows its text, it comes to rest below a top notch, and it fades away.</summary>
public sealed class ToastTests : IDisposable
{
    private readonly ClubScreensHost _club = new(1080, 1920);

    public ToastTests()
    {
        FeedbackTemplates.Register();
        ClubUi.Canvas(new SceneObject("Canvas", typeof(RectTransform)), 5, portrait: true);
        SubscriptionRoot.PortraitMode = true;
    }

    public void Dispose() => _club.Dispose();

    [Fact]
    public void A_second_toast_replaces_the_first_at_once_and_runs_its_full_three_seconds()
    {
        ToastSystem.Show("First");
        // Kept in a local because the next Show overwrites currentView.
        var first = ToastSystem.currentView!;
        _club.Host.Advance(1.0);

        ToastSystem.Show("Second");
        var second = ToastSystem.currentView!;
        _club.Host.Step();

        Assert.False(first.IsAlive());
        Assert.Single(EngineObject.FindObjectsOfType<ToastMessageView>());
        Assert.Equal("Second", second.text!.MessageText);
        // If the first toast's second still counted, 1.0 + 2.5 = 3.5 would be past the
        // three-second life; the second toast is instead still fading, and gone by 3.1.
        _club.Host.Advance(2.5);
        Assert.True(second.IsAlive());
        Assert.InRange(second.background!.Color.A, 0.01f, 0.94f);
        _club.Host.Advance(0.6);
        Assert.False(second.IsAlive());
        Assert.Null(ToastSystem.currentView);
    }

    [Fact]
    public void A_toast_115_high_comes_to_rest_clear_of_an_80_pixel_top_notch()
    {
        _club.Host.SetScreenSize(1080, 1920, new Rect(0f, 0f, 1080f, 1840f));
        ToastSystem.Show("Copied!");
        var toast = ToastSystem.currentView!;
        // Padding makes up whatever minHeight leaves, so one line is 115 high.
        toast.heightPadding = 115f - toast.text!.minHeight;
        toast.UpdateLayout();
        Assert.Equal(115f, toast.RectTransform!.SizeDelta.Y);

        toast.Setup("Copied!");
        _club.Host.Advance(0.5);

        Assert.Equal(80f, SafeAreaHelper.TopNotchSize);
        // The notch is 1920 - 1840 = 80, and half the toast is 57.5, so its anchored position is
        // -(80 + 57.5).
        Assert.Equal(-137.5f, toast.RectTransform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_text_exactly_as_wide_as_the_limit_wraps_and_a_narrower_one_keeps_one_line()
    {
        ToastSystem.Show("Your code is in the clipboard");
        var text = ToastSystem.currentView!.text!;
        var width = text.Text!.PreferredWidth;
        text.padding = new Vector2(20f, 10f);

        // The limit equals text plus horizontal padding, the boundary case; one unit more keeps a
        // single line.
        text.maxWidth = width + 20f;
        var wrapped = text.GetPreferredSizeDelta();
        text.maxWidth = width + 21f;
        var line = text.GetPreferredSizeDelta();

        Assert.Equal(width + 20f, wrapped.X);
        Assert.Equal(text.Text.GetPreferredHeight(width + 20f) + 10f, wrapped.Y);
        Assert.Equal(new Vector2(width + 20f, text.minHeight + 10f), line);
    }

    [Fact]
    public void Without_a_canvas_there_is_no_toast_and_nothing_fails()
    {
        // Includes the constructor's canvas; immediate destruction takes effect before Show runs.
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            EngineObject.DestroyImmediate(canvas.SceneObject);
        }

        ToastSystem.Show("Nobody sees this");

        Assert.Null(ToastSystem.currentView);
    }
}
