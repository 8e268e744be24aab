using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>A tap on something not usable yet says so with the not-enough sound.</summary>
public sealed class UIClickDisabled : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        if (SceneObject.GetComponentInParent<CanvasGroup>() is { Interactable: false })
        {
            SoundController.instance?.PlaySound(Sounds.NotEnough);
        }
    }
}
