using Engine.Tests.UI;
using Fablewick.Engine;
using Fablewick.Game.Shell.Start;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.Start;
using Fablewick.Subscription;

namespace Fablewick.Game.Tests.Layout;

/// <summary>The start screen with the club's chrome over it, at the window shapes a player may give the game.</summary>
public sealed class StartLayoutTests
{
    [Theory]
    [MemberData(nameof(LayoutCheck.WindowShapes), MemberType = typeof(LayoutCheck))]
    public void The_title_play_and_one_pair_of_switches_stand_clear_of_the_club(int width, int height)
    {
        using var host = GameHost.Create(width: width, height: height);
        host.LoadScene((int)Scenes.Start);
        host.StepUntil(() => SceneTransitionManager.instance!.fadeState == FadeState.None && SceneTransitionManager.instance.Alpha <= 0f, maxFrames: 200);
        host.Advance(2);
        var layout = host.Find<StartScreenLayout>()!;
        var club = SubscriptionRoot.MainCanvasTransform!;

        // The title is no control, but nothing may cover it: it counts as one here.
        LayoutCheck.Assert("Start screen", [layout.Transform, club], [layout.title!]);
        var switches = layout.switches.Count(s => s.ActiveInHierarchy) + (SubscriptionRoot.instance!.audioButtonGroup!.holder!.ActiveInHierarchy ? 2 : 0);
        Assert.Equal(2, switches);
    }

    [Theory]
    [MemberData(nameof(LayoutCheck.WindowShapes), MemberType = typeof(LayoutCheck))]
    public void The_title_and_play_stay_put_while_the_club_slides_in(int width, int height)
    {
        using var host = GameHost.Create(width: width, height: height);
        host.LoadScene((int)Scenes.Start);
        host.Step();
        var layout = host.Find<StartScreenLayout>()!;
        var first = Place(layout);
        for (var frame = 1; frame < 150; frame++)
        {
            host.Step();
            var now = Place(layout);
            Assert.True(first.Zip(now).All(p => System.Numerics.Vector2.Distance(p.First, p.Second) < 0.5f), $"frame {frame}: {string.Join(" ", first)} moved to {string.Join(" ", now)}");
        }

        // Where they stay is clear of the club at rest.
        LayoutCheck.Assert("Start screen", [layout.Transform, SubscriptionRoot.MainCanvasTransform!], [layout.title!]);
    }

    // Where the layout puts the title and Play; their own pulses scale them on top of that.
    private static System.Numerics.Vector2[] Place(StartScreenLayout layout)
        => [layout.title!.AnchoredPosition, layout.title.SizeDelta, layout.play!.AnchoredPosition];
}
