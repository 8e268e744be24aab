using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Crafts;

/// <summary>The hat workshop's controller, as the popups, coin bar and touch dispatch reach it.</summary>
public class HatController : Component
{
    private static RuntimeBound<HatController> s_instance;

    public CoinsBar? coinsBar;

    public ScrollRect? scrollRect;

    /// <summary>The workshop's sticker list; it scrolls unless a placed sticker is held.</summary>
    public ScrollRect? stickerScroll;

    public List<Sticker> placedStickers = [];

    public SceneObject? coinsPopup;

    public CanvasGroup? inputBlocker;

    public static HatController? Instance => s_instance.Value;

    /// <summary>Turns the sticker list's scrolling back on unless one of the placed stickers holds a touch.</summary>
    public void TryActivateScroll()
    {
        if (stickerScroll is not null && !placedStickers.Any(s => s.touch is not null))
        {
            stickerScroll.Enabled = true;
        }
    }

    public void CloseWatchAddPopUp()
    {
        if (coinsPopup is null)
        {
            return;
        }

        coinsPopup.SetActive(false);
        coinsPopup.Transform.LocalScale = System.Numerics.Vector3.Zero;
        if (inputBlocker is not null)
        {
            inputBlocker.BlocksRaycasts = false;
        }
    }

    protected override void Awake() => s_instance.Set(this);
}
