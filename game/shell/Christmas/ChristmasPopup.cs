using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Hud;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// What the two Christmas popups share: their kind, a soft grow-in when shown, and a close that
/// hides them (they live as long as their room scene). While one shows, the room below takes no
/// touches.
/// </summary>
public abstract class ChristmasPopup : Component
{
    public const float GrowTime = 0.25f;

    public Popups.Popups kind;

    /// <summary>The panel that grows in; the popup's root when none.</summary>
    public Transform? panel;

    /// <summary>Raised each time the popup is hidden.</summary>
    public event Action? OnPopupClosed;

    public bool IsShowing => SceneObject.ActiveSelf;

    public virtual void Show()
    {
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        ChristmasHud.SetPopupActive(true);
        if (panel is not null)
        {
            panel.KillTweens();
            panel.LocalScale = new Vector3(0.6f);
            panel.TweenScale(Vector3.One, GrowTime).SetEase(Ease.OutBack);
        }
    }

    /// <summary>The popup's close: it hides, and is kept for the next opening.</summary>
    public virtual void Hide()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        SceneObject.SetActive(false);
        ChristmasHud.SetPopupActive(false);
        OnPopupClosed?.Invoke();
    }
}
