using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Crafts;

/// <summary>The glasses workshop's controller, as the popups and coin bar reach it.</summary>
public class GlassesDecorationController : Component
{
    private static RuntimeBound<GlassesDecorationController> s_instance;

    public CoinsBar? coinsBar;

    public SceneObject? coinsPopup;

    public CanvasGroup? inputBlocker;

    public static GlassesDecorationController? Instance => s_instance.Value;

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
