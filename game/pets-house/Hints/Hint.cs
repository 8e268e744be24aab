/*
 * Times the plays of one hint clip. After a first wait, a repeat timer runs up to a jittered
 * interval, and then Update asks HintManager whether the clip may play. The manager keeps hints in
 * lists by type, so Start and Enable register the hint there, and a play resets the timers of its
 * whole kind. Only egg and gift hints run this clock.
 */
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Hints;

/// <summary>
/// A tap hint on the object it hangs under: now and then (every 8 to 11 s once its first wait is
/// over) it plays its clip, a pointing hand or a wiggle, when the manager lets it.
/// </summary>
public class Hint : Component
{
    public float repeatInterval = 10f;

    /// <summary>
    /// The interval in force now: repeatInterval plus a fresh jitter, so 8, 9, 10 or 11 s at the
    /// default of 10.
    /// </summary>
    public float finalRepeatInterval = 10f;

    public float repeatIntervalTimer;

    public float waitTime = 5f;

    public float waitTimer;

    public Animator? animator;

    public AnimationClip? animationClip;

    public HintState state = HintState.Enable;

    public HintType type = HintType.HintOther;

    /// <summary>A whole-second jitter of −2, −1, 0 or 1.</summary>
    public static int Jitter() => Rand.Range(-2, 2);

    public void Enable()
    {
        HintManager.ManageHint(this);
        state = HintState.Enable;
    }

    public void Disable() => state = HintState.Disable;

    public void Init(HintType hintType, float interval, float wait)
    {
        // Zero for either time means keep the present value.
        if (interval != 0f)
        {
            finalRepeatInterval = interval + Jitter();
        }

        if (wait != 0f)
        {
            waitTime = wait;
        }

        type = hintType;
        // The repeat timer starts nearly full, so the first play follows soon after the wait. At
        // an interval of 10, a jitter of 0 or less plays at once and a jitter of 1 plays a second
        // later.
        repeatIntervalTimer = repeatInterval;
    }

    public void ResetWaitTimer() => waitTimer = 0f;

    public void ResetRepeatTimer()
    {
        repeatIntervalTimer = 0f;
        finalRepeatInterval = repeatInterval + Jitter();
    }

    public void DestroyHint()
    {
        // The state stops Update from playing the hint in the time before the component is gone.
        state = HintState.Destroy;
        HintManager.RemoveHint(this);
        Destroy(this);
    }

    protected override void Start()
    {
        finalRepeatInterval = repeatInterval + Jitter();
        if (state == HintState.Enable)
        {
            HintManager.ManageHint(this);
        }
    }

    protected override void Update()
    {
        if (state != HintState.Enable || type is not (HintType.HintTapEgg or HintType.HintTapGift))
        {
            return;
        }

        waitTimer += Time.DeltaTime;
        // The wait timer is not cleared by a play, so this wait is served once, until
        // ResetWaitTimer asks for it again.
        if (waitTimer < waitTime)
        {
            return;
        }

        repeatIntervalTimer += Time.DeltaTime;
        if (repeatIntervalTimer < finalRepeatInterval)
        {
            return;
        }

        if (HintManager.CanShowHint(this))
        {
            if (animator is not null && animationClip is not null)
            {
                animator.Play(animationClip.Name);
            }

            if (type == HintType.HintTapEgg)
            {
                HintManager.ResetEggHintTimers();
            }
            else
            {
                HintManager.ResetGiftHintTimers();
            }
        }

        // Also reached when the manager refuses: the hint then waits a whole new interval instead
        // of asking again in the next frame.
        ResetRepeatTimer();
    }

    protected override void OnDestroy() => HintManager.RemoveHint(this);
}
