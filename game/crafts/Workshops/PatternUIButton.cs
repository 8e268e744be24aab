using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>A colour, pattern or sticker button of the glasses workshop, with its lock badge.</summary>
public class PatternUIButton : Component
{
    public SceneObject? adLock;

    public Image? patternImage;

    public Button? button;

    public bool IsLocked => adLock is { ActiveSelf: true };

    public void SetLocked(bool locked) => adLock?.SetActive(locked && AdServices.RewardedAdsEnabled());
}
