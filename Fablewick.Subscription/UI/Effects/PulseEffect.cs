/*
 * Plays a single three-step pulse by chaining tweens through Step, each starting the next from its
 * completion. animationID follows the current step, which lets DoPulseEffect refuse a second pulse
 * and OnDisable stop the one in progress. A looping pulse on the same object is cancelled first,
 * since both drive the same scale.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>One pulse on demand: a little bigger, a little smaller, then back; ignored while one runs.</summary>
public sealed class PulseEffect : Component
{
    public Vector3 maxScaleOffset = new(0.05f, 0.05f, 0f);
    public Vector3 minScaleOffset = new(0.05f, 0.05f, 0f);
    public float scaleUpTimer = 0.1f;
    public float scaleDownTimer = 0.1f;
    public float resetScaleTimer = 0.1f;
    public Vector3 initialScale = Vector3.One;
    public int animationID;
    public LoopingPulseEffect? loopingPulseEffect;

    public float ScaleUpTimer => scaleUpTimer;

    public float ScaleDownTimer => scaleDownTimer;

    public float ResetScaleTimer => resetScaleTimer;

    /// <summary>A pulse is running.</summary>
    public bool Active => Tweens.IsTweening(animationID);

    public void DoPulseEffect()
    {
        if (!SceneObject.ActiveInHierarchy || !Enabled || Active)
        {
            return;
        }

        (loopingPulseEffect ??= GetComponent<LoopingPulseEffect>())?.Cancel();
        // By default X and Y go to 1.05, 0.95 and back to 1, at 0.1 seconds a step. The last step
        // passes null, which ends the chain.
        Step(initialScale + maxScaleOffset, scaleUpTimer, () =>
            Step(initialScale - minScaleOffset, scaleDownTimer, () =>
                Step(initialScale, resetScaleTimer, null)));
    }

    protected override void Awake()
    {
        // The scale found on waking replaces the field's value and becomes the rest scale that the
        // offsets are added to.
        initialScale = Transform.LocalScale;
    }

    protected override void OnEnable() => Transform.LocalScale = initialScale;

    protected override void OnDisable()
    {
        Tweens.Kill(animationID);
        Transform.LocalScale = initialScale;
    }

    // A zero depth would flatten the element away.
    protected override void Update()
    {
        var scale = Transform.LocalScale;
        if (scale.Z <= 0f)
        {
            Transform.LocalScale = scale with { Z = 0.01f };
        }
    }

    private void Step(Vector3 to, float time, Action? next)
    {
        var tween = Transform.TweenScale(to, time).SetEase(Ease.InOutQuad);
        if (next is not null)
        {
            tween.OnComplete(() =>
            {
                // A component switched off between steps drops the rest of the pulse; OnDisable
                // has already restored the scale.
                if (IsActiveAndEnabled)
                {
                    next();
                }
            });
        }

        animationID = tween.Id;
    }
}
