using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.SceneBuilding;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// Where the Christmas popups hang: the rooms' heads-up canvas. It is the one place that finds
/// it: the display's canvas when the room has one, else the canvas the room's touch input
/// reads UI touches from, else a canvas of its own.
/// </summary>
internal static class ChristmasHud
{
    public static Transform PopupParent()
    {
        if (Hud()?.canvas is { } hud)
        {
            return hud.Transform;
        }

        if (EngineObject.FindObjectOfType<InputManager>()?.canvas is { } room)
        {
            return room.Transform;
        }

        return Widgets.UIScaler.Canvas("Christmas Canvas", sortingOrder: 10).Transform;
    }

    public static void SetPopupActive(bool active)
    {
        if (Hud() is { } hud)
        {
            hud.popupActive = active;
        }
    }

    // Looked up in the live scenes: a display left by an earlier engine run is not this room's.
    private static CanvasReferences? Hud() => EngineObject.FindObjectOfType<CanvasReferences>(includeInactive: true);
}
