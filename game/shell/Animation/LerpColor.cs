/*
 * Runs a small state machine in Update: Delay counts up to delayTime and hands over to Lerp, which
 * advances the shared ping-pong timer and writes the blended colour to both targets. Once
 * lerpCount pulses have ended, EndLerp restores the start colour and goes Neutral, where Update
 * does nothing. The start methods only set fields, so the colour first changes in a later Update.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Animation;

/// <summary>Colour pulses between two colours on a UI image and a sprite, by the shared ping-pong timer.</summary>
public sealed class LerpColor : Component
{
    public Color startColor = Color.White;
    public Color endColor = Color.Red;
    public Image? image;
    public SpriteRenderer? sprite;

    /// <summary>Pulses to play; 0 pulses for ever.</summary>
    public int lerpCount = 1;

    public float lerpSpeed = 5f;
    public float defaultTimer = -0.01f;
    /// <summary>
    /// A pulse ends when the timer passes twice this value: at 1 it rises and falls once, and going
    /// from -0.01 past 2 at speed 5 takes about 0.4 s. At 0.5 it would end at the end colour.
    /// </summary>
    public float lerpDuration = 1f;
    public LerpState lerpState;
    public float delayTime;

    public float lerpTimer { get; private set; }

    public int lerpCounter { get; private set; }

    public float delayTimer { get; private set; }

    public Color lerpedColor { get; private set; } = Color.White;

    public void StartLerp()
    {
        lerpState = LerpState.Lerp;
        lerpTimer = defaultTimer;
    }

    public void StartLerp(float delay)
    {
        delayTime = delay;
        delayTimer = 0f;
        lerpTimer = defaultTimer;
        lerpState = LerpState.Delay;
    }

    /// <summary>
    /// Leaves timer and counter as they are, so a running pulse goes on from its current point.
    /// Update acts only on Lerp and Delay.
    /// </summary>
    public void StartCustomLerp(LerpState state, float lerpSpeed, int lerpCount)
    {
        lerpState = state;
        this.lerpSpeed = lerpSpeed;
        this.lerpCount = lerpCount;
    }

    /// <summary>Stops and puts the start colour back on both targets.</summary>
    public void EndLerp()
    {
        lerpState = LerpState.Neutral;
        Apply(startColor);
        lerpCounter = 0;
        lerpTimer = defaultTimer;
    }

    protected override void Start()
    {
        if (lerpState == LerpState.Lerp)
        {
            lerpTimer = defaultTimer;
        }
    }

    protected override void Update()
    {
        switch (lerpState)
        {
            case LerpState.Lerp:
                var timer = lerpTimer;
                if (PingPong.Advance(ref timer, Time.DeltaTime, lerpSpeed, lerpDuration, defaultTimer))
                {
                    lerpCounter++;
                }

                lerpTimer = timer;
                // With lerpCount 1, the first ended pulse raises the counter to 1, so 1 < 1 fails
                // and EndLerp runs instead of another blend.
                if (lerpCount == 0 || lerpCounter < lerpCount)
                {
                    Apply(Color.Lerp(startColor, endColor, PingPong.Value(lerpTimer)));
                }
                else
                {
                    EndLerp();
                }

                break;
            case LerpState.Delay:
                delayTimer += Time.DeltaTime;
                if (delayTimer >= delayTime)
                {
                    lerpState = LerpState.Lerp;
                    lerpTimer = defaultTimer;
                }

                break;
        }
    }

    private void Apply(Color colour)
    {
        lerpedColor = colour;
        if (image.IsAlive())
        {
            image.Color = colour;
        }

        if (sprite.IsAlive())
        {
            sprite.Color = colour;
        }
    }
}
