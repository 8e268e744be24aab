/*
 * Keeps an object's scale swinging between a high and a low point by chaining tweens: the upward
 * one starts the downward one when it ends, and that one calls Breathe again. animationID holds
 * the current stage, so Cancel and Active work on whichever tween is running. Enabling and
 * disabling both put the scale back to initialScale.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>An endless breathing: up and down around <see cref="initialScale"/> until stopped or disabled.</summary>
public sealed class LoopingPulseEffect : Component
{
    public Vector3 maxScaleOffset = new(0.05f, 0.05f, 0f);
    public Vector3 minScaleOffset = new(0.05f, 0.05f, 0f);
    public float scaleUpTimer = 0.3f;
    public float scaleDownTimer = 0.2f;
    public Vector3 initialScale = Vector3.One;
    public bool startOnEnable;
    public int animationID;

    /// <summary>A breath is running.</summary>
    public bool Active => Tweens.IsTweening(animationID);

    /// <summary>
    /// Only stores the values; each stage reads them as it starts, so a running loop takes them up
    /// at its next stage.
    /// </summary>
    public void Setup(Vector3 maxScaleOffset, Vector3 minScaleOffset, float scaleUpTimer, float scaleDownTimer, Vector3 initialScale)
    {
        this.maxScaleOffset = maxScaleOffset;
        this.minScaleOffset = minScaleOffset;
        this.scaleUpTimer = scaleUpTimer;
        this.scaleDownTimer = scaleDownTimer;
        this.initialScale = initialScale;
    }

    public void DoLoopingPulseEffect()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        // Ends the earlier chain, so that two loops don't pull at the same scale.
        Cancel();
        Breathe();
    }

    /// <summary>Ends the loop and settles back to <see cref="initialScale"/>.</summary>
    public void Stop()
    {
        Cancel();
        // The settling tween takes over animationID, so Active stays true until it ends.
        animationID = Transform.TweenScale(initialScale, scaleUpTimer).SetEase(Ease.InOutSine).Id;
    }

    public void Cancel() => Tweens.Kill(animationID);

    protected override void OnEnable()
    {
        Transform.LocalScale = initialScale;
        if (startOnEnable)
        {
            DoLoopingPulseEffect();
        }
    }

    protected override void OnDisable()
    {
        Cancel();
        Transform.LocalScale = initialScale;
    }

    private void Breathe()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        // With the default values X and Y go to 1.05 in 0.3 seconds, then to 0.95 in 0.2, while Z
        // stays at 1.
        var up = Transform.TweenScale(initialScale + maxScaleOffset, scaleUpTimer).SetEase(Ease.InOutSine);
        up.OnComplete(() =>
        {
            if (!IsActiveAndEnabled)
            {
                return;
            }

            var down = Transform.TweenScale(initialScale - minScaleOffset, scaleDownTimer).SetEase(Ease.InOutSine);
            down.OnComplete(Breathe);
            animationID = down.Id;
        });
        animationID = up.Id;
    }
}
