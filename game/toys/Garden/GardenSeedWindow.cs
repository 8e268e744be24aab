using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// The garden popup's seed packs: a pick plants that plant through the garden's callback and
/// closes the popup. The popup is hidden, not destroyed, so the window is set up on each opening.
/// </summary>
public class GardenSeedWindow : Component
{
    public const float ArrivalDelay = 0.5f;
    public const float ArrivalTime = 0.75f;

    private static RuntimeBound<GardenSeedWindow> s_instance;

    public List<GardenSeedPack> seedPacks = [];

    public Image? movingPack;

    public int movingPackIndex;

    public bool isOpen;

    /// <summary>The window, once it has been shown.</summary>
    public static GardenSeedWindow? Instance => s_instance.Value;

    /// <summary>Sets every pack to plant through <paramref name="callback"/>; a second call while open keeps the first.</summary>
    public void InitWindow(Action<GardenPlantType> callback)
    {
        if (isOpen)
        {
            return;
        }

        void Pick(GardenPlantType plant)
        {
            SoundController.instance?.PlaySound(Sounds.ButtonClick);
            callback(plant);
            GetComponentInParent<PopupController>()?.Close(false);
        }

        foreach (var pack in seedPacks)
        {
            pack.SetCallback(Pick);
        }

        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        isOpen = true;
    }

    /// <summary>A pack flies in from the screen's lower left corner to its place in the window.</summary>
    public void AddAnimatedSeedPack(int index)
    {
        if (movingPack is null || index < 0 || index >= seedPacks.Count || Camera.Main is not { } camera)
        {
            return;
        }

        var target = seedPacks[index].packImage;
        movingPack.Sprite = target?.Sprite;
        var corner = camera.ViewportToWorldPoint(new Vector3(0f, 0f, 0f));
        movingPack.Transform.Position = corner with { Z = movingPack.Transform.Position.Z };
        movingPack.SceneObject.SetActive(true);
        movingPackIndex = index;
        var image = movingPack;
        Tweens.DelayedCall(ArrivalDelay, () =>
        {
            var end = target?.Transform.Position ?? image.Transform.Position;
            image.Transform.TweenMove(end, ArrivalTime).SetEase(Ease.InBack).OnComplete(() => image.SceneObject.SetActive(false));
        });
    }

    protected override void OnEnable() => s_instance.Set(this);

    protected override void OnDisable() => isOpen = false;
}
