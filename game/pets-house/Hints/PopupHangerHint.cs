/*
 * Runs a small state machine for the bubble at the clothes rack. StartStep enters it through
 * TryShowHint, and PopupUpdate then carries it round BeginShow, Active, BeginHide and CoolDown,
 * scaling the target as it goes. The saved flag is read only in TryShowHint and at the end of a
 * cool-down, so a use of the rack in mid-round lets that round finish before the bubble stays
 * away.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Machine;

namespace Fablewick.Game.PetsHouse.Hints;

/// <summary>
/// The bubble pointing at the clothes rack: it grows, stays 10 s, shrinks and waits 10 s, again
/// and again until the rack has been used once ("hats_hanger_used").
/// </summary>
public class PopupHangerHint : PopupBase
{
    public const string HangerUsedKey = "hats_hanger_used";

    public Transform? popupTransform;

    public float coolDownTime = 10f;

    public float coolDownTimer = 10f;

    public float activeTime = 10f;

    public float activeTimer;

    public static bool CanShowHint() => SavedData.GetInt(HangerUsedKey) == 0;

    /// <summary>The first use of the clothes rack ends the hint for good.</summary>
    public static void MarkHangerUsed() => SavedData.SetInt(HangerUsedKey, 1);

    /// <summary>
    /// Starts over from nothing whatever the state was, so a call in mid-round makes a visible
    /// bubble vanish and grow again.
    /// </summary>
    public void TryShowHint()
    {
        scale = 0f;
        state = CanShowHint() ? PopupState.BeginShow : PopupState.Inactive;
    }

    /// <summary>
    /// Only changes the state: PopupUpdate does the shrinking and then goes on to CoolDown, so a
    /// hidden bubble can come back.
    /// </summary>
    public override void Hide() => state = PopupState.BeginHide;

    protected override void StartStep() => TryShowHint();

    protected override void PopupUpdate()
    {
        var target = popupTransform ?? Transform;
        switch (state)
        {
            case PopupState.Inactive:
                target.LocalScale = Vector3.Zero;
                break;
            case PopupState.BeginShow:
                scale = Mathf.SmoothDamp(scale, 1f, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
                // The damped scale creeps toward 1, so 0.99 counts as arrived and is rounded up.
                if (scale >= 0.99f)
                {
                    scale = 1f;
                    state = PopupState.Active;
                    activeTimer = 0f;
                }

                target.LocalScale = Vector3.One * scale;
                break;
            case PopupState.BeginHide:
                scale = Mathf.SmoothDamp(scale, 0f, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
                if (scale <= 0.01f)
                {
                    scale = 0f;
                    state = PopupState.CoolDown;
                    // Zeroed on entry, so each wait lasts the full coolDownTime.
                    coolDownTimer = 0f;
                }

                target.LocalScale = Vector3.One * scale;
                break;
            case PopupState.Active:
                activeTimer += Time.DeltaTime;
                if (activeTimer >= activeTime)
                {
                    Hide();
                }

                break;
            case PopupState.CoolDown:
                coolDownTimer += Time.DeltaTime;
                if (coolDownTimer >= coolDownTime)
                {
                    state = CanShowHint() ? PopupState.BeginShow : PopupState.Inactive;
                }

                break;
            default:
                break;
        }
    }
}
