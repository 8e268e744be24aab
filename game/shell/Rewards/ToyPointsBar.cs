/*
 * Divides the toy points by the next item's cost to fill a bar, and starts an endless light
 * animation when the ratio reaches 1. Awake puts the light out, Start subscribes to the reward
 * manager and draws the first fill, and later point changes arrive through its event until
 * OnDestroy unsubscribes.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.RoomItems;

namespace Fablewick.Game.Shell.Rewards;

/// <summary>
/// The progress toward the next room item in toy points; a spiked light turns and swells behind
/// it once the item is reached. A bar made when the line has nothing left stays hidden.
/// </summary>
public sealed class ToyPointsBar : Component
{
    public Image? fillImage;

    public SceneObject? spikedLight;

    public Tween? scalingDescr;

    public Tween? rotatingDescr;

    public bool isGiftAnimOn;

    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the same manager it subscribed to.
    /// </summary>
    private RewardManager? _manager;

    public void UpdateFill() => UpdateFill(_manager?.GetToyPoints() ?? 0f);

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(ItemsDisplay.GetNextJumperRoomItemInLine()))
        {
            SceneObject.SetActive(false);
        }

        GlowOff();
    }

    protected override void Start()
    {
        _manager = RewardManager.Instance;
        if (_manager is not null)
        {
            _manager.OnToyPointsChange += UpdateFill;
        }

        UpdateFill();
    }

    protected override void OnDestroy()
    {
        if (_manager is not null)
        {
            _manager.OnToyPointsChange -= UpdateFill;
        }
    }

    private void UpdateFill(float points)
    {
        // The cost is read again on each update because the next item can change. It is never 0:
        // the third argument step, n = 3, costs 20, so 15 points fill 0.75 of the bar.
        var required = _manager?.GetRequiredPointsForNextToy() ?? RewardManager.RequiredPoints(ItemsDisplay.GetNextItemInLineNumber());
        var fill = points / required;
        if (fillImage is not null)
        {
            fillImage.FillAmount = Math.Clamp(fill, 0f, 1f);
        }

        // The flag keeps further point changes from restarting a glow that is already running.
        if (fill >= 1f && !isGiftAnimOn)
        {
            GlowOn();
        }
    }

    private void ResetGlow()
    {
        // The tweens loop without end, so they are stopped before the light's scale and rotation
        // go back to rest.
        scalingDescr?.Kill();
        rotatingDescr?.Kill();
        scalingDescr = null;
        rotatingDescr = null;
        if (spikedLight is not null)
        {
            spikedLight.Transform.LocalScale = Vector3.One;
            spikedLight.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    private void GlowOff()
    {
        ResetGlow();
        spikedLight?.SetActive(false);
        isGiftAnimOn = false;
    }

    private void GlowOn()
    {
        ResetGlow();
        isGiftAnimOn = true;
        if (spikedLight is null)
        {
            return;
        }

        spikedLight.SetActive(true);
        var light = spikedLight.Transform;
        scalingDescr = light.TweenScale(1.2f, 3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong);
        rotatingDescr = light.TweenRotateBy(new Vector3(0f, 0f, 360f), 3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong);
    }
}
