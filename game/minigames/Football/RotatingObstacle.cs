using System.Collections;
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>A barrier that turns a quarter clockwise, rests, and turns again; a hit pauses it until the continue.</summary>
public sealed class RotatingObstacle : Component, IPositioner
{
    public float rotationAmount = 90f;

    public float speed = 1f;

    public float rotationInterval = 1f;

    public void RunRoutine() => StartRoutine(Turn());

    protected override void Start()
    {
        ((IPositioner)this).SetZPosition();
        RunRoutine();
    }

    private IEnumerator Turn()
    {
        yield return Wait.Seconds(rotationInterval);
        Transform.TweenRotateBy(new Vector3(0f, 0f, -rotationAmount), speed).SetEase(Ease.InOutSine).OnComplete(RunRoutine);
    }
}
