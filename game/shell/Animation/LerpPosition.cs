using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Animation;

/// <summary>
/// Drifts a rectangle back and forth between its start and a random point inside
/// <see cref="bounds"/>, one ping-pong pulse per target, optionally after a delay.
/// </summary>
public sealed class LerpPosition : Component
{
    public Vector3 startPos;
    public Vector3 endPos;

    /// <summary>Random targets lie inside this rectangle's size, centred on the start.</summary>
    public RectTransform? bounds;

    /// <summary>The moved rectangle; this object's when not set.</summary>
    public Transform? obj;

    /// <summary>Pulses to play; 0 drifts for ever.</summary>
    public int lerpCount = 1;

    public float lerpSpeed = 5f;
    public float defaultTimer = -0.01f;
    public float lerpDuration = 1f;
    public LerpPositionState lerpState = LerpPositionState.Fixed;
    public LerpPositionState nextLerpState = LerpPositionState.Random;
    public float delayTime;

    public float lerpTimer { get; private set; }

    public int lerpCounter { get; private set; }

    public float delayTimer { get; private set; }

    /// <summary>Waits <paramref name="delay"/> seconds, then goes into <paramref name="next"/>.</summary>
    public void StartWithDelay(float delay, LerpPositionState next)
    {
        delayTime = delay;
        delayTimer = 0f;
        lerpTimer = defaultTimer;
        nextLerpState = next;
        lerpState = LerpPositionState.Delay;
    }

    /// <summary>Picks a random target inside the bounds and starts drifting toward it.</summary>
    public void StartRandomLerp()
    {
        endPos = RandomTarget();
        lerpState = LerpPositionState.Random;
    }

    public void StartDelayedLerp()
    {
        if (nextLerpState == LerpPositionState.Random)
        {
            StartRandomLerp();
        }
    }

    protected override void Awake() => obj ??= Transform;

    protected override void Update()
    {
        switch (lerpState)
        {
            case LerpPositionState.Delay:
                delayTimer += Time.DeltaTime;
                if (delayTimer >= delayTime)
                {
                    StartDelayedLerp();
                }

                break;
            case LerpPositionState.Random:
                var timer = lerpTimer;
                if (PingPong.Advance(ref timer, Time.DeltaTime, lerpSpeed, lerpDuration, defaultTimer))
                {
                    lerpCounter++;
                    endPos = RandomTarget();
                }

                lerpTimer = timer;
                if (lerpCount > 0 && lerpCounter >= lerpCount)
                {
                    // Done: the rectangle rests where the last pulse left it, back at the start.
                    lerpState = LerpPositionState.Fixed;
                    return;
                }

                if (obj.IsAlive())
                {
                    obj.LocalPosition = Vector3.Lerp(startPos, endPos, PingPong.Value(lerpTimer));
                }

                break;
        }
    }

    private Vector3 RandomTarget()
    {
        var size = bounds.IsAlive() ? bounds.Rect.Size : Vector2.Zero;
        return new Vector3(Rand.Range(-size.X / 2f, size.X / 2f), Rand.Range(-size.Y / 2f, size.Y / 2f), 0f);
    }
}
