/*
 * Guards the objects that stay alive across scene loads: the full-screen fade and the message
 * banner drawn with it. One test walks a single host through several scenes and looks for
 * duplicates or a lost static instance. The other shows the banner in the house and checks both
 * ways it goes away, by time and by a fade.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Shell.SceneBuilding;

/// <summary>The kept objects of the game's scenes: one fade, with the banner that ads fall back to.</summary>
public sealed class ShellObjectsTests : IDisposable
{
    private readonly EngineHost _host = GameHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_scene_of_a_run_shares_one_fade_with_the_banner_under_it()
    {
        foreach (var scene in new[] { 0, 1, 2, 9, 3 })
        {
            _host.LoadScene(scene);
            _host.Step();

            var fade = Assert.Single(_host.FindAll<SceneTransitionManager>());
            // Hidden objects are searched too, so an inactive duplicate would also be caught.
            var message = Assert.Single(_host.FindAll<GlobalMessage>(includeInactive: true));
            Assert.Same(fade, SceneTransitionManager.instance);
            Assert.Same(message, GlobalMessage.instance);
            Assert.Single(_host.FindAll<Canvas>(), c => c.SortingOrder == ShellTemplates.FadeSortingOrder);
            Assert.Equal(ShellTemplates.MessageSortingOrder, message.GetComponent<Canvas>()!.EffectiveSortingOrder);
        }
    }

    [Fact]
    public void In_the_house_the_banner_shows_over_the_room_for_three_seconds_and_a_fade_hides_it()
    {
        _host.LoadScene(2);
        // The room must be fully uncovered before the first pixel is read; otherwise the fade's
        // own change could pass for the banner appearing.
        _host.StepUntil(() => SceneTransitionManager.instance!.fadeState == FadeState.None && SceneTransitionManager.instance.Alpha <= 0f, maxFrames: 300);
        var message = GlobalMessage.instance!;
        var panel = (RectTransform)message.banner!.Transform;
        var before = _host.Render().GetPixel((int)panel.WorldRect.Center.X, (int)panel.WorldRect.Center.Y);

        GlobalMessage.Show();
        _host.Step();

        Assert.True(GlobalMessage.IsActive());
        Assert.True(message.banner.ActiveInHierarchy);
        Assert.NotEqual(before, _host.Render().GetPixel((int)panel.WorldRect.Center.X, (int)panel.WorldRect.Center.Y));
        // Just over three seconds, to land past the end of the display time.
        _host.Advance(3.1);
        Assert.False(GlobalMessage.IsActive());

        GlobalMessage.Show();
        // No frame runs after this call, so the fade has to hide the banner at once, long before
        // its time is up.
        SceneTransitionManager.instance!.FadeOut(null);
        Assert.False(GlobalMessage.IsActive());
        Assert.False(message.banner.ActiveSelf);
    }
}
