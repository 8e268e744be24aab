using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>A barrier whose moving part slides along its own y and back, for ever.</summary>
public sealed class MovingBarier : Component, IPositioner
{
    public float speed = 2f;

    public float amplitude = 3f;

    public Ease easeType = Ease.InOutSine;

    public Transform? pivot;

    public Transform? endPoint;

    protected override void Start()
    {
        ((IPositioner)this).SetZPosition();
        if (pivot is null)
        {
            return;
        }

        var to = pivot.Position + (pivot.Up * amplitude);
        pivot.TweenMove(to, MathF.Abs(amplitude) / speed).SetEase(easeType).SetLoops(-1, LoopType.PingPong);
    }
}
