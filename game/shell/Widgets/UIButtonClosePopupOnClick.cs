using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Machine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>The close button of the house's scaling popups (the matching scheme, the hint bubbles).</summary>
public sealed class UIButtonClosePopupOnClick : Component
{
    public PopupBase? popup;

    public void Close()
    {
        popup?.Hide();
        SoundController.instance?.PlaySound(Sounds.ButtonExit);
    }
}
