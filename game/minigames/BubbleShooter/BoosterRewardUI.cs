using Fablewick.Engine;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>Shows the reward wheel: each showing spins it once, 1 s after, and awards its plant's seed pack.</summary>
public class BoosterRewardUI : Component
{
    public const float SpinDelay = 1f;

    public SpinningWheel? wheel;

    public void StartAnimation() => wheel?.StartSpin(part =>
    {
        if (part is not null)
        {
            GameManager.Instance?.OpenWinPopUp(part.plantType);
        }
    });

    public void StartDebugAnim() => StartAnimation();

    protected override void OnEnable() => StartRoutine(WaitToSpin(SpinDelay));

    private System.Collections.IEnumerator WaitToSpin(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        StartAnimation();
    }
}
