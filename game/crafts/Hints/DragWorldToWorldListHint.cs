using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts.Hints;

/// <summary>
/// A finger that follows a picture's outlines: along each path's spline in turn, shrinking away
/// between paths; after every second path (and between repeats of a lone path) it rests 3 s.
/// </summary>
public class DragWorldToWorldListHint : HintBase
{
    public List<List<Transform>> pathGroups = [];

    public Vector3 targetOffset;

    /// <summary>Seconds per segment of a path, waypoint to waypoint.</summary>
    public float moveTime = 2f;

    public ParticleSystem? followingParticles;

    public int currentPathIndex;

    public Tween? tweenAnimation;

    private Transform? _anchor;
    private bool _stopped;

    public override bool IsUIHint => false;

    /// <summary>The spline's points: the first waypoint twice and the last twice, the ends being control points.</summary>
    public List<Vector3> BuildSplinePath(int group)
    {
        var points = pathGroups[group];
        var spline = new List<Vector3>(points.Count + 2) { points[0].Position + targetOffset };
        spline.AddRange(points.Select(p => p.Position + targetOffset));
        spline.Add(points[^1].Position + targetOffset);
        return spline;
    }

    public override void StartAnimation(Transform anchor)
    {
        if (pathGroups.Count == 0)
        {
            return;
        }

        _anchor = anchor;
        _stopped = false;
        anchor.LocalScale = Vector3.Zero;
        var spline = BuildSplinePath(currentPathIndex);
        anchor.Position = spline[0];
        if (followingParticles is not null && HintManagerDrawing.Instance?.WorldHintTransform is { } world)
        {
            followingParticles.Transform.SetParent(world, false);
            followingParticles.Transform.LocalScale = Vector3.One;
        }

        anchor.TweenScale(1f, 0.2f).SetEase(Ease.OutQuad).OnComplete(() => MoveAlongSpline(spline));
    }

    public override void StopAnimation()
    {
        _stopped = true;
        if (tweenAnimation is not null)
        {
            followingParticles?.Stop();
            tweenAnimation.Kill();
        }
    }

    private void MoveAlongSpline(List<Vector3> spline)
    {
        if (_stopped || _anchor is not { } anchor)
        {
            return;
        }

        followingParticles?.Play();
        anchor.TweenScale(1f, 0.2f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (_stopped)
            {
                return;
            }

            tweenAnimation = anchor.TweenPath(spline, moveTime * (spline.Count - 3), endsAreControls: true)
                .SetEase(Ease.InOutQuad)
                .OnComplete(HandlePathComplete);
        });
    }

    private void HandlePathComplete()
    {
        if (_stopped || _anchor is not { } anchor)
        {
            return;
        }

        var finished = currentPathIndex;
        currentPathIndex = (finished + 1) % pathGroups.Count;
        var pause = pathGroups.Count == 1 || finished % 2 == 1;
        var next = BuildSplinePath(currentPathIndex);
        anchor.TweenScale(0f, 1f).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            anchor.Position = next[0];
            followingParticles?.Stop();
            if (!pause)
            {
                MoveAlongSpline(next);
                return;
            }

            // A stopped hint lets this rest run out but starts no new path.
            Tweens.DelayedCall(3f, () =>
            {
                if (_stopped)
                {
                    return;
                }

                followingParticles?.Clear();
                MoveAlongSpline(next);
            });
        });
    }
}
