using Fablewick.Engine;

namespace Fablewick.Game.Shell.Hud;

/// <summary>The dim behind the room's panels: a tap on it, outside every panel, asks to close the top one.</summary>
public sealed class TapOutside : Component, IPointerClickHandler
{
    public Action? tapped;

    public void OnPointerClick(PointerEventData eventData) => tapped?.Invoke();
}
