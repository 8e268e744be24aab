/*
 * Checks the queue of a hint manager and the timing of a hint that moves an anchor along groups of
 * points. Each test gets a new host on an empty scene, a manager and a hidden anchor for the
 * manager to show while a hint runs. The queue test uses a hint that merely logs its calls, so it
 * needs no time to pass. The path tests start real drag hints and advance the host's clock before
 * they look at the tween.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Crafts.Hints;

namespace Fablewick.Game.Tests.Crafts;

/// <summary>The drawing hints: one shown at a time with a queue, and the finger moving along a picture's paths.</summary>
public sealed class DrawingHintsTests : IDisposable
{
    private readonly EngineHost _host = CraftsHost.Empty();
    private readonly HintManagerDrawing _manager;
    private readonly Transform _anchor;

    public DrawingHintsTests()
    {
        _manager = new SceneObject("Hints").AddComponent<HintManagerDrawing>();
        _anchor = new SceneObject("World Hint").Transform;
        // The anchor starts hidden, so finding it active later proves that the manager showed it.
        _anchor.SceneObject.SetActive(false);
        _manager.worldHintTransform = _anchor;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Logs start and stop calls in order, which tells a hint that was shown from one that only
    /// waited in the queue.
    /// </summary>
    private sealed class Recorded : HintBase
    {
        public List<string> calls = [];

        public override void StartAnimation(Transform anchor) => calls.Add("start");

        public override void StopAnimation() => calls.Add("stop");
    }

    [Fact]
    public void Hints_show_one_at_a_time_in_order_and_a_queued_one_is_dropped_without_touching_the_shown_one()
    {
        Recorded a = new(), b = new(), c = new();
        // An index is given out at the start call and stays with its hint: c is still 2 after b
        // has been dropped.
        Assert.Equal([0, 1, 2], new[] { _manager.StartHint(a), _manager.StartHint(b), _manager.StartHint(c) });
        Assert.Equal((0, true), (_manager.CurrentHintIndex, _anchor.SceneObject.ActiveSelf));
        Assert.Equal(["start"], a.calls);
        Assert.Empty(b.calls);

        _manager.StopHint(1, showNext: true);
        // The shown hint is not counted in hintList: b and c made two, and dropping b leaves c
        // alone.
        Assert.Equal((0, 1), (_manager.CurrentHintIndex, _manager.hintList.Count));
        Assert.Equal(["start"], a.calls);

        _manager.StopHint(7, showNext: true);
        Assert.Equal((0, 1), (_manager.CurrentHintIndex, _manager.hintList.Count));

        // With showNext false c stays queued, and index -1 means that nothing is shown.
        _manager.StopHint(0, showNext: false);
        Assert.Equal((-1, false, 1), (_manager.CurrentHintIndex, _anchor.SceneObject.ActiveSelf, _manager.hintList.Count));
        Assert.Equal(["start", "stop"], a.calls);

        HintManagerDrawing.TryShowCurrentHintOrShowEnqueued();
        Assert.Equal((2, true), (_manager.CurrentHintIndex, _anchor.SceneObject.ActiveSelf));
        Assert.Equal(["start"], c.calls);
        Assert.Empty(b.calls);
    }

    private DragWorldToWorldListHint Drag(params int[] pointsPerGroup)
    {
        var groups = pointsPerGroup.Select((count, g) => Enumerable.Range(0, count).Select(i =>
        {
            var point = new SceneObject("Point").Transform;
            // x is the point's place in its group and y is the group, so path 0 starts at the
            // origin, or at (0, 0, -7) with the offset.
            point.Position = new Vector3(i, g, 0f);
            return point;
        }).ToList()).ToList();
        return new DragWorldToWorldListHint { pathGroups = groups, moveTime = 1f, targetOffset = new Vector3(0f, 0f, -7f) };
    }

    [Theory]
    [InlineData(2, 1f)]
    [InlineData(5, 4f)]
    public void A_path_takes_its_move_time_for_each_segment(int waypoints, float seconds)
    {
        var hint = Drag(waypoints);
        _manager.StartHint(hint);
        _host.Advance(0.5);

        // A path of n points has n - 1 segments of 1 s each, so 5 points take 4 s.
        Assert.Equal(seconds, hint.tweenAnimation!.Duration, 3);
        Assert.Equal(waypoints + 2, hint.BuildSplinePath(0).Count);
        Assert.Equal(new Vector3(0f, 0f, -7f), hint.BuildSplinePath(0)[0]);
    }

    [Fact]
    public void A_lone_path_repeats_after_a_3_s_rest_and_two_paths_follow_each_other_at_once()
    {
        var lone = Drag(2);
        _manager.StartHint(lone);
        _host.Advance(0.5);
        var first = lone.tweenAnimation;
        // The path (1 s), the shrink (1 s), then 2.5 s into the rest: still hidden at the start.
        _host.Advance(1f + 1f + 2.5f);
        Assert.Same(first, lone.tweenAnimation);
        Assert.Equal((Vector3.Zero, new Vector3(0f, 0f, -7f)), (_anchor.LocalScale, _anchor.Position));
        // This brings the rest to 3.5 s, past its 3 s, so the path has begun again with a new
        // tween.
        _host.Advance(1f);
        Assert.NotSame(first, lone.tweenAnimation);

        _manager.StopHint(0, showNext: false);
        var pair = Drag(2, 2);
        _manager.StartHint(pair);
        _host.Advance(0.5);
        var path0 = pair.tweenAnimation;
        // Only 0.5 s after the shrink the second path already runs; with a 3 s rest the index
        // would still be 0.
        _host.Advance(1f + 1f + 0.5f);
        Assert.Equal(1, pair.currentPathIndex);
        Assert.NotSame(path0, pair.tweenAnimation);
    }

    [Fact]
    public void A_hint_without_paths_shows_nothing_and_a_stopped_one_starts_no_new_path()
    {
        var empty = Drag();
        _manager.StartHint(empty);
        _host.Advance(1);
        Assert.Null(empty.tweenAnimation);

        _manager.StopHint(0, showNext: false);
        var hint = Drag(2);
        _manager.StartHint(hint);
        _host.Advance(0.5);
        var moving = hint.tweenAnimation!;
        // The empty hint used up index 0 although it showed nothing, so this one is 1. The 6 s
        // that follow outlast a full round of path, shrink and rest (5 s), so a repeat would be
        // noticed.
        _manager.StopHint(1, showNext: false);
        _host.Advance(6);
        Assert.Same(moving, hint.tweenAnimation);
        Assert.False(moving.IsActive);
    }
}
