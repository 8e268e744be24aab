/*
 * Changes the object's scale frame by frame according to lerpState. OnEnable records the current
 * scale as the start, derives the peak and prepares the custom and curve states, so a curve state
 * must be set before enabling. Update waits out delayTime, except in RandomScale, then moves the
 * scale through Pulse, SmoothDamp or CurveStep. Pulses and the custom move finish in EndLerp,
 * which goes Neutral; the curve states run on until the state changes or the object is disabled.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Shell.Animation;

/// <summary>
/// Scale pulses without a tween: the ping-pong timer drives a pulse of 0.4 s by default from the
/// start scale to start + <see cref="scaleIncrease"/> and back, or a custom move, or a curve added
/// on top of the current scale.
/// </summary>
public sealed class LerpScale : Component
{
    public Vector3 customStartScale = Vector3.One;
    public Vector3 customEndScale = Vector3.One;
    public float scaleIncrease = 0.05f;

    /// <summary>Pulses to play; 0 pulses for ever.</summary>
    public int lerpCount = 1;

    public float pulsateSpeed = 5f;
    public LerpState lerpState;
    public float delayTime;
    public float customSpeed;

    /// <summary>Played once when the animation starts: flat, full volume, varied pitch.</summary>
    public AudioClip? animationAudioClip;

    /// <summary>
    /// Called only from ScaleToCurve, once per enabling, when animationTime reaches 1; finished
    /// pulses and custom moves do not call it.
    /// </summary>
    public Action? onComplete;

    /// <summary>Holds the curves; the game's holder (kept with the tunables) when none is set.</summary>
    public CurveHolder? curveHolder;

    public AnimationCurves curve;

    /// <summary>
    /// Curve time per second: at 2 the curve runs from 0 to 1 in half a second.
    /// </summary>
    public float animationSpeed = 2f;
    public float amplitude = 1f;
    public float defaultTimer = -0.01f;
    public float lerpDuration = 1f;

    private AnimationCurve? _selectedCurve;
    private Vector3 _scaleVelocity;
    private float _scale;
    private float _lastScale;
    private float _curveVelocity;

    public Vector3 startScale { get; private set; } = Vector3.One;

    public Vector3 endScale { get; private set; }

    public float delayTimer { get; private set; }

    public float lerpTimer { get; private set; }

    public int lerpCounter { get; private set; }

    public float animationTime { get; private set; }

    public bool isComplete { get; private set; }

    public bool isStarted { get; private set; }

    /// <summary>
    /// Keeps delayTimer and lerpCounter: once delayTime has been waited out, a restart pulses at
    /// once, and a restart in mid-run still counts the pulses already played.
    /// </summary>
    public void StartLerp()
    {
        lerpTimer = defaultTimer;
        lerpState = LerpState.Lerp;
    }

    /// <summary>Hides the object (scale 0) until <paramref name="delay"/> has passed, then pulses at random.</summary>
    public void StartLerp(float delay)
    {
        // OnEnable must have recorded startScale before this, or the zero written here would
        // become the scale to pulse from.
        Transform.LocalScale = Vector3.Zero;
        delayTime = delay;
        delayTimer = 0f;
        lerpTimer = defaultTimer;
        lerpState = LerpState.Delay;
    }

    public void StartRandomScaleLerp()
    {
        lerpState = LerpState.RandomScale;
        lerpTimer = defaultTimer;
    }

    public void StartCustomlerp(Vector3 start, Vector3 end, float delay)
    {
        delayTime = delay;
        startScale = start;
        endScale = end;
        lerpState = LerpState.CustomScale;
    }

    public void StartCustomLerp(LerpState state, float pulsateSpeed, int pulsateCount, float scaleIncrease, float delay)
    {
        lerpState = state;
        this.pulsateSpeed = pulsateSpeed;
        lerpCount = pulsateCount;
        this.scaleIncrease = scaleIncrease;
        delayTime = delay;
        // OnEnable derived the peak from the former increase, so it is worked out again: start 1
        // and increase 0.05 give 1.05.
        endScale = startScale + new Vector3(scaleIncrease);
        delayTimer = 0f;
    }

    /// <summary>
    /// Writes no scale, so the object stays as the last frame left it. Zeroing the counter gives
    /// the next start its full number of pulses.
    /// </summary>
    public void EndLerp()
    {
        lerpState = LerpState.Neutral;
        lerpCounter = 0;
        lerpTimer = defaultTimer;
    }

    protected override void OnEnable()
    {
        isStarted = false;
        startScale = Transform.LocalScale;
        endScale = startScale + new Vector3(scaleIncrease);
        switch (lerpState)
        {
            case LerpState.LoopToCurve:
                _selectedCurve = SelectCurve();
                startScale = Transform.LocalScale;
                ResetCurve();
                break;
            case LerpState.ScaleToCurve:
                _selectedCurve = SelectCurve();
                startScale = Vector3.Zero;
                // Starting from nothing, the object's size is made up of the curve's value alone.
                Transform.LocalScale = Vector3.Zero;
                ResetCurve();
                isComplete = false;
                break;
            case LerpState.CustomScale:
                startScale = customStartScale;
                endScale = customEndScale;
                Transform.LocalScale = startScale;
                break;
        }
    }

    /// <summary>
    /// A scale caught in mid-pulse, or the zero of a delayed start, would otherwise be recorded as
    /// the start scale by the next OnEnable. An object of another size also comes back at 1.
    /// </summary>
    protected override void OnDisable() => Transform.LocalScale = Vector3.One;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        switch (lerpState)
        {
            case LerpState.Lerp:
                delayTimer += dt;
                if (delayTimer >= delayTime)
                {
                    PlayClipOnce();
                    Pulse(dt, randomEnd: false);
                }

                break;
            case LerpState.Delay:
                delayTimer += dt;
                if (delayTimer >= delayTime)
                {
                    PlayClipOnce();
                    lerpState = LerpState.RandomScale;
                    lerpTimer = defaultTimer;
                }

                break;
            case LerpState.RandomScale:
                PlayClipOnce();
                Pulse(dt, randomEnd: true);
                break;
            case LerpState.CustomScale:
                delayTimer += dt;
                if (delayTimer >= delayTime)
                {
                    PlayClipOnce();
                    _scaleVelocity = new Vector3(customSpeed);
                    Transform.LocalScale = Mathf.SmoothDamp(Transform.LocalScale, endScale, ref _scaleVelocity, customSpeed);
                    // Compares squared distance, so the move counts as done within 0.00001 of the
                    // end scale; an exact match might not come.
                    if (Vector3.DistanceSquared(Transform.LocalScale, endScale) < 1e-10f)
                    {
                        EndLerp();
                    }
                }

                break;
            case LerpState.ScaleToCurve:
                delayTimer += dt;
                if (delayTimer >= delayTime)
                {
                    CurveStep(dt);
                    // Time is clamped at 1, so this stays true in later frames and isComplete
                    // limits the callback to one call. CurveStep goes on running, which lets the
                    // smoothed scale settle on the curve's end value.
                    if (animationTime >= 1f && !isComplete)
                    {
                        isComplete = true;
                        onComplete?.Invoke();
                    }
                }

                break;
            case LerpState.LoopToCurve:
                delayTimer += dt;
                if (delayTimer >= delayTime)
                {
                    CurveStep(dt);
                    if (animationTime >= 1f)
                    {
                        // Only the time jumps back; _scale keeps its value and is smoothed toward
                        // the curve's beginning.
                        animationTime = 0f;
                    }
                }

                break;
        }
    }

    private void Pulse(float dt, bool randomEnd)
    {
        var timer = lerpTimer;
        var ended = PingPong.Advance(ref timer, dt, pulsateSpeed, lerpDuration, defaultTimer);
        lerpTimer = timer;
        if (ended)
        {
            // The new peak serves the next pulse; the first one uses the peak already set. With
            // start 1 and increase 0.05 it falls between 0.84 and 1.26, so a pulse may also shrink
            // the object.
            if (randomEnd)
            {
                // Up to a fifth more or less than the usual peak: a factor of r itself would shrink
                // the object to a fifth at most, and turn it inside out for a negative r.
                endScale = (startScale + new Vector3(scaleIncrease)) * (1f + Rand.Range(-0.2f, 0.2f));
            }

            lerpCounter++;
        }

        if (lerpCount > 0 && lerpCounter >= lerpCount)
        {
            EndLerp();
            return;
        }

        Transform.LocalScale = Vector3.Lerp(startScale, endScale, PingPong.Value(lerpTimer));
    }

    // The curve's value is added on top of whatever scale the object has.
    private void CurveStep(float dt)
    {
        PlayClipOnce();
        animationTime = Math.Clamp(animationTime + (dt * animationSpeed), 0f, 1f);
        var target = (_selectedCurve?.Evaluate(animationTime) ?? 0f) * amplitude;
        // Takes off what the curve added last frame, so amounts do not pile up and changes made by
        // other code survive: 1.2 with 0.2 added before gives 1, and a new 0.3 makes 1.3.
        var scale = Transform.LocalScale - new Vector3(_lastScale);
        _scale = Mathf.SmoothDamp(_scale, target, ref _curveVelocity, 0.02f);
        Transform.LocalScale = scale + new Vector3(_scale);
        _lastScale = _scale;
    }

    private void PlayClipOnce()
    {
        if (isStarted)
        {
            return;
        }

        // Set even when there is no clip or sound controller, so a missed sound is not made up for
        // later. Only OnEnable clears it, so a restart while enabled is silent.
        isStarted = true;
        if (animationAudioClip is not null && SoundController.instance is { } sounds)
        {
            sounds.PlaySound(animationAudioClip, 1f, false, 0f, 0f, true);
        }
    }

    /// <summary>
    /// Tries this object's holder, then the game's, then the built-in curve. A holder whose list is
    /// too short for the index throws instead of falling through.
    /// </summary>
    private AnimationCurve SelectCurve()
        => (curveHolder ?? GlobalVariables.Curves)?.GetCurveByType(curve) ?? ShellCurves.Get(curve);

    private void ResetCurve()
    {
        delayTimer = 0f;
        _curveVelocity = 0f;
        _scale = 0f;
        animationTime = 0f;
        _lastScale = 0f;
    }
}
