/*
 * Moves, turns and scales its object in legs, each driven by one progress value that runs from 0
 * to 1. Update advances that value, eases it through the curve and, at the end of a leg, has
 * ChangeTargets draw new targets before applying the effects whose multipliers are not zero. The
 * offsets are relative to the position and scale stored in Start.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>A decoration that wanders on random curves around its place, sways and pulses.</summary>
public class ObjectFloatAround : Component
{
    public float radiusToFloatAround;
    public float scaleMultiplier;
    /// <summary>
    /// Legs per second: at 0.3 a leg lasts about 3.3 seconds.
    /// </summary>
    public float speedMultiplier = 0.3f;

    /// <summary>Sway amplitude in quarter turns.</summary>
    public float angleMultiplier;

    public AnimationCurve m_animCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public Vector2 positionMoveMultiplier;
    public Vector3 startEuler;
    public Vector3 startPos;
    public Vector3 startScale;
    public Vector3[] transformTargets = new Vector3[3];
    public float transitionDeltaTime;
    public float deltaTEvaluated;
    public float angleStart;
    public float angleTarget;
    public bool isPositionMultiplierZero;

    protected override void Start()
    {
        // A random starting progress keeps several decorations from moving in step.
        transitionDeltaTime = Rand.Value;
        ChangeTargets(firstTime: true);
        startEuler = Transform.LocalEulerAngles;
        startPos = Transform.LocalPosition;
        startScale = Transform.LocalScale;
        // Tested once here, so a drift set later on an object that started with none has no
        // effect.
        isPositionMultiplierZero = positionMoveMultiplier == Vector2.Zero;
    }

    protected override void Update()
    {
        if (angleMultiplier == 0f && scaleMultiplier == 0f && radiusToFloatAround == 0f)
        {
            Destroy(this);
        }

        transitionDeltaTime = Math.Clamp(transitionDeltaTime + (Time.DeltaTime * speedMultiplier), 0f, 1f);
        deltaTEvaluated = m_animCurve.Evaluate(transitionDeltaTime);
        if (transitionDeltaTime >= 1f)
        {
            transitionDeltaTime = 0f;
            deltaTEvaluated = 0f;
            ChangeTargets(firstTime: false);
        }

        if (angleMultiplier != 0f)
        {
            DoRotation();
        }

        if (scaleMultiplier != 0f)
        {
            DoScale();
        }

        if (radiusToFloatAround != 0f)
        {
            DoTransition();
        }
    }

    public void ChangeTargets(bool firstTime)
    {
        if (firstTime)
        {
            for (var i = 0; i < 3; i++)
            {
                transformTargets[i] = RandomPoint();
            }

            return;
        }

        // The new leg starts where the last one ended, for position and angle alike; otherwise the
        // object would jump.
        transformTargets[0] = transformTargets[2];
        transformTargets[1] = RandomPoint();
        transformTargets[2] = RandomPoint();
        angleStart = angleTarget;
        // A multiplier of 0.5 gives a target between -45 and 45 degrees.
        angleTarget = Rand.Range(-angleMultiplier, angleMultiplier) * 90f;
    }

    public void DoRotation()
    {
        var angle = angleStart + ((angleTarget - angleStart) * Math.Clamp(deltaTEvaluated, 0f, 1f));
        Transform.LocalEulerAngles = new Vector3(startEuler.X, startEuler.Y, angle);
    }

    /// <summary>
    /// The sine is 0 at both ends of a leg, so the scale is back at its start value when targets
    /// change. It peaks at half progress: a start of 1 with a multiplier of 0.2 reaches 1.2.
    /// </summary>
    public void DoScale() => Transform.LocalScale = startScale + (Vector3.One * scaleMultiplier * MathF.Sin(transitionDeltaTime * MathF.PI));

    public void DoTransition()
    {
        if (!isPositionMultiplierZero)
        {
            // The drift moves the centre itself, in units per second, and the wandering follows
            // it.
            startPos += new Vector3(positionMoveMultiplier * Time.DeltaTime, 0f);
        }

        var t = Math.Clamp(deltaTEvaluated, 0f, 1f);
        // A quadratic Bezier curve: it meets the first and last points, while the middle one just
        // pulls on it. At t = 0.5 the weights are 0.25, 0.5 and 0.25.
        var p = (MathF.Pow(1f - t, 2f) * transformTargets[0]) + (2f * (1f - t) * t * transformTargets[1]) + (t * t * transformTargets[2]);
        Transform.LocalPosition = new Vector3(p.X + startPos.X, p.Y + startPos.Y, startPos.Z);
    }

    /// <summary>
    /// Points fill a square, not a circle, so a corner lies about 1.41 times the radius away.
    /// </summary>
    private Vector3 RandomPoint()
    {
        var r = radiusToFloatAround;
        return new Vector3(Rand.Range(-r, r), Rand.Range(-r, r), 0f);
    }
}
